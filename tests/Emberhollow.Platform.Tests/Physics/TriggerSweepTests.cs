/*
 * A seeded random crowd is built, a part of it is moved each round, and the world then takes one
 * fixed step. Expected works out the touching pairs directly from the colliders' world shapes,
 * while Reported collects what the PairLogs heard in that step. Both write a pair through Key, so
 * the two sorted sets can be compared as they are. The logs must be cleared before each step, or
 * contacts that have ended would still be counted.
 */
using System.Numerics;
using Emberhollow.Platform.Physics;

namespace Emberhollow.Platform.Tests.Physics;

/// <summary>
/// The trigger broad phase finds exactly the overlaps the all-against-all test finds: a crowd of moving
/// spheres, boxes and capsules (some triggers, some on one object) is checked each fixed step against
/// every pair tested directly.
/// </summary>
public class TriggerSweepTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_sweep_reports_the_same_contacts_as_testing_every_pair(int seed)
    {
        // The same seed drives the host and the crowd, so a failing case can be repeated. Adding
        // or moving a call to random changes all later values.
        var host = Core.TestKit.Host(seed);
        var random = new Random(seed);
        var colliders = new List<ShapeCollider>();
        var logs = new List<PairLog>();
        for (int i = 0; i < 60; i++)
        {
            var o = host.World.CreateObject("c" + i);
            o.Transform.Position = RandomPoint(random);
            ShapeCollider c = (i % 3) switch
            {
                0 => o.AddBehaviour<SphereCollider>(),
                1 => o.AddBehaviour<BoxCollider>(),
                _ => o.AddBehaviour<CapsuleCollider>(),
            };
            if (c is SphereCollider s) s.Radius = 0.3f + (float)random.NextDouble();
            if (c is BoxCollider b) b.Size = new Vector3(0.5f + (float)random.NextDouble() * 2f, 1f, 0.8f);
            c.IsTrigger = random.Next(3) == 0;
            colliders.Add(c);
            // Every tenth object carries a second collider, which never meets its own object.
            if (i % 10 == 0) colliders.Add(o.AddBehaviour<SphereCollider>());
            // There is one log per object, so an object with two colliders reports the contacts of
            // both under one name.
            logs.Add(o.AddBehaviour<PairLog>());
        }
        host.Step();
        for (int frame = 0; frame < 20; frame++)
        {
            foreach (var log in logs) log.Touched.Clear();
            // A quarter of the list moves each round, by up to 1 in x and z. The rest stay put, so
            // both new contacts and lasting ones come up.
            foreach (var c in colliders.Where((_, k) => k % 4 == frame % 4))
                c.Transform.Position += new Vector3((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble() - 0.5f) * 2f;
            host.World.Step(GameTime.FixedStep);
            Assert.Equal(Expected(colliders), Reported(logs));
        }
    }

    private static Vector3 RandomPoint(Random r) => new((float)r.NextDouble() * 16f - 8f, (float)r.NextDouble() * 2f, (float)r.NextDouble() * 16f - 8f);

    private static SortedSet<string> Expected(List<ShapeCollider> colliders)
    {
        var pairs = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var a in colliders)
            foreach (var b in colliders)
            {
                // Only the first collider has to be a trigger. The loops visit each pair in both
                // orders, so a pair with one trigger is still found once that one comes first.
                if (a == b || a.Object == b.Object || !a.IsTrigger) continue;
                if (ShapeQueries.Overlaps(a.WorldShape(), b.WorldShape())) pairs.Add(Key(a.Object.Name, b.Object.Name));
            }
        return pairs;
    }

    private static SortedSet<string> Reported(List<PairLog> logs)
    {
        var pairs = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var log in logs)
            foreach (var other in log.Touched) pairs.Add(Key(log.Object.Name, other));
        return pairs;
    }

    /// <summary>
    /// The smaller name goes first by ordinal order, so c2 with c10 and c10 with c2 both give
    /// "c10+c2", and a contact heard by both objects counts once.
    /// </summary>
    private static string Key(string a, string b) => string.CompareOrdinal(a, b) < 0 ? a + "+" + b : b + "+" + a;

    public sealed class PairLog : Behaviour
    {
        public List<string> Touched { get; } = new();

        /// <summary>
        /// Enter and stay both count as touching now. Exit is left out, since a contact that has
        /// just ended must not be in the set.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Touched.Add(other.Object.Name);
        protected internal override void OnTriggerStay(Collider other) => Touched.Add(other.Object.Name);
    }
}
