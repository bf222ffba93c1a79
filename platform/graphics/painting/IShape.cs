namespace Timberfort.Platform.Graphics.Painting;

/// <summary>
/// A 2D shape the <see cref="Painter"/> can fill, described by its signed distance in pixels:
/// negative inside, positive outside, zero on the edge. Coordinates are image pixels with y down;
/// pixel (x, y) covers the square from (x, y) to (x + 1, y + 1).
/// </summary>
public interface IShape
{
    /// <summary>Signed distance from (x, y) to the shape's edge, in pixels. Approximate values are fine away from the edge.</summary>
    float Distance(float x, float y);

    /// <summary>A box that holds every point with a negative distance.</summary>
    ShapeBounds Bounds { get; }
}
