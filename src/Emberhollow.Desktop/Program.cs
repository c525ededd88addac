/*
 * Marks the entry, then makes the runner's result the exit code.
 */
using Emberhollow.Desktop.Runner;

namespace Emberhollow.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartTrace.Mark("entry");
        return DesktopProgram.Run(args);
    }
}
