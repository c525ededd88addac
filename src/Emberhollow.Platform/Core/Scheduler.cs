using System.Collections;

namespace Emberhollow.Platform;

/// <summary>Waits a routine for some seconds of game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a routine for some seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitUnscaledSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Something a routine can wait for (a web reply, a loading step).</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

/// <summary>A running routine; it stops when its behaviour's object is destroyed or when stopped.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body) { Owner = owner; Stack.Push(body); }

    internal readonly Stack<IEnumerator> Stack = new();
    internal Func<bool>? Waiting;

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

/// <summary>Delayed calls by method name and routines, run once per frame after the updates.</summary>
public sealed class Scheduler
{
    private readonly World _world;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<Routine> _routines = new();
    private long _sequence;

    private sealed record DelayedCall(Behaviour Target, string Method, double Due, long MadeInFrame, long Sequence);

    internal Scheduler(World world) => _world = world;

    public int PendingCallCount => _calls.Count;
    public int RunningRoutineCount => _routines.Count;

    internal void AddDelayedCall(Behaviour target, string method, float seconds)
    {
        if (MessageDispatcher.OwnMethod(target.GetType(), method) == null)
        {
            _world.Log.Error($"delayed call {method} on {target}: no such method");
            return;
        }
        _calls.Add(new DelayedCall(target, method, _world.Time.Time + Math.Max(0f, seconds), _world.Time.FrameCount, _sequence++));
    }

    internal Routine StartRoutine(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // A routine runs its first stretch at once, inside the call that starts it.
        if (Advance(r)) _routines.Add(r);
        return r;
    }

    /// <summary>Runs the delayed calls that are due, in due order, then the routines whose wait is over.</summary>
    internal void RunDue()
    {
        double now = _world.Time.Time;
        long frame = _world.Time.FrameCount;
        var due = _calls.Where(c => c.Due <= now + 1e-9 && c.MadeInFrame < frame).OrderBy(c => c.Due).ThenBy(c => c.Sequence).ToList();
        foreach (var c in due)
        {
            _calls.Remove(c);
            if (!c.Target.IsAlive) continue;
            var m = MessageDispatcher.OwnMethod(c.Target.GetType(), c.Method)!;
            _world.Guard(c.Target, "delayed call " + c.Method, () => m.Invoke(c.Target, null));
        }
        _calls.RemoveAll(c => !c.Target.IsAlive);

        foreach (var r in _routines.ToArray())
        {
            if (!r.IsRunning || !r.Owner.IsAlive) { r.IsRunning = false; continue; }
            if (r.Waiting != null && !r.Waiting()) continue;
            r.Waiting = null;
            if (!Advance(r)) r.IsRunning = false;
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Steps a routine until it waits; false when it has finished or failed.</summary>
    private bool Advance(Routine r)
    {
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved = false;
            bool ok = _world.Guard(r.Owner, "routine", () => moved = top.MoveNext());
            if (!ok) { r.IsRunning = false; return false; }
            if (!r.IsRunning || !r.Owner.IsAlive) return false;
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    long frame = _world.Time.FrameCount;
                    r.Waiting = () => _world.Time.FrameCount > frame;
                    return true;
                case WaitSeconds w:
                    double until = _world.Time.Time + w.Seconds;
                    r.Waiting = () => _world.Time.Time + 1e-9 >= until;
                    return true;
                case WaitUnscaledSeconds u:
                    double untilReal = _world.Time.UnscaledTime + u.Seconds;
                    r.Waiting = () => _world.Time.UnscaledTime + 1e-9 >= untilReal;
                    return true;
                case IWaitable waitable:
                    r.Waiting = () => waitable.IsDone;
                    return true;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    long f2 = _world.Time.FrameCount;
                    r.Waiting = () => _world.Time.FrameCount > f2;
                    return true;
            }
        }
        return false;
    }

    internal void ForgetObject(SceneObject o)
    {
        _calls.RemoveAll(c => c.Target.Object == o || !c.Target.IsAlive);
        foreach (var r in _routines) if (!r.Owner.IsAlive) r.IsRunning = false;
    }
}
