using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Rendering;
using Emberhollow.Platform.Rendering.Places;

namespace Emberhollow.Tests.Field;

/// <summary>
/// What the minimap camera sees of the forest: drawn floor to the edges of its picture wherever she
/// stands, and her marker with its face turned up to the camera.
/// </summary>
public class FieldMinimapTests
{
    /// <summary>A plane primitive is 10 × 10 at scale 1, lying flat.</summary>
    const float PlaneHalf = 5f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void The_minimap_shows_floor_to_its_edges_from_every_corner_of_the_glade(int width, int height)
    {
        var host = FieldHosts.Forest();
        host.World.Screen.Resize(width, height);
        var center = FieldHosts.Center(host);
        center.ShowMinimap();
        host.StepSeconds(0.3f);
        var avatar = FieldHosts.Avatar(host);
        var glade = host.World.Find("Ground")!.Transform;
        var camera = center.minimapCamera!.GetBehaviour<Camera>()!;
        Assert.True(camera.Enabled);
        var floors = host.World.FindBehaviours<MeshRenderer>().Where(r => HalfSize(r) != null).ToList();

        foreach (var (x, z) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            // Just inside the glade's corner, where she can still stand.
            var corner = glade.TransformPoint(new Vector3(x * (PlaneHalf - 0.2f), 0f, z * (PlaneHalf - 0.2f)));
            avatar.GetBehaviour<NavigationAgent>()!.Warp(corner);
            host.Step();
            var (left, bottom, w, h) = camera.Lens.PixelRect;
            foreach (var pixel in new[] { new Vector2(left, bottom), new Vector2(left + w, bottom), new Vector2(left, bottom + h), new Vector2(left + w, bottom + h) })
            {
                var ground = OnGround(camera.ScreenPointToRay(pixel));
                Assert.True(floors.Any(f => Covers(f, ground)),
                    $"at {width}x{height}, standing at {corner}, the minimap's corner looks at {ground}, where nothing is drawn");
            }
        }
        host.AssertNoErrors();
    }

    [Fact]
    public void Her_marker_on_the_minimap_turns_its_face_up_to_the_camera()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        center.ShowMinimap();
        host.StepSeconds(0.3f);
        var camera = center.minimapCamera!.GetBehaviour<Camera>()!;
        var marker = center.minimapDirection!.Object.GetBehavioursInChildren<MeshRenderer>().Single();
        Assert.Equal(PrimitiveKind.Quad, marker.Primitive);

        // A quad shows its face towards its own -z; the back of a one-sided quad is not drawn.
        var face = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, marker.Transform.LocalToWorld));
        Assert.True(Vector3.Dot(face, camera.Lens.Forward) < -0.99f, $"the marker faces {face}, away from the camera");
        float below = camera.Transform.Position.Y - marker.Transform.Position.Y;
        Assert.InRange(below, camera.NearClip, camera.FarClip);
    }

    static Vector3 OnGround(Ray ray)
    {
        Assert.True(ray.Direction.Y < 0f, "the minimap looks down");
        return ray.At(-ray.Origin.Y / ray.Direction.Y);
    }

    /// <summary>Half the sides of a floor: a plane primitive, or a generated ground or water of its own size.</summary>
    static Vector2? HalfSize(MeshRenderer r) => r.Place switch
    {
        { Kind: PlaceKind.Ground or PlaceKind.Water, Round: false } place => place.Size / 2f,
        null when r.Primitive == PrimitiveKind.Plane => new Vector2(PlaneHalf),
        _ => null,
    };

    static bool Covers(MeshRenderer floor, Vector3 point)
    {
        var local = Vector3.Transform(point, floor.Transform.WorldToLocal);
        var half = HalfSize(floor)!.Value;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Y;
    }
}
