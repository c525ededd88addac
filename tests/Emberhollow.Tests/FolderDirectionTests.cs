using System.Text.RegularExpressions;
using Emberhollow.Platform;

namespace Emberhollow.Tests;

/// <summary>
/// The game's folders use only the folders below them (docs/architecture.md): a folder's files name no
/// namespace of a folder above, so no two folders lean on each other.
/// </summary>
public class FolderDirectionTests
{
    /// <summary>Lowest first; each namespace may use those before it.</summary>
    private static readonly string[] Layers = { "State", "UI", "Field", "Events", "Home", "Frontend", "Story" };

    private static readonly Regex Named = new(@"\bEmberhollow\.(State|UI|Field|Events|Home|Frontend|Story)\b", RegexOptions.Compiled);

    public static TheoryData<string> Folders => new() { "state", "ui", "field", "events", "home", "frontend", "story" };

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_names_only_the_folders_below_it(string folder)
    {
        string root = Path.Combine(Path.GetDirectoryName(ResourceStore.LocateRoot())!, "src", "Emberhollow", folder);
        Assert.True(Directory.Exists(root), root);
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            int own = Array.IndexOf(Layers, Named.Match(Regex.Match(text, @"^namespace [\w.]+;", RegexOptions.Multiline).Value).Groups[1].Value);
            Assert.True(own >= 0, file + " has no namespace of the game's folders");
            foreach (Match m in Named.Matches(text))
                if (Array.IndexOf(Layers, m.Groups[1].Value) > own)
                    faults.Add($"{Path.GetRelativePath(root, file)} names Emberhollow.{m.Groups[1].Value}, a folder above it");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
