using System.Numerics;
using Raylib_cs;

namespace Emberhollow.Desktop.Graphics;

/// <summary>A sphere in some space: what culling needs to know of a shape.</summary>
public readonly record struct MeshSphere(Vector3 Centre, float Radius)
{
    /// <summary>The sphere through a placement (row-vector form): its centre moved, its radius grown by the largest scale.</summary>
    public MeshSphere Through(Matrix4x4 placement)
    {
        float sx = new Vector3(placement.M11, placement.M12, placement.M13).Length();
        float sy = new Vector3(placement.M21, placement.M22, placement.M23).Length();
        float sz = new Vector3(placement.M31, placement.M32, placement.M33).Length();
        return new MeshSphere(Vector3.Transform(Centre, placement), Radius * MathF.Max(sx, MathF.Max(sy, sz)));
    }

    public static MeshSphere FromBox(Vector3 min, Vector3 max) => new((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f);

    /// <summary>The sphere around the boxes of some meshes, each placed by its offset.</summary>
    public static MeshSphere Around(IReadOnlyList<Mesh> parts, IReadOnlyList<Matrix4x4> offsets)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < parts.Count; i++)
        {
            var box = Raylib.GetMeshBoundingBox(parts[i]);
            for (int corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
                p = Vector3.Transform(p, offsets[i]);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return parts.Count == 0 ? new MeshSphere(Vector3.Zero, 0f) : FromBox(min, max);
    }
}

/// <summary>
/// The six planes of a camera's view in raylib space, from its view and projection: a sphere wholly outside
/// one plane is not drawn.
/// </summary>
public readonly struct ViewFrustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    /// <param name="view">The view as <see cref="SceneRenderer.Matrices"/> gives it (raylib's column-vector layout).</param>
    public ViewFrustum(Matrix4x4 view, Matrix4x4 projection)
    {
        // raylib keeps matrices for column vectors; in row-vector form clip = point * m.
        var m = Matrix4x4.Transpose(view) * Matrix4x4.Transpose(projection);
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalise(c4 + c1);
        right = Normalise(c4 - c1);
        bottom = Normalise(c4 + c2);
        top = Normalise(c4 - c2);
        near = Normalise(c4 + c3);
        far = Normalise(c4 - c3);
    }

    static Vector4 Normalise(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }

    public bool Sees(MeshSphere sphere) =>
        Inside(left, sphere) && Inside(right, sphere) && Inside(bottom, sphere) &&
        Inside(top, sphere) && Inside(near, sphere) && Inside(far, sphere);

    static bool Inside(Vector4 plane, MeshSphere s) =>
        plane.X * s.Centre.X + plane.Y * s.Centre.Y + plane.Z * s.Centre.Z + plane.W >= -s.Radius;
}
