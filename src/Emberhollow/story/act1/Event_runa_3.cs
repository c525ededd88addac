/*
 * Fills a three-row step table that plays Runa's leaving, each entry pairing an action with the
 * Then that says what comes after it. Rows 0 and 1 end by asking for the next line, while row 2
 * ends by letting the point go on. Runa is slot 0 of objList, filled by the base class's
 * SetEnvironment, so that has to run before any step uses her.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;

namespace Emberhollow.Story;

/// <summary>After peace and the recipe book: a last word, then Runa walks into her house and the door is heard.</summary>
public sealed class Event_runa_3 : RunaGardenScript
{
    protected override StorySettings Configure() => new()
    {
        Camera = CameraForm.ChainedSlanted,
        ArrivalDistance = 0.05f,
        HandBackTo = HandBackPoint.Running,
        TakesUnaskedAnswers = true,
    };

    /// <summary>
    /// Step 2 looks this same name up through At, so change both together.
    /// </summary>
    public override IEnumerable<string> SceneObjects => ["runaHousePoint_in"];

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() => ActorAnimation.Play(Runa, "standing"), Then.After(0.2f)),
            new(CameraToPlayer, Then.Camera),
            new(() => player?.Animate("idle", 0.2f), Then.NextLine),
        ];
        steps[1] =
        [
            new(() =>
            {
                playerObj!.Transform.Rotation = Quaternion.Identity;
                player?.Animate("idle", 0.2f);
            }, Then.NextLine),
        ];
        // She goes in; the door.
        steps[2] =
        [
            new(() =>
            {
                MoveToPoint(Runa, At("runaHousePoint_in"), 1f);
                Runa.Transform.Rotation = Quaternion.Identity;
                ActorAnimation.Play(Runa, "walk");
            }, Then.Mover),
            new(() =>
            {
                // Comes after the Then.Mover entry so that she walks first; later entries must not
                // use Runa, whose slot still refers to the destroyed object.
                Destroy(Runa);
                dataSet?.PlaySound("door");
            }, Then.After(1f)),
            new(() => { }, Then.PointGoesOn),
        ];
    }
}
