using System.Numerics;
using Emberhollow.Platform;

namespace Emberhollow.State;

/// <summary>
/// The one persistent game state. It sits on an object of the title scene that renames itself
/// "DataSet" and survives scene loads; every other behaviour finds it by that name. The same object
/// carries the guide-script runner and the audio source. Field names are the game's shared names.
/// </summary>
public sealed partial class DataSet : Behaviour
{
    public const string ObjectName = "DataSet";

    // Edition flags and the title's mode: scene values, never written by code (titleMode excepted).
    public bool testVersion;
    public bool sorelMode;
    public bool LumarkMode;
    public bool titleMode;
    public bool pellow;
    public string language = "kr";

    // Tables and texts, loaded once by the first game state.
    public GameTable fieldEventListXML = GameTable.Empty("XML/fieldEventList");
    public GameTable magicPlanListXML = GameTable.Empty("XML/magicPlanList");
    public GameTable itemListXML = GameTable.Empty("XML/itemList");
    public GameTable sportsListXML = GameTable.Empty("XML/sportsList");
    public GameTable warriorListXML = GameTable.Empty("XML/warriorList");
    public string?[] uiText_txt = Array.Empty<string?>();
    public string?[] fieldEventTalk_txt = Array.Empty<string?>();
    public string?[] fieldTalk_txt = Array.Empty<string?>();
    public string?[] infoText_txt = Array.Empty<string?>();
    public string?[] historyText_txt = Array.Empty<string?>();
    public string?[] nameList = Array.Empty<string?>();
    /// <summary>Scratch of loaders; nothing depends on it.</summary>
    public string? textAsset;

    // Music.
    public AudioClipAsset? bgmSound;
    public string nowBGMname = "";

    // The player's lists and statistics.
    public List<string> magicPlanList = new();
    public List<string> itemList = new();
    public List<string> bookList = new();
    public List<string> magicSlot = new();
    public List<string> fieldBag = new();
    public List<string> checkingFieldBag = new();
    public int worldTime;
    public float nowHp;
    public float nowMp;
    public int myGold;
    public float maxHP = 50;
    public float maxMP = 40;
    public float spellPoint;
    public float attackPoint;
    public float agility;
    public float luck;
    public float condition;
    public float def;
    public float fame;
    public bool birding;
    public int maxBagCount = 5;
    public int sportStep;
    public int worldEventPart = 1;
    public List<bool> switchList = new();
    public List<string> myAnimals = new();

    /// <summary>Adds a pet she does not own yet; an owned pet is never listed twice (false then).</summary>
    public bool AddAnimal(string id)
    {
        if (myAnimals.Contains(id)) return false;
        myAnimals.Add(id);
        return true;
    }
    public string nowAnimal = "";
    public int maxDiaryCount = 10;

    // Hand-over values between scenes and other run state.
    public int sportMode = -1;
    public bool loseReturn;
    public string warpPoint = "";
    public float warpAngle;
    public bool scrolling;
    public string sportModeInfoText = "";
    public bool dayAlram;
    public bool timeAlram;
    public string instSaveDataName = "";
    public Vector3 tentingPos;
    public int addtionalTime;
    public List<int> merchantTimeList = new();
    public bool tentMode_m;
    public bool nowSleeping;
    public bool nowSleepingEvent;
    public int battleTimesWithWarrior;
    public List<string> touchedMapList = new();
    public List<string> equipList = new();
    public List<string> historyList = new();
    public string mapPoint = "";
    public bool noMapName;
    public bool noStick;
    public bool endingMode;
    public int battleCountNearHome;
    public bool fieldSportMode;
    public SpriteAsset? sportIcon;
    public bool onlyEndingMode;
    public string instAnimal = "";
    public string customSaveName = "";
    public bool panelVanishing;
    public bool lockingTendAndGoHome;
    public FontAsset? basicFont;

    /// <summary>The guide-script runner on the same object.</summary>
    /// <summary>The guide script on this object (the events' <c>GuideScript</c> gives its full type).</summary>
    public IGuideScript? Guide => GetBehaviour<IGuideScript>();

    /// <summary>The audio source of music and effects on the same object.</summary>
    public ISoundSource? Audio =>
        GetBehaviour<ISoundSource>() ?? (GetBehaviour<Platform.Audio.AudioSource>() is { } engine ? new EngineSoundSource(engine) : null);

    /// <summary>The game state of a world, found by its object name.</summary>
    public static DataSet? Of(World world) => world.Find(ObjectName)?.GetBehaviour<DataSet>();

    protected override void OnCreate()
    {
        language = "cn";
        Settings.SetString("language", language);
        string fontPath = "font_" + language;
        basicFont = Resources.Exists(fontPath, ResourceStore.FontExtensions) ? Resources.LoadFont(fontPath) : null;
        for (int i = 0; i < SaveRecord.EquipSlots; i++) equipList.Add("none");
        for (int i = 0; i < 10; i++) merchantTimeList.Add(0);

        // A title loaded again while a game state lives brings a second one, which steps aside.
        if (Find(ObjectName) is not null)
        {
            Destroy(Object);
            return;
        }
        Object.Name = ObjectName;
        Object.KeepAcrossScenes();
        LoadTables();
    }

    protected override void OnStart()
    {
        if (!Settings.HasKey("illustMode")) Settings.SetInt("illustMode", 1);
        StartRoutine(CheckVersion());
    }

    /// <summary>Makes the state a new game. Hand-over values and edition flags are kept.</summary>
    public void ResetData()
    {
        magicPlanList.Clear();
        itemList.Clear();
        itemList.AddRange(new[] { "rock-a", "fireDust-a", "tent-n" });
        bookList.Clear();
        bookList.Add("magicBook_1");
        magicSlot.Clear();
        for (int i = 0; i < SaveRecord.SpellSlots; i++) magicSlot.Add(",,");
        fieldBag.Clear();
        checkingFieldBag.Clear();

        nowHp = 50; nowMp = 40; maxHP = 50; maxMP = 40;
        spellPoint = 10; attackPoint = 10; agility = 5; luck = 0; condition = 0; def = 0;
        worldTime = 15; myGold = 300; worldEventPart = 1;
        birding = false; maxBagCount = 5; sportStep = 1;

        switchList.Clear();
        switchList.AddRange(Enumerable.Repeat(false, SaveRecord.SwitchCount));
        switchList[0] = true;

        myAnimals.Clear();
        warpAngle = 0;
        nowAnimal = "";
        if (Guide is { } guide) guide.nowEventStep = 0;
        fame = 0;
        merchantTimeList.Clear();
        merchantTimeList.AddRange(new[] { 0, 0, 0 });
        addtionalTime = 0;
        battleTimesWithWarrior = 0;
        touchedMapList.Clear();
        equipList.Clear();
        for (int i = 0; i < SaveRecord.EquipSlots; i++) equipList.Add("none");
        historyList.Clear();
        battleCountNearHome = 0;
        lockingTendAndGoHome = false;

        // A new game after an ending must not inherit a missing stick, hidden map banners or
        // buttons that ignore every press.
        noStick = false;
        noMapName = false;
        panelVanishing = false;

        Guide?.SetEventFile();
    }
}
