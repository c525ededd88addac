using System.Globalization;
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;

namespace Emberhollow.Story;

/// <summary>
/// The flight rock of the West Wood: she runs onto the rock, the bird lifts her up and they fly to the
/// place the row names in <c>DataSet.mapPoint</c> ("angle,arrival point,scene"; switch 73 marks the first
/// flight). A value that cannot be read, or a scene the game does not have, is logged and the point is
/// handed back, so the field is never held.
/// </summary>
public sealed class Event_golem_fly_1 : StoryScript
{
    public const int FlownSwitch = 73;
    public const int BookSwitch = 89;
    public const int FlownLine = 9;
    public const string EmotionTemplate = "EmotionIcon/sprite_emotion_2";

    protected override StorySettings Configure() => new()
    {
        Camera = CameraForm.FromAvatarFlat,
        FrameOrder = [FrameFeature.Tap, FrameFeature.Mover],
    };

    public override IEnumerable<string> Templates => [EmotionTemplate];

    public override IReadOnlyDictionary<int, string> FixedLines => new Dictionary<int, string> { [FlownLine] = "blackBird_" };

    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(Find("bird"));
    }

    /// <summary>The flight's destination read from <c>DataSet.mapPoint</c>, or why it cannot be read.</summary>
    public readonly record struct Destination(float Angle, string Point, string Scene);

    public static Destination? Read(string mapPoint, Func<string, bool> sceneExists, out string fault)
    {
        var parts = mapPoint.Split(',');
        fault = "";
        if (parts.Length != 3) fault = $"\"{mapPoint}\" is not angle, point and scene";
        else if (!float.TryParse(parts[0].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float angle)) fault = $"\"{parts[0]}\" is not an angle";
        else if (parts[1].Trim().Length == 0) fault = "the arrival point is empty";
        else if (!sceneExists(parts[2].Trim())) fault = $"\"{parts[2]}\" is not a scene of the game";
        else return new Destination(angle, parts[1].Trim(), parts[2].Trim());
        return null;
    }

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                if (objList.Count == 0 || objList[0].IsNull())
                {
                    StayOnTheGround();
                    return;
                }
                CallLater(nameof(RunMotion), 0.1f);
                MoveToPoint(playerObj, Transform.Position, 0.7f);
            }, Then.Mover),
            new(() =>
            {
                player?.Animate("idle", 0.2f);
                bool flown = (dataSet?.IsSwitchOn(FlownSwitch) ?? false) || (dataSet?.IsSwitchOn(BookSwitch) ?? false);
                if (flown) GoToLine(FlownLine);
                else NextLine();
            }, Then.Stay),
        ];
        steps[1] =
        [
            new(TakeOff, Then.Mover),
            new(() =>
            {
                var bird = Actor(0);
                var icon = Spawn(EmotionTemplate, bird.Transform.Position + new Vector3(-0.1f, 0.2f, 0f), Quaternion.Identity);
                icon.SetParent(bird);
                icon.Name = "emotion_2";
                SpringTalk.Bubble(playCenter, dataSet, bird, SpringTalk.HoldOnLine);
                MoveToPoint(playerObj, playerObj!.Transform.Position + new Vector3(0f, 2f, 0f), 0.7f);
            }, Then.Mover),
            new(Land, Then.Stay),
        ];
    }

    /// <summary>
    /// Without the bird there is no flight: she sighs and the point is handed back (the rock stands only while
    /// the bird is with her, so this is a state the story does not reach).
    /// </summary>
    private void StayOnTheGround()
    {
        Log.Warning("Event_golem_fly_1: the bird is not with her; the flight rock hands back");
        if (!playerObj.IsNull()) playCenter?.ShowEmotionPop(playerObj!, 1);
        EndEvent();
        subStep = NoMoreSubSteps;
    }

    private const int NoMoreSubSteps = 99;

    /// <summary>Where she stood before the bird lifted her.</summary>
    public Vector3 groundPosition;

    /// <summary>A flight that cannot land puts her back where she stood, walking again.</summary>
    private void BackOnTheGround()
    {
        if (player?.animator is { } animator)
        {
            animator.Speed = 1f;
            animator.Play("idle");
        }
        if (playerObj.IsNull()) return;
        playerObj!.Transform.Position = groundPosition;
        if (player?.agent is { } legs)
        {
            legs.Enabled = true;
            legs.Warp(groundPosition);
        }
    }

    [Message]
    public void RunMotion() => player?.Animate("run", 0f);

    private void TakeOff()
    {
        var avatar = playerObj ?? throw new StoryDataMissing("the avatar \"player\" is not in the field");
        var bird = Actor(0);
        groundPosition = avatar.Transform.Position;
        avatar.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        if (avatar.FindDescendant("headPoint") is { } head) bird.Transform.Position = head.Transform.Position;
        ActorAnimation.Play(bird, "transport");
        if (Find("smog")?.GetBehaviour<Emberhollow.Platform.Rendering.ParticleEffect>() is { } smog) smog.EmissionEnabled = false;
        player?.SetOffAnimal();
        if (player?.animator is { } animator)
        {
            animator.CrossFade("ridingBird_2", 0.05f);
            animator.Speed = 0.35f;
        }
        avatar.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        MoveToPoint(avatar, avatar.Transform.Position + new Vector3(0f, 0.1f, 0f), 1f);
    }

    private void Land()
    {
        if (dataSet is not { } state) throw new StoryDataMissing("the game state is not there");
        state.switchList[FlownSwitch] = true;
        if (Read(state.mapPoint, World.Scenes.Exists, out string fault) is not { } to)
        {
            BackOnTheGround();
            throw new StoryDataMissing("the flight's destination " + fault);
        }
        state.warpAngle = to.Angle;
        state.warpPoint = to.Point;
        ChangeScene(to.Scene);
    }
}
