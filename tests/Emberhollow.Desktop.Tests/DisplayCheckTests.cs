/*
 * Feeds the display probe and the audio probe with environment values and answers taken from each
 * test row. Off Linux both tests return before asserting, so they pass there without checking
 * anything.
 */
using Emberhollow.Desktop.Runner;

namespace Emberhollow.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "  ", true, false)]
    [InlineData(":99", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(":77", null, false, false)]
    public void NeedsADisplayWhoseServerAnswers(string? display, string? wayland, bool answers, bool reachable)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // A null message means a display was found. Empty and blank variables count as unset: the
        // second row expects a message although its server would answer.
        var message = DisplayCheck.MissingDisplay(name => env.GetValueOrDefault(name), () => answers);
        Assert.Equal(reachable, message == null);
        if (message != null) Assert.DoesNotContain('\n', message);
        if (display == ":77") Assert.Contains("\":77\"", message);
    }
}

public class AudioDeviceProbeTests
{
    [Theory]
    [InlineData(false, null, null, false)]
    [InlineData(true, null, null, true)]
    [InlineData(false, "tcp:host", null, true)]
    [InlineData(false, null, "/run/user/0", true)]
    public void LooksForACardOrASoundServer(bool card, string? pulseServer, string? runtime, bool expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = runtime };
        // The socket exists in each row, even the one expecting false, so the probe may only find
        // it through XDG_RUNTIME_DIR: "/run/user/0" plus "pulse/native".
        bool Exists(string path) => path == "/dev/snd" ? card : path == "/run/user/0/pulse/native";
        Assert.Equal(expected, Emberhollow.Desktop.Audio.AudioDeviceProbe.MayHaveDevice(n => env.GetValueOrDefault(n), Exists));
    }
}
