using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Emberhollow.Platform;

/// <summary>
/// Sends messages by method name. Only methods marked <see cref="MessageAttribute"/> are reachable, because
/// method names also come from data (buttons, event tables). Look-ups are cached per type.
/// </summary>
public sealed class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> HandlerCache = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> OwnMethodCache = new();
    private readonly World _world;

    internal MessageDispatcher(World world) => _world = world;

    /// <summary>
    /// Calls the handlers of that name on the target's behaviours. A message an active object does not
    /// handle is a warning counted like an error (a mistyped name), naming the sender: the given one, else
    /// the behaviour whose code is running. Where a message may rightly find no one, say so.
    /// </summary>
    public bool Send(SceneObject target, string method, object? argument, Behaviour? sender = null, bool mayBeUnheard = false)
    {
        if (!target.IsAlive || !target.ActiveInHierarchy)
        {
            if (_world.Log.Shows(LogLevel.Debug)) _world.Log.Debug($"message {method} to inactive or destroyed \"{target.Name}\" dropped");
            return false;
        }
        bool any = false, named = false;
        // Behaviours added by a handler are not reached by this message (they were not there when it was sent).
        var behaviours = target.Behaviours;
        int count = behaviours.Count;
        for (int i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsAlive) continue;
            var handlers = HandlersOf(b.GetType(), method);
            if (handlers.Length == 0) continue;
            named = true;
            var chosen = Choose(handlers, argument);
            if (chosen == null)
            {
                _world.Log.Error($"message {method} to {b}: no handler takes {argument?.GetType().Name ?? "null"}");
                continue;
            }
            any = true;
            var args = BuildArguments(chosen, argument);
            var outer = _world.EnterRunning(b);
            try { chosen.Invoke(b, args); }
            catch (Exception e) { _world.ReportFault(b, "message " + method, e); }
            finally { _world.LeaveRunning(outer); }
        }
        if (!named)
        {
            string text = $"message {method} from {SenderText(sender ?? _world.RunningBehaviour)} to \"{target.Path}\" was heard by no one";
            if (mayBeUnheard) _world.Log.Debug(text);
            else _world.Log.CountedWarning(text);
        }
        return any;
    }

    private static string SenderText(Behaviour? sender) =>
        sender is null ? "outside the frame's behaviours" : $"{sender.GetType().Name} on \"{(sender.Object?.Path ?? "?")}\"";

    /// <summary>Whether a behaviour type has a message handler of that name.</summary>
    public static bool HasHandler(Type type, string method) => HandlersOf(type, method).Length > 0;

    internal static MethodInfo[] HandlersOf(Type type, string method) =>
        HandlerCache.GetOrAdd((type, method), key =>
            key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(m => m.Name == key.Item2 && m.GetCustomAttribute<MessageAttribute>() != null && m.GetParameters().Length <= 1)
                .ToArray());

    /// <summary>A parameterless method of the type itself, for delayed calls made by the behaviour's own code.</summary>
    internal static MethodInfo? OwnMethod(Type type, string method) =>
        OwnMethodCache.GetOrAdd((type, method), key =>
        {
            for (var t = key.Item1; t != null && t != typeof(Behaviour); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m != null) return m;
            }
            return null;
        });

    private static MethodInfo? Choose(MethodInfo[] handlers, object? argument)
    {
        MethodInfo? fallback = null;
        foreach (var h in handlers)
        {
            var ps = h.GetParameters();
            if (ps.Length == 0) { fallback ??= h; continue; }
            if (argument == null) { if (!ps[0].ParameterType.IsValueType || Nullable.GetUnderlyingType(ps[0].ParameterType) != null) return h; fallback ??= h; continue; }
            if (ps[0].ParameterType.IsInstanceOfType(argument)) return h;
            if (IsConvertible(argument, ps[0].ParameterType)) fallback = h;
        }
        return fallback;
    }

    private static bool IsConvertible(object argument, Type to) =>
        (to == typeof(float) || to == typeof(double)) && argument is int or float or double
        || to == typeof(int) && argument is float f && f == MathF.Floor(f)
        || to == typeof(string) && argument is int or float;

    private static object?[] BuildArguments(MethodInfo m, object? argument)
    {
        var ps = m.GetParameters();
        if (ps.Length == 0) return Array.Empty<object?>();
        var to = ps[0].ParameterType;
        if (argument == null) return new[] { to.IsValueType ? Activator.CreateInstance(to) : null };
        if (to.IsInstanceOfType(argument)) return new[] { argument };
        if (to == typeof(string)) return new object?[] { Convert.ToString(argument, CultureInfo.InvariantCulture) };
        return new[] { Convert.ChangeType(argument, to, CultureInfo.InvariantCulture) };
    }
}
