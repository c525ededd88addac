/*
 * Checks what the forest field looks like just after it is entered: where the avatar stands, what
 * the interface shows, how the map is tinted and which state values are used up. FieldHosts.Forest
 * resets the game state at the title, applies the test's lambda, loads the field and runs two
 * frames, so a test shapes the state before loading and asserts afterwards. The guide script test
 * does these steps itself to slip in a probe, and the command line test skips the title.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Rendering;
using Emberhollow.State;
using Emberhollow.Tests.State;
using Emberhollow.UI;

namespace Emberhollow.Tests.Field;

public class FieldEntryTests
{
    [Fact]
    public void Entering_from_home_builds_the_panels_banner_and_avatar()
    {
        // The stored angle has to be set before the scene loads, because entry reads it, turns the
        // avatar by it and puts it back to 0.
        var host = FieldHosts.Forest(s => s.warpAngle = 90);
        var center = FieldHosts.Center(host);
        var avatar = FieldHosts.Avatar(host);
        var state = FieldHosts.State(host);

        // No exit was named, so she stands at iniPos.
        Assert.Equal(host.World.Find("iniPos")!.Transform.Position, avatar.Transform.Position);
        Assert.Equal(90f, avatar.Transform.EulerAngles.Y, 2);
        Assert.Equal(0f, state.warpAngle);
        Assert.Equal("", state.warpPoint);

        // The banner and the corner label both name the forest; the field's music plays.
        Assert.Equal("静语森林", InterfaceParts.Text(host.World.Find("mapNamePanel")!.FindDescendant("mapTitleText")));
        Assert.Equal("静语森林", InterfaceParts.Text(host.World.Find("mapName")));
        Assert.Contains("bg_field_1", FieldHosts.Sounds(host, Emberhollow.Platform.Audio.AudioAction.Play));

        // Every status button answers to the controller; the camera left the avatar; the minimap waits switched off.
        foreach (string b in new[] { "button_pause", "button_bag", "button_toHome", "button_tent", "button_history", "button_minimap", "button_cInfo" })
            Assert.Same(center.Object, host.World.Find(b)!.GetBehaviour<ButtonBasic>()!.targetObj);
        Assert.Null(host.World.Find("mainCamera")!.Parent);
        Assert.False(center.minimapCamera!.GetBehaviour<Camera>()!.Enabled);
        Assert.Null(center.minimapDirection!.Parent);
        Assert.Equal("50/50", InterfaceParts.Text(host.World.Find("battle_hpText")));
        Assert.Equal(1f, InterfaceParts.Fill(host.World.Find("hpBar")));

        // The fade-in starts opaque, clears and goes; the banner goes after a few seconds.
        var fade = host.World.FindBehaviour<BlackScreenPanel>()!;
        // Here fadeOut is the direction in which the black clears as the field appears, not a
        // darkening.
        Assert.True(fade.fadeOut);
        // One wait of 3.5 s outlasts both the fade and the banner, so the two lookups below must
        // find nothing.
        host.StepSeconds(3.5f);
        Assert.Null(host.World.FindBehaviour<BlackScreenPanel>());
        Assert.Null(host.World.Find("mapNamePanel"));
        host.AssertNoErrors();
    }

    [Fact]
    public void The_guide_script_hears_the_field_before_the_avatar_exists()
    {
        var host = FieldHosts.AtTitle();
        // The probe sits on the game state's object, which outlives the scene change, and must be
        // attached before the field loads. It then records the notice and whether an avatar
        // existed at that moment.
        var probe = FieldHosts.State(host).Object.AddBehaviour<SceneTypeProbe>();
        host.EnterForest();
        // Comparing the whole list also proves the notice came exactly once.
        Assert.Equal(new[] { "field" }, probe.Types);
        Assert.False(probe.AvatarExisted);
    }

    /// <summary>
    /// Only a name found in the scene moves the arrival. A blank name or one with no matching
    /// object falls back to iniPos without logging an error.
    /// </summary>
    [Theory]
    [InlineData("fromVillage", "fromVillage")]
    [InlineData("   ", "iniPos")]
    [InlineData("", "iniPos")]
    [InlineData("noSuchPoint", "iniPos")]
    public void The_avatar_arrives_at_the_exit_point_or_at_iniPos(string warpPoint, string expected)
    {
        var host = FieldHosts.Forest(s => s.warpPoint = warpPoint);
        Assert.Equal(host.World.Find(expected)!.Transform.Position, FieldHosts.Avatar(host).Transform.Position);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_tent_or_autosave_point_wins_over_the_exit_and_is_used_once()
    {
        // Both arrival sources are set, so the result shows which one wins. The spot differs from
        // zero, so the reset checked at the end can be told apart from a value that was never
        // touched.
        var spot = new Vector3(1.5f, 0, 0.5f);
        var host = FieldHosts.Forest(s => { s.tentingPos = spot; s.warpPoint = "fromVillage"; });
        Assert.Equal(spot, FieldHosts.Avatar(host).Transform.Position);
        Assert.Equal(Vector3.Zero, FieldHosts.State(host).tentingPos);
    }

    [Fact]
    public void A_training_course_hides_the_banner_but_not_the_corner_name()
    {
        // Only the large banner depends on sportMode; the corner label is filled in either way.
        var host = FieldHosts.Forest(s => s.sportMode = 2);
        Assert.Null(host.World.Find("mapNamePanel"));
        Assert.Equal("静语森林", InterfaceParts.Text(host.World.Find("mapName")));
    }

    [Theory]
    // By day the sky is the Hushwood's own colour "#2e4a34".
    [InlineData(12, 0.180f, 0.290f, 0.204f, false)]
    [InlineData(17, 0.180f, 0.290f, 0.204f, false)]
    [InlineData(23, 0.433f, 0.55f, 0.775f, true)]
    [InlineData(5, 0.811f, 0.85f, 0.925f, true)]
    [InlineData(18, 0.748f, 0.8f, 0.9f, true)]
    public void The_map_is_tinted_for_the_hour(int hour, float r, float g, float b, bool mapTinted)
    {
        // worldTime counts hours across days, so 48 puts two full days in front: for hour 23 it
        // holds 71, and 71 modulo 24 is 23 again. The tint must follow the hour of the day, not
        // the total.
        var host = FieldHosts.Forest(s => s.worldTime = 48 + hour);
        var center = FieldHosts.Center(host);
        var sky = center.mainCamera!.BackgroundColor;
        // The day colour is the hex value divided by 255: 0x2e is 46, giving 0.180, 0x4a is 74,
        // giving 0.290, and 0x34 is 52, giving 0.204.
        Assert.Equal(r, sky.R, 3);
        Assert.Equal(g, sky.G, 3);
        Assert.Equal(b, sky.B, 3);
        var ground = host.World.Find("Ground")!.GetBehaviour<MeshRenderer>()!.Color;
        // At the tinted hours the ground takes the same colour as the sky. By day it keeps a plain
        // 1, although the sky is green.
        Assert.Equal(mapTinted ? r : 1f, ground.R, 3);
        Assert.Equal(mapTinted ? b : 1f, ground.B, 3);
    }

    [Fact]
    public void The_late_game_keeps_noon_and_calls_the_first_merchant()
    {
        var host = FieldHosts.Forest(s => { s.worldTime = 71; s.switchList[DataSet.LateGameSwitch] = true; s.merchantTimeList[0] = -30; });
        var state = FieldHosts.State(host);
        // The counter itself becomes 12: 71 is not moved to noon of its own day, which would be
        // 60.
        Assert.Equal(12, state.worldTime);
        // Called back to 0, Granny Owl at her cart then begins a fresh stay.
        Assert.Equal(MerchantTalkList.StayHours, state.merchantTimeList[0]);
        Assert.NotNull(host.World.Find("merchantSpot"));
    }

    [Fact]
    public void The_grown_up_form_wears_white_and_the_pearl_glows_outside_the_village()
    {
        // Switch 83 selects the grown-up form and 153 the pearl. Setting 83 alone gives an
        // untinted avatar without changing the run speed below.
        var host = FieldHosts.Forest(s => { s.switchList[83] = true; s.switchList[153] = true; });
        var avatar = FieldHosts.Avatar(host);
        Assert.Equal(new Color4(1f, 0.65f, 0.65f, 1f), AvatarLook.ColorOf(avatar, "body"));
        Assert.True(avatar.FindDescendant("lightCircle")!.GetBehaviour<ParticleEffect>()!.IsPlaying);
        // The chosen body is also written to the settings store, which is separate from the game
        // state.
        Assert.Equal(2, host.Settings.GetInt("heroinBody"));
        Assert.Equal(1.32f, FieldHosts.Center(host).player!.runSpeed, 3);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_field_opened_straight_from_the_command_line_starts_a_new_game()
    {
        // No title scene runs and no state is prepared here, so the field has to provide a new
        // game itself; hour 15 is that game's start.
        var host = StateHosts.New();
        host.LoadScene("Field_forest_1").Step(2);
        Assert.Equal(15, FieldHosts.State(host).worldTime);
        Assert.NotNull(FieldHosts.Avatar(host));
        host.AssertNoErrors();
    }
}
