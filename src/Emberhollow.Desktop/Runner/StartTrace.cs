using System.Diagnostics;
using System.Globalization;

namespace Emberhollow.Desktop.Runner;

/// <summary>
/// With EMBERHOLLOW_START_TRACE=1 the window's start prints its milestones on the error stream, each with
/// the milliseconds since the process started and the thread it was reached on, to see what the first
/// frame waits for. Off, a mark costs a flag test.
/// </summary>
public static class StartTrace
{
    static readonly bool on = Environment.GetEnvironmentVariable("EMBERHOLLOW_START_TRACE") == "1";
    static readonly DateTime started = on ? Process.GetCurrentProcess().StartTime : default;

    public static void Mark(string milestone)
    {
        if (!on) return;
        var since = (DateTime.Now - started).TotalMilliseconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{since,7:0} ms [thread {Environment.CurrentManagedThreadId}] {milestone}"));
    }
}
