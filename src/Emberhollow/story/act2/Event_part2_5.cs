using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;

namespace Emberhollow.Story;

/// <summary>
/// From the lighthouse Black Bean flies the heroine to the isle, this time without a fall: she rises, he
/// speaks, she drifts out to sea and the field loads the isle (the late-game isle once switch 180 is on).
/// She keeps her bird; no pet comes along.
/// </summary>
public sealed class Event_part2_5 : StoryScript
{
    public const int FlewSwitch = 208, LateGame = 180;
    public const string Isle = "Field_island_1", LateIsle = "Field_islandNew_1";
    private const int DriftStep = 4;

    public override IEnumerable<string> Templates => [BirdFlight.SweatTemplate];

    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(Need("bird"));
    }

    private SceneObject Bird => Actor(0);
    private SceneObject Avatar => playerObj ?? throw new StoryDataMissing("the avatar \"player\"");

    private void Rise(Vector3 by, float unitsPerSecond) => MoveToPoint(Avatar, Avatar.Transform.Position + by, unitsPerSecond);

    /// <summary>The isle the flight lands on.</summary>
    public static string Destination(bool lateGame) => lateGame ? LateIsle : Isle;

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                if (dataSet is not null) dataSet.switchList[FlewSwitch] = true;
                BirdFlight.TakeHold(Avatar, Bird, player, dataSet);
                Rise(new(0f, 0.1f, 0f), 1f);
            }, Then.Mover),
            new(() => { BirdFlight.Sweat(Spawn, Bird); Rise(new(0f, 1f, 0f), 0.7f); }, Then.Mover),
            new(() => { Bubble(Bird, 43); Rise(new(0f, 0f, -1f), 0.7f); }, Then.Mover),
            new(() =>
            {
                if (dataSet is not null)
                {
                    dataSet.warpAngle = 180;
                    dataSet.warpPoint = "iniPos";
                }
                ChangeScene(Destination(dataSet?.IsSwitchOn(LateGame) == true));
            }, Then.AtOnce),
            // She drifts on out to sea, leg after leg, until the next scene replaces the field.
            new(() =>
            {
                subStep = DriftStep;
                Rise(new(0f, 0f, -3f), 0.7f);
            }, Then.Stay),
        ];
    }
}
