using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Events;

/// <summary>
/// The guide's pointing mark on a target: it keeps to the target each frame and goes once a target it
/// followed is gone. A mark whose target never existed stays where it was made.
/// </summary>
public sealed class SignMark : Behaviour
{
    public SceneObject? target;
    public bool targetting;

    protected override void OnUpdate() => Follow();

    /// <summary>Moves the mark onto its target now.</summary>
    public void Follow()
    {
        if (target is { IsAlive: true } t)
        {
            targetting = true;
            Transform.Position = PositionOf(t);
        }
        else if (targetting) Destroy(Object);
    }

    // An interface target is already in screen pixels; a scene object is marked where the camera sees
    // it, since the mark lives on the screen canvas.
    private Vector3 PositionOf(SceneObject t)
    {
        if (t.RectTransform is not null) return t.Transform.Position;
        var camera = Find("mainCamera")?.GetBehaviour<Camera>();
        if (camera is null) return Transform.Position;
        var p = camera.WorldToScreenPoint(t.Transform.Position);
        return new Vector3(p.X, p.Y, 0f);
    }
}
