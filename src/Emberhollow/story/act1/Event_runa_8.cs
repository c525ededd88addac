using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;

namespace Emberhollow.Story;

/// <summary>
/// The heroine reached the goal first: Runa stops, the heroine turns to her and they talk; her finish check is
/// switched off and Runa's creature's event goes on (the ribbon).
/// </summary>
public sealed class Event_runa_8 : StoryScript
{
    public const string RiderName = "ridingRuna";

    protected override StorySettings Configure() => new() { Camera = CameraForm.ChainedSlanted };

    public override IEnumerable<string> SceneObjects => [RiderName, "runa"];

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                var rider = Need(RiderName);
                ActorAnimation.Play(rider, "idle");
                if (rider.GetBehaviour<NavigationAgent>() is { } agent) agent.Speed = 0f;
                playerObj!.Transform.EulerAngles = new Vector3(0, 180, 0);
                CameraToTarget(Need("runa"));
            }, Then.Camera),
            new(() => { }, Then.NextLine),
        ];
        steps[1] =
        [
            new(CameraToPlayer, Then.Camera),
            new(() =>
            {
                if (playerObj?.GetBehaviour<RunningCheck>() is { } hers) hers.Enabled = false;
                handedBack = true;
                Need(RiderName).GetBehaviour<FieldEvent>()?.DoNextEvent();
            }, Then.HandedBack),
        ];
    }
}
