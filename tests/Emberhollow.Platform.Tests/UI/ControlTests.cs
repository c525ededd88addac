/*
 * Drives sliders, input fields and scroll views with simulated pointer and keyboard input, and
 * checks their values, visible parts and events. Private builders assemble each control from child
 * objects on an 800 x 400 canvas, and a Recorder turns events into notes that the tests compare.
 * The Recorder also notes pointer releases, so tests that tap either filter the list or look for a
 * single entry. Expected numbers follow from screen positions, with elements placed relative to
 * the centre at (400, 200).
 */
using System.Numerics;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;

namespace Emberhollow.Platform.Tests.UI;

public class ControlTests
{
    /// <summary>A 200-wide slider at the screen's centre with the usual "Fill Area/Fill" parts.</summary>
    private static Slider MakeSlider(HeadlessHost host, Recorder recorder)
    {
        var o = host.World.Canvas().Element("bar", 0, 0, 200, 20);
        // The slider is not handed its fill, so it has to find it among these children. The area
        // stretches over the whole bar and the fill has no size of its own, which leaves the
        // fill's width to its anchors alone.
        var area = o.Element("Fill Area");
        area.RectTransform!.AnchorMin = Vector2.Zero;
        area.RectTransform.AnchorMax = Vector2.One;
        area.RectTransform.SizeDelta = Vector2.Zero;
        var fill = area.Element("Fill");
        fill.RectTransform!.SizeDelta = Vector2.Zero;
        fill.AddBehaviour<Image>();
        o.AddBehaviour<Image>();
        var slider = o.AddBehaviour<Slider>();
        slider.OnValueChanged.AddCall(recorder.Object, "Changed");
        return slider;
    }

    [Fact]
    public void A_slider_shows_its_value_in_the_fill_and_follows_press_and_drag()
    {
        var host = UiKit.Host();
        var recorder = host.World.Recorder();
        var slider = MakeSlider(host, recorder);
        var fill = slider.Object.FindChild("Fill Area/Fill")!.RectTransform!;
        slider.MaxValue = 10;
        // The bar spans x 300 to 500, so 2.5 of 10 gives an anchor of 0.25 and a fill 50 wide
        // starting at 300.
        slider.Value = 2.5f;
        Assert.Equal(0.25f, fill.AnchorMax.X, 4);
        LayoutTests.AssertRect(new ScreenRect(300, 190, 50, 20), fill.ScreenRect);
        Assert.Equal(new[] { "changed 2.5" }, recorder.Notes);

        // The value is clamped before the event goes out, so the note reads 10 and not 99. The
        // silent setter below adds no note.
        slider.Value = 99;
        Assert.Equal(10, slider.Value);
        slider.SetValueWithoutNotify(5);
        Assert.Equal(new[] { "changed 2.5", "changed 10" }, recorder.Notes);

        host.Step();
        // Press has taken effect by the time it returns: (450 - 300) / 200 = 0.75 of 10. The drag
        // to x 320 then gives 0.1 of 10, which is 1.
        host.Press(450, 200); // three quarters along
        Assert.Equal(7.5f, slider.Value, 3);
        host.MovePointer(320, 205).Step().Release(320, 205);
        Assert.Equal(1f, slider.Value, 3);
        slider.Interactable = false;
        // On an interactable slider this tap at the middle would give 5.
        host.TapScreen(400, 200);
        Assert.Equal(1f, slider.Value, 3);
    }

    [Fact]
    public void A_slider_from_data_keeps_a_value_written_before_its_range()
    {
        var host = UiKit.Host();
        var o = host.World.Canvas().Element("bar");
        var slider = (Slider)o.AddBehaviour(typeof(Slider));
        Assert.Equal(0, slider.Value);
        // The value is written last, when rounding and range are already set: 2.4 lies below the
        // maximum of 3 and becomes 2.
        slider.WholeNumbers = true;
        slider.MaxValue = 3;
        slider.Value = 2.4f;
        Assert.Equal(2, slider.Value);
    }

    /// <summary>
    /// A limit of 0 means no limit, as the password test relies on. The field is not handed its
    /// label or placeholder; it picks them up from the children named Text and Placeholder.
    /// </summary>
    private static InputField MakeField(HeadlessHost host, int limit = 0, InputContentType type = InputContentType.Standard)
    {
        var o = host.World.Canvas().Element("InputField_PASS", 0, 0, 300, 40);
        o.AddBehaviour<Image>();
        o.Element("Text", 0, 0, 280, 30).AddBehaviour<Label>();
        o.Element("Placeholder", 0, 0, 280, 30).AddBehaviour<Label>().Text = "password";
        var field = o.AddBehaviour<InputField>();
        field.CharacterLimit = limit;
        field.ContentType = type;
        return field;
    }

    [Fact]
    public void An_input_field_takes_typed_text_once_pressed_up_to_its_limit()
    {
        var host = UiKit.Host();
        var field = MakeField(host, limit: 5);
        var recorder = host.World.Recorder();
        field.OnEndEdit.AddCall(recorder.Object, "Typed");
        host.Step();

        host.Type("ignored");
        Assert.Equal("", field.Text);
        // Two plus four characters exceed the limit of 5, so the last one is dropped while the
        // rest of that input is kept. Characters count singly, whatever their script.
        host.TapScreen(400, 200).Type("ab").Type("你好吗呀");
        Assert.True(field.IsFocused);
        Assert.Equal("ab你好吗", field.Text);
        Assert.Equal("ab你好吗", field.TextComponent!.Text);
        Assert.False(field.Placeholder!.Enabled);
        // A Backspace key and a typed "\b" each remove one character, leaving two letters and one
        // Chinese character before the "c" arrives.
        host.World.InputFeed.Key("Backspace");
        host.Step().Type("\b").Type("c");
        Assert.Equal("ab你c", field.Text);
        host.World.InputFeed.Key("Enter");
        host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "typed ab你c" }, Typed(recorder));

        // Ending the edit raises the event even though the text did not change, hence the second
        // "typed" note; "zz" then finds no focused field.
        host.TapScreen(400, 200).TapScreen(10, 10).Type("zz"); // a press elsewhere ends the edit
        Assert.Equal("ab你c", field.Text);
        Assert.Equal(2, Typed(recorder).Count());
    }

    /// <summary>
    /// Drops the "update sees release" notes that the taps add to the same list.
    /// </summary>
    private static IEnumerable<string> Typed(Recorder r) => r.Notes.Where(n => n.StartsWith("typed", StringComparison.Ordinal));

    [Fact]
    public void A_password_field_shows_a_mask_and_keeps_the_text_out_of_the_log()
    {
        var host = UiKit.Host();
        var field = MakeField(host, type: InputContentType.Password);
        // Lowering the level to Debug brings detailed messages into the log, so the search below
        // covers them too.
        host.World.Log.MinimumLevel = LogLevel.Debug;
        host.Step();
        host.TapScreen(400, 200).Type("s3cret");
        Assert.Equal("s3cret", field.Text);
        Assert.Equal("******", field.TextComponent!.Text);
        Assert.False(field.TextComponent.RichText);
        Assert.DoesNotContain("s3cret", field.ToString());
        Assert.DoesNotContain(host.World.Log.Recent, r => r.Text.Contains("s3cret", StringComparison.Ordinal));
    }

    /// <summary>A 200 x 100 viewport at the screen's centre over a 400-high list of rows 50 apart, each a button.</summary>
    private static (ScrollView View, RectTransform Content) MakeList(HeadlessHost host, Recorder recorder, MovementType movement = MovementType.Elastic)
    {
        var viewport = host.World.Canvas().Element("listPanel", 0, 0, 200, 100);
        viewport.AddBehaviour<Image>();
        viewport.AddBehaviour<RectMask>();
        var content = viewport.Element("rectPanel", 0, 0, 0, 400);
        var rt = content.RectTransform!;
        // With anchors and pivot at the top edge, the content's AnchoredPosition.Y equals the
        // distance scrolled: 0 shows the first row, and 400 - 100 = 300 is the far end.
        rt.AnchorMin = new(0, 1);
        rt.AnchorMax = new(1, 1);
        rt.Pivot = new(0.5f, 1);
        for (int i = 0; i < 8; i++)
        {
            var row = content.ButtonAt("row_" + i, recorder, 0, -25 - 50 * i, 180, 40);
            row.RectTransform!.AnchorMin = row.RectTransform.AnchorMax = new(0.5f, 1);
        }
        var view = viewport.AddBehaviour<ScrollView>();
        view.Content = rt;
        view.Horizontal = false;
        view.MovementType = movement;
        view.OnValueChanged.AddCall(recorder.Object, "Scrolled");
        return (view, rt);
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_glides_on_and_cancels_the_row_click()
    {
        var host = UiKit.Host();
        var recorder = host.World.Recorder();
        var (view, content) = MakeList(host, recorder);
        host.Step();

        host.Press(400, 225); // on row_0
        // The first move, to y 235, starts the drag, and the content follows from there: 285 - 235
        // = 50. Ten pixels per 1/30 s frame is about 300 a second, well over the 100 asked for
        // below.
        for (int y = 235; y <= 285; y += 10) host.MovePointer(410, y).Step();
        Assert.True(view.IsDragging);
        Assert.Equal(new Vector2(0, 50), content.AnchoredPosition); // from where the drag began; x is locked
        Assert.True(view.Velocity.Y > 100, $"velocity {view.Velocity}");
        host.Release(410, 285);
        Assert.DoesNotContain(recorder.Notes, n => n.StartsWith("click", StringComparison.Ordinal));
        Assert.Contains("scrolled", recorder.Notes);

        host.Step(10);
        Assert.True(content.AnchoredPosition.Y > 80, $"glided to {content.AnchoredPosition}");
        // Long enough for the glide to die out; the range ends at 300, the furthest this list can
        // scroll.
        host.Step(200);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 80f, 300f);

        // Position 150 is half of the 300 available. It also lifts row_4's centre from y 25, below
        // the viewport, to y 175, inside its span of 150 to 250, so the tap can reach it.
        view.ContentPosition = new Vector2(0, 150); // restored by code, as the storage panel does
        host.Step();
        Assert.Equal(0.5f, view.NormalizedPosition.Y, 3);
        host.Tap("rectPanel/row_4"); // a still tap on a row is a click
        Assert.Contains("click row_4", recorder.Notes);
    }

    [Theory]
    [InlineData(MovementType.Elastic, -100f, 0f)]
    [InlineData(MovementType.Clamped, -100f, 0f)]
    [InlineData(MovementType.Unrestricted, -100f, -90f)]
    public void Past_its_end_a_list_springs_back_stops_or_stays_by_its_movement(MovementType movement, float dragBy, float settlesAt)
    {
        var host = UiKit.Host();
        var (view, content) = MakeList(host, host.World.Recorder(), movement);
        // Without inertia nothing moves the content after the release except the elastic spring,
        // so the unrestricted list rests where the drag left it.
        view.Inertia = false;
        host.Step();
        // The stretch is gone once the 60 frames have run, so a listener captures it during the
        // drag. NaN lies outside any range, so the elastic case fails if the listener did not run.
        float stretched = float.NaN;
        view.OnValueChanged.AddListener((Vector2 _) => { if (view.IsDragging) stretched = content.AnchoredPosition.Y; });
        host.Drag(new(400, 200), new(400, 200 + dragBy)).Step(60);
        // The drag began 10 pixels in, so an unrestricted view moved by dragBy + 10.
        if (movement == MovementType.Elastic) Assert.InRange(stretched, dragBy, -1f); // stretched, by less than the drag
        if (movement == MovementType.Clamped) Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(settlesAt, content.AnchoredPosition.Y, 1);
    }
}
