using System.Numerics;

namespace Emberhollow.Platform.Rendering;

public enum PrimitiveKind { None, Box, Sphere, Cylinder, Cone, Capsule, Plane, Quad }

/// <summary>
/// A shape drawn at its object: a built-in primitive (unit size, scaled by the object), a smooth shape
/// generated from its description (<see cref="Shape"/>, drawn instead of the primitive) or a model file by
/// resource path, in one or more materials (a model's parts). A material may be shared with the scene's
/// other renderers; <see cref="OwnMaterial"/> gives this renderer a copy of its own to tint.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private readonly HashSet<int> _owned = new();

    public PrimitiveKind Primitive { get; set; } = PrimitiveKind.Box;
    public string Model { get; set; } = "";

    /// <summary>A generated shape of the place kit, drawn instead of the primitive when set.</summary>
    public Places.PlaceShape? Place { get; set; }

    /// <summary>A generated smooth shape (lathe, extrusion, rounded box, fine sphere or capsule), drawn instead of the primitive.</summary>
    public GeneratedShape? Shape { get; set; }

    /// <summary>While set, the first material's picture <c>From</c> is drawn as <c>To</c> (a blink); the material stays as it is.</summary>
    public (SpriteAsset From, SpriteAsset To)? PictureSwap { get; private set; }

    public void SwapPicture(SpriteAsset from, SpriteAsset to) => PictureSwap = (from, to);

    public void EndPictureSwap() => PictureSwap = null;

    /// <summary>The picture drawn for the first material now: its own, or the swapped one while a swap matches it.</summary>
    public SpriteAsset? ShownTexture
    {
        get
        {
            var texture = Materials.Count > 0 ? Materials[0].Texture : null;
            return PictureSwap is { } swap && texture != null && texture.Path == swap.From.Path ? swap.To : texture;
        }
    }
    public List<RenderMaterial> Materials { get; set; } = [new()];

    /// <summary>The first material.</summary>
    public RenderMaterial Material
    {
        get => Materials.Count > 0 ? Materials[0] : Add();
        set
        {
            if (Materials.Count == 0) Materials.Add(value); else Materials[0] = value;
            _owned.Remove(0);
        }
    }

    /// <summary>The first material's colour (an animation target: "MeshRenderer.Color"); setting it tints only this renderer.</summary>
    public Color4 Color
    {
        get => Material.Color;
        set => OwnMaterial().Color = value;
    }

    /// <summary>The material called <paramref name="name"/> (its name, or the last part of its file path), if any.</summary>
    public RenderMaterial? MaterialNamed(string name) =>
        Materials.FirstOrDefault(m => m.Name == name || m.Name.EndsWith("/" + name, StringComparison.Ordinal));

    /// <summary>This renderer's own copy of a material, made on first use.</summary>
    public RenderMaterial OwnMaterial(int index = 0)
    {
        if (Materials.Count == 0) Add();
        index = Math.Clamp(index, 0, Materials.Count - 1);
        if (_owned.Add(index)) Materials[index] = Materials[index].Copy();
        return Materials[index];
    }

    private RenderMaterial Add()
    {
        var m = new RenderMaterial();
        Materials.Add(m);
        return m;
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

    /// <summary>Half the width of the projected picture in world units (orthographic projectors).</summary>
    public float Size { get; set; } = 0.2f;

    public bool Round { get; set; } = true;

    /// <summary>A projector that spreads its picture over a cone instead of straight down.</summary>
    public bool Perspective { get; set; }

    public float FieldOfView { get; set; } = 30f;
    public float NearClip { get; set; } = 0.01f;
    public float FarClip { get; set; } = 2f;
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
        foreach (var p in World.BehavioursOf<ParticleEffect>())
        {
            if (!p.IsActiveAndEnabled) continue;
            try { p.Simulate(p.UnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime); }
            catch (Exception e) { World.ReportFault(p, "particles", e); }
        }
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
