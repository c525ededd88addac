/*
 * Checks where rectangles land on screen, given anchors, pivots, scale, nesting and changes of
 * parent, and how the window scale depends on screen size. Screen coordinates start at the bottom
 * left with y pointing up, on 800 x 400 unless a test resizes it. The two assertion helpers at the
 * end are internal because other test classes in this namespace use them as well.
 */
using System.Numerics;
using Emberhollow.Platform.UI;

namespace Emberhollow.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Size is the anchor span times the parent's size plus the size delta, and the pivot sits at
    /// the anchor point plus the anchored position. For the fifth row that is 800 - 20 = 780 wide
    /// with its pivot at x 400, so the left edge is 400 - 0.5 * 780 = 10.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta -> screen rectangle (x, y, w, h) on 800 x 400
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 350f, 175f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 10f, 20f, 100f, 50f, 410f, 220f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 5f, 5f, 30f, 30f, 5f, 5f, 30f, 30f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 30f, 30f, 760f, 360f, 30f, 30f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 780f, 360f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, 0f, 60f, 0f, 10f, 800f, 60f)]
    public void Anchors_pivot_and_size_place_the_rectangle_on_screen(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var host = UiKit.Host();
        var e = host.World.Canvas().Element("e");
        var rt = e.RectTransform!;
        rt.AnchorMin = new(aMinX, aMinY);
        rt.AnchorMax = new(aMaxX, aMaxY);
        rt.Pivot = new(pX, pY);
        rt.AnchoredPosition = new(posX, posY);
        rt.SizeDelta = new(sizeX, sizeY);
        AssertRect(new ScreenRect(x, y, w, h), rt.ScreenRect);
    }

    [Fact]
    public void Scale_and_nesting_follow_the_parent_and_the_canvas_follows_the_screen()
    {
        var host = UiKit.Host();
        var canvas = host.World.Canvas();
        var window = canvas.Element("window", 100, 0, 200, 100);
        window.Transform.LocalScale = new Vector3(2);
        var corner = window.Element("corner", 0, 0, 20, 20);
        corner.RectTransform!.AnchorMin = corner.RectTransform.AnchorMax = new(1, 1);
        corner.RectTransform.Pivot = new(1, 1);
        // window: centre at (500, 200), 400 x 200 on screen; corner hugs its top right, 40 x 40 on screen.
        AssertRect(new ScreenRect(300, 100, 400, 200), window.RectTransform!.ScreenRect);
        AssertRect(new ScreenRect(660, 260, 40, 40), corner.RectTransform.ScreenRect);

        // The window keeps its offset of 100 from the canvas centre, which moves to (500, 250), so
        // its own centre becomes (600, 250).
        host.World.Screen.Resize(1000, 500);
        host.Step();
        Assert.Equal(new Vector2(1000, 500), canvas.RectTransform!.Size);
        Assert.Equal(new Vector2(600, 250), window.RectTransform.ScreenCenter);
    }

    /// <summary>
    /// The limit itself counts as wide: 784 / 392 is exactly 2 and keeps the full scale, while one
    /// pixel less gets 0.95. Plain depends on height alone.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 720 / 392f * 0.95f)]
    [InlineData(2340, 1080, 1080 / 392f)]
    [InlineData(784, 392, 1f)]
    [InlineData(783, 392, 0.95f)]
    [InlineData(1024, 768, 768 / 392f * 0.95f)]
    public void The_window_scale_drops_by_a_twentieth_below_a_two_to_one_screen(int width, int height, float expected)
    {
        Assert.Equal(expected, WindowScale.Of(width, height), 5);
        Assert.Equal(height / 392f, WindowScale.Plain(height), 5);
    }

    [Fact]
    public void Placing_at_a_screen_point_works_under_any_parent_and_survives_reparenting()
    {
        var host = UiKit.Host();
        var canvas = host.World.Canvas();
        var panel = canvas.Element("panel", -150, 40, 300, 200);
        panel.Transform.LocalScale = new Vector3(1.5f);
        var bubble = host.World.CreateObject("bubble", null, rectTransform: true);
        bubble.RectTransform!.AnchoredPosition = new Vector2(120, 90); // a root element: anchored position = screen point
        Assert.Equal(new Vector2(120, 90), bubble.RectTransform.ScreenPosition);

        // Changing parent keeps the screen position, so the anchored position must be worked out
        // again through the panel's offset and its 1.5 scale. Under the canvas it is simply the
        // distance from the centre: 600 - 400 and 333 - 200.
        bubble.SetParent(panel);
        AssertNear(new Vector2(120, 90), bubble.RectTransform.ScreenPosition);
        CanvasSystem.PlaceAtScreenPoint(bubble, new Vector2(600, 333));
        AssertNear(new Vector2(600, 333), bubble.RectTransform.ScreenPosition);
        bubble.SetParent(canvas);
        AssertNear(new Vector2(600, 333), bubble.RectTransform.ScreenPosition);
        AssertNear(new Vector2(200, 133), bubble.RectTransform.AnchoredPosition);
    }

    internal static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        AssertNear(expected.Min, actual.Min);
        AssertNear(expected.Size, actual.Size);
    }

    /// <summary>
    /// Tolerates a thousandth of a unit of rounding, as scaling back and forth leaves. A NaN
    /// coordinate fails, because the comparison is then false.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
