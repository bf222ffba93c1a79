namespace Timberfort.Platform.Graphics.Painting;

/// <summary>An axis-aligned box in pixel coordinates; empty when Max is below Min on either axis.</summary>
public readonly record struct ShapeBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>True when the box holds no point.</summary>
    public bool IsEmpty => MaxX < MinX || MaxY < MinY;

    /// <summary>The box grown by <paramref name="amount"/> on every side (shrunk when negative).</summary>
    public ShapeBounds Inflate(float amount) => new(MinX - amount, MinY - amount, MaxX + amount, MaxY + amount);

    /// <summary>The box moved by (dx, dy).</summary>
    public ShapeBounds Translate(float dx, float dy) => new(MinX + dx, MinY + dy, MaxX + dx, MaxY + dy);

    /// <summary>The smallest box holding both.</summary>
    public static ShapeBounds Union(ShapeBounds a, ShapeBounds b) =>
        new(MathF.Min(a.MinX, b.MinX), MathF.Min(a.MinY, b.MinY), MathF.Max(a.MaxX, b.MaxX), MathF.Max(a.MaxY, b.MaxY));

    /// <summary>The overlap of both (possibly empty).</summary>
    public static ShapeBounds Intersect(ShapeBounds a, ShapeBounds b) =>
        new(MathF.Max(a.MinX, b.MinX), MathF.Max(a.MinY, b.MinY), MathF.Min(a.MaxX, b.MaxX), MathF.Min(a.MaxY, b.MaxY));
}
