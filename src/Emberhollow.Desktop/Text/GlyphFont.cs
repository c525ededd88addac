using System.Numerics;
using Raylib_cs;

namespace Emberhollow.Desktop.Text;

/// <summary>
/// The game's font as a raylib atlas holding exactly the characters seen so far. A text with new
/// characters grows the set and the atlas is rebuilt before it is drawn; the old atlas is released
/// after the frame, because the frame's pending draws still point at it.
/// </summary>
public sealed class GlyphFont : IDisposable
{
    public const int AtlasSize = 48;

    readonly string? file;
    readonly CodepointSet codepoints = new();
    readonly List<Font> retired = [];
    Font font;
    bool loaded;
    bool dirty = true;

    public GlyphFont(string? file, IEnumerable<int>? initial = null)
    {
        this.file = file;
        codepoints.AddBasics();
        if (initial != null) codepoints.AddRange(initial);
    }

    public bool HasFile => file != null;
    public string? File => file;
    public int GlyphCount => codepoints.Count;
    public int Rebuilds { get; private set; }

    /// <summary>Adds the characters of <paramref name="text"/>; true when any was new.</summary>
    public bool Require(string text)
    {
        if (codepoints.AddText(text)) dirty = true;
        return dirty;
    }

    public Font Font
    {
        get
        {
            if (dirty) Rebuild();
            return font;
        }
    }

    public void Draw(string text, Vector2 topLeft, float size, Color colour)
    {
        Require(text);
        Raylib.DrawTextEx(Font, text, topLeft, size, 0f, colour);
    }

    public Vector2 Measure(string text, float size)
    {
        Require(text);
        return Raylib.MeasureTextEx(Font, text, size, 0f);
    }

    /// <summary>Call after the frame is on screen.</summary>
    public void EndFrame()
    {
        foreach (var old in retired) Raylib.UnloadFont(old);
        retired.Clear();
    }

    void Rebuild()
    {
        dirty = false;
        if (file == null)
        {
            if (!loaded) { font = Raylib.GetFontDefault(); loaded = true; }
            return;
        }
        var points = codepoints.ToArray();
        var next = Raylib.LoadFontEx(file, AtlasSize, points, points.Length);
        if (next.Texture.Id == 0)
        {
            if (!loaded) { font = Raylib.GetFontDefault(); loaded = true; }
            return;
        }
        // Mipmaps keep small texts crisp when the atlas is drawn well below its size.
        Raylib.GenTextureMipmaps(ref next.Texture);
        Raylib.SetTextureFilter(next.Texture, TextureFilter.Trilinear);
        if (loaded && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) retired.Add(font);
        font = next;
        loaded = true;
        Rebuilds++;
    }

    public void Dispose()
    {
        EndFrame();
        if (loaded && file != null && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(font);
        loaded = false;
    }
}
