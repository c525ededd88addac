using Emberhollow.Field;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Rendering;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Frontend;

/// <summary>
/// The title's main menu on "mainCamera": new game, continue, load, endings, illustrations, settings and
/// credits, the quit question on the back key and the update offer of the version check. The heroine
/// sits in the background in the form she last had.
/// </summary>
public sealed class TitleScene : Behaviour
{
    public const string AutosaveKey = "saveData_657";
    public const int NoAutosaveInfo = 95;
    public const int QuitQuestion = 92;
    public const int UpdateQuestion = 119;
    /// <summary>The notice of a damaged settings file; "#path" is where the old file was kept.</summary>
    public const int SetAsideInfo = 135;

    public DataSet? dataSet;
    public RoomCenter? roomCenter;
    public Panel_Vell? panel_Vell;

    private DataSet? State => dataSet.IsNull() ? null : dataSet;
    private RoomCenter? Home => roomCenter.IsNull() ? null : roomCenter;

    /// <summary>The heroine as a new game seats her by the window, and her pose there.</summary>
    public const string HeroineTemplate = "Play/fieldPlayer";
    public const string HeroinePose = "sitting_1";

    protected override void OnStart()
    {
        SeatHeroine(Settings.GetInt("heroinBody"));
        roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);
        dataSet = DataSet.Of(World);
        if (State?.Audio is { } audio) audio.Volume = 1f;
        State?.StopSound();
        if (State is { pellow: true }) ShowPellowTitle();
    }

    private void SeatHeroine(int body)
    {
        var point = Find("startCharacterPoint");
        var heroine = Instantiate(body == 0 ? HeroineTemplate : "Play/fieldPlayer2",
            point?.Transform.Position ?? default, Angles.FromEuler(0, 180, 0));
        if (heroine is null) return;
        if (heroine.GetBehaviour<NavigationAgent>() is { } agent) agent.Enabled = false;
        heroine.Transform.LocalScale *= 7f;
        heroine.Transform.Rotation = Angles.FromEuler(347.5f, 220.5f, 0);
        HeroineLook.Apply(World, heroine, body == 2);
        Destroy(heroine.FindChild("mainCamera"));
        Destroy(heroine.FindChild("smog"));
        ActorAnimation.Play(heroine, HeroinePose, 0f);
    }

    private void ShowPellowTitle()
    {
        if (InterfaceParts.Image(Find("titleImage_cn")) is { } image) image.Enabled = true;
        Destroy(Find("titleImage"));
        Destroy(Find("titleText"));
        Destroy(Find("LeftUp/Panel/Image"));
        InterfaceParts.SetText(Find("button_ending/Text"), "插画");
        InterfaceParts.SetText(Find("button_llust/Text"), "结局");
    }

    protected override void OnUpdate()
    {
        if (Home is not { } home || home.panelList.Count > 0) return;
        if (Input.BackPressed && !Input.BackTaken) home.CreateQuestionPanel(Find(RoomCenter.ObjectName), nameof(RoomCenter.CloseGame), QuitQuestion);
    }

    /// <summary>New game, continue and load wait for the consent box and for a pending update.</summary>
    private bool PlayAllowed()
    {
        if (!panel_Vell.IsNull() && !panel_Vell!.CheckisOK()) return false;
        if (Settings.GetInt("vChecking") != 0)
        {
            Find(DataSet.ObjectName)?.SendMessage(nameof(DataSet.ShowUpdatePop));
            return false;
        }
        return true;
    }

    [Message]
    public void StartGame()
    {
        if (!PlayAllowed()) return;
        roomCenter?.OpenBlackPanel("Prologue");
    }

    [Message]
    public void Continue()
    {
        if (!PlayAllowed()) return;
        string record = Settings.GetString(AutosaveKey);
        // A damaged autosave is refused like a missing one: its scene could not set up from it.
        if (record.Length <= 10 || State?.ReadSave(record) is not { Ok: true } read)
        {
            roomCenter?.ShowInfoPopWindow(NoAutosaveInfo);
            return;
        }
        var state = State!;
        state.titleMode = false;
        state.instSaveDataName = AutosaveKey;
        roomCenter?.OpenBlackPanel(read.Record!.Header.Scene);
    }

    [Message]
    public void OpenDiary()
    {
        if (!PlayAllowed() || Home is not { } home) return;
        home.CreateWindow("diaryPanel");
        TitleWindows.LoadMode(home.nowPanel);
    }

    [Message]
    public void OpenEndingPanel()
    {
        if (Home is not { } home) return;
        home.CreateWindow("diaryPanel");
        TitleWindows.EndingsGallery(home.nowPanel);
    }

    [Message]
    public void OpenIllustPanel() => roomCenter?.CreateWindow("illustPanel");

    [Message]
    public void ShowCredit()
    {
        roomCenter?.CreateWindow("creditPanel");
        if (InterfaceParts.Button(Find("button_closeCreditWindow")) is { } close && Find(RoomCenter.ObjectName) is { } home)
            close.targetObj = home;
    }

    /// <summary>The cover goes; a settings file found damaged at this start is told of once, with where it was kept.</summary>
    [Message]
    public void TitleOpen()
    {
        Destroy(Find("button_preInfo"));
        ShowSetAsideNotice();
    }

    private void ShowSetAsideNotice()
    {
        string kept = Settings.GetString(SqliteSettingsStore.SetAsideKey);
        if (kept.Length == 0 || Home is not { } home || State is not { } state) return;
        Settings.DeleteKey(SqliteSettingsStore.SetAsideKey);
        home.CreateWindow("paperPanel");
        PaperWindow.Fill(home.nowPanel, state.GetInfoText(SetAsideInfo).Replace("#path", kept), home.Object);
    }

    [Message]
    public void ShowUpdatePanel() => roomCenter?.CreateQuestionPanel(Object, nameof(GoToMarcketPage), UpdateQuestion);

    [Message]
    public void GoToMarcketPage()
    {
        var state = State;
        LinkOpener.Open(World, StoreLinks.UpdatePage(state?.language ?? "cn", state is { sorelMode: true }, state is { LumarkMode: true }));
    }
}

/// <summary>The colours of the seated heroine: the pearl power tints her, every other form is plain.</summary>
public static class HeroineLook
{
    public static readonly Color4 PearlBody = new(1f, 0.65f, 0.65f, 1f);
    public static readonly Color4 PearlCloth = new(1f, 0.68f, 0.72f, 1f);
    public static readonly Color4 PearlSkin = new(1f, 0.85f, 0.72f, 1f);

    public static void Apply(World world, SceneObject heroine, bool pearl)
    {
        if (pearl)
        {
            world.Find("lightCircle2")?.GetBehaviour<ParticleEffect>()?.Play();
            world.Find("lightSpirit2")?.GetBehaviour<ParticleEffect>()?.Play();
            if (world.Find("lightShadow2")?.GetBehaviour<Projector>() is { } shadow) shadow.Enabled = true;
        }
        Tint(heroine, "body", pearl ? PearlBody : Color4.White);
        foreach (var part in new[] { "robe", "skirt", "hat" }) Tint(heroine, part, pearl ? PearlCloth : Color4.White);
        foreach (var part in new[] { "head", "hair" }) Tint(heroine, part, pearl ? PearlSkin : Color4.White);
    }

    private static void Tint(SceneObject heroine, string part, Color4 color)
    {
        if (heroine.FindDescendant(part)?.GetBehaviour<MeshRenderer>() is { } renderer) renderer.OwnMaterial().Color = color;
    }
}

/// <summary>What the title sets on the diary window it opens, before the window starts: load mode, or the endings gallery.</summary>
internal static class TitleWindows
{
    public static void LoadMode(SceneObject? diary)
    {
        if (diary?.GetBehaviour<DiaryPanel>() is { } panel) panel.loading = true;
    }

    public static void EndingsGallery(SceneObject? diary)
    {
        if (diary is null || diary.GetBehaviour<DiaryPanel>() is not { } panel) return;
        panel.Enabled = false;
        diary.AddBehaviour<EndingPanel>();
    }
}
