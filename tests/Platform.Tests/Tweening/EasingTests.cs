/*
 * Checks the easing curves against known values, then checks the rules that hold for the whole
 * Ease enum: exact ends, clamped time and a fallback for values outside it. AllCurves feeds the
 * second test from the enum itself, so a newly added curve is covered there without a change, but
 * its shape needs its own row in the first.
 */
using Timberfort.Platform.Tweening;
using Xunit;

namespace Timberfort.Platform.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    /// <summary>
    /// The two-sided curves are sampled on either side of the middle where the formula changes:
    /// InOutQuad gives 2·0.25² = 0.125 at 0.25 and 1 − 2·0.25² = 0.875 at 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]    // 1 − cos(π/4)
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]   // sin(π/4)
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)] // (1 − cos(π/4)) / 2
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]    // overshoots past the target
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]    // pulls back before leaving
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]  // 2^−5 · sin(5π/6) + 1
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]     // still on the first fall
    public void Curve_has_its_published_value(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_and_ends_exactly_and_clamps_time(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(1f, Easing.Evaluate(ease, 7f));
        // NaN fails both comparisons of an ordinary clamp, so it needs handling of its own to come
        // out as 0.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Fact]
    public void Default_is_out_quad_and_unknown_curves_use_it()
    {
        Assert.Equal(Ease.OutQuad, Easing.Default);
        // The fallback is OutQuad: 1 − (1 − 0.5)² = 0.75.
        Assert.Equal(0.75f, Easing.Evaluate((Ease)99, 0.5f));
    }
}
