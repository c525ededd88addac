using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.UI;

/// <summary>
/// The one talk window of the field, the home and the ending: a line with the speaker's portrait and name
/// at the foot of the screen. The same speaker keeps the open window, which replays its pop; another
/// speaker closes it and a new one is made. The controllers keep the window and the name under their own
/// field names and forward to this.
/// </summary>
public sealed class TalkWindow
{
    public const string DefaultTemplate = "UIPanel/talkWindow_1";
    public const string Sound = "clicked_2";
    public const string SkipButtonPath = "talkWindow/button_skipTalk";

    /// <summary>The open window, or none.</summary>
    public SceneObject? Window { get; set; }

    /// <summary>The display name of the speaker in the open window.</summary>
    public string TalkingName { get; set; } = "";

    public bool IsOpen => !Window.IsNull();

    /// <summary>
    /// The window for a line of the named speaker: the open one (its pop replayed) when the speaker is the
    /// same, else a new one from <paramref name="make"/>. The sound plays when a window was open, and on a
    /// first line too when <paramref name="soundOnFirstLine"/> is set (the home's).
    /// </summary>
    public SceneObject? ForSpeaker(DataSet? state, string name, Func<SceneObject?> make, bool soundOnFirstLine = false)
    {
        if (Window.IsNull()) Window = null;
        if (Window is not null)
        {
            state?.PlaySound(Sound);
            if (name == TalkingName) Pop(Window);
            else
            {
                CloseParts(Window);
                Window = null;
            }
        }
        else if (soundOnFirstLine) state?.PlaySound(Sound);
        Window ??= make();
        if (Window is null) return null;
        TalkingName = name;
        return Window;
    }

    /// <summary>Closes the open window by its close clips; false when none was open.</summary>
    public bool Close(DataSet? state)
    {
        if (Window.IsNull()) return false;
        state?.PlaySound(Sound);
        CloseParts(Window!);
        Window = null;
        return true;
    }

    /// <summary>A new window on the bottom edge: scaled, its own height half risen above the edge.</summary>
    public static SceneObject? Make(Behaviour owner, string template, SceneObject? parent, float scale, int screenHeight)
    {
        var window = owner.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent);
        if (window is null) return null;
        InterfaceParts.ScaleBy(window, scale);
        float rise = window.RectTransform is { } rt ? scale * 0.5f * rt.SizeDelta.Y : 0f;
        InterfaceParts.SetAnchored(window, new Vector2(0, rise + -screenHeight / 2));
        return window;
    }

    /// <summary>The portrait and the text box play their close clips; the clips' end removes the window.</summary>
    private static void CloseParts(SceneObject window)
    {
        InterfaceParts.PlayClose(window.FindChild("Image"), "talkWindow_illust_close", window);
        if (window.IsAlive) InterfaceParts.PlayClose(window.FindChild("talkWindow"), "talkWindow_textWindow_close", window);
    }

    private static void Pop(SceneObject window)
    {
        InterfaceParts.Replay(window.FindChild("Image"), "talkWindow_illust_pop");
        InterfaceParts.Replay(window.FindChild("talkWindow"), "talkWindow_textWindow_pop");
    }

    /// <summary>
    /// One line: with a portrait the name and line go beside the picture; a "none" key or a missing picture
    /// uses the picture-less layout.
    /// </summary>
    public static void Fill(SceneObject window, ResourceStore resources, string msg, string image, string name)
    {
        var picture = InterfaceParts.Image(window.FindChild("Image"));
        string path = "Illust/" + image;
        bool withPortrait = !PortraitKey.IsNone(image) && resources.HasSprite(path);
        if (picture is not null)
        {
            picture.Color = withPortrait ? Color4.White : Color4.Clear;
            if (withPortrait) picture.Sprite = resources.LoadSprite(path);
        }
        InterfaceParts.SetText(window.FindChild("talkWindow/nameText"), withPortrait ? name : "");
        InterfaceParts.SetText(window.FindChild("talkWindow/talkText"), withPortrait ? msg : "");
        InterfaceParts.SetText(window.FindChild("talkWindow/nameText_2"), withPortrait ? "" : name);
        InterfaceParts.SetText(window.FindChild("talkWindow/talkText_2"), withPortrait ? "" : msg);
    }

    /// <summary>The home's line: always the portrait layout, the picture named by the key.</summary>
    public static void FillWithPortrait(SceneObject window, ResourceStore resources, string msg, string image, string name)
    {
        if (InterfaceParts.Image(window.FindChild("Image")) is { } picture)
        {
            picture.Color = Color4.White;
            picture.Sprite = resources.LoadSprite("Illust/" + image);
        }
        InterfaceParts.SetText(window.FindChild("talkWindow/nameText"), name);
        InterfaceParts.SetText(window.FindChild("talkWindow/talkText"), msg);
    }

    /// <summary>Hides the skip button and blocks its presses.</summary>
    public static void HideSkipButton(SceneObject? button)
    {
        if (InterfaceParts.Group(button) is { } group)
        {
            group.Alpha = 0f;
            group.Interactable = false;
        }
        InterfaceParts.SetInteractable(button, false);
    }
}
