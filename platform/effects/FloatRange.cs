using Timberfort.Platform.Randomness;

namespace Timberfort.Platform.Effects;

/// <summary>
/// A range of numbers an effect picks from at random, both ends included: a particle's lifetime, speed,
/// size or spin. A range whose ends are the same always gives that number.
/// </summary>
/// <param name="Min">The lower end.</param>
/// <param name="Max">The upper end.</param>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range that always gives <paramref name="value"/>.</summary>
    public static FloatRange Constant(float value) => new(value, value);

    /// <summary>Whether both ends are finite numbers.</summary>
    public bool IsFinite => float.IsFinite(Min) && float.IsFinite(Max);

    /// <summary>A number between the ends drawn from <paramref name="random"/>.</summary>
    public float Pick(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);

    /// <summary>The range with both ends kept at or above <paramref name="floor"/>, ends in order.</summary>
    public FloatRange AtLeast(float floor)
    {
        float a = MathF.Max(floor, Min), b = MathF.Max(floor, Max);
        return a <= b ? new FloatRange(a, b) : new FloatRange(b, a);
    }

    public override string ToString() => Min == Max ? Min.ToString("0.###") : $"{Min:0.###}..{Max:0.###}";
}
