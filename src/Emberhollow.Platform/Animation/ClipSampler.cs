using System.Numerics;
using Emberhollow.Platform.Scenes;

namespace Emberhollow.Platform.Animation;

/// <summary>A clip being played: its play time in seconds (growing, unwrapped) and its speed.</summary>
internal sealed class ClipCursor(AnimationClip clip, float speed)
{
    public AnimationClip Clip { get; } = clip;
    public float Speed { get; set; } = speed;
    public float Time { get; set; }

    public float NormalizedTime => Clip.Length > 0f ? Time / Clip.Length : 1f;

    public bool Finished => !Clip.Loop && Time >= Clip.Length;

    /// <summary>Moves the play time on and sends the events passed on the way.</summary>
    public void Advance(float dt, SceneObject target)
    {
        float from = Time;
        Time += dt * Speed;
        if (dt * Speed > 0f) ClipSampler.SendEvents(Clip, from, Time, target);
    }
}

/// <summary>Writes the blended values of playing clips onto an object and its children.</summary>
internal static class ClipSampler
{
    public static void SendEvents(AnimationClip clip, float from, float to, SceneObject target)
    {
        if (clip.Events.Count == 0) return;
        float length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            foreach (var e in clip.Events)
                if (Passed(e.Time, from, to)) Fire(e, target);
            return;
        }
        // A looping clip passes each event once per round.
        for (float round = MathF.Floor(from / length) * length; round <= to; round += length)
            foreach (var e in clip.Events)
                if (Passed(round + e.Time, from, to)) Fire(e, target);
    }

    /// <summary>Whether a step from one play time to the next passes a moment (a moment at 0 counts on the first step).</summary>
    private static bool Passed(float at, float from, float to) => at <= to && (at > from || (from == 0f && at == 0f));

    private static void Fire(AnimationEvent e, SceneObject target)
    {
        if (target.IsAlive) target.SendMessage(e.Method, e.Argument);
    }

    /// <summary>Samples each (clip, play time, weight) and writes the weighted mix; a property only one clip has takes that clip's value.</summary>
    public static void Apply(SceneObject root, IReadOnlyList<(ClipCursor Cursor, float Weight)> layers)
    {
        var mixed = new Dictionary<(string Path, string Property), (float[] Sum, float Weight)>();
        foreach (var (cursor, weight) in layers)
        {
            if (weight <= 0f) continue;
            float local = cursor.Clip.LocalTime(cursor.Time);
            foreach (var curve in cursor.Clip.Curves)
            {
                var v = curve.Evaluate(local);
                var key = (curve.Path, curve.Property);
                if (!mixed.TryGetValue(key, out var acc)) acc = (new float[v.Length], 0f);
                for (int i = 0; i < v.Length && i < acc.Sum.Length; i++) acc.Sum[i] += v[i] * weight;
                mixed[key] = (acc.Sum, acc.Weight + weight);
            }
        }
        foreach (var ((path, property), (sum, weight)) in mixed)
        {
            var target = path.Length == 0 ? root : root.FindChild(path);
            if (target == null || !target.IsAlive) continue;
            var v = sum.Select(x => x / weight).ToArray();
            Write(target, property, v);
        }
    }

    private static void Write(SceneObject target, string property, float[] v)
    {
        switch (property)
        {
            case "position": target.Transform.LocalPosition = new Vector3(v[0], v[1], v[2]); return;
            case "rotation": target.Transform.LocalRotation = Angles.FromEuler(v[0], v[1], v[2]); return;
            case "scale": target.Transform.LocalScale = new Vector3(v[0], v[1], v[2]); return;
            case "active": target.SetActive(v[0] >= 0.5f); return;
            case "anchoredPosition": if (target.RectTransform is { } r) r.AnchoredPosition = new Vector2(v[0], v[1]); return;
            case "size": if (target.RectTransform is { } s) s.SizeDelta = new Vector2(v[0], v[1]); return;
        }
        int dot = property.IndexOf('.');
        var type = target.World.Types.Resolve(property[..dot]);
        var behaviour = type == null ? null : target.GetBehaviour(type);
        if (behaviour == null) return;
        var member = SceneMember.Find(behaviour.GetType(), property[(dot + 1)..]);
        if (member == null) return;
        object? value = member.Type switch
        {
            var t when t == typeof(float) => v[0],
            var t when t == typeof(int) => (int)MathF.Round(v[0]),
            var t when t == typeof(bool) => v[0] >= 0.5f,
            var t when t == typeof(Vector2) && v.Length >= 2 => new Vector2(v[0], v[1]),
            var t when t == typeof(Vector3) && v.Length >= 3 => new Vector3(v[0], v[1], v[2]),
            var t when t == typeof(Color4) && v.Length >= 3 => new Color4(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f),
            _ => null,
        };
        if (value != null) member.Set(behaviour, value);
    }
}
