using Emberhollow.Platform.Rendering;
using Raylib_cs;

namespace Emberhollow.Desktop.Graphics;

/// <summary>
/// The window's meshes of the engine's generated shapes, each built and uploaded once on first draw and
/// kept for the life of the renderer (a shape description is one shared object however many figures use it).
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    readonly Dictionary<GeneratedShape, Mesh> meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => meshes.Count;

    public void Draw(GeneratedShape shape, Material material, System.Numerics.Matrix4x4 model)
    {
        // A shape whose triangles all fell away (every radius 0) has nothing to upload or draw.
        if (shape.Mesh.TriangleCount == 0) return;
        Raylib.DrawMesh(MeshOf(shape), material, System.Numerics.Matrix4x4.Transpose(model));
        DrawCalls++;
    }

    /// <summary>Meshes handed to raylib since the count was last reset.</summary>
    public int DrawCalls { get; set; }

    /// <summary>The uploaded mesh of a shape (for merging still shapes), made on first need.</summary>
    public Mesh MeshOf(GeneratedShape shape)
    {
        if (!meshes.TryGetValue(shape, out var mesh))
        {
            mesh = Upload(shape.Mesh);
            meshes[shape] = mesh;
        }
        return mesh;
    }

    /// <summary>The sphere around a shape in its own space (for culling), measured once.</summary>
    public MeshSphere BoundsOf(GeneratedShape shape)
    {
        if (spheres.TryGetValue(shape, out var known)) return known;
        var sphere = MeshSphere.Around([MeshOf(shape)], [System.Numerics.Matrix4x4.Identity]);
        spheres[shape] = sphere;
        return sphere;
    }

    readonly Dictionary<GeneratedShape, MeshSphere> spheres = new(ReferenceEqualityComparer.Instance);

    /// <summary>The engine's mesh in raylib's space: Z mirrored, so each triangle's corners are taken the other way round.</summary>
    static unsafe Mesh Upload(ShapeMesh source)
    {
        var mesh = new Mesh(source.Positions.Length, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        var uvs = mesh.TexCoordsAs<float>();
        for (int i = 0; i < source.Positions.Length; i++)
        {
            var p = Handedness.Point(source.Positions[i]);
            var n = Handedness.Direction(source.Normals[i]);
            vertices[i * 3] = p.X; vertices[i * 3 + 1] = p.Y; vertices[i * 3 + 2] = p.Z;
            normals[i * 3] = n.X; normals[i * 3 + 1] = n.Y; normals[i * 3 + 2] = n.Z;
            uvs[i * 2] = source.Uvs[i].X; uvs[i * 2 + 1] = source.Uvs[i].Y;
        }
        var indices = mesh.IndicesAs<ushort>();
        var t = source.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            indices[i] = (ushort)t[i];
            indices[i + 1] = (ushort)t[i + 2];
            indices[i + 2] = (ushort)t[i + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }
}
