using System.Numerics;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Platform;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Desktop.Tests;

/// <summary>
/// A point the window draws must land on the pixel the engine's lens names for it, or taps on scene
/// objects would miss what the player sees.
/// </summary>
public class CameraAgreementTests
{
    internal const int Width = 1280, Height = 720;
    internal static readonly ViewRect Viewport = new(0.1f, 0.2f, 0.6f, 0.7f);
    internal static readonly Vector3 Position = new(0f, 5f, -9f);

    /// <summary>The engine's lens and the window's camera of one view: at <see cref="Position"/>, turned, in <see cref="Viewport"/>.</summary>
    internal static (CameraLens Lens, CameraView View) Cameras(bool orthographic, float pitch, float yaw, float near, float far)
    {
        var rotation = Angles.FromEuler(new Vector3(pitch, yaw, 0f));
        var lens = new CameraLens(Position, rotation, orthographic ? ProjectionKind.Orthographic : ProjectionKind.Perspective,
            50f, 6f, near, far, Viewport, Width, Height);
        var camera = new CameraView(Position, rotation, orthographic ? CameraLensKind.Orthographic : CameraLensKind.Perspective,
            50f, 6f, near, far, (Viewport.X, Viewport.Y, Viewport.Width, Viewport.Height), null, 0f, null);
        return (lens, camera);
    }

    public static TheoryData<bool, float, float, float, float, float> Cases => new()
    {
        // orthographic, pitch, yaw, point x, y, z
        { false, 28f, 0f, 3f, 0.5f, 0f },
        { false, 28f, 0f, -2f, 1.5f, 4f },
        { false, 40f, 35f, 1f, 0f, -2f },
        { true, 90f, 0f, 2f, 0f, 3f },
        { true, 60f, -20f, -1.5f, 0.3f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Drawn_points_land_where_the_engine_lens_projects_them(bool orthographic, float pitch, float yaw, float x, float y, float z)
    {
        var (lens, camera) = Cameras(orthographic, pitch, yaw, 0.1f, 100f);
        var viewport = Viewport;
        const int width = Width, height = Height;
        var point = new Vector3(x, y, z);

        float pw = viewport.Width * width, ph = viewport.Height * height;
        var (view, projection) = SceneRenderer.Matrices(camera, pw / ph);
        // raylib keeps matrices for column vectors; System.Numerics multiplies row vectors.
        var eye = Vector4.Transform(new Vector4(Handedness.Point(point), 1f), Matrix4x4.Transpose(view));
        var clip = Vector4.Transform(eye, Matrix4x4.Transpose(projection));
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        var drawn = new Vector2(viewport.X * width + (ndc.X + 1f) / 2f * pw, viewport.Y * height + (ndc.Y + 1f) / 2f * ph);

        var expected = lens.WorldToScreenPoint(point);
        Assert.True(expected.Z > 0f);
        Assert.InRange(drawn.X, expected.X - 0.5f, expected.X + 0.5f);
        Assert.InRange(drawn.Y, expected.Y - 0.5f, expected.Y + 0.5f);
    }
}
