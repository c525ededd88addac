using Emberhollow.Events;

namespace Emberhollow.Story;

/// <summary>Iron Fiend bars the bridge to the castle: after the talk she takes her battle stance, the camera comes back to her and the point goes on to the fight.</summary>
public sealed class Event_temar_1 : StoryScript
{
    protected override StorySettings Configure() => new() { Camera = CameraForm.ChainedFlat, HandBackTo = HandBackPoint.Running };

    /// <summary>objList: 0 the bird, 1 the running point's actor; no step reads them.</summary>
    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(Find("bird"));
        objList.Add(RunningPoint?.obj);
    }

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                player?.Animate("idle_battle", 0.2f);
                CameraToPlayer();
            }, Then.Camera),
            new(() => { }, Then.PointGoesOn),
        ];
    }
}
