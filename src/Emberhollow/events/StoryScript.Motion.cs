using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Rendering;
using Emberhollow.UI;

namespace Emberhollow.Events;

// The template's movers: the camera glide with its four aims and its zoom, the straight mover, the
// navigation mover, the spell motion, the music fade and the size change, each run by one frame feature.
public abstract partial class StoryScript
{
    public const float ZoomStep = 0.05f;
    public const float ZoomIn = 1f;
    public const float ZoomOut = 2f;
    public const float MoverArrival = 0.05f;
    public const float AgentSwitchDelay = 0.1f;

    /// <summary>The story glide: rate 4, placed on the destination within the class's arrival distance.</summary>
    public readonly CameraGlide glide = new();
    public SceneObject? cameraTarget;
    /// <summary>While set, a glide toward a target also widens the view (the zoom classes).</summary>
    public bool outCamera;
    private bool _glideToAvatar;

    public bool moving;
    public SceneObject? targetObj;
    public Vector3 destination;
    public Vector3 direction;
    public float speed;
    public float pastDistance;

    public bool agentMoving;
    public SceneObject? agentMoveTarget;
    private bool _agentMoveStarted;

    public SceneObject? magicTarget;
    /// <summary>The circles and bursts this run cast; they stay in the scene until the script starts over.</summary>
    private readonly List<SceneObject> _cast = new();

    public bool volumeDown;
    private bool _fadeRunsStep;

    public bool minimizing;
    public SceneObject? minimizingTarget;
    public float minimizingFloat;
    public float iniMiniFloat;
    public float mizingRate = 0.98f;

    public bool cameraMoving { get => glide.Moving; set => glide.Moving = value; }
    public Vector3 cameraDestination { get => glide.Destination; set => glide.Destination = value; }

    // ---- the camera ----

    /// <summary>Starts a glide that keeps the target in view the class's way (see <see cref="CameraForm"/>).</summary>
    public void CameraToTarget(SceneObject? target)
    {
        if (target.IsNull()) throw new StoryDataMissing("the camera's target is not in the scene");
        var avatar = Avatar;
        var form = Story.Camera;
        var from = form == CameraForm.FromAvatarFlat || cameraTarget.IsNull() ? avatar : cameraTarget!;
        Vector3 d = target!.Transform.Position - from.Transform.Position;
        float h = Story.CameraHeight;
        Vector3 offset = form switch
        {
            CameraForm.ChainedSlanted => new(d.X - d.Y / 2f, 0f, d.Z + d.Y / 2f),
            CameraForm.ChainedSlantedRaised => new(d.X - d.Y / 2f + h / 2f, h, d.Z + d.Y / 2f),
            _ => new(d.X, 0f, d.Z),
        };
        StartGlide(CameraPosition + offset, toAvatar: target == avatar);
        if (form != CameraForm.FromAvatarFlat) cameraTarget = target;
    }

    /// <summary>Starts a glide back to the avatar's own camera place.</summary>
    public void CameraToPlayer()
    {
        var avatar = Avatar;
        if (Story.Camera != CameraForm.FromAvatarFlat) cameraTarget = avatar;
        StartGlide(avatar.Transform.Position + (player?.cameraPosR ?? Vector3.Zero), toAvatar: true);
    }

    private void StartGlide(Vector3 to, bool toAvatar)
    {
        _glideToAvatar = toAvatar;
        if (player is not null) player.cameraDontMove = true;
        glide.ArrivalDistance = Story.ArrivalDistance;
        glide.Start(to);
        if (mainCamera.IsNull()) glide.Stop();
    }

    private Vector3 CameraPosition => mainCamera.IsNull() ? Vector3.Zero : mainCamera!.Transform.Position;

    private SceneObject Avatar => playerObj.IsNull() ? throw new StoryDataMissing("the avatar \"player\" is not in the field") : playerObj!;

    private void GlideStep()
    {
        if (!cameraMoving) return;
        if (mainCamera.IsNull())
        {
            cameraMoving = false;
            DoEvent();
            return;
        }
        if (Story.ZoomOnGlide) ZoomStepNow();
        if (glide.Step(mainCamera!.Transform, Time.DeltaTime)) DoEvent();
    }

    private void ZoomStepNow()
    {
        if (mainCamera!.GetBehaviour<Camera>() is not { } lens) return;
        bool towardAvatar = _glideToAvatar;
        if (towardAvatar && lens.OrthographicSize > ZoomIn) lens.OrthographicSize = MathF.Max(ZoomIn, lens.OrthographicSize - ZoomStep);
        else if (!towardAvatar && outCamera && lens.OrthographicSize < ZoomOut) lens.OrthographicSize = MathF.Min(ZoomOut, lens.OrthographicSize + ZoomStep);
    }

    // ---- the straight mover ----

    /// <summary>Moves an object in a straight line at speed units a second; its navigation agent is switched off.</summary>
    public void MoveToPoint(SceneObject? target, Vector3 position, float unitsPerSecond)
    {
        if (target.IsNull()) throw new StoryDataMissing("the object to move is not in the scene");
        targetObj = target;
        if (target!.GetBehaviour<NavigationAgent>() is { } agent) agent.Enabled = false;
        speed = unitsPerSecond;
        destination = position;
        Vector3 d = position - target.Transform.Position;
        pastDistance = d.Length();
        direction = pastDistance > 0f ? d / pastDistance : Vector3.Zero;
        moving = true;
    }

    private void MoverStep()
    {
        if (!moving) return;
        if (targetObj.IsNull())
        {
            speed = 0f;
            moving = false;
            DoEvent();
            return;
        }
        float d = Vector3.Distance(targetObj!.Transform.Position, destination);
        if (d > MoverArrival && d <= pastDistance)
        {
            pastDistance = d;
            targetObj.Transform.Position += direction * Time.DeltaTime * speed;
            return;
        }
        speed = 0f;
        moving = false;
        DoEvent();
    }

    // ---- the navigation mover ----

    /// <summary>Sends an object's navigation agent to a point; its arrival is watched from 0.1 s on.</summary>
    public void AgentMove(SceneObject? target, Vector3 position)
    {
        if (target.IsNull()) throw new StoryDataMissing("the object to walk is not in the scene");
        if (target!.GetBehaviour<NavigationAgent>() is not { } agent)
            throw new StoryDataMissing($"\"{target.Name}\" has no navigation agent to walk with");
        if (Story.AgentMoveEnablesAgent) agent.Enabled = true;
        agentMoveTarget = target;
        agent.SetDestination(position);
        _agentMoveStarted = true;
        CallLater(nameof(AgentMovingSwitchOn), AgentSwitchDelay);
    }

    [Message]
    public void AgentMovingSwitchOn() => agentMoving = true;

    private bool AgentMoveStarted()
    {
        bool started = _agentMoveStarted;
        _agentMoveStarted = false;
        return started;
    }

    private void AgentStep()
    {
        if (!agentMoving) return;
        var agent = agentMoveTarget.IsNull() ? null : agentMoveTarget!.GetBehaviour<NavigationAgent>();
        if (agent is not null && agent.RemainingDistance != 0f) return;
        agentMoving = false;
        DoEvent();
    }

    // ---- the spell motion ----

    /// <summary>The heroine casts at a target: the circle under it, then "FireMagic" after the class's delay.</summary>
    public void MagicMotion(SceneObject? target)
    {
        if (target.IsNull()) throw new StoryDataMissing("the spell's target is not in the scene");
        magicTarget = target;
        dataSet?.PlaySound("magicCircle");
        if (Story.MagicAnimatesAvatar && player?.animator is { } animator)
        {
            animator.Speed = 2.5f;
            animator.CrossFade("magic_1", 0.2f);
        }
        var circle = Instantiate("Magic/magicPlan", target!.Transform.Position + new Vector3(0f, 0.1f, 0f), Angles.FromEuler(270f, 0f, 0f));
        if (circle is not null)
        {
            _cast.Add(circle);
            MagicRings.SetTexture(circle.FindChild("magicPlan_0"), Story.MagicCircle);
            MagicRings.SetTexture(circle.FindChild("magicPlan_1"), "Magic/magicPlan_basic_1");
            MagicRings.SetTexture(circle.FindChild("magicPlan_2"), "Magic/magicPlan_basic_2");
        }
        CallLater(nameof(FireMagic), Story.MagicDelay);
    }

    [Message]
    public void FireMagic()
    {
        if (Story.MagicAnimatesAvatar && player?.animator is { } animator) animator.Speed = 1f;
        dataSet?.PlaySound(Story.MagicSound);
        if (!magicTarget.IsNull() && Instantiate(Story.MagicBurst, magicTarget!.Transform.Position, Angles.FromEuler(270f, 0f, 0f)) is { } burst)
            _cast.Add(burst);
    }

    private void ClearCast()
    {
        foreach (var made in _cast) Destroy(made);
        _cast.Clear();
    }

    // ---- the music fade ----

    /// <summary>Fades the music by the class's factor each frame; with runsStep the next sub-step runs at the end.</summary>
    protected void FadeMusic(bool runsStep = false)
    {
        volumeDown = true;
        _fadeRunsStep = runsStep;
    }

    private void FadeStep()
    {
        if (!volumeDown) return;
        if (dataSet?.Audio is not { } audio)
        {
            volumeDown = false;
            return;
        }
        if (audio.Volume > Story.FadeThreshold)
        {
            audio.Volume *= Story.FadeFactor;
            return;
        }
        audio.Volume = 0f;
        volumeDown = false;
        if (_fadeRunsStep) DoEvent();
    }

    // ---- the size change ----

    /// <summary>Scales an object by rate each frame until its x scale passes percent of the present one.</summary>
    public void Minimize(SceneObject? target, float percent, float rate = 0.98f)
    {
        if (target.IsNull()) throw new StoryDataMissing("the object to resize is not in the scene");
        mizingRate = rate;
        iniMiniFloat = target!.Transform.LocalScale.X;
        minimizingFloat = percent;
        minimizingTarget = target;
        minimizing = true;
    }

    private void SizeStep()
    {
        if (!minimizing) return;
        if (minimizingTarget.IsNull())
        {
            minimizing = false;
            return;
        }
        var t = minimizingTarget!.Transform;
        float goal = iniMiniFloat * minimizingFloat;
        bool going = mizingRate > 1f ? t.LocalScale.X < goal : t.LocalScale.X > goal;
        if (going) t.LocalScale *= mizingRate;
        else minimizing = false;
    }
}
