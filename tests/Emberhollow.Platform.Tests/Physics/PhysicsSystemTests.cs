/*
 * Ray casts, trigger calls, rigid bodies and projectiles are tested in a running headless world,
 * one fresh host per test. The ray tests load the meadow scene through FieldKit, while the others
 * place a few colliders by hand. Trigger, body and projectile results appear only as the host
 * steps, so those tests change a position or a flag, step, and then read the logs, positions or
 * counters. Ray casts are read straight after a change, without a step.
 */
using System.Numerics;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Rendering;
using Emberhollow.Platform.Headless;

namespace Emberhollow.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The distances are measured from the camera's own position, with the ground 10 below it. A
    /// hit at 9.5 therefore puts the wall top at height 0.5, and 9.8 puts the top of the event
    /// point at 0.2. Mask 512 is 1 &lt;&lt; 9, the ground layer alone.
    /// </summary>
    [Theory]
    // Straight down onto the wall from above: all layers meet the wall top, the ground mask sees through it.
    [InlineData(-0.6f, 0f, LayerMask.All, "Wall", 9.5f)]
    [InlineData(-0.6f, 0f, 512, "Ground", 10f)]
    [InlineData(-1.5f, -1.5f, LayerMask.All, "Ground", 10f)]
    [InlineData(-1f, 1.2f, LayerMask.All, "eventPoint_1", 9.8f)]
    [InlineData(-0.6f, 0f, 1 << 3, null, 0f)]
    public void Casts_from_the_camera_meet_the_nearest_collider_of_the_mask(float x, float z, int mask, string? expected, float distance)
    {
        var host = FieldKit.Meadow();
        var camera = Camera.Main(host.World)!;
        var ray = camera.ScreenPointToRay(FieldKit.ScreenOf(host, x, z));
        bool found = host.World.Physics().Raycast(ray, out var hit, 100f, mask);
        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.Object.Name);
        // The ray starts on the near plane and not at the camera, so its hit distance is shorter
        // by NearClip.
        Assert.Equal(distance - camera.NearClip, hit.Distance, 3);
        // The pixel was taken from a point at height 0, yet x and z must match on the wall top
        // too, which holds only while the rays run straight down.
        Assert.Equal(x, hit.Point.X, 3);
        Assert.Equal(z, hit.Point.Z, 3);
    }

    [Fact]
    public void Triggers_can_be_left_out_and_short_rays_stop_early()
    {
        var host = FieldKit.Meadow();
        var physics = host.World.Physics();
        var down = new Ray(new Vector3(-1f, 5f, 1.2f), -Vector3.UnitY);
        Assert.True(physics.Raycast(down, out var hit, 100f, LayerMask.All, hitTriggers: false));
        Assert.Equal("Ground", hit.Object.Name);
        // From height 5 a ray of length 4 ends at height 1, still above the event point and the
        // ground.
        Assert.False(physics.Raycast(down, out _, 4f));
        // The hits must come nearest first, as the names are compared in order.
        Assert.Equal(["eventPoint_1", "Ground"], physics.RaycastAll(down).Select(h => h.Object.Name));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit()
    {
        var host = FieldKit.Meadow();
        var down = new Ray(new Vector3(-0.6f, 5f, 0f), -Vector3.UnitY);
        // No step follows the change, so the very next cast has to see the collider as gone.
        host.World.Find("Wall")!.GetBehaviour<BoxCollider>()!.Enabled = false;
        host.World.Physics().Raycast(down, out var hit);
        Assert.Equal("Ground", hit.Object.Name);
        host.World.Find("Ground")!.SetActive(false);
        Assert.False(host.World.Physics().Raycast(down, out _));
    }
}

public class TriggerTests
{
    /// <summary>
    /// The two colliders start 3 apart, with radii of 0.5 and 0.1, so they do not touch. Both logs
    /// are attached before the first step, which lets the tests begin from a world that has already
    /// run without contact.
    /// </summary>
    private static (HeadlessHost Host, TriggerLog Point, TriggerLog Walker, SceneObject WalkerObject) Setup()
    {
        var host = Core.TestKit.Host();
        var point = FieldKit.Add<SphereCollider>(host, "point", Vector3.Zero, c => { c.IsTrigger = true; c.Radius = 0.5f; });
        var walker = FieldKit.Add<CapsuleCollider>(host, "walker", new Vector3(3f, 0f, 0f), c => { c.Radius = 0.1f; c.Height = 0.4f; });
        var pointLog = point.AddBehaviour<TriggerLog>();
        var walkerLog = walker.AddBehaviour<TriggerLog>();
        host.Step();
        return (host, pointLog, walkerLog, walker);
    }

    [Fact]
    public void Enter_stay_and_exit_reach_both_objects_with_the_other_collider()
    {
        var (host, point, walker, w) = Setup();
        Assert.Empty(point.Calls);
        // At 0.3 the centres are closer than the 0.6 of both radii, so the next step finds a new
        // contact.
        w.Transform.Position = new Vector3(0.3f, 0f, 0f);
        host.Step();
        Assert.Equal("enter:walker", point.Calls[0]);
        Assert.Equal("enter:point", walker.Calls[0]);
        host.Step(3);
        Assert.Equal(1, point.Count("enter:walker"));
        // Three steps must give at least three stays; the lower bound leaves open whether the
        // entering step adds one of its own.
        Assert.True(point.Count("stay:walker") >= 3);
        w.Transform.Position = new Vector3(3f, 0f, 0f);
        host.Step();
        Assert.Equal("exit:walker", point.Calls[^1]);
        Assert.Equal("exit:point", walker.Calls[^1]);
        host.Step(2);
        Assert.Equal(1, point.Count("exit:walker"));
    }

    [Fact]
    public void A_trigger_made_or_enabled_around_a_collider_already_inside_fires_enter()
    {
        var host = Core.TestKit.Host();
        var walker = FieldKit.Add<CapsuleCollider>(host, "player", Vector3.Zero, c => c.Radius = 0.1f);
        var log = walker.AddBehaviour<TriggerLog>();
        host.Step();
        // Nothing moves here: the trigger appears around a collider at rest, and the enter must
        // come from the overlap alone.
        var point = FieldKit.Add<BoxCollider>(host, "eventPoint", Vector3.Zero, c => c.IsTrigger = true);
        host.Step();
        Assert.Equal(["enter:eventPoint"], log.Calls.Where(c => c.StartsWith("enter")));

        // Switching off ends the contact quietly; switching on again is a new enter.
        point.GetBehaviour<BoxCollider>()!.Enabled = false;
        host.Step();
        Assert.DoesNotContain("exit:eventPoint", log.Calls);
        point.GetBehaviour<BoxCollider>()!.Enabled = true;
        host.Step();
        Assert.Equal(2, log.Count("enter:eventPoint"));
    }

    [Fact]
    public void Disabled_behaviours_get_no_trigger_calls()
    {
        var (host, point, walker, w) = Setup();
        // Only the log on the point is switched off; its collider still works, so the walker's log
        // must hear of the contact.
        point.Enabled = false;
        w.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Empty(point.Calls);
        Assert.Contains("enter:point", walker.Calls);
    }
}

public class BodyTests
{
    [Fact]
    public void A_non_kinematic_body_is_pushed_out_of_solid_colliders_and_a_kinematic_one_is_not()
    {
        var host = Core.TestKit.Host();
        FieldKit.Add<BoxCollider>(host, "rock", Vector3.Zero);
        // The ball reaches 0.2 to the left of 0.6, to x = 0.4, while the box face is at 0.5. It is
        // 0.1 too deep, and being pushed clear puts its centre at 0.7.
        var avatar = FieldKit.Add<SphereCollider>(host, "player", new Vector3(0.6f, 0f, 0f), c => c.Radius = 0.2f);
        var body = avatar.AddBehaviour<Rigidbody>();
        // Without gravity a change of position can only come from the push, so y must stay 0.
        body.UseGravity = false;
        body.IsKinematic = true;
        host.Step(2);
        Assert.Equal(0.6f, avatar.Transform.Position.X, 4);
        body.IsKinematic = false;
        host.Step(2);
        Assert.InRange(avatar.Transform.Position.X, 0.699f, 0.701f);
        Assert.Equal(0f, avatar.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_falling_body_gains_speed_until_it_rests_on_the_ground()
    {
        var host = Core.TestKit.Host();
        FieldKit.Add<PlaneCollider>(host, "ground", Vector3.Zero);
        var tile = FieldKit.Add<BoxCollider>(host, "gTile_0", new Vector3(0f, 1f, 0f), c => c.Size = new Vector3(1f, 0.2f, 1f));
        var body = tile.AddBehaviour<Rigidbody>();
        host.Step(10);
        // After ten steps the tile must have dropped at least 0.05 but must not have gone through
        // the ground.
        Assert.InRange(tile.Transform.Position.Y, 0.1f, 0.95f);
        host.StepSeconds(2f);
        // The tile is 0.2 high, so at rest its centre is 0.1 above the ground; the range allows it
        // to sink by 0.002.
        Assert.InRange(tile.Transform.Position.Y, 0.098f, 0.101f);
        // Speed must not go on building up while the tile lies still, or it would be driven into
        // the ground.
        Assert.True(body.Velocity.Y > -0.5f);
    }
}

public class ProjectileTests
{
    public sealed class HitCounter : Behaviour
    {
        public int hits;
        [Message] public void OnParticleCollision() => hits++;
    }

    [Fact]
    public void Every_projectile_reaches_a_moving_target_and_hits_it_once()
    {
        var host = Core.TestKit.Host();
        var target = FieldKit.Add<HitCounter>(host, "enemy", new Vector3(2f, 0f, 0f));
        // ToList makes the balls at once. Left lazy, the query would first run in the final check,
        // after the loop, and no ball would have flown.
        var balls = Enumerable.Range(0, 3).Select(i =>
            FieldKit.Add<Projectile>(host, "shootingBall", new Vector3(0f, 0.2f, i * 0.3f), p => { p.Speed = 3f; p.Launch(target); })).ToList();
        for (int i = 0; i < 60; i++)
        {
            // The target moves 0.6 in all, so a ball aimed only at its starting place would not be
            // following it.
            target.Transform.Position += new Vector3(0.01f, 0f, 0f);
            host.Step();
        }
        // Three balls with one hit each make 3; a ball that struck twice would raise the count.
        Assert.Equal(3, target.GetBehaviour<HitCounter>()!.hits);
        Assert.All(balls, b => Assert.True(b.IsNull()));
    }
}
