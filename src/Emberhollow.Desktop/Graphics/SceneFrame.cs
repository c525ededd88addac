using System.Numerics;
using Emberhollow.Platform;

namespace Emberhollow.Desktop.Graphics;

/// <summary>The engine's 0..1 colours as raylib's bytes.</summary>
public static class ColourConversion
{
    public static Raylib_cs.Color ToRaylib(this Color4 c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));
}

public enum CameraLensKind { Perspective, Orthographic }

/// <summary>
/// One camera to draw, all in engine terms (left-handed, Y up; viewport in fractions of the
/// target, origin bottom left). A null target draws to the window.
/// </summary>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    CameraLensKind Kind,
    float FieldOfView,
    float OrthographicSize,
    float Near,
    float Far,
    (float X, float Y, float Width, float Height) Viewport,
    Color4? Background,
    float Depth,
    string? TargetName,
    int CullingMask = -1,
    int TargetWidth = 256,
    int TargetHeight = 256);

/// <summary>
/// A solid shape: a generated shape, a primitive or a model file, placed by an engine local-to-world
/// matrix. A model's parts take their tints from <see cref="PartColours"/> in the order of the model's materials.
/// <see cref="Source"/> (the renderer behind it) lets the window see that a shape stands still from frame to frame.
/// </summary>
public readonly record struct MeshItem(
    PrimitiveShape? Shape,
    string? ModelFile,
    Matrix4x4 LocalToWorld,
    Color4 Colour,
    string? TextureFile,
    int Layer = 0,
    bool Unlit = false,
    IReadOnlyList<Color4>? PartColours = null,
    Emberhollow.Platform.Rendering.GeneratedShape? Generated = null,
    object? Source = null,
    Emberhollow.Platform.Rendering.Places.PlaceShape? Place = null);

/// <summary>A picture in the world: facing the camera (billboard) or lying on its object's plane.</summary>
public readonly record struct SpriteItem(string? PictureFile, string Name, Vector3 Position, Vector2 Size, Color4 Colour, bool FacesCamera, Matrix4x4 LocalToWorld, int Layer = 0);

/// <summary>A particle as a camera-facing square.</summary>
public readonly record struct ParticleItem(Vector3 Position, float Size, Color4 Colour, string? PictureFile, int Layer);

/// <summary>A projector's mark: a flat disc (or square, when not round) on the ground under its object.</summary>
public readonly record struct DiscItem(Vector3 Centre, float Radius, Color4 Colour, string? PictureFile, int Layer = 0, bool Round = true);

/// <summary>
/// Everything the 3D pass draws in one frame. Its lists are kept and refilled each frame, and what is read
/// into them are values, so reading a steady scene makes no garbage.
/// </summary>
public sealed class SceneFrame
{
    public List<CameraView> Cameras { get; } = [];
    public List<MeshItem> Meshes { get; } = [];
    public List<SpriteItem> Sprites { get; } = [];
    public List<ParticleItem> Particles { get; } = [];
    public List<DiscItem> Discs { get; } = [];
    public SceneLighting Lighting { get; set; } = SceneLighting.Default;

    /// <summary>The place's sky and tones, when its scene has a look.</summary>
    public PlaceView? Look { get; set; }

    /// <summary>The world's cameras in drawing order while they are read (kept for the next frame's reading).</summary>
    internal List<Emberhollow.Platform.Rendering.Camera> CamerasInOrder { get; } = [];

    public void Clear()
    {
        Cameras.Clear();
        Meshes.Clear();
        Sprites.Clear();
        Particles.Clear();
        Discs.Clear();
        Lighting = SceneLighting.Default;
        Look = null;
    }
}

/// <summary>A place's sky (top and horizon, already tinted for the hour) and its shadow and rim tones.</summary>
public readonly record struct PlaceView(Color4 SkyTop, Color4 SkyHorizon, PlaceTones Tones);
