/*
 * Turns the font setting into a FontLocation by trying each source in turn and stopping at the
 * first hit. Every question about the machine goes through IFontEnvironment, so the search order
 * and preferences here can run against a fake. A font that cannot be found is reported as a
 * location with a null path, not as an exception. Setting and package files are accepted without
 * being opened; the fontconfig answer must also prove to have the needed letters.
 */
namespace Emberhollow.Platform.Text;

/// <summary>
/// Finds a font with Chinese and Latin letters: the font setting's path, then the files of the
/// system package fonts-lxgw-wenkai, then what fontconfig offers for Chinese.
/// </summary>
public sealed class FontLocator(IFontEnvironment environment)
{
    public const string FontPackage = "fonts-lxgw-wenkai";
    public const string NotFoundMessage = "No Chinese font found: install the package fonts-lxgw-wenkai or set the font setting";

    private static readonly string[] PackageRoots = ["/usr/share/fonts/truetype", "/usr/share/fonts/opentype", "/usr/share/fonts"];
    private const string PackageFolderPrefix = "lxgw";
    private static readonly string[] FontExtensions = [".ttf", ".otf", ".ttc"];

    private readonly IFontEnvironment _environment = environment ?? throw new ArgumentNullException(nameof(environment));

    public FontLocator() : this(new SystemFontEnvironment()) { }

    /// <summary>Collections (.ttc) are read at font 0.</summary>
    public FontLocation Locate(string? fontSetting)
    {
        string? missingSetting = null;
        if (!string.IsNullOrWhiteSpace(fontSetting))
        {
            if (_environment.FileExists(fontSetting))
                return new FontLocation(fontSetting, 0, FontSource.Setting, $"Font: {fontSetting} (font setting)");
            // A wrong setting does not end the search; this text, with its trailing space, is put
            // in front of whichever message the later sources produce.
            missingSetting = $"Font setting {fontSetting} does not exist. ";
        }
        // FromFontConfig is evaluated only when no package file turned up, so the matcher is not
        // run needlessly.
        var found = FromPackage() is { } packageFont
            ? new FontLocation(packageFont, 0, FontSource.Package, $"Font: {packageFont} (package {FontPackage})")
            : FromFontConfig() is { } matched
                ? new FontLocation(matched, 0, FontSource.FontConfig, $"Font: {matched} (fontconfig)")
                : new FontLocation(null, 0, FontSource.None, NotFoundMessage);
        return missingSetting is null ? found : found with { Message = missingSetting + found.Message };
    }

    /// <summary>
    /// Only folders directly under a root whose own name starts with the prefix are searched, and
    /// only the files directly in them. The final ordinal sort settles ties, so the choice does not
    /// depend on the order in which the file system lists files.
    /// </summary>
    private string? FromPackage() =>
        PackageRoots
            .SelectMany(_environment.ListDirectories)
            .Where(folder => Path.GetFileName(folder).StartsWith(PackageFolderPrefix, StringComparison.OrdinalIgnoreCase))
            .SelectMany(_environment.ListFiles)
            .Where(IsFontFile)
            .Distinct(StringComparer.Ordinal)
            .OrderBy(PackageFilePreference)
            .ThenBy(file => file, StringComparer.Ordinal)
            .FirstOrDefault();

    /// <summary>The upright regular face first, the monospaced variants last.</summary>
    private static int PackageFilePreference(string file)
    {
        // Lower wins: regular 0, other proportional faces 1, mono regular 2, other mono 3. A light
        // proportional face is therefore taken before a regular monospaced one.
        var name = Path.GetFileNameWithoutExtension(file);
        int preference = name.Contains("mono", StringComparison.OrdinalIgnoreCase) ? 2 : 0;
        return preference + (name.Contains("regular", StringComparison.OrdinalIgnoreCase) ? 0 : 1);
    }

    private string? FromFontConfig()
    {
        var output = _environment.RunFontMatch(":lang=zh-cn", "file");
        // The tests below run from cheap to costly, since HasChineseAndLatin has to load the font.
        var file = output is null ? null : ParseFontMatchFile(output);
        // fc-match always answers with its closest font, which lacks Chinese when none is installed.
        return file is not null && IsFontFile(file) && _environment.FileExists(file) && _environment.HasChineseAndLatin(file, 0)
            ? file
            : null;
    }

    /// <summary>Reads ":file=/path" (fontconfig escapes special characters with a backslash).</summary>
    internal static string? ParseFontMatchFile(string output)
    {
        const string key = "file=";
        var line = output.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Contains(key, StringComparison.Ordinal));
        if (line is null)
            return null;
        // The value runs to the end of the line, so the pattern should ask for the file element
        // alone: any element after it would become part of the path.
        var value = line[(line.IndexOf(key, StringComparison.Ordinal) + key.Length)..];
        var path = new System.Text.StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            // The character after a backslash is taken literally, so "/a\-b.ttf" becomes
            // "/a-b.ttf" and a doubled backslash becomes one. A lone backslash at the very end is
            // kept.
            if (value[i] == '\\' && i + 1 < value.Length)
                i++;
            path.Append(value[i]);
        }
        return path.Length > 0 ? path.ToString() : null;
    }

    private static bool IsFontFile(string path) =>
        FontExtensions.Any(extension => path.EndsWith(extension, StringComparison.OrdinalIgnoreCase));
}
