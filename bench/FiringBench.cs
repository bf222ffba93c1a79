using System.Numerics;
using Timberfort.Game;
using Timberfort.Game.Combat;
using Timberfort.Game.Production;
using Timberfort.Game.Rounds;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Bench;

/// <summary>
/// The busiest wave of level 10 in the real game scene, headless, with the first mounted gun built, manned and
/// firing at the attackers under its crosshair and the lumberjack chopping on his own: per-frame time and bytes
/// allocated once warm. The wave comes twice and the second is measured, once the first has filled the scene's
/// pools. A first run settles the JIT; three fresh runs are measured.
/// </summary>
public static class FiringBench
{
    private const float Dt = 1f / 120f;
    private const int Frames = 2400;
    private const int Bullets = 5000;
    private const int UpgradeLevel = 20;

    public static void Run()
    {
        Log.MinimumLevel = LogLevel.Error;
        var level = Busiest(out int attackers);
        // The wave comes twice: the first fills the scene's pools (coins, award icons, tweens), the second is measured.
        level.波次.Add(level.波次[0]);
        Measure(level, new FrameStats(), out _);
        Thread.Sleep(500); // lets the background JIT finish what the first run queued
        var stats = new FrameStats();
        using var sampler = Environment.GetEnvironmentVariable("BENCH_ALLOC") != null ? new AllocSampler() : null;
        if (sampler != null) sampler.On = true;
        int shots = 0, fallen = 0;
        for (int round = 0; round < 3; round++)
        {
            Measure(level, stats, out var counts);
            shots += counts.Shots;
            fallen += counts.Fallen;
        }
        Console.WriteLine($"firing: the busiest wave of level 10 ({attackers} attackers), a mounted gun firing, the lumberjack chopping; " +
                          $"3 runs of {Frames} frames of {Dt * 1000:F2} ms ({shots / 3} shots and {fallen / 3} attackers down a run)");
        stats.Print("per frame, once warm");
        sampler?.Print();
    }

    /// <summary>The wave of level 10 with the most attackers, as a level of its own.</summary>
    internal static LevelData Busiest(out int count)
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

    private static void Measure(LevelData level, FrameStats stats, out (int Shots, int Fallen) counts)
    {
        var engine = Start(level, out var gun);

        int shots = 0, last = gun.CurAmmoNums;
        void Aim()
        {
            AimAtNearest(gun);
            int now = gun.CurAmmoNums;
            if (now < last) shots += last - now;
            last = now;
        }
        // The first wave is fought to its end and its coins are collected, so every pool has held a whole wave's
        // worth; then the second wave comes, and its first attackers are in range.
        var rounds = RoundManager.instance!;
        for (int i = 0; i < 120 * 120 && rounds.Rounds < 2; i++) { Aim(); engine.Frame(Dt); }
        for (int i = 0; i < 120 * 60 && rounds.Enemies.Count == 0; i++) { Aim(); engine.Frame(Dt); }
        shots = 0;
        last = gun.CurAmmoNums;
        for (int i = 0; i < 120 * 3; i++) { Aim(); engine.Frame(Dt); }
        stats.Run(engine, Frames, Dt, Aim);
        int fallen = 0;
        foreach (var e in RoundManager.instance!.Enemies) if (e.IsDead) fallen++;
        counts = (shots, level.波次[1].Count - RoundManager.instance.Enemies.Count + fallen);
    }

    /// <summary>A fresh game scene with <paramref name="level"/> started and the first gun manned, loaded and aimed through.</summary>
    internal static Engine Start(LevelData level, out StaticGun gun)
    {
        var engine = new Engine(42);
        engine.Store.SetInt("Level", 10);
        engine.Store.SetInt("Level_Show", 10);
        engine.Store.SetInt("t-1", 2); // the opening is done: the lumberjack works on his own
        // Upgrades high enough that the gun brings attackers down and the base stands.
        for (int n = 1; n <= 13; n++) engine.Store.SetInt("up_opt_" + n + "_lv", UpgradeLevel);
        GameBoot.Install(engine);
        engine.Assets.Register(LevelAssets.PathOf(10), level);
        for (int i = 0; i < 120 * 8 && engine.Scenes.ActiveSceneName != GameBoot.GameScene; i++) engine.Frame(Dt);
        for (int i = 0; i < 120 * 2; i++) engine.Frame(Dt);

        gun = GameManager.instance!.staticGuns[0];
        engine.Store.SetInt(WeaponMakeStation.WeaponKey(1), 1);
        engine.Store.SetInt(WeaponMakeStation.AmmoKey(1), 1);
        gun.GetComponent<PopAtive>()?.FuncShow();
        gun.carry?.GetComponent<PopAtive>()?.FuncShow();
        gun.carry!.初始化有子弹(Bullets);
        gun.进入FPS开枪视角();
        RoundManager.instance!.正式开始一关();
        return engine;
    }

    /// <summary>Turns the gun a little towards the nearest living attacker, as a player's mouse would.</summary>
    internal static void AimAtNearest(StaticGun gun)
    {
        var eye = gun.fpsCam != null ? gun.fpsCam.Transform : gun.Transform;
        var enemies = RoundManager.instance!.Enemies;
        Vector3 best = default;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null || e.IsDestroyed || e.IsDead) continue;
            var p = e.Transform.Position + new Vector3(0f, 0.8f, 0f);
            float d = Vector3.DistanceSquared(p, eye.Position);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        if (bestDistance == float.MaxValue) return;
        var local = Vector3.Transform(best - eye.Position, Quaternion.Inverse(eye.Rotation));
        float yaw = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * 180f / MathF.PI;
        gun.AimBy(new Vector2(yaw, pitch) / MathF.Max(1e-3f, gun.speed) * 0.5f);
    }
}
