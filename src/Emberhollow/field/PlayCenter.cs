using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Rendering;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

/// <summary>
/// The controller of a field scene, on the scene object "PlayCenter". When it is made it builds the
/// field's panels, fades the scene in, hands the scene to the guide script and then places the avatar,
/// the minimap and the music; each frame it runs the field (Loop), and it offers every window of the
/// field (Windows, Talk, Questions) and the scene changes (Scenes).
/// </summary>
public sealed partial class PlayCenter : Behaviour, IFieldScene
{
    public const string ObjectName = SceneControllers.Field;
    public const string AvatarName = "player";

    public DataSet? dataSet;
    public SceneObject? mother;
    public Transform? CanvasTransform;
    public Vector3 centerPos;
    public float multiRatio = 1f;
    public SceneObject? playerObj;
    public Player_play? player;
    public Camera? mainCamera;
    public SceneObject? minimapCamera;
    public Transform? minimapDirection;
    public SceneObject? statWindow;
    public SceneObject? battleWindow;
    public SceneObject? pauseButton;
    public SceneObject? cInfoButton;
    public SceneObject? goldBar;
    public SceneObject? bagIconObj;
    public SceneObject? mapName;
    public SceneObject? mapNameBack;
    public string wayPointMark = "";
    public List<string> fieldTalkList = new();
    public float fieldTalkTime = 14f;
    public float autoSaveTime = 5f;
    public float autoSaveRotationTime = 5f;
    /// <summary>The field lock: while on, no touch moving, no event point start, no autosave.</summary>
    public bool eventing { get => EventingFlag.On; set => EventingFlag.Set(value, this); }
    public bool movingCheck;
    public Vector3 movingPoint;
    public bool shaking;

    // Scene values.
    public Vector3 shakeVector;
    public string bgm = "bg_field_1";
    public List<RenderMaterial> fieldMapping = new();
    public Color4 cameraColor = new(0, 0, 0, 0);
    public bool releaseLockHome;

    public bool lockToHome { get => ToHomeLock.On; set => ToHomeLock.Set(value, this); }
    public bool lockTent { get => TentLock.On; set => TentLock.Set(value, this); }

    public LockFlag EventingFlag { get; } = new();
    public LockFlag ToHomeLock { get; } = new();
    public LockFlag TentLock { get; } = new();

    /// <summary>Whether the field is free, and who holds it when it is not.</summary>
    public FieldLock Lock => new(this);
    public bool tenting;
    public string warpingMap = "";
    public int sportMode = -1;

    /// <summary>The game state, or none once going to the title has destroyed it.</summary>
    private DataSet? State => dataSet.IsNull() ? null : dataSet;

    private bool Switch(int n) => State?.IsSwitchOn(n) ?? false;

    private string SceneName => World.Scenes.CurrentName;

    protected override void OnCreate()
    {
        dataSet = DataSet.Of(World);
        if (dataSet is null)
        {
            Log.Error("a field needs the game state \"DataSet\"");
            return;
        }
        // A field opened straight from the command line has a game state that no title has reset yet.
        if (dataSet.switchList.Count == 0) dataSet.ResetData();
        dataSet.TouchMap();
        dataSet.nowSleeping = dataSet.nowSleepingEvent = dataSet.onlyEndingMode = false;
        // A window that died in its close animation in the last scene must not leave this one's buttons dead.
        dataSet.panelVanishing = false;
        if (dataSet.instSaveDataName.Length > 0)
        {
            dataSet.LoadSavedData(dataSet.instSaveDataName);
            dataSet.instSaveDataName = "";
        }
        multiRatio = WindowScale.Of(Screen);
        mother = Find("MainPanel");
        centerPos = Find("centerPos")?.Transform.Position ?? Vector3.Zero;
        CanvasTransform = Find("Canvas")?.Transform;

        BuildPanels();
        PutFadeIn();
        if (dataSet.sportMode < 0 && !dataSet.noMapName) PutMapNameBanner();
        wayPointMark = "Play/wayPointMark";
        // The guide script resumes at once, before the avatar and the window templates exist.
        dataSet.Object.SendMessage(GuideMessages.GetSceneType, "field");
        ShowMapName();

        Vector3 spawn = SpawnPoint();
        BuildAvatar(spawn, dataSet.warpAngle, SceneName is "LastHill" or "Field_village");
        BuildMinimap();
        if (dataSet.noStick && Find("stick")?.GetBehaviour<MeshRenderer>() is { } stick) stick.Enabled = false;
        dataSet.warpPoint = "";
        player = playerObj?.GetBehaviour<Player_play>();
        SetMainCamera();
        GetFieldTalk();

        infoPopWindow = InfoPop.DefaultTemplate;
        miniTalkBox = "UIPanel/miniTalkBox";
        talkWindow = "UIPanel/talkWindow_1";

        statWindow = Find("StatusWindow");
        InterfaceParts.ScaleBy(statWindow, multiRatio);
        battleWindow = Find("BattleWindow/Panel");
        InterfaceParts.Play(battleWindow, "statWindow_normal");
        InterfaceParts.ScaleBy(battleWindow, multiRatio);
        pauseButton = Find("button_pause");
        InterfaceParts.ScaleBy(Find("RightUpPanel"), multiRatio);
        if (bgm != "none") dataSet.PlayBGMSound(bgm);
        goldBar = Find("goldBar");
        SetGoldText();
        bagIconObj = Find("button_bag");
        if (Settings.GetInt("miniMap") == 1) SetMinimapOn(true);

        player?.SetStart();
        SetTimeLight();
        player?.SetMPHPBar();
        CheckSportMode();
    }

    protected override void OnStart()
    {
        centerPos = Find("centerPos")?.Transform.Position ?? centerPos;
        if (State is not { } state) return;
        if (state.lockingTendAndGoHome) lockToHome = lockTent = true;
        if (releaseLockHome) state.lockingTendAndGoHome = lockToHome = lockTent = false;
        SetLocking();
    }

    /// <summary>Greys the go-home and tent buttons while story scripts lock them.</summary>
    public void SetLocking()
    {
        if (lockToHome) InterfaceParts.SetInteractable(Find("StatusWindow/Panel/button_toHome"), false);
        if (lockTent) InterfaceParts.SetInteractable(Find("StatusWindow/Panel/button_tent"), false);
    }

    private void BuildPanels()
    {
        MakePanel("UIPanel/Play_RightUpPanel", "RightUpPanel", 0.85f);
        InterfaceParts.Target(Find("RightUpPanel/button_pause"), Object);
        MakePanel("UIPanel/Play_BattleWindow", "BattleWindow", 1f);
        cInfoButton = Find("button_cInfo");
        InterfaceParts.Target(cInfoButton, Object);
        ShowHeroineFace();
        MakePanel("UIPanel/Play_StatusWindow", "StatusWindow", 1f);
        foreach (string button in StatusButtons) InterfaceParts.Target(Find(button), Object);
    }

    /// <summary>The portrait the character button shows, for her form: her face fills the button.</summary>
    public string HeroineFacePicture()
    {
        string key = PortraitKey.ForForm(HeroineFaceKey, Switch(83));
        if (Settings.GetInt("illustMode") == 1 && Resources.HasSprite("Illust/" + key + "_new")) key += "_new";
        return "Illust/" + key;
    }

    public const string HeroineFaceKey = "heroin_normal";

    private void ShowHeroineFace()
    {
        if (InterfaceParts.Image(cInfoButton?.FindChild("face")) is not { } face || Resources.LoadSprite(HeroineFacePicture()) is not { } sprite) return;
        face.Sprite = sprite;
        face.Color = Color4.White;
    }

    private static readonly string[] StatusButtons =
    {
        "RightUpPanel/button_pause", "StatusWindow/Panel/button_bag", "StatusWindow/Panel/button_toHome",
        "StatusWindow/Panel/button_tent", "StatusWindow/Panel/button_history", "StatusWindow/Panel/button_minimap",
    };

    private void MakePanel(string template, string name, float scale)
    {
        var panel = Instantiate(template, centerPos, Quaternion.Identity, CanvasTransform?.Object);
        if (panel is null) return;
        InterfaceParts.SetAnchored(panel, Vector2.Zero);
        panel.Name = name;
        panel.Transform.LocalScale = new Vector3(scale);
    }

    private void PutFadeIn()
    {
        var fade = Instantiate(BlackScreenPanel.TemplatePath, Transform.Position, Quaternion.Identity, CanvasTransform?.Object);
        if (fade is null) return;
        fade.Transform.LocalScale = Vector3.One * (Screen.Height / multiRatio);
        InterfaceParts.SetAnchored(fade, Vector2.Zero);
        fade.GetBehaviour<BlackScreenPanel>()?.SetFadeOutStart();
    }

    private void PutMapNameBanner()
    {
        var banner = Instantiate("UIPanel/MapNamePanel", centerPos, Quaternion.Identity, CanvasTransform?.Object);
        if (banner is null) return;
        InterfaceParts.SetAnchored(banner, Vector2.Zero);
        banner.Transform.LocalScale = Vector3.One * multiRatio;
        banner.Name = "mapNamePanel";
        InterfaceParts.SetText(banner.FindDescendant("mapTitleText"), State!.readCharacterName(SceneName));
    }

    private void ShowMapName()
    {
        mapName = Find("mapName");
        mapNameBack = Find("mapNameBack");
        InterfaceParts.SetText(mapName, State!.readCharacterName(SceneName));
        InterfaceParts.SetSize(mapNameBack, new Vector2(2 * InterfaceParts.PreferredWidth(mapName), 55));
    }

    /// <summary>The tent or autosave point, else the arrival object of the exit taken, else "iniPos".</summary>
    private Vector3 SpawnPoint()
    {
        var state = State!;
        if (state.tentingPos != Vector3.Zero)
        {
            var p = state.tentingPos;
            state.tentingPos = Vector3.Zero;
            return p;
        }
        string arrival = state.warpPoint.Trim();
        if (arrival.Length > 0)
        {
            if (Find(arrival) is { } point) return point.Transform.Position;
            // An exit naming an arrival point this scene lacks must still land the heroine on the map.
            Log.Warning($"arrival point \"{arrival}\" is not in {SceneName}; the avatar starts at iniPos");
        }
        return Find("iniPos")?.Transform.Position ?? Vector3.Zero;
    }

    /// <summary>
    /// Makes the avatar at a point: the grown-up form with switch 83, its look, the camera set free and the
    /// collider, name, facing and behaviour of the avatar.
    /// </summary>
    private void BuildAvatar(Vector3 pos, float yaw, bool plainGrownUpScene)
    {
        bool grownUp = Switch(83);
        playerObj = Instantiate(grownUp ? "Play/fieldPlayer2" : "Play/fieldPlayer", pos, Quaternion.Identity);
        if (playerObj is null) return;
        if (grownUp)
        {
            if (Switch(153) && !plainGrownUpScene) SetPowerEffect_pearl();
            else foreach (string part in LookParts) AvatarLook.Tint(playerObj, part, Color4.White);
        }
        else AvatarLook.Tint(playerObj, "body", Color4.White);

        playerObj.FindChild("mainCamera")?.SetParent(null);
        var capsule = playerObj.GetBehaviour<CapsuleCollider>() ?? playerObj.AddBehaviour<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.2f, 0);
        capsule.Radius = 0.1f;
        capsule.Height = 0.4f;
        playerObj.Name = AvatarName;
        playerObj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        playerObj.AddBehaviour<Player_play>();
    }

    private static readonly string[] LookParts = { "body", "robe", "head", "skirt", "hat", "hair" };

    private void BuildMinimap()
    {
        if (playerObj is null) return;
        minimapCamera = Instantiate("Play/minimapCamera", playerObj.Transform.Position + new Vector3(0, 20, 0), Angles.FromEuler(new Vector3(90, 0, 0)));
        if (minimapCamera is null) return;
        SetMinimapOn(false);
        var direction = minimapCamera.FindChild("direction");
        if (direction is null) return;
        direction.SetParent(null);
        minimapDirection = direction.Transform;
        if (direction.FindChild("plan_1x1") is { } plan) plan.Transform.LocalEulerAngles = new Vector3(270, 0, 0);
    }

    private void SetMinimapOn(bool on)
    {
        if (minimapCamera?.GetBehaviour<Camera>() is { } camera) camera.Enabled = on;
    }

    private bool MinimapOn => minimapCamera?.GetBehaviour<Camera>() is { Enabled: true };

    /// <summary>Rebuilds the avatar at a point after a story script removed the old one and its camera.</summary>
    public void SetPlayer(float warpAngles, Vector3 pos)
    {
        BuildAvatar(pos, State?.warpAngle ?? warpAngles, SceneName == "LastHill");
        if (State is { } state) state.warpPoint = "";
        player = playerObj?.GetBehaviour<Player_play>();
        CallLater(nameof(SetMainCamera), 0.1f);
        player?.SetStart();
        player?.SetMPHPBar();
    }

    [Message]
    public void SetMainCamera() => mainCamera = Find("mainCamera")?.GetBehaviour<Camera>();

    /// <summary>Queues every idle remark of the table; lines without text are left out.</summary>
    public void GetFieldTalk()
    {
        if (State is not { } state) return;
        foreach (string? line in state.fieldTalk_txt)
            if (!string.IsNullOrEmpty(line)) fieldTalkList.Add(line);
    }

    /// <summary>Tints the map and the sky for the hour: day colours from 6 to 17, a deepening blue at night.</summary>
    public void SetTimeLight()
    {
        if (State is not { } state) return;
        if (Switch(DataSet.LateGameSwitch))
        {
            state.worldTime = 12;
            if (state.merchantTimeList.Count > 0) state.merchantTimeList[0] = 0;
        }
        int hour = WorldClock.Hour(state.worldTime);
        if (HourTint.IsDayLit(SceneName, hour))
        {
            if (cameraColor != new Color4(0, 0, 0, 0))
            {
                SetBackground(cameraColor);
                TintMap(Color4.White);
            }
            else SetBackground(HourTint.PlainBackground);
            return;
        }
        var night = HourTint.Night(hour);
        TintMap(night);
        SetBackground(night);
    }

    public void SetDayLight()
    {
        TintMap(Color4.White);
        SetBackground(HourTint.PlainBackground);
    }

    private void TintMap(Color4 color)
    {
        foreach (var material in fieldMapping) material.Color = color;
        // Figures and props outside the map materials take the same hour in the window.
        PlaceLook.Of(World)?.SetHourTint(color, fieldMapping);
    }

    private void SetBackground(Color4 color)
    {
        if (!mainCamera.IsNull()) mainCamera!.BackgroundColor = color;
    }

    /// <summary>The heroine's empowered look: light effects and a warm tint.</summary>
    public void SetPowerEffect_pearl()
    {
        if (playerObj.IsNull()) return;
        AvatarLook.PlayEffect(playerObj!, "lightCircle");
        AvatarLook.PlayEffect(playerObj!, "lightSpirit");
        if (playerObj!.FindDescendant("lightShadow")?.GetBehaviour<Projector>() is { } shadow) shadow.Enabled = true;
        foreach (var (part, color) in AvatarLook.Empowered) AvatarLook.Tint(playerObj, part, color);
    }
}
