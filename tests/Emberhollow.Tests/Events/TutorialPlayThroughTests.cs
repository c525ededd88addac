using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Tests.Field;
using Emberhollow.Tests.Frontend;
using Emberhollow.Tests.Home;

namespace Emberhollow.Tests.Events;

/// <summary>
/// A new game played like a player: the title's new game, the prologue, the whole first morning at home
/// the guide leads through, out of the door into the forest, the sign, the herb, the hare, home by magic,
/// the first training and out again, to the old tree where Black Bean joins her.
/// Every click is a press and a release in two frames, the way a mouse gives them.
/// </summary>
public class TutorialPlayThroughTests
{
    private static readonly Vector2 HomeAside = new(3, 3);
    private static readonly Vector2 FieldAside = new(90, 620);

    private static void Click(HeadlessHost host, Vector2 at) => host.Press(at.X, at.Y).Release(at.X, at.Y);

    /// <summary>Waits a moment as a player does, then clicks the element or room object at that path.</summary>
    private static void Click(HeadlessHost host, string path)
    {
        host.StepSeconds(0.6f);
        var o = host.World.Find(path) ?? throw new Xunit.Sdk.XunitException($"nothing at \"{path}\" to click");
        var p = host.World.ScreenPointOf(o) ?? throw new Xunit.Sdk.XunitException($"\"{path}\" is not on screen");
        Click(host, p);
    }

    /// <summary>Reads the talk on by clicking beside it until the guide reaches a step.</summary>
    private static void TalkUntil(HeadlessHost host, WorldEvent guide, int step, Vector2 aside) =>
        PlayThrough.PlayThrough.On(host).ReadUntilGuideStep(step, aside);

    /// <summary>At home: reads on to each lesson step and clicks what it asks for.</summary>
    private static void Follow(HeadlessHost host, WorldEvent guide, params (int Step, string Path)[] lessons)
    {
        foreach (var (step, path) in lessons)
        {
            TalkUntil(host, guide, step, HomeAside);
            Click(host, path);
        }
    }

    private static SceneObject? SignTarget(WorldEvent guide) =>
        guide.signObj.Select(s => s.GetBehaviour<SignMark>()?.target).LastOrDefault(t => t is { IsAlive: true });

    [Fact]
    public void A_new_game_from_the_title_through_the_whole_first_day_of_the_tutorial()
    {
        var host = FrontHosts.Title(FrontHosts.Agreed());
        var state = FrontHosts.State(host);
        var guide = state.GuideScript!;
        Click(host, FrontHosts.Menu + "button_start");
        host.Reach("Prologue", 4).StepSeconds(3f);
        Click(host, "RightUpPanel/Panel/button_skip");
        host.Reach("Room", 4);
        RoomCenter home = HomeHosts.Home(host);

        // The letter, then the pot: brew the first circle.
        TalkUntil(host, guide, 14, HomeAside);
        host.Settle(home);
        Click(host, "pot_magicWorkSelectionPanel");
        Follow(host, guide, (20, "button_makeItem"), (25, "itemListButton_0"), (30, "button_make"));
        Click(host, "button_yes");
        host.StepUntil(() => HomeHosts.Top(home) == "itemResultPanel", 8f, "the first circle");
        Assert.Contains("m#mnc_1", state.magicPlanList);
        TalkUntil(host, guide, 36, HomeAside);
        Click(host, "button_close");

        // The spell slots: put the circle in and close.
        Follow(host, guide, (42, "button_makeMagic"), (49, "button_set"));
        Assert.Equal("m#mnc_1,,", state.magicSlot[0]);
        Follow(host, guide, (55, "button_closeMagicPanel"));
        host.StepUntil(() => home.panelList.Count == 0 && !home.cameraMoving, 3f, "the room again");

        // The storage: the view still stands at the pot, so the player turns the room to find the marked chest.
        TalkUntil(host, guide, 62, HomeAside);
        Assert.Equal(3, home.cameraMovingNum);
        Assert.False(home.lockRoomScroll);
        host.StepSeconds(0.3f);
        Assert.Same(host.World.Find("chest_myBagPanel"), SignTarget(guide));
        host.Drag(new Vector2(400, 360), new Vector2(700, 360));
        host.StepUntil(() => !home.cameraMoving, 3f, "the turn back to the room");
        Assert.Equal(0, home.cameraMovingNum);
        Click(host, "chest_myBagPanel");
        Assert.Equal("myBagPanel", HomeHosts.Top(home));
        TalkUntil(host, guide, 69, HomeAside);
        Click(host, "button_closeMyBagPanel");
        Assert.True(home.lockRoomScroll);

        // The first history entry, then out of the door.
        TalkUntil(host, guide, 82, HomeAside);
        host.StepUntil(() => !home.cameraMoving, 3f, "the rest view");
        Click(host, "doorObj");
        Assert.Equal("doorPanel", HomeHosts.Top(home));
        Click(host, "button_yes");
        host.StepUntil(() => host.CurrentScene == "Field_forest_1", 8, "the forest");

        // Outside: two lines, then the sign and the herb, each with the guide's pointer.
        TalkUntil(host, guide, 94, FieldAside);
        host.StepSeconds(0.2f);
        Assert.Same(host.World.Find("tutorialSign"), SignTarget(guide));
        EventHosts.WalkInto(host, "tutorialSign");
        host.StepSeconds(0.3f);
        Click(host, "button_closePaperWindow");
        host.StepUntil(() => guide.nowEventStep == 97, 3f, "the guide after the sign");
        host.StepSeconds(0.2f);
        Assert.Same(host.World.Find("tutorialHerb"), SignTarget(guide));
        EventHosts.WalkInto(host, "tutorialHerb");
        host.Step();
        Click(host, "getItemWindow/button_close");
        Assert.Contains("herb-a", state.fieldBag);
        host.StepUntil(() => guide.nowEventStep == 99, 3f, "the guide after the herb");
        Assert.Equal(EventHosts.TalkLine(host, 521), EventHosts.TalkText(FieldHosts.Center(host)));

        // After her remark the guide turns to the first fight, which waits for the battle.
        TalkUntil(host, guide, 103, FieldAside);
        Assert.Equal("battleReady", guide.nowEventName);
        Assert.True(state.IsSwitchOn(56));

        // The hare: the fight begins, the guide points at the magic button, then at the slot to cast.
        var center = FieldHosts.Center(host);
        var hare = EventHosts.WalkInto(host, "tutorialHare");
        host.Step();
        Click(host, "questionWindow_battle/button_ok");
        TalkUntil(host, guide, 109, FieldAside);
        host.StepUntil(() => center.AttackWindowOpen, 15, "her turn");
        Click(host, "attackWindow/button_magic");
        host.StepSeconds(0.4f);
        Assert.Equal(113, guide.nowEventStep);
        Assert.Same(host.World.Find("magicListWindow_sub/button_slot_0"), SignTarget(guide));
        Click(host, "magicListWindow_sub/button_slot_0");
        Assert.Equal(115, guide.nowEventStep);
        host.StepUntil(() => !center.getItemWindow.IsNull(), 10, "the hare's fall and its reward");
        Click(host, "getItemWindow/button_close");
        Assert.True(state.IsSwitchOn(1));

        // Home by magic: the guide points at the button once the fight's lesson is over.
        TalkUntil(host, guide, 124, FieldAside);
        host.StepSeconds(0.2f);
        Assert.Same(host.World.Find("button_toHome"), SignTarget(guide));
        TalkUntil(host, guide, 127, FieldAside);
        Click(host, "button_toHome");
        Click(host, "button_yes");
        host.StepUntil(() => host.CurrentScene == "Room", 10, "the home");
        host.Step(2);
        home = HomeHosts.Home(host);

        // The training lesson: the mat, push-ups, then the room is hers.
        TalkUntil(host, guide, 137, HomeAside);
        host.Settle(home);
        Click(host, "mat_sportsPanel");
        Assert.Equal("sportsPanel", HomeHosts.Top(home));
        TalkUntil(host, guide, 141, HomeAside);
        Click(host, "sportButton_1");
        Click(host, "button_doIt");
        TalkUntil(host, guide, 154, HomeAside);
        Assert.False(home.lockRoomScroll || home.lockDoorTouch || home.lockCharacterTouch);

        // Out again: her remark about the great black bird, and the guide waits for the bird to join.
        host.StepUntil(() => !home.cameraMoving && home.panelList.Count == 0 && !home.sporting, 20, "the training's end");
        Click(host, "doorObj");
        Click(host, "button_yes");
        host.StepUntil(() => host.CurrentScene == "Field_forest_1", 8, "the forest again");
        TalkUntil(host, guide, 158, FieldAside);
        Assert.Equal("checkSwitch=3", guide.nowWorldEvent[guide.nowEventStep]);

        // The old tree: the great bird, the flash, and Black Bean on her shoulder; the guide goes on.
        center = FieldHosts.Center(host);
        host.StepUntil(() => !center.eventing, 5f, "the field free after her remark");
        EventHosts.WalkUpTo(host, host.World.Find("bigBlackBirdSpot")!.Transform.Position);
        EventHosts.WalkInto(host, "bigBlackBirdSpot");
        for (float t = 0; !state.IsSwitchOn(3); t += 0.8f)
        {
            Assert.True(t < 40f, "the bird's scene waits");
            host.StepSeconds(0.8f);
            Click(host, FieldAside);
        }
        var heroine = host.World.Find("player")!;
        var bird = heroine.FindChild("bird");
        Assert.NotNull(bird);
        Assert.True(state.birding);
        Assert.Null(host.World.Find("warrior_2"));
        host.StepUntil(() => guide.nowEventStep > 158, 5f, "the guide after the bird");
        // Their first words on the way; then the guide turns to its next part.
        for (float t = 0; guide.nowEventStep >= 158; t += 0.8f)
        {
            Assert.True(t < 20f, $"the guide waits at step {guide.nowEventStep} ({guide.nowWorldEvent[guide.nowEventStep]})");
            host.StepSeconds(0.8f);
            Click(host, FieldAside);
        }
        var start = heroine.Transform.Position;
        float onShoulder = Vector3.Distance(bird!.Transform.Position, start);
        EventHosts.WalkUpTo(host, start + new Vector3(0, 0, -3f));
        Assert.True(Vector3.Distance(heroine.Transform.Position, start) > 1f, "she walks on");
        Assert.Equal(onShoulder, Vector3.Distance(bird.Transform.Position, heroine.Transform.Position), 2);
        Assert.Empty(FrontHosts.LogLines(host, LogLevel.Error));
    }
}
