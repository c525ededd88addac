using Emberhollow.Desktop.Graphics;
using Emberhollow.Platform;

namespace Emberhollow.Desktop;

/// <summary>Reads the world's cameras, renderers, lights and effects into a frame to draw.</summary>
public static class WorldScene
{
    public static void Collect(World world, SceneFrame frame)
    {
        // The cameras and renderers arrive with the world services; until then a world draws nothing.
        _ = world;
        _ = frame;
    }
}
