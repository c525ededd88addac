namespace Emberhollow.Events;

/// <summary>
/// The talk-only script: plays the dialogue file its command names ("addComponent>onlyTalk>FILE") and hands
/// the point back at its first event line. A point that runs it again loads the new file and starts over.
/// </summary>
public sealed class Event_part2_6 : StoryScript
{
    public const int TalkOnlySkipLimit = 100;

    protected override int SkipLimit => TalkOnlySkipLimit;

    protected override void OnStart() => SetAndStart();

    public override void SetAndStart()
    {
        FindField();
        fileName = talkingListFile + "_" + (dataSet?.language ?? "cn");
        nowSpecialEventNum = 0;
        eventStep = 0;
        skipTalkChecking = false;
        if (LoadDialogue()) ShowEvent();
    }

    /// <summary>Any event line hands back: the field is free and the point's list goes on.</summary>
    public override void DoEvent()
    {
        ReleaseField();
        HandBackNext();
    }
}
