namespace Timberfort.Platform.Graphics.Painting;

/// <summary>An axis-aligned ellipse with its centre at (X, Y); rotate it with <see cref="Shapes.Rotate{T}"/>.</summary>
public readonly record struct Ellipse(float X, float Y, float RadiusX, float RadiusY) : IShape
{
    public float Distance(float x, float y)
    {
        float rx = MathF.Max(RadiusX, 1e-3f), ry = MathF.Max(RadiusY, 1e-3f);
        float px = x - X, py = y - Y;
        // First-order distance: the implicit function divided by its gradient length. Exact on the
        // edge, which is all the anti-aliasing needs; it stays monotonic inside and out.
        float ux = px / rx, uy = py / ry;
        float k0 = MathF.Sqrt(ux * ux + uy * uy);
        float vx = px / (rx * rx), vy = py / (ry * ry);
        float k1 = MathF.Sqrt(vx * vx + vy * vy);
        if (k1 < 1e-6f) return -MathF.Min(rx, ry);
        return k0 * (k0 - 1f) / k1;
    }

    public ShapeBounds Bounds => new(X - RadiusX, Y - RadiusY, X + RadiusX, Y + RadiusY);
}
