using System.Text.Json;

namespace Emberhollow.Platform.Animation;

/// <summary>One key of a curve: a time in seconds and the values at that time (1 to 4 numbers).</summary>
public readonly record struct CurveKey(float Time, float[] Values);

/// <summary>
/// Values of one property of one object over time, linearly between keys. <see cref="Path"/> names a
/// child by path from the animated object ("" is the object itself); <see cref="Property"/> is
/// "position", "rotation" (Euler degrees), "scale" (local), "active", "anchoredPosition" and "size" (of an
/// interface rectangle), or "BehaviourType.member" for a
/// number, colour, vector or flag of a behaviour (a canvas alpha, an image or material colour).
/// </summary>
public sealed class AnimationCurve(string path, string property, IReadOnlyList<CurveKey> keys)
{
    public string Path { get; } = path;
    public string Property { get; } = property;
    public IReadOnlyList<CurveKey> Keys { get; } = keys;

    /// <summary>How many numbers the curve gives (its widest key).</summary>
    public int Width { get; } = keys.Count == 0 ? 0 : keys.Max(k => k.Values.Length);

    /// <summary>Writes the values at a time into a buffer of at least <see cref="Width"/> numbers (missing ones are 0).</summary>
    public void EvaluateInto(float time, Span<float> into)
    {
        into[..Width].Clear();
        if (time <= Keys[0].Time) { Keys[0].Values.CopyTo(into); return; }
        for (int i = 1; i < Keys.Count; i++)
        {
            if (time > Keys[i].Time) continue;
            var a = Keys[i - 1];
            var b = Keys[i];
            float span = b.Time - a.Time;
            float t = span > 1e-9f ? (time - a.Time) / span : 1f;
            int n = Math.Min(a.Values.Length, b.Values.Length);
            for (int k = 0; k < a.Values.Length; k++) into[k] = k < n ? a.Values[k] + (b.Values[k] - a.Values[k]) * t : a.Values[k];
            return;
        }
        Keys[^1].Values.CopyTo(into);
    }
}

/// <summary>At <see cref="Time"/> seconds into a clip, <see cref="Method"/> is sent as a message to the animated object.</summary>
public sealed record AnimationEvent(float Time, string Method, object? Argument);

/// <summary>A named animation: curves, events, its length and whether it loops.</summary>
public sealed class AnimationClip(string name, float length, bool loop, IReadOnlyList<AnimationCurve> curves, IReadOnlyList<AnimationEvent> events)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; } = loop;
    public IReadOnlyList<AnimationCurve> Curves { get; } = curves;
    public IReadOnlyList<AnimationEvent> Events { get; } = events;

    /// <summary>The time within the clip at a play time: wrapped when looping, held at the end otherwise.</summary>
    public float LocalTime(float playTime) =>
        Length <= 0f ? 0f : Loop ? playTime - MathF.Floor(playTime / Length) * Length : Math.Clamp(playTime, 0f, Length);
}

/// <summary>
/// Named clips from a data file: <c>{"clips": {"open": {"length": 0.3, "loop": false, "curves": [{"path": "",
/// "property": "scale", "keys": [[0, 0, 0, 0], [0.3, 1, 1, 1]]}], "events": [{"time": 0.3, "method": "Close"}]}}}</c>.
/// A clip's length defaults to its last key or event. An optional <c>"rest": {"Bip001/hips/legL": {"rotation": [0, 0, 0]}}</c>
/// names the rest pose of the parts the clips move: a clip that does not move a part named there holds it
/// at rest, so a limb swung by one clip does not stay swung in the next.
/// </summary>
public sealed class ClipSet
{
    public ClipSet(IReadOnlyDictionary<string, AnimationClip> clips) => Clips = clips;

    public IReadOnlyDictionary<string, AnimationClip> Clips { get; }

    public AnimationClip? this[string name] => Clips.TryGetValue(name, out var c) ? c : null;

    public static ClipSet Parse(string json, string source)
    {
        using var doc = AnimationJson.Open(json);
        var root = doc.RootElement;
        AnimationJson.OnlyKeys(root, source, "clips", "rest");
        var map = root.TryGetProperty("clips", out var clips) ? ReadClips(clips, source) : new Dictionary<string, AnimationClip>();
        if (root.TryGetProperty("rest", out var rest)) HoldAtRest(map, rest, source);
        return new ClipSet(map);
    }

    /// <summary>Adds to each clip a still curve at the rest value for every rested part and property it does not move.</summary>
    internal static void HoldAtRest(Dictionary<string, AnimationClip> clips, JsonElement rest, string source)
    {
        if (rest.ValueKind != JsonValueKind.Object) throw new FormatException($"{source}: \"rest\" is an object of part paths");
        var still = new List<(string Path, string Property, float[] Value)>();
        foreach (var part in rest.EnumerateObject())
        {
            AnimationJson.OnlyKeys(part.Value, $"{source}: rest \"{part.Name}\"", "position", "rotation", "scale");
            foreach (var p in part.Value.EnumerateObject())
            {
                var v = p.Value.EnumerateArray().Select(x => x.GetSingle()).ToArray();
                if (v.Length != 3) throw new FormatException($"{source}: rest \"{part.Name}\" {p.Name} needs 3 values");
                still.Add((part.Name, p.Name, v));
            }
        }
        foreach (var name in clips.Keys.ToList())
        {
            var clip = clips[name];
            var added = still.Where(s => !clip.Curves.Any(c => c.Path == s.Path && c.Property == s.Property))
                .Select(s => new AnimationCurve(s.Path, s.Property, [new CurveKey(0f, s.Value)])).ToList();
            if (added.Count > 0) clips[name] = new AnimationClip(clip.Name, clip.Length, clip.Loop, clip.Curves.Concat(added).ToList(), clip.Events);
        }
    }

    internal static Dictionary<string, AnimationClip> ReadClips(JsonElement clips, string source)
    {
        var map = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var p in clips.EnumerateObject())
            map[p.Name] = ReadClip(p.Name, p.Value, $"{source}: clip \"{p.Name}\"");
        return map;
    }

    private static AnimationClip ReadClip(string name, JsonElement e, string where)
    {
        AnimationJson.OnlyKeys(e, where, "length", "loop", "curves", "events");
        var curves = new List<AnimationCurve>();
        if (e.TryGetProperty("curves", out var cs))
            foreach (var c in cs.EnumerateArray()) curves.Add(ReadCurve(c, where));
        var events = new List<AnimationEvent>();
        if (e.TryGetProperty("events", out var es))
            foreach (var ev in es.EnumerateArray())
            {
                AnimationJson.OnlyKeys(ev, where, "time", "method", "argument");
                object? arg = !ev.TryGetProperty("argument", out var a) ? null
                    : a.ValueKind == JsonValueKind.String ? a.GetString()
                    : a.TryGetInt32(out int i) ? i : a.GetSingle();
                events.Add(new AnimationEvent(ev.GetProperty("time").GetSingle(), ev.GetProperty("method").GetString() ?? "", arg));
            }
        float last = curves.SelectMany(c => c.Keys).Select(k => k.Time).Concat(events.Select(x => x.Time)).DefaultIfEmpty(0f).Max();
        float length = e.TryGetProperty("length", out var l) ? l.GetSingle() : last;
        bool loop = e.TryGetProperty("loop", out var lp) && lp.GetBoolean();
        return new AnimationClip(name, length, loop, curves, events.OrderBy(x => x.Time).ToList());
    }

    private static AnimationCurve ReadCurve(JsonElement c, string where)
    {
        AnimationJson.OnlyKeys(c, where, "path", "property", "keys");
        string property = c.GetProperty("property").GetString() ?? "";
        int width = property switch { "position" or "rotation" or "scale" => 3, "anchoredPosition" or "size" => 2, "active" => 1, _ => -1 };
        var keys = new List<CurveKey>();
        foreach (var k in c.GetProperty("keys").EnumerateArray())
        {
            var numbers = k.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            if (numbers.Length < 2) throw new FormatException($"{where}: a key is [time, value, ...]");
            var values = numbers[1..];
            if (width > 0 && values.Length != width) throw new FormatException($"{where}: \"{property}\" keys need {width} values");
            if (keys.Count > 0 && values.Length != keys[0].Values.Length) throw new FormatException($"{where}: keys of \"{property}\" differ in size");
            keys.Add(new CurveKey(numbers[0], values));
        }
        if (keys.Count == 0) throw new FormatException($"{where}: curve \"{property}\" has no keys");
        if (width < 0 && !property.Contains('.')) throw new FormatException($"{where}: unknown property \"{property}\"");
        return new AnimationCurve(c.TryGetProperty("path", out var p) ? p.GetString() ?? "" : "", property, keys.OrderBy(k => k.Time).ToList());
    }
}

internal static class AnimationJson
{
    public static JsonDocument Open(string json) =>
        JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });

    public static void OnlyKeys(JsonElement e, string where, params string[] allowed)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: expected an object");
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0) throw new FormatException($"{where}: unknown key \"{p.Name}\"");
    }
}
