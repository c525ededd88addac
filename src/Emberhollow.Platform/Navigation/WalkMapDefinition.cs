/*
 * Turns the JSON description of a walk map into a definition object, and that object into a
 * finished grid. Parse opens the text and hands its root to FromJson, where a Reader checks and
 * collects the fields in one pass. ToBuilder then replays the collected areas on a WalkMapBuilder,
 * and Build rasterises them with the agent radius. What the Reader refuses ends in a
 * FormatException that names the source, so a bad file fails at load and not while agents walk.
 */
using System.Numerics;
using System.Text.Json;

namespace Emberhollow.Platform.Navigation;

/// <summary>A walkable area with its ground height.</summary>
public sealed record WalkableArea(GroundArea Area, float Y);

/// <summary>
/// The authored description of a walk map, as stored in a data file:
/// <code>
/// {
///   "cellSize": 0.05, "agentRadius": 0.1,
///   "bounds": [minX, minZ, maxX, maxZ],
///   "walkable":  [ {"rect": [centreX, centreZ, width, depth], "angle": 0, "y": 0},
///                  {"circle": [centreX, centreZ, radius], "y": 0},
///                  {"polygon": [[x, z], [x, z], [x, z]], "y": 0} ],
///   "obstacles": [ {"circle": [centreX, centreZ, radius]}, {"rect": [centreX, centreZ, width, depth], "angle": 30} ]
/// }
/// </code>
/// Everything but "walkable" may be left out (cell size 0.05, agent radius 0.1, bounds of the walkable areas, no obstacles).
/// </summary>
public sealed class WalkMapDefinition
{
    /// <summary>
    /// This default and the one for the agent radius are repeated as locals in Reader.Map, which
    /// sets both properties itself; change them together, or parsed maps and maps made in code will
    /// differ.
    /// </summary>
    public float CellSize { get; init; } = 0.05f;
    public float AgentRadius { get; init; } = 0.1f;
    /// <summary>
    /// Null lets the builder take the union of the walkable areas' bounds.
    /// </summary>
    public Rect2? Bounds { get; init; }
    public IReadOnlyList<WalkableArea> Walkable { get; init; } = [];
    public IReadOnlyList<GroundArea> Obstacles { get; init; } = [];

    public WalkMapBuilder ToBuilder()
    {
        // The builder's constructor throws for a cell size that is not positive, which also covers
        // definitions made in code without the Reader.
        var builder = new WalkMapBuilder(CellSize) { Bounds = Bounds };
        // List order matters: where two areas overlap, the later one sets the ground height.
        // Obstacles are cut out after all walkable areas, whatever their order.
        foreach (WalkableArea w in Walkable)
            builder.AddWalkable(w.Area, w.Y);
        foreach (GroundArea o in Obstacles)
            builder.AddObstacle(o);
        return builder;
    }

    /// <summary>
    /// Rasterises anew on each call; NavigationArea keeps the result per definition instance. With
    /// the defaults the radius is 0.1 / 0.05 = 2 cells, so a cell two steps straight from a closed
    /// one is closed too, while one at offset (2, 1) stays open, as 4 + 1 exceeds 2 squared.
    /// </summary>
    public WalkMap Build() => ToBuilder().Build(AgentRadius);

    public static WalkMapDefinition Parse(string json, string sourceName)
    {
        // The document is disposed on return, which is fine because the definition holds only
        // numbers and areas read out of it. Malformed JSON throws a JsonException here, before the
        // Reader runs.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return FromJson(doc.RootElement, sourceName);
    }

    public static WalkMapDefinition FromJson(JsonElement root, string sourceName)
    {
        var reader = new Reader(sourceName);
        return reader.Map(root);
    }

    private sealed class Reader(string source)
    {
        public WalkMapDefinition Map(JsonElement root)
        {
            Expect(root, JsonValueKind.Object, "the walk map");
            float cellSize = 0.05f, agentRadius = 0.1f;
            Rect2? bounds = null;
            var walkable = new List<WalkableArea>();
            var obstacles = new List<GroundArea>();
            // A repeated field is visited twice: the last cellSize wins, but a second "walkable"
            // list adds to the first.
            foreach (JsonProperty p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "cellSize":
                        cellSize = Number(p.Value, "cellSize");
                        if (!(cellSize > 0f))
                            throw Fail("cellSize must be positive");
                        break;
                    case "agentRadius":
                        // Zero or less is accepted and means no margin: the builder then leaves
                        // the open cells as they are.
                        agentRadius = Number(p.Value, "agentRadius");
                        break;
                    case "bounds":
                        float[] b = Numbers(p.Value, "bounds", 4);
                        bounds = new Rect2(new Vector2(b[0], b[1]), new Vector2(b[2], b[3]));
                        break;
                    case "walkable":
                        foreach (JsonElement e in Array(p.Value, "walkable"))
                        {
                            (GroundArea area, float y) = Area(e, "walkable", allowHeight: true);
                            walkable.Add(new WalkableArea(area, y));
                        }
                        break;
                    case "obstacles":
                        foreach (JsonElement e in Array(p.Value, "obstacles"))
                            obstacles.Add(Area(e, "obstacles", allowHeight: false).Area);
                        break;
                    default:
                        // A misspelt field fails here instead of quietly leaving its default in
                        // place.
                        throw Fail($"unknown field '{p.Name}'");
                }
            }
            // Checked after the loop so that a missing list and an empty one fail alike.
            if (walkable.Count == 0)
                throw Fail("a walk map needs at least one walkable area");
            return new WalkMapDefinition { CellSize = cellSize, AgentRadius = agentRadius, Bounds = bounds, Walkable = walkable, Obstacles = obstacles };
        }

        private (GroundArea Area, float Y) Area(JsonElement e, string list, bool allowHeight)
        {
            Expect(e, JsonValueKind.Object, $"an entry of '{list}'");
            GroundArea? area = null;
            float y = 0f, angle = 0f;
            // Held as raw numbers until the loop ends, because "angle" may come after "rect" in
            // the entry and the area needs both at once.
            float[]? rect = null;
            foreach (JsonProperty p in e.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "rect":
                        rect = Numbers(p.Value, $"{list}.rect", 4);
                        break;
                    case "angle":
                        angle = Number(p.Value, $"{list}.angle");
                        break;
                    case "circle":
                        float[] c = Numbers(p.Value, $"{list}.circle", 3);
                        area = new CircleArea(new Vector2(c[0], c[1]), c[2]);
                        break;
                    case "polygon":
                        var points = new List<Vector2>();
                        foreach (JsonElement pt in Array(p.Value, $"{list}.polygon"))
                        {
                            float[] xz = Numbers(pt, $"{list}.polygon corner", 2);
                            points.Add(new Vector2(xz[0], xz[1]));
                        }
                        if (points.Count < 3)
                            throw Fail($"a polygon in '{list}' needs at least three corners");
                        area = new PolygonArea(points);
                        break;
                    // Without allowHeight the guard fails and "y" falls through to the unknown
                    // field error, so an obstacle cannot carry a height.
                    case "y" when allowHeight:
                        y = Number(p.Value, $"{list}.y");
                        break;
                    default:
                        throw Fail($"unknown field '{p.Name}' in '{list}'");
                }
            }
            if (rect is not null)
            {
                if (area is not null)
                    throw Fail($"an entry of '{list}' has more than one shape");
                area = new RectArea(new Vector2(rect[0], rect[1]), new Vector2(rect[2], rect[3]), angle);
            }
            return (area ?? throw Fail($"an entry of '{list}' needs \"rect\", \"circle\" or \"polygon\""), y);
        }

        private JsonElement.ArrayEnumerator Array(JsonElement e, string what)
        {
            Expect(e, JsonValueKind.Array, what);
            return e.EnumerateArray();
        }

        private float Number(JsonElement e, string what)
        {
            // GetSingle would throw an InvalidOperationException on a non-number; checking first
            // gives an error with the field and source instead.
            Expect(e, JsonValueKind.Number, what);
            return e.GetSingle();
        }

        private float[] Numbers(JsonElement e, string what, int count)
        {
            Expect(e, JsonValueKind.Array, what);
            // The count must match exactly: a three-number rect among the walkable areas fails
            // with "'walkable.rect' needs 4 numbers".
            if (e.GetArrayLength() != count)
                throw Fail($"'{what}' needs {count} numbers");
            var values = new float[count];
            for (int i = 0; i < count; i++)
                values[i] = Number(e[i], what);
            return values;
        }

        private void Expect(JsonElement e, JsonValueKind kind, string what)
        {
            if (e.ValueKind != kind)
                throw Fail($"{what} must be a JSON {kind.ToString().ToLowerInvariant()}");
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write it in a throw
        /// expression, as Area does after ??.
        /// </summary>
        private FormatException Fail(string message) => new($"Walk map '{source}': {message}.");
    }
}
