using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.UI;

namespace Emberhollow.Field;

// The talk window at the bottom of the screen: one line with the speaker's portrait and name, kept open
// while the same speaker goes on, with a skip button for talks that may be skipped.
public sealed partial class PlayCenter
{
    public string talkWindow = "";
    public SceneObject? talkSkipButton;
    public bool skipOK;
    public float skipDelay;
    public float maxSkipDelay = 0.5f;

    /// <summary>The field's talk window; <see cref="nowTalkWindow"/> and <see cref="talkingName"/> are its window and speaker.</summary>
    public TalkWindow Talk { get; } = new();

    public SceneObject? nowTalkWindow { get => Talk.Window; set => Talk.Window = value; }

    public string talkingName { get => Talk.TalkingName; set => Talk.TalkingName = value; }

    /// <summary>Shows one line of a speaker given by a portrait key ("speaker_mood").</summary>
    public void ShowTalkWindow(string msg, string image)
    {
        int height = Screen.Height;
        image = PortraitKey.ForForm(image, Switch(83));
        string name = State?.readCharacterName(PortraitKey.Speaker(image)) ?? "";
        if (Talk.ForSpeaker(State, name, () => MakeTalkWindow(height)) is not { } window) return;

        if (Settings.GetInt("illustMode") == 1) image += "_new";
        TalkWindow.Fill(window, Resources, msg, image, talkingName);

        talkSkipButton = window.FindChild(TalkWindow.SkipButtonPath);
        if (skipOK) InterfaceParts.Target(talkSkipButton, Object);
        else TalkWindow.HideSkipButton(talkSkipButton);
    }

    private SceneObject? MakeTalkWindow(int height)
    {
        if (talkWindow.Length == 0) talkWindow = TalkWindow.DefaultTemplate;
        return TalkWindow.Make(this, talkWindow, CanvasTransform?.Object, WindowScale.Plain(height), height);
    }

    /// <summary>The skip button: hands the skip to the running event, its story script, or the guide script.</summary>
    [Message]
    public void SkipTalk()
    {
        if (skipDelay != 0f) return;
        skipDelay = maxSkipDelay;
        TalkWindow.HideSkipButton(talkSkipButton);
        if (!nowEventPoint.IsNull())
        {
            bool scripted = nowEventPoint!.GetBehaviour<IEventPoint>()?.nowActionName.Contains("addComponent", StringComparison.Ordinal) ?? false;
            nowEventPoint.SendMessage(scripted ? "CheckSkipTalk_component" : "CheckSkipTalk");
        }
        else State?.Object.SendMessage(GuideMessages.CheckSkipTalk);
    }

    public void CloseTalkWindow()
    {
        skipOK = false;
        Talk.Close(State);
    }
}
