/*
 * Exercises the enemy spawner inside a full round scene, both through the waves a level defines
 * and through direct calls to `SpawnInit_ByData`. Spawned attackers gather under the spawner's
 * pool, so the tests count the pool's children and separately the attackers that belong to the
 * wave. Problems with templates are checked through the logged messages.
 */
using Timberfort.Game.Combat;
using Timberfort.Game.Tests.Rounds;
using Timberfort.Platform.Diagnostics;
using Xunit;

namespace Timberfort.Game.Tests.Combat;

/// <summary>The spawner: attackers by level, levels it has no template for, and the continuous mode.</summary>
public class SpawnerTests
{
    /// <summary>
    /// Templates exist for levels 1 to 10 and other numbers are brought to the nearer end: 42
    /// becomes 10, while 0 and -5 become 1. The warning quotes the level asked for, not the one
    /// used.
    /// </summary>
    [Theory]
    [InlineData(3, "Attacker3", false)]
    [InlineData(10, "Attacker10", false)]
    [InlineData(42, "Attacker10", true)]
    [InlineData(0, "Attacker1", true)]
    [InlineData(-5, "Attacker1", true)]
    public void Each_level_spawns_its_attacker_and_an_unknown_level_the_nearest_known_one(int level, string spawned, bool reported)
    {
        using var scene = new RoundScene();
        // Lets the round's own wave spawn first, so the count taken next is stable and the direct
        // call adds exactly one.
        scene.Steps(2);
        int before = scene.PoolCount;

        var go = scene.Spawner.SpawnInit_ByData(level);

        Assert.NotNull(go);
        Assert.Equal(spawned, go!.Name);
        Assert.Same(scene.Spawner.enemyPool!.Transform, go.Transform.Parent);
        Assert.Equal(before + 1, scene.PoolCount);
        Assert.Equal(EnemyOld.状态.等待进攻, go.GetComponent<EnemyOld>()!.cur状态);
        Assert.Equal(reported, scene.Logged(LogLevel.Warning, "no attacker of level " + level));
    }

    [Fact]
    public void A_level_sending_unknown_attackers_still_plays_with_a_message()
    {
        // The pairs are level and count: two of the unknown level 99 and one of level 1. All three
        // must appear, so the unknown ones are replaced rather than skipped.
        using var scene = new RoundScene(assets: Levels.As(1, Levels.Of((10f, new[] { (99, 2), (1, 1) }))));
        scene.Steps(2);

        Assert.Equal(3, scene.Attackers.Count);
        Assert.True(scene.Logged(LogLevel.Warning, "no attacker of level 99"));
    }

    [Fact]
    public void Without_any_attacker_template_nothing_spawns_and_it_is_said_once()
    {
        using var scene = new RoundScene(assets: e =>
        {
            // Puts a string where each template should be, so the path exists but yields no
            // template.
            for (int lv = 1; lv <= 10; lv++) e.Assets.Register(EnemySpawner.EnemyPath + lv, "not a template");
        });
        scene.Steps(2);

        Assert.Empty(scene.Attackers);
        Assert.Null(scene.Spawner.SpawnInit_ByData(1));
        // Covers the wave's own attempt as well as the direct call above, so repeated failures
        // must not repeat the error.
        Assert.Single(scene.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("no attacker of level 1", StringComparison.Ordinal));
    }

    [Fact]
    public void In_continuous_mode_twenty_come_at_once_then_one_every_three_seconds_outside_any_wave()
    {
        using var scene = new RoundScene(assets: Levels.As(1, Levels.OneWave(1)));
        scene.Spawner.开始产生敌人 = true;
        scene.Spawner.enemyPrefab = scene.Engine.Assets.Load<Timberfort.Platform.Assets.Template>(EnemySpawner.EnemyPath + 2);
        scene.Steps(1);
        // One from the wave, twenty at once, and the first of the timed ones in the same step.
        Assert.Equal(1 + 20 + 1, scene.PoolCount);

        // Two more intervals of 3 seconds pass, with 0.05 to spare for rounding, so the timed ones
        // go from one to three. The wave's list still holds its single attacker.
        scene.Seconds(6.05f);
        Assert.Equal(1 + 20 + 3, scene.PoolCount);
        Assert.Single(scene.Attackers);
    }
}
