using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Tweening;

/// <summary>
/// The easing curves as functions of normalised time: 0 maps to exactly 0 and 1 to exactly 1, and in
/// between the standard Penner curves. Back and Elastic leave the 0..1 range on purpose (overshoot).
/// Allocation-free, for per-frame use.
/// </summary>
public static class Easing
{
    /// <summary>The curve a tween uses when none is given.</summary>
    public const Ease Default = Ease.OutQuad;

    // Back: the overshoot constant gives a peak about 10 % past the target.
    private const float BackC1 = 1.70158f;
    private const float BackC3 = BackC1 + 1f;
    private const float ElasticC4 = 2f * MathF.PI / 3f;
    private const float BounceN1 = 7.5625f;
    private const float BounceD1 = 2.75f;

    private static bool _warnedUnknown;

    /// <summary>
    /// The eased progress at time <paramref name="t"/>, clamped into 0..1 first (NaN counts as 0).
    /// An unknown curve falls back to <see cref="Default"/>, with one warning.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) * 0.5f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) * 0.5f;
            case Ease.OutBack: return 1f + BackC3 * Cube(t - 1f) + BackC1 * Square(t - 1f);
            case Ease.InBack: return BackC3 * t * t * t - BackC1 * t * t;
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticC4) + 1f;
            case Ease.OutBounce: return OutBounce(t);
            default:
                if (!_warnedUnknown)
                {
                    _warnedUnknown = true;
                    Log.Warning($"Easing: unknown curve {(int)ease}; using {Default}.");
                }
                return Evaluate(Default, t);
        }
    }

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceD1) return BounceN1 * t * t;
        if (t < 2f / BounceD1)
        {
            t -= 1.5f / BounceD1;
            return BounceN1 * t * t + 0.75f;
        }
        if (t < 2.5f / BounceD1)
        {
            t -= 2.25f / BounceD1;
            return BounceN1 * t * t + 0.9375f;
        }
        t -= 2.625f / BounceD1;
        return BounceN1 * t * t + 0.984375f;
    }

    private static float Square(float x) => x * x;
    private static float Cube(float x) => x * x * x;
}
