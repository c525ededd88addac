/*
 * Checks FontFace against real font files and against bytes that are not fonts. Tests marked
 * FontFact use the Chinese font found on the machine and are skipped without one, while the
 * kerning test needs one particular Latin font. The collection test builds its own input by
 * wrapping the installed font with WrapInCollection, and the refusal tests expect
 * InvalidDataException for malformed data.
 */
using System.Buffers.Binary;
using Emberhollow.Platform.Text;

namespace Emberhollow.Platform.Tests.Text;

public class FontFaceTests
{
    private const string KernedLatinFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [FontFact]
    public void MetricsScaleWithTheEmSize()
    {
        var face = InstalledFont.Face;
        var small = face.MetricsAt(20);
        var large = face.MetricsAt(40);

        Assert.True(small.Ascent > 0 && small.Descent > 0 && small.LineGap >= 0);
        Assert.Equal(small.Ascent + small.Descent + small.LineGap, face.LineHeight(20), 3);
        Assert.Equal(2 * small.LineHeight, large.LineHeight, 3);
        Assert.Equal(1.5f * small.LineHeight, face.LineHeight(20, 1.5f), 3);
        // A full-width Chinese character fills the em square: as wide as the font size.
        Assert.Equal(20f, face.Advance('中', 20), 1);
        Assert.InRange(face.Advance('i', 20), 1f, face.Advance('W', 20) - 1f);
    }

    [FontFact]
    public void KnowsWhichCharactersItHas()
    {
        var face = InstalledFont.Face;

        Assert.True(face.HasGlyph('中') && face.HasGlyph('，') && face.HasGlyph('A') && face.HasGlyph('z'));
        // U+10FFFD is a private-use code point, so an ordinary text font is not expected to have a
        // glyph for it.
        Assert.False(face.HasGlyph(0x10FFFD));
    }

    [FontFileFact(KernedLatinFont)]
    public void KerningPullsPairsTogether()
    {
        using var face = FontFace.Load(KernedLatinFont);
        var measurer = new FontTextMeasurer(face);

        Assert.True(face.Kerning('A', 'V', 20) < 0);
        // The measurer must add the pair's negative kerning to the two advances, so "AV" comes out
        // narrower than its letters laid side by side.
        Assert.Equal(face.Advance('A', 20) + face.Advance('V', 20) + face.Kerning('A', 'V', 20), measurer.MeasureWidth("AV", 20), 3);
    }

    [FontFact]
    public void ReadsTheFirstFontOfACollection()
    {
        var path = Path.Combine(Path.GetTempPath(), $"emberhollow-{Guid.NewGuid():N}.ttc");
        try
        {
            File.WriteAllBytes(path, WrapInCollection(File.ReadAllBytes(InstalledFont.Location.Path!)));
            using var fromCollection = FontFace.Load(path);

            Assert.Equal(InstalledFont.Face.MetricsAt(20), fromCollection.MetricsAt(20));
            Assert.Equal(InstalledFont.Face.Advance('A', 20), fromCollection.Advance('A', 20));
            // The collection holds one font, so index 0 is its only valid index.
            Assert.Throws<InvalidDataException>(() => FontFace.Load(path, fontIndex: 1));
        }
        finally
        {
            // The face declared with using is disposed when the try block ends, before this delete
            // runs.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Each name is passed as the source name and must appear in the error. The last case has a
    /// valid TrueType version but a table count of zero, so a correct opening alone is not enough.
    /// </summary>
    public static TheoryData<string, byte[]> NotFonts => new()
    {
        { "empty", [] },
        { "zeros", new byte[200] },
        { "picture", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0, 0, 0, 0] },
        { "no tables", [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(NotFonts))]
    public void RefusesDataThatIsNotAFont(string name, byte[] data)
    {
        var error = Assert.Throws<InvalidDataException>(() => FontFace.FromBytes(data, 0, name));
        Assert.Contains(name, error.Message);
    }

    [FontFact]
    public void RefusesATruncatedFontInsteadOfReadingPastItsEnd()
    {
        var data = File.ReadAllBytes(InstalledFont.Location.Path!);

        // The table directory sits at the start and survives the cut, but tables in the second
        // half now lie beyond the data, so their offsets have to be checked against its length.
        Assert.Throws<InvalidDataException>(() => FontFace.FromBytes(data[..(data.Length / 2)]));
    }

    /// <summary>A one-font collection: the header, then the font with its table offsets moved past the header.</summary>
    private static byte[] WrapInCollection(byte[] font)
    {
        // Four fields of four bytes: tag, version, number of fonts and the offset of the only
        // font, which therefore starts at 16. The input must be a single font, since its own
        // header is read below.
        const int headerLength = 16;
        var collection = new byte[headerLength + font.Length];
        "ttcf"u8.CopyTo(collection);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(12), headerLength);
        font.CopyTo(collection, headerLength);
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tableCount; i++)
        {
            // The font's directory starts 12 bytes into it, with 16 bytes per table and the offset
            // at byte 8 of each record. The first table's offset field is thus at 16 + 12 + 8 =
            // 36.
            var offsetField = collection.AsSpan(headerLength + 12 + 16 * i + 8, 4);
            // Table offsets count from the start of the whole file, so a table at 300 in the plain
            // font is at 316 here.
            BinaryPrimitives.WriteUInt32BigEndian(offsetField, BinaryPrimitives.ReadUInt32BigEndian(offsetField) + headerLength);
        }
        return collection;
    }
}
