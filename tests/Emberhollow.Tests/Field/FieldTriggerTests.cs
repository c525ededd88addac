/*
 * Checks how places in the field choose and start events: an item used on a spot, a race to a
 * goal, and the choice of the nearest point. The item tests walk the avatar onto the root box
 * until the field controller names it in readyItemEventObj, then use the key from the bag. A match
 * puts a FieldEvent on the target object, so its presence and eventNum tell which event was
 * picked. The remaining tests build small objects by hand or call the matching code directly.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Tests.Events;

namespace Emberhollow.Tests.Field;

/// <summary>The root box of the Hushwood that the Rock Key opens, the ready spots' matching and the bog's way out.</summary>
public class FieldTriggerTests
{
    private const string Item = "itemInfoWindow/itemInfoWindow_sub/";

    /// <summary>She walks onto the root box with the Rock Key in her bag and uses it there.</summary>
    private static (Emberhollow.Platform.Headless.HeadlessHost host, SceneObject box) UseTheKeyOnTheBox(bool keyGiven)
    {
        // The bag is emptied first so that the key is the item behind bagItemButton_0. Switch 19
        // decides whether the box accepts it.
        var host = FieldHosts.Forest(s =>
        {
            s.fieldBag.Clear();
            s.fieldBag.Add("key-1_1");
            s.switchList[19] = keyGiven;
        });
        var center = FieldHosts.Center(host);
        host.StepSeconds(1f);
        var box = host.World.Find("rootBox")!;
        EventHosts.WalkTo(host, box.Transform.Position);
        // The item must not be used before the controller has named the box, because that
        // reference is what ties the use to this spot. The pauses between the taps give each
        // window time to open.
        host.StepUntil(() => center.readyItemEventObj == box, 8, "her on the box");
        host.StepSeconds(0.5f).Tap("button_bag");
        host.StepSeconds(0.4f).Tap("bagItemButton_0");
        host.StepSeconds(0.4f).Tap(Item + "button_use");
        return (host, box);
    }

    [Fact]
    public void The_Rock_Key_used_on_the_root_box_opens_it_and_gives_the_honey()
    {
        var (host, box) = UseTheKeyOnTheBox(keyGiven: true);
        var state = FieldHosts.State(host);
        var center = FieldHosts.Center(host);
        // The event component is absent until the key matches, as the test with the switch off
        // shows, so finding it here proves the match.
        var point = box.GetBehaviour<FieldEvent>()!;
        Assert.Equal(22, point.eventNum);
        Assert.True(center.eventing);
        Assert.Equal(EventHosts.TalkLine(host, 2800), EventHosts.TalkText(center));
        host.StepSeconds(0.4f);
        Assert.Null(host.World.Find("bagWindow"));
        EventHosts.TapField(host);
        // The reward window comes after the talk line has been tapped away, hence the wait rather
        // than an immediate tap.
        host.StepUntil(() => !center.getItemWindow.IsNull(), 3, "the reward window");
        host.Tap("getItemWindow/button_close");
        host.StepSeconds(1.5f);
        Assert.Equal(1, state.CountBagItem("honey-a"));
        // Opening the box does not use up the key: the bag still counts one, next to the new
        // honey.
        Assert.Equal(1, state.CountBagItem("key-1"));
        Assert.False(center.eventing);
        host.AssertNoErrors();
    }

    [Fact]
    public void Before_the_key_is_given_the_box_stays_shut_with_info_38()
    {
        var (host, box) = UseTheKeyOnTheBox(keyGiven: false);
        // A refused item leaves no event on the box and does not hold the field; she just gets the
        // message.
        Assert.Null(box.GetBehaviour<FieldEvent>());
        Assert.Equal(FieldHosts.State(host).GetInfoText(ReadyForItem.NoMatchInfo), Emberhollow.Tests.Home.HomeHosts.InfoText(host));
        Assert.False(FieldHosts.Center(host).eventing);
        host.AssertNoErrors();
    }

    [Fact]
    public void Leaving_the_spot_forgets_it_only_while_it_is_still_the_one_named()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(1f);
        var box = host.World.Find("rootBox")!;
        var off = box.Transform.Position + new Vector3(1.2f, 0, 0.3f);   // along the old tree's far side, clear of its trunk
        EventHosts.WalkTo(host, box.Transform.Position);
        host.StepUntil(() => center.readyItemEventObj == box, 8, "her on the box");
        EventHosts.WalkTo(host, off);
        host.StepSeconds(1.5f);
        Assert.Null(center.readyItemEventObj);

        // Another spot named while she steps off this one keeps its name.
        EventHosts.WalkTo(host, box.Transform.Position);
        host.StepUntil(() => center.readyItemEventObj == box, 8, "her on the box again");
        var other = host.World.CreateObject("otherSpot");
        EventHosts.WalkTo(host, off);
        var avatar = FieldHosts.Avatar(host);
        // The other spot is written again before each step, so it is still the named one at the
        // moment she leaves the box. The loop ends once she is 0.6 away, or after 90 frames if she
        // never gets there.
        for (int frame = 0; frame < 90 && Vector3.Distance(avatar.Transform.Position, box.Transform.Position) < 0.6f; frame++)
        {
            center.readyItemEventObj = other;
            host.Step();
        }
        // One more step without the overwrite lets a late exit from the box show itself if it
        // wrongly cleared the name.
        host.Step();
        Assert.Same(other, center.readyItemEventObj);
        host.AssertNoErrors();
    }

    [Fact]
    public void Of_two_matching_entries_the_later_one_wins()
    {
        var host = FieldHosts.Forest(s => { s.switchList[19] = true; s.switchList[20] = true; s.switchList[21] = false; });
        var ready = host.World.CreateObject("lock").AddBehaviour<ReadyForItem>();
        // The three lists are parallel, one entry per index. Asked for "key_rock", entry 0
        // matches, entry 1 matches too because "key" is part of the name, and entry 2 drops out
        // because switch 21 is off. The later of the two matches gives 1.
        ready.switchList.AddRange(new[] { 19, 20, 21 });
        ready.eventList.AddRange(new[] { 22, 23, 24 });
        ready.waitingItemList.AddRange(new[] { "key_rock", "key", "key_rock" });
        host.Step();
        Assert.Equal(1, ready.MatchingEntry("key_rock"));
        Assert.Equal(-1, ready.MatchingEntry("tent"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Whoever_reaches_the_goal_first_picks_the_event_and_it_runs_on_the_rival(bool heroineFirst)
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1f);
        var avatar = FieldHosts.Avatar(host);
        var rival = host.World.CreateObject("rival");
        rival.Transform.Position = new Vector3(-0.4f, 0, -0.6f);
        var theirs = rival.AddBehaviour<RunningCheck>();
        // The two numbers differ so that the event found at the end tells who won: 21 for the
        // rival, 22 for the heroine.
        theirs.eventNum = 21;
        var hers = avatar.AddBehaviour<RunningCheck>();
        hers.eventNum = 22;
        // Her check points at the rival, so the event lands there even when she wins; the avatar
        // must end up without one.
        hers.targetObj = rival;
        var goal = host.World.CreateObject(RunningCheck.GoalName);
        goal.Transform.Position = new Vector3(-0.4f, 0, 0.6f);
        var line = goal.AddBehaviour<Emberhollow.Platform.Physics.SphereCollider>();
        line.IsTrigger = true;
        line.Radius = 0.3f;
        host.Step();
        var winner = heroineFirst ? avatar : rival;
        var loser = heroineFirst ? rival : avatar;
        winner.Transform.Position = goal.Transform.Position;
        // The winner gets three frames alone in the goal, so the two arrivals cannot fall into the
        // same frame.
        host.Step(3);
        loser.Transform.Position = goal.Transform.Position;
        host.Step(3);
        var point = rival.GetBehaviour<FieldEvent>();
        Assert.NotNull(point);
        Assert.Equal(heroineFirst ? 22 : 21, point!.eventNum);
        // The first arrival switches off the other runner's check, which keeps the loser from
        // starting a second event when it reaches the goal.
        Assert.False((heroineFirst ? theirs : hers).Enabled);
        Assert.Null(avatar.GetBehaviour<FieldEvent>());
    }

    [Theory]
    [InlineData(5f, 4f, 2f, 2)]
    [InlineData(5f, 3f, 3f, 2)] // a tie goes to the later point
    [InlineData(1f, 3f, 3f, 0)]
    public void She_wades_to_the_nearest_dry_point(float a, float b, float c, int nearest)
    {
        // The points lie on different axes at distances a, b and c from the origin, so the row
        // values are the distances compared. For 5, 3, 3 the last two tie and index 2 wins.
        var points = new[] { new Vector3(a, 0, 0), new Vector3(0, 0, b), new Vector3(-c, 0, 0) };
        Assert.Equal(nearest, BogPlan.NearestIndex(Vector3.Zero, points));
    }
}
