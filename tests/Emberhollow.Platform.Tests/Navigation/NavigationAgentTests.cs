/*
 * Walks navigation agents over the meadow from FieldKit and checks destinations, distances,
 * stopping and turning; a second class casts rays at the ground mesh built from a walk map.
 * Setting a destination plans the path at once, while movement and turning happen as the host
 * steps. The player starts at x -1, z -1, and a frame lasts 1/30 second, which the expected
 * numbers rely on.
 */
using System.Numerics;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Tests.Physics;

namespace Emberhollow.Platform.Tests.Navigation;

public class NavigationAgentTests
{
    private static NavigationAgent Player(Headless.HeadlessHost host) => host.World.Find("player")!.GetBehaviour<NavigationAgent>()!;

    [Fact]
    public void A_tap_walks_the_avatar_around_the_wall_and_the_tree_to_the_tapped_point()
    {
        var host = FieldKit.Meadow();
        var agent = Player(host);
        var tap = FieldKit.ScreenOf(host, -1f, 1f);
        host.TapScreen(tap.X, tap.Y);
        // No frame has run since the tap, so the tap itself must have set the destination.
        Assert.Equal(-1f, agent.Destination.X, 3);
        Assert.Equal(1f, agent.Destination.Z, 3);

        var map = host.World.Navigation().Map!;
        bool arrived = host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // The check sits inside the condition, so it covers positions along the way and not
            // just the end point.
            Assert.True(map.IsWalkable(p), $"walked off the map at {p}");
            // Comparing a float with exactly 0 works because arrival sets the distance to zero
            // rather than near it.
            return agent.RemainingDistance == 0f;
        }, 600);
        Assert.True(arrived);
        Assert.Equal(agent.Destination, agent.Transform.Position);
        // The way round goes through the gap east of the wall, past the tree.
        Assert.Contains(agent.PathCorners, c => c.X > 0.8f);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_remaining_distance_is_valid_at_once_and_exactly_zero_on_arrival()
    {
        var host = FieldKit.Meadow();
        var agent = Player(host);
        agent.Destination = new Vector3(-1.5f, 0f, -1f);
        // Already 0.5 before any frame, from x -1 to x -1.5. A caller that takes zero as arrival
        // would otherwise think the walk was over as soon as it was ordered.
        Assert.Equal(0.5f, agent.RemainingDistance, 4);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        host.Step();
        Assert.True(agent.Velocity.X < 0f && agent.DesiredVelocity.X < 0f);
        host.StepSeconds(2f);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(new Vector3(-1.5f, 0f, -1f), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
    }

    [Fact]
    public void Setting_the_destination_to_its_own_position_stops_the_agent()
    {
        var host = FieldKit.Meadow();
        var agent = Player(host);
        agent.Destination = new Vector3(1.5f, 0f, -1.5f);
        host.Step(10);
        // Ten frames are a third of a second, so the agent is still on its way when it is told to
        // stay here.
        var here = agent.Transform.Position;
        agent.Destination = here;
        // Planning to its own position gives an empty distance at once, and the five frames after
        // it must not let the old speed carry it on.
        Assert.Equal(0f, agent.RemainingDistance);
        host.Step(5);
        Assert.Equal(here, agent.Transform.Position);
    }

    [Fact]
    public void An_unreachable_destination_takes_the_nearest_reachable_point()
    {
        var host = FieldKit.Meadow();
        var agent = Player(host);
        agent.Destination = new Vector3(1.3f, 0f, -0.4f); // inside the tree
        Assert.False(agent.PathReachesDestination);
        // Destination reads back as the corrected point, not the one that was set. It must lie
        // 0.25 to 0.4 from the given point, measured in x and z.
        Assert.InRange(Vector2.Distance(new Vector2(agent.Destination.X, agent.Destination.Z), new Vector2(1.3f, -0.4f)), 0.25f, 0.4f);
        host.StepSeconds(4f);
        Assert.Equal(agent.Destination, agent.Transform.Position);
    }

    [Fact]
    public void Moving_the_transform_or_warping_moves_the_agent_and_keeps_it_on_the_map()
    {
        var host = FieldKit.Meadow();
        var agent = Player(host);
        // The new position is taken over without a step: the distance below is 0.5, from z 1.5 to
        // z 1.0, and not the long way from the start.
        agent.Transform.Position = new Vector3(1.5f, 0f, 1.5f);
        agent.Destination = new Vector3(1.5f, 0f, 1.0f);
        Assert.Equal(0.5f, agent.RemainingDistance, 4);

        agent.Warp(new Vector3(9f, 0f, 0f)); // off the map: onto its edge
        // The map ends near x 2, so the requested x of 9 is pulled back to its edge.
        Assert.InRange(agent.Transform.Position.X, 1.9f, 2f);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void A_stopping_distance_holds_the_agent_short_of_its_destination()
    {
        var host = FieldKit.Meadow();
        var pet = FieldKit.Add<NavigationAgent>(host, "myAnimal", new Vector3(-1.5f, 0f, -1.5f), a =>
        {
            a.Radius = 0.1f; a.Speed = 1.5f; a.Acceleration = 15f; a.AngularSpeed = 1200f; a.Height = 0.3f; a.StoppingDistance = 0.7f;
        }).GetBehaviour<NavigationAgent>()!;
        pet.Destination = new Vector3(1.5f, 0f, -1.5f);
        host.StepSeconds(4f);
        // The path is 3 units long, so the pet walks about 2.3, which takes some 1.6 seconds at
        // speed 1.5. The distance then stays near 0.7, so code that waits for zero would never see
        // this agent arrive.
        Assert.Equal(0.7f, pet.RemainingDistance, 2);
        Assert.Equal(Vector3.Zero, pet.DesiredVelocity);
        Assert.Same(pet, NavigationAgent.On(pet.Object));
    }

    [Fact]
    public void A_disabled_agent_ignores_destinations_and_is_placed_at_its_transform_when_enabled_again()
    {
        var host = FieldKit.Meadow();
        var agent = Player(host);
        agent.Enabled = false;
        Assert.False(agent.SetDestination(new Vector3(1f, 0f, -1f)));
        agent.Transform.Position = new Vector3(-1.5f, 0.3f, -1.5f);
        agent.Enabled = true;
        // Enabling puts the agent on the ground below its transform, bringing y from 0.3 to 0, and
        // the refused destination leaves no path behind.
        Assert.Equal(new Vector3(-1.5f, 0f, -1.5f), agent.Transform.Position);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void An_agent_turns_toward_where_it_walks_at_its_turning_speed()
    {
        var host = FieldKit.Meadow();
        var agent = Player(host);
        agent.AngularSpeed = 90f;
        agent.Destination = new Vector3(0.5f, 0f, -1f); // due east: yaw 90
        host.Step();
        // 90 degrees a second over 1/30 second is 3 degrees.
        Assert.Equal(3f, agent.Transform.EulerAngles.Y, 1);
        // Another 1.2 seconds would allow 108 degrees more, so a yaw of 90 shows that turning
        // stops at the walking direction.
        host.StepSeconds(1.2f);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 1);
    }
}

public class GroundMeshTests
{
    /// <summary>
    /// The notch point lies within the L's bounding square but outside its outline, so a mesh that
    /// filled the square would fail here. A null height means that the ray must miss.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f)]    // in the L's foot
    [InlineData(0.5f, 1.5f, 0f)]    // up its leg
    [InlineData(1.5f, 1.5f, null)]  // in the notch
    [InlineData(3.5f, 0.5f, 0.5f)]  // on the raised round terrace
    [InlineData(5f, 5f, null)]
    public void Rays_meet_the_walkable_areas_of_a_walk_map_at_their_heights(float x, float z, float? height)
    {
        var map = WalkMapDefinition.Parse("""
            { "walkable": [ { "polygon": [[0, 0], [2, 0], [2, 1], [1, 1], [1, 2], [0, 2]] },
                            { "circle": [3.5, 0.5, 0.4], "y": 0.5 } ] }
            """, "test");
        var ground = new Emberhollow.Platform.Physics.MeshShape(GroundMesh.Of(map), Matrix4x4.Identity);
        // The ray starts at y 5, above both areas, and points straight down, so the hit's y is the
        // height of the ground there.
        bool hit = ground.Raycast(new Emberhollow.Platform.Physics.Ray(new Vector3(x, 5f, z), -Vector3.UnitY), 100f, out var h);
        Assert.Equal(height != null, hit);
        if (height is float y) Assert.Equal(y, h.Point.Y, 4);
    }
}
