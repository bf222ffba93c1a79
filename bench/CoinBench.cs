using Timberfort.Game;
using Timberfort.Game.Combat;
using Timberfort.Game.Gathering;
using Timberfort.Game.Rounds;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Bench;

/// <summary>
/// Coins lying about in the real game scene, headless: per-frame time with 300 landed coins waiting for the gunner
/// against the same scene with none, once warm. The two scenes are measured in turn, three rounds each.
/// </summary>
public static class CoinBench
{
    private const float Dt = 1f / 120f;
    private const int Frames = 1200;
    private const int Coins = 300;

    public static void Run()
    {
        Log.MinimumLevel = LogLevel.Error;
        // A first pass of each lets the JIT settle; it is not reported.
        Measure(Coins, new FrameStats());
        Measure(0, new FrameStats());
        Thread.Sleep(500);
        var lying = new FrameStats();
        var none = new FrameStats();
        for (int round = 0; round < 3; round++)
        {
            Measure(Coins, lying);
            Measure(0, none);
        }
        Console.WriteLine($"coins: the game scene waiting for the fight, 3 runs of {Frames} frames of {Dt * 1000:F2} ms each");
        lying.Print($"{Coins} landed coins lying at the camp");
        none.Print("no coins");
    }

    private static void Measure(int coins, FrameStats stats)
    {
        var engine = new Engine(42);
        engine.Store.SetInt("t-1", 2);
        GameBoot.Install(engine);
        for (int i = 0; i < 120 * 8 && engine.Scenes.ActiveSceneName != GameBoot.GameScene; i++) engine.Frame(Dt);
        for (int i = 0; i < 120 * 2; i++) engine.Frame(Dt);
        if (coins > 0)
        {
            var attacker = RoundManager.instance!.Enemies[0];
            attacker.GenerateCoins(coins);
        }
        // The coins land within 1.2 s; the scene's start-up timers have run out by then too.
        for (int i = 0; i < 120 * 4; i++) engine.Frame(Dt);
        var found = new List<GameObject>();
        engine.Objects.FindAllWithTag(CoinCollecter.CoinTag, found);
        if (found.Count != coins) throw new InvalidOperationException($"{found.Count} coins lie in the scene, not {coins}");
        stats.Run(engine, Frames, Dt);
    }
}
