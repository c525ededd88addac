using Emberhollow.Platform.Headless;
using Emberhollow;

namespace Emberhollow.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        RunnerOptions options;
        try { options = RunnerOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.Headless)
            return HeadlessRun.Run(options, GameSetup.Configure, GameSetup.FirstScene, Console.Out);
        Console.Error.WriteLine("The window is not available in this build; run with --headless.");
        return 1;
    }
}
