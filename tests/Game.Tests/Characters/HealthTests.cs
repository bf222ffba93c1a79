/*
 * Covers damage, respawn, regeneration, the one-time health warning and bought speed on both
 * characters. Each test changes health through TakeDamage or writes upgrade levels to the store,
 * runs some game time, then reads the character's fields and its health display. The warning test
 * builds a second scene on the first one's store to play a restart.
 */
using System.Numerics;
using Timberfort.Game.Characters;
using Xunit;

namespace Timberfort.Game.Tests.Characters;

public class HealthTests
{
    /// <summary>
    /// He starts with 100. Exactly 100 damage leaves him at 0 where he stands; only going below
    /// zero, as 100.01 does, moves him and refills his health.
    /// </summary>
    [Theory]
    [InlineData(40f, false, 60f)]
    [InlineData(100f, false, 0f)]
    [InlineData(100.01f, true, 100f)]
    [InlineData(500f, true, 100f)]
    public void Health_below_zero_brings_the_character_back_at_the_birth_point_whole(float damage, bool respawns, float hpAfter)
    {
        var scene = new PlayScene();
        scene.Steps(20);
        var lumberjack = scene.Lumberjack;
        var before = lumberjack.Transform.Position;

        lumberjack.TakeDamage(damage);

        Assert.Equal(hpAfter, lumberjack.curHP, 3);
        var expected = respawns ? PlayScene.BornPoint : before;
        // Compared on the ground plane only, so a small difference in height does not count.
        Assert.True(Vector3.Distance(PlayScene.Flat(lumberjack.Transform.Position), PlayScene.Flat(expected)) < 0.01f,
            $"at {lumberjack.Transform.Position}, expected {expected}");
    }

    [Fact]
    public void The_first_hit_ever_warns_once_for_three_seconds_and_never_again_after_a_restart()
    {
        var first = new PlayScene();
        first.Steps(5);

        first.Gunner.TakeDamage(1f);
        Assert.Equal(PlayerController.HealthHint, first.ShownHint);
        Assert.Equal(1, first.Engine.Store.GetInt("t-2"));
        first.Seconds(3.1f);
        Assert.Null(first.ShownHint);

        // The other character takes this hit, which shows that the warning is given once for both
        // and not once for each.
        first.Lumberjack.TakeDamage(1f);
        first.Steps(2);
        Assert.Null(first.ShownHint);

        // With a store and no seed PlayScene writes nothing itself, so "t-1" and "t-2" carry over
        // just as the first scene left them.
        var restarted = new PlayScene(store: first.Engine.Store);
        restarted.Steps(5);
        restarted.Gunner.TakeDamage(1f);
        restarted.Steps(2);
        Assert.Null(restarted.ShownHint);
    }

    [Fact]
    public void The_hurt_gunner_heals_his_regeneration_amount_once_a_second_and_shows_it()
    {
        var scene = new PlayScene();
        scene.Steps(20);
        var gunner = scene.Gunner;
        Assert.Equal(10f, gunner.MaxHP, 3);

        gunner.TakeDamage(5f);
        scene.Seconds(0.5f);
        Assert.Equal("5", gunner.curHpText!.Text);
        Assert.True(gunner.canvasGroupHp!.Alpha > 0.8f, $"alpha {gunner.canvasGroupHp.Alpha}");

        // The expected values fit half a point each second: four heals by 4.1 s bring 5 to 7, and
        // ten by 10.1 s bring it to the full 10.
        scene.Seconds(3.6f);
        Assert.Equal(7f, gunner.curHP, 3);
        Assert.Equal("7", gunner.curHpText.Text);
        Assert.Equal(0.7f, gunner.fillHp!.FillAmount, 3);

        scene.Seconds(6f);
        Assert.Equal(10f, gunner.curHP, 3);
        scene.Seconds(2f);
        Assert.True(gunner.canvasGroupHp.Alpha < 0.05f, $"alpha {gunner.canvasGroupHp.Alpha}");
    }

    [Fact]
    public void Bought_speed_reaches_both_characters_within_half_a_second()
    {
        var scene = new PlayScene(seed: store =>
        {
            store.SetInt("t-1", 2);
            store.SetInt("up_opt_2_lv", 3);
            store.SetInt("up_opt_4_lv", 3);
        });
        scene.Steps(5);
        // Level 3 is two steps of 6 percent above level 1, applied to the 1.5 part only: 1.5 ×
        // 1.1236 + 2 = 3.6854.
        float bought = 1.5f * 1.06f * 1.06f + 2f;
        Assert.Equal(bought, scene.Gunner.curSpeed, 3);
        Assert.Equal(bought, scene.Lumberjack.curSpeed, 3);

        scene.Engine.Store.SetInt("up_opt_2_lv", 4);
        // Polled, not immediate: 0.6 s leaves a margin over the half second. Level 4 then gives
        // 1.5 × 1.191 + 2, about 3.787.
        scene.Seconds(0.6f);
        Assert.Equal(1.5f * MathF.Pow(1.06f, 3) + 2f, scene.Lumberjack.curSpeed, 3);
    }

    [Fact]
    public void A_character_without_a_birth_point_stays_where_it_fell()
    {
        var scene = new PlayScene();
        scene.Steps(5);
        // Health is refilled even without a birth point; only the move is left out.
        scene.Lumberjack.bornPos = null;
        var before = scene.Lumberjack.Transform.Position;

        scene.Lumberjack.TakeDamage(1000f);

        Assert.Equal(100f, scene.Lumberjack.curHP, 3);
        Assert.True(Vector3.Distance(before, scene.Lumberjack.Transform.Position) < 0.01f);
    }

}
