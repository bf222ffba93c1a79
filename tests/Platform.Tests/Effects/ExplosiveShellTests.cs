/*
 * Follows an ExplosiveShell from its fall or an explicit Explode call to the blast, and checks who
 * is hurt, who is pushed and that it happens once. Scene sets up the ground, the falling shell and
 * a template that counts blasts; Target adds static boxes whose Health records hits. Land runs the
 * physics until the shell is gone, and the tests then read hits or velocities.
 */
using System.Numerics;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Tests.Physics;
using Xunit;

namespace Timberfort.Platform.Tests.Effects;

public class ExplosiveShellTests
{
    /// <summary>Health that counts the hits it takes.</summary>
    private sealed class Health : Component, IDamageable
    {
        /// <summary>
        /// Keeps each hit as its own entry, so a target hurt twice shows two values and not just a
        /// larger sum.
        /// </summary>
        public readonly List<float> Hits = new();
        public void TakeDamage(float amount) => Hits.Add(amount);
    }

    private sealed class Scene
    {
        public readonly PhysicsScene Physics = new();
        public int Blasts;
        public readonly ExplosiveShell Shell;

        /// <summary>
        /// The shell has a reach of 3 units around the point where it blows up, and the tests place
        /// their targets and bodies by that number.
        /// </summary>
        public Scene(Vector3 shellStart)
        {
            Physics.Ground();
            var ball = Physics.Ball("shell", shellStart, 0.2f);
            Shell = ball.AddComponent<ExplosiveShell>();
            Shell.Radius = 3f;
            Shell.Damage = 40f;
            Shell.Force = 6f;
            // Runs each time the blast effect is instantiated, which makes Blasts the number of
            // explosions.
            Shell.EffectTemplate = new Template("blast", e =>
            {
                Blasts++;
                return new GameObject(e, "blast");
            });
        }

        /// <summary>A static target with health: a box on the ground.</summary>
        public Health Target(string name, Vector3 at)
        {
            var go = Physics.Box(name, at, new Vector3(0.6f, 1f, 0.6f));
            return go.AddComponent<Health>();
        }

        /// <summary>Lets the shell fall until it has landed and blown up.</summary>
        public void Land() => Physics.Run.RunUntil(() => Shell.IsDestroyed, 3f);
    }

    [Fact]
    public void The_first_contact_sets_off_one_blast_that_hurts_targets_in_reach_once_and_removes_the_shell()
    {
        var s = new Scene(new Vector3(0f, 2f, 0f));
        var near = s.Target("near", new Vector3(1.5f, 0.5f, 0f));
        // One target built of two parts, its health on the parent: hurt once, not once per part.
        var twoPart = s.Target("two-part", new Vector3(-1.5f, 0.5f, 0f));
        var part = s.Physics.Box("part", new Vector3(-1.5f, 1.2f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
        // The part is a separate box within reach but has no Health, so its hit must be traced to
        // the parent and merged with the parent's own.
        part.Transform.SetParent(twoPart.Transform, true);
        var far = s.Target("far", new Vector3(6f, 0.5f, 0f));

        s.Land();
        // Keeps going after the blast, so that a late second explosion or hit would be counted.
        s.Physics.Run.Step(20);

        Assert.True(s.Shell.IsDestroyed);
        Assert.True(s.Shell.Exploded);
        Assert.Equal(1, s.Blasts);
        Assert.Equal(new[] { 40f }, near.Hits);
        Assert.Equal(new[] { 40f }, twoPart.Hits);
        Assert.Empty(far.Hits);
    }

    [Fact]
    public void Bodies_in_reach_are_thrown_outwards_and_up_harder_near_the_centre()
    {
        var s = new Scene(new Vector3(0f, 1.5f, 0f));
        var close = s.Physics.Ball("close", new Vector3(1f, 0.3f, 0f), 0.3f).GetComponent<Rigidbody>()!;
        // 2.2 units to the side against 1 for "close": both within the reach of 3, but at clearly
        // different distances. "outside", at 5, is beyond it.
        var wider = s.Physics.Ball("wider", new Vector3(0f, 0.3f, -2.2f), 0.3f).GetComponent<Rigidbody>()!;
        var outside = s.Physics.Ball("outside", new Vector3(-5f, 0.3f, 0f), 0.3f).GetComponent<Rigidbody>()!;
        s.Land();

        Assert.True(s.Shell.IsDestroyed);
        Assert.True(close.Velocity.X > 0.5f, $"pushed away along +X, got {close.Velocity}");
        Assert.True(wider.Velocity.Z < -0.1f, $"pushed away along -Z, got {wider.Velocity}");
        Assert.True(close.Velocity.Y > 0f && wider.Velocity.Y > 0f, "thrown up as well");
        Assert.True(close.Velocity.Length() > wider.Velocity.Length(), "the push fades with distance");
        // Allows a little speed, since a body resting on the ground may still be settling.
        Assert.True(outside.Velocity.Length() < 0.05f, $"out of reach stays put, got {outside.Velocity}");
    }

    [Fact]
    public void An_explicit_explosion_happens_once_only()
    {
        var s = new Scene(new Vector3(0f, 2.5f, 0f));
        var near = s.Target("near", new Vector3(1f, 0.5f, 0f));
        // The shell is still close to its starting height after one step, so the blast comes from
        // the calls below and not from a contact.
        s.Physics.Run.Step(1);
        s.Shell.Explode();
        // Destruction waits for the end of the frame, so the shell still exists here and must
        // itself ignore the second call.
        s.Shell.Explode();
        s.Physics.Run.Step(1);

        Assert.Equal(1, s.Blasts);
        Assert.Single(near.Hits);
        Assert.True(s.Shell.IsDestroyed);
    }
}
