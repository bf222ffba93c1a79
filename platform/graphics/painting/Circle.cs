namespace Timberfort.Platform.Graphics.Painting;

/// <summary>A disc with its centre at (X, Y).</summary>
public readonly record struct Circle(float X, float Y, float Radius) : IShape
{
    public float Distance(float x, float y)
    {
        float dx = x - X, dy = y - Y;
        return MathF.Sqrt(dx * dx + dy * dy) - Radius;
    }

    public ShapeBounds Bounds => new(X - Radius, Y - Radius, X + Radius, Y + Radius);
}
