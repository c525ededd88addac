using System.Numerics;
using Emberhollow.Platform;

namespace Emberhollow.Field;

/// <summary>The go-home magic's circle: it turns and grows fast at first, then settles.</summary>
public sealed class HomeMagic : Behaviour
{
    public const float TurnDegrees = 5f;
    public const float Settle = 0.95f;

    public SceneObject? rotationObj;
    public float cySize = 0.1f;

    protected override void OnUpdate()
    {
        if (rotationObj.IsNull()) return;
        var t = rotationObj!.Transform;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnDegrees * MathF.PI / 180f) * t.Rotation;
        t.LocalScale *= 1f + cySize;
        cySize *= Settle;
    }
}

/// <summary>The light left where she arrives by magic: it rises one unit a second and is gone after 5 s.</summary>
public sealed class AfterHomeMagic : Behaviour
{
    public const float LifeSeconds = 5f;

    protected override void OnStart() => CallLater(nameof(Vanish), LifeSeconds);

    protected override void OnUpdate() => Transform.Position += new Vector3(0, Time.DeltaTime, 0);

    [Message]
    public void Vanish() => Destroy(Object);
}
