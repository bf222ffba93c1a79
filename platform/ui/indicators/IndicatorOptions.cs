using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.UI;

/// <summary>How the off-screen marker of one object looks.</summary>
public sealed class IndicatorOptions
{
    /// <summary>Tint multiplied with the marker picture.</summary>
    public Color Tint { get; init; } = Color.White;

    /// <summary>Size of the marker in canvas units; null uses the renderer's <see cref="OffscreenIndicators.MarkerSize"/>.</summary>
    public Vector2? Size { get; init; }

    /// <summary>The marker picture, pointing to the right; null uses the renderer's <see cref="OffscreenIndicators.MarkerSprite"/>.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>World offset from the object's position to the point the marker aims at (a head rather than the feet).</summary>
    public Vector3 Offset { get; init; }

    /// <summary>Plain white markers of the renderer's size aimed at the object's position.</summary>
    public static IndicatorOptions Default { get; } = new();
}
