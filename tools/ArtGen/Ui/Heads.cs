/*
 * Paints two character heads and writes them as images. Lumberjack and Gunner share Face and Eyes,
 * which take only a height, so both heads stay centred on x = 64. The rest is layered by hand:
 * skin first, then features, then beard or strap, with the headgear after them so that it covers
 * what should sit underneath.
 */
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;
using Timberfort.Tools.ArtGen.Drawing;

namespace Timberfort.Tools.ArtGen.Ui;

/// <summary>The two character heads for the switch button, 128 × 128, coloured like the models.</summary>
internal static class Heads
{
    public static void Write(AssetWriter writer)
    {
        writer.Image("UI/head_lumberjack.png", Lumberjack());
        writer.Image("UI/head_gunner.png", Gunner());
    }

    /// <summary>
    /// cy is the centre of the head. The ears go first so that the head, spanning x 24 to 104,
    /// covers their inner 8 px.
    /// </summary>
    private static void Face(Painter p, float cy)
    {
        Toon.Body(p, new Circle(22, cy + 4, 10), Pal.Dark(Pal.Skin, 0.06f), depth: 3f);
        Toon.Body(p, new Circle(106, cy + 4, 10), Pal.Dark(Pal.Skin, 0.06f), depth: 3f);
        Toon.Body(p, new Ellipse(64, cy, 40, 38), Pal.Skin, depth: 8f);
    }

    /// <summary>
    /// y is the centre of both eyes, set 14 px either side of x = 64. Call it after Face and before
    /// anything meant to overlap the eyes.
    /// </summary>
    private static void Eyes(Painter p, float y)
    {
        foreach (float x in new[] { 50f, 78f })
        {
            p.FillEllipse(x, y, 5.5f, 7.5f, Pal.Ink);
            p.FillCircle(x + 1.8f, y - 2.6f, 2f, Pal.White);
        }
    }

    private static ImageData Lumberjack()
    {
        var (image, p) = Toon.Canvas(128);
        Face(p, 72);
        p.FillEllipse(40, 82, 8, 5, Pal.Cheek.WithAlpha(0.7f));
        p.FillEllipse(88, 82, 8, 5, Pal.Cheek.WithAlpha(0.7f));
        Eyes(p, 70);

        // A full beard wrapping the jaw, with a moustache and a little smile peeking out.
        var beard = Shapes.Subtract(
            new Group(new Ellipse(64, 96, 38, 24), new Circle(34, 88, 12), new Circle(94, 88, 12)),
            new Ellipse(64, 70, 36, 14));
        // The subtracted ellipse opens the beard down to y = 84 in the middle, which keeps the
        // eyes, ending at 77.5, uncovered.
        Toon.Body(p, beard, Pal.Beard, depth: 6f);
        var moustache = new Group(new Ellipse(54, 90, 13, 7), new Ellipse(74, 90, 13, 7));
        Toon.Body(p, moustache, Pal.Dark(Pal.Beard, 0.12f), 4f, depth: 3f);
        p.FillEllipse(64, 83, 7, 5.5f, Pal.Dark(Pal.Skin, 0.12f));
        p.FillCircle(62, 81.5f, 1.8f, Pal.White.WithAlpha(0.8f));
        // Clipping the ellipse at its centre line, y = 100, leaves just the lower half as the
        // mouth.
        p.Fill(Shapes.Intersect(new Ellipse(64, 100, 8, 5), new RoundedRect(50, 100, 28, 10)), Pal.Hex(0xB8424A));

        // Red knit cap: dome, folded band with a dark check stripe, bobble.
        Toon.Body(p, new Circle(64, 17, 9), Pal.Light(Pal.CapRed, 0.1f), depth: 4f);
        // The clip cuts the dome flat at y = 52, and the band painted later from 40 to 58 hides
        // that edge. The dome in turn covers the lower part of the bobble.
        var dome = Shapes.Intersect(new Ellipse(64, 54, 42, 40), new RoundedRect(10, 8, 108, 44));
        Toon.Body(p, dome, Pal.CapRed, depth: 7f);
        p.Line(50, 22, 48, 44, 3f, Pal.Dark(Pal.CapRed, 0.25f));
        p.Line(78, 22, 80, 44, 3f, Pal.Dark(Pal.CapRed, 0.25f));
        var band = new RoundedRect(20, 40, 88, 18, 9);
        Toon.Body(p, band, Pal.Light(Pal.CapRed, 0.12f), depth: 5f);
        p.Fill(Shapes.Intersect(band, new Group(new RoundedRect(36, 40, 8, 18), new RoundedRect(60, 40, 8, 18), new RoundedRect(84, 40, 8, 18))),
            Pal.Dark(Pal.CapRed, 0.45f), 1f, 0.8f);
        p.Fill(Shapes.Intersect(band, new RoundedRect(20, 47, 88, 4)), Pal.Dark(Pal.CapRed, 0.45f), 1f, 0.8f);
        return image;
    }

    private static ImageData Gunner()
    {
        var (image, p) = Toon.Canvas(128);
        Face(p, 74);
        p.FillEllipse(40, 86, 8, 5, Pal.Cheek.WithAlpha(0.7f));
        p.FillEllipse(88, 86, 8, 5, Pal.Cheek.WithAlpha(0.7f));
        // These eyes start at y = 68.5, while the rim painted later reaches about 71.7 there, so
        // the helmet covers their tops.
        Eyes(p, 76);
        p.FillEllipse(64, 88, 6, 4.5f, Pal.Dark(Pal.Skin, 0.12f));
        p.Arc(64, 92, 12, 4f, 30, 120, Pal.Ink);
        // Chin strap.
        p.Line(27, 70, 40, 104, 4f, Pal.Dark(Pal.Khaki, 0.35f));
        p.Line(101, 70, 88, 104, 4f, Pal.Dark(Pal.Khaki, 0.35f));
        p.Line(40, 104, 88, 104, 4f, Pal.Dark(Pal.Khaki, 0.35f));

        // Khaki helmet: a dome over a wide rim pulled down to the brows.
        var dome = Shapes.Intersect(new Ellipse(64, 60, 46, 48), new RoundedRect(10, 8, 108, 54));
        Toon.Body(p, dome, Pal.Khaki, depth: 8f);
        // The rim is centred on y = 62, exactly where the dome is cut flat, so it hides that edge
        // as long as it is painted after the dome.
        var rim = new Ellipse(64, 62, 56, 10);
        Toon.Body(p, rim, Pal.Dark(Pal.Khaki, 0.12f), depth: 5f);
        // Net stitching and a little emblem.
        p.Fill(Shapes.Intersect(Shapes.Grow(dome, -4f), new Group(new Capsule(38, 20, 48, 52, 1.4f), new Capsule(64, 14, 64, 52, 1.4f), new Capsule(90, 20, 80, 52, 1.4f))),
            Pal.Dark(Pal.Khaki, 0.28f));
        Toon.Flat(p, Shapes.Star(64, 36, 5, 9, 4), Pal.Hex(0xFFD447), 3f);
        Toon.Gloss(p, dome, 42, 28, 10, 5, -35f, 0.5f);
        return image;
    }
}
