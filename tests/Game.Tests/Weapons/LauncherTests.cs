/*
 * Fires MuzzleLauncher directly, without manning a gun, and follows each round from the muzzle to
 * what it hurts. FIRE_Now takes the damage, whether the round is a bazooka round, and whether its
 * tracking camera is wanted; LastProjectile then gives access to the main round. Movement and hits
 * need scene steps afterwards. Spent rounds are used again, so several tests fire, wait, and fire
 * once more to see that nothing from the earlier shot remains.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Scene;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Xunit;

namespace Timberfort.Game.Tests.Weapons;

/// <summary>The launcher's volley, the rounds' hit test, and the bazooka's blast.</summary>
public class LauncherTests
{
    /// <summary>
    /// k counts guns from 1, while the list starts at 0.
    /// </summary>
    private static MuzzleLauncher LauncherOf(WeaponScene scene, int k) => scene.Guns[k - 1].projectileLauncher!;

    [Fact]
    public void A_volley_makes_a_flash_a_spent_case_and_one_round_pushed_along_the_muzzle()
    {
        using var scene = new WeaponScene();
        var launcher = LauncherOf(scene, 1);
        // Other effects may already be running, so the test compares with this count and asks for
        // at least two more.
        int flashes = scene.Active<ParticleEffect>().Count;

        launcher.FIRE_Now(7f, false, false);

        var round = launcher.LastProjectile!;
        Assert.Equal(7f, round.damage);
        Assert.False(round.isBazuka);
        Assert.Equal(Physics.IgnoreRaycastLayer, round.GameObject.Layer);
        // The flash and the case each bring their own effect.
        Assert.True(scene.Active<ParticleEffect>().Count >= flashes + 2);
        var spawn = launcher.spawnPoint!;
        // Checked before any step, while the round still sits at the muzzle.
        Assert.True(Vector3.Distance(spawn.Position, round.Transform.Position) < 1e-3f);

        // The push becomes velocity only when physics steps, so speed and direction cannot be read
        // straight after firing.
        scene.Steps(3);
        var v = round.GetComponent<Rigidbody>()!.Velocity;
        Assert.InRange(v.Length(), 40f, 44f);
        Assert.True(Vector3.Dot(Vector3.Normalize(v), spawn.Forward) > 0.999f);
    }

    [Fact]
    public void Pellets_of_a_spread_shot_keep_the_rounds_own_damage()
    {
        using var scene = new WeaponScene();
        var launcher = LauncherOf(scene, 1);
        var kind = launcher.projectiles[0];
        kind.spreadShot = true;
        kind.pelletCount = 2;
        for (int i = 0; i < 2; i++)
        {
            // The two points lie at x = -0.1 and x = 0.1, one on each side of the muzzle.
            var point = ModelKit.Node("Pellet" + i, launcher.GameObject, new Vector3(0.1f * (i * 2 - 1), 0f, 0.1f));
            kind.pelletPoints.Add(point.Transform);
        }
        // A reused round must not carry the last main round's damage into a pellet.
        launcher.FIRE_Now(9f, true, false);
        // Long enough for the three rounds of the first volley to retire, so the next one can draw
        // on them and only its own rounds are active when counted.
        scene.Seconds(4f);

        launcher.FIRE_Now(30f, true, false);

        var rounds = scene.Active<GunProjectile>();
        Assert.Equal(3, rounds.Count);
        Assert.Single(rounds, r => r.damage == 30f && r.isBazuka);
        // Pellets ignore both arguments of the volley: they do 2 damage, not 30 or a leftover 9,
        // and are not bazooka rounds even when the main round is.
        Assert.Equal(2, rounds.FindAll(r => r.damage == 2f && !r.isBazuka).Count);
    }

    [Theory]
    [InlineData(42f)]
    // Over 4 units a physics step: far more than the attacker's width.
    [InlineData(250f)]
    public void A_round_hurts_the_attacker_it_strikes_by_its_damage_once(float speed)
    {
        using var scene = new WeaponScene();
        var launcher = LauncherOf(scene, 1);
        // A force acting for one 0.02 s physics step gives speed = force · 0.02 / mass, solved
        // here for the force. Equal minimum and maximum pin it. At 42 a round moves 0.84 units a
        // step, at 250 it moves 5, so testing only where it stands after each step could miss the
        // target.
        launcher.projectiles[0].minForce = launcher.projectiles[0].maxForce = WeaponsBuilder.RoundMass * speed / 0.02f;
        var target = scene.Attacker(scene.InSight(1, 16f));
        var bystander = scene.Attacker(scene.InSight(1, 16f) + new Vector3(3f, 0f, 0f));
        scene.Steps(2);

        launcher.FIRE_Now(4f, false, false);
        var round = launcher.LastProjectile!;
        Assert.True(scene.Until(() => round.IsSpent, 3f), "the round never hit");
        // Extra time in which a second hit by the same round would show up.
        scene.Seconds(0.5f);

        Assert.Equal(target.maxHP - 4f, target.currentHealth, 3);
        Assert.Equal(bystander.maxHP, bystander.currentHealth);
    }

    [Fact]
    public void A_bazooka_round_blasts_every_attacker_within_4_units_of_its_hit_and_deals_nothing_besides()
    {
        using var scene = new WeaponScene();
        var launcher = LauncherOf(scene, 2);
        var hitAt = scene.InSight(2, 15f);
        var struck = scene.Attacker(hitAt, level: 5);
        // About 2.9 units from the aimed point, inside the radius of 4; the next attacker, at 5.5,
        // is outside with room to spare for where the rocket really strikes.
        var near = scene.Attacker(hitAt + new Vector3(2.5f, 0f, 1.5f), level: 5);
        var far = scene.Attacker(hitAt + new Vector3(5.5f, 0f, 0f), level: 5);
        scene.Steps(2);

        launcher.FIRE_Now(9f, true, false);
        var round = launcher.LastProjectile!;
        Assert.True(scene.Until(() => round.IsSpent, 3f), "the rocket never hit");
        scene.Steps(2);

        // The attacker struck loses 9, the same as its neighbour. If the rocket also did damage by
        // its own hit, this would be 18.
        Assert.Equal(struck.maxHP - 9f, struck.currentHealth, 3);
        Assert.Equal(near.maxHP - 9f, near.currentHealth, 3);
        Assert.Equal(far.maxHP, far.currentHealth);
        var blast = Assert.Single(scene.Active<BazukaBomb>());
        Assert.Equal(4f, blast.detectionRadius);
        Assert.True(Vector3.Distance(blast.Transform.Position, struck.Transform.Position) < 1f);
    }

    [Fact]
    public void A_blast_hurts_an_attacker_once_for_every_collider_it_has_inside()
    {
        using var scene = new WeaponScene();
        var single = scene.Attacker(new Vector3(30f, 0f, 30f));
        var doubled = scene.Attacker(new Vector3(31.5f, 0f, 30f));
        var extra = doubled.GameObject.AddComponent<SphereCollider>();
        extra.Radius = 0.2f;
        extra.Center = new Vector3(0f, 1.3f, 0f);
        // Gives physics time to take in the new colliders before the blast looks for them.
        scene.Steps(2);

        BazukaBomb.HurtAround(new Vector3(30.7f, 0.5f, 30f), 4f, 3f);

        Assert.Equal(single.maxHP - 3f, single.currentHealth, 3);
        // Harm is counted per collider, 2 · 3 = 6 here. Adding a collider to an attacker therefore
        // makes blasts hurt it more.
        Assert.Equal(doubled.maxHP - 6f, doubled.currentHealth, 3);
    }

    [Fact]
    public void Spent_rounds_and_flashes_are_reused_rather_than_made_anew()
    {
        using var scene = new WeaponScene();
        var launcher = LauncherOf(scene, 1);
        for (int i = 0; i < 30; i++)
        {
            launcher.FIRE_Now(2f, false, false);
            scene.Seconds(0.25f);
        }
        var rounds = new List<GunProjectile>();
        // Inactive rounds are included because the ones waiting for reuse are the point: 30 shots
        // without reuse would leave more than the 16 allowed.
        scene.Engine.Objects.FindAll(rounds, includeInactive: true);
        // Each round flies into the floor or the open within a couple of seconds: about ten are ever in use at once.
        Assert.InRange(rounds.Count, 1, 16);
    }

    [Fact]
    public void The_tracking_camera_a_round_carries_rides_along_only_when_asked_for()
    {
        using var scene = new WeaponScene();
        var launcher = LauncherOf(scene, 1);
        launcher.projectiles[0].projectile = new Template("camera round", e =>
        {
            var go = new GameObject(e, "CameraRound") { Layer = Physics.IgnoreRaycastLayer };
            go.AddComponent<Rigidbody>().UseGravity = false;
            go.AddComponent<SphereCollider>().Radius = 0.05f;
            go.AddComponent<GunProjectile>();
            var eye = ModelKit.Node("Eye", go, Vector3.Zero);
            // The camera starts off, so finding it on after the shot proves that the launcher
            // switched it on.
            eye.AddComponent<Platform.Rendering.Camera>().Enabled = false;
            return go;
        });

        launcher.FIRE_Now(2f, false, true);
        var watched = launcher.LastProjectile!;
        Assert.True(watched.GetComponentInChildren<Platform.Rendering.Camera>()!.Enabled);
        // The round has to be out of use by the next shot for the launcher to pick it again.
        scene.Seconds(6f);

        // The same round, reused for a shot that asks for no camera, has it off again.
        launcher.FIRE_Now(2f, false, false);
        // Without this the last check would prove little, since a newly made round has its camera
        // off anyway.
        Assert.Same(watched, launcher.LastProjectile);
        Assert.False(watched.GetComponentInChildren<Platform.Rendering.Camera>()!.Enabled);
    }

    [Fact]
    public void A_round_with_no_template_to_fire_is_reported_and_nothing_breaks()
    {
        using var scene = new WeaponScene();
        var launcher = LauncherOf(scene, 1);
        // An index with no entry in the launcher's list of projectiles. The shot must end in a
        // logged message and no round, not an exception.
        launcher.currentProjectile = 5;

        launcher.FIRE_Now(2f, false, false);
        scene.Steps(2);

        Assert.Null(launcher.LastProjectile);
        Assert.Contains(scene.Messages, m => m.Message.Contains("has no projectile of kind 5", StringComparison.Ordinal));
    }
}
