namespace Emberhollow.Events;

/// <summary>
/// The talk-only script: plays the dialogue file its command names ("addComponent>onlyTalk>FILE") and hands
/// the point back at its first event line. A point that runs it again loads the new file and starts over.
/// It carries only the template's lines, tap and skip (100 lines).
/// </summary>
public sealed class Event_part2_6 : StoryScript
{
    public const int TalkOnlySkipLimit = 100;

    protected override StorySettings Configure() => new() { SkipLimit = TalkOnlySkipLimit, FrameOrder = [FrameFeature.Tap] };

    protected override string DialogueName(string language) => talkingListFile + "_" + language;

    /// <summary>No steps of its own: any event line hands back at once.</summary>
    protected override void DeclareSteps(StepTable steps) { }

    /// <summary>Any event line: the field is free and the point's list goes on.</summary>
    public override void DoEvent()
    {
        ReleaseField();
        HandBackNext();
    }
}
