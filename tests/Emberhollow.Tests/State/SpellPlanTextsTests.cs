/*
 * Checks how SpellPlanTexts turns a slot of up to three comma-separated plans, the inner one
 * first, into a stat string and a player-facing summary. Each test parses the same small plan
 * table afresh through Texts(), so no state passes between tests. The numeric arguments after the
 * slot are the magic value, 10 throughout, and the heroine's condition.
 */
using Emberhollow.State;

namespace Emberhollow.Tests.State;

public class SpellPlanTextsTests
{
    private const string Plans = """
        <Contents>
          <Content><id>m#inna</id><type>dmg</type><power>10</power><needMp>4</needMp><spPower>0.5</spPower><sprite>magic_1</sprite><sound>fire_1</sound><shakeTime>0.3</shakeTime><putTime>0.7</putTime><damageTime>0.5</damageTime><circleSize>1</circleSize><explain_cn>造成#power点伤害</explain_cn></Content>
          <Content><id>m#ampt</id><type>amp</type><power>0.2</power><needMp>3</needMp><spPower>0</spPower><sprite>-</sprite><sound>-</sound><shakeTime>-</shakeTime><putTime>-</putTime><damageTime>-</damageTime><circleSize>-</circleSize><explain_cn>威力提升#power</explain_cn></Content>
          <Content><id>m#savt</id><type>saveMp</type><power>0.2</power><needMp>3</needMp><spPower>0</spPower><sprite>-</sprite><sound>-</sound><shakeTime>-</shakeTime><putTime>-</putTime><damageTime>-</damageTime><circleSize>-</circleSize><explain_cn>节省#power魔力</explain_cn></Content>
          <Content><id>m#firet</id><type>fire</type><power>3</power><needMp>1</needMp><spPower>0</spPower><explain_cn>火</explain_cn></Content>
          <Content><id>m#zero</id><type>dmg</type><power>0</power><needMp>1</needMp><spPower>0</spPower><explain_cn>无</explain_cn></Content>
        </Contents>
        """;

    private static SpellPlanTexts Texts() => new(GameTable.Parse("plans", Plans), "cn");

    /// <summary>
    /// The magic of 10 counts as 12 at condition 0: 10 + 1.5 × 12 = 28. The summary splits that
    /// into the unboosted 10 + 1.5 × 10 = 25 and the remaining 3.
    /// </summary>
    [Fact]
    public void An_inner_plan_alone_gives_damage_with_the_bonus_and_its_own_looks()
    {
        Assert.Equal("28,4,dmg,magic_1,fire_1,0.3,0.7,0.5,1", Texts().MergedMagicStat("m#inna_1,,", 10, 0));
        Assert.Equal("伤害 25+3\n魔力4", Texts().MakeMergedMagicPlanExplain("m#inna_1,,", 10, 0, "伤害", "魔力"));
    }

    [Fact]
    public void An_outer_mp_saver_cuts_the_sum_of_the_three_costs()
    {
        // Costs 4 + 3 + 3 with a fifth saved: 8.
        string stat = Texts().MergedMagicStat("m#inna_1,m#ampt_1,m#savt_1", 10, 0);
        Assert.Equal("8", stat.Split(',')[1]);
        Assert.Equal("34", stat.Split(',')[0]);   // nearest(1.2 × (10 + 1.5 × 12))
        Assert.EndsWith("\n魔力8", Texts().MakeMergedMagicPlanExplain("m#inna_1,m#ampt_1,m#savt_1", 10, 0, "伤害", "魔力"));
    }

    /// <summary>
    /// The bonus part disappears only at condition 20. At 19.5 it still exists but rounds to
    /// nothing, so "+0" is shown.
    /// </summary>
    [Theory]
    [InlineData(20f, "伤害 25\n魔力4")]
    [InlineData(19.5f, "伤害 25+0\n魔力4")]
    public void A_tired_heroine_shows_no_bonus_or_a_zero_one(float condition, string text) =>
        Assert.Equal(text, Texts().MakeMergedMagicPlanExplain("m#inna_1,,", 10, condition, "伤害", "魔力"));

    /// <summary>
    /// In order: an outer plan with no inner one, an inner plan of power 0, an id missing from the
    /// table, and an empty slot.
    /// </summary>
    [Theory]
    [InlineData(",m#ampt_1,")]
    [InlineData("m#zero_1,,")]
    [InlineData("m#unknown_1,,")]
    [InlineData("")]
    public void A_slot_without_a_powered_inner_plan_has_no_summary(string slot) =>
        Assert.Equal("", Texts().MakeMergedMagicPlanExplain(slot, 10, 0, "伤害", "魔力"));

    /// <summary>
    /// Damage power is printed as it stands, while amp and saveMp turn 0.2 into 20%. The fire row
    /// has an explanation in the table, yet its type yields none.
    /// </summary>
    [Theory]
    [InlineData("m#inna", "造成10点伤害")]
    [InlineData("m#ampt", "威力提升20%")]
    [InlineData("m#savt", "节省20%魔力")]
    [InlineData("m#firet", "")]
    [InlineData("m#nothing", "")]
    public void Plan_explanations_fill_in_the_power_by_kind(string id, string text) =>
        Assert.Equal(text, Texts().MakeMagicPlanExplain(id));
}
