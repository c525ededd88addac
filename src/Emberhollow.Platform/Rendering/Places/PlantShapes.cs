/*
 * Builds tufts and flower clumps around the origin from thin triangles. Blades and stems go
 * through TwoSided, which lays each triangle down twice, while Bloom adds its own underside. Tuft
 * and Flowers each draw from a Random seeded by the shape, so the number and order of draws decide
 * the result: adding or moving one changes the plants that existing seeds give.
 */
using System.Numerics;

namespace Emberhollow.Platform.Rendering.Places;

/// <summary>Grass tufts and flower clumps: thin two-sided blades standing on y = 0, about one unit tall.</summary>
internal static class PlantShapes
{
    public static PlaceMesh Tuft(PlaceShape s)
    {
        var mesh = new PlaceMesh();
        var random = new Random(s.Seed);
        int blades = Math.Clamp(s.Count, 1, 24);
        for (int i = 0; i < blades; i++)
        {
            float angle = MathF.Tau * i / blades + (float)random.NextDouble() * 0.5f;
            float height = 0.6f + (float)random.NextDouble() * 0.4f;
            Blade(mesh, angle, height, 0.16f, 0.12f + (float)random.NextDouble() * 0.2f, s.ColorA, s.ColorB);
        }
        return mesh;
    }

    /// <summary>Short leaves and a few blooms of five petals (petals in the third colour) on stems.</summary>
    public static PlaceMesh Flowers(PlaceShape s)
    {
        var mesh = new PlaceMesh();
        var random = new Random(s.Seed);
        // The leaves take their ten draws before any bloom does, so changing Count leaves them as
        // they were.
        for (int i = 0; i < 5; i++)
            Blade(mesh, MathF.Tau * i / 5f + (float)random.NextDouble(), 0.4f + (float)random.NextDouble() * 0.2f, 0.14f, 0.35f, s.ColorA, s.ColorB);
        int blooms = Math.Clamp(s.Count, 1, 12);
        for (int i = 0; i < blooms; i++)
        {
            float angle = MathF.Tau * i / blooms + (float)random.NextDouble() * 0.8f;
            // A lone bloom stands over the centre and skips this draw, so its later draws come one
            // place earlier in the sequence.
            float reach = blooms == 1 ? 0f : 0.12f + (float)random.NextDouble() * 0.2f;
            var top = new Vector3(MathF.Cos(angle) * reach, 0.55f + (float)random.NextDouble() * 0.35f, MathF.Sin(angle) * reach);
            Stem(mesh, top, s.ColorA);
            Bloom(mesh, top, 0.1f + (float)random.NextDouble() * 0.04f, s.ColorC, angle);
        }
        return mesh;
    }

    static void Blade(PlaceMesh mesh, float angle, float height, float width, float leanOut, Color4 root, Color4 tip)
    {
        var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        // Level and at right angles to outward, so the blade's broad face looks away from the
        // clump's centre.
        var side = new Vector3(-outward.Z, 0f, outward.X);
        var foot = outward * 0.08f;
        var a = foot - side * width / 2f;
        var b = foot + side * width / 2f;
        var c = foot + outward * leanOut + Vector3.UnitY * height;
        TwoSided(mesh, a, b, c, root, root, tip);
    }

    static void Stem(PlaceMesh mesh, Vector3 top, Color4 colour)
    {
        var flat = new Vector3(top.X, 0f, top.Z);
        // A stem that rises straight up has no sideways direction to normalise, so it takes X
        // instead.
        var side = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(-flat.Z, 0f, flat.X)) : Vector3.UnitX;
        TwoSided(mesh, -side * 0.02f, side * 0.02f, top, colour, colour, colour);
    }

    static void Bloom(PlaceMesh mesh, Vector3 centre, float radius, Color4 petal, float turn)
    {
        var heart = new Color4(0.98f, 0.85f, 0.35f);
        int middle = mesh.Vertex(centre + Vector3.UnitY * 0.01f, Vector3.UnitY, heart);
        int first = mesh.VertexCount;
        for (int i = 0; i < 10; i++)
        {
            float a = turn + MathF.Tau * i / 10f;
            // Even corners are petal tips and odd ones the notches between them: radius 0.1 gives
            // 0.1 and 0.045 in turn, a star of five points.
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            mesh.Vertex(centre + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), Vector3.UnitY, petal);
        }
        for (int i = 0; i < 10; i++) mesh.Triangle(middle, first + i, first + (i + 1) % 10);
        // The underside, seen from a low camera.
        int under = mesh.Vertex(centre, -Vector3.UnitY, petal);
        int firstUnder = mesh.VertexCount;
        // The rim is copied because a vertex holds one normal and these must point down. The
        // triangles that follow run the other way round to match.
        for (int i = 0; i < 10; i++) mesh.Vertex(mesh.Positions[first + i], -Vector3.UnitY, petal);
        for (int i = 0; i < 10; i++) mesh.Triangle(under, firstUnder + (i + 1) % 10, firstUnder + i);
    }

    /// <summary>A triangle with both faces, so a thin blade shows from either side.</summary>
    static void TwoSided(PlaceMesh mesh, Vector3 a, Vector3 b, Vector3 c, Color4 ca, Color4 cb, Color4 cc)
    {
        var n = Vector3.Cross(b - a, c - a);
        // Blades lean their normals up a little, so the light shades them like the ground around them.
        var front = Vector3.Normalize(Vector3.Normalize(n) + Vector3.UnitY * 0.8f);
        // Not the reverse of front, since both tilt upwards. The 0.8 must stay below 1, or the
        // normal of a side that faces down could tip over to the other side of its triangle.
        var back = Vector3.Normalize(-Vector3.Normalize(n) + Vector3.UnitY * 0.8f);
        mesh.Triangle(mesh.Vertex(a, front, ca), mesh.Vertex(b, front, cb), mesh.Vertex(c, front, cc));
        mesh.Triangle(mesh.Vertex(a, back, ca), mesh.Vertex(c, back, cc), mesh.Vertex(b, back, cb));
    }
}
