using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;

namespace Emberhollow.Story;

/// <summary>
/// The spring's trial of the shadow: the music fades, she walks to the pool's edge and closes her eyes; a
/// flash takes her bird and her pet away and raises her shadow, who holds her own strength. Her spell
/// strikes them both, the shadow charges and both fall; then they stand ready and the point's list goes on
/// to the fight.
/// </summary>
public sealed class Event_eliyEvent_3 : StoryScript
{
    public const string Foe = "warrior_66";
    public const string FoeTemplate = "Play/Warrior/warrior_66";
    public const string BattleMusic = "bg_battle_1";

    /// <summary>The heroine and her shadow, both struck by the spell of step 3.</summary>
    public readonly List<SceneObject> magicTargetList = new();

    protected override StorySettings Configure() => new()
    {
        Camera = CameraForm.ChainedFlat,
        FrameOrder = [.. StorySettings.TemplateOrder],
    };

    public override IEnumerable<string> SceneObjects => ["eventPoint_1", "eventPoint_2"];

    public override IEnumerable<string> Templates => [FoeTemplate];

    private SceneObject Shadow => Actor(0);

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                FadeMusic(runsStep: true);
                subStep = 1;
            }, Then.Stay),
            new(() =>
            {
                // The fade has ended: the music stops and the volume is back for what plays next.
                dataSet?.StopSound();
                if (dataSet is not null) dataSet.nowBGMname = "";
                RestoreVolume();
                player?.Animate("walk", 0.2f);
                AgentMove(playerObj, At("eventPoint_1"));
            }, Then.Agent),
            new(() =>
            {
                player?.Animate("idle", 0.2f);
                CameraToTarget(Object);
            }, Then.Camera),
            new(() => { }, Then.NextLine),
        ];
        steps[1] =
        [
            new(CameraToPlayer, Then.Camera),
            new(() =>
            {
                EliyFace.Set(playerObj, EliyFace.EyesClosed);
                dataSet?.PlaySound("pop_2");
                subStep = 0;
                eventStep++;
                SpringTalk.Bubble(playCenter, dataSet, playerObj, SpringTalk.SilenceLine);
                CallLater(nameof(ShowEvent), 3f);
            }, Then.Stay),
        ];
        steps[2] =
        [
            new(() =>
            {
                dataSet?.PlaySound("warp_1");
                WhiteFlash(0.01f, 0.04f, 1.5f);
            }, Then.After(2f)),
            new(RaiseTheShadow, Then.After(3f)),
            new(() => CameraToTarget(Object), Then.Camera),
            new(() => { }, Then.NextLine),
        ];
        steps[3] =
        [
            new(() =>
            {
                magicTargetList.Clear();
                magicTargetList.Add(playerObj!);
                magicTargetList.Add(Shadow);
                CastAtBoth();
                subStep = 1;
            }, Then.Stay),
            new(() => { }, Then.NextLineAfter(2f)),
        ];
        steps[4] =
        [
            new(() =>
            {
                player?.Animate("idle_battle", 0.2f);
                ActorAnimation.Play(Shadow, "idle_battle");
                dataSet?.PlaySound("cloth_1");
            }, Then.After(0.5f)),
            new(CameraToPlayer, Then.Camera),
            new(() =>
            {
                MoveToPoint(Shadow, At("eventPoint_2"), 1.3f);
                ActorAnimation.Play(Shadow, "attack");
            }, Then.Mover),
            new(() =>
            {
                player?.animator?.Play("sitSleep");
                ActorAnimation.Play(Shadow, "sitSleep");
                dataSet?.PlaySound("punch_1");
                Point?.ShakeScreen(0.5f, 0.04f);
            }, Then.NextLineAfter(1.4f)),
        ];
        steps[5] = [new(() =>
        {
            player?.animator?.Play("idle_battle");
            ActorAnimation.Play(Shadow, "idle_battle");
            if (Shadow.GetBehaviour<NavigationAgent>() is { } legs) legs.Enabled = true;
            dataSet?.PlayBGMSound(BattleMusic);
        }, Then.PointGoesOn)];
    }

    /// <summary>
    /// Behind the flash: the bird goes, her face opens, the running point becomes the fight with her shadow,
    /// who takes her own strength; her pet is put away (its id kept for the end of the trial).
    /// </summary>
    private void RaiseTheShadow()
    {
        Destroy(Find("bird"));
        EliyFace.Set(playerObj, EliyFace.Normal);
        if (RunningPoint is not { } point) throw new StoryDataMissing("the running point of the trial is not there");
        point.obj = null;
        point.type = "warrior";
        point.warriorLocation = FoeTemplate;
        point.warriorID = Foe;
        point.SetWarrior();
        objList.Clear();
        objList.Add(Find(Foe) ?? throw new StoryDataMissing($"the shadow \"{Foe}\" did not appear"));
        Shadow.Transform.EulerAngles = Vector3.Zero;
        if (dataSet is { } state && Shadow.GetBehaviour<Warrior>() is { } foe)
        {
            foe.maxHp = state.maxHP;
            foe.hp = state.nowHp;
            foe.def = state.def;
            if (Point is { } own) own.agility = state.agility;
            foe.agility = state.agility;
            foe.power = state.attackPoint;
        }
        PutThePetAway();
        player?.animator?.Play("idle");
    }

    private void PutThePetAway()
    {
        if (dataSet is { } state && state.nowAnimal.Length > 0) state.instAnimal = state.nowAnimal;
        if (player is { } p)
        {
            if (p.ridingMode) p.SetOffAnimal();
            else if (!p.animal.IsNull())
            {
                Destroy(p.animal);
                // No reference to a destroyed pet is left for the fight to find.
                p.animal = null;
            }
        }
        Destroy(Find("myAnimal"));
    }

    /// <summary>The spell in its list form: a circle under each target, then the burst on all of them.</summary>
    private void CastAtBoth()
    {
        dataSet?.PlaySound("magicCircle");
        if (player?.animator is { } animator)
        {
            animator.Speed = 3.2f;
            animator.CrossFade("magic_1", 0.2f);
        }
        foreach (var target in magicTargetList)
        {
            var circle = Instantiate("Magic/magicPlan", target.Transform.Position + new Vector3(0f, 0.1f, 0f), Emberhollow.Platform.Angles.FromEuler(270f, 0f, 0f));
            if (circle is null) continue;
            MagicRings.SetTexture(circle.FindChild("magicPlan_0"), "Magic/magicCircle_m#innc3f");
            MagicRings.SetTexture(circle.FindChild("magicPlan_1"), "Magic/magicPlan_basic_1");
            MagicRings.SetTexture(circle.FindChild("magicPlan_2"), "Magic/magicPlan_basic_2");
        }
        CallLater(nameof(FireAtBoth), 0.7f);
    }

    [Message]
    public void FireAtBoth()
    {
        foreach (var target in magicTargetList.Where(t => !t.IsNull()))
            if (!(target.GetBehaviour<ClipPlayer>() is { } clips && clips.HasClip("sitSleep") && clips.Play("sitSleep")))
                target.GetBehaviour<Animator>()?.Play("sitSleep");
        dataSet?.PlaySound("fire_1");
        if (player?.animator is { } animator) animator.Speed = 1f;
        foreach (var target in magicTargetList.Where(t => !t.IsNull()))
            Instantiate("Magic/magic_1", target.Transform.Position, Emberhollow.Platform.Angles.FromEuler(270f, 0f, 0f));
        magicTargetList.Clear();
        DoEvent();
    }
}
