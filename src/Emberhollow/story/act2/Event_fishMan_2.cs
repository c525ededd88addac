using Emberhollow.Events;
using Emberhollow.Platform;

namespace Emberhollow.Story;

/// <summary>
/// Uncle Fin is back at Windbell Village's pier with a gift: the heroine runs up, they talk, a fame notice of 3
/// shows under a dark flash (the fame itself is not changed here) and he goes back to the sea. The point goes
/// on to its gift. Its "Yes" and "No" answer only a question some other part of the point may ask.
/// </summary>
public sealed class Event_fishMan_2 : StoryScript
{
    public const string FishMan = "fishMan";
    public const int ShownFame = 3, FameForHelp = 3, RefusalLine = 3;

    protected override StorySettings Configure() => new() { Camera = CameraForm.ChainedFlat, ArrivalDistance = 0.05f, TakesUnaskedAnswers = true };

    public override IEnumerable<string> SceneObjects => [FishMan, "eventPoint_fishman_0", "eventPoint_fishman_1"];

    public override IReadOnlyDictionary<int, string> FixedLines => new Dictionary<int, string> { [RefusalLine] = "fishMan_normal:" };

    protected override void DeclareAnswers(IDictionary<string, AnswerRow> answers)
    {
        answers["Yes"] = new(() => { if (dataSet is not null) dataSet.fame += FameForHelp; }, Then.PointGoesOn);
        answers["No"] = new(null, Then.ToLine(RefusalLine));
    }

    private SceneObject Avatar => playerObj ?? throw new StoryDataMissing("the avatar \"player\"");

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() => { }, Then.After(1f)),
            new(() =>
            {
                player?.Animate("run", 0.2f);
                if (player?.agent is { } agent) agent.Speed = player.runSpeed;
                AgentMove(Avatar, At("eventPoint_fishman_0"));
            }, Then.Agent),
            new(() =>
            {
                player?.Animate("idle", 0.2f);
                Avatar.Transform.EulerAngles = new System.Numerics.Vector3(0f, 344f, 0f);
                Need(FishMan).Transform.EulerAngles = new System.Numerics.Vector3(0f, 150f, 0f);
                CameraToTarget(Need("eventPoint_fishman_1"));
            }, Then.Camera),
            new(() => { }, Then.NextLine),
        ];
        steps[1] =
        [
            new(() =>
            {
                playCenter?.ShowInfoPopWindow_r(FameGainInfo, PowerToken, ShownFame.ToString(System.Globalization.CultureInfo.InvariantCulture));
                BlackFlash(0.01f, 0.04f, 1.5f);
            }, Then.After(3f)),
            new(() => Destroy(Need(FishMan)), Then.PointGoesOn),
        ];
    }
}
