using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Platform.Navigation;

public sealed partial class NavMeshAgent
{
    /// <summary>A corner this close counts as reached.</summary>
    private const float CornerReach = 0.2f;

    public override void OnEnable()
    {
        _nav = Engine.GetSystem<NavSystem>();
        _nav.AddAgent(this);
        _body = GetComponent<Rigidbody>();
        // Driven by velocity every step: friction against the ground would only eat into the speed.
        if (_body != null) _body.Friction = 0f;
        if (_hasDestination && !_hasPath) RequestPath();
    }

    public override void Start()
    {
        // A body added after the agent in the same batch is picked up here.
        if (_body == null && GetComponent<Rigidbody>() is { } body)
        {
            _body = body;
            body.Friction = 0f;
        }
    }

    public override void OnDisable()
    {
        _nav?.RemoveAgent(this);
        _velocity = Vector3.Zero;
        Arrived = Held = false;
    }

    private bool DrivesBody
    {
        get
        {
            var b = _body;
            if (b != null && b.IsDestroyed) _body = b = null;
            return b != null && b.IsActiveAndEnabled;
        }
    }

    public override void FixedUpdate()
    {
        if (DrivesBody) Tick(Time.DeltaTime);
    }

    public override void Update()
    {
        if (!DrivesBody) Tick(Time.DeltaTime);
    }

    private void Tick(float dt)
    {
        if (dt <= 0f) return;
        var nav = _nav ??= Engine.GetSystem<NavSystem>();
        nav.BeginTick();
        var t = Transform;
        var pos = t.Position;

        // Where the path wants the agent to go.
        Vector3 desired = Vector3.Zero;
        float remaining = 0f;
        bool walking = _hasPath && !IsStopped && _speed > 0f;
        if (walking)
        {
            AdvanceCorners(pos);
            remaining = Remaining(pos);
            if (!Arrived && remaining <= _stoppingDistance + 1e-3f) Arrive(remaining);
            else if (Arrived && remaining > _arrivedAt + ArrivalSlack) Arrived = false; // pushed well away: walk back
            if (!Arrived) desired = DesiredVelocity(pos, remaining, dt);
        }

        // Keep apart from other agents, and slide round the ones ahead instead of pressing into them; an agent
        // with no way past them waits where it is (queues) until they move or fall.
        var push = Vector3.Zero;
        bool held = false, sliding = false;
        if (!IsStopped)
        {
            var goal = _hasPath ? CornerList[^1] : pos;
            push = nav.Separation(this, pos, goal, ref desired, out var crowd);
            held = crowd == NavSystem.Crowd.Held;
            sliding = crowd == NavSystem.Crowd.Sliding;
            float maxPush = MathF.Max(_speed, 2f) * dt;
            float pl = push.Length();
            if (pl > maxPush) push *= maxPush / pl;
        }
        Held = held;

        // Speed changes at the acceleration; direction follows the path at once.
        float current = _velocity.Length();
        float wanted = desired.Length();
        float speed = MathUtil.MoveTowards(current, wanted, _acceleration * dt);
        if (held) speed = 0f; // a queue stops at once rather than shoving into the one ahead
        var dir = wanted > 1e-6f ? desired / wanted : current > 1e-6f ? _velocity / current : Vector3.Zero;
        if (walking && !Arrived && _corner == CornerList.Count - 1)
        {
            // Never overshoot the end of the path.
            float left = MathF.Max(0f, remaining - _stoppingDistance);
            if (speed * dt > left) speed = left / dt;
        }
        _velocity = dir * speed;

        Move(pos, _velocity * dt + push, dt);
        if (UpdateRotation && speed > 0.1f) Face(t, _velocity, dt);
        CheckHeadway(walking && !held && !sliding, remaining, dt);
    }

    private void Arrive(float remaining)
    {
        Arrived = true;
        _arrivedAt = MathF.Max(remaining, _stoppingDistance);
    }

    private Vector3 DesiredVelocity(Vector3 pos, float remaining, float dt)
    {
        var target = CornerList[_corner];
        var to = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z);
        float d = to.Length();
        if (d < 1e-5f) return Vector3.Zero;
        float speed = _speed;
        if (AutoBraking)
        {
            float brake = MathF.Sqrt(2f * MathF.Max(_acceleration, 0.01f) * MathF.Max(0f, remaining - _stoppingDistance));
            speed = MathF.Min(speed, MathF.Max(brake, 0.1f));
        }
        return to / d * speed;
    }

    private void AdvanceCorners(Vector3 pos)
    {
        int last = CornerList.Count - 1;
        while (_corner < last)
        {
            var c = CornerList[_corner];
            var next = CornerList[_corner + 1];
            if (FlatDistance(pos, c) <= CornerReach) { _corner++; continue; }
            // Past the corner already (pushed along the next leg): go on to the next one.
            float along = (pos.X - c.X) * (next.X - c.X) + (pos.Z - c.Z) * (next.Z - c.Z);
            if (along > 0f) { _corner++; continue; }
            break;
        }
    }

    private void Move(Vector3 pos, Vector3 step, float dt)
    {
        bool moving = step.X != 0f || step.Z != 0f;
        var body = _body;
        if (body != null && body.IsActiveAndEnabled)
        {
            if (!moving && !_wroteMotion) return; // idle: leave the body to physics (knock-backs keep their push)
            _wroteMotion = moving;
            if (body.IsKinematic)
            {
                // Nothing stops a kinematic body: it keeps to the free cells itself.
                if (moving && Slide(pos, step, out var next)) body.MovePosition(next);
            }
            else
            {
                var v = body.Velocity;
                body.Velocity = new Vector3(step.X / dt, v.Y, step.Z / dt);
            }
            return;
        }
        if (moving && Slide(pos, step, out var to)) Transform.Position = to;
    }

    /// <summary>Where a step from <paramref name="pos"/> ends on free ground: along the blocked cells rather than into them.</summary>
    private bool Slide(Vector3 pos, Vector3 step, out Vector3 next)
    {
        next = pos + step;
        var grid = _nav?.Grid;
        if (grid == null || grid.IsWalkable(next) || !grid.IsWalkable(pos)) return true;
        var alongX = new Vector3(pos.X + step.X, pos.Y, pos.Z);
        var alongZ = new Vector3(pos.X, pos.Y, pos.Z + step.Z);
        if (grid.IsWalkable(alongX)) { next = alongX; return true; }
        if (grid.IsWalkable(alongZ)) { next = alongZ; return true; }
        return false;
    }

    private void Face(Transform t, Vector3 velocity, float dt)
    {
        var look = new Vector3(velocity.X, 0f, velocity.Z);
        if (look.LengthSquared() < 1e-6f) return;
        var target = MathUtil.LookRotation(look, Vector3.UnitY);
        var now = t.Rotation;
        // Facing its way already (walking straight): leave the pose alone, so nothing downstream sees a change.
        if (MathF.Abs(Quaternion.Dot(now, target)) > 0.9999995f) return;
        t.Rotation = MathUtil.RotateTowards(now, target, _angularSpeed * dt);
    }

    /// <summary>Replans when a second of walking brought the agent less than a quarter of the way it should have.</summary>
    private void CheckHeadway(bool walking, float remaining, float dt)
    {
        if (!walking || Arrived || _pending)
        {
            _stuckTimer = 0f;
            _progressMark = remaining;
            return;
        }
        _stuckTimer += dt;
        if (_stuckTimer < 1f) return;
        float progress = _progressMark - remaining;
        if (progress < 0.25f * _speed * _stuckTimer) RequestPath();
        _stuckTimer = 0f;
        _progressMark = remaining;
    }
}
