using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.Events;

/// <summary>
/// What every story script shares: its point, its dialogue shown one tap at a time, the skip to the next
/// special step, and the ways it hands the point back. An episode adds its special steps (DoEvent).
/// A dialogue line is "speaker_mood:text" or "event:N".
/// </summary>
public abstract class StoryScript : Behaviour
{
    public const string DialogueFolder = "SpecialEvent/";
    public const float TalkTouchDelay = 0.5f;
    public const int SkipScanLimit = 50;

    public string fileName = "";
    public DataSet? dataSet;
    public PlayCenter? playCenter;
    public SceneObject? playerObj;
    public List<string> eventList = new();
    public int eventStep;
    public bool touchLock;
    public bool talkOn;
    public int nowSpecialEventNum;
    public bool skipTalkChecking;
    public int subStep;
    /// <summary>The dialogue base name of the talk-only script.</summary>
    public string talkingListFile = "";

    /// <summary>The point the script is attached to.</summary>
    public FieldEvent? Point => GetBehaviour<FieldEvent>();

    /// <summary>The talk-only script starts over with its file; other scripts start once.</summary>
    public virtual void SetAndStart() { }

    /// <summary>Runs the current special step.</summary>
    [Message]
    public abstract void DoEvent();

    /// <summary>How many lines a skip looks at before it gives up.</summary>
    protected virtual int SkipLimit => SkipScanLimit;

    /// <summary>Finds the game state, the field and the avatar, and stops her where she stands.</summary>
    protected void FindField()
    {
        dataSet = DataSet.Of(World);
        playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        playerObj = Find(PlayCenter.AvatarName);
        if (playCenter is not null) playCenter.movingCheck = false;
        playerObj?.GetBehaviour<Player_play>()?.StandStill();
    }

    /// <summary>Loads "SpecialEvent/" + fileName; lines that are blank after trimming are left out.</summary>
    protected bool LoadDialogue()
    {
        eventList.Clear();
        string? text = Resources.LoadText(DialogueFolder + fileName);
        if (text is null)
        {
            Log.Error($"story dialogue {DialogueFolder}{fileName} is missing; {GetType().Name} stops");
            Enabled = false;
            return false;
        }
        eventList.AddRange(text.Split('\n').Where(l => l.Trim().Length > 0));
        return true;
    }

    /// <summary>Shows line eventStep: a talk line in the talk window, or the special step of an event line.</summary>
    public void ShowEvent()
    {
        if (skipTalkChecking || eventStep >= eventList.Count) return;
        touchLock = true;
        string[] parts = eventList[eventStep].Split(':');
        if (parts[0] == "event")
        {
            if (talkOn) playCenter?.CloseTalkWindow();
            nowSpecialEventNum = int.Parse(parts[1].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            DoEvent();
            return;
        }
        if (playCenter is not null) playCenter.skipOK = true;
        playCenter?.ShowTalkWindow(parts.Length > 1 ? parts[1] : "", parts[0]);
        talkOn = true;
        CallLater(nameof(ReleaseTouchLock), TalkTouchDelay);
    }

    [Message]
    public void ReleaseTouchLock() => touchLock = false;

    protected override void OnUpdate()
    {
        if (!touchLock && Input.PointerUp && eventStep < eventList.Count - 1)
        {
            eventStep++;
            ShowEvent();
        }
    }

    /// <summary>The talk window's skip: runs the next event line within the scan limit.</summary>
    [Message]
    public void CheckSkipTalk_component()
    {
        if (touchLock || Point is not { } point || fileName.Length < 8) return;
        string item = point.step >= 0 && point.step < point.myEvent.Length ? point.myEvent[point.step] : "";
        if (!item.Contains(fileName[5..^3], StringComparison.Ordinal)) return;
        skipTalkChecking = true;
        for (int i = 0; i < SkipLimit && eventStep < eventList.Count; i++)
        {
            if (eventList[eventStep].Split(':')[0] == "event")
            {
                skipTalkChecking = false;
                ShowEvent();
                return;
            }
            eventStep++;
        }
    }

    /// <summary>The script's own end: the field and the avatar are free and the point is armed again.</summary>
    public void EndEvent()
    {
        ReleaseField();
        Point?.Reload();
    }

    /// <summary>The point's list goes on after the attaching command.</summary>
    protected void HandBackNext() => Point?.DoNextEvent();

    /// <summary>The point ends for good (removed a second later unless its type keeps it).</summary>
    protected void EndPoint() => Point?.EndEvent();

    /// <summary>Frees the field and leaves the point as it is; the script removes itself.</summary>
    protected void LeavePoint()
    {
        playCenter?.EventEnd();
        Destroy(this);
    }

    /// <summary>The field's and the avatar's event locks are lifted.</summary>
    protected void ReleaseField()
    {
        if (playCenter is not { } field) return;
        field.eventing = false;
        if (field.player is { } p && !p.IsNull()) p.eventing = false;
    }
}
