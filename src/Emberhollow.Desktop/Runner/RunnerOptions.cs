/*
 * Turns the command-line arguments into one immutable options record, or into a one-line error
 * with no options. Parse walks the list once from left to right, and each recognised flag replaces
 * the record with a changed copy, so a repeated flag keeps its last value. The first bad argument
 * ends the walk. Only the text is judged here: no file is opened and no scene is looked up.
 */
using System.Globalization;

namespace Emberhollow.Desktop.Runner;

/// <summary>The command line of the game's executable.</summary>
public sealed record RunnerOptions
{
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public bool Dump { get; init; }
    public string? SettingsPath { get; init; }
    public string? InputScript { get; init; }
    public string? ScreenshotPath { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Benchmark { get; init; }

    public const string Usage =
        "usage: Emberhollow.Desktop [--scene NAME] [--headless] [--frames N] [--dump] [--settings PATH] " +
        "[--input FILE] [--screenshot PATH] [--size WxH] [--benchmark]";

    /// <summary>Reads the arguments; a bad one gives a one-line reason instead of options.</summary>
    public static (RunnerOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new RunnerOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Takes the current flag's value by moving the loop's own index, so call it at most
            // once per flag. With "--scene Room --dump" it moves i from 0 to 1, and the loop goes
            // on at "--dump".
            string? Value()
            {
                // A next argument starting with "--" counts as a missing value, so "--scene
                // --headless" is reported instead of taking "--headless" as the scene's name.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (flag)
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--dump": options = options with { Dump = true }; break;
                case "--benchmark": options = options with { Benchmark = true }; break;
                case "--scene":
                    if (Value() is not { } scene) return Missing(flag, "a scene name");
                    options = options with { Scene = scene };
                    break;
                case "--settings":
                    if (Value() is not { } settings) return Missing(flag, "a file path");
                    options = options with { SettingsPath = settings };
                    break;
                case "--input":
                    if (Value() is not { } input) return Missing(flag, "a file path");
                    options = options with { InputScript = input };
                    break;
                case "--screenshot":
                    if (Value() is not { } shot) return Missing(flag, "a PNG file path");
                    options = options with { ScreenshotPath = shot };
                    break;
                case "--frames":
                    // A missing value is null, which fails to parse like signs, spaces and numbers
                    // too large for an int; "0" parses, so it needs the second test.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                        return (null, "--frames needs a positive whole number");
                    options = options with { Frames = frames };
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out int w, out int h))
                        return (null, "--size needs WIDTHxHEIGHT, e.g. 1280x720");
                    options = options with { Width = w, Height = h };
                    break;
                default:
                    return (null, $"unknown argument '{flag}'; {Usage}");
            }
        }
        // Checked after the loop so that the order of the two flags doesn't matter.
        if (options.ScreenshotPath != null && options.Headless)
            return (null, "--screenshot needs the window; leave out --headless");
        return (options, null);
    }

    static (RunnerOptions?, string?) Missing(string flag, string what) => (null, $"{flag} needs {what}");

    /// <summary>
    /// Use the sizes only when this returns true: "800x20" returns false but leaves 800 and 20 in
    /// them.
    /// </summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text == null) return false;
        var parts = text.Split('x', 'X');
        // "800" gives one part and "1x2x3" three, so both fail; "x720" fails on its empty width.
        // Both limits are inclusive.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
