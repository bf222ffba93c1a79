/*
 * Guards the per-frame path of the particle system against heap allocations, for several shapes
 * and both spaces. A looping stream is warmed up first, then AllocationProbe measures repeated
 * LateFrame calls.
 */
using System.Numerics;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Graphics;
using Xunit;

namespace Timberfort.Platform.Tests.Effects;

public class EffectAllocationTests
{
    [Theory]
    [InlineData(ParticleShape.Quad, ParticleSpace.World)]
    [InlineData(ParticleShape.Hexagon, ParticleSpace.Local)]
    [InlineData(ParticleShape.Mesh, ParticleSpace.World)]
    public void A_running_stream_allocates_nothing_once_warm(ParticleShape shape, ParticleSpace space)
    {
        var s = new EffectScene();
        var effect = s.Burst(10, shape: shape);
        effect.Loop = true;
        effect.Rate = 50f;
        effect.Space = space;
        effect.EndColor = new Color(1f, 1f, 1f, 0f);
        effect.StartColor2 = new Color(1f, 0.5f, 0f);
        var system = s.Engine.GetSystem<EffectsSystem>();
        // Runs 0.6 s first, so one-time allocations happen before measuring.
        s.Run.Step(30);
        long bytes = AllocationProbe.SteadyState(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                effect.Transform.Position = new Vector3(i * 0.01f, 0f, 0f);
                // Called directly, so the rest of the engine's frame is not measured.
                system.LateFrame();
            }
        });
        Assert.Equal(0, bytes);
        // With no particle alive, zero bytes would prove nothing.
        Assert.True(effect.AliveCount > 0);
    }
}
