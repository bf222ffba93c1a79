/*
 * Steps small physics scenes and checks which enter, stay and exit events trigger colliders raise.
 * Each test builds a PhysicsScene, places bodies and zones, attaches a ContactLog, advances with
 * Run.Step and then reads the log, either raw through Events or through Folded, where a run of
 * repeated stays becomes one entry ending in an ellipsis. A step lasts 0.02 s, and the distances
 * and step counts in the tests rest on that. The log has to be attached before the first step, or
 * the enter event would go unrecorded.
 */
using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Xunit;
using Queries = Timberfort.Platform.Physics.Physics;

namespace Timberfort.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>Walks a kinematic body along +X, by its rigidbody's move or by setting the transform.</summary>
    private sealed class Walker : Component
    {
        /// <summary>
        /// Selects how the body moves: MovePosition on the rigidbody when true, a direct write to
        /// the transform when false. The test expects the same events from both.
        /// </summary>
        public bool ByMovePosition;
        public float Speed = 2f;
        /// <summary>
        /// Target X of each step in order; the last one is compared with the body's final position.
        /// </summary>
        public readonly List<float> Commanded = new();
        public override void FixedUpdate()
        {
            // Starts from the current transform, so the walk only advances if the previous move
            // has reached it. Each step adds 2 × 0.02 = 0.04 units.
            var next = Transform.Position + new Vector3(Speed * 0.02f, 0, 0);
            Commanded.Add(next.X);
            if (ByMovePosition) GetComponent<Rigidbody>()!.MovePosition(next);
            else Transform.Position = next;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Kinematic_body_walking_through_a_trigger_enters_stays_and_exits_once_and_is_not_pushed(bool byMovePosition)
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var body = s.Ball("walker", new Vector3(-3, 0, 0), 0.4f, kinematic: true);
        var walkerLog = body.AddComponent<ContactLog>();
        var walker = body.AddComponent<Walker>();
        walker.ByMovePosition = byMovePosition;

        s.Run.Step(150); // 6 units at 2 units a second: through the 2-unit zone and out

        Assert.Equal(new[] { "enter walker", "stay walker…", "exit walker" }, zoneLog.Folded());
        Assert.Equal(new[] { "enter zone", "stay zone…", "exit zone" }, walkerLog.Folded());
        // Touching counts: the ball (radius 0.4) overlaps the zone (half width 1) while |x| ≤ 1.4, i.e. 2.8 units ≈ 70 steps.
        int stays = zoneLog.Events.Count(e => e.StartsWith("stay"));
        // 2.8 / 0.04 = 70 steps in contact, the first of which is the enter, so about 69 stays.
        // The range leaves room for rounding at both edges of the zone.
        Assert.InRange(stays, 66, 72);
        // The walker must end exactly where it was last told to go; a push from the zone would
        // show as an offset on one of the axes.
        Assert.Equal(walker.Commanded[^1], body.Transform.Position.X, 4);
        Assert.Equal(0f, body.Transform.Position.Y, 5);
        Assert.Equal(0f, body.Transform.Position.Z, 5);
    }

    /// <summary>
    /// The reach object has a kinematic rigidbody of its own, so it is more than an extra collider
    /// on the carrier. It must still follow its parent after every step and detect what it meets.
    /// </summary>
    [Fact]
    public void A_kinematic_trigger_under_a_moving_dynamic_body_goes_along_and_finds_what_it_reaches()
    {
        var s = new PhysicsScene();
        var pile = s.Ball("pile", new Vector3(5, 0, 0), 0.2f, kinematic: true);
        var carrier = s.Ball("carrier", Vector3.Zero, 0.3f);
        var carrierBody = carrier.GetComponent<Rigidbody>()!;
        // Without gravity the carrier keeps to the x axis, on which the pile stands.
        carrierBody.UseGravity = false;
        var reach = new GameObject(s.Engine, "reach");
        reach.Transform.SetParent(carrier.Transform, false);
        reach.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = reach.AddComponent<SphereCollider>();
        volume.Radius = 1f;
        volume.IsTrigger = true;
        var log = reach.AddComponent<ContactLog>();

        for (int i = 0; i < 100; i++)
        {
            // Set again before every step to hold the speed: 100 steps of 0.04 units make 4 units.
            carrierBody.Velocity = new Vector3(2f, 0, 0);
            s.Run.Step(1);
            Assert.True(Vector3.Distance(carrier.Transform.Position, reach.Transform.Position) < 1e-3f,
                $"step {i}: the volume stayed at {reach.Transform.Position} while its carrier went to {carrier.Transform.Position}");
        }

        // 4 units travelled: the volume (radius 1) has reached the pile (radius 0.2) standing 5 units away.
        Assert.True(carrier.Transform.Position.X > 3.9f, $"the carrier is at {carrier.Transform.Position}");
        // Contact begins at a centre distance of 1 + 0.2 = 1.2, so at carrier x = 3.8, shortly
        // before the end at 4. The carrier's own ball lies inside the volume too, so the check
        // looks for this entry instead of an exact log.
        Assert.Contains("enter pile", log.Events);
        Assert.Equal(5f, pile.Transform.Position.X, 4);
    }

    [Fact]
    public void A_dynamic_body_falls_through_a_trigger_and_reports_it()
    {
        var s = new PhysicsScene();
        // Spans y 1.5 to 2.5, so the ball of radius 0.25 touches it while its centre is between
        // 2.75 and 1.25.
        var zone = s.Box("zone", new Vector3(0, 2, 0), new Vector3(3, 1, 3), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var ball = s.Ball("ball", new Vector3(0, 5, 0), 0.25f);

        s.Run.Step(100);

        Assert.True(ball.Transform.Position.Y < 0f, "the trigger must not hold the ball up");
        Assert.Equal(new[] { "enter ball", "stay ball…", "exit ball" }, log.Folded());
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_keeps_staying_after_it_falls_asleep()
    {
        var s = new PhysicsScene();
        s.Ground();
        // Spans y 0 to 2 and so encloses the ball, which takes up 0 to 1, from the first step on.
        var zone = s.Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var ball = s.Ball("ball", new Vector3(0, 0.5f, 0), 0.5f);

        s.Run.Step(250); // five seconds: long enough to sleep

        Assert.True(ball.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(new[] { "enter ball", "stay ball…" }, log.Folded());
        // 250 steps give one enter and then a stay on each of the other 249, so sleeping must not
        // cost a single stay.
        Assert.Equal(249, log.Events.Count(e => e == "stay ball"));
    }

    /// <summary>
    /// Ways for a collider to leave the world in the test below. A new value needs its own case in
    /// the switch there, because the default branch destroys the ball.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    public void A_collider_leaving_the_world_inside_a_trigger_gives_the_exit_and_nothing_breaks_after(Removal how)
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = s.Ball("ball", Vector3.Zero, 0.5f, kinematic: true);
        var ballLog = ball.AddComponent<ContactLog>();
        // Lets the contact form first, so that the removal happens in the middle of it.
        s.Run.Step(5);

        switch (how)
        {
            case Removal.DisableCollider: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case Removal.DeactivateObject: ball.SetActive(false); break;
            default: s.Engine.Destroy(ball); break;
        }
        s.Run.Step(5);

        Assert.Equal(new[] { "enter ball", "stay ball…", "exit ball" }, zoneLog.Folded());
        if (how != Removal.DestroyObject) Assert.Equal(new[] { "enter zone", "stay zone…", "exit zone" }, ballLog.Folded());
        // The pair must also be gone from the world's own count, not just reported as ended.
        Assert.Equal(0, s.World.TriggerPairCount);

        // The removed body can still be touched and queried around without trouble.
        var rb = ball.GetComponent<Rigidbody>();
        // The null checks allow for a destroyed ball that no longer gives a rigidbody.
        rb?.AddForce(Vector3.UnitY, ForceMode.Impulse);
        if (rb != null) rb.Velocity = Vector3.One;
        var found = new List<Collider>();
        // Queries is an alias because plain Physics would mean the enclosing test namespace here.
        // The sphere covers the ball's place, so finding only the zone shows that queries no
        // longer see the ball.
        Queries.OverlapSphere(Vector3.Zero, 1f, found);
        Assert.Equal(new[] { "zone" }, found.Select(c => c.Name));
        s.Run.Step(5);
        Assert.Equal(3, zoneLog.Folded().Count);
    }

    [Fact]
    public void Re_enabling_a_collider_inside_a_trigger_enters_again()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var ball = s.Ball("ball", Vector3.Zero, 0.5f, kinematic: true);
        s.Run.Step(2);
        ball.SetActive(false);
        s.Run.Step(2);
        ball.SetActive(true);
        s.Run.Step(2);

        // Two active steps give an enter and one stay, which Folded leaves without an ellipsis.
        // Two inactive steps add only the exit, and reactivating begins a new contact with its own
        // enter.
        Assert.Equal(new[] { "enter ball", "stay ball", "exit ball", "enter ball", "stay ball" }, log.Folded());
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_body_reports_to_the_child_and_to_the_body_object()
    {
        var s = new PhysicsScene();
        var body = s.Ball("player", new Vector3(-3, 0, 0), 0.4f, kinematic: true);
        var bodyLog = body.AddComponent<ContactLog>();
        var sensor = new GameObject(s.Engine, "sensor");
        sensor.Transform.SetParent(body.Transform, false);
        sensor.Transform.LocalPosition = new Vector3(3, 0, 0); // reaches the coin while the body stays away
        // The sensor gets no rigidbody, so its collider attaches to the one on its parent, and the
        // parent's log hears of the coin as well.
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        var sensorLog = sensor.AddComponent<ContactLog>();
        var coin = s.Box("coin", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        var coinRb = coin.AddComponent<Rigidbody>();
        coinRb.IsKinematic = true;

        s.Run.Step(2);

        Assert.Equal("enter coin", sensorLog.Events[0]);
        Assert.Equal("enter coin", bodyLog.Events[0]);
        Assert.Same(body.GetComponent<Rigidbody>(), sensor.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }
}
