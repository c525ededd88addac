using System.Numerics;

namespace Emberhollow.Platform;

/// <summary>A named object of a scene: a transform, behaviours and ordered children.</summary>
public sealed class SceneObject
{
    // A child that leaves (moved or removed) stays here until the list is next read or half of it has
    // left (see TidyChildren), so moving or destroying many children one at a time stays linear.
    private readonly List<SceneObject> _children = new();
    private readonly List<Behaviour> _behaviours = new();
    private ChildList? _childView;
    private int _leftChildren;
    private int _childChanges;
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(World world, string name, bool rectTransform)
    {
        World = world;
        Name = name;
        Id = world.NextObjectId();
        Transform = rectTransform ? new RectTransform(this) : new Transform(this);
    }

    public World World { get; }

    // The world's root list keeps these (see World.Roots); Removed is set once the object has left the world.
    internal bool InRootList;
    internal bool InRootStorage;
    internal bool Removed;

    // The one parent whose child list still holds this object after it left (see TidyChildren).
    private SceneObject? _leftIn;

    /// <summary>Creation order; earlier objects win name look-ups.</summary>
    public long Id { get; }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0 to 31");
    }

    public Transform Transform { get; private set; }
    public RectTransform? RectTransform => Transform as RectTransform;

    public SceneObject? Parent { get; private set; }
    /// <summary>The children in order; a child destroyed this frame stays listed until the destruction step.</summary>
    public IReadOnlyList<SceneObject> Children => _childView ??= new ChildList(this);
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>False from the moment the object is destroyed (the removal itself happens at frame end).</summary>
    public bool IsAlive { get; private set; } = true;

    public bool KeptAcrossScenes { get; private set; }

    /// <summary>Name of the scene this object was loaded or made in; kept objects keep their first scene.</summary>
    public string? SceneName { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (Parent == null || Parent.ActiveInHierarchy);

    /// <summary>"A/B/C" from the root down to this object.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public SceneObject Root => Parent == null ? this : Parent.Root;

    public int SiblingIndex
    {
        get => Parent == null ? World.RootIndexOf(this) : Parent.ChildrenNow.IndexOf(this);
        set
        {
            if (Parent == null) { World.SetRootIndex(this, value); return; }
            var list = Parent.ChildrenNow;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            Parent._childChanges++;
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var before = SnapshotActive();
        _activeSelf = active;
        World.ApplyActivationChanges(before);
    }

    /// <summary>Keeps this root object alive when another scene is loaded.</summary>
    public void KeepAcrossScenes()
    {
        if (Parent != null) SetParent(null, true);
        KeptAcrossScenes = true;
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"cannot parent \"{Name}\" under its own child");
        var before = SnapshotActive();
        Vector3 pos = Transform.Position;
        Quaternion rot = Transform.Rotation;
        Vector3 scale = Transform.LossyScale;
        LeaveParent(parent);
        if (parent != null) { parent.AddChild(this); KeptAcrossScenes = false; }
        else World.AddRoot(this);
        if (keepWorldPosition)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
            var ps = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        World.ApplyActivationChanges(before);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    // ---- behaviours ----

    public T AddBehaviour<T>() where T : Behaviour => (T)AddBehaviour(typeof(T));

    public Behaviour AddBehaviour(Type type) => AddBehaviour(type, null);

    /// <summary>Adds a behaviour whose creation call the caller runs later (scene loading fills fields first).</summary>
    internal Behaviour AddBehaviourDeferred(Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete behaviour type");
        var b = (Behaviour)Activator.CreateInstance(type, nonPublic: true)!;
        b.Attach(this);
        _behaviours.Add(b);
        World.RegisterBehaviour(b);
        return b;
    }

    /// <summary>Adds a behaviour; <paramref name="beforeCreate"/> may fill its fields before its creation call.</summary>
    internal Behaviour AddBehaviour(Type type, Action<Behaviour>? beforeCreate)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete behaviour type");
        if (!IsAlive) throw new InvalidOperationException($"cannot add {type.Name} to destroyed object \"{Name}\"");
        var b = AddBehaviourDeferred(type);
        beforeCreate?.Invoke(b);
        World.RunCreation(b);
        return b;
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b.IsAlive && b is T t) return t;
        return null;
    }

    public Behaviour? GetBehaviour(Type type)
    {
        foreach (var b in _behaviours)
            if (b.IsAlive && type.IsInstanceOfType(b)) return b;
        return null;
    }

    public bool TryGetBehaviour<T>(out T behaviour) where T : class
    {
        behaviour = GetBehaviour<T>()!;
        return behaviour != null;
    }

    public List<T> GetBehaviours<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in _behaviours)
            if (b.IsAlive && b is T t) list.Add(t);
        return list;
    }

    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetBehaviour<T>();
        if (own != null) return own;
        foreach (var c in ChildrenNow)
        {
            if (!c.IsAlive) continue;
            var found = c.GetBehaviourInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!IsAlive || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var b in _behaviours)
            if (b.IsAlive && b is T t) list.Add(t);
        foreach (var c in ChildrenNow) c.CollectInChildren(list, includeInactive);
    }

    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var b = o.GetBehaviour<T>();
            if (b != null) return b;
        }
        return null;
    }

    // ---- children ----

    /// <summary>Finds a live descendant by a path of direct-child names ("a/b/c"); inactive children are seen.</summary>
    public SceneObject? FindChild(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        SceneObject? current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            current = current.ChildNamed(part);
            if (current == null) return null;
        }
        return current == this ? null : current;
    }

    internal SceneObject? ChildNamed(string name) => ChildNamed(name.AsSpan());

    private SceneObject? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (var c in ChildrenNow)
            if (c.IsAlive && name.SequenceEqual(c.Name)) return c;
        return null;
    }

    /// <summary>Finds a live descendant with this name at any depth, depth first in sibling order.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in ChildrenNow)
        {
            if (!c.IsAlive) continue;
            if (c.Name == name) return c;
            var deeper = c.FindDescendant(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    internal void CollectSelfAndDescendants(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var c in ChildrenNow) c.CollectSelfAndDescendants(into);
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in ChildrenNow.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    // ---- messages ----

    /// <summary>
    /// Calls the message handler of that name on every behaviour of this object (enabled or not).
    /// An inactive or destroyed object receives nothing. Returns whether any handler ran.
    /// </summary>
    public bool SendMessage(string method, object? argument = null) => World.Messages.Send(this, method, argument);

    /// <summary>
    /// As <see cref="SendMessage"/>, for a message that may rightly find no handler here (an optional
    /// listener); its silence is not a fault.
    /// </summary>
    public bool SendMessageMayBeUnheard(string method, object? argument = null) =>
        World.Messages.Send(this, method, argument, mayBeUnheard: true);

    public void Destroy() => World.Destroy(this);

    public override string ToString() => IsAlive ? Path : Path + " (destroyed)";

    // ---- engine internals ----

    internal void MarkDestroyed()
    {
        if (!IsAlive) return;
        IsAlive = false;
        foreach (var b in _behaviours) b.MarkDestroyed();
        foreach (var c in ChildrenNow) c.MarkDestroyed();
    }

    internal void RemoveBehaviourRecord(Behaviour b) => _behaviours.Remove(b);

    internal void DetachFromParentForRemoval() => LeaveParent(null);

    /// <summary>Leaves the parent's child list (lazily) or the root list; <see cref="Parent"/> becomes <paramref name="next"/>.</summary>
    private void LeaveParent(SceneObject? next)
    {
        var old = Parent;
        if (old == null) World.RemoveRoot(this);
        // Tidy the list this object last left first: then it waits in at most one list, and one that
        // comes back to a list it left goes to the end, as new.
        _leftIn?.TidyChildren();
        Parent = next;
        if (old == null) return;
        _leftIn = old;
        old._leftChildren++;
        old._childChanges++;
        if (old._leftChildren * 2 >= old._children.Count) old.TidyChildren();
    }

    private void AddChild(SceneObject child)
    {
        _children.Add(child);
        _childChanges++;
    }

    /// <summary>The child list without the children that left it.</summary>
    private List<SceneObject> ChildrenNow
    {
        get
        {
            if (_leftChildren > 0) TidyChildren();
            return _children;
        }
    }

    // One pass drops every child that left: an entry whose parent is no longer this object (one that left
    // and came back was tidied away before it came back, so it is listed once).
    private void TidyChildren()
    {
        int kept = 0;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Parent == this) _children[kept++] = c;
            else c._leftIn = null;
        }
        _children.RemoveRange(kept, _children.Count - kept);
        _leftChildren = 0;
    }

    internal void ReplaceTransform(Transform t) => Transform = t;

    private Dictionary<Behaviour, bool> SnapshotActive()
    {
        var map = new Dictionary<Behaviour, bool>();
        foreach (var o in SelfAndDescendants())
            foreach (var b in o._behaviours)
                map[b] = b.IsActiveAndEnabled;
        return map;
    }

    /// <summary>
    /// The children as game code reads them, tidied before every read; enumerating fails after the list
    /// changed, as a list's enumeration does.
    /// </summary>
    private sealed class ChildList(SceneObject owner) : IReadOnlyList<SceneObject>
    {
        public int Count => owner.ChildrenNow.Count;
        public SceneObject this[int index] => owner.ChildrenNow[index];

        public IEnumerator<SceneObject> GetEnumerator() => new Enumerator(owner);
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        private sealed class Enumerator(SceneObject owner) : IEnumerator<SceneObject>
        {
            private readonly int _changes = owner._childChanges;
            private int _next;

            public SceneObject Current { get; private set; } = null!;
            object System.Collections.IEnumerator.Current => Current;

            public bool MoveNext()
            {
                if (owner._childChanges != _changes)
                    throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
                var list = owner.ChildrenNow;
                if (_next >= list.Count) { Current = null!; return false; }
                Current = list[_next++];
                return true;
            }

            public void Reset()
            {
                _next = 0;
                Current = null!;
            }

            public void Dispose() { }
        }
    }
}

public static class SceneObjectExtensions
{
    /// <summary>True for a null reference or an object that has been destroyed.</summary>
    public static bool IsNull(this SceneObject? o) => o == null || !o.IsAlive;

    /// <summary>True for a null reference or a behaviour that has been destroyed.</summary>
    public static bool IsNull(this Behaviour? b) => b == null || !b.IsAlive;
}
