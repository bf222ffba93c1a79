namespace Timberfort.Platform.Graphics.Painting;

/// <summary>
/// A band of thickness Width along the circle of radius Radius around (X, Y), from StartDegrees over
/// SweepDegrees, with round ends. Angles are in degrees, 0 pointing right and positive turning
/// clockwise on screen (towards +y). A sweep of 360 or more gives a full ring.
/// </summary>
public readonly record struct Arc(float X, float Y, float Radius, float Width, float StartDegrees, float SweepDegrees) : IShape
{
    public float Distance(float x, float y)
    {
        float px = x - X, py = y - Y;
        float half = Width * 0.5f;
        float dist = MathF.Sqrt(px * px + py * py);
        float sweep = SweepDegrees;
        float start = StartDegrees;
        if (sweep < 0f) { start += sweep; sweep = -sweep; }
        if (sweep >= 360f) return MathF.Abs(dist - Radius) - half;

        float angle = MathF.Atan2(py, px) * (180f / MathF.PI);
        float rel = (angle - start) % 360f;
        if (rel < 0f) rel += 360f;
        if (rel <= sweep) return MathF.Abs(dist - Radius) - half;

        float a0 = start * (MathF.PI / 180f), a1 = (start + sweep) * (MathF.PI / 180f);
        float d0 = Hypot(px - MathF.Cos(a0) * Radius, py - MathF.Sin(a0) * Radius);
        float d1 = Hypot(px - MathF.Cos(a1) * Radius, py - MathF.Sin(a1) * Radius);
        return MathF.Min(d0, d1) - half;
    }

    public ShapeBounds Bounds
    {
        get
        {
            float r = Radius + Width * 0.5f;
            return new(X - r, Y - r, X + r, Y + r);
        }
    }

    private static float Hypot(float x, float y) => MathF.Sqrt(x * x + y * y);
}
