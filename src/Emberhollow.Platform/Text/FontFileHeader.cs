/*
 * Screens raw font bytes before FontFace hands them to StbTrueType. FindFontOffset settles where
 * the font's table directory begins, going through the offset list when the data is a collection,
 * and CheckTables then walks that directory. The outcome is either a non-negative offset with a
 * null error, or -1 with a message fragment that FontFace.FromBytes builds into its
 * InvalidDataException. Table bounds and minimum lengths are checked, but not what the tables
 * contain.
 */
using System.Buffers.Binary;

namespace Emberhollow.Platform.Text;

/// <summary>
/// Checks the outer structure of a TrueType/OpenType file or collection before the glyph reader sees it:
/// that reader trusts every offset and would read past the end of a truncated or foreign file.
/// </summary>
internal static class FontFileHeader
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private static readonly uint[] OutlineVersions = [0x00010000, 0x74727565 /* true */, 0x4F54544F /* OTTO */];
    private static readonly (string Tag, int MinimumLength)[] RequiredTables =
        [("cmap", 4), ("head", 54), ("hhea", 36), ("hmtx", 4), ("maxp", 6)];

    /// <summary>The offset of font <paramref name="fontIndex"/> in the file, or an error saying why the file is unusable.</summary>
    public static int FindFontOffset(ReadOnlySpan<byte> data, int fontIndex, out string? error)
    {
        error = null;
        if (data.Length < 12)
            return Fail("the file is too short to be a font", out error);
        int offset = 0;
        if (BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag)
        {
            uint fontCount = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
            // The entry for font 1 ends at byte 12 + 4 × 2 = 20, so shorter data lacks it even if
            // the stored count promises it.
            if (fontIndex < 0 || fontIndex >= fontCount || 12 + 4L * (fontIndex + 1) > data.Length)
                return Fail($"the collection has no font number {fontIndex}", out error);
            uint fontOffset = BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * fontIndex)..]);
            // Keeps 12 bytes readable at the offset, because CheckTables reads the version and
            // table count there without a length test of its own.
            if (fontOffset > data.Length - 12)
                return Fail("the collection points past its end", out error);
            offset = (int)fontOffset;
        }
        else if (fontIndex != 0)
        {
            return Fail($"the file holds one font, not font number {fontIndex}", out error);
        }
        error = CheckTables(data, offset);
        return error is null ? offset : -1;
    }

    private static string? CheckTables(ReadOnlySpan<byte> data, int offset)
    {
        if (Array.IndexOf(OutlineVersions, BinaryPrimitives.ReadUInt32BigEndian(data[offset..])) < 0)
            return "the file is not a TrueType or OpenType font";
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[(offset + 4)..]);
        // The directory takes 12 bytes plus 16 per table, so 10 tables at offset 0 need 172 bytes.
        // The slices in the loop rely on this test.
        if (offset + 12 + 16L * tableCount > data.Length)
            return "the table directory runs past the end of the file";
        var found = new Dictionary<string, uint>(StringComparer.Ordinal);
        for (int i = 0; i < tableCount; i++)
        {
            var record = data.Slice(offset + 12 + 16 * i, 16);
            uint tableOffset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Table offsets count from the start of the data, even inside a collection. The sum is
            // widened to ulong because two uint values could wrap round to a small number and
            // pass.
            if ((ulong)tableOffset + length > (ulong)data.Length)
                return "a table runs past the end of the file (truncated?)";
            found[System.Text.Encoding.ASCII.GetString(record[..4])] = length;
        }
        foreach (var (tag, minimumLength) in RequiredTables)
        {
            if (!found.TryGetValue(tag, out uint length) || length < minimumLength)
                return $"the font has no usable '{tag}' table";
        }
        bool hasOutlines = (found.ContainsKey("glyf") && found.ContainsKey("loca")) || found.ContainsKey("CFF ");
        return hasOutlines ? null : "the font has no glyph outlines";
    }

    private static int Fail(string message, out string? error)
    {
        error = message;
        return -1;
    }
}
