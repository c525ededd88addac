namespace Emberhollow.Desktop.Text;

/// <summary>
/// The characters a font atlas must hold: a bit per character of the basic plane (the game's texts are
/// read character by character at start, so adding must be cheap) and a sorted set for the rest.
/// </summary>
public sealed class CodepointSet
{
    readonly bool[] basic = new bool[0x10000];
    readonly SortedSet<int> beyond = [];
    int basicCount;

    public int Count => basicCount + beyond.Count;

    public bool Contains(int codepoint) => codepoint is >= 0 and < 0x10000 ? basic[codepoint] : beyond.Contains(codepoint);

    bool Add(int codepoint)
    {
        if (codepoint >= 0x10000) return beyond.Add(codepoint);
        if (basic[codepoint]) return false;
        basic[codepoint] = true;
        basicCount++;
        return true;
    }

    /// <summary>Printable ASCII and the Chinese punctuation every text uses.</summary>
    public void AddBasics()
    {
        for (int c = 32; c < 127; c++) Add(c);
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
            added |= Add(c);
        }
        return added;
    }

    public void AddRange(IEnumerable<int> codepoints)
    {
        foreach (var c in codepoints)
            if (c >= 32) Add(c);
    }

    /// <summary>The characters in rising order.</summary>
    public int[] ToArray()
    {
        var list = new int[Count];
        int n = 0;
        for (int c = 0; c < basic.Length; c++)
            if (basic[c]) list[n++] = c;
        foreach (var c in beyond) list[n++] = c;
        return list;
    }
}
