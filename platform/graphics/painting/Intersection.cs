namespace Timberfort.Platform.Graphics.Painting;

/// <summary>Only what lies inside both shapes; useful to clip a highlight to the shape it lights.</summary>
public readonly record struct Intersection<TA, TB>(TA A, TB B) : IShape where TA : IShape where TB : IShape
{
    public float Distance(float x, float y) => MathF.Max(A.Distance(x, y), B.Distance(x, y));
    public ShapeBounds Bounds => ShapeBounds.Intersect(A.Bounds, B.Bounds);
}
