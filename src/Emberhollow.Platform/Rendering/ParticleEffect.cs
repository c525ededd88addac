using System.Numerics;

namespace Emberhollow.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public record struct Particle(Vector3 Position, Vector3 Velocity, float Age, float Lifetime, float Size, Color4 Color);

/// <summary>
/// A particle effect drawn as simple billboards: after <see cref="StartDelay"/> it emits
/// <see cref="EmissionRate"/> particles a second for <see cref="Duration"/> seconds (again and again when
/// looping) while emission is on; each lives <see cref="StartLifetime"/> seconds. Simulated in the late stage.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private readonly List<Particle> _particles = new();
    private Random? _random;
    private float _emitDebt;

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;
    public float Duration { get; set; } = 1f;
    public float StartDelay { get; set; }
    public float StartLifetime { get; set; } = 1f;
    public float StartSize { get; set; } = 0.05f;
    public float StartSpeed { get; set; } = 0.3f;
    public Color4 StartColor { get; set; } = Color4.White;
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Emission on or off; a playing effect with emission off keeps its live particles until they die.</summary>
    public bool EmissionEnabled { get; set; } = true;

    public float PlaybackSpeed { get; set; } = 1f;
    public int MaxParticles { get; set; } = 200;
    public SpriteAsset? Texture { get; set; }
    public bool UnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the effect was started.</summary>
    public float PlayTime { get; private set; }

    public IReadOnlyList<Particle> Particles => _particles;

    public bool IsEmitting => IsPlaying && EmissionEnabled && PlayTime >= StartDelay && (Looping || PlayTime < StartDelay + Duration);

    // A copy of a live object starts afresh rather than sharing the original's particles.
    protected internal override void OnCreate()
    {
        IsPlaying = false;
        PlayTime = 0f;
        _random = null;
    }

    protected internal override void OnStart()
    {
        if (PlayOnAwake && !IsPlaying) Play();
    }

    /// <summary>Starts from the beginning unless already playing.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        PlayTime = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting and removes the live particles too when <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) _particles.Clear();
    }

    public void Clear() => _particles.Clear();

    internal void Simulate(float dt)
    {
        dt *= PlaybackSpeed;
        if (dt <= 0f) return;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            p.Position += p.Velocity * dt;
            if (p.Age >= p.Lifetime) _particles.RemoveAt(i);
            else _particles[i] = p;
        }
        if (!IsPlaying) return;
        PlayTime += dt;
        if (IsEmitting)
        {
            _emitDebt += EmissionRate * dt;
            while (_emitDebt >= 1f && _particles.Count < MaxParticles)
            {
                _emitDebt -= 1f;
                Emit();
            }
            if (_particles.Count >= MaxParticles) _emitDebt = 0f;
        }
        if (!Looping && PlayTime >= StartDelay + Duration && _particles.Count == 0) IsPlaying = false;
    }

    private void Emit()
    {
        _random ??= new Random((int)(Object.Id * 7919 % int.MaxValue));
        var dir = new Vector3((float)_random.NextDouble() - 0.5f, 1f, (float)_random.NextDouble() - 0.5f);
        var up = Transform.TransformDirection(Vector3.Normalize(dir));
        _particles.Add(new Particle(Transform.Position, up * StartSpeed, 0f, StartLifetime, StartSize, StartColor));
    }
}
