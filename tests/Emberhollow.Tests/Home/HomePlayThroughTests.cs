using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Home;
using Emberhollow.Platform.Rendering;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Home;

public class HomePlayThroughTests
{
    /// <summary>
    /// A day at home: back from the forest by the home magic, the notices, a look round the room, the
    /// storage chest, a night in bed and out through the door again.
    /// </summary>
    [Fact]
    public void Home_from_the_forest_round_the_room_a_night_and_out_again()
    {
        var host = FieldHosts.Forest();
        var state = FieldHosts.State(host);
        var ear = state.Object.AddBehaviour<GuideEar>();
        HomeHosts.Quiet(state);
        host.StepSeconds(1.5f);
        state.addtionalTime = 3;
        state.fieldBag.AddRange(new[] { "m#innc3f", "magicBook_3", "rock-a" });
        int rocks = state.CountItem("rock-a");
        FieldHosts.Center(host).GoHome();
        host.StepUntil(() => host.CurrentScene == "Room", 8, "the home");
        host.Step(2);

        // Come home: the guide hears the room, the bag is unpacked, the notices follow one another.
        var home = HomeHosts.Home(host);
        Assert.True(home.settingFinal);
        Assert.Contains("room", ear.SceneTypes);
        Assert.Empty(state.fieldBag);
        Assert.Contains("magicBook_3", state.bookList);
        Assert.Equal(rocks + 1, state.CountItem("rock-a"));
        Assert.False(state.dayAlram);
        Assert.Equal(state.GetInfoText(11), HomeHosts.InfoText(host));
        host.StepSeconds(3.1f);
        Assert.Equal(state.GetInfoText(32).Replace("#time", "3"), HomeHosts.InfoText(host));
        Assert.Equal(0, state.addtionalTime);
        host.Settle(home);

        // A sideways drag steps the camera to the next point; the pets' corner opens the pet list.
        host.Drag(new Vector2(400, 360), new Vector2(700, 360));
        Assert.Equal(1, home.cameraMovingNum);
        host.StepUntil(() => !home.cameraMoving, 3, "the glide to point 1");
        Assert.True(Vector3.Distance(home.cameraPoints[1]!.Transform.Position, home.cameraObj!.Transform.Position) < 0.05f);
        host.Drag(new Vector2(400, 360), new Vector2(700, 360));
        Assert.Equal(2, home.cameraMovingNum);
        Assert.Equal("patListPanel", HomeHosts.Top(home));
        host.StepUntil(() => !home.cameraMoving, 3, "the glide to the pets' corner");
        host.PressBack();
        Assert.Empty(home.panelList);
        Assert.Equal(0, home.cameraMovingNum);
        host.StepUntil(() => !home.cameraMoving, 3, "the glide back");
        host.StepSeconds(0.2f);

        // The storage chest opens its window and the guide hears it.
        host.Tap("chest_myBagPanel");
        Assert.Equal("myBagPanel", HomeHosts.Top(home));
        Assert.Contains("myBagPanel", ear.Panels);
        host.StepSeconds(0.3f);
        host.Tap("button_closeMyBagPanel");
        host.StepSeconds(0.3f);
        Assert.Empty(home.panelList);
        host.StepUntil(() => !home.cameraMoving, 3, "the glide back from the storage");

        // To bed: she walks over, the light dims, nine hours pass and the home starts again.
        int before = state.worldTime;
        state.nowHp = 10;
        state.condition = 37;
        host.Tap("sleepObj");
        Assert.Equal("questionPanel", HomeHosts.Top(home));
        host.StepSeconds(0.3f);
        host.Tap("button_yes");
        Assert.True(home.goToSleep);
        var light = host.World.Find("Directional light")!.GetBehaviour<Light>()!;
        host.StepUntil(() => light.Intensity < 1f, 10, "the candle going out");
        Assert.Equal(0.6f, light.Intensity);
        host.StepUntil(() => HomeHosts.Home(host) != home, 8, "the next morning");
        host.Step(2);
        Assert.Equal(before + 9, state.worldTime);
        Assert.Equal(state.maxHP, state.nowHp);
        Assert.Equal(18, state.condition);
        Assert.True(ear.SceneChecks > 0);
        home = HomeHosts.Home(host);
        host.Settle(home);

        // Out through the door: the question, she runs out and the forest fades in with the door's sound.
        host.Tap("doorObj");
        Assert.Equal(5, home.cameraMovingNum);
        Assert.Equal("doorPanel", HomeHosts.Top(home));
        host.StepSeconds(0.3f);
        host.Tap("button_yes");
        Assert.True(home.walkingToDoor);
        Assert.Contains("doorObj", ear.Panels);
        host.StepUntil(() => host.CurrentScene == "Field_forest_1", 8, "the forest");
        host.Step(2);
        Assert.Contains("door", FieldHosts.Sounds(host));
        Assert.Equal(90f, FieldHosts.Avatar(host).Transform.EulerAngles.Y, 1);
        host.AssertNoErrors();
    }
}

public class HomeGuideTests
{
    /// <summary>A new game's first morning: the guide waits for the home's start, then locks the room and talks.</summary>
    [Fact]
    public void The_first_morning_of_a_new_game_runs_the_guide_in_the_real_home()
    {
        var host = FieldHosts.AtTitle();
        var state = FieldHosts.State(host);
        state.GuideScript!.SetEventFile();
        host.World.Scenes.Load("Room");
        host.Step(2);
        var home = HomeHosts.Home(host);
        Assert.True(home.settingFinal);
        host.StepSeconds(0.5f);
        Assert.True(home.lockDoorTouch && home.lockCharacterTouch && home.lockRoomScroll);
        Assert.True(home.eventing);
        Assert.Equal(HomeHosts.TalkLine(host, 500), host.World.Find("talkWindow/talkText")!.GetBehaviour<Emberhollow.Platform.UI.Label>()!.Text);
        host.Settle(home);
        // The locked room ignores a drag.
        host.Drag(new Vector2(400, 360), new Vector2(700, 360));
        Assert.Equal(0, home.cameraMovingNum);

        // Through the letter's talk the guide points at the pot: only the pot's window may open now.
        for (int i = 0; i < 4 && home.onlyPanel.Length == 0; i++)
        {
            host.StepSeconds(0.8f);
            host.TapScreen(3, 3);
        }
        host.StepSeconds(0.5f);
        Assert.Equal("magicWorkSelectionPanel", home.onlyPanel);
        Assert.False(home.eventing);
        host.Tap("chest_myBagPanel");
        Assert.Empty(home.panelList);
    }
}
