/*
 * Exercises the interface widgets in a headless host: the message button, the back key, the label
 * check, the simple text, the talk window and the scrolling list. Most tests begin with Title(),
 * which loads the title scene for its game state and adds a PressProbe as the receiver, then build
 * their widgets on the canvas through Element and Button. A press travels from DoAction on
 * ButtonBasic to the method of that name on the target. The tests then read what the probe
 * received, the guide's last report and the sounds played.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Audio;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Tests.State;

/// <summary>Receives button messages and keeps what arrived.</summary>
public sealed class PressProbe : Behaviour
{
    /// <summary>
    /// Arrivals in order. A null entry is a press that carried no argument, so it still counts.
    /// </summary>
    public readonly List<object?> Received = new();

    /// <summary>
    /// The overloads record which argument type was sent, so a test can tell the integer 3 from the
    /// text "3".
    /// </summary>
    [Message] public void Pressed() => Received.Add(null);
    [Message] public void Pressed(string s) => Received.Add(s);
    [Message] public void Pressed(float f) => Received.Add(f);
    [Message] public void Pressed(int i) => Received.Add(i);
    [Message] public void CreateWindow() => Received.Add("CreateWindow");
    [Message] public void MakeIt() => Received.Add("MakeIt");
    [Message] public void CloseWindow() => Received.Add("CloseWindow");
}

public class WidgetTests
{
    private static (HeadlessHost Host, DataSet State, PressProbe Target) Title()
    {
        var host = StateHosts.New().LoadScene("Title");
        host.Step();
        var target = host.World.CreateObject("target").AddBehaviour<PressProbe>();
        return (host, DataSet.Of(host.World)!, target);
    }

    /// <summary>
    /// Without a loaded scene there is no canvas, so one is made; tests that skip Title() rely on
    /// this.
    /// </summary>
    private static SceneObject Canvas(HeadlessHost host) =>
        host.World.Find("Canvas") ?? Add<Canvas>(host.World.CreateObject("Canvas", null, rectTransform: true));

    /// <summary>
    /// Returns the object rather than the new behaviour, so the canvas can be created in a single
    /// expression.
    /// </summary>
    private static SceneObject Add<T>(SceneObject o) where T : Behaviour
    {
        o.AddBehaviour<T>();
        return o;
    }

    /// <summary>An element in the middle of the screen, drawn over what the canvas already holds.</summary>
    private static SceneObject Element(HeadlessHost host, string name, SceneObject? parent = null)
    {
        var o = host.World.CreateObject(name, parent ?? Canvas(host), rectTransform: true);
        // The shared size and the shared middle position make later elements cover earlier ones
        // completely.
        o.RectTransform!.SizeDelta = new Vector2(200, 60);
        o.AddBehaviour<Image>();
        return o;
    }

    private static ButtonBasic Button(HeadlessHost host, PressProbe target, string functionName, string name = "button")
    {
        var o = Element(host, name);
        // A click on the platform button runs the same DoAction that most tests call directly.
        o.AddBehaviour<Button>().OnClick.AddCall(o, "DoAction");
        var button = o.AddBehaviour<ButtonBasic>();
        button.targetObj = target.Object;
        button.functionName = functionName;
        // One frame passes so that the new behaviours have started before the caller presses or
        // alters them.
        host.Step();
        return button;
    }

    private static List<string> Effects(HeadlessHost host) => host.Played(AudioAction.OneShot);

    /// <summary>A button whose method name is mistyped: the press fails the no-errors check, naming the button and the name.</summary>
    [Fact]
    public void A_press_of_a_mistyped_method_fails_the_no_errors_check()
    {
        var (host, _, target) = Title();
        var button = Button(host, target, "Presed");
        // The wrong name raises nothing until it is used, so the failure below can only come from
        // the click.
        host.AssertNoErrors();
        button.GetBehaviour<Button>()!.Click();
        var failure = Assert.Throws<InvalidOperationException>(host.AssertNoErrors);
        Assert.Contains("message Presed from ButtonBasic on", failure.Message);
        Assert.Contains(target.Object.Path, failure.Message);
    }

    [Fact]
    public void A_press_reports_sends_sounds_and_disarms_for_half_a_second()
    {
        var (host, state, target) = Title();
        var button = Button(host, target, "Pressed");

        button.DoAction();
        Assert.Equal(new object?[] { null }, target.Received);
        Assert.Equal(("Pressed", ""), state.GuideScript!.LastReport);
        Assert.Equal(new[] { "Sounds/clicked_2" }, Effects(host));
        Assert.False(button.GetBehaviour<Button>()!.Enabled);

        // DoAction is called directly here, so the press is dropped by ButtonBasic itself and not
        // just by the disabled platform button. The two waits add up to the half second: 0.3 s is
        // too early, 0.3 + 0.2 s is enough.
        host.StepSeconds(0.3f);
        button.DoAction();
        Assert.Single(target.Received);

        host.StepSeconds(0.2f);
        Assert.True(button.GetBehaviour<Button>()!.Enabled);
        button.DoAction();
        Assert.Equal(2, target.Received.Count);
        host.AssertNoErrors();
    }

    /// <summary>
    /// Without multiValues the filled fields are ignored and a bare message is sent. With it, the
    /// report takes the float, then the text, then the integer, while the message takes the text,
    /// then the float, then the integer. An empty text or a float of 0 counts as unset: "s" with
    /// 1.5 reports "1.5" but sends "s", and the integer 3 is used only when both others are unset.
    /// </summary>
    [Theory]
    [InlineData(false, "s", 1.5f, 3, "", null)]
    [InlineData(true, "", 0f, 3, "3", 3)]
    [InlineData(true, "s", 1.5f, 0, "1.5", "s")]
    [InlineData(true, "", 1.5f, 3, "1.5", 1.5f)]
    [InlineData(true, "s", 0f, 3, "s", "s")]
    public void The_report_prefers_the_float_and_the_message_the_text(bool multi, string text, float number, int whole, string report, object? sent)
    {
        var (host, state, target) = Title();
        var button = Button(host, target, "Pressed");
        (button.multiValues, button.stringMessage, button.floatMessage, button.intMessage) = (multi, text, number, whole);

        button.DoAction();

        Assert.Equal(("Pressed", report), state.GuideScript!.LastReport);
        Assert.Equal(sent, Assert.Single(target.Received));
    }

    /// <summary>
    /// The sound follows from the name of the method called, not from a setting on the button.
    /// </summary>
    [Theory]
    [InlineData("CreateWindow", "buttonTouch_1")]
    [InlineData("MakeIt", "buttonTouch_1")]
    [InlineData("CloseWindow", "clicked_2")]
    public void Making_and_creating_sound_apart_from_other_presses(string functionName, string sound)
    {
        var (host, state, target) = Title();
        Button(host, target, functionName).DoAction();
        Assert.Equal(new[] { "Sounds/" + sound }, Effects(host));
    }

    [Fact]
    public void A_press_while_a_window_vanishes_is_ignored_and_not_reported()
    {
        var (host, state, target) = Title();
        var button = Button(host, target, "Pressed");
        // The flag is raised after the button has started, so it has to be looked at on each
        // press. A blocked press must leave no trace: no message, no report and no sound.
        state.panelVanishing = true;
        button.DoAction();
        Assert.Empty(target.Received);
        Assert.Null(state.GuideScript!.LastReport);
        Assert.Empty(Effects(host));
    }

    [Fact]
    public void Without_a_game_state_a_press_only_sends_its_message()
    {
        // No scene is loaded, so there is no DataSet and no guide to report to; the press must do
        // without them and raise no error.
        var host = StateHosts.New();
        var target = host.World.CreateObject("target").AddBehaviour<PressProbe>();
        var button = Button(host, target, "Pressed");
        button.DoAction();
        Assert.Single(target.Received);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_button_without_re_arm_time_works_once_and_a_paused_game_still_re_arms()
    {
        var (host, _, target) = Title();
        var once = Button(host, target, "Pressed", "once");
        // Zero means that the button is never armed again, not that it is armed at once; two
        // seconds later the press is still dropped.
        once.reTimes = 0;
        once.DoAction();
        host.StepSeconds(2);
        once.DoAction();
        Assert.Single(target.Received);

        var paused = Button(host, target, "Pressed", "paused");
        // A time scale of 0 stops scaled time, so the second press gets through only if the re-arm
        // delay runs on unscaled time.
        host.World.Time.TimeScale = 0;
        paused.DoAction();
        host.StepSeconds(0.5f);
        paused.DoAction();
        // Both buttons share one target: one arrival from the first button and two from the
        // second.
        Assert.Equal(3, target.Received.Count);
    }

    /// <summary>
    /// Covers are created after the button and so lie above it. The plain form accepts the button
    /// as first or second under the pointer, so one cover still lets the key through and two do
    /// not.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]      // the button is the topmost element
    [InlineData(false, 1, 1)]      // second under the pointer: still pressed
    [InlineData(false, 2, 0)]      // covered by two elements of a window above
    [InlineData(true, 0, 1)]
    [InlineData(true, 1, 0)]       // the X form looks at the topmost element only
    public void The_back_key_presses_a_button_only_where_it_is_not_covered(bool xForm, int coveredBy, int presses)
    {
        var (host, _, target) = Title();
        var button = Button(host, target, "Pressed", "button_close");
        if (xForm) button.AddBehaviour<BackButtonCloseX>(); else button.AddBehaviour<BackButtonClose>();
        for (int i = 0; i < coveredBy; i++) Element(host, "cover_" + i);
        host.Step();

        host.PressBack();

        Assert.Equal(presses, target.Received.Count);
        // Further frames without a new key must not repeat the press.
        host.Step(3);
        Assert.Equal(presses, target.Received.Count);   // one press per key
    }

    [Fact]
    public void The_back_key_leaves_a_greyed_button_alone()
    {
        var (host, _, target) = Title();
        var button = Button(host, target, "Pressed");
        button.AddBehaviour<BackButtonClose>();
        // The button is the topmost element and still enabled, so its being greyed is the only
        // thing that can stop the key.
        button.GetBehaviour<Button>()!.Interactable = false;
        host.Step();
        host.PressBack();
        Assert.Empty(target.Received);
    }

    /// <summary>
    /// The label is compared without its surrounding blanks, so " 空 " matches "空" and the parent
    /// button goes off. A different label leaves it on.
    /// </summary>
    [Theory]
    [InlineData(" 空 ", "空", false)]
    [InlineData("圆石", "空", true)]
    public void A_check_button_switches_its_parents_button_off_by_its_label(string shown, string check, bool stillOn)
    {
        var (host, _, target) = Title();
        var button = Button(host, target, "Pressed");
        var labelObject = host.World.CreateObject("label", button.Object, rectTransform: true);
        labelObject.AddBehaviour<Label>();
        labelObject.AddBehaviour<CheckButton>().checkString = check;
        host.Step();
        labelObject.GetBehaviour<Label>()!.Text = shown;    // filled by its window after the start

        // The label is read only after the delay, which gives a window time to fill it. The extra
        // 0.05 s carries the clock safely past that moment.
        host.StepSeconds(CheckButton.Delay + 0.05f);

        Assert.Equal(stillOn, button.GetBehaviour<Button>()!.Enabled);
    }

    /// <summary>
    /// The limit is inclusive: heights of 40 and 50 both become 70, while 51 is left alone. The
    /// width of 200 does not change.
    /// </summary>
    [Theory]
    [InlineData(40, 70)]
    [InlineData(50, 70)]
    [InlineData(51, 51)]
    public void A_simple_text_takes_its_interface_line_and_grows_when_low(float height, float grown)
    {
        var (host, state, _) = Title();
        // The widget's num of 1 is an index into this array, and "nn" in the line becomes a line
        // break. The array must be in place before the step in which the widget starts.
        state.uiText_txt = new string?[] { null, "第一行nn第二行" };
        var o = host.World.CreateObject("text", Canvas(host), rectTransform: true);
        o.RectTransform!.SizeDelta = new Vector2(200, height);
        var label = o.AddBehaviour<Label>();
        o.AddBehaviour<SimpleUIText>().num = 1;
        host.Step();

        Assert.Equal("第一行\n第二行", label.Text);
        Assert.Equal(new Vector2(200, grown), o.RectTransform.SizeDelta);
        Assert.Same(state.basicFont, label.Font);
    }

    /// <summary>
    /// 1024 × 768 is exactly 4:3 and gets the narrow layout; 1280 × 720 is 16:9 and must keep the
    /// sizes and positions it had.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, true)]
    [InlineData(1280, 720, false)]
    public void The_talk_window_narrows_on_screens_of_four_by_three(int width, int height, bool narrowed)
    {
        var host = StateHosts.New();
        // The screen is resized before the widget exists, so its start already sees the final
        // shape.
        host.World.Screen.Resize(width, height);
        var root = host.World.CreateObject("talkWindow_1", null, rectTransform: true);
        var window = host.World.CreateObject("talkWindow", root, rectTransform: true);
        var texts = Enumerable.Range(1, 4).Select(i =>
        {
            var t = host.World.CreateObject("talkText_" + i, window, rectTransform: true);
            t.AddBehaviour<Label>().FontSize = 30;
            return t;
        }).ToArray();
        var size = root.AddBehaviour<TalkTextSize>();
        (size.talkText, size.talkText2, size.talkText3, size.talkText4) = (texts[0], texts[1], texts[2], texts[3]);
        host.Step();

        Assert.All(texts, t => Assert.Equal(narrowed ? 24 : 30, t.GetBehaviour<Label>()!.FontSize));
        // On the wide screen, 100 × 100 is simply the size the window was created with, since the
        // test sets none.
        Assert.Equal(narrowed ? new Vector2(410, 120) : new Vector2(100, 100), window.RectTransform!.SizeDelta);
        Assert.Equal(narrowed ? new Vector2(50, 0) : Vector2.Zero, root.RectTransform!.AnchoredPosition);
        if (narrowed)
        {
            Assert.Equal((new Vector2(450, 160), new Vector2(77, -6.9f)), (texts[0].RectTransform!.SizeDelta, texts[0].RectTransform!.AnchoredPosition));
            Assert.Equal(new Vector2(-138.6f, 41.3f), texts[2].RectTransform!.AnchoredPosition);
            Assert.Equal((new Vector2(730, 160), new Vector2(6, -13.2f)), (texts[3].RectTransform!.SizeDelta, texts[3].RectTransform!.AnchoredPosition));
        }
    }

    /// <summary>
    /// A list that scrolls marks the state as scrolling and ends the room's drag. While the camera
    /// glides it does neither, so dragStart keeps the true value set below.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_scrolling_list_stops_the_room_drag_unless_the_camera_glides(bool gliding, bool scrolled)
    {
        var (host, state, _) = Title();
        // The title carries its own home controller in title mode.
        var room = host.World.Find(RoomCenter.ObjectName)?.GetBehaviour<RoomCenter>() ?? host.World.CreateObject(RoomCenter.ObjectName).AddBehaviour<RoomCenter>();
        // Only the list acts here: the home's own frame loop would end the press itself on the release.
        room.Enabled = false;
        (room.cameraMoving, room.dragStart) = (gliding, true);
        var list = Element(host, "list");
        list.RectTransform!.SizeDelta = new Vector2(300, 200);
        var content = host.World.CreateObject("content", list, rectTransform: true);
        // The content is 800 high in a view of 200, so there is room for the drag of 120 to move
        // it and raise the value change that calls Scrolling.
        content.RectTransform!.SizeDelta = new Vector2(300, 800);
        var scroll = list.AddBehaviour<ScrollView>();
        (scroll.Content, scroll.Horizontal) = (content.RectTransform, false);
        scroll.OnValueChanged.AddCall(list, "Scrolling");
        list.AddBehaviour<ScrollSub>();
        host.Step();

        var middle = host.World.ScreenPointOf(list)!.Value;
        host.Drag(middle, middle + new Vector2(0, 120));

        Assert.Equal(scrolled, state.scrolling);
        Assert.Equal(!scrolled, room.dragStart);
    }
}
