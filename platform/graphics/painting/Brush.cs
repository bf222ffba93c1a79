namespace Timberfort.Platform.Graphics.Painting;

/// <summary>How a filled shape is coloured: one colour, a vertical gradient, or a radial gradient.</summary>
public readonly struct Brush
{
    private enum Kind : byte { Solid, Vertical, Radial }

    private readonly Kind _kind;
    private readonly Color _a, _b;
    private readonly float _p0, _p1, _p2;

    private Brush(Kind kind, Color a, Color b, float p0, float p1, float p2)
    {
        _kind = kind;
        _a = a;
        _b = b;
        _p0 = p0;
        _p1 = p1;
        _p2 = p2;
    }

    /// <summary>One colour everywhere.</summary>
    public static Brush Solid(Color color) => new(Kind.Solid, color, color, 0, 0, 0);

    /// <summary><paramref name="top"/> at row <paramref name="y0"/> blending to <paramref name="bottom"/> at row <paramref name="y1"/>, held beyond both.</summary>
    public static Brush Vertical(float y0, Color top, float y1, Color bottom) => new(Kind.Vertical, top, bottom, y0, y1, 0);

    /// <summary><paramref name="centre"/> at (cx, cy) blending to <paramref name="edge"/> at <paramref name="radius"/>, held beyond.</summary>
    public static Brush Radial(float cx, float cy, float radius, Color centre, Color edge) => new(Kind.Radial, centre, edge, cx, cy, radius);

    public static implicit operator Brush(Color color) => Solid(color);

    /// <summary>The colour at pixel position (x, y).</summary>
    public Color At(float x, float y)
    {
        switch (_kind)
        {
            case Kind.Vertical:
            {
                float span = _p1 - _p0;
                float t = span != 0f ? (y - _p0) / span : 0f;
                return Color.Lerp(_a, _b, t);
            }
            case Kind.Radial:
            {
                float dx = x - _p0, dy = y - _p1;
                float t = _p2 > 0f ? MathF.Sqrt(dx * dx + dy * dy) / _p2 : 1f;
                return Color.Lerp(_a, _b, t);
            }
            default:
                return _a;
        }
    }
}
