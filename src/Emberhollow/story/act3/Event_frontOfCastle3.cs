using Emberhollow.Events;

namespace Emberhollow.Story;

/// <summary>At the castle gate: a first look (switch 80 off) or the short talk of one who has been inside (kept line 9); then she runs to the gate and the point goes on.</summary>
public sealed class Event_frontOfCastle3 : StoryScript
{
    public const int BeenInside = 80;
    public const int AgainLine = 9;
    public const string Gate = "castleEnt_sub";

    protected override StorySettings Configure() => new() { HandBackTo = HandBackPoint.Running };

    public override IEnumerable<string> SceneObjects => [Gate];
    public override IReadOnlyDictionary<int, string> FixedLines => new Dictionary<int, string> { [0] = "event:0", [AgainLine] = "heroin_" };

    private SubStep[] RunToGate() =>
    [
        new(() =>
        {
            player?.Animate("run", 0.1f);
            AgentMove(playerObj, At(Gate));
        }, Then.Agent),
        new(() =>
        {
            player?.Animate("idle", 0.1f);
            eventStep = 0;
        }, Then.PointGoesOn),
    ];

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                if (dataSet?.IsSwitchOn(BeenInside) == true) GoToLine(AgainLine);
                else NextLine();
            }, Then.Stay),
        ];
        steps[1] = RunToGate();
        steps[2] = RunToGate();
    }
}
