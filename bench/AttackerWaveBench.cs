using System.Numerics;
using Timberfort.Game;
using Timberfort.Game.Combat;
using Timberfort.Game.Production;
using Timberfort.Game.Rounds;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Navigation;

namespace Timberfort.Bench;

/// <summary>
/// A real fight of level 10 in the game scene, headless: the mounted gun built, manned and firing at the nearest
/// attacker, upgrades high enough that the base stands a while, the lumberjack chopping on his own. The busiest
/// wave of the level, then the same mix of attackers scaled up to 200 and 1,000 (spread over a camp grown to
/// keep the same crowding), each timed while the wave marches and once it is at the base. Prints min, median and
/// p95 per frame and bytes per frame, for frames with and without a physics step, and how the cost grows with the
/// number of attackers against the same scene with none.
/// </summary>
public static class AttackerWaveBench
{
    private const float Dt = 1f / 120f;
    private const int Frames = 1200;
    private const int Bullets = 100000;
    private const int UpgradeLevel = 20;

    public static void Run()
    {
        Log.MinimumLevel = LogLevel.Error;
        var busiest = FiringBench.Busiest(out int wave);
        var counts = new[] { wave, 200, 1000 };
        var filter = Environment.GetEnvironmentVariable("BENCH_ATTACKERS");
        if (int.TryParse(filter, out int only)) counts = new[] { only };

        // A first fight lets the JIT settle; only later ones are reported.
        Measure(busiest, wave, new FrameStats(), new FrameStats(), out _);
        Thread.Sleep(500);
        var idle = new FrameStats();
        MeasureIdle(idle);
        Console.WriteLine($"attackers: level 10 in the game scene, headless, a mounted gun firing, the lumberjack chopping; {Frames} frames of {Dt * 1000:F2} ms per phase");
        idle.Print("no attackers at all");
        double idleMedian = idle.Median;
        var medians = new List<(int Count, double March, double Base)>();
        foreach (int n in counts)
        {
            var march = new FrameStats();
            var atBase = new FrameStats();
            Measure(busiest, n, march, atBase, out string note);
            Console.WriteLine($"  {n} attackers ({note})");
            march.Print("marching on the base");
            atBase.Print("at the base");
            medians.Add((n, march.Median, atBase.Median));
        }
        Console.WriteLine("  growth (median per frame, and per attacker above the scene without attackers):");
        foreach (var (n, m, b) in medians)
            Console.WriteLine($"    {n,5} attackers: marching {m,8:F1} µs ({(m - idleMedian) / n:F2} µs each), at the base {b,8:F1} µs ({(b - idleMedian) / n:F2} µs each)");
    }

    /// <summary>The busiest wave's mix of attacker levels scaled to <paramref name="count"/> attackers.</summary>
    private static LevelData Scaled(LevelData busiest, int count)
    {
        var source = busiest.波次[0];
        int total = source.Count;
        var wave = new 每波敌人配置 { 休整时间 = source.休整时间 };
        int given = 0;
        for (int i = 0; i < source.enemys.Count; i++)
        {
            var group = source.enemys[i];
            int n = i == source.enemys.Count - 1 ? count - given : (int)MathF.Round(count * group.nums / (float)total);
            given += n;
            wave.enemys.Add(new 敌人 { enemyLv = group.enemyLv, nums = n });
        }
        var level = new LevelData();
        level.波次.Add(wave);
        return level;
    }

    private static Engine Scene(LevelData level)
    {
        var engine = new Engine(42);
        engine.Store.SetInt("Level", 10);
        engine.Store.SetInt("Level_Show", 10);
        engine.Store.SetInt("t-1", 2); // the opening is done: the lumberjack works on his own
        for (int n = 1; n <= 13; n++) engine.Store.SetInt("up_opt_" + n + "_lv", UpgradeLevel);
        GameBoot.Install(engine);
        engine.Assets.Register(LevelAssets.PathOf(10), level);
        for (int i = 0; i < 120 * 8 && engine.Scenes.ActiveSceneName != GameBoot.GameScene; i++) engine.Frame(Dt);
        for (int i = 0; i < 120 * 2; i++) engine.Frame(Dt);
        return engine;
    }

    private static StaticGun ManTheGun(Engine engine)
    {
        var gun = GameManager.instance!.staticGuns[0];
        engine.Store.SetInt(WeaponMakeStation.WeaponKey(1), 1);
        engine.Store.SetInt(WeaponMakeStation.AmmoKey(1), 1);
        gun.GetComponent<PopAtive>()?.FuncShow();
        gun.carry?.GetComponent<PopAtive>()?.FuncShow();
        gun.carry!.初始化有子弹(Bullets);
        gun.进入FPS开枪视角();
        return gun;
    }

    private static void MeasureIdle(FrameStats stats)
    {
        var empty = new LevelData();
        empty.波次.Add(new 每波敌人配置());
        var engine = Scene(empty);
        var gun = ManTheGun(engine);
        FrameStats.WarmUp(engine, Dt, 600, 1.0, () => FiringBench.AimAtNearest(gun));
        stats.Run(engine, Frames, Dt, () => FiringBench.AimAtNearest(gun));
    }

    private static void Measure(LevelData busiest, int count, FrameStats march, FrameStats atBase, out string note)
    {
        var level = Scaled(busiest, count);
        var wave = level.波次[0];
        var engine = Scene(level);
        var all = new List<EnemyOld>(RoundManager.instance!.Enemies);
        // A level holds at most a few hundred attackers a wave: the rest of the mix joins from the same camp.
        int have = all.Count;
        for (int g = 0; g < wave.enemys.Count && all.Count < count; g++)
        {
            int share = (int)MathF.Round((count - have) * wave.enemys[g].nums / (float)count);
            if (g == wave.enemys.Count - 1) share = count - all.Count;
            for (int k = 0; k < share && all.Count < count; k++)
            {
                var go = EnemySpawner.instance!.SpawnInit_ByData(wave.enemys[g].enemyLv);
                if (go?.GetComponent<EnemyOld>() is { } e) all.Add(e);
            }
        }
        Spread(all);
        var gun = ManTheGun(engine);
        RoundManager.instance!.正式开始一关();
        foreach (var e in all) e.开战();
        void Aim() => FiringBench.AimAtNearest(gun);

        // Warm: every attacker has its path and is on its way.
        for (int i = 0; i < 120 * 2; i++) { Aim(); engine.Frame(Dt); }
        using (var sampler = Environment.GetEnvironmentVariable("BENCH_ALLOC") != null ? new AllocSampler() : null)
        {
            if (sampler != null) sampler.On = true;
            march.Run(engine, Frames, Dt, Aim);
            if (sampler != null) { sampler.On = false; Console.WriteLine($"  allocation samples while {count} march:"); sampler.Print(); }
        }
        // On to the base: the front is striking it well before 40 s of game time.
        while (engine.Clock.Time < 45.0) { Aim(); engine.Frame(Dt); }
        atBase.Run(engine, Frames, Dt, Aim);

        int living = 0, atWall = 0;
        var points = GameManager.instance!.基地主要攻击点;
        foreach (var e in all)
        {
            if (e == null || e.IsDestroyed || e.IsDead) continue;
            living++;
            var p = e.Transform.Position;
            for (int k = 0; k < points.Count; k++)
                if (Vector3.Distance(p, points[k].Position) < 6f) { atWall++; break; }
        }
        note = $"{count - living} down, {atWall} of {living} within 6 units of the base at the end, base {Real_MainBase.inatance!.curHP:F0} of {Real_MainBase.inatance.MaxHP:F0}, " +
               $"{engine.GetSystem<NavSystem>().SearchCount} path searches";
    }

    /// <summary>
    /// A large wave spawned in the camp's radius would stand in a heap: it is spread over a camp grown with the
    /// square root of its size, so every wave stands about as crowded as the busiest real one.
    /// </summary>
    private static void Spread(List<EnemyOld> all)
    {
        int count = all.Count;
        var spawner = EnemySpawner.instance!;
        float radius = spawner.spawnRadius * MathF.Sqrt(MathF.Max(1f, count / 40f));
        if (count <= 40) return;
        var centre = spawner.spawnArea != null ? spawner.spawnArea.Position : Vector3.Zero;
        var random = new Random(7);
        foreach (var e in all)
        {
            double a = random.NextDouble() * Math.PI * 2, r = Math.Sqrt(random.NextDouble()) * radius;
            var p = new Vector3(centre.X + (float)(Math.Cos(a) * r), centre.Y, centre.Z + (float)(Math.Sin(a) * r) * 0.6f + radius * 0.4f);
            var body = e.GetComponent<Timberfort.Platform.Physics.Rigidbody>();
            if (body != null) body.Teleport(p);
            else e.Transform.Position = p;
        }
    }
}
