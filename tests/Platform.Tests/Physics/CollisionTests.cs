/*
 * Tests what happens when colliders meet: landing, contact reports, ignored layers, colliders on
 * child objects and repeatable results. Each scene is built with `PhysicsScene`, stepped at 0.02
 * s, and then read through final positions or through components that listen for collision calls.
 * `ContactLog` keeps names, normals and points, while `ImpactSpeed` keeps only the relative
 * velocity. Listeners are attached before the first step so that the first contact is not missed.
 */
using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Xunit;

namespace Timberfort.Platform.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_falling_body_lands_on_a_static_box_and_both_sides_hear_the_contact_with_opposite_normals()
    {
        var s = new PhysicsScene();
        var table = s.Box("table", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var tableLog = table.AddComponent<ContactLog>();
        var ball = s.Ball("ball", new Vector3(0.2f, 3, 0), 0.5f);
        var ballLog = ball.AddComponent<ContactLog>();

        // Three seconds leave time to fall and settle. A single "hit" entry per side also shows
        // that resting contact does not raise the enter call again.
        s.Run.Step(150);

        Assert.Equal(new[] { "hit table" }, ballLog.Events);
        Assert.Equal(new[] { "hit ball" }, tableLog.Events);
        Assert.True(ballLog.Normals[0].Y > 0.99f, $"upward normal on the ball, got {ballLog.Normals[0]}");
        Assert.True(tableLog.Normals[0].Y < -0.99f, $"downward normal on the table, got {tableLog.Normals[0]}");
        Assert.Equal(1f, ballLog.Points[0].Y, 1);   // on the table's top face
        Assert.Equal(0.2f, ballLog.Points[0].X, 1); // under the ball
        // The table's top is at y = 1 (centre 0.5 plus half its height), and the ball's radius of
        // 0.5 puts its centre at 1.5.
        Assert.Equal(1.5f, ball.Transform.Position.Y, 1); // at rest on the top
    }

    private sealed class ImpactSpeed : Component
    {
        public Vector3 Relative;
        /// <summary>
        /// The value is overwritten on each new contact, so a ball that bounced and landed again
        /// would leave the speed of its last impact.
        /// </summary>
        public override void OnCollisionEnter(Collision collision) => Relative = collision.RelativeVelocity;
    }

    [Fact]
    public void The_contact_reports_the_speed_of_impact()
    {
        var s = new PhysicsScene();
        s.Ground();
        var ball = s.Ball("ball", new Vector3(0, 5.5f, 0), 0.5f); // falls 5 units: about 9.9 units a second on impact
        var probe = ball.AddComponent<ImpactSpeed>();

        s.Run.Step(100);

        // The ground's velocity relative to the ball points up, at the speed of the fall.
        Assert.InRange(probe.Relative.Y, 9f, 10.5f);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        var s = new PhysicsScene();
        // The pair is set as (8, 9) and read back below as (9, 8), so the rule has to hold in
        // either order.
        s.World.IgnoreLayerCollision(8, 9);
        s.Box("floor", Vector3.Zero, new Vector3(4, 0.5f, 4), layer: 9);
        var ghost = s.Ball("ghost", new Vector3(-1, 2, 0), 0.3f, layer: 8);
        // The solid ball on layer 0 is the control: it shows that the floor does stop bodies
        // outside the ignored pair.
        var solid = s.Ball("solid", new Vector3(1, 2, 0), 0.3f, layer: 0);

        s.Run.Step(100);

        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.InRange(solid.Transform.Position.Y, 0.53f, 0.56f); // resting on the floor's top at 0.25
        Assert.True(s.World.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_moves_with_it_and_reports_to_the_body_object()
    {
        var s = new PhysicsScene();
        s.Ground();
        var crate = new GameObject(s.Engine, "crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        var log = crate.AddComponent<ContactLog>();
        // The body sits on the parent and the collider on the child. The log is on the parent too,
        // so it hears the hit only if contacts go to the body's object.
        crate.AddComponent<Rigidbody>().FreezeRotation = true;
        var lid = new GameObject(s.Engine, "lid");
        lid.Transform.SetParent(crate.Transform, false);
        lid.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        lid.AddComponent<BoxCollider>().Size = new Vector3(1, 0.2f, 1);

        s.Run.Step(150);

        Assert.Equal(new[] { "hit ground" }, log.Events);
        // The child box (0.1 below its centre) rests on the ground, half a unit below the body's object.
        Assert.Equal(0.6f, crate.Transform.Position.Y, 1);
        Assert.Equal(0.1f, lid.Transform.Position.Y, 1);
    }

    /// <summary>
    /// Builds and drops thirty boxes from one seed and returns their resting positions in creation
    /// order. The random calls run in a fixed sequence, two for position and then two for rotation
    /// per box, so changing their order or number changes the pile.
    /// </summary>
    private static Vector3[] DropPile(int seed)
    {
        var s = new PhysicsScene(seed);
        s.Ground();
        var rng = s.Engine.Random;
        var bodies = new List<GameObject>();
        for (int i = 0; i < 30; i++)
        {
            // Each box starts 0.6 above the one before. Boxes 0.5 wide can still overlap at the
            // start once they are rotated.
            var p = new Vector3(rng.Range(-1.5f, 1.5f), 1f + i * 0.6f, rng.Range(-1.5f, 1.5f));
            var go = s.Box("crate" + i, p, new Vector3(0.5f, 0.5f, 0.5f));
            go.Transform.Rotation = MathUtil.Euler(rng.Range(0f, 90f), rng.Range(0f, 90f), 0f);
            go.AddComponent<Rigidbody>();
        }
        for (int i = 0; i < 30; i++) bodies.Add(s.Engine.Objects.Find("crate" + i)!);
        s.Run.Step(200);
        return bodies.Select(b => b.Transform.Position).ToArray();
    }

    [Fact]
    public void The_same_seed_gives_the_same_pile_every_run()
    {
        var first = DropPile(42);
        var second = DropPile(42);
        Assert.Equal(first, second); // exactly, not approximately
        // A different seed must give another pile; otherwise the equality above would also pass if
        // the seed were ignored.
        Assert.NotEqual(first, DropPile(43));
    }
}
