using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Story;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Story;

/// <summary>The great black bird at the old tree, watched step by step in the forest.</summary>
public class BigBlackBirdTests
{
    private static string BirdState(SceneObject bird) => bird.GetBehaviour<Animator>()!.CurrentStateName;

    [Fact]
    public void The_hurt_bird_turns_into_Black_Bean_who_joins_and_the_point_goes_on()
    {
        var run = PlayThrough.PlayThrough.InForest(s => s.switchList[9] = true, guide: true);
        var host = run.Host;
        var state = run.State;
        var point = run.WalkInto("bigBlackBirdSpot");
        var great = point.obj!;
        Assert.Equal("bigBlackBird", great.Name);

        // Her cry at the row's own talk line, then the flash: the great bird is replaced by the small one, beaten.
        run.ReadUntil(() => point.GetBehaviour<Event_bigBlackBird_1>() is not null, "the script");
        var script = point.GetBehaviour<Event_bigBlackBird_1>()!;
        Assert.Equal("bg_field_1", state.nowBGMname);
        host.StepSeconds(2.6f);
        Assert.False(great.IsAlive);
        var small = script.objList[1]!;
        Assert.Equal("lose", BirdState(small));

        // He gets up to his idle once the camera has gone to him; the avatar's camera is detached meanwhile.
        run.ReadUntil(() => script.nowSpecialEventNum == 1, "the second step");
        Assert.True(FieldHosts.Avatar(host).GetBehaviour<Player_play>()!.cameraDontMove);
        host.StepSeconds(5f);
        Assert.Contains("idle", BirdState(small) + small.GetBehaviour<Animator>()!.NextStateName);

        // He joins: the copy is gone, the companion sits on her, the point runs on to its switch and its end.
        run.ReadUntilSwitch(3);
        Assert.False(small.IsAlive);
        Assert.True(state.birding);
        Assert.Equal("ed4_pr", state.nowBGMname);
        Assert.Same(FieldHosts.Avatar(host), FieldHosts.Avatar(host).FindChild("bird")?.Parent);
        host.AssertNoErrors();
    }
}
