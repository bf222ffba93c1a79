/*
 * Checks what an enemy notices and how it reacts: it enters the fighting state when a tagged
 * target is in view, turns to face it, and returns to patrolling once the target is gone. The
 * tests place an enemy and a target, let a fraction of a second pass, and compare the enemy's
 * state, target and facing. Moving the target's transform between waits plays the part of a player
 * walking about.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Xunit;

namespace Timberfort.Game.Tests.Combat.Field;

public class SightTests
{
    [Theory]
    [InlineData(2.5f, 1f)]
    [InlineData(-2.5f, -1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(-0.5f, -1f)]
    public void A_target_in_view_is_spotted_and_faced(float targetX, float expectFacingX)
    {
        using var scene = new FieldScene();
        // With an attack distance of 0 the target stays outside it, which leaves spotting and
        // turning to be observed.
        var (enemy, _) = scene.Plain(new Vector3(0f, 0f, 0f), e => e.攻击距离 = 0f);
        var target = scene.Target(new Vector3(targetX, 0.5f, 0f));

        scene.Seconds(0.3f);

        Assert.Equal(Enemy.状态.战斗, enemy.state);
        Assert.Same(target, enemy.PlayerTarget);
        Assert.InRange(enemy.Transform.Forward.X, expectFacingX - 0.001f, expectFacingX + 0.001f);
    }

    [Fact]
    public void A_target_that_walks_round_the_enemy_is_turned_to_each_time()
    {
        using var scene = new FieldScene();
        var (enemy, _) = scene.Plain(Vector3.Zero, e => e.攻击距离 = 0f);
        var target = scene.Target(new Vector3(2f, 0.5f, 0f));
        scene.Seconds(0.3f);
        // Confirms the first turn, so that the opposite facing below has to come from a second
        // one.
        Assert.True(enemy.Transform.Forward.X > 0.999f);

        target.Transform.Position = new Vector3(-2f, 0.5f, 0f);
        scene.Seconds(0.3f);

        Assert.True(enemy.Transform.Forward.X < -0.999f);
    }

    /// <summary>
    /// The enemy stands at height 2, so targets can be placed below it: dy = -1.5 puts one at
    /// height 0.5 and -1.75 at 0.25. Sideways the target's near edge counts, so 2.6 is well within
    /// the range of 3.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 0f, false)]   // beyond the view range of 3 (the target's edge at 3.2)
    [InlineData(2.6f, 0f, true)]
    [InlineData(0f, -1.5f, true)]   // exactly 1.5 below is still seen
    [InlineData(0f, -1.75f, false)]
    [InlineData(0f, 2.5f, true)]    // above is seen
    public void What_an_enemy_sees(float dx, float dy, bool seen)
    {
        using var scene = new FieldScene();
        var (enemy, _) = scene.Plain(new Vector3(0f, 2f, 0f), e => e.攻击距离 = 0f);
        scene.Target(new Vector3(dx, 2f + dy, 0f));

        scene.Seconds(0.1f);

        Assert.Equal(seen ? Enemy.状态.战斗 : Enemy.状态.巡逻, enemy.state);
    }

    [Fact]
    public void Only_objects_tagged_PlayerBody_are_targets()
    {
        using var scene = new FieldScene();
        var (enemy, _) = scene.Plain(Vector3.Zero);
        // At a distance of 1 the target would be in view, so the changed tag is what keeps it from
        // being noticed.
        scene.Target(new Vector3(1f, 0.5f, 0f)).Tag = "Player_1";

        scene.Seconds(0.3f);

        Assert.Equal(Enemy.状态.巡逻, enemy.state);
        Assert.Null(enemy.PlayerTarget);
    }

    [Fact]
    public void When_the_target_leaves_the_view_the_enemy_goes_back_to_its_patrol()
    {
        using var scene = new FieldScene();
        var (enemy, _) = scene.Plain(Vector3.Zero, e => e.攻击距离 = 0f);
        var target = scene.Target(new Vector3(1.5f, 0.5f, 0f));
        scene.Seconds(0.2f);
        // Needed because patrolling is also the state of an enemy that has seen nothing; without
        // this check the last assertion could pass with the target never spotted.
        Assert.Equal(Enemy.状态.战斗, enemy.state);

        target.Transform.Position = new Vector3(10f, 0.5f, 0f);
        scene.Seconds(0.1f);

        Assert.Equal(Enemy.状态.巡逻, enemy.state);
    }

    [Fact]
    public void A_shield_soldier_neither_turns_nor_attacks_but_keeps_watching()
    {
        using var scene = new FieldScene();
        // The attack distance is left as the scene sets it, unlike in the tests above, so the
        // absence of attacks is down to the shield flag.
        var (enemy, attacks) = scene.Plain(Vector3.Zero, e => e.盾牌兵 = true);
        var target = scene.Target(new Vector3(-1f, 0.5f, 0f));
        var before = enemy.Transform.Rotation;

        scene.Seconds(1f);

        Assert.Equal(Enemy.状态.战斗, enemy.state);
        // Compared exactly with the rotation from before the wait, so even the start of a turn
        // would fail.
        Assert.Equal(before, enemy.Transform.Rotation);
        Assert.Equal(0, attacks.Total);

        target.Transform.Position = new Vector3(10f, 0.5f, 0f);
        scene.Seconds(0.1f);
        Assert.Equal(Enemy.状态.巡逻, enemy.state);
    }
}
