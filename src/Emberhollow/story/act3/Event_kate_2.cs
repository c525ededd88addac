/*
 * Stages the lead-in to a fight as seven steps, each ending by moving to the next talk line except
 * the last, which lets the point go on. The second step creates the foe and stores it in objList,
 * and the later steps move it, aim the camera and her spell at it and wake its agent through that
 * entry, so they cannot run before it. Spawned effects get names, and the fourth step relies on
 * one of them to stop the pillar. Timed waits, camera moves and a music fade pace the rest.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;

namespace Emberhollow.Story;

/// <summary>
/// Ghostbell Grotto: a dark flare rises where Bellflower's soul is held and the point becomes the fight with
/// the soul-mist ("warrior_65") there; a devil's pillar rises, her own light stops it and the grotto's mist,
/// the mist comes at her, she casts at it, the music fades, a battle tune sounds and the point goes on to the
/// fight. The script then turns itself off.
/// </summary>
public sealed class Event_kate_2 : StoryScript
{
    public const int SoulMist = 65;
    public const int WakeTalk = 50;
    public const string Flare = "Effect/recoverEffect2";
    public const string Pillar = "Effect/devilEffect";
    public const string Light = "Effect/recoverEffect";
    /// <summary>
    /// "evilEffect" is not a scene object but the name the third step gives the spawned pillar; the
    /// two spellings must match or the pillar is not found and stopped.
    /// </summary>
    public static readonly string[] Mists = ["evilEffect", "evilParticle_0", "evilParticle_1", "evilParticle_2"];

    protected override StorySettings Configure() => new()
    {
        Camera = CameraForm.ChainedFlat,
        MagicSound = "fire_1",
        MagicDelay = 0.7f,
    };

    public override IEnumerable<string> SceneObjects => ["katePoint", "katePoint_2", "magicPoint_1", "evilParticle_0", "evilParticle_1", "evilParticle_2"];
    public override IEnumerable<string> Templates => [Flare, Pillar, Light, "Play/Warrior/warrior_65"];

    private SceneObject Avatar => playerObj ?? throw new StoryDataMissing("the heroine is not in the scene");
    /// <summary>
    /// Valid only once the second step has added the foe as entry 0.
    /// </summary>
    private SceneObject Foe => Actor(0);

    /// <summary>
    /// Emptied so that the foe, added later, lands at index 0, where Foe looks for it.
    /// </summary>
    protected override void SetEnvironment() => objList.Clear();

    private void Effect(string template, Vector3 at, string name) => Spawn(template, at, RoadScenes.Yaw(0f)).Name = name;

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] = [new(() => Avatar.Transform.Rotation = RoadScenes.Yaw(180f), Then.NextLineAfter(3f))];
        steps[1] =
        [
            new(() =>
            {
                playCenter?.ShowEmotionPop(Avatar, 1);
                Avatar.Transform.Rotation = RoadScenes.Yaw(0f);
            }, Then.After(1.2f)),
            new(() => CameraToTarget(Need("katePoint")), Then.Camera),
            new(() =>
            {
                Effect(Flare, At("katePoint"), "evil_1");
                dataSet?.PlaySound("evil_1");
            }, Then.After(0.5f)),
            new(() =>
            {
                // Without a foe the scene cannot go on, so a null result throws here rather than
                // at a later use of Foe.
                var foe = MakeFight(SoulMist) ?? throw new StoryDataMissing("the soul-mist did not appear");
                objList.Add(foe);
                // Yaw 180 against her yaw 0 from the start of this step: the two have opposite
                // headings.
                foe.Transform.Rotation = RoadScenes.Yaw(180f);
                foe.Transform.Position = At("katePoint");
            }, Then.NextLineAfter(2f)),
        ];
        steps[2] =
        [
            new(CameraToPlayer, Then.Camera),
            new(() =>
            {
                Effect(Pillar, At("magicPoint_1"), "evilEffect");
                dataSet?.PlaySound("evil_1");
            }, Then.NextLineAfter(1f)),
        ];
        steps[3] =
        [
            new(() => playCenter?.ShowMiniTalkBox(Avatar, RoadScenes.TalkLine(dataSet, WakeTalk)), Then.After(2f)),
            new(() =>
            {
                foreach (var name in Mists) RoadScenes.StopParticles(Find(name));
                Effect(Light, Avatar.Transform.Position, "springEffect_3");
                dataSet?.PlaySound("warp_1");
            }, Then.After(1f)),
            new(() => { }, Then.NextLineAfter(2.5f)),
        ];
        steps[4] =
        [
            new(() => MoveToPoint(Foe, At("katePoint_2"), 0.5f), Then.Mover),
            new(() => CameraToTarget(Foe), Then.Camera),
            new(() => { }, Then.NextLine),
        ];
        // The wait after the cast is read from the settings, 0.7 s as configured above, so
        // changing MagicDelay there changes this pause too.
        steps[5] =
        [
            new(() =>
            {
                MagicMotion(Foe);
                if (player?.animator is { } animator) animator.Speed = 3.2f;
            }, Then.After(Story.MagicDelay)),
            new(CameraToPlayer, Then.Camera),
            new(() =>
            {
                dataSet?.PlaySound("evil_1");
                Effect(Flare, Avatar.Transform.Position, "evil_1");
            }, Then.NextLineAfter(1f)),
        ];
        steps[6] =
        [
            new(() =>
            {
                // Then.Stay does not advance by itself; the fade runs the step again when done.
                // Setting subStep to 1 beforehand makes that run enter the second entry instead of
                // starting the fade over.
                FadeMusic(runsStep: true);
                subStep = 1;
            }, Then.Stay),
            new(() =>
            {
                dataSet?.StopSound();
                if (dataSet is { } s) s.nowBGMname = "";
                // The volume comes back after the old music is stopped and before the battle tune
                // starts, so the faded tune does not swell up again and the new one is not played
                // at the faded level.
                RestoreVolume();
                dataSet?.PlaySound("bg_battle_1");
                // The agent is switched on only now, after the scripted move to "katePoint_2" is
                // over; a foe without one is left as it is.
                if (Foe.GetBehaviour<Emberhollow.Platform.Navigation.NavigationAgent>() is { } agent) agent.Enabled = true;
                Enabled = false;
            }, Then.PointGoesOn),
        ];
    }
}
