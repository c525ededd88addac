using System.Numerics;
using System.Text.Json;
using Emberhollow.Tests.State;

namespace Emberhollow.Tests.Field;

/// <summary>
/// The fields keep their event points 1.5 apart on the ground, so the heroine never touches two at once; the
/// arrival spots count too, so she never lands on a point. Pairs that the field's own layout puts closer on
/// purpose are listed with their reason. A new field joins by adding its row.
/// </summary>
public class PointSpacingTests
{
    private const float Spacing = 1.5f;

    // What makes an object an event point: a placer, a key spot, a sign, an exit, the house door, a block area, or any trigger.
    private static readonly HashSet<string> PointTypes = new(StringComparer.Ordinal)
    {
        "Setting_wayPoint", "Setting_wayPoint_multi", "ReadyForItem", "SignBoard", "WarpPoint", "HouseEnt", "SwitchBlockArea",
    };

    public static TheoryData<string, string[]> Fields() => new()
    {
        {
            "Field_forest_1", new[]
            {
                "iniPos|houseDoor",          // the cottage door stands one unit west of where she comes out, as the glade is laid out
                "fromVillage|exit_village",  // she arrives at the east path's end, beside its exit (not on it)
                "fromCapital|bridgeBlock",   // she arrives at the bridge's end, where the block stands until the bridge is mended
                "fromWest|exit_westForest",  // she arrives at the west path's end, beside its exit (not on it)
            }
        },
        {
            "Field_westForest_1", new[]
            {
                "exit_forest|fromForest",    // she arrives at the east path's end, beside its exit (not on it)
                "exit_spring|stoneDoorLock", // the lock goes with the door (switch 23), the way through comes with it: never both
            }
        },
        { "Field_island_1", new string[0] },
        {
            "Field_village", new[]
            {
                "fromForest|exit_forest",    // she arrives at the west gate, beside its exit (not on it)
            }
        },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Event_points_and_arrivals_stand_apart(string scene, string[] exceptions)
    {
        var spots = Spots(scene);
        Assert.NotEmpty(spots);
        var allowed = exceptions.Select(e => e.Split('|')).Select(p => (p[0], p[1])).ToHashSet();
        foreach (var (a, b) in allowed)
            Assert.True(spots.ContainsKey(a) && spots.ContainsKey(b), $"{scene}: the exception {a}–{b} names a spot the field no longer has");

        var close = new List<string>();
        var names = spots.Keys.Order(StringComparer.Ordinal).ToList();
        for (var i = 0; i < names.Count; i++)
            for (var j = i + 1; j < names.Count; j++)
            {
                var (a, b) = (names[i], names[j]);
                var distance = Vector2.Distance(spots[a], spots[b]);
                if (distance < Spacing - 1e-4f && !allowed.Contains((a, b)) && !allowed.Contains((b, a)))
                    close.Add($"{a}–{b} {distance:0.00}");
            }
        Assert.True(close.Count == 0, $"{scene}: points closer than {Spacing}: {string.Join(", ", close)}");
    }

    /// <summary>The ground position (x, z) of each event point and arrival spot of a scene file.</summary>
    private static Dictionary<string, Vector2> Spots(string scene)
    {
        var file = Path.Combine(GameDataTests.AssetRoot(), "Scenes", scene + ".scene.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var spots = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        foreach (var obj in doc.RootElement.GetProperty("objects").EnumerateArray())
            Collect(obj, Vector2.Zero, spots);
        return spots;
    }

    private static void Collect(JsonElement obj, Vector2 parent, Dictionary<string, Vector2> spots)
    {
        var at = parent;
        if (obj.TryGetProperty("position", out var p))
            at += new Vector2(p[0].GetSingle(), p[2].GetSingle());
        if (obj.TryGetProperty("name", out var n) && IsSpot(n.GetString()!, obj))
            Assert.True(spots.TryAdd(n.GetString()!, at), $"two spots are named {n.GetString()}");
        if (obj.TryGetProperty("children", out var children))
            foreach (var child in children.EnumerateArray())
                Collect(child, at, spots);
    }

    private static bool IsSpot(string name, JsonElement obj)
    {
        if (name == "iniPos" || name.StartsWith("from", StringComparison.Ordinal))
            return true;
        if (!obj.TryGetProperty("behaviours", out var behaviours))
            return false;
        return behaviours.EnumerateArray().Any(b =>
            PointTypes.Contains(b.GetProperty("type").GetString()!)
            || (b.TryGetProperty("isTrigger", out var t) && t.ValueKind == JsonValueKind.True));
    }
}
