using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Story;

/// <summary>
/// The dragon's shade crosses the sky over the lower King's Road: the camera pulls back and follows it to
/// "dragonPoint_1(noLayer)", it cries, and after the talk the camera comes back to the heroine, the shade is
/// removed and the point's list goes on.
/// </summary>
public sealed class Event_lightning_1 : StoryScript
{
    public const string ShadeTemplate = "Play/Warrior/warrior_53";
    public const string From = "dragonPoint_0(noLayer)";
    public const string To = "dragonPoint_1(noLayer)";
    /// <summary>The shade's flight along -x, in units a second.</summary>
    public const float FlightSpeed = 4f;

    protected override StorySettings Configure() => new() { Camera = CameraForm.ChainedFlat, ZoomOnGlide = true };

    public override IEnumerable<string> SceneObjects => [From, To];
    public override IEnumerable<string> Templates => [ShadeTemplate];

    private SceneObject? Shade => objList.Count > 0 && !objList[0].IsNull() ? objList[0] : null;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Shade is { } shade) shade.Transform.Position += new Vector3(-FlightSpeed * Time.DeltaTime, 0f, 0f);
    }

    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] =
        [
            new(() =>
            {
                var shade = Spawn(ShadeTemplate, At(From), RoadScenes.Yaw(270f));
                outCamera = true;
                shade.Name = "dragon";
                ActorAnimation.Play(shade, "fly");
                if (shade.FindChild("shadow")?.GetBehaviour<Projector>() is { } shadow)
                {
                    shadow.FarClip = 10f;
                    shadow.FieldOfView = 70f;
                }
                objList.Clear();
                objList.Add(shade);
                CameraToTarget(Need(To));
            }, Then.Camera),
            new(() =>
            {
                dataSet?.PlaySound("dragon_1");
                outCamera = false;
            }, Then.NextLineAfter(3.5f)),
        ];
        steps[1] =
        [
            new(CameraToPlayer, Then.Camera),
            new(() => Destroy(Shade), Then.PointGoesOn),
        ];
    }
}
