using System.Numerics;

namespace Emberhollow.Platform.Physics;

/// <summary>
/// A collider with a shape in its object's space: <see cref="Center"/> is an offset in that space and
/// the object's scale grows the shape. The physics system asks for the world shape when it tests.
/// </summary>
public abstract class ShapeCollider : Collider
{
    private Shape? _shape;
    private ShapeKey _shapeKey;

    public Vector3 Center { get; set; }

    /// <summary>
    /// The shape where the object stands now. It is made again only when the object's place or the
    /// collider's settings changed, so still colliders cost no new shape each fixed step.
    /// </summary>
    public virtual Shape WorldShape()
    {
        var key = new ShapeKey(Transform.LocalToWorld, Center, ShapeSettings, SettingsObject);
        if (_shape == null || !key.Equals(_shapeKey))
        {
            _shape = BuildShape();
            _shapeKey = key;
        }
        return _shape;
    }

    /// <summary>Makes the shape from the settings and the transform.</summary>
    protected abstract Shape BuildShape();

    /// <summary>The collider's own numbers that shape it (sizes, radius, axis).</summary>
    protected abstract Vector4 ShapeSettings { get; }

    /// <summary>A shaping setting that is an object (a mesh), compared by reference.</summary>
    protected virtual object? SettingsObject => null;

    private readonly record struct ShapeKey(Matrix4x4 Place, Vector3 Center, Vector4 Settings, object? Extra);

    /// <summary>The largest absolute component of the object's world scale, for round shapes.</summary>
    protected float LargestScale(params int[] axes)
    {
        Vector3 s = Vector3.Abs(Transform.LossyScale);
        float best = 0f;
        foreach (int a in axes)
            best = MathF.Max(best, Bounds3.Axis(s, a));
        return best;
    }
}

public sealed class BoxCollider : ShapeCollider
{
    public Vector3 Size { get; set; } = Vector3.One;

    protected override Vector4 ShapeSettings => new(Size, 0f);

    protected override Shape BuildShape() =>
        new BoxShape(Transform.TransformPoint(Center), Size * Vector3.Abs(Transform.LossyScale) * 0.5f, Transform.Rotation);
}

public sealed class SphereCollider : ShapeCollider
{
    public float Radius { get; set; } = 0.5f;

    protected override Vector4 ShapeSettings => new(Radius, 0f, 0f, 0f);

    protected override Shape BuildShape() => new SphereShape(Transform.TransformPoint(Center), Radius * LargestScale(0, 1, 2));
}

/// <summary>A capsule standing along one of its object's axes (0 = x, 1 = y, 2 = z); height includes the round ends.</summary>
public sealed class CapsuleCollider : ShapeCollider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;

    protected override Vector4 ShapeSettings => new(Radius, Height, Direction, 0f);

    protected override Shape BuildShape()
    {
        int axis = Math.Clamp(Direction, 0, 2);
        Vector3 local = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        float along = Bounds3.Axis(Vector3.Abs(Transform.LossyScale), axis);
        float radius = Radius * LargestScale(axis == 0 ? 1 : 0, axis == 2 ? 1 : 2);
        return CapsuleShape.FromCenter(Transform.TransformPoint(Center), radius, MathF.Max(Height * along, 2f * radius),
            Transform.TransformDirection(local));
    }
}

/// <summary>
/// Flat ground through the object along its up axis: endless when <see cref="Size"/> is zero, else a
/// rectangle of that width (x) and depth (z) before scaling.
/// </summary>
public sealed class PlaneCollider : ShapeCollider
{
    public Vector2 Size { get; set; }

    protected override Vector4 ShapeSettings => new(Size, 0f, 0f);

    protected override Shape BuildShape()
    {
        Vector3 center = Transform.TransformPoint(Center);
        if (Size.X <= 0f || Size.Y <= 0f)
            return new PlaneShape(center, Transform.Up);
        Vector3 s = Vector3.Abs(Transform.LossyScale);
        return new BoxShape(center, new Vector3(Size.X * s.X, 0f, Size.Y * s.Z) * 0.5f, Transform.Rotation);
    }
}

/// <summary>A triangle mesh from a data file (ground meshes).</summary>
public sealed class MeshCollider : ShapeCollider
{
    public TriangleMesh? Mesh { get; set; }

    protected override Vector4 ShapeSettings => Vector4.Zero;
    protected override object? SettingsObject => Mesh;

    protected override Shape BuildShape()
    {
        var mesh = Mesh ?? new TriangleMesh([], []);
        return new MeshShape(mesh, Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorld);
    }
}

/// <summary>
/// A body the physics system moves: kinematic bodies are moved only by game code; the others fall when
/// <see cref="UseGravity"/> is on and are pushed out of solid colliders they overlap.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;

    /// <summary>Kept for the data; the physics system never turns bodies.</summary>
    public bool FreezeRotation { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Moved by the physics system: neither kinematic nor disabled.</summary>
    public bool IsSimulated => IsActiveAndEnabled && !IsKinematic;
}
