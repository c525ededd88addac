using System.Runtime.InteropServices;

namespace Emberhollow.Desktop.Runner;

/// <summary>Decides, before raylib is touched, whether a window can open at all.</summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage =
        "emberhollow: no display found (DISPLAY and WAYLAND_DISPLAY are unset); start it inside a desktop session, under xvfb-run, or with --headless";

    public static string NotAnsweringMessage(string? display) =>
        $"emberhollow: the display \"{display}\" does not answer (is its X server running?); start it inside a desktop session, under xvfb-run, or with --headless";

    /// <summary>
    /// The one-line message to print when no display is reachable, or null when one is. The window
    /// goes through X (directly or through a Wayland session's X server), and raylib crashes rather than
    /// fail when none answers, so the server is asked first.
    /// </summary>
    public static string? MissingDisplay(Func<string, string?> environment, Func<bool> xServerAnswers)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null; // Windows and macOS always have a desktop for a user process.
        string? display = environment("DISPLAY");
        bool hasX = !string.IsNullOrWhiteSpace(display);
        bool hasWayland = !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
        if (!hasX && !hasWayland) return NoDisplayMessage;
        return xServerAnswers() ? null : NotAnsweringMessage(hasX ? display : environment("WAYLAND_DISPLAY"));
    }

    public static string? MissingDisplay() => MissingDisplay(Environment.GetEnvironmentVariable, XServerAnswers);

    /// <summary>Whether the X server of DISPLAY accepts a connection; false without the X library.</summary>
    static bool XServerAnswers()
    {
        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
