using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.UI;

/// <summary>
/// Tells a layout group how to treat this child: leave it out (<see cref="IgnoreLayout"/>), or give it a preferred
/// size that overrides its graphic's own (a text's measured size, a sprite's pixel size). A negative value leaves
/// that side to the graphic.
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>The group places this child nowhere; it keeps its own anchors and position.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Preferred width in canvas units; negative for none.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Preferred height in canvas units; negative for none.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Preferred size with the unset sides taken from <paramref name="fallback"/>.</summary>
    internal Vector2 Apply(Vector2 fallback) =>
        new(PreferredWidth >= 0f ? PreferredWidth : fallback.X, PreferredHeight >= 0f ? PreferredHeight : fallback.Y);
}
