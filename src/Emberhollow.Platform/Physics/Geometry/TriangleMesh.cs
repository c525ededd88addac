/*
 * Holds indexed triangles whose index count and range are checked in the constructor, which
 * FromJson also goes through, so parsed and hand-built meshes obey the same rules.
 */
using System.Numerics;
using System.Text.Json;

namespace Emberhollow.Platform.Physics;

/// <summary>Vertices and triangle corner indices (three per triangle) in an object's local space.</summary>
public sealed class TriangleMesh
{
    public TriangleMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        // Zero indices pass and give an empty mesh; 7 fail, since 7 % 3 is 1.
        if (indices.Count % 3 != 0)
            throw new FormatException($"A triangle mesh needs three indices per triangle, got {indices.Count}.");
        foreach (int index in indices)
        {
            if (index < 0 || index >= vertices.Count)
                throw new FormatException($"Triangle index {index} is outside the {vertices.Count} vertices.");
        }
        // The lists are kept by reference, so the checks above hold only while the caller leaves
        // them unchanged.
        Vertices = vertices;
        Indices = indices;
    }

    public IReadOnlyList<Vector3> Vertices { get; }
    public IReadOnlyList<int> Indices { get; }

    public int TriangleCount => Indices.Count / 3;

    /// <summary>Reads <c>{"vertices": [[x,y,z], ...], "triangles": [0,1,2, ...]}</c>.</summary>
    public static TriangleMesh FromJson(string json, string sourceName)
    {
        try
        {
            // Numbers are copied out as plain values, so the mesh outlives the disposed document.
            using var doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            var vertices = new List<Vector3>();
            foreach (JsonElement v in root.GetProperty("vertices").EnumerateArray())
            {
                if (v.GetArrayLength() != 3)
                    throw new FormatException("a vertex must be [x, y, z]");
                vertices.Add(new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle()));
            }
            var indices = new List<int>();
            foreach (JsonElement i in root.GetProperty("triangles").EnumerateArray())
                indices.Add(i.GetInt32());
            return new TriangleMesh(vertices, indices);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing property, a wrong JSON kind, a fractional index and the constructor's own
            // rejections all surface as one exception type that names the source.
            throw new FormatException($"Mesh '{sourceName}': {e.Message}", e);
        }
    }
}
