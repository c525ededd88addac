using Emberhollow.Platform;

namespace Emberhollow.Tests.Frontend;

/// <summary>The road a player takes on a first start: from the first scene to the home, and back in by "continue".</summary>
public class RoadIntoTheGameTests
{
    [Fact]
    public void From_the_first_scene_through_the_title_and_the_prologue_into_the_home_and_back_in_by_continue()
    {
        var settings = new MemorySettingsStore();
        var host = FrontHosts.New(settings).LoadScene(GameSetup.FirstScene).Reach("Information", 4);
        host.Tap("Canvas/infoPanel/infoBox/button_ok").Reach("Language");
        host.Tap("Canvas/button_cn").Reach("Title").AfterLogo();

        host.Tap("Canvas/Panel_Vell/privacyPanel/privacyBox/button_agree");
        host.Tap("Canvas/button_preInfo");
        host.Tap(FrontHosts.Menu + "button_start").StepSeconds(0.6f);
        Assert.Equal("Title", host.CurrentScene);   // the consent box is not ticked yet
        host.Tap("Canvas/bar_checkV/checkBox");
        host.Tap(FrontHosts.Menu + "button_start").Reach("Prologue", 4);

        host.StepSeconds(3f);
        // The tutorial of the first morning is the guide script's to test; here the home is left free.
        Emberhollow.Tests.Home.HomeHosts.Quiet(FrontHosts.State(host));
        host.Tap("RightUpPanel/Panel/button_skip").Reach("Room", 4);
        var state = FrontHosts.State(host);
        Assert.False(state.titleMode);
        Assert.Equal(15, state.worldTime);

        Assert.True(host.RunUntil(() => settings.GetString("saveData_657").Length > 10, 30 * 10), "the home did not autosave");
        state.myGold = 1;   // changed after the autosave: continue must bring the saved amount back
        host.AssertNoErrors();

        state.titleMode = true;   // as the home's way to the title leaves it
        host.World.Scenes.Load("Title");
        host.Reach("Title").AfterLogo();
        host.Tap("Canvas/button_preInfo");
        host.Tap(FrontHosts.Menu + "button_continue").Reach("Room", 4);
        Assert.Equal(300, FrontHosts.State(host).myGold);
        Assert.False(FrontHosts.State(host).titleMode);
        host.AssertNoErrors();
    }
}
