/*
 * Checks the full-screen story picture and the coloured screen flash by stepping a headless forest
 * and sampling alpha at chosen times. A picture's panel fades through its CanvasGroup at about 0.3
 * a second, while a change of picture inside an open panel fades the Image alone. Closing stops
 * the panel from blocking touches at once but removes it only when its fade has run out, so two
 * panels can exist for a while. The flash is an object of its own that rises, holds, falls and
 * then removes itself.
 */
using Emberhollow.Field;
using Emberhollow.Platform.UI;
using Xunit;

namespace Emberhollow.Tests.Field;

public class FieldPictureTests
{
    /// <summary>
    /// Mode 1 shows the sprite with the _new suffix in newImage and has no bar; mode 0 shows the
    /// plain one in mainImage with the bar.
    /// </summary>
    [Theory]
    [InlineData(1, "newImage", "wh_letter_1_new")]
    [InlineData(0, "mainImage", "wh_letter_1")]
    public void A_story_picture_fades_in_is_kept_in_the_gallery_and_fades_out_when_closed(int mode, string element, string sprite)
    {
        var host = FieldHosts.Forest();
        host.Settings.SetInt("illustMode", mode);
        host.StepSeconds(1.5f);
        var center = FieldHosts.Center(host);
        // Sent by name with a string argument, so renaming the method or changing its parameter
        // breaks this call without a compile error.
        center.Object.SendMessage("ShowBlackImagePanel", "wh_letter_1");
        host.Step();
        var panel = host.World.Find("blackImagePanel")!;
        var picture = panel.FindChild(element)!.GetBehaviour<Image>()!;
        Assert.True(picture.Enabled);
        Assert.Equal("Illust/" + sprite, picture.Sprite?.Path);
        Assert.Equal(mode == 0, panel.FindChild("bar") is not null);
        // The gallery keeps the plain name in both modes, without the _new suffix.
        Assert.Contains("wh_letter_1", host.Settings.GetString("illustList"));
        var group = panel.GetBehaviour<CanvasGroup>()!;
        host.StepSeconds(1f);
        // One second gives about 0.3, so full alpha needs some 3.3 seconds; the 3.5 seconds
        // stepped in all are just enough.
        Assert.InRange(group.Alpha, 0.25f, 0.35f);
        host.StepSeconds(2.5f);
        Assert.Equal(1f, group.Alpha);

        Assert.True(group.BlocksRaycasts);
        center.Object.SendMessage("CloseBlackImagePanel");
        // Checked with no step in between: touches must pass through from the moment of closing,
        // not from the end of the fade.
        Assert.False(group.BlocksRaycasts);
        host.StepSeconds(3f);
        Assert.NotNull(host.World.Find("blackImagePanel"));
        host.StepSeconds(0.6f);
        Assert.Null(host.World.Find("blackImagePanel"));
        host.AssertNoErrors();
    }

    /// <summary>A picture shown while the last one still fades out is the one the next close reaches.</summary>
    [Fact]
    public void A_picture_shown_while_the_last_fades_out_is_the_one_closed_next()
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1.5f);
        var center = FieldHosts.Center(host);
        center.ShowBlackImagePanel("wh_letter_1");
        host.StepSeconds(3.5f);
        var first = host.World.Find("blackImagePanel")!;
        center.CloseBlackImagePanel();
        center.ShowBlackImagePanel("wh_letter_1");
        // Both panels share one name while the first fades out, so the new one is taken from the
        // center and not looked up in the world.
        var second = center.nowBlackImagePanel!;
        Assert.NotSame(first, second);
        host.StepSeconds(3.5f);
        center.CloseBlackImagePanel();
        Assert.False(second.GetBehaviour<CanvasGroup>()!.BlocksRaycasts);
        host.StepSeconds(4f);
        Assert.Null(host.World.Find("blackImagePanel"));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_second_picture_fades_the_first_out_and_itself_in()
    {
        var host = FieldHosts.Forest();
        host.Settings.SetInt("illustMode", 0);
        host.StepSeconds(1.5f);
        var center = FieldHosts.Center(host);
        center.ShowBlackImagePanel("wh_letter_1");
        host.StepSeconds(0.5f);
        center.SetBlackImagePanel("none-dream");
        var picture = host.World.Find("blackImagePanel/mainImage")!.GetBehaviour<Image>()!;
        // The old picture is still on its way out here. The sprite is swapped between 0.2 and 0.4
        // seconds, and the new one is fully in by 0.8.
        host.StepSeconds(0.2f);
        Assert.Equal("Illust/wh_letter_1", picture.Sprite?.Path);
        Assert.InRange(picture.Alpha, 0.2f, 0.5f);
        host.StepSeconds(0.2f);
        Assert.Equal("Illust/none-dream", picture.Sprite?.Path);
        host.StepSeconds(0.4f);
        Assert.Equal(1f, picture.Alpha);
    }

    [Fact]
    public void A_close_during_the_fade_in_still_removes_the_panel()
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1.5f);
        var center = FieldHosts.Center(host);
        center.ShowBlackImagePanel("wh_letter_1");
        host.StepSeconds(0.5f);
        center.CloseBlackImagePanel();
        // Half a second of fading in reaches only about 0.15, and the fade out starts from there.
        // One second is therefore enough, where a full panel needs more than three.
        host.StepSeconds(1f);
        Assert.Null(host.World.Find("blackImagePanel"));
    }

    [Fact]
    public void The_white_flash_rises_holds_and_falls_by_physics_steps()
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1.5f);
        // The third argument is the hold in seconds; the first two set how fast the flash rises
        // and falls.
        var flash = FieldHosts.Center(host).WhiteScreenEffect(0.05f, 0.1f, 0.5f)!;
        var image = flash.Object.GetBehaviour<Image>()!;
        host.StepSeconds(0.2f);
        Assert.InRange(image.Color.A, 0.3f, 0.6f);
        Assert.Equal(1f, image.Color.R);
        host.StepSeconds(0.5f);
        Assert.True(image.Color.A >= 1f);
        host.StepSeconds(0.6f);
        Assert.True(image.Color.A < 1f);
        host.StepSeconds(0.5f);
        Assert.False(flash.Object.IsAlive);
    }

    [Fact]
    public void A_long_hold_waits_for_set_close_and_a_black_flash_stays_black()
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1.5f);
        var flash = FieldHosts.Center(host).WhiteScreenEffect(0.1f, 0.1f, 100f)!;
        // Set after the flash exists, and still turns it black: 0 goes to red, green and blue
        // alike.
        flash.mainColor = 0f;
        host.StepSeconds(5f);
        var image = flash.Object.GetBehaviour<Image>()!;
        // The expected colour borrows the image's own alpha, so this line checks only the black;
        // the next one checks the alpha.
        Assert.Equal(new Emberhollow.Platform.Color4(0, 0, 0, image.Color.A), image.Color);
        Assert.True(image.Color.A >= 1f);
        // Ends the hold of 100 early, and the flash then falls and removes itself within half a
        // second.
        host.World.Find("whiteScreenEffect")!.SendMessage("SetClose");
        host.StepSeconds(0.5f);
        Assert.False(flash.Object.IsAlive);
    }
}
