/*
 * Checks how command-line arguments become runner options. Each test hands Parse an argument array
 * and looks at the pair it returns: accepted arguments give options and a null error, refused ones
 * give null options and an error text.
 */
using Emberhollow.Desktop.Runner;

namespace Emberhollow.Desktop.Tests;

public class RunnerOptionsTests
{
    [Fact]
    public void ReadsEveryFlag()
    {
        var (options, error) = RunnerOptions.Parse(
            ["--scene", "#Vell", "--frames", "60", "--dump", "--settings", "s.db", "--input", "in.txt",
             "--screenshot", "out/a.png", "--size", "800x600", "--benchmark"]);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("#Vell", options.Scene);
        Assert.Equal(60, options.Frames);
        Assert.True(options.Dump);
        Assert.True(options.Benchmark);
        Assert.Equal("s.db", options.SettingsPath);
        Assert.Equal("in.txt", options.InputScript);
        Assert.Equal("out/a.png", options.ScreenshotPath);
        Assert.Equal((800, 600), (options.Width, options.Height));
        // The flag was not passed, so it must stay false. It cannot join the list above, because
        // --headless together with --screenshot is refused.
        Assert.False(options.Headless);
    }

    [Fact]
    public void DefaultsToTheGameWindowSize()
    {
        var (options, _) = RunnerOptions.Parse([]);
        Assert.Equal((1280, 720), (options!.Width, options.Height));
        Assert.Null(options.Frames);
    }

    /// <summary>
    /// Counts of 0 and -3 are numbers but not allowed, 10x10 has the right form but is still
    /// refused, and --scene does not accept a following flag as its value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "1280x720x3")]
    [InlineData("--scene", "--dump")]
    [InlineData("--colour", "red")]
    public void RefusesBadArgumentsWithOneLine(string flag, string value)
    {
        var (options, error) = RunnerOptions.Parse([flag, value]);
        Assert.Null(options);
        Assert.NotNull(error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void AScreenshotNeedsTheWindow()
    {
        var (options, error) = RunnerOptions.Parse(["--headless", "--screenshot", "a.png"]);
        Assert.Null(options);
        Assert.Contains("--headless", error);
    }
}
