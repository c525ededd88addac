using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Emberhollow.Platform.Scenes;

namespace Emberhollow.Platform.UI;

/// <summary>
/// One authored call of an interface notice: the message <see cref="Method"/> sent to <see cref="Target"/>
/// (the element's own object when none), with the fixed <see cref="Argument"/> or else the notice's value.
/// Only message handlers are reachable, because the names come from data.
/// </summary>
public sealed class UiCall
{
    public SceneObject? Target { get; set; }
    public string Method { get; set; } = "";

    /// <summary>A fixed text, int or float argument; null passes the notice's own value (if any).</summary>
    public object? Argument { get; set; }
}

/// <summary>
/// A notice of an element (a click): authored calls by message, then listeners added by code. A copy of
/// the element gets the calls (aimed at the copies of objects inside the copied tree), not the listeners.
/// </summary>
public class UiEvent : ICopiedWithObject
{
    private readonly List<Action<object?>> _listeners = new();

    public List<UiCall> Calls { get; set; } = new();

    public void AddCall(SceneObject? target, string method, object? argument = null) =>
        Calls.Add(new UiCall { Target = target, Method = method, Argument = argument });

    public void AddListener(Action listener) => _listeners.Add(_ => listener());

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Drops the authored calls and the listeners (a controller re-pointing a button).</summary>
    public void Clear()
    {
        Calls.Clear();
        _listeners.Clear();
    }

    protected void AddBoxed(Action<object?> listener) => _listeners.Add(listener);

    object ICopiedWithObject.CopyFor(Func<object?, object?> remap)
    {
        var copy = (UiEvent)Activator.CreateInstance(GetType())!;
        foreach (var c in Calls)
            copy.Calls.Add(new UiCall { Target = (SceneObject?)remap(c.Target), Method = c.Method, Argument = c.Argument });
        return copy;
    }

    /// <summary>Runs every call in order; faults are logged against the element and the rest still run.</summary>
    internal void Invoke(Behaviour source, object? value)
    {
        foreach (var call in Calls.ToArray())
        {
            var target = call.Target ?? source.Object;
            if (target.IsNull())
            {
                source.Log.Warning($"{source.GetType().Name} on \"{source.Object.Path}\": the target of {call.Method} is gone");
                continue;
            }
            source.World.Messages.Send(target, call.Method, call.Argument ?? value, source);
        }
        foreach (var listener in _listeners.ToArray())
            source.World.Guard(source, "notice listener", () => listener(value));
    }
}

/// <summary>A notice that carries a value (a slider's value, a field's text, a scroll position).</summary>
public sealed class UiEvent<T> : UiEvent
{
    public void AddListener(Action<T> listener) => AddBoxed(v => listener((T)v!));
}

/// <summary>
/// Scene files write a notice as a list of calls:
/// [{"Target": {"ref": "path"}, "Method": "DoAction", "Argument": 3}] (a whole number gives an int),
/// and a rectangle as a reference to its object {"ref": "path"}.
/// </summary>
internal static class UiConverters
{
    private static readonly HashSet<string> CallKeys = new(StringComparer.Ordinal) { "Target", "Method", "Argument" };

    // The loader looks converters up by type before any interface object exists, so they register when the
    // engine's assembly loads.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        SceneValueConverters.Register((e, r) => Fill(new UiEvent(), e, r));
        SceneValueConverters.Register((e, r) => Fill(new UiEvent<float>(), e, r));
        SceneValueConverters.Register((e, r) => Fill(new UiEvent<string>(), e, r));
        SceneValueConverters.Register((e, r) => Fill(new UiEvent<bool>(), e, r));
        SceneValueConverters.Register((e, r) => Fill(new UiEvent<Vector2>(), e, r));
        SceneValueConverters.Register<RectTransform?>((e, r) => Target(e, r) is not { } o ? null
            : o.RectTransform ?? throw new SceneDataException($"\"{o.Name}\" is not an interface object"));
    }

    private static T Fill<T>(T notice, JsonElement e, IReferenceResolver resolver) where T : UiEvent
    {
        if (e.ValueKind != JsonValueKind.Array) throw new SceneDataException("expected a list of calls [{\"Target\", \"Method\", \"Argument\"}]");
        foreach (var item in e.EnumerateArray()) notice.Calls.Add(Call(item, resolver));
        return notice;
    }

    private static UiCall Call(JsonElement e, IReferenceResolver resolver)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new SceneDataException("a call is an object {\"Target\", \"Method\", \"Argument\"}");
        var call = new UiCall();
        foreach (var p in e.EnumerateObject())
        {
            if (!CallKeys.Contains(p.Name)) throw new SceneDataException($"a call has no key \"{p.Name}\"");
            switch (p.Name)
            {
                case "Target": call.Target = Target(p.Value, resolver); break;
                case "Method": call.Method = p.Value.GetString() is { Length: > 0 } m ? m : throw new SceneDataException("a call needs a method name"); break;
                case "Argument": call.Argument = Argument(p.Value); break;
            }
        }
        if (call.Method.Length == 0) throw new SceneDataException("a call needs a \"Method\"");
        return call;
    }

    private static SceneObject? Target(JsonElement e, IReferenceResolver resolver)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ref", out var r) && r.GetString() is { } path)
            return resolver.ResolveObject(path) ?? throw new SceneDataException($"no object \"{path}\" for the reference");
        throw new SceneDataException("expected a reference {\"ref\": \"path\"}");
    }

    private static object? Argument(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number when e.TryGetInt32(out var i) && !e.GetRawText().Contains('.') => i,
        JsonValueKind.Number => (float)e.GetDouble(),
        JsonValueKind.True or JsonValueKind.False => e.GetBoolean(),
        JsonValueKind.Null => null,
        _ => throw new SceneDataException("a call's argument is a text, a number or true/false"),
    };
}
