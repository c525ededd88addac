using Emberhollow.Desktop.Canvas;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Desktop.Text;
using Emberhollow.Platform;

namespace Emberhollow.Desktop;

/// <summary>
/// What the window draws in a frame, read from the world without any graphics call: the 3D scene
/// (<see cref="WorldScene"/>) and the canvas with its texts (<see cref="CanvasFrame"/>). Its storage is kept
/// from frame to frame, so reading a steady frame makes no garbage; the renderer and the canvas painter then
/// turn it into raylib's calls.
/// </summary>
public sealed class WindowFrame(GlyphFont font) : IDisposable
{
    public SceneFrame Scene { get; } = new();
    public CanvasFrame Canvas { get; } = new(font);

    public void Read(World world, int screenHeight)
    {
        Scene.Clear();
        WorldScene.Collect(world, Scene);
        Canvas.Read(world, screenHeight);
    }

    public void Dispose() => Canvas.Dispose();
}
