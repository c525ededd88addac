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

    // What the routine waits for: kept as plain fields, so a routine that waits a frame at a time makes no garbage.
    internal RoutineWait Wait;
    internal double WaitUntil;
    internal IWaitable? WaitFor;

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

internal enum RoutineWait { None, LaterFrame, GameTime, RealTime, Waitable }

/// <summary>Delayed calls by method name and routines, run once per frame after the updates.</summary>
public sealed class Scheduler
{
    private static readonly Comparison<DelayedCall> DueOrder = static (a, b) =>
        a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence);

    private readonly World _world;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<DelayedCall> _due = new();
    private readonly List<Routine> _routines = new();
    private long _sequence;

    private readonly record struct DelayedCall(Behaviour Target, string Method, double Due, long MadeInFrame, long Sequence);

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
        RunDueCalls();
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || !r.Owner.IsAlive) { r.IsRunning = false; continue; }
            if (!WaitIsOver(r)) continue;
            r.Wait = RoutineWait.None;
            r.WaitFor = null;
            if (!Advance(r)) r.IsRunning = false;
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void RunDueCalls()
    {
        double now = _world.Time.Time;
        long frame = _world.Time.FrameCount;
        _due.Clear();
        int kept = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Due <= now + 1e-9 && c.MadeInFrame < frame) _due.Add(c);
            else _calls[kept++] = c;
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
        if (_due.Count == 0) return;
        _due.Sort(DueOrder);
        foreach (var c in _due)
        {
            if (!c.Target.IsAlive) continue;
            var m = MessageDispatcher.OwnMethod(c.Target.GetType(), c.Method)!;
            var outer = _world.EnterRunning(c.Target);
            try { m.Invoke(c.Target, null); }
            catch (Exception e) { _world.ReportFault(c.Target, "delayed call " + c.Method, e); }
            finally { _world.LeaveRunning(outer); }
        }
        _due.Clear();
        _calls.RemoveAll(static c => !c.Target.IsAlive);
    }

    private bool WaitIsOver(Routine r) => r.Wait switch
    {
        RoutineWait.LaterFrame => _world.Time.FrameCount > (long)r.WaitUntil,
        RoutineWait.GameTime => _world.Time.Time + 1e-9 >= r.WaitUntil,
        RoutineWait.RealTime => _world.Time.UnscaledTime + 1e-9 >= r.WaitUntil,
        RoutineWait.Waitable => r.WaitFor!.IsDone,
        _ => true,
    };

    /// <summary>Steps a routine until it waits; false when it has finished or failed.</summary>
    private bool Advance(Routine r)
    {
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            var outer = _world.EnterRunning(r.Owner);
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _world.ReportFault(r.Owner, "routine", e);
                r.IsRunning = false;
                return false;
            }
            finally { _world.LeaveRunning(outer); }
            if (!r.IsRunning || !r.Owner.IsAlive) return false;
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case WaitSeconds w:
                    r.Wait = RoutineWait.GameTime;
                    r.WaitUntil = _world.Time.Time + w.Seconds;
                    return true;
                case WaitUnscaledSeconds u:
                    r.Wait = RoutineWait.RealTime;
                    r.WaitUntil = _world.Time.UnscaledTime + u.Seconds;
                    return true;
                case IWaitable waitable:
                    r.Wait = RoutineWait.Waitable;
                    r.WaitFor = waitable;
                    return true;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    // null and anything else wait for a later frame.
                    r.Wait = RoutineWait.LaterFrame;
                    r.WaitUntil = _world.Time.FrameCount;
                    return true;
            }
        }
        return false;
    }

    /// <summary>Drops the delayed calls and routines of destroyed behaviours (once per destruction pass).</summary>
    internal void ForgetDead()
    {
        _calls.RemoveAll(static c => !c.Target.IsAlive);
        foreach (var r in _routines) if (!r.Owner.IsAlive) r.IsRunning = false;
    }
}
