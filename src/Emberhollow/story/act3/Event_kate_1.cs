using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;

namespace Emberhollow.Story;

/// <summary>
/// Bellflower at the ruined chapel asks for help (info text 116). Yes: switch 190, she runs into the chapel,
/// the heroine follows, a ring of bells opens under her and the flash takes her to Ghostbell Grotto. No: seven
/// lines on, she walks away and the point goes on. Once she has agreed, a later visit runs her straight to the
/// chapel and the warp.
/// </summary>
public sealed class Event_kate_1 : StoryScript
{
    public const int Agreed = 190;
    public const int HelpQuestion = 116;
    /// <summary>The refusal: the 7th line after the question's event line (kept line 3).</summary>
    public const int RefusalLine = 10;
    public const string HomeCircle = "Magic/homeMagicPlan";
    public const string BellRing = "Effect/warpCircle_kate";

    protected override StorySettings Configure() => new() { Camera = CameraForm.ChainedFlat };

    public override IEnumerable<string> SceneObjects => ["eventPoint_kate_1", "eventPoint_kate_2", "eventPoint_kate_3", "eventPoint_kate_4"];
    public override IEnumerable<string> Templates => [HomeCircle, BellRing];
    public override IReadOnlyDictionary<int, string> FixedLines => new Dictionary<int, string> { [3] = "event:1", [RefusalLine] = "" };

    private SceneObject Kate => Actor(0);
    private SceneObject Avatar => playerObj ?? throw new StoryDataMissing("the heroine is not in the scene");

    /// <summary>objList: 0 Bellflower, the point's actor.</summary>
    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(PointActor);
    }

    [Message]
    public void ToKateCave()
    {
        if (dataSet is { } s)
        {
            s.warpAngle = 180f;
            s.warpPoint = "centerPoint";
        }
        ChangeScene(RoadScenes.Grotto);
    }

    private void Warp()
    {
        player?.Animate("idle", 0.2f);
        WhiteFlash(0.01f, 0.04f, 1.5f);
        Spawn(HomeCircle, Avatar.Transform.Position, RoadScenes.Yaw(0f));
        dataSet?.PlaySound("warp_1");
    }

    protected override void DeclareSteps(StepTable steps)
    {
        // Agreed before: straight to the chapel and away (sub-steps 3 to 5); else the camera shows her.
        steps[0] =
        [
            new(() => { if (dataSet?.IsSwitchOn(Agreed) == true) subStep = 3; }, Then.AtOnce),
            new(() => CameraToTarget(Kate), Then.Camera),
            new(() => { }, Then.NextLine),
            new(() =>
            {
                MoveToPoint(Avatar, At("eventPoint_kate_1"), 1f);
                player?.Animate("run", 0.2f);
            }, Then.Mover),
            new(Warp, Then.After(2f)),
            new(ToKateCave, Then.HandedBack),
        ];
        steps[1] =
        [
            new(CameraToPlayer, Then.Camera),
            new(() => Ask(HelpQuestion, nameof(HelpHim), nameof(NoHelpHim)), Then.Answer),
        ];
        steps[2] =
        [
            new(() =>
            {
                RoadScenes.SwitchOn(dataSet, Agreed);
                playCenter?.ShowEmotionPop(Avatar, 1);
                MoveToPoint(Kate, At("eventPoint_kate_2"), 1f);
                Kate.Transform.Rotation = RoadScenes.Yaw(150f);
                ActorAnimation.Play(Kate, "run");
            }, Then.Mover),
            new(() => CameraToTarget(Kate), Then.Camera),
            new(() =>
            {
                AgentMove(Avatar, At("eventPoint_kate_3"));
                player?.Animate("run", 0.2f);
            }, Then.Agent),
            new(() => player?.Animate("idle", 0.2f), Then.NextLine),
        ];
        steps[3] =
        [
            new(() =>
            {
                Spawn(BellRing, Avatar.Transform.Position, RoadScenes.Yaw(0f)).Name = "dEffect";
                dataSet?.PlaySound("magicCircle");
                playCenter?.ShowEmotionPop(Avatar, 1);
            }, Then.NextLineAfter(2f)),
        ];
        steps[4] = [new(Warp, Then.After(2f)), new(ToKateCave, Then.HandedBack)];
        steps[5] =
        [
            new(() =>
            {
                if (player is { } p) p.cameraDontMove = false;
                AgentMove(Avatar, At("eventPoint_kate_4"));
                player?.Animate("run", 0.2f);
            }, Then.Agent),
            new(() => player?.Animate("idle", 0.2f), Then.PointGoesOn),
        ];
    }

    protected override void DeclareAnswers(IDictionary<string, AnswerRow> answers)
    {
        answers[nameof(HelpHim)] = new(null, Then.NextLine);
        answers[nameof(NoHelpHim)] = new(null, Then.ToLine(RefusalLine));
    }
}
