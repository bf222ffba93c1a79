/*
 * Checks that AutoDestroy removes its object after Delay seconds, or after 2 seconds when Delay is
 * left alone.
 */
using Timberfort.Platform.Effects;
using Timberfort.Platform.Objects;
using Xunit;

namespace Timberfort.Platform.Tests.Effects;

public class AutoDestroyTests
{
    [Theory]
    [InlineData(null, 2f)]
    [InlineData(0.5f, 0.5f)]
    public void The_object_is_removed_once_its_time_is_up(float? delay, float expected)
    {
        var s = new EffectScene();
        var go = new GameObject(s.Engine, "puff");
        var timer = go.AddComponent<AutoDestroy>();
        if (delay is float d) timer.Delay = d;

        // Looks 0.1 s before the due time and then 0.05 s after it, leaving room for 0.02 s
        // frames.
        s.Run.RunFor(expected - 0.1f);
        Assert.False(go.IsDestroyed);
        s.Run.RunFor(0.15f);
        Assert.True(go.IsDestroyed);
    }
}
