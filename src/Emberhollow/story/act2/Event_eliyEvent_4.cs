using Emberhollow.Events;
using Emberhollow.Platform;

namespace Emberhollow.Story;

/// <summary>
/// The end of the trial of the shadow: a flash takes the shadow away, the bird comes back, the pet put away
/// returns without a notice, she closes and opens her eyes, and the trial is passed (switch 193).
/// </summary>
public sealed class Event_eliyEvent_4 : StoryScript
{
    public const string Foe = "warrior_66";
    public const int TrialSwitch = 193;

    protected override StorySettings Configure() => new() { Camera = CameraForm.ChainedFlat };

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                dataSet?.PlaySound("warp_1");
                WhiteFlash(0.01f, 0.04f, 1.5f);
            }, Then.After(2f)),
            new(() => Destroy(Find(Foe)), Then.After(0.2f)),
            new(BringThemBack, Then.After(3f)),
            new(() =>
            {
                EliyFace.Set(playerObj, EliyFace.Normal);
                if (!playerObj.IsNull()) playCenter?.ShowEmotionPop(playerObj!, 1);
            }, Then.NextLineAfter(2f)),
        ];
        steps[1] = [new(() =>
        {
            if (dataSet is not null) dataSet.switchList[TrialSwitch] = true;
        }, Then.PointGoesOn)];
    }

    private void BringThemBack()
    {
        EliyFace.Set(playerObj, EliyFace.EyesClosed);
        player?.SetBird();
        if (dataSet is not { } state || player is not { } p) return;
        p.animalChangeNoInfoPop = true;
        if (state.instAnimal.Length > 0) p.SetNewAnimal(state.instAnimal);
        // Only this return is quiet: a pet caught later in the visit replaces this one as usual.
        p.animalChangeNoInfoPop = false;
        state.instAnimal = "";
    }
}
