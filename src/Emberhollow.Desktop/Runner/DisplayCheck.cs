namespace Emberhollow.Desktop.Runner;

/// <summary>Decides, before raylib is touched, whether a window can open at all.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "emberhollow: no display found (DISPLAY and WAYLAND_DISPLAY are unset); start it inside a desktop session, under xvfb-run, or with --headless";

    /// <summary>The one-line message to print when no display is reachable, or null when one is.</summary>
    public static string? MissingDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null; // Windows and macOS always have a desktop for a user process.
        bool hasX = !string.IsNullOrWhiteSpace(environment("DISPLAY"));
        bool hasWayland = !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
        return hasX || hasWayland ? null : NoDisplayMessage;
    }

    public static string? MissingDisplay() => MissingDisplay(Environment.GetEnvironmentVariable);
}
