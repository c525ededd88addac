using Emberhollow.Events;
using Emberhollow.Field;

namespace Emberhollow.Story;

/// <summary>
/// The mouth of Old Rock's Hollow in the West Wood: once entered (switch 52) she goes straight in; before
/// that the dialogue goes on only with Glimmer's light along, otherwise she walks back from the dark mouth
/// and the point's list goes on.
/// </summary>
public sealed class Event_golem2Ent : StoryScript
{
    public const string CaveScene = "Cave_golem_2";
    public const string Arrival = "out_1";
    public const float ArrivalAngle = 270f;
    public const string LightPet = "warrior_9";
    public const int EnteredSwitch = 52;

    protected override StorySettings Configure() => new()
    {
        Camera = CameraForm.FromAvatarFlat,
        FrameOrder = [FrameFeature.Tap, FrameFeature.Mover],
    };

    public override IEnumerable<string> SceneObjects => ["out_2"];

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] = [new(() =>
        {
            if (dataSet?.IsSwitchOn(EnteredSwitch) ?? false) Enter();
            else NextLine();
        }, Then.Stay)];
        steps[1] =
        [
            new(() =>
            {
                if (dataSet?.nowAnimal == LightPet)
                {
                    NextLine();
                    return;
                }
                var avatar = playerObj ?? throw new StoryDataMissing("the avatar \"player\" is not in the field");
                Face(avatar, At("out_2"));
                MoveToPoint(avatar, At("out_2"), 1f);
                subStep = 1;
            }, Then.Stay),
            new(() =>
            {
                if (player?.agent is { } legs) legs.Enabled = true;
                ReleaseField();
            }, Then.PointGoesOn),
        ];
        steps[2] = [new(() =>
        {
            if (dataSet is not null) dataSet.switchList[EnteredSwitch] = true;
            Enter();
        }, Then.Stay)];
    }

    private void Enter()
    {
        playCenter?.StopUI();
        if (player?.agent is { } legs) legs.Speed = 0f;
        player?.Animate("idle", 0.2f);
        if (dataSet is { } state)
        {
            state.warpAngle = ArrivalAngle;
            state.warpPoint = Arrival;
        }
        ChangeScene(CaveScene);
    }
}
