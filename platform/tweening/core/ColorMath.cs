/*
 * Blends and offsets colours for the generic tweens.
 */
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.Tweening;

internal readonly struct ColorMath : IValueMath<Color>
{
    /// <summary>
    /// At t == 1 returns b itself, so rounding cannot miss the end colour.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => t == 1f ? b : Color.LerpUnclamped(a, b, t);
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
