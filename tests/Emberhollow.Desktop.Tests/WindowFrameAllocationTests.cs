using Emberhollow.Desktop.Text;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Text;

namespace Emberhollow.Desktop.Tests;

/// <summary>
/// Reading a steady window frame makes no garbage: the scene's cameras, shapes, marks, shadows and light,
/// the canvas's draw list, its labels' layouts and their placed characters all go into storage kept from
/// frame to frame. This is everything the window does on the processor before raylib's calls, so it runs
/// without a window. Allocation counts do not vary from run to run, so this is a plain test.
/// </summary>
[Collection(nameof(WindowFrameAllocationTests))]
public sealed class WindowFrameAllocationTests
{
    const int Frames = 120;

    /// <summary>Under 1 KB for all the measured frames together: a few bytes a frame already fail.</summary>
    const long Allowed = 1024;

    /// <summary>A steady cost shows in every window of frames; a one-off first use does not come back.</summary>
    const int Windows = 3;

    public static TheoryData<string> Scenes => new() { "Field_forest_1", "Room" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Reading_a_settled_scene_for_the_window_allocates_nothing(string scene)
    {
        var host = new HeadlessHost(ResourceStore.LocateRoot(), setup: GameSetup.Configure);
        var fontFile = new FontLocator().Locate(null).Path;
        using var frame = new WindowFrame(new GlyphFont(fontFile));
        host.LoadScene(scene).Step(90);
        // Every path of the reading has run once, so its lists have grown and the labels are laid out.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            frame.Read(host.World, host.World.Screen.Height);
        }
        host.AssertNoErrors();
        // The frame is a real one: shapes, shadows, windows with their texts and characters.
        Assert.NotEmpty(frame.Scene.Meshes);
        Assert.NotEmpty(frame.Scene.Discs);
        Assert.NotEmpty(frame.Canvas.Strokes);
        Assert.NotEmpty(frame.Canvas.Texts);
        if (fontFile != null) Assert.NotEmpty(frame.Canvas.Glyphs);

        var seen = new List<string>();
        for (int window = 0; window < Windows; window++)
        {
            var perFrame = new long[Frames];
            for (int i = 0; i < Frames; i++)
            {
                host.Step();
                long before = GC.GetAllocatedBytesForCurrentThread();
                frame.Read(host.World, host.World.Screen.Height);
                perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            long allocated = perFrame.Sum();
            if (allocated < Allowed) return;
            var busy = string.Join(", ", perFrame.Select((b, i) => (b, i)).Where(f => f.b > 0).Take(12).Select(f => $"frame {f.i}: {f.b}"));
            seen.Add($"window {window}: {allocated} bytes ({busy})");
        }
        Assert.Fail($"{scene}: reading every window of {Frames} steady frames allocated: {string.Join("; ", seen)}");
    }
}

/// <summary>Run alone, so no other test's allocations on a shared thread or shared state run beside the measure.</summary>
[CollectionDefinition(nameof(WindowFrameAllocationTests), DisableParallelization = true)]
public sealed class WindowFrameAllocationCollection;
