using Emberhollow.Desktop.Text;
using Emberhollow.Desktop.Window;
using Raylib_cs;

namespace Emberhollow.Desktop.Runner;

public static class DesktopProgram
{
    public static int Run(string[] args)
    {
        var (options, error) = RunnerOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"emberhollow: {error}");
            return 2;
        }
        if (!options.Headless && DisplayCheck.MissingDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        return RunShowcase(options);
    }

    static int RunShowcase(RunnerOptions options)
    {
        var fontChoice = new FontLocator().Locate(null);
        if (!fontChoice.Found) Console.Error.WriteLine(FontLocator.MissingFontMessage);
        using var window = new WindowHost(options.Width, options.Height);
        using var showcase = new Showcase.Showcase(fontChoice.File);
        using var pictures = new Pictures.PictureCache(m => Console.Error.WriteLine(m));
        using var renderer = new Graphics.SceneRenderer(pictures, m => Console.Error.WriteLine(m));
        bool demo = Environment.GetEnvironmentVariable("EMBERHOLLOW_DEMO") == "1";
        using var audio = new Audio.RaylibAudio(message => Console.Error.WriteLine($"emberhollow: {message}"));
        int frame = 0;
        while (!window.CloseRequested)
        {
            frame++;
            audio.Update();
            Raylib.BeginDrawing();
            if (demo) renderer.Render(Showcase.DemoFrame.Build(frame / 30f), window.Width, window.Height);
            else showcase.Draw(window.Width, window.Height, frame / 30f);
            bool last = options.Frames is { } n && frame >= n;
            if (last && options.ScreenshotPath != null && !WindowHost.SaveScreenshot(options.ScreenshotPath))
                Console.Error.WriteLine($"emberhollow: could not write the screenshot {options.ScreenshotPath}");
            Raylib.EndDrawing();
            showcase.EndFrame();
            if (last) break;
        }
        return 0;
    }
}
