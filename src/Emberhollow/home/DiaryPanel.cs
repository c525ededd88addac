using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// The diary: the window of save slots of the home, the field and the title. In save mode a slot is
/// written with the current game; in loading mode a slot is read and its scene faded to; any used slot
/// can be deleted. Slot 657 (the autosave) is never listed.
/// </summary>
public sealed class DiaryPanel : Behaviour
{
    public const string SlotButtonTemplate = "UIPanel/Buttons/button_diary";
    public const int SaveModeLine = 77, LoadModeLine = 78, EmptySlotLine = 79, DayLine = 80, CustomNameLine = 174;
    public const int SavedInfo = 33, LoadedInfo = 34, SaveQuestion = 35, LoadQuestion = 36;
    public const int ContinueQuestion = 49, EmptySlotInfo = 50, DeletedInfo = 99, DeleteQuestion = 100;
    public static readonly Color4 SaveTint = new(0.7f, 0.9f, 1f, 1f);

    public DataSet? dataSet;
    public RoomCenter? roomCenter;
    public PlayCenter? playCenter;
    public Vector2 iniPos;
    public SceneObject? contentsPanel;
    public List<SceneObject> buttonList = new();
    public bool loading;
    public Label? infoText;
    public Image? backImage;
    public int nowLine;
    public int deleteTargetNum;

    private DiaryHost? host;

    private DataSet? State => dataSet.IsNull() ? null : dataSet;
    private int SlotCount => State?.maxDiaryCount ?? 0;

    /// <summary>The opener asks for loading mode before the window starts.</summary>
    [Message]
    public void SetLoading() => loading = true;

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        contentsPanel = Part("rectPanel");
        host = DiaryHost.Find(World);
        roomCenter = host is { AtHome: true } ? host.Object.GetBehaviour<RoomCenter>() : null;
        playCenter = host is { AtHome: false } ? host.Object.GetBehaviour<PlayCenter>() : null;
        if (host is not null) InterfaceParts.Target(Part("button_closeDiaryPanel"), host.Object);
        iniPos = new Vector2(0, SlotCount * 45 * 0.5f - 35);
        InterfaceParts.Target(Part("Image_diaryPaper"), Object);
        InterfaceParts.Target(Part("button_changeMode"), Object);
        // The title holds a fresh game: saving it would overwrite a slot with an empty diary page headed
        // "Title", so the title's diary only loads.
        if (AtTitle)
        {
            loading = true;
            Part("button_changeMode")?.SetActive(false);
        }
        infoText = InterfaceParts.CanvasLabel(Part("infoText_diary"));
        backImage = InterfaceParts.Image(Part("diaryBackImage"));
        ShowMode();
        MakeSlots();
    }

    private SceneObject? Part(string name) => Object.FindDescendant(name);

    private bool AtTitle => roomCenter is not null && State is { titleMode: true };

    private void ShowMode()
    {
        if (infoText is not null) infoText.Text = State?.GetUIText(loading ? LoadModeLine : SaveModeLine) ?? "";
        if (backImage is not null) backImage.Color = loading ? Color4.White : SaveTint;
    }

    private void MakeSlots()
    {
        if (contentsPanel.IsNull() || State is not { } state) return;
        for (int n = 0; n < SlotCount; n++)
        {
            // The window's scale reaches its children: the slot buttons need no scale of their own.
            var button = Instantiate(SlotButtonTemplate, contentsPanel);
            if (button is null) continue;
            if (InterfaceParts.Button(button) is { } b) DiaryList.Point(b, Object, n);
            buttonList.Add(button);
            InterfaceParts.SetAnchored(button, iniPos + new Vector2(0, -40f * n));
            button.Name = "diaryButton_" + NumberText.Of(n);
            ShowSlot(state, button, n);
        }
        float height = SlotCount * 45;
        DiaryList.Fit(contentsPanel, height, -height / 2);
    }

    private void ShowSlot(DataSet state, SceneObject button, int n)
    {
        var delete = button.FindChild("button_delete");
        var label = button.FindChild("Text");
        string stored = Settings.GetString(DataSet.SaveKeyPrefix + NumberText.Of(n));
        if (stored.Length == 0)
        {
            InterfaceParts.SetText(label, state.GetUIText(EmptySlotLine));
            InterfaceParts.SetInteractable(delete, false);
            return;
        }
        if (DiarySlotLine.Of(state, n, stored, Settings.GetString(DataSet.CustomNameKeyPrefix + NumberText.Of(n))) is { } line)
        {
            // A custom name is the player's (or a download's) text: it shows plain, never as colour markup.
            // The line is cut by its measured width with "…" so a long name never runs under the delete button.
            if (InterfaceParts.CanvasLabel(label) is { } l)
            {
                l.RichText = !line.Custom;
                l.ShowFitted(line.Text);
            }
            else InterfaceParts.SetText(label, line.Text);
            if (line.Custom) InterfaceParts.SetColor(label, DiarySlotLine.CustomColor(state.GetUIText(CustomNameLine)) ?? Color4.White);
        }
        if (InterfaceParts.Button(delete) is { } d) DiaryList.Point(d, Object, n);
    }

    [Message]
    public void ShowList()
    {
        foreach (var button in buttonList) Destroy(button);
        buttonList.Clear();
        MakeSlots();
    }

    /// <summary>Slot button num: asks to save into or load from it.</summary>
    [Message]
    public void SaveNow(int num)
    {
        nowLine = num;
        if (loading && !SlotInUse(num))
        {
            host?.ShowInfo(EmptySlotInfo);
            return;
        }
        int question = !loading ? SaveQuestion : host is { AtHome: true } && State is { titleMode: true } ? ContinueQuestion : LoadQuestion;
        AskWithNumber(nameof(SaveItFinal), question, num);
    }

    private bool SlotInUse(int num) => Settings.GetString(DataSet.SaveKeyPrefix + NumberText.Of(num)).Length > 0;

    private void AskWithNumber(string method, int question, int num)
    {
        if (host?.Ask(Object, method, question) is not { } panel) return;
        var text = panel.FindChild("questionPanel_sub/questionText");
        InterfaceParts.SetText(text, InterfaceParts.Text(text).Replace("#num", NumberText.Of(num + 1), StringComparison.Ordinal));
    }

    [Message]
    public void SaveItFinal()
    {
        if (State is not { } state || host is null) return;
        string number = NumberText.Of(nowLine + 1);
        if (!loading)
        {
            state.customSaveName = "";
            state.SaveNow(nowLine);
            ShowList();
            host.ShowInfo(SavedInfo, number);
            return;
        }
        string key = DataSet.SaveKeyPrefix + NumberText.Of(nowLine);
        // A slot that cannot be read has no scene to go to: it is refused before the title is left.
        if (state.ReadSave(Settings.GetString(key)) is not { Ok: true, Record: { } record })
        {
            host.ShowInfo(EmptySlotInfo);
            return;
        }
        if (host.AtHome) state.titleMode = false;
        host.ShowInfo(LoadedInfo, number);
        state.instSaveDataName = key;
        host.FadeTo(record.Header.Scene);
    }

    /// <summary>A slot's delete button: asks to delete it.</summary>
    [Message]
    public void DeleteSave(int num)
    {
        State?.PlaySound("pop_0");
        deleteTargetNum = num;
        AskWithNumber(nameof(DeleteSaveFinal), DeleteQuestion, num);
    }

    [Message]
    public void DeleteSaveFinal()
    {
        Settings.SetString(DataSet.SaveKeyPrefix + NumberText.Of(deleteTargetNum), "");
        Settings.SetString(DataSet.CustomNameKeyPrefix + NumberText.Of(deleteTargetNum), "");
        host?.ShowInfo(DeletedInfo);
        ShowList();
    }

    [Message]
    public void ChangeMode()
    {
        if (AtTitle) return;
        host?.ShowInfo(loading ? LoadedInfo : SavedInfo);
        loading = !loading;
        ShowMode();
    }
}
