/*
 * Covers the mounted guns from stepping on the pad to leaving it again. A gunner who stands still
 * on a pad fills its gauge and takes the gun, which switches camera, interface and pointer lock;
 * 退出FPS, the view's button or Escape undoes that. While manned, the gun shoots at an attacker
 * under its crosshair, or while the button is held if it is manual, and pays with bullets from the
 * Carry of the same number. Damage and interval come from upgrade levels in the store, so tests
 * seed those first.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Progression;
using Timberfort.Game.Scene;
using Timberfort.Platform.Input;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Game.Tests.Weapons;

/// <summary>The mounted guns: manning them from the pad, their ammunition, their upgraded values and leaving them.</summary>
public class StaticGunTests
{
    /// <summary>
    /// Only GunnerStill meets every condition. Each other value breaks one: standing still, being
    /// the gunner, or being the character the player steers.
    /// </summary>
    public enum Visit { GunnerStill, GunnerWalking, Lumberjack, GunnerNotSteered }

    [Theory]
    [InlineData(Visit.GunnerStill, true)]
    [InlineData(Visit.GunnerWalking, false)]
    [InlineData(Visit.Lumberjack, false)]
    [InlineData(Visit.GunnerNotSteered, false)]
    public void Only_the_steered_gunner_standing_still_on_the_pad_for_2_s_mans_the_gun(Visit visit, bool mans)
    {
        using var scene = new WeaponScene();
        var pad = scene.Pads[0];
        var at = WorldLayout.GunPads[0];
        if (visit == Visit.Lumberjack) scene.Lumberjack.GetComponent<Platform.Physics.Rigidbody>()!.Teleport(at);
        else scene.PutGunner(at);
        if (visit == Visit.GunnerNotSteered) SwitchToLumberjack(scene);

        // 150 frames are about 2.5 s, comfortably past the 2 s needed, so a gun still unmanned at
        // the end was refused and not merely late.
        for (int i = 0; i < 150; i++)
        {
            // Walking back and forth over the pad, never standing still.
            if (visit == Visit.GunnerWalking) scene.Gunner.inputDirection = i / 15 % 2 == 0 ? Vector2.UnitX : -Vector2.UnitX;
            scene.Steps(1);
            // About one second in, half of the wait: the gauge must be near 0.5 and the gun not
            // yet taken.
            if (i == 60 && visit == Visit.GunnerStill)
            {
                Assert.False(scene.Guns[0].CanControl);
                Assert.InRange(pad.fill!.FillAmount, 0.4f, 0.6f);
                Assert.True(pad.fillObj!.ActiveSelf);
            }
        }

        var gun = scene.Guns[0];
        Assert.Equal(mans, gun.CanControl);
        if (!mans) return;
        var cam = gun.fpsCam!.GetComponent<Platform.Rendering.Camera>()!;
        Assert.True(gun.fpsCam.ActiveSelf);
        // The drawing camera, the one used for indicators and the one listed for this gun must be
        // the same object, or markers would be placed for a different view from the one on screen.
        Assert.Same(cam, scene.Engine.GetSystem<RenderSystem>().DrawingCamera);
        Assert.Same(cam, scene.Manager.IndicatorCamera);
        Assert.Same(cam, scene.Manager.gunCams[0]);
        Assert.False(scene.Manager.joystic!.ActiveSelf);
        Assert.True(scene.View(1).ActiveSelf);
        Assert.False(scene.Gunner.infoObj!.GameObject.ActiveSelf);
        Assert.True(scene.Engine.Input.PointerLockRequested);
        Assert.True(pad.InGun);
        // The gauge is emptied on manning, so a later visit starts its wait from zero.
        Assert.Equal(0f, pad.fill!.FillAmount);
    }

    private static void SwitchToLumberjack(WeaponScene scene)
    {
        Game.Characters.SwitchManager.instance!.切换();
        // One frame for the change of control to take effect.
        scene.Steps(1);
    }

    [Fact]
    public void A_manned_gun_fires_at_what_is_under_its_crosshair_spending_one_bullet_a_shot_from_the_top_box()
    {
        using var scene = new WeaponScene();
        var gun = scene.Guns[0];
        var carry = scene.Carry(1);
        // Fills the carry with two boxes of 50, the 100 bullets that the shots are counted from.
        gun.BuildOK();
        Assert.Equal(new[] { 50, 50 }, carry.ammoBoxes.ConvertAll(b => b.curBullet));
        var target = scene.Attacker(scene.InSight(1, 15f), level: 10);

        scene.ManGun(1);
        scene.Seconds(1.5f);
        // Leaving stops the fire, so the bullets left can be read while the last rounds are still
        // flying.
        scene.Manager.退出FPS();
        scene.Steps(1);
        int left = carry.获取当前子弹数();
        int shots = 100 - left;
        // The last rounds reach the attacker.
        scene.Seconds(1f);

        // One shot about every 0.2 s while the attacker stands under the crosshair.
        Assert.InRange(shots, 6, 9);
        Assert.Equal(50, carry.ammoBoxes[0].curBullet);
        // The last box in the list is the top one and pays for every shot. After 8 shots 92
        // bullets are left: 50 untouched in the first box and 42 here.
        Assert.Equal(left - 50, carry.ammoBoxes[^1].curBullet);
        Assert.Equal(left, scene.Store.GetInt("wp_carry_1"));
        Assert.Equal(left.ToString(), gun.ammoText!.Text);
        // Two points a shot with one shot forgiven: 8 shots must take at least 14.
        Assert.True(target.currentHealth < target.maxHP - 2f * (shots - 1) + 0.01f, $"{target.currentHealth} after {shots} shots");
    }

    [Fact]
    public void A_gun_with_no_bullets_does_not_fire_and_does_not_see_boxes_that_arrive_while_it_is_manned()
    {
        using var scene = new WeaponScene();
        var gun = scene.Guns[0];
        scene.Attacker(scene.InSight(1, 15f), level: 10);

        scene.ManGun(1);
        scene.Seconds(1f);
        Assert.Empty(scene.Active<GunProjectile>());
        Assert.Equal("0", gun.ammoText!.Text);
        Assert.Equal(new Platform.Graphics.Color(1f, 0f, 0f, 1f), gun.ammoText.Color);

        // Bullets arrive while the gun is manned. It must stay silent although an attacker is
        // under its crosshair, because it takes notice of new boxes only when it is manned again.
        scene.Carry(1).初始化有子弹(50);
        scene.Seconds(1f);
        Assert.Empty(scene.Active<GunProjectile>());
        Assert.Equal(50, scene.Carry(1).获取当前子弹数());

        scene.Manager.退出FPS();
        scene.Steps(1);
        // The pad does not accept him again until he has stepped off, so he is moved away and
        // given a moment before returning.
        scene.PutGunner(WeaponScene.GunnerStart);
        scene.Seconds(0.3f);
        scene.ManGun(1);
        scene.Seconds(0.5f);
        Assert.True(scene.Carry(1).获取当前子弹数() < 50);
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    public void Damage_and_interval_come_from_the_upgrades_the_bazooka_keeping_its_interval(int k, int level)
    {
        // Guns 1 to 3 use upgrade entries 11 to 13.
        int entry = 10 + k;
        using var scene = new WeaponScene(seed: s => s.SetInt("up_opt_" + entry + "_lv", level));
        var gun = scene.Guns[k - 1];
        gun.BuildOK();
        scene.ManGun(k);

        // Called directly, so the check needs neither an attacker nor the firing interval.
        gun.Fire();

        // The last argument of Value picks the figure: 1 is the damage and 2, used below, the
        // interval.
        Assert.Equal(UpgradeFormulas.Value(entry, level, 1), gun.projectileLauncher!.LastProjectile!.damage, 4);
        Assert.Equal(k == 2, gun.projectileLauncher.LastProjectile.isBazuka);
        float expected = k == 2 ? StaticGun.BazookaInterval : UpgradeFormulas.Value(entry, level, 2);
        Assert.Equal(expected, gun.开枪间隔, 4);
        // The heavy gun never shakes its view.
        Assert.Equal(k != 3, gun.cameraShaker!.IsFiring);

        // A level bought later reaches guns 11 and 13 within half a second; the bazooka's interval never changes.
        scene.Store.SetInt("up_opt_" + entry + "_lv", level + 3);
        // Just over the half second within which a manned gun must pick up the new level.
        scene.Seconds(0.6f);
        expected = k == 2 ? StaticGun.BazookaInterval : UpgradeFormulas.Value(entry, level + 3, 2);
        Assert.Equal(expected, gun.开枪间隔, 4);
    }

    public enum Exit { Button, Escape }

    [Theory]
    [InlineData(Exit.Button)]
    [InlineData(Exit.Escape)]
    public void Leaving_brings_the_normal_view_back_and_the_pad_waits_for_the_gunner_to_step_off(Exit how)
    {
        using var scene = new WeaponScene();
        var gun = scene.Guns[0];
        scene.ManGun(1);

        if (how == Exit.Button)
        {
            // Found through the gun's own view and invoked directly, so the test covers what the
            // button is wired to, not pointer hits.
            var button = scene.View(1).GetComponentInChildren<Button>()!;
            button.OnClick.Invoke();
        }
        else
        {
            scene.Engine.Input.TapKey(Key.Escape);
        }
        scene.Steps(2);

        Assert.False(gun.CanControl);
        Assert.False(gun.fpsCam!.ActiveSelf);
        Assert.False(scene.View(1).ActiveSelf);
        Assert.True(scene.Manager.joystic!.ActiveSelf);
        Assert.Null(scene.Manager.IndicatorCamera);
        Assert.True(scene.Gunner.infoObj!.GameObject.ActiveSelf);
        Assert.False(scene.Engine.Input.PointerLockRequested);

        // He still stands on the pad, and 3 s exceeds the 2 s wait. Without the rule that he must
        // step off first, leaving would put him straight back in the gun.
        scene.Seconds(3f);
        Assert.False(gun.CanControl);
        scene.PutGunner(WeaponScene.GunnerStart);
        scene.Seconds(0.3f);
        scene.ManGun(1);
        Assert.True(gun.CanControl);
    }

    [Fact]
    public void Dragging_turns_the_gun_within_its_arc_and_70_degrees_up_or_down()
    {
        using var scene = new WeaponScene();
        var gun = scene.Guns[0];
        // The arc holds at least the usual 80 degrees each way.
        Assert.True(gun.yawMin <= -StaticGun.YAW_CAP && gun.yawMax >= StaticGun.YAW_CAP, $"arc {gun.yawMin}..{gun.yawMax}");
        scene.ManGun(1);
        var input = scene.Engine.Input;

        // Mouse right and up (screen y grows downward): the gun turns right and its barrel rises.
        input.SetPointer(input.PointerPosition, new Vector2(100f, -50f));
        scene.Steps(1);
        // One pixel is 0.3 degrees, so 100 pixels give 30 and 50 give 15. A negative Pitch is the
        // barrel pointing up.
        Assert.Equal(30f, gun.Yaw, 3);
        Assert.Equal(-15f, gun.Pitch, 3);

        input.SetPointer(input.PointerPosition, new Vector2(5000f, 5000f));
        scene.Steps(1);
        Assert.Equal(gun.yawMax, gun.Yaw, 3);
        Assert.Equal(StaticGun.PITCH_CAP, gun.Pitch, 3);

        // The excess of the huge drag must not be remembered: 10 pixels back turn the gun 3
        // degrees off its limit at once, from 70 to 67 in pitch.
        input.SetPointer(input.PointerPosition, new Vector2(-10f, -10f));
        scene.Steps(1);
        Assert.Equal(gun.yawMax - 3f, gun.Yaw, 3);
        Assert.Equal(67f, gun.Pitch, 3);
        var turned = gun.gun!.Transform.LocalRotation;
        // Compares the model's real rotation, since Yaw and Pitch could be right while the gun
        // itself is not turned.
        Assert.True(Platform.Objects.MathUtil.Angle(turned, Platform.Objects.MathUtil.Euler(67f, gun.yawMax - 3f, 0f)) < 0.1f);

        input.SetPointer(input.PointerPosition, new Vector2(-50000f, 0f));
        scene.Steps(1);
        Assert.Equal(gun.yawMin, gun.Yaw, 3);
    }

    [Fact]
    public void A_manual_gun_fires_ten_times_a_second_while_held_and_stops_when_let_go()
    {
        using var scene = new WeaponScene();
        var gun = scene.Guns[2];
        // In this mode the held button fires the gun. No attacker is placed, so the shots cannot
        // come from a target under the crosshair.
        gun.手动开枪 = true;
        gun.BuildOK();
        scene.ManGun(3);
        int before = scene.Carry(3).获取当前子弹数();
        var input = scene.Engine.Input;

        input.SetPointerButton(true);
        scene.Seconds(1f);
        input.SetPointerButton(false);
        scene.Steps(1);
        int fired = before - scene.Carry(3).获取当前子弹数();
        scene.Seconds(0.5f);

        // Ten intervals fit in one second, with an eleventh shot when both ends count.
        Assert.InRange(fired, 10, 11);
        // The count must not have moved in the half second after the button was let go.
        Assert.Equal(before - fired, scene.Carry(3).获取当前子弹数());
    }
}
