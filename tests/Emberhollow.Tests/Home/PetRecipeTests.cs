/*
 * Brews a pet from a recipe book through the play-through helper and checks the save and the scene
 * afterwards. The product id loses its pat_ prefix and goes to myAnimals instead of storage, while
 * the ingredients are used up and the clock moves on. A second run brews the same pet twice to
 * check that she is not doubled.
 */
namespace Emberhollow.Tests.Home;

/// <summary>A pet brewed from a recipe book comes out of the pot as her own pet, into the pets' corner.</summary>
public class PetRecipeTests
{
    [Fact]
    public void Fluff_brewed_from_book_2_with_wool_and_moonlight_grass_joins_her_pets()
    {
        var run = PlayThrough.PlayThrough.AtHome(s =>
        {
            s.sportStep = 10;
            s.bookList.Add("magicBook_2");
            // Five wool and two herbs are just what one brew uses, so the zero counts below show
            // the full price was taken.
            for (int i = 0; i < 5; i++) s.AddItem("wool-a");
            for (int i = 0; i < 2; i++) s.AddItem("herb-b");
        });
        var state = run.State;
        int hours = state.worldTime;

        run.Do("brew the sheep", r => r.Brew("pat_warrior_34", "magicBook_2"));

        // She is owned once, and stands in the pets' corner at once.
        Assert.Equal(new[] { "warrior_34" }, state.myAnimals);
        Assert.NotNull(run.World.Find("warrior_34"));
        Assert.Equal(0, state.CountItem("wool-a"));
        Assert.Equal(0, state.CountItem("herb-b"));
        Assert.DoesNotContain("pat_warrior_34", state.itemList);
        // Hours(800) is 3, as 800 / 250 = 3.2 is cut to whole hours. The check is a lower bound,
        // so further time spent on the way does not fail it.
        Assert.True(state.worldTime >= hours + Emberhollow.Home.Recipe.Hours(800));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_pet_brewed_again_stays_listed_and_standing_once()
    {
        var run = PlayThrough.PlayThrough.AtHome(s =>
        {
            s.sportStep = 10;
            s.bookList.Add("magicBook_2");
            // Double the ingredients, so the second brew cannot be refused for want of them.
            for (int i = 0; i < 10; i++) s.AddItem("wool-a");
            for (int i = 0; i < 4; i++) s.AddItem("herb-b");
        });

        run.Do("brew the sheep", r => r.Brew("pat_warrior_34", "magicBook_2"));
        run.Do("brew her again", r => r.Brew("pat_warrior_34", "magicBook_2"));

        Assert.Equal(new[] { "warrior_34" }, run.State.myAnimals);
        // The list and the scene are checked apart, since a second body could stand in the room
        // while the list stays right.
        Assert.Single(run.World.FindAllNamed("warrior_34"));
        run.Host.AssertNoErrors();
    }
}
