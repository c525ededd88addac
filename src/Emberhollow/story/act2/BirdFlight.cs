using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;

namespace Emberhollow.Story;

/// <summary>
/// The take-off both lighthouse flights share: she turns to the sea, Black Bean takes her by the head and
/// lifts her, her pet stays behind, and a sweat drop floats beside the straining bird.
/// </summary>
internal static class BirdFlight
{
    public const string SweatTemplate = "EmotionIcon/sprite_emotion_2";
    public const string SweatName = "emotion_2";
    public const float FlightAnimatorSpeed = 0.35f;
    private static readonly Vector3 SeaFacing = new(0f, 180f, 0f);

    /// <summary>The bird at her head playing "transport", no pet, her hanging pose at a slow speed.</summary>
    public static void TakeHold(SceneObject avatar, SceneObject bird, Player_play? player, Emberhollow.State.DataSet? state)
    {
        avatar.Transform.EulerAngles = SeaFacing;
        var head = avatar.FindDescendant("headPoint") ?? avatar;
        bird.Transform.Position = head.Transform.Position;
        ActorAnimation.Play(bird, "transport");
        if (player?.smog is { } smog) smog.EmissionEnabled = false;
        if (state is not null) state.nowAnimal = "";
        player?.SetOffAnimal();
        if (player?.animator is { } animator)
        {
            animator.CrossFade("ridingBird_2", 0.1f);
            animator.Speed = FlightAnimatorSpeed;
        }
        avatar.Transform.EulerAngles = SeaFacing;
    }

    /// <summary>The sweat drop beside the bird, carried with him.</summary>
    public static void Sweat(Func<string, Vector3, Quaternion, SceneObject> spawn, SceneObject bird)
    {
        var drop = spawn(SweatTemplate, bird.Transform.Position + new Vector3(-0.1f, 0.2f, 0f), Quaternion.Identity);
        drop.SetParent(bird);
        drop.Name = SweatName;
    }
}
