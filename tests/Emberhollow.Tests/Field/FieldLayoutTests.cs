/*
 * Checks two pieces of layout logic as plain calls, without a host or a scene: how a talk bubble's
 * box, text area and offset come from the width of its text, and whether a scene at a given hour
 * is lit as by day.
 */
using System.Numerics;
using Emberhollow.Field;

namespace Emberhollow.Tests.Field;

public class FieldLayoutTests
{
    /// <summary>
    /// 150 is the last width kept on one line, in a box 25 wider than the text (60 gives 85). Past
    /// it the height grows with each whole 150: 450 gives 22 * 3 + 40 = 106.
    /// </summary>
    [Theory]
    [InlineData(150f, false, 175f, 55f)]
    [InlineData(151f, true, 165f, 62f)]
    [InlineData(450f, true, 165f, 106f)]
    [InlineData(60f, false, 85f, 55f)]
    public void Bubbles_wrap_beyond_150_and_fit_short_lines(float width, bool wrap, float boxW, float boxH)
    {
        var layout = BubbleLayout.ForSpeaker(width, Vector3.Zero);
        Assert.Equal(wrap, layout.Wrap);
        Assert.Equal(new Vector2(boxW, boxH), layout.BoxSize);
        if (wrap) Assert.Equal(new Vector2(300, 20 * MathF.Floor(width / 150) + 40), layout.TextSize);
    }

    [Fact]
    public void Bubble_offsets_follow_the_width_and_keep_the_last_one_between_100_and_150()
    {
        var afterShort = BubbleLayout.ForSpeaker(70, Vector3.Zero).Offset;
        Assert.Equal(new Vector3(0.2f, 0, 0), afterShort);
        // 120 lies between the two short-line rules, so the offset passed in comes back unchanged.
        Assert.Equal(afterShort, BubbleLayout.ForSpeaker(120, afterShort).Offset);
        Assert.Equal(new Vector3(0.1f, 0, 0), BubbleLayout.ForSpeaker(90, afterShort).Offset);
        Assert.Equal(new Vector3(0.2f, 0, 0), BubbleLayout.ForRemark(90, Vector3.Zero).Offset);
        Assert.Equal(new Vector3(0, 0.08f * 3, 0), BubbleLayout.ForSpeaker(450, afterShort).Offset);
    }

    [Theory]
    [InlineData("Field_forest_1", 6, true)]
    [InlineData("Field_forest_1", 17, true)]
    [InlineData("Field_forest_1", 18, false)]
    [InlineData("Field_forest_1", 5, false)]
    [InlineData("Cave_kate_1", 23, true)]
    [InlineData("Castle_1_1", 2, true)]
    public void Caves_castles_and_the_hours_from_6_to_17_show_day_colours(string scene, int hour, bool day) =>
        Assert.Equal(day, HourTint.IsDayLit(scene, hour));
}
