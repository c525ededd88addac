using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;

namespace Emberhollow.Story;

/// <summary>
/// Four lions hold the mouth of the West Wood's bamboo grove. Without Lulu the heroine walks away and the
/// point re-arms; with her, Lulu runs forward, grows to twice her size under the heroine's spell, the lions
/// take fright and run, Lulu shrinks back (to about 1.1 times her size before), and switch 38 opens the grove.
/// </summary>
public sealed class Event_lions : StoryScript
{
    public const string Lulu = "warrior_3";
    public const int GroveOpen = 38;
    public const int LionCount = 4;

    protected override StorySettings Configure() => new() { Camera = CameraForm.FromAvatarFlat };

    public override IEnumerable<string> SceneObjects => ["lion_0", "lion_1", "lion_2", "lion_3", "eventPoint_2", "eventPoint_3"];

    /// <summary>objList: the lions "lion_0" to "lion_3", in that order.</summary>
    protected override void SetEnvironment()
    {
        objList.Clear();
        for (int i = 0; i < LionCount; i++) objList.Add(Need("lion_" + i));
    }

    private SceneObject Pet => player?.animal is { IsAlive: true } pet ? pet : throw new StoryDataMissing("the pet at her side");
    private SceneObject Avatar => playerObj ?? throw new StoryDataMissing("the avatar \"player\"");

    private void EachLion(Action<SceneObject> act)
    {
        foreach (var lion in objList)
            if (!lion.IsNull()) act(lion!);
    }

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() => CameraToTarget(Need("eventPoint_2")), Then.Camera),
            new(() => playCenter?.ShowEmotionPop(Avatar, 1), Then.After(1f)),
            new(() => player?.Animate("idle_battle", 0.2f), Then.NextLine),
        ];
        // The branch: on with Lulu; without her she walks off and the point re-arms two seconds later.
        steps[1] =
        [
            new(() =>
            {
                if (dataSet?.nowAnimal == Lulu)
                {
                    NextLine();
                    return;
                }
                if (player?.agent is { } agent)
                {
                    agent.Enabled = true;
                    agent.SetDestination(At("eventPoint_3"));
                    player.Animate("walk", 0.2f);
                }
                subStep = 1;
                CallLater(nameof(DoEvent), 2f);
            }, Then.Stay),
            new(() => { }, Then.Reload),
        ];
        steps[2] =
        [
            new(() =>
            {
                ActorAnimation.Play(Pet, "run");
                Face(Pet, At("eventPoint_2"));
                MoveToPoint(Pet, At("eventPoint_2"), 0.7f);
            }, Then.Mover),
            new(() =>
            {
                ActorAnimation.Play(Pet, "idle", 0.2f);
                EachLion(l => Face(l, Avatar.Transform.Position));
            }, Then.After(2f)),
            new(() => { }, Then.NextLine),
        ];
        steps[3] =
        [
            new(() =>
            {
                player?.animator?.CrossFade("magic_1", 0.5f);
                dataSet?.PlaySound("warp_1");
                Minimize(Pet, 2f, 1.02f);
            }, Then.After(1f)),
            new(() => EachLion(l => { playCenter?.ShowEmotionPop(l, 1); Face(l, Avatar.Transform.Position); }), Then.After(1f)),
            new(() => EachLion(l =>
            {
                NavigationAgent.On(l).SetDestination(l.Transform.Position + new Vector3(0f, 0f, 2f));
                ActorAnimation.Play(l, "run");
            }), Then.After(2f)),
            new(() => EachLion(l => Destroy(l)), Then.NextLine),
        ];
        steps[4] =
        [
            new(() =>
            {
                if (Pet.GetBehaviour<NavigationAgent>() is { } agent) agent.Enabled = true;
                dataSet?.PlaySound("warp_1");
                Minimize(Pet, 0.55f, 0.98f);
                Face(Pet, Avatar.Transform.Position);
            }, Then.NextLine),
        ];
        steps[5] =
        [
            new(() =>
            {
                if (dataSet is not null) dataSet.switchList[GroveOpen] = true;
                if (player?.agent is { } agent) agent.Enabled = true;
                ReleaseField();
            }, Then.PointGoesOn),
        ];
    }
}
