/*
 * Checks the recipe data on disk without starting a scene. For each book file it follows the ids
 * into the item and plan tables, then their ingredients, and looks for a picture file at every
 * step, so a missing row or image is reported by name. The tables and books are read with the
 * game's own parsers, which ties the check to the format the game reads.
 */
using Emberhollow.Home;
using Emberhollow.State;
using Emberhollow.Tests.State;

namespace Emberhollow.Tests.Home;

/// <summary>Every recipe book names rows that exist, and everything the pot and the storage show has a picture.</summary>
public class RecipeBookDataTests
{
    private static readonly string Assets = GameDataTests.AssetRoot();

    private static GameTable Table(string name) => GameTable.Parse(name, File.ReadAllText(Path.Combine(Assets, name + ".xml")));

    /// <summary>
    /// Either an .svg or a .png file is enough.
    /// </summary>
    private static bool HasPicture(string path) =>
        File.Exists(Path.Combine(Assets, path + ".svg")) || File.Exists(Path.Combine(Assets, path + ".png"));

    /// <summary>
    /// Books are found by their file name, so a new magicBook_ text is tested without a change
    /// here.
    /// </summary>
    public static IEnumerable<object[]> Books() =>
        Directory.GetFiles(Path.Combine(Assets, "XML"), "magicBook_*.txt").Select(f => new object[] { Path.GetFileNameWithoutExtension(f) });

    [Theory]
    [MemberData(nameof(Books))]
    public void A_book_names_known_plans_and_items_with_pictures_and_its_ingredients_too(string book)
    {
        var items = Table("XML/itemList");
        var plans = Table("XML/magicPlanList");
        Assert.True(items.HasRow("id", book), book + " has no title row");
        Assert.True(HasPicture("Item/itemSprite_" + book), book);
        var recipes = RecipeBook.Read(File.ReadAllText(Path.Combine(Assets, "XML", book + ".txt")));
        // A book with only plans or only items fails, since at least one of each kind is required.
        Assert.Contains(recipes, r => r.Kind == "magicPlan");
        Assert.Contains(recipes, r => r.Kind == "item");
        foreach (var (id, kind) in recipes)
        {
            var table = kind == "magicPlan" ? plans : items;
            Assert.True(table.HasRow("id", id), $"{book}: {id} has no row");
            // Plan pictures lie under Magic; among items, ids containing "pat" are looked up under
            // Illust and the others under Item.
            string picture = kind == "magicPlan" ? "Magic/magicCircle_" + id : (id.Contains("pat") ? "Illust/" : "Item/itemSprite_") + id;
            Assert.True(HasPicture(picture), picture);
            var recipe = table.Query(TableQuery.Of("id", id, "needItem"));
            // needItem is a comma-separated list, and each entry has to parse before its id can be
            // used to look for a picture.
            foreach (var entry in recipe[0].Split(',').Select(Recipe.Entry))
            {
                Assert.NotNull(entry);
                Assert.True(HasPicture("Item/itemSprite_" + entry!.Value.Id), entry.Value.Id);
            }
        }
    }

    [Fact]
    public void The_spell_slot_window_has_its_empty_rings_and_the_pot_its_empty_ingredient()
    {
        // One empty picture for each of the three rings of a slot, numbered from 0.
        for (int r = 0; r < 3; r++) Assert.True(HasPicture("Magic/magicPlan_basic_" + r));
        Assert.True(HasPicture("Item/itemSprite_none"));
    }
}
