namespace Timberfort.Platform.Graphics.Painting;

/// <summary>A thick line from (X0, Y0) to (X1, Y1) with round caps; Radius is half its thickness.</summary>
public readonly record struct Capsule(float X0, float Y0, float X1, float Y1, float Radius) : IShape
{
    public float Distance(float x, float y) => SegmentDistance(x, y, X0, Y0, X1, Y1) - Radius;

    public ShapeBounds Bounds => new(
        MathF.Min(X0, X1) - Radius, MathF.Min(Y0, Y1) - Radius,
        MathF.Max(X0, X1) + Radius, MathF.Max(Y0, Y1) + Radius);

    /// <summary>Distance from a point to the segment (ax, ay)–(bx, by).</summary>
    internal static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        float px = x - ax, py = y - ay;
        float ex = bx - ax, ey = by - ay;
        float len2 = ex * ex + ey * ey;
        float t = len2 > 0f ? Math.Clamp((px * ex + py * ey) / len2, 0f, 1f) : 0f;
        float dx = px - ex * t, dy = py - ey * t;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
