/*
 * Turns a shape's numbers into a mesh: Build picks the builder by kind, and the flat kinds, ground
 * and water, are made here. Both go through Grid, which lays out the vertices and asks a colour
 * function about each one. The ground's colour is layered in a fixed order: blended noise,
 * patches, paths, border, then grain. Colour is worked out only at vertices, so the cell size
 * limits how fine a path or patch can show.
 */
using System.Numerics;

namespace Emberhollow.Platform.Rendering.Places;

/// <summary>Builds the mesh of a <see cref="PlaceShape"/>.</summary>
public static class PlaceShapes
{
    /// <summary>
    /// A kind with no case here gets an empty mesh, not an exception.
    /// </summary>
    public static PlaceMesh Build(PlaceShape s) => s.Kind switch
    {
        PlaceKind.Ground => GroundShape.Ground(s),
        PlaceKind.Water => GroundShape.Water(s),
        PlaceKind.Rock => SolidShapes.Rock(s),
        PlaceKind.Crown => SolidShapes.Crown(s),
        PlaceKind.Trunk => SolidShapes.Trunk(s),
        PlaceKind.Tuft => PlantShapes.Tuft(s),
        PlaceKind.Flowers => PlantShapes.Flowers(s),
        PlaceKind.Roof => RoofShape.Gable(s),
        _ => new PlaceMesh(),
    };
}

/// <summary>Flat grids: the ground with blobs of colour and painted paths, and water.</summary>
internal static class GroundShape
{
    public static PlaceMesh Ground(PlaceShape s) => Grid(s, p => GroundColour(s, p));

    public static PlaceMesh Water(PlaceShape s) => Grid(s, p =>
    {
        float deep = PlaceNoise.Layered(p / MathF.Max(0.1f, s.NoiseScale), s.Seed);
        return Color4.Lerp(s.ColorA, s.ColorB, PlaceNoise.SmoothStep(0.35f, 0.7f, deep));
    });

    static PlaceMesh Grid(PlaceShape s, Func<Vector2, Color4> colour)
    {
        var mesh = new PlaceMesh();
        float cell = Math.Clamp(s.Cell, 0.02f, 10f);
        // One mesh holds at most 65 536 vertices: a grid too fine for its size takes bigger cells.
        while ((s.Size.X / cell + 2) * (s.Size.Y / cell + 2) > 65000f) cell *= 1.25f;
        // The + 2 in the test above covers rounding up and the closing row of vertices, so the
        // real count stays under the limit. Size 10 by 10 with cell 0.02 grows to about 0.049,
        // which gives 205 cells a side and 42 436 vertices.
        int nx = Math.Max(1, (int)MathF.Ceiling(s.Size.X / cell));
        int nz = Math.Max(1, (int)MathF.Ceiling(s.Size.Y / cell));
        float tile = MathF.Max(0.01f, s.TextureTile);
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                var p = new Vector2(-s.Size.X / 2f + s.Size.X * i / nx, -s.Size.Y / 2f + s.Size.Y * j / nz);
                // An oval keeps every cell: points outside it are drawn in onto its rim, so the edge stays smooth.
                if (s.Round) p = IntoOval(s.Size, p);
                mesh.Vertex(new Vector3(p.X, 0f, p.Y), Vector3.UnitY, colour(p), p / tile);
            }
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                // Each row holds nx + 1 vertices, so c and d lie one row further on: with nx = 50,
                // the cell at i = 0, j = 1 uses 51, 52, 102 and 103.
                int a = j * (nx + 1) + i, b = a + 1, c = a + nx + 1, d = c + 1;
                mesh.Triangle(a, c, b);
                mesh.Triangle(b, c, d);
            }
        return mesh;
    }

    static Vector2 IntoOval(Vector2 size, Vector2 p)
    {
        // In these units the oval is a circle of radius 1, so dividing by the length draws a point
        // straight towards the centre. For size 10 by 6, the corner (5, 3) has length 1.41 and
        // lands near (3.54, 2.12).
        var unit = new Vector2(p.X / (size.X / 2f), p.Y / (size.Y / 2f));
        float length = unit.Length();
        return length <= 1f ? p : p / length;
    }

    static Color4 GroundColour(PlaceShape s, Vector2 p)
    {
        float scale = MathF.Max(0.1f, s.NoiseScale);
        float blend = PlaceNoise.SmoothStep(0.3f, 0.72f, PlaceNoise.Layered(p / scale, s.Seed));
        var c = Color4.Lerp(s.ColorA, s.ColorB, blend);
        float patch = PlaceNoise.Layered(p / (scale * 0.55f) + new Vector2(37.1f, 11.7f), s.Seed + 5);
        // A larger share lowers the noise threshold: 0.25 starts patches at 0.7 and completes them
        // at 0.8, while 1 starts them at 0.1.
        float edge = 1f - Math.Clamp(s.Patches, 0f, 1f);
        c = Color4.Lerp(c, s.ColorC, PlaceNoise.SmoothStep(edge * 0.8f + 0.1f, edge * 0.8f + 0.2f, patch) * 0.85f);
        foreach (var path in s.Paths) c = PaintPath(path, p, c, s.Seed);
        if (s.EdgeWidth > 0f)
        {
            // Distance to the nearest side. The border is laid over the paths, so they fade out
            // with the ground.
            float border = MathF.Min(s.Size.X / 2f - MathF.Abs(p.X), s.Size.Y / 2f - MathF.Abs(p.Y));
            float reach = s.EdgeWidth * (0.6f + 0.8f * PlaceNoise.Value(p * 1.3f, s.Seed + 60));
            c = Color4.Lerp(c, s.EdgeColor, 1f - PlaceNoise.SmoothStep(0f, reach, border));
        }
        // A fine grain so no two cells are quite alike.
        float grain = (PlaceNoise.Value(p * 7.3f, s.Seed + 9) - 0.5f) * 0.06f;
        return new Color4(c.R + grain, c.G + grain, c.B + grain * 0.6f, 1f);
    }

    static Color4 PaintPath(PlacePath path, Vector2 p, Color4 c, int seed)
    {
        if (path.Points.Count == 0) return c;
        float d = float.MaxValue;
        if (path.Points.Count == 1) d = Vector2.Distance(p, path.Points[0]);
        for (int i = 0; i + 1 < path.Points.Count; i++) d = MathF.Min(d, SegmentDistance(p, path.Points[i], path.Points[i + 1]));
        // Ragged edges: the half width wanders along the path.
        float half = path.Width / 2f * (0.85f + 0.3f * PlaceNoise.Value(p * 2.1f, seed + 77));
        // With a half width of 0.35 the paint is full up to 0.25 from the line and gone at 0.4.
        float inside = 1f - PlaceNoise.SmoothStep(half - 0.1f, half + 0.05f, d);
        if (inside <= 0f) return c;
        // The middle is a touch lighter (worn), the rim a touch darker.
        float worn = 1f + 0.08f * (1f - PlaceNoise.SmoothStep(0f, half, d));
        var paint = new Color4(path.Color.R * worn, path.Color.G * worn, path.Color.B * worn, 1f);
        return Color4.Lerp(c, paint, inside);
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the segment, which rounds the path's ends. A segment
        // of almost no length counts as the point a, which avoids dividing by zero.
        float t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
