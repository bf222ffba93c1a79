using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Platform.Navigation;

/// <summary>
/// Walks its object over the ground to a destination, around static obstacles along a path from the
/// <see cref="NavSystem"/>, keeping apart from other agents. On an object with a dynamic
/// <see cref="Rigidbody"/> it drives the body's horizontal velocity every physics step (so walls stop it and
/// gravity keeps acting; the body is made frictionless for that); with a kinematic body it moves the body; with
/// none it moves the transform every frame. It replans when the destination moves far, when the grid changes
/// and when it makes no headway.
/// </summary>
public sealed partial class NavMeshAgent : Component
{
    /// <summary>A destination moved by less than this keeps the current path, with its end moved.</summary>
    private const float RepathDistance = 1f;
    /// <summary>An arrived agent pushed farther than this beyond its stopping distance walks back.</summary>
    private const float ArrivalSlack = 0.75f;

    private float _speed = 3.5f;
    private float _angularSpeed = 120f;
    private float _acceleration = 8f;
    private float _stoppingDistance;
    private float _radius = 0.5f;
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _hasPath;
    private bool _pending;
    private bool _complete;
    private int _corner;
    private Vector3 _velocity;
    private bool _wroteMotion;
    private float _stuckTimer;
    private float _progressMark;
    private float _arrivedAt;
    private NavSystem? _nav;
    private Rigidbody? _body;

    internal readonly List<Vector3> CornerList = new(16);
    internal int NavIndex = -1;
    internal bool Queued;

    /// <summary>Standing at its destination (within <see cref="StoppingDistance"/>).</summary>
    internal bool Arrived;

    /// <summary>Waiting behind other agents that leave it no way past this tick.</summary>
    internal bool Held;

    /// <summary>
    /// Whether the agent waited behind other agents in its last move: they stand between it and its goal and
    /// leave no way round, so it queues until they move on or go.
    /// </summary>
    public bool IsHeldBack => Held;

    /// <summary>Top speed in units per second (default 3.5); 0 holds the agent where it is.</summary>
    public float Speed { get => _speed; set => _speed = Checked(value, _speed, "speed"); }

    /// <summary>Turning speed in degrees per second (default 120).</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = Checked(value, _angularSpeed, "angular speed"); }

    /// <summary>Change of speed in units per second squared (default 8).</summary>
    public float Acceleration { get => _acceleration; set => _acceleration = Checked(value, _acceleration, "acceleration"); }

    /// <summary>The agent stops this far from its destination (default 0).</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = Checked(value, _stoppingDistance, "stopping distance"); }

    /// <summary>Radius other agents keep clear of (default 0.5).</summary>
    public float Radius { get => _radius; set => _radius = Checked(value, _radius, "radius"); }

    /// <summary>Slows down before the end of the path so as to stop there (default true).</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turns the object to face its direction of travel (default true).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent on its path without walking (the path is kept).</summary>
    public bool IsStopped { get; set; }

    /// <summary>The point the agent walks to; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The agent's walking velocity (horizontal).</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Whether the agent has a path to follow.</summary>
    public bool HasPath => _hasPath;

    /// <summary>Whether a path has been asked for and not yet computed.</summary>
    public bool PathPending => _pending;

    /// <summary>Whether the current path ends at the destination (false: it ends as near as the ground allows).</summary>
    public bool PathComplete => _hasPath && _complete;

    /// <summary>The corner the agent is walking to now.</summary>
    public Vector3 SteeringTarget => _hasPath ? CornerList[_corner] : Transform.Position;

    /// <summary>The corners of the current path (the last is its end).</summary>
    public IReadOnlyList<Vector3> PathCorners => CornerList;

    /// <summary>
    /// Distance left along the path, on the ground plane; infinite while the first path is pending and 0 without a path.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath) return _pending ? float.PositiveInfinity : 0f;
            return Remaining(Transform.Position);
        }
    }

    internal bool WantsPath => _pending && _hasDestination && IsActiveAndEnabled;

    private float Checked(float value, float fallback, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Diagnostics.Log.Warning($"NavMeshAgent on '{GameObject?.Name}': {what} {value} must be zero or more; keeping {fallback}.");
        return fallback;
    }

    /// <summary>Sets the point to walk to. Returns false (and changes nothing) for a point that is not finite.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Diagnostics.Log.Warning($"NavMeshAgent on '{GameObject?.Name}': destination {target} is not finite; ignored.");
            return false;
        }
        // Game code often sets the same destination every frame: nothing to do then.
        if (_hasDestination && target == _destination && (_hasPath || _pending)) return true;
        bool far = !_hasDestination || FlatDistance(target, _destination) > RepathDistance;
        _destination = target;
        _hasDestination = true;
        if (_pending) return true; // the coming search reads the new destination
        if (far || !_hasPath) { RequestPath(); return true; }
        // A small move of the destination (a target walking about): move the end of the path if it stays in sight.
        int last = CornerList.Count - 1;
        var legStart = _corner < last ? CornerList[last - 1] : Transform.Position;
        var grid = _nav?.Grid;
        var end = new Vector3(target.X, CornerList[last].Y, target.Z);
        if (grid != null && grid.IsWalkable(end) && grid.LineOfSight(legStart, end))
        {
            CornerList[last] = end;
            if (Arrived && FlatDistance(Transform.Position, end) > _arrivedAt + ArrivalSlack) Arrived = false;
        }
        else RequestPath();
        return true;
    }

    /// <summary>Drops the path and the destination; the agent comes to a halt.</summary>
    public void ResetPath()
    {
        _hasPath = _pending = _hasDestination = false;
        Arrived = Held = false;
        CornerList.Clear();
        _corner = 0;
    }

    /// <summary>Moves the agent to a point at once (and replans if it has a destination).</summary>
    public void Warp(Vector3 position)
    {
        if (_body != null && !_body.IsDestroyed) _body.Teleport(position);
        else Transform.Position = position;
        _velocity = Vector3.Zero;
        if (_hasDestination) RequestPath();
    }

    private void RequestPath()
    {
        _pending = true;
        _nav ??= Engine.GetSystem<NavSystem>();
        _nav.Request(this);
    }

    internal void PathReady(bool complete)
    {
        _pending = false;
        _hasPath = CornerList.Count > 0;
        _complete = complete;
        _corner = 0;
        Arrived = false;
        _stuckTimer = 0f;
        _progressMark = _hasPath ? Remaining(Transform.Position) : 0f;
    }

    internal void GridChanged()
    {
        if (_hasDestination && (_hasPath || _pending)) RequestPath();
    }

    private float Remaining(Vector3 position)
    {
        int n = CornerList.Count;
        if (n == 0) return 0f;
        float d = FlatDistance(position, CornerList[_corner]);
        for (int i = _corner + 1; i < n; i++) d += FlatDistance(CornerList[i - 1], CornerList[i]);
        return d;
    }

    internal static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
