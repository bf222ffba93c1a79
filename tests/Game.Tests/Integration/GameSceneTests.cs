using System.Numerics;
using System.Text.Json;
using Timberfort.Game.Camera;
using Timberfort.Game.Characters;
using Timberfort.Game.Combat;
using Timberfort.Game.Gathering;
using Timberfort.Game.Progression;
using Timberfort.Game.Rounds;
using Timberfort.Game.Shell;
using Timberfort.Platform.Input;
using Timberfort.Platform.UI;
using Xunit;
using State = Timberfort.Game.Rounds.RoundManager.战斗状态;

namespace Timberfort.Game.Tests.Integration;

/// <summary>
/// The real game booted headless: the loading screen, the game scene the player plays, a whole level fought through
/// the round flow, the base falling and the restart, a relaunch over the same saved file, and two identical runs.
/// </summary>
public class GameSceneTests
{
    /// <summary>What an empty store holds once the game scene has started (the integer keys).</summary>
    private static readonly (string Key, int Value)[] SeededIntegers =
    {
        ("res_1", 0), ("res_2", 0), ("res_3", 0), ("res_4", 0), ("res_5", 0),
        ("res_6", 0), ("res_7", 0), ("res_8", 0), ("res_9", 0), ("res_10", 0),
        ("Level", 1), ("Level_Show", 1), ("Sound", 1), ("Haptic", 1), ("curPlayerIndex", 1),
        ("weapon_1", 0), ("weapon_2", 0), ("weapon_3", 0),
    };

    private static readonly (string Key, string Value)[] SeededTexts =
    {
        ("Money", "0"), ("M_Gold", "0"), ("M_Eye", "0"), ("M_Gem", "0"),
    };

    [Fact]
    public void Booting_from_an_empty_store_enters_the_game_scene_with_every_key_seeded()
    {
        using var game = new GameRun();
        game.Steps(1);
        Assert.NotNull(game.Engine.Objects.Find("SceneLoader"));
        Assert.NotNull(game.Engine.Objects.Find("LoadingCanvas"));
        game.Boot();

        Assert.Equal(GameBoot.GameScene, game.ActiveScene);
        // The loading screen is gone; only its readiness flag lives on.
        Assert.Null(game.Engine.Objects.Find("SceneLoader"));
        Assert.Null(game.Engine.Objects.Find("LoadingCanvas"));
        Assert.NotNull(SdkInit.instance);
        Assert.False(SdkInit.instance!.IsDestroyed);

        var wrong = new List<string>();
        foreach (var (key, value) in SeededTexts)
            if (!game.Store.TryGetString(key, out var text) || text != value) wrong.Add($"{key}: \"{game.Store.GetString(key)}\"");
        foreach (var (key, value) in SeededIntegers)
            if (!game.Store.TryGetInt(key, out int read) || read != value) wrong.Add($"{key}: {(game.Store.HasKey(key) ? read.ToString() : "absent")}");
        var cells = UpgradeSystem.instance!.upgradeCells;
        Assert.Equal(13, cells.Count);
        for (int n = 1; n <= cells.Count; n++)
        {
            string key = "up_opt_" + n + "_lv";
            if (!game.Store.TryGetInt(key, out int lv) || lv != 1) wrong.Add($"{key}: {lv}");
        }
        // The gunner's pistol seeds its bullets once the scene gives him one.
        var components = new List<Platform.Objects.Component>();
        game.Engine.Objects.FindAll(components, includeInactive: true);
        if (components.Exists(c => c.GetType().Name == "Pistol"))
            if (!game.Store.TryGetInt("pistol_ammo", out int ammo) || ammo != 0) wrong.Add($"pistol_ammo: {ammo}");
        // The tutorial has not begun yet: its first step comes two seconds into the scene.
        foreach (var key in new[] { "t-1", "t-2", "t-3", "t-4" })
            if (game.Store.HasKey(key)) wrong.Add($"{key} present");
        Assert.True(wrong.Count == 0, "wrongly seeded: " + string.Join(", ", wrong));

        // The seeded keys are in the file, not only in memory.
        using (var file = Platform.Storage.SettingsStore.Open(game.Folder))
            Assert.Equal(game.Dump(), DumpOf(file));

        // The scene is wired: level 1's first wave waits at the camp under the pool, aimed at this base and gunner.
        Assert.Equal("Level 1", game.Rounds.levelText!.Text);
        Assert.Equal(State.等待开始, game.Rounds.当前状态);
        var waiting = game.LivingAttackers();
        Assert.Equal(LevelFile(1)[0].Attackers, waiting.Count);
        var gm = GameManager.instance!;
        Assert.NotEmpty(gm.基地主要攻击点);
        foreach (var attacker in waiting)
        {
            Assert.Equal(EnemyOld.状态.等待进攻, attacker.cur状态);
            Assert.True(attacker.Transform.IsChildOf(game.Spawner.enemyPool!.Transform));
            Assert.Same(gm.基地主要攻击点, attacker.基地主要攻击点);
            Assert.Same(game.Gunner, attacker.targetPlayer);
        }
        Assert.Same(game.Gunner, game.Switch.curController);
        Assert.Equal("0", game.Wallet.moneyText!.Text);
        // The base is healed to full a tenth of a second into the scene.
        game.Seconds(0.2f);
        Assert.True(game.Base.MaxHP > 0f);
        Assert.Equal(game.Base.MaxHP, game.Base.curHP);
        Assert.False(game.Store.HasKey("t-1"));
        Assert.Empty(game.Complaints());
    }

    [Fact]
    public void Winning_level_one_saves_level_two_and_every_coin_keeps_the_money_mirrored()
    {
        using var game = new GameRun(before: s => s.SetInt("t-1", 2));
        game.Boot();
        var mirrorBroken = new List<string>();
        game.AfterEachFrame = () =>
        {
            if (!game.MoneyMirrored(out var detail) && mirrorBroken.Count < 5) mirrorBroken.Add($"frame {game.Engine.Clock.FrameCount}: {detail}");
        };

        int coins = PlayLevel(game, 1);

        Assert.Equal(State.胜利, game.Rounds.当前状态);
        Assert.Equal(2, game.Store.GetInt("Level"));
        Assert.Equal(2, game.Store.GetInt("Level_Show"));
        Assert.True(coins > 0);

        int held = game.CollectCoins();
        Assert.Equal(coins, held);
        Assert.Empty(game.LooseCoins());
        Assert.Equal(coins.ToString(), game.Store.GetString("Money"));
        Assert.Equal(coins, game.Store.GetInt("res_3"));
        Assert.Equal(coins.ToString(), game.Wallet.moneyText!.Text);
        Assert.Empty(mirrorBroken);

        // After the cool-down the next level's first wave waits at the camp.
        Assert.True(game.Until(() => game.Rounds.当前状态 == State.等待开始, 20f), "level 2 never started");
        Assert.Equal(2, game.Rounds.Level);
        Assert.Equal(1, game.Rounds.Rounds);
        Assert.Equal("Level 2", game.Rounds.levelText!.Text);
        game.Steps(2);
        Assert.Equal(LevelFile(2)[0].Attackers, game.LivingAttackers().Count);
        Assert.All(game.LivingAttackers(), a => Assert.Equal(EnemyOld.状态.等待进攻, a.cur状态));
        Assert.Equal(2, game.Store.GetInt("Level"));
        Assert.Empty(mirrorBroken);
        Assert.Empty(game.Complaints());
    }

    [Fact]
    public void The_base_struck_down_shows_the_failure_panel_and_its_restart_replays_the_same_level()
    {
        using var game = new GameRun(before: s =>
        {
            s.SetInt("t-1", 2);
            s.SetInt("Level", 4);
            s.SetInt("Level_Show", 9);
        });
        game.Boot();
        var panel = game.Rounds.失败面板!;
        Assert.False(panel.ActiveInHierarchy);
        var rootsAtStart = RootNames(game);
        game.Rounds.正式开始一关();
        Assert.Equal(State.战斗中, game.Rounds.当前状态);

        // The gunner walks off behind the base, out of the attackers' way, and leaves the base to them.
        game.Walk(new Vector2(-1f, 0f), 1.2f);
        game.Walk(new Vector2(0f, -1f), 3f);
        var aside = game.Gunner.Transform.Position;
        foreach (var point in GameManager.instance!.基地主要攻击点)
            Assert.True(Vector3.Distance(point.Position, aside) > EnemyOld.GunnerReach + 0.5f, $"the gunner stopped at {aside}, beside the attack point {point.Position}");

        // The attackers walk to the base and their strikes wear it down.
        float full = game.Base.MaxHP;
        Assert.True(game.Until(() => game.Base.curHP < full, 90f), "no attacker ever struck the base");
        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal(State.战斗中, game.Rounds.当前状态);

        game.Base.TakeDamage(game.Base.curHP + 1f);
        game.Steps(1);

        Assert.Equal(0f, game.Base.curHP);
        Assert.Equal(State.失败, game.Rounds.当前状态);
        Assert.True(game.Rounds.totalFailed);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(4, game.Store.GetInt("Level"));

        var before = game.Rounds;
        var restart = panel.GetComponentInChildren<Button>();
        Assert.NotNull(restart);
        restart!.Click();
        Assert.True(game.Until(() => game.InGame && game.Rounds != before, 5f), "the restart did not reload the game scene");
        game.Steps(2);

        Assert.True(before.IsDestroyed);
        Assert.Equal(GameBoot.GameScene, game.ActiveScene);
        Assert.Equal(State.等待开始, game.Rounds.当前状态);
        Assert.False(game.Rounds.totalFailed);
        Assert.False(game.Rounds.失败面板!.ActiveInHierarchy);
        Assert.Equal(4, game.Rounds.Level);
        Assert.Equal(1, game.Rounds.Rounds);
        Assert.Equal("Level 9", game.Rounds.levelText!.Text);
        Assert.Equal(4, game.Store.GetInt("Level"));
        Assert.Equal(9, game.Store.GetInt("Level_Show"));
        // Only the new first wave is there, waiting; the old fight's attackers went with the old scene.
        var waiting = game.LivingAttackers();
        Assert.Equal(LevelFile(4)[0].Attackers, waiting.Count);
        Assert.All(waiting, a => Assert.Equal(EnemyOld.状态.等待进攻, a.cur状态));
        Assert.Equal(waiting.Count, game.Spawner.enemyPool!.Transform.ChildCount);
        Assert.True(game.Until(() => game.Base.curHP == game.Base.MaxHP && game.Base.MaxHP > 0f, 1f), "the base did not start whole");
        // The reloaded scene is the scene the game started with, and every singleton is the new scene's own.
        Assert.Equal(rootsAtStart, RootNames(game));
        AssertSingletonsOf(game);
        Assert.Empty(game.Complaints());
    }

    [Fact]
    public void A_second_launch_on_the_same_folder_keeps_the_money_and_the_level_of_the_first()
    {
        string folder = GameRun.NewFolder();
        try
        {
            int coins;
            string savedAtExit;
            using (var first = new GameRun(folder: folder, before: s => s.SetInt("t-1", 2)))
            {
                first.Boot();
                PlayLevel(first, 1);
                coins = first.CollectCoins();
                first.Seconds(1f);
                Assert.True(coins > 0);
                Assert.Equal(coins.ToString(), first.Store.GetString("Money"));
                savedAtExit = first.Dump();
            }

            using var second = new GameRun(folder: folder);
            Assert.Equal(savedAtExit, second.Dump());
            second.Boot();

            Assert.Equal(coins.ToString(), second.Store.GetString("Money"));
            Assert.Equal(coins, second.Store.GetInt("res_3"));
            Assert.Equal(2, second.Store.GetInt("Level"));
            Assert.Equal(2, second.Store.GetInt("Level_Show"));
            Assert.Equal(coins.ToString(), second.Wallet.moneyText!.Text);
            Assert.Equal(2, second.Rounds.Level);
            Assert.Equal("Level 2", second.Rounds.levelText!.Text);
            Assert.Equal(LevelFile(2)[0].Attackers, second.LivingAttackers().Count);
            // Nothing was seeded over what the first launch left.
            Assert.Equal(savedAtExit, second.Dump());
            Assert.Empty(second.Complaints());
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Two_runs_with_the_same_seed_and_the_same_walk_end_identically()
    {
        var a = ScriptedRun(seed: 2024);
        var b = ScriptedRun(seed: 2024);

        // The walk did something: the gunner was steered away, then the lumberjack.
        Assert.True(a.GunnerWalked > 3f, $"the gunner walked only {a.GunnerWalked}");
        Assert.True(a.LumberjackWalked > 1f, $"the lumberjack walked only {a.LumberjackWalked}");
        Assert.Equal(a.Positions.Count, b.Positions.Count);
        for (int i = 0; i < a.Positions.Count; i++)
            Assert.True(a.Positions[i] == b.Positions[i], $"position {i} ({a.Names[i]}): {a.Positions[i]} vs {b.Positions[i]}");
        Assert.Equal(a.Names, b.Names);
        Assert.Equal(a.Entries, b.Entries);
        Assert.Equal(a.Dump, b.Dump);

        // The seed is what makes them alike: another seed spreads the camp differently.
        var c = ScriptedRun(seed: 77);
        Assert.NotEqual(a.Positions, c.Positions);
    }

    // ---- helpers -------------------------------------------------------------------------------

    private sealed record RunResult(
        List<string> Names, List<Vector3> Positions, List<Platform.Storage.SettingsEntry> Entries, string Dump,
        float GunnerWalked, float LumberjackWalked);

    /// <summary>
    /// 20 s of game time from an empty store: the loading screen, the tutorial's opening with its fight, and a walk
    /// set at fixed frames: the gunner steered on a three-leg path, the V key to take the lumberjack, and a walk of his.
    /// </summary>
    private static RunResult ScriptedRun(int seed)
    {
        using var game = new GameRun(seed: seed);
        const int frames = 20 * 60;
        Vector3 gunnerStart = default, lumberjackStart = default;
        for (int frame = 0; frame < frames; frame++)
        {
            game.Engine.Input.BeginFrame();
            if (frame == 150)
            {
                Assert.True(game.InGame, "the game scene was not up by frame 150");
                gunnerStart = game.Gunner.Transform.Position;
                lumberjackStart = game.Lumberjack.Transform.Position;
                game.Switch.SetInputDirection(new Vector2(0f, 1f));
            }
            else if (frame == 330) game.Switch.SetInputDirection(new Vector2(1f, 0f));
            else if (frame == 450) game.Switch.SetInputDirection(new Vector2(-0.6f, -0.8f));
            else if (frame == 600) game.Switch.StopMove();
            else if (frame == 660) game.Engine.Input.SetKey(Key.V, true);
            else if (frame == 700) game.Switch.SetInputDirection(new Vector2(-1f, 0.3f));
            else if (frame == 900) game.Switch.StopMove();
            game.Run.Step(1);
            if (frame == 660) game.Engine.Input.SetKey(Key.V, false);
        }
        Assert.Same(game.Lumberjack, game.Switch.curController);
        Assert.Equal(0, game.Store.GetInt("curPlayerIndex"));
        Assert.True(game.MoneyMirrored(out var money), money);
        Assert.Empty(game.Complaints());

        var names = new List<string> { "Lumberjack", "Gunner" };
        var positions = new List<Vector3> { game.Lumberjack.Transform.Position, game.Gunner.Transform.Position };
        var pool = game.Spawner.enemyPool!.Transform;
        for (int i = 0; i < pool.ChildCount; i++)
        {
            names.Add(pool.GetChild(i).Name);
            positions.Add(pool.GetChild(i).Position);
        }
        return new RunResult(names, positions, game.Store.Entries().ToList(), game.Dump(),
            Vector3.Distance(GameRun.Flat(gunnerStart), GameRun.Flat(game.Gunner.Transform.Position)),
            Vector3.Distance(GameRun.Flat(lumberjackStart), GameRun.Flat(game.Lumberjack.Transform.Position)));
    }

    /// <summary>
    /// Fights level <paramref name="level"/> from its start: the fight started through the round flow, every attacker
    /// of each wave killed through its damage entry as soon as the wave is there, the rests left to run out. Returns
    /// the coins the fallen attackers dropped.
    /// </summary>
    private static int PlayLevel(GameRun game, int level)
    {
        var waves = LevelFile(level);
        Assert.Equal(level, game.Rounds.Level);
        Assert.Equal(State.等待开始, game.Rounds.当前状态);
        Assert.Equal(waves.Count, game.Rounds.WaveCount);

        game.Rounds.正式开始一关();
        Assert.Equal(State.战斗中, game.Rounds.当前状态);
        int coins = 0;
        for (int w = 1; w <= waves.Count; w++)
        {
            Assert.True(game.Until(() => game.Rounds.当前状态 == State.战斗中 && game.LivingAttackers().Count > 0, waves[w - 1].Rest + 2f),
                $"wave {w} of level {level} never came");
            Assert.Equal(w, game.Rounds.Rounds);
            game.Steps(1);
            var attackers = game.LivingAttackers();
            Assert.Equal(waves[w - 1].Attackers, attackers.Count);
            Assert.Equal(attackers.Count, game.Rounds.Enemies.Count);
            Assert.Equal(attackers.Count.ToString(), game.Rounds.leftText!.Text);
            Assert.Equal("Round：" + w + "/" + waves.Count, game.Rounds.roundText!.Text);
            var pool = game.Spawner.enemyPool!.Transform;
            foreach (var attacker in attackers)
            {
                Assert.Equal(EnemyOld.状态.进攻, attacker.cur状态);
                Assert.True(attacker.Transform.IsChildOf(pool), $"{attacker.Name} is not under the spawner's pool");
                coins += attacker.掉落金币数;
                attacker.TakeDamage(attacker.currentHealth + 1f);
            }
            Assert.Empty(game.LivingAttackers());
            Assert.Equal(game.Base.MaxHP, game.Base.curHP);
            if (w < waves.Count)
            {
                Assert.Equal(State.战斗修整间隙, game.Rounds.当前状态);
                Assert.Equal(waves[w].Rest, game.Rounds.RestLeft);
            }
        }
        return coins;
    }

    /// <summary>The names of the scene's top-level objects, sorted, with "(off)" after the inactive ones.</summary>
    private static List<string> RootNames(GameRun game) =>
        game.Engine.Objects.Roots.Select(r => r.Name + (r.GameObject.ActiveSelf ? "" : " (off)")).OrderBy(n => n, StringComparer.Ordinal).ToList();

    /// <summary>Every scene singleton is set, alive, and part of this run's engine.</summary>
    private static void AssertSingletonsOf(GameRun game)
    {
        var singletons = new (string Name, Platform.Objects.Component? It)[]
        {
            ("SaveManager", SaveManager.instance), ("AllResources", AllResources.instance),
            ("UpgradeSystem", UpgradeSystem.instance), ("OptionManager", OptionManager.instance),
            ("TeachManager", TeachManager.instance), ("RoundManager", RoundManager.instance),
            ("Real_MainBase", Real_MainBase.inatance), ("EnemySpawner", EnemySpawner.instance),
            ("SwitchManager", SwitchManager.instance), ("GameManager", GameManager.instance),
            ("SmartCam", SmartCam.instance), ("DropSystem", DropSystem.instance),
        };
        foreach (var (name, it) in singletons)
        {
            Assert.True(it != null, name + " is not set");
            Assert.False(it!.IsDestroyed, name + " is a destroyed one");
            Assert.Same(game.Engine, it.Engine);
        }
    }

    private static string DumpOf(Platform.Storage.SettingsStore store)
    {
        var writer = new StringWriter();
        store.Dump(writer);
        return writer.ToString();
    }

    private sealed record Wave(float Rest, int Attackers);

    /// <summary>The waves of a level as its file lists them.</summary>
    private static List<Wave> LevelFile(int level)
    {
        string path = Path.Combine(Platform.Assets.AssetLoader.FindAssetsRoot(), "Levels", "Level_" + level + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var waves = new List<Wave>();
        foreach (var wave in doc.RootElement.GetProperty("波次").EnumerateArray())
        {
            int count = 0;
            foreach (var group in wave.GetProperty("enemys").EnumerateArray()) count += Math.Max(0, group.GetProperty("nums").GetInt32());
            waves.Add(new Wave(wave.GetProperty("休整时间").GetSingle(), count));
        }
        return waves;
    }
}
