/*
 * Measures what physics costs by building much the same world several times and timing whole
 * engine frames. Run calls Measure with and without bodies and with and without probes, then
 * prints ratios and differences of those runs, so a single figure means little without the others.
 * Measure fills a new engine, warms it up, times the frames and adds up what the Counter
 * components saw. Prober components make their queries from Update, so that load falls inside the
 * timed frames.
 */
using System.Diagnostics;
using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Bench;

/// <summary>
/// A few hundred bodies: 300 crates and balls raining onto a field of 150 static trees with 20 trigger
/// zones, plus 200 sphere overlaps and 200 rays a frame. Prints the cost per physics step and per query,
/// against the empty world, and the bytes allocated per frame once warm.
/// </summary>
public static class PhysicsBench
{
    private const int Bodies = 300;
    private const int Frames = 600;

    private sealed class Counter : Component
    {
        public int Events;
        public override void OnTriggerEnter(Collider other) => Events++;
        public override void OnTriggerStay(Collider other) => Events++;
        public override void OnCollisionEnter(Collision collision) => Events++;
    }

    private sealed class Prober : Component
    {
        /// <summary>
        /// Handed to every overlap query, so a probe does not make a new list each frame and add it
        /// to the reported bytes.
        /// </summary>
        private readonly List<Collider> _found = new();
        public int Hits;
        public override void Update()
        {
            var p = Transform.Position;
            Hits += Physics.OverlapSphere(p, 1.5f, _found);
            // The ray starts 5 above the probe and reaches 10 down: from y = 0.5 it runs from 5.5
            // to -4.5 and so crosses the ground's top at y = 0.
            if (Physics.Raycast(p + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f)) Hits += hit.Distance > 0 ? 1 : 0;
        }
    }

    public static void Run()
    {
        // A first pass lets the JIT settle on optimised code; only the second is reported.
        Measure(Bodies, 200, out _, out _);
        // Empty means without bodies and probes: the ground, the trees and the trigger zones are
        // still there.
        double empty = Measure(0, 0, out _, out _);
        double bodies = Measure(Bodies, 0, out long bytes, out int events);
        double queries = Measure(Bodies, 200, out long queryBytes, out _);
        Console.WriteLine($"physics: {Bodies} dynamic bodies, 150 static trees, 20 triggers, {Frames} frames of 20 ms (one step each)");
        // 8333 µs is one frame at 120 Hz, so 250 µs per step prints as 3.00 %. The floor of 0.001
        // keeps the ratio from dividing by zero.
        Console.WriteLine($"  {bodies:F1} µs per step ({bodies / 8333.0 * 100:F2} % of a 120 Hz frame), {bytes / (double)Frames:F1} bytes allocated per frame, " +
                          $"ratio to the empty world {bodies / Math.Max(1e-3, empty):F1}x; {events} contact and trigger calls");
        // Each of the 200 probes makes two queries a frame, hence 400: 300 µs with probes against
        // 100 µs without gives 0.50 µs per query.
        Console.WriteLine($"  with 200 overlaps and 200 rays a frame: {queries:F1} µs, {(queries - bodies) / 400:F2} µs per query, {queryBytes / (double)Frames:F1} bytes per frame");
    }

    private static double Measure(int bodies, int probes, out long bytes, out int events)
    {
        var engine = new Engine(5);
        var rng = engine.Random;
        var counters = new List<Counter>();
        using (engine.BeginConstruction())
        {
            var ground = new GameObject(engine, "ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
            for (int i = 0; i < 150; i++)
            {
                var tree = new GameObject(engine, "tree");
                tree.Transform.Position = new Vector3(rng.Range(-25f, 25f), 1.5f, rng.Range(-25f, 25f));
                var trunk = tree.AddComponent<CapsuleCollider>();
                trunk.Radius = 0.35f;
                trunk.Height = 3f;
            }
            for (int i = 0; i < 20; i++)
            {
                var zone = new GameObject(engine, "zone");
                zone.Transform.Position = new Vector3(rng.Range(-20f, 20f), 1f, rng.Range(-20f, 20f));
                var box = zone.AddComponent<BoxCollider>();
                box.Size = new Vector3(4, 2, 4);
                box.IsTrigger = true;
                counters.Add(zone.AddComponent<Counter>());
            }
            for (int i = 0; i < bodies; i++)
            {
                var go = new GameObject(engine, "body");
                go.Transform.Position = new Vector3(rng.Range(-20f, 20f), 2f + rng.Range(0f, 20f), rng.Range(-20f, 20f));
                go.Transform.Rotation = rng.Rotation;
                go.AddComponent<Rigidbody>();
                // Even indices get boxes and odd ones balls, so 300 bodies are 150 of each.
                if (i % 2 == 0) go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.4f, 0.6f);
                else go.AddComponent<SphereCollider>().Radius = 0.3f;
                counters.Add(go.AddComponent<Counter>());
            }
            // Probes are placed last, so their random draws come after those of the trees, zones
            // and bodies and do not shift them. The runs with and without probes stay comparable.
            for (int i = 0; i < probes; i++)
            {
                var go = new GameObject(engine, "probe");
                go.Transform.Position = new Vector3(rng.Range(-25f, 25f), 0.5f, rng.Range(-25f, 25f));
                go.AddComponent<Prober>();
            }
        }
        for (int i = 0; i < 100; i++) engine.Frame(0.02f); // warm up

        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) engine.Frame(0.02f);
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        events = 0;
        // The counters run from the first frame, so the total covers 700 frames, the 100 of the
        // warm-up included.
        for (int i = 0; i < counters.Count; i++) events += counters[i].Events;
        // Milliseconds become microseconds, then a mean per frame: 60 ms over 600 frames is 100
        // µs.
        return sw.Elapsed.TotalMilliseconds * 1000.0 / Frames;
    }
}
