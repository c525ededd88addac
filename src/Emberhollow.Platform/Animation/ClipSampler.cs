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
        var events = clip.Events;
        if (!clip.Loop || length <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
                if (Passed(events[i].Time, from, to)) Fire(events[i], target);
            return;
        }
        // A looping clip passes each event once per round.
        for (float round = MathF.Floor(from / length) * length; round <= to; round += length)
            for (int i = 0; i < events.Count; i++)
                if (Passed(round + events[i].Time, from, to)) Fire(events[i], target);
    }

    /// <summary>Whether a step from one play time to the next passes a moment (a moment at 0 counts on the first step).</summary>
    private static bool Passed(float at, float from, float to) => at <= to && (at > from || (from == 0f && at == 0f));

    private static void Fire(AnimationEvent e, SceneObject target)
    {
        if (target.IsAlive) target.SendMessage(e.Method, e.Argument);
    }

    /// <summary>
    /// Samples one clip, or two with their weights, and writes the weighted mix; a property only one clip has
    /// takes that clip's value. Writing may run game code (an object turned on) that samples again, so each
    /// call takes its own scratch mix from a small pool.
    /// </summary>
    public static void Apply(SceneObject root, ClipCursor cursor, float weight, ClipCursor? second = null, float secondWeight = 0f)
    {
        var mix = Mix.Take();
        try
        {
            mix.Add(cursor, weight);
            if (second != null) mix.Add(second, secondWeight);
            mix.WriteTo(root);
        }
        finally { Mix.Give(mix); }
    }

    /// <summary>The weighted sums of one sampling, by (path, property) in the order the curves first name them.</summary>
    private sealed class Mix
    {
        [ThreadStatic] private static Stack<Mix>? _pool;

        private readonly Dictionary<(string Path, string Property), int> _index = new();
        private readonly List<Entry> _entries = new();
        private float[] _values = new float[8];

        private sealed class Entry
        {
            public string Path = "";
            public string Property = "";
            public float[] Sum = new float[4];
            public int Length;
            public float Weight;
        }

        private int _used;

        public static Mix Take() => _pool is { Count: > 0 } pool ? pool.Pop() : new Mix();

        public static void Give(Mix mix)
        {
            mix._index.Clear();
            mix._used = 0;
            (_pool ??= new Stack<Mix>()).Push(mix);
        }

        public void Add(ClipCursor cursor, float weight)
        {
            if (weight <= 0f) return;
            float local = cursor.Clip.LocalTime(cursor.Time);
            var curves = cursor.Clip.Curves;
            for (int c = 0; c < curves.Count; c++)
            {
                var curve = curves[c];
                int n = curve.Width;
                if (_values.Length < n) _values = new float[n];
                curve.EvaluateInto(local, _values);
                var key = (curve.Path, curve.Property);
                Entry e;
                if (_index.TryGetValue(key, out int at)) e = _entries[at];
                else
                {
                    if (_used == _entries.Count) _entries.Add(new Entry());
                    e = _entries[_used];
                    _index[key] = _used++;
                    e.Path = curve.Path;
                    e.Property = curve.Property;
                    if (e.Sum.Length < n) e.Sum = new float[n];
                    Array.Clear(e.Sum);
                    e.Length = n;
                    e.Weight = 0f;
                }
                for (int i = 0; i < n && i < e.Length; i++) e.Sum[i] += _values[i] * weight;
                e.Weight += weight;
            }
        }

        public void WriteTo(SceneObject root)
        {
            for (int k = 0; k < _used; k++)
            {
                var e = _entries[k];
                var target = e.Path.Length == 0 ? root : root.FindChild(e.Path);
                if (target == null || !target.IsAlive) continue;
                for (int i = 0; i < e.Length; i++) e.Sum[i] /= e.Weight;
                Write(target, e.Property, e.Sum.AsSpan(0, e.Length));
            }
        }
    }

    private static void Write(SceneObject target, string property, ReadOnlySpan<float> v)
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
        var (typeName, memberName) = MemberProperty.Split(property);
        var type = target.World.Types.Resolve(typeName);
        var behaviour = type == null ? null : target.GetBehaviour(type);
        if (behaviour == null) return;
        var member = SceneMember.Find(behaviour.GetType(), memberName);
        if (member == null) return;
        var type2 = member.Type;
        if (type2 == typeof(float)) member.Set(behaviour, v[0]);
        else if (type2 == typeof(int)) member.Set(behaviour, (int)MathF.Round(v[0]));
        else if (type2 == typeof(bool)) member.Set(behaviour, v[0] >= 0.5f);
        else if (type2 == typeof(Vector2) && v.Length >= 2) member.Set(behaviour, new Vector2(v[0], v[1]));
        else if (type2 == typeof(Vector3) && v.Length >= 3) member.Set(behaviour, new Vector3(v[0], v[1], v[2]));
        else if (type2 == typeof(Color4) && v.Length >= 3) member.Set(behaviour, new Color4(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f));
    }

    /// <summary>"Type.member" split once per property name.</summary>
    private static class MemberProperty
    {
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (string, string)> Parts = new();

        public static (string Type, string Member) Split(string property) => Parts.GetOrAdd(property, static p =>
        {
            int dot = p.IndexOf('.');
            return dot < 0 ? (p, "") : (p[..dot], p[(dot + 1)..]);
        });
    }
}
