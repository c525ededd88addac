using System.Text.Json;

namespace Emberhollow.Platform.Animation;

public enum ParameterKind { Trigger, Bool, Int, Float }

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A test on a parameter: a trigger or flag that is set ("if") or not ("ifNot"), or a number compared with a threshold.</summary>
public sealed record TransitionCondition(string Parameter, ConditionMode Mode, float Threshold);

/// <summary>
/// A way from one state (or from any state, <see cref="From"/> = null) to another: after
/// <see cref="ExitTime"/> (a fraction of the source state's length) when given, once every condition
/// holds, blending over <see cref="Duration"/> seconds.
/// </summary>
public sealed record StateTransition(string? From, string To, float Duration, float? ExitTime, IReadOnlyList<TransitionCondition> Conditions);

/// <summary>A state: a clip (or only a length when it animates nothing), its speed and whether it loops.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed);

/// <summary>
/// A state machine from a data file:
/// <code>
/// {"clips": {CLIPS as in a clip set}, "clipSet": "Anim/heroine" (optional, more clips),
///  "parameters": {"jump": "trigger", "running": "bool"},
///  "defaultState": "idle",
///  "states": [{"name": "idle", "clip": "idle", "speed": 1, "loop": true, "length": 1}],
///  "transitions": [{"from": "attackJump", "to": "land", "duration": 0.1, "exitTime": 0.9,
///                   "conditions": [["jump", "if"], ["speed", "greater", 0.5]]}]}
/// </code>
/// A state's clip defaults to its name; a state without a clip gets an empty one of "length" seconds.
/// "from": "any" leaves any state. A "rest" pose (as in a clip set) is held by every clip that does not move
/// a rested part, and by states without a clip.
/// </summary>
public sealed class AnimatorController
{
    public required IReadOnlyList<AnimatorState> States { get; init; }
    public required IReadOnlyList<StateTransition> Transitions { get; init; }
    public required IReadOnlyDictionary<string, ParameterKind> Parameters { get; init; }
    public required string DefaultState { get; init; }

    public AnimatorState? State(string name) => States.FirstOrDefault(s => s.Name == name);

    /// <summary>Reads a controller; <paramref name="loadClipSet"/> finds a clip set named by "clipSet" (null: none allowed).</summary>
    public static AnimatorController Parse(string json, string source, Func<string, ClipSet>? loadClipSet)
    {
        using var doc = AnimationJson.Open(json);
        var root = doc.RootElement;
        AnimationJson.OnlyKeys(root, source, "clips", "clipSet", "parameters", "defaultState", "states", "transitions", "rest");
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        if (root.TryGetProperty("clipSet", out var setPath))
        {
            if (loadClipSet == null) throw new FormatException($"{source}: \"clipSet\" cannot be read here");
            foreach (var (k, v) in loadClipSet(setPath.GetString() ?? "").Clips) clips[k] = v;
        }
        if (root.TryGetProperty("clips", out var inline))
            foreach (var (k, v) in ClipSet.ReadClips(inline, source)) clips[k] = v;
        JsonElement? rest = root.TryGetProperty("rest", out var r) ? r : null;
        if (rest is { } restPose)
        {
            // States without a clip of their own get an empty one to hold the rest pose in.
            foreach (var s in root.GetProperty("states").EnumerateArray())
            {
                string clipName = s.TryGetProperty("clip", out var sc) ? sc.GetString() ?? "" : s.GetProperty("name").GetString() ?? "";
                if (!s.TryGetProperty("clip", out _) && !clips.ContainsKey(clipName))
                    clips[clipName] = new AnimationClip(clipName, s.TryGetProperty("length", out var sl) ? sl.GetSingle() : 1f,
                        s.TryGetProperty("loop", out var lp) && lp.GetBoolean(), [], []);
            }
            ClipSet.HoldAtRest(clips, restPose, source);
        }

        var parameters = new Dictionary<string, ParameterKind>(StringComparer.Ordinal);
        if (root.TryGetProperty("parameters", out var ps))
            foreach (var p in ps.EnumerateObject())
                parameters[p.Name] = Enum.TryParse<ParameterKind>(p.Value.GetString(), true, out var kind)
                    ? kind : throw new FormatException($"{source}: parameter \"{p.Name}\" has an unknown kind");

        var states = new List<AnimatorState>();
        foreach (var s in root.GetProperty("states").EnumerateArray())
        {
            AnimationJson.OnlyKeys(s, source, "name", "clip", "speed", "loop", "length");
            string name = s.GetProperty("name").GetString() ?? throw new FormatException($"{source}: a state needs a name");
            string clipName = s.TryGetProperty("clip", out var c) ? c.GetString() ?? name : name;
            bool hasLoop = s.TryGetProperty("loop", out var loopValue);
            float? length = s.TryGetProperty("length", out var l) ? l.GetSingle() : null;
            AnimationClip clip = clips.TryGetValue(clipName, out var found) ? found
                : s.TryGetProperty("clip", out _) ? throw new FormatException($"{source}: state \"{name}\" names a missing clip \"{clipName}\"")
                : new AnimationClip(clipName, length ?? 1f, hasLoop && loopValue.GetBoolean(), [], []);
            if (hasLoop || length != null)
                clip = new AnimationClip(clip.Name, length ?? clip.Length, hasLoop ? loopValue.GetBoolean() : clip.Loop, clip.Curves, clip.Events);
            states.Add(new AnimatorState(name, clip, s.TryGetProperty("speed", out var sp) ? sp.GetSingle() : 1f));
        }
        if (states.Count == 0) throw new FormatException($"{source}: an animator needs at least one state");

        var transitions = new List<StateTransition>();
        if (root.TryGetProperty("transitions", out var ts))
            foreach (var t in ts.EnumerateArray())
                transitions.Add(ReadTransition(t, source, states, parameters));

        string first = root.TryGetProperty("defaultState", out var d) ? d.GetString() ?? "" : states[0].Name;
        if (states.All(s => s.Name != first)) throw new FormatException($"{source}: no default state \"{first}\"");
        return new AnimatorController { States = states, Transitions = transitions, Parameters = parameters, DefaultState = first };
    }

    private static StateTransition ReadTransition(JsonElement t, string source, List<AnimatorState> states, Dictionary<string, ParameterKind> parameters)
    {
        AnimationJson.OnlyKeys(t, source, "from", "to", "duration", "exitTime", "conditions");
        string from = t.GetProperty("from").GetString() ?? "";
        string to = t.GetProperty("to").GetString() ?? "";
        if (from != "any" && states.All(s => s.Name != from)) throw new FormatException($"{source}: a transition leaves a missing state \"{from}\"");
        if (states.All(s => s.Name != to)) throw new FormatException($"{source}: a transition goes to a missing state \"{to}\"");
        var conditions = new List<TransitionCondition>();
        if (t.TryGetProperty("conditions", out var cs))
            foreach (var c in cs.EnumerateArray())
            {
                string parameter = c[0].GetString() ?? "";
                if (!parameters.ContainsKey(parameter)) throw new FormatException($"{source}: a condition names a missing parameter \"{parameter}\"");
                var mode = Enum.TryParse<ConditionMode>(c[1].GetString(), true, out var m) ? m : throw new FormatException($"{source}: unknown condition \"{c[1]}\"");
                conditions.Add(new TransitionCondition(parameter, mode, c.GetArrayLength() > 2 ? c[2].GetSingle() : 0f));
            }
        float? exit = t.TryGetProperty("exitTime", out var e) ? e.GetSingle() : null;
        if (exit == null && conditions.Count == 0) throw new FormatException($"{source}: a transition to \"{to}\" needs an exit time or a condition");
        return new StateTransition(from == "any" ? null : from, to,
            t.TryGetProperty("duration", out var du) ? du.GetSingle() : 0f, exit, conditions);
    }
}
