using System.Numerics;

namespace Grimlet.Platform;

/// <summary>
/// Walks its object along paths on the engine's navigation surface, every frame, on the horizontal plane
/// (its height stays where it is). Setting the same destination again is cheap: the path is planned anew
/// only when the goal moves to another cell or the path went stale (the agent was moved away from it, or
/// the surface was replaced). A goal that moves on within sight of the path's last leg just moves the
/// path's end, and a goal moving out of sight is searched for at most four times a second.
/// Speeds in units per second, turning in degrees per second.
/// </summary>
public sealed class NavAgent : SceneComponent
{
    private const int CornerCapacity = 64;
    /// <summary>A goal that keeps changing cell out of sight is searched for at most this often (seconds).</summary>
    private const float MinReplanInterval = 0.25f;

    private readonly List<Vector3> _corners = new(CornerCapacity);
    private Vector3 _destination;
    private bool _hasDestination;
    private NavSurface? _plannedOn;
    private NavPathStatus _status = NavPathStatus.Invalid;
    private int _goalCell = -1;
    private int _corner;
    private bool _stale;
    private bool _replanDue;
    private float _plannedAt = float.NegativeInfinity;
    private float _currentSpeed;
    private Vector3 _heading;
    private Vector3 _velocity;
    private Vector3 _placedAt;
    private bool _placed;

    public float speed = 3.5f;
    public float acceleration = 8f;
    public float angularSpeed = 120f;
    /// <summary>The agent comes to rest this far (along the path) before its destination.</summary>
    public float stoppingDistance;
    /// <summary>Turns the object to face where it walks.</summary>
    public bool updateRotation = true;

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>How it moved in the last frame; setting it (to zero, say) changes its current speed at once.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            var flat = new Vector3(value.X, 0f, value.Z);
            _currentSpeed = flat.Length();
            if (_currentSpeed > 1e-6f) _heading = flat / _currentSpeed;
        }
    }

    /// <summary>Distance along the path to its end; zero without a path.</summary>
    public float RemainingDistance => HasPath ? Remaining(Transform.Position) : 0f;

    public bool HasPath => _hasDestination && _corners.Count > 0;

    /// <summary>While set the agent slows to a halt and keeps its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The corners still ahead, the last one being the destination (or the nearest reachable point).</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Paths planned so far.</summary>
    internal int ReplanCount { get; private set; }

    /// <summary>Sets where to walk; false when no path could be made.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _hasDestination = true;
        var surface = SceneObject.Engine.Navigation.Surface;
        if (surface is null)
        {
            _corners.Clear();
            return false;
        }
        var cell = surface.CellIndexOf(target);
        var pathHolds = !_stale && _plannedOn == surface && _corners.Count > 0 && PlacementHeld();
        if (pathHolds && cell == _goalCell)
        {
            if (_status == NavPathStatus.Complete && surface.IsWalkableIndex(cell)) MoveLastCorner(target);
            _replanDue = false;
            return true;
        }
        if (pathHolds && _status == NavPathStatus.Complete && surface.IsWalkableIndex(cell) && surface.HasLineOfSight(LastLegStart(), target))
        {
            // A goal that moved on in plain sight of the last leg (a chased player) only moves the path's end.
            MoveLastCorner(target);
            _goalCell = cell;
            _replanDue = false;
            return true;
        }
        if (pathHolds && SceneObject.Engine.Clock.SinceStart - _plannedAt < MinReplanInterval)
        {
            _replanDue = true;
            return true;
        }
        return Plan(surface);
    }

    public void ResetPath()
    {
        _hasDestination = false;
        _replanDue = false;
        _corners.Clear();
        _goalCell = -1;
    }

    /// <summary>Puts the agent at <paramref name="position"/> (onto the nearest walkable ground within a metre); false if there is none.</summary>
    public bool Warp(Vector3 position)
    {
        var surface = SceneObject.Engine.Navigation.Surface;
        if (surface is not null)
        {
            if (!surface.SampleNearest(position, 1f, out var onSurface)) return false;
            position = onSurface;
        }
        Transform.Position = position;
        _placedAt = position;
        _placed = true;
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
        _stale = true;
        return true;
    }

    protected internal override void OnFrame()
    {
        var dt = SceneObject.Engine.Clock.DeltaTime;
        if (dt <= 0f) return;
        var surface = SceneObject.Engine.Navigation.Surface;
        var start = Transform.Position;
        if (!PlacementHeld()) _stale = true;
        var due = _replanDue && SceneObject.Engine.Clock.SinceStart - _plannedAt >= MinReplanInterval;
        if (_hasDestination && surface is not null && (_stale || due || _plannedOn != surface)) Plan(surface);

        var position = HasPath && surface is not null && !IsStopped ? Follow(start, dt) : Coast(start, surface, dt);
        _velocity = (position - start) / dt;
        if (position != start)
        {
            Transform.Position = position;
            Turn(dt);
        }
        _placedAt = position;
        _placed = true;
    }

    private bool Plan(NavSurface surface)
    {
        ReplanCount++;
        _plannedAt = SceneObject.Engine.Clock.SinceStart;
        _replanDue = false;
        _status = surface.FindPath(Transform.Position, _destination, _corners);
        _goalCell = surface.CellIndexOf(_destination);
        _plannedOn = surface;
        _stale = false;
        _corner = 0;
        _placedAt = Transform.Position;
        _placed = true;
        return _status != NavPathStatus.Invalid;
    }

    /// <summary>Walks along the corners, braking so that it halts at the stopping distance.</summary>
    private Vector3 Follow(Vector3 position, float dt)
    {
        var toGo = Remaining(position) - MathF.Max(stoppingDistance, 0f);
        if (toGo <= 0f)
        {
            _currentSpeed = 0f;
            return position;
        }
        var accel = MathF.Max(acceleration, 0f);
        var brake = MathF.Sqrt(2f * accel * toGo);
        var target = MathF.Min(MathF.Max(speed, 0f), brake);
        _currentSpeed = MathF.Min(MathUtil.MoveTowards(_currentSpeed, target, accel * dt), target);
        var step = MathF.Min(_currentSpeed * dt, toGo);
        while (step > 1e-6f && _corner < _corners.Count)
        {
            var corner = _corners[_corner];
            var delta = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
            var distance = delta.Length();
            if (distance > 1e-6f) _heading = delta / distance;
            if (distance <= step)
            {
                position = new Vector3(corner.X, position.Y, corner.Z);
                step -= distance;
                if (_corner < _corners.Count - 1) _corner++;
                else break;
            }
            else
            {
                position += _heading * step;
                step = 0f;
            }
        }
        return position;
    }

    /// <summary>Without a path to follow, slows down along its heading, never onto ground it cannot walk.</summary>
    private Vector3 Coast(Vector3 position, NavSurface? surface, float dt)
    {
        _currentSpeed = MathUtil.MoveTowards(_currentSpeed, 0f, MathF.Max(acceleration, 0f) * dt);
        if (_currentSpeed <= 0f) return position;
        var next = position + _heading * (_currentSpeed * dt);
        if (surface is not null && !surface.IsWalkable(next))
        {
            _currentSpeed = 0f;
            return position;
        }
        return next;
    }

    private void MoveLastCorner(Vector3 target) => _corners[^1] = new Vector3(target.X, _corners[^1].Y, target.Z);

    /// <summary>Where the walk to the path's last corner begins: the corner before it, or the agent once past that.</summary>
    private Vector3 LastLegStart() => _corner >= _corners.Count - 1 ? Transform.Position : _corners[^2];

    private float Remaining(Vector3 position)
    {
        if (_corners.Count == 0) return 0f;
        var from = new Vector2(position.X, position.Z);
        var total = 0f;
        for (var i = _corner; i < _corners.Count; i++)
        {
            var c = new Vector2(_corners[i].X, _corners[i].Z);
            total += Vector2.Distance(from, c);
            from = c;
        }
        return total;
    }

    private void Turn(float dt)
    {
        if (!updateRotation || _heading == Vector3.Zero) return;
        var yaw = Transform.EulerAngles.Y;
        var target = MathF.Atan2(_heading.X, _heading.Z) * MathUtil.Rad2Deg;
        var delta = ((target - yaw) % 360f + 540f) % 360f - 180f;
        var turn = Math.Clamp(delta, -angularSpeed * dt, angularSpeed * dt);
        if (MathF.Abs(turn) < 1e-4f) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaw + turn) * MathUtil.Deg2Rad);
    }

    /// <summary>False when something other than the agent moved it more than a cell since it last placed itself.</summary>
    private bool PlacementHeld()
    {
        if (!_placed) return true;
        var cell = _plannedOn?.CellSize ?? 0.25f;
        var moved = Transform.Position - _placedAt;
        return moved.X * moved.X + moved.Z * moved.Z <= cell * cell;
    }
}
