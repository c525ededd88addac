using Emberhollow.Events;
using Emberhollow.Platform;

namespace Emberhollow.Story;

/// <summary>
/// The Rock Key opens the round stone door in the West Wood's western cliff: a magic sound, the door "springDoor"
/// vanishes with a rumble while the ground shakes, a second, shorter rumble, and the dialogue goes on to its
/// hand-back. The script stays on the point, idle.
/// </summary>
public sealed class Event_part2_4 : StoryScript
{
    public const string Door = "springDoor";

    public override IEnumerable<string> SceneObjects => [Door];

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() => dataSet?.PlaySound("warp_1"), Then.After(1.5f)),
            new(() =>
            {
                Destroy(Need(Door));
                dataSet?.PlaySound("rockRoaring_1");
                Point?.ShakeScreen(3f, 0.02f);
                CallLater(nameof(RockEndSound), 3f);
            }, Then.After(5f)),
            new(() => { }, Then.NextLine),
        ];
        steps[1] = [new(ReleaseField, Then.PointGoesOn)];
    }

    /// <summary>The second, shorter rumble.</summary>
    [Message]
    public void RockEndSound()
    {
        Point?.ShakeScreen(0.5f, 0.02f);
        dataSet?.PlaySound("rockRoaring_2");
    }
}
