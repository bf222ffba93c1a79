namespace Timberfort.Platform.UI;

/// <summary>How a filled <see cref="Image"/> reveals itself as its fill amount grows.</summary>
public enum FillMethod
{
    /// <summary>Grows sideways; origin 0 starts at the left edge, 1 at the right.</summary>
    Horizontal,

    /// <summary>Grows up or down; origin 0 starts at the bottom edge, 1 at the top.</summary>
    Vertical,

    /// <summary>Sweeps around the centre; origin 0 starts at the top, 1 right, 2 bottom, 3 left.</summary>
    Radial360,
}
