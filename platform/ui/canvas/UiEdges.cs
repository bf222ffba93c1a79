namespace Timberfort.Platform.UI;

/// <summary>Four distances inward from the edges of a rectangle: a layout group's padding, a sprite's 9-slice border.</summary>
public readonly record struct UiEdges(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The same distance on every side.</summary>
    public static UiEdges All(float value) => new(value, value, value, value);

    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;

    /// <summary>True when every side is zero.</summary>
    public bool IsZero => Left == 0f && Top == 0f && Right == 0f && Bottom == 0f;

    /// <summary><paramref name="rect"/> shrunk by these distances.</summary>
    public UiRect Shrink(in UiRect rect) => UiRect.FromEdges(rect.Left + Left, rect.Top + Top, rect.Right - Right, rect.Bottom - Bottom);
}
