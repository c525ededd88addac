/*
 * Follows the fade panel that carries the game from one scene to the next: it darkens or whitens
 * the screen, waits for whatever holds it, and then loads the scene it names. The center starts it
 * for going home, for the title and for a tent night, and some tests create it from its template
 * and set its fields themselves. Sleep, an open save window and a load delay each hold the load
 * back after the fade. Since a tent night loads the same field again, those tests tell a reload by
 * a new PlayCenter, not by the scene's name.
 */
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Tests.Field;

public class FieldSceneChangeTests
{
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Going_home_fades_black_or_white_by_three_hundredths_a_frame_then_loads_the_home(bool white, float grey)
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(2f);
        // PutBlackScreen gives the white fade and FadeHome the black one; both lead to Room.
        if (white) center.PutBlackScreen(); else center.FadeHome();
        var fade = host.World.FindBehaviour<BlackScreenPanel>()!;
        Assert.Equal("Room", fade.sceneName);
        host.Step(2);
        // The first of the two frames adds nothing, so alpha is one step of 0.03 here. Ten more
        // frames make 11 * 0.03 = 0.33.
        Assert.Equal(new Color4(grey, grey, grey, 0.03f), fade.PanelColor);
        host.Step(10);
        Assert.Equal(0.33f, fade.PanelColor.A, 3);
        host.StepUntil(() => host.CurrentScene == "Room", 2, "the home");
        // The door belongs to the way out of the home, which the next test covers; going in must
        // stay silent.
        Assert.DoesNotContain("door", FieldHosts.Sounds(host));
        host.AssertNoErrors();
    }

    [Fact]
    public void Leaving_the_home_for_the_forest_plays_the_door()
    {
        var host = FieldHosts.AtTitle();
        host.World.Scenes.Load("Room");
        host.Step(2);
        var fade = host.World.Instantiate(BlackScreenPanel.TemplatePath)!.GetBehaviour<BlackScreenPanel>()!;
        // The target has to be set before the next step, while the new fade has not yet loaded
        // anything.
        fade.sceneName = "Field_forest_1";
        host.StepUntil(() => host.CurrentScene == "Field_forest_1", 3, "the forest");
        Assert.Contains("door", FieldHosts.Sounds(host));
    }

    [Fact]
    public void To_the_title_asks_first_and_yes_leaves_without_the_game_state()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);
        var state = FieldHosts.State(host);

        center.ToTitle();
        host.StepSeconds(0.3f);
        host.Tap("button_no");
        host.StepSeconds(0.3f);
        Assert.Equal("Field_forest_1", host.CurrentScene);
        // Answering no must leave the running game as it was, so the same state is used for the
        // second try.
        Assert.True(state.IsAlive);

        center.ToTitle();
        host.StepSeconds(0.3f);
        host.Tap("button_yes");
        // The state is gone as soon as yes is tapped, before the title has loaded. The title then
        // brings a new one, which is why the last check compares the two objects.
        Assert.False(state.IsAlive);
        Assert.NotEmpty(FieldHosts.Sounds(host, Emberhollow.Platform.Audio.AudioAction.Stop));
        host.StepUntil(() => host.CurrentScene == "Title", 3, "the title");
        host.Step();
        Assert.NotSame(state, FieldHosts.State(host));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_tent_night_adds_nine_hours_waits_for_the_save_window_and_wakes_in_the_same_spot()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        host.StepSeconds(1.5f);
        int hours = state.worldTime;
        var spot = new Vector3(0.5f, 0, -2f);
        // Both values are set before the move: the flag makes it a tent night, and the position is
        // where she wakes after the reload.
        center.tenting = true;
        state.tentingPos = spot;
        center.MoveToScene("Field_forest_1");

        host.StepUntil(() => center.panelList.Count > 0, 2, "the save window");
        Assert.Equal("diaryPanel", center.panelList[0].Name);
        Assert.Equal(hours + 9, state.worldTime);
        // Three seconds are far longer than a fade takes, so the same center shows that the open
        // window is holding the load.
        host.StepSeconds(3f);
        Assert.Same(center, FieldHosts.Center(host));

        host.Tap("button_closeDiaryPanel");
        // Closing the window does not load at once: the field is still the old one after 0.9
        // seconds and a new one after 1.4.
        host.StepSeconds(0.9f);
        Assert.Same(center, FieldHosts.Center(host));
        host.StepSeconds(0.5f);
        Assert.NotSame(center, FieldHosts.Center(host));
        Assert.Equal(spot, FieldHosts.Avatar(host).Transform.Position);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_night_event_holds_the_fade_at_black_until_the_heroine_wakes()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        host.StepSeconds(1.5f);
        center.MoveToScene("Room");
        // Set after the move has begun, and it still holds, so the flag must be read while the
        // fade runs and not only at its start.
        state.nowSleeping = true;
        host.StepSeconds(3f);
        Assert.Equal("Field_forest_1", host.CurrentScene);
        Assert.True(center.eventing);
        state.nowSleeping = false;
        host.StepUntil(() => host.CurrentScene == "Room", 1, "the home after the night");
    }

    [Fact]
    public void A_tent_night_with_a_night_event_opens_the_save_window_only_after_the_hold()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        host.StepSeconds(1.5f);
        center.tenting = true;
        state.tentingPos = new Vector3(0.5f, 0, -2f);
        state.nowSleeping = true;
        center.MoveToScene("Field_forest_1");
        host.StepSeconds(3f);
        // Sleep comes first in the order of holds. The window opens within two frames of waking,
        // since the screen is already dark.
        Assert.Empty(center.panelList);
        state.nowSleeping = false;
        host.Step(2);
        Assert.Equal("diaryPanel", Assert.Single(center.panelList).Name);
    }

    [Fact]
    public void A_load_delay_holds_the_full_fade_before_the_load()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);
        center.MoveToScene("Room");
        // Takes the fade found last, so that an earlier one still in the world is not the one
        // changed.
        host.World.FindBehaviours<BlackScreenPanel>().Last().loadTime = 2f;
        // The fade takes about 1.2 seconds and the delay 2, so the load is due near 3.2: not yet
        // at 3.0, done by 3.4.
        host.StepSeconds(1.2f + 1.8f);
        Assert.Equal("Field_forest_1", host.CurrentScene);
        host.StepSeconds(0.4f);
        Assert.Equal("Room", host.CurrentScene);
    }

    [Fact]
    public void The_logo_fade_loads_nothing_starts_the_title_music_and_clears_itself()
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1.5f);
        // The fade's function is expected to remove an object of this name, so the test supplies
        // one.
        var logo = host.World.CreateObject("rogoPanel");
        var fade = host.World.Instantiate(BlackScreenPanel.TemplatePath)!.GetBehaviour<BlackScreenPanel>()!;
        fade.noLoadScene = true;
        fade.functionAfterFadeIn = "DestroyRogo";
        host.StepSeconds(1.3f);
        Assert.False(logo.IsAlive);
        Assert.Contains("bg_title", FieldHosts.Sounds(host, Emberhollow.Platform.Audio.AudioAction.Play));
        // The second stretch is the fade back out, after which the panel removes itself and the
        // scene is unchanged.
        host.StepSeconds(1.3f);
        Assert.False(fade.IsAlive);
        Assert.Equal("Field_forest_1", host.CurrentScene);
        host.AssertNoErrors();
    }
}
