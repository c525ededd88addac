namespace Emberhollow.UI;

/// <summary>
/// A speaker key of a talk line: speaker, "_" and mood ("heroin_normal"). The speaker names the name-table
/// entry; the whole key names the picture "Illust/" + key. A key beginning "none" has no picture.
/// </summary>
public static class PortraitKey
{
    /// <summary>The heroine's grown-up form speaks with the "heroin14" portraits.</summary>
    public static string ForForm(string key, bool grownUp) =>
        grownUp && key.Contains("heroin", StringComparison.Ordinal) ? key.Replace("heroin", "heroin14", StringComparison.Ordinal) : key;

    public static string Speaker(string key)
    {
        int cut = key.IndexOf('_');
        return cut < 0 ? key : key[..cut];
    }

    public static bool IsNone(string key)
    {
        int cut = key.IndexOf('-');
        return (cut < 0 ? key : key[..cut]) == "none";
    }
}
