namespace Timberfort.Platform.Graphics.Painting;

/// <summary>Which points count as inside a polygon whose outline crosses itself or nests.</summary>
public enum FillRule
{
    /// <summary>Inside where the outline winds around the point a non-zero number of times.</summary>
    NonZero,

    /// <summary>Inside where a ray from the point crosses the outline an odd number of times (nested loops make holes).</summary>
    EvenOdd,
}
