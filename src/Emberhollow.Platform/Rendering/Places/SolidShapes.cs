/*
 * Makes rounded meshes by pushing points out from a centre and joining them with triangles. Rock
 * and Crown start from the unit ball of Icosphere.Make, which has 162 points and 320 faces at two
 * splits, while Trunk stacks its own rings. Rock gives each face separate vertices for hard edges;
 * Crown and Trunk share vertices between faces so the shading runs smoothly. Icosphere hands the
 * same cached arrays to every caller, so they must only be read.
 */
using System.Numerics;

namespace Emberhollow.Platform.Rendering.Places;

/// <summary>Round solids: faceted rocks, lumpy leaf crowns and tapering trunks, each about one unit across.</summary>
internal static class SolidShapes
{
    /// <summary>A stone of flat facets, its base cut flat so it sits on the ground at y = -0.35.</summary>
    public static PlaceMesh Rock(PlaceShape s)
    {
        var mesh = new PlaceMesh();
        var (points, faces) = Icosphere.Make(2);
        // The shared points move before the faces are cut apart, so neighbouring facets still meet
        // without gaps.
        var moved = points.Select(d =>
        {
            // The bump runs from -1 to 1, so roughness 0.25 puts the surface 0.375 to 0.625 from
            // the centre before the base is cut.
            float bump = (PlaceNoise.Layered(d * 1.6f + new Vector3(s.Seed * 3.1f), s.Seed) - 0.5f) * 2f;
            var p = d * 0.5f * (1f + s.Roughness * bump);
            return p with { Y = MathF.Max(p.Y, -0.35f) };
        }).ToArray();
        foreach (var (a, b, c) in faces)
        {
            var centre = (moved[a] + moved[b] + moved[c]) / 3f;
            float shade = PlaceNoise.Value(centre * 4f, s.Seed + 3);
            var colour = Color4.Lerp(s.ColorA, s.ColorB, shade);
            // Moss or lighter weathering on the faces that look up.
            var up = Vector3.Normalize(Vector3.Cross(moved[b] - moved[a], moved[c] - moved[a]));
            // The sign of the cross product depends on the winding, so only its size is tested,
            // which lets faces within about 41 degrees of level through. The height test then
            // keeps this colour off the flat base.
            if (MathF.Abs(up.Y) > 0.75f && centre.Y > 0.05f) colour = Color4.Lerp(colour, s.ColorC, 0.55f);
            mesh.Facet(moved[a], moved[b], moved[c], colour, Vector3.Zero);
        }
        return mesh;
    }

    /// <summary>
    /// Leaf lumps around a centre, shaded as one soft mass (normals lean to the whole crown's), darker
    /// below and lighter on top, fitting a ball of diameter about 1.
    /// </summary>
    public static PlaceMesh Crown(PlaceShape s)
    {
        var mesh = new PlaceMesh();
        var (points, faces) = Icosphere.Make(2);
        int lumps = Math.Clamp(s.Count, 1, 12);
        var random = new Random(s.Seed);
        for (int l = 0; l < lumps; l++)
        {
            Vector3 centre;
            float radius;
            if (l == 0) { centre = new Vector3(0f, 0.05f, 0f); radius = 0.34f; }
            else
            {
                // Lump 0 fills the middle, so the others share the circle: five lumps put four at
                // quarter turns, each shifted by up to 0.6 radians. A single lump never gets here,
                // where the divisor would be zero.
                double angle = 2 * Math.PI * l / (lumps - 1) + random.NextDouble() * 0.6;
                float ring = 0.2f + (float)random.NextDouble() * 0.06f;
                float height = -0.08f + (float)random.NextDouble() * 0.22f;
                centre = new Vector3(ring * (float)Math.Cos(angle), height, ring * (float)Math.Sin(angle));
                radius = 0.22f + (float)random.NextDouble() * 0.06f;
            }
            // The ball's face indices start at 0, so each lump shifts them by the vertices already
            // in the mesh. Lumps overlap and are not joined.
            int first = mesh.VertexCount;
            foreach (var d in points)
            {
                float bump = 1f + s.Roughness * 0.5f * (PlaceNoise.Value(d * 3f + centre * 5f, s.Seed + l) - 0.5f);
                var p = centre + d * radius * bump;
                var whole = p.LengthSquared() > 1e-6f ? Vector3.Normalize(p) : Vector3.UnitY;
                var normal = Vector3.Normalize(d * 0.45f + whole * 0.55f);
                // Maps height -0.4 to 0 (ColorA) and 0.4 to 1 (ColorB).
                float height = Math.Clamp((p.Y + 0.4f) / 0.8f, 0f, 1f);
                var colour = Color4.Lerp(s.ColorA, s.ColorB, height);
                float fleck = PlaceNoise.Value(p * 9f, s.Seed + 40 + l);
                if (fleck > 0.72f) colour = Color4.Lerp(colour, s.ColorC, 0.6f);
                mesh.Vertex(p, normal, colour);
            }
            foreach (var (a, b, c) in faces) mesh.Triangle(first + a, first + b, first + c);
        }
        return mesh;
    }

    /// <summary>A trunk from y = 0 to 1, wide roots at the foot, narrowing and leaning a little as it rises.</summary>
    public static PlaceMesh Trunk(PlaceShape s)
    {
        var mesh = new PlaceMesh();
        const int around = 10, rings = 6;
        // At most 0.15 each way at the top. It is scaled by t squared below, so the foot stays
        // centred and the trunk bends away gradually.
        var lean = new Vector2((PlaceNoise.Value(new Vector2(s.Seed, 1f), 3) - 0.5f) * 0.3f,
            (PlaceNoise.Value(new Vector2(s.Seed, 7f), 3) - 0.5f) * 0.3f);
        for (int r = 0; r <= rings; r++)
        {
            float t = r / (float)rings;
            // The fourth power holds the flare close to the foot: the radius is 0.85 at the
            // bottom, about 0.43 halfway up and 0.325 at the top.
            float radius = 0.5f * (1f - 0.35f * t) + 0.35f * MathF.Pow(1f - t, 4f);
            var centre = new Vector3(lean.X * t * t, t, lean.Y * t * t);
            // The last column repeats the first one's place with picture coordinate 1 instead of
            // 0, so the picture does not run backwards across the seam. The number around must
            // stay even, or the two columns would get different stripe shades.
            for (int a = 0; a <= around; a++)
            {
                float angle = MathF.Tau * a / around;
                var d = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                float root = r == 0 ? 1f + 0.25f * MathF.Max(0f, MathF.Sin(angle * 3f + s.Seed)) : 1f;
                var colour = Color4.Lerp(s.ColorA, s.ColorB, (a % 2 == 0 ? 0.15f : 0f) + t * 0.5f);
                mesh.Vertex(centre + d * radius * root, d, colour, new Vector2(a / (float)around, t));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int a = 0; a < around; a++)
            {
                // Here i is on ring r and j directly above it on the next ring. Only the side is
                // joined; both ends stay open.
                int i = r * (around + 1) + a, j = i + around + 1;
                mesh.Triangle(i, j, i + 1);
                mesh.Triangle(i + 1, j, j + 1);
            }
        return mesh;
    }
}

/// <summary>The points and faces of a ball made by splitting the faces of a twenty-sided solid.</summary>
internal static class Icosphere
{
    static readonly Dictionary<int, (Vector3[], (int, int, int)[])> Made = [];

    public static (Vector3[] Points, (int A, int B, int C)[] Faces) Make(int splits)
    {
        // The lock covers the building as well as the lookup, so threads that ask together get one
        // ball, built once.
        lock (Made)
        {
            if (Made.TryGetValue(splits, out var known)) return known;
            float t = (1f + MathF.Sqrt(5f)) / 2f;
            var points = new List<Vector3>
            {
                new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0), new(0, -1, t), new(0, 1, t),
                new(0, -1, -t), new(0, 1, -t), new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
            };
            for (int i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
            var faces = new List<(int, int, int)>
            {
                (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
                (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
            };
            for (int s = 0; s < splits; s++)
            {
                var middles = new Dictionary<(int, int), int>();
                int Middle(int a, int b)
                {
                    // The two faces at an edge name its ends in opposite order. The sorted key
                    // gives both the same middle point, so no edge is doubled.
                    var key = a < b ? (a, b) : (b, a);
                    if (middles.TryGetValue(key, out int m)) return m;
                    // Normalising lifts the middle out to the unit ball; without it, splitting
                    // would leave the solid's flat sides as they were.
                    points.Add(Vector3.Normalize((points[a] + points[b]) / 2f));
                    return middles[key] = points.Count - 1;
                }
                var next = new List<(int, int, int)>();
                foreach (var (a, b, c) in faces)
                {
                    int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
                    // Three corner faces and the one between them, all keeping the old winding.
                    // Two splits take the faces from 20 to 80 to 320 and the points from 12 to 42
                    // to 162.
                    next.AddRange([(a, ab, ca), (b, bc, ab), (c, ca, bc), (ab, bc, ca)]);
                }
                faces = next;
            }
            return Made[splits] = (points.ToArray(), faces.ToArray());
        }
    }
}
