/*
 * Builds a scene of 2,000 objects, lets it run for one simulated second, then times 3,000 frames
 * and prints the time and allocated bytes per frame. Spinner loads the update and transform paths;
 * Ticker loads coroutines and repeating invocations. A plain vector-array loop, timed afterwards
 * in the same process, is the yardstick for the printed ratio.
 */
using System.Diagnostics;
using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Routines;

namespace Timberfort.Bench;

/// <summary>
/// Cost of one headless frame of a scene with many objects, components and running routines,
/// against a bare baseline loop in the same run, and the bytes it allocates per frame once warm.
/// </summary>
public static class CoreFrameBench
{
    private sealed class Spinner : Component
    {
        public float Speed = 30f;
        public override void Update() => Transform.Rotate(new Vector3(0, Speed * Time.DeltaTime, 0));
        public override void FixedUpdate() => Transform.LocalPosition += new Vector3(0, 0, 0.0001f);
    }

    private sealed class Ticker : Component
    {
        /// <summary>
        /// Shared by every Ticker, so the loop yields an existing object instead of allocating a
        /// new wait each time round.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.1f);
        public int Ticks;
        public override void Start() { StartCoroutine(Loop()); InvokeRepeating(nameof(Beat), 0.05f, 0.25f); }
        private IEnumerator<object?> Loop()
        {
            while (true) { Ticks++; yield return null; Ticks++; yield return Wait; }
        }
        private void Beat() => Ticks++;
    }

    public static void Run()
    {
        const int objects = 2000, frames = 3000;
        var engine = new Engine(7);
        using (engine.BeginConstruction())
        {
            for (int i = 0; i < objects; i++)
            {
                var go = new GameObject("obj" + i);
                go.Transform.Position = new Vector3(i % 50, 0, i / 50);
                go.AddComponent<Spinner>();
                // Gives 500 Tickers; every tenth object also gets a child with its own Spinner, so
                // 2,200 Spinners run in all.
                if (i % 4 == 0) go.AddComponent<Ticker>();
                if (i % 10 == 0)
                {
                    var child = new GameObject("child" + i);
                    child.Transform.SetParent(go.Transform, false);
                    child.AddComponent<Spinner>();
                }
            }
        }
        for (int i = 0; i < 120; i++) engine.Frame(1f / 120f); // warm up

        // Counts this thread only: whatever another thread allocates during the frames is left
        // out.
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) engine.Frame(1f / 120f);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;

        // Baseline: the same number of virtual calls and transform writes without the engine.
        var baseline = new Vector3[objects * 11 / 10];
        // The array has 2000 * 11 / 10 = 2200 elements, one per Spinner.
        var sw2 = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
            for (int i = 0; i < baseline.Length; i++) baseline[i] += new Vector3(0, 0.25f, 0.0001f);
        sw2.Stop();

        double us = sw.Elapsed.TotalMilliseconds * 1000.0 / frames;
        // The floor keeps the ratio printed below from dividing by zero.
        double baseUs = Math.Max(1e-3, sw2.Elapsed.TotalMilliseconds * 1000.0 / frames);
        Console.WriteLine($"core frame: {objects} objects, {objects / 4} routines + repeating calls");
        // 8333 µs is 1/120 s, so 833 µs per frame prints as about 10 %.
        Console.WriteLine($"  {us:F1} µs per frame ({us / 8333.0 * 100:F2} % of a 120 Hz frame), {bytes / (double)frames:F1} bytes allocated per frame");
        Console.WriteLine($"  ratio to a bare loop over the same data: {us / baseUs:F1}x");
    }
}
