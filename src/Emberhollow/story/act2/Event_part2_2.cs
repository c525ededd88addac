using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;

namespace Emberhollow.Story;

/// <summary>
/// The wild creature on Crescent Isle's beach is Black Bean in a frenzy: three of her spells calm him, then
/// he is her companion again. The creature and the point go with the hand-back (the point's next command
/// runs first, in the same call).
/// </summary>
public sealed class Event_part2_2 : StoryScript
{
    public const string Creature = "warrior_2";
    public const int CalmedSwitch = 22;
    public const int BirdBackInfo = 25;
    public const float SpellStrikes = 1f;

    protected override StorySettings Configure() => new()
    {
        Camera = CameraForm.FromAvatarFlat,
        MagicDelay = SpellStrikes,
        MagicSound = "fire_1",
    };

    public override IEnumerable<string> Templates => ["Magic/magicPlan", "Magic/magic_1"];

    /// <summary>objList: 0 the creature (the point's actor, named by its warrior id).</summary>
    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(Find(Creature) ?? PointActor);
    }

    private SceneObject Wild => Actor(0);

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                Bubble(Wild, 68);
                if (playerObj is not null) Face(playerObj, Wild.Transform.Position);
                CameraToTarget(Wild);
            }, Then.Camera),
            new(() => { }, Then.After(2f)),
            new(() => { }, Then.NextLine),
        ];
        for (int spell = 1; spell <= 3; spell++)
        {
            bool first = spell == 1;
            steps[spell] =
            [
                new(Cast, Then.After(2.5f)),
                new(() =>
                {
                    if (first) playCenter?.ShowEmotionPop(Wild, 1);
                    ActorAnimation.Play(Wild, "idle");
                    if (playerObj is not null) Face(Wild, playerObj.Transform.Position);
                }, Then.NextLine),
            ];
        }
        steps[4] =
        [
            new(() => { player?.animator?.CrossFade("idle", 0.5f); CameraToPlayer(); }, Then.Camera),
            new(() =>
            {
                if (dataSet is null) return;
                dataSet.switchList[CalmedSwitch] = true;
                playCenter?.ShowInfoPopWindow(BirdBackInfo);
                ReleaseField();
                // The point goes at the end of this frame with the delayed release of its end: the camera
                // follows her again here, or it would stay where the glide left it.
                if (player is not null) player.cameraDontMove = false;
                dataSet.birding = true;
                player?.SetBird();
                Destroy(Wild);
                // The point's next command runs before the point goes (at the end of this frame).
                HandBackNext();
                Destroy(Object);
                playCenter?.OpenUI();
            }, Then.HandedBack),
        ];
    }

    private void Cast()
    {
        MagicMotion(Wild);
        CallLater(nameof(CreatureStruck), SpellStrikes);
    }

    /// <summary>The spell lands: he reels with a cry (the burst and the sound are the spell's own).</summary>
    [Message]
    public void CreatureStruck()
    {
        if (objList.Count == 0 || objList[0].IsNull()) return;
        ActorAnimation.Play(Wild, "lose");
        Bubble(Wild, 69);
    }
}
