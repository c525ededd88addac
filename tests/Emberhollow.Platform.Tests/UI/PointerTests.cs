/*
 * Checks which elements a pointer hits and what buttons do with presses, releases and taps. Hits
 * follow draw order from the top down, and rotation, scale, canvas groups and switched-off
 * components all affect them. Tests build elements on an 800 x 400 canvas, send input through the
 * host, then read the Recorder's notes, which hold clicks and pointer releases in the order they
 * happened. Because releases are noted as well, some tests compare the whole list while others
 * filter it for clicks.
 */
using System.Numerics;
using Emberhollow.Platform.UI;

namespace Emberhollow.Platform.Tests.UI;

public class PointerTests
{
    [Fact]
    public void The_hit_list_is_topmost_first_over_raycast_targets_in_draw_order()
    {
        var host = UiKit.Host();
        var w = host.World;
        var back = w.Canvas("Back", sortOrder: 0);
        var front = w.Canvas("Front", sortOrder: 1);
        var panel = back.Element("panel", 0, 0, 400, 300);
        panel.AddBehaviour<Image>();
        var a = panel.Element("a");
        a.AddBehaviour<Image>();
        var b = panel.Element("b");
        b.AddBehaviour<Image>();
        var label = b.Element("label");
        // The label lies over the centre like the others, but it is no raycast target, so it is
        // missing from the lists below. The inactive element is missing too.
        label.AddBehaviour<Label>().RaycastTarget = false;
        var hidden = panel.Element("hidden");
        hidden.AddBehaviour<Image>();
        hidden.SetActive(false);
        var popup = front.Element("popup", 0, 0, 50, 50);
        popup.AddBehaviour<Image>();
        var canvases = host.Canvases();
        var centre = new Vector2(400, 200);

        // The popup comes first because its canvas has the higher sort order; within a canvas,
        // children come before their parent and later siblings before earlier ones.
        Assert.Equal(new[] { "popup", "b", "a", "panel" }, canvases.ElementsAt(centre).Select(o => o.Name));
        a.SetAsLastSibling(); // later siblings draw on top
        Assert.Equal(new[] { "popup", "a", "b", "panel" }, canvases.ElementsAt(centre).Select(o => o.Name));
        // The panel covers x 200 to 600 and y 50 to 350, while a and b reach from 350 to 450 and
        // from 150 to 250, so this point touches the panel alone.
        Assert.Equal(new[] { "panel" }, canvases.ElementsAt(new Vector2(250, 90)).Select(o => o.Name));
        Assert.Empty(canvases.ElementsAt(new Vector2(10, 10)));
        b.GetBehaviour<Image>()!.Enabled = false; // a switched-off image is neither drawn nor hit
        Assert.DoesNotContain(b, canvases.ElementsAt(centre));
        Assert.DoesNotContain(b.GetBehaviour<Image>(), canvases.DrawOrder());
    }

    [Fact]
    public void A_click_is_handled_before_the_updates_see_the_release_and_marks_the_tap_as_taken()
    {
        var host = UiKit.Host();
        var recorder = host.World.Recorder();
        host.World.Canvas().ButtonAt("ok", recorder);
        host.Step();

        host.TapScreen(400, 200);
        // The order of the notes is the point: the click handler has run by the time OnUpdate sees
        // the release, so game code can tell that the interface took the tap.
        Assert.Equal(new[] { "click ok", "update sees release over interface" }, recorder.Notes);

        recorder.Notes.Clear();
        host.TapScreen(20, 20);
        Assert.Equal(new[] { "update sees release" }, recorder.Notes);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        var host = UiKit.Host();
        var recorder = host.World.Recorder();
        var canvas = host.World.Canvas();
        canvas.ButtonAt("left", recorder, x: -150);
        canvas.ButtonAt("right", recorder, x: 150);
        host.Step();

        // The buttons span x 200 to 300 and 500 to 600. A release on the other button or on empty
        // screen gives no click, whereas the small movement further down stays on the right button
        // and still counts.
        host.Press(250, 200).Release(550, 200);
        host.Press(250, 200).Release(20, 20);
        Assert.DoesNotContain(recorder.Notes, n => n.StartsWith("click", StringComparison.Ordinal));
        host.Press(550, 200).MovePointer(560, 205).Step().Release(552, 198);
        Assert.Equal(new[] { "click right" }, recorder.Notes.Where(n => n.StartsWith("click", StringComparison.Ordinal)));
    }

    [Fact]
    public void Not_interactable_greys_and_blocks_while_a_switched_off_button_only_blocks()
    {
        var host = UiKit.Host();
        var recorder = host.World.Recorder();
        var button = host.World.Canvas().ButtonAt("ok", recorder);
        var image = button.GetBehaviour<Image>()!;
        host.Step();

        button.Interactable = false;
        // Three further frames, 0.1 s, let the tint finish its fade to the disabled colour. The
        // button's image is still hit, so the release is noted as over the interface.
        host.TapScreen(400, 200).Step(3);
        Assert.Equal(button.Colors.Disabled, image.Tint);
        Assert.Equal(new[] { "update sees release over interface" }, recorder.Notes);

        // The next assertion compares the whole list, so the notes of the first tap have to go.
        recorder.Notes.Clear();
        button.Interactable = true;
        // The fade back must finish before the button is switched off, or the white tint checked
        // below would not show that switching off leaves the colour alone.
        host.Step(3);
        button.Enabled = false;
        host.TapScreen(400, 200);
        Assert.Equal(Color4.White, image.Tint);
        Assert.Equal(new[] { "update sees release over interface" }, recorder.Notes); // its image still takes the tap

        button.Enabled = true;
        host.TapScreen(400, 200);
        Assert.Contains("click ok", recorder.Notes);
    }

    [Fact]
    public void A_pressed_button_fades_to_its_pressed_tint_and_back()
    {
        var host = UiKit.Host();
        var button = host.World.Canvas().ButtonAt("ok", host.World.Recorder());
        var image = button.GetBehaviour<Image>()!;
        host.Step();
        host.Press(400, 200);
        Assert.True(button.IsPressed);
        host.Step(3); // 0.1 s
        Assert.Equal(button.Colors.Pressed, image.Tint);
        host.Release(400, 200).Step(3);
        Assert.Equal(Color4.White, image.Tint);
    }

    [Fact]
    public void A_see_through_group_that_does_not_block_lets_clicks_reach_the_button_beneath()
    {
        var host = UiKit.Host();
        var recorder = host.World.Recorder();
        var canvas = host.World.Canvas();
        canvas.ButtonAt("beneath", recorder);
        // Added after the button and as large as the screen, the cover is drawn above it and takes
        // the first tap.
        var cover = canvas.Element("cover", 0, 0, 800, 400);
        cover.AddBehaviour<Image>();
        var group = cover.AddBehaviour<CanvasGroup>();
        host.Step();

        host.TapScreen(400, 200);
        Assert.DoesNotContain("click beneath", recorder.Notes); // the cover swallows it

        // Alpha hides the cover, as the zero draw alpha below confirms, and BlocksRaycasts lets
        // the pointer through; the test switches both together.
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        host.TapScreen(400, 200);
        Assert.Contains("click beneath", recorder.Notes);
        Assert.Equal(0f, cover.GetBehaviour<Image>()!.DrawColor.A);
    }

    [Fact]
    public void A_group_that_is_not_interactable_greys_and_blocks_the_buttons_below_it()
    {
        var host = UiKit.Host();
        var recorder = host.World.Recorder();
        var window = host.World.Canvas().Element("window", 0, 0, 400, 300);
        var group = window.AddBehaviour<CanvasGroup>();
        var button = window.ButtonAt("ok", recorder);
        host.Step();
        // The button's own Interactable is left untouched, so both the missing click and the
        // disabled tint come from the group on its parent.
        group.Interactable = false;
        host.TapScreen(400, 200).Step(3);
        Assert.DoesNotContain("click ok", recorder.Notes);
        Assert.Equal(button.Colors.Disabled, button.GetBehaviour<Image>()!.Tint);
    }

    [Fact]
    public void Tap_by_path_presses_the_centre_of_the_element()
    {
        var host = UiKit.Host();
        var recorder = host.World.Recorder();
        var window = host.World.Canvas().Element("window", 200, -100, 300, 150);
        window.ButtonAt("yes", recorder, x: 60, y: -30, width: 80, height: 30);
        window.ButtonAt("no", recorder, x: -60, y: -30, width: 80, height: 30);
        host.Step();
        // A path may start below the canvas or at the canvas itself. The window's centre is (600,
        // 100), which puts the buttons at (540, 70) and (660, 70), 80 wide and so apart. A path
        // that matches nothing throws.
        host.Tap("window/no").Tap("Canvas/window/yes");
        Assert.Equal(new[] { "click no", "click yes" }, recorder.Notes.Where(n => n.StartsWith("click", StringComparison.Ordinal)));
        Assert.Throws<InvalidOperationException>(() => host.Tap("window/maybe"));
    }

    [Fact]
    public void A_click_call_reaches_every_handler_on_the_target_with_its_argument()
    {
        var host = UiKit.Host();
        var recorder = host.World.Recorder();
        var button = host.World.Canvas().ButtonAt("ok", recorder);
        // Removes the "Clicked" call that ButtonAt added, so that the first note comes from the
        // call with the float argument.
        button.OnClick.Clear();
        button.OnClick.AddCall(recorder.Object, "Changed", 2.5f);
        int listened = 0;
        button.OnClick.AddListener(() => listened++);
        host.Step().Tap("ok");
        Assert.Equal("changed 2.5", recorder.Notes[0]);
        Assert.Equal(1, listened);
        Assert.True(button.Click()); // a click from code, as the back key gives
        Assert.Equal(2, listened);
    }

    [Fact]
    public void A_turned_element_is_hit_inside_its_turned_rectangle_only()
    {
        var host = UiKit.Host();
        var bar = host.World.Canvas().Element("bar", 0, 0, 200, 20);
        bar.AddBehaviour<Image>();
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // now 20 wide and 200 high
        var canvases = host.Canvases();
        // This point lies in the turned bar, 390 to 410 by 100 to 300, but outside the unturned
        // one; the next point is the reverse. Together they rule out a test against the unrotated
        // rectangle.
        Assert.Single(canvases.ElementsAt(new Vector2(400, 290)));
        Assert.Empty(canvases.ElementsAt(new Vector2(490, 200)));
        LayoutTests.AssertRect(new ScreenRect(390, 100, 20, 200), bar.RectTransform!.ScreenRect);
    }

    [Fact]
    public void An_element_scaled_to_nothing_is_not_hit()
    {
        var host = UiKit.Host();
        var pop = host.World.Canvas().Element("pop", 0, 0, 800, 400);
        pop.AddBehaviour<Image>();
        pop.Transform.LocalScale = Vector3.Zero;
        // The point is the element's own centre, where it still sits at zero scale and which it
        // would cover at full size, so the miss comes from the scale alone.
        Assert.Empty(host.Canvases().ElementsAt(new Vector2(400, 200)));
    }
}
