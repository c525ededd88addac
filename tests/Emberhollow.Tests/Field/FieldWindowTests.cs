/*
 * Checks the field's windows: talk, questions, pause, info pops and speech bubbles, and the stack
 * that holds the open ones. The field controller opens a window, keeps it in panelList and closes
 * from the top, while closingPanel and panelVanishing block further input until a close has
 * finished. Entries can outlive their window, and several tests trace when these stale ones are
 * dropped. EventPointProbe stands in for a running event and records the messages it receives in
 * Heard, so a test can tell which answer reached it.
 */
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Tests.Field;

public class FieldWindowTests
{
    /// <summary>
    /// Throws with the path in the message, so a renamed part is reported by name rather than as a
    /// null error further on.
    /// </summary>
    private static SceneObject Part(SceneObject window, string path) => window.FindChild(path) ?? throw new InvalidOperationException("no " + path);

    [Fact]
    public void The_talk_window_keeps_one_speaker_and_changes_window_for_another()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);

        // The key joins speaker and mood: "heroin_normal" and "heroin_smile" share a speaker and
        // so a window, while "runa_tired" needs a new one.
        center.ShowTalkWindow("今天也要加油。", "heroin_normal");
        var window = center.nowTalkWindow!;
        host.Step();
        var portrait = InterfaceParts.Image(Part(window, "Image"))!;
        Assert.Equal("Illust/heroin_normal_new", portrait.Sprite!.Path);
        Assert.Equal(Color4.White, portrait.Color);
        Assert.Equal("茉茉", InterfaceParts.Text(Part(window, "talkWindow/nameText")));
        Assert.Equal("今天也要加油。", InterfaceParts.Text(Part(window, "talkWindow/talkText")));
        // The window has two sets of labels. The plain ones are used beside a portrait and those
        // ending in _2 without one; the unused set must stay empty or both texts would show.
        Assert.Equal("", InterfaceParts.Text(Part(window, "talkWindow/talkText_2")));
        // Without a skippable talk the skip button is invisible and dead.
        var skip = InterfaceParts.Group(Part(window, "talkWindow/button_skipTalk"))!;
        Assert.Equal(0f, skip.Alpha);
        Assert.False(skip.Interactable);
        // The window sits on the bottom edge of the screen.
        Assert.Equal(0f, window.RectTransform!.ScreenRect.Y, 0);

        center.ShowTalkWindow("再走一会儿吧。", "heroin_smile");
        Assert.Same(window, center.nowTalkWindow);
        // The portrait found before the second line is still the live one; just its picture
        // changes.
        Assert.Equal("Illust/heroin_smile_new", portrait.Sprite!.Path);

        // Another speaker in a mood she has no picture for: a new window in the layout without portrait; the old one closes.
        center.ShowTalkWindow("嗯。", "runa_tired");
        Assert.NotSame(window, center.nowTalkWindow);
        var bird = center.nowTalkWindow!;
        Assert.Equal(Color4.Clear, InterfaceParts.Image(Part(bird, "Image"))!.Color);
        Assert.Equal("琉璃", InterfaceParts.Text(Part(bird, "talkWindow/nameText_2")));
        Assert.Equal("嗯。", InterfaceParts.Text(Part(bird, "talkWindow/talkText_2")));
        Assert.Equal("", InterfaceParts.Text(Part(bird, "talkWindow/nameText")));
        // The old window closes with an animation, so it is gone only after this wait, although
        // nowTalkWindow has already moved on.
        host.StepSeconds(0.4f);
        Assert.False(window.IsAlive);
        // Three lines were spoken in two windows, and the sound was heard twice: changing the text
        // in an open window is silent.
        Assert.Equal(2, FieldHosts.Sounds(host).Count(s => s == "clicked_2"));

        center.CloseTalkWindow();
        host.StepSeconds(0.4f);
        Assert.False(bird.IsAlive);
        Assert.Null(center.nowTalkWindow);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_grown_up_heroine_speaks_with_her_later_portraits_and_none_keys_show_no_picture()
    {
        // With switch 83 on, the key "heroin_think" leads to the "heroin14" picture, so callers
        // keep using the same keys for both forms while the speaker's name stays the same.
        var host = FieldHosts.Forest(s => s.switchList[83] = true);
        var center = FieldHosts.Center(host);
        center.ShowTalkWindow("嗯。", "heroin_think");
        var window = center.nowTalkWindow!;
        Assert.Equal("Illust/heroin14_think_new", InterfaceParts.Image(Part(window, "Image"))!.Sprite!.Path);
        Assert.Equal("茉茉", center.talkingName);

        center.CloseTalkWindow();
        // Shown in the same frame as the close, so the new talk must get a window of its own and
        // not write into the closing one.
        center.ShowTalkWindow("风吹过树梢。", "none-wind");
        var narration = center.nowTalkWindow!;
        Assert.Equal(Color4.Clear, InterfaceParts.Image(Part(narration, "Image"))!.Color);
        Assert.Equal("风吹过树梢。", InterfaceParts.Text(Part(narration, "talkWindow/talkText_2")));
    }

    [Theory]
    [InlineData("talk", "CheckSkipTalk")]
    [InlineData("addComponent", "CheckSkipTalk_component")]
    public void The_skip_button_hands_the_skip_to_the_running_event_once_per_half_second(string action, string expected)
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);
        var point = EventPointProbe.Make(host.World);
        // The name of the running action selects which skip message the event gets.
        point.nowActionName = action;
        center.EventStart();
        center.nowEventPoint = point.Object;
        // Skipping is allowed before the window opens; without it the skip button is transparent
        // and cannot be pressed.
        center.skipOK = true;
        center.ShowTalkWindow("……", "heroin_sigh");
        host.StepSeconds(0.3f);

        host.Tap("button_skipTalk");
        Assert.Equal(new[] { expected }, point.Heard);
        Assert.Equal(0f, InterfaceParts.Group(center.talkSkipButton)!.Alpha);
        // A direct call right after the tap falls inside the half second and must be swallowed.
        // After 0.6 s the next one gets through, which makes two messages.
        center.SkipTalk();
        Assert.Single(point.Heard);
        host.StepSeconds(0.6f);
        center.SkipTalk();
        Assert.Equal(2, point.Heard.Count);
        host.AssertNoErrors();
    }

    [Fact]
    public void Yes_answers_the_asker_and_the_closed_question_leaves_a_stale_entry_the_next_close_drops()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);
        var asker = EventPointProbe.Make(host.World);
        // During an event the frame loop leaves stale entries alone.
        center.EventStart();

        // The answer goes back to the asker by method name, so nameof keeps the string in step
        // with the probe. The last number selects the question's text.
        center.CreateQuestionPanel(asker.Object, nameof(EventPointProbe.Answered), 109);
        var question = center.nowPanel!;
        Assert.Equal("questionPanel", question.Name);
        Assert.Equal("要回到标题画面吗？", InterfaceParts.Text(Part(question, "questionPanel_sub/questionText")));
        host.StepSeconds(0.3f);

        host.Tap("button_yes");
        Assert.Equal(new[] { "Answered" }, asker.Heard);
        // The flag is up while the question animates away and must drop with it, or later windows
        // would find the input still blocked.
        Assert.True(FieldHosts.State(host).panelVanishing);
        host.StepSeconds(0.3f);
        Assert.False(question.IsAlive);
        Assert.False(FieldHosts.State(host).panelVanishing);
        // The yes button removes the window but not its place in the stack, so one entry remains
        // that points to a dead object.
        Assert.Single(center.panelList);

        // This close finds the stale entry, drops it and still releases closingPanel shortly
        // after.
        center.CloseWindow();
        Assert.Empty(center.panelList);
        host.StepSeconds(0.2f);
        Assert.False(center.closingPanel);

        // Out of the event, the frame loop empties a stack that holds a removed window.
        center.EventEnd();
        center.CreateQuestionPanel(asker.Object, nameof(EventPointProbe.Answered), 109);
        // Destroying the window directly leaves its entry behind, the same state as above but now
        // outside an event.
        host.World.Destroy(center.nowPanel!);
        host.Step(2);
        Assert.Empty(center.panelList);
        host.AssertNoErrors();
    }

    /// <summary>
    /// Type 0 cancels the event and type 3 moves it on, both only when an event is running; -2
    /// sends nothing even then.
    /// </summary>
    [Theory]
    [InlineData(0, true, "CancelEnd")]
    [InlineData(0, false, "")]
    [InlineData(3, true, "DoNextEvent")]
    [InlineData(3, false, "")]
    [InlineData(-2, true, "")]
    public void No_moves_the_event_on_by_the_answer_type(int responseType, bool running, string expected)
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);
        var point = EventPointProbe.Make(host.World);
        if (running) center.nowEventPoint = point.Object;
        // Type 0 goes through the overload without a type, so the row also covers the default
        // answer.
        if (responseType == 0) center.CreateQuestionPanel(point.Object, "Answered", 16);
        else center.CreateQuestionPanel(point.Object, "Answered", 16, responseType);
        var question = host.World.Find("questionPanel")!;
        // The expected text has three forms. Type 0 leaves "#needHP" unreplaced, the other types
        // put in 7 from the running event, and without an event they put in 0.
        Assert.Equal(running || responseType == 0 ? "要战斗吗？需要消耗" + (running && responseType != 0 ? "7" : "#needHP") + "点体力。" : "要战斗吗？需要消耗0点体力。",
            InterfaceParts.Text(Part(question, "questionPanel_sub/questionText")));
        host.StepSeconds(0.3f);

        host.Tap("button_no");
        // An empty expected name stands for no message at all, not for a message with an empty
        // name.
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : new[] { expected }, point.Heard);
        host.StepSeconds(0.3f);
        Assert.False(question.IsAlive);
        host.AssertNoErrors();
    }

    [Fact]
    public void Two_closes_in_one_frame_close_one_window_and_a_lone_stale_entry_releases_the_latch()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        center.CreateWindow("diaryPanel");
        var first = center.nowPanel!;
        center.CreateWindow("diaryPanel");
        var second = center.nowPanel!;
        host.Step();

        // The first call takes the upper window off the stack and sets the latch, so the second
        // call in the same frame does nothing and the lower window stays.
        center.CloseWindow();
        center.CloseWindow();
        Assert.Equal(new[] { first }, center.panelList);
        // By 0.15 s the latch has been released, and the remaining window can be closed.
        host.StepSeconds(0.15f);
        center.CloseWindow();
        Assert.Empty(center.panelList);
        host.StepSeconds(0.3f);
        Assert.False(first.IsAlive || second.IsAlive);

        // A window destroyed outside the stack (mid-animation) neither blocks the stack nor the buttons.
        center.CreateWindow("diaryPanel");
        var third = center.nowPanel!;
        host.Step();
        // Starts the closing animation without telling the controller, which raises
        // panelVanishing. Destroying the window halfway must lower the flag, since the animation
        // can no longer finish and do it.
        third.FindChild("diaryPanel_sub")!.SendMessage("StartVanish");
        Assert.True(FieldHosts.State(host).panelVanishing);
        host.World.Destroy(third);
        host.Step();
        Assert.False(FieldHosts.State(host).panelVanishing);
        // Marking an event as running keeps the frame loop from clearing the dead entry, so
        // CloseWindow has to deal with it itself.
        center.eventing = true;
        center.CloseWindow();
        Assert.Empty(center.panelList);
        host.StepSeconds(0.15f);
        Assert.False(center.closingPanel);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_back_key_opens_the_pause_window_only_when_no_window_is_open()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);

        host.PressBack();
        Assert.Single(center.panelList);
        Assert.Equal("pausePanel", center.panelList[0].Name);
        Assert.True(center.eventing);
        Assert.True(center.hidingMainUI);
        host.StepSeconds(0.3f);
        // A second press neither stacks another pause window nor closes the one that is open.
        host.PressBack();
        Assert.Single(center.panelList);

        host.Tap("button_resume");
        Assert.Empty(center.panelList);
        Assert.False(center.eventing);
        host.StepSeconds(0.5f);

        // With the diary open, the back key must leave the stack as it is; the diary is still the
        // one entry.
        center.CreateWindow("diaryPanel");
        host.PressBack();
        Assert.Single(center.panelList);
        Assert.Equal("diaryPanel", center.panelList[0].Name);
        host.AssertNoErrors();
    }

    [Fact]
    public void Info_pop_is_reused_while_it_shows_and_bubbles_follow_their_speaker()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        center.ShowInfoPopWindow(45);
        var pop = center.nowInfoPopWindowObj!;
        host.Step();
        // The second call writes its text into the pop that is already showing instead of opening
        // another.
        center.ShowInfoPopWindow(46);
        Assert.Same(pop, center.nowInfoPopWindowObj);
        Assert.Equal("有了第一个伙伴！", InterfaceParts.Text(pop.FindDescendant("infoPopText")));
        // This variant swaps the given marker for a value, here "#needHP" for "3", and opens a new
        // pop even while one shows.
        center.ShowInfoPopWindow_r(16, "#needHP", "3");
        Assert.NotSame(pop, center.nowInfoPopWindowObj);
        Assert.Equal("要战斗吗？需要消耗3点体力。", InterfaceParts.Text(center.nowInfoPopWindowObj!.FindDescendant("infoPopText")));

        var avatar = FieldHosts.Avatar(host);
        center.ShowMiniTalkBox(avatar, "嗯？");
        var bubble = center.nowMiniTalkBox!;
        host.Step();
        // The bubble's place is the speaker's position raised by 0.4 plus the controller's own
        // offset, projected to the screen. The comparison is to one decimal.
        var over = center.ScreenPoint(avatar.Transform.Position + new System.Numerics.Vector3(0, 0.4f, 0) + center.miniTalkSubPosition);
        Assert.Equal(over.X, bubble.RectTransform!.ScreenPosition.X, 1);
        Assert.Equal(over.Y, bubble.RectTransform!.ScreenPosition.Y, 1);
        // Opening a window removes the bubble within the call; no step is needed before the check.
        center.CreateWindow("diaryPanel");
        Assert.False(bubble.IsAlive);
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData("button_yes", 1)]
    [InlineData("button_no", 0)]
    public void At_home_both_answers_close_through_the_home_and_only_yes_answers(string button, int answers)
    {
        var host = FieldHosts.AtTitle();
        // The tutorial's first morning would steer the home; here only the question is under test.
        var guide = FieldHosts.State(host).GuideScript!;
        (guide.nowWorldEvent, guide.nowEventStep) = (new List<string> { "end" }, 0);
        host.World.Scenes.Load("Room");
        host.Step(2);
        // The probe stands in for the home's own controller, which the scene brings.
        host.World.Destroy(host.World.Find("RoomCenter")!);
        var home = host.World.CreateObject("RoomCenter").AddBehaviour<HomeCloseProbe>();
        var asker = EventPointProbe.Make(host.World);
        // The question is created by hand under the canvas, so its target and method name must be
        // filled in here before a button can answer.
        var question = host.World.Instantiate("UIPanel/Room/questionPanel", host.World.Find("Canvas"))!;
        var panel = question.GetBehaviour<QuestionPanel>()!;
        panel.functionName = nameof(EventPointProbe.Answered);
        panel.oriTarget = asker.Object;
        host.StepSeconds(0.3f);

        host.Tap(button);
        // Both buttons ask the home to close exactly once; the number of answers is what tells yes
        // from no.
        Assert.Equal(1, home.Closes);
        Assert.Equal(answers, asker.Heard.Count);
        // At home the panel leaves its removal to the controller, so it is still alive right after
        // the tap.
        Assert.True(question.IsAlive);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_window_without_a_close_clip_goes_at_once_and_takes_nothing_else_with_it()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        center.CreateWindow("MapNamePanel");
        var plain = center.nowPanel!;
        host.Step();
        center.CloseWindow();
        // A window with no closing animation has nothing to wait for, so a single step must be
        // enough to remove it.
        host.Step();
        Assert.False(plain.IsAlive);
        // The main panel and the status window must survive, which shows that the close removed
        // the window itself and not something above it.
        Assert.NotNull(host.World.Find("Canvas/MainPanel"));
        Assert.NotNull(host.World.Find("StatusWindow"));
        host.AssertNoErrors();
    }
}
