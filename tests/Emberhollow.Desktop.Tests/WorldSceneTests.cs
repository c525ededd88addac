/*
 * Checks what WorldScene.Collect copies from a running world into a SceneFrame: cameras, meshes,
 * particles, sprites, ground marks and lighting. The tests load the WindowSmoke fixture headless,
 * step it once, collect, and compare the frame with the scene. Some then change a light, camera,
 * material or picture and collect again, either into a new frame or into the same one after Clear.
 */
using System.Numerics;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Desktop.Tests;

/// <summary>What the window reads from the engine each frame, checked on the smoke test's scene without a window.</summary>
public class WorldSceneTests
{
    /// <summary>
    /// Builds a new host on each call, so a test may change lights, cameras or materials without
    /// disturbing another test's world.
    /// </summary>
    static HeadlessHost Smoke()
    {
        var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Fixtures", "assets"), setup: GameSetup.Configure);
        host.LoadScene("WindowSmoke").Step();
        return host;
    }

    /// <summary>
    /// Fills a new SceneFrame on each call, so two readings can be held side by side. Tests of what
    /// survives from frame to frame reuse one frame and clear it instead.
    /// </summary>
    internal static SceneFrame Read(World world)
    {
        var frame = new SceneFrame();
        WorldScene.Collect(world, frame);
        return frame;
    }

    [Fact]
    public void Cameras_shapes_marks_and_the_light_come_across_in_engine_terms()
    {
        var host = Smoke();
        var frame = Read(host.World);

        // Assert.Collection demands exactly three cameras in this order and runs one delegate on
        // each, so a camera added to the fixture breaks this test.
        Assert.Collection(frame.Cameras,
            main =>
            {
                Assert.Null(main.TargetName);
                Assert.Equal(CameraLensKind.Perspective, main.Kind);
                Assert.Equal(Color4.ParseHex("#8fb8e0"), main.Background);
                Assert.Equal(new Vector3(0, 5, -9), main.Position);
            },
            map =>
            {
                Assert.Equal("minimap", map.TargetName);
                Assert.Equal((192, 192), (map.TargetWidth, map.TargetHeight));
                Assert.Equal(CameraLensKind.Orthographic, map.Kind);
            },
            overlay =>
            {
                Assert.Null(overlay.Background);
                Assert.Equal(256, overlay.CullingMask);
            });
        Assert.Equal(7, frame.Meshes.Count);
        // A mesh read from a model file has no Shape, and just one of the seven may be like that.
        Assert.EndsWith("pyramid.obj", Assert.Single(frame.Meshes, m => m.Shape == null).ModelFile);
        Assert.NotEmpty(frame.Particles);
        Assert.EndsWith("star.svg", Assert.Single(frame.Sprites).PictureFile);
        var glass = Assert.Single(frame.Meshes, m => m.Shape == PrimitiveShape.Capsule);
        Assert.Equal(0.5f, glass.Colour.A, 2);
        Assert.Equal(new Vector3(-1.5f, 0.6f, -1.5f), glass.LocalToWorld.Translation);
        var mark = Assert.Single(frame.Discs);
        Assert.Equal(0.8f, mark.Radius);
        var sun = host.World.Find("sun")!.Transform.Forward;
        // Both vectors are computed in floats, so they are compared by distance and not for exact
        // equality.
        Assert.True(Vector3.Distance(sun, frame.Lighting.Direction) < 1e-5f);
    }

    /// <summary>
    /// A model's part colours are kept from frame to frame while they stay the same (no garbage a frame), and a
    /// change gives a new list: the still-shape merging compares this frame's colours with a frame it kept, so
    /// the kept list must never be written over.
    /// </summary>
    [Fact]
    public void A_model_keeps_its_part_colours_until_they_change_and_never_overwrites_them()
    {
        var host = Smoke();
        // Fails unless the frame holds exactly one model mesh, which is why the frame is cleared
        // before each further Collect.
        static IReadOnlyList<Color4> Parts(SceneFrame frame) => Assert.Single(frame.Meshes, m => m.ModelFile != null).PartColours!;
        var frame = new SceneFrame();
        WorldScene.Collect(host.World, frame);
        var first = Parts(frame);
        frame.Clear();
        WorldScene.Collect(host.World, frame);
        Assert.Same(first, Parts(frame));

        var pyramid = host.World.FindBehaviours<MeshRenderer>().First(m => m.Model.Length > 0);
        // Taken before the material changes, so the old list can be shown to keep the old colour
        // while the new list has another.
        var before = first[0];
        pyramid.Material.Color = new Color4(0.1f, 0.2f, 0.3f, 1f);
        frame.Clear();
        WorldScene.Collect(host.World, frame);
        var changed = Parts(frame);
        Assert.NotSame(first, changed);
        Assert.Equal(before, first[0]);
        Assert.NotEqual(before, changed[0]);
    }

    [Fact]
    public void Lowering_the_light_dims_the_fill_too_and_a_scene_without_cameras_draws_nothing()
    {
        var host = Smoke();
        var light = host.World.Find("sun")!.GetBehaviour<Light>()!;
        var bright = Read(host.World).Lighting.Ambient;
        light.Intensity = 0.3f;
        var dim = Read(host.World).Lighting.Ambient;
        // Red and green must each fall below half of their first value, so a fill light that
        // ignored the sun's intensity would fail here.
        Assert.True(dim.X < bright.X * 0.5f && dim.Y < bright.Y * 0.5f, $"{dim} is not darker than {bright}");

        // ToList finishes the search before the first camera is switched off, so the loop does not
        // walk a result that may change under it. The meshes are still in the world afterwards,
        // yet without a camera none is collected.
        foreach (var camera in host.World.FindBehaviours<Camera>().ToList()) camera.Enabled = false;
        var empty = Read(host.World);
        Assert.Empty(empty.Cameras);
        Assert.Empty(empty.Meshes);
    }
}

/// <summary>Generated shapes reach the window as their shared shape, and a blinking face as the picture it shows.</summary>
public class GeneratedShapeSceneTests
{
    [Fact]
    public void A_generated_shape_and_a_blink_come_across()
    {
        var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Fixtures", "assets"), setup: GameSetup.Configure);
        host.LoadScene("WindowSmoke").Step();
        var head = host.World.CreateObject("head");
        var face = head.AddBehaviour<MeshRenderer>();
        // The root element reads from the document's memory, so the document must not be disposed
        // before the shape is parsed.
        using var description = System.Text.Json.JsonDocument.Parse("""{"kind": "sphere", "uv": "front"}""");
        face.Shape = GeneratedShape.FromSceneValue(description.RootElement, null!);
        var open = new SpriteAsset("Illust/open", "open.svg");
        var shut = new SpriteAsset("Illust/shut", "shut.svg");
        face.Material.Texture = open;

        var frame = new SceneFrame();
        WorldScene.Collect(host.World, frame);
        var item = Assert.Single(frame.Meshes, m => m.Generated != null);
        // A generated mesh carries the very shape object of its renderer and leaves Shape null,
        // which tells it apart from a primitive.
        Assert.Same(face.Shape, item.Generated);
        Assert.Null(item.Shape);
        Assert.Equal("open.svg", item.TextureFile);

        // Shows the second picture in place of the first without touching the material: the
        // collected file becomes shut.svg while Material.Texture still holds open.
        face.SwapPicture(open, shut);
        frame.Clear();
        WorldScene.Collect(host.World, frame);
        Assert.Equal("shut.svg", Assert.Single(frame.Meshes, m => m.Generated != null).TextureFile);
        Assert.Equal(open, face.Material.Texture);
    }
}
