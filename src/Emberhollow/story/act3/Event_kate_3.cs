using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Story;

/// <summary>
/// Bellflower freed: the music fades to the sad tune, the last of the mist leaves the heroine, the smoke on
/// Bellflower clears and a light rises in her, a home-warp circle opens under her, and after a white flash she
/// is gone (switch 191). The music fades again, the field tune returns and the point goes on.
/// </summary>
public sealed class Event_kate_3 : StoryScript
{
    public const int Freed = 191;
    public const float FullLight = 1.7f;
    public const string Flare = "Effect/recoverEffect2";
    public const string HomeCircle = "Magic/homeMagicPlan";
    public Light? kateLight;
    public bool lightOn;

    protected override StorySettings Configure() => new() { Camera = CameraForm.ChainedFlat };

    public override IEnumerable<string> Templates => [Flare, HomeCircle];

    private SceneObject Kate => Actor(0);
    private SceneObject Avatar => playerObj ?? throw new StoryDataMissing("the heroine is not in the scene");
    private bool Riding => player?.ridingMode == true;

    /// <summary>objList: 0 Bellflower, the point's actor; 1 the circle under her once it opens.</summary>
    protected override void SetEnvironment()
    {
        objList.Clear();
        objList.Add(PointActor);
        kateLight = Kate.FindChild("kateLight")?.GetBehaviour<Light>();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!lightOn || !Enabled) return;
        if (kateLight is { } light && light.Intensity < FullLight)
        {
            light.Intensity += Time.DeltaTime;
            return;
        }
        lightOn = false;
        DoEvent();
    }

    /// <summary>The music fades; its end runs the step's next sub-step.</summary>
    private SubStep Fade(int next) => new(() =>
    {
        FadeMusic(runsStep: true);
        subStep = next;
    }, Then.Stay);

    private void Silence()
    {
        dataSet?.StopSound();
        if (dataSet is { } s) s.nowBGMname = "";
        RestoreVolume();
    }

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] = [Fade(1), new(Silence, Then.NextLine)];
        steps[1] = [new(() => dataSet?.PlayBGMSound("bg_sad"), Then.NextLine)];
        steps[2] =
        [
            new(() =>
            {
                Spawn(Flare, Avatar.Transform.Position, RoadScenes.Yaw(0f)).Name = "evil_1";
                if (!Riding) player?.Animate("sitSleep", 0.2f);
                dataSet?.PlaySound("evil_1");
            }, Then.NextLineAfter(2f)),
        ];
        steps[3] =
        [
            new(() =>
            {
                if (Riding) return;
                player?.Animate("idle", 0.2f);
                dataSet?.PlaySound("cloth_1");
            }, Then.NextLineAfter(1f)),
        ];
        steps[4] =
        [
            new(() => CameraToTarget(Kate), Then.Camera),
            new(() =>
            {
                Destroy(Kate.FindChild("smog"));
                lightOn = true;
                Kate.FindChild("kateLight")?.GetBehaviour<ParticleEffect>()?.Play();
                dataSet?.PlaySound("warp_1");
                subStep = 2;
            }, Then.Stay),
            new(() => { }, Then.NextLineAfter(2f)),
        ];
        steps[5] =
        [
            new(() =>
            {
                objList.Add(Spawn(HomeCircle, Kate.Transform.Position, RoadScenes.Yaw(0f)));
                dataSet?.PlaySound("warp_1");
            }, Then.NextLineAfter(2f)),
        ];
        steps[6] =
        [
            new(() =>
            {
                if (objList.Count > 1) Destroy(objList[1]);
                WhiteFlash(0.01f, 0.04f, 1.5f);
                dataSet?.PlaySound("warp_1");
            }, Then.After(2f)),
            new(() =>
            {
                Destroy(Kate);
                RoadScenes.SwitchOn(dataSet, Freed);
            }, Then.After(3f)),
            Fade(3),
            new(() =>
            {
                Silence();
                CameraToPlayer();
            }, Then.Camera),
            new(() => { }, Then.NextLineAfter(1f)),
        ];
        steps[7] = [new(() => dataSet?.PlayBGMSound("bg_field_1"), Then.PointGoesOn)];
    }
}
