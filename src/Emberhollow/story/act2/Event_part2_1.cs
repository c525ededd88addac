using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;

namespace Emberhollow.Story;

/// <summary>
/// At Windbell Village's lighthouse Black Bean lifts the heroine and carries her out over the sea; the black
/// wind strikes, he lets go and she falls into the water. The field changes to Crescent Isle, where she
/// arrives alone: no bird, no pet.
/// </summary>
public sealed class Event_part2_1 : StoryScript
{
    public const string Isle = "Field_island_1";
    public const int FellSwitch = 6;
    public const string FallHistory = "5";

    public override IEnumerable<string> Templates => [BirdFlight.SweatTemplate, "Effect/waterEffect_1"];

    /// <summary>objList: 0 the companion bird on her shoulder.</summary>
    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(Need("bird"));
    }

    private SceneObject Bird => Actor(0);
    private SceneObject Avatar => playerObj ?? throw new StoryDataMissing("the avatar \"player\"");

    private void Rise(Vector3 by, float unitsPerSecond) => MoveToPoint(Avatar, Avatar.Transform.Position + by, unitsPerSecond);

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() => { BirdFlight.TakeHold(Avatar, Bird, player, dataSet); Rise(new(0f, 0.1f, 0f), 1f); }, Then.Mover),
            new(() => { BirdFlight.Sweat(Spawn, Bird); Rise(new(0f, 1f, 0f), 0.5f); }, Then.Mover),
            new(() => { }, Then.NextLine),
        ];
        steps[1] =
        [
            new(() => { Bubble(Bird, 43); Rise(new(0f, 0f, -5f), 0.5f); }, Then.Mover),
            new(() => Destroy(Find(BirdFlight.SweatName)), Then.After(2f)),
            new(() => { }, Then.NextLine),
        ];
        steps[2] =
        [
            new(() =>
            {
                dataSet?.AddHistory(FallHistory);
                Bubble(Avatar, 49);
                Bird.SetParent(null);
                Rise(new(0f, -2f, 0f), 3f);
                CallLater(nameof(SplashEffect), 0.4f);
            }, Then.Mover),
            new(() =>
            {
                if (dataSet is not null)
                {
                    dataSet.birding = false;
                    dataSet.warpAngle = 180;
                    dataSet.warpPoint = "iniPos";
                    dataSet.switchList[FellSwitch] = true;
                }
                ChangeScene(Isle);
            }, Then.HandedBack),
        ];
    }

    /// <summary>She hits the water: the splash, its sound and her fall into it.</summary>
    [Message]
    public void SplashEffect()
    {
        if (playerObj.IsNull()) return;
        Instantiate("Effect/waterEffect_1", playerObj!.Transform.Position, Emberhollow.Platform.Angles.FromEuler(270f, 0f, 0f));
        dataSet?.PlaySound("splash_1");
        player?.animator?.CrossFade("anim_eventPart_2_1_1", 0.2f);
    }
}
