/*
 * Evaluates a turned shape by turning each query point back and asking the inner shape, with the
 * cosine, sine and enclosing box computed once in the constructor.
 */
namespace Timberfort.Platform.Graphics.Painting;

/// <summary>The inner shape turned by Degrees (clockwise on screen) about (PivotX, PivotY).</summary>
public readonly struct Rotated<T> : IShape where T : IShape
{
    private readonly T _inner;
    private readonly float _px, _py, _cos, _sin;
    private readonly ShapeBounds _bounds;

    public Rotated(T inner, float degrees, float pivotX, float pivotY)
    {
        _inner = inner;
        _px = pivotX;
        _py = pivotY;
        float rad = degrees * (MathF.PI / 180f);
        _cos = MathF.Cos(rad);
        _sin = MathF.Sin(rad);

        ShapeBounds b = inner.Bounds;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // Bits 0 and 1 of i pick the corner's x and y. The result can be looser than the shape: a
        // 10 by 10 box turned 45 degrees becomes about 14.1 by 14.1.
        for (int i = 0; i < 4; i++)
        {
            float cx = (i & 1) == 0 ? b.MinX : b.MaxX;
            float cy = (i & 2) == 0 ? b.MinY : b.MaxY;
            float dx = cx - pivotX, dy = cy - pivotY;
            float rx = pivotX + dx * _cos - dy * _sin;
            float ry = pivotY + dx * _sin + dy * _cos;
            minX = MathF.Min(minX, rx); minY = MathF.Min(minY, ry);
            maxX = MathF.Max(maxX, rx); maxY = MathF.Max(maxY, ry);
        }
        _bounds = new ShapeBounds(minX, minY, maxX, maxY);
    }

    public float Distance(float x, float y)
    {
        // Sample the inner shape at the point turned back by the same angle.
        float dx = x - _px, dy = y - _py;
        // Turning preserves lengths, so the inner distance needs no rescaling. At 90 degrees about
        // (0, 0), point (0, 1) samples (1, 0).
        return _inner.Distance(_px + dx * _cos + dy * _sin, _py - dx * _sin + dy * _cos);
    }

    public ShapeBounds Bounds => _bounds;
}
