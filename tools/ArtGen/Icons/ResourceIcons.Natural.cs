using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;
using Timberfort.Tools.ArtGen.Drawing;

namespace Timberfort.Tools.ArtGen.Icons;

internal static partial class ResourceIcons
{
    /// <summary>7: a coiled rope seen from above, the turns parted by ink, with twist marks and a loose end.</summary>
    private static ImageData RopeCoil()
    {
        var (image, p) = Toon.Canvas(Size);
        const float cx = 62, cy = 60, width = 13f;
        var path = new List<Vector2>();
        // An Archimedean spiral from the middle outwards, 18 px between turns.
        for (float t = 0; t <= MathF.Tau * 2f + 0.01f; t += 0.12f)
        {
            float r = 7 + 18f * t / MathF.Tau;
            path.Add(new Vector2(cx + MathF.Cos(t) * r, cy + MathF.Sin(t) * r));
        }
        Vector2 last = path[^1];
        path.Add(new Vector2(last.X + 4, last.Y + 18));
        path.Add(new Vector2(last.X + 6, last.Y + 34));
        var pieces = new IShape[path.Count - 1];
        for (int i = 0; i + 1 < path.Count; i++)
            pieces[i] = new Capsule(path[i].X, path[i].Y, path[i + 1].X, path[i + 1].Y, width / 2);
        var rope = new Group(pieces);
        Toon.GroundShadow(p, 64, 112, 46, 7);
        Toon.Body(p, rope, Pal.Rope, depth: 5f);

        // Twist marks every few steps along the path, slanted across the strand.
        var marks = new List<IShape>();
        for (int i = 2; i + 1 < path.Count; i += 3)
        {
            Vector2 a = path[i], b = path[i + 1];
            Vector2 dir = Vector2.Normalize(b - a);
            Vector2 across = new(-dir.Y, dir.X);
            Vector2 slant = Vector2.Normalize(across + dir * 0.8f) * (width * 0.55f);
            marks.Add(new Capsule(a.X - slant.X, a.Y - slant.Y, a.X + slant.X, a.Y + slant.Y, 1.3f));
        }
        p.Fill(Shapes.Intersect(Shapes.Grow(rope, -1.5f), new Group(marks.ToArray())), Pal.Dark(Pal.Rope, 0.35f));
        // Frayed tip.
        Vector2 end = path[^1];
        p.Line(end.X, end.Y, end.X + 7, end.Y + 5, 3f, Pal.Dark(Pal.Rope, 0.2f));
        p.Line(end.X, end.Y, end.X + 2, end.Y + 8, 3f, Pal.Dark(Pal.Rope, 0.2f));
        return image;
    }

    /// <summary>8: a cluster of three cyan crystal prisms on a small rock.</summary>
    private static ImageData Crystals()
    {
        var (image, p) = Toon.Canvas(Size);
        Toon.GroundShadow(p, 64, 112, 48, 8);
        Prism(p, 38, 100, 13, 50, -24f, Pal.Light(Pal.Crystal, 0.1f));
        Prism(p, 92, 100, 12, 44, 26f, Pal.Dark(Pal.Crystal, 0.05f));
        Prism(p, 64, 102, 16, 84, 0f, Pal.Crystal);
        var rock = new Group(new Ellipse(64, 102, 46, 12), new Ellipse(44, 100, 20, 10));
        Toon.Body(p, rock, Pal.Dark(Pal.Stone, 0.15f), depth: 4f);
        Toon.Sparkle(p, 98, 30, 10, Pal.White, 3f);
        return image;
    }

    /// <summary>A six-sided crystal standing on (baseX, baseY), half-width w, height h, tilted by degrees.</summary>
    private static void Prism(Painter p, float baseX, float baseY, float w, float h, float degrees, Color color)
    {
        float top = baseY - h, shoulder = top + w * 1.2f;
        IShape whole = Shapes.Rotate(Toon.Poly(baseX - w, baseY, baseX - w, shoulder, baseX, top, baseX + w, shoulder, baseX + w, baseY), degrees, baseX, baseY);
        IShape left = Shapes.Rotate(Toon.Poly(baseX - w, baseY, baseX - w, shoulder, baseX, top, baseX - w * 0.1f, baseY), degrees, baseX, baseY);
        IShape right = Shapes.Rotate(Toon.Poly(baseX + w * 0.35f, baseY, baseX + w * 0.35f, shoulder, baseX, top, baseX + w, shoulder, baseX + w, baseY), degrees, baseX, baseY);
        p.Fill(Shapes.Grow(whole, Toon.Outline), Pal.Ink);
        p.Fill(whole, color);
        p.Fill(Shapes.Intersect(whole, left), Pal.Light(color, 0.45f));
        p.Fill(Shapes.Intersect(whole, right), Pal.Dark(color, 0.25f));
        p.Fill(Shapes.Rotate(new Capsule(baseX - w * 0.55f, shoulder + 4, baseX - w * 0.55f, shoulder + h * 0.35f, 2f), degrees, baseX, baseY), Pal.White, 1f, 0.8f);
    }

    /// <summary>9: two green leaves on a curved stem, with veins.</summary>
    private static ImageData Herb()
    {
        var (image, p) = Toon.Canvas(Size);
        Toon.GroundShadow(p, 60, 114, 30, 6);
        var stem = new Group(new Capsule(58, 112, 60, 84, 4f), new Capsule(60, 84, 66, 62, 4f));
        Toon.Flat(p, stem, Pal.Dark(Pal.Leaf, 0.3f));
        LeafShape(p, 80, 46, 24, 42, 38f, Pal.Leaf);
        LeafShape(p, 40, 66, 17, 30, -52f, Pal.Light(Pal.Leaf, 0.12f));
        return image;
    }

    /// <summary>A lens-shaped leaf centred on (cx, cy), half-width w and half-length l, turned by degrees.</summary>
    private static void LeafShape(Painter p, float cx, float cy, float w, float l, float degrees, Color color)
    {
        // Two overlapping discs whose overlap is a pointed lens of the wanted size.
        float r = (w * w + l * l) / (2 * w);
        IShape lens = Shapes.Rotate(Shapes.Intersect(new Circle(cx - (r - w), cy, r), new Circle(cx + (r - w), cy, r)), degrees, cx, cy);
        Toon.Body(p, lens, color, depth: 6f);
        var vein = Pal.Dark(color, 0.3f);
        p.Fill(Shapes.Rotate(new Capsule(cx, cy - l * 0.7f, cx, cy + l * 0.95f, 1.6f), degrees, cx, cy), vein);
        for (int i = -1; i <= 1; i++)
        {
            float y = cy + i * l * 0.32f;
            p.Fill(Shapes.Rotate(new Capsule(cx, y + l * 0.12f, cx - w * 0.5f, y - l * 0.05f, 1.3f), degrees, cx, cy), vein);
            p.Fill(Shapes.Rotate(new Capsule(cx, y + l * 0.12f, cx + w * 0.5f, y - l * 0.05f, 1.3f), degrees, cx, cy), vein);
        }
    }

    /// <summary>10: a copper gear with eight teeth and a hub hole.</summary>
    private static ImageData Gear()
    {
        var (image, p) = Toon.Canvas(Size);
        GearShape(p, 64, 62, 40, 10, 8, Pal.Copper, Toon.Outline);
        Toon.Sparkle(p, 104, 22, 10, Pal.White, 3f);
        return image;
    }

    /// <summary>A gear of body radius r with teeth of the given length; shared with the options cog.</summary>
    public static IShape GearOutline(float cx, float cy, float r, float tooth, int teeth, float holeRadius)
    {
        var parts = new IShape[teeth + 1];
        parts[0] = new Circle(cx, cy, r);
        float tw = MathF.Max(6f, r * 2 * MathF.PI / teeth * 0.48f);
        for (int i = 0; i < teeth; i++)
            parts[i + 1] = Shapes.Rotate(new RoundedRect(cx - tw / 2, cy - r - tooth, tw, tooth + r * 0.3f, tw * 0.25f), 360f / teeth * i, cx, cy);
        return Shapes.Subtract(new Group(parts), new Circle(cx, cy, holeRadius));
    }

    public static void GearShape(Painter p, float cx, float cy, float r, float tooth, int teeth, Color color, float outline)
    {
        IShape gear = GearOutline(cx, cy, r, tooth, teeth, r * 0.34f);
        Toon.Body(p, gear, color, outline, depth: 7f);
        p.Fill(Shapes.Stroke(new Circle(cx, cy, r * 0.62f), 3f), Pal.Dark(color, 0.3f));
    }
}
