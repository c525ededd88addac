using System.Numerics;
using System.Text.Json;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Scenes;

namespace Emberhollow.Platform.Rendering;

/// <summary>What a camera does to its part of the screen before it draws.</summary>
public enum CameraClear
{
    /// <summary>Fills its viewport with the background colour.</summary>
    Color,
    /// <summary>Keeps what earlier cameras drew and draws over it.</summary>
    DepthOnly,
}

/// <summary>
/// A picture a camera draws into instead of the screen (the minimap); the window shows it wherever an
/// image names it.
/// </summary>
public sealed class RenderTarget
{
    public RenderTarget(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Reads {"name": "minimap", "width": 256, "height": 256}.</summary>
    public static RenderTarget FromSceneValue(JsonElement e, IReferenceResolver _)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new SceneDataException("a render target is {\"name\", \"width\", \"height\"}");
        string name = "";
        int width = 256, height = 256;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name": name = p.Value.GetString() ?? ""; break;
                case "width": width = p.Value.GetInt32(); break;
                case "height": height = p.Value.GetInt32(); break;
                default: throw new SceneDataException($"a render target has no field \"{p.Name}\"");
            }
        }
        return new RenderTarget(name, width, height);
    }
}

/// <summary>
/// A camera on its object: perspective or orthographic, the background, the part of the screen it draws
/// into, its drawing order and an optional render target. Screen points are pixels, origin bottom left.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainTag = "MainCamera";

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 1f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.01f;
    public float FarClip { get; set; } = 100f;
    public Color4 BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClear Clear { get; set; } = CameraClear.Color;
    public ViewRect Viewport { get; set; } = ViewRect.Full;

    /// <summary>Cameras draw in rising depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws (bit n for layer n).</summary>
    public int CullingMask { get; set; } = -1;

    public RenderTarget? Target { get; set; }

    /// <summary>The projection as it stands now, over the screen or the render target.</summary>
    public CameraLens Lens
    {
        get
        {
            int w = Target?.Width ?? Screen.Width, h = Target?.Height ?? Screen.Height;
            return new CameraLens(Transform.Position, Transform.Rotation,
                Orthographic ? ProjectionKind.Orthographic : ProjectionKind.Perspective,
                FieldOfView, OrthographicSize, NearClip, FarClip, Viewport, w, h);
        }
    }

    public Ray ScreenPointToRay(Vector2 pixel) => Lens.ScreenPointToRay(pixel);

    /// <summary>Pixel x, y of a world point; z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Lens.WorldToScreenPoint(world);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => Lens.ScreenToWorldPoint(screen);

    /// <summary>
    /// The camera that sees the screen for taps: an enabled one tagged "MainCamera", else one on an object
    /// named "mainCamera", else the first enabled camera without a render target.
    /// </summary>
    public static Camera? Main(World world)
    {
        Camera? named = null, plain = null;
        foreach (var c in world.BehavioursOf<Camera>())
        {
            if (!c.Enabled) continue;
            if (c.Object.Tag == MainTag) return c;
            if (named == null && c.Object.Name == "mainCamera") named = c;
            if (plain == null && c.Target == null) plain = c;
        }
        return named ?? plain;
    }

    /// <summary>Enabled cameras in drawing order (rising depth, then creation order).</summary>
    public static List<Camera> InDrawingOrder(World world)
    {
        var list = new List<Camera>();
        InDrawingOrder(world, list);
        return list;
    }

    /// <summary>The same order into a list the caller keeps (cleared first), for a window that asks every frame.</summary>
    public static void InDrawingOrder(World world, List<Camera> into)
    {
        into.Clear();
        foreach (var c in world.BehavioursOf<Camera>())
        {
            if (!c.Enabled) continue;
            // Insertion keeps cameras of equal depth in creation order; a scene has a handful.
            int at = into.Count;
            while (at > 0 && into[at - 1].Depth > c.Depth) at--;
            into.Insert(at, c);
        }
    }
}
