using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;

namespace Emberhollow.Story;

/// <summary>
/// Runa reached the goal first: on her own creature she stops, turns and crows, then rides off up the cliff
/// road and is gone with her creature, its event and this script.
/// </summary>
public sealed class Event_runa_7 : StoryScript
{
    public const float RideOffSpeed = 2f;

    protected override StorySettings Configure() => new() { Camera = CameraForm.ChainedSlanted };

    public override IEnumerable<string> SceneObjects => ["runa", "runaPoint_runStart_7"];

    private NavigationAgent? OwnAgent => GetBehaviour<NavigationAgent>();

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                ActorAnimation.Play(Object, "idle");
                Transform.EulerAngles = new Vector3(0, 180, 0);
                if (OwnAgent is { } agent) agent.Speed = 0f;
                CameraToTarget(Need("runa"));
            }, Then.Camera),
            new(() => { }, Then.NextLine),
        ];
        steps[1] =
        [
            new(() =>
            {
                if (OwnAgent is { } agent)
                {
                    agent.SetDestination(At("runaPoint_runStart_7"));
                    agent.Speed = RideOffSpeed;
                }
                ActorAnimation.Play(Object, "run");
            }, Then.After(1f)),
            new(CameraToPlayer, Then.Camera),
            // The creature goes at the end of this frame; its event runs its following commands first.
            new(() =>
            {
                handedBack = true;
                Point?.DoNextEvent();
                Destroy(Object);
            }, Then.HandedBack),
        ];
    }
}
