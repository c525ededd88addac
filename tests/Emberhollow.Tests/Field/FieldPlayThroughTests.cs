using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.UI;

namespace Emberhollow.Tests.Field;

/// <summary>The main road of a field visit, by taps only: walk, talk, answer, rest and find the autosave.</summary>
public class FieldPlayThroughTests
{
    [Fact]
    public void Walk_talk_answer_and_autosave()
    {
        var host = FieldHosts.Forest(s => s.worldTime = 24 * 3 + 10);
        var center = FieldHosts.Center(host);
        var avatar = FieldHosts.Avatar(host);
        host.Settings.DeleteKey("saveData_657");
        host.StepSeconds(1.5f);

        // A held touch on the ground beyond the tree: she walks there around it.
        var target = new Vector3(-1.6f, 0, -1.9f);
        var at = FieldHosts.ScreenOf(host, target);
        host.Press(at.X, at.Y).Step(2).Release(at.X, at.Y).StepSeconds(0.15f);
        host.StepUntil(() => !center.player!.commandMoving, 6, "the walk");
        Assert.True(Vector3.Distance(target, avatar.Transform.Position) < 0.1f, "at " + avatar.Transform.Position + " dest " + center.player!.agent!.Destination + " moving " + center.movingPoint);

        // Something speaks to her and asks; the talk and the question hold the field and the autosave.
        var point = EventPointProbe.Make(host.World);
        center.EventStart();
        center.nowEventPoint = point.Object;
        center.ShowTalkWindow("要去村子看看吗？", "heroin_think");
        host.StepSeconds(0.5f);
        center.CloseTalkWindow();
        center.CreateQuestionPanel(point.Object, nameof(EventPointProbe.Answered), 109);
        host.StepSeconds(6f);
        Assert.False(host.Settings.HasKey("saveData_657"));
        host.Tap("button_yes");
        Assert.Equal(new[] { "Answered" }, point.Heard);
        center.CloseWindow();
        center.EventEnd();
        host.StepSeconds(0.5f);
        Assert.Empty(center.panelList);

        // Free again: the autosave writes slot 657 with where she stands.
        host.StepUntil(() => host.Settings.HasKey("saveData_657"), 6, "the autosave");
        string header = host.Settings.GetString("saveData_657").Split('|')[0];
        Assert.Equal("82,10,Field_forest_1", header);
        host.AssertNoErrors();
    }

    [Fact]
    public void Idle_remarks_begin_after_a_bubble_and_fourteen_free_seconds_and_then_come_every_four()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        var avatar = FieldHosts.Avatar(host);
        host.StepSeconds(15f);
        Assert.Null(center.nowMiniTalkBox);

        center.ShowMiniTalkBox(avatar, "嗯？");
        host.StepSeconds(0.1f);
        var first = center.nowMiniTalkBox;
        host.StepSeconds(4f);
        Assert.NotSame(first, center.nowMiniTalkBox);
        Assert.Contains(InterfaceParts.Text(center.nowMiniTalkBox!.FindDescendant("Text")), FieldHosts.State(host).fieldTalk_txt);
        int left = center.fieldTalkList.Count;
        Assert.Equal(FieldHosts.State(host).fieldTalk_txt.Count(l => !string.IsNullOrEmpty(l)) - 1, left);

        // Locked tent and home buttons silence her.
        center.lockTent = true;
        host.StepSeconds(8f);
        Assert.Equal(left, center.fieldTalkList.Count);
    }

    [Fact]
    public void The_minimap_button_switches_the_map_and_remembers_it()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);
        host.Tap("button_minimap");
        Assert.Equal(1, host.Settings.GetInt("miniMap"));
        Assert.True(center.eventing);
        host.StepSeconds(0.3f);
        Assert.False(center.eventing);
        // The press on the button did not send her walking to the ground under it.
        Assert.False(center.movingCheck);
        Assert.False(center.player!.commandMoving);
        var minimap = center.minimapCamera!;
        Assert.Equal(FieldHosts.Avatar(host).Transform.Position + new Vector3(0, 20, 0), minimap.Transform.Position);

        // A new field remembers the choice; an event switches the map off and its end back on.
        host.EnterForest();
        center = FieldHosts.Center(host);
        Assert.True(center.minimapCamera!.GetBehaviour<Emberhollow.Platform.Rendering.Camera>()!.Enabled);
        center.EventStart();
        Assert.False(center.minimapCamera!.GetBehaviour<Emberhollow.Platform.Rendering.Camera>()!.Enabled);
        center.EventEnd();
        Assert.True(center.minimapCamera!.GetBehaviour<Emberhollow.Platform.Rendering.Camera>()!.Enabled);
    }

    [Fact]
    public void Remarks_skip_lines_without_text_and_a_single_remark_repeats()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        state.fieldTalk_txt = new string?[] { null, "今天也要加油。", "" };
        center.fieldTalkList.Clear();
        center.GetFieldTalk();
        Assert.Equal(new[] { "今天也要加油。" }, center.fieldTalkList);

        center.miniTalkBoxTarget = FieldHosts.Avatar(host);
        for (int i = 0; i < 3; i++)
        {
            center.ShowPlayerTalkBox();
            Assert.Equal("今天也要加油。", InterfaceParts.Text(center.nowMiniTalkBox!.FindDescendant("Text")));
            Assert.Single(center.fieldTalkList);
        }
        host.AssertNoErrors();
    }
}
