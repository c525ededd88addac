/*
 * Runs the Meadow scene in a headless host and checks rendering state through its behaviours: how
 * renderers share a material, which cameras draw and where an object lands on screen, and how a
 * particle burst ends. Each test takes its own host from FieldKit and steps it by hand, so time
 * advances only as the test asks.
 */
using System.Numerics;
using Emberhollow.Platform.Rendering;
using Emberhollow.Platform.Tests.Physics;

namespace Emberhollow.Platform.Tests.Rendering;

public class RenderingTests
{
    [Fact]
    public void A_material_file_is_one_instance_per_scene_so_a_tint_stays_in_its_scene()
    {
        var host = FieldKit.Meadow();
        var ground = host.World.Find("Ground")!.GetBehaviour<MeshRenderer>()!;
        var wall = host.World.Find("Wall")!.GetBehaviour<MeshRenderer>()!;
        Assert.Same(ground.Material, wall.Material);
        ground.Material.Color = new Color4(0.2f, 0.2f, 0.4f);
        Assert.Equal(new Color4(0.2f, 0.2f, 0.4f), wall.Material.Color);

        wall.Color = Color4.White; // a renderer's own tint leaves the shared one
        Assert.NotSame(ground.Material, wall.Material);
        Assert.Equal(new Color4(0.2f, 0.2f, 0.4f), ground.Material.Color);

        // Loading the scene again must bring back the material file's own colour, which shows that
        // the tint above was never written to something that outlives the scene.
        host.LoadScene("Meadow").Step();
        var again = host.World.Find("Ground")!.GetBehaviour<MeshRenderer>()!;
        Assert.Equal(Color4.ParseHex("#60a040"), again.Material.Color);
        Assert.Equal(PrimitiveKind.Plane, again.Primitive);
    }

    [Fact]
    public void Cameras_keep_their_data_and_scene_objects_can_be_tapped_through_the_main_camera()
    {
        var host = FieldKit.Meadow();
        var main = Camera.Main(host.World)!;
        Assert.Equal("mainCamera", main.Object.Name);
        var minimap = host.World.Find("minimapCamera")!.GetBehaviour<Camera>()!;
        Assert.Equal(new ViewRect(0.75f, 0.75f, 0.25f, 0.25f), minimap.Viewport);
        Assert.Equal(128, minimap.Target!.Width);
        Assert.Equal([main, minimap], Camera.InDrawingOrder(host.World));

        var at = host.World.ScreenPointOf(host.World.Find("player")!)!.Value;
        Assert.Equal(FieldKit.ScreenOf(host, -1f, -1f), at);
        // Half the 1280 by 720 view is 640 pixels wide and 2 × 1280 / 720 ≈ 3.556 units across, so
        // one unit left of centre is 180 pixels, giving X = 460.
        Assert.Equal(640f - 1f / (2f * 1280f / 720f) * 640f, at.X, 2);
    }

    [Fact]
    public void A_single_particle_burst_emits_for_its_duration_then_dies_out()
    {
        var host = FieldKit.Meadow();
        var effect = host.World.Find("hero")!.GetBehaviour<ParticleEffect>()!;
        host.StepSeconds(0.4f);
        Assert.True(effect.IsEmitting);
        Assert.InRange(effect.Particles.Count, 10, 13);
        // Switching emission off stops new particles but leaves the living ones to age: the count
        // holds over the next step, and only after a further 1.2 seconds is the effect empty and
        // no longer playing.
        effect.EmissionEnabled = false;
        int before = effect.Particles.Count;
        host.Step();
        Assert.Equal(before, effect.Particles.Count);
        host.StepSeconds(1.2f);
        Assert.Empty(effect.Particles);
        Assert.False(effect.IsPlaying);
    }
}
