using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;
using Emberhollow.State;

namespace Emberhollow.Story;

/// <summary>
/// The kids in the Hushwood tease a fallen fledgling. The heroine walks up and is asked (info text 64) to
/// scold them (fame −1) or talk with them (fame +1); either way they run off, are gone, switch 45 is set and
/// the point goes on.
/// </summary>
public sealed class Event_saveChildren_1 : StoryScript
{
    public const int Question = 64;
    public const int ScoldLabel = 118;
    public const int TalkLabel = 119;
    public const int TalkLine = 3;
    public const int ScoldLine = 17;
    public const int RemarkLine = 191;
    public const int DoneSwitch = 45;
    public const int SurpriseEmotion = 1;

    /// <summary>True after the talk (SaveHim), false after the scolding: picks the fame notice.</summary>
    public bool fameOK;

    protected override StorySettings Configure() => new()
    {
        Camera = CameraForm.FromAvatarFlat,
        FrameOrder = [FrameFeature.Tap, FrameFeature.Glide, FrameFeature.Mover],
    };

    public override IEnumerable<string> SceneObjects => ["npc_1", "npc_2", "npc_3", "eventPoint_1", "out_1"];

    public override IReadOnlyDictionary<int, string> FixedLines => new Dictionary<int, string>
    {
        [TalkLine] = "heroin_",
        [ScoldLine] = "heroin_",
    };

    protected override void SetEnvironment()
    {
        objList.Clear();
        foreach (var name in new[] { "npc_1", "npc_2", "npc_3" }) objList.Add(Need(name));
    }

    private IEnumerable<SceneObject> Children => objList.Where(c => !c.IsNull()).Select(c => c!);

    protected override void DeclareAnswers(IDictionary<string, AnswerRow> answers)
    {
        answers[nameof(CountHim)] = new(() =>
        {
            if (dataSet is not null) dataSet.fame -= 1;
            fameOK = false;
        }, Then.ToLine(ScoldLine));
        answers[nameof(SaveHim)] = new(() =>
        {
            if (dataSet is not null) dataSet.fame += 1;
            fameOK = true;
        }, Then.ToLine(TalkLine));
    }

    protected override void DeclareSteps(StepTable steps)
    {
        // Her remark, a look at the children, the walk up to them; they turn to her.
        steps[0] =
        [
            new(() => playCenter?.ShowMiniTalkBox(playerObj!, dataSet is null ? "" : TextTable.Line(dataSet.fieldEventTalk_txt, RemarkLine)), Then.After(2f)),
            new(() => CameraToTarget(Need("npc_3")), Then.Camera),
            new(() => { }, Then.After(1.5f)),
            new(() =>
            {
                var to = At("eventPoint_1");
                player?.Animate("walk", 0.2f);
                Face(playerObj!, to);
                MoveToPoint(playerObj, to, 0.6f);
            }, Then.Mover),
            new(() =>
            {
                Face(playerObj!, At("npc_2"));
                player?.Animate("idle", 0.2f);
            }, Then.After(1f)),
            new(CameraToPlayer, Then.Camera),
            new(() => playCenter?.ShowEmotionPop(playerObj!, SurpriseEmotion), Then.After(1f)),
            new(() => { foreach (var c in Children) Face(c, playerObj!.Transform.Position); }, Then.NextLine),
        ];
        steps[1] = [new(() => Ask(Question, nameof(CountHim), nameof(SaveHim), vertical: true, yesLabel: ScoldLabel, noLabel: TalkLabel), Then.Answer)];
        // After the talk they run off at their own pace.
        steps[2] =
        [
            new(() =>
            {
                var exit = At("out_1");
                foreach (var c in Children)
                {
                    c.GetBehaviour<NavigationAgent>()?.SetDestination(exit);
                    ActorAnimation.Play(c, "run");
                }
            }, Then.After(2f)),
            new(() => { }, Then.NextLine),
        ];
        steps[3] = FameAndClose();
        // After the scolding they flee at twice her speed.
        steps[4] =
        [
            new(() =>
            {
                var exit = At("out_1");
                float fast = (player?.agent?.Speed ?? 1f) * 2f;
                foreach (var c in Children)
                {
                    if (c.GetBehaviour<NavigationAgent>() is not { } agent) continue;
                    agent.Speed = fast;
                    agent.SetDestination(exit);
                }
            }, Then.After(2f)),
            new(() => { }, Then.NextLine),
        ];
        steps[5] = FameAndClose();
    }

    /// <summary>The fame notice, then the children are gone, switch 45, the field free and the point going on.</summary>
    private SubStep[] FameAndClose() =>
    [
        new(() => playCenter?.ShowInfoPopWindow_r(fameOK ? FameGainInfo : FameLossInfo, PowerToken, "1"), Then.After(2f)),
        new(() =>
        {
            foreach (var c in Children) Destroy(c);
            SetStorySwitch(DoneSwitch);
            if (player?.agent is { } agent) agent.Enabled = true;
            ReleaseField();
        }, Then.PointGoesOn),
    ];
}
