/*
 * Checks the search for the topmost draw item that hides the whole screen, and what the window
 * does with the answer. ScreenCover.Top reads a draw list ordered from bottom to top and returns
 * the index of the cover, or -1 when there is none. Hand-made items test the rule itself; the
 * title scene, run headless, then follows a real cover from the first frame until it is gone.
 */
using System.Numerics;
using Emberhollow.Desktop.Canvas;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;

namespace Emberhollow.Desktop.Tests;

/// <summary>
/// A frame under a screen cover draws only from the cover up, so the cover must be found exactly: only a
/// plain, unclipped, fully opaque rectangle over the whole screen hides what lies below it.
/// </summary>
public class ScreenCoverTests
{
    const int Width = 1280, Height = 720;

    /// <summary>
    /// The corners run bottom left, top left, top right, bottom right. Y grows upwards, so a height
    /// of 719 from y = 0 leaves the top row bare.
    /// </summary>
    static CanvasDrawItem Item(Graphic graphic, float x, float y, float w, float h, float alpha = 1f, ScreenRect? clip = null) =>
        new(graphic, new ScreenQuad(new(x, y), new(x, y + h), new(x + w, y + h), new(x + w, y)), Color4.Black.WithAlpha(alpha), clip);

    static Image Plain() => new();

    /// <summary>
    /// The text is shown when a case fails, and the bool says whether the item covers. A clip rules
    /// an item out even when it equals the screen.
    /// </summary>
    public static TheoryData<string, CanvasDrawItem, bool> Cases() => new()
    {
        { "opaque, the whole screen", Item(Plain(), 0, 0, Width, Height), true },
        { "opaque, reaching past every edge", Item(Plain(), -500, -300, Width + 1000, Height + 600), true },
        { "nearly opaque", Item(Plain(), 0, 0, Width, Height, alpha: 0.99f), false },
        { "a pixel short on the right", Item(Plain(), 0, 0, Width - 1, Height), false },
        { "a pixel short at the top", Item(Plain(), 0, 0, Width, Height - 1), false },
        { "a picture", Item(new Image { Sprite = new SpriteAsset("Textures/cover", "cover.svg") }, 0, 0, Width, Height), false },
        { "half filled", Item(new Image { Type = ImageType.Filled, FillAmount = 0.5f }, 0, 0, Width, Height), false },
        { "wholly filled", Item(new Image { Type = ImageType.Filled, FillAmount = 1f }, 0, 0, Width, Height), true },
        { "clipped", Item(Plain(), 0, 0, Width, Height, clip: new ScreenRect(0, 0, Width, Height)), false },
        { "a label", Item(new Label(), 0, 0, Width, Height), false },
        { "a render target", Item(new RawImage(), 0, 0, Width, Height), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_plain_opaque_rectangle_over_the_whole_screen_covers(string what, CanvasDrawItem item, bool covers)
    {
        // The list holds one item, so index 0 means it covers and -1 means it does not.
        Assert.True(covers == (ScreenCover.Top([item], Width, Height) == 0), what);
    }

    [Fact]
    public void The_topmost_cover_is_the_one_drawn_from()
    {
        var lower = Item(Plain(), 0, 0, Width, Height);
        var upper = Item(Plain(), 0, 0, Width, Height);
        // Lies above both covers but measures only 200 by 50, so the search passes over it and
        // answers 1.
        var over = Item(Plain(), 100, 100, 200, 50);
        Assert.Equal(1, ScreenCover.Top([lower, upper, over], Width, Height));
        Assert.Equal(-1, ScreenCover.Top([over], Width, Height));
        Assert.Equal(-1, ScreenCover.Top([], Width, Height));
    }

    [Fact]
    public void The_title_opens_under_its_black_cover_and_shows_once_the_cover_fades()
    {
        var host = new HeadlessHost(ResourceStore.LocateRoot(), new MemorySettingsStore(), width: Width, height: Height, setup: GameSetup.Configure);
        host.LoadScene("Title").Step();
        var canvas = CanvasSystem.Of(host.World);
        var first = canvas.DrawList();
        int cover = ScreenCover.Top(first, Width, Height);
        Assert.True(cover >= 0, "the first frame of the title is under its cover");
        // Items below the cover stay in the draw list. Without a visible picture among them, the
        // checks on hidden pictures would prove nothing.
        Assert.Contains(first.Take(cover), item => item.Graphic is Image { Sprite: not null } && item.Color.A > 0f);

        // The window's reading of that frame: strokes from the cover up, the hidden pictures kept apart.
        using var window = new WindowFrame(new Emberhollow.Desktop.Text.GlyphFont(CanvasFrameTests.FontFile));
        window.Read(host.World, Height);
        Assert.True(window.Canvas.Covered);
        Assert.Same(first[cover].Graphic, window.Canvas.Strokes[0].Graphic);
        Assert.Contains(window.Canvas.HiddenPictures, p => p.File.EndsWith("title_plate.svg", StringComparison.Ordinal));
        Assert.DoesNotContain(window.Canvas.Pictures, p => p.File.EndsWith("title_plate.svg", StringComparison.Ordinal));

        int frames = 1;
        // The limit of 600 frames ends the loop if the cover stays; reaching it fails the
        // assertion below.
        while (ScreenCover.Top(canvas.DrawList(), Width, Height) >= 0 && frames < 30 * 20)
        {
            host.Step();
            frames++;
        }
        Assert.True(frames < 30 * 20, "the cover never lifted");
        // The same WindowFrame is read again, so the covered flag and hidden pictures of the first
        // reading must not linger.
        window.Read(host.World, Height);
        Assert.False(window.Canvas.Covered);
        Assert.Empty(window.Canvas.HiddenPictures);
    }
}
