namespace Emberhollow.Platform.Text;

/// <summary>What font discovery asks of the machine; a fake stands in for it in tests.</summary>
public interface IFontEnvironment
{
    bool FileExists(string path);

    /// <summary>The full paths of the folders directly in <paramref name="parent"/>; none when it does not exist.</summary>
    IReadOnlyList<string> ListDirectories(string parent);

    /// <summary>The full paths of the files directly in <paramref name="directory"/>; none when it does not exist.</summary>
    IReadOnlyList<string> ListFiles(string directory);

    /// <summary>What the fontconfig matcher prints for a pattern and element, or null when it is missing or fails.</summary>
    string? RunFontMatch(string pattern, string element);

    /// <summary>Whether the font has both Chinese and Latin letters; false when it cannot be read.</summary>
    bool HasChineseAndLatin(string path, int fontIndex);
}
