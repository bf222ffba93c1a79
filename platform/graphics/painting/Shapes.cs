using System.Numerics;

namespace Timberfort.Platform.Graphics.Painting;

/// <summary>Factories that infer the generic shape types, so combinations read as plain calls.</summary>
public static class Shapes
{
    public static Union<TA, TB> Union<TA, TB>(TA a, TB b) where TA : IShape where TB : IShape => new(a, b);
    public static Intersection<TA, TB> Intersect<TA, TB>(TA a, TB b) where TA : IShape where TB : IShape => new(a, b);
    public static Difference<TA, TB> Subtract<TA, TB>(TA a, TB b) where TA : IShape where TB : IShape => new(a, b);
    public static Stroke<T> Stroke<T>(T shape, float width) where T : IShape => new(shape, width);
    public static Offset<T> Grow<T>(T shape, float amount) where T : IShape => new(shape, amount);
    public static Translated<T> Move<T>(T shape, float dx, float dy) where T : IShape => new(shape, dx, dy);
    public static Rotated<T> Rotate<T>(T shape, float degrees, float pivotX, float pivotY) where T : IShape => new(shape, degrees, pivotX, pivotY);

    /// <summary>A regular polygon or star: <paramref name="points"/> tips at <paramref name="outer"/>, and with an
    /// <paramref name="inner"/> radius above zero a notch between tips. The first tip points at <paramref name="startDegrees"/>.</summary>
    public static Polygon Star(float cx, float cy, int points, float outer, float inner, float startDegrees = -90f)
    {
        points = Math.Max(3, points);
        bool star = inner > 0f;
        int count = star ? points * 2 : points;
        var pts = new Vector2[count];
        float step = 360f / count;
        for (int i = 0; i < count; i++)
        {
            float r = star && (i & 1) == 1 ? inner : outer;
            float a = (startDegrees + step * i) * (MathF.PI / 180f);
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return new Polygon(pts);
    }
}
