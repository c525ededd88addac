/*
 * Runs interface windows on a test host: opening them from a template, tapping, scrolling, closing
 * with the back key, copying, and validating template files. WindowController opens a window and
 * attaches a WindowProbe that points back to it; the window's buttons call the probe, which writes
 * a line into the controller's Notes, and the tests compare those lines. WindowBackClose answers
 * the back key first, so the controller's OnUpdate opens the pause window only for a press that no
 * window took.
 */
using Emberhollow.Platform.UI;

namespace Emberhollow.Platform.Tests.UI;

/// <summary>Opens windows from "UIPanel/" under "MainPanel" and opens the pause window on the back key, like the game's controllers.</summary>
public sealed class WindowController : Behaviour
{
    /// <summary>
    /// Tests compare the whole list in order, so one more note from any behaviour here changes what
    /// they must expect.
    /// </summary>
    public List<string> Notes { get; } = new();

    public SceneObject Open(string name)
    {
        var window = Instantiate("UIPanel/" + name, Find("MainPanel"))!;
        // Taps address the window by path, starting with this name, so it is set here and not left
        // to Instantiate.
        window.Name = name;
        window.AddBehaviour<WindowProbe>().Controller = this;
        return window;
    }

    protected internal override void OnUpdate()
    {
        if (Input.BackPressed && !Input.BackTaken)
        {
            Notes.Add("pause");
            // Open has just named the window "questionPanel"; the new name lets a test tell the
            // pause window apart.
            Open("questionPanel").Name = "pausePanel";
        }
    }
}

/// <summary>Receives the fixture window's button calls.</summary>
public sealed class WindowProbe : Behaviour
{
    public WindowController? Controller;

    [Message] public void Choose(int index) => Controller?.Notes.Add("choose " + index);
    [Message] public void Scrolled() => Controller?.Notes.Add("scrolled");

    [Message]
    public void Answer(string answer)
    {
        Controller?.Notes.Add("answer " + answer);
        Destroy(Object);
    }
}

/// <summary>Closes its window on the back key when nothing above it took the key.</summary>
public sealed class WindowBackClose : Behaviour, IBackHandler
{
    /// <summary>
    /// The behaviour sits on a direct child of the window, so Parent is the window to close. The
    /// note is written before Destroy, while the probe can still be reached, and returning true
    /// reports the key as taken.
    /// </summary>
    public bool OnBackPressed()
    {
        var window = Object.Parent!;
        window.GetBehaviour<WindowProbe>()?.Controller?.Notes.Add("close " + window.Name);
        Destroy(window);
        return true;
    }
}

public class WindowTests
{
    [Fact]
    public void A_window_template_loads_from_data_and_is_driven_by_taps()
    {
        var host = UiKit.Host().LoadScene("CanvasSample");
        var controller = host.World.FindBehaviour<WindowController>()!;
        var window = controller.Open("questionPanel");
        host.Step();

        var label = window.FindChild("questionPanel_sub/questionText")!.GetBehaviour<Label>()!;
        Assert.Equal("Which one?", label.Text);
        Assert.Equal(TextAlignment.MiddleCenter, label.Alignment);
        // The window is centred on the 800 x 400 screen; its list's first row stands 25 below the list's top.
        LayoutTests.AssertNear(new(400, 200), window.RectTransform!.ScreenCenter);
        LayoutTests.AssertNear(new(400, 245), window.FindChild("questionPanel_sub/listPanel/rectPanel/choice_0")!.RectTransform!.ScreenCenter);

        // This row calls Choose(1). It must be tapped before "yes", because Answer destroys the
        // window and the list with it.
        host.Tap("questionPanel/questionPanel_sub/listPanel/rectPanel/choice_1");
        host.Tap("questionPanel_sub/yes/Text"); // a tap on the label reaches the button under it
        Assert.Equal(new[] { "choose 1", "answer yes" }, controller.Notes);
        Assert.True(window.IsNull());
        host.AssertNoErrors();
    }

    [Fact]
    public void A_list_row_hidden_by_the_viewport_mask_cannot_be_tapped()
    {
        var host = UiKit.Host().LoadScene("CanvasSample");
        var controller = host.World.FindBehaviour<WindowController>()!;
        var window = controller.Open("questionPanel");
        var content = window.FindChild("questionPanel_sub/listPanel/rectPanel")!.RectTransform!;
        // The first row's centre moves up from 245 to 245 + 60 = 305, while the list's top stays
        // at 270 (245 + 25). The probe point (400, 305) below is therefore on the row but outside
        // the viewport.
        content.AnchoredPosition = new(0, 60); // scrolled: the first row is above the viewport
        host.Step();
        Assert.DoesNotContain(host.Canvases().ElementsAt(new(400, 305)), o => o.Name == "choice_0");
    }

    [Fact]
    public void One_back_press_closes_only_the_topmost_window_and_the_controller_sees_it_taken()
    {
        var host = UiKit.Host().LoadScene("CanvasSample");
        var controller = host.World.FindBehaviour<WindowController>()!;
        // Both windows come from the same template; the names tell them apart in the notes. The
        // one opened last lies on top and must get the first press.
        controller.Open("questionPanel").Name = "lower";
        controller.Open("questionPanel").Name = "upper";
        host.Step();

        host.PressBack();
        Assert.Equal(new[] { "close upper" }, controller.Notes);
        host.PressBack();
        Assert.Equal(new[] { "close upper", "close lower" }, controller.Notes);
        host.PressBack(); // no window left: the controller gets the key
        Assert.Equal("pause", controller.Notes[^1]);
        Assert.NotNull(host.World.Find("pausePanel"));
    }
}

public class CopyTests
{
    [Fact]
    public void A_copied_list_keeps_its_own_calls_content_and_colours()
    {
        var host = UiKit.Host().LoadScene("CanvasSample");
        var original = host.World.FindBehaviour<WindowController>()!.Open("questionPanel");
        // The source is a live window and not a template path, so references inside it point at
        // the original's own objects until the copy redirects them.
        var copy = host.World.Instantiate(original, original.Transform.Position, original.Transform.Rotation, original.Parent);
        host.Step();

        var view = copy.FindChild("questionPanel_sub/listPanel")!.GetBehaviour<ScrollView>()!;
        Assert.Same(copy.FindChild("questionPanel_sub/listPanel/rectPanel")!.Transform, view.Content);
        var button = copy.FindChild("questionPanel_sub/yes")!.GetBehaviour<Button>()!;
        var originalButton = original.FindChild("questionPanel_sub/yes")!.GetBehaviour<Button>()!;
        // The call's target is the window's root; in the copy it must be the copied root, or its
        // button would drive the original window.
        Assert.Same(copy, button.OnClick.Calls[0].Target);
        // Separate instances mean that changing the calls or colours of one button leaves the
        // other as it was.
        Assert.NotSame(originalButton.OnClick, button.OnClick);
        Assert.NotSame(originalButton.Colors, button.Colors);
    }
}

public class TemplateFileTests
{
    /// <summary>
    /// A null error marks a file that must validate without throwing. "Argumnet" is meant to be
    /// spelled so: it is the unknown key the message has to quote.
    /// </summary>
    [Theory]
    [InlineData("UIPanel/questionPanel", null)]
    [InlineData("Broken/badCall", "a call has no key \"Argumnet\"")]
    [InlineData("Broken/callWithoutMethod", "a call needs a \"Method\"")]
    public void Interface_templates_are_checked_like_every_other_file(string path, string? error)
    {
        var host = UiKit.Host();
        void Check() => Platform.Scenes.SceneLoader.Validate(host.Resources, host.World.Types, path, isScene: false);
        if (error == null) { Check(); return; }
        var e = Assert.Throws<Platform.Scenes.SceneDataException>(Check);
        Assert.Contains(error, e.Message);
        // The message must also say which behaviour and field hold the bad call, not just what is
        // wrong with it.
        Assert.Contains("Button.OnClick", e.Message);
    }
}
