/*
 * Drives `NavSystem` and `NavMeshAgent` through whole walks in a headless scene: round walls, into
 * crowds, after moving targets and towards blocked goals. A test builds its obstacles with
 * `PhysicsScene`, places agents with `Agent`, sets destinations and then steps the engine. The
 * results are judged by flat distances, velocities and, where the route matters, the positions a
 * `Trail` collected. One step lasts 0.02 s, so run lengths in seconds turn into fifty frames each.
 */
using System.Numerics;
using Timberfort.Platform.Navigation;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Tests.Physics;
using Xunit;

namespace Timberfort.Platform.Tests.Navigation;

public class NavigationTests
{
    /// <summary>Records the agent's position every frame.</summary>
    private sealed class Trail : Component
    {
        /// <summary>
        /// One point is added per frame in `LateUpdate`, after the updates of that frame, so a
        /// brief cut through an obstacle shows up even when the end position is fine.
        /// </summary>
        public readonly List<Vector3> Points = new();
        public override void LateUpdate() => Points.Add(Transform.Position);
    }

    /// <summary>
    /// With a body, the capsule is 1.8 high and centred on the object, so callers pass y = 0.9 to
    /// stand it on the ground. Without one the object's origin is placed on the ground itself at y
    /// = 0. The agent's radius matches the capsule's 0.4, and the distance limits in the tests are
    /// derived from it.
    /// </summary>
    private static NavMeshAgent Agent(PhysicsScene s, string name, Vector3 at, bool withBody)
    {
        var go = new GameObject(s.Engine, name);
        go.Transform.Position = at;
        if (withBody)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.FreezeRotation = true;
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
        }
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = 0.4f;
        return agent;
    }

    [Fact]
    public void The_grid_is_built_in_the_first_frame_of_a_scene_with_agents_so_the_first_path_allocates_nothing_large()
    {
        var s = new PhysicsScene();
        s.Ground(30f);
        s.Box("wall", new Vector3(0, 1, 0), new Vector3(8, 2, 1));
        var nav = s.Engine.GetSystem<NavSystem>();
        // The agent must exist before the first step, since the grid is expected to be built in
        // the first frame that has one. No destination is set yet, which keeps the build cost out
        // of the measurement below.
        var agent = Agent(s, "walker", new Vector3(0, 0, -5), withBody: false);
        s.Run.Step(1);
        Assert.NotNull(nav.Grid);

        // The counter covers this thread only, so tests running in parallel on other threads do
        // not disturb it. It is read after the grid exists and before the destination is set, so
        // it takes in the path search and three frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        agent.SetDestination(new Vector3(0, 0, 5));
        s.Run.Step(3);
        Assert.True(agent.HasPath);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16_000, "the first path built the grid or its buffers");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_agent_walks_round_a_wall_to_a_point_behind_it_without_entering_the_wall(bool withBody)
    {
        var s = new PhysicsScene();
        s.Ground(30f);
        // A wall across the straight line, 8 wide along X and 1 deep along Z, from y 0 to 2.
        var wall = s.Box("wall", new Vector3(0, 1, 0), new Vector3(8, 2, 1));
        // The grid is built after the wall is placed, so the wall is already in it when the agent
        // asks for a path.
        s.Engine.GetSystem<NavSystem>().Rebuild();
        var agent = Agent(s, "walker", new Vector3(0, withBody ? 0.9f : 0f, -5), withBody);
        var trail = agent.GameObject.AddComponent<Trail>();
        agent.SetDestination(new Vector3(0, 0, 5));

        // `HasPath` is tested first because the remaining distance says nothing until a path has
        // been found. `RunUntil` gives up after 15 seconds and the assertion then fails.
        Assert.True(s.Run.RunUntil(() => agent.HasPath && agent.RemainingDistance < 0.05f, 15f));

        var end = agent.Transform.Position;
        Assert.InRange(NavMeshAgent.FlatDistance(end, new Vector3(0, 0, 5)), 0f, 0.1f);
        Assert.True(agent.PathComplete);
        Assert.True(agent.PathCorners.Count >= 2, "the path must turn round the wall");
        var footprint = wall.GetComponent<BoxCollider>()!.Bounds;
        foreach (var p in trail.Points)
        {
            // The wall is centred on the origin, so comparing absolute coordinates with its half
            // sizes, 4 and 0.5, is enough. Height is left out.
            bool inside = MathF.Abs(p.X) < footprint.Extents.X && MathF.Abs(p.Z) < footprint.Extents.Z;
            Assert.False(inside, $"the agent stood inside the wall at {p}");
        }
        // It went round an end of the wall, at least its radius clear of it.
        float widest = trail.Points.Max(p => MathF.Abs(p.X));
        // The wall ends at x = 4, so an agent of radius 0.4 must swing out past 4.4; with 0.05 of
        // slack the limit is 4.35.
        Assert.True(widest > footprint.Extents.X + 0.4f - 0.05f, $"widest x {widest}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_agents_sent_to_the_same_point_end_next_to_each_other_not_on_top(bool withBodies)
    {
        var s = new PhysicsScene();
        s.Ground(30f);
        float y = withBodies ? 0.9f : 0f;
        var a = Agent(s, "a", new Vector3(-4, y, 0), withBodies);
        // The offset of 0.3 in Z makes the two routes unequal, about 5 units for a and 4.8 for b,
        // so the agents do not arrive as exact mirror images.
        var b = Agent(s, "b", new Vector3(4, y, 0.3f), withBodies);
        var goal = new Vector3(0, 0, 3);
        a.SetDestination(goal);
        b.SetDestination(goal);

        s.Run.RunFor(6f);

        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        float apart = NavMeshAgent.FlatDistance(pa, pb);
        // Two radii of 0.4 make 0.8 between centres when the agents touch; five percent of give
        // lowers the limit to 0.76.
        Assert.InRange(apart, 0.8f * 0.95f, 2.5f);                          // touching, not overlapping, not far
        Assert.True(NavMeshAgent.FlatDistance(pa, goal) < 1.5f && NavMeshAgent.FlatDistance(pb, goal) < 1.5f);
        Assert.True(a.Velocity.Length() < 0.05f && b.Velocity.Length() < 0.05f, "both have come to rest");
    }

    [Fact]
    public void A_destination_inside_an_obstacle_leads_to_the_nearest_free_ground_beside_it()
    {
        var s = new PhysicsScene();
        s.Ground(30f);
        var block = s.Box("base", new Vector3(0, 1, 6), new Vector3(4, 2, 4));
        var agent = Agent(s, "walker", new Vector3(0, 0, -4), false);
        var trail = agent.GameObject.AddComponent<Trail>();
        agent.SetDestination(new Vector3(0, 0, 6)); // the middle of the base

        s.Run.RunFor(8f);

        // The path ends beside the block and not at the requested point, so it is reported as
        // incomplete even though the agent has arrived and come to rest.
        Assert.False(agent.PathComplete);
        Assert.True(agent.Velocity.Length() < 0.05f);
        // It stands beside the base, just clear of it, on the side nearest the middle.
        var footprint = block.GetComponent<BoxCollider>()!.Bounds;
        var p = agent.Transform.Position;
        // Each term is the distance beyond a face along one axis, negative when the point is
        // within the block's span on that axis. The larger one is the clearance: at (0, 0, 3) the
        // terms are -2 and 3 - 2 = 1, so the gap is 1.
        float gap = MathF.Max(MathF.Abs(p.X) - footprint.Extents.X, MathF.Abs(p.Z - 6f) - footprint.Extents.Z);
        Assert.InRange(gap, 0.5f, 1.5f);
        // The half size of 2 plus the gap of 0.5 to 1.5 gives 2.5 to 3.5 from the middle. A stop
        // near a corner would be farther away and fail here.
        Assert.InRange(NavMeshAgent.FlatDistance(p, new Vector3(0, 0, 6)), 2.5f, 3.5f);
        foreach (var q in trail.Points)
            Assert.False(MathF.Abs(q.X) < 2f && MathF.Abs(q.Z - 6f) < 2f, $"inside the base at {q}");
    }

    [Fact]
    public void A_wall_that_appears_after_the_build_is_walked_round_once_its_area_is_rebuilt()
    {
        var s = new PhysicsScene();
        s.Ground(30f);
        var nav = s.Engine.GetSystem<NavSystem>();
        nav.Rebuild();
        // This reference is kept across the second build, so the later checks also require that
        // rebuilding an area updates the existing grid and does not swap in a new one.
        var grid = nav.Grid!;
        Assert.True(grid.LineOfSight(new Vector3(0, 0, -5), new Vector3(0, 0, 5)));
        Assert.Equal(0, grid.BlockedCount); // the ground itself blocks nothing

        var wall = s.Box("wall", new Vector3(0, 1, 0), new Vector3(8, 2, 1));
        // Only the wall's own bounds are passed. The line of sight at x = -6, two units beyond the
        // wall's end, must stay open.
        nav.Rebuild(wall.GetComponent<BoxCollider>()!.Bounds);

        Assert.False(grid.LineOfSight(new Vector3(0, 0, -5), new Vector3(0, 0, 5)));
        Assert.True(grid.LineOfSight(new Vector3(-6, 0, -5), new Vector3(-6, 0, 5)));
        var corners = new List<Vector3>();
        Assert.True(nav.FindPath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), corners));
        Assert.Equal(new Vector3(0, 0, 5), corners[^1]);
        // The wall reaches x = 4 on both sides, so a route round it needs a corner farther out
        // than that; either side will do.
        Assert.Contains(corners, c => MathF.Abs(c.X) > 4f);
    }

    [Fact]
    public void An_agent_follows_a_destination_that_keeps_moving()
    {
        var s = new PhysicsScene();
        s.Ground(40f);
        var agent = Agent(s, "chaser", new Vector3(0, 0, 0), false);
        agent.Speed = 3f;
        var target = new Vector3(5, 0, 0);
        // 300 frames of 0.02 s are 6 seconds, in which the target moves 9 units to (5, 0, 9). That
        // is about 10.3 from the start, and the agent can cover 18.
        for (int frame = 0; frame < 300; frame++)
        {
            target += new Vector3(0, 0, 1.5f * 0.02f); // the target walks at half the agent's speed
            // The destination is set anew each frame, so the agent has to keep its progress when
            // that happens and must not start over.
            agent.SetDestination(target);
            s.Run.Step(1);
        }
        Assert.True(NavMeshAgent.FlatDistance(agent.Transform.Position, target) < 0.3f);
    }

    [Fact]
    public void A_queue_behind_agents_that_stand_still_waits_and_moves_up_as_the_front_goes()
    {
        var s = new PhysicsScene();
        s.Ground(30f);
        var goal = new Vector3(0, 0, 4);
        // The front stands on the goal; the second walks there and queues behind it, the third behind both.
        var front = Agent(s, "front", goal, false);
        // The front agent gets no destination and is stopped, so it acts as a standing obstacle
        // right on the goal.
        front.IsStopped = true;
        var second = Agent(s, "second", new Vector3(0, 0, -2), false);
        var third = Agent(s, "third", new Vector3(0, 0, -5), false);
        second.SetDestination(goal);
        third.SetDestination(goal);

        s.Run.RunFor(8f);
        Assert.True(second.IsHeldBack && third.IsHeldBack, "both wait in the queue");
        Assert.True(second.Velocity.Length() < 0.05f && third.Velocity.Length() < 0.05f, "the queue stands still");
        float gap = NavMeshAgent.FlatDistance(second.Transform.Position, front.Transform.Position);
        // Centres are 0.8 apart when two agents touch; the range allows slight overlap and up to
        // 0.4 of free space.
        Assert.InRange(gap, 0.75f, 1.2f);

        // Switching the object off must take it out of the others' way. The second is then free to
        // reach the goal, and the third has to close up behind it, not stay where it waited.
        front.GameObject.SetActive(false);
        s.Run.RunFor(6f);
        Assert.True(NavMeshAgent.FlatDistance(second.Transform.Position, goal) < 0.3f, $"the second stopped at {second.Transform.Position}");
        Assert.InRange(NavMeshAgent.FlatDistance(third.Transform.Position, second.Transform.Position), 0.75f, 1.2f);
    }

    [Fact]
    public void An_agent_slides_round_one_standing_in_its_way_to_a_goal_beyond_it()
    {
        var s = new PhysicsScene();
        s.Ground(30f);
        var blocker = Agent(s, "blocker", new Vector3(0, 0, 0), false);
        blocker.IsStopped = true;
        // The start is 0.05 to the side of the blocker's centre line, so the walker does not meet
        // it exactly head-on.
        var walker = Agent(s, "walker", new Vector3(0.05f, 0, -3), false);
        var goal = new Vector3(0, 0, 3);
        walker.SetDestination(goal);

        s.Run.RunFor(8f);

        Assert.True(NavMeshAgent.FlatDistance(walker.Transform.Position, goal) < 0.3f, $"the walker stopped at {walker.Transform.Position}");
        // The blocker may be nudged a little, but the walker has to go round it and not push it
        // along.
        Assert.True(NavMeshAgent.FlatDistance(blocker.Transform.Position, Vector3.Zero) < 0.5f, "the one in the way stayed about where it stood");
    }
}
