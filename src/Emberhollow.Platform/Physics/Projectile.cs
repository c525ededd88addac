using System.Numerics;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Platform.Physics;

/// <summary>
/// An effect that flies to a target and hits it once: it homes in on the target each frame, so it always
/// arrives, then sends <see cref="HitMessage"/> (with the projectile's object as argument) to the target,
/// stops emitting and removes itself <see cref="RemoveDelay"/> seconds later.
/// </summary>
public sealed class Projectile : Behaviour
{
    public SceneObject? Target { get; set; }

    /// <summary>Aim point relative to the target's position (the middle of a body rather than its feet).</summary>
    public Vector3 TargetOffset { get; set; } = new(0f, 0.15f, 0f);

    public float Speed { get; set; } = 2f;
    public string HitMessage { get; set; } = "OnParticleCollision";
    public float RemoveDelay { get; set; } = 0.5f;

    public bool HasHit { get; private set; }

    public void Launch(SceneObject target)
    {
        Target = target;
        HasHit = false;
    }

    protected internal override void OnUpdate()
    {
        if (HasHit || Target == null) return;
        if (Target.IsNull())
        {
            HasHit = true;
            Finish();
            return;
        }
        Vector3 aim = Target.Transform.Position + TargetOffset;
        Vector3 to = aim - Transform.Position;
        float step = Speed * Time.DeltaTime;
        if (to.Length() <= step)
        {
            Transform.Position = aim;
            HasHit = true;
            Target.SendMessage(HitMessage, Object);
            Finish();
            return;
        }
        Transform.Position += Vector3.Normalize(to) * step;
        Transform.LookAt(aim);
    }

    private void Finish()
    {
        foreach (var p in Object.GetBehavioursInChildren<ParticleEffect>()) p.EmissionEnabled = false;
        CallLater(nameof(RemoveSelf), RemoveDelay);
    }

    public void RemoveSelf() => Destroy(Object);
}
