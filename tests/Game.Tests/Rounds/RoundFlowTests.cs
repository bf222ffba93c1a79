/*
 * Follows RoundManager through its states in a RoundScene: waiting, fighting, resting between
 * waves and winning. A test builds the scene, steps it so the first wave spawns, starts the fight
 * by call or by hit, and uses KillWave to move on. Clearing a wave changes the state and the saved
 * level within the call, while rests and the next level need time to run. Tests that register no
 * level take their counts from LoadedLevel, so they hold when the level's numbers change.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Rounds;
using Xunit;
using State = Timberfort.Game.Rounds.RoundManager.战斗状态;

namespace Timberfort.Game.Tests.Rounds;

/// <summary>The round flow: levels, waves that wait and then fight, rests, won levels and the saved level number.</summary>
public class RoundFlowTests
{
    [Fact]
    public void First_launch_saves_level_one_and_its_first_wave_waits_at_the_camp()
    {
        using var scene = new RoundScene();
        scene.Steps(2);

        Assert.Equal(1, scene.Store.GetInt("Level"));
        Assert.Equal(1, scene.Store.GetInt("Level_Show"));
        Assert.Equal("Level 1", scene.Rounds.levelText!.Text);
        Assert.Equal(State.等待开始, scene.Rounds.当前状态);
        var firstWave = scene.Rounds.LoadedLevel!.波次[0].Count;
        Assert.Equal(firstWave, scene.Attackers.Count);
        Assert.Equal(firstWave, scene.PoolCount);
        foreach (var attacker in scene.Attackers)
        {
            Assert.Equal(EnemyOld.状态.等待进攻, attacker.cur状态);
            var p = attacker.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(RoundScene.Camp.X, RoundScene.Camp.Z)) <= scene.Spawner.spawnRadius + 0.3f, $"at {p}");
        }

        scene.Seconds(3f);
        foreach (var attacker in scene.Attackers)
            Assert.True(Vector3.Distance(attacker.Transform.Position, RoundScene.Camp) <= scene.Spawner.spawnRadius + 0.5f, "a waiting attacker stays at the camp");
        Assert.True(scene.Named("StartPad").ActiveSelf);
    }

    [Theory]
    [InlineData("start control")]
    [InlineData("hit")]
    [InlineData("gunner's knife")]
    public void The_start_control_or_the_first_hit_on_an_attacker_starts_the_fight(string how)
    {
        using var scene = new RoundScene();
        scene.Steps(2);
        var attackers = scene.Attackers;
        // Emptied first, so that the requests found below come from the start of the fight.
        scene.Vibration.ClearRecord();

        switch (how)
        {
            case "start control": scene.Named("StartFight").GetComponent<StartFight>()!.Fight(); break;
            case "hit": attackers[0].TakeDamage(1f); break;
            default:
                // A weapon marked playerUse is placed half a unit above the attacker's position
                // and strikes there, which reaches the attacker by the weapon's route instead of a
                // direct TakeDamage call.
                var knife = new Timberfort.Platform.Objects.GameObject(scene.Engine, "Knife").AddComponent<EnemyWeapon>();
                knife.playerUse = true;
                knife.Transform.Position = attackers[0].Transform.Position + new Vector3(0f, 0.5f, 0f);
                knife.HurtAround(1f);
                break;
        }

        Assert.Equal(State.战斗中, scene.Rounds.当前状态);
        // One struck attacker rouses the entire wave, not only itself.
        Assert.All(attackers, a => Assert.Equal(EnemyOld.状态.进攻, a.cur状态));
        Assert.False(scene.Named("StartPad").ActiveSelf);
        Assert.NotEmpty(scene.Vibration.Requests);

        // Later starts and hits change nothing.
        scene.Rounds.正式开始一关();
        attackers[1].TakeDamage(1f);
        Assert.Equal(State.战斗中, scene.Rounds.当前状态);
    }

    [Fact]
    public void A_cleared_wave_rests_for_the_next_waves_rest_then_the_next_wave_attacks_at_once()
    {
        // The rests differ so that the 20 seconds can only be the second wave's own: the first
        // wave has 10, and so has the third.
        var level = Levels.Of((10f, new[] { (1, 2) }), (20f, new[] { (1, 3) }), (10f, new[] { (2, 1) }));
        using var scene = new RoundScene(assets: Levels.As(1, level));
        scene.Steps(2);
        scene.Rounds.正式开始一关();
        scene.Steps(1);
        Assert.Equal("Round：1/3", scene.Rounds.roundText!.Text);
        Assert.Equal("2", scene.Rounds.leftText!.Text);

        scene.KillWave();
        Assert.Equal(State.战斗修整间隙, scene.Rounds.当前状态);
        scene.Steps(1);
        // One step into a 20-second rest a little less than 20 is left, and the fraction is
        // dropped, giving 19.
        Assert.Equal("00:19s", scene.Rounds.nextRoundTimeText!.Text);
        Assert.True(scene.Rounds.间隙obj!.ActiveSelf);
        Assert.False(scene.Rounds.战斗中obj!.ActiveSelf);
        Assert.True(scene.Rounds.庆祝efx!.ActiveSelf);

        Assert.True(scene.Until(() => scene.Rounds.当前状态 == State.战斗中, 21f));
        // Just a few steps ran before the rest, so the scene's clock nearly equals the rest
        // itself.
        Assert.InRange(scene.Engine.Clock.Time, 20f, 21f);
        Assert.Equal("00:00s", scene.Rounds.nextRoundTimeText.Text);
        Assert.Equal(3, scene.Attackers.Count);
        Assert.All(scene.Attackers, a => Assert.Equal(EnemyOld.状态.进攻, a.cur状态));
        scene.Steps(1);
        Assert.Equal("Round：2/3", scene.Rounds.roundText.Text);
        Assert.Equal("3", scene.Rounds.leftText.Text);
        Assert.True(scene.Rounds.战斗中obj.ActiveSelf);
    }

    /// <summary>
    /// After level 10 the assets repeat from level 2, while the shown number keeps counting: 10
    /// with 57 shown becomes 2 with 58.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, 2)]
    [InlineData(9, 9, 10, 10)]
    [InlineData(10, 10, 2, 11)]
    [InlineData(10, 57, 2, 58)]
    public void Winning_a_level_saves_the_next_and_starts_it_fifteen_seconds_later(int level, int shown, int nextLevel, int nextShown)
    {
        // The won level has two attackers in its one wave and the next has three, so counting
        // three proves the change of level.
        using var scene = new RoundScene(seed: s => { s.SetInt("Level", level); s.SetInt("Level_Show", shown); },
            assets: e => { Levels.As(level, Levels.OneWave())(e); Levels.As(nextLevel, Levels.OneWave(3))(e); });
        scene.Steps(2);
        Assert.Equal("Level " + shown, scene.Rounds.levelText!.Text);
        scene.Rounds.正式开始一关();

        scene.KillWave();

        Assert.Equal(State.胜利, scene.Rounds.当前状态);
        Assert.Equal(nextLevel, scene.Store.GetInt("Level"));
        Assert.Equal(nextShown, scene.Store.GetInt("Level_Show"));
        Assert.True(scene.Rounds.胜利动画弹窗!.ActiveSelf);
        scene.Seconds(3.7f);
        Assert.False(scene.Rounds.胜利动画弹窗.ActiveSelf);

        // 3.7 seconds have passed, so 12 more reach 15.7 and cover the fifteen-second wait.
        Assert.True(scene.Until(() => scene.Rounds.当前状态 == State.等待开始, 12f));
        Assert.Equal(nextLevel, scene.Rounds.Level);
        Assert.Equal("Level " + nextShown, scene.Rounds.levelText.Text);
        Assert.Equal(3, scene.Attackers.Count);
        Assert.All(scene.Attackers, a => Assert.Equal(EnemyOld.状态.等待进攻, a.cur状态));
        Assert.True(scene.Named("StartPad").ActiveSelf);
    }

    [Fact]
    public void Every_wave_of_the_first_level_spawns_in_full_and_is_counted_down_as_its_attackers_fall()
    {
        using var scene = new RoundScene();
        scene.Steps(2);
        var waves = scene.Rounds.LoadedLevel!.波次;
        scene.Rounds.正式开始一关();
        for (int w = 0; w < waves.Count; w++)
        {
            // The first wave was started by hand; each later one starts itself after its own rest,
            // with a second to spare.
            if (w > 0) Assert.True(scene.Until(() => scene.Rounds.当前状态 == State.战斗中, waves[w].休整时间 + 1f));
            scene.Steps(1);
            int count = waves[w].Count;
            Assert.Equal(count, scene.Attackers.Count);
            Assert.Equal($"Round：{w + 1}/{waves.Count}", scene.Rounds.roundText!.Text);
            Assert.Equal(count.ToString(), scene.Rounds.leftText!.Text);

            scene.Attackers[0].TakeDamage(1e5f);
            scene.Steps(1);
            Assert.Equal((count - 1).ToString(), scene.Rounds.leftText.Text);
            scene.KillWave();
        }
        Assert.Equal(State.胜利, scene.Rounds.当前状态);
        Assert.Equal(2, scene.Store.GetInt("Level"));
    }

    [Fact]
    public void Two_killing_hits_on_the_last_attacker_in_one_step_clear_the_wave_once()
    {
        // Three waves keep a double count visible: it would put Rounds at 3, where a two-wave
        // level would already be won.
        var level = Levels.Of((10f, new[] { (1, 1) }), (10f, new[] { (1, 1) }), (10f, new[] { (1, 1) }));
        using var scene = new RoundScene(assets: Levels.As(1, level));
        scene.Steps(2);
        var last = scene.Attackers[0];
        // This light hit starts the fight; of the next two, each worth full health, the second
        // strikes an attacker already dead.
        last.TakeDamage(5f);
        last.TakeDamage(last.maxHP);
        last.TakeDamage(last.maxHP);

        Assert.Equal(2, scene.Rounds.Rounds);
        Assert.Equal(State.战斗修整间隙, scene.Rounds.当前状态);
        Assert.Equal(1, scene.Store.GetInt("Level"));
    }

    [Fact]
    public void A_wave_without_attackers_counts_as_cleared_once_it_fights()
    {
        var level = Levels.Of((10f, new[] { (1, 0) }), (5f, new[] { (1, 2) }));
        using var scene = new RoundScene(assets: Levels.As(1, level));
        scene.Steps(2);
        Assert.Empty(scene.Attackers);
        Assert.Equal(State.等待开始, scene.Rounds.当前状态);

        // An empty wave is not skipped while waiting; it counts as cleared within two steps of the
        // fight starting.
        scene.Rounds.正式开始一关();
        scene.Steps(2);

        Assert.Equal(State.战斗修整间隙, scene.Rounds.当前状态);
        Assert.Equal(2, scene.Rounds.Rounds);
    }

    /// <summary>
    /// The hour form begins at 3600: 3909 is 3600 + 5 * 60 + 9. Hours do not roll into days,
    /// fractions are cut rather than rounded, and negative or NaN input reads as zero.
    /// </summary>
    [Theory]
    [InlineData(3909f, "01h:05m:09s")]
    [InlineData(3725f, "01h:02m:05s")]
    [InlineData(3600f, "01h:00m:00s")]
    [InlineData(90000f, "25h:00m:00s")]
    [InlineData(9.7f, "00:09s")]
    [InlineData(19.99f, "00:19s")]
    [InlineData(125f, "02:05s")]
    [InlineData(0f, "00:00s")]
    [InlineData(-0.01f, "00:00s")]
    [InlineData(float.NaN, "00:00s")]
    public void Rest_times_read_as_minutes_and_seconds_or_hours(float seconds, string shown)
    {
        Assert.Equal(shown, RoundManager.FloatToTime(seconds));
    }
}
