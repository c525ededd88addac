using System.Numerics;

namespace Emberhollow.Desktop.Graphics;

/// <summary>
/// The engine works left-handed with Y up; raylib draws right-handed with Y up.
/// Mirroring the Z axis turns one into the other. This is the only place that does it.
/// </summary>
public static class Handedness
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 Direction(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>A rotation seen through the Z mirror: the X and Y parts change sense.</summary>
    public static Quaternion Rotation(Quaternion engine) => new(-engine.X, -engine.Y, engine.Z, engine.W);

    /// <summary>
    /// An engine local-to-world matrix as a raylib-space one (both in System.Numerics row-vector
    /// order). Mirroring on both sides keeps the mesh's own vertices in raylib space and its
    /// placement in engine space.
    /// </summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 engineLocalToWorld)
        => MirrorZ * engineLocalToWorld * MirrorZ;
}
