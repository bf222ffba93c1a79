/*
 * Checks what a hit does to a field enemy: health, blood, info bar, vibration and death. Tests
 * spawn an enemy with chosen health, run a frame so it has started, call OnDamage, and run another
 * frame or two before looking at the result. Blood is found by object name and vibration through
 * the recorded requests, which are cleared first where they are counted. One test leaves the
 * templates out to show that missing assets lead to warnings and not to a failure.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Scene;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Rendering;
using Xunit;

namespace Timberfort.Game.Tests.Combat.Field;

public class DamageTests
{
    /// <summary>
    /// The three coordinates all differ, so a mixed-up axis or a missing offset shows in the
    /// position of the blood.
    /// </summary>
    private static readonly Vector3 HitPoint = new(0.1f, 0.8f, -0.3f);

    [Fact]
    public void A_hit_bleeds_shows_the_info_bar_and_shrinks_its_fill()
    {
        using var scene = new FieldScene();
        var enemy = scene.Spawn(FieldEnemyTemplates.Melee, Vector3.Zero, e => e.血量 = 40f);
        scene.Steps(1);
        Assert.False(enemy.info!.ActiveSelf);
        scene.Vibration.ClearRecord();

        enemy.OnDamage(10f, HitPoint);
        scene.Steps(1);

        Assert.Equal(30f, enemy.CurHP);
        var blood = Assert.Single(scene.Named("BloodEfx"));
        Assert.Equal(HitPoint, blood.Transform.Position);
        Assert.Equal(new Vector3(0.27f), blood.Transform.LocalScale);
        Assert.True(enemy.info.ActiveSelf);
        // 30 of 40 health left gives 0.75 of the bar.
        Assert.Equal(0.75f, enemy.infoFill!.LocalScale.X, 4);
        Assert.Equal(1.3f, enemy.info.Transform.Position.Y, 3);
        Assert.Equal(10, Assert.Single(scene.Vibration.Requests).Milliseconds);

        // The blood is gone after about two seconds, and with no target near the hit alone has not
        // drawn the enemy out of its patrol.
        scene.Seconds(2.05f);
        Assert.Empty(scene.Named("BloodEfx"));
        Assert.Equal(Enemy.状态.巡逻, enemy.state);
    }

    /// <summary>
    /// 30 - 29 leaves 1 and the enemy lives; exactly 0 kills, and so does -15.
    /// </summary>
    [Theory]
    [InlineData(30f, 29f, false)]
    [InlineData(30f, 30f, true)]
    [InlineData(30f, 45f, true)]
    public void Health_at_or_below_zero_kills(float health, float damage, bool dies)
    {
        using var scene = new FieldScene();
        var enemy = scene.Spawn(FieldEnemyTemplates.Melee, Vector3.Zero, e => e.血量 = health);
        scene.Steps(1);

        enemy.OnDamage(damage, HitPoint);
        scene.Steps(2);

        Assert.Equal(dies, enemy.IsDead);
        Assert.Equal(dies ? Enemy.状态.死亡 : Enemy.状态.巡逻, enemy.state);
        Assert.Equal(!dies, enemy.Enabled);
    }

    [Fact]
    public void A_dead_enemy_turns_grey_drops_its_weapon_and_stops()
    {
        using var scene = new FieldScene();
        var enemy = scene.Spawn(FieldEnemyTemplates.Melee, new Vector3(0f, 0f, 0f), e => e.血量 = 20f);
        scene.Steps(1);
        // Taken before the hit, because death destroys the bar and moves the club out of the
        // enemy.
        var info = enemy.info!;
        var club = enemy.weaponColl!;
        var clubTop = club.Transform.Position.Y;
        scene.Vibration.ClearRecord();

        enemy.OnDamage(25f, HitPoint);
        scene.Steps(1);

        var diemat = scene.Engine.Assets.Load<Material>(FieldAssets.DieMat);
        Assert.NotEmpty(enemy.skinned);
        Assert.All(enemy.skinned, r => Assert.Same(diemat, r.Material));
        Assert.True(info.IsDestroyed);
        Assert.Equal(FieldAssets.DeadLayer, enemy.GameObject.Layer);
        // One request of 20 milliseconds: the death vibration takes the place of the 10
        // milliseconds of a plain hit and is not added to it.
        Assert.Equal(20, Assert.Single(scene.Vibration.Requests).Milliseconds);
        // Here too there is a single effect, larger than that of a plain hit and shifted by -0.2
        // along z.
        var blood = Assert.Single(scene.Named("BloodEfx"));
        Assert.Equal(HitPoint + new Vector3(0f, 0f, -0.2f), blood.Transform.Position);
        Assert.Equal(new Vector3(0.5f), blood.Transform.LocalScale);
        Assert.False(enemy.Enabled);

        // The club falls free into the container and lands on the ground.
        Assert.Same(scene.Container.Transform, club.Transform.Parent);
        // With a body of its own the club falls under gravity; the two seconds below give it time
        // to reach the ground.
        Assert.NotNull(club.GetComponent<Rigidbody>());
        scene.Seconds(2f);
        Assert.True(club.Transform.Position.Y < clubTop - 0.2f);
        Assert.InRange(club.Transform.Position.Y, -0.05f, 0.5f);

        // Dead is dead: nothing more happens.
        var position = enemy.Transform.Position;
        // A late hit and a target within reach would both stir a living enemy; the dead one keeps
        // its state and place.
        enemy.OnDamage(5f, HitPoint);
        scene.Target(new Vector3(1f, 0.5f, 0f));
        scene.Seconds(1f);
        Assert.Equal(Enemy.状态.死亡, enemy.state);
        Assert.Equal(position, enemy.Transform.Position);
        // By now 3.1 seconds have passed since the late hit, and no blood is left in the scene.
        scene.Seconds(2.1f);
        Assert.Empty(scene.Named("BloodEfx"));
    }

    [Fact]
    public void A_dying_boss_bleeds_further_back_and_smaller()
    {
        using var scene = new FieldScene();
        var boss = scene.Spawn(FieldEnemyTemplates.BossB1, Vector3.Zero, e => e.血量 = 10f);
        scene.Steps(1);

        boss.OnDamage(10f, HitPoint);
        scene.Steps(1);

        var blood = Assert.Single(scene.Named("BloodEfx"));
        // The shift along z is -0.5 where other enemies have -0.2, so the blood sits at z -0.8;
        // the scale is 0.38 instead of 0.5.
        Assert.Equal(HitPoint + new Vector3(0f, 0f, -0.5f), blood.Transform.Position);
        Assert.Equal(new Vector3(0.38f), blood.Transform.LocalScale);
    }

    [Fact]
    public void Without_its_assets_an_enemy_still_bleeds_and_dies_and_says_what_is_missing()
    {
        using var scene = new FieldScene(templates: false);
        var (enemy, _) = scene.Plain(Vector3.Zero, e => e.血量 = 20f);
        // The bare enemy has no renderer, so one is added to its skinned list by hand; otherwise
        // death would have nothing to recolour.
        var body = new Platform.Objects.GameObject("BodyPart");
        body.Transform.SetParent(enemy.Transform, false);
        var renderer = body.AddComponent<MeshRenderer>();
        enemy.skinned.Add(renderer);
        scene.Steps(1);

        enemy.OnDamage(5f, HitPoint);
        // The first hit leaves 15 and takes the path of a plain hit, the second brings health to
        // exactly 0 and takes the path of death, so both run without assets.
        enemy.OnDamage(15f, HitPoint);
        scene.Steps(2);

        Assert.True(enemy.IsDead);
        Assert.NotNull(renderer.Material);
        Assert.True(scene.Warned(FieldAssets.DieMat));
        Assert.True(scene.Warned(FieldAssets.FrontCheck));
        Assert.True(scene.Warned(FieldAssets.BloodEfx));
    }

    [Fact]
    public void A_hit_that_is_not_a_number_is_ignored()
    {
        using var scene = new FieldScene();
        var (enemy, _) = scene.Plain(Vector3.Zero, e => e.血量 = 20f);
        scene.Steps(1);

        // Taken off the health, NaN would make it NaN too, and since comparisons with NaN are
        // false, a check for zero or less would never again find the enemy dead.
        enemy.OnDamage(float.NaN, HitPoint);

        Assert.Equal(20f, enemy.CurHP);
        Assert.True(scene.Warned("not a number"));
    }
}
