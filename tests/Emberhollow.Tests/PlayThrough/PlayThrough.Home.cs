using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Tests.Home;

namespace Emberhollow.Tests.PlayThrough;

// At home: sleeping, training, brewing, filling a spell slot and choosing a pet, all by the room's objects
// and window buttons.
public sealed partial class PlayThrough
{
    private RoomCenter InHome => Home ?? throw new PlayThroughStuck($"not at home but in {Scene}");

    /// <summary>Waits until the room answers taps: no fade, no glide, no brewing or training running.</summary>
    public void Settle()
    {
        var home = InHome;
        Until(() => !home.cameraMoving && World.FindBehaviour<Emberhollow.UI.BlackScreenPanel>() is null && home.registerdTime == 0f
                    && !home.eventing, 20f, "a quiet room");
    }

    /// <summary>Sleeps n nights in the bed, each to the next morning's home.</summary>
    public void SleepDays(int nights)
    {
        for (int n = 0; n < nights; n++)
        {
            var home = InHome;
            Settle();
            Click("sleepObj", 0.2f);
            Answer(true);
            Until(() => Home is { } next && next != home && next.settingFinal, 20f, $"morning {n + 1}");
            Host.Step(2);
        }
    }

    /// <summary>Does training n at the mat (sportButton_n) and waits until it is over.</summary>
    public void Train(int training)
    {
        Settle();
        Click("mat_sportsPanel", 0.2f);
        Click("sportButton_" + training, 0.3f);
        Click("button_doIt", 0.3f);
        Until(() => State.sportMode < 0, 30f, $"the end of training {training}");
        Host.StepSeconds(0.5f);
    }

    /// <summary>Brews an item, plan or pet at the pot by its id from one of her books (the first unless named) and closes the result.</summary>
    public void Brew(string id, string book = "magicBook_1")
    {
        OpenPot();
        var home = InHome;
        Click("button_makeItem", 0.3f);
        Host.StepSeconds(0.6f);
        var panel = World.Find("itemMakePanel")?.GetBehaviour<ItemMakePanel>() ?? throw new PlayThroughStuck("the recipe window did not open");
        if (book != "magicBook_1")
        {
            Click(panel.bookContentsPanel?.FindChild(book) ?? throw new PlayThroughStuck($"she has no \"{book}\" to open"));
            Host.StepSeconds(0.3f);
        }
        var recipe = panel.buttonList.FirstOrDefault(b => b.IsAlive && b.GetBehaviour<ItemListButton>()?.id == id)
                     ?? throw new PlayThroughStuck($"the open book has no recipe for \"{id}\"");
        Click(recipe);
        Click("button_make", 0.3f);
        Answer(true);
        Until(() => HomeHosts.Top(home) == "itemResultPanel", 20f, $"the result of brewing {id}");
        Click("button_close", 0.6f);
        // The pot's choice comes back after the result.
        Until(() => HomeHosts.Top(home) == PotChoice, 5f, "the pot's choice again");
    }

    private const string PotChoice = "magicWorkSelectionPanel";

    /// <summary>The pot's choice of brewing or spell slots, opened by a tap on the pot unless it is open.</summary>
    private void OpenPot()
    {
        var home = InHome;
        if (HomeHosts.Top(home) == PotChoice) return;
        Settle();
        Click("pot_" + PotChoice, 0.2f);
        Until(() => HomeHosts.Top(home) == PotChoice, 3f, "the pot's choice");
    }

    /// <summary>Puts the learned plan at position n of the spell-slot window into the slot shown.</summary>
    public void FillSlot(int planButton)
    {
        OpenPot();
        var home = InHome;
        Click("button_makeMagic", 0.3f);
        Until(() => HomeHosts.Top(home) == "magicPanel", 3f, "the spell-slot window");
        Click("magicPlanButton_" + planButton, 0.6f);
        Click("button_set", 0.3f);
        Host.StepSeconds(0.3f);
    }

    /// <summary>Chooses an owned pet in the pet list by its id.</summary>
    public void ChoosePet(string id)
    {
        var home = InHome;
        Settle();
        home.CreateWindow("patListPanel");
        Host.StepSeconds(0.6f);
        var list = World.Find("patListPanel")?.GetBehaviour<PatPanel>() ?? throw new PlayThroughStuck("the pet list did not open");
        int n = list.patAllList.IndexOf(id);
        if (n < 0) throw new PlayThroughStuck($"\"{id}\" is not in the pet list");
        var button = World.Find("patListPanel")!.FindDescendant("contents")!.Children
            .Where(c => c.Name.StartsWith("patListButton", StringComparison.Ordinal)).ElementAtOrDefault(n)
            ?? throw new PlayThroughStuck($"no button for \"{id}\"");
        Click(button);
        Until(() => HomeHosts.Top(home) == "patInfoPanel", 3f, "the pet's card");
        Click("patInfoPanel/patInfoPanel_sub/button_yes", 0.3f);
        Host.StepSeconds(0.5f);
    }
}
