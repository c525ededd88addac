namespace Emberhollow.Desktop.Text;

/// <summary>The characters a font atlas must hold.</summary>
public sealed class CodepointSet
{
    readonly SortedSet<int> points = [];

    public int Count => points.Count;

    public bool Contains(int codepoint) => points.Contains(codepoint);

    /// <summary>Printable ASCII and the Chinese punctuation every text uses.</summary>
    public void AddBasics()
    {
        for (int c = 32; c < 127; c++) points.Add(c);
        AddText("，。、：；！？“”‘’（）《》【】…—·～　");
    }

    public bool AddText(string text)
    {
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            int c;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                c = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(text[i]))
                continue;
            else
                c = text[i];
            if (c < 32) continue; // line feeds and tabs are layout, not glyphs
            added |= points.Add(c);
        }
        return added;
    }

    public void AddRange(IEnumerable<int> codepoints)
    {
        foreach (var c in codepoints)
            if (c >= 32) points.Add(c);
    }

    public int[] ToArray() => [.. points];
}
