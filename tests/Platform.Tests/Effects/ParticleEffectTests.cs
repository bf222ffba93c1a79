/*
 * Tests ParticleEffect through an EffectScene, which supplies the engine, a camera and 0.02 s
 * frames. Burst creates an effect whose settings a test then adjusts before the first step, and
 * the particles come out as frames run. Results are read from AliveCount, from the effect's mesh,
 * or from the triangles the camera would draw.
 */
using System.Numerics;
using Timberfort.Platform.Effects;
using Xunit;

namespace Timberfort.Platform.Tests.Effects;

public class ParticleEffectTests
{
    [Theory]
    [InlineData(ParticleShape.Quad, 2)]
    [InlineData(ParticleShape.Hexagon, 4)]
    [InlineData(ParticleShape.Mesh, 12)]
    public void A_burst_shows_its_count_and_every_particle_is_gone_after_its_lifetime(ParticleShape shape, int trianglesEach)
    {
        var s = new EffectScene();
        var effect = s.Burst(15, shape: shape);

        s.Run.Step(1);
        Assert.Equal(15, effect.AliveCount);
        Assert.True(effect.IsPlaying);
        // For example, 15 hexagons of 4 triangles each must show 60.
        Assert.Equal(15 * trianglesEach, s.VisibleTriangles(effect));

        s.Run.RunFor(1.05f); // the longest lifetime is 1 s
        Assert.Equal(0, effect.AliveCount);
        Assert.False(effect.IsPlaying);
        // Triangles without area are not counted, so unused slots may stay in the mesh as long as
        // they are collapsed.
        Assert.Equal(0, s.VisibleTriangles(effect));
    }

    [Fact]
    public void Showing_the_object_again_plays_the_burst_again()
    {
        var s = new EffectScene();
        var effect = s.Burst(8);
        s.Run.RunFor(1.2f);
        Assert.Equal(0, effect.AliveCount);

        effect.GameObject.SetActive(false);
        s.Run.Step(1);
        effect.GameObject.SetActive(true);
        // The burst needs a frame after activation before its particles can be counted.
        s.Run.Step(1);

        Assert.Equal(8, effect.AliveCount);
        Assert.Equal(16, s.VisibleTriangles(effect));
    }

    [Fact]
    public void Hiding_the_object_hides_its_particles()
    {
        var s = new EffectScene();
        var effect = s.Burst(8);
        s.Run.Step(1);
        effect.GameObject.SetActive(false);
        s.Run.Step(1);
        Assert.Equal(0, s.VisibleTriangles(effect));
    }

    [Fact]
    public void Without_play_on_enable_nothing_comes_out_until_play()
    {
        var s = new EffectScene();
        var go = new Objects.GameObject(s.Engine, "quiet");
        ParticleEffect effect;
        // PlayOnEnable has to be off before the component is enabled. The scope delays that until
        // it is disposed, after the settings are made.
        using (s.Engine.BeginConstruction())
        {
            effect = go.AddComponent<ParticleEffect>();
            effect.PlayOnEnable = false;
            effect.BurstCount = 5;
        }
        s.Run.Step(5);
        Assert.Equal(0, effect.AliveCount);

        effect.Play();
        s.Run.Step(1);
        Assert.Equal(5, effect.AliveCount);
    }

    [Fact]
    public void A_looping_stream_keeps_about_rate_times_lifetime_alive_until_stopped()
    {
        var s = new EffectScene();
        // No burst, so the particles come from Rate alone.
        var effect = s.Burst(0);
        effect.Loop = true;
        effect.Duration = 0.3f;
        effect.Rate = 40f;
        effect.Lifetime = FloatRange.Constant(0.5f);

        // Ten times the duration, so an effect that did not loop would have ended long before.
        s.Run.RunFor(3f);
        Assert.True(effect.IsEmitting);
        // 40 a second, each living 0.5 s, makes 20 alive; the margin covers the frame in which one
        // is born or dies.
        Assert.InRange(effect.AliveCount, 18, 22);

        effect.Stop();
        // Stop ends the emission but lets living particles finish, and 0.6 s outlasts their 0.5 s.
        s.Run.RunFor(0.6f);
        Assert.Equal(0, effect.AliveCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void The_pool_never_holds_more_than_its_capacity()
    {
        var s = new EffectScene();
        var effect = s.Burst(500);
        effect.MaxParticles = 32;
        s.Run.Step(1);
        // A burst of 500 is cut to the pool's size and does not enlarge it.
        Assert.Equal(32, effect.AliveCount);
    }

    [Fact]
    public void Particles_fall_under_gravity_and_shrink_to_nothing_by_the_end_of_life()
    {
        var s = new EffectScene();
        var effect = s.Burst(6, new Vector3(0, 5, 0));
        // Without a starting speed, gravity alone moves the particles, so they keep their places
        // sideways and the width below changes only through their size.
        effect.StartSpeed = FloatRange.Constant(0f);
        effect.Lifetime = FloatRange.Constant(1f);
        s.Run.Step(1);
        float startTop = effect.Mesh!.BoundsMax.Y;
        float startWidth = effect.Mesh.BoundsMax.X - effect.Mesh.BoundsMin.X;

        // Stops halfway through the 1 s life, while the particles are smaller but still there to
        // measure.
        s.Run.RunFor(0.5f);
        // Half a second of free fall from rest: about 1.2 units down.
        Assert.InRange(effect.Mesh.BoundsMax.Y, startTop - 1.5f, startTop - 1.0f);
        Assert.True(effect.Mesh.BoundsMax.X - effect.Mesh.BoundsMin.X < startWidth, "particles shrink with age");
    }

    [Fact]
    public void Flat_particles_face_the_camera()
    {
        var s = new EffectScene();
        var effect = s.Burst(4);
        s.Run.Step(1);
        var mesh = effect.Mesh!;
        var forward = s.Camera.Transform.Forward;
        // Four quads of two triangles, with three indices to a triangle, make 24 indices.
        for (int i = 0; i < 4 * 6; i += 3)
        {
            var p = mesh.Positions;
            var idx = mesh.Indices;
            var normal = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            // The normal must point back against the camera's view, within about 8 degrees.
            Assert.True(Vector3.Dot(Vector3.Normalize(normal), forward) < -0.99f, $"triangle {i / 3} faces away");
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3[] Run(int seed)
        {
            var s = new EffectScene(seed);
            var effect = s.Burst(10);
            // A wide spread lets the random directions show in the positions.
            effect.Spread = 60f;
            s.Run.Step(10);
            return (Vector3[])effect.Mesh!.Positions.Clone();
        }

        // The engine's seed is the one thing that differs between runs, so equal seeds must match
        // in each vertex.
        Assert.Equal(Run(11), Run(11));
        Assert.NotEqual(Run(11), Run(12));
    }
}
