using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;
using Timberfort.Tools.ArtGen.Drawing;

namespace Timberfort.Tools.ArtGen.Ui;

/// <summary>
/// Nine-slice friendly backgrounds: panels (corners fit in 20 px), bars (corners fit in 12 px, white so the
/// game tints them), and the plain shapes the effects and floor spots use.
/// </summary>
internal static class Panels
{
    public static void Write(AssetWriter writer)
    {
        writer.Image("UI/panel.png", Panel(Pal.Hex(0xC3CEDC), Pal.White, 1f));
        writer.Image("UI/panel_dark.png", Panel(Pal.Hex(0x161E2E), Pal.Hex(0x2A3750), 0.88f));
        writer.Image("UI/bar_bg.png", Bar(fill: false));
        writer.Image("UI/bar_fill.png", Bar(fill: true));
        writer.Image("UI/circle.png", Circle());
        writer.Image("UI/soft_dot.png", SoftDot());
        writer.Image("UI/pad_ring.png", PadRing());
    }

    /// <summary>A rounded panel with a thin border on three sides and a deeper lip along the bottom.</summary>
    private static ImageData Panel(Color border, Color face, float alpha)
    {
        var (image, p) = Toon.Canvas(64);
        p.FillRoundedRect(1, 1, 62, 62, 18, border);
        p.FillRoundedRect(4, 4, 56, 53, 15, face);
        if (alpha < 1f) Toon.MultiplyAlpha(image, alpha);
        return image;
    }

    /// <summary>A pill-shaped bar, 48 × 24. The background is white with a faint lower edge; the fill is white fading to light grey, so a tint keeps a little depth.</summary>
    private static ImageData Bar(bool fill)
    {
        var (image, p) = Toon.Canvas(48, 24);
        if (fill)
        {
            p.FillRoundedRect(1, 1, 46, 22, 11, Brush.Vertical(2, Pal.White, 22, Pal.Hex(0xCFCFCF)));
            p.FillRoundedRect(6, 4, 36, 5, 2.5f, Pal.White);
        }
        else
        {
            p.FillRoundedRect(0, 0, 48, 24, 12, Pal.Hex(0xD8D8D8));
            p.FillRoundedRect(0, 0, 48, 22, 12, Pal.White);
        }
        return image;
    }

    private static ImageData Circle()
    {
        var (image, p) = Toon.Canvas(64);
        p.FillCircle(32, 32, 31, Pal.White);
        return image;
    }

    /// <summary>A white dot whose alpha falls off smoothly to nothing at the edge, for particles and glows.</summary>
    private static ImageData SoftDot()
    {
        var (image, p) = Toon.Canvas(64);
        // Alpha follows (1 - d^2)^2 of the distance from the centre: a bright core and no visible rim.
        byte[] px = image.Rgba;
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
        {
            float dx = (x + 0.5f - 32f) / 32f, dy = (y + 0.5f - 32f) / 32f;
            float k = MathF.Max(0f, 1f - (dx * dx + dy * dy));
            int i = (y * 64 + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)MathF.Round(k * k * 255f);
        }
        image.MarkChanged();
        return image;
    }

    /// <summary>A floor spot: a thick white ring around a faint disc, tinted in the game.</summary>
    private static ImageData PadRing()
    {
        var (image, p) = Toon.Canvas(256);
        p.FillCircle(128, 128, 108, Pal.White.WithAlpha(0.22f));
        p.Ring(128, 128, 112, 22, Pal.White);
        // Four notches make the ring readable as a marker, not a hole.
        for (int i = 0; i < 4; i++)
            p.Erase(Shapes.Rotate(new RoundedRect(122, 0, 12, 36, 3), 45f + i * 90f, 128, 128));
        return image;
    }
}
