using System.Numerics;

namespace Emberhollow.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, float Distance, Vector3 Normal, Collider Collider)
{
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
}

/// <summary>Layer masks: bit n stands for layer n.</summary>
public static class LayerMask
{
    public const int All = -1;

    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers) mask |= 1 << l;
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}

/// <summary>
/// Ray casts and overlap queries over the live colliders; each fixed step it moves non-kinematic bodies
/// (gravity, push-out of solid colliders) and sends trigger enter, stay and exit to the behaviours of both
/// objects of every overlap that involves a trigger. A pair that ends because a collider was disabled or
/// destroyed ends quietly, so switching a collider back on inside a trigger enters it again.
/// Triggers find their partners by sweep and prune along x, so the cost follows the pairs that are near;
/// the step keeps its lists from one step to the next.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    public const float DefaultDistance = 1e5f;

    /// <summary>Penetrations shallower than this are left alone (resting contact).</summary>
    private const float ContactSlop = 1e-3f;

    private readonly List<ShapeCollider> _colliders = new();
    private readonly List<ShapeCollider> _solids = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly TriggerSweep _sweep = new();
    private TriggerContacts _contacts = new();
    private TriggerContacts _nextContacts = new();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders that take part now: alive, enabled, on active objects.</summary>
    public IEnumerable<ShapeCollider> LiveColliders()
    {
        foreach (var c in World.BehavioursOf<ShapeCollider>())
            if (c.Enabled) yield return c;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = DefaultDistance, int layerMask = LayerMask.All, bool hitTriggers = true)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        foreach (var c in World.BehavioursOf<ShapeCollider>())
        {
            if (!c.Enabled || !Accepts(c, layerMask, hitTriggers)) continue;
            if (c.WorldShape().Raycast(ray, best, out var h))
            {
                hit = new RaycastHit(h.Point, h.Distance, h.Normal, c);
                best = h.Distance;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider the ray meets within the distance, nearest first.</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance = DefaultDistance, int layerMask = LayerMask.All, bool hitTriggers = true)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in World.BehavioursOf<ShapeCollider>())
            if (c.Enabled && Accepts(c, layerMask, hitTriggers) && c.WorldShape().Raycast(ray, maxDistance, out var h))
                hits.Add(new RaycastHit(h.Point, h.Distance, h.Normal, c));
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.All, bool hitTriggers = true)
    {
        var probe = new SphereShape(center, radius);
        var found = new List<Collider>();
        foreach (var c in World.BehavioursOf<ShapeCollider>())
            if (c.Enabled && Accepts(c, layerMask, hitTriggers) && ShapeQueries.Overlaps(probe, c.WorldShape()))
                found.Add(c);
        return found;
    }

    private static bool Accepts(ShapeCollider c, int mask, bool hitTriggers) =>
        LayerMask.Contains(mask, c.Object.Layer) && (hitTriggers || !c.IsTrigger);

    public override void FixedStep(float dt)
    {
        _colliders.Clear();
        _solids.Clear();
        foreach (var c in World.BehavioursOf<ShapeCollider>())
        {
            if (!c.Enabled) continue;
            _colliders.Add(c);
            if (!c.IsTrigger) _solids.Add(c);
        }
        MoveBodies(dt);

        var now = _nextContacts;
        now.Clear();
        _sweep.FindPairs(_colliders, now);
        var before = _contacts;
        _contacts = now;
        _nextContacts = before;
        // Game code runs from here on: it sees only the two contact records, which no one changes now.
        foreach (var pair in now.InOrder)
        {
            bool stays = before.Contains(pair);
            Tell(pair.Trigger.Object, pair.Other, stays ? TriggerCall.Stay : TriggerCall.Enter);
            Tell(pair.Other.Object, pair.Trigger, stays ? TriggerCall.Stay : TriggerCall.Enter);
        }
        foreach (var pair in before.InOrder)
        {
            if (now.Contains(pair) || !StillLive(pair.Trigger) || !StillLive(pair.Other)) continue;
            Tell(pair.Trigger.Object, pair.Other, TriggerCall.Exit);
            Tell(pair.Other.Object, pair.Trigger, TriggerCall.Exit);
        }
        _colliders.Clear();
        _solids.Clear();
    }

    private static bool StillLive(ShapeCollider c) => c.IsActiveAndEnabled;

    private enum TriggerCall { Enter, Stay, Exit }

    private void Tell(SceneObject target, Collider other, TriggerCall call)
    {
        if (!target.IsAlive) return;
        var behaviours = target.Behaviours;
        int count = behaviours.Count;
        for (int i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsActiveAndEnabled) continue;
            var outer = World.EnterRunning(b);
            try
            {
                switch (call)
                {
                    case TriggerCall.Enter: b.OnTriggerEnter(other); break;
                    case TriggerCall.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                World.ReportFault(b, call switch { TriggerCall.Enter => "trigger enter", TriggerCall.Stay => "trigger stay", _ => "trigger exit" }, e);
            }
            finally { World.LeaveRunning(outer); }
        }
    }

    /// <summary>Gravity for falling bodies, then every simulated body out of the solid colliders it overlaps.</summary>
    private void MoveBodies(float dt)
    {
        _bodies.Clear();
        foreach (var body in World.BehavioursOf<Rigidbody>()) _bodies.Add(body);
        foreach (var body in _bodies)
        {
            if (!body.IsSimulated) continue;
            if (body.UseGravity)
            {
                body.Velocity += Gravity * dt;
            }
            if (body.Velocity != Vector3.Zero) body.Transform.Position += body.Velocity * dt;
            foreach (var own in _solids)
                if (own.Object == body.Object) PushOut(body, own, _solids);
        }
        _bodies.Clear();
    }

    private static void PushOut(Rigidbody body, ShapeCollider own, List<ShapeCollider> solids)
    {
        foreach (var other in solids)
        {
            if (other.Object == body.Object) continue;
            if (!ShapeQueries.TryPenetration(own.WorldShape(), other.WorldShape(), out var push)) continue;
            float depth = push.Length();
            if (depth <= ContactSlop) continue;
            // Two moving bodies share the separation; a still collider takes none of it.
            var otherBody = other.Object.GetBehaviour<Rigidbody>();
            float share = otherBody is { IsSimulated: true } ? 0.5f : 1f;
            Vector3 normal = push / depth;
            Vector3 move = normal * (depth - ContactSlop * 0.5f);
            body.Transform.Position += move * share;
            if (share < 1f) otherBody!.Transform.Position -= move * (1f - share);
            float into = Vector3.Dot(body.Velocity, normal);
            if (into < 0f) body.Velocity -= normal * into;
        }
    }
}

/// <summary>An overlap of a trigger with another collider; a pair of two triggers sits under the earlier-made one.</summary>
internal readonly record struct TriggerPair(ShapeCollider Trigger, ShapeCollider Other);

/// <summary>The trigger overlaps of one fixed step, as a set and in the order the calls go out.</summary>
internal sealed class TriggerContacts
{
    private readonly HashSet<TriggerPair> _set = new();

    public List<TriggerPair> InOrder { get; } = new();

    public bool Contains(TriggerPair pair) => _set.Contains(pair);

    public void Add(TriggerPair pair)
    {
        if (_set.Add(pair)) InOrder.Add(pair);
    }

    public void Clear()
    {
        _set.Clear();
        InOrder.Clear();
    }

    /// <summary>Triggers in the order they were added, each with its partners in the order they were added.</summary>
    public void SortForCalls() => InOrder.Sort(CallOrder);

    private static readonly Comparison<TriggerPair> CallOrder = static (a, b) =>
        a.Trigger.Order != b.Trigger.Order ? a.Trigger.Order.CompareTo(b.Trigger.Order) : a.Other.Order.CompareTo(b.Other.Order);
}

/// <summary>
/// The broad phase of the trigger test: colliders sorted by the low x of their bounds, each compared only
/// with those whose x range it reaches; exact tests run only for pairs with a trigger whose bounds meet.
/// </summary>
internal sealed class TriggerSweep
{
    private Entry[] _entries = new Entry[64];

    private struct Entry
    {
        public ShapeCollider Collider;
        public Shape Shape;
        public Bounds3 Bounds;
    }

    private static readonly Comparison<Entry> ByLowX = static (a, b) =>
    {
        int c = a.Bounds.Min.X.CompareTo(b.Bounds.Min.X);
        return c != 0 ? c : a.Collider.Order.CompareTo(b.Collider.Order);
    };

    public void FindPairs(List<ShapeCollider> colliders, TriggerContacts into)
    {
        int n = colliders.Count;
        if (_entries.Length < n) _entries = new Entry[Math.Max(n, _entries.Length * 2)];
        bool anyTrigger = false;
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            var shape = c.WorldShape();
            _entries[i] = new Entry { Collider = c, Shape = shape, Bounds = shape.Bounds };
            anyTrigger |= c.IsTrigger;
        }
        if (anyTrigger)
        {
            _entries.AsSpan(0, n).Sort(ByLowX);
            for (int i = 0; i < n; i++)
            {
                ref readonly var a = ref _entries[i];
                for (int j = i + 1; j < n && _entries[j].Bounds.Min.X <= a.Bounds.Max.X; j++)
                {
                    ref readonly var b = ref _entries[j];
                    if (!a.Collider.IsTrigger && !b.Collider.IsTrigger) continue;
                    if (a.Collider.Object == b.Collider.Object || !a.Bounds.Intersects(b.Bounds)) continue;
                    bool aLeads = a.Collider.IsTrigger && (!b.Collider.IsTrigger || a.Collider.Order < b.Collider.Order);
                    ref readonly var trigger = ref aLeads ? ref a : ref b;
                    ref readonly var other = ref aLeads ? ref b : ref a;
                    if (ShapeQueries.Overlaps(trigger.Shape, other.Shape)) into.Add(new TriggerPair(trigger.Collider, other.Collider));
                }
            }
            into.SortForCalls();
        }
        Array.Clear(_entries, 0, n);
    }
}

/// <summary>The world services of a world, found by type.</summary>
public static class PhysicsWorldExtensions
{
    public static PhysicsSystem Physics(this World world) =>
        world.GetSystem<PhysicsSystem>() ?? throw new InvalidOperationException("the physics system is not installed");
}
