using System.Numerics;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Platform;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Desktop.Tests;

/// <summary>
/// Culling must leave out only what the camera cannot show: a point counts as seen exactly when the
/// engine's lens puts it inside the viewport between the near and far planes, and a shape whose sphere
/// reaches into the view is kept even when its centre is outside.
/// </summary>
public class ViewFrustumTests
{
    [Theory]
    [InlineData(false, 28f, 0f)]
    [InlineData(false, 40f, 35f)]
    [InlineData(true, 60f, -20f)]
    public void A_point_is_seen_exactly_when_the_lens_puts_it_on_the_screen(bool orthographic, float pitch, float yaw)
    {
        var (lens, camera) = CameraAgreementTests.Cameras(orthographic, pitch, yaw, 0.3f, 40f);
        var viewport = CameraAgreementTests.Viewport;
        var position = CameraAgreementTests.Position;
        var rotation = Angles.FromEuler(new Vector3(pitch, yaw, 0f));
        var (view, projection) = SceneRenderer.Matrices(camera, viewport.Width * CameraAgreementTests.Width / (viewport.Height * CameraAgreementTests.Height));
        var frustum = new ViewFrustum(view, projection);
        var (left, bottom, w, h) = lens.PixelRect;
        var random = new Random(5);
        int seen = 0;
        for (int i = 0; i < 2000; i++)
        {
            var point = new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 30f - 10f, random.NextSingle() * 60f - 20f);
            var screen = lens.WorldToScreenPoint(point);
            float depth = Vector3.Dot(point - position, Vector3.Transform(Vector3.UnitZ, rotation));
            bool onScreen = screen.X >= left && screen.X <= left + w && screen.Y >= bottom && screen.Y <= bottom + h && depth >= 0.3f && depth <= 40f;
            // Points within a hair of an edge may fall either way.
            bool nearEdge = MathF.Abs(screen.X - left) < 1f || MathF.Abs(screen.X - left - w) < 1f || MathF.Abs(screen.Y - bottom) < 1f
                || MathF.Abs(screen.Y - bottom - h) < 1f || MathF.Abs(depth - 0.3f) < 0.01f || MathF.Abs(depth - 40f) < 0.01f;
            if (nearEdge) continue;
            Assert.Equal(onScreen, frustum.Sees(new MeshSphere(Handedness.Point(point), 0f)));
            if (onScreen) seen++;
        }
        Assert.True(seen > 50, "the random points should include many on the screen");
    }

    [Fact]
    public void A_shape_reaching_into_the_view_is_kept_and_one_wholly_behind_is_left_out()
    {
        var camera = new CameraView(Vector3.Zero, Quaternion.Identity, CameraLensKind.Perspective, 60f, 5f, 0.3f, 100f, (0f, 0f, 1f, 1f), null, 0f, null);
        var (view, projection) = SceneRenderer.Matrices(camera, 16.0 / 9.0);
        var frustum = new ViewFrustum(view, projection);
        // The camera looks along the engine's +Z: 10 m ahead, and 10 m to the side where only a big sphere reaches in.
        Assert.True(frustum.Sees(new MeshSphere(Handedness.Point(new Vector3(0f, 0f, 10f)), 0.5f)));
        Assert.False(frustum.Sees(new MeshSphere(Handedness.Point(new Vector3(30f, 0f, 10f)), 1f)));
        Assert.True(frustum.Sees(new MeshSphere(Handedness.Point(new Vector3(30f, 0f, 10f)), 25f)));
        Assert.False(frustum.Sees(new MeshSphere(Handedness.Point(new Vector3(0f, 0f, -5f)), 2f)));
        // A placement moves the sphere and grows it by its largest scale.
        var placed = new MeshSphere(new Vector3(0f, 1f, 0f), 0.5f).Through(Matrix4x4.CreateScale(1f, 4f, 2f) * Matrix4x4.CreateTranslation(3f, 0f, 0f));
        Assert.Equal(new Vector3(3f, 4f, 0f), placed.Centre);
        Assert.Equal(2f, placed.Radius, 4);
    }
}
