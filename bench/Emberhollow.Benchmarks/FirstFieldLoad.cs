using System.Diagnostics;
using System.Globalization;

namespace Emberhollow.Benchmarks;

/// <summary>
/// The first load of the forest field in a fresh process after the title (its code not compiled yet),
/// against loading it again in the same process: `-- first-field-load`. BenchmarkDotNet measures warm
/// code only, so this one is timed by hand, once per process start.
/// </summary>
internal static class FirstFieldLoad
{
    public static void Run(TextWriter output, bool warmed)
    {
        // As the window does once the title shows (StartWarmUp.BeginFromTitle): a scratch world goes from the
        // title, in a new game's state, into the field and runs its opening frames first.
        if (warmed) GameHosts.AtTitle().LoadScene("Field_forest_1").Step(2);
        var host = GameHosts.AtTitle();
        host.Step(5);
        var clock = Stopwatch.StartNew();
        host.World.Scenes.LoadNow("Field_forest_1");
        host.Step();
        double first = clock.Elapsed.TotalMilliseconds;
        host.World.Scenes.LoadNow("Title");
        host.Step(5);
        clock.Restart();
        host.World.Scenes.LoadNow("Field_forest_1");
        host.Step();
        double again = clock.Elapsed.TotalMilliseconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first forest field load after the title{(warmed ? ", warmed in a scratch world" : "")}, with its first frame: {first:0.0} ms; again: {again:0.0} ms; {first / again:0.0} times"));
    }
}
