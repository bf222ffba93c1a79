using System.Diagnostics;
using Timberfort.Game;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Bench;

/// <summary>
/// One headless frame of the real game scene once warm: microseconds and bytes allocated per
/// frame, against an empty engine frame measured in the same run.
/// </summary>
public static class GameSceneBench
{
    public static void Run()
    {
        Log.MinimumLevel = LogLevel.Error;
        var engine = new Engine(42);
        GameBoot.Install(engine);
        const float dt = 1f / 120f;
        // Loading screen, then the game scene, then a few seconds for every start-up timer to settle.
        for (int i = 0; i < 120 * 8 && engine.Scenes.ActiveSceneName != GameBoot.GameScene; i++) engine.Frame(dt);
        for (int i = 0; i < 120 * 5; i++) engine.Frame(dt);

        const int frames = 1200;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) engine.Frame(dt);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;

        var empty = new Engine(1);
        for (int i = 0; i < 60; i++) empty.Frame(dt);
        var sw2 = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) empty.Frame(dt);
        sw2.Stop();

        double us = sw.Elapsed.TotalMilliseconds * 1000 / frames;
        double baseUs = Math.Max(0.01, sw2.Elapsed.TotalMilliseconds * 1000 / frames);
        Console.WriteLine($"game scene (headless, no drawing): {us:F1} µs per frame = {us / 8333.0 * 100:F2} % of a 120 Hz frame");
        Console.WriteLine($"  {bytes / (double)frames:F1} bytes allocated per frame once warm; {us / baseUs:F0}x an empty engine frame");
    }
}
