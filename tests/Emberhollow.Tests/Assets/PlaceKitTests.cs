using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Rendering;
using Emberhollow.Tests.State;

namespace Emberhollow.Tests.Assets;

/// <summary>
/// The place kit's templates are looks only: each shows something standing on the ground, at the size of
/// the heroine's world, and carries no collider or behaviour, so strewing them never blocks a walk or a tap.
/// </summary>
public class PlaceKitTests
{
    public static TheoryData<string> Templates()
    {
        var folder = Path.Combine(GameDataTests.AssetRoot(), "Play", "Place");
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(folder, "*.template.json").Order(StringComparer.Ordinal))
            data.Add("Play/Place/" + Path.GetFileName(file)[..^".template.json".Length]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_kit_piece_is_a_look_on_the_ground_without_colliders_or_behaviours(string template)
    {
        var host = new Emberhollow.Platform.Headless.HeadlessHost(GameDataTests.AssetRoot(), setup: GameSetup.Configure);
        var piece = host.World.Instantiate(template, Vector3.Zero, Quaternion.Identity)!;
        host.Step();
        var renderers = piece.GetBehavioursInChildren<MeshRenderer>(true);
        Assert.NotEmpty(renderers);
        Assert.Empty(piece.GetBehavioursInChildren<Collider>(true));
        var others = piece.GetBehavioursInChildren<Behaviour>(true).Where(b => b is not MeshRenderer).Select(b => b.GetType().Name);
        Assert.Empty(others);

        // Its lowest point near the ground (piers and boats dip into the water) and no taller than a big tree.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var (lo, hi) = r.Place is { } place ? place.Mesh.Bounds() : (new Vector3(-0.5f), new Vector3(0.5f));
            foreach (var corner in new[] { lo, hi, new(lo.X, hi.Y, lo.Z), new(hi.X, lo.Y, hi.Z) })
            {
                var p = Vector3.Transform(corner, r.Transform.LocalToWorld);
                low = Vector3.Min(low, p);
                high = Vector3.Max(high, p);
            }
        }
        Assert.InRange(low.Y, -0.4f, 0.1f);
        Assert.InRange(high.Y, 0.01f, 2.5f);
        host.AssertNoErrors();
    }
}
