namespace Emberhollow.Platform.Animation;

/// <summary>
/// Plays named clips on an actor without a state machine: play, cross-fade, a speed per clip. With
/// <see cref="PlayAutomatically"/> the default clip starts when the behaviour starts.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly Dictionary<string, float> _speeds = new(StringComparer.Ordinal);
    private ClipCursor? _current;
    private ClipCursor? _fadingOut;
    private float _fade, _fadeDuration;

    public ClipSet? Clips { get; set; }
    public string DefaultClip { get; set; } = "";
    public bool PlayAutomatically { get; set; } = true;
    public bool UnscaledTime { get; set; }

    public string? CurrentClip => _current?.Clip.Name;

    /// <summary>A clip is playing (a single clip stops at its end).</summary>
    public bool IsPlaying => _current != null && !_current.Finished;

    public bool IsPlayingClip(string name) => IsPlaying && _current!.Clip.Name == name;

    public bool HasClip(string name) => Clips?[name] != null;

    public float GetSpeed(string name) => _speeds.GetValueOrDefault(name, 1f);

    public void SetSpeed(string name, float speed)
    {
        _speeds[name] = speed;
        if (_current?.Clip.Name == name) _current.Speed = speed;
    }

    // A copy of a live object starts afresh rather than sharing the original's play state.
    protected internal override void OnCreate() => Stop();

    protected internal override void OnStart()
    {
        if (PlayAutomatically && DefaultClip.Length > 0 && _current == null) Play(DefaultClip);
    }

    /// <summary>Starts a clip from its beginning at once; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = FindClip(name);
        if (clip == null) return false;
        _fadingOut = null;
        _current = new ClipCursor(clip, GetSpeed(name));
        ClipSampler.Apply(Object, _current, 1f);
        return true;
    }

    /// <summary>Blends into a clip over some seconds; a clip already playing keeps its time.</summary>
    public bool CrossFade(string name, float seconds)
    {
        if (seconds <= 0f || _current == null) return Play(name);
        if (_current.Clip.Name == name) return true;
        var clip = FindClip(name);
        if (clip == null) return false;
        _fadingOut = _current;
        _current = new ClipCursor(clip, GetSpeed(name));
        _fade = 0f;
        _fadeDuration = seconds;
        return true;
    }

    public void Stop()
    {
        _current = null;
        _fadingOut = null;
    }

    private AnimationClip? FindClip(string name)
    {
        var clip = Clips?[name];
        if (clip == null) Log.Once(LogLevel.Warning, "clip:" + Object.Path + ":" + name, $"clip player on \"{Object.Path}\" has no clip \"{name}\"");
        return clip;
    }

    internal void Advance(float dt)
    {
        if (_current == null) return;
        _current.Advance(dt, Object);
        if (_fadingOut != null)
        {
            _fadingOut.Advance(dt, Object);
            _fade += dt;
            if (_fade >= _fadeDuration) _fadingOut = null;
        }
        if (_fadingOut != null)
        {
            float w = Math.Clamp(_fade / _fadeDuration, 0f, 1f);
            ClipSampler.Apply(Object, _fadingOut, 1f - w, _current, w);
        }
        else ClipSampler.Apply(Object, _current, 1f);
    }
}

/// <summary>Animation calls that go to whichever of the two players an actor has (the animator first).</summary>
public static class ActorAnimation
{
    /// <summary>Plays (fade 0) or cross-fades a state or clip; false when the actor has neither player or no such name.</summary>
    public static bool Play(SceneObject actor, string name, float fade = 0f)
    {
        if (actor.GetBehaviour<Animator>() is Animator a && a.HasState(name))
        {
            if (fade > 0f) a.CrossFade(name, fade); else a.Play(name);
            return true;
        }
        if (actor.GetBehaviour<ClipPlayer>() is ClipPlayer p && p.HasClip(name))
            return fade > 0f ? p.CrossFade(name, fade) : p.Play(name);
        return false;
    }

    public static bool Has(SceneObject actor, string name) =>
        actor.GetBehaviour<Animator>()?.HasState(name) == true || actor.GetBehaviour<ClipPlayer>()?.HasClip(name) == true;
}

/// <summary>Advances every enabled animator and clip player once a frame, before the late updates.</summary>
public sealed class AnimationSystem : EngineSystem
{
    public override void BeforeLateUpdates()
    {
        float scaled = World.Time.DeltaTime, real = World.Time.UnscaledDeltaTime;
        foreach (var a in World.BehavioursOf<Animator>())
        {
            if (!a.IsActiveAndEnabled) continue;
            var outer = World.EnterRunning(a);
            try { a.Advance(a.UnscaledTime ? real : scaled); }
            catch (Exception e) { World.ReportFault(a, "animation", e); }
            finally { World.LeaveRunning(outer); }
        }
        foreach (var p in World.BehavioursOf<ClipPlayer>())
        {
            if (!p.IsActiveAndEnabled) continue;
            var outer = World.EnterRunning(p);
            try { p.Advance(p.UnscaledTime ? real : scaled); }
            catch (Exception e) { World.ReportFault(p, "animation", e); }
            finally { World.LeaveRunning(outer); }
        }
    }
}
