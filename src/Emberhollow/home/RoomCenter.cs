/*
 * Prepares the home scene and holds the state that the rest of the controller works on. OnStart
 * puts up the fade, lets SetStart do the preparation, and goes on to repairs, notices and pets
 * only for a normal day in the cottage. SetStart looks up the game state first, because State,
 * Switch and the helpers read through it, then loads a pending save before anything is drawn from
 * that state. From day 100 HandOverToEnding switches the state to title mode, which also ends
 * OnStart early. Later steps are queued by method name with CallLater, so the delays in the
 * different methods have to fit each other.
 */
using System.Globalization;
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Rendering;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// The home controller, on the scene object "RoomCenter". In the cottage it starts the day (fade-in,
/// pending save, the carried bag unpacked, the heroine placed, old saves repaired, the come-home
/// notices, the guide script told), runs the room each frame (Loop), serves the home's windows and fades
/// (Windows) and keeps the clock, the night and the ways out (Clock). The title, the prologue and the
/// ending carry it in title mode for its windows, questions and fades only.
/// </summary>
public sealed partial class RoomCenter : Behaviour, IGuideHome, ISceneController
{
    public const string ObjectName = SceneControllers.Home;
    public const string AvatarName = "player";
    public const float StartYaw = 214f;
    public const int DayText = 99;
    /// <summary>
    /// Compared with WorldClock.Day in SetStart; a day of 100 or more goes to HandOverToEnding
    /// instead of the normal preparation.
    /// </summary>
    public const int LastDay = 100;

    /// <summary>
    /// Filled by SetStart and read through State, which turns a destroyed object into a plain null.
    /// </summary>
    public DataSet? dataSet;
    public WorldEvent? worldEvent;
    public SceneObject? cameraObj;
    public Camera? mainCamera;
    public SceneObject? mother;
    /// <summary>
    /// Window scale worked out once in SetStart, used there for the clock panel and the upper right
    /// panel and handed on to the guide script.
    /// </summary>
    public float multiRatio = 1f;

    public SceneObject? playerObj;
    public RenderMaterial? face;
    public Vector3 outPoint;
    public Vector3 sleepPoint;
    public bool goOut;
    public bool walkingToDoor;
    public bool goToSleep;
    public SceneObject? doorObj;
    public bool doorOpended;

    /// <summary>A press began that may become a sideways drag of the room.</summary>
    public bool dragStart;
    public bool dragging;
    public float iniTouchPointX;

    // Scene values: the camera's resting places and, at the same index, what it looks at there.
    public List<SceneObject?> cameraPoints = new();
    public List<SceneObject?> cameraEyePoints = new();
    public SceneObject? cameraEyePointObj;
    public int cameraMovingNum;
    /// <summary>The camera glides between two camera points.</summary>
    public bool cameraMoving;
    public bool cameraToIniPos;
    public bool lockCamera;

    // Scene values: tinted by the hour.
    public RenderMaterial? roomMapping;
    public RenderMaterial? outsideMapping;

    public SceneObject? clockPanel;
    public Vector3 clockPosition;
    public SceneObject? clockArm;
    public SceneObject? worldDayText;
    public SceneObject? goldText;
    public SceneObject? hpBar;
    public SceneObject? mpBar;
    public SceneObject? hpText;
    public SceneObject? mpText;
    public SceneObject? pauseButton;

    public List<SceneObject> patList = new();
    /// <summary>
    /// Positions of patPoint_0 to patPoint_19 in number order. A missing point is skipped and the
    /// later ones move down: with 0 and 2 present but not 1, index 1 holds the position of
    /// patPoint_2.
    /// </summary>
    public List<Vector3> patPoints = new();
    public int nowPatNum = -1;
    public SceneObject? bird;
    public SceneObject? stick;
    public SceneObject? spoon;
    public Vector3 spoonPosition;

    public string instID = "";
    public string instName = "";
    public string instExplain = "";
    public float registerdTime;
    public bool potMotionCheck;
    public bool startPointCheck;
    public int nowSportNum;
    public bool sporting;

    // Locks the guide script sets.
    public bool lockRoomScroll;
    public bool lockCharacterTouch;
    public bool lockDoorTouch;
    public string onlyPanel = "";

    public bool eventing;
    public float idleTime;
    public bool idleMotion;
    public float autoSaveTime = 5f;
    public float autoSaveRotationTime = 5f;
    public string warpingMap = "";
    /// <summary>
    /// Latch for SetStart, raised on entry, so it stays raised when the preparation returns early.
    /// </summary>
    public bool startSetting;
    /// <summary>
    /// Raised by the last step of OnStart. It stays false without a game state, in title mode, in
    /// the ending scene and on the day 100 hand-over, and the guide script reads it through
    /// IGuideHome.
    /// </summary>
    public bool settingFinal;

    // What the guide script reads and sets of the home.
    bool IGuideHome.settingFinal => settingFinal;
    float IGuideHome.multiRatio => multiRatio;
    bool IGuideHome.eventing { get => eventing; set => eventing = value; }
    string IGuideHome.onlyPanel { get => onlyPanel; set => onlyPanel = value; }
    bool IGuideHome.lockRoomScroll { get => lockRoomScroll; set => lockRoomScroll = value; }
    bool IGuideHome.lockDoorTouch { get => lockDoorTouch; set => lockDoorTouch = value; }
    bool IGuideHome.lockCharacterTouch { get => lockCharacterTouch; set => lockCharacterTouch = value; }

    /// <summary>The game state while it lives (going to the title from a field can destroy it).</summary>
    private DataSet? State => dataSet.IsNull() ? null : dataSet;

    /// <summary>
    /// Reads as off when there is no game state, so callers need no check of their own.
    /// </summary>
    private bool Switch(int n) => State?.IsSwitchOn(n) ?? false;

    /// <summary>
    /// A number outside the list is ignored and the list is not grown: with 200 entries,
    /// SetSwitch(212) changes nothing.
    /// </summary>
    private void SetSwitch(int n)
    {
        if (State is { } s && n >= 0 && n < s.switchList.Count) s.switchList[n] = true;
    }

    private string SceneName => World.Scenes.CurrentName;

    /// <summary>
    /// Counts as title mode when there is no game state, which keeps callers out of the cottage's
    /// own work.
    /// </summary>
    private bool TitleMode => State?.titleMode ?? true;

    /// <summary>
    /// Builds a new wrapper on each read and gives null once the avatar is missing or destroyed, so
    /// callers keep it in a local or use a null-conditional call.
    /// </summary>
    private HomeHeroine? Heroine => playerObj.IsNull() ? null : new HomeHeroine(playerObj!);

    /// <summary>
    /// The order matters: the notices, repairs and pets below use objects, switches and places that
    /// SetStart has gathered. If an early info pop has already run SetStart, the call here returns
    /// at once and the rest goes on with what was found then.
    /// </summary>
    protected override void OnStart()
    {
        if (SceneName == "Title") PutLogo();
        PutFadeIn();
        SetStart();
        if (State is not { } state) return;
        state.warpPoint = "";
        // HandOverToEnding has set titleMode by now, so this return covers day 100 as well and its
        // notices are not shown a second time.
        if (state.titleMode || SceneName == "Ending") return;
        // Fractions are dropped from the stored values, so 37.8 HP becomes 37, the number the HP
        // text already shows.
        state.nowHp = MathF.Floor(state.nowHp);
        state.nowMp = MathF.Floor(state.nowMp);
        state.onlyEndingMode = false;
        // Runs before the guide script is enabled, because a repair may change the story part and
        // step that the script works from.
        CheckFailedEvent();
        if (!worldEvent.IsNull()) worldEvent!.Enabled = true;
        ShowComeHomeNotices(state);
        state.touchedMapList.Clear();
        SetClockTime();
        PatCheck();
        // Sent by name to the behaviours on the game state's object, which tells the guide script
        // that the scene is a room.
        state.Object.SendMessage(nameof(WorldEvent.GetSceneType), "room");
        state.checkingFieldBag.Clear();
        CheckSwitchList();
        settingFinal = true;
    }

    /// <summary>
    /// Uses Find("Canvas") and DataSet.Of directly, since it runs before SetStart has filled mother
    /// and dataSet.
    /// </summary>
    private void PutLogo()
    {
        var logo = Instantiate("UIPanel/rogoPanel", Transform.Position, Quaternion.Identity, Find("Canvas"));
        if (logo is not null)
        {
            logo.Transform.LocalScale *= WindowScale.Plain(Screen);
            InterfaceParts.SetAnchored(logo, Vector2.Zero);
            logo.Name = "rogoPanel";
        }
        // Queued even when the logo template gave no object, so the title's fade does not depend
        // on the logo.
        CallLater(nameof(RogoFadeOut), 3f);
        // Every title start is a new game; the preparation that finds the game state comes after.
        DataSet.Of(World)?.ResetData();
    }

    /// <summary>
    /// Called ahead of the mode checks, so the title and ending scenes get the fade too.
    /// </summary>
    private void PutFadeIn()
    {
        var fade = Instantiate(BlackScreenPanel.TemplatePath, Transform.Position, Quaternion.Identity, Find("Canvas"));
        if (fade is null) return;
        fade.Transform.LocalScale *= WindowScale.Plain(Screen);
        InterfaceParts.SetAnchored(fade, Vector2.Zero);
        fade.GetBehaviour<BlackScreenPanel>()?.SetFadeOutStart();
    }

    /// <summary>The title's logo fades to black and back without loading a scene.</summary>
    public void RogoFadeOut()
    {
        var fade = Instantiate(BlackScreenPanel.TemplatePath, Transform.Position, Quaternion.Identity, Find("Canvas"));
        if (fade is null) return;
        fade.Transform.LocalScale *= WindowScale.Plain(Screen);
        InterfaceParts.SetAnchored(fade, Vector2.Zero);
        if (fade.GetBehaviour<BlackScreenPanel>() is { } panel)
        {
            panel.noLoadScene = true;
            // The follow-up is passed as plain text, so renaming DestroyRogo means changing this
            // string by hand.
            panel.functionAfterFadeIn = "DestroyRogo";
        }
    }

    private void ShowComeHomeNotices(DataSet state)
    {
        // A come-home by warp runs on a timetable: the light and info text 11 at once, the clothes
        // off at 2.7 seconds, the time notice at 3. The return keeps the undressing below from
        // happening before she is seen arriving dressed.
        if (state.dayAlram)
        {
            CallLater(nameof(RemoveClothes), 2.7f);
            WarpEffect();
            ShowInfoPopWindow(11);
            CallLater(nameof(OutdoorTimeAlram), 3f);
            state.dayAlram = false;
            return;
        }
        if (state.timeAlram)
        {
            OutdoorTimeAlram();
            state.timeAlram = false;
        }
        // Without a warp she is already in house clothes. This goes straight to the renderers and
        // not through Dress, which would play the cloth sound.
        SetRenderer(stick, false);
        if (Heroine is { } her)
        {
            her.ShowPart("robe", false);
            her.ShowPart("hat", false);
            her.Play("idle_3");
        }
    }

    /// <summary>The one-time preparation; an info pop asked for before the start runs it early.</summary>
    public void SetStart()
    {
        if (startSetting) return;
        // Set before the work starts, so an info pop opened from inside the preparation, as on day
        // 100, cannot enter it again.
        startSetting = true;
        dataSet = DataSet.Of(World);
        cameraObj = Find("mainCamera");
        mainCamera = cameraObj?.GetBehaviour<Camera>();
        mother = Find("Canvas");
        multiRatio = WindowScale.Of(Screen);
        // The info and talk templates are set ahead of the state check and the title return, so
        // title mode has them; miniTalkBox comes later and is for the cottage.
        infoPopWindow = InfoPop.DefaultTemplate;
        talkWindow = "UIPanel/talkWindow_1";
        if (State is not { } state)
        {
            Log.Error("the home needs the game state \"DataSet\"");
            return;
        }
        // A home opened straight from the command line has a game state that no title has reset yet.
        if (state.switchList.Count == 0) state.ResetData();
        state.nowSleeping = state.nowSleepingEvent = false;
        // The hour is limited, and then zeroed if the late-game switch is on, before the day is
        // worked out below; the ending test therefore sees the corrected value.
        if (state.worldTime > WorldClock.LastHour) state.worldTime = WorldClock.LastHour;
        if (Switch(DataSet.LateGameSwitch)) state.worldTime = 0;
        if (state.titleMode) return;
        if (WorldClock.Day(state.worldTime) >= LastDay)
        {
            HandOverToEnding(state);
            return;
        }
        patPoints.Clear();
        for (int n = 0; n < 20; n++)
            if (Find("patPoint_" + n.ToString(CultureInfo.InvariantCulture)) is { } p) patPoints.Add(p.Transform.Position);
        state.battleTimesWithWarrior = 0;
        worldEvent = state.GuideScript;
        pauseButton = Find("button_pause");
        // The load has to come before the bars, the bag and the heroine, which are built from the
        // state's values and switches. The name is cleared afterwards so that the next visit home
        // does not load the same save again.
        if (state.instSaveDataName.Length > 0)
        {
            state.LoadSavedData(state.instSaveDataName);
            state.instSaveDataName = "";
        }
        hpBar = Find("hpBar");
        mpBar = Find("mpBar");
        hpText = Find("hpText");
        mpText = Find("mpText");
        SetHPMPBar();
        UnpackBag(state);
        cameraEyePointObj = Find("cameraEyePoint");
        CameraMove(0);
        SetTimeLight();
        miniTalkBox = "UIPanel/miniTalkBox";
        clockPanel = Find("ClockPanel");
        if (clockPanel is not null)
        {
            // The scale is assigned from LeftUpUI, or from one when that is missing, and not
            // multiplied onto the panel's own. A LeftUpUI scale of 1.2 with a ratio of 0.5 gives
            // 0.6.
            clockPanel.Transform.LocalScale = (Find("LeftUpUI")?.Transform.LocalScale ?? Vector3.One) * multiRatio;
            clockPosition = clockPanel.Transform.Position;
        }
        if (!worldEvent.IsNull()) worldEvent!.multiRatio = multiRatio;
        InterfaceParts.ScaleBy(Find("RightUpPanel/Panel"), multiRatio);
        PlaceHeroine(state);
        outPoint = Find("outPoint")?.Transform.Position ?? Vector3.Zero;
        sleepPoint = Find("sleepPoint")?.Transform.Position ?? Vector3.Zero;
        // Music that is already playing is left alone, so it does not start over.
        if (state.nowBGMname != "bg_room") state.PlayBGMSound("bg_room");
        stick = Find("stick");
        spoon = Find("spoon");
        // Keeps the spoon's place from before any training moves it.
        if (spoon is not null) spoonPosition = spoon.Transform.Position;
        clockArm = clockPanel?.FindDescendant("clockArm");
        doorObj = Find("doorObj");
        worldDayText = Find("worldDayText");
        goldText = Find("clockpanelGoldText");
        ShowDay(state.worldTime);
        InterfaceParts.SetText(goldText, state.myGold.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>From day 100 the home only shows her coming home and hands over to the ending.</summary>
    private void HandOverToEnding(DataSet state)
    {
        float delay = 5f;
        if (Find("startPoint") is { } start)
        {
            Destroy(Find("LeftUpUI"));
            playerObj = Instantiate(Switch(83) ? "Play/fieldPlayer2" : "Play/fieldPlayer", start.Transform.Position, Angles.FromEuler(new Vector3(0, StartYaw, 0)));
            if (playerObj is not null)
            {
                playerObj.Name = AvatarName;
                foreach (string part in LookParts) AvatarLook.Tint(playerObj, part, Color4.White);
                Destroy(playerObj.FindChild("mainCamera"));
                Destroy(playerObj.FindChild("smog"));
                if (playerObj.FindDescendant("headPoint") is { } head) head.Name = "characterPoint";
            }
            delay = 3f;
            if (state.dayAlram)
            {
                delay = 5f;
                WarpEffect();
            }
            OutdoorTimeAlram();
        }
        state.StopSound();
        // Stops OnStart after SetStart returns. It is set last so that the notice above still runs
        // under the normal mode.
        state.titleMode = true;
        eventing = true;
        CallLater(nameof(ToEndingScene), delay);
    }

    public void ToEndingScene() => OpenBlackPanel("Ending");

    /// <summary>
    /// Child names of the avatar that are tinted white for the fieldPlayer2 look.
    /// </summary>
    private static readonly string[] LookParts = { "body", "robe", "head", "skirt", "hat", "hair" };

    /// <summary>Plans go to the plan list, recipe books to the book list, the rest to storage unless kept.</summary>
    private void UnpackBag(DataSet state)
    {
        // A non-zero setting keeps ordinary items in the bag, while plans and books still move.
        // With "m#innc6d", "magicBook_2" and a herb in the bag, the herb alone stays.
        bool keepItems = Settings.GetInt("NoAutoBagClear") != 0;
        // Moved entries are gathered first and removed after the loop, because removing during the
        // foreach would change the collection being walked. An entry held twice is listed twice,
        // so it is also removed twice, one piece at a time.
        var moved = new List<string>();
        foreach (string entry in state.fieldBag)
        {
            if (entry.Contains("m#", StringComparison.Ordinal)) state.AddMagic(entry);
            else if (entry.Contains("magicBook", StringComparison.Ordinal)) state.bookList.Add(entry);
            else if (!keepItems) state.AddItem(entry);
            else continue;
            moved.Add(entry);
        }
        foreach (string entry in moved) state.RemoveBagItem(entry, 1);
    }

    /// <summary>
    /// Switches 83 and 153 choose the look: 83 off gives fieldPlayer and body 0, 83 on gives
    /// fieldPlayer2 with body 1, and both on give fieldPlayer2 with body 2 and the power effect in
    /// place of the white tint. It must run after a pending save is loaded, since the save carries
    /// these switches.
    /// </summary>
    private void PlaceHeroine(DataSet state)
    {
        string template = "Play/fieldPlayer";
        bool grownUp = Switch(83);
        if (grownUp) template = "Play/fieldPlayer2";
        else Settings.SetInt("heroinBody", 0);
        var start = Find("startPoint")?.Transform.Position ?? Vector3.Zero;
        playerObj = Instantiate(template, start, Angles.FromEuler(new Vector3(0, StartYaw, 0)));
        if (playerObj is null) return;
        playerObj.Name = AvatarName;
        // The avatar template serves the field too; only at home do her clips' face notices reach the home.
        playerObj.AddBehaviour<RoomPlayer>();
        if (grownUp)
        {
            if (Switch(153))
            {
                Settings.SetInt("heroinBody", 2);
                SetPowerEffect_pearl();
            }
            else
            {
                Settings.SetInt("heroinBody", 1);
                foreach (string part in LookParts) AvatarLook.Tint(playerObj, part, Color4.White);
            }
        }
        var agent = NavigationAgent.On(playerObj);
        agent.Radius = 0.05f;
        agent.Speed = 1.2f;
        agent.Acceleration = 3f;
        agent.AngularSpeed = 3600f;
        agent.StoppingDistance = 0f;
        agent.Height = 0.3f;
        var capsule = playerObj.AddBehaviour<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 0.4f;
        // The centre is half the height of 0.4, so the capsule reaches from her feet at 0 up to
        // 0.4.
        capsule.Center = new Vector3(0, 0.2f, 0);
        var body = playerObj.AddBehaviour<Rigidbody>();
        body.UseGravity = false;
        // Kinematic and without gravity, so physics does not push or drop her and the navigation
        // agent does the moving.
        body.IsKinematic = true;
        // The avatar's template brings a child with the same name as the room's own camera. The
        // room's camera was looked up in SetStart before she was created, so cameraObj is not
        // affected.
        Destroy(playerObj.FindChild("mainCamera"));
        Destroy(playerObj.FindChild("smog"));
        if (playerObj.FindDescendant("headPoint") is { } headPoint) headPoint.Name = "characterPoint";
        // Null when the avatar has no head or the head has no mesh renderer, so code that changes
        // her face must allow for that.
        face = playerObj.FindDescendant("head")?.GetBehaviour<MeshRenderer>()?.OwnMaterial();
    }

    // ---- repairs of old saves ----

    public void CheckFailedEvent()
    {
        if (State is not { } state) return;
        if (!Switch(83))
        {
            // The bird story counts as done when switches 42 and 43 are on and the history has an
            // entry with "&11". If warrior_9 is owned without that, the story is set to part 2,
            // step 127.
            bool birdStoryDone = Switch(42) && Switch(43) && state.historyList.Any(h => h.Contains("&11", StringComparison.Ordinal));
            if (!birdStoryDone && state.myAnimals.Contains("warrior_9"))
            {
                state.worldEventPart = 2;
                SetSwitch(42);
                if (!worldEvent.IsNull())
                {
                    // The part the repair names is loaded too: step 127 of part 1 is another step altogether.
                    worldEvent!.SetEventFile();
                    worldEvent.nowEventStep = 127;
                }
            }
        }
        if (Switch(90) && !state.magicPlanList.Any(p => p.Contains("innc6d", StringComparison.Ordinal))) state.AddMagic("m#innc6d");
        if (!state.bookList.Contains("magicBook_2") && Switch(59)) state.bookList.Add("magicBook_2");
        // Runs after SetStart has zeroed the late-game hour, so the clock sees 12 unless
        // OutdoorTimeAlram sets it back to 0 first.
        if (Switch(176) || Switch(178))
        {
            SetSwitch(DataSet.LateGameSwitch);
            state.worldTime = 12;
            if (state.merchantTimeList.Count > 0) state.merchantTimeList[0] = 0;
        }
        // Turns the last duplicate into the other book and keeps the first: magicBook_7,
        // magicBook_2, magicBook_7 becomes magicBook_7, magicBook_2, magicBook_5. One copy is
        // changed per start.
        if (state.bookList.Count(b => b == "magicBook_7") >= 2) state.bookList[state.bookList.LastIndexOf("magicBook_7")] = "magicBook_5";
        state.lockingTendAndGoHome = false;
        // Switch 212 records that the message was queued, so it comes once per save. Its 4 seconds
        // fall after the time notice, which comes at 3 seconds at the latest.
        if (!Switch(212) && Switch(93) && Switch(138) && !Switch(170))
        {
            CallLater(nameof(ShowBlockCastleMessage), 4f);
            SetSwitch(212);
        }
    }

    public void ShowBlockCastleMessage() => ShowInfoPopWindow(118);

    /// <summary>
    /// Works in one direction: the target is turned on when the condition is on, and is left as it
    /// is when the condition is off.
    /// </summary>
    public void SwitchCompareOn(int condition, int target)
    {
        if (Switch(condition)) SetSwitch(target);
    }

    public void CheckSwitchList()
    {
        SwitchCompareOn(112, 113);
        SwitchCompareOn(108, 117);
    }

    // ---- come-home notices ----

    /// <summary>She appears in the warp's pillar of light; after a defeat she sighs.</summary>
    public void WarpEffect()
    {
        State?.PlaySound("warp_1");
        var start = Find("startPoint")?.Transform.Position ?? Vector3.Zero;
        Instantiate("Magic/afterWarpPillar", start, Quaternion.Identity);
        Heroine?.Play("afterWarp");
        // Clearing the flag makes the sigh belong to one defeat, so the next ordinary warp passes
        // without it.
        if (State is { loseReturn: true } state)
        {
            ShowTalkWindow(TextTable.Line(state.fieldEventTalk_txt, 48), "heroin_sigh");
            state.loseReturn = false;
        }
        CallLater(nameof(CloseTalkWindow), 2f);
    }

    /// <summary>How long she was out; the hundredth day has its own line.</summary>
    public void OutdoorTimeAlram()
    {
        if (State is not { } state) return;
        // In the late game the hour goes back to 0 and no notice is shown, but the time spent out
        // is still cleared below.
        if (Switch(DataSet.LateGameSwitch)) state.worldTime = 0;
        else
        {
            ShowInfoPopWindow(state.worldTime >= WorldClock.LastHour ? 83 : 32);
            // The text exists once the window above is open, so it is looked up afterwards. The
            // placeholder is then replaced in the shown text: with 6 hours out, "#time" becomes
            // "6".
            var text = Find("infoPopText");
            InterfaceParts.SetText(text, InterfaceParts.Text(text).Replace("#time", state.addtionalTime.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
        state.addtionalTime = 0;
    }

    public void RemoveClothes() => Dress(false);

    public void SetClothes() => Dress(true);

    /// <summary>
    /// Shared by the two public methods, which take no argument and so can be queued by name.
    /// </summary>
    private void Dress(bool on)
    {
        State?.PlaySound("cloth_1");
        if (Heroine is { } her)
        {
            her.ShowPart("robe", on);
            her.ShowPart("hat", on);
        }
        SetRenderer(stick, on);
    }

    /// <summary>
    /// Switches the mesh renderers and not the object itself, so a hidden stick keeps its place and
    /// its behaviours.
    /// </summary>
    private static void SetRenderer(SceneObject? o, bool on)
    {
        if (o.IsNull()) return;
        foreach (var r in o!.GetBehavioursInChildren<MeshRenderer>(true)) r.Enabled = on;
    }

    /// <summary>
    /// A maximum of 0 gives an empty bar instead of a division by zero. With 37.8 of 50 HP the bar
    /// fills to 0.756 and the text shows 37/50.
    /// </summary>
    public void SetHPMPBar()
    {
        if (State is not { } s) return;
        InterfaceParts.SetFill(hpBar, s.maxHP > 0 ? s.nowHp / s.maxHP : 0f);
        InterfaceParts.SetFill(mpBar, s.maxMP > 0 ? s.nowMp / s.maxMP : 0f);
        InterfaceParts.SetText(hpText, NumberText.Of(MathF.Floor(s.nowHp)) + "/" + NumberText.Of(s.maxHP));
        InterfaceParts.SetText(mpText, NumberText.Of(MathF.Floor(s.nowMp)) + "/" + NumberText.Of(s.maxMP));
    }

    public void SetPowerEffect_pearl()
    {
        if (!playerObj.IsNull()) AvatarLook.Empower(playerObj!);
    }

    /// <summary>Pets that live in the room stand at their places in the order she got them; the bird waits in its cage while it is hers.</summary>
    public void PatCheck()
    {
        bird = Find("blackBird");
        if (bird is not null) ActorAnimation.Play(bird, "idle_standing");
        if (State is not { } state) return;
        // The index in myAnimals is also the place number, so a pet that cannot be created leaves
        // its place empty and the others do not move up.
        for (int n = 0; n < state.myAnimals.Count; n++)
        {
            string id = state.myAnimals[n];
            if (PlacePet(id, n) is { } pet && id == "warrior_3") pet.Transform.LocalScale *= 0.45f;
        }
        if (!state.birding) Destroy(bird);
    }

    /// <summary>
    /// A pet at place n, turned a little at random, with a small agent, named by its id and listed. A pet
    /// beyond the room's places has nowhere to stand and stays out of the room.
    /// </summary>
    private SceneObject? PlacePet(string id, int n)
    {
        string template = "Play/Warrior/" + id;
        // Checked before the template, so a pet without a place is passed over without an error in
        // the log. With 20 places, the pet at index 20 is the first left out.
        if (n >= patPoints.Count) return null;
        if (!World.Loader.TemplateExists(template))
        {
            Log.Error($"the pet {id} has no template {template}");
            return null;
        }
        int yaw = Random.Range(-45, 45);
        var pet = Instantiate(template, patPoints[n], Angles.FromEuler(new Vector3(0, yaw, 0)));
        if (pet is null) return null;
        var agent = NavigationAgent.On(pet);
        agent.Radius = 0.1f;
        agent.Height = 0.3f;
        agent.Speed = 2f;
        pet.Name = id;
        // Holds placed pets only, so an index here can differ from the one in myAnimals.
        patList.Add(pet);
        return pet;
    }

    /// <summary>
    /// Puts the day number in place of "#day" in the UI text; without a game state the label is
    /// emptied.
    /// </summary>
    private void ShowDay(int worldTime)
    {
        string text = State?.GetUIText(DayText) ?? "";
        InterfaceParts.SetText(worldDayText, text.Replace("#day", WorldClock.Day(worldTime).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }
}
