/*
 * Covers weapons thrown by ranged enemies and bosses, from launch to disappearance. Some tests let
 * the enemy attack by itself; others call `发射远程` directly after a short wait in which it can spot
 * its target, then look up the thrown object or its blast by name. Bombs carry a fuse of about a
 * second that `WaitToExpo` starts and `BeCut` can stop, while an axe vanishes after ten seconds.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Scene;
using Timberfort.Platform.Physics;
using Xunit;

namespace Timberfort.Game.Tests.Combat.Field;

public class ThrowTests
{
    [Theory]
    [InlineData(4f)]
    [InlineData(-4f)]
    public void A_ranged_enemy_throws_its_axe_at_the_target(float targetX)
    {
        using var scene = new FieldScene();
        var enemy = scene.Spawn(FieldEnemyTemplates.Ranged, Vector3.Zero);
        scene.Target(new Vector3(targetX, 0.8f, 0f));

        // Nothing triggers the throw by hand here: the enemy has to spot the target and attack
        // within a second. Checking at the first moment an axe exists catches it fresh from the
        // launch.
        Assert.True(scene.Run.RunUntil(() => scene.Named("far_wp_1").Count > 0, 1f), "no axe was thrown");

        var axe = scene.Named("far_wp_1")[0];
        Assert.Same(scene.Container.Transform, axe.Transform.Parent);
        Assert.Equal(enemy.攻击力, axe.GetComponent<Weapon>()!.damage);
        Assert.Equal(new Vector3(Enemy.ThrownScale), axe.Transform.LocalScale);
        Assert.Equal(0f, axe.Transform.Position.Z, 3);
        var velocity = axe.GetComponent<Rigidbody>()!.Velocity;
        // Multiplying by the target's side lets one bound serve both cases: a velocity of -8
        // towards a target at -4 counts as 8.
        Assert.True(velocity.X * MathF.Sign(targetX) > 5f, $"the axe flies at {velocity}");
    }

    [Fact]
    public void The_throw_is_aimed_at_the_target_in_the_levels_plane_and_lasts_ten_seconds()
    {
        using var scene = new FieldScene();
        // Without gravity the axe keeps its launch direction, so the velocity read a step later
        // can be compared with the aim.
        scene.Physics(gravity: false);
        var (enemy, _) = scene.Plain(Vector3.Zero, e => { e.type = Enemy.兵种.远程; e.攻击距离 = 0f; e.远程武器发射力度 = 20f; });
        scene.Target(new Vector3(1.6f, 1.9f, 0.9f));
        scene.Seconds(0.1f);

        enemy.发射远程();
        scene.Steps(1);

        var axe = scene.Named("far_wp_1")[0];
        var from = enemy.weaponColl!.Transform.Position;
        // The target stands at z = 0.9, but both ends are flattened to z = 0, as the throw is
        // expected to stay in the level's plane. The aim starts at the weapon's collider, not at
        // the enemy's feet.
        var aim = Vector3.Normalize(new Vector3(1.6f, 1.9f, 0f) - new Vector3(from.X, from.Y, 0f));
        var body = axe.GetComponent<Rigidbody>()!;
        var velocity = body.Velocity;
        // An impulse of 20 × 0.3 on the axe's mass.
        Assert.Equal(6f / body.Mass, velocity.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), aim) > 0.999f, $"flies {velocity}, aimed {aim}");

        // About 9.8 seconds after the throw the axe must still exist; 0.3 later, at about 10.1, it
        // must be gone.
        scene.Seconds(9.8f);
        Assert.Single(scene.Named("far_wp_1"));
        scene.Seconds(0.3f);
        Assert.Empty(scene.Named("far_wp_1"));
    }

    [Fact]
    public void A_melee_enemy_never_throws()
    {
        using var scene = new FieldScene();
        var (enemy, _) = scene.Plain(Vector3.Zero);
        scene.Target(new Vector3(1f, 0.5f, 0f));
        scene.Steps(2);

        // Called by hand with a target close by, so it is the enemy's type that stops the throw.
        enemy.发射远程();
        scene.Steps(1);

        Assert.Empty(scene.Named("far_wp_1"));
    }

    /// <summary>
    /// The boss's object name selects the blast: one containing b1 or b4 gets the matching effect.
    /// </summary>
    [Theory]
    [InlineData("Boss_b1", "Boss1BombEfx")]
    [InlineData("Boss_b4", "Boss4BombEfx")]
    public void A_bosss_bomb_explodes_a_second_after_the_throw(string bossName, string blastName)
    {
        using var scene = new FieldScene();
        var (boss, _) = scene.Plain(Vector3.Zero, e => { e.type = Enemy.兵种.BOSS; e.farWpPath = FieldEnemyTemplates.Bomb; e.攻击距离 = 0f; }, bossName);
        scene.Target(new Vector3(3f, 0.5f, 0f));
        scene.Seconds(0.1f);
        // Drops any vibration requested so far, so the 20 ms request found at the end belongs to
        // the throw or the blast.
        scene.Vibration.ClearRecord();

        boss.发射远程();
        // The two waits straddle the one-second fuse: at 0.9 the bomb is whole and there is no
        // blast, at 1.1 the blast has replaced it.
        scene.Seconds(0.9f);
        Assert.Single(scene.Named("far_wp_2"));
        Assert.Empty(scene.Named(blastName));

        scene.Seconds(0.2f);
        Assert.Empty(scene.Named("far_wp_2"));
        var blast = Assert.Single(scene.Named(blastName));
        Assert.InRange(blast.Transform.LocalScale.X, 0.4f, 0.5f);
        Assert.Equal(blast.Transform.LocalScale.X, blast.Transform.LocalScale.Y);
        Assert.Contains(scene.Vibration.Requests, r => r.Milliseconds == 20);
    }

    [Fact]
    public void A_boss_named_with_neither_b1_nor_b4_throws_bombs_that_never_explode()
    {
        using var scene = new FieldScene();
        var (boss, _) = scene.Plain(Vector3.Zero, e => { e.type = Enemy.兵种.BOSS; e.farWpPath = FieldEnemyTemplates.Bomb; e.攻击距离 = 0f; }, "Boss_b2");
        scene.Target(new Vector3(3f, 0.5f, 0f));
        scene.Seconds(0.1f);

        boss.发射远程();
        // Three times the usual fuse, and the bomb is still there.
        scene.Seconds(3f);

        Assert.Single(scene.Named("far_wp_2"));
        Assert.Empty(scene.Named("Boss1BombEfx"));
        Assert.Empty(scene.Named("Boss4BombEfx"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_cut_bomb_does_not_explode(bool canBeCut, bool explodes)
    {
        using var scene = new FieldScene();
        var bomb = new Platform.Objects.GameObject("bomb");
        var weapon = bomb.AddComponent<Weapon>();
        // Decides what `BeCut` does. If true, the cut is recorded and the running fuse comes to
        // nothing, leaving the bomb in place; if false, the cut is ignored and the bomb blows up
        // on time.
        weapon.canBeCut = canBeCut;

        weapon.WaitToExpo();
        weapon.BeCut();
        scene.Seconds(1.2f);

        Assert.Equal(!explodes, weapon.Cutted);
        Assert.Equal(explodes, bomb.IsDestroyed);
        // This bomb was not thrown by a boss, and its blast is the Boss1 effect.
        Assert.Equal(explodes ? 1 : 0, scene.Named("Boss1BombEfx").Count);
    }

    [Fact]
    public void A_missing_thrown_weapon_is_reported_and_nothing_is_thrown()
    {
        using var scene = new FieldScene();
        var (enemy, _) = scene.Plain(Vector3.Zero, e => { e.type = Enemy.兵种.远程; e.farWpPath = "FarWeapon/none"; });
        scene.Steps(1);

        enemy.发射远程();
        scene.Steps(1);

        // The warning names the path that could not be loaded, and the throw has to return without
        // an exception for the test to get this far.
        Assert.True(scene.Warned("FarWeapon/none"));
    }
}
