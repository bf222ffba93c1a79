using System.Diagnostics;
using System.Numerics;
using Timberfort.Game;
using Timberfort.Game.Characters;
using Timberfort.Game.Rounds;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Physics;

namespace Timberfort.Bench;

/// <summary>
/// The busiest wave of level 10 in the real game scene, headless: microseconds and bytes allocated per frame while
/// the wave marches on the base and while it strikes it, once warm, against the same scene with no attackers. The
/// second pair leaves the gunner out of the attackers' way, so what remains is their own work.
/// </summary>
public static class AttackerWaveBench
{
    private const float Dt = 1f / 120f;
    private const int Frames = 1200;

    public static void Run()
    {
        Log.MinimumLevel = LogLevel.Error;
        var busiest = Busiest(out int attackers);
        var empty = new LevelData();
        empty.波次.Add(new 每波敌人配置());

        // A first pass lets the JIT settle; only the second is reported.
        Measure(busiest, false, out _, out _, out _, out _);
        var (idleUs, idleBytes) = MeasureIdle(empty);
        Measure(busiest, false, out double marchUs, out long marchBytes, out double strikeUs, out long strikeBytes);
        Measure(busiest, true, out double aloneMarchUs, out long aloneMarchBytes, out double aloneStrikeUs, out long aloneStrikeBytes);

        Console.WriteLine($"attackers: the busiest wave of level 10 ({attackers} attackers) in the game scene, headless, {Frames} frames of {Dt * 1000:F2} ms");
        Report("marching", marchUs, marchBytes, idleUs, attackers);
        Report("striking the base and the gunner", strikeUs, strikeBytes, idleUs, attackers);
        Report("marching, gunner out of the way", aloneMarchUs, aloneMarchBytes, idleUs, attackers);
        Report("striking the base, gunner out of the way", aloneStrikeUs, aloneStrikeBytes, idleUs, attackers);
        Console.WriteLine($"  the scene without attackers: {idleUs:F1} µs per frame, {idleBytes / (double)Frames:F1} bytes per frame");
    }

    private static void Report(string what, double us, long bytes, double idleUs, int attackers)
    {
        Console.WriteLine($"  {what}: {us:F1} µs per frame ({us / 8333.0 * 100:F2} % of a 120 Hz frame), " +
                          $"{(us - idleUs) / attackers:F2} µs per attacker, {bytes / (double)Frames:F1} bytes allocated per frame, " +
                          $"{us / Math.Max(1e-3, idleUs):F2}x the scene without attackers");
    }

    /// <summary>The wave of level 10 with the most attackers, as a level of its own.</summary>
    private static LevelData Busiest(out int count)
    {
        var level10 = LevelAssets.Load(new Engine(1).Assets, 10);
        每波敌人配置 best = level10.波次[0];
        for (int i = 1; i < level10.波次.Count; i++)
            if (level10.波次[i].Count > best.Count) best = level10.波次[i];
        count = best.Count;
        var only = new LevelData();
        only.波次.Add(best);
        return only;
    }

    private static Engine Scene(LevelData level)
    {
        var engine = new Engine(42);
        engine.Store.SetInt("Level", 10);
        engine.Store.SetInt("Level_Show", 10);
        engine.Store.SetInt("t-1", 2);
        GameBoot.Install(engine);
        engine.Assets.Register(LevelAssets.PathOf(10), level);
        for (int i = 0; i < 120 * 8 && engine.Scenes.ActiveSceneName != GameBoot.GameScene; i++) engine.Frame(Dt);
        for (int i = 0; i < 120 * 2; i++) engine.Frame(Dt);
        return engine;
    }

    private static (double Us, long Bytes) MeasureIdle(LevelData empty)
    {
        var engine = Scene(empty);
        for (int i = 0; i < 600; i++) engine.Frame(Dt);
        return Time(engine);
    }

    private static void Measure(LevelData level, bool gunnerAway, out double marchUs, out long marchBytes, out double strikeUs, out long strikeBytes)
    {
        var engine = Scene(level);
        // Away from the road the gunner is not chased: what is left is the attackers' own work.
        if (gunnerAway) SwitchManager.instance!.playerControllers[1].GetComponent<Rigidbody>()!.Teleport(new Vector3(-9f, 0f, -6f));
        RoundManager.instance!.正式开始一关();
        // Warm: every attacker has its path and is on its way.
        for (int i = 0; i < 240; i++) engine.Frame(Dt);
        (marchUs, marchBytes) = Time(engine);
        // On to the base: by 30 s of game time the wave is there and striking.
        while (engine.Clock.Time < 40.0) engine.Frame(Dt);
        (strikeUs, strikeBytes) = Time(engine);
    }

    private static (double Us, long Bytes) Time(Engine engine)
    {
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) engine.Frame(Dt);
        sw.Stop();
        return (sw.Elapsed.TotalMilliseconds * 1000.0 / Frames, GC.GetAllocatedBytesForCurrentThread() - bytes0);
    }
}
