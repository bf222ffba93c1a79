using Timberfort.Platform.Graphics;

namespace Qon.UI;

/// <summary>A colour in 8 bits per channel, the precision the outline's copies are coloured with.</summary>
public readonly record struct Rgba8(byte R, byte G, byte B, byte A)
{
    /// <summary>Each channel clamped to [0, 1], times 255, rounded to the nearest whole number (halves to even).</summary>
    public static Rgba8 From(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>One channel of 0..1 as 0..255; a channel that is not a number counts as 0.</summary>
    public static byte Channel(float value)
    {
        if (float.IsNaN(value)) return 0;
        return (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f, MidpointRounding.ToEven);
    }
}
