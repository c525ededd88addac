/*
 * Checks the small behaviours that dress a scene: scaling, grass shades, sinking hill tiles, the
 * home magic and effects that end or restart. The usual test puts bare objects into a headless
 * host, adds a behaviour, sets its fields and only then steps, so the first frame already sees
 * those values. The hill test loads the whole village instead, and the shade by depth is a plain
 * function call. Some expected numbers are worked out frame by frame, so the number of steps is
 * part of the test.
 */
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Rendering;
using Emberhollow.Tests.State;

namespace Emberhollow.Tests.Field;

public class SceneDecorationTests
{
    /// <summary>
    /// Builds a new world on the game's real assets and setup for each call, so objects and elapsed
    /// time are not shared between tests.
    /// </summary>
    private static HeadlessHost Host() => new(GameDataTests.AssetRoot(), setup: GameSetup.Configure);

    [Fact]
    public void SizeUp_doubles_by_default_ObjScaling_shrinks_to_nothing_and_a_new_ratio_rescales()
    {
        var host = Host();
        var up = host.World.CreateObject("up");
        up.Transform.LocalScale = new Vector3(1, 2, 3);
        var sizeUp = up.AddBehaviour<SizeUp>();
        var gone = host.World.CreateObject("gone").AddBehaviour<ObjScaling>();
        host.Step(2);
        Assert.Equal(new Vector3(2, 4, 6), up.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, gone.Transform.LocalScale);
        // The new ratio applies to the scale the object started with, not to its present one: (1,
        // 2, 3) × 0.5 gives (0.5, 1, 1.5), where halving the doubled scale would give (1, 2, 3).
        sizeUp.ratio = 0.5f;
        host.Step();
        Assert.Equal(new Vector3(0.5f, 1, 1.5f), up.Transform.LocalScale);
    }

    /// <summary>
    /// Sorted, the distances are 1, 2, 4 and 9, so the thresholds are 1, 2 and 9. The rows pin the
    /// edges: exactly 1 and exactly 2 already take the next shade, while exactly 9 still belongs to
    /// the third.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "grass_1")]
    [InlineData(1f, "grass_2")]
    [InlineData(2f, "grass_3")]
    [InlineData(9f, "grass_3")]
    [InlineData(9.5f, "grass_4")]
    public void Tile_light_shades_walls_by_the_sorted_distances_thresholds(float d, string shade)
    {
        // Four distances: the thresholds are elements 0, 1 and 3 of the sorted list.
        var host = Host();
        var light = host.World.CreateObject("light").AddBehaviour<Setting_TileLight>();
        light.distList = new List<float> { 4f, 1f, 9f, 2f };
        var wall = host.World.CreateObject("wall");
        // The light stands at the origin, so the wall's x is its distance.
        wall.Transform.Position = new Vector3(d, 0, 0);
        wall.AddBehaviour<MeshRenderer>();
        light.wallList.Add(wall);
        host.Step();
        Assert.Equal((1f, 2f, 9f), (light.dist1, light.dist2, light.dist3));
        Assert.Equal(shade, Setting_TileLight.Shade(d, light.dist1, light.dist2, light.dist3));
        Assert.EndsWith("MapTexture/" + shade, wall.GetBehaviour<MeshRenderer>()!.Material.Texture!.Path);
    }

    /// <summary>
    /// The shades come in uneven bands: depths -1 and -2 share the first, -3 has the second, -4 and
    /// -5 share the third, and -6 takes the fourth.
    /// </summary>
    [Theory]
    [InlineData(-6, 4)]
    [InlineData(-5, 3)]
    [InlineData(-4, 3)]
    [InlineData(-3, 2)]
    [InlineData(-2, 1)]
    [InlineData(-1, 1)]
    public void Deeper_wall_tiles_take_darker_grass(int depth, int shade) =>
        Assert.Equal(shade, Setting_tile_soild_wall_height.WallShade(depth));

    [Fact]
    public void The_village_hill_tiles_sink_and_some_carry_flowers_from_the_map_center()
    {
        var host = FieldHosts.AtTitle();
        host.World.Scenes.Load("Field_village");
        host.Step(3);
        var tiles = Enumerable.Range(0, 9).Select(i => host.World.Find("hillTile_" + i)!).ToList();
        // Tiles start at 0.75 and sink by 0.1 to 0.6; the extra 0.01 on each side allows for
        // rounding.
        Assert.All(tiles, t => Assert.InRange(t.Transform.Position.Y, 0.75f - 0.61f, 0.75f - 0.09f));
        Assert.All(tiles, t => Assert.Contains("Map/tex_grass_", t.GetBehaviour<MeshRenderer>()!.Material.Texture!.Path));
        var center = host.World.Find(MapCenter.ObjectName)!.GetBehaviour<MapCenter>()!;
        // A null means no flower for that call. The results vary, so 2000 draws are held to a
        // band, 660 to 900, instead of an exact count.
        int drawn = Enumerable.Range(0, 2000).Count(_ => center.GetDecoObj() is not null);
        Assert.InRange(drawn, 2000 * 0.33, 2000 * 0.45);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_home_magic_circle_grows_by_a_settling_step_and_the_arrival_light_rises_then_goes()
    {
        var host = Host();
        var circle = host.World.CreateObject("circle");
        var magic = host.World.CreateObject("magic").AddBehaviour<HomeMagic>();
        magic.rotationObj = circle;
        var light = host.World.CreateObject("light").AddBehaviour<AfterHomeMagic>();
        host.Step(2);
        // Two frames: 1.1 then 1.095 times.
        Assert.Equal(1.1f * 1.095f, circle.Transform.LocalScale.X, 4);
        // The growth step starts at 0.1 and shrinks to 95 percent each frame: 0.1, 0.095, then
        // 0.09025 after two frames. This is why the circle grows less and less.
        Assert.Equal(0.1f * 0.95f * 0.95f, magic.cySize, 5);
        Assert.Equal(10f, circle.Transform.EulerAngles.Y, 2);
        host.StepSeconds(1f);
        Assert.InRange(light.Transform.Position.Y, 1.0f, 1.2f);
        // Together with the steps above, a little over five seconds have passed, and by then the
        // light must have removed itself.
        host.StepSeconds(4.2f);
        Assert.False(light.IsAlive);
    }

    /// <summary>An effect object with one child, as effect templates are built.</summary>
    private static (HeadlessHost host, SceneObject effect, SceneObject child) EffectWithChild()
    {
        var host = Host();
        var effect = host.World.CreateObject("effect");
        var child = host.World.CreateObject("child");
        // The child is attached before a test adds behaviours, because ParticleScaler has its list
        // of particle systems filled as soon as it is added.
        child.SetParent(effect);
        return (host, effect, child);
    }

    [Fact]
    public void MagicBasic_with_no_life_left_stops_its_particles_and_collider_at_once_and_ends_a_second_later()
    {
        var (host, effect, sparks) = EffectWithChild();
        var particles = sparks.AddBehaviour<ParticleEffect>();
        var box = sparks.AddBehaviour<Emberhollow.Platform.Physics.BoxCollider>();
        var magic = effect.AddBehaviour<MagicBasic>();
        magic.lifeTime = 0f;
        // The particle system and the collider sit on the child; listing the child here is what
        // puts them in the effect's charge.
        magic.particleList.Add(sparks);
        host.Step(2);
        Assert.False(particles.EmissionEnabled);
        Assert.False(box.Enabled);
        // The two steps bracket the delay: still alive after 0.9 seconds, gone after 1.1.
        host.StepSeconds(0.9f);
        Assert.True(effect.IsAlive);
        host.StepSeconds(0.2f);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void ParticleScaler_retimes_its_systems_and_restarts_them_together_without_sound_or_shake_by_default()
    {
        var (host, effect, child) = EffectWithChild();
        var a = effect.AddBehaviour<ParticleEffect>();
        var b = child.AddBehaviour<ParticleEffect>();
        // Started before the scaler is added, so that finding it stopped below shows the scaler's
        // work.
        a.Play();
        b.StartLifetime = 2f;
        var scaler = effect.AddBehaviour<ParticleScaler>();
        Assert.Equal(new[] { a, b }, scaler.ArrayEmitter);
        // Rates of 0 by default: sizes and lifetimes go to nothing; the systems wait stopped.
        Assert.Equal(0f, b.StartLifetime);
        Assert.False(a.IsPlaying);
        // Nothing calls Play again: the scaler itself restarts both systems within this tenth of a
        // second.
        host.StepSeconds(0.1f);
        Assert.True(a.IsPlaying && b.IsPlaying);
        host.StepSeconds(1f);
        Assert.Empty(host.Played(Emberhollow.Platform.Audio.AudioAction.OneShot));
        host.AssertNoErrors();
    }
}
