using System.Numerics;
using Emberhollow.Desktop.Input;

namespace Emberhollow.Desktop.Tests;

public class PointerMappingTests
{
    [Theory]
    [InlineData(0, 0, 0, 720)]       // the window's top left is the engine's top left
    [InlineData(0, 720, 0, 0)]       // its bottom left is the engine's origin
    [InlineData(1280, 0, 1280, 720)]
    [InlineData(100, 20, 100, 700)]
    [InlineData(-5, 900, 0, 0)]      // outside the window: held at the edge
    public void FlipsTheVerticalAxis(float wx, float wy, float ex, float ey)
    {
        var size = new Vector2(1280, 720);
        Assert.Equal(new Vector2(ex, ey), PointerMapping.ToEnginePixels(new Vector2(wx, wy), size));
    }

    [Fact]
    public void ScalesWindowUnitsToFramebufferPixels()
    {
        // A high-density screen: the window is 640 × 360 units but 1280 × 720 pixels.
        var p = PointerMapping.ToEnginePixels(new Vector2(100, 60), new Vector2(640, 360), new Vector2(1280, 720));
        Assert.Equal(new Vector2(200, 600), p);
    }
}
