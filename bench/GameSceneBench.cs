using Timberfort.Game;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Bench;

/// <summary>
/// The real game scene, headless, waiting for the first fight: per-frame time and bytes allocated once warm. A
/// first run settles the JIT; three fresh runs are measured, each after the scene's start-up timers have run out.
/// </summary>
public static class GameSceneBench
{
    private const float Dt = 1f / 120f;
    private const int Frames = 1200;

    public static void Run()
    {
        Log.MinimumLevel = LogLevel.Error;
        Measure(new FrameStats());
        Thread.Sleep(500); // lets the background JIT finish what the first run queued
        var stats = new FrameStats();
        for (int round = 0; round < 3; round++) Measure(stats);
        Console.WriteLine($"game scene (headless, no drawing): 3 runs of {Frames} frames of {Dt * 1000:F2} ms after 5 s in the scene");
        stats.Print("per frame, once warm");
    }

    private static void Measure(FrameStats stats)
    {
        var engine = new Engine(42);
        GameBoot.Install(engine);
        // Loading screen, then the game scene, then a few seconds for every start-up timer to settle.
        for (int i = 0; i < 120 * 8 && engine.Scenes.ActiveSceneName != GameBoot.GameScene; i++) engine.Frame(Dt);
        for (int i = 0; i < 120 * 5; i++) engine.Frame(Dt);
        stats.Run(engine, Frames, Dt);
    }
}
