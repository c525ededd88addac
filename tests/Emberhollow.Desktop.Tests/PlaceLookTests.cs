/*
 * Loads the forest scene headless at a chosen hour, reads one frame from it and compares the
 * frame's colours and discs with the materials and positions in the world. The last test needs no
 * scene: it checks which way the triangles of generated meshes face once they are in raylib's
 * space.
 */
using System.Numerics;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Rendering;
using Emberhollow.Platform.Rendering.Places;
using Emberhollow.State;

namespace Emberhollow.Desktop.Tests;

/// <summary>What the window reads of a place's look from the game's Hushwood: the hour's tint, the sky and the shadows.</summary>
public class PlaceLookTests
{
    static HeadlessHost Forest(int hour)
    {
        var host = new HeadlessHost(ResourceStore.LocateRoot(), setup: GameSetup.Configure);
        host.LoadScene("Field_forest_1").Step(3);
        // 48 is two whole days, so the hour of the day stays as given: 48 + 23 = 71, which is 23
        // on the third day.
        host.World.FindBehaviour<DataSet>()!.worldTime = 48 + hour;
        // Called after the time is written, so that the light follows the new hour before a frame
        // is read.
        host.World.FindBehaviour<PlayCenter>()!.SetTimeLight();
        return host;
    }

    [Fact]
    public void At_night_everything_takes_the_hour_once_and_glows_keep_their_light()
    {
        var host = Forest(23);
        var night = HourTint.Night(23);
        var frame = WorldSceneTests.Read(host.World);
        var look = Assert.IsType<PlaceView>(frame.Look);
        var sky = PlaceLook.Of(host.World)!.SkyTop;
        // The place's own look holds the untinted sky; the frame's holds it multiplied by the
        // hour.
        Assert.Equal(sky.B * night.B, look.SkyTop.B, 3);

        // The ground's material is one the field tints itself: drawn with its own (night) colour, not twice.
        var ground = host.World.Find("Ground")!.GetBehaviour<MeshRenderer>()!;
        var groundItem = Assert.Single(frame.Meshes, m => ReferenceEquals(m.Place, ground.Place));
        // Taking the tint a second time would give night.R squared here.
        Assert.Equal(night.R, groundItem.Colour.R, 3);
        // A figure's inline colours take the tint in the window.
        var hat = host.World.Find("player")!.FindDescendant("hat")!.GetBehaviour<MeshRenderer>()!;
        var hatItem = Assert.Single(frame.Meshes, m => m.LocalToWorld == hat.Transform.LocalToWorld && m.TextureFile == hat.Material.Texture?.File);
        // Unlike the ground, the hat's material keeps its untinted colour, so the expected value
        // is the product.
        Assert.Equal(hat.Material.Color.R * night.R, hatItem.Colour.R, 3);
        // The exit's unlit glow stays bright.
        var glow = host.World.Find("exit_village")!.FindDescendant("glow")!.GetBehaviour<MeshRenderer>()!;
        Assert.Contains(frame.Meshes, m => m.LocalToWorld == glow.Transform.LocalToWorld && m.Colour == glow.Material.Color);
        host.AssertNoErrors();
    }

    [Fact]
    public void By_day_nothing_is_tinted_and_every_figure_has_one_soft_shadow_on_the_ground()
    {
        var host = Forest(12);
        var frame = WorldSceneTests.Read(host.World);
        var hat = host.World.Find("player")!.FindDescendant("hat")!.GetBehaviour<MeshRenderer>()!;
        Assert.Contains(frame.Meshes, m => m.LocalToWorld == hat.Transform.LocalToWorld && m.Colour == hat.Material.Color);

        // Her own shadow projector, and one blob for each actor standing on an event point.
        var figures = host.World.FindBehaviours<Emberhollow.Platform.Animation.Animator>()
            .Where(a => a.IsActiveAndEnabled && a.Object.RectTransform == null && a.Object.GetBehaviourInChildren<MeshRenderer>() != null)
            .Select(a => a.Object).ToList();
        // The list holds active animators with a mesh below them and no RectTransform, so animated
        // interface objects are not expected to cast shadows.
        Assert.True(figures.Count >= 2, "the glade has figures besides her");
        foreach (var figure in figures)
        {
            var at = figure.Transform.Position;
            // Matched on X and Z only; the height is checked separately below.
            var under = frame.Discs.Where(d => Vector2.Distance(new(d.Centre.X, d.Centre.Z), new(at.X, at.Z)) < 0.01f).ToList();
            Assert.True(under.Count(d => d.PictureFile == null && d.Round && d.Colour.A < 0.7f) >= 1, $"{figure.Path} casts no shadow");
            Assert.All(under, d => Assert.InRange(d.Centre.Y, -0.01f, 0.02f));
        }
        // The loop proves at least one shadow for each figure; the equal total catches doubled
        // ones and ones that belong to no figure.
        Assert.Equal(figures.Count, frame.Discs.Count(d => d.PictureFile == null && d.Colour.A < 0.7f));
        host.AssertNoErrors();
    }

    [Fact]
    public void Generated_triangles_face_where_their_normals_point()
    {
        var ground = new PlaceShape { Kind = PlaceKind.Ground, Size = new Vector2(2f, 2f), Cell = 0.5f }.Mesh;
        var rock = new PlaceShape { Kind = PlaceKind.Rock, Seed = 3 }.Mesh;
        foreach (var mesh in new[] { ground, rock })
        {
            // Mirroring Z reverses the winding of a triangle, so positions and normals are
            // converted before Orient picks the index order.
            var positions = mesh.Positions.Select(Handedness.Point).ToArray();
            var normals = mesh.Normals.Select(Handedness.Direction).ToArray();
            var indices = new ushort[mesh.Triangles.Count];
            PlaceMeshCache.Orient(positions, normals, mesh.Triangles, indices);
            for (int t = 0; t < indices.Length; t += 3)
            {
                // The cross product of two edges points out of the counter-clockwise side. A dot
                // product of zero passes, so a triangle without area does not fail.
                var face = Vector3.Cross(positions[indices[t + 1]] - positions[indices[t]], positions[indices[t + 2]] - positions[indices[t]]);
                Assert.True(Vector3.Dot(face, normals[indices[t]]) >= 0f, "a triangle shows its back to the light");
            }
        }
        // The ground's faces look up, so raylib draws it from above.
        var upCheck = new ushort[ground.Triangles.Count];
        PlaceMeshCache.Orient(ground.Positions.Select(Handedness.Point).ToArray(), ground.Normals.Select(Handedness.Direction).ToArray(), ground.Triangles, upCheck);
        var p = ground.Positions.Select(Handedness.Point).ToArray();
        // Agreeing with the normals would not show a ground whose normals also pointed down, so
        // the first triangle must face up in its own right.
        Assert.True(Vector3.Cross(p[upCheck[1]] - p[upCheck[0]], p[upCheck[2]] - p[upCheck[0]]).Y > 0f);
    }
}
