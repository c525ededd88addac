/*
 * Checks the meshes PlaceShape generates for each PlaceKind. The Shape helper builds one small
 * description per kind, and the theories read its Mesh to check index ranges, matching per-vertex
 * lists, unit normals and extents, then build it twice to compare positions, colours and Key. The
 * two facts cover what one kind alone promises: path colouring on a ground, the oval rim of a
 * pond, and the vertex limit of a very large ground.
 */
using System.Numerics;
using Emberhollow.Platform.Rendering.Places;

namespace Emberhollow.Platform.Tests.Rendering;

/// <summary>The place kit's generated meshes: sound data for every kind, the same mesh for the same numbers.</summary>
public class PlaceShapeTests
{
    public static TheoryData<PlaceKind> Kinds => new(Enum.GetValues<PlaceKind>());

    /// <summary>
    /// Returns a new description on each call, so two calls with equal arguments compare separately
    /// built shapes. The path runs along X from -1 to 1 at Z = 0 and is 0.6 wide, so it nominally
    /// covers Z from -0.3 to 0.3.
    /// </summary>
    static PlaceShape Shape(PlaceKind kind, int seed = 1) => new()
    {
        Kind = kind, Seed = seed, Size = new Vector2(3f, 2f), Cell = 0.25f,
        Paths = [new PlacePath { Points = [new(-1f, 0f), new(1f, 0f)], Width = 0.6f, Color = new Color4(0.8f, 0.7f, 0.5f) }],
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_builds_whole_triangles_over_unit_normals_within_its_size(PlaceKind kind)
    {
        var mesh = Shape(kind).Mesh;
        Assert.True(mesh.Triangles.Count >= 3, $"{kind} has no triangles");
        Assert.Equal(0, mesh.Triangles.Count % 3);
        Assert.All(new[] { mesh.Normals.Count, mesh.Colours.Count, mesh.Uvs.Count }, n => Assert.Equal(mesh.VertexCount, n));
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.Colours, c => Assert.True(c.A > 0.99f, $"{kind} has a see-through vertex"));
        var (min, max) = mesh.Bounds();
        // Solids fit about a unit; grounds and water their size.
        float reach = kind is PlaceKind.Ground or PlaceKind.Water ? 1.6f : 1.2f;
        // A ground or water of size 3 by 2 centred on the origin reaches 1.5 along X, so 1.6
        // leaves a margin of 0.1.
        Assert.All(new[] { min, max }, p => Assert.True(MathF.Abs(p.X) <= reach && MathF.Abs(p.Z) <= reach && p.Y is >= -1f and <= 1.5f, $"{kind} reaches {p}"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_same_numbers_give_the_same_mesh_and_the_key_tells_shapes_apart(PlaceKind kind)
    {
        var a = Shape(kind).Mesh;
        var b = Shape(kind).Mesh;
        Assert.Equal(a.Positions, b.Positions);
        Assert.Equal(a.Colours, b.Colours);
        Assert.Equal(Shape(kind).Key, Shape(kind).Key);
        Assert.NotEqual(Shape(kind, 1).Key, Shape(kind, 2).Key);
    }

    [Fact]
    public void A_ground_paints_its_path_with_ragged_edges_and_varies_elsewhere()
    {
        var shape = Shape(PlaceKind.Ground);
        shape.Paths[0].Color = new Color4(1f, 0f, 0f);
        var mesh = shape.Mesh;
        // Takes only vertices close to the centre line and short of the path's ends, well inside
        // the half-width of 0.3, so the ragged edges can't reach them.
        var onPath = Enumerable.Range(0, mesh.VertexCount).Where(i => MathF.Abs(mesh.Positions[i].Z) < 0.05f && MathF.Abs(mesh.Positions[i].X) < 0.9f).ToList();
        Assert.NotEmpty(onPath);
        Assert.All(onPath, i => Assert.True(mesh.Colours[i].R > 0.9f && mesh.Colours[i].G < 0.1f, $"{mesh.Positions[i]} is {mesh.Colours[i]}"));
        // Starts 0.4 beyond the path's nominal edge at 0.3; the ground itself ends at Z = 1.
        var off = Enumerable.Range(0, mesh.VertexCount).Where(i => MathF.Abs(mesh.Positions[i].Z) > 0.7f).Select(i => mesh.Colours[i]).ToList();
        Assert.All(off, c => Assert.True(c.G > c.R, "grass stays green away from the path"));
        Assert.True(off.Distinct().Count() > off.Count / 2, "the grass is not one repeated colour");
    }

    [Fact]
    public void A_round_pond_keeps_its_rim_on_the_oval_and_a_wide_ground_stays_within_one_mesh()
    {
        var pond = new PlaceShape { Kind = PlaceKind.Water, Round = true, Size = new Vector2(2f, 1f), Cell = 0.1f }.Mesh;
        // The half-axes are 1 and 0.5, so the divisors are their squares, 1 and 0.25.
        Assert.All(pond.Positions, p => Assert.True(p.X * p.X / 1f + p.Z * p.Z / 0.25f <= 1.0001f, $"{p} is outside the pond"));
        // raylib meshes index their vertices with 16 bits.
        var wide = new PlaceShape { Kind = PlaceKind.Ground, Size = new Vector2(60f, 60f), Cell = 0.05f }.Mesh;
        // A 0.05 cell over 60 units would need 1201 × 1201, about 1.44 million vertices, so the
        // mesh has to use coarser cells than asked for.
        Assert.InRange(wide.VertexCount, 1, 65535);
        var (min, max) = wide.Bounds();
        // Staying under the limit must not shrink the ground: its edges remain at half of 60.
        Assert.Equal(-30f, min.X, 3);
        Assert.Equal(30f, max.Z, 3);
    }
}
