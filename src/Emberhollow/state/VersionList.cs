namespace Emberhollow.State;

/// <summary>
/// The version check's reply: entries of a key and a version joined by ",", the whole reply
/// holding the product word. The key depends on the edition.
/// </summary>
public static class VersionList
{
    public const string ProductWord = "emberhollow";
    public const string LabelPrefix = "ver.";

    /// <summary>The test flag wins over the Sorel flag; otherwise the language's own key.</summary>
    public static string KeyFor(bool testVersion, bool sorelMode, string language) =>
        testVersion ? "testVersion:" : sorelMode ? "emberhollow_sorel:" : "emberhollow_" + language + ":";

    /// <summary>The installed version from the title's label ("ver." and the number).</summary>
    public static bool TryReadOwn(string label, out decimal own) =>
        NumberText.TryParseDecimal(label.Replace(LabelPrefix, ""), out own);

    /// <summary>
    /// The version text of the first entry holding the key, or null when the reply lacks the
    /// product word (a failed request) or has no such entry.
    /// </summary>
    public static string? FindVersion(string reply, string key)
    {
        if (!reply.Contains(ProductWord)) return null;
        foreach (string entry in reply.Trim().Split(','))
            if (entry.Contains(key)) return entry.Replace(key, "");
        return null;
    }
}

/// <summary>
/// The save bundle exchanged with the server: the texts of save slots 0 to 19 and the ending
/// flags 1 to 19, all joined by "*", 39 parts in all.
/// </summary>
public static class SaveBundle
{
    public const int SlotCount = 20;
    public const int EndingCount = 19;
    public const int PartCount = SlotCount + EndingCount;
    /// <summary>A download restores only the first ten ending flags.</summary>
    public const int RestoredEndings = 10;
    /// <summary>A save part this short holds no save worth sending.</summary>
    public const int EmptySavePartLength = 30;

    public static string SavePart(Func<int, string> saveData) =>
        string.Join("*", Enumerable.Range(0, SlotCount).Select(saveData));

    public static string EndingPart(Func<int, int> ending) =>
        string.Join("*", Enumerable.Range(1, EndingCount).Select(k => NumberText.Of(ending(k))));

    public static string Build(Func<int, string> saveData, Func<int, int> ending) =>
        SavePart(saveData) + "*" + EndingPart(ending);

    /// <summary>
    /// A downloaded bundle, checked whole: 39 parts, each save part empty or a save record the game can
    /// go on from, each ending part 0 or 1 (an ending seen or not). Null when any part fails, so nothing is written.
    /// </summary>
    public static DownloadedBundle? TryReadDownload(string reply, SaveCheck check)
    {
        string trimmed = reply.Trim();
        if (trimmed == "fail" || !trimmed.Contains("magicBook")) return null;
        string[] parts = trimmed.Split('*');
        if (parts.Length != PartCount) return null;

        var saves = new string[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            if (parts[i].Length > 0 && !SaveRecordCodec.Read(parts[i], check).Ok) return null;
            saves[i] = parts[i];
        }
        var endings = new int[EndingCount];
        for (int k = 0; k < EndingCount; k++)
            if (!NumberText.TryParseInt(parts[SlotCount + k], out endings[k]) || endings[k] is not (0 or 1)) return null;
        return new DownloadedBundle(saves, endings);
    }
}

/// <summary>A validated download: the slot texts 0 to 19 and the ending flags 1 to 19 (index 0 is ending 1).</summary>
public sealed record DownloadedBundle(IReadOnlyList<string> Saves, IReadOnlyList<int> Endings);

/// <summary>What the version check does with the server's answer.</summary>
public sealed record VersionOutcome(string StandVer, bool UpdateDue);

/// <summary>The decisions of the version check, apart from the waiting and the stored settings.</summary>
public static class VersionCheck
{
    /// <summary>An update found earlier has been installed meanwhile: clear it without asking the server.</summary>
    public static bool UpdateInstalled(int vChecking, string standVer, decimal own) =>
        vChecking == 1 && NumberText.TryParseDecimal(standVer, out decimal stand) && stand <= own;

    /// <summary>
    /// The newest version the server names for this edition, and whether it is above the own one;
    /// null when the reply changes nothing (a failed request, no entry for the key, not a number).
    /// </summary>
    public static VersionOutcome? Evaluate(string reply, string key, decimal own)
    {
        string? version = VersionList.FindVersion(reply, key);
        if (version is null || !NumberText.TryParseDecimal(version, out decimal server)) return null;
        return new VersionOutcome(version, own < server);
    }
}
