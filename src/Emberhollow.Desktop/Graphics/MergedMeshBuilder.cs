using System.Numerics;
using Raylib_cs;

namespace Emberhollow.Desktop.Graphics;

/// <summary>
/// Copies placed meshes into merged ones of at most 65,535 vertices each, normals turned with them, and
/// tells where each appended mesh's triangles lie, so a part of a merged mesh can be drawn alone.
/// </summary>
public sealed unsafe class MergedMeshBuilder
{
    public const int MaxChunkVertices = ushort.MaxValue;

    /// <summary>An appended mesh's triangles: which merged mesh, from which index, how many indices.</summary>
    public readonly record struct Piece(int Chunk, int FirstIndex, int IndexCount);

    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Vector2> uvs = [];
    readonly List<Color> colours = [];
    readonly List<ushort> indices = [];
    readonly List<Mesh> chunks = [];
    bool anyColours;
    Vector3 min, max;

    public void Begin()
    {
        chunks.Clear();
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        StartChunk();
    }

    void StartChunk()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colours.Clear();
        indices.Clear();
        anyColours = false;
    }

    public Piece Append(Mesh mesh, Matrix4x4 placement)
    {
        int count = mesh.VertexCount;
        if (positions.Count + count > MaxChunkVertices) CloseChunk();
        int first = positions.Count, firstIndex = indices.Count;
        var turn = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
        for (int v = 0; v < count; v++)
        {
            var p = Vector3.Transform(new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]), placement);
            positions.Add(p);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            var n = mesh.Normals != null ? new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]) : Vector3.UnitY;
            var turned = Vector3.TransformNormal(n, turn);
            normals.Add(turned.LengthSquared() > 1e-12f ? Vector3.Normalize(turned) : Vector3.UnitY);
            uvs.Add(mesh.TexCoords != null ? new Vector2(mesh.TexCoords[v * 2], mesh.TexCoords[v * 2 + 1]) : Vector2.Zero);
            if (mesh.Colors != null)
            {
                anyColours = true;
                colours.Add(new Color(mesh.Colors[v * 4], mesh.Colors[v * 4 + 1], mesh.Colors[v * 4 + 2], mesh.Colors[v * 4 + 3]));
            }
            else colours.Add(Color.White);
        }
        if (mesh.Indices != null)
            for (int k = 0; k < mesh.TriangleCount * 3; k++) indices.Add((ushort)(first + mesh.Indices[k]));
        else
            for (int k = 0; k < count; k++) indices.Add((ushort)(first + k));
        return new Piece(chunks.Count, firstIndex, indices.Count - firstIndex);
    }

    /// <summary>
    /// Appends a frame's place piece, generated shape or primitive (all its parts) where it stands, adding
    /// where its triangles went to the list; other items append nothing.
    /// </summary>
    public void AppendShape(MeshItem item, PrimitiveMeshes meshes, ShapeMeshes shapes, PlaceMeshCache places, List<Piece> pieces)
    {
        var placement = Handedness.ModelMatrix(item.LocalToWorld);
        if (item.Place is { } place) pieces.Add(Append(places.Get(place), placement));
        else if (item.Generated is { } generated) pieces.Add(Append(shapes.MeshOf(generated), placement));
        else if (item.Shape is { } shape)
        {
            var (parts, offsets) = meshes.PartsOf(shape);
            for (int i = 0; i < parts.Length; i++) pieces.Add(Append(parts[i], offsets[i] * placement));
        }
    }

    void CloseChunk()
    {
        if (positions.Count == 0) return;
        var mesh = new Mesh { VertexCount = positions.Count, TriangleCount = indices.Count / 3 };
        mesh.Vertices = Copy<Vector3, float>(positions);
        mesh.Normals = Copy<Vector3, float>(normals);
        mesh.TexCoords = Copy<Vector2, float>(uvs);
        if (anyColours) mesh.Colors = Copy<Color, byte>(colours);
        mesh.Indices = Copy<ushort, ushort>(indices);
        Raylib.UploadMesh(ref mesh, false);
        chunks.Add(mesh);
        StartChunk();
    }

    // raylib frees mesh arrays with its own allocator, so they are made with it.
    static TOut* Copy<TIn, TOut>(List<TIn> from) where TIn : unmanaged where TOut : unmanaged
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(from);
        int bytes = span.Length * sizeof(TIn);
        var to = (TOut*)Raylib.MemAlloc((uint)bytes);
        fixed (TIn* source = span) Buffer.MemoryCopy(source, to, bytes, bytes);
        return to;
    }

    public (Mesh[] Chunks, MeshSphere Bounds) Finish()
    {
        CloseChunk();
        var result = chunks.ToArray();
        chunks.Clear();
        return (result, result.Length == 0 ? default : MeshSphere.FromBox(min, max));
    }
}
