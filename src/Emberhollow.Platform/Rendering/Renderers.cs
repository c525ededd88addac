using System.Numerics;

namespace Emberhollow.Platform.Rendering;

public enum PrimitiveKind { None, Box, Sphere, Cylinder, Cone, Capsule, Plane, Quad }

/// <summary>
/// A shape drawn at its object: a built-in primitive (unit size, scaled by the object) or a model file by
/// resource path, in a material. <see cref="Material"/> may be shared with the scene's other renderers;
/// <see cref="OwnMaterial"/> gives this renderer a copy of its own to tint.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private bool _ownsMaterial;

    public PrimitiveKind Primitive { get; set; } = PrimitiveKind.Box;
    public string Model { get; set; } = "";
    public RenderMaterial Material { get; set; } = new();

    /// <summary>The material's colour (an animation target: "MeshRenderer.Color"); setting it tints only this renderer.</summary>
    public Color4 Color
    {
        get => Material.Color;
        set => OwnMaterial().Color = value;
    }

    public RenderMaterial OwnMaterial()
    {
        if (!_ownsMaterial)
        {
            Material = Material.Copy();
            _ownsMaterial = true;
        }
        return Material;
    }
}

/// <summary>A picture on a quad in the world: facing the camera (<see cref="Billboard"/>) or fixed in its object's plane.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public SpriteAsset? Sprite { get; set; }
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>World size of the quad before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Billboard { get; set; } = true;
    public int SortingOrder { get; set; }
}

/// <summary>A picture laid flat on the ground under its object (a shadow, a target ring), drawn as a disc or quad.</summary>
public sealed class Projector : Behaviour
{
    public SpriteAsset? Texture { get; set; }
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Half the width of the projected picture in world units.</summary>
    public float Size { get; set; } = 0.2f;

    public bool Round { get; set; } = true;
}

public enum LightKind { Directional, Point }

/// <summary>A light: directional lights shine along their object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color4 Color { get; set; } = Color4.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
}

/// <summary>
/// Keeps the scene's instances of material files and tells where objects show on screen through the main
/// camera (for taps on scene objects).
/// </summary>
public sealed class RenderingSystem : EngineSystem
{
    private readonly Dictionary<string, RenderMaterial> _sceneMaterials = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The current scene's instance of a material file, made from the file on first use.</summary>
    public RenderMaterial SceneMaterial(string path, RenderMaterial file)
    {
        if (!_sceneMaterials.TryGetValue(path, out var m))
            _sceneMaterials[path] = m = file.Copy();
        return m;
    }

    /// <summary>The instance of a material file in the current scene, if one was made.</summary>
    public RenderMaterial? FindSceneMaterial(string path) => _sceneMaterials.GetValueOrDefault(path);

    public override void SceneLoading(string sceneName) => _sceneMaterials.Clear();

    public override void LateStage()
    {
        foreach (var p in World.FindBehaviours<ParticleEffect>().ToList())
            if (p.IsActiveAndEnabled) World.Guard(p, "particles", () => p.Simulate(p.UnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime));
    }

    public override Vector2? ScreenPointOf(SceneObject obj)
    {
        if (obj.RectTransform != null) return null;
        var camera = Camera.Main(World);
        if (camera == null) return null;
        var p = camera.WorldToScreenPoint(obj.Transform.Position);
        return p.Z > 0f ? new Vector2(p.X, p.Y) : null;
    }
}
