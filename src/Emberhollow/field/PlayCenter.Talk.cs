using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.UI;

namespace Emberhollow.Field;

// The talk window at the bottom of the screen: one line with the speaker's portrait and name, kept open
// while the same speaker goes on, with a skip button for talks that may be skipped.
public sealed partial class PlayCenter
{
    public string talkWindow = "";
    public SceneObject? nowTalkWindow;
    public string talkingName = "";
    public SceneObject? talkSkipButton;
    public bool skipOK;
    public float skipDelay;
    public float maxSkipDelay = 0.5f;

    /// <summary>Shows one line of a speaker given by a portrait key ("speaker_mood").</summary>
    public void ShowTalkWindow(string msg, string image)
    {
        int height = Screen.Height;
        float s = WindowScale.Plain(height);
        image = PortraitKey.ForForm(image, Switch(83));
        if (nowTalkWindow.IsNull()) nowTalkWindow = null;
        if (nowTalkWindow is not null)
        {
            string name = State?.readCharacterName(PortraitKey.Speaker(image)) ?? "";
            State?.PlaySound("clicked_2");
            if (name == talkingName)
            {
                InterfaceParts.Play(nowTalkWindow.FindChild("Image"), "talkWindow_illust_pop");
                InterfaceParts.Play(nowTalkWindow.FindChild("talkWindow"), "talkWindow_textWindow_pop");
            }
            else
            {
                CloseTalkParts(nowTalkWindow);
                nowTalkWindow = null;
            }
        }
        nowTalkWindow ??= MakeTalkWindow(s, height);
        if (nowTalkWindow is null) return;

        if (Settings.GetInt("illustMode") == 1) image += "_new";
        FillTalk(nowTalkWindow, msg, image);

        talkSkipButton = nowTalkWindow.FindChild("talkWindow/button_skipTalk");
        if (skipOK) InterfaceParts.Target(talkSkipButton, Object);
        else HideSkipButton();
    }

    private SceneObject? MakeTalkWindow(float scale, int height)
    {
        if (talkWindow.Length == 0) talkWindow = "UIPanel/talkWindow_1";
        var window = Instantiate(talkWindow, Vector3.Zero, Quaternion.Identity, CanvasTransform?.Object);
        if (window is null) return null;
        InterfaceParts.ScaleBy(window, scale);
        float rise = window.RectTransform is { } rt ? scale * 0.5f * rt.SizeDelta.Y : 0f;
        InterfaceParts.SetAnchored(window, new Vector2(0, rise + -height / 2));
        return window;
    }

    private void FillTalk(SceneObject window, string msg, string image)
    {
        talkingName = State?.readCharacterName(PortraitKey.Speaker(image)) ?? "";
        TalkWindowFill.Fill(window, Resources, msg, image, talkingName);
    }

    private void HideSkipButton()
    {
        if (InterfaceParts.Group(talkSkipButton) is { } group)
        {
            group.Alpha = 0f;
            group.Interactable = false;
        }
        InterfaceParts.SetInteractable(talkSkipButton, false);
    }

    /// <summary>The skip button: hands the skip to the running event, its story script, or the guide script.</summary>
    [Message]
    public void SkipTalk()
    {
        if (skipDelay != 0f) return;
        skipDelay = maxSkipDelay;
        HideSkipButton();
        if (!nowEventPoint.IsNull())
        {
            bool scripted = nowEventPoint!.GetBehaviour<IEventPoint>()?.nowActionName.Contains("addComponent", StringComparison.Ordinal) ?? false;
            nowEventPoint.SendMessage(scripted ? "CheckSkipTalk_component" : "CheckSkipTalk");
        }
        else State?.Object.SendMessage("CheckSkipTalk");
    }

    public void CloseTalkWindow()
    {
        skipOK = false;
        if (nowTalkWindow.IsNull()) return;
        State?.PlaySound("clicked_2");
        CloseTalkParts(nowTalkWindow!);
        nowTalkWindow = null;
    }

    private static void CloseTalkParts(SceneObject window)
    {
        InterfaceParts.PlayClose(window.FindChild("Image"), "talkWindow_illust_close", window);
        if (window.IsAlive) InterfaceParts.PlayClose(window.FindChild("talkWindow"), "talkWindow_textWindow_close", window);
    }
}
