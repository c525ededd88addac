/*
 * Shape geometry is tested without a world: rays against single shapes, then overlap and push-out
 * between pairs. The ray tests pick a shape by name through Make and mostly send the shared ray
 * Down at it, so an expected distance is 5 minus the height of the shape's top. The pair tests
 * build shapes with Box and Capsule, sized so that a gap or an overlap can be worked out by hand.
 * Overlaps and TryPenetration must give the same answer for each listed pair.
 */
using System.Numerics;
using Emberhollow.Platform.Physics;

namespace Emberhollow.Platform.Tests.Physics;

public class ShapeGeometryTests
{
    /// <summary>
    /// The ray is off the centre line of the shapes at the origin, but passes through the centre of
    /// those placed at x 0.3, z 0.2.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0.3f, 5f, 0.2f), -Vector3.UnitY);

    /// <summary>
    /// Attribute data can hold only constants, so the cases pass a name and the shape is made here.
    /// An unknown name throws and does not pass unnoticed.
    /// </summary>
    private static Shape Make(string name) => name switch
    {
        "sphere" => new SphereShape(new Vector3(0.3f, 1f, 0.2f), 0.5f),
        "capsule-up" => CapsuleShape.FromCenter(new Vector3(0.3f, 1f, 0.2f), 0.25f, 2f, Vector3.UnitY),
        "capsule-side" => CapsuleShape.FromCenter(new Vector3(0f, 1f, 0.2f), 0.25f, 3f, Vector3.UnitX),
        "box" => new BoxShape(new Vector3(0f, 1f, 0f), new Vector3(1f, 0.5f, 1f), Quaternion.Identity),
        "box-turned" => new BoxShape(new Vector3(0.3f, 1f, 0.2f), new Vector3(0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4)),
        "flat-rect" => new BoxShape(new Vector3(0f, 1f, 0f), new Vector3(2f, 0f, 2f), Quaternion.Identity),
        "plane" => new PlaneShape(new Vector3(0f, 1f, 0f), Vector3.UnitY),
        "mesh" => new MeshShape(GroundQuad(), Matrix4x4.CreateTranslation(0f, 1f, 0f)),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Two triangles form a 4 × 4 square at height 0 and share the diagonal from (−2, −2) to (2,
    /// 2); the mesh transform sets the height.
    /// </summary>
    private static TriangleMesh GroundQuad() => new(
        [new Vector3(-2, 0, -2), new Vector3(2, 0, -2), new Vector3(2, 0, 2), new Vector3(-2, 0, 2)],
        [0, 1, 2, 0, 2, 3]);

    /// <summary>
    /// The height of a capsule includes its round ends: centre 1 and height 2 put the top at 2, and
    /// 5 − 2 = 3. Box sizes are half extents, so 0.5 above a centre at 1 gives 5 − 1.5 = 3.5.
    /// </summary>
    [Theory]
    [InlineData("sphere", 3.5f)]
    [InlineData("capsule-up", 3f)]
    [InlineData("capsule-side", 3.75f)]
    [InlineData("box", 3.5f)]
    [InlineData("box-turned", 3.2928932f)] // a cube turned 45° shows an edge: 0.5·√2 above its centre
    [InlineData("flat-rect", 4f)]
    [InlineData("plane", 4f)]
    [InlineData("mesh", 4f)]
    public void A_downward_ray_meets_the_top_of_each_shape(string shape, float expected)
    {
        Assert.True(Make(shape).Raycast(Down, 100f, out ShapeHit hit));
        Assert.Equal(expected, hit.Distance, 4);
        Assert.Equal(Down.At(expected).Y, hit.Point.Y, 4);
        // On the turned cube the ray meets an edge between two faces whose normals have y =
        // 0.7071, so the limit is just under that.
        Assert.True(hit.Normal.Y > 0.7f, $"normal {hit.Normal} should face up");
    }

    /// <summary>
    /// The ray ends at height 2.1, while the tallest of these shapes, the upright capsule, ends at
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule-up")]
    [InlineData("box")]
    [InlineData("mesh")]
    public void Rays_respect_their_length(string shape) => Assert.False(Make(shape).Raycast(Down, 2.9f, out _));

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule-up")]
    [InlineData("box")]
    public void A_ray_starting_inside_a_solid_misses_it(string shape)
    {
        // The start lies inside all three solids, so the ray does cross the surface on its way
        // out, and that crossing must not count as a hit.
        var inside = new Ray(new Vector3(0.3f, 1f, 0.2f), new Vector3(0.2f, -1f, 0.1f));
        Assert.False(Make(shape).Raycast(inside, 100f, out _));
    }

    [Fact]
    public void A_plane_is_hit_only_from_above_and_a_mesh_from_both_sides()
    {
        // At x = z = 0 the ray runs through the diagonal shared by the two triangles, so it also
        // checks that no gap opens between them.
        var up = new Ray(new Vector3(0f, -3f, 0f), Vector3.UnitY);
        Assert.False(Make("plane").Raycast(up, 100f, out _));
        Assert.True(Make("mesh").Raycast(up, 100f, out ShapeHit hit));
        Assert.Equal(4f, hit.Distance, 4);
        Assert.True(hit.Normal.Y < 0f);
    }

    [Fact]
    public void A_slanted_ray_finds_the_side_of_a_capsule_and_misses_beside_it()
    {
        // With radius 0.1 and height 0.4 the straight part runs from y −0.1 to 0.1. The ray at y =
        // 0.05 therefore meets the side at x = −0.1, after 0.9; the one at z = 0.11 passes 0.01
        // outside the radius.
        Shape capsule = CapsuleShape.FromCenter(Vector3.Zero, 0.1f, 0.4f, Vector3.UnitY);
        var toward = new Ray(new Vector3(-1f, 0.05f, 0f), Vector3.UnitX);
        Assert.True(capsule.Raycast(toward, 10f, out ShapeHit hit));
        Assert.Equal(0.9f, hit.Distance, 4);
        Assert.Equal(-1f, hit.Normal.X, 4);
        var beside = new Ray(new Vector3(-1f, 0.05f, 0.11f), Vector3.UnitX);
        Assert.False(capsule.Raycast(beside, 10f, out _));
    }

    /// <summary>
    /// Most pairs sit just to one side of touching. The sphere at 1.6 is 0.6·√2 = 0.849 from the
    /// box corner, beyond its radius of 0.8; at 1.5 it is 0.707. The turned box reaches √2 along x,
    /// so the boxes meet below 1 + 1.414 = 2.414, between 2.3 and 2.5. The capsules on the mesh end
    /// 0.2 below their centres, at 1.1 and 0.95, with the mesh at 1. A plane is solid below, so a
    /// box wholly under it overlaps.
    /// </summary>
    public static TheoryData<string, Shape, Shape, bool> OverlapCases => new()
    {
        { "spheres apart", new SphereShape(Vector3.Zero, 1f), new SphereShape(new Vector3(2.01f, 0, 0), 1f), false },
        { "spheres touching", new SphereShape(Vector3.Zero, 1f), new SphereShape(new Vector3(1.99f, 0, 0), 1f), true },
        { "sphere near box corner, outside", new SphereShape(new Vector3(1.6f, 0, 1.6f), 0.8f), Box(Vector3.Zero, 1f), false },
        { "sphere near box corner, inside", new SphereShape(new Vector3(1.5f, 0, 1.5f), 0.8f), Box(Vector3.Zero, 1f), true },
        { "sphere inside box", new SphereShape(Vector3.Zero, 0.1f), Box(Vector3.Zero, 1f), true },
        { "crossed capsules", Capsule(Vector3.Zero, Vector3.UnitX, 0.1f), Capsule(new Vector3(0, 0.15f, 0), Vector3.UnitZ, 0.1f), true },
        { "crossed capsules apart", Capsule(Vector3.Zero, Vector3.UnitX, 0.1f), Capsule(new Vector3(0, 0.25f, 0), Vector3.UnitZ, 0.1f), false },
        { "capsule through box without end inside", Capsule(Vector3.Zero, Vector3.UnitX, 0.01f, 5f), Box(Vector3.Zero, 0.5f), true },
        { "boxes turned apart", Box(Vector3.Zero, 1f), new BoxShape(new Vector3(2.5f, 0, 0), new Vector3(1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4)), false },
        { "boxes turned touching", Box(Vector3.Zero, 1f), new BoxShape(new Vector3(2.3f, 0, 0), new Vector3(1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4)), true },
        { "capsule standing on mesh", Capsule(new Vector3(0, 1.3f, 0), Vector3.UnitY, 0.1f, 0.4f), new MeshShape(GroundQuad(), Matrix4x4.CreateTranslation(0, 1, 0)), false },
        { "capsule sunk into mesh", Capsule(new Vector3(0, 1.15f, 0), Vector3.UnitY, 0.1f, 0.4f), new MeshShape(GroundQuad(), Matrix4x4.CreateTranslation(0, 1, 0)), true },
        { "box below plane", Box(new Vector3(0, -2f, 0), 0.5f), new PlaneShape(Vector3.Zero, Vector3.UnitY), true },
        { "box above plane", Box(new Vector3(0, 2f, 0), 0.5f), new PlaneShape(Vector3.Zero, Vector3.UnitY), false },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void Overlap_tests_agree_both_ways(string name, Shape a, Shape b, bool expected)
    {
        Assert.True(expected == ShapeQueries.Overlaps(a, b), name);
        // The swapped call matters because the answer must not depend on which kind of shape comes
        // first.
        Assert.True(expected == ShapeQueries.Overlaps(b, a), name + " (swapped)");
        Assert.Equal(expected, ShapeQueries.TryPenetration(a, b, out _));
    }

    [Fact]
    public void Push_out_moves_a_capsule_just_clear_of_a_wall_and_a_post()
    {
        // The wall face is at x = 0.5 and the avatar reaches 0.45 + 0.1 = 0.55, so the push is
        // −0.05. It is the move for the first shape, away from the second.
        Shape wall = Box(new Vector3(1f, 0.5f, 0f), 0.5f);
        Shape avatar = Capsule(new Vector3(0.45f, 0.1f, 0f), Vector3.UnitY, 0.1f, 0.4f);
        Assert.True(ShapeQueries.TryPenetration(avatar, wall, out Vector3 push));
        Assert.Equal(-0.05f, push.X, 4);
        Assert.Equal(0f, push.Y, 4);

        // The post is 0.15 away and the radii add up to 0.2, so 0.05 is missing. Its height lies
        // within the capsule's straight part, which keeps the push level.
        Shape post = new SphereShape(new Vector3(0f, 0.05f, 0.15f), 0.1f);
        Shape standing = Capsule(Vector3.Zero, Vector3.UnitY, 0.1f, 0.4f);
        Assert.True(ShapeQueries.TryPenetration(standing, post, out push));
        Assert.Equal(-0.05f, push.Z, 4);
        Shape moved = Capsule(push, Vector3.UnitY, 0.1f, 0.4f);
        // Rounding may leave the moved capsule barely touching, so a remaining push of up to
        // 0.0001 is accepted.
        Assert.False(ShapeQueries.TryPenetration(moved, post, out Vector3 more) && more.Length() > 1e-4f);
    }

    [Fact]
    public void A_centre_deep_inside_a_box_is_pushed_out_through_the_nearest_face()
    {
        // The centre is 0.2 from the face at x = 2 but 0.9 or more from those in y and z. The way
        // out is 0.2 plus the radius, 0.3.
        Shape box = new BoxShape(Vector3.Zero, new Vector3(2f, 1f, 1f), Quaternion.Identity);
        Shape ball = new SphereShape(new Vector3(1.8f, 0f, 0.1f), 0.1f);
        Assert.True(ShapeQueries.TryPenetration(ball, box, out Vector3 push));
        Assert.Equal(0.3f, push.X, 4);
        Assert.Equal(0f, push.Z, 4);
    }

    private static BoxShape Box(Vector3 centre, float half) => new(centre, new Vector3(half), Quaternion.Identity);

    private static CapsuleShape Capsule(Vector3 centre, Vector3 axis, float radius, float height = 2f) =>
        CapsuleShape.FromCenter(centre, radius, height, axis);
}
