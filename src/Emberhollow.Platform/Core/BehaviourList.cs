using System.Collections.Concurrent;
using System.Reflection;

namespace Emberhollow.Platform;

/// <summary>
/// Behaviours in the order they were added. A destroyed behaviour leaves the list lazily: the world counts
/// its removals and a list drops its dead entries in one pass the next time it is read, so destroying many
/// objects stays linear. Readers walk it by index up to the count they saw at the start, so behaviours
/// added while they walk are seen next time, as with a copy, but without one.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _items = new();
    private long _seenRemovals;

    public void Add(Behaviour b) => _items.Add(b);

    /// <summary>The entries, with the dead ones dropped if any behaviour was removed since the last read.</summary>
    public List<Behaviour> Current(long removals)
    {
        if (_seenRemovals != removals)
        {
            _items.RemoveAll(static b => !b.IsAlive);
            _seenRemovals = removals;
        }
        return _items;
    }
}

/// <summary>Which frame calls a behaviour type overrides, so the frame visits only behaviours that do something.</summary>
[Flags]
internal enum FrameCalls
{
    None = 0,
    Update = 1,
    FixedStep = 2,
    LateUpdate = 4,
}

internal static class FrameCallsOf
{
    private static readonly ConcurrentDictionary<Type, FrameCalls> Cache = new();

    public static FrameCalls Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var calls = FrameCalls.None;
        if (Overrides(t, nameof(Behaviour.OnUpdate))) calls |= FrameCalls.Update;
        if (Overrides(t, nameof(Behaviour.OnFixedStep))) calls |= FrameCalls.FixedStep;
        if (Overrides(t, nameof(Behaviour.OnLateUpdate))) calls |= FrameCalls.LateUpdate;
        return calls;
    });

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>
/// The live behaviours of one type on active objects, in the order they were added; walked without a copy
/// (see <see cref="BehaviourList"/>).
/// </summary>
public readonly struct LiveBehaviours<T> where T : class
{
    private readonly List<Behaviour>? _items;

    internal LiveBehaviours(List<Behaviour> items) => _items = items;

    public Enumerator GetEnumerator() => new(_items);

    /// <summary>The first one, or null.</summary>
    public T? FirstOrDefault()
    {
        foreach (var b in this) return b;
        return null;
    }

    public struct Enumerator
    {
        private readonly List<Behaviour>? _items;
        private readonly int _count;
        private int _index;

        internal Enumerator(List<Behaviour>? items)
        {
            _items = items;
            _count = items?.Count ?? 0;
            _index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        public bool MoveNext()
        {
            if (_items == null) return false;
            while (++_index < _count && _index < _items.Count)
            {
                var b = _items[_index];
                if (b.IsAlive && b.Object.ActiveInHierarchy && b is T t)
                {
                    Current = t;
                    return true;
                }
            }
            return false;
        }
    }
}
