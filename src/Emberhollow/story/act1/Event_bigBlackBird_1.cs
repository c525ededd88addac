using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;

namespace Emberhollow.Story;

/// <summary>
/// The great black bird at the old tree: a flash, the hurt bird shrinks into Black Bean lying beaten, he gets
/// up, and he becomes the heroine's companion on her shoulder. The script then hands the running point back
/// (its list goes on after "addComponent") and stays on the point, idle.
/// </summary>
public sealed class Event_bigBlackBird_1 : StoryScript
{
    public const string BirdTemplate = "Play/Warrior/warrior_2";
    public const string FlashMusic = "bg_field_1";
    public const string JoinMusic = "ed4_pr";
    public const int JoinInfoText = 25;
    public const int SurpriseEmotion = 1;
    private static readonly Quaternion BirdTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 270f * MathF.PI / 180f);

    protected override StorySettings Configure() => new() { Camera = CameraForm.ChainedFlat, HandBackTo = HandBackPoint.Running };

    public override IEnumerable<string> Templates => [BirdTemplate];

    /// <summary>objList: 0 the great bird (the running point's actor), 1 Black Bean once he lies there.</summary>
    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(RunningPoint?.obj);
    }

    private SceneObject SmallBird => Actor(1);

    protected override void DeclareSteps(StepTable steps)
    {
        // The flash; behind it the great bird becomes the small one, beaten.
        steps[0] =
        [
            new(() =>
            {
                dataSet?.PlayBGMSound(FlashMusic);
                WhiteFlash(0.01f, 0.04f, 2f);
            }, Then.After(2.5f)),
            new(() =>
            {
                if (objList.Count > 0) Destroy(objList[0]);
                var at = RunningPoint?.Transform.Position ?? Vector3.Zero;
                var bird = Spawn(BirdTemplate, at, BirdTurn);
                objList.Add(bird);
                ActorAnimation.Play(bird, "lose");
            }, Then.NextLine),
        ];
        // The camera goes to him, he is surprised, and he gets up.
        steps[1] =
        [
            new(() => CameraToTarget(SmallBird), Then.Camera),
            new(() => { }, Then.After(2f)),
            new(() => playCenter?.ShowEmotionPop(SmallBird, SurpriseEmotion), Then.After(2f)),
            new(() => ActorAnimation.Play(SmallBird, "idle", 0.2f), Then.NextLine),
        ];
        // Back to her: he joins as her companion and the point goes on.
        steps[2] =
        [
            new(CameraToPlayer, Then.Camera),
            new(() =>
            {
                dataSet?.PlayBGMSound(JoinMusic);
                if (dataSet is not null) dataSet.birding = true;
                player?.SetBird();
                playCenter?.ShowInfoPopWindow(JoinInfoText);
                Destroy(SmallBird);
            }, Then.PointGoesOn),
        ];
    }
}
