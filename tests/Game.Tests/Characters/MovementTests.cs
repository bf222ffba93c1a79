/*
 * Walks the characters through joystick input and checks distance, direction and facing. Ready
 * fixes the camera's yaw, lets the scene run briefly and hands back the gunner's position, from
 * which the tests measure. Input goes through the switching manager, which passes it to the
 * character under control, here the gunner. Distances are mostly compared on the ground plane
 * against GunnerSpeed times the time walked.
 */
using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Platform.Objects;
using Xunit;

namespace Timberfort.Game.Tests.Characters;

public class MovementTests
{
    /// <summary>The gunner's speed at upgrade level 1: 1.5 + 2 units per second.</summary>
    private const float GunnerSpeed = 3.5f;

    private static (PlayScene Scene, Vector3 Start) Ready(float cameraYaw = 0f)
    {
        // No seed is given, so the intro is finished and the gunner is the one steered.
        var scene = new PlayScene();
        var cam = scene.Ctx.Get("MainCamera")!;
        // Set before the frames run. Yaw decides which way the stick's forward points, so tests
        // that expect +Z for forward rely on the default of 0.
        cam.Transform.LocalRotation = MathUtil.Euler(55f, cameraYaw, 0f);
        scene.Steps(20);
        return (scene, scene.Gunner.Transform.Position);
    }

    /// <summary>
    /// The expected direction is the stick vector scaled to length 1: (0.9, 0.2) has length 0.922,
    /// which gives (0.976, 0.217). The row with 0.05 shows that even a slight push walks at full
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, 0.1f, 0f, 1f)]
    [InlineData(0.05f, 0f, 1f, 0f)]
    [InlineData(-0.3f, -0.3f, -0.70710677f, -0.70710677f)]
    [InlineData(0.9f, 0.2f, 0.97618705f, 0.21693046f)]
    public void Any_deflection_walks_at_full_speed_in_its_direction(float x, float y, float expectX, float expectZ)
    {
        var (scene, start) = Ready();

        scene.Switch.SetInputDirection(new Vector2(x, y));
        scene.Seconds(1f);

        var moved = PlayScene.Flat(scene.Gunner.Transform.Position - start);
        // The slack of 0.15 is about two and a half frames of walking, at 3.5 / 60 = 0.058 a
        // frame.
        Assert.InRange(moved.Length(), GunnerSpeed - 0.15f, GunnerSpeed + 0.15f);
        // For unit vectors a dot product of 0.999 is an angle of about 2.6 degrees. The upper
        // bound above 1 only absorbs rounding.
        Assert.InRange(Vector3.Dot(Vector3.Normalize(moved), new Vector3(expectX, 0f, expectZ)), 0.999f, 1.001f);
        Assert.True(scene.Gunner.IsMove());
    }

    [Fact]
    public void Forward_on_the_joystick_is_forward_for_the_camera()
    {
        var (scene, start) = Ready(cameraYaw: 90f);

        scene.Switch.SetInputDirection(new Vector2(0f, 1f));
        scene.Seconds(1f);

        var moved = PlayScene.Flat(scene.Gunner.Transform.Position - start);
        // With the camera turned by 90 degrees its forward is world +X, so a push straight up has
        // to show up in X and hardly in Z.
        Assert.True(moved.X > 3f, $"moved {moved}");
        Assert.InRange(moved.Z, -0.1f, 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_turns_the_body_unless_the_gunner_is_engaging(bool engaging)
    {
        var (scene, _) = Ready();
        var before = scene.Gunner.Transform.Forward;
        scene.Gunner.enemyInRange = engaging;

        scene.Switch.SetInputDirection(new Vector2(1f, 0f));
        scene.Seconds(0.5f);

        var facing = scene.Gunner.Transform.Forward;
        if (engaging) Assert.True(Vector3.Dot(facing, before) > 0.999f, $"turned to {facing}");
        else Assert.True(Vector3.Dot(facing, Vector3.UnitX) > 0.999f, $"faces {facing}");
        // Holds in both cases: while engaging he still walks to the side, he just keeps facing the
        // way he did.
        Assert.True(PlayScene.Flat(scene.Gunner.Transform.Position).X > 1f);
    }

    [Fact]
    public void A_swinging_character_stands_still_whatever_the_joystick_says()
    {
        var (scene, start) = Ready();
        scene.Gunner.挥动中 = true;

        scene.Switch.SetInputDirection(new Vector2(0f, 1f));
        scene.Seconds(0.5f);

        Assert.InRange(PlayScene.Flat(scene.Gunner.Transform.Position - start).Length(), 0f, 0.02f);
        Assert.False(scene.Gunner.IsMove());
    }

    [Fact]
    public void Only_the_controlled_character_follows_the_joystick_and_a_release_stops_it()
    {
        var (scene, start) = Ready();
        var lumberjackStart = scene.Lumberjack.Transform.Position;

        scene.Switch.SetInputDirection(new Vector2(0f, 1f));
        scene.Seconds(0.5f);
        scene.Switch.StopMove();
        // A few frames pass between release and measurement, so that any last bit of movement is
        // not counted as drifting.
        scene.Steps(3);
        var stopped = scene.Gunner.Transform.Position;
        scene.Seconds(0.5f);

        // Half a second at 3.5 is 1.75, so 1.5 proves that he really walked before the stop is
        // judged.
        Assert.True((stopped - start).Length() > 1.5f);
        Assert.InRange(PlayScene.Flat(scene.Gunner.Transform.Position - stopped).Length(), 0f, 0.02f);
        Assert.InRange(PlayScene.Flat(scene.Lumberjack.Transform.Position - lumberjackStart).Length(), 0f, 0.02f);
    }

    [Fact]
    public void A_character_let_go_of_while_walking_stops()
    {
        var (scene, _) = Ready();
        scene.Switch.SetInputDirection(new Vector2(0f, 1f));
        scene.Seconds(0.3f);

        // The stick is never released here. The switch alone has to stop the gunner, and the held
        // direction must not pass to the lumberjack, as the last check shows.
        scene.Switch.切换();
        scene.Steps(3);
        var after = scene.Gunner.Transform.Position;
        scene.Seconds(0.5f);

        Assert.InRange(PlayScene.Flat(scene.Gunner.Transform.Position - after).Length(), 0f, 0.02f);
        Assert.Equal(Vector2.Zero, scene.Lumberjack.inputDirection);
    }
}
