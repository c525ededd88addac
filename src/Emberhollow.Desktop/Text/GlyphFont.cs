using System.Numerics;
using Raylib_cs;

namespace Emberhollow.Desktop.Text;

/// <summary>
/// The game's font as a raylib atlas holding the characters seen so far. A text with new characters
/// grows the set and the atlas is rebuilt before it is drawn; the old atlas is released after the
/// frame, because the frame's pending draws still point at it. The window starts with a small atlas of
/// what its first frames show, while the characters the game can show are gathered and rasterised on
/// another thread (<see cref="PrepareInBackground"/>); that atlas takes over after a frame once it is ready.
/// </summary>
public sealed unsafe class GlyphFont : IDisposable
{
    public const int AtlasSize = 48;

    readonly string? file;
    readonly CodepointSet codepoints = new();
    readonly List<Font> retired = [];
    Font font;
    bool loaded;
    bool dirty = true;
    Task<PreparedAtlas?>? preparing;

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
            if (dirty && !loaded) TakeFinished(); // the full atlas when it is ready: then the small one is not needed
            if (dirty && !loaded && first != null) TakeFirst();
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
        TakeFinished();
    }

    void TakeFinished()
    {
        if (preparing is not { IsCompleted: true } done) return;
        preparing = null;
        if (done.Result is { } atlas) TakeOver(atlas);
    }

    /// <summary>True while the background atlas is still being made.</summary>
    public bool Preparing => preparing != null;

    /// <summary>
    /// Gathers characters (the game's text assets and literals) and rasterises their atlas on another
    /// thread; raylib's glyph rasteriser and packer work in memory only, so only the upload waits for the
    /// window's thread.
    /// </summary>
    public void PrepareInBackground(Action<CodepointSet> gather)
    {
        if (file == null) return;
        preparing = StartAtlas(file, gather).Work;
    }

    /// <summary>
    /// Starts gathering and rasterising an atlas before any window exists (it touches no graphics), for a
    /// font made later with <see cref="Adopt"/>.
    /// </summary>
    public static AtlasJob StartAtlas(string fontFile, Action<CodepointSet> gather) => new(fontFile, Task.Run(() =>
    {
        var set = new CodepointSet();
        set.AddBasics();
        gather(set);
        return PreparedAtlas.Make(fontFile, set.ToArray());
    }));

    /// <summary>Takes a small atlas started earlier for the first frame, used if it holds all that frame draws.</summary>
    public void AdoptFirst(AtlasJob job)
    {
        if (file != null && job.FontFile == file) first = job.Work;
    }

    /// <summary>How long the first frame waits for its small atlas before making one itself.</summary>
    const int FirstAtlasWaitMs = 300;

    Task<PreparedAtlas?>? first;

    void TakeFirst()
    {
        var job = first!;
        first = null;
        if (!job.Wait(FirstAtlasWaitMs) || job.Result is not { } small) return;
        foreach (var c in codepoints.ToArray())
            if (Array.IndexOf(small.Codepoints, c) < 0) { small.Release(); return; }
        TakeOver(small);
    }

    /// <summary>An atlas being made on another thread for one font file.</summary>
    public sealed class AtlasJob(string fontFile, Task<PreparedAtlas?> work)
    {
        public string FontFile { get; } = fontFile;
        internal Task<PreparedAtlas?> Work { get; } = work;
    }

    /// <summary>Takes an atlas started earlier for this font's file.</summary>
    public void Adopt(AtlasJob job)
    {
        if (file != null && job.FontFile == file) preparing = job.Work;
    }

    /// <summary>Blocks until the background atlas is ready and takes it (for tests and benchmarks).</summary>
    public void FinishPreparing()
    {
        if (preparing == null) return;
        preparing.Wait();
        EndFrame();
    }

    void TakeOver(PreparedAtlas atlas)
    {
        var next = atlas.Upload();
        // Characters drawn meanwhile that the gathering missed (typed text) stay in the set: one more rebuild.
        var had = new HashSet<int>(atlas.Codepoints);
        bool missing = false;
        foreach (var c in codepoints.ToArray())
            if (!had.Contains(c)) { missing = true; break; }
        codepoints.AddRange(atlas.Codepoints);
        if (loaded && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) retired.Add(font);
        font = next;
        loaded = true;
        dirty = missing;
        Rebuilds++;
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
        Sharpen(ref next.Texture);
        if (loaded && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) retired.Add(font);
        font = next;
        loaded = true;
        Rebuilds++;
    }

    // Mipmaps keep small texts crisp when the atlas is drawn well below its size.
    static void Sharpen(ref Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    /// <summary>Glyphs rasterised and packed in memory, waiting to be uploaded as a font.</summary>
    public sealed class PreparedAtlas
    {
        const int Padding = 4;
        GlyphInfo* glyphs;
        Rectangle* recs;
        Image image;

        public required int[] Codepoints { get; init; }

        internal static PreparedAtlas? Make(string file, int[] points)
        {
            byte[] data;
            try { data = System.IO.File.ReadAllBytes(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
            var atlas = new PreparedAtlas { Codepoints = points };
            fixed (byte* bytes = data)
            fixed (int* cps = points)
                atlas.glyphs = Raylib.LoadFontData(bytes, data.Length, AtlasSize, cps, points.Length, FontType.Default);
            if (atlas.glyphs == null) return null;
            Rectangle* r;
            atlas.image = Raylib.GenImageFontAtlas(atlas.glyphs, &r, points.Length, AtlasSize, Padding, 0);
            atlas.recs = r;
            // The mipmaps are made here, off the window's thread: made by the graphics driver on upload they
            // cost the first frame about 0.1 s under software rendering.
            Raylib.ImageMipmaps(ref atlas.image);
            return atlas;
        }

        /// <summary>Frees the packed glyphs when they are not to be uploaded.</summary>
        internal void Release()
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadFontData(glyphs, Codepoints.Length);
            Raylib.MemFree(recs);
        }

        /// <summary>The font made from the packed glyphs, as raylib's own loader would make it; on the window's thread.</summary>
        internal Font Upload()
        {
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = Codepoints.Length,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };
        }
    }

    public void Dispose()
    {
        preparing?.Wait();
        preparing = null;
        if (first is { } unused && unused.Wait(FirstAtlasWaitMs) && unused.Result is { } small) small.Release();
        first = null;
        EndFrame();
        if (loaded && file != null && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(font);
        loaded = false;
    }
}
