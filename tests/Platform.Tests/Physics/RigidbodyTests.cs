/*
 * Covers the life of a rigid body: forces, driven movement, switching between kinematic and
 * dynamic, drawn poses, activation, removal and bad input. Tests place bodies with `PhysicsScene`,
 * change them between calls to `Run.Step` and compare the results with hand calculations at 0.02 s
 * a step. Gravity is turned off where only the velocity under test should act. `Push` stands in
 * for a character that drives its body from `FixedUpdate`. The bad-input test has its own class
 * because it reads the captured log.
 */
using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Tests.Storage;
using Xunit;
using PhysicsQueries = Timberfort.Platform.Physics.Physics;

namespace Timberfort.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² for one step, whatever the mass
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N·s on 2 kg, at once
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_velocity_by_its_own_rule(ForceMode mode, float expectedSpeed)
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", Vector3.Zero, 0.5f);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Mass = 2f;
        rb.AddForce(new Vector3(0, 0, 10), mode); // force and acceleration act over the coming step

        s.Run.Step(1);
        Assert.Equal(expectedSpeed, rb.Velocity.Z, 4);
        s.Run.Step(1);
        // The second step checks that forces are cleared once used; if the force were kept, the
        // first case would reach 0.2.
        Assert.Equal(expectedSpeed, rb.Velocity.Z, 4); // the force does not last
    }

    /// <summary>Sets the body's velocity towards +X every physics step, as the characters do.</summary>
    private sealed class Push : Component
    {
        public override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // A kinematic body is moved by position, 3 × 0.02 = 0.06 per step. The dynamic branch
            // sets X and Z but keeps the Y velocity, so gravity and ground contact still work.
            if (rb.IsKinematic) rb.MovePosition(Transform.Position + new Vector3(3f * 0.02f, 0, 0));
            else rb.Velocity = new Vector3(3f, rb.Velocity.Y, 0f);
        }
    }

    [Theory]
    [InlineData(false, 1.3f)] // the walker stops at the wall (x 2 − 0.2 half width − 0.5 radius)
    [InlineData(true, 5.0f)]  // a kinematic body walks through it
    public void A_walker_driven_by_velocity_stops_at_a_static_wall_and_a_kinematic_body_does_not(bool kinematic, float expectedX)
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Box("wall", new Vector3(2, 1, 0), new Vector3(0.4f, 2, 4));
        var go = new GameObject(s.Engine, "walker");
        go.Transform.Position = new Vector3(-1, kinematic ? 1f : 1.05f, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        rb.Friction = 0f;
        rb.IsKinematic = kinematic;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        go.AddComponent<Push>();

        s.Run.Step(100); // two seconds at 3 units a second

        // Unhindered, 100 steps of 0.06 lead from -1 to 5, the kinematic result. The dynamic
        // walker is still being pushed when it is measured, so it must hold at the wall and not
        // creep through.
        Assert.Equal(expectedX, go.Transform.Position.X, 1);
        Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
    }

    [Fact]
    public void A_body_switched_from_kinematic_to_dynamic_falls_from_rest()
    {
        var s = new PhysicsScene();
        var coin = s.Ball("coin", new Vector3(0, 5, 0), 0.2f, kinematic: true);
        var rb = coin.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(9, 9, 9); // ignored while kinematic
        s.Run.Step(25);
        // The comparison is exact: half a second of stepping may not move the kinematic body at
        // all, neither by gravity nor by the velocity set above.
        Assert.Equal(new Vector3(0, 5, 0), coin.Transform.Position);

        rb.IsKinematic = false;
        s.Run.Step(50); // one second of free fall: about 4.9 units
        // Free fall for one second from 5 ends near 0.1 by the formula, and adding gravity step by
        // step can give about 0. The range takes in both.
        Assert.InRange(coin.Transform.Position.Y, -0.1f, 0.35f);
        // X stays at 0 only if the velocity of 9 given while kinematic was dropped and not saved
        // for the switch.
        Assert.Equal(0f, coin.Transform.Position.X, 4);
    }

    [Fact]
    public void The_drawn_pose_lies_between_the_last_two_steps()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", Vector3.Zero, 0.5f);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1, 0, 0);
        s.Run.Step(3);

        // At 1 unit a second, three steps reach 0.06 and the step before stood at 0.04. The
        // argument blends between the two: 0 gives the older pose, 1 the newer, 0.5 gives 0.05.
        Assert.Equal(0.04f, rb.InterpolatedPosition(0f).X, 4);
        Assert.Equal(0.05f, rb.InterpolatedPosition(0.5f).X, 4);
        Assert.Equal(0.06f, rb.InterpolatedPosition(1f).X, 4);
        Assert.True(rb.TryGetRenderPose(0.5f, out var drawn, out _));
        Assert.Equal(0.05f, drawn.X, 4);

        rb.Teleport(new Vector3(10, 0, 0)); // a jump is drawn where it lands, not smeared
        // After a teleport there is no earlier pose to blend with, so no render pose is offered
        // until a step has run.
        Assert.False(rb.TryGetRenderPose(0.5f, out _, out _));
        s.Run.Step(1);
        // That step moves the body from 10 to 10.02, and halfway is 10.01. Blending from the place
        // before the jump would give about 5.
        Assert.Equal(10.01f, rb.InterpolatedPosition(0.5f).X, 3);
    }

    [Fact]
    public void An_object_switched_off_and_on_again_falls_on_lands_and_allocates_nothing_once_warm()
    {
        var s = new PhysicsScene();
        s.Ground();
        var ball = s.Ball("ball", new Vector3(0, 3, 0), 0.5f);
        s.Run.Step(5);
        // The probe runs ten off-and-on cycles, with a step after each change so that the physics
        // world handles both removal and return.
        long bytes = AllocationProbe.SteadyState(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                ball.SetActive(false);
                s.Run.Step(1);
                ball.SetActive(true);
                s.Run.Step(1);
            }
        });
        Assert.Equal(0, bytes);

        s.Run.Step(200);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.56f); // at rest on the ground
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("ball", hit.Collider.Name);
        // The hit must still carry its body, which shows that reactivation joined collider and
        // rigid body again.
        Assert.NotNull(hit.Rigidbody);
    }

    [Fact]
    public void A_body_whose_rigidbody_is_removed_stays_as_a_static_collider()
    {
        var s = new PhysicsScene();
        var crate = s.Box("crate", new Vector3(0, 3, 0), Vector3.One);
        var rb = crate.AddComponent<Rigidbody>();
        s.Run.Step(10);
        float y = crate.Transform.Position.Y;
        Assert.True(y < 3f);

        // Removal is deferred, so the body may still fall during the next frame. That is why the
        // height is read again after one step and only then expected to stay exactly the same.
        s.Engine.Destroy(rb); // at the end of the next frame
        s.Run.Step(1);
        y = crate.Transform.Position.Y;
        s.Run.Step(20);

        Assert.Equal(y, crate.Transform.Position.Y);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("crate", hit.Collider.Name);
        // The collider is still found by the ray but no longer belongs to a body, as for a box
        // made without one.
        Assert.Null(hit.Rigidbody);
    }
}

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which keeps the log
/// captured here free of messages from others in this collection.
/// </summary>
[Collection(ConsoleLogCollection.Name)]
public class RigidbodyInputTests
{
    [Fact]
    public void Bad_values_are_reported_and_leave_the_body_as_it_was()
    {
        using var log = new LogCapture();
        var s = new PhysicsScene();
        var ball = s.Ball("ball", Vector3.Zero, 0.5f);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;

        // Each of the four settings below is rejected on its own: a negative mass, a NaN velocity,
        // an infinite impulse and a negative radius.
        rb.Mass = -1f;
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        rb.AddForce(new Vector3(float.PositiveInfinity, 0, 0), ForceMode.Impulse);
        ball.GetComponent<SphereCollider>()!.Radius = -2f;
        s.Run.Step(5);

        Assert.Equal(1f, rb.Mass);
        // Five steps were run, so a NaN or infinity that had got into the body would show up in
        // its position here.
        Assert.Equal(Vector3.Zero, ball.Transform.Position);
        Assert.Equal(0.5f, ball.GetComponent<SphereCollider>()!.Radius);
        // One warning per rejected value, each naming the object, so a value reported twice or
        // dropped silently fails the count.
        Assert.Equal(4, log.Messages.Count(m => m.Level == LogLevel.Warning && m.Message.Contains("'ball'")));
    }
}
