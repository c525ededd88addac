/*
 * Checks the guide's script parts as data, without running them. A part is loaded from the game's
 * assets and parsed by the game's own parser, then each step's word, argument and referenced text
 * is tested against tables taken from a title host. A second test pins certain steps to their
 * numbers and the parts to their lengths. Steps are addressed by index, so inserting or removing
 * one shifts those after it.
 */
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.Tests.State;

namespace Emberhollow.Tests.Events;

/// <summary>The guide parts are written with known words and valid arguments, and keep their fixed anchors.</summary>
public class GuideDataTests
{
    /// <summary>
    /// Feeds both the theory's cases and the rule for the last step. Adding a part means raising
    /// this, otherwise the new part goes unread and part 5 may not end in "readNextPart".
    /// </summary>
    public const int Parts = 5;

    /// <summary>
    /// Built on first use and shared by the theory's cases, which only read from it.
    /// </summary>
    private static readonly Lazy<DataSet> Tables = new(() => GuideHosts.Title().State);

    /// <summary>
    /// The check for carriage returns is made on the raw text, because ParseScript trims them away
    /// and the steps would no longer show them.
    /// </summary>
    private static List<string> Part(int part)
    {
        var text = new ResourceStore(GameDataTests.AssetRoot()).LoadText(WorldEvent.ScriptPath + part);
        Assert.NotNull(text);
        Assert.DoesNotContain('\r', text);
        return WorldEvent.ParseScript(text!).ToList();
    }

    public static IEnumerable<object[]> PartNumbers() => Enumerable.Range(1, Parts).Select(p => new object[] { p });

    [Theory]
    [MemberData(nameof(PartNumbers))]
    public void Every_step_reads_and_points_at_texts_that_exist(int part)
    {
        var state = Tables.Value;
        var steps = Part(part);
        for (int i = 0; i < steps.Count; i++)
        {
            // Each failure message carries the part, the index and the raw step, since one case
            // walks a whole part.
            var step = GuideStep.Parse(steps[i]);
            string where = $"part {part} step {i}: {steps[i]}";
            Assert.True(WorldEvent.KnownWords.Contains(step.Word), where);
            Assert.True(!WorldEvent.NeedsArgument(step.Word) || step.HasArgument, where);
            switch (step.Word)
            {
                case "talkWindow":
                case "miniTalk":
                    Assert.False(string.IsNullOrEmpty(TextTable.Line(state.fieldEventTalk_txt, Whole(step.Field(1), where))), where);
                    if (step.Word == "talkWindow" && !step.Field(0).StartsWith("none", StringComparison.Ordinal))
                        Assert.NotEqual("", state.readCharacterName(step.Field(0).Split('_')[0]));
                    break;
                case "infoPop":
                    Assert.False(string.IsNullOrEmpty(state.GetInfoText(Whole(step.Argument!, where))), where);
                    break;
                case "addHistory":
                    Assert.InRange(Whole(step.Argument!, where), 0, 99);
                    Assert.False(string.IsNullOrEmpty(TextTable.Line(state.historyText_txt, Whole(step.Argument!, where))), where);
                    break;
                case "checkSwitch" or "switchOn" or "switchOff":
                    Assert.InRange(Whole(step.Argument!, where), 0, SaveRecord.SwitchCount - 1);
                    break;
                // Field 0 is the kind of check. Just the "checkSwitch" kind has a switch number in
                // field 1, so other kinds pass by here.
                case "homeReady" or "battleReady" or "checkSleep" when step.Field(0) == "checkSwitch":
                    Assert.InRange(Whole(step.Field(1), where), 0, SaveRecord.SwitchCount - 1);
                    break;
                case "waitSecond":
                    Assert.True(GuideStep.TryFloat(step.Argument!, out float t) && t > 0, where);
                    break;
            }
            // Both lesson tests jump to step 77 of whatever part they are in.
            if (part != 1) Assert.False(steps[i] is "roomPanelReady=magicWorkSelectionPanel" or "homeReady=checkSwitch>31", where);
        }
        // With five parts, "readNextPart" is accepted at the end of parts 1 to 4, and part 5 has
        // to finish with "end".
        Assert.True(steps[^1] == "end" || (steps[^1] == "readNextPart" && part < Parts), $"part {part} must end by waiting for good or reading on");
    }

    private static int Whole(string text, string where)
    {
        Assert.True(GuideStep.TryInt(text, out int n), where);
        return n;
    }

    [Fact]
    public void The_fixed_steps_keep_their_numbers()
    {
        var one = Part(1);
        Assert.Equal("roomPanelReady=magicWorkSelectionPanel", one[14]);
        Assert.Equal("homeReady=checkSwitch>31", one[38]);
        // Ties the constant in WorldEvent to the script: if steps move, the constant must move
        // with them.
        Assert.Equal("hideSign", one[WorldEvent.AfterSlotLessonStep]);
        Assert.Equal(164, one.Count);

        var two = Part(2);
        // Skip(126) makes these steps 126, 127 and 128.
        Assert.Equal(new[] { "checkSwitch=42", "addHistory=11", "switchOn=43" }, two.Skip(126).Take(3));
        Assert.Equal(new[] { 164, 40, 19, 14 }, new[] { two.Count, Part(3).Count, Part(4).Count, Part(5).Count });
    }
}
