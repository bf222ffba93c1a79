namespace Timberfort.Platform.Graphics.Painting;

/// <summary>Shape A with shape B cut out of it.</summary>
public readonly record struct Difference<TA, TB>(TA A, TB B) : IShape where TA : IShape where TB : IShape
{
    public float Distance(float x, float y) => MathF.Max(A.Distance(x, y), -B.Distance(x, y));
    public ShapeBounds Bounds => A.Bounds;
}
