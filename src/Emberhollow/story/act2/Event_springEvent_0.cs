using Emberhollow.Events;

namespace Emberhollow.Story;

/// <summary>
/// Moonspring Hollow, the first sight of Glimmer: the dialogue goes one way when Lulu walks beside the
/// heroine (the great beast frightens the sprite more) and another way otherwise; both end with the sprite
/// hiding in her lily and the point's list going on.
/// </summary>
public sealed class Event_springEvent_0 : StoryScript
{
    public const string Sprite = "warrior_9";
    public const string Lulu = "warrior_3";
    public const int OtherBranchLine = 16;

    protected override StorySettings Configure() => new()
    {
        Camera = CameraForm.FromAvatarFlat,
        FrameOrder = [FrameFeature.Tap, FrameFeature.Glide],
    };

    public override IEnumerable<string> SceneObjects => [Sprite];

    public override IReadOnlyDictionary<int, string> FixedLines => new Dictionary<int, string> { [OtherBranchLine] = "heroin_" };

    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(Need(Sprite));
    }

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] = [new(() =>
        {
            if (dataSet?.nowAnimal == Lulu) NextLine();
            else GoToLine(OtherBranchLine);
        }, Then.Stay)];
        steps[1] = [new(() => Enabled = false, Then.PointGoesOn)];
        steps[2] = [new(() =>
        {
            HandBackNext();
            Enabled = false;
        }, Then.HandedBack)];
    }
}
