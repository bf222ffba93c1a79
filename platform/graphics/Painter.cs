using System.Numerics;
using Timberfort.Platform.Graphics.Painting;

namespace Timberfort.Platform.Graphics;

/// <summary>
/// An anti-aliased 2D rasteriser over an <see cref="ImageData"/>. Each pixel's coverage comes from the shape's
/// signed distance at the pixel centre, and the brush colour is blended "over" what is already there
/// (straight alpha). Meant for building icons and sprites when assets are made or loaded, not per frame.
/// </summary>
public sealed class Painter
{
    /// <summary>A painter that draws into <paramref name="target"/>.</summary>
    public Painter(ImageData target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
    }

    /// <summary>The image being painted.</summary>
    public ImageData Target { get; }

    /// <summary>Sets every pixel to <paramref name="color"/> (no blending).</summary>
    public void Clear(Color color) => Target.Fill(color);

    /// <summary>
    /// Paints a shape. <paramref name="softness"/> is the width in pixels of the edge ramp: 1 gives a crisp
    /// anti-aliased edge, larger values a blurred one (soft shadows, glows). <paramref name="opacity"/> scales the brush alpha.
    /// </summary>
    public void Fill<T>(in T shape, Brush brush, float softness = 1f, float opacity = 1f) where T : IShape
    {
        softness = MathF.Max(softness, 1e-3f);
        if (!TryPixelBox(shape.Bounds.Inflate(softness), out int x0, out int y0, out int x1, out int y1)) return;
        byte[] px = Target.Rgba;
        int width = Target.Width;
        float inv = 1f / softness;
        for (int y = y0; y < y1; y++)
        {
            float sy = y + 0.5f;
            for (int x = x0; x < x1; x++)
            {
                float sx = x + 0.5f;
                float coverage = 0.5f - shape.Distance(sx, sy) * inv;
                if (coverage <= 0f) continue;
                if (coverage > 1f) coverage = 1f;
                BlendOver(px, (y * width + x) * 4, brush.At(sx, sy), coverage * opacity);
            }
        }
        Target.MarkChanged();
    }

    /// <summary>Paints a shape with an outline of <paramref name="outlineWidth"/> pixels around it (outside the shape's edge).</summary>
    public void FillOutlined<T>(in T shape, Brush fill, Color outline, float outlineWidth) where T : IShape
    {
        if (outlineWidth > 0f) Fill(new Offset<T>(shape, outlineWidth), outline);
        Fill(shape, fill);
    }

    /// <summary>Makes the pixels under a shape transparent in proportion to its coverage (punches holes).</summary>
    public void Erase<T>(in T shape, float softness = 1f) where T : IShape
    {
        softness = MathF.Max(softness, 1e-3f);
        if (!TryPixelBox(shape.Bounds.Inflate(softness), out int x0, out int y0, out int x1, out int y1)) return;
        byte[] px = Target.Rgba;
        int width = Target.Width;
        float inv = 1f / softness;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                float coverage = 0.5f - shape.Distance(x + 0.5f, y + 0.5f) * inv;
                if (coverage <= 0f) continue;
                if (coverage > 1f) coverage = 1f;
                int i = (y * width + x) * 4 + 3;
                px[i] = (byte)MathF.Round(px[i] * (1f - coverage));
            }
        }
        Target.MarkChanged();
    }

    /// <summary>A filled disc.</summary>
    public void FillCircle(float cx, float cy, float radius, Brush brush) => Fill(new Circle(cx, cy, radius), brush);

    /// <summary>A circle outline of <paramref name="width"/> pixels centred on the radius.</summary>
    public void StrokeCircle(float cx, float cy, float radius, float width, Brush brush) =>
        Fill(new Stroke<Circle>(new Circle(cx, cy, radius), width), brush);

    /// <summary>A filled axis-aligned ellipse.</summary>
    public void FillEllipse(float cx, float cy, float rx, float ry, Brush brush) => Fill(new Ellipse(cx, cy, rx, ry), brush);

    /// <summary>An ellipse outline of <paramref name="width"/> pixels centred on the edge.</summary>
    public void StrokeEllipse(float cx, float cy, float rx, float ry, float width, Brush brush) =>
        Fill(new Stroke<Ellipse>(new Ellipse(cx, cy, rx, ry), width), brush);

    /// <summary>A filled rectangle with rounded corners (radius 0 for square).</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Brush brush) =>
        Fill(new RoundedRect(x, y, w, h, radius), brush);

    /// <summary>A rounded-rectangle outline of <paramref name="width"/> pixels centred on the edge.</summary>
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float width, Brush brush) =>
        Fill(new Stroke<RoundedRect>(new RoundedRect(x, y, w, h, radius), width), brush);

    /// <summary>A filled polygon, convex or concave.</summary>
    public void FillPolygon(Vector2[] points, Brush brush, FillRule rule = FillRule.NonZero) =>
        Fill(new Polygon(points, rule), brush);

    /// <summary>A closed polygon outline of <paramref name="width"/> pixels centred on the edges, with rounded joins.</summary>
    public void StrokePolygon(Vector2[] points, float width, Brush brush) =>
        Fill(new Stroke<Polygon>(new Polygon(points), width), brush);

    /// <summary>A thick line with round caps (a capsule).</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Brush brush) =>
        Fill(new Capsule(x0, y0, x1, y1, width * 0.5f), brush);

    /// <summary>A full ring: a band of <paramref name="width"/> pixels centred on <paramref name="radius"/>.</summary>
    public void Ring(float cx, float cy, float radius, float width, Brush brush) =>
        Fill(new Arc(cx, cy, radius, width, 0f, 360f), brush);

    /// <summary>Part of a ring with round ends; degrees, 0 to the right, positive clockwise on screen.</summary>
    public void Arc(float cx, float cy, float radius, float width, float startDegrees, float sweepDegrees, Brush brush) =>
        Fill(new Arc(cx, cy, radius, width, startDegrees, sweepDegrees), brush);

    /// <summary>A rectangle filled with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void VerticalGradient(float x, float y, float w, float h, Color top, Color bottom) =>
        Fill(new RoundedRect(x, y, w, h), Brush.Vertical(y, top, y + h, bottom));

    private bool TryPixelBox(ShapeBounds b, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(b.MinX));
        y0 = Math.Max(0, (int)MathF.Floor(b.MinY));
        x1 = Math.Min(Target.Width, (int)MathF.Ceiling(b.MaxX) + 1);
        y1 = Math.Min(Target.Height, (int)MathF.Ceiling(b.MaxY) + 1);
        return !b.IsEmpty && !float.IsNaN(b.MinX) && x0 < x1 && y0 < y1;
    }

    /// <summary>Porter-Duff "over" on straight-alpha bytes.</summary>
    private static void BlendOver(byte[] px, int i, Color c, float coverage)
    {
        float sa = Math.Clamp(c.A * coverage, 0f, 1f);
        if (sa <= 0f) return;
        float da = px[i + 3] * (1f / 255f);
        float keep = da * (1f - sa);
        float oa = sa + keep;
        float inv = 1f / oa;
        px[i] = ToByte((c.R * sa + px[i] * (1f / 255f) * keep) * inv);
        px[i + 1] = ToByte((c.G * sa + px[i + 1] * (1f / 255f) * keep) * inv);
        px[i + 2] = ToByte((c.B * sa + px[i + 2] * (1f / 255f) * keep) * inv);
        px[i + 3] = ToByte(oa);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
