/*
 * Covers a night in the tent from the camp button to waking in the same field, along with the
 * plain arithmetic of what the night restores. The button either tells her she has no tent or
 * opens a choice of two kinds, counted over home and bag together. Choosing one uses it up,
 * replaces her with the tent, rests, adds the hours and opens the save window; closing that window
 * reloads the field. The tests clear the starting tents first, so that the counts are only what
 * they add.
 */
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.Tests.Home;
using Xunit;
using Emberhollow.UI;

namespace Emberhollow.Tests.Field;

public class FieldTentTests
{
    private const string Camp = "campPanel/campPanel_sub/";

    /// <summary>A new game brings an old tent from home; these tests choose their own.</summary>
    private static void NoTents(DataSet s) => s.itemList.RemoveAll(e => e.StartsWith("tent-", StringComparison.Ordinal));

    /// <summary>
    /// The better tent fills both values and takes 65 off condition (70 to 5). The other adds 25
    /// and 20 and takes off 30, so 45 + 25 stops at the maximum of 50. Condition stops at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 45f, 20f, 70f, 50f, 40f, 5f)]
    [InlineData(false, 45f, 10f, 70f, 50f, 30f, 40f)]
    [InlineData(false, 10f, 10f, 20f, 35f, 30f, 0f)]
    [InlineData(true, 10f, 10f, 20f, 50f, 40f, 0f)]
    public void A_night_restores_by_the_kind_of_tent(bool better, float hp, float mp, float condition, float hpAfter, float mpAfter, float conditionAfter)
    {
        var s = new DataSet { maxHP = 50, maxMP = 40, nowHp = hp, nowMp = mp, condition = condition };
        TentRest.Apply(s, better);
        Assert.Equal((hpAfter, mpAfter, conditionAfter), (s.nowHp, s.nowMp, s.condition));
    }

    [Fact]
    public void Without_a_tent_the_button_only_tells_her_and_gives_the_field_back()
    {
        var host = FieldHosts.Forest(NoTents);
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);
        host.Tap("button_tent");
        Assert.Equal(FieldHosts.State(host).GetInfoText(PlayCenter.NoTentInfo), HomeHosts.InfoText(host));
        // The message takes the field for a moment and gives it back by itself within 0.2 seconds,
        // with no panel to close.
        Assert.True(center.eventing);
        host.StepSeconds(0.2f);
        Assert.False(center.eventing);
        Assert.Empty(center.panelList);
    }

    [Fact]
    public void The_choice_counts_home_and_bag_together_and_dims_a_missing_kind()
    {
        var host = FieldHosts.Forest(s =>
        {
            NoTents(s);
            s.AddItem("tent-m");
            // Bag entries carry a number after the kind, and the count goes by kind: one at home
            // and two in the bag make the 3 shown on the button.
            s.fieldBag.Add("tent-m_1");
            s.fieldBag.Add("tent-m_2");
        });
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);
        host.Tap("button_tent");
        host.StepSeconds(0.5f);
        Assert.Equal("campPanel", Assert.Single(center.panelList).Name);
        Assert.True(center.hidingMainUI);
        Assert.Equal("3", host.World.Find(Camp + "button_magic/countText")!.GetBehaviour<Label>()!.Text);
        var normal = host.World.Find(Camp + "button_normal")!;
        Assert.False(InterfaceParts.Interactable(normal));
        Assert.Equal(CampPanel.DimmedAlpha, normal.GetBehaviour<CanvasGroup>()!.Alpha);

        host.Tap(Camp + "button_closeTentPanel");
        host.StepSeconds(0.3f);
        Assert.Empty(center.panelList);
        Assert.False(center.hidingMainUI);
        // Closing the choice without picking a tent must not use one up.
        Assert.Equal(3, FieldHosts.State(host).CountItem("tent-m") + FieldHosts.State(host).CountBagItem("tent-m"));
    }

    [Fact]
    public void A_tent_night_pitches_the_tent_rests_adds_the_hours_saves_and_wakes_in_the_same_field()
    {
        var host = FieldHosts.Forest(s =>
        {
            NoTents(s);
            s.AddItem("tent-n");
            s.fieldBag.Add("tent-n_1");
            s.nowHp = 10;
        });
        var center = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        host.StepSeconds(1.5f);
        int hours = state.worldTime;
        // Read before the night starts, because her object is taken out of the world once the tent
        // stands.
        var spot = FieldHosts.Avatar(host).Transform.Position;
        host.Tap("button_tent");
        host.StepSeconds(0.5f);
        host.Tap(Camp + "button_normal");
        Assert.True(center.tenting);
        // The tent kept at home is used first, and the one in the bag stays.
        Assert.Equal(0, state.CountItem("tent-n"));
        Assert.Equal(1, state.CountBagItem("tent-n"));
        Assert.False(state.tentMode_m);

        host.StepSeconds(0.6f);
        Assert.Null(host.World.Find(PlayCenter.AvatarName));
        var tent = host.World.Find("tent")!;
        // The tent stands where she stood, lowered by 0.15.
        Assert.Equal(spot + new Vector3(0, -0.15f, 0), tent.Transform.Position);
        Assert.Equal(6, state.addtionalTime);
        Assert.True(state.nowSleepingEvent);
        Assert.Contains("cloth_1", FieldHosts.Sounds(host));

        host.StepUntil(() => center.panelList.Count > 0, 6, "the save window");
        // The night has already been applied when the save window opens, so the save includes it:
        // 10 + 25 = 35.
        Assert.Equal(35f, state.nowHp);
        Assert.Equal("diaryPanel", center.panelList[0].Name);
        // The 9 hours of any tent night in these tests plus the 6 set as additional time, 15 in
        // all.
        Assert.Equal(hours + 9 + 6, state.worldTime);
        host.StepSeconds(0.5f);
        host.Tap("button_closeDiaryPanel");
        // The scene's name does not change, so the wait is for a different center. One not found
        // during the reload also ends it, and the two steps after it let the new field settle.
        host.StepUntil(() => !ReferenceEquals(center, host.World.Find(PlayCenter.ObjectName)?.GetBehaviour<PlayCenter>()), 3, "the field again");
        host.Step(2);
        Assert.Equal("Field_forest_1", host.CurrentScene);
        Assert.Equal(spot, FieldHosts.Avatar(host).Transform.Position);
        // The waking spot is cleared once used; her position above shows that it was used first.
        Assert.Equal(Vector3.Zero, state.tentingPos);
        host.AssertNoErrors();
    }
}
