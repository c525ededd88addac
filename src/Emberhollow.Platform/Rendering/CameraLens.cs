using System.Numerics;
using Emberhollow.Platform.Physics;

namespace Emberhollow.Platform.Rendering;

public enum ProjectionKind
{
    Perspective,
    Orthographic,
}

/// <summary>A part of the screen in fractions of its size, origin bottom left (0, 0, 1, 1 is the whole screen).</summary>
public readonly record struct ViewRect(float X, float Y, float Width, float Height)
{
    public static ViewRect Full => new(0f, 0f, 1f, 1f);

    /// <summary>Reads [x, y, width, height] or {"x", "y", "width", "height"} (left-out keys keep the full screen's).</summary>
    public static ViewRect FromSceneValue(System.Text.Json.JsonElement e, Scenes.IReferenceResolver _)
    {
        if (e.ValueKind == System.Text.Json.JsonValueKind.Array && e.GetArrayLength() == 4)
            return new ViewRect(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle(), e[3].GetSingle());
        if (e.ValueKind != System.Text.Json.JsonValueKind.Object)
            throw new Scenes.SceneDataException("a viewport is [x, y, width, height]");
        float Get(string key, float fallback) => e.TryGetProperty(key, out var v) ? v.GetSingle() : fallback;
        foreach (var p in e.EnumerateObject())
            if (p.Name is not ("x" or "y" or "width" or "height"))
                throw new Scenes.SceneDataException($"a viewport has no field \"{p.Name}\"");
        return new ViewRect(Get("x", 0f), Get("y", 0f), Get("width", 1f), Get("height", 1f));
    }
}

/// <summary>
/// The projection of one camera at one moment: where it stands, where it looks, its lens and the part of
/// the screen it draws into. Screen points are pixels with the origin at the bottom left of the screen.
/// Camera space: x right, y up, z forward (left-handed, as the world).
/// </summary>
public readonly struct CameraLens
{
    public CameraLens(Vector3 position, Quaternion rotation, ProjectionKind kind, float fieldOfView, float orthographicSize,
        float near, float far, ViewRect viewport, int screenWidth, int screenHeight)
    {
        Position = position;
        Rotation = Quaternion.Normalize(rotation);
        Kind = kind;
        FieldOfView = fieldOfView;
        OrthographicSize = orthographicSize;
        Near = near;
        Far = far;
        Viewport = viewport;
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        Forward = Vector3.Transform(Vector3.UnitZ, Rotation);
        Up = Vector3.Transform(Vector3.UnitY, Rotation);
        Right = Vector3.Transform(Vector3.UnitX, Rotation);
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public ProjectionKind Kind { get; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; }

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; }

    public float Near { get; }
    public float Far { get; }
    public ViewRect Viewport { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    public Vector3 Forward { get; }
    public Vector3 Up { get; }
    public Vector3 Right { get; }

    /// <summary>The pixel rectangle the camera draws into: left, bottom, width, height.</summary>
    public (float Left, float Bottom, float Width, float Height) PixelRect =>
        (Viewport.X * ScreenWidth, Viewport.Y * ScreenHeight,
         MathF.Max(1e-3f, Viewport.Width * ScreenWidth), MathF.Max(1e-3f, Viewport.Height * ScreenHeight));

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width / r.Height;
        }
    }

    private float TanHalfFov => MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>The ray from the near plane through a screen pixel, in world space.</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        (float nx, float ny) = ToNormalized(pixel);
        if (Kind == ProjectionKind.Orthographic)
        {
            Vector3 origin = Position + Right * (nx * OrthographicSize * Aspect) + Up * (ny * OrthographicSize) + Forward * Near;
            return new Ray(origin, Forward);
        }
        float tan = TanHalfFov;
        Vector3 direction = Vector3.Normalize(Forward + Right * (nx * tan * Aspect) + Up * (ny * tan));
        return new Ray(Position + direction * (Near / Vector3.Dot(direction, Forward)), direction);
    }

    /// <summary>Screen pixel x, y of a world point; z is its depth in front of the camera in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = ToCameraSpace(world);
        float nx, ny;
        if (Kind == ProjectionKind.Orthographic)
        {
            nx = local.X / (OrthographicSize * Aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            float depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            nx = local.X / (depth * TanHalfFov * Aspect);
            ny = local.Y / (depth * TanHalfFov);
        }
        var r = PixelRect;
        return new Vector3(r.Left + (nx + 1f) * 0.5f * r.Width, r.Bottom + (ny + 1f) * 0.5f * r.Height, local.Z);
    }

    /// <summary>The world point at a screen pixel (x, y) and a depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        (float nx, float ny) = ToNormalized(new Vector2(screen.X, screen.Y));
        if (Kind == ProjectionKind.Orthographic)
            return Position + Right * (nx * OrthographicSize * Aspect) + Up * (ny * OrthographicSize) + Forward * screen.Z;
        float tan = TanHalfFov;
        return Position + (Forward + Right * (nx * tan * Aspect) + Up * (ny * tan)) * screen.Z;
    }

    public Vector3 ToCameraSpace(Vector3 world)
    {
        Vector3 d = world - Position;
        return new Vector3(Vector3.Dot(d, Right), Vector3.Dot(d, Up), Vector3.Dot(d, Forward));
    }

    /// <summary>World to camera space, for row vectors (v * View).</summary>
    public Matrix4x4 View
    {
        get
        {
            Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
            Matrix4x4.Invert(cameraToWorld, out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>Camera space to clip space (left-handed, depth 0 at the near plane to 1 at the far plane).</summary>
    public Matrix4x4 Projection => Kind == ProjectionKind.Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2f * OrthographicSize * Aspect, 2f * OrthographicSize, Near, Far)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, Aspect, Near, Far);

    private (float X, float Y) ToNormalized(Vector2 pixel)
    {
        var r = PixelRect;
        return ((pixel.X - r.Left) / r.Width * 2f - 1f, (pixel.Y - r.Bottom) / r.Height * 2f - 1f);
    }
}
