using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;

namespace Emberhollow.Story;

/// <summary>
/// Old Rock, the golem across the West Wood's ravine path. Step 0 sends the dialogue by the story: with Lulu
/// along (switch 78) to the fight, after a first meeting (74) to the short refusal, else to the first meeting.
/// Step 1 walks her back from him and hands the point on (its list reloads it). Steps 2 and 3: the bird
/// speaks to him, he wakes and charges, her spell stops him and he falls; the bird comes back to her shoulder,
/// switch 77 opens the ravine and the point is removed with the script.
/// </summary>
public sealed class Event_westForest_golemTalk : StoryScript
{
    public const int LuluJoined = 78, MetHim = 74, Yielded = 77;
    public const int MetBeforeLine = 15, FightLine = 17;
    public const float GolemChargeSpeed = 6f;

    protected override StorySettings Configure() => new() { Camera = CameraForm.ChainedFlat };

    public override IEnumerable<string> SceneObjects =>
    [
        "eventPoint_golem_sub", "eventPoint_golem_sub_2", "eventPoint_golem_sub_3",
        "eventPoint_golem_sub_4", "eventPoint_golem_sub_5", "eventPoint_golem_sub_6",
    ];

    public override IEnumerable<string> Templates => ["EmotionIcon/sprite_emotion_2"];

    public override IReadOnlyDictionary<int, string> FixedLines => new Dictionary<int, string>
    {
        [MetBeforeLine] = "golem_sigh:",
        [FightLine] = "heroin_normal:",
    };

    /// <summary>objList: 0 the companion bird, 1 the golem (the running point's actor).</summary>
    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(Find("bird"));
        objList.Add(RunningPoint?.obj);
    }

    private SceneObject Bird => Actor(0);
    private SceneObject Golem => Actor(1);
    private SceneObject Avatar => playerObj ?? throw new StoryDataMissing("the avatar \"player\"");

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] = [new(Branch, Then.Stay)];
        steps[1] =
        [
            new(() => { player?.Animate("run", 0.1f); AgentMove(Avatar, At("eventPoint_golem_sub_5")); }, Then.Agent),
            new(() => { }, Then.After(0.2f)),
            new(() => player?.Animate("idle_3", 0.1f), Then.PointGoesOn),
        ];
        steps[2] =
        [
            new(() => CameraToTarget(Golem), Then.Camera),
            new(() =>
            {
                AgentMove(Avatar, At("eventPoint_golem_sub"));
                Bird.SetParent(null);
                player?.Animate("run", 0.1f);
            }, Then.Agent),
            new(() =>
            {
                player?.Animate("idle_battle", 0.1f);
                Face(Avatar, Golem.Transform.Position);
                Face(Bird, Avatar.Transform.Position);
            }, Then.AtOnce),
            new(CameraToPlayer, Then.Camera),
            new(() => Bubble(Avatar, 260), Then.After(2f)),
            new(() => CameraToTarget(Golem), Then.Camera),
            new(() => Bubble(Bird, 261), Then.After(0.5f)),
            new(() =>
            {
                MoveToPoint(Bird, At("eventPoint_golem_sub_4"), 0.4f);
                Face(Bird, At("eventPoint_golem_sub_4"));
            }, Then.Mover),
            new(() => { Face(Bird, Golem.Transform.Position); Bubble(Bird, 99); }, Then.After(3f)),
            new(() => { Bubble(Bird, 258); dataSet?.PlaySound("pop_3"); }, Then.After(2f)),
            new(() =>
            {
                dataSet?.PlaySound("powerUp");
                ActorAnimation.Play(Golem, "idle");
                var sweat = Spawn("EmotionIcon/sprite_emotion_2", Bird.Transform.Position + new System.Numerics.Vector3(-0.1f, 0.2f, 0f), System.Numerics.Quaternion.Identity);
                sweat.SetParent(Bird);
                sweat.Name = "emotion_2";
                playCenter?.ShowEmotionPop(Bird, 1);
                Bubble(Bird, 259);
            }, Then.After(2f)),
            new(() => CameraToTarget(Need("eventPoint_golem_sub_3")), Then.Camera),
            new(() =>
            {
                MoveToPoint(Bird, At("eventPoint_golem_sub_2"), 2f);
                Face(Bird, At("eventPoint_golem_sub_2"));
                // The golem charges; nobody waits for it. A second visit keeps the agent it was given.
                var agent = NavigationAgent.On(Golem);
                agent.Enabled = true;
                agent.Speed = GolemChargeSpeed;
                agent.Radius = 0.1f;
                agent.SetDestination(At("eventPoint_golem_sub_3"));
            }, Then.Mover),
            new(() => MagicMotion(Need("eventPoint_golem_sub_3")), Then.After(0.7f)),
            new(() =>
            {
                RunningPoint?.ShakeScreen(2f, 0.1f);
                ActorAnimation.Play(Golem, "lose");
                Bird.Transform.EulerAngles = System.Numerics.Vector3.Zero;
            }, Then.After(2f)),
            new(() => { }, Then.NextLine),
        ];
        steps[3] =
        [
            new(() => { player?.Animate("run", 0.1f); AgentMove(Avatar, At("eventPoint_golem_sub_6")); }, Then.Agent),
            new(() => { player?.Animate("idle", 0.1f); CameraToPlayer(); }, Then.Camera),
            new(() =>
            {
                Bubble(Avatar, 262);
                Destroy(Find("emotion_2"));
                var perch = Avatar.FindDescendant("birdPoint") ?? Avatar;
                MoveToPoint(Bird, perch.Transform.Position, 1f);
            }, Then.Mover),
            new(() =>
            {
                if (player is not null) player.cameraDontMove = false;
                Bird.SetParent(Avatar);
                Bird.Transform.Rotation = Avatar.Transform.Rotation;
                if (dataSet is not null) dataSet.switchList[Yielded] = true;
                playCenter?.EventEnd();
                Destroy(Object);
            }, Then.HandedBack),
        ];
    }

    /// <summary>Step 0: where the dialogue goes on; she has met him once this line is up.</summary>
    private void Branch()
    {
        subStep = 0;
        if (dataSet?.IsSwitchOn(LuluJoined) == true) eventStep = FightLine;
        else if (dataSet?.IsSwitchOn(MetHim) == true) eventStep = MetBeforeLine;
        else eventStep++;
        ShowEvent();
        if (dataSet is not null) dataSet.switchList[MetHim] = true;
    }
}
