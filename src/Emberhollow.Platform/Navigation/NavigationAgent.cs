using System.Numerics;

namespace Emberhollow.Platform.Navigation;

/// <summary>
/// Walks its object on the walk map. Setting <see cref="Destination"/> plans the path at once, so
/// <see cref="RemainingDistance"/> is valid right after; with a stopping distance of 0 the agent ends
/// exactly on the destination (or the nearest reachable point) and the remaining distance is exactly 0.
/// Moving the object's transform moves the agent; re-enabling it places it on the map at its transform.
/// </summary>
public sealed class NavigationAgent : Behaviour
{
    private readonly List<Vector3> _corners = new();
    private int _nextCorner;
    private Vector3 _position;
    private Vector3 _written;
    private Vector3 _destination;
    private WalkMap? _placedOn;
    private bool _placed;
    private float _speedNow;

    public float Speed { get; set; } = 1f;
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees a second.</summary>
    public float AngularSpeed { get; set; } = 720f;

    public float Radius { get; set; } = 0.1f;
    public float Height { get; set; } = 0.4f;
    public float StoppingDistance { get; set; }

    /// <summary>Slows down before the end of the path instead of stopping dead.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turns the object to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent where it is without forgetting its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity { get; private set; }
    public Vector3 DesiredVelocity { get; private set; }
    public bool HasPath => _nextCorner < _corners.Count;
    public IReadOnlyList<Vector3> PathCorners => _corners;

    /// <summary>False when the last destination could not be reached and the path ends at the nearest point instead.</summary>
    public bool PathReachesDestination { get; private set; } = true;

    /// <summary>Where the agent walks to: the set point moved onto the map, or the nearest reachable point.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The length of the rest of the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            float sum = Vector3.Distance(_position, _corners[_nextCorner]);
            for (int i = _nextCorner + 1; i < _corners.Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    /// <summary>The agent of an object, added with default settings when it has none.</summary>
    public static NavigationAgent On(SceneObject obj) => obj.GetBehaviour<NavigationAgent>() ?? obj.AddBehaviour<NavigationAgent>();

    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled) return false;
        var map = CurrentMap();
        Follow(map);
        ClearPath();
        if (map?.FindPath(_position, target) is WalkPath path)
        {
            _corners.AddRange(path.Corners.Skip(1));
            PathReachesDestination = path.ReachesDestination;
            _destination = path.End;
        }
        else
        {
            _corners.Add(target);
            PathReachesDestination = true;
            _destination = target;
        }
        DropReachedCorners();
        return true;
    }

    /// <summary>Puts the agent at a point (moved onto the map) without walking; the path is dropped.</summary>
    public void Warp(Vector3 point)
    {
        var map = CurrentMap();
        Place(map, point);
        ClearPath();
        _destination = _position;
        _speedNow = 0f;
        Velocity = DesiredVelocity = Vector3.Zero;
    }

    public void ResetPath()
    {
        ClearPath();
        _destination = _position;
    }

    protected internal override void OnEnable() => Warp(Transform.Position);

    protected internal override void OnDisable()
    {
        ClearPath();
        _speedNow = 0f;
        Velocity = DesiredVelocity = Vector3.Zero;
    }

    private WalkMap? CurrentMap() => World.GetSystem<NavigationSystem>()?.Map;

    private void ClearPath()
    {
        _corners.Clear();
        _nextCorner = 0;
    }

    /// <summary>Takes up a move of the transform made by game code, and a map that appeared after the agent.</summary>
    private void Follow(WalkMap? map)
    {
        if (!_placed || map != _placedOn || Transform.Position != _written)
        {
            bool walking = HasPath;
            Place(map, Transform.Position);
            if (walking) SetDestinationKeepingEnd();
        }
    }

    private void SetDestinationKeepingEnd()
    {
        var map = CurrentMap();
        var end = _destination;
        ClearPath();
        if (map?.FindPath(_position, end) is WalkPath path) _corners.AddRange(path.Corners.Skip(1));
        else _corners.Add(end);
        DropReachedCorners();
    }

    private void Place(WalkMap? map, Vector3 point)
    {
        _position = map != null && map.TryNearestPoint(point, out var onMap) ? onMap : point;
        _placedOn = map;
        _placed = true;
        Write();
    }

    private void Write()
    {
        Transform.Position = _position;
        _written = Transform.Position;
    }

    private void DropReachedCorners()
    {
        while (HasPath && _corners[_nextCorner] == _position) _nextCorner++;
    }

    /// <summary>One frame of walking: speed up or brake, follow the corners, turn toward the way ahead.</summary>
    internal void Advance(WalkMap? map, float dt)
    {
        Follow(map);
        if (dt <= 0f) return;
        float remaining = RemainingDistance;
        if (!HasPath || IsStopped || (StoppingDistance > 0f && remaining <= StoppingDistance))
        {
            _speedNow = 0f;
            Velocity = DesiredVelocity = Vector3.Zero;
            return;
        }
        float target = Speed;
        if (AutoBraking)
            target = MathF.Min(target, MathF.Max(MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance)), Acceleration * dt));
        _speedNow = _speedNow < target ? MathF.Min(target, _speedNow + Acceleration * dt) : target;
        Vector3 start = _position;
        Vector3 heading = _corners[_nextCorner] - _position;
        float travel = MathF.Min(_speedNow * dt, remaining - StoppingDistance);
        while (travel > 0f && HasPath)
        {
            Vector3 toCorner = _corners[_nextCorner] - _position;
            float length = toCorner.Length();
            if (travel >= length - 1e-6f)
            {
                _position = _corners[_nextCorner++];
                travel -= length;
            }
            else
            {
                _position += toCorner / length * travel;
                travel = 0f;
            }
        }
        if (HasPath && map?.HeightAt(_position) is float y) _position.Y = y;
        Write();
        Velocity = (_position - start) / dt;
        DesiredVelocity = HasPath && heading.LengthSquared() > 1e-12f ? Vector3.Normalize(heading) * _speedNow : Vector3.Zero;
        if (!HasPath) _speedNow = 0f;
        Turn(heading, dt);
    }

    private void Turn(Vector3 heading, float dt)
    {
        if (!UpdateRotation) return;
        var flat = new Vector3(heading.X, 0f, heading.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        float want = MathF.Atan2(flat.X, flat.Z) * Angles.Rad2Deg;
        Vector3 euler = Transform.EulerAngles;
        float delta = Angles.Wrap(want - euler.Y);
        if (delta > 180f) delta -= 360f;
        float step = AngularSpeed * dt;
        float turn = MathF.Abs(delta) <= step ? delta : MathF.Sign(delta) * step;
        Transform.Rotation = Angles.FromEuler(0f, euler.Y + turn, 0f);
    }
}
