using System.Diagnostics;

namespace Emberhollow.Desktop.Text;

/// <summary>Where the game's font came from, or why there is none.</summary>
public sealed record FontChoice(string? File, string Source)
{
    public bool Found => File != null;
}

/// <summary>
/// Finds a TrueType or OpenType font with Chinese and Latin glyphs: the player's "font" setting first,
/// then the fonts-lxgw-wenkai package, then whatever fontconfig offers for simplified Chinese.
/// </summary>
public sealed class FontLocator
{
    public const string MissingFontMessage =
        "emberhollow: no Chinese font found; install the Debian package fonts-lxgw-wenkai (apt-get install fonts-lxgw-wenkai) or set the \"font\" setting to a .ttf file; texts will show as boxes";

    public static readonly string[] PackagedFonts =
    [
        "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Regular.ttf",
        "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Medium.ttf",
        "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Light.ttf",
        "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKaiMono-Regular.ttf",
    ];

    readonly Func<string, bool> fileExists;
    readonly Func<string?> askFontconfig;

    public FontLocator(Func<string, bool>? fileExists = null, Func<string?>? askFontconfig = null)
    {
        this.fileExists = fileExists ?? File.Exists;
        this.askFontconfig = askFontconfig ?? AskFontconfig;
    }

    public FontChoice Locate(string? settingValue)
    {
        if (!string.IsNullOrWhiteSpace(settingValue) && IsUsable(settingValue))
            return new FontChoice(settingValue, "setting");
        foreach (var packaged in PackagedFonts)
            if (fileExists(packaged))
                return new FontChoice(packaged, "fonts-lxgw-wenkai");
        var offered = askFontconfig();
        if (!string.IsNullOrWhiteSpace(offered) && IsUsable(offered))
            return new FontChoice(offered, "fontconfig");
        return new FontChoice(null, "none");
    }

    bool IsUsable(string path)
    {
        // raylib reads single-face TrueType and OpenType files only (no collections).
        var ext = Path.GetExtension(path).ToLowerInvariant();
        return (ext == ".ttf" || ext == ".otf") && fileExists(path);
    }

    /// <summary>fontconfig's best simplified-Chinese face, if it really covers Chinese.</summary>
    static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["--format=%{file}|%{lang}", ":lang=zh-cn"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null) return null;
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000)) { process.Kill(); return null; }
            return ParseFontconfigAnswer(output);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // fontconfig is not installed
        }
    }

    /// <summary>"file|lang1|lang2..." from fc-match: the file, when its languages include zh-cn.</summary>
    public static string? ParseFontconfigAnswer(string answer)
    {
        int bar = answer.IndexOf('|');
        if (bar <= 0) return null;
        string file = answer[..bar].Trim();
        var langs = answer[(bar + 1)..].Split('|', StringSplitOptions.TrimEntries);
        return langs.Contains("zh-cn", StringComparer.OrdinalIgnoreCase) ? file : null;
    }
}
