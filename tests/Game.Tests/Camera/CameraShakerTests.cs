/*
 * Drives a CameraShaker frame by frame in a windowless engine and checks its local position. Shake
 * jolts the camera around the place where it is at that moment and puts it back there when the
 * time is up; it then holds until BackPos lets it ease towards its parent's origin. GunCamera
 * builds the pair of objects for the tests, and run.Step advances the 60 frames a second that the
 * expected numbers rest on.
 */
using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Platform.Core;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Xunit;

namespace Timberfort.Game.Tests.Camera;

public class CameraShakerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The parent is moved and turned on purpose: a shaker that mixed up world and local
    /// coordinates would miss the expected local positions.
    /// </summary>
    private static (HeadlessRunner Run, CameraShaker Shaker) GunCamera(Vector3 localPosition)
    {
        var engine = new Engine(11);
        var run = new HeadlessRunner(engine, Frame);
        CameraShaker shaker;
        using (engine.BeginConstruction())
        {
            var gun = new GameObject("gun");
            gun.Transform.Position = new Vector3(5f, 2f, -3f);
            gun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
            var cam = new GameObject("gun camera");
            cam.Transform.SetParent(gun.Transform, false);
            shaker = cam.AddComponent<CameraShaker>();
        }
        run.Step();
        // Placed after the first frame: at rest the camera would already have begun to drift home.
        shaker.Transform.LocalPosition = localPosition;
        return (run, shaker);
    }

    [Fact]
    public void A_shot_jolts_the_camera_sideways_and_vertically_within_the_magnitude_and_then_restores_it()
    {
        var anchor = new Vector3(0.02f, -0.01f, 0.3f);
        var (run, shaker) = GunCamera(anchor);
        // With BackPos called first, the shot has to end the drift as well: otherwise the camera
        // would slide off the anchor in the 30 frames at the end.
        shaker.BackPos();
        shaker.Shake();

        // One sample right after the shot and one after each of five steps make the six frames of
        // the shake; the seventh, below, must be back at the anchor.
        var offsets = new List<Vector3> { shaker.Transform.LocalPosition - anchor };
        for (int i = 0; i < 5; i++)
        {
            run.Step();
            offsets.Add(shaker.Transform.LocalPosition - anchor);
        }

        // The first jolt comes with the shot itself; 0.1 s at 60 frames a second shakes six frames, then rests.
        Assert.NotEqual(Vector3.Zero, offsets[0]);
        foreach (var d in offsets)
        {
            // The jolt stays in the camera's local X and Y, so the depth must match exactly,
            // without a tolerance.
            Assert.Equal(0f, d.Z);
            Assert.True(d.X * d.X + d.Y * d.Y <= 0.1f * 0.1f + 1e-7f, $"jolt {d} beyond the magnitude");
        }
        Assert.True(offsets.Distinct().Count() > 3, "every frame of a shake jolts afresh");
        run.Step();
        Assert.Equal(anchor, shaker.Transform.LocalPosition);

        // Still firing: the camera holds where the shake left it.
        run.Step(30);
        Assert.Equal(anchor, shaker.Transform.LocalPosition);
    }

    [Fact]
    public void After_the_shooting_stops_the_camera_eases_back_to_its_parents_origin()
    {
        var start = new Vector3(0.3f, -0.2f, 0.6f);
        var (run, shaker) = GunCamera(new Vector3(0.3f, -0.2f, 0.6f));
        shaker.Shake();
        // Ten frames outlast the six of the shake, so the camera is at rest again but has not
        // started home.
        run.Step(10);
        Assert.Equal(start, shaker.Transform.LocalPosition);

        shaker.BackPos();
        run.Step();
        // Each frame covers frame time × 5 of the remaining way.
        Vector3 once = start * (1f - 5f * Frame);
        // The factor is 1 − 5/60, about 0.917, so X goes from 0.3 to 0.275 in the first frame.
        // After 61 frames about 0.5 % of the way is left, which is why the next check allows 1 %.
        Assert.True(Vector3.Distance(once, shaker.Transform.LocalPosition) < 1e-6f, $"{shaker.Transform.LocalPosition}");
        run.Step(60);
        Assert.True(shaker.Transform.LocalPosition.Length() < start.Length() * 0.01f);
        run.Step(240);
        Assert.True(shaker.Transform.LocalPosition.Length() < 1e-6f);
    }

    [Fact]
    public void A_shot_during_a_shake_re_anchors_both_shakes_and_the_drift_goes_once_the_shooting_stops()
    {
        var (run, shaker) = GunCamera(Vector3.Zero);
        shaker.Shake();
        run.Step(2);
        Vector3 displaced = shaker.Transform.LocalPosition;
        // The second shot comes while the camera is off its first anchor, so the displaced
        // position becomes the new one, and the end of the first shake must not pull the camera
        // back to zero.
        shaker.Shake();
        run.Step(12);

        // If the camera had not been displaced, old and new anchor would be the same point and the
        // next check would show nothing.
        Assert.NotEqual(Vector3.Zero, displaced);
        Assert.Equal(displaced, shaker.Transform.LocalPosition);
        shaker.BackPos();
        run.Step(300);
        Assert.True(shaker.Transform.LocalPosition.Length() < 1e-6f);
    }

    /// <summary>
    /// Zero and negative durations take the same path: the camera is on its anchor as soon as Shake
    /// returns, with no frame stepped, yet the shot still counts as firing.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_shake_without_duration_restores_at_once_without_a_jolt(float duration)
    {
        var anchor = new Vector3(0.1f, 0.2f, 0f);
        var (_, shaker) = GunCamera(anchor);
        shaker.shakeDuration = duration;
        shaker.Shake();

        Assert.Equal(anchor, shaker.Transform.LocalPosition);
        Assert.True(shaker.IsFiring);
    }
}
