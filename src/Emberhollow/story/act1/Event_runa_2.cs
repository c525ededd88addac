using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Navigation;
using Emberhollow.State;

namespace Emberhollow.Story;

/// <summary>
/// Runa's second challenge: the heroine walks up, Runa turns to her with a word in a bubble, the music fades
/// and her fox Snowball jumps in; the point becomes a fight with the fox.
/// </summary>
public sealed class Event_runa_2 : RunaGardenScript
{
    public const string FoxId = "warrior_39";
    public const int BubbleLine = 99;
    public const int SurpriseEmotion = 1;

    protected override StorySettings Configure() => new()
    {
        Camera = CameraForm.ChainedSlanted,
        ArrivalDistance = 0.05f,
        HandBackTo = HandBackPoint.Running,
        TakesUnaskedAnswers = true,
    };

    public override IEnumerable<string> SceneObjects => ["runaPoint_5", "runaPoint_6", "runaPoint_7"];

    public override IEnumerable<string> Templates => ["Play/Warrior/" + FoxId];

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() => player?.Animate("idle", 0.2f), Then.After(0.2f)),
            new(() => CameraToTarget(Need("runaPoint_6")), Then.Camera),
            new(() => { }, Then.NextLine),
        ];
        // She walks up to Runa, who turns to her.
        steps[1] =
        [
            new(() => CameraToTarget(Need("runaPoint_5")), Then.Camera),
            new(() =>
            {
                if (player?.agent is { } agent) agent.Speed = player.walkSpeed;
                AgentMove(playerObj, At("runaPoint_5"));
                player?.Animate("walk", 0.2f);
            }, Then.Agent),
            new(() =>
            {
                Face(Runa, playerObj!.Transform.Position);
                player?.Animate("idle", 0.2f);
            }, Then.NextLine),
        ];
        // Runa's word in a bubble; the next line comes by itself after 2 s.
        steps[2] =
        [
            new(() =>
            {
                if (player?.agent is { } agent) agent.Speed = player.runSpeed;
                playCenter?.ShowMiniTalkBox(Runa, dataSet is null ? "" : TextTable.Line(dataSet.fieldEventTalk_txt, BubbleLine));
            }, Then.NextLineAfter(2f)),
        ];
        // The music fades as Snowball is placed; the point becomes a fight with the fox.
        steps[3] =
        [
            new(() =>
            {
                FadeMusic();
                if (RunningPoint is not { } point) throw new StoryDataMissing("the running point is gone");
                point.obj = null;
                point.type = "warrior";
                point.warriorLocation = "Play/Warrior/" + FoxId;
                point.warriorID = FoxId;
                point.SetWarrior();
                var fox = point.obj.IsNull() ? Need(FoxId) : point.obj!;
                objList.Add(fox);
                fox.Transform.Rotation = Quaternion.Identity;
                fox.Transform.Position = At("runaPoint_7");
                if (fox.GetBehaviour<NavigationAgent>() is { } agent) agent.Warp(fox.Transform.Position);
                playerObj!.Transform.EulerAngles = new Vector3(0, 180, 0);
                CameraToTarget(Need("runaPoint_7"));
            }, Then.Camera),
            new(() =>
            {
                dataSet?.StopSound();
                volumeDown = false;
            }, Then.After(1f)),
            new(() =>
            {
                if (dataSet?.Audio is { } audio) audio.Volume = 1f;
                playCenter?.ShowEmotionPop(playerObj!, SurpriseEmotion);
            }, Then.NextLine),
        ];
        steps[4] = [new(() => { subStep = 0; eventStep = 0; }, Then.PointGoesOn)];
    }
}

/// <summary>
/// The garden scripts after the first duel: objList 0 is Runa, the object "warrior_38" (the point's actor,
/// found by name; Snowball joins as 1). HelpHim and NoHelpHim: no step of theirs asks, but a question command
/// of the point's list may send either; they continue the dialogue at line 31 or 40. Our duel dialogues are
/// shorter (no row asks), so an answer sent anyway shows the line on show again instead of running past the end.
/// </summary>
public abstract class RunaGardenScript : StoryScript
{
    public const string RunaId = "warrior_38";
    public const int HelpLine = 31;
    public const int NoHelpLine = 40;

    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(Need(RunaId));
    }

    protected SceneObject Runa => Actor(0);

    protected override void DeclareAnswers(IDictionary<string, AnswerRow> answers)
    {
        answers[nameof(HelpHim)] = new(() => GoToKeptLine(HelpLine), Then.Stay);
        answers[nameof(NoHelpHim)] = new(() => GoToKeptLine(NoHelpLine), Then.Stay);
    }
}
