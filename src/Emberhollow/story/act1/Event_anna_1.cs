using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;

namespace Emberhollow.Story;

/// <summary>
/// Anna and the Mope: a gloomy ghost creeps up behind the heroine; Anna sees it, it flees and vanishes; the
/// heroine sits down in her fright while Anna dashes with a punch and runs off after it; she stands again.
/// </summary>
public sealed class Event_anna_1 : StoryScript
{
    public const string GloomyTemplate = "Play/Etc/gloomy";
    public const int SurpriseEmotion = 1;

    protected override StorySettings Configure() => new()
    {
        Camera = CameraForm.ChainedFlat,
        ArrivalDistance = 0.05f,
        EnvironmentAfterFirstLine = true,
        AgentMoveEnablesAgent = true,
    };

    public override IEnumerable<string> SceneObjects => ["annaPoint_0", "annaPoint_1", "annaPoint_2"];

    public override IEnumerable<string> Templates => [GloomyTemplate];

    /// <summary>objList: 0 Anna (her point's actor), 1 the gloomy figure, placed facing her.</summary>
    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(PointActor ?? throw new StoryDataMissing("Anna, the point's actor, is not there"));
        var gloomy = Spawn(GloomyTemplate, At("annaPoint_0"), System.Numerics.Quaternion.Identity);
        Face(gloomy, Anna.Transform.Position);
        objList.Add(gloomy);
    }

    private SceneObject Anna => Actor(0);
    private SceneObject Gloomy => Actor(1);

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] = [new(() => playCenter?.ShowEmotionPop(Anna, SurpriseEmotion), Then.NextLineAfter(2f))];
        steps[1] =
        [
            new(() => CameraToTarget(Gloomy), Then.Camera),
            new(() => { }, Then.NextLine),
        ];
        // The Mope flees and is gone; the camera comes back.
        steps[2] =
        [
            new(() =>
            {
                ActorAnimation.Play(Gloomy, "run");
                AgentMove(Gloomy, At("annaPoint_1"));
            }, Then.Agent),
            new(() =>
            {
                Destroy(Gloomy);
                CameraToPlayer();
            }, Then.Camera),
            new(() => { }, Then.NextLine),
        ];
        // The heroine sits down in her fright; Anna dashes with a punch, then runs off after the Mope.
        steps[3] =
        [
            new(() =>
            {
                Face(playerObj!, At("annaPoint_2"));
                player?.Animate("sitSleep", 0.2f);
                ActorAnimation.Play(Anna, "attack");
                dataSet?.PlaySound("punch_1");
                MoveToPoint(Anna, At("annaPoint_2"), 2f);
            }, Then.Mover),
            new(() =>
            {
                ActorAnimation.Play(Anna, "run", 0.2f);
                AgentMove(Anna, At("annaPoint_1"));
            }, Then.Agent),
            new(() => Destroy(Anna), Then.NextLine),
        ];
        steps[4] = [new(() => player?.Animate("idle", 0.2f), Then.PointGoesOn)];
    }
}
