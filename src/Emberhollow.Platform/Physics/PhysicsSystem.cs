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
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    public const float DefaultDistance = 1e5f;

    /// <summary>Penetrations shallower than this are left alone (resting contact).</summary>
    private const float ContactSlop = 1e-3f;

    private HashSet<(ShapeCollider Trigger, ShapeCollider Other)> _contacts = new();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders that take part now: alive, enabled, on active objects.</summary>
    public IEnumerable<ShapeCollider> LiveColliders() => World.FindBehaviours<ShapeCollider>().Where(c => c.Enabled);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = DefaultDistance, int layerMask = LayerMask.All, bool hitTriggers = true)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        foreach (var c in LiveColliders())
        {
            if (!Accepts(c, layerMask, hitTriggers)) continue;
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
        foreach (var c in LiveColliders())
            if (Accepts(c, layerMask, hitTriggers) && c.WorldShape().Raycast(ray, maxDistance, out var h))
                hits.Add(new RaycastHit(h.Point, h.Distance, h.Normal, c));
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.All, bool hitTriggers = true)
    {
        var probe = new SphereShape(center, radius);
        return LiveColliders().Where(c => Accepts(c, layerMask, hitTriggers) && ShapeQueries.Overlaps(probe, c.WorldShape()))
            .Cast<Collider>().ToList();
    }

    private static bool Accepts(ShapeCollider c, int mask, bool hitTriggers) =>
        LayerMask.Contains(mask, c.Object.Layer) && (hitTriggers || !c.IsTrigger);

    public override void FixedStep(float dt)
    {
        var colliders = LiveColliders().ToList();
        MoveBodies(colliders, dt);
        var shapes = colliders.ToDictionary(c => c, c => c.WorldShape());
        var now = new HashSet<(ShapeCollider, ShapeCollider)>();
        foreach (var trigger in colliders.Where(c => c.IsTrigger))
        {
            foreach (var other in colliders)
            {
                if (other == trigger || other.Object == trigger.Object) continue;
                // A pair of two triggers is kept once, under the earlier-made one.
                if (other.IsTrigger && other.Order < trigger.Order) continue;
                if (ShapeQueries.Overlaps(shapes[trigger], shapes[other])) now.Add((trigger, other));
            }
        }
        var before = _contacts;
        _contacts = now;
        foreach (var pair in now)
        {
            bool stays = before.Contains(pair);
            Tell(pair.Item1.Object, pair.Item2, stays ? TriggerCall.Stay : TriggerCall.Enter);
            Tell(pair.Item2.Object, pair.Item1, stays ? TriggerCall.Stay : TriggerCall.Enter);
        }
        foreach (var pair in before)
        {
            if (now.Contains(pair) || !StillLive(pair.Trigger) || !StillLive(pair.Other)) continue;
            Tell(pair.Trigger.Object, pair.Other, TriggerCall.Exit);
            Tell(pair.Other.Object, pair.Trigger, TriggerCall.Exit);
        }
    }

    private static bool StillLive(ShapeCollider c) => c.IsActiveAndEnabled;

    private enum TriggerCall { Enter, Stay, Exit }

    private void Tell(SceneObject target, Collider other, TriggerCall call)
    {
        if (!target.IsAlive) return;
        foreach (var b in target.Behaviours.ToArray())
        {
            if (!b.IsActiveAndEnabled) continue;
            switch (call)
            {
                case TriggerCall.Enter: World.Guard(b, "trigger enter", () => b.OnTriggerEnter(other)); break;
                case TriggerCall.Stay: World.Guard(b, "trigger stay", () => b.OnTriggerStay(other)); break;
                default: World.Guard(b, "trigger exit", () => b.OnTriggerExit(other)); break;
            }
        }
    }

    /// <summary>Gravity for falling bodies, then every simulated body out of the solid colliders it overlaps.</summary>
    private void MoveBodies(List<ShapeCollider> colliders, float dt)
    {
        var solids = colliders.Where(c => !c.IsTrigger).ToList();
        foreach (var body in World.FindBehaviours<Rigidbody>().ToList())
        {
            if (!body.IsSimulated) continue;
            if (body.UseGravity)
            {
                body.Velocity += Gravity * dt;
            }
            if (body.Velocity != Vector3.Zero) body.Transform.Position += body.Velocity * dt;
            foreach (var own in solids.Where(c => c.Object == body.Object))
                PushOut(body, own, solids);
        }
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

/// <summary>The world services of a world, found by type.</summary>
public static class PhysicsWorldExtensions
{
    public static PhysicsSystem Physics(this World world) =>
        world.GetSystem<PhysicsSystem>() ?? throw new InvalidOperationException("the physics system is not installed");
}
