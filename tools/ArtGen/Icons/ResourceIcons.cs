using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;
using Timberfort.Tools.ArtGen.Drawing;

namespace Timberfort.Tools.ArtGen.Icons;

/// <summary>The ten resource icons, res_1 … res_10, each 128 × 128 with its own silhouette and colour.</summary>
internal static partial class ResourceIcons
{
    public const int Size = 128;

    public static void Write(AssetWriter writer)
    {
        Func<ImageData>[] makers = [Wood, Stone, Coin, Ingot, Planks, Gem, RopeCoil, Crystals, Herb, Gear];
        for (int i = 0; i < makers.Length; i++) writer.Image($"Icons/res_{i + 1}.png", makers[i]());
    }

    /// <summary>1: two logs stacked, their cut ends towards the viewer with growth rings.</summary>
    private static ImageData Wood()
    {
        var (image, p) = Toon.Canvas(Size);
        Toon.GroundShadow(p, 64, 112, 50, 8);
        Log(p, 36, 44, 62, 20);   // back log, higher up
        Log(p, 20, 82, 66, 24);   // front log
        return image;
    }

    /// <summary>A log lying left to right: bark body, then the end face (an upright ellipse) on the right.</summary>
    private static void Log(Painter p, float left, float cy, float length, float radius)
    {
        float endX = left + length;
        var body = new Group(new RoundedRect(left, cy - radius, length, radius * 2, radius));
        var face = new Ellipse(endX, cy, radius * 0.72f, radius);
        p.Fill(Shapes.Grow(new Group(body, face), Toon.Outline), Pal.Ink);
        Toon.Body(p, body, Pal.Bark, outline: 0f);
        // Bark grooves.
        for (int i = 0; i < 3; i++)
        {
            float gx = left + radius * 0.6f + i * length * 0.24f;
            float gy = cy - radius * 0.35f + (i % 2) * radius * 0.55f;
            p.Line(gx, gy, gx + length * 0.16f, gy, 3.2f, Pal.Dark(Pal.Bark, 0.35f));
        }
        p.Fill(Shapes.Grow(face, 3.5f), Pal.Ink);
        p.Fill(face, Pal.Wood);
        for (int r = 1; r <= 2; r++)
        {
            float k = r / 3f;
            p.Fill(Shapes.Stroke(new Ellipse(endX, cy, radius * 0.72f * k, radius * k), 2.6f), Pal.WoodRing);
        }
        p.FillCircle(endX, cy, 2.2f, Pal.WoodRing);
        Toon.Gloss(p, face, endX - radius * 0.25f, cy - radius * 0.55f, radius * 0.22f, radius * 0.12f, -60f, 0.6f);
    }

    /// <summary>2: a chunky faceted grey-blue rock with a small pebble beside it.</summary>
    private static ImageData Stone()
    {
        var (image, p) = Toon.Canvas(Size);
        Toon.GroundShadow(p, 62, 110, 52, 9);
        var pebble = Toon.Poly(88, 84, 104, 78, 118, 88, 116, 104, 96, 108, 84, 100);
        Toon.Body(p, pebble, Pal.Light(Pal.Stone, 0.1f));

        var rock = Toon.Poly(16, 80, 30, 42, 58, 22, 88, 30, 104, 58, 98, 96, 62, 108, 26, 102);
        p.Fill(Shapes.Grow(rock, Toon.Outline), Pal.Ink);
        p.Fill(rock, Pal.Stone);
        // Facets: a lit top, a shaded right side, a mid front.
        p.Fill(Shapes.Intersect(rock, Toon.Poly(30, 42, 58, 22, 88, 30, 74, 52, 40, 58)), Pal.Light(Pal.Stone, 0.38f));
        p.Fill(Shapes.Intersect(rock, Toon.Poly(74, 52, 88, 30, 104, 58, 98, 96, 78, 92)), Pal.Dark(Pal.Stone, 0.25f));
        p.Fill(Shapes.Intersect(rock, Toon.Poly(26, 102, 62, 108, 98, 96, 78, 92, 56, 96)), Pal.Dark(Pal.Stone, 0.4f));
        // Facet creases.
        var crease = Pal.Dark(Pal.Stone, 0.55f);
        p.Line(40, 58, 74, 52, 3f, crease);
        p.Line(74, 52, 78, 92, 3f, crease);
        p.Line(56, 96, 78, 92, 3f, crease);
        p.Line(40, 58, 30, 78, 3f, Pal.Dark(Pal.Stone, 0.3f));
        // Speckles.
        p.FillCircle(46, 76, 3.5f, Pal.Dark(Pal.Stone, 0.25f));
        p.FillCircle(60, 82, 2.5f, Pal.Dark(Pal.Stone, 0.25f));
        p.FillCircle(86, 72, 3f, Pal.Dark(Pal.Stone, 0.45f));
        Toon.Gloss(p, rock, 50, 36, 10, 4.5f, -18f, 0.7f);
        return image;
    }

    /// <summary>3: a bright gold coin with a raised rim, an embossed star and a sparkle.</summary>
    private static ImageData Coin()
    {
        var (image, p) = Toon.Canvas(Size);
        CoinShape(p, 64, 64, 52, Toon.Outline);
        Toon.Sparkle(p, 100, 24, 13, Pal.White, 3f);
        return image;
    }

    /// <summary>A coin of radius r; shared with the small coin sprite.</summary>
    public static void CoinShape(Painter p, float cx, float cy, float r, float outline)
    {
        // The coin's thickness shows as a darker band below the face.
        float edge = r * 0.1f;
        var rim = new Circle(cx, cy, r);
        p.Fill(Shapes.Grow(Shapes.Union(rim, new Circle(cx, cy + edge, r)), outline), Pal.Ink);
        p.FillCircle(cx, cy + edge, r, Pal.GoldDeep);
        p.Fill(rim, Brush.Vertical(cy - r, Pal.Light(Pal.Gold, 0.25f), cy + r, Pal.Gold));
        var face = new Circle(cx, cy, r * 0.74f);
        p.Fill(Shapes.Stroke(face, r * 0.07f), Pal.GoldDeep);
        p.Fill(Shapes.Grow(face, -r * 0.035f), Brush.Vertical(cy - r, Pal.Gold, cy + r, Pal.Light(Pal.Gold, 0.2f)));
        var star = Shapes.Star(cx, cy + r * 0.02f, 5, r * 0.46f, r * 0.2f);
        p.Fill(Shapes.Move(star, r * 0.03f, r * 0.05f), Pal.GoldDeep);
        p.Fill(star, Pal.Light(Pal.Gold, 0.45f));
        // A diagonal shine across the upper left of the rim.
        p.Fill(Shapes.Intersect(Shapes.Subtract(rim, face),
            Shapes.Rotate(new RoundedRect(cx - r * 0.75f, cy - r * 1.2f, r * 0.32f, r * 1.2f, r * 0.16f), -40f, cx, cy)),
            Pal.White, 1f, 0.55f);
    }
}
