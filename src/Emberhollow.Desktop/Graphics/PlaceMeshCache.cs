using System.Numerics;
using Emberhollow.Platform.Rendering.Places;
using Raylib_cs;

namespace Emberhollow.Desktop.Graphics;

/// <summary>The place kit's generated meshes on the graphics card, built once per distinct shape.</summary>
public sealed class PlaceMeshCache : IDisposable
{
    readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    readonly Dictionary<string, MeshSphere> bounds = new(StringComparer.Ordinal);

    /// <summary>The ball round a shape's mesh in raylib space, for culling (before its placement).</summary>
    public MeshSphere BoundsOf(PlaceShape shape)
    {
        if (bounds.TryGetValue(shape.Key, out var known)) return known;
        var (min, max) = shape.Mesh.Bounds();
        // Waves lift water a little above its flat grid.
        var lift = new Vector3(0f, shape.Kind == PlaceKind.Water ? shape.Wave : 0f, 0f);
        var sphere = MeshSphere.FromBox(Handedness.Point(min) - lift, Handedness.Point(max) + lift);
        bounds[shape.Key] = sphere;
        return sphere;
    }

    public Mesh Get(PlaceShape shape)
    {
        if (meshes.TryGetValue(shape.Key, out var known)) return known;
        var mesh = Upload(shape.Mesh);
        meshes[shape.Key] = mesh;
        return mesh;
    }

    /// <summary>
    /// Copies an engine-space mesh into raylib space (Z mirrored) and turns each triangle to face the
    /// way its vertex normals point, since generators leave the winding free.
    /// </summary>
    public static Mesh Upload(PlaceMesh source)
    {
        var mesh = new Mesh { VertexCount = source.VertexCount, TriangleCount = source.Triangles.Count / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colours = mesh.ColorsAs<Color>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < source.VertexCount; i++)
        {
            positions[i] = Handedness.Point(source.Positions[i]);
            normals[i] = Handedness.Direction(source.Normals[i]);
            uvs[i] = source.Uvs[i];
            colours[i] = source.Colours[i].ToRaylib();
        }
        Orient(positions, normals, source.Triangles, indices);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Writes the triangles with the winding raylib draws as the front (counter-clockwise seen from
    /// outside) taken from the side their vertex normals point to.
    /// </summary>
    public static void Orient(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, IReadOnlyList<int> triangles, Span<ushort> indices)
    {
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
            indices[t] = (ushort)a;
            indices[t + 1] = (ushort)b;
            indices[t + 2] = (ushort)c;
        }
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }
}
