using Raylib_cs;

namespace Emberhollow.Desktop.Graphics;

/// <summary>The primitive shapes, built once, each of unit size centred on its origin.</summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Cone, Capsule, Plane, Quad, Disc, Tile }

/// <summary>
/// Meshes for the primitives, sized as the engine sizes them: a box of 1, a sphere of diameter 1,
/// a cylinder and capsule 2 tall with diameter 1, a plane of 10 × 10 facing up, a quad of 1 facing -Z,
/// a disc and a tile of 1 lying flat.
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    readonly Dictionary<PrimitiveShape, Mesh[]> meshes = [];
    readonly Dictionary<PrimitiveShape, System.Numerics.Matrix4x4[]> offsets = [];

    public PrimitiveMeshes()
    {
        var identity = System.Numerics.Matrix4x4.Identity;
        Add(PrimitiveShape.Box, [Raylib.GenMeshCube(1f, 1f, 1f)], [identity]);
        Add(PrimitiveShape.Sphere, [Raylib.GenMeshSphere(0.5f, 16, 24)], [identity]);
        // raylib's cylinder and cone stand on their base at y = 0.
        Add(PrimitiveShape.Cylinder, [Raylib.GenMeshCylinder(0.5f, 2f, 24)], [Shift(0f, -1f, 0f)]);
        Add(PrimitiveShape.Cone, [Raylib.GenMeshCone(0.5f, 1f, 24)], [Shift(0f, -0.5f, 0f)]);
        Add(PrimitiveShape.Capsule,
            [Raylib.GenMeshCylinder(0.5f, 1f, 24), Raylib.GenMeshSphere(0.5f, 12, 24), Raylib.GenMeshSphere(0.5f, 12, 24)],
            [Shift(0f, -0.5f, 0f), Shift(0f, 0.5f, 0f), Shift(0f, -0.5f, 0f)]);
        Add(PrimitiveShape.Plane, [Raylib.GenMeshPlane(10f, 10f, 1, 1)], [identity]);
        // A quad faces the viewer of a default camera: the plane turned up onto its edge.
        Add(PrimitiveShape.Quad, [Raylib.GenMeshPlane(1f, 1f, 1, 1)],
            [System.Numerics.Matrix4x4.CreateRotationX(MathF.PI / 2f)]);
        Add(PrimitiveShape.Disc, [Raylib.GenMeshPoly(32, 0.5f)], [identity]);
        // A unit square lying flat, for pictures on the ground.
        Add(PrimitiveShape.Tile, [Raylib.GenMeshPlane(1f, 1f, 1, 1)], [identity]);
    }

    static System.Numerics.Matrix4x4 Shift(float x, float y, float z) => System.Numerics.Matrix4x4.CreateTranslation(x, y, z);

    void Add(PrimitiveShape shape, Mesh[] parts, System.Numerics.Matrix4x4[] partOffsets)
    {
        meshes[shape] = parts;
        offsets[shape] = partOffsets;
    }

    /// <summary>The meshes of a shape with each one's offset inside the shape (for merging static shapes).</summary>
    public (Mesh[] Parts, System.Numerics.Matrix4x4[] Offsets) PartsOf(PrimitiveShape shape) => (meshes[shape], offsets[shape]);

    /// <summary>The sphere around a shape in its own space, measured once from its meshes (for culling).</summary>
    public MeshSphere BoundsOf(PrimitiveShape shape)
    {
        if (bounds.TryGetValue(shape, out var known)) return known;
        var (parts, partOffsets) = PartsOf(shape);
        var sphere = MeshSphere.Around(parts, partOffsets);
        bounds[shape] = sphere;
        return sphere;
    }

    readonly Dictionary<PrimitiveShape, MeshSphere> bounds = [];

    /// <summary>Draws a shape with a model matrix in raylib space (row-vector System.Numerics form).</summary>
    public void Draw(PrimitiveShape shape, Material material, System.Numerics.Matrix4x4 model)
    {
        var parts = meshes[shape];
        var partOffsets = offsets[shape];
        for (int i = 0; i < parts.Length; i++)
            Raylib.DrawMesh(parts[i], material, System.Numerics.Matrix4x4.Transpose(partOffsets[i] * model));
        DrawCalls += parts.Length;
    }

    /// <summary>Meshes handed to raylib since the count was last reset.</summary>
    public int DrawCalls { get; set; }

    public static bool TryParse(string name, out PrimitiveShape shape) =>
        Enum.TryParse(name, ignoreCase: true, out shape) ||
        (name.Equals("cube", StringComparison.OrdinalIgnoreCase) && (shape = PrimitiveShape.Box) == PrimitiveShape.Box);

    public void Dispose()
    {
        foreach (var parts in meshes.Values)
            foreach (var mesh in parts)
                Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }
}
