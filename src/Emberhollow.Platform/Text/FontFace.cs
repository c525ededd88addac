using StbTrueTypeSharp;

namespace Emberhollow.Platform.Text;

/// <summary>Vertical metrics at a font size: ascent above and descent below the baseline (both positive), and the extra gap between lines.</summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineGap)
{
    public float LineHeight => Ascent + Descent + LineGap;
}

/// <summary>
/// A TrueType/OpenType font (or font 0 of a collection) read for measuring. A font size is the em size
/// in layout units, so a full-width Chinese character of a typical font is as wide as the size.
/// Advances and kerning are cached per code point.
/// </summary>
public sealed class FontFace : IDisposable
{
    private readonly StbTrueType.stbtt_fontinfo _font;
    private readonly int _ascent;
    private readonly int _descent;
    private readonly int _lineGap;
    private readonly bool _hasKerning;
    private readonly Dictionary<int, (int Glyph, int Advance)> _glyphs = [];
    private readonly Dictionary<long, int> _kerning = [];
    private readonly Lock _cacheLock = new();
    private bool _disposed;

    private unsafe FontFace(StbTrueType.stbtt_fontinfo font, string source)
    {
        _font = font;
        Source = source;
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(font, &ascent, &descent, &lineGap);
        (_ascent, _descent, _lineGap) = (ascent, -descent, lineGap);
        float unitScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(font, 1f);
        if (!float.IsFinite(unitScale) || unitScale <= 0)
            throw new InvalidDataException($"Cannot read the font {source}: its em size is zero.");
        UnitsPerEm = (int)MathF.Round(1f / unitScale);
        _hasKerning = font.kern != 0 || font.gpos != 0;
    }

    /// <summary>The file or name the font came from.</summary>
    public string Source { get; }

    public int UnitsPerEm { get; }

    /// <summary>Reads a font file; throws <see cref="InvalidDataException"/> when it is not a usable font.</summary>
    public static FontFace Load(string path, int fontIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        return FromBytes(File.ReadAllBytes(path), fontIndex, path);
    }

    public static FontFace FromBytes(byte[] data, int fontIndex = 0, string source = "(font data)")
    {
        ArgumentNullException.ThrowIfNull(data);
        int offset = FontFileHeader.FindFontOffset(data, fontIndex, out var error);
        if (offset < 0)
            throw new InvalidDataException($"Cannot read the font {source}: {error}.");
        var font = StbTrueType.CreateFont(data, offset)
            ?? throw new InvalidDataException($"Cannot read the font {source}: its tables are damaged.");
        try
        {
            return new FontFace(font, source);
        }
        catch
        {
            font.Dispose();
            throw;
        }
    }

    public float ScaleFor(float fontSize) => fontSize / UnitsPerEm;

    public FontMetrics MetricsAt(float fontSize)
    {
        float scale = ScaleFor(fontSize);
        return new FontMetrics(_ascent * scale, _descent * scale, _lineGap * scale);
    }

    public float LineHeight(float fontSize, float lineSpacing = 1f) => MetricsAt(fontSize).LineHeight * lineSpacing;

    /// <summary>
    /// The ascender-to-descender height at a font size: what to ask of a renderer that sizes fonts by
    /// pixel height rather than by em, so that drawn text matches these measurements.
    /// </summary>
    public float PixelHeightFor(float fontSize) => (_ascent + _descent) * ScaleFor(fontSize);

    public bool HasGlyph(int codePoint) => GlyphOf(codePoint).Glyph != 0;

    /// <summary>The advance width; a missing character is as wide as the font's missing-glyph box.</summary>
    public float Advance(int codePoint, float fontSize) => GlyphOf(codePoint).Advance * ScaleFor(fontSize);

    public float Kerning(int left, int right, float fontSize)
    {
        if (!_hasKerning)
            return 0f;
        long key = ((long)left << 32) | (uint)right;
        int units;
        lock (_cacheLock)
        {
            if (!_kerning.TryGetValue(key, out units))
            {
                ThrowIfDisposed();
                units = StbTrueType.stbtt_GetGlyphKernAdvance(_font, GlyphOf(left).Glyph, GlyphOf(right).Glyph);
                _kerning[key] = units;
            }
        }
        return units * ScaleFor(fontSize);
    }

    public void Dispose()
    {
        lock (_cacheLock)
        {
            if (_disposed)
                return;
            _disposed = true;
            _font.Dispose();
        }
    }

    private unsafe (int Glyph, int Advance) GlyphOf(int codePoint)
    {
        lock (_cacheLock)
        {
            if (_glyphs.TryGetValue(codePoint, out var known))
                return known;
            ThrowIfDisposed();
            int glyph = StbTrueType.stbtt_FindGlyphIndex(_font, codePoint);
            int advance, leftBearing;
            StbTrueType.stbtt_GetGlyphHMetrics(_font, glyph, &advance, &leftBearing);
            return _glyphs[codePoint] = (glyph, advance);
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
