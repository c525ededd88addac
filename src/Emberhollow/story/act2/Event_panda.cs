using Emberhollow.Events;

namespace Emberhollow.Story;

/// <summary>
/// Roundy the panda in the bamboo grove wants to spar (question 75). The dialogue goes on by where she stands:
/// met before (switch 88, line 14), at 0 HP (line 20), or the first meeting. Yes costs 7 field hours and the
/// point goes on to its practice fight; no plays the refusal (line 17). Steps 2 and 3 end the event.
/// </summary>
public sealed class Event_panda : StoryScript
{
    public const int Question = 75, MetSwitch = 88, SparHours = 7;
    public const int MetBeforeLine = 14, RefusalLine = 17, SpentLine = 20;
    /// <summary>The panda's command must stand among the first five of its point for the fight to follow.</summary>
    public const int LastFightingItem = 4;

    protected override StorySettings Configure() => new() { Camera = CameraForm.FromAvatarFlat, HandBackTo = HandBackPoint.Running };

    public override IReadOnlyDictionary<int, string> FixedLines => new Dictionary<int, string>
    {
        [MetBeforeLine] = "panda_smile:",
        [RefusalLine] = "panda_sad:",
        [SpentLine] = "panda_surprised:",
    };

    protected override void DeclareAnswers(IDictionary<string, AnswerRow> answers)
    {
        answers["Fight"] = new(TakeTheSpar, Then.Stay);
        answers["NoFight"] = new(null, Then.ToLine(RefusalLine));
    }

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() => CameraToTarget(Object), Then.Camera),
            new(() =>
            {
                subStep = 0;
                if (dataSet?.IsSwitchOn(MetSwitch) == true) eventStep = MetBeforeLine;
                else if (dataSet is { nowHp: <= 0f }) eventStep = SpentLine;
                else eventStep++;
                ShowEvent();
            }, Then.Stay),
        ];
        steps[1] =
        [
            new(() =>
            {
                Ask(Question, "Fight", "NoFight");
                if (dataSet is not null) dataSet.switchList[MetSwitch] = true;
            }, Then.Answer),
        ];
        steps[2] = [new(Reset, Then.PointEnds)];
        steps[3] = [new(Reset, Then.PointEnds)];
    }

    private void Reset()
    {
        eventStep = 0;
        subStep = 0;
    }

    /// <summary>
    /// Yes: 7 field hours and the point's next command (the practice fight). A panda command standing later in
    /// its list ends the event instead of leaving the field locked.
    /// </summary>
    private void TakeTheSpar()
    {
        if (dataSet is not null) dataSet.addtionalTime += SparHours;
        Reset();
        if (RunningPoint is not { } point) return;
        if (point.step <= LastFightingItem) HandBackNext();
        else EndPoint();
    }
}
