using Raylib_cs;

namespace Emberhollow.Desktop.Window;

/// <summary>The game's window: opened resizable at 30 frames a second, with Escape left to the game.</summary>
public sealed class WindowHost : IDisposable
{
    public const int FramesPerSecond = 30;
    public const string Title = "Emberhollow";

    public WindowHost(int width, int height, bool hidden = false)
    {
        // Our own messages say what went wrong in one line; raylib speaks only of real errors.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags); // no VSyncHint: the frame pacing is ours
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException(
                $"emberhollow: could not open a window on display \"{Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")}\" (is it running, and is OpenGL installed?); run with --headless to play without one");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(FramesPerSecond);
        Raylib.SetWindowMinSize(320, 180);
    }

    public bool IsReady => Raylib.IsWindowReady();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public int Width => Raylib.GetRenderWidth();

    public int Height => Raylib.GetRenderHeight();

    /// <summary>
    /// Saves the frame being drawn as a PNG and tells how varied it is; call after the last draw and
    /// before EndDrawing. Null when the file could not be written.
    /// </summary>
    public static unsafe PictureStats? SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) return null;
            return PictureStats.Of(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}

/// <summary>The display is named but no window opens on it (gone, refused, or no OpenGL).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
