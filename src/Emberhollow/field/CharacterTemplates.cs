using System.Text.Json;
using Emberhollow.Platform;

namespace Emberhollow.Field;

/// <summary>
/// The character templates of the game: every template under "Play/" whose root plays a state machine
/// (an `Animator`), following includes. Props stand still and carry none.
/// </summary>
public static class CharacterTemplates
{
    private const string Extension = ".template.json";

    /// <summary>Template paths ("Play/Warrior/warrior_2") in path order.</summary>
    public static List<string> Paths(ResourceStore resources)
    {
        var result = new List<string>();
        foreach (var file in resources.ListFiles("Play", Extension))
        {
            string path = file[..^Extension.Length];
            if (RootAnimates(resources, path, 0)) result.Add(path);
        }
        return result;
    }

    private static bool RootAnimates(ResourceStore resources, string path, int depth)
    {
        if (depth > 8 || resources.LoadText(path + Extension) is not { } text) return false;
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!doc.RootElement.TryGetProperty("root", out var root)) return false;
        if (root.TryGetProperty("behaviours", out var behaviours) && behaviours.ValueKind == JsonValueKind.Array)
            foreach (var b in behaviours.EnumerateArray())
                if (b.TryGetProperty("type", out var type) && type.GetString() == "Animator") return true;
        return root.TryGetProperty("include", out var include) && include.GetString() is { } inner && RootAnimates(resources, inner, depth + 1);
    }
}
