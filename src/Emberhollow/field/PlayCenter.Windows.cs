using System.Globalization;
using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Rendering;
using Emberhollow.UI;

namespace Emberhollow.Field;

// The field's window services: the stack of modal windows, the info pop, the emotion icon, the speech
// bubble, the field lock, the interface lock and the gold display.
public sealed partial class PlayCenter
{
    public const string CloseState = WindowStack.CloseState;

    /// <summary>The field's window stack; <see cref="panelList"/>, <see cref="nowPanel"/> and <see cref="closingPanel"/> are its parts.</summary>
    public WindowStack Windows { get; } = new();

    public List<SceneObject> panelList { get => Windows.Windows; set => Windows.Windows = value; }

    public SceneObject? nowPanel { get => Windows.Newest; set => Windows.Newest = value; }

    public bool closingPanel { get => Windows.Closing; set => Windows.Closing = value; }

    /// <summary>Scene value: the next close also ends the event.</summary>
    public bool closeWindowAndRelease;
    public string infoPopWindow = "";
    public SceneObject? nowInfoPopWindowObj;
    public string miniTalkBox = "";
    public SceneObject? nowMiniTalkBox;
    public SceneObject? miniTalkBoxTarget;
    public Vector3 miniTalkSubPosition;
    public List<SceneObject> listWindowList = new();
    public bool hidingMainUI;
    public SceneObject? nowEventPoint;
    SceneObject? IFieldScene.nowEventPoint => nowEventPoint;
    bool IFieldScene.tenting => tenting;
    string IFieldScene.bgm => bgm;
    public bool battleMode;
    /// <summary>The field bag while it is open (the bag window sets it).</summary>
    public SceneObject? nowBagWindow;

    private static readonly string[] LockedButtons = { "button_pause", "button_bag", "button_toHome", "button_tent", "button_history", "button_minimap" };

    /// <summary>Opens a stack window: the avatar stops, the bubble goes, the window is made and pushed.</summary>
    [Message]
    public void CreateWindow(string panelName)
    {
        if (player is { } p && !p.IsNull())
        {
            p.StandStill();
            p.Animate(battleMode ? "idle_battle" : "idle", 0.2f);
        }
        Destroy(nowMiniTalkBox);
        nowPanel = Windows.Open(this, WindowStack.TemplateFor(World, panelName), panelName, CanvasTransform?.Object, multiRatio);
    }

    /// <summary>Closes the top stack window by its close clip; a second close within 0.1 s is ignored.</summary>
    [Message]
    public void CloseWindow()
    {
        if (Windows.Closing || Windows.Count == 0) return;
        // The latch is released whatever follows, so a stale stack can never lock the field's windows.
        Windows.Latch(this, nameof(ReleaseClosingPanel));
        Windows.DropStaleTop();
        Windows.CloseTop();
        if (closeWindowAndRelease)
        {
            EventEnd();
            closeWindowAndRelease = false;
        }
    }

    public void ReleaseClosingPanel() => closingPanel = false;

    /// <summary>Info text i in the one info pop, reused while it shows.</summary>
    public void ShowInfoPopWindow(int i)
    {
        State?.PlaySound(InfoPop.Sound);
        if (nowInfoPopWindowObj.IsNull())
        {
            nowInfoPopWindowObj = Instantiate(infoPopWindow, centerPos, Quaternion.Identity);
            if (nowInfoPopWindowObj is null) return;
            InfoPop.SetText(nowInfoPopWindowObj, State?.GetInfoText(i) ?? "");
            nowInfoPopWindowObj.SetParent(CanvasTransform?.Object);
            InterfaceParts.ScaleBy(nowInfoPopWindowObj, multiRatio);
        }
        else
        {
            InfoPop.Replay(nowInfoPopWindowObj!, State?.GetInfoText(i) ?? "");
        }
    }

    /// <summary>Info text i in the one info pop (reused while it shows), its placeholder then filled in the shown text.</summary>
    public void ShowInfoPopWindow(int i, string replaceTarget, string replaceText)
    {
        ShowInfoPopWindow(i);
        if (nowInfoPopWindowObj.IsNull()) return;
        var label = nowInfoPopWindowObj!.FindChild("infoPopWindow/infoPopText");
        InfoPop.SetText(nowInfoPopWindowObj, InterfaceParts.Text(label).Replace(replaceTarget, replaceText, StringComparison.Ordinal));
    }

    /// <summary>Info text i with a placeholder replaced, always in a new pop.</summary>
    public void ShowInfoPopWindow_r(int i, string replaceTarget, string replaceText)
    {
        State?.PlaySound(InfoPop.Sound);
        nowInfoPopWindowObj = Instantiate(infoPopWindow, centerPos, Quaternion.Identity);
        if (nowInfoPopWindowObj is null) return;
        string text = State?.GetInfoText(i) ?? "";
        InfoPop.SetText(nowInfoPopWindowObj, replaceTarget.Length > 0 ? text.Replace(replaceTarget, replaceText, StringComparison.Ordinal) : text);
        nowInfoPopWindowObj.SetParent(mother);
        InterfaceParts.ScaleBy(nowInfoPopWindowObj, multiRatio);
    }

    /// <summary>An emotion icon over a character; it stays where it was put and removes itself.</summary>
    public void ShowEmotionPop(SceneObject target, int emotionNum)
    {
        State?.PlaySound("buttonTouch_1");
        var pop = Instantiate("UIPanel/emotionPop", Vector3.Zero, Quaternion.Identity);
        if (pop is null) return;
        if (InterfaceParts.Image(pop.FindChild("emotionPop")) is { } image)
            image.Sprite = Resources.LoadSprite("EmotionIcon/emotion_" + emotionNum.ToString(CultureInfo.InvariantCulture));
        InterfaceParts.ScaleBy(pop, multiRatio);
        pop.SetParent(mother, false);
        InterfaceParts.SetScreenPosition(pop, ScreenPoint(target.Transform.Position + new Vector3(0, 0.4f, 0)));
    }

    /// <summary>A speech bubble over a character; it follows the character each frame.</summary>
    public void ShowMiniTalkBox(SceneObject target, string mesg)
    {
        Destroy(nowMiniTalkBox);
        miniTalkBoxTarget = target;
        nowMiniTalkBox = Instantiate(miniTalkBox, Vector3.Zero, Quaternion.Identity);
        if (nowMiniTalkBox is null) return;
        FillBubble(mesg, BubbleLayout.ForSpeaker);
        InterfaceParts.SetScreenPosition(nowMiniTalkBox, ScreenPoint(target.Transform.Position + new Vector3(0, 0.4f, 0)));
    }

    private void FillBubble(string text, Func<float, Vector3, BubbleLayout> layoutOf)
    {
        var label = nowMiniTalkBox!.FindChild("miniTalkBox/Text");
        InterfaceParts.SetText(label, text);
        var layout = layoutOf(InterfaceParts.PreferredWidth(label), miniTalkSubPosition);
        if (layout.Wrap)
        {
            InterfaceParts.SetWrap(label, true);
            InterfaceParts.SetSize(label, layout.TextSize!.Value);
        }
        InterfaceParts.SetSize(nowMiniTalkBox.FindChild("miniTalkBox/box"), layout.BoxSize);
        miniTalkSubPosition = layout.Offset;
        InterfaceParts.ScaleBy(nowMiniTalkBox, multiRatio);
        nowMiniTalkBox.SetParent(mother, false);
    }

    /// <summary>Where a world point shows on the screen, in pixels.</summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        if (mainCamera.IsNull()) SetMainCamera();
        if (mainCamera.IsNull()) return Vector2.Zero;
        var p = mainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // ---- the field lock ----

    public void EventStart()
    {
        SetMinimapOn(false);
        Destroy(nowMiniTalkBox);
        if (player is { } p && !p.IsNull())
        {
            p.StandStill();
            p.commandMoving = false;
        }
        movingCheck = false;
        HideMainUI();
        eventing = true;
    }

    public void EventEnd()
    {
        nowEventPoint = null;
        ShowMainUI();
        if (player is { } p && !p.IsNull()) p.eventing = false;
        eventing = false;
    }

    public void EventingSwitchOff()
    {
        movingCheck = false;
        eventing = false;
        if (player is { } p && !p.IsNull())
        {
            p.StandStill();
            p.Animate("idle", 0.2f);
            p.eventing = false;
        }
    }

    public void ReleaseEventingBool() => eventing = false;

    public void StopUI()
    {
        eventing = true;
        foreach (string b in LockedButtons) InterfaceParts.SetInteractable(Find(b), false);
        SetMinimapOn(false);
    }

    public void OpenUI()
    {
        eventing = false;
        foreach (string b in LockedButtons) InterfaceParts.SetInteractable(Find(b), true);
    }

    [Message]
    public void OpenTargetUI(string s)
    {
        InterfaceParts.SetClickEnabled(Find(s), true);
    }

    public void HideMainUI()
    {
        hidingMainUI = true;
        InterfaceParts.Play(battleWindow, "statWindow_close");
        InterfaceParts.Play(statWindow?.FindChild("Panel"), "statWindow_close");
        InterfaceParts.Play(pauseButton, "pauseButton_close");
    }

    public void ShowMainUI()
    {
        hidingMainUI = false;
        InterfaceParts.Play(battleWindow, "statWindow_open");
        InterfaceParts.Play(statWindow?.FindChild("Panel"), "statWindow_open");
        InterfaceParts.Play(pauseButton, "pauseButton_open");
        if (Settings.GetInt("miniMap") == 1) SetMinimapOn(true);
    }

    public void SetGoldText() =>
        InterfaceParts.SetText(goldBar?.FindDescendant("goldCount"), (State?.myGold ?? 0).ToString(CultureInfo.InvariantCulture));

    /// <summary>A list window outside the stack (the battle's spell list, the bag's item window); one of each name.</summary>
    /// <summary>
    /// Opens a list window unless one of that name is open; a window that already plays its close clip has
    /// left the list and does not count. Returns the window made (or the open one).
    /// </summary>
    public SceneObject? ShowListWindow(string s)
    {
        listWindowList.RemoveAll(w => w.IsNull());
        if (listWindowList.FirstOrDefault(w => w.Name == s) is { } open) return open;
        var window = Instantiate("UIPanel/" + s, centerPos, Quaternion.Identity, mother);
        if (window is null) return null;
        InterfaceParts.ScaleBy(window, multiRatio);
        window.Name = s;
        listWindowList.Add(window);
        return window;
    }

    public void CloseListWindow()
    {
        if (listWindowList.Count > 0) listWindowList.RemoveAt(listWindowList.Count - 1);
    }

    /// <summary>A list window that starts its close clip leaves the list at once.</summary>
    public void CloseListWindow(SceneObject window) => listWindowList.Remove(window);
}
