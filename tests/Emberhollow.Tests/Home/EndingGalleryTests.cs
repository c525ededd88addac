/*
 * Opens the ending gallery from the title and checks replaying seen endings, unlocking unseen ones
 * by quiz, and the rule that keeps quizzes from a new starter. What a player has seen lives only
 * in settings keys, so each test sets those first and then opens the gallery. A quiz runs as
 * introduction, three questions and a reply, with the panel collecting the answers and comparing
 * them with the quiz's right line. The quiz tests at the end check the parser on small texts and
 * then every shipped quiz.
 */
using Emberhollow.Field;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.State;
using Emberhollow.Tests.Frontend;
using Emberhollow.Tests.State;
using Emberhollow.UI;

namespace Emberhollow.Tests.Home;

public class EndingGalleryTests
{
    private const string List = "diaryPanel/diaryPanel_sub/diaryList/rectPanel/";
    private const string Answers = "questionPanel_multi/questionPanel_multi_sub/";

    private static string Ending(int n) => List + "endingButton_" + n;

    /// <summary>
    /// Builds the settings of someone who has played before; each number passed marks that ending
    /// as seen, and passing none gives a player without endings.
    /// </summary>
    private static MemorySettingsStore Player(params int[] seen)
    {
        var settings = FrontHosts.Agreed();
        settings.SetString("saveData_0", "");   // an emptied slot still makes a player who is not new
        foreach (int n in seen) settings.SetInt("ending_" + n, 1);
        return settings;
    }

    /// <summary>
    /// The gallery is a behaviour on the diary's window object, so it is looked up under
    /// diaryPanel.
    /// </summary>
    private static (HeadlessHost Host, EndingPanel Gallery) Open(ISettingsStore settings)
    {
        var host = FrontHosts.Title(settings);
        host.Tap(FrontHosts.Menu + "button_ending").Step();
        var gallery = host.World.Find("diaryPanel")!.GetBehaviour<EndingPanel>()!;
        host.StepSeconds(1.5f);   // the list settles at its top
        return (host, gallery);
    }

    /// <summary>
    /// A quiz is offered exactly when the ending's button has this child, so its absence stands for
    /// both seen endings and withheld quizzes.
    /// </summary>
    private static bool HasQuiz(HeadlessHost host, int n) => host.World.Find(Ending(n) + "/button_quest") is not null;

    /// <summary>A tap on the sky of the title, away from every button.</summary>
    private static HeadlessHost TapAside(HeadlessHost host) => host.TapScreen(1270, 710);

    [Fact]
    public void A_seen_ending_replays_from_the_gallery_and_unseen_ones_are_dimmed_with_their_quiz()
    {
        var (host, gallery) = Open(Player(3));
        var state = FrontHosts.State(host);
        Assert.Equal(state.GetUIText(EndingPanel.GalleryLine), InterfaceParts.Text(host.World.Find("infoText_diary")));
        // The window carries both behaviours; the diary's own is switched off so that it does not
        // treat the ending buttons as save slots.
        Assert.False(host.World.Find("diaryPanel")!.GetBehaviour<DiaryPanel>()!.Enabled);
        Assert.Equal(9, gallery.buttonList.Count);
        Assert.Equal(state.GetUIText(153), InterfaceParts.Text(host.World.Find(Ending(3) + "/Text")));
        Assert.True(InterfaceParts.Interactable(host.World.Find(Ending(3))));
        Assert.False(InterfaceParts.Interactable(host.World.Find(Ending(1))));
        Assert.Equal(EndingPanel.UnseenText, InterfaceParts.CanvasLabel(host.World.Find(Ending(1) + "/Text"))!.Color);
        Assert.False(HasQuiz(host, 3));
        Assert.All(new[] { 1, 2, 4, 5, 6, 7, 8, 9 }, n => Assert.True(HasQuiz(host, n)));
        // One seen ending is enough to keep the notice about having none from popping up.
        Assert.True(HomeHosts.Home(host).nowInfoPopWindowObj.IsNull());

        host.Tap(Ending(3));
        Assert.Equal("Ending", host.World.FindBehaviour<BlackScreenPanel>()?.sceneName);
        // The Ending scene is told what to play through this setting, while onlyEndingMode marks
        // the visit as a replay.
        Assert.Equal("end_3", host.Settings.GetString("fastEnding"));
        Assert.True(state.onlyEndingMode);
        Assert.Equal("", state.nowBGMname);
        host.AssertNoErrors();
    }

    /// <summary>
    /// Goes through the first quiz of a player: talk, questions, reply, unlocked button, and
    /// finally a replay of the unlocked ending.
    /// </summary>
    [Fact]
    public void Three_right_answers_unlock_an_ending_after_the_introduction_that_plays_once()
    {
        var (host, gallery) = Open(Player(3));
        var home = HomeHosts.Home(host);
        host.Tap(Ending(1) + "/button_quest");
        Assert.Equal(gallery.talkList[0], InterfaceParts.Text(home.nowTalkWindow!.FindDescendant("talkText")));
        // The flag is stored as soon as the talk starts, not when it ends, so the introduction is
        // not repeated at the next quiz.
        Assert.Equal(1, host.Settings.GetInt("questionForEndingTalk"));
        Assert.True(home.eventing);
        // The first line is already showing, so one tap fewer than there are lines brings up the
        // last; the tap after the loop closes the talk and raises the first question.
        for (int line = 1; line < gallery.talkList.Length; line++) TapAside(host);
        Assert.Equal(gallery.talkList[^1], InterfaceParts.Text(home.nowTalkWindow!.FindDescendant("talkText")));
        TapAside(host);

        var quiz = EndingQuiz.Load(host.World.Resources, 1, "cn")!;
        Assert.Equal(quiz.Question(0), InterfaceParts.Text(host.World.Find("questionPanel_multi/questionPanel_multi_sub/questionText")));
        Assert.Null(host.World.Find(Answers + "button_closeQuestionListPanel"));
        Assert.Equal(quiz.Answer(0, 2), InterfaceParts.Text(host.World.Find(Answers + "questionButton_2/Text")));
        // The right line lists one button index per question, so "0,1,0" means tapping buttons 0,
        // 1 and 0 in turn.
        foreach (string answer in quiz.Lines[EndingQuiz.RightLine].Split(','))
        {
            TapAside(host);   // a tap beside a question is no talk tap
            host.Tap(Answers + "questionButton_" + answer.Trim()).StepSeconds(0.2f);
        }

        // The given answers are kept as one comma-joined string in the form of the right line, so
        // the two can be compared in order.
        Assert.Equal("0,1,0", gallery.rightNum);
        Assert.Equal(quiz.Reply(true), InterfaceParts.Text(home.nowTalkWindow!.FindDescendant("talkText")));
        Assert.Equal(1, host.Settings.GetInt("ending_1"));
        Assert.True(InterfaceParts.Interactable(host.World.Find(Ending(1))));
        Assert.False(HasQuiz(host, 1));
        Assert.DoesNotContain(home.panelList, p => p.Name == "questionPanel_multi");
        TapAside(host);
        // Closing the reply sets the question counter back to 0; otherwise the next quiz would
        // start in the middle.
        Assert.Equal(0, gallery.nowEventQuestionNum);
        Assert.True(home.nowTalkWindow.IsNull());

        // Unlocked, it replays at once; the next quiz starts with its first question.
        host.StepSeconds(0.5f).Tap(Ending(1));
        Assert.Equal("end_1", host.Settings.GetString("fastEnding"));
        host.AssertNoErrors();
    }

    /// <summary>
    /// The introduction's flag is set beforehand, so the first question must appear straight after
    /// the tap. Wrong answers store nothing, and the quiz button stays for another try.
    /// </summary>
    [Fact]
    public void A_wrong_set_of_answers_gets_the_other_reply_and_the_second_quiz_skips_the_introduction()
    {
        var settings = Player();
        settings.SetInt("questionForEndingTalk", 1);
        var (host, gallery) = Open(settings);
        Assert.Equal(FrontHosts.State(host).GetInfoText(EndingPanel.NoEndingInfo), HomeHosts.InfoText(host));
        host.Tap(Ending(2) + "/button_quest");
        Assert.NotNull(host.World.Find(Answers + "questionButton_0"));
        foreach (int answer in new[] { 1, 0, 0 }) host.Tap(Answers + "questionButton_" + answer).StepSeconds(0.2f);

        var quiz = EndingQuiz.Load(host.World.Resources, 2, "cn")!;
        Assert.Equal(quiz.Reply(false), InterfaceParts.Text(HomeHosts.Home(host).nowTalkWindow!.FindDescendant("talkText")));
        Assert.Equal(0, host.Settings.GetInt("ending_2"));
        Assert.True(HasQuiz(host, 2));
        host.AssertNoErrors();
    }

    /// <summary>
    /// The store holds no diary key at all, which makes the gallery write newStarter on its first
    /// opening and withhold all nine quizzes.
    /// </summary>
    [Fact]
    public void A_new_starter_gets_no_quiz_until_the_paper_has_been_tapped_ten_times()
    {
        var settings = FrontHosts.Agreed();
        var (host, gallery) = Open(settings);
        Assert.Equal(1, settings.GetInt("newStarter"));
        Assert.All(Enumerable.Range(1, 9), n => Assert.False(HasQuiz(host, n)));

        // The paper's margin below the list.
        var paper = host.World.Find("diaryPanel/diaryPanel_sub/Image_diaryPaper")!.RectTransform!.ScreenRect;
        // The taps land just inside the paper's lower edge, clear of the list, with a pause
        // between them so that each counts as a tap of its own.
        for (int i = 0; i < 10; i++) host.TapScreen(paper.X + paper.Width / 2, paper.Y + 6).StepSeconds(0.15f);
        Assert.Equal(10, gallery.plusCount);
        Assert.Equal(1, settings.GetInt("openQuiz"));
        host.AssertNoErrors();

        // Saves made later do not count; the opened quiz does, from the next opening on.
        settings.SetString("saveData_5", "x");
        // A new host on the same store stands for the next opening, where openQuiz turns the new
        // starter mark back to 0.
        var (again, _) = Open(settings);
        Assert.Equal(0, settings.GetInt("newStarter"));
        Assert.All(Enumerable.Range(1, 9), n => Assert.True(HasQuiz(again, n)));
        again.AssertNoErrors();
    }

    /// <summary>
    /// The stored mark outweighs the diary key: it is not worked out again at each opening, so a
    /// save made later does not bring the quizzes.
    /// </summary>
    [Fact]
    public void A_player_with_diary_keys_once_marked_new_stays_without_quiz()
    {
        var settings = Player();
        settings.SetInt("newStarter", 1);
        var (host, _) = Open(settings);
        Assert.All(Enumerable.Range(1, 9), n => Assert.False(HasQuiz(host, n)));
    }
}

public class EndingQuizTests
{
    /// <summary>
    /// White space and a carriage return around the right line are ignored, but order and count
    /// matter: 0,2,3 and the shorter 2,0 both fail against 2,0,3.
    /// </summary>
    [Theory]
    [InlineData("2,0,3", "2,0,3", true)]
    [InlineData("2,0,3\r", "2,0,3", true)]
    [InlineData(" 2,0,3 ", "2,0,3", true)]
    [InlineData("2,0,3", "0,2,3", false)]
    [InlineData("2,0,3", "2,0", false)]
    public void The_answers_match_the_right_line_in_order(string rightLine, string given, bool right)
    {
        // The text alternates questions with their slash-separated answers on its first six lines,
        // followed by the right line, the reply to wrong answers and the reply to right ones.
        var quiz = EndingQuiz.Parse($"q1\na/b/c/d\nq2\na/b/c/d\nq3\na/b/c/d\n{rightLine}\nwrong\nright");
        Assert.Equal(right, quiz.IsRight(given));
    }

    [Theory]
    [InlineData("kr", "XML/question_ending_4")]
    [InlineData("cn", "XML/question_ending_4_cn")]
    public void The_quiz_text_carries_the_language_unless_it_is_kr(string language, string path)
    {
        Assert.Equal(path, EndingQuiz.PathOf(4, language));
    }

    /// <summary>
    /// Each question takes one line of the file, so a break inside it is written as nn. The
    /// carriage return at the end must not reach the shown text.
    /// </summary>
    [Fact]
    public void Questions_break_lines_at_nn()
    {
        Assert.Equal("第一行\n第二行", EndingQuiz.Parse("第一行nn第二行\r\n").Question(0));
    }

    /// <summary>
    /// Reads the real assets, so a badly edited quiz fails here and not in front of a player.
    /// </summary>
    [Fact]
    public void Every_quiz_and_the_introduction_are_well_formed()
    {
        var resources = new ResourceStore(GameDataTests.AssetRoot());
        for (int n = 1; n <= 9; n++)
        {
            string text = resources.LoadText(EndingQuiz.PathOf(n, "cn"))!;
            // Shipped files must be free of carriage returns even though the parser copes with
            // them.
            Assert.DoesNotContain('\r', text);
            var quiz = EndingQuiz.Parse(text);
            Assert.Equal(EndingQuiz.LineCount, quiz.Lines.Length);
            foreach (int line in new[] { 1, 3, 5 }) Assert.Equal(4, quiz.Lines[line].Split('/').Length);
            var right = quiz.Lines[EndingQuiz.RightLine].Split(',');
            Assert.Equal(3, right.Length);
            // Each answer index must point at one of the four answers, hence 0 to 3.
            Assert.All(right, r => Assert.InRange(int.Parse(r, System.Globalization.CultureInfo.InvariantCulture), 0, 3));
        }
        string intro = resources.LoadText(EndingPanel.IntroAsset)!;
        // A closing line break would add an empty last line when the text is split, and the talk
        // would end on a blank.
        Assert.False(intro.EndsWith('\n'));
        Assert.All(intro.Split('\n'), line => Assert.False(string.IsNullOrWhiteSpace(line)));
    }
}
