/*
 * Exercises the services around the world: asset lookup, settings stores, Euler angles, and the
 * runner's input scripts and command line. The typed-value cases run alike on the memory and the
 * SQLite store, which must give the same answers. The headless run joins the parts: parsed options
 * and a script file drive a whole run, whose last output line is read back as JSON.
 */
using System.Numerics;
using Emberhollow.Platform.Headless;

namespace Emberhollow.Platform.Tests.Core;

public class ResourceTests
{
    /// <summary>
    /// Lookup ignores case, but a path with a parent segment, a backslash, a drive or a leading
    /// slash finds nothing. "Texts/../Texts/hello" is refused although it would resolve to a file
    /// inside the root.
    /// </summary>
    [Theory]
    [InlineData("Texts/hello", true)]
    [InlineData("texts/HELLO", true)]
    [InlineData("../Texts/hello", false)]
    [InlineData("Texts/../Texts/hello", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("Texts\\hello", false)]
    [InlineData("C:/Texts/hello", false)]
    [InlineData("", false)]
    [InlineData("Texts/none", false)]
    public void Text_is_found_by_path_inside_the_asset_root_only(string path, bool found)
    {
        var host = TestKit.Host();
        Assert.Equal(found, host.Resources.LoadText(path) != null);
        Assert.Equal(found, host.Resources.HasResource(path));
    }

    [Fact]
    public void Missing_assets_are_logged_once()
    {
        var host = TestKit.Host();
        host.Resources.LoadSprite("Pictures/none");
        host.Resources.LoadSprite("Pictures/none");
        // The second load of the same path adds no warning, so code that asks for a missing
        // picture over and over doesn't fill the log.
        Assert.Equal(1, host.World.Log.WarningCount);
    }
}

public class SettingsTests
{
    public static IEnumerable<object[]> Stores()
    {
        yield return new object[] { "memory" };
        yield return new object[] { "sqlite" };
    }

    private static ISettingsStore Make(string kind, string file) =>
        kind == "memory" ? new MemorySettingsStore() : new SqliteSettingsStore(file);

    [Theory]
    [MemberData(nameof(Stores))]
    public void Typed_values_default_when_absent_or_of_another_type(string kind)
    {
        var file = Path.Combine(Path.GetTempPath(), "eh-settings-" + Guid.NewGuid() + ".db");
        var s = Make(kind, file);
        Assert.Equal(0, s.GetInt("a"));
        Assert.Equal("", s.GetString("a"));
        Assert.False(s.HasKey("a"));
        s.SetInt("a", 5);
        s.SetString("b", "文字|~");
        s.SetFloat("c", 0.25f);
        Assert.Equal(5, s.GetInt("a"));
        // Nothing is converted between types: "a" holds the int 5, yet reads as "" and 0f, just as
        // an absent key does.
        Assert.Equal("", s.GetString("a"));
        Assert.Equal(0f, s.GetFloat("a"));
        Assert.Equal("文字|~", s.GetString("b"));
        Assert.Equal(0.25f, s.GetFloat("c"));
        // A key holds one value of one type, so the text replaces the 5 and GetInt falls back to
        // 0.
        s.SetString("a", "now text");
        Assert.Equal(0, s.GetInt("a"));
        s.DeleteKey("b");
        Assert.False(s.HasKey("b"));
        (s as IDisposable)?.Dispose();
    }

    [Fact]
    public void The_file_store_keeps_values_across_reopening_and_quotes_keys_safely()
    {
        var file = Path.Combine(Path.GetTempPath(), "eh-settings-" + Guid.NewGuid() + ".db");
        using (var s = new SqliteSettingsStore(file))
        {
            s.SetString("saveData_657", "15|a~b");
            s.SetInt("x'); DROP TABLE settings; --", 1);
            s.SetInt("gone", 1);
            s.DeleteKey("gone");
        }
        // A second store on the same path can get these values only from the file. The key that
        // holds a quote and an SQL statement must come back as plain text, with the row saved
        // before it intact.
        using (var s = new SqliteSettingsStore(file))
        {
            Assert.Equal("15|a~b", s.GetString("saveData_657"));
            Assert.Equal(1, s.GetInt("x'); DROP TABLE settings; --"));
            Assert.False(s.HasKey("gone"));
        }
    }
}

public class AngleTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 200)]
    [InlineData(80, 120, 10)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = Angles.ToEuler(Angles.FromEuler(x, y, z));
        var q1 = Angles.FromEuler(x, y, z);
        var q2 = Angles.FromEuler(e);
        // A quaternion and its negative are the same rotation, hence Abs. Rotations are compared,
        // not angles, since several angle triples can describe one rotation. A dot product above
        // 0.99999 allows about half a degree of error.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{e}");
    }

    /// <summary>
    /// The reverse order, y then x then z, would carry +x to -z, then to +y, then to -x, so the
    /// expected +x tells the two orders apart.
    /// </summary>
    [Fact]
    public void Rotations_apply_z_then_x_then_y()
    {
        // 90 about z turns +x to +y; then 90 about x turns +y to +z; then 90 about y turns +z to +x.
        var v = Vector3.Transform(Vector3.UnitX, Angles.FromEuler(90, 90, 90));
        ObjectTests.AssertNear(Vector3.UnitX, v);
        // A yaw of 90 turns forward (+z) to the right (+x).
        ObjectTests.AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0, 90, 0)));
    }
}

public class RunnerTests
{
    [Fact]
    public void Input_scripts_parse_every_action_and_reject_bad_lines()
    {
        // The comment line gives no event, so the tap is events[0] and the click events[3]. The #
        // inside the typed text must not start a comment.
        var events = InputScript.Parse("# a comment\n10 tap 100 200\n12 press 1 2\n13 release 1.5 2\n20 click Canvas/button_ok\n21 back\n22 type 你好 #1\n23 key Enter\n");
        Assert.Equal(new[] { InputAction.Tap, InputAction.Press, InputAction.Release, InputAction.Click, InputAction.Back, InputAction.Type, InputAction.Key }, events.Select(e => e.Action));
        Assert.Equal("Canvas/button_ok", events[3].Text);
        Assert.Equal("你好 #1", events[5].Text);
        // Refused in turn: a frame that is no number, a tap with one coordinate, and an unknown
        // action.
        Assert.Throws<FormatException>(() => InputScript.Parse("x tap 1 2"));
        Assert.Throws<FormatException>(() => InputScript.Parse("1 tap 1"));
        Assert.Throws<FormatException>(() => InputScript.Parse("1 jump"));
    }

    [Fact]
    public void A_headless_run_steps_frames_feeds_input_and_dumps_one_json_line()
    {
        var script = Path.GetTempFileName();
        File.WriteAllText(script, "2 tap 10 700\n3 click Nowhere\n");
        var options = RunnerOptions.Parse(new[] { "--headless", "--scene", "Sample", "--frames", "5", "--dump", "--input", script });
        var output = new StringWriter();
        var saved = Environment.GetEnvironmentVariable("EMBERHOLLOW_ASSETS");
        // The variable belongs to the whole process, so finally puts it back even when the run
        // throws; otherwise later tests could see the fixture folder.
        Environment.SetEnvironmentVariable("EMBERHOLLOW_ASSETS", TestKit.FixtureAssets);
        try { HeadlessRun.Run(options, w => w.Types.Register(typeof(TestKit).Assembly), "Sample", output); }
        finally { Environment.SetEnvironmentVariable("EMBERHOLLOW_ASSETS", saved); }
        // Other output may come before the dump, so just the last line is parsed.
        var last = output.ToString().Trim().Split('\n').Last();
        using var doc = System.Text.Json.JsonDocument.Parse(last);
        Assert.Equal("Sample", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(5, doc.RootElement.GetProperty("frame").GetInt64());
        Assert.Equal(new[] { "Controller", "Window" }, doc.RootElement.GetProperty("roots").EnumerateArray().Select(x => x.GetString()));
        Assert.Equal(1, doc.RootElement.GetProperty("errors").GetInt32()); // the click on a missing path
    }

    /// <summary>
    /// A null value means the flag is passed alone, as the unknown flag is here.
    /// </summary>
    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--size", "12")]
    [InlineData("--bogus", null)]
    public void Bad_command_lines_are_refused(string flag, string? value)
    {
        var args = value == null ? new[] { flag } : new[] { flag, value };
        Assert.Throws<ArgumentException>(() => RunnerOptions.Parse(args));
    }
}
