using System.Globalization;
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Physics;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Events;

/// <summary>
/// An event point: a field object that reads its row of the event table, owns the row's actor and command
/// list, and runs the list when the avatar walks into it. Set-up lives here; the run and its ends in
/// FieldEvent.Lifecycle, the command words in FieldEvent.Commands and FieldEvent.Actors.
/// </summary>
public sealed partial class FieldEvent : Behaviour, IBattlePoint
{
    public const string TableColumns = "type,obj,needHp,rewardType,rewardNum,eventList,objID,needTime";
    public const float PointRadius = 0.1f;
    public const float FighterRadius = 0.3f;
    public const float MerchantRadius = 0.2f;
    public const int FighterLayer = 8;

    public float iniAngle;
    public int eventNum;
    public string type = "";
    public SceneObject? obj;
    public DataSet? dataSet;
    public string[] myEvent = Array.Empty<string>();
    public bool eventStarting;
    public Player_play? player;
    public int step;
    public PlayCenter? playCenter;
    public bool touchLock;
    public bool destinationEvent;
    public NavigationAgent? agent;
    public Animator? animator;
    public SceneObject? mainCamera;
    /// <summary>The point's camera glide (rate 4, placed within 0.01).</summary>
    public readonly CameraGlide glide = new();
    public bool cameraMoving { get => glide.Moving; set => glide.Moving = value; }
    public Vector3 cameraDestination { get => glide.Destination; set => glide.Destination = value; }
    public SceneObject? playerObj;
    public bool screenShake;
    public float shakeTime = 0.5f;
    public float shakePower = 0.5f;
    public Vector3 nowCameraOriPos;
    public int nowTalkNum;
    public bool dontNext;
    public string rewardType = "";
    public string rewardNum = "";
    public bool battleMode;
    public float agility;
    public float playerTurnTime;
    public float warriorTurnTime;
    public bool escaping;
    public string warriorID = "";
    public bool cancel;
    public bool cancelTalkByHP;
    public bool catchAnimal;
    public bool setting;
    public int runawayTurn;
    public bool locking;
    public int needTime;
    public string paperTexts = "";
    public bool paperTextAnimation;
    public SceneObject? paperText;
    public int paperTextStep;
    public bool waitingPanelClosing;
    public float oriShakePower;
    public float orishakeTime;
    public bool lookLock;
    public SceneObject? cameraToObjTarget;
    public Vector3 cameraPosR;
    public bool startOK;
    public bool musicConstant;
    public bool solidDontNext;
    public bool bigObj;
    public bool cameraTargetMoving;
    public bool noEscape;
    public bool pandaMode;
    public List<string> eventInfo = new();
    public string warriorLocation = "";
    public bool noAttack;
    public bool magicCameraOut;
    public bool cameraZoomIn;
    public bool recoverVolume;
    public bool skipTalkChecking;
    public string signString = "";
    public bool toIniAngle;
    public float reloadIniAngle;
    public bool settingOff;

    /// <summary>The HP the point's fight costs (the battle question and "spendHp").</summary>
    public float needHp { get; set; }

    public SceneObject? FieldItem => type == "getItem" && !obj.IsNull() ? obj : null;

    /// <summary>The command word of the item that runs now.</summary>
    public string nowActionName { get; set; } = "";

    /// <summary>The game state, or none once going to the title has destroyed it.</summary>
    private DataSet? State => dataSet.IsNull() ? null : dataSet;

    protected override void OnStart() => SetStart();

    /// <summary>Reads the row and prepares the point; a point already set up is left as it is.</summary>
    public void SetStart()
    {
        if (setting) return;
        step = 0;
        paperTextStep = 0;
        if (eventNum == 0 && GetBehaviour<Setting_wayPoint>() is { solidEventNum: not 0 } spot) eventNum = spot.solidEventNum;

        playerObj = Find(PlayCenter.AvatarName);
        player = playerObj?.GetBehaviour<Player_play>();
        if (player is not null) cameraPosR = player.cameraPosR;
        playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        dataSet = DataSet.Of(World);
        if (State is not { } state) return;

        eventInfo = state.readXML_enabled(state.fieldEventListXML,
            TableQuery.Of("num", eventNum.ToString(CultureInfo.InvariantCulture), TableColumns.Split(',')));
        if (eventInfo.Count < 8)
        {
            // A point without a usable row stays inert; saying so once helps whoever placed it.
            Log.Warning($"event point {Object.Path} has no enabled row {eventNum} with every column");
            return;
        }
        warriorID = eventInfo[6];
        warriorLocation = eventInfo[1];
        needTime = int.Parse(eventInfo[7], CultureInfo.InvariantCulture);
        type = eventInfo[0];
        SetWarrior();
        if (obj.IsNull() && warriorLocation != "-") obj = SpawnActor();
        myEvent = eventInfo[5].Split('/');

        agent = player?.agent;
        animator = player?.animator;
        mainCamera = Find("mainCamera");
        setting = true;
        if (myEvent[0] == "autoStart")
        {
            step = 1;
            RunEvent(1);
        }
        CallLater(nameof(StartOK), 0.1f);
    }

    /// <summary>The actor and the row's values; story scripts call it again to turn the point into a fight.</summary>
    public void SetWarrior()
    {
        string objID = warriorID;
        if (objID != "-")
        {
            if (obj.IsNull()) obj = SpawnActor();
            if (obj is not null) obj.Name = objID;
            switch (type)
            {
                case "warrior":
                    SetTriggerRadius(FighterRadius);
                    if (obj is not null) PrepareFighter(obj);
                    break;
                case "monster":
                    SetTriggerRadius(FighterRadius);
                    break;
                case "merchant":
                    SetTriggerRadius(MerchantRadius);
                    break;
            }
        }
        if (State is not { } state || eventInfo.Count < 8) return;
        needHp = float.Parse(eventInfo[2], CultureInfo.InvariantCulture);
        rewardType = eventInfo[3];
        rewardNum = PickReward(eventInfo[4], Random);
        if (player is not null) player.agility = state.agility;
        playerTurnTime = state.agility;
        warriorTurnTime = agility;
    }

    /// <summary>A list headed "g" always gives its second entry; otherwise one entry at random.</summary>
    public static string PickReward(string rewardList, GameRandom random)
    {
        string[] entries = rewardList.Split(',');
        if (entries[0] == "g") return entries.Length > 1 ? entries[1] : "";
        return entries[random.Range(0, entries.Length)];
    }

    /// <summary>The fighter's walk, layer and body; its battle unit is made by the battle.</summary>
    private void PrepareFighter(SceneObject fighter)
    {
        var unitAgent = NavigationAgent.On(fighter);
        unitAgent.Radius = 0.1f;
        unitAgent.Speed = 1.5f;
        unitAgent.Acceleration = 15f;
        unitAgent.AngularSpeed = 1200f;
        unitAgent.Height = 0.3f;
        fighter.Layer = FighterLayer;
        fighter.AddBehaviour<SphereCollider>().Radius = 0.2f;
        SetBattleUnit(fighter, warriorID);
    }

    /// <summary>Where the battle gives the fighter its battle unit, stats and turn agility.</summary>
    partial void SetBattleUnit(SceneObject fighter, string objID);

    private SceneObject? SpawnActor() =>
        Instantiate(warriorLocation, Transform.Position, Angles.FromEuler(new Vector3(0, iniAngle, 0)));

    private void SetTriggerRadius(float radius)
    {
        if (GetBehaviour<SphereCollider>() is { } trigger) trigger.Radius = radius;
    }

    [Message]
    public void StartOK() => startOK = true;

    /// <summary>Replaces command item i (sign boards put their own text first).</summary>
    public void SetEventList(int i, string s)
    {
        if (i >= 0 && i < myEvent.Length) myEvent[i] = s;
    }

    /// <summary>Adds a point to a spot: the component, a trigger of radius 0.1, the facing and the row number.</summary>
    public static FieldEvent AddTo(SceneObject spot, int num, float angle)
    {
        var trigger = spot.AddBehaviour<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = PointRadius;
        var point = spot.AddBehaviour<FieldEvent>();
        point.iniAngle = angle;
        point.eventNum = num;
        return point;
    }

    // The battle's shared state as the field's battle units see it (IBattlePoint); the fields keep their names.
    Warrior? IBattlePoint.warrior => warrior;
    SceneObject? IBattlePoint.obj => obj;
    int IBattlePoint.step { get => step; set => step = value; }
    bool IBattlePoint.eventStarting { get => eventStarting; set => eventStarting = value; }
    bool IBattlePoint.battleAction { get => battleAction; set => battleAction = value; }
    bool IBattlePoint.catchAnimal { get => catchAnimal; set => catchAnimal = value; }
    bool IBattlePoint.bigObj { get => bigObj; set => bigObj = value; }
    bool IBattlePoint.animalTurnChecking { get => animalTurnChecking; set => animalTurnChecking = value; }
    bool IBattlePoint.magicCritical { get => magicCritical; set => magicCritical = value; }
    bool IBattlePoint.magicCritical2 { get => magicCritical2; set => magicCritical2 = value; }
    bool IBattlePoint.pandaMode { get => pandaMode; set => pandaMode = value; }
    bool IBattlePoint.noAttack { get => noAttack; set => noAttack = value; }
    float IBattlePoint.agility { get => agility; set => agility = value; }
    int IBattlePoint.agilityDownTime { get => agilityDownTime; set => agilityDownTime = value; }
    int IBattlePoint.agilityDownCheckTime { get => agilityDownCheckTime; set => agilityDownCheckTime = value; }
    int IBattlePoint.nowTalkNum { get => nowTalkNum; set => nowTalkNum = value; }
    float IBattlePoint.nowNeedMp { get => nowNeedMp; set => nowNeedMp = value; }
    float IBattlePoint.nowMagicPower { get => nowMagicPower; set => nowMagicPower = value; }
    string IBattlePoint.nowMagicType { get => nowMagicType; set => nowMagicType = value; }
    string IBattlePoint.magicSpriteName { get => magicSpriteName; set => magicSpriteName = value; }
    string IBattlePoint.magicSound { get => magicSound; set => magicSound = value; }
    float IBattlePoint.circleSize { get => circleSize; set => circleSize = value; }
    float IBattlePoint.magicShakeTime { get => magicShakeTime; set => magicShakeTime = value; }
    float IBattlePoint.magicPutTime { get => magicPutTime; set => magicPutTime = value; }
    float IBattlePoint.magicDamageTime { get => magicDamageTime; set => magicDamageTime = value; }
}
