using System.Numerics;

namespace Timberfort.Platform.Navigation;

// The agents of the scene and a bucket grid over their positions, rebuilt once per tick, through which each
// agent finds the neighbours it must keep apart from.
public sealed partial class NavSystem
{
    private readonly List<NavMeshAgent> _agents = new();
    private long _tickStamp = long.MinValue;
    private Vector3[] _positions = Array.Empty<Vector3>();
    private float[] _radii = Array.Empty<float>();
    private bool[] _still = Array.Empty<bool>();
    /// <summary>Agents this much farther apart than their radii are still touching, for steering round each other.</summary>
    private const float TouchMargin = 0.08f;
    private const float HeldMargin = 0.3f;
    /// <summary>The agents in the way an agent steers round at once (more are rare: it is held by then).</summary>
    private const int MaxBlockers = 8;
    private int[] _bucketStart = Array.Empty<int>();
    private int[] _bucketItems = Array.Empty<int>();
    private int[] _agentBucket = Array.Empty<int>();
    private float _bucketSize = 2f, _bucketOriginX, _bucketOriginZ;
    private int _bucketsX, _bucketsZ;

    /// <summary>Agents currently active.</summary>
    public int AgentCount => _agents.Count;

    internal void AddAgent(NavMeshAgent a)
    {
        if (a.NavIndex >= 0) return;
        a.NavIndex = _agents.Count;
        _agents.Add(a);
        _tickStamp = long.MinValue;
    }

    internal void RemoveAgent(NavMeshAgent a)
    {
        int i = a.NavIndex;
        if (i < 0) return;
        _agents.RemoveAt(i);
        for (int k = i; k < _agents.Count; k++) _agents[k].NavIndex = k;
        a.NavIndex = -1;
        _tickStamp = long.MinValue;
    }

    /// <summary>
    /// Called by each agent before it moves: the first call of a frame (or physics step) serves queued path
    /// requests and takes a snapshot of where every agent stands.
    /// </summary>
    internal void BeginTick()
    {
        var clock = Engine.Clock;
        long stamp = clock.InFixedStep ? 1 + 2 * (long)Math.Round(clock.FixedTime / clock.FixedDeltaTime) : 2L * clock.FrameCount;
        if (stamp == _tickStamp) return;
        _tickStamp = stamp;
        ServeRequests();
        SnapshotAgents();
    }

    private void SnapshotAgents()
    {
        int n = _agents.Count;
        if (_positions.Length < n)
        {
            int cap = Math.Max(16, n * 2);
            _positions = new Vector3[cap];
            _radii = new float[cap];
            _still = new bool[cap];
            _agentBucket = new int[cap];
            _bucketItems = new int[cap];
        }
        float maxRadius = 0.1f;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            var p = _agents[i].Transform.Position;
            _positions[i] = p;
            var agent = _agents[i];
            _still[i] = agent.Arrived || agent.Held || agent.IsStopped || agent.Velocity.LengthSquared() < 0.01f;
            float r = agent.Radius;
            _radii[i] = r;
            if (r > maxRadius) maxRadius = r;
            if (p.X < minX) minX = p.X;
            if (p.X > maxX) maxX = p.X;
            if (p.Z < minZ) minZ = p.Z;
            if (p.Z > maxZ) maxZ = p.Z;
        }
        if (n == 0) { _bucketsX = _bucketsZ = 0; return; }
        // Buckets as wide as the widest pair of agents: every neighbour that can touch is in the 3 × 3 around.
        _bucketSize = 2f * maxRadius + 0.1f;
        _bucketOriginX = minX;
        _bucketOriginZ = minZ;
        _bucketsX = Math.Clamp((int)((maxX - minX) / _bucketSize) + 1, 1, 1024);
        _bucketsZ = Math.Clamp((int)((maxZ - minZ) / _bucketSize) + 1, 1, 1024);
        int buckets = _bucketsX * _bucketsZ;
        if (_bucketStart.Length < buckets + 1) _bucketStart = new int[Math.Max(buckets + 1, _bucketStart.Length * 2)];
        Array.Clear(_bucketStart, 0, buckets + 1);
        for (int i = 0; i < n; i++)
        {
            int b = BucketOf(_positions[i]);
            _agentBucket[i] = b;
            _bucketStart[b + 1]++;
        }
        for (int b = 0; b < buckets; b++) _bucketStart[b + 1] += _bucketStart[b];
        // Fill with a moving cursor per bucket, borrowed from the start array and restored after.
        for (int i = 0; i < n; i++) _bucketItems[_bucketStart[_agentBucket[i]]++] = i;
        for (int b = buckets; b > 0; b--) _bucketStart[b] = _bucketStart[b - 1];
        _bucketStart[0] = 0;
    }

    private int BucketOf(Vector3 p)
    {
        int bx = Math.Clamp((int)((p.X - _bucketOriginX) / _bucketSize), 0, _bucketsX - 1);
        int bz = Math.Clamp((int)((p.Z - _bucketOriginZ) / _bucketSize), 0, _bucketsZ - 1);
        return bz * _bucketsX + bx;
    }

    /// <summary>
    /// The push that takes agent <paramref name="self"/> out of the agents it overlaps: half of each overlap
    /// (the other agent takes the other half). Also steers <paramref name="desired"/> round the agents it touches
    /// that stand in its way (nearer <paramref name="goal"/>, or standing still): it slides along them at its
    /// speed while that leads somewhere, and is held (the result is <see cref="Crowd.Held"/>, desired zero) when
    /// they close every way on, or when going round one of them would bring it hardly nearer.
    /// </summary>
    internal Vector3 Separation(NavMeshAgent self, Vector3 position, Vector3 goal, ref Vector3 desired, out Crowd crowd)
    {
        crowd = Crowd.Free;
        int me = self.NavIndex;
        if (me < 0 || _bucketsX == 0 || me >= _agents.Count) return Vector3.Zero;
        float myRadius = self.Radius;
        int bx = Math.Clamp((int)((position.X - _bucketOriginX) / _bucketSize), 0, _bucketsX - 1);
        int bz = Math.Clamp((int)((position.Z - _bucketOriginZ) / _bucketSize), 0, _bucketsZ - 1);
        float myGoalDistance = NavMeshAgent.FlatDistance(position, goal);
        float speed = MathF.Sqrt(desired.X * desired.X + desired.Z * desired.Z);
        bool steering = speed > 1e-5f;
        // One held back stays so a little longer, so that it does not creep up and stop by turns.
        float margin = self.Held ? HeldMargin : TouchMargin;
        Span<Vector2> blockers = stackalloc Vector2[MaxBlockers];
        int blockerCount = 0;
        bool goalTaken = false;
        float vx = desired.X, vz = desired.Z;
        Vector3 push = Vector3.Zero;
        for (int z = Math.Max(0, bz - 1); z <= Math.Min(_bucketsZ - 1, bz + 1); z++)
        {
            for (int x = Math.Max(0, bx - 1); x <= Math.Min(_bucketsX - 1, bx + 1); x++)
            {
                int b = z * _bucketsX + x;
                for (int k = _bucketStart[b]; k < _bucketStart[b + 1]; k++)
                {
                    int j = _bucketItems[k];
                    if (j == me) continue;
                    var other = _positions[j];
                    float dx = position.X - other.X, dz = position.Z - other.Z;
                    float reach = myRadius + _radii[j];
                    float touch = reach + margin;
                    float d2 = dx * dx + dz * dz;
                    if (d2 >= touch * touch) continue;
                    float d = MathF.Sqrt(d2);
                    if (steering && d > 1e-4f)
                    {
                        // n points from this agent to the other; walking along it presses into the other.
                        float nx = -dx / d, nz = -dz / d;
                        float into = desired.X * nx + desired.Z * nz;
                        float otherGoal = NavMeshAgent.FlatDistance(other, goal);
                        if (into > 0f && (_still[j] || otherGoal < myGoalDistance))
                        {
                            // Sliding round it leads no nearer than this: not worth it when the goal is (almost) under it.
                            if (myGoalDistance - MathF.Abs(otherGoal - reach) < 0.25f * reach) goalTaken = true;
                            if (blockerCount < MaxBlockers) blockers[blockerCount++] = new Vector2(nx, nz);
                            float along = vx * nx + vz * nz;
                            if (along > 0f) { vx -= along * nx; vz -= along * nz; }
                        }
                    }
                    if (d >= reach) continue;
                    if (d < 1e-4f)
                    {
                        // Exactly on top of each other: split them along a direction fixed by their order.
                        float angle = Math.Min(me, j) * 2.399963f + (me < j ? 0f : MathF.PI);
                        push += new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (reach * 0.5f);
                        continue;
                    }
                    push += new Vector3(dx / d, 0f, dz / d) * ((reach - d) * 0.5f);
                }
            }
        }
        if (blockerCount == 0) return push;
        float left = MathF.Sqrt(vx * vx + vz * vz);
        bool held = goalTaken || left < 1e-3f * speed;
        if (!held)
        {
            // Slide on at full speed, unless that presses into another of them: then there is no way through.
            vx *= speed / left;
            vz *= speed / left;
            for (int i = 0; i < blockerCount && !held; i++)
                if (vx * blockers[i].X + vz * blockers[i].Y > 0.1f * speed) held = true;
        }
        if (held)
        {
            crowd = Crowd.Held;
            desired = Vector3.Zero;
        }
        else
        {
            crowd = Crowd.Sliding;
            desired = new Vector3(vx, 0f, vz);
        }
        return push;
    }

    /// <summary>How the agents ahead changed an agent's way this tick.</summary>
    internal enum Crowd
    {
        Free,
        Sliding,
        Held,
    }
}
