using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;

namespace Emberhollow.Story;

/// <summary>
/// A story script's camera glide: the camera eases toward its destination by (destination − camera) × frame
/// time × 4 and is placed there within 0.01. The flat chained aim measures each new target from the last one,
/// so a glide to the avatar first resets the chain. While a glide runs the avatar's camera stays detached.
/// </summary>
public sealed class StoryCameraGlide
{
    public const float GlideRate = 4f;
    public const float ArrivalDistance = 0.01f;

    public SceneObject? mainCamera;
    public SceneObject? cameraTarget;
    public Vector3 cameraDestination;
    public bool cameraMoving;

    /// <summary>Glides by the flat (x, z) offset from the last target (the avatar when none) to the new one.</summary>
    public void ToTargetFlat(SceneObject target, SceneObject avatar)
    {
        if (mainCamera.IsNull()) return;
        var from = cameraTarget.IsNull() ? avatar : cameraTarget!;
        Vector3 d = target.Transform.Position - from.Transform.Position;
        Start(avatar, mainCamera!.Transform.Position + new Vector3(d.X, 0f, d.Z));
        cameraTarget = target;
    }

    /// <summary>Glides back to the avatar's own camera place.</summary>
    public void ToPlayer(SceneObject avatar)
    {
        var player = avatar.GetBehaviour<Player_play>();
        Start(avatar, avatar.Transform.Position + (player?.cameraPosR ?? Vector3.Zero));
        cameraTarget = avatar;
    }

    /// <summary>One frame of the glide; true on the frame it arrives.</summary>
    public bool Step(float deltaTime)
    {
        if (!cameraMoving) return false;
        if (mainCamera.IsNull()) { cameraMoving = false; return true; }
        var t = mainCamera!.Transform;
        t.Position += (cameraDestination - t.Position) * deltaTime * GlideRate;
        if (Vector3.Distance(t.Position, cameraDestination) >= ArrivalDistance) return false;
        t.Position = cameraDestination;
        cameraMoving = false;
        return true;
    }

    private void Start(SceneObject avatar, Vector3 destination)
    {
        if (avatar.GetBehaviour<Player_play>() is { } p) p.cameraDontMove = true;
        cameraDestination = destination;
        cameraMoving = true;
    }
}
