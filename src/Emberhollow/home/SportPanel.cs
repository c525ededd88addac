/*
 * Takes a training from the list window to its start. OnStart fills the list, DoSport opens the
 * confirmation and stores the chosen number and its row in nowSportNum and sportInfo, and DoIt
 * pays from that same row through SetResult, so DoSport has to come first. HomeTrainings decides
 * whether the training then plays in the room, timed by RoomCenter, or loads the forest scene.
 * TrainingRow reads the text columns by position and treats "-" as no cost or no gain.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// The training list window "sportsPanel": the unlocked trainings, her HP and MP and four statistics;
/// a training opens its confirmation window with costs and gains, and "do it" pays, then plays the
/// training at home or sends her out to the forest course.
/// </summary>
public sealed class SportPanel : Behaviour
{
    /// <summary>
    /// The list has buttons sportButton_0 to sportButton_9, and the same numbers select the rows
    /// and the name texts.
    /// </summary>
    public const int TrainingCount = 10;
    public const string FieldScene = "Field_forest_1";
    public const int RefusedTalkLine = 30;

    public DataSet? dataSet;
    public RoomCenter? roomCenter;
    public int nowSportNum;
    /// <summary>
    /// The nine column texts of the chosen training, written by DoSport and read by both Describe
    /// and SetResult, so the price shown and the price paid come from one row.
    /// </summary>
    public List<string> sportInfo = new();
    public SceneObject? playerObj;
    /// <summary>
    /// Holds two things in turn: the bare bonus while the statistic lines are written, then 1 plus
    /// the bonus as a factor for the bars.
    /// </summary>
    public float conditionE;
    /// <summary>
    /// Set by CommonEnding and read a moment later by ShowProgressBar.
    /// </summary>
    public float maxTime;

    private DataSet? State => dataSet.IsNull() ? null : dataSet;
    private RoomCenter? Home => roomCenter.IsNull() ? null : roomCenter;
    /// <summary>
    /// Child paths start with this window's own name, so renaming the object breaks the lookups.
    /// </summary>
    private string Sub => Object.Name + "_sub/";

    protected override void OnStart()
    {
        dataSet = FindBehaviour<DataSet>(DataSet.ObjectName);
        roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);
        playerObj = Find(RoomCenter.AvatarName);
        if (Find(RoomCenter.ObjectName) is { } home) InterfaceParts.Target(Object.FindChild(Sub + "button_closeSportPanel"), home);
        if (State is not { } s) return;
        // Buttons from sportStep upward are disabled: a step of 4 leaves 0 to 3 usable and turns
        // off 4 to 9. A negative step counts as 0, and 10 or more disables none.
        for (int i = Math.Max(0, s.sportStep); i < TrainingCount; i++)
            InterfaceParts.SetInteractable(Object.FindChild(Sub + "sportButton_" + Num(i)), false);
        ShowBars(s);
        ShowStatistics(s);
    }

    private void ShowBars(DataSet s)
    {
        // Searches from the first child, or from the window itself when it has no children.
        var first = Object.Children.Count > 0 ? Object.Children[0] : Object;
        InterfaceParts.SetText(first.FindDescendant("shpText"), NumberText.Of(MathF.Floor(s.nowHp)) + "/" + NumberText.Of(s.maxHP));
        InterfaceParts.SetText(first.FindDescendant("smpText"), NumberText.Of(MathF.Floor(s.nowMp)) + "/" + NumberText.Of(s.maxMP));
        InterfaceParts.SetFill(first.FindDescendant("shpBar"), s.maxHP > 0 ? s.nowHp / s.maxHP : 0f);
        InterfaceParts.SetFill(first.FindDescendant("smpBar"), s.maxMP > 0 ? s.nowMp / s.maxMP : 0f);
    }

    private void ShowStatistics(DataSet s)
    {
        // Each point of condition below 20 adds one percent: condition 5 gives 0.15, and 20 or
        // more gives 0.
        conditionE = MathF.Max(0f, Float32.Mul(Float32.Sub(20f, s.condition), 0.01f));
        InterfaceParts.SetText(Object.FindChild(Sub + "stat_0"), ShowStat(36, s.spellPoint));
        InterfaceParts.SetText(Object.FindChild(Sub + "stat_3"), ShowStat(39, s.attackPoint));
        InterfaceParts.SetText(Object.FindChild(Sub + "stat_4"), ShowStat(40, s.def));
        InterfaceParts.SetText(Object.FindChild(Sub + "stat_5"), ShowStat(41, s.agility));
        // Must follow the text lines, because ShowStat takes a value above 0 as a sign that there
        // is a bonus to show.
        conditionE += 1f;
        // The divisors are the values that fill the bar. 150 spell points with a bonus of 0.15
        // give 1.15 * 150 / 300 = 0.575.
        InterfaceParts.SetFill(Object.FindChild(Sub + "statBar_0"), conditionE * s.spellPoint / 300f);
        InterfaceParts.SetFill(Object.FindChild(Sub + "statBar_3"), conditionE * s.attackPoint / 300f);
        InterfaceParts.SetFill(Object.FindChild(Sub + "statBar_4"), conditionE * s.def / 120f);
        InterfaceParts.SetFill(Object.FindChild(Sub + "statBar_5"), conditionE * s.agility / 90f);
    }

    /// <summary>One statistic line; while she is rested the condition bonus shows after a " + ".</summary>
    public string ShowStat(int uiTextNum, float svalue)
    {
        string head = (State?.GetUIText(uiTextNum) ?? "") + " : " + NumberText.Of(svalue);
        return conditionE > 0f ? head + " + " + NumberText.Of(State?.readConStat(svalue) ?? 0f) : head;
    }

    /// <summary>The confirmation window of training i with its costs and gains.</summary>
    [Message]
    public void DoSport(int i)
    {
        if (State is not { } s || Home is not { } home) return;
        nowSportNum = i;
        home.CreateWindow("sportPopWindow");
        // CreateWindow leaves the new window in nowPanel, so it is read straight after the call;
        // nothing is filled in when no window came up.
        var pop = home.nowPanel;
        if (pop.IsNull()) return;
        InterfaceParts.Target(pop!.FindChild("sportPopWindow_sub/button_closeSportPop"), home.Object);
        // UI texts run on by number: 45 to 54 name the trainings, 55 to 57 label the costs and 58
        // to 63 the gains.
        InterfaceParts.SetText(pop.FindChild("sportPopWindow_sub/sportNameText"), s.GetUIText(45 + i));
        if (InterfaceParts.Image(pop.FindChild("sportPopWindow_sub/sportImage")) is { } picture) picture.Sprite = Icon(i);
        // The close button above reports to the home, but this one reports to the list panel,
        // where DoIt has the chosen row.
        InterfaceParts.Target(pop.FindChild("sportPopWindow_sub/button_doIt"), Object);
        // The column order in this query is the order TrainingRow reads by index, so the two must
        // change together.
        sportInfo = s.readXML(s.sportsListXML, "num," + Num(i) + ",needHp,needMp,needTime,hp,mp,spellPoint,attackPoint,agility,def");
        s.sportModeInfoText = "";
        InterfaceParts.SetText(pop.FindChild("sportPopWindow_sub/effectText"), Describe(s));
    }

    /// <summary>
    /// Returns the text for the window and, on the way, leaves the gains joined by ", " in
    /// sportModeInfoText.
    /// </summary>
    private string Describe(DataSet s)
    {
        var row = TrainingRow.Of(sportInfo);
        var block = new StringBuilder();
        // Shows the cost in points after rounding down, as SetResult will charge it, and not the
        // fraction written in the row.
        if (row.NeedHp != "-") block.Append(s.GetUIText(55)).Append(' ').Append(NumberText.Of(row.HpCost(s.maxHP)));
        if (row.NeedMp != "-")
        {
            if (block.Length > 0) block.Append('\n');
            block.Append(s.GetUIText(56)).Append(' ').Append(NumberText.Of(row.MpCost(s.maxMP)));
        }
        if (row.NeedTime != "-") block.Append('\n').Append(s.GetUIText(57).Replace("=[]", row.NeedTime, StringComparison.Ordinal));
        block.Append('\n');
        var gains = new StringBuilder();
        for (int g = 0; g < TrainingRow.GainCount; g++)
        {
            string value = row.Gain(g);
            if (value == "-") continue;
            // Gain g uses text 58 + g, so the texts must keep the order of TrainingRow.Gain;
            // attack, for example, is gain 3 and text 61.
            string line = s.GetUIText(58 + g).Replace("=[]", value, StringComparison.Ordinal);
            block.Append('\n').Append(line);
            if (gains.Length > 0) gains.Append(", ");
            gains.Append(line);
        }
        s.sportModeInfoText = gains.ToString();
        return block.ToString();
    }

    /// <summary>Pays the costs and adds the gains, all or nothing; false when she cannot pay.</summary>
    public bool SetResult()
    {
        if (State is not { } s) return false;
        var row = TrainingRow.Of(sportInfo);
        // Both costs are worked out from the maximums before the gains raise them.
        float hpCost = row.HpCost(s.maxHP), mpCost = row.MpCost(s.maxMP);
        // Both costs are checked before either is taken, so a refusal changes nothing. Having
        // exactly the cost is enough and leaves 0.
        if (s.nowHp < hpCost || s.nowMp < mpCost) return false;
        s.nowHp = Float32.Sub(s.nowHp, hpCost);
        s.nowMp = Float32.Sub(s.nowMp, mpCost);
        if (row.NeedTime != "-") s.AddWorldTime(TrainingRow.Whole(row.NeedTime));
        s.maxHP = Float32.Add(s.maxHP, row.Amount(0));
        s.maxMP = Float32.Add(s.maxMP, row.Amount(1));
        s.spellPoint = Float32.Add(s.spellPoint, row.Amount(2));
        s.attackPoint = Float32.Add(s.attackPoint, row.Amount(3));
        s.agility = Float32.Add(s.agility, row.Amount(4));
        s.def = Float32.Add(s.def, row.Amount(5));
        return true;
    }

    /// <summary>"Do it": refused with a sigh, or paid and started at home or in the forest.</summary>
    [Message]
    public void DoIt()
    {
        if (State is not { } s || Home is not { } home) return;
        // Payment comes first, and a refusal returns with the confirmation window still open.
        if (!SetResult())
        {
            home.ShowTalkWindow(TextTable.Line(s.fieldEventTalk_txt, RefusedTalkLine), "heroin_sigh");
            CallLater(nameof(CloseTalkWindow), 2f);
            return;
        }
        int n = nowSportNum;
        home.CloseWindow();
        // The delay lets the code below set maxTime or fieldSportMode first, and ShowProgressBar
        // depends on both.
        CallLater(nameof(ShowProgressBar), 0.1f);
        s.sportIcon = Icon(n);
        s.sportMode = n;
        // A number missing from the table is a forest course: the field flag is set, the scene
        // change begins and no room animation plays.
        if (!HomeTrainings.Seconds.TryGetValue(n, out float seconds))
        {
            s.fieldSportMode = true;
            s.sportMode = n;
            home.OpenBlackPanel(FieldScene);
            return;
        }
        string Talk(int line) => TextTable.Line(s.fieldEventTalk_txt, line);
        var her = Heroine;
        switch (n)
        {
            case 1:
                home.FaceToNormal();
                her?.Play("pushUp");
                CommonEnding(home, n, seconds);
                Bubble(home, playerObj, Talk(2));
                break;
            case 5:
                her?.Play("meditation");
                CommonEnding(home, n, seconds);
                home.SetFace("eyeClose");
                Bubble(home, playerObj, Talk(99));
                break;
            case 6:
                Bubble(home, playerObj, Talk(138));
                home.FaceToNormal();
                her?.Play("read");
                PlaceBook();
                CommonEnding(home, n, seconds);
                break;
            // Reached by training 7, the one number in HomeTrainings without a case of its own. A
            // new entry in that table needs a case here, or it would play as cooking.
            default:
                home.CameraMove(3);
                home.FaceToNormal();
                Bubble(home, Find("head"), Talk(53));
                her?.Play("cooking");
                StandAtPot();
                CommonEnding(home, n, seconds);
                break;
        }
    }

    private static void Bubble(RoomCenter home, SceneObject? over, string line)
    {
        if (!over.IsNull()) home.ShowMiniTalkBox(over!, line);
    }

    /// <summary>The home times the training; the second close meets the close latch and the list closes after.</summary>
    private void CommonEnding(RoomCenter home, int n, float seconds)
    {
        maxTime = seconds;
        home.DoSport(n, seconds);
        home.eventing = true;
        home.CloseWindow();
        CallLater(nameof(CloseWindow), 0.2f);
    }

    /// <summary>Training 6 reads from a book placed on its stand.</summary>
    internal void PlaceBook()
    {
        var point = Find("bookPoint")?.Transform.Position ?? Vector3.Zero;
        var book = Instantiate("Effect/bookObj", point, Angles.FromEuler(new Vector3(87f, -139.5f, -180f)));
        if (book is not null) book.Name = "sportObj_book";
    }

    /// <summary>Training 7 stirs at the pot: she stands still at its side.</summary>
    internal void StandAtPot()
    {
        if (playerObj.IsNull()) return;
        var her = new HomeHeroine(playerObj!);
        her.Face(180f);
        // The agent is switched off before she is moved, so that navigation does not steer her
        // away from the pot.
        if (her.Agent is { } agent) agent.Enabled = false;
        if (Find("potPoint4") is { } point) playerObj!.Transform.Position = point.Transform.Position;
    }

    internal HomeHeroine? Heroine => playerObj.IsNull() ? null : new HomeHeroine(playerObj!);

    public void ShowProgressBar()
    {
        // A forest course has set fieldSportMode by the time this runs, so no bar is put up while
        // the scene changes.
        if (State is not { } s || s.fieldSportMode) return;
        var bar = Instantiate(SportProgressPanel.TemplatePath, Vector3.Zero, Quaternion.Identity, Find("Canvas"));
        if (bar is null) return;
        InterfaceParts.ScaleBy(bar, WindowScale.Plain(Screen));
        InterfaceParts.SetAnchored(bar, Vector2.Zero);
        bar.Name = SportProgressPanel.ObjectName;
        if (bar.GetBehaviour<SportProgressPanel>() is { } panel)
        {
            panel.maxTimes = maxTime;
            panel.sprt = s.sportIcon;
        }
    }

    /// <summary>
    /// Passes the call on to the home, so that CallLater and messages can reach it by name on this
    /// panel.
    /// </summary>
    [Message]
    public void CloseWindow() => Home?.CloseWindow();

    [Message]
    public void CloseTalkWindow() => Home?.CloseTalkWindow();

    /// <summary>
    /// Takes the picture from the list's own button, so the confirmation and the progress bar show
    /// the same one; null when the button or its image is missing.
    /// </summary>
    private SpriteAsset? Icon(int i) =>
        InterfaceParts.Image(Object.FindChild(Sub + "sportButton_" + Num(i) + "/Image"))?.Sprite;

    private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The trainings played at home and their seconds; every other one is a forest course.</summary>
public static class HomeTrainings
{
    /// <summary>
    /// The seconds go to the home's timer and to the progress bar alike, so the two run for the
    /// same time.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, float> Seconds = new Dictionary<int, float> { [1] = 5f, [5] = 5f, [6] = 6f, [7] = 7f };
}

/// <summary>A training row read in the panel's column order: costs, hours, then the six gains.</summary>
public readonly record struct TrainingRow(IReadOnlyList<string> Values)
{
    public const int GainCount = 6;

    public static TrainingRow Of(IReadOnlyList<string> values) => new(values);

    /// <summary>
    /// A column missing from a short row reads as "-", so it costs nothing and gives nothing.
    /// </summary>
    private string At(int i) => i < Values.Count ? Values[i] : "-";

    public string NeedHp => At(0);
    public string NeedMp => At(1);
    public string NeedTime => At(2);

    /// <summary>Gain g in the order max HP, max MP, spell points, attack, agility, defence, as written.</summary>
    public string Gain(int g) => At(3 + g);

    public float Amount(int g) => Number(Gain(g));

    /// <summary>
    /// The column is a share of the maximum, rounded down: 0.25 of 110 is 27.5 and costs 27.
    /// </summary>
    public float HpCost(float maxHp) => NeedHp == "-" ? 0f : MathF.Floor(Float32.Mul(maxHp, Number(NeedHp)));
    public float MpCost(float maxMp) => NeedMp == "-" ? 0f : MathF.Floor(Float32.Mul(maxMp, Number(NeedMp)));

    /// <summary>
    /// Text that is no number counts as 0, and the invariant culture makes "0.25" read the same
    /// under any system language.
    /// </summary>
    public static float Number(string text) =>
        text != "-" && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;

    /// <summary>
    /// Accepts whole numbers only: "2" gives 2, while "1.5" does not parse and gives 0.
    /// </summary>
    public static int Whole(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
