using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

// The home's window services: the window stack, the info pop, the portrait talk window, the speech
// bubble, the yes/no questions, the paper and picture panels and the fades of every scene change.
public sealed partial class RoomCenter
{
    public const string CloseState = WindowStack.CloseState;

    /// <summary>The home's window stack; <see cref="panelList"/>, <see cref="nowPanel"/> and <see cref="closingPanel"/> are its parts.</summary>
    public WindowStack Windows { get; } = new();

    public List<SceneObject> panelList { get => Windows.Windows; set => Windows.Windows = value; }

    public SceneObject? nowPanel { get => Windows.Newest; set => Windows.Newest = value; }

    public bool closingPanel { get => Windows.Closing; set => Windows.Closing = value; }

    public string infoPopWindow = "";
    public string talkWindow = "";
    public string miniTalkBox = "";
    public SceneObject? nowInfoPopWindowObj;
    public SceneObject? nowMiniTalkBox;
    public SceneObject? nowMiniTalkTarget;
    public SceneObject? talkSkipButton;

    /// <summary>The home's talk window; <see cref="nowTalkWindow"/> and <see cref="talkingName"/> are its window and speaker.</summary>
    public TalkWindow Talk { get; } = new();

    public SceneObject? nowTalkWindow { get => Talk.Window; set => Talk.Window = value; }

    public string talkingName { get => Talk.TalkingName; set => Talk.TalkingName = value; }

    /// <summary>A window is open on the home's stack.</summary>
    public bool AnyWindowOpen => panelList.Count > 0;

    /// <summary>Opens a stack window by name, the home's own template first.</summary>
    [Message]
    public void CreateWindow(string panelName)
    {
        if (panelName == "historyPanel" && eventing) return;
        var window = MakeWindow(WindowStack.TemplateFor(World, panelName), panelName);
        if (window is null) return;
        nowPanel = window;
        MakeRoomForTalk();
        if (!TitleMode) ReportWindow(panelName);
    }

    /// <summary>A window made, scaled, named and pushed on the stack; the caller reports it.</summary>
    private SceneObject? MakeWindow(string template, string panelName) => Windows.Open(this, template, panelName, mother, multiRatio);

    /// <summary>The open window of that name on the stack; a namesake already closing has left the stack.</summary>
    public SceneObject? OpenWindow(string name) => Windows.Named(name);

    /// <summary>The guide script hears every window the home opens.</summary>
    private void ReportWindow(string panelName) => State?.Object.SendMessage(nameof(WorldEvent.GetRoomPanel), panelName);

    /// <summary>Closes the top window by its close clip; a second close within 0.1 s is ignored.</summary>
    [Message]
    public void CloseWindow()
    {
        if (cameraToIniPos)
        {
            if (!clockPanel.IsNull()) clockPanel!.Transform.Position = clockPosition;
            CameraMove(0);
            cameraToIniPos = false;
        }
        // A window whose own code removed it leaves no dead entry on top.
        Windows.DropStaleTops();
        if (Windows.Closing || Windows.Count == 0) return;
        if (Windows.Count == 1 && doorOpended) CallLater(nameof(CheckDoorOpended), 0.1f);
        Windows.Latch(this, nameof(ReleaseClosingPanel));
        if (Windows.CloseTop() is { Name: "itemResultPanel" }) lockCamera = false;
    }

    public void ReleaseClosingPanel() => closingPanel = false;

    /// <summary>Info text i in the one info pop, reused while it shows.</summary>
    public void ShowInfoPopWindow(int i)
    {
        SetStart();
        ShowInfoPopWindow(State?.GetInfoText(i) ?? "");
    }

    /// <summary>A text of the caller's own in the info pop.</summary>
    [Message]
    public void ShowInfoPopWindow(string s)
    {
        SetStart();
        State?.PlaySound(InfoPop.Sound);
        if (!nowInfoPopWindowObj.IsNull())
        {
            InfoPop.Replay(nowInfoPopWindowObj!, s);
            return;
        }
        if (infoPopWindow.Length == 0) infoPopWindow = InfoPop.DefaultTemplate;
        nowInfoPopWindowObj = Instantiate(infoPopWindow, Transform.Position, Quaternion.Identity, mother);
        if (nowInfoPopWindowObj is null) return;
        InterfaceParts.SetAnchored(nowInfoPopWindowObj, Vector2.Zero);
        InterfaceParts.ScaleBy(nowInfoPopWindowObj, multiRatio);
        InfoPop.SetText(nowInfoPopWindowObj, s);
    }

    // ---- the talk window ----

    /// <summary>One line of a speaker given by a portrait key; the same speaker keeps the window.</summary>
    public void ShowTalkWindow(string msg, string image)
    {
        if (Settings.GetInt("illustMode") == 1) image += "_new";
        string name = State?.readCharacterName(PortraitKey.Speaker(image)) ?? "";
        if (Talk.ForSpeaker(State, name, MakeTalkWindow, soundOnFirstLine: true) is not { } window) return;
        TalkWindow.FillWithPortrait(window, Resources, msg, image, name);
        talkSkipButton = window.FindChild(TalkWindow.SkipButtonPath);
        InterfaceParts.Target(talkSkipButton, Object);
        MakeRoomForTalk();
    }

    /// <summary>Where the open windows go while the talk window speaks over them.</summary>
    public TalkOverWindows TalkLayout { get; } = new();

    /// <summary>The talk window and the windows it talks about both in view: the windows above, the talk on top.</summary>
    private void MakeRoomForTalk()
    {
        if (nowTalkWindow.IsNull() || panelList.Count == 0) return;
        TalkLayout.Fit(nowTalkWindow!, panelList, new Vector2(Screen.Width, Screen.Height));
    }

    /// <summary>
    /// Late in every frame: windows centre themselves when they start, so the room beside the talk window is made
    /// again while it speaks; once it has gone by any way, the windows go back.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (!nowTalkWindow.IsNull()) MakeRoomForTalk();
        else if (TalkLayout.Active) TalkLayout.Restore();
    }

    private SceneObject? MakeTalkWindow()
    {
        if (talkWindow.Length == 0) talkWindow = TalkWindow.DefaultTemplate;
        if (mother.IsNull()) mother = Find("Canvas");
        return TalkWindow.Make(this, talkWindow, mother, WindowScale.Plain(Screen), Screen.Height);
    }

    /// <summary>The skip button: the guide script passes the rest of its talk.</summary>
    [Message]
    public void SkipTalk()
    {
        TalkWindow.HideSkipButton(talkSkipButton);
        State?.Object.SendMessage(nameof(WorldEvent.CheckSkipTalk));
    }

    [Message]
    public void CloseTalkWindow()
    {
        if (cameraToIniPos) CameraMove(0);
        Talk.Close(State);
        TalkLayout.Restore();
    }

    // ---- the speech bubble ----

    /// <summary>A speech bubble over a scene object; the frame loop keeps it there.</summary>
    public void ShowMiniTalkBox(SceneObject target, string mesg)
    {
        State?.PlaySound("pop_2");
        if (miniTalkBox.Length == 0) miniTalkBox = "UIPanel/miniTalkBox";
        Destroy(nowMiniTalkBox);
        nowMiniTalkBox = Instantiate(miniTalkBox, Vector3.Zero, Quaternion.Identity);
        if (nowMiniTalkBox is null) return;
        nowMiniTalkTarget = target;
        var label = nowMiniTalkBox.FindChild("miniTalkBox/Text");
        InterfaceParts.SetText(label, mesg);
        var (textSize, boxSize) = HomeBubble.Sizes(InterfaceParts.PreferredWidth(label));
        if (textSize is { } size)
        {
            InterfaceParts.SetWrap(label, true);
            InterfaceParts.SetSize(label, size);
        }
        InterfaceParts.SetSize(nowMiniTalkBox.FindChild("miniTalkBox/box"), boxSize);
        InterfaceParts.ScaleBy(nowMiniTalkBox, multiRatio);
        nowMiniTalkBox.SetParent(Find("Canvas/backUI") ?? mother, false);
        KeepBubbleOverTarget();
    }

    private void KeepBubbleOverTarget()
    {
        if (nowMiniTalkBox.IsNull() || nowMiniTalkTarget.IsNull() || mainCamera.IsNull()) return;
        var p = mainCamera!.WorldToScreenPoint(nowMiniTalkTarget!.Transform.Position + new Vector3(0, 0.1f, 0));
        InterfaceParts.SetScreenPosition(nowMiniTalkBox, new Vector2(p.X, p.Y));
    }

    // ---- questions ----

    /// <summary>A yes/no question: yes sends the method name to the asker (the home when none).</summary>
    public void CreateQuestionPanel(SceneObject? oriObj, string functionName, int num)
    {
        // A question whose template failed to load must not rename the window beneath it.
        var below = nowPanel;
        CreateWindow(functionName == "SaveItFinal" ? "questionPanel_diary" : "questionPanel");
        if (nowPanel.IsNull() || ReferenceEquals(nowPanel, below)) return;
        nowPanel!.Name = "questionPanel";
        Ask(nowPanel, oriObj, functionName);
        InterfaceParts.SetText(nowPanel.FindChild("questionPanel_sub/questionText"), State?.GetInfoText(num) ?? "");
    }

    /// <summary>The door's question, with the pet that goes along.</summary>
    public void CreateQuestionPanel_door(SceneObject? oriObj, string functionName, int num)
    {
        var below = nowPanel;
        CreateWindow("doorPanel");
        if (nowPanel.IsNull() || ReferenceEquals(nowPanel, below)) return;
        Ask(nowPanel!, oriObj, functionName);
        var pet = nowPanel!.FindChild("doorPanel_sub/patImage");
        string animal = State?.nowAnimal ?? "";
        if (animal.Length > 0 && InterfaceParts.Image(pet) is { } image) image.Sprite = Resources.LoadSprite("Illust/pat_" + animal);
        else if (InterfaceParts.Image(pet) is { } off) off.Enabled = false;
        InterfaceParts.SetText(nowPanel.FindChild("doorPanel_sub/questionText"), State?.GetInfoText(num) ?? "");
    }

    private static void Ask(SceneObject panel, SceneObject? asker, string functionName)
    {
        if (panel.GetBehaviour<QuestionPanel>() is not { } q) return;
        q.functionName = functionName;
        q.oriTarget = asker;
    }

    /// <summary>The door closes again unless she is on her way out.</summary>
    public void CheckDoorOpended()
    {
        if (walkingToDoor) return;
        doorOpended = false;
        doorObj?.SendMessage(nameof(DoorObj.CloseDoor));
    }

    // ---- papers, pictures and the diary ----

    [Message]
    public void ShowPaperText(int num)
    {
        CreateWindow("paperPanel");
        PaperWindow.Fill(nowPanel, State?.GetUIText(num + 100) ?? "", Object);
    }

    public void ShowBlackImagePanel(string imageName)
    {
        State?.AddIllust(imageName);
        var panel = Instantiate("UIPanel/blackImagePanel", Transform.Position, Quaternion.Identity, Find("Canvas"));
        if (panel is null) return;
        InterfaceParts.ScaleBy(panel, multiRatio);
        InterfaceParts.SetAnchored(panel, Vector2.Zero);
        panel.SendMessage(nameof(BlackImagePanel.SetImage), imageName);
        panel.Name = "blackImagePanel";
        nowBlackImagePanel = panel;
    }

    /// <summary>The picture shown last; one still playing its close clip is never the one meant.</summary>
    public SceneObject? nowBlackImagePanel;

    public void CloseBlackImagePanel()
    {
        (nowBlackImagePanel.IsNull() ? Find("blackImagePanel") : nowBlackImagePanel)?.SendMessage(nameof(BlackImagePanel.CloseWindow));
        nowBlackImagePanel = null;
    }

    /// <summary>
    /// The diary from the home's diary question: to save, or to load. The diary itself turns to loading
    /// when it hears "SetLoading" before it starts.
    /// </summary>
    [Message]
    public void CreateDiaryPanel(string s)
    {
        if (!TitleMode) CloseWindow();
        CreateWindow("diaryPanel");
        if (s != "save" && !nowPanel.IsNull()) nowPanel!.SendMessage(nameof(DiaryPanel.SetLoading));
    }

    // ---- fades ----

    /// <summary>Fades with the template's colour and loads the scene.</summary>
    public void OpenBlackPanel(string sname) => PutFade(sname);

    /// <summary>Fades to black and loads the scene.</summary>
    public void MoveToScene(string s)
    {
        if (PutFade(s) is { } panel) panel.bColor = 0f;
    }

    private BlackScreenPanel? PutFade(string scene)
    {
        var fade = Instantiate(BlackScreenPanel.TemplatePath, Transform.Position, Quaternion.Identity, Find("Canvas"));
        if (fade is null) return null;
        InterfaceParts.ScaleBy(fade, multiRatio * 2);
        InterfaceParts.SetAnchored(fade, Vector2.Zero);
        var panel = fade.GetBehaviour<BlackScreenPanel>();
        if (panel is not null) panel.sceneName = scene;
        return panel;
    }

    /// <summary>Something scripted runs: the history and pause buttons rest meanwhile.</summary>
    public void SetEventing(bool sw)
    {
        eventing = sw;
        InterfaceParts.SetInteractable(Find("button_history"), !sw);
        InterfaceParts.SetInteractable(Find("button_pause"), !sw);
    }

    [Message]
    public void CloseGame() => World.Quit();

    [Message]
    public void ShowEndingPanel() { }
}

/// <summary>The home's speech bubble sizes from its text's preferred width: long lines wrap into rows of 150.</summary>
public static class HomeBubble
{
    public static (Vector2? Text, Vector2 Box) Sizes(float width)
    {
        if (width <= BubbleLayout.WrapWidth) return (null, new Vector2(width + 25, 45));
        int n = (int)MathF.Floor(width / BubbleLayout.WrapWidth);
        return (new Vector2(300, n * 20 + 35), new Vector2(165, n * 22 + 35));
    }
}
