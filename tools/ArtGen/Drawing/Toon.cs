using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;

namespace Timberfort.Tools.ArtGen.Drawing;

/// <summary>
/// The house style: a flat colour body with a thick ink outline, a shade along the lower right edge and a light
/// rim along the upper left, so every part reads as a chunky rounded toy piece.
/// </summary>
internal static class Toon
{
    /// <summary>Outline width of 128-pixel icons.</summary>
    public const float Outline = 6f;

    public static void Body(Painter p, IShape shape, Color fill, float outline = Outline, float shade = 0.28f,
        float light = 0.45f, float depth = 7f)
    {
        if (outline > 0f) p.Fill(Shapes.Grow(shape, outline), Pal.Ink);
        p.Fill(shape, fill);
        Shade(p, shape, fill, shade, depth);
        Rim(p, shape, fill, light, depth * 0.5f);
    }

    /// <summary>The darker band along the lower right edge.</summary>
    public static void Shade(Painter p, IShape shape, Color fill, float amount = 0.28f, float depth = 7f)
    {
        if (amount <= 0f) return;
        p.Fill(Shapes.Subtract(shape, Shapes.Move(shape, -depth * 0.45f, -depth)), Pal.Dark(fill, amount));
    }

    /// <summary>A thin light band just inside the upper left edge.</summary>
    public static void Rim(Painter p, IShape shape, Color fill, float amount = 0.45f, float depth = 3.5f)
    {
        if (amount <= 0f) return;
        var inner = Shapes.Grow(shape, -2.5f);
        p.Fill(Shapes.Subtract(inner, Shapes.Move(inner, depth * 0.6f, depth)), Pal.Light(fill, amount));
    }

    /// <summary>An outlined part with no shading (small details).</summary>
    public static void Flat(Painter p, IShape shape, Brush fill, float outline = Outline)
    {
        if (outline > 0f) p.Fill(Shapes.Grow(shape, outline), Pal.Ink);
        p.Fill(shape, fill);
    }

    /// <summary>A soft white shine spot clipped to the shape.</summary>
    public static void Gloss(Painter p, IShape clip, float cx, float cy, float rx, float ry, float degrees = -35f, float opacity = 0.75f)
    {
        var spot = Shapes.Rotate(new Ellipse(cx, cy, rx, ry), degrees, cx, cy);
        p.Fill(Shapes.Intersect(Shapes.Grow(clip, -3f), spot), Pal.White, 1.5f, opacity);
    }

    /// <summary>A four-pointed sparkle.</summary>
    public static void Sparkle(Painter p, float cx, float cy, float size, Color color, float outline = 0f)
    {
        var star = new Polygon([
            new Vector2(cx, cy - size), new Vector2(cx + size * 0.22f, cy - size * 0.22f),
            new Vector2(cx + size, cy), new Vector2(cx + size * 0.22f, cy + size * 0.22f),
            new Vector2(cx, cy + size), new Vector2(cx - size * 0.22f, cy + size * 0.22f),
            new Vector2(cx - size, cy), new Vector2(cx - size * 0.22f, cy - size * 0.22f)]);
        if (outline > 0f) p.Fill(Shapes.Grow(star, outline), Pal.Ink);
        p.Fill(star, color);
    }

    /// <summary>A soft dark blot under an object, as if it sat on the ground.</summary>
    public static void GroundShadow(Painter p, float cx, float cy, float rx, float ry, float opacity = 0.22f) =>
        p.Fill(new Ellipse(cx, cy, rx, ry), Pal.Ink, 6f, opacity);

    /// <summary>A polygon from x, y pairs.</summary>
    public static Polygon Poly(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return new Polygon(pts);
    }

    /// <summary>A new transparent square canvas.</summary>
    public static (ImageData Image, Painter Painter) Canvas(int size) => Canvas(size, size);

    public static (ImageData Image, Painter Painter) Canvas(int width, int height)
    {
        var image = new ImageData(width, height);
        return (image, new Painter(image));
    }

    /// <summary>Scales every pixel's alpha, for translucent sprites painted opaque first so overlaps stay even.</summary>
    public static void MultiplyAlpha(ImageData image, float k)
    {
        byte[] px = image.Rgba;
        for (int i = 3; i < px.Length; i += 4) px[i] = (byte)Math.Clamp((int)MathF.Round(px[i] * k), 0, 255);
        image.MarkChanged();
    }
}
