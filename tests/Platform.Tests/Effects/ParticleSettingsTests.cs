/*
 * Checks that an effect given unusable settings reports them and carries on with usable values.
 * The test swaps the static log sink for a list, steps the scene and then compares the list and
 * the effect.
 */
using System.Numerics;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Tests.Storage;
using Xunit;

namespace Timberfort.Platform.Tests.Effects;

[Collection(ConsoleLogCollection.Name)]
public class ParticleSettingsTests
{
    [Fact]
    public void Unusable_settings_are_reported_and_replaced()
    {
        var messages = new List<string>();
        var old = Diagnostics.Log.Sink;
        Diagnostics.Log.Sink = (level, m) => { if (level >= Diagnostics.LogLevel.Warning) messages.Add(m); };
        try
        {
            var s = new EffectScene();
            var effect = s.Burst(5);
            effect.Lifetime = new FloatRange(float.NaN, 1f);
            effect.Spread = 400f;
            effect.BurstCount = -3;
            effect.Direction = Vector3.Zero;
            // Counting after three steps shows that nothing is reported once per step, which would
            // push the total past four.
            s.Run.Step(3);

            Assert.Equal(4, messages.Count);
            Assert.Equal(180f, effect.Spread);
            Assert.Equal(0, effect.BurstCount);
            Assert.Equal(Vector3.UnitY, effect.Direction);
        }
        finally
        {
            // The sink is static, so it is put back even when an assertion throws.
            Diagnostics.Log.Sink = old;
        }
    }
}
