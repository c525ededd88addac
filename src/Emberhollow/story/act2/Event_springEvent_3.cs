using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;

namespace Emberhollow.Story;

/// <summary>
/// Moonspring Hollow, growing up: she gets off her mount, the music fades and she walks to the pool while
/// the bird flies ahead; circles light, the sad music begins and her mother Eliy rises from the spring and
/// embraces her. Bubbles pass, a last circle and a flash, and the heroine stands there at fourteen: the
/// avatar is rebuilt in its grown form (switch 83) with its camera and bird, she wears her mother's cloak
/// (equipment slot 2) and gains a fifth of her spell points and maximum MP. A former mount now follows on
/// foot, switch 146 is set, the field music returns and the point's list goes on.
/// </summary>
public sealed class Event_springEvent_3 : StoryScript
{
    public const string EliyTemplate = "Play/eliy";
    public const string CircleTemplate = "Magic/homeMagicPlan";
    public const string RecoverTemplate = "Effect/recoverEffect";
    public const string Cloak = "equip-2-a";
    public const int GrownUpSwitch = 83;
    public const int BlessedSwitch = 146;
    public const int GrownInfo = 77;
    public const int MaxMpInfo = 54;
    public const int SpellInfo = 55;

    /// <summary>The mount she got off in step 0; it follows on foot at the end.</summary>
    public SceneObject? pat;

    protected override StorySettings Configure() => new()
    {
        Camera = CameraForm.ChainedFlat,
        HandBackTo = HandBackPoint.Running,
        FrameOrder = [FrameFeature.Tap, FrameFeature.Glide, FrameFeature.Mover, FrameFeature.Agent, FrameFeature.Fade],
    };

    public override IEnumerable<string> SceneObjects =>
        ["eventPoint_spring", "eventPoint_motherPoint_sub_1", "eventPoint_motherPoint_sub_2", "eventPoint_motherPoint_sub_3"];

    public override IEnumerable<string> Templates => [EliyTemplate, CircleTemplate, RecoverTemplate];

    private SceneObject Eliy => Actor(0);

    /// <summary>The companion bird; a heroine without one skips its flights (the row needs the bird, so this is a fault of data).</summary>
    private SceneObject? Bird => Find("bird");

    protected override void SetEnvironment() => objList.Clear();

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(GetReady, Then.After(1f)),
            new(() => CameraToTarget(Need("eventPoint_spring")), Then.Camera),
            new(() =>
            {
                dataSet?.StopSound();
                RestoreVolume();
                player?.Animate("walk", 0.2f);
                if (player?.agent is { } legs) legs.Speed = player.walkSpeed * 0.8f;
                AgentMove(playerObj, At("eventPoint_motherPoint_sub_2"));
            }, Then.Agent),
            new(() =>
            {
                player?.Animate("idle", 0.2f);
                if (player?.agent is { } legs) legs.Speed = player.runSpeed;
                if (Bird is { } bird) MoveToPoint(bird, At("eventPoint_motherPoint_sub_3"), 1.5f);
            }, Then.Mover),
            new(() => Circle(At("eventPoint_spring"), "springEffect_1"), Then.NextLine),
        ];
        steps[1] = [new(() =>
        {
            RestoreVolume();
            dataSet?.PlayBGMSound("bg_sad");
        }, Then.NextLine)];
        steps[2] =
        [
            new(CameraToPlayer, Then.Camera),
            new(() =>
            {
                var at = At("eventPoint_motherPoint_sub_1");
                Circle(at, "springEffect_2");
                var eliy = Spawn(EliyTemplate, at, Angles.FromEuler(0f, 180f, 0f));
                eliy.Name = "eliy";
                if (Bird is { } bird) Face(bird, eliy.Transform.Position);
                objList.Add(eliy);
            }, Then.NextLineAfter(2f)),
        ];
        steps[3] = [new(() =>
        {
            Destroy(Find("springEffect_2"));
            Emotion();
        }, Then.NextLineAfter(3f))];
        steps[4] =
        [
            new(() => { }, Then.After(1f)),
            new(() =>
            {
                ActorAnimation.Play(Eliy, "hug", 0.2f);
                MoveToPoint(Eliy, Eliy.Transform.Position + new Vector3(0f, 0f, -0.3f), 0.4f);
            }, Then.Mover),
            new(() => { }, Then.NextLineAfter(2f)),
        ];
        steps[5] = EliySilence();
        steps[6] = EliySilence();
        steps[7] = [new(Emotion, Then.After(2f)), new(() => { }, Then.NextLine)];
        steps[8] = [new(() => SpringTalk.Bubble(playCenter, dataSet, playerObj, SpringTalk.SilenceLine), Then.After(2f)), new(() => { }, Then.NextLine)];
        steps[9] = EliySilence();
        steps[10] =
        [
            new(() => SpringTalk.Bubble(playCenter, dataSet, Eliy, SpringTalk.SilenceLine), Then.After(2f)),
            new(() => SpringTalk.Bubble(playCenter, dataSet, Eliy, SpringTalk.MyChildLine), Then.After(2f)),
            new(() => { }, Then.NextLine),
        ];
        steps[11] = [new(() => SpringTalk.Bubble(playCenter, dataSet, Eliy, SpringTalk.SilenceLine), Then.After(4f)), new(() => { }, Then.NextLine)];
        steps[12] = [new(() => Circle(At("eventPoint_motherPoint_sub_1"), "springEffect_3"), Then.NextLineAfter(2f))];
        steps[13] =
        [
            new(() =>
            {
                dataSet?.PlaySound("warp_1");
                WhiteFlash(0.01f, 0.04f, 2f);
            }, Then.After(2.5f)),
            new(GrowUp, Then.After(1.5f)),
            new(() =>
            {
                playerObj = Find(PlayCenter.AvatarName);
                player = playerObj?.GetBehaviour<Player_play>();
                if (RunningPoint is { } point) point.player = player;
                Destroy(Find("eliy"));
                Destroy(Find("springEffect_3"));
                if (!playerObj.IsNull())
                    Spawn(RecoverTemplate, playerObj!.Transform.Position, Quaternion.Identity).Name = "powerUpEffect";
            }, Then.After(2f)),
            new(() =>
            {
                playCenter?.ShowInfoPopWindow(GrownInfo);
                if (dataSet is { } state)
                {
                    while (state.equipList.Count < 3) state.equipList.Add("");
                    state.equipList[2] = Cloak;
                }
            }, Then.After(2f)),
            new(() => { if (dataSet is { } s) GainStat(ref s.spellPoint, 0f, 0.2f, SpellInfo); }, Then.After(2f)),
            new(() => { if (dataSet is { } s) GainStat(ref s.maxMP, 0f, 0.2f, MaxMpInfo); }, Then.After(2f)),
            new(() => { }, Then.NextLine),
        ];
        steps[14] = [new(() =>
        {
            if (Bird is { } bird)
            {
                bird.SetParent(null);
                bird.Transform.EulerAngles = new Vector3(0f, 270f, 0f);
            }
            if (!playerObj.IsNull()) playerObj!.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        }, Then.NextLine)];
        steps[15] = [new(Settle, Then.PointGoesOn)];
    }

    private SubStep[] EliySilence() =>
        [new(() => SpringTalk.Bubble(playCenter, dataSet, Eliy, SpringTalk.SilenceLine), Then.After(2f)), new(() => { }, Then.NextLine)];

    private void Emotion()
    {
        if (!playerObj.IsNull()) playCenter?.ShowEmotionPop(playerObj!, 1);
    }

    private void Circle(Vector3 at, string name)
    {
        Spawn(CircleTemplate, at, Quaternion.Identity).Name = name;
        dataSet?.PlaySound("warp_1");
    }

    private void GetReady()
    {
        if (player is { ridingMode: true } p)
        {
            pat = p.animal;
            p.SetOffAnimal();
        }
        Bird?.SetParent(null);
        FadeMusic();
        Emotion();
    }

    /// <summary>
    /// Behind the flash the avatar is made again in its grown form where she stood: the bird, her pet's
    /// object, the avatar and its camera go, and the field builds the new ones (bird and pet with them).
    /// Nothing destroyed here is looked up again in this call.
    /// </summary>
    private void GrowUp()
    {
        if (dataSet is not { } state || playCenter is not { } field || playerObj.IsNull())
            throw new StoryDataMissing("the field or the avatar is not there to grow up");
        Gone(Find("bird"));
        if (player is { } p && !p.animal.IsNull() && p.animal != pat) Gone(p.animal);
        state.switchList[GrownUpSwitch] = true;
        var at = playerObj!.Transform.Position;
        string? keptPet = null;
        if (!pat.IsNull())
        {
            keptPet = state.nowAnimal;
            state.nowAnimal = "";
        }
        Gone(playerObj);
        Gone(Find("mainCamera"));
        playerObj = null;
        player = null;
        field.SetPlayer(0f, at);
        if (!string.IsNullOrEmpty(keptPet)) state.nowAnimal = keptPet;
        mainCamera = Find("mainCamera");
    }

    /// <summary>
    /// Removes an object at the end of the frame and renames it now, so that the new avatar's set-up and the
    /// lookups after it in this call find the new bird, camera and avatar, never the old ones.
    /// </summary>
    private void Gone(SceneObject? o)
    {
        if (o.IsNull()) return;
        o!.Name += "_gone";
        foreach (var name in new[] { "bird", "mainCamera", "myAnimal" })
            if (o.FindDescendant(name) is { } child) child.Name += "_gone";
        Destroy(o);
    }

    private void Settle()
    {
        var avatar = Find(PlayCenter.AvatarName);
        if (!pat.IsNull() && avatar?.GetBehaviour<Player_play>() is { } p) p.SetAnimlFollow(pat!);
        if (dataSet is not null) dataSet.switchList[BlessedSwitch] = true;
        if (Bird is { } bird && avatar is not null)
        {
            var anchor = avatar.FindDescendant("birdPoint") ?? avatar;
            bird.Transform.Position = anchor.Transform.Position;
            bird.Transform.Rotation = avatar.Transform.Rotation;
            bird.SetParent(avatar);
        }
        dataSet?.PlayBGMSound("bg_field_1");
        if (Bird is { } again && avatar is not null) again.Transform.Rotation = avatar.Transform.Rotation;
    }
}
