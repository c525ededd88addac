namespace Emberhollow.Desktop.Audio;

/// <summary>
/// On Linux, opening audio with no sound card and no sound server fills the terminal with the
/// sound library's complaints before it fails; when neither can exist we stay silent at once.
/// </summary>
public static class AudioDeviceProbe
{
    public static bool MayHaveDevice(Func<string, string?> environment, Func<string, bool> pathExists)
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (pathExists("/dev/snd")) return true;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (pathExists(Path.Combine(runtime, "pulse", "native")) || pathExists(Path.Combine(runtime, "pipewire-0")));
    }
}
