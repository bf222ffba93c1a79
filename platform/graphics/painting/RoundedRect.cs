namespace Timberfort.Platform.Graphics.Painting;

/// <summary>A rectangle from (X, Y) of size Width × Height with corners rounded by CornerRadius (0 for square corners).</summary>
public readonly record struct RoundedRect(float X, float Y, float Width, float Height, float CornerRadius = 0f) : IShape
{
    public float Distance(float x, float y)
    {
        float hw = Width * 0.5f, hh = Height * 0.5f;
        float r = Math.Clamp(CornerRadius, 0f, MathF.Min(hw, hh));
        float qx = MathF.Abs(x - (X + hw)) - hw + r;
        float qy = MathF.Abs(y - (Y + hh)) - hh + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public ShapeBounds Bounds => new(X, Y, X + Width, Y + Height);
}
