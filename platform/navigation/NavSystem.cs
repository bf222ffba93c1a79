using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Physics;

namespace Timberfort.Platform.Navigation;

/// <summary>
/// Navigation for one engine: the <see cref="NavGrid"/> built from the static colliders of the scene, path
/// searches for the <see cref="NavMeshAgent"/>s (queued, with a per-frame budget so that a whole wave asking
/// at once spreads over a few frames), and the neighbour lookup agents use to keep apart. Call
/// <see cref="Rebuild()"/> once the scene is built and whenever a static obstacle appears or goes; agents build
/// the grid themselves if nobody did.
/// </summary>
public sealed partial class NavSystem : EngineSystem
{
    private readonly PathFinder _finder = new();
    private readonly List<int> _cells = new(256);
    private readonly List<Collider> _obstacles = new();
    private readonly Queue<NavMeshAgent> _queue = new();
    private int _budgetFrame = -1;
    private int _budgetLeft;
    private float _cellSize = 0.5f;
    private float _agentRadius = 0.5f;

    /// <summary>The grid, or null before the first build.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>Side of a grid cell (0.1 to 4 units; default 0.5). Takes effect at the next rebuild.</summary>
    public float CellSize
    {
        get => _cellSize;
        set => _cellSize = Checked(value, 0.1f, 4f, _cellSize, "cell size");
    }

    /// <summary>Radius obstacles are widened by (default 0.5); agents of about this size fit through every free cell.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set => _agentRadius = Checked(value, 0f, 10f, _agentRadius, "agent radius");
    }

    /// <summary>Height of the walkable ground (default 0).</summary>
    public float GroundHeight { get; set; }

    /// <summary>Obstacles are what reaches into the band from this height above the ground (default 0.1: the ground itself is not one).</summary>
    public float ObstacleMinHeight { get; set; } = 0.1f;

    /// <summary>Top of the band above the ground (default 2): anything entirely higher is passed under.</summary>
    public float ObstacleMaxHeight { get; set; } = 2f;

    /// <summary>Layers whose static colliders are obstacles (default all).</summary>
    public int ObstacleLayers { get; set; } = Physics.Physics.AllLayers;

    /// <summary>Area the grid covers; when unset it spans every static collider (the ground included) plus a margin.</summary>
    public Bounds? Area { get; set; }

    /// <summary>
    /// Search steps all agents may spend per frame: once a frame's searches have used this many, further requests
    /// wait for the next frame (a search that has begun always runs to its end).
    /// </summary>
    public int SearchBudgetPerFrame { get; set; } = 20000;

    /// <summary>Path searches run so far (straight paths that need no search are not counted).</summary>
    public int SearchCount { get; private set; }

    /// <summary>Search steps (cells expanded) spent so far.</summary>
    public long SearchSteps { get; private set; }

    /// <summary>Number of grid builds so far.</summary>
    public int BuildCount { get; private set; }

    /// <summary>Agents waiting for a path.</summary>
    public int PendingRequests => _queue.Count;

    private float Checked(float v, float min, float max, float fallback, string what)
    {
        if (float.IsFinite(v) && v >= min && v <= max) return v;
        Diagnostics.Log.Warning($"NavSystem: {what} {v} must lie within {min}..{max}; keeping {fallback}.");
        return fallback;
    }

    private NavGridBuilder.Settings BuilderSettings => new(_agentRadius, GroundHeight + ObstacleMinHeight,
        GroundHeight + MathF.Max(ObstacleMaxHeight, ObstacleMinHeight + 0.01f), ObstacleLayers);

    /// <summary>Builds the grid anew from the static colliders now in the scene.</summary>
    public void Rebuild()
    {
        _obstacles.Clear();
        Engine.GetSystem<PhysicsWorld>().GetStaticColliders(_obstacles);
        var area = Area ?? AreaAround(_obstacles);
        float cell = _cellSize;
        var size = area.Size;
        int width = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
        const int maxCells = 1 << 20;
        if ((long)width * depth > maxCells)
        {
            float grow = MathF.Sqrt((float)((double)width * depth / maxCells)) * 1.01f;
            cell *= grow;
            width = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
            depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
            Diagnostics.Log.Warning($"NavSystem: the area {size.X:0.#} × {size.Z:0.#} needs too many cells; using cells of {cell:0.###}.");
        }
        var min = area.Min;
        var grid = new NavGrid(min.X, min.Z, cell, width, depth);
        NavGridBuilder.Rasterize(grid, _obstacles, BuilderSettings, 0, 0, width - 1, depth - 1);
        _obstacles.Clear();
        Grid = grid;
        // The search buffers are sized with the grid, not by the first search of a fight.
        _finder.Ensure(grid.CellCount);
        BuildCount++;
        InvalidatePaths();
    }

    /// <summary>
    /// Rebuilds only the cells within <paramref name="region"/> (an obstacle appeared, moved or went there);
    /// builds the whole grid if there is none yet.
    /// </summary>
    public void Rebuild(Bounds region)
    {
        var grid = Grid;
        if (grid == null) { Rebuild(); return; }
        float pad = _agentRadius + grid.CellSize;
        int x0 = Math.Max(0, (int)MathF.Floor((region.Min.X - pad - grid.OriginX) / grid.CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((region.Min.Z - pad - grid.OriginZ) / grid.CellSize));
        int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((region.Max.X + pad - grid.OriginX) / grid.CellSize));
        int z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((region.Max.Z + pad - grid.OriginZ) / grid.CellSize));
        if (x0 > x1 || z0 > z1) return;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) grid.Blocked[z * grid.Width + x] = 0;
        _obstacles.Clear();
        Engine.GetSystem<PhysicsWorld>().GetStaticColliders(_obstacles);
        NavGridBuilder.Rasterize(grid, _obstacles, BuilderSettings, x0, z0, x1, z1);
        _obstacles.Clear();
        BuildCount++;
        InvalidatePaths();
    }

    private static Bounds AreaAround(List<Collider> colliders)
    {
        if (colliders.Count == 0)
        {
            Diagnostics.Log.Info("NavSystem: no static colliders to build the grid from; using a 100 × 100 field around the origin.");
            return new Bounds(Vector3.Zero, new Vector3(100f, 1f, 100f));
        }
        var b = colliders[0].Bounds;
        for (int i = 1; i < colliders.Count; i++) b.Encapsulate(colliders[i].Bounds);
        b.Expand(4f);
        return b;
    }

    /// <summary>The grid, built now if nobody built it yet.</summary>
    internal NavGrid EnsureGrid()
    {
        if (Grid == null) Rebuild();
        return Grid!;
    }

    /// <summary>The nearest free point within <paramref name="maxDistance"/> of <paramref name="p"/>.</summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 result) => EnsureGrid().SamplePosition(p, maxDistance, out result);

    /// <summary>
    /// Finds a path now, writing its corners (not including <paramref name="from"/>; the last is the end point)
    /// into <paramref name="corners"/>. Returns false when no path reaches <paramref name="to"/>; the corners then
    /// lead as near to it as the grid allows.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners) => ComputePath(from, to, corners, int.MaxValue, out _);

    /// <inheritdoc/>
    protected internal override void EarlyFrame()
    {
        // The grid (a few megabytes with the search buffers) is built in the first frame of a scene that has
        // agents, while it loads, rather than by the first path asked for in the middle of play.
        if (Grid == null && _agents.Count > 0) Rebuild();
    }

    /// <inheritdoc/>
    protected internal override void SceneUnloading()
    {
        // The next scene has other obstacles: build afresh when it first needs a path.
        Grid = null;
        while (_queue.Count > 0) _queue.Dequeue().Queued = false;
    }

    private void InvalidatePaths()
    {
        var agents = _agents;
        for (int i = 0; i < agents.Count; i++) agents[i].GridChanged();
    }

    // ---- requests ------------------------------------------------------------------------------

    internal void Request(NavMeshAgent agent)
    {
        if (agent.Queued) return;
        agent.Queued = true;
        _queue.Enqueue(agent);
    }

    /// <summary>Serves queued requests while this frame's budget lasts.</summary>
    private void ServeRequests()
    {
        int frame = Engine.Clock.FrameCount;
        if (frame != _budgetFrame) { _budgetFrame = frame; _budgetLeft = Math.Max(1, SearchBudgetPerFrame); }
        while (_queue.Count > 0 && _budgetLeft > 0)
        {
            var agent = _queue.Dequeue();
            agent.Queued = false;
            if (!agent.WantsPath) continue;
            bool complete = ComputePath(agent.Transform.Position, agent.Destination, agent.CornerList, int.MaxValue, out int spent);
            _budgetLeft -= Math.Max(1, spent);
            agent.PathReady(complete);
        }
    }

    /// <summary>Corners from <paramref name="from"/> towards <paramref name="to"/>; <paramref name="spent"/> counts search steps.</summary>
    private bool ComputePath(Vector3 from, Vector3 to, List<Vector3> corners, int maxExpansions, out int spent)
    {
        spent = 0;
        corners.Clear();
        var grid = EnsureGrid();
        to.Y = from.Y;
        bool startInside = grid.TryGetCell(from, out int sx, out int sz);
        bool goalInside = grid.TryGetCell(to, out int gx, out int gz);
        // Off the grid nothing is known: head straight there.
        if (!startInside || !goalInside) { corners.Add(to); return true; }
        int search = Math.Max(4, (int)(4f / grid.CellSize));
        int start = grid.NearestFree(sx, sz, search, from);
        int goal = grid.NearestFree(gx, gz, search * 4, to);
        if (start < 0 || goal < 0) { corners.Add(to); return false; }
        bool goalFree = goal == gz * grid.Width + gx;
        var end = goalFree ? to : grid.CellCenter(goal, to.Y);
        if (start == sz * grid.Width + sx && grid.LineOfSight(from, end))
        {
            corners.Add(end);
            return goalFree;
        }
        bool reached = _finder.Find(grid, start, goal, maxExpansions, _cells);
        spent = _finder.LastExpanded;
        SearchCount++;
        SearchSteps += spent;
        if (!reached) end = grid.CellCenter(_cells[^1], to.Y);
        PathFinder.Smooth(grid, _cells, from, end, corners);
        return reached && goalFree;
    }
}
