using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;

namespace Emberhollow.Story;

/// <summary>
/// Moonspring Hollow, Glimmer's blessing: a circle lights at the pool, the sprite steps aside, the heroine
/// walks to the water (Lulu trotting along if she is there), the spring's light raises her defence by 5 and
/// Glimmer joins her as her pet; then the point's list goes on with the field free.
/// </summary>
public sealed class Event_springEvent_1 : StoryScript
{
    public const string Sprite = "warrior_9";
    public const string Lulu = "warrior_3";
    public const string CircleTemplate = "Magic/homeMagicPlan";
    public const string RecoverTemplate = "Effect/recoverEffect";
    public const int OtherBranchLine = 27;
    public const int AfterBranchLine = 37;
    public const int DefenceInfo = 47;
    public const float DefenceGain = 5f;

    protected override StorySettings Configure() => new()
    {
        Camera = CameraForm.FromAvatarFlat,
        FrameOrder = [FrameFeature.Tap, FrameFeature.Mover, FrameFeature.Glide],
    };

    public override IEnumerable<string> SceneObjects =>
        [Sprite, "eventPoint_1", "eventPoint_2", "eventPoint_3", "eventPoint_4", "eventPoint_5"];

    public override IEnumerable<string> Templates => [CircleTemplate, RecoverTemplate];

    public override IReadOnlyDictionary<int, string> FixedLines =>
        new Dictionary<int, string> { [OtherBranchLine] = "heroin_", [AfterBranchLine] = "sprite_" };

    /// <summary>objList: 0 the sprite in her lily, 1 Lulu when she stands in the scene.</summary>
    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(Need(Sprite));
        if (Find(Lulu) is { } lulu) objList.Add(lulu);
    }

    private bool WithLulu => dataSet?.nowAnimal == Lulu;

    private SceneObject? Pet => player?.animal is { IsAlive: true } pet ? pet : null;

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                ActorAnimation.Play(Actor(0), "idle");
                CameraToTarget(Actor(0));
            }, Then.Camera),
            new(() => { }, Then.NextLine),
        ];
        steps[1] =
        [
            new(() =>
            {
                var circle = Spawn(CircleTemplate, At("eventPoint_1"), Quaternion.Identity);
                circle.Name = "springEffect";
                dataSet?.PlaySound("warp_1");
                CameraToTarget(Need("eventPoint_5"));
            }, Then.Camera),
            new(() => MoveToPoint(Actor(0), At("eventPoint_2"), 1f), Then.Mover),
            new(WalkToTheWater, Then.Mover),
            new(() =>
            {
                player?.Animate("idle", 0.2f);
                if (WithLulu && Pet is { } pet) ActorAnimation.Play(pet, "idle");
            }, Then.AtOnce),
            new(() => { }, Then.After(1f)),
            new(() => { }, Then.NextLine),
        ];
        steps[2] =
        [
            new(() => CameraToTarget(Actor(0)), Then.Camera),
            new(() => { }, Then.NextLine),
        ];
        steps[3] =
        [
            new(CameraToPlayer, Then.Camera),
            new(() =>
            {
                if (WithLulu) NextLine();
                else GoToLine(OtherBranchLine);
            }, Then.Stay),
        ];
        steps[4] = [new(() => GoToLine(AfterBranchLine), Then.Stay)];
        steps[5] =
        [
            new(() =>
            {
                var glow = Spawn(RecoverTemplate, playerObj!.Transform.Position, Quaternion.Identity);
                glow.Name = "powerUpEffect";
                dataSet?.PlaySound("warp_1");
            }, Then.After(2f)),
            new(() =>
            {
                if (dataSet is not null) dataSet.def += DefenceGain;
                if (player is not null) player.cameraDontMove = false;
                playCenter?.ShowInfoPopWindow_r(DefenceInfo, PowerToken, "5");
            }, Then.NextLineAfter(2f)),
        ];
        steps[6] =
        [
            new(Join, Then.After(2f)),
            new(() =>
            {
                if (player?.agent is { } agent) agent.Enabled = true;
                ReleaseField();
            }, Then.PointGoesOn),
        ];
    }

    private void WalkToTheWater()
    {
        var avatar = playerObj ?? throw new StoryDataMissing("the avatar \"player\" is not in the field");
        MoveToPoint(avatar, At("eventPoint_3"), 0.5f);
        player?.Animate("walk", 0.2f);
        Face(avatar, At("eventPoint_1"));
        // Lulu trots beside her on her own legs; a ridden pet has no legs of its own to send.
        if (WithLulu && Pet is { } pet && pet.GetBehaviour<Emberhollow.Platform.Navigation.NavigationAgent>() is { } legs && !(player?.ridingMode ?? false))
        {
            legs.SetDestination(At("eventPoint_4"));
            ActorAnimation.Play(pet, "run");
        }
    }

    /// <summary>Glimmer becomes the pet; she is owned once however often the blessing runs.</summary>
    private void Join()
    {
        if (dataSet is { } state)
        {
            state.AddAnimal(Sprite);
            state.nowAnimal = Sprite;
        }
        player?.SetNewAnimal(Sprite);
    }
}
