using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;

namespace Emberhollow.Story;

/// <summary>
/// Runa's garden: the heroine runs up, puts the fire out with an ice spell and takes her stance; the point
/// becomes a fight with Runa, who runs in, checks her frozen seedlings and stands ready; the camera returns.
/// </summary>
public sealed class Event_runa_1 : StoryScript
{
    public const string RunaId = "warrior_38";
    public const int SurpriseEmotion = 1;
    /// <summary>Between Runa's stop and the heroine's stance, a little south: the camera's aim while they meet.</summary>
    public const string MeetView = "runaMeetView";

    /// <summary>The heroine's spell spot, where the fire was (kept at set-up).</summary>
    public Vector3 pos2;

    protected override StorySettings Configure() => new()
    {
        Camera = CameraForm.ChainedSlanted,
        HandBackTo = HandBackPoint.Running,
        MagicCircle = "Magic/magicCircle_m#innc3i",
        MagicDelay = 1f,
        MagicAnimatesAvatar = false,
        MagicBurst = "Magic/magic_ice_1",
        MagicSound = "ice_1",
    };

    public override IEnumerable<string> SceneObjects =>
        ["runaHousePoint", "runaPoint_0", "runaPoint_1", "runaPoint_2", "runaPoint_3", "runaPoint_4", MeetView];

    public override IEnumerable<string> Templates => ["Play/Warrior/" + RunaId, "Magic/magicPlan", "Magic/magic_ice_1"];

    protected override void SetEnvironment()
    {
        objList.Clear();
        pos2 = At("runaPoint_2");
    }

    private SceneObject Runa => Actor(0);

    [Message] public void ClothSound() => dataSet?.PlaySound("cloth_1");

    protected override void DeclareSteps(StepTable steps)
    {
        // The camera looks at her house; the heroine runs to the burning bed.
        steps[0] =
        [
            new(() => CameraToTarget(Need("runaHousePoint")), Then.Camera),
            new(() =>
            {
                AgentMove(playerObj, At("runaPoint_2"));
                player?.Animate("run", 0.2f);
            }, Then.Agent),
            new(() => player?.Animate("idle", 0.2f), Then.NextLine),
        ];
        // The ice spell on the fire, a start, and a dash to her stance facing the frozen bed.
        steps[1] =
        [
            new(CameraToPlayer, Then.Camera),
            new(() => MagicMotion(Need("runaPoint_2")), Then.After(0.2f)),
            new(() => playCenter?.ShowEmotionPop(playerObj!, SurpriseEmotion), Then.After(0.5f)),
            new(() =>
            {
                var to = At("runaPoint_3");
                player?.Animate("run", 0f);
                MoveToPoint(playerObj, to, 2f);
                Face(playerObj!, to);
                if (player?.animator is { } a) a.Speed = 2f;
            }, Then.Mover),
            new(() =>
            {
                player?.Animate("idle_battle", 0f);
                Face(playerObj!, pos2);
                if (player?.animator is { } a) a.Speed = 1f;
            }, Then.NextLine),
        ];
        // The point becomes a fight with Runa, a fresh copy, who runs in from her door.
        steps[2] =
        [
            new(() =>
            {
                if (RunningPoint is not { } point) throw new StoryDataMissing("the running point is gone");
                point.type = "warrior";
                point.warriorLocation = "Play/Warrior/" + RunaId;
                point.warriorID = RunaId;
                point.SetWarrior();
                var runa = point.obj.IsNull() ? Need(RunaId) : point.obj!;
                if (runa.GetBehaviour<NavigationAgent>() is { } agent) agent.Enabled = false;
                runa.Transform.Position = At("runaPoint_0");
                Face(runa, At("runaPoint_1"));
                objList.Add(runa);
            }, Then.After(0.1f)),
            new(() =>
            {
                if (Runa.GetBehaviour<NavigationAgent>() is { } agent)
                {
                    agent.Enabled = true;
                    agent.Speed = 0.5f;
                    agent.SetDestination(At("runaPoint_1"));
                }
                ActorAnimation.Play(Runa, "run");
                // The view frames them both above the talk window: aimed at Runa's stop, the heroine at
                // her stance stood under the window for the whole talk before the duel.
                cameraTarget = Need("runaPoint_2");
                CameraToTarget(Need(MeetView));
            }, Then.Camera),
            new(() => AgentMove(Runa, At("runaPoint_1")), Then.Agent),
            new(() => ActorAnimation.Play(Runa, "standing"), Then.After(1f)),
            new(() => { }, Then.NextLine),
        ];
        // She stamps over to her seedlings and back to the frozen bed.
        steps[3] =
        [
            new(() => CameraToTarget(Need("runaPoint_2")), Then.Camera),
            new(() =>
            {
                ActorAnimation.Play(Runa, "magic");
                CallLater(nameof(ClothSound), 0.1f);
                MoveToPoint(Runa, At("runaPoint_4"), 1.5f);
            }, Then.Mover),
            new(() => MoveToPoint(Runa, At("runaPoint_2"), 2f), Then.Mover),
            new(() =>
            {
                if (Runa.GetBehaviour<NavigationAgent>() is { } agent) agent.Enabled = true;
                if (player?.agent is { } hers) hers.Enabled = true;
                ActorAnimation.Play(Runa, "idle");
                dataSet?.PlaySound("step_1");
            }, Then.After(0.5f)),
            new(() => { }, Then.NextLine),
        ];
        // The camera comes back to her and the point's own fight follows.
        steps[4] =
        [
            new(CameraToPlayer, Then.Camera),
            new(() => { subStep = 0; eventStep = 0; }, Then.PointGoesOn),
        ];
    }
}
