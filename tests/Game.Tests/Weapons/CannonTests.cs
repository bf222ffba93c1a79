/*
 * Exercises the mounted cannon in a headless WeaponScene, plus the ballistic formula on its own. A
 * scene test calls ManCannon first, then feeds the engine's input (drag, pointer position, stick,
 * trigger or key) and steps the scene, because the cannon reacts to input only as frames run.
 * Input moves Yaw and Pitch, which are ground offsets of the marker lookPoint, not angles. The
 * launcher then throws shells from launchPoint to that marker with the velocity that
 * LaunchVelocity computes, so the aiming and firing tests depend on the same marker.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Scene;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Input;
using Timberfort.Platform.Physics;
using Xunit;

namespace Timberfort.Game.Tests.Weapons;

/// <summary>The mounted cannon: the ground marker moved by dragging, shells lobbed at it while held, and leaving.</summary>
public class CannonTests
{
    /// <summary>
    /// Checks the scale and the limits of dragging. The pointer position is passed back unchanged
    /// and only the movement vector varies, so what moves the marker is the drag and not the place
    /// under the pointer.
    /// </summary>
    [Fact]
    public void Dragging_moves_the_ground_marker_within_its_rectangle()
    {
        using var scene = new WeaponScene();
        var cannon = scene.Cannon;
        scene.ManCannon();
        var input = scene.Engine.Input;
        // Ground units per pixel dragged. A drag of 40 pixels right and 60 up must therefore give
        // a Yaw of 40 and a Pitch of 60 times this value.
        float perPixel = cannon.speed * StaticCannon.UnitsPerPixel;
        Assert.True(cannon.地面瞄准点!.ActiveInHierarchy);

        // A finger held down and dragged right and up on the screen (y grows downward): the marker goes right and further ahead.
        input.SetPointerButton(true);
        input.SetPointer(input.PointerPosition, new Vector2(40f, -60f));
        scene.Steps(1);
        Assert.Equal(40f * perPixel, cannon.Yaw, 3);
        Assert.Equal(60f * perPixel, cannon.Pitch, 3);
        var look = cannon.cannonLike!.lookPoint!;
        Assert.Equal(new Vector3(cannon.Yaw, 0f, cannon.Pitch), look.LocalPosition);

        // Far more than the rectangle allows, left and down, so both axes must stop at their
        // negative limits in a single frame.
        input.SetPointer(input.PointerPosition, new Vector2(-100000f, 100000f));
        scene.Steps(1);
        input.SetPointerButton(false);
        scene.Steps(1);
        Assert.Equal(-StaticCannon.YAW_CAP, cannon.Yaw, 3);
        Assert.Equal(-StaticCannon.PITCH_CAP, cannon.Pitch, 3);
    }

    [Fact]
    public void Holding_lobs_ten_shells_a_second_that_land_on_the_marker_and_hurt_the_attackers_there()
    {
        using var scene = new WeaponScene();
        var cannon = scene.Cannon;
        var launcher = cannon.cannonLike!;
        scene.ManCannon();
        var input = scene.Engine.Input;
        // AimBy takes pixels, so the wanted 10 ground units are divided by the units one pixel is
        // worth.
        cannon.AimBy(new Vector2(0f, 10f / (cannon.speed * StaticCannon.UnitsPerPixel)));
        scene.Steps(2);
        var marker = launcher.lookPoint!.Position;
        // Placed 0.8 beside the marker, so the harm has to come from shells landing near the
        // attacker rather than exactly on it.
        var attacker = scene.Attacker(marker + new Vector3(0.8f, 0f, 0f), level: 10);
        var shells = new HashSet<Platform.Objects.GameObject>();
        var velocities = new List<Vector3>();

        input.SetPointerButton(true);
        for (int i = 0; i < 60; i++)
        {
            scene.Steps(1);
            var last = launcher.LastShell;
            // LastShell keeps its value between shots. Add returns true only for a shell not seen
            // before, so each one contributes a single velocity, read in the first frame it shows
            // up.
            if (last != null && shells.Add(last)) velocities.Add(last.GetComponent<Rigidbody>()!.Velocity);
        }
        input.SetPointerButton(false);
        scene.Steps(1);
        int thrown = shells.Count;
        // Time for the last shell to come down and be destroyed before health and shells are
        // checked.
        scene.Seconds(4f);

        // Ten intervals fit in the held second; an eleventh shell appears when shots fall on both
        // ends of it.
        Assert.InRange(thrown, 10, 11);
        var expected = CannonLike.LaunchVelocity(launcher.launchPoint!.Position, marker, launcher.launchAngle, Physics.Gravity.Y);
        // The velocities are sampled after a frame has run, so the tolerance leaves room for what
        // gravity changed since the launch.
        Assert.All(velocities, v => Assert.True(Vector3.Distance(v, expected) < 0.6f, $"{v} against {expected}"));
        // Each shell must hurt exactly once. The sum holds only while the attacker outlives all of
        // them, so a weaker attacker or stronger shells would need other numbers.
        Assert.Equal(attacker.maxHP - thrown * WeaponsBuilder.ShellDamage, attacker.currentHealth, 2);
        Assert.All(shells, s => Assert.True(s.IsDestroyed));
        Assert.Equal(thrown, shells.Count);
    }

    [Theory]
    // Ground points in the marker's rectangle, and beyond its sides and its far edge, where it stops at the limits.
    [InlineData(0f, 20f, 0f, 20f)]
    [InlineData(-12f, 8f, -12f, 8f)]
    [InlineData(25f, 35f, 25f, 35f)]
    [InlineData(-100f, 40f, -StaticCannon.YAW_CAP, 40f)]
    public void The_marker_goes_to_the_ground_under_the_mouse(float x, float z, float expectedX, float expectedZ)
    {
        using var scene = new WeaponScene();
        var cannon = scene.Cannon;
        scene.ManCannon();
        var input = scene.Engine.Input;
        // Aiming here depends on where the pointer is, so it must stay free, unlike at the mounted
        // guns, which ask for the lock.
        Assert.False(input.PointerLockRequested);
        var look = cannon.cannonLike!.lookPoint!;
        var camera = cannon.fpsCam!.GetComponentInChildren<Platform.Rendering.Camera>()!;
        // Works backwards from the answer: the ground point, given in the space of the marker's
        // parent, is projected to a pixel, and the cannon must find the same point again from that
        // pixel.
        Assert.True(camera.WorldToScreen(look.Parent!.TransformPoint(new Vector3(x, 0f, z)), out var pixel));

        input.SetPointer(pixel);
        scene.Steps(1);

        // One decimal only, since the point has gone through the camera projection and back. In
        // the row with x = -100 just Yaw is cut off while Pitch stays 40, so the axes are limited
        // separately.
        Assert.Equal(expectedX, cannon.Yaw, 1);
        Assert.Equal(expectedZ, cannon.Pitch, 1);
        Assert.Equal(new Vector3(cannon.Yaw, 0f, cannon.Pitch), look.LocalPosition);
        // A pointer that stays put leaves the marker to dragging.
        input.SetPointerButton(true);
        input.SetPointer(pixel, new Vector2(0f, -10f));
        scene.Steps(1);
        input.SetPointerButton(false);
        scene.Steps(1);
        // Ten pixels upward add to the place the mouse chose, up to the far limit, so dragging
        // continues from there and does not start again from zero.
        Assert.Equal(Math.Min(expectedZ + 10f * cannon.speed * StaticCannon.UnitsPerPixel, StaticCannon.PITCH_CAP), cannon.Pitch, 1);
    }

    [Fact]
    public void The_pad_aims_with_the_right_stick_fires_with_the_right_trigger_and_leaves_with_B()
    {
        using var scene = new WeaponScene();
        var cannon = scene.Cannon;
        var launcher = cannon.cannonLike!;
        scene.ManCannon();
        var input = scene.Engine.Input;

        input.SetSticks(Vector2.Zero, new Vector2(0f, 1f));
        scene.Seconds(0.5f);
        input.SetSticks(Vector2.Zero, Vector2.Zero);
        // The stick counts as a drag of StickPixelsPerSecond, so half a second gives half that
        // many pixels times the usual scale. The lower bound forgives 10 percent, and the upper
        // one is the marker's limit.
        Assert.InRange(cannon.Pitch, 0.5f * AimDrag.StickPixelsPerSecond * cannon.speed * StaticCannon.UnitsPerPixel * 0.9f, StaticCannon.PITCH_CAP);
        Assert.Equal(0f, cannon.Yaw, 3);

        var shells = new HashSet<Platform.Objects.GameObject>();
        input.SetTriggers(0f, 1f);
        for (int i = 0; i < 60; i++)
        {
            scene.Steps(1);
            if (launcher.LastShell != null) shells.Add(launcher.LastShell);
        }
        input.SetTriggers(0f, 0f);
        scene.Steps(1);
        int thrown = shells.Count;
        scene.Seconds(0.5f);
        Assert.InRange(thrown, 10, 11);
        Assert.Equal(thrown, shells.Count);

        input.SetPadButton(PadButton.FaceRight, true);
        scene.Steps(1);
        Assert.False(cannon.CanControl);
        Assert.True(scene.Manager.joystic!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Q)]
    [InlineData(Key.Escape)]
    public void Q_leaves_the_cannon_view(Key key)
    {
        using var scene = new WeaponScene();
        var cannon = scene.Cannon;
        scene.ManCannon();
        // Checked before leaving, so that finding the joystick shown at the end proves a change.
        Assert.False(scene.Manager.joystic!.ActiveSelf);

        scene.Engine.Input.TapKey(key);
        scene.Steps(1);

        Assert.False(cannon.CanControl);
        Assert.False(cannon.fpsCam!.ActiveSelf);
        Assert.False(cannon.地面瞄准点!.ActiveInHierarchy);
        Assert.False(cannon.准星!.ActiveSelf);
        Assert.True(scene.Manager.joystic.ActiveSelf);
        Assert.False(scene.Engine.Input.PointerLockRequested);
    }

    [Theory]
    // 45° from 5 up to a point 20 away on the ground: about 8.86 along the ground and 8.86 up.
    [InlineData(0f, 5f, 0f, 20f, 0f, 0f, 45f, 8.86f, 8.86f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 12f, 30f, 10.10f, 5.83f)]
    public void The_launch_velocity_carries_the_shell_through_the_target(float sx, float sy, float sz, float tx, float ty, float tz,
        float angle, float along, float up)
    {
        var from = new Vector3(sx, sy, sz);
        var to = new Vector3(tx, ty, tz);
        // The expected numbers follow from v² = g·d² / (2·cos²a·(d·tan a − rise)). In the second
        // row that is 9.81·144 / (1.5·6.93) ≈ 135.9, so v ≈ 11.66, which splits at 30° into 10.10
        // along and 5.83 up.
        var v = CannonLike.LaunchVelocity(from, to, angle, -9.81f);

        Assert.Equal(along, new Vector2(v.X, v.Z).Length(), 2);
        Assert.Equal(up, v.Y, 2);
        // Flying the parabola: at the target's horizontal distance the shell is at the target's height.
        float d = new Vector2(tx - sx, tz - sz).Length();
        // Flight time is distance over horizontal speed. In the first row 20 / 8.86 ≈ 2.26 s, and
        // 5 + 20 − 25 puts the shell at height 0.
        float t = d / new Vector2(v.X, v.Z).Length();
        Assert.Equal(ty, sy + v.Y * t - 0.5f * 9.81f * t * t, 3);
    }

    /// <summary>
    /// Straight below there is no horizontal direction to throw in. In the other row a 30° line has
    /// risen only 1.73 after 3 units, short of the 10 needed, so no speed will do.
    /// </summary>
    [Theory]
    [InlineData(0f, -10f, 0f)] // straight below
    [InlineData(3f, 10f, 0f)]  // too high to reach at 30°
    public void A_target_that_cannot_be_reached_gives_no_shot(float x, float y, float z)
    {
        var v = CannonLike.LaunchVelocity(Vector3.Zero, new Vector3(x, y, z), 30f, -9.81f);
        // "No shot" is signalled by a component that is not finite, not by an exception or a zero
        // vector, so a caller has to test for it before using the velocity.
        Assert.False(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z));
    }

    [Fact]
    public void A_request_that_cannot_be_thrown_is_used_up_without_a_shell()
    {
        using var scene = new WeaponScene();
        var launcher = scene.Cannon.cannonLike!;
        // 30 up and only 0.5 ahead would need a launch steeper than about 89°.
        launcher.lookPoint!.Position = launcher.launchPoint!.Position + new Vector3(0f, 30f, 0.5f);
        launcher.FIREE_NOW();
        scene.Steps(2);
        // The request must not stay pending, or a shell would fly unasked once the marker came
        // back within reach.
        Assert.False(launcher.HasTarget);
        Assert.Null(launcher.LastShell);
        Assert.Empty(scene.Active<ExplosiveShell>());
    }
}
