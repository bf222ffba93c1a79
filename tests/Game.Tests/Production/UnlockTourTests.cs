/*
 * Follows the camera tour that presents a newly built gun and its ammunition table, and the pop-in
 * that makes unlocked objects appear. The tests start the tour through SmartCam.instance, which
 * exists once the production scene has been built and stepped. They then let seconds pass and
 * compare what is shown, where the rig looks and whether the station is still held back.
 */
using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Game.Production;
using Xunit;

namespace Timberfort.Game.Tests.Production;

public class UnlockTourTests
{
    [Fact]
    public void The_tour_shows_the_gun_then_its_ammo_table_returns_and_then_frees_the_station()
    {
        using var scene = new ProductionScene();
        var gun = scene.Guns[0];
        var table = scene.GunCarries[0].GameObject;
        var rig = scene.Play.Rig;
        var station = scene.Station;
        Assert.False(gun.ActiveSelf);
        Assert.False(table.ActiveSelf);

        // The test raises the flag itself because no weapon is built here; the tour has to lower
        // it at its end.
        station.首次解锁动画中 = true;
        SmartCam.instance!.开始解锁相机运动(gun, table, 3f, 3f, station);
        var steps = new List<(float At, bool Gun, bool Table, object? Target, bool Busy)>();
        float clock = 0f;
        // The moments are counted from the start of the tour and lie between its changes: the gun
        // pops in before 2.5, the view moves on after 3 seconds, the table shows before 5.5, the
        // rig returns after 6 and the station is freed about a second later.
        foreach (float at in new[] { 0.5f, 2.5f, 3.5f, 5.5f, 6.5f, 7.5f })
        {
            scene.Seconds(at - clock);
            clock = at;
            // Outside a tour null is recorded, so a leftover target cannot pass for a live one.
            steps.Add((at, gun.ActiveSelf, table.ActiveSelf, rig.IsTouring ? rig.TemporaryTarget : null, station.首次解锁动画中));
        }

        Assert.Equal(new (float, bool, bool, object?, bool)[]
        {
            (0.5f, false, false, gun, true),
            (2.5f, true, false, gun, true),
            (3.5f, true, false, table, true),
            (5.5f, true, true, table, true),
            (6.5f, true, true, null, true),
            (7.5f, true, true, null, false),
        }, steps);
        Assert.Equal(Vector3.One, gun.Transform.LocalScale);
        Assert.Equal(Vector3.One, table.Transform.LocalScale);
    }

    [Fact]
    public void A_switch_during_the_tour_puts_the_rig_on_the_newly_steered_character_when_the_tour_ends()
    {
        using var scene = new ProductionScene();
        var followed = scene.Play.Rig.Player;
        SmartCam.instance!.开始解锁相机运动(scene.Guns[0], scene.GunCarries[0].GameObject, 3f, 3f, scene.Station);
        // One second in, the rig still looks at the gun, so the switch happens while the steered
        // character is out of view.
        scene.Seconds(1f);
        scene.Play.Switch.切换();
        var steered = scene.Play.Switch.curController!.GameObject;
        Assert.NotSame(followed, steered);
        scene.Seconds(6.5f);

        Assert.False(scene.Play.Rig.IsTouring);
        Assert.Same(steered, scene.Play.Rig.Player);
        // The rig must have arrived at the new character, not only follow it by reference.
        Assert.True(Vector3.Distance(steered.Transform.Position, scene.Play.Rig.Transform.Position) < 0.002f);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void An_unlockable_is_shown_at_start_only_once_its_key_is_set(int key, bool shown)
    {
        // The array counts from 0, so weapon_2 belongs to Guns[1]. Its scale is one even while it
        // is hidden.
        using var scene = new ProductionScene(seed: s => { s.SetInt("weapon_1", 0); s.SetInt("weapon_2", key); });
        Assert.Equal(shown, scene.Guns[1].ActiveSelf);
        Assert.Equal(Vector3.One, scene.Guns[1].Transform.LocalScale);
    }

    [Fact]
    public void Popping_in_grows_past_the_size_and_settles_on_it()
    {
        using var scene = new ProductionScene();
        var gun = scene.Guns[2];
        var pop = gun.GetComponent<PopAtive>()!;
        // A size other than 1 shows that the pop ends on this field and not on a fixed scale.
        pop.size = 1.5f;

        pop.FuncShow();
        Assert.True(gun.ActiveSelf);
        Assert.Equal(Vector3.Zero, gun.Transform.LocalScale);
        scene.Seconds(0.2f);
        // After 0.2 seconds the scale is past its goal by at most a tenth: 1.5 · 1.1 = 1.65.
        Assert.InRange(gun.Transform.LocalScale.X, 1.5f, 1.65f + 1e-3f);
        scene.Seconds(0.4f);
        Assert.Equal(1.5f, gun.Transform.LocalScale.X, 4);
    }
}
