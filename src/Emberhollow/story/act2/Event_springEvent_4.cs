/*
 * Plays one blessing as four steps in a fixed order, with dataSet holding what the scene changes
 * for good. The first two steps spawn the effects and space them with timed waits, and the second
 * also raises the two stats. The first three steps end by moving to the next talk line; the last
 * sets the switch and lets the point go on.
 */
using System.Numerics;
using Emberhollow.Events;

namespace Emberhollow.Story;

/// <summary>
/// Moonspring Hollow, the second blessing: a circle lights on the pool, the spring's light and a flash pass
/// over her, her maximum HP rises by three tenths and her attack by half (switch 95), and the point's list
/// goes on.
/// </summary>
public sealed class Event_springEvent_4 : StoryScript
{
    public const string CircleTemplate = "Magic/homeMagicPlan";
    public const string RecoverTemplate = "Effect/recoverEffect";
    public const int BlessingSwitch = 95;
    public const int MaxHpInfo = 53;
    public const int AttackInfo = 56;

    protected override StorySettings Configure() => new()
    {
        Camera = CameraForm.ChainedFlat,
        HandBackTo = HandBackPoint.Running,
        FrameOrder = [FrameFeature.Tap, FrameFeature.Glide, FrameFeature.Agent, FrameFeature.Fade],
    };

    public override IEnumerable<string> SceneObjects => ["eventPoint_spring"];

    public override IEnumerable<string> Templates => [CircleTemplate, RecoverTemplate];

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() => CameraToTarget(Need("eventPoint_spring")), Then.Camera),
            new(() =>
            {
                Spawn(CircleTemplate, At("eventPoint_spring"), Quaternion.Identity).Name = "springEffect_1";
                dataSet?.PlaySound("warp_1");
            }, Then.After(1f)),
            new(() => { }, Then.NextLine),
        ];
        steps[1] =
        [
            new(() =>
            {
                // A missing avatar ends the step with an exception, while a null dataSet only
                // skips the sounds and the gains.
                var avatar = playerObj ?? throw new StoryDataMissing("the avatar \"player\" is not in the field");
                Spawn(RecoverTemplate, avatar.Transform.Position, Quaternion.Identity).Name = "springEffect_3";
                dataSet?.PlaySound("warp_1");
                WhiteFlash(0.01f, 0.04f, 2f);
            }, Then.After(2.5f)),
            new(() =>
            {
                // The ref hands over the field of the shared DataSet object itself, not a copy.
                // The bar is refreshed after the gain, so the new maximum is already in place.
                if (dataSet is { } s) GainStat(ref s.maxHP, 0f, 0.3f, MaxHpInfo);
                player?.SetMPHPBar();
            }, Then.After(2f)),
            new(() => { if (dataSet is { } s) GainStat(ref s.attackPoint, 0f, 0.5f, AttackInfo); }, Then.After(2f)),
            new(() => { }, Then.NextLine),
        ];
        // Bubble returns silently if the field, the data or the avatar is missing; the four-second
        // wait belongs to the step and does not depend on it.
        steps[2] = [new(() => SpringTalk.Bubble(playCenter, dataSet, playerObj, SpringTalk.SilenceLine), Then.NextLineAfter(4f))];
        steps[3] = [new(() =>
        {
            if (dataSet is not null) dataSet.switchList[BlessingSwitch] = true;
        }, Then.PointGoesOn)];
    }
}
