using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Story;

/// <summary>
/// A flight point of the King's Road: Black Bean lifts the heroine and carries her by way of "midPoint" up to
/// "topPoint" (a point whose name holds "toTop") or down to "underPoint", and the road is loaded again with her
/// there facing 180. The first flight shows the whole talk and sets switch 185; later ones jump to kept line 8.
/// Without the bird (he is away) nothing is done for him and she still flies.
/// </summary>
public sealed class Event_flyPoint_1 : StoryScript
{
    public const int UsedOnce = 185;
    public const int RepeatLine = 8;
    public const int LiftTalk = 43;
    public const string Up = "toTop";
    public string desPoint = "underPoint";
    public float desAngle = 180f;

    public override IEnumerable<string> SceneObjects => ["midPoint", "topPoint", "underPoint"];
    public override IReadOnlyDictionary<int, string> FixedLines => new Dictionary<int, string> { [RepeatLine] = "blackBird_" };

    private SceneObject? Bird => objList.Count > 0 && !objList[0].IsNull() ? objList[0] : null;
    private SceneObject Avatar => playerObj ?? throw new StoryDataMissing("the heroine is not in the scene");

    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(Find("bird"));
        Need("midPoint");
        Need(Object.Name.Contains(Up, StringComparison.Ordinal) ? "topPoint" : "underPoint");
    }

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                bool up = Object.Name.Contains(Up, StringComparison.Ordinal);
                Avatar.Transform.Rotation = RoadScenes.Yaw(up ? 90f : 270f);
                desPoint = up ? "topPoint" : "underPoint";
                desAngle = 180f;
                if (dataSet is { } s && s.IsSwitchOn(UsedOnce)) GoToLine(RepeatLine);
                else
                {
                    RoadScenes.SwitchOn(dataSet, UsedOnce);
                    NextLine();
                }
            }, Then.Stay),
        ];
        steps[1] =
        [
            new(() =>
            {
                Avatar.Transform.Rotation = RoadScenes.Yaw(desAngle);
                if (Bird is { } bird)
                {
                    bird.Transform.Position = Avatar.FindDescendant("headPoint")?.Transform.Position ?? Avatar.Transform.Position;
                    ActorAnimation.Play(bird, "transport");
                }
                RoadScenes.StopParticles(Avatar.FindDescendant("smog"));
                player?.SetOffAnimal();
                if (player?.animator is { } animator)
                {
                    animator.CrossFade("ridingBird_2", 0.1f);
                    animator.Speed = 0.35f;
                }
                Avatar.Transform.Rotation = RoadScenes.Yaw(desAngle);
                MoveToPoint(Avatar, Avatar.Transform.Position + new Vector3(0f, 0.1f, 0f), 1f);
            }, Then.Mover),
            new(() =>
            {
                if (Bird is { } bird)
                {
                    playCenter?.ShowMiniTalkBox(bird, RoadScenes.TalkLine(dataSet, LiftTalk));
                    playCenter?.ShowEmotionPop(bird, 2);
                }
                MoveToPoint(Avatar, At("midPoint"), 1f);
            }, Then.Mover),
            new(() => MoveToPoint(Avatar, At(desPoint), 0.7f), Then.Mover),
            new(() =>
            {
                if (player?.animator is { } animator) animator.Speed = 1f;
                if (dataSet is { } s)
                {
                    s.warpAngle = desAngle;
                    s.warpPoint = desPoint;
                }
                ChangeScene(RoadScenes.Road);
            }, Then.HandedBack),
        ];
    }
}
