using System.Numerics;

namespace Emberhollow.Platform.Rendering.Places;

/// <summary>
/// A gable roof over a unit box: the ridge runs along X at y = 1, the eaves at y = 0 stand out past
/// the walls, the slopes are rows of shingles in two shades and the gable ends take the third colour.
/// </summary>
internal static class RoofShape
{
    const float Overhang = 0.12f;
    const float Thickness = 0.06f;

    public static PlaceMesh Gable(PlaceShape s)
    {
        var mesh = new PlaceMesh();
        int rows = Math.Clamp(s.Count, 1, 16);
        float halfX = 0.5f + Overhang, halfZ = 0.5f + Overhang;
        var ridge = new Vector3(0f, 1f, 0f);
        foreach (float side in new[] { -1f, 1f })
        {
            var eave = new Vector3(0f, -Overhang * 2f, side * halfZ);
            for (int r = 0; r < rows; r++)
            {
                // Each row starts a hair below the one above, so the rows read as laid shingles.
                var low = Vector3.Lerp(eave, ridge, r / (float)rows);
                var high = Vector3.Lerp(eave, ridge, (r + 1) / (float)rows) + new Vector3(0f, 0.01f, 0f);
                var colour = r % 2 == 0 ? s.ColorA : Color4.Lerp(s.ColorA, s.ColorB, 0.5f);
                var normal = Vector3.Normalize(new Vector3(0f, halfZ, side * (1f + Overhang * 2f)));
                Quad(mesh, new Vector3(-halfX, low.Y, low.Z), new Vector3(halfX, low.Y, low.Z),
                    new Vector3(halfX, high.Y, high.Z), new Vector3(-halfX, high.Y, high.Z), normal, colour);
            }
            // The slab's edge under the eave and its underside.
            var under = new Vector3(0f, -1f, 0f);
            var drop = new Vector3(0f, -Thickness, 0f);
            Quad(mesh, new Vector3(-halfX, eave.Y, eave.Z), new Vector3(halfX, eave.Y, eave.Z),
                new Vector3(halfX, eave.Y, eave.Z) + drop, new Vector3(-halfX, eave.Y, eave.Z) + drop, new Vector3(0f, 0f, side), s.ColorB);
            Quad(mesh, new Vector3(-halfX, eave.Y, eave.Z) + drop, new Vector3(halfX, eave.Y, eave.Z) + drop,
                new Vector3(halfX, ridge.Y, 0f) + drop, new Vector3(-halfX, ridge.Y, 0f) + drop, under, s.ColorB);
        }
        // The gable walls fill the triangle above the box, set a little in from the roof's edge.
        foreach (float end in new[] { -1f, 1f })
        {
            float x = end * 0.5f;
            var normal = new Vector3(end, 0f, 0f);
            int a = mesh.Vertex(new Vector3(x, 0f, -0.5f), normal, s.ColorC);
            int b = mesh.Vertex(new Vector3(x, 0f, 0.5f), normal, s.ColorC);
            int c = mesh.Vertex(new Vector3(x, 1f - Overhang, 0f), normal, s.ColorC);
            mesh.Triangle(a, b, c);
            // The slab's end edge.
            Quad(mesh, new Vector3(end * halfX, -Overhang * 2f, -halfZ), new Vector3(end * halfX, 1f, 0f),
                new Vector3(end * halfX, 1f - Thickness, 0f), new Vector3(end * halfX, -Overhang * 2f - Thickness, -halfZ), normal, s.ColorB);
            Quad(mesh, new Vector3(end * halfX, -Overhang * 2f, halfZ), new Vector3(end * halfX, 1f, 0f),
                new Vector3(end * halfX, 1f - Thickness, 0f), new Vector3(end * halfX, -Overhang * 2f - Thickness, halfZ), normal, s.ColorB);
        }
        // The ridge beam.
        var beam = Color4.Lerp(s.ColorA, s.ColorB, 0.7f);
        Quad(mesh, new Vector3(-halfX - 0.02f, 1.03f, -0.05f), new Vector3(halfX + 0.02f, 1.03f, -0.05f),
            new Vector3(halfX + 0.02f, 1.03f, 0.05f), new Vector3(-halfX - 0.02f, 1.03f, 0.05f), Vector3.UnitY, beam);
        return mesh;
    }

    static void Quad(PlaceMesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color4 colour)
    {
        int i = mesh.Vertex(a, normal, colour, new Vector2(0, 0));
        int j = mesh.Vertex(b, normal, colour, new Vector2(1, 0));
        int k = mesh.Vertex(c, normal, colour, new Vector2(1, 1));
        int l = mesh.Vertex(d, normal, colour, new Vector2(0, 1));
        mesh.Triangle(i, j, k);
        mesh.Triangle(i, k, l);
    }
}
