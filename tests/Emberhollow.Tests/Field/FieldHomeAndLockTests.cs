/*
 * Checks the field controller beyond entry: the question behind the home button, the story locks
 * on the status buttons, the rebuilding of a lost avatar and camera, and the heroine's health
 * display and pop-ups. Each test starts in the forest through FieldHosts.Forest, calls the
 * controller or player or taps a button, then reads the result from the game state and the
 * interface objects.
 */
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.UI;

namespace Emberhollow.Tests.Field;

public class FieldHomeAndLockTests
{
    [Fact]
    public void The_home_button_asks_and_yes_goes_home_in_white()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        host.StepSeconds(1.5f);

        host.Tap("button_toHome");
        Assert.True(center.eventing);
        host.StepSeconds(0.3f);
        host.Tap("button_no");
        // Answering no must both end the event and empty panelList, so the same button can ask
        // again below.
        Assert.False(center.eventing);
        Assert.Empty(center.panelList);
        host.StepSeconds(0.6f);

        state.addtionalTime = 3;
        int hours = state.worldTime;
        host.Tap("button_toHome");
        host.StepSeconds(0.3f);
        host.Tap("button_yes");
        // The extra hours are added at the tap itself, before the fade has run or the home has
        // loaded.
        Assert.Equal(hours + 3, state.worldTime);
        Assert.True(state.dayAlram);
        Assert.False(InterfaceParts.Interactable(host.World.Find("button_bag")));
        host.StepSeconds(3.6f);
        var fade = host.World.FindBehaviour<BlackScreenPanel>()!;
        // bColor is the brightness of the fade, so 1 makes it white where other fades are black.
        Assert.Equal(1f, fade.bColor);
        host.StepUntil(() => host.CurrentScene == "Room", 2, "the home");
        host.AssertNoErrors();
    }

    [Fact]
    public void Story_locks_grey_the_tent_and_home_buttons_unless_the_field_lifts_them()
    {
        var host = FieldHosts.Forest(s => s.lockingTendAndGoHome = true);
        var center = FieldHosts.Center(host);
        Assert.True(center.lockToHome && center.lockTent);
        Assert.False(InterfaceParts.Interactable(host.World.Find("StatusWindow/Panel/button_toHome")));
        Assert.False(InterfaceParts.Interactable(host.World.Find("StatusWindow/Panel/button_tent")));
        // The story lock covers two buttons only; the bag stays usable.
        Assert.True(InterfaceParts.Interactable(host.World.Find("StatusWindow/Panel/button_bag")));

        center.StopUI();
        Assert.False(InterfaceParts.Interactable(host.World.Find("button_pause")));
        center.OpenUI();
        Assert.True(InterfaceParts.Interactable(host.World.Find("button_pause")));
        // StopUI and OpenUI switch the buttons without leaving the field in an event.
        Assert.False(center.eventing);
    }

    [Fact]
    public void A_rebuilt_avatar_takes_the_stored_facing_and_the_camera_comes_back()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        host.Step();
        host.World.Destroy(FieldHosts.Avatar(host));
        host.World.Destroy(host.World.Find("mainCamera")!);
        // A frame passes so the old avatar and camera are gone before SetPlayer looks for them.
        host.Step();
        state.switchList[83] = true;
        // SetPlayer is given only a position; the facing comes from the stored angle, as it does
        // on entry.
        state.warpAngle = 180;
        center.SetPlayer(0, new Vector3(0.5f, 0, -1f));
        host.StepSeconds(0.2f);
        var avatar = FieldHosts.Avatar(host);
        Assert.Equal(new Vector3(0.5f, 0, -1f), avatar.Transform.Position);
        Assert.Equal(180f, avatar.Transform.EulerAngles.Y, 1);
        // The controller must hold the new camera, not keep its reference to the destroyed one.
        Assert.Same(host.World.Find("mainCamera")!.GetBehaviour<Emberhollow.Platform.Rendering.Camera>(), center.mainCamera);
        // The grown-up form without the pearl shows its parts untinted.
        Assert.Equal(Color4.White, AvatarLook.ColorOf(avatar, "robe"));
        Assert.Equal(1.32f, avatar.GetBehaviour<Player_play>()!.runSpeed, 3);
        host.AssertNoErrors();
    }

    [Fact]
    public void Bars_texts_and_pop_ups_over_the_heroine()
    {
        var host = FieldHosts.Forest(s => { s.nowHp = 30.7f; s.maxHP = 60; });
        var center = FieldHosts.Center(host);
        var player = center.player!;
        // The text cuts the fraction off, since rounding 30.7 would show 31, while the bar below
        // uses the exact value: 30.7 / 60 is about 0.512.
        Assert.Equal("30/60", InterfaceParts.Text(host.World.Find("battle_hpText")));
        Assert.Equal(30.7f / 60f, InterfaceParts.Fill(host.World.Find("hpBar")), 3);

        // 30.7 minus 40 would be -9.3, so this shows that health stops at 0.
        player.SpendHp(40);
        Assert.Equal(0f, FieldHosts.State(host).nowHp);
        Assert.Equal("0/60", InterfaceParts.Text(host.World.Find("battle_hpText")));

        player.GreenText("+5");
        Assert.Equal("+5", InterfaceParts.Text(player.dText2!.FindDescendant("damageText")));
        Assert.Equal(new Color4(0.9f, 1f, 0.6f, 1f), InterfaceParts.CanvasLabel(player.dText2!.FindDescendant("damageText"))!.Color);
        center.ShowEmotionPop(FieldHosts.Avatar(host), 2);
        var icon = host.World.Find("emotionPop/emotionPop");
        Assert.Equal("EmotionIcon/emotion_2", InterfaceParts.Image(icon)!.Sprite!.Path);
        host.StepSeconds(2f);
        Assert.Null(host.World.Find("emotionPop"));
        // The player's field may still refer to the destroyed pop-up, so IsNull is asked instead
        // of comparing with null.
        Assert.True(player.dText2.IsNull());
        host.AssertNoErrors();
    }
}
