using System.Diagnostics;
using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Navigation;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Bench;

/// <summary>
/// 200 agents crossing a 60 × 60 field with trees and walls, back and forth, as a wave of attackers would:
/// once with physics bodies (capsules driven by velocity) and once moving their transforms. Prints the cost
/// per frame against the same scene without agents, and the bytes allocated per frame once warm.
/// </summary>
public static class NavBench
{
    private const int Agents = 200;
    private const int Frames = 1200;
    private const float FrameSeconds = 1f / 60f;

    /// <summary>Walks to the far side, then back, for ever.</summary>
    private sealed class Commuter : Component
    {
        public Vector3 A, B;
        private bool _toB = true;
        private NavMeshAgent _agent = null!;
        public override void Start()
        {
            _agent = GetComponent<NavMeshAgent>()!;
            _agent.SetDestination(B);
        }
        public override void Update()
        {
            if (_agent.PathPending || _agent.RemainingDistance > 1f) return;
            _toB = !_toB;
            _agent.SetDestination(_toB ? B : A);
        }
    }

    public static void Run()
    {
        // A first pass lets the JIT settle on optimised code; only the second is reported.
        Measure(withAgents: true, withBodies: true, out _, out _);
        var empty = Measure(withAgents: false, withBodies: false, out _, out _);
        var bodies = Measure(withAgents: true, withBodies: true, out long bodyBytes, out var bodyNav);
        var plain = Measure(withAgents: true, withBodies: false, out long plainBytes, out var plainNav);
        Console.WriteLine($"nav: {Agents} agents crossing a 60 × 60 field with 120 trees and 6 walls, {Frames} frames of {FrameSeconds * 1000:F1} ms");
        Report("agents with physics bodies", bodies, empty, bodyBytes, bodyNav);
        Report("agents moving transforms", plain, empty, plainBytes, plainNav);
        Console.WriteLine($"  scene without agents: {empty:F1} µs per frame");
    }

    private static void Report(string what, double us, double baseline, long bytes, (int searches, long steps) nav)
    {
        Console.WriteLine($"  {what}: {us:F1} µs per frame ({us / 8333.0 * 100:F2} % of a 120 Hz frame), " +
                          $"{(us - baseline) / Agents:F2} µs per agent, {bytes / (double)Frames:F1} bytes allocated per frame, " +
                          $"ratio to the scene without agents {us / Math.Max(1e-3, baseline):F1}x");
        Console.WriteLine($"    {nav.searches / (double)Frames:F2} path searches and {nav.steps / (double)Frames:F0} search steps per frame");
    }

    private static double Measure(bool withAgents, bool withBodies, out long bytes, out (int searches, long steps) nav)
    {
        var engine = new Engine(11);
        var rng = engine.Random;
        using (engine.BeginConstruction())
        {
            var ground = new GameObject(engine, "ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(64, 1, 64);
            for (int i = 0; i < 120; i++)
            {
                var tree = new GameObject(engine, "tree" + i);
                tree.Transform.Position = new Vector3(rng.Range(-22f, 22f), 1.5f, rng.Range(-28f, 28f));
                var trunk = tree.AddComponent<CapsuleCollider>();
                trunk.Radius = 0.35f;
                trunk.Height = 3f;
            }
            for (int i = 0; i < 6; i++)
            {
                var wall = new GameObject(engine, "wall" + i);
                wall.Transform.Position = new Vector3(-15f + i * 6f, 1f, (i % 2 == 0 ? -8f : 8f));
                wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 14f);
            }
            if (withAgents)
            {
                for (int i = 0; i < Agents; i++)
                {
                    var go = new GameObject(engine, "agent" + i);
                    // Four ranks of fifty, a unit apart: a wave formed up at the edge of the field.
                    float x = -29f + (i / 50) * 1.2f;
                    float z = -24.5f + (i % 50);
                    go.Transform.Position = new Vector3(x, withBodies ? 0.9f : 0f, z);
                    if (withBodies)
                    {
                        var rb = go.AddComponent<Rigidbody>();
                        rb.FreezeRotation = true;
                        var capsule = go.AddComponent<CapsuleCollider>();
                        capsule.Radius = 0.4f;
                        capsule.Height = 1.8f;
                    }
                    var agent = go.AddComponent<NavMeshAgent>();
                    agent.Radius = 0.4f;
                    var c = go.AddComponent<Commuter>();
                    c.A = new Vector3(x, 0, z);
                    c.B = new Vector3(-x, 0, -z);
                }
            }
        }
        engine.GetSystem<NavSystem>().Rebuild();
        // Warm up until every agent has walked a few crossings: paths, buffers and lists have reached their size.
        for (int i = 0; i < 1500; i++) engine.Frame(FrameSeconds);

        var navSystem = engine.GetSystem<NavSystem>();
        int searches0 = navSystem.SearchCount;
        long steps0 = navSystem.SearchSteps;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) engine.Frame(FrameSeconds);
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        nav = (navSystem.SearchCount - searches0, navSystem.SearchSteps - steps0);
        return sw.Elapsed.TotalMilliseconds * 1000.0 / Frames;
    }
}
