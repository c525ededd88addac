/*
 * Plays the hill scene as a table of eight steps, 0 to 7, where each row pairs an action with what
 * must happen before the next row runs. SetEnvironment fills slot 0 of objList, and the steps
 * reach the beast through it, so it has to run before them. Steps 0 to 6 each end by moving the
 * talk on a line, and step 7 frees the field, registers the pet and lets the point go on. Apart
 * from the steps, OnTalkShown rewrites the talk window's text whenever it holds the days token.
 */
using System.Globalization;
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.UI;

namespace Emberhollow.Story;

/// <summary>
/// Lulu, the beast of Crescent Isle, tests the heroine on her hill: she runs to the great tree where a home
/// circle lights, the heroine walks in and her spell power grows by 10, then her spell shrinks Lulu to 40 %
/// and Lulu follows her as her pet. Talk lines can show the days left ("^rDays").
/// </summary>
public sealed class Event_part2_3 : StoryScript
{
    /// <summary>
    /// Serves both as the scene object's name in SetEnvironment and as the animal id stored in step
    /// 7, so the two must stay the same string.
    /// </summary>
    public const string Lulu = "warrior_3";
    public const string DaysToken = "^rDays";
    public const int PowerInfo = 55, PowerGain = 10;
    public const float ShrinkTo = 0.4f;

    protected override StorySettings Configure() => new() { Camera = CameraForm.FromAvatarFlat };

    /// <summary>
    /// Point 0 is the camera's target at the tree, 1 is where Lulu runs, 2 is where the heroine
    /// walks and 4 is where the circle lights.
    /// </summary>
    public override IEnumerable<string> SceneObjects => ["eventPoint_0", "eventPoint_1", "eventPoint_2", "eventPoint_4"];
    public override IEnumerable<string> Templates => ["Magic/homeMagicPlan", "Effect/recoverEffect"];

    /// <summary>objList: 0 Lulu (the point's actor); step 2 adds 1, the home circle.</summary>
    protected override void SetEnvironment()
    {
        // Clearing first keeps the beast at index 0 even if the list already held something.
        objList.Clear();
        objList.Add(Find(Lulu) ?? PointActor);
    }

    private SceneObject Beast => Actor(0);
    private SceneObject Avatar => playerObj ?? throw new StoryDataMissing("the avatar \"player\"");

    /// <summary>The days left before the hundredth, as the talk lines show them.</summary>
    public static string DaysLeft(int worldTime) => (100 - worldTime / 24).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Both text fields are checked, and one is written back only if it holds the token. With
    /// worldTime 50, 50 / 24 gives 2 in whole numbers, so "^rDays" becomes "98". From 2400 on the
    /// figure is 0, then negative.
    /// </summary>
    protected override void OnTalkShown()
    {
        if (playCenter?.nowTalkWindow is not { } window || dataSet is null) return;
        string days = DaysLeft(dataSet.worldTime);
        foreach (var path in new[] { "talkWindow/talkText", "talkWindow/talkText_2" })
        {
            var text = Descend(window, path);
            string shown = InterfaceParts.Text(text);
            if (shown.Contains(DaysToken, StringComparison.Ordinal)) InterfaceParts.SetText(text, shown.Replace(DaysToken, days, StringComparison.Ordinal));
        }
    }

    /// <summary>The talk window's text by its path below the window (the window itself may be the first part).</summary>
    private static SceneObject? Descend(SceneObject window, string path)
    {
        // The path needs two parts, since parts[1] is read without a check; a window or child that
        // isn't found gives null.
        var parts = path.Split('/');
        var at = window.Name == parts[0] ? window : window.FindDescendant(parts[0]);
        return at?.FindDescendant(parts[1]);
    }

    /// <summary>
    /// The actions are lambdas, so Beast, Avatar and the points are looked up when a row runs, not
    /// while the table is built.
    /// </summary>
    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                player?.animator?.CrossFade("idle_battle", 0.2f);
                Bubble(Beast, 75);
                Face(Avatar, Beast.Transform.Position);
                ActorAnimation.Play(Beast, "idle", 0.5f);
                CameraToTarget(Beast);
            }, Then.Camera),
            new(() => { }, Then.After(2f)),
            new(() => { }, Then.NextLine),
        ];
        steps[1] = [new(() => playCenter?.ShowEmotionPop(Beast, 1), Then.NextLine)];
        steps[2] =
        [
            new(() =>
            {
                ActorAnimation.Play(Beast, "run", 0.5f);
                Face(Beast, At("eventPoint_1"));
                MoveToPoint(Beast, At("eventPoint_1"), 1.5f);
            }, Then.Mover),
            new(() =>
            {
                // Ends the run clip started in the row before, once she has arrived.
                ActorAnimation.Play(Beast, "idle", 0.5f);
                Face(Beast, Avatar.Transform.Position);
                CameraToTarget(Need("eventPoint_0"));
                dataSet?.PlaySound("warp_1");
                objList.Add(Spawn("Magic/homeMagicPlan", At("eventPoint_4"), Quaternion.Identity));
            }, Then.Camera),
            new(() => { }, Then.NextLine),
        ];
        steps[3] =
        [
            new(() => { player?.animator?.CrossFade("walk", 0.2f); MoveToPoint(Avatar, At("eventPoint_2"), 0.7f); }, Then.Mover),
            new(() => { player?.animator?.CrossFade("idle", 0.2f); CameraToPlayer(); }, Then.Camera),
            new(() => { }, Then.NextLine),
        ];
        steps[4] =
        [
            new(() =>
            {
                dataSet?.PlaySound("warp_1");
                Spawn("Effect/recoverEffect", Avatar.Transform.Position, Quaternion.Identity).Name = "powerUpEffect";
            }, Then.After(3f)),
            new(() =>
            {
                // The window's number and the points added both come from PowerGain, so they can't
                // drift apart.
                playCenter?.ShowInfoPopWindow_r(PowerInfo, PowerToken, PowerGain.ToString(CultureInfo.InvariantCulture));
                if (dataSet is not null) dataSet.spellPoint += PowerGain;
            }, Then.NextLine),
        ];
        steps[5] = [new(() => { player?.animator?.CrossFade("idle_2", 0.5f); Face(Avatar, Beast.Transform.Position); }, Then.NextLine)];
        steps[6] =
        [
            new(() =>
            {
                dataSet?.PlaySound("warp_1");
                player?.animator?.CrossFade("magic_1", 0.5f);
                Minimize(Beast, ShrinkTo);
            }, Then.NextLineAfter(4f)),
        ];
        steps[7] =
        [
            new(() =>
            {
                // Walking and the field are given back before the dataSet check, so a missing
                // dataSet skips only the pet and doesn't leave the heroine held.
                if (player?.agent is { } agent) agent.Enabled = true;
                ReleaseField();
                if (dataSet is null) return;
                dataSet.AddAnimal(Lulu);
                dataSet.nowAnimal = Lulu;
                player?.SetNewAnimal(Lulu);
            }, Then.After(2f)),
            new(() => { }, Then.PointGoesOn),
        ];
    }
}
