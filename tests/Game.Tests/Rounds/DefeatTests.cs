/*
 * Plays small registered levels in a RoundScene and checks what damage to the base does to the
 * round. One test brings the base down in the second wave and follows the restart button to a new
 * RoundManager; the other clears a wave and finds the base healed. Damage and kills take effect
 * inside the call, while waiting and restarting need the scene to be stepped.
 */
using Timberfort.Game.Rounds;
using Timberfort.Platform.UI;
using Xunit;
using State = Timberfort.Game.Rounds.RoundManager.战斗状态;

namespace Timberfort.Game.Tests.Rounds;

/// <summary>A fallen base loses the round; the failure panel's restart replays the same level from its first wave.</summary>
public class DefeatTests
{
    [Fact]
    public void A_fallen_base_shows_the_failure_panel_and_its_restart_replays_the_level_from_wave_one()
    {
        // Two attackers, then four: finding two after the restart proves that wave one was spawned
        // again.
        var level = Levels.Of((10f, new[] { (1, 2) }), (10f, new[] { (1, 4) }));
        using var scene = new RoundScene(seed: s => { s.SetInt("Level", 3); s.SetInt("Level_Show", 7); }, assets: Levels.As(3, level));
        scene.Steps(10);
        scene.Rounds.正式开始一关();
        scene.KillWave();
        scene.Seconds(11f);
        Assert.Equal(2, scene.Rounds.Rounds);
        var panel = scene.Named("FailPanel");
        Assert.False(panel.ActiveSelf);

        // One point beyond the remaining health, since a strike that ends exactly at zero does not
        // lose the round.
        scene.Base.TakeDamage(scene.Base.curHP + 1f);

        Assert.Equal(State.失败, scene.Rounds.当前状态);
        Assert.True(scene.Rounds.totalFailed);
        Assert.True(panel.ActiveSelf);
        // The attackers keep at it, and every further fall shows the panel again.
        scene.Base.TakeDamage(1f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(State.失败, scene.Rounds.当前状态);

        // Restarting replaces the RoundManager, so scene.Rounds and the panel are looked up afresh
        // below.
        var before = scene.Rounds;
        panel.GetComponentInChildren<Button>()!.Click();
        scene.Steps(2);

        Assert.NotSame(before, scene.Rounds);
        Assert.Equal(State.等待开始, scene.Rounds.当前状态);
        Assert.False(scene.Rounds.totalFailed);
        Assert.False(scene.Named("FailPanel").ActiveSelf);
        Assert.Equal(1, scene.Rounds.Rounds);
        Assert.Equal(3, scene.Rounds.Level);
        Assert.Equal(3, scene.Store.GetInt("Level"));
        Assert.Equal("Level 7", scene.Rounds.levelText!.Text);
        Assert.Equal(2, scene.Attackers.Count);
        Assert.Equal(2, scene.PoolCount);
    }

    [Fact]
    public void Healing_follows_the_rounds_the_base_is_whole_again_after_a_cleared_wave()
    {
        var level = Levels.Of((10f, new[] { (1, 1) }), (10f, new[] { (1, 1) }));
        using var scene = new RoundScene(assets: Levels.As(1, level));
        scene.Steps(10);
        scene.Rounds.正式开始一关();
        scene.Base.TakeDamage(5f);
        scene.Steps(1);
        Assert.Equal(scene.Base.MaxHP - 5f, scene.Base.curHP, 3);

        scene.KillWave();

        Assert.Equal(scene.Base.MaxHP, scene.Base.curHP, 3);
    }
}
