using System.Globalization;
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;

namespace Emberhollow.Story;

/// <summary>
/// Runa rides up on Snowball grown big and wants a race to the lighthouse steps. Declined, she rides off
/// (switch 118). Accepted, the other points of the course are cleared, the camera runs along the course and
/// back, and the race starts: her creature runs for the goal by itself, the heroine as the player moves her,
/// each with a finish check (switch 156).
/// </summary>
public sealed class Event_runa_6 : StoryScript
{
    public const string RiderTemplate = "Play/Etc/ridingRuna";
    public const string RiderName = "ridingRuna";
    public const int RaceQuestion = 82;
    public const int AcceptLine = 15;
    public const int DeclinedSwitch = 118;
    public const int RacedSwitch = 156;
    public const int RunaWinsEvent = 158;
    public const int HeroineWinsEvent = 159;
    public const float RaceSpeed = 1.85f;
    public const int CoursePoints = 6;
    public const int SurpriseEmotion = 1;

    protected override StorySettings Configure() => new() { Camera = CameraForm.ChainedSlanted };

    public override IEnumerable<string> SceneObjects =>
        Enumerable.Range(0, 8).Select(n => "runaPoint_runStart_" + n.ToString(CultureInfo.InvariantCulture)).Append("goalPoint_0").Append("goal");

    public override IEnumerable<string> Templates => [RiderTemplate];

    public override IReadOnlyDictionary<int, string> FixedLines => new Dictionary<int, string> { [AcceptLine] = "heroin_" };

    protected override void SetEnvironment() => objList.Clear();

    private SceneObject Runa => Actor(0);

    protected override void DeclareAnswers(IDictionary<string, AnswerRow> answers)
    {
        answers[nameof(HelpHim)] = new(null, Then.ToLine(AcceptLine));
        answers[nameof(NoHelpHim)] = new(null, Then.NextLine);
    }

    protected override void DeclareSteps(StepTable steps)
    {
        // Runa rides up on the cliff road; the heroine turns and runs to the start below her.
        steps[0] =
        [
            new(() =>
            {
                var rider = Spawn(RiderTemplate, At("runaPoint_runStart_0"), Quaternion.Identity);
                var agent = NavigationAgent.On(rider);
                agent.Radius = 0.1f;
                agent.Acceleration = 15f;
                agent.AngularSpeed = 1200f;
                agent.Height = 0.3f;
                rider.Name = RiderName;
                objList.Add(rider);
                CameraToTarget(rider);
            }, Then.Camera),
            new(() => Face(playerObj!, Runa.Transform.Position), Then.After(2f)),
            new(() =>
            {
                player?.Animate("run", 0.2f);
                AgentMove(playerObj, At("runaPoint_runStart_1"));
            }, Then.Agent),
            new(() =>
            {
                playCenter?.ShowEmotionPop(playerObj!, SurpriseEmotion);
                player?.Animate("idle", 0.2f);
            }, Then.NextLineAfter(2f)),
        ];
        steps[1] = [new(() => Ask(RaceQuestion, nameof(HelpHim), nameof(NoHelpHim)), Then.Answer)];
        // Declined: she rides off.
        steps[2] =
        [
            new(() =>
            {
                ActorAnimation.Play(Runa, "run");
                AgentMove(Runa, At("runaPoint_runStart_2"));
            }, Then.Agent),
            new(() =>
            {
                SetStorySwitch(DeclinedSwitch);
                Destroy(Runa);
            }, Then.PointGoesOn),
        ];
        // Accepted: the course is cleared and the camera runs along it.
        steps[3] =
        [
            new(() =>
            {
                Runa.Transform.EulerAngles = new Vector3(0, 180, 0);
                for (int n = 1; n <= CoursePoints; n++)
                {
                    if (Find("eventPoint_" + n.ToString(CultureInfo.InvariantCulture)) is not { } other) continue;
                    if (other.GetBehaviour<FieldEvent>() is { obj: { } actor } && !actor.IsNull()) Destroy(actor);
                    Destroy(other);
                }
                CameraToTarget(Need("runaPoint_runStart_2"));
            }, Then.Camera),
            new(() => CameraToTarget(Need("runaPoint_runStart_3")), Then.Camera),
            new(() => CameraToTarget(Need("runaPoint_runStart_4")), Then.Camera),
            new(() => CameraToTarget(Need("runaPoint_runStart_5")), Then.Camera),
            new(() => CameraToTarget(Need("runaPoint_runStart_6")), Then.Camera),
            new(() => { }, Then.NextLineAfter(2f)),
        ];
        steps[4] =
        [
            new(CameraToPlayer, Then.Camera),
            new(() => { }, Then.NextLine),
        ];
        // The start: both get their finish check; Runa runs for the goal by herself.
        steps[5] =
        [
            new(() =>
            {
                SetStorySwitch(RacedSwitch);
                var hers = playerObj!.GetBehaviour<RunningCheck>() ?? playerObj.AddBehaviour<RunningCheck>();
                hers.Enabled = true;
                hers.eventNum = HeroineWinsEvent;
                hers.targetObj = Runa;
                var rivals = Runa.AddBehaviour<RunningCheck>();
                rivals.eventNum = RunaWinsEvent;
                ActorAnimation.Play(Runa, "run");
                if (Runa.GetBehaviour<NavigationAgent>() is { } agent)
                {
                    agent.Speed = RaceSpeed;
                    agent.SetDestination(At("goalPoint_0"));
                }
            }, Then.PointGoesOn),
        ];
    }
}
