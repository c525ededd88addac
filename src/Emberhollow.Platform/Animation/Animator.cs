namespace Emberhollow.Platform.Animation;

/// <summary>
/// Plays a state machine on its object. States advance and transitions are taken in the animation step
/// (after delayed calls and routines, before the late updates), so bones moved in a late update stay
/// where game code puts them. During a transition the current state is the one being left.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> _numbers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _setTriggers = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private (AnimatorState State, ClipCursor Cursor)? _current;
    private (AnimatorState State, ClipCursor Cursor, float Duration)? _next;
    private float _blend;

    public AnimatorController? Controller
    {
        get => _controller;
        set { _controller = value; Rebind(); }
    }

    public float Speed { get; set; } = 1f;

    /// <summary>Runs on real time (windows that animate while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    public string CurrentStateName => _current?.State.Name ?? "";
    public string? NextStateName => _next?.State.Name;

    /// <summary>Play time of the current state as a fraction of its length (past 1 once a looping state has gone round).</summary>
    public float NormalizedTime => _current?.Cursor.NormalizedTime ?? 0f;

    public float CurrentStateLength => _current?.State.Clip.Length ?? 0f;

    public bool IsInTransition(int layer = 0) => layer == 0 && _next != null;

    public bool IsInState(string name) => CurrentStateName == name;

    public bool HasState(string name) => _controller?.State(name) != null;

    // A copy of a live object starts from its default state rather than sharing the original's play state.
    protected internal override void OnCreate() => Rebind();

    /// <summary>Back to the default state at its start, with all parameters cleared.</summary>
    public void Rebind()
    {
        _numbers.Clear();
        _setTriggers.Clear();
        _next = null;
        _current = null;
        if (_controller != null) Enter(_controller.State(_controller.DefaultState)!, 0f);
    }

    /// <summary>Jumps to a state at once, from the given fraction of its length; always restarts it.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var s = FindState(state);
        if (s == null) return;
        _next = null;
        Enter(s, normalizedTime);
        ClipSampler.Apply(Object, _current!.Value.Cursor, 1f);
    }

    /// <summary>Blends from the present pose into a state over some seconds (0 plays it at once).</summary>
    public void CrossFade(string state, float seconds, float normalizedTime = 0f)
    {
        if (seconds <= 0f) { Play(state, normalizedTime); return; }
        var s = FindState(state);
        if (s == null || _current == null) { if (s != null) Play(state, normalizedTime); return; }
        if (_next != null) { _current = (_next.Value.State, _next.Value.Cursor); }
        var cursor = new ClipCursor(s.Clip, s.Speed) { Time = normalizedTime * s.Clip.Length };
        _next = (s, cursor, seconds);
        _blend = 0f;
    }

    public void SetTrigger(string name) { if (Known(name, ParameterKind.Trigger)) _setTriggers.Add(name); }
    public void ResetTrigger(string name) => _setTriggers.Remove(name);
    public void SetBool(string name, bool value) { if (Known(name, ParameterKind.Bool)) _numbers[name] = value ? 1f : 0f; }
    public void SetInteger(string name, int value) { if (Known(name, ParameterKind.Int)) _numbers[name] = value; }
    public void SetFloat(string name, float value) { if (Known(name, ParameterKind.Float)) _numbers[name] = value; }
    public bool GetBool(string name) => _numbers.GetValueOrDefault(name) != 0f;
    public int GetInteger(string name) => (int)_numbers.GetValueOrDefault(name);
    public float GetFloat(string name) => _numbers.GetValueOrDefault(name);

    private bool Known(string name, ParameterKind kind)
    {
        if (_controller != null && _controller.Parameters.TryGetValue(name, out var k) && k == kind) return true;
        Log.Once(LogLevel.Warning, "animator parameter:" + name, $"animator on \"{Object.Path}\" has no {kind} parameter \"{name}\"");
        return false;
    }

    private AnimatorState? FindState(string name)
    {
        var s = _controller?.State(name);
        if (s == null) Log.Once(LogLevel.Warning, "animator state:" + Object.Path + ":" + name, $"animator on \"{Object.Path}\" has no state \"{name}\"");
        return s;
    }

    private void Enter(AnimatorState s, float normalizedTime)
    {
        var cursor = new ClipCursor(s.Clip, s.Speed) { Time = normalizedTime * s.Clip.Length };
        _current = (s, cursor);
    }

    /// <summary>One animation step: advance, finish or start a transition, then write the pose.</summary>
    internal void Advance(float dt)
    {
        if (_current == null) return;
        dt *= Speed;
        var (state, cursor) = _current.Value;
        cursor.Advance(dt, Object);
        if (_next is var (nextState, nextCursor, duration))
        {
            nextCursor.Advance(dt, Object);
            _blend += dt;
            if (_blend >= duration)
            {
                _current = (nextState, nextCursor);
                _next = null;
            }
        }
        else if (FirstReadyTransition(state, cursor, dt) is StateTransition t)
        {
            foreach (var c in t.Conditions) _setTriggers.Remove(c.Parameter);
            var target = _controller!.State(t.To)!;
            if (t.Duration <= 0f) Enter(target, 0f);
            else
            {
                _next = (target, new ClipCursor(target.Clip, target.Speed), t.Duration);
                _blend = 0f;
            }
        }
        Sample();
    }

    private void Sample()
    {
        var (_, cursor) = _current!.Value;
        if (_next is var (_, nextCursor, duration))
        {
            float w = Math.Clamp(_blend / duration, 0f, 1f);
            ClipSampler.Apply(Object, cursor, 1f - w, nextCursor, w);
        }
        else ClipSampler.Apply(Object, cursor, 1f);
    }

    private StateTransition? FirstReadyTransition(AnimatorState state, ClipCursor cursor, float dt)
    {
        var transitions = _controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != null && t.From != state.Name) continue;
            if (t.From == null && t.To == state.Name) continue;
            if (t.ExitTime is float exit && !PassedExit(cursor, exit, dt)) continue;
            if (AllHold(t.Conditions)) return t;
        }
        return null;
    }

    /// <summary>A looping state reaches its exit time once each round; a single one from then on.</summary>
    private static bool PassedExit(ClipCursor cursor, float exit, float dt)
    {
        float now = cursor.NormalizedTime;
        if (!cursor.Clip.Loop) return now >= exit - 1e-5f;
        float before = cursor.Clip.Length > 0f ? (cursor.Time - dt * cursor.Speed) / cursor.Clip.Length : now;
        return MathF.Floor(now - exit + 1e-5f) > MathF.Floor(before - exit + 1e-5f) || (before <= 0f && exit <= 0f);
    }

    private bool AllHold(IReadOnlyList<TransitionCondition> conditions)
    {
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool Holds(TransitionCondition c)
    {
        float v = _numbers.GetValueOrDefault(c.Parameter);
        return c.Mode switch
        {
            ConditionMode.If => _controller!.Parameters[c.Parameter] == ParameterKind.Trigger ? _setTriggers.Contains(c.Parameter) : v != 0f,
            ConditionMode.IfNot => _controller!.Parameters[c.Parameter] == ParameterKind.Trigger ? !_setTriggers.Contains(c.Parameter) : v == 0f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => v == c.Threshold,
            _ => v != c.Threshold,
        };
    }
}
