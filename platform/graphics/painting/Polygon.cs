using System.Numerics;

namespace Timberfort.Platform.Graphics.Painting;

/// <summary>
/// A closed polygon, convex or concave, possibly with several loops: <see cref="Polygon(Vector2[][], FillRule)"/>
/// takes outer outlines and holes together, and the fill rule decides what is inside.
/// </summary>
public readonly struct Polygon : IShape
{
    private readonly Vector2[][] _loops;
    private readonly ShapeBounds _bounds;

    /// <summary>The fill rule for crossing or nested loops.</summary>
    public FillRule Rule { get; }

    /// <summary>One loop of at least three points (fewer gives an empty shape).</summary>
    public Polygon(Vector2[] points, FillRule rule = FillRule.NonZero) : this([points], rule) { }

    /// <summary>Several loops painted as one shape.</summary>
    public Polygon(Vector2[][] loops, FillRule rule = FillRule.EvenOdd)
    {
        ArgumentNullException.ThrowIfNull(loops);
        _loops = loops;
        Rule = rule;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Vector2[] loop in loops)
        {
            if (loop == null || loop.Length < 3) continue;
            foreach (Vector2 p in loop)
            {
                minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
            }
        }
        _bounds = new ShapeBounds(minX, minY, maxX, maxY);
    }

    public ShapeBounds Bounds => _bounds;

    public float Distance(float x, float y)
    {
        if (_loops == null) return float.MaxValue;
        float best = float.MaxValue;
        int winding = 0, crossings = 0;
        for (int l = 0; l < _loops.Length; l++)
        {
            Vector2[] pts = _loops[l];
            if (pts == null || pts.Length < 3) continue;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                Vector2 a = pts[j], b = pts[i];
                best = MathF.Min(best, Capsule.SegmentDistance(x, y, a.X, a.Y, b.X, b.Y));
                // Half-open test on y so a vertex shared by two edges counts once.
                if ((a.Y <= y) != (b.Y <= y))
                {
                    float cross = (b.X - a.X) * (y - a.Y) - (x - a.X) * (b.Y - a.Y);
                    bool upward = b.Y > a.Y;
                    if ((cross > 0f) == upward)
                    {
                        crossings++;
                        winding += upward ? 1 : -1;
                    }
                }
            }
        }
        if (best == float.MaxValue) return float.MaxValue;
        bool inside = Rule == FillRule.EvenOdd ? (crossings & 1) == 1 : winding != 0;
        return inside ? -best : best;
    }
}
