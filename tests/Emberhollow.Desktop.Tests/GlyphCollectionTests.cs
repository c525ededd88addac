using Emberhollow.Desktop.Text;

namespace Emberhollow.Desktop.Tests;

public class GlyphCollectionTests
{
    [Fact]
    public void CollectsCharactersOnceAndSkipsLayoutControls()
    {
        var set = new CodepointSet();
        Assert.True(set.AddText("魔女\n魔\t女"));
        Assert.False(set.AddText("女魔"));
        Assert.Equal(2, set.Count);
        Assert.True(set.AddText("𠀋")); // outside the basic plane: one code point from two chars
        Assert.Equal(3, set.Count);
        Assert.Contains(0x2000B, set.ToArray());
        Assert.False(set.AddText("\ud800")); // a lone surrogate is no character
    }

    [Fact]
    public void HarvestsTextAssetsAndCodeLiterals()
    {
        var root = Directory.CreateTempSubdirectory("glyphs");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "XML"));
            File.WriteAllText(Path.Combine(root.FullName, "XML", "talk.xml"), "<t>森林</t>");
            const int ghost = 0x9B3C; // written as a number so no literal of this assembly holds it
            File.WriteAllText(Path.Combine(root.FullName, "picture.png"), char.ConvertFromUtf32(ghost)); // not a text asset
            var set = new CodepointSet();
            TextHarvest.FromAssetFolder(root.FullName, set);
            TextHarvest.FromAssemblies([typeof(GlyphCollectionTests).Assembly], set);
            Assert.True(set.Contains('森') && set.Contains('林'));
            Assert.False(set.Contains(ghost));
            Assert.True(set.Contains('龍')); // from the literal below
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(12f, 16f)]
    [InlineData(0f, 16f)] // a missing-glyph box of no width still shows
    public void AMissingCharacterIsAVisibleBoxWithinItsLine(float advance, float pixelSize)
    {
        var box = TextPainter.ReplacementBox(100f, 50f, advance, pixelSize);
        Assert.True(box.Width >= pixelSize / 3f && box.Height > 0f);
        Assert.True(box.Y >= 50f && box.Y + box.Height <= 50f + pixelSize);
        if (advance > 0f) Assert.True(box.X >= 100f && box.X + box.Width <= 100f + advance);
    }

    [Fact]
    public void KeepsTheLiteralAbove() => Assert.Equal(1, "龍".Length);
}
