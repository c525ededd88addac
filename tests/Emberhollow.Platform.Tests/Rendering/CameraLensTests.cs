/*
 * The camera lens is tested as plain mathematics on a 1280 × 720 screen, without a world or a
 * renderer. The tests go from screen to world and back, or compare the mapping with pixel values
 * worked out by hand and with the lens's own matrices. Slanted supplies a turned and tilted
 * camera, so that a mistake in one axis is not hidden by symmetry.
 */
using System.Numerics;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Platform.Tests.Rendering;

public class CameraLensTests
{
    private static CameraLens Slanted(ProjectionKind kind, ViewRect? viewport = null) => new(
        new Vector3(1f, 3f, -4f),
        Quaternion.CreateFromYawPitchRoll(0.3f, 35f * MathF.PI / 180f, 0f),
        kind, fieldOfView: 50f, orthographicSize: 1f, near: 0.05f, far: 100f,
        viewport ?? ViewRect.Full, 1280, 720);

    [Theory]
    [InlineData(ProjectionKind.Orthographic, 640f, 360f)]
    [InlineData(ProjectionKind.Orthographic, 10f, 700f)]
    [InlineData(ProjectionKind.Perspective, 640f, 360f)]
    [InlineData(ProjectionKind.Perspective, 1270f, 5f)]
    public void A_tap_ray_lands_on_the_ground_point_that_shows_under_it(ProjectionKind kind, float x, float y)
    {
        CameraLens lens = Slanted(kind);
        var ground = new PlaneShape(Vector3.Zero, Vector3.UnitY);
        // The pixel becomes a ray, the ray a ground point, and that point a pixel again, which
        // must be the one tapped.
        Assert.True(ground.Raycast(lens.ScreenPointToRay(new Vector2(x, y)), 1000f, out ShapeHit hit));
        Vector3 back = lens.WorldToScreenPoint(hit.Point);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.True(back.Z > 0f);
    }

    [Fact]
    public void An_orthographic_view_of_size_one_shows_two_units_top_to_bottom()
    {
        // The size is half the view height, so y = 1 is the top row at 720 and y = −1 is 0: screen
        // y runs upwards. Half the width is 16/9.
        var lens = new CameraLens(Vector3.Zero, Quaternion.Identity, ProjectionKind.Orthographic, 60f, 1f, 0.01f, 50f, ViewRect.Full, 1280, 720);
        Assert.Equal(720f, lens.WorldToScreenPoint(new Vector3(0f, 1f, 5f)).Y, 3);
        Assert.Equal(0f, lens.WorldToScreenPoint(new Vector3(0f, -1f, 5f)).Y, 3);
        Assert.Equal(1280f, lens.WorldToScreenPoint(new Vector3(16f / 9f, 0f, 5f)).X, 2);
    }

    [Fact]
    public void A_corner_viewport_maps_its_own_rectangle()
    {
        // The viewport starts at pixel (960, 540) and is 320 × 180 in size, so a point straight
        // ahead shows at its centre, (1120, 630).
        CameraLens lens = Slanted(ProjectionKind.Orthographic, new ViewRect(0.75f, 0.75f, 0.25f, 0.25f));
        Vector3 centre = lens.WorldToScreenPoint(lens.Position + lens.Forward * 10f);
        Assert.Equal(1120f, centre.X, 2);
        Assert.Equal(630f, centre.Y, 2);
    }

    [Theory]
    [InlineData(ProjectionKind.Orthographic)]
    [InlineData(ProjectionKind.Perspective)]
    public void The_matrices_agree_with_the_screen_mapping(ProjectionKind kind)
    {
        CameraLens lens = Slanted(kind);
        var world = new Vector3(1.5f, 0.2f, 0.7f);
        // Vectors are multiplied from the left here, so the view matrix has to come before the
        // projection.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), lens.View * lens.Projection);
        Vector3 screen = lens.WorldToScreenPoint(world);
        // Dividing by W gives −1 to 1 across the view, which is then scaled to pixels; in
        // perspective the division is what makes far things small.
        Assert.Equal(screen.X, (clip.X / clip.W + 1f) * 0.5f * 1280f, 1);
        Assert.Equal(screen.Y, (clip.Y / clip.W + 1f) * 0.5f * 720f, 1);
        // The way back needs the depth in screen.Z as well as the pixel, as a pixel alone gives
        // only a line.
        Vector3 roundTrip = lens.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, roundTrip) < 1e-3f);
    }
}
