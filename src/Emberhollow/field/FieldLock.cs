using Emberhollow.Platform;

namespace Emberhollow.Field;

/// <summary>
/// One flag of the field lock with the behaviour that last set it: the code that was running when it
/// turned on (an event point, a story script, a field behaviour), so a stuck field can name its holder.
/// </summary>
public sealed class LockFlag
{
    private Behaviour? _by;

    public bool On { get; private set; }

    /// <summary>Who set the flag last, while it is on; "" when off. Described only when asked (a set makes no text).</summary>
    public string Holder => On ? Describe(_by) : "";

    public void Set(bool on, Behaviour owner)
    {
        On = on;
        _by = on && owner.IsAttached ? owner.World.RunningBehaviour : null;
    }

    private static string Describe(Behaviour? by) =>
        by is null ? "a call outside the frame" : $"{by.GetType().Name} on \"{(by.IsAttached ? by.Object.Path : "?")}\"";
}

/// <summary>
/// Whether the field is free (the heroine walks, the autosave counts) and, when it is not, who holds it:
/// the avatar missing or held (its camera or its own event flag), the field's event flag, a training course,
/// an open stack window, the go-home or the tent lock.
/// </summary>
public readonly struct FieldLock(PlayCenter center)
{
    public bool IsFree => Check(null);

    /// <summary>What holds the field, each with its holder where one is known; empty when the field is free.</summary>
    public IReadOnlyList<string> Holders
    {
        get
        {
            var holders = new List<string>();
            Check(holders);
            return holders;
        }
    }

    public override string ToString() => IsFree ? "free" : string.Join("; ", Holders);

    private bool Check(List<string>? holders)
    {
        bool free = true;
        var p = center.player;
        if (p is null || p.IsNull() || center.playerObj.IsNull()) free = Held(holders, "no avatar");
        else
        {
            if (p.cameraDontMove) free = Held(holders, "the avatar's camera is held", p.CameraHold.Holder);
            if (p.eventing) free = Held(holders, "the avatar's event flag", p.EventingFlag.Holder);
        }
        if (center.eventing) free = Held(holders, "eventing", center.EventingFlag.Holder);
        if (center.sportMode >= 0) free = Held(holders, "a training course");
        if (center.panelList.Count > 0) free = Held(holders, "a stack window");
        if (center.lockToHome) free = Held(holders, "lockToHome", center.ToHomeLock.Holder);
        if (center.lockTent) free = Held(holders, "lockTent", center.TentLock.Holder);
        return free;
    }

    private static bool Held(List<string>? holders, string what, string holder = "")
    {
        holders?.Add(holder.Length > 0 ? what + " (set by " + holder + ")" : what);
        return false;
    }
}
