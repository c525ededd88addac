using System.Numerics;
using Emberhollow.Platform.Rendering;
using Emberhollow.Platform.Scenes;

namespace Emberhollow.Platform.Tests.Rendering;

public class GeneratedShapeTests
{
    private static GeneratedShape Shape(string json) => GeneratedShape.Parse(json, "test shape");

    public static TheoryData<string> ClosedShapes => new()
    {
        """{"kind": "sphere"}""",
        """{"kind": "sphere", "uv": "front", "segments": 12, "rings": 6}""",
        """{"kind": "capsule", "height": 2, "radius": 0.5}""",
        """{"kind": "roundedBox", "size": [1, 0.5, 0.3], "radius": 0.1, "segments": 3}""",
        """{"kind": "roundedBox", "size": [1, 1, 1], "radius": 0}""",
        // A lathe drawn top-down (turned round), with a flat cap at each end and a corner in its side.
        """{"kind": "lathe", "profile": [[0.3, 1], [0.5, 0.6], [0.5, 0.6], [0.4, 0]], "smooth": 2}""",
        """{"kind": "lathe", "profile": [[0, 0], [0.5, 0.2], [0.3, 0.9], [0, 1]], "smooth": 3, "uv": "front"}""",
        """{"kind": "extrude", "outline": [[-0.5, -0.5], [0.5, -0.5], [0.5, 0.5], [-0.5, 0.5]], "depth": 0.2}""",
        """{"kind": "extrude", "outline": [[0, -0.5], [0.5, 0], [0, 0.5], [-0.5, 0]], "depth": 0.3, "smooth": 3}""",
        // A star seen from its middle: every point a corner, the outline running clockwise (turned round).
        """{"kind": "extrude", "depth": 0.2, "outline": [[0, 0.5], [0, 0.5], [0.12, 0.17], [0.12, 0.17], [0.48, 0.15], [0.48, 0.15], [0.19, -0.06], [0.19, -0.06], """ +
        """[0.29, -0.4], [0.29, -0.4], [0, -0.2], [0, -0.2], [-0.29, -0.4], [-0.29, -0.4], [-0.19, -0.06], [-0.19, -0.06], [-0.48, 0.15], [-0.48, 0.15], [-0.12, 0.17], [-0.12, 0.17]]}""",
    };

    /// <summary>Every triangle of a convex closed shape faces away from its middle, with unit normals that agree, and its picture coordinates stay on the picture.</summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Convex_shapes_face_outwards_with_unit_normals_and_pictures_in_range(string json)
    {
        var mesh = Shape(json).Mesh;
        Assert.True(mesh.TriangleCount > 8);
        var (min, max) = mesh.Bounds();
        var middle = (min + max) / 2f;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Positions[t[i]], b = mesh.Positions[t[i + 1]], c = mesh.Positions[t[i + 2]];
            var facing = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(facing, centre - middle) > 0f, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(facing, mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]]) > 0f, $"triangle {i / 3} disagrees with its normals");
        }
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.Uvs, uv => { Assert.InRange(uv.X, -0.001f, 1.001f); Assert.InRange(uv.Y, -0.001f, 1.001f); });
    }

    [Fact]
    public void A_rounded_box_fills_its_size_and_a_sphere_its_diameter()
    {
        var (min, max) = Shape("""{"kind": "roundedBox", "size": [1, 0.5, 0.3], "radius": 0.1}""").Mesh.Bounds();
        AssertClose(new Vector3(-0.5f, -0.25f, -0.15f), min);
        AssertClose(new Vector3(0.5f, 0.25f, 0.15f), max);
        var sphere = Shape("""{"kind": "sphere"}""").Mesh;
        Assert.All(sphere.Positions, p => Assert.InRange(p.Length(), 0.499f, 0.501f));
    }

    /// <summary>A face picture lies on the front: the front-most point shows the picture's middle, the back only its rim.</summary>
    [Fact]
    public void A_front_picture_centres_on_the_front_and_keeps_the_back_on_its_rim()
    {
        var mesh = Shape("""{"kind": "sphere", "uv": "front", "segments": 16, "rings": 8}""").Mesh;
        int front = Enumerable.Range(0, mesh.Positions.Length).MaxBy(i => mesh.Positions[i].Z);
        AssertClose(new Vector2(0.5f, 0.5f), mesh.Uvs[front]);
        for (int i = 0; i < mesh.Positions.Length; i++)
            if (mesh.Positions[i].Z < -0.01f) Assert.InRange(Vector2.Distance(mesh.Uvs[i], new Vector2(0.5f)), 0.499f, 0.501f);
        // The top of the head shows the top of the picture.
        int top = Enumerable.Range(0, mesh.Positions.Length).Where(i => mesh.Positions[i].Z >= 0f).MaxBy(i => mesh.Positions[i].Y);
        Assert.True(mesh.Uvs[top].Y < 0.05f);
    }

    /// <summary>A concave outline is filled exactly: the front's triangles cover the outline's area once.</summary>
    [Fact]
    public void A_concave_outline_is_filled_without_gaps_or_overlaps()
    {
        var mesh = Shape("""{"kind": "extrude", "outline": [[0, 0], [2, 0], [2, 1], [1, 1], [1, 2], [0, 2]], "depth": 0.5}""").Mesh;
        float front = 0f;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Positions[t[i]], b = mesh.Positions[t[i + 1]], c = mesh.Positions[t[i + 2]];
            if (a.Z > 0.24f && b.Z > 0.24f && c.Z > 0.24f && mesh.Normals[t[i]].Z > 0.9f) front += Vector3.Cross(b - a, c - a).Length() / 2f;
        }
        Assert.Equal(3f, front, 3);
    }

    /// <summary>A point given twice is a corner: a cylinder's wall keeps level normals right up to its edges.</summary>
    [Fact]
    public void A_doubled_profile_point_is_a_sharp_edge()
    {
        var mesh = Shape("""{"kind": "lathe", "profile": [[0.5, 0], [0.5, 0], [0.5, 1], [0.5, 1]], "segments": 8}""").Mesh;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var n = mesh.Normals[i];
            bool onCap = MathF.Abs(n.Y) > 0.99f;
            Assert.True(onCap || MathF.Abs(n.Y) < 0.001f, $"normal {n} at {mesh.Positions[i]} is neither level nor upright");
        }
    }

    [Theory]
    [InlineData("""{"kind": "pyramid"}""", "pyramid")]
    [InlineData("""{"kind": "sphere", "radius": 2}""", "radius")]
    [InlineData("""{"kind": "lathe"}""", "profile")]
    [InlineData("""{"kind": "extrude", "outline": [[0, 0], [1, 0]]}""", "three")]
    [InlineData("""{"kind": "sphere", "uv": "sideways"}""", "sideways")]
    public void Faults_in_a_description_name_what_is_wrong(string json, string named)
    {
        var e = Assert.Throws<SceneDataException>(() => Shape(json));
        Assert.Contains(named, e.Message);
        Assert.Contains("test shape", e.Message);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    private static void AssertClose(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");
}

public class ShapeSharingAndBlinkTests
{
    /// <summary>The same inline description is one shape, so the window builds one mesh for every figure using it.</summary>
    [Fact]
    public void The_same_inline_description_is_one_shape()
    {
        using var a = System.Text.Json.JsonDocument.Parse("""{"kind": "capsule", "height": 1.5}""");
        using var b = System.Text.Json.JsonDocument.Parse("""{"kind": "capsule", "height": 1.5}""");
        using var c = System.Text.Json.JsonDocument.Parse("""{"kind": "capsule", "height": 1.25}""");
        var first = GeneratedShape.FromSceneValue(a.RootElement, null!);
        Assert.Same(first, GeneratedShape.FromSceneValue(b.RootElement, null!));
        Assert.NotSame(first, GeneratedShape.FromSceneValue(c.RootElement, null!));
    }

    private static (Emberhollow.Platform.Headless.HeadlessHost Host, MeshRenderer Face, FaceBlink Blink) Face()
    {
        var host = Emberhollow.Platform.Tests.Core.TestKit.Host();
        var head = host.World.CreateObject("head");
        var face = head.AddBehaviour<MeshRenderer>();
        face.Material.Texture = Open;
        var blink = head.AddBehaviour<FaceBlink>();
        blink.Open = Open;
        blink.Closed = Closed;
        blink.Interval = 1f;
        return (host, face, blink);
    }

    private static readonly SpriteAsset Open = new("Illust/face_open", "open.svg");
    private static readonly SpriteAsset Closed = new("Illust/face_closed", "closed.svg");

    /// <summary>The eyes shut for a few frames every so often and open again; the material never changes, so game code reads the face it set.</summary>
    [Fact]
    public void A_face_blinks_in_the_drawing_only()
    {
        var (host, face, _) = Face();
        int shut = 0, opened = 0;
        bool wasShut = false;
        for (int frame = 0; frame < 150; frame++)
        {
            host.Step();
            Assert.Equal(Open, face.Material.Texture);
            bool now = face.ShownTexture == Closed;
            if (now) shut++;
            if (wasShut && !now) opened++;
            wasShut = now;
        }
        Assert.InRange(opened, 2, 8);
        Assert.InRange(shut, opened * 3, opened * 6);
    }

    /// <summary>A face set to another picture (asleep, meditating) is drawn as set and never blinked open.</summary>
    [Fact]
    public void A_face_set_to_another_picture_is_left_alone()
    {
        var (host, face, _) = Face();
        var asleep = new SpriteAsset("Illust/face_asleep", "asleep.svg");
        face.OwnMaterial().Texture = asleep;
        for (int frame = 0; frame < 150; frame++)
        {
            host.Step();
            Assert.Equal(asleep, face.ShownTexture);
        }
    }
}
