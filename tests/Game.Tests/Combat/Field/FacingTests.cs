/*
 * Checks the small components that turn or push an object: LookAt, LookAtVelocity and Bullet. Each
 * test builds a bare object in a FieldScene, sets its direction or speed, runs a few frames and
 * compares the result as a vector or an angle. Tests with a flying body switch gravity off first,
 * since it would bend the path that is being measured.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Xunit;
using RenderCamera = Timberfort.Platform.Rendering.Camera;

namespace Timberfort.Game.Tests.Combat.Field;

public class FacingTests
{
    [Theory]
    [InlineData(0f, 5f, -10f)]
    [InlineData(8f, 0f, 0f)]
    [InlineData(-3f, 2f, 6f)]
    public void LookAt_turns_to_the_main_camera_wherever_it_is(float x, float y, float z)
    {
        using var scene = new FieldScene();
        var cam = new GameObject("Main Camera");
        cam.AddComponent<RenderCamera>().IsMain = true;
        var sign = new GameObject("Sign");
        sign.Transform.Position = new Vector3(1f, 1f, 1f);
        sign.AddComponent<LookAt>();

        // The camera is moved after the sign is made, so the sign must turn during the frame and
        // cannot rely on where the camera first stood.
        cam.Transform.Position = new Vector3(x, y, z);
        scene.Steps(1);

        var toCamera = Vector3.Normalize(cam.Transform.Position - sign.Transform.Position);
        // A dot product above 0.9999 means the two directions differ by less than about 0.8
        // degrees.
        Assert.True(Vector3.Dot(sign.Transform.Forward, toCamera) > 0.9999f, $"faces {sign.Transform.Forward}");
    }

    [Theory]
    [InlineData(3f, 0f, 0f)]
    [InlineData(-2f, 1f, 0f)]
    [InlineData(0.5f, 0f, -4f)]
    public void LookAtVelocity_faces_the_way_the_body_travels(float vx, float vy, float vz)
    {
        using var scene = new FieldScene();
        scene.Physics(gravity: false);
        var go = new GameObject("Dart");
        // Five units up keeps the dart clear of the floor. With gravity on, three frames would add
        // about 0.5 units per second downwards and tilt the expected direction.
        go.Transform.Position = new Vector3(0f, 5f, 0f);
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().Radius = 0.1f;
        var face = go.AddComponent<LookAtVelocity>();
        face.rig = body;
        body.Velocity = new Vector3(vx, vy, vz);

        scene.Steps(3);

        var travel = Vector3.Normalize(new Vector3(vx, vy, vz));
        Assert.True(Vector3.Dot(go.Transform.Forward, travel) > 0.9999f, $"faces {go.Transform.Forward}");
    }

    [Fact]
    public void LookAtVelocity_leaves_a_resting_body_as_it_is()
    {
        using var scene = new FieldScene();
        var go = new GameObject("Stone");
        go.Transform.Rotation = MathUtil.Euler(0f, 40f, 0f);
        var face = go.AddComponent<LookAtVelocity>();
        face.rig = go.AddComponent<Rigidbody>();
        // A kinematic body with no speed set gives no direction to face, so the turn of 40 degrees
        // must survive the frames untouched.
        face.rig.IsKinematic = true;

        scene.Steps(3);

        Assert.True(MathUtil.Angle(go.Transform.Rotation, MathUtil.Euler(0f, 40f, 0f)) < 0.01f);
    }

    [Fact]
    public void A_bullet_given_a_target_is_pushed_along_the_worlds_forward_axis()
    {
        using var scene = new FieldScene();
        scene.Physics(gravity: false);
        var go = new GameObject("Bullet");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        // Turned by 90 degrees, the bullet's own forward is +X. A push along +Z therefore proves
        // that the world's axis is used and not the bullet's.
        go.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 2f;
        go.AddComponent<SphereCollider>().Radius = 0.05f;
        var bullet = go.AddComponent<Bullet>();
        scene.Steps(1);

        // Called with null, and the push still comes, so its direction does not depend on where a
        // target stands.
        bullet.SetTarget(null);
        scene.Steps(1);

        // The final speed is 10 units per second for a body of mass 2.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 10f), body.Velocity) < 0.001f, $"moves at {body.Velocity}");
    }
}
