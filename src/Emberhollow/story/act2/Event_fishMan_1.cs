using Emberhollow.Events;
using Emberhollow.Platform;

namespace Emberhollow.Story;

/// <summary>
/// Uncle Fin, stranded at Crescent Isle's tide pools, asks to be carried back to the sea (question 85). Yes:
/// fame +3 and the point goes on (his thanks and his shell). No: the refusal from line 3, she runs back to the
/// beach under a dark flash, and he and his point are gone.
/// </summary>
public sealed class Event_fishMan_1 : StoryScript
{
    public const int Question = 85, RefusalLine = 3, FameForHelp = 3;

    public override IEnumerable<string> SceneObjects => ["iniPos"];

    public override IReadOnlyDictionary<int, string> FixedLines => new Dictionary<int, string> { [RefusalLine] = "heroin_sigh:" };

    protected override void DeclareAnswers(IDictionary<string, AnswerRow> answers)
    {
        answers["Yes"] = new(() => { if (dataSet is not null) dataSet.fame += FameForHelp; }, Then.PointGoesOn);
        answers["No"] = new(null, Then.ToLine(RefusalLine));
    }

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] = [new(() => Ask(Question, "Yes", "No"), Then.Answer)];
        steps[1] =
        [
            new(() =>
            {
                if (player is not null) player.cameraDontMove = false;
                player?.Animate("run", 0.2f);
                AgentMove(playerObj, At("iniPos"));
                BlackFlash(0.01f, 0.04f, 1.5f);
            }, Then.Agent),
            new(() => { }, Then.After(2f)),
            new(() =>
            {
                player?.Animate("idle", 0.2f);
                var point = Point;
                Destroy(point?.obj);
                point?.EndEvent();
                // Gone at the end of this frame: the check the end asks for a second later goes with it.
                Destroy(Object);
            }, Then.HandedBack),
        ];
    }
}
