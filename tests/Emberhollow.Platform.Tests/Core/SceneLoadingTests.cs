/*
 * Checks that scene and template data become live objects with the right values, that a scene
 * change keeps only what asked to stay, and that bad data is refused. Loading tests put a fixture
 * into a host and read the resulting objects through the world's look-ups. Validation tests call
 * SceneLoader.Validate directly, where success means that nothing is thrown.
 */
using Emberhollow.Platform.Scenes;

namespace Emberhollow.Platform.Tests.Core;

public class SceneLoadingTests
{
    [Fact]
    public void A_scene_loads_every_object_and_value_before_any_creation_call()
    {
        var host = TestKit.Host().LoadScene("Sample");
        var w = host.World;
        var probe = w.Find("Controller")!.GetBehaviour<Probe>()!;
        Assert.Equal("control", probe.Object.Tag);
        Assert.Equal(3, probe.count);
        Assert.Equal(1.5f, probe.speed);
        Assert.Equal("Label", probe.seenAtCreate); // the reference was set before the creation call
        // A reference to a behaviour on another object resolves to that very instance, not to an
        // equal copy.
        Assert.Same(w.Find("Window")!.GetBehaviour<Probe>(), probe.other);
        Assert.Equal(new Color4(1, 0, 0, 128 / 255f), probe.tint);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), probe.offset);
        Assert.Equal(new[] { "a", "b" }, probe.names);
        Assert.NotNull(probe.beep);
        Assert.InRange(probe.beep!.LengthSeconds, 0.09f, 0.11f);

        var window = w.Find("Window")!;
        Assert.Equal(1f, window.Transform.Position.Y);
        var label = window.FindChild("Body/Label")!.GetBehaviour<Probe>()!;
        Assert.Equal("overridden", label.label);
        Assert.False(label.Enabled);
        Assert.True(window.FindChild("Body/Hidden")!.ActiveSelf);
        Assert.Same(window.FindChild("Body"), window.GetBehaviour<Probe>()!.target);

        // The plain Find skips inactive objects, and this one is loaded switched off.
        var ground = w.FindIncludingInactive("Ground")!;
        Assert.Equal(9, ground.Layer);
        Assert.False(ground.ActiveSelf);
        // Turned 270 degrees about x, a disc facing +z lies flat, facing up.
        ObjectTests.AssertNear(new(0, 1, 0), ground.Transform.Forward);
        host.AssertNoErrors();
    }

    [Fact]
    public void Loading_another_scene_replaces_everything_but_kept_objects()
    {
        var host = TestKit.Host().LoadScene("Sample");
        var kept = host.World.Find("Controller")!;
        kept.KeepAcrossScenes();
        var doomed = host.World.Find("Window")!;
        host.World.Scenes.Load("Second");
        // Load only records the request; the old scene stays current until the next step carries
        // it out.
        Assert.Equal("Sample", host.CurrentScene);
        host.Step();
        Assert.Equal("Second", host.CurrentScene);
        Assert.True(kept.IsAlive);
        Assert.False(doomed.IsAlive);
        Assert.NotNull(host.World.Find("SecondRoot"));
        // The exact list also shows that the other roots of the first scene are gone and that the
        // kept object comes before the new ones.
        Assert.Equal(new[] { "Controller", "SecondRoot" }, host.World.RootObjects.Select(r => r.Name));
    }

    [Fact]
    public void Template_copies_are_independent()
    {
        var host = TestKit.Host();
        var a = host.World.Instantiate("Templates/window")!;
        // The different letter case still finds the same template, so paths are matched without
        // regard to case.
        var b = host.World.Instantiate("templates/WINDOW", new(2, 0, 0), System.Numerics.Quaternion.Identity)!;
        a.GetBehaviour<Probe>()!.names.Add("only a");
        Assert.Empty(b.GetBehaviour<Probe>()!.names);
        Assert.Same(b.FindChild("Body"), b.GetBehaviour<Probe>()!.target);
        Assert.Equal(2f, b.Transform.Position.X);
        Assert.Null(host.World.Instantiate("Templates/none"));
        // The missing template above returns null instead of throwing, but logs one error that
        // must be declared here.
        host.ExpectErrors(1);
        host.AssertNoErrors();
    }

    /// <summary>
    /// Each case pairs a faulty file with a part of the message it must cause. A new case needs a
    /// path of the form "folder/file", because the test also looks for the second part in the
    /// message.
    /// </summary>
    [Theory]
    [InlineData("Broken/unknownType", "unknown behaviour type \"NoSuchBehaviour\"")]
    [InlineData("Broken/unknownField", "Probe.nope: no such scene value")]
    [InlineData("Broken/badRef", "no object \"X/Missing\"")]
    [InlineData("Broken/missingAsset", "missing sound \"Sounds/none\"")]
    [InlineData("Broken/unknownKey", "unknown key \"colour\"")]
    [InlineData("Broken/selfInclude", "includes itself")]
    [InlineData("Broken/badValue", "Probe.count: expected a number")]
    public void Broken_files_are_refused_with_a_message_naming_file_object_and_field(string path, string expected)
    {
        var host = TestKit.Host();
        var e = Assert.Throws<SceneDataException>(() => SceneLoader.Validate(host.Resources, host.World.Types, path, isScene: false));
        Assert.Contains(expected, e.Message);
        Assert.Contains(path.Split('/')[1], e.Message);
    }

    [Fact]
    public void Every_fixture_file_that_is_meant_to_work_validates()
    {
        // There is no assertion because a SceneDataException would fail the test. Files are listed
        // by hand, so a new working fixture must be added here, with isScene true for scenes and
        // false for templates.
        var host = TestKit.Host();
        SceneLoader.Validate(host.Resources, host.World.Types, "Scenes/Sample", isScene: true);
        SceneLoader.Validate(host.Resources, host.World.Types, "Scenes/Second", isScene: true);
        SceneLoader.Validate(host.Resources, host.World.Types, "Templates/window", isScene: false);
    }
}
