using Emberhollow.Platform;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Rendering;
using Emberhollow.State;

namespace Emberhollow.Field;

// Behaviours that effect templates and pets carry: an effect that ends itself, an effect whose particle
// systems are resized and retimed from its settings, and the pet that runs after the heroine.

/// <summary>An effect that stops its particles after <see cref="lifeTime"/> seconds and removes itself 1 s later.</summary>
public sealed class MagicBasic : Behaviour
{
    public float lifeTime = 0.9f;
    public List<SceneObject> particleList = new();

    private bool _ending;

    protected override void OnUpdate()
    {
        if (lifeTime > 0f)
        {
            lifeTime -= Time.DeltaTime;
            return;
        }
        foreach (var part in particleList)
        {
            if (part.IsNull()) continue;
            if (part.GetBehaviour<ParticleEffect>() is { } particles) particles.EmissionEnabled = false;
            if (part.GetBehaviour<BoxCollider>() is { } box) box.Enabled = false;
        }
        // One removal is enough; the stop above repeats each frame as the effect fades.
        if (_ending) return;
        _ending = true;
        CallLater(nameof(Vanish), 1f);
    }

    public void Vanish() => Destroy(Object);
}

/// <summary>
/// Resizes and retimes every particle system of its object from its settings, restarts them together 0.05 s
/// later, and may play a sound and shake the screen at set times.
/// </summary>
public sealed class ParticleScaler : Behaviour
{
    public float sizeRate;
    public float durationRate;
    public float lifeRate;
    public float startDelay;
    public string afterSound = "";
    public float afterSoundTime;
    public float shakeTiming = -1f;
    public float shakeTime;
    public float shakePower;
    public ParticleEffect[] ArrayEmitter = Array.Empty<ParticleEffect>();

    protected override void OnCreate()
    {
        ArrayEmitter = Object.SelfAndDescendants().Select(o => o.GetBehaviour<ParticleEffect>()).OfType<ParticleEffect>().ToArray();
        if (afterSound.Length > 0) CallLater(nameof(PlaySound), afterSoundTime);
        foreach (var system in ArrayEmitter)
        {
            system.StartSize *= sizeRate;
            system.Duration *= durationRate;
            system.StartLifetime *= lifeRate;
            system.StartDelay = startDelay;
            system.Stop();
        }
        CallLater(nameof(SetStart), 0.05f);
        if (shakeTiming > 0f) CallLater(nameof(Shake), shakeTiming);
    }

    public void SetStart()
    {
        foreach (var system in ArrayEmitter) system.Play();
    }

    public void PlaySound() => DataSet.Of(World)?.PlaySound(afterSound);

    /// <summary>The shake belongs to the running event point, which owns the camera while an effect plays.</summary>
    public void Shake()
    {
        var field = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        if (field is null || field.nowEventPoint.IsNull()) return;
        field.nowEventPoint!.GetBehaviour<IBattlePoint>()?.ShakeScreen(shakeTime, shakePower);
    }
}

/// <summary>A following pet: its agent runs at the heroine's run speed and stops 0.7 short of her.</summary>
public sealed class Pat : Behaviour
{
    public const float StoppingDistance = 0.7f;

    public NavigationAgent? agent;
    public SceneObject? master;
    public Player_play? player;

    protected override void OnStart()
    {
        agent = NavigationAgent.On(Object);
        agent.Enabled = true;
        master = Find(PlayCenter.AvatarName);
        player = master?.GetBehaviour<Player_play>();
        if (player is not null) agent.Speed = player.runSpeed;
        agent.StoppingDistance = StoppingDistance;
    }
}
