/*
 * Covers the rules for the player's saved lists and counters: numbered item and plan entries,
 * merchant timers, the clock, the history, the gallery and the switch repairs. An entry is an id
 * with an optional "_number" at the end, and most cases turn on whether that number is ignored or
 * an id is matched whole. The ListEntry changes, TickMerchants, HistoryEntry.Add and
 * SaveRepairs.Apply work on the list they are given, so each test builds its own and inspects it
 * afterwards. WorldClock.Advance and Gallery.Add return their result instead.
 */
using Emberhollow.State;

namespace Emberhollow.Tests.State;

public class PlayerListsTests
{
    /// <summary>
    /// The number on the id passed in is ignored: one tent-n is held, so adding "tent-n_3" stores
    /// "tent-n_2". An entry without a number counts as a copy, and an empty id adds nothing.
    /// </summary>
    [Fact]
    public void Copies_are_numbered_one_above_the_copies_held()
    {
        var storage = new List<string> { "rock-a", "fireDust-a", "tent-n" };
        ListEntry.AddCopy(storage, "rock-a");
        ListEntry.AddCopy(storage, "tent-n_3");
        ListEntry.AddCopy(storage, "");
        Assert.Equal(new[] { "rock-a", "fireDust-a", "tent-n", "rock-a_2", "tent-n_2" }, storage);
        // Count drops the number as well, so "rock-a_7" finds "rock-a" and "rock-a_2".
        Assert.Equal(2, ListEntry.Count(storage, "rock-a_7"));
    }

    /// <summary>
    /// Removing one copy takes "rock-a_3" from the end of the list and leaves the older ones.
    /// </summary>
    [Fact]
    public void Storage_removal_takes_the_newest_copies_first()
    {
        var storage = new List<string> { "rock-a", "herb-a_1", "rock-a_2", "rock-a_3" };
        ListEntry.RemoveNewestFirst(storage, "rock-a", 1);
        Assert.Equal(new[] { "rock-a", "herb-a_1", "rock-a_2" }, storage);
        // An amount of 0 means all copies, the unnumbered one included, so a caller must not pass
        // 0 to mean none.
        ListEntry.RemoveNewestFirst(storage, "rock-a", 0);
        Assert.Equal(new[] { "herb-a_1" }, storage);
    }

    [Fact]
    public void Bag_removal_compares_ids_exactly_and_goes_from_the_first_entry()
    {
        // "rock-a" is a substring of "bigrock-a": a substring test would drop the wrong entry.
        var bag = new List<string> { "bigrock-a_1", "rock-a_1", "herb-a_1", "rock-a_2" };
        // The 9 does not select a copy: the first rock-a in the list goes, which is "rock-a_1". An
        // amount of 0 again removes all that remain.
        ListEntry.RemoveOldestFirst(bag, "rock-a_9", 1);
        Assert.Equal(new[] { "bigrock-a_1", "herb-a_1", "rock-a_2" }, bag);
        ListEntry.RemoveOldestFirst(bag, "rock-a", 0);
        Assert.Equal(new[] { "bigrock-a_1", "herb-a_1" }, bag);
    }

    /// <summary>
    /// Plans are numbered per id and start at _1, so "m#ampa" gets its own _1 after two copies of
    /// "m#mnc".
    /// </summary>
    [Fact]
    public void Plans_are_counted_by_their_whole_id()
    {
        var plans = new List<string>();
        ListEntry.AddPlanCopy(plans, "m#mnc");
        ListEntry.AddPlanCopy(plans, "m#mnc");
        ListEntry.AddPlanCopy(plans, "m#ampa");
        Assert.Equal(new[] { "m#mnc_1", "m#mnc_2", "m#ampa_1" }, plans);
        Assert.Equal(2, ListEntry.CountExact(plans, "m#mnc"));
        // Unlike Count, CountExact does not strip a number from the id it is given, so a caller
        // must pass the bare id.
        Assert.Equal(0, ListEntry.CountExact(plans, "m#mnc_1"));
    }

    /// <summary>
    /// The predicate is given the id without its number: it refuses only "gone-a", yet both
    /// numbered copies go. The remaining entries keep their order.
    /// </summary>
    [Fact]
    public void Unknown_storage_entries_are_dropped()
    {
        var storage = new List<string> { "rock-a", "gone-a_1", "tent-n", "gone-a_2" };
        ListEntry.RemoveUnknown(storage, id => id != "gone-a");
        Assert.Equal(new[] { "rock-a", "tent-n" }, storage);
    }

    /// <summary>
    /// A positive timer counts down, and one that passes zero is set to -72: 3 less 5 hours gives
    /// -72, while 6 less 5 leaves 1. A negative timer counts up and stops at 0, so -2 plus 5 gives
    /// 0 and not 3. A timer at 0 stays there.
    /// </summary>
    [Theory]
    [InlineData(3, 5, -72)]
    [InlineData(6, 5, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(-2, 5, 0)]
    [InlineData(-72, 5, -67)]
    [InlineData(0, 5, 0)]
    public void Merchant_timers_count_towards_their_turn(int timer, int hours, int after)
    {
        var timers = new List<int> { timer };
        WorldClock.TickMerchants(timers, hours);
        Assert.Equal(after, timers[0]);
    }

    /// <summary>
    /// Both hour counts are added to the time, so 15 + 9 + 4 gives 28, and the sum is capped at
    /// 2400. The int.MaxValue case makes sure that a huge sum reaches the cap and does not wrap to
    /// a negative time.
    /// </summary>
    [Theory]
    [InlineData(2399, 1, 5, 2400)]
    [InlineData(15, 9, 0, 24)]
    [InlineData(15, 9, 4, 28)]
    [InlineData(2000, int.MaxValue, 5, 2400)]
    public void The_clock_adds_field_hours_and_stops_at_the_last_hour(int time, int hours, int field, int after) =>
        Assert.Equal(after, WorldClock.Advance(time, hours, field));

    /// <summary>
    /// An entry reads day,scene&amp;number, with the day as whole days of 24 hours: 77 and 90 both
    /// fall on day 3. The result tells whether an entry was added. Numbers are compared whole, so 6
    /// is accepted although 62 is already there.
    /// </summary>
    [Fact]
    public void History_records_a_text_number_once_whatever_the_day_or_scene()
    {
        var history = new List<string>();
        Assert.True(HistoryEntry.Add(history, 3 * 24 + 5, "Field_village", "62"));
        Assert.False(HistoryEntry.Add(history, 90, "Room", "62"));
        Assert.True(HistoryEntry.Add(history, 90, "Room", "6"));
        Assert.Equal(new[] { "3,Field_village&62", "3,Room&6" }, history);
    }

    /// <summary>
    /// The gallery is one comma-separated string. The first name gets no comma before it, and an
    /// empty name leaves the string as it was.
    /// </summary>
    [Theory]
    [InlineData("", "heroin_1", "heroin_1")]
    [InlineData("heroin_12", "heroin_1", "heroin_12,heroin_1")]   // a substring is not the same picture
    [InlineData("a,heroin_1", "heroin_1", "a,heroin_1")]
    [InlineData("a", "", "a")]
    public void The_gallery_adds_a_name_it_does_not_hold(string stored, string name, string after) =>
        Assert.Equal(after, Gallery.Add(stored, name));

    /// <summary>
    /// 61 in the history turns switch 169 on. Switch 157, when already on, stays on only if 59 is
    /// in the history; with just 5 it is turned off.
    /// </summary>
    [Theory]
    [InlineData(new[] { "3,Room&61" }, false, true, false)]
    [InlineData(new[] { "3,Room&610" }, false, true, false)]   // substring on purpose
    [InlineData(new[] { "3,Room&6" }, false, false, false)]
    [InlineData(new[] { "3,Room&59" }, true, false, true)]
    [InlineData(new[] { "3,Room&5" }, true, false, false)]
    public void Repairs_mend_switches_169_and_157_from_the_history(string[] history, bool on157, bool want169, bool want157)
    {
        // The list must reach past index 169, since the repairs address switches by position.
        var switches = Enumerable.Repeat(false, 300).ToList();
        switches[157] = on157;
        SaveRepairs.Apply(switches, history);
        Assert.Equal(want169, switches[169]);
        Assert.Equal(want157, switches[157]);
    }
}
