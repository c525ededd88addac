using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;

namespace Emberhollow.Story;

/// <summary>
/// Iron Fiend beaten: the camera goes to him (widening), Black Bean hops, Iron Fiend casts, rises into the
/// sky and is gone, and the camera comes back to the heroine; the point goes on. Without the bird his hops are
/// left out and the step goes on at once.
/// </summary>
public sealed class Event_temar_2 : StoryScript
{
    public const string Fiend = "warrior_41";
    public const float Hop = 1.3f;
    public const float Rise = 5f;

    protected override StorySettings Configure() => new() { Camera = CameraForm.ChainedFlat, HandBackTo = HandBackPoint.Running, ZoomOnGlide = true };

    private SceneObject? Bird => objList.Count > 0 && !objList[0].IsNull() ? objList[0] : null;
    private SceneObject Temar => objList.Count > 1 && !objList[1].IsNull() ? objList[1]! : throw new StoryDataMissing($"\"{Fiend}\" is not in the scene");

    /// <summary>objList: 0 the bird, 1 Iron Fiend (the fight's actor).</summary>
    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(Find("bird"));
        objList.Add(RunningPoint?.obj is { IsAlive: true } actor && actor.Name == Fiend ? actor : Find(Fiend));
    }

    private void HopBird(float by)
    {
        if (Bird is { } bird) MoveToPoint(bird, bird.Transform.Position + new Vector3(0f, by, 0f), 1.2f);
    }

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                ActorAnimation.Play(Temar, "idle", 0.5f);
                if (RunningPoint is { } point) point.cameraZoomIn = false;
                outCamera = true;
                CameraToTarget(Temar);
            }, Then.Camera),
            new(() => outCamera = false, Then.NextLine),
        ];
        steps[1] = [new(() => HopBird(Hop), Then.Mover), new(() => { }, Then.NextLineAfter(2f))];
        steps[2] = [new(() => HopBird(-Hop), Then.Mover), new(() => { }, Then.NextLine)];
        steps[3] =
        [
            new(() =>
            {
                ActorAnimation.Play(Temar, "magic");
                dataSet?.PlaySound("cloth_1");
                MoveToPoint(Temar, Temar.Transform.Position + new Vector3(0f, Rise, 0f), 2f);
            }, Then.Mover),
            new(() => Destroy(Temar), Then.NextLine),
        ];
        steps[4] = [new(CameraToPlayer, Then.Camera), new(() => { }, Then.PointGoesOn)];
    }
}
