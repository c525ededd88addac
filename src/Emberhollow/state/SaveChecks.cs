using System.Text.Json;
using Emberhollow.Platform;

namespace Emberhollow.State;

/// <summary>
/// Builds the <see cref="SaveCheck"/> of a world: its scenes, its guide scripts and the item, spell-plan
/// and fighter tables (the game state's, or read from the assets where no game state lives).
/// </summary>
public static class SaveChecks
{
    public const string HomeScene = "Room";
    /// <summary>The template every field scene includes: it brings the field's controller.</summary>
    public const string FieldCenterTemplate = "Play/fieldCenter";

    /// <param name="items">The item table as it stands when a record is read (the game state loads its tables late).</param>
    public static SaveCheck For(World world, Func<GameTable> items, Func<GameTable> plans, Func<GameTable> fighters)
    {
        var continuable = new Dictionary<string, bool>(StringComparer.Ordinal);
        var guideSteps = new Dictionary<int, int?>();
        return new SaveCheck
        {
            CanContinueIn = scene => scene == HomeScene || Cached(continuable, scene,
                s => SaveIds.IsSceneName(s) && SceneIncludes(world.Resources, s, FieldCenterTemplate)),
            IsScene = world.Scenes.Exists,
            IsItem = id => items().HasRow("id", id),
            IsPlan = id => plans().HasRow("id", id),
            IsFighter = id => fighters().HasRow("id", id),
            GuideSteps = part => Cached(guideSteps, part, p => GuideSteps(world.Resources, p)),
        };
    }

    /// <summary>The check for a scene without a game state (the save screen started on its own).</summary>
    public static SaveCheck FromAssets(World world)
    {
        GameTable Table(string path) => GameTable.Parse(path, world.Resources.LoadText(path) ?? "", why => world.Log.Error(why));
        GameTable items = Table("XML/itemList"), plans = Table("XML/magicPlanList"), fighters = Table("XML/warriorList");
        return For(world, () => items, () => plans, () => fighters);
    }

    private static TValue Cached<TKey, TValue>(Dictionary<TKey, TValue> cache, TKey key, Func<TKey, TValue> make) where TKey : notnull
    {
        if (!cache.TryGetValue(key, out var value)) cache[key] = value = make(key);
        return value;
    }

    private static int? GuideSteps(ResourceStore resources, int part)
    {
        string path = GuideScriptFile.Path + NumberText.Of(part);
        if (part < 1 || resources.ResolveFile(path, ".txt") is null || resources.LoadText(path) is not { } text) return null;
        return GuideScriptFile.Steps(text).Count();
    }

    /// <summary>Whether a scene file includes a template among its top objects (read, not loaded).</summary>
    public static bool SceneIncludes(ResourceStore resources, string scene, string template)
    {
        if (resources.ResolveFile(SceneManager.Folder + "/" + scene, ".scene.json") is not { } file) return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array) return false;
            foreach (var o in objects.EnumerateArray())
                if (o.ValueKind == JsonValueKind.Object && o.TryGetProperty("include", out var inc)
                    && inc.ValueKind == JsonValueKind.String && inc.GetString() == template)
                    return true;
            return false;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return false;
        }
    }
}

public sealed partial class DataSet
{
    private SaveCheck? _saveCheck;

    /// <summary>The checks of a record against this game's scenes, tables and guide scripts.</summary>
    public SaveCheck SaveCheck => _saveCheck ??= SaveChecks.For(World, () => itemListXML, () => magicPlanListXML, () => warriorListXML);
}
