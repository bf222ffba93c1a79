/*
 * Joins two shapes by taking the smaller distance, which is negative as soon as either one is
 * negative.
 */
namespace Timberfort.Platform.Graphics.Painting;

/// <summary>Everything inside either shape.</summary>
public readonly record struct Union<TA, TB>(TA A, TB B) : IShape where TA : IShape where TB : IShape
{
    public float Distance(float x, float y) => MathF.Min(A.Distance(x, y), B.Distance(x, y));
    public ShapeBounds Bounds => ShapeBounds.Union(A.Bounds, B.Bounds);
}
