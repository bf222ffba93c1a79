/*
 * Lets the gunner fight on his own in a WeaponScene and checks his choice of target and weapon.
 * The number of bullets stored under Pistol.SaveKey decides the weapon: above zero he shoots, at
 * zero he uses the knife, and bullets gained later bring the pistol back. Tests seed that number,
 * place attackers relative to his starting point, let time pass, and then compare stored bullets
 * with lost health. The same store carries the count from one scene to the next.
 */
using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Combat;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Xunit;

namespace Timberfort.Game.Tests.Weapons;

/// <summary>The gunner fighting by himself: the pistol while it has bullets, the knife when it has none.</summary>
public class GunnerTests
{
    /// <summary>
    /// The count goes in through the seed, so the pistol starts from a saved value just as it would
    /// after a restart.
    /// </summary>
    private static WeaponScene WithPistolBullets(int bullets) => new(seed: s => s.SetInt(Pistol.SaveKey, bullets));

    private static Vector3 FromGunner(float x, float z) => WeaponScene.GunnerStart + new Vector3(x, 0f, z);

    /// <summary>
    /// Valid only while the pistol is the current weapon; the cast throws otherwise.
    /// </summary>
    private static Pistol PistolOf(WeaponScene scene) => (Pistol)scene.Gunner.curWeapon!;

    [Fact]
    public void With_bullets_he_turns_to_the_closest_attacker_in_range_and_shoots_it_twice_a_second()
    {
        using var scene = WithPistolBullets(10);
        // About 5.1 units away, against 6.8 for the other attacker, so the two distances are
        // clearly apart.
        var closest = scene.Attacker(FromGunner(-5f, -1f), level: 10);
        var further = scene.Attacker(FromGunner(6.5f, -2f), level: 10);
        // Tagged as an enemy but no base attacker (a field enemy's body): never chosen.
        var decoy = new GameObject(scene.Engine, "FieldEnemy") { Tag = "Enemy" };
        // At 3 units it is the nearest of the three, so a choice made by tag and distance alone
        // would turn him to it.
        decoy.Transform.Position = FromGunner(3f, 0f);
        decoy.AddComponent<BoxCollider>().Size = Vector3.One;
        scene.Steps(2);

        scene.Seconds(2f);
        // Read before the extra 0.6 s. Shots made in that time are not counted and can only lower
        // the health further, which is why the health check below is one-sided.
        int left = scene.Store.GetInt(Pistol.SaveKey);
        scene.Seconds(0.6f);

        int shots = 10 - left;
        Assert.InRange(shots, 4, 6);
        var toClosest = Vector3.Normalize(WeaponScene.Flat(closest.Transform.Position - scene.Gunner.Transform.Position));
        // Within about 8° of the direction to the target, measured flat so that height differences
        // do not matter.
        Assert.True(Vector3.Dot(scene.Gunner.Transform.Forward, toClosest) > 0.99f);
        Assert.True(scene.Gunner.enemyInRange);
        // Two points a shot with one shot forgiven: after 4 shots at least 6 must be gone.
        Assert.True(closest.currentHealth <= closest.maxHP - 2f * (shots - 1), $"{closest.currentHealth} after {shots} shots");
        Assert.Equal(further.maxHP, further.currentHealth);
        Assert.False(scene.Gunner.p2刀战);
        Assert.True(scene.Gunner.shootRangeObj!.ActiveSelf);
        // The ring's scale is a diameter, hence twice the range.
        Assert.Equal(2f * PistolOf(scene).range, scene.Gunner.shootRangeObj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_last_bullet_brings_out_the_knife_which_hits_the_attackers_within_reach_once_a_second()
    {
        using var scene = WithPistolBullets(1);
        var pistol = PistolOf(scene);
        var away = scene.Attacker(FromGunner(-5f, 0f), level: 10);
        Assert.True(scene.Until(() => scene.Store.GetInt(Pistol.SaveKey) == 0, 2f), "the last bullet was never fired");
        scene.Steps(2);

        Assert.True(scene.Gunner.p2刀战);
        Assert.False(pistol.GameObject.ActiveSelf);
        Assert.True(scene.Gunner.knife!.GameObject.ActiveSelf);
        Assert.False(scene.Gunner.shootRangeObj!.ActiveSelf);
        Assert.Equal("0", pistol.bulletText!.Text);

        // Taken once the pistol is empty, so any later loss could only come from the knife, which
        // must not reach 5 units.
        float awayHp = away.currentHealth;
        var close = scene.Attacker(FromGunner(0f, 1f), level: 3);
        // It stands its ground rather than shoving the gunner about.
        close.移动速度 = 0f;
        scene.Seconds(3.3f);

        float knife = scene.Gunner.knife.damage;
        Assert.Equal(2f, knife);
        float dealt = close.maxHP - close.currentHealth;
        // In 3.3 s at one blow a second, 2 or 3 land depending on when the first falls, so 4 or 6
        // points. Any other amount means a blow counted twice or harm from elsewhere.
        Assert.True(dealt == 3f * knife || dealt == 2f * knife, $"the knife dealt {dealt}");
        Assert.Equal(awayHp, away.currentHealth);
    }

    [Fact]
    public void Pistol_bullets_are_seeded_at_0_saved_with_every_change_and_kept_across_a_restart()
    {
        int kept;
        // Taken out of the first scene and handed to the second, so nothing but saved values can
        // survive the restart.
        Platform.Storage.SettingsStore store;
        using (var scene = new WeaponScene())
        {
            store = scene.Store;
            // Tells a saved 0 from a missing key, for which the number alone may look the same.
            Assert.True(store.HasKey(Pistol.SaveKey));
            Assert.Equal(0, store.GetInt(Pistol.SaveKey));
            Assert.True(scene.Gunner.p2刀战);

            // A pistol box taken by the gunner.
            PistolOf(scene).增加子弹(12);
            Assert.Equal(12, store.GetInt(Pistol.SaveKey));
            scene.Steps(1);
            Assert.False(scene.Gunner.p2刀战);

            scene.Attacker(FromGunner(4f, -3f), level: 10);
            scene.Seconds(1.2f);
            kept = store.GetInt(Pistol.SaveKey);
            // Two shots a second for 1.2 s use 2 or 3 of the 12 bullets; the range allows one
            // more.
            Assert.InRange(kept, 8, 10);
        }

        using var restarted = new WeaponScene(store: store);
        var pistol = PistolOf(restarted);
        Assert.Equal(kept, pistol.currentAmmo);
        Assert.Equal(kept.ToString(), pistol.bulletText!.Text);
        Assert.False(restarted.Gunner.p2刀战);
    }

    [Fact]
    public void The_gunner_the_player_does_not_steer_never_attacks()
    {
        using var scene = WithPistolBullets(10);
        var attacker = scene.Attacker(FromGunner(0f, 2.5f), level: 10);
        // Hands control to the other character. The attacker stands 2.5 units away, closer than
        // the one he shoots in the first test, so distance cannot explain his silence.
        SwitchManager.instance!.切换();
        scene.Seconds(2f);

        Assert.Equal(10, scene.Store.GetInt(Pistol.SaveKey));
        Assert.Equal(attacker.maxHP, attacker.currentHealth);
        Assert.False(scene.Gunner.isTurningAndFiring);
    }

    [Fact]
    public void The_pistol_takes_its_rate_damage_and_range_from_the_upgrades()
    {
        using var scene = new WeaponScene(seed: s => s.SetInt("up_opt_10_lv", 1));
        var pistol = PistolOf(scene);
        scene.Steps(2);

        Assert.Equal(2f, pistol.damage, 4);
        // fireRate is the time between shots in seconds: 0.5 gives the two shots a second seen
        // above.
        Assert.Equal(0.5f, pistol.fireRate, 4);
        Assert.Equal(7.9f, pistol.range, 4);
    }
}
