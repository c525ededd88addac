/*
 * Builds the list of ending buttons at start, setting each one up as seen or unseen from the
 * stored settings, and then runs the quiz as a small state machine. ShowQuestion starts it,
 * OnUpdate turns taps into intro lines and opens the first question, and DoQuestionForEnding and
 * CheckQuestion then alternate for three questions. The last check unlocks the ending or refuses
 * it and shows a reply; one more tap lets EndQuiz reset the state. The phase is spread over
 * nowEventQuestionNum, endingPanelEventStep, questionPanelOpening and okEndingCheck, so a change
 * to one has to fit the others.
 */
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// The endings gallery, added by the title to a copy of the diary window whose own behaviour is off. A
/// seen ending replays in the scene "Ending"; an unseen one can be unlocked by the blackbird's quiz of
/// three questions, for players who are not new (or for everybody once the paper has been tapped ten times).
/// </summary>
public sealed class EndingPanel : Behaviour
{
    public const string ButtonTemplate = "UIPanel/Buttons/button_ending";
    public const string AnswerTemplate = "UIPanel/Buttons/button_question_multi";
    public const string IntroAsset = "XML/event_endingPanel";
    public const string Portrait = "blackBird_normal";
    public const int GalleryLine = 171, FirstNameLine = 150, NoEndingInfo = 97;
    public static readonly Color4 UnseenText = new(0f, 0f, 0f, 0.7f);

    public DataSet? dataSet;
    public RoomCenter? roomCenter;
    public PlayCenter? playCenter;
    public Vector2 iniPos;
    public SceneObject? contentsPanel;
    public List<SceneObject> buttonList = new();
    public int maxCount = 9;
    public string[] talkList = Array.Empty<string>();
    public string? textAsset;
    /// <summary>
    /// The ending whose quiz is running, counted from 1; 0 means no quiz, and OnUpdate then ignores
    /// taps.
    /// </summary>
    public int nowEventQuestionNum;
    /// <summary>
    /// Has two uses: during the intro it is the index of the next talk line, during the questions
    /// it is the quiz line of the current question (0, 2 or 4). It must return to 0 between the
    /// two.
    /// </summary>
    public int endingPanelEventStep;
    public string[] nowQuestionList = Array.Empty<string>();
    /// <summary>
    /// The answers picked so far, counted from 0 and joined by commas, as in "1,0,3". EndQuiz
    /// empties it; otherwise the next quiz would add to the old answers.
    /// </summary>
    public string rightNum = "";
    /// <summary>
    /// True from the last answer until the tap that closes the reply; it tells OnUpdate to end the
    /// quiz instead of opening the questions.
    /// </summary>
    public bool okEndingCheck;
    /// <summary>
    /// Stays true through all three questions, including the short waits between windows, so that
    /// presses on answers are not taken as talk taps.
    /// </summary>
    public bool questionPanelOpening;
    public int plusCount;

    private EndingQuiz? quiz;
    /// <summary>The frame of the press that started the quiz or gave its last answer: that press is no talk tap.</summary>
    private long buttonFrame = -1;

    private DataSet? State => dataSet.IsNull() ? null : dataSet;
    private RoomCenter? Home => roomCenter.IsNull() ? null : roomCenter;

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        contentsPanel = Part("rectPanel");
        roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);
        if (Home is null) playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        var controller = Home?.Object ?? playCenter?.Object;
        if (controller is not null) InterfaceParts.Target(Part("button_closeDiaryPanel"), controller);
        InterfaceParts.SetText(Part("infoText_diary"), State?.GetUIText(GalleryLine) ?? "");
        // The place of the first button: with 9 endings, 9 * 45 * 0.5 - 35 = 167.5. MakeButton
        // steps down 40 from there for each further button, to -152.5 for the ninth, so this must
        // be set before MakeList runs.
        iniPos = new Vector2(0, maxCount * 45 * 0.5f - 35);
        textAsset = Resources.LoadText(IntroAsset);
        talkList = textAsset?.Split('\n') ?? Array.Empty<string>();
        InterfaceParts.Target(Part("Image_diaryPaper"), Object);
        MakeList();
    }

    private SceneObject? Part(string name) => Object.FindDescendant(name);

    private static string SeenKey(int n) => "ending_" + NumberText.Of(n);

    /// <summary>
    /// A slot counts as used when its key exists, whatever the key holds. Without a DataSet there
    /// are no slots to look at and the answer is false.
    /// </summary>
    private bool AnyDiaryKey()
    {
        int slots = State?.maxDiaryCount ?? 0;
        for (int i = 0; i < slots; i++)
            if (Settings.HasKey(DataSet.SaveKeyPrefix + NumberText.Of(i))) return true;
        return false;
    }

    private void MakeList()
    {
        bool newStarter = false;
        if (!AnyDiaryKey())
        {
            newStarter = true;
            Settings.SetInt("newStarter", 1);
        }
        // An opened quiz outranks the new-player test. The stored flag is cleared along with the
        // local one because MakeButton looks at both.
        if (Settings.GetInt("openQuiz") == 1)
        {
            Settings.SetInt("newStarter", 0);
            newStarter = false;
        }
        if (maxCount < 1)
        {
            Home?.ShowInfoPopWindow(NoEndingInfo);
            return;
        }
        bool anySeen = false;
        // The |= operator does not short-circuit, so MakeButton still runs and builds its button
        // after a seen ending has been found.
        for (int n = 1; n <= maxCount; n++) anySeen |= MakeButton(n, newStarter);
        if (!anySeen) Home?.ShowInfoPopWindow(NoEndingInfo);
        float height = maxCount * 45;
        DiaryList.Fit(contentsPanel, height, -height);
    }

    /// <summary>Ending button n; true when that ending has been seen.</summary>
    private bool MakeButton(int n, bool newStarter)
    {
        if (contentsPanel.IsNull()) return false;
        // The window's scale reaches its children: the buttons need no scale of their own.
        var button = Instantiate(ButtonTemplate, contentsPanel);
        if (button is null) return false;
        if (InterfaceParts.Button(button) is { } b) DiaryList.Point(b, Object, n, nameof(LoadEnding));
        buttonList.Add(button);
        var label = button.FindChild("Text");
        InterfaceParts.SetText(label, State?.GetUIText(FirstNameLine + n) ?? "");
        InterfaceParts.SetAnchored(button, iniPos + new Vector2(0, -40f * (n - 1)));
        button.Name = "endingButton_" + NumberText.Of(n);
        var quest = button.FindChild("button_quest");
        if (newStarter || Settings.GetInt(SeenKey(n)) == 1 || Settings.GetInt("newStarter") == 1) Destroy(quest);
        else if (InterfaceParts.Button(quest) is { } q) DiaryList.Point(q, Object, n, nameof(ShowQuestion));
        if (Settings.GetInt(SeenKey(n)) != 0) return true;
        InterfaceParts.SetInteractable(button, false);
        InterfaceParts.SetColor(label, UnseenText);
        return false;
    }

    /// <summary>
    /// The tenth tap plays the sound and stores the flag; later taps stop at the guard. Buttons
    /// already built do not change here, because the flag is read when MakeList runs.
    /// </summary>
    [Message]
    public void CountPlus()
    {
        plusCount++;
        if (plusCount < 10 || Settings.GetInt("openQuiz") == 1) return;
        State?.PlaySound("getSomething_1");
        Settings.SetInt("openQuiz", 1);
    }

    /// <summary>Replays ending num in the scene "Ending", which starts its own music.</summary>
    [Message]
    public void LoadEnding(int num)
    {
        Settings.SetString("fastEnding", "end_" + NumberText.Of(num));
        var fade = Instantiate(BlackScreenPanel.TemplatePath, Vector3.Zero, Quaternion.Identity, Find("Canvas"));
        if (fade is not null)
        {
            InterfaceParts.ScaleBy(fade, (Home?.multiRatio ?? 1f) * 2);
            InterfaceParts.SetAnchored(fade, Vector2.Zero);
            // No scene is loaded here: the black screen is given the scene's name and the time,
            // right after it has been created.
            if (fade.GetBehaviour<BlackScreenPanel>() is { } panel)
            {
                panel.sceneName = "Ending";
                panel.loadTime = 2f;
            }
        }
        if (State is { } state)
        {
            state.onlyEndingMode = true;
            state.nowBGMname = "";
        }
    }

    [Message]
    public void ShowQuestion(int num)
    {
        nowEventQuestionNum = num;
        buttonFrame = Time.FrameCount;
        if (Home is { } home) home.eventing = true;
        // The intro is told once. The stored flag is set as soon as its first line has been shown,
        // and later quizzes go straight to the first question.
        if (Settings.GetInt("questionForEndingTalk") == 1)
        {
            questionPanelOpening = true;
            endingPanelEventStep = 0;
            DoQuestionForEnding();
            return;
        }
        ShowIntroLine();
        Settings.SetInt("questionForEndingTalk", 1);
    }

    private void ShowIntroLine()
    {
        if (endingPanelEventStep < talkList.Length) Home?.ShowTalkWindow(talkList[endingPanelEventStep], Portrait);
        endingPanelEventStep++;
    }

    protected override void OnUpdate()
    {
        if (nowEventQuestionNum == 0 || questionPanelOpening || !Input.PointerDown || Time.FrameCount == buttonFrame) return;
        State?.PlaySound("clicked_1");
        Home?.CloseTalkWindow();
        if (endingPanelEventStep < talkList.Length)
        {
            // CheckQuestion sets the step back to 0, so the tap after the reply lands in this
            // branch whenever the intro has lines. The same test further down serves a talk list
            // without lines.
            if (!okEndingCheck)
            {
                ShowIntroLine();
                return;
            }
            endingPanelEventStep = 0;
            EndQuiz();
            return;
        }
        endingPanelEventStep = 0;
        if (okEndingCheck)
        {
            EndQuiz();
            return;
        }
        questionPanelOpening = true;
        DoQuestionForEnding();
    }

    private void EndQuiz()
    {
        nowEventQuestionNum = 0;
        okEndingCheck = false;
        rightNum = "";
        // The quiz held the home as busy; once it is over the home is free again.
        if (Home is { } home) home.eventing = false;
    }

    [Message]
    public void DoQuestionForEnding()
    {
        if (Home is not { } home || State is not { } state) return;
        home.CreateWindow("questionPanel_multi");
        // The new window is picked up from nowPanel; the name check keeps the code from filling
        // some other window if this one did not open.
        if (home.nowPanel is not { Name: "questionPanel_multi" } window || window.IsNull()) return;
        Destroy(window.FindDescendant("button_closeQuestionListPanel"));
        var text = window.FindDescendant("questionText");
        var first = window.FindDescendant("iniQListPoint");
        Lift(text, 66f);
        Lift(first, 66f);
        if (window.FindChild("questionPanel_multi_sub/Image")?.RectTransform is { } back) back.SizeDelta += new Vector2(0, 132);
        quiz = EndingQuiz.Load(Resources, nowEventQuestionNum, state.language);
        nowQuestionList = quiz?.Lines ?? Array.Empty<string>();
        InterfaceParts.SetText(text, quiz?.Question(endingPanelEventStep) ?? "");
        var sub = window.FindChild("questionPanel_multi_sub");
        var start = first?.RectTransform?.AnchoredPosition ?? Vector2.Zero;
        // Four buttons sit at 0, -44, -88 and -132 from the marker; if the quiz line has fewer
        // answers, the remaining texts are empty. CheckQuestion receives i as its number.
        for (int i = 0; i < 4; i++)
        {
            var answer = Instantiate(AnswerTemplate, sub);
            if (answer is null) continue;
            InterfaceParts.SetAnchored(answer, start + new Vector2(0, -44f * i));
            answer.Name = "questionButton_" + NumberText.Of(i);
            if (InterfaceParts.Button(answer) is { } b) DiaryList.Point(b, Object, i, nameof(CheckQuestion));
            InterfaceParts.SetText(answer.FindChild("Text"), quiz?.Answer(endingPanelEventStep, i) ?? "");
        }
    }

    private static void Lift(SceneObject? o, float by)
    {
        if (o?.RectTransform is { } rt) rt.AnchoredPosition += new Vector2(0, by);
    }

    [Message]
    public void CheckQuestion(int num)
    {
        rightNum = rightNum.Length == 0 ? NumberText.Of(num) : rightNum + "," + NumberText.Of(num);
        DropQuestionWindow();
        // Steps 0 and 2 move on to the next question after 0.1 seconds; at step 4 all three
        // answers are in and the set is marked.
        if (endingPanelEventStep < 4)
        {
            endingPanelEventStep += 2;
            CallLater(nameof(DoQuestionForEnding), 0.1f);
            return;
        }
        endingPanelEventStep = 0;
        // The joined string is compared as a whole, so both the numbers and their order must
        // match. A quiz that could not be loaded counts as wrong.
        bool right = quiz?.IsRight(rightNum) ?? false;
        if (right) Unlock(nowEventQuestionNum);
        Home?.ShowTalkWindow(quiz?.Reply(right) ?? "", Portrait);
        okEndingCheck = true;
        questionPanelOpening = false;
        buttonFrame = Time.FrameCount;
    }

    /// <summary>The question window goes at once, without its closing clip.</summary>
    private void DropQuestionWindow()
    {
        if (Home is not { } home) return;
        // Takes the last match in the list, and removes it from panelList before destroying it so
        // that the home keeps no entry for a dead window.
        var window = home.panelList.LastOrDefault(w => !w.IsNull() && w.Name == "questionPanel_multi");
        if (window is null) return;
        home.panelList.Remove(window);
        Destroy(window);
    }

    private void Unlock(int n)
    {
        // Found by name, not by index: a button that could not be created is missing from
        // buttonList and would shift the ones after it.
        var button = buttonList.FirstOrDefault(b => !b.IsNull() && b.Name == "endingButton_" + NumberText.Of(n));
        if (button is not null)
        {
            InterfaceParts.SetInteractable(button, true);
            InterfaceParts.SetColor(button.FindChild("Text"), new Color4(0f, 0f, 0f, 1f));
            Destroy(button.FindChild("button_quest"));
        }
        State?.PlaySound("getSomething_2");
        // MakeButton reads this key, so the ending is still open the next time the list is built,
        // even if no button was found above.
        Settings.SetInt(SeenKey(n), 1);
    }
}
