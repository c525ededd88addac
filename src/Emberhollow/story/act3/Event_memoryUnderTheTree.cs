using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;

namespace Emberhollow.Story;

/// <summary>
/// The great tree before the castle: sad music, Black Bean flies to the tree, the heroine walks slowly to it
/// (off her mount), says a word, sits and falls asleep; the memory of her mother holding her under this tree
/// ("wh_babyMemory"); she wakes, the bird comes back, five field hours have passed. At the end her pet follows
/// again, the gate guard's point is gone for this visit, the field music returns, the list goes on and the
/// point itself is removed. Without the bird nothing is done for him.
/// </summary>
public sealed class Event_memoryUnderTheTree : StoryScript
{
    public const string Memory = "wh_babyMemory";
    public const string GateGuard = "eventPoint_castleEnt";
    public const int RemarkTalk = 99;
    public const int HoursAsleep = 5;
    public const float SlowWalk = 0.4f;
    /// <summary>The pet taken off for the walk, set to follow again at the end.</summary>
    public SceneObject? pat;

    public override IEnumerable<string> SceneObjects => ["eventPoint_tree_1", "eventPoint_tree_2"];

    private SceneObject? Bird => objList.Count > 0 && !objList[0].IsNull() ? objList[0] : null;
    private SceneObject Avatar => playerObj ?? throw new StoryDataMissing("the heroine is not in the scene");

    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(Find("bird"));
        Need("eventPoint_tree_1");
        Need("eventPoint_tree_2");
    }

    [Message]
    public void SadBGM()
    {
        if (dataSet?.Audio is { } audio) audio.Volume = 1f;
        dataSet?.PlayBGMSound("bg_sad");
    }

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                FadeMusic();
                playCenter?.ShowEmotionPop(Avatar, 1);
                CallLater(nameof(SadBGM), 2f);
            }, Then.NextLineAfter(2f)),
        ];
        steps[1] =
        [
            new(() =>
            {
                if (Bird is not { } bird) return;
                bird.SetParent(null);
                MoveToPoint(bird, At("eventPoint_tree_2"), 0.7f);
                Face(bird, At("eventPoint_tree_2"));
            }, Then.Mover),
            new(() => CameraToTarget(Object), Then.Camera),
            new(() =>
            {
                if (player is { ridingMode: true } p)
                {
                    pat = p.animal;
                    p.SetOffAnimal();
                }
                player?.Animate("walk", 0.1f);
                if (player?.agent is { } agent) agent.Speed *= SlowWalk;
                AgentMove(Avatar, At("eventPoint_tree_1"));
            }, Then.Agent),
            new(() =>
            {
                if (player?.agent is { } agent) agent.Speed /= SlowWalk;
                player?.Animate("idle", 0.1f);
                playCenter?.ShowMiniTalkBox(Avatar, RoadScenes.TalkLine(dataSet, RemarkTalk));
            }, Then.After(2f)),
            new(() =>
            {
                player?.Animate("sitSleep", 0.5f);
                RoadScenes.SetFace(Avatar, RoadScenes.FaceEyesClosed);
                Avatar.Transform.Rotation = RoadScenes.Yaw(135f);
            }, Then.NextLineAfter(2f)),
        ];
        steps[2] = [new(() => playCenter?.ShowBlackImagePanel(Memory), Then.NextLineAfter(5f))];
        steps[3] =
        [
            new(() =>
            {
                if (Bird is { } bird)
                {
                    player?.SetBird();
                    bird.Transform.Rotation = Avatar.Transform.Rotation;
                }
                playCenter?.CloseBlackImagePanel();
            }, Then.After(3f)),
            new(() =>
            {
                FadeMusic();
                RoadScenes.SetFace(Avatar, RoadScenes.FaceNormal);
                playCenter?.ShowEmotionPop(Avatar, 1);
                if (dataSet is { } s) s.addtionalTime += HoursAsleep;
            }, Then.After(2f)),
            new(() =>
            {
                dataSet?.StopSound();
                RestoreVolume();
            }, Then.NextLine),
        ];
        steps[4] =
        [
            new(() =>
            {
                if (pat is { IsAlive: true } pet) player?.SetAnimlFollow(pet);
                Destroy(Find(GateGuard));
                dataSet?.PlayBGMSound("bg_field_1");
                HandBackNext();
                Destroy(Object);
            }, Then.HandedBack),
        ];
    }
}
