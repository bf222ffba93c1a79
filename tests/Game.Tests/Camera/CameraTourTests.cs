/*
 * Checks the camera rig in a PlayScene: it sits on the steered character, leaves it for a tour to
 * a sight and returns to whoever is steered when the tour ends. WithSight builds the scene,
 * SmartCam.instance starts a tour with a target and a length in seconds, and scene.Steps and
 * scene.Seconds let the time pass. The last tests ask for the pose the rig is drawn at between two
 * simulation steps, chosen by an alpha from 0 to 1.
 */
using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Game.Tests.Characters;
using Timberfort.Platform.Objects;
using Xunit;

namespace Timberfort.Game.Tests.Camera;

public class CameraTourTests
{
    /// <summary>
    /// The sight is made in the callback handed to PlayScene, and stepping the scene comes after
    /// it, so the variable is set by the time it is returned. The five steps let the scene settle
    /// before a test measures anything.
    /// </summary>
    private static (PlayScene Scene, GameObject Sight) WithSight()
    {
        GameObject? sight = null;
        var scene = new PlayScene(extra: _ =>
        {
            sight = new GameObject("Sight");
            sight.Transform.Position = new Vector3(20f, 0f, 30f);
        });
        scene.Steps(5);
        return (scene, sight!);
    }

    [Fact]
    public void The_rig_sits_exactly_on_the_followed_character()
    {
        var (scene, _) = WithSight();
        scene.Switch.SetInputDirection(new Vector2(1f, 1f));
        scene.Seconds(0.5f);
        scene.Switch.StopMove();
        scene.Steps(5);

        Assert.True(Vector3.Distance(scene.Gunner.Transform.Position, scene.Rig.Transform.Position) < 0.002f);
    }

    [Fact]
    public void A_tour_glides_to_its_sight_and_then_follows_the_character_switched_to_during_it()
    {
        var (scene, sight) = WithSight();
        var start = scene.Rig.Transform.Position;
        var before = scene.Switch.curController!;

        SmartCam.instance!.开始相机运动(sight, 2f);
        scene.Steps(2);
        float early = Vector3.Distance(scene.Rig.Transform.Position, sight.Transform.Position);
        scene.Switch.切换();
        var now = scene.Switch.curController!;
        Assert.NotSame(before, now);
        // With the two steps before it, this is a little over 1.5 s into a tour of 2 s, so the
        // tour still runs; the 0.7 s further down takes it past its end.
        scene.Seconds(1.5f);

        // The switch does not cut the tour short: the rig stays on the sight.
        Assert.True(early > 5f && early < Vector3.Distance(start, sight.Transform.Position), $"early distance {early}");
        Assert.True(Vector3.Distance(scene.Rig.Transform.Position, sight.Transform.Position) < 0.1f);
        Assert.True(scene.Rig.IsTouring);

        // Once the tour ends the camera is on the character the player steers now.
        scene.Seconds(0.7f);
        Assert.False(scene.Rig.IsTouring);
        Assert.Same(now.GameObject, scene.Rig.Player);
        Assert.True(Vector3.Distance(now.Transform.Position, scene.Rig.Transform.Position) < 0.002f);
    }

    [Fact]
    public void A_sight_destroyed_during_a_tour_leaves_the_rig_standing_until_the_tour_ends()
    {
        var (scene, sight) = WithSight();
        SmartCam.instance!.开始相机运动(sight, 1.5f);
        scene.Seconds(0.3f);

        scene.Engine.Destroy(sight);
        scene.Steps(2);
        var held = scene.Rig.Transform.Position;
        // About 0.8 s of the 1.5 s have passed after this, so the rig must still stand exactly
        // where the loss of its target left it. The full second that follows ends the tour and
        // brings it back to the gunner.
        scene.Seconds(0.5f);

        Assert.Equal(held, scene.Rig.Transform.Position);
        scene.Seconds(1f);
        Assert.True(Vector3.Distance(scene.Gunner.Transform.Position, scene.Rig.Transform.Position) < 0.002f);
    }

    [Fact]
    public void The_main_camera_looks_down_on_the_rig_from_behind_and_above()
    {
        var (scene, _) = WithSight();
        // Qualified because inside this namespace the bare name Camera means the namespace, not
        // the class.
        var cam = Platform.Rendering.Camera.Main!;

        var offset = cam.Transform.Position - scene.Rig.Transform.Position;
        var screen = cam.WorldToScreenPoint(scene.Gunner.Transform.Position);

        Assert.True(offset.Y > 8f && offset.Z < -4f, $"offset {offset}");
        Assert.InRange(cam.Transform.EulerAngles.X, 50f, 60f);
        Assert.Equal("MainCamera", cam.GameObject.Tag);
        // Allows 40 pixels to either side of 640, so the character has to be close to the middle
        // column.
        Assert.InRange(screen.X, 600f, 680f);
        Assert.InRange(screen.Y, 360f, 560f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1f)]
    public void The_rig_is_drawn_where_the_walking_character_is_drawn(float alpha)
    {
        var (scene, _) = WithSight();
        scene.Switch.SetInputDirection(new Vector2(0.6f, 0.8f));
        scene.Seconds(0.5f);
        var body = scene.Gunner.rb!;

        // The rig has to use the body's own interpolation: if the two were blended differently,
        // the walking character would tremble against the camera. The rows cover both ends and a
        // point between them.
        Assert.True(scene.Rig.TryGetRenderPose(alpha, out var drawn, out _));
        Assert.True(Vector3.Distance(body.InterpolatedPosition(alpha), drawn) < 1e-4f);
    }

    [Fact]
    public void During_a_tour_the_rig_is_drawn_between_its_last_two_steps()
    {
        var (scene, sight) = WithSight();
        SmartCam.instance!.开始相机运动(sight, 3f);
        scene.Steps(2);
        var before = scene.Rig.Transform.Position;
        scene.Steps(3);
        var after = scene.Rig.Transform.Position;

        Assert.True(scene.Rig.TryGetRenderPose(1f, out var atEnd, out _));
        Assert.True(scene.Rig.TryGetRenderPose(0f, out var atStart, out _));

        Assert.True(Vector3.Distance(atEnd, after) < 1e-4f);
        // Alpha 1 is the latest step and alpha 0 the one before it. As before was taken three
        // steps earlier, the pose at alpha 0 must differ from the latest position and lie nearer
        // to before than that does.
        Assert.True(Vector3.Distance(atStart, after) > 1e-3f && Vector3.Distance(atStart, before) < Vector3.Distance(after, before));
    }
}
