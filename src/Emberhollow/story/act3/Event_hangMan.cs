using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;

namespace Emberhollow.Story;

/// <summary>
/// Old Zhou hangs in a snare by the King's Road. The camera shows him, the heroine walks up and is asked
/// (info text 58) whether to help. Help (fame +1, kept line 18): her warp spell carries him to "eventPoint_2",
/// he stands, gets his breath and runs off. Refuse (fame −1, two lines after the question): he drops to the
/// ground with a shout and a thump. Each end shows its fame notice and the point goes on.
/// </summary>
public sealed class Event_hangMan : StoryScript
{
    public const int HelpQuestion = 58;
    public const int HelpLine = 18;
    public const string Warp = "Magic/warpMagicEffect";

    protected override StorySettings Configure() => new() { Camera = CameraForm.FromAvatarFlat };

    public override IEnumerable<string> SceneObjects => ["npc_1", "eventPoint_1", "eventPoint_2"];
    public override IEnumerable<string> Templates => [Warp];
    public override IReadOnlyDictionary<int, string> FixedLines => new Dictionary<int, string> { [HelpLine] = "" };

    private SceneObject Man => Actor(0);
    private SceneObject Avatar => playerObj ?? throw new StoryDataMissing("the heroine is not in the scene");

    /// <summary>objList: 0 Old Zhou, hanging; 1 and 2 the warp effects at him and at the mark.</summary>
    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(Need("npc_1"));
        ActorAnimation.Play(Man, "hang");
    }

    private void Crossfade(string state, float seconds)
    {
        if (player?.animator is { } animator) animator.CrossFade(state, seconds);
    }

    /// <summary>Her walk again, the fame notice, the field free; the point goes on.</summary>
    private void Close(int info)
    {
        if (player?.agent is { } agent) agent.Enabled = true;
        playCenter?.ShowInfoPopWindow_r(info, PowerToken, "1");
        ReleaseField();
    }

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() => CameraToTarget(Man), Then.Camera),
            new(() =>
            {
                player?.Animate("walk", 0.2f);
                MoveToPoint(Avatar, At("eventPoint_1"), 0.7f);
            }, Then.Mover),
            new(() => player?.Animate("idle", 0.2f), Then.NextLine),
        ];
        steps[1] =
        [
            new(() =>
            {
                Ask(HelpQuestion, nameof(HelpHim), nameof(NoHelpHim));
                eventStep++;
            }, Then.Answer),
        ];
        // Refused: he struggles loose and drops to the ground (from his height above it).
        steps[2] =
        [
            new(() => { }, Then.After(1f)),
            new(() =>
            {
                dataSet?.PlaySound("wrShout_1");
                var at = Man.Transform.Position;
                MoveToPoint(Man, new Vector3(at.X, 0f, at.Z), 3f);
            }, Then.Mover),
            new(() =>
            {
                Man.Transform.Rotation = Angles.FromEuler(0f, Man.Transform.EulerAngles.Y, 90f);
                dataSet?.PlaySound("punch_1");
                Point?.ShakeScreen(0.5f, 0.02f);
            }, Then.NextLine),
        ];
        steps[3] = [new(() => Close(FameLossInfo), Then.PointGoesOn)];
        // Helped: the warp spell sets him down at the mark.
        steps[4] =
        [
            new(CameraToPlayer, Then.Camera),
            new(() =>
            {
                Crossfade("magic_1", 0.5f);
                dataSet?.PlaySound("warp_1");
                objList.Add(Spawn(Warp, Man.Transform.Position, Quaternion.Identity));
            }, Then.After(3f)),
            new(() =>
            {
                var mark = At("eventPoint_2");
                objList.Add(Spawn(Warp, mark, Quaternion.Identity));
                dataSet?.PlaySound("warp_1");
                Man.Transform.Position = mark;
                Crossfade("riding", 0.5f);
                Face(Man, Avatar.Transform.Position);
                ActorAnimation.Play(Man, "tired", 1f);
                Destroy(objList[1]);
                Face(Avatar, Man.Transform.Position);
            }, Then.After(2f)),
            new(() => ActorAnimation.Play(Man, "idle", 0.5f), Then.After(1f)),
            new(() => Destroy(objList[2]), Then.NextLine),
        ];
        steps[5] = [new(() => ActorAnimation.Play(Man, "run", 0.2f), Then.NextLine)];
        steps[6] =
        [
            new(() =>
            {
                ActorAnimation.Play(Man, "run", 0.2f);
                MoveToPoint(Man, Man.Transform.Position + new Vector3(2f, 0f, 0f), 2f);
            }, Then.Mover),
            new(() => { }, Then.NextLine),
        ];
        steps[7] = [new(() => Close(FameGainInfo), Then.PointGoesOn)];
    }

    protected override void DeclareAnswers(IDictionary<string, AnswerRow> answers)
    {
        answers[nameof(HelpHim)] = new(() => { if (dataSet is { } s) s.fame += 1; }, Then.ToLine(HelpLine));
        answers[nameof(NoHelpHim)] = new(() => { if (dataSet is { } s) s.fame -= 1; }, Then.NextLine);
    }
}
