/*
 * Drives the home scene in a headless host to check that the pets in the save stand in the room,
 * and that the one named by nowAnimal goes with the heroine through the door, into the forest and
 * into a battle command. The save is shaped in the callback given to HomeHosts.Enter; after that
 * the tests tap objects by name and step simulated time, then read the live scene and the save
 * state. The second class enters with an inconsistent save and checks that the guide script is
 * switched to another part and runs on from there.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Navigation;
using Emberhollow.Tests.Events;
using Emberhollow.Tests.Field;
using Emberhollow.UI;

namespace Emberhollow.Tests.Home;

/// <summary>The pets she owns stand in the room; the one that goes along follows or carries her in the field and in battle.</summary>
public class PetPathTests
{
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "warrior_61" }, true)]
    [InlineData(new[] { "warrior_61", "warrior_14" }, false)]
    public void The_pets_stand_at_their_places_in_order_and_the_bird_only_while_it_is_hers(string[] pets, bool birding)
    {
        var (host, home, _) = HomeHosts.Enter(s => { s.myAnimals = pets.ToList(); s.birding = birding; });
        // The order of myAnimals sets both the order of patList and the patPoint number, so
        // warrior_61 belongs at patPoint_0 and warrior_14 at patPoint_1.
        Assert.Equal(pets, home.patList.Select(p => p.Name));
        for (int n = 0; n < pets.Length; n++)
        {
            var place = host.World.Find("patPoint_" + n)!.Transform.Position;
            Assert.True(Vector3.Distance(place, home.patList[n].Transform.Position) < 0.05f, pets[n] + " is not at its place");
            Assert.NotNull(home.patList[n].GetBehaviour<NavigationAgent>());
        }
        Assert.Equal(birding, !host.World.Find("blackBird").IsNull());
        host.AssertNoErrors();
    }

    /// <summary>Home → door → field → battle command, with the boar she rides, Goldie who follows, or no pet.</summary>
    [Theory]
    [InlineData("warrior_14")]
    [InlineData("warrior_61")]
    [InlineData("")]
    public void The_pet_that_goes_along_runs_out_with_her_and_serves_in_the_fight(string pet)
    {
        // Both pets are owned in all three cases and only nowAnimal changes, so the empty case
        // means leaving the pets at home, not having none.
        var (host, home, _) = HomeHosts.Enter(s => { s.myAnimals = new List<string> { "warrior_61", "warrior_14" }; s.nowAnimal = pet; });
        var state = FieldHosts.State(host);
        host.Settle(home);
        host.Tap("doorObj");
        host.StepSeconds(0.3f);
        host.Tap("button_yes");
        host.StepSeconds(1.7f);
        // This has to be checked while the room still exists, before the wait for the forest. With
        // no pet chosen, Single would find no match and throw, so the block is skipped.
        if (pet.Length > 0)
        {
            var inRoom = home.patList.Single(p => p.Name == pet);
            Assert.Equal(home.patList.IndexOf(inRoom), home.nowPatNum);
            Assert.True(Vector3.Distance(inRoom.GetBehaviour<NavigationAgent>()!.Destination, home.outPoint) < 0.05f);
        }
        host.StepUntil(() => host.CurrentScene == "Field_forest_1", 8, "the forest");
        host.StepSeconds(1f);

        var avatar = FieldHosts.Avatar(host).GetBehaviour<Player_play>()!;
        switch (pet)
        {
            case "warrior_14":
                Assert.True(avatar.ridingMode);
                // A ridden pet hangs under the heroine's own object with its Warrior behaviour
                // off, while a following pet has no parent and is tied to her through Pat.player.
                Assert.Same(avatar.Object, avatar.animal!.Parent);
                Assert.False(avatar.animal.GetBehaviour<Warrior>()!.Enabled);
                Assert.Equal(avatar.ridingPoint!.Transform.Position, avatar.playerBipe!.Transform.Position);
                // Riding makes her run at 1.2 times her starting speed; the last argument compares
                // to four decimal places.
                Assert.Equal(avatar.iniRunSpeed * 1.2f, avatar.runSpeed, 4);
                Assert.NotNull(avatar.animal.FindDescendant("dashEffect"));
                break;
            case "warrior_61":
                Assert.False(avatar.ridingMode);
                Assert.Null(avatar.animal!.Parent);
                var pat = avatar.animal.GetBehaviour<Pat>()!;
                Assert.Same(avatar, pat.player);
                Assert.Equal(avatar.runSpeed, avatar.patAgent!.Speed);
                Assert.Equal(Pat.StoppingDistance, avatar.patAgent.StoppingDistance);
                break;
            default:
                Assert.True(avatar.animal.IsNull());
                Assert.False(avatar.animalMode);
                break;
        }

        // The event point is kept because its warrior is the hare whose hp is watched during the
        // charge.
        var point = EventHosts.WalkInto(host, "tutorialHare");
        host.Step().Tap("questionWindow_battle/button_ok");
        var center = FieldHosts.Center(host);
        host.StepUntil(() => center.AttackWindowOpen, 15, "her turn");
        host.StepSeconds(0.3f);
        host.Tap("attackWindow/button_pat");
        // Without a pet the button only brings up a message and the attack window stays open, so
        // her turn is not spent.
        if (pet.Length == 0)
        {
            Assert.Equal(state.GetInfoText(FieldEvent.NoPetInfo), InterfaceParts.Text(center.nowInfoPopWindowObj!.FindChild("infoPopWindow/infoPopText")));
            Assert.True(center.AttackWindowOpen);
            host.AssertNoErrors();
            return;
        }
        var yes = center.nowPanel!.FindDescendant("button_yes");
        // Only a pet with a battle command (the boar's charge) can be used; Goldie's card only shows.
        Assert.Equal(pet == "warrior_14", InterfaceParts.Interactable(yes));
        if (pet != "warrior_14")
        {
            host.AssertNoErrors();
            return;
        }
        var hare = point.warrior!;
        // Both values are read before the confirming tap, because she pays at the tap and the hare
        // is hit only later.
        float hp = state.nowHp, before = hare.hp;
        host.StepSeconds(0.3f).Tap(yes!.Path);
        // The price is a fifth of maxHP rounded down: a maxHP of 54 gives 10.8, so 10 is taken.
        Assert.Equal(hp - MathF.Floor(0.2f * state.maxHP), state.nowHp);
        // The three waits follow the order of the attack, and each has its own limit and label, so
        // a failure tells which stage did not come.
        host.StepUntil(() => avatar.animalDash, 2, "the charge");
        host.StepUntil(() => hare.hp < before, 4, "the charge landing");
        host.StepUntil(() => !avatar.attacking, 5, "back in place");
        host.AssertNoErrors();
    }
}

/// <summary>An old save with Glimmer but without the bird's story is set back to that story in part 2 of the guide.</summary>
public class OldSaveRepairTests
{
    [Fact]
    public void The_repair_loads_part_2_and_runs_its_step_127()
    {
        // The save enters at part 1 with warrior_9 owned and switch 83 off, so finding part 2 and
        // switch 42 afterwards shows that entering the home changed them.
        var (host, _, _) = HomeHosts.Enter(s =>
        {
            s.myAnimals = new List<string> { "warrior_9" };
            s.worldEventPart = 1;
            s.switchList[83] = false;
        });
        var state = FieldHosts.State(host);
        var guide = state.GuideScript!;
        Assert.Equal(2, state.worldEventPart);
        Assert.Equal(2, guide.LoadedPart);
        Assert.True(state.IsSwitchOn(42));
        var part2 = WorldEvent.ParseScript(host.World.Resources.LoadText("Event/part_2")!).ToList();
        // Comparing the whole step list with a fresh parse of part_2 shows that the script itself
        // was replaced, not only the part number.
        Assert.Equal(part2, guide.nowWorldEvent);
        // Step 127 of part 2 begins the bird's story: its history entry and switch 43 come with it.
        Assert.Equal("addHistory=11", part2[127]);
        host.StepSeconds(0.5f);
        Assert.True(guide.nowEventStep > 128);
        // History entries are matched by their ending, &11, so the text in front of it does not
        // matter here.
        Assert.Contains(state.historyList, h => h.EndsWith("&11", StringComparison.Ordinal));
        Assert.True(state.IsSwitchOn(43));
        host.AssertNoErrors();
    }
}
