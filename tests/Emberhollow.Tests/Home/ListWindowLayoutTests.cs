/*
 * Opens five list windows of the home with enough content for several buttons and measures the
 * buttons' rectangles on the screen. Open fills the state and brings up one window, returning the
 * name prefixes of its rows from top to bottom; Row collects the rectangles for a prefix. The test
 * then compares the buttons within a row pair by pair, and the bounds of neighbouring rows with
 * each other. A new window needs a name in Windows and a case in Open.
 */
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Home;

/// <summary>
/// Every list window of the home, opened as a player opens it at 1280×720: the buttons of each row sit side
/// by side on the screen and the rows do not cover each other. A list whose buttons took the window scale
/// a second time inside the already scaled window fails here.
/// </summary>
public class ListWindowLayoutTests
{
    /// <summary>
    /// Shared by the theory's cases, so Open hands out copies; a window that changed the list
    /// itself would alter the cases after it.
    /// </summary>
    private static readonly List<string> SomeItems = new() { "rock-a", "tent-n", "herb-a", "fireDust-a" };

    /// <summary>
    /// These names are matched in Open, where an unknown one falls to the default case and opens
    /// the recipe books.
    /// </summary>
    public static TheoryData<string> Windows => new() { "storage", "door", "pets", "spellPlans", "recipeBooks" };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_buttons_of_each_row_and_the_rows_stay_apart_on_screen(string window)
    {
        var (host, home, _) = HomeHosts.Enter(s =>
        {
            s.myAnimals = new List<string> { "warrior_61", "warrior_14" };
            s.magicPlanList = new List<string> { "m#mnc", "m#ampa", "m#fire-a" };
            s.bookList = new List<string> { "magicBook_1", "magicBook_2", "magicBook_3" };
        });
        Assert.Equal((1280, 720), (host.World.Screen.Width, host.World.Screen.Height));
        host.Settle(home);
        var state = FieldHosts.State(host);
        string[] rows = Open(host, home, state, window);
        host.StepSeconds(0.6f);
        var top = home.panelList[^1];
        var rects = rows.Select(prefix => Row(top, prefix)).ToList();
        for (int r = 0; r < rows.Length; r++)
        {
            // Fewer than two buttons would leave the pair loop nothing to compare, and a wrong
            // prefix would pass unnoticed.
            Assert.True(rects[r].Count >= 2, $"{window}: row {rows[r]} has {rects[r].Count} buttons");
            var row = rects[r];
            for (int i = 0; i < row.Count; i++)
                for (int j = i + 1; j < row.Count; j++)
                    Assert.False(Overlap(row[i], row[j]), $"{window}: {rows[r]} buttons overlap: {row[i]} and {row[j]}");
        }
        // Starts at the second row, so windows with a single row skip it.
        for (int r = 1; r < rows.Length; r++)
        {
            var above = Bounds(rects[r - 1]);
            var below = Bounds(rects[r]);
            Assert.False(Overlap(above, below), $"{window}: rows {rows[r - 1]} {above} and {rows[r]} {below} overlap");
        }
        host.AssertNoErrors();
    }

    /// <summary>Opens the window the way the room does; returns the name prefixes of its rows of buttons.</summary>
    private static string[] Open(HeadlessHost host, RoomCenter home, DataSet state, string window)
    {
        switch (window)
        {
            case "storage":
                state.itemList = SomeItems.ToList();
                state.fieldBag = new List<string> { "herb-a", "rock-a", "tent-n" };
                host.Tap("chest_myBagPanel");
                return new[] { "itemListButton_", "bagButton_" };
            case "door":
                // The list joined to itself gives eight items, so the bag row is longer than in
                // the storage case.
                state.fieldBag = SomeItems.Concat(SomeItems).ToList();
                state.magicSlot = new List<string> { "m#mnc_1,,", "m#fire-a_1,,", "m#ampa_1,," };
                host.Tap("doorObj");
                return new[] { "bagButton_confirming_", "magicButton_confirming_" };
            case "pets":
                home.CreateWindow("patListPanel");
                return new[] { "patListButton" };
            case "spellPlans":
                home.CreateWindow("magicPanel");
                return new[] { "magicPlanButton_" };
            default:
                host.Tap("pot_magicWorkSelectionPanel");
                host.StepSeconds(0.3f);
                host.Tap("button_makeItem");
                return new[] { "magicBook_" };
        }
    }

    /// <summary>
    /// Takes the active objects with the prefix, but not one whose direct parent has it too; such a
    /// child lies inside its button and would count as an overlap.
    /// </summary>
    private static List<ScreenRect> Row(SceneObject window, string prefix) =>
        window.SelfAndDescendants()
            .Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal) && o.ActiveInHierarchy && o.RectTransform is not null)
            .Where(o => o.Parent is null || !o.Parent.Name.StartsWith(prefix, StringComparison.Ordinal))
            .Select(o => o.RectTransform!.ScreenRect)
            .ToList();

    /// <summary>Rectangles that share more than a border (half a pixel of rounding allowed).</summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X + a.Width > b.X + 0.5f && b.X + b.Width > a.X + 0.5f && a.Y + a.Height > b.Y + 0.5f && b.Y + b.Height > a.Y + 0.5f;

    /// <summary>
    /// The smallest rectangle around the whole row, gaps included: buttons at x 0 and 60, each 50
    /// wide, give 0 to 110. The list must not be empty, which the count check before it ensures.
    /// </summary>
    private static ScreenRect Bounds(List<ScreenRect> rects) =>
        ScreenRect.FromMinMax(
            new System.Numerics.Vector2(rects.Min(r => r.X), rects.Min(r => r.Y)),
            new System.Numerics.Vector2(rects.Max(r => r.X + r.Width), rects.Max(r => r.Y + r.Height)));
}
