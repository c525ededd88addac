using System.Numerics;

namespace Emberhollow.Desktop.Graphics;

/// <summary>An RGBA colour 0..1 as the engine keeps it.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);

    public Raylib_cs.Color ToRaylib() => new(
        (byte)Math.Clamp(R * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(B * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(A * 255f + 0.5f, 0f, 255f));

    public Rgba WithAlpha(float alpha) => this with { A = A * alpha };
}

public enum CameraLensKind { Perspective, Orthographic }

/// <summary>
/// One camera to draw, all in engine terms (left-handed, Y up; viewport in fractions of the
/// target, origin bottom left). A null target draws to the window.
/// </summary>
public sealed record CameraView(
    Vector3 Position,
    Quaternion Rotation,
    CameraLensKind Kind,
    float FieldOfView,
    float OrthographicSize,
    float Near,
    float Far,
    (float X, float Y, float Width, float Height) Viewport,
    Rgba? Background,
    float Depth,
    string? TargetName,
    int CullingMask = -1,
    int TargetWidth = 256,
    int TargetHeight = 256);

/// <summary>A solid shape: a primitive or a model file, placed by an engine local-to-world matrix.</summary>
public sealed record MeshItem(
    PrimitiveShape? Shape,
    string? ModelFile,
    Matrix4x4 LocalToWorld,
    Rgba Colour,
    string? TextureFile,
    int Layer = 0);

/// <summary>A picture in the world: facing the camera (billboard) or lying on its object's plane.</summary>
public sealed record SpriteItem(string? PictureFile, string Name, Vector3 Position, Vector2 Size, Rgba Colour, bool FacesCamera, Matrix4x4 LocalToWorld, int Layer = 0);

/// <summary>A particle as a camera-facing square.</summary>
public readonly record struct ParticleItem(Vector3 Position, float Size, Rgba Colour, string? PictureFile, int Layer);

/// <summary>A projector's mark: a flat disc on the ground under its object.</summary>
public sealed record DiscItem(Vector3 Centre, float Radius, Rgba Colour, string? PictureFile, int Layer = 0);

/// <summary>Everything the 3D pass draws in one frame.</summary>
public sealed class SceneFrame
{
    public List<CameraView> Cameras { get; } = [];
    public List<MeshItem> Meshes { get; } = [];
    public List<SpriteItem> Sprites { get; } = [];
    public List<ParticleItem> Particles { get; } = [];
    public List<DiscItem> Discs { get; } = [];
    public SceneLighting Lighting { get; set; } = SceneLighting.Default;

    public void Clear()
    {
        Cameras.Clear();
        Meshes.Clear();
        Sprites.Clear();
        Particles.Clear();
        Discs.Clear();
        Lighting = SceneLighting.Default;
    }
}
