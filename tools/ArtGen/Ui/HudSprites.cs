/*
 * Paints the small HUD sprites and writes each under its UI path. The drawing methods are
 * independent: each opens a canvas of its own size, layers shapes from back to front and returns
 * the image to Write. Several edges come from filling a grown copy of a shape before the shape
 * itself. The coin is drawn by ResourceIcons, so a change to CoinShape shows up here as well.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;
using Timberfort.Tools.ArtGen.Drawing;
using Timberfort.Tools.ArtGen.Icons;

namespace Timberfort.Tools.ArtGen.Ui;

/// <summary>Small in-game markers: notice badge, star, small coin, crosshair, off-screen arrow, joystick.</summary>
internal static class HudSprites
{
    public static void Write(AssetWriter writer)
    {
        writer.Image("UI/badge.png", Badge());
        writer.Image("UI/star.png", Star());
        writer.Image("UI/coin_small.png", SmallCoin());
        writer.Image("UI/crosshair.png", Crosshair());
        writer.Image("UI/indicator.png", Indicator());
        writer.Image("UI/joy_base.png", JoystickBase());
        writer.Image("UI/joy_knob.png", JoystickKnob());
    }

    /// <summary>A red disc with a white "!" and a white ring, 48 × 48.</summary>
    private static ImageData Badge()
    {
        var (image, p) = Toon.Canvas(48);
        p.FillCircle(24, 24, 23, Pal.Ink);
        p.FillCircle(24, 24, 20.5f, Pal.White);
        // Radii 23, 20.5 and 17 leave 2.5 px of ink and 3.5 px of white showing. The gradient's 7
        // to 41 is the red disc's own extent, 24 ± 17, so it must follow the radius.
        p.FillCircle(24, 24, 17, Brush.Vertical(7, Pal.Light(Pal.Red, 0.15f), 41, Pal.Dark(Pal.Red, 0.1f)));
        p.Fill(Shapes.Union(new Capsule(24, 13, 24.5f, 26, 3.6f), new Circle(24, 33.5f, 3.4f)), Pal.White);
        return image;
    }

    private static ImageData Star()
    {
        var (image, p) = Toon.Canvas(96);
        // A five-pointed star reaches 38 px up but only about 31 px down, so its centre sits at
        // 52, below the middle. Grown by 4 px, which rounds the points, it spans roughly y 10 to
        // 87.
        var star = Shapes.Grow(Shapes.Star(48, 52, 5, 38, 17), 4f);
        Toon.Body(p, star, Pal.Gold, 5f, depth: 7f);
        Toon.Gloss(p, star, 38, 38, 8, 4, -30f, 0.8f);
        return image;
    }

    private static ImageData SmallCoin()
    {
        var (image, p) = Toon.Canvas(48);
        ResourceIcons.CoinShape(p, 24, 22.5f, 19, 3f);
        return image;
    }

    /// <summary>A white ring with four ticks and a centre dot, each with a dark edge so it reads over sky and ground.</summary>
    private static ImageData Crosshair()
    {
        var (image, p) = Toon.Canvas(64);
        var parts = new Group(
            new Arc(32, 32, 16, 3.5f, 0, 360),
            new Capsule(32, 3, 32, 12, 1.9f), new Capsule(32, 52, 32, 61, 1.9f),
            new Capsule(3, 32, 12, 32, 1.9f), new Capsule(52, 32, 61, 32, 1.9f),
            new Circle(32, 32, 2.6f));
        // Growing the group as one shape lays the translucent edge down once; separate fills would
        // darken where the edges of ring and ticks overlap.
        p.Fill(Shapes.Grow(parts, 2f), Pal.Ink.WithAlpha(0.7f));
        p.Fill(parts, Pal.White);
        return image;
    }

    /// <summary>A red arrow head pointing right, 64 × 64, for attackers off the screen edge.</summary>
    private static ImageData Indicator()
    {
        var (image, p) = Toon.Canvas(64);
        var arrow = Shapes.Grow(new Polygon([new Vector2(56, 32), new Vector2(14, 10), new Vector2(24, 32), new Vector2(14, 54)]), 2.5f);
        p.Fill(Shapes.Grow(arrow, 3.5f), Pal.White);
        p.Fill(Shapes.Grow(arrow, 1f), Pal.Ink);
        // The steps of 3.5, 1 and −1 around the same arrow leave 2.5 px of white, then 2 px of
        // ink, then the red.
        p.Fill(Shapes.Grow(arrow, -1f), Brush.Vertical(10, Pal.Light(Pal.Red, 0.2f), 54, Pal.Dark(Pal.Red, 0.15f)));
        return image;
    }

    /// <summary>A translucent ring the thumb moves inside, 256 × 256.</summary>
    private static ImageData JoystickBase()
    {
        var (image, p) = Toon.Canvas(256);
        p.FillCircle(128, 128, 122, Pal.Hex(0x1E2739).WithAlpha(0.28f));
        p.Ring(128, 128, 118, 8, Pal.White.WithAlpha(0.75f));
        p.Ring(128, 128, 124, 3, Pal.Ink.WithAlpha(0.35f));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            float x = 128 + MathF.Cos(a) * 98, y = 128 + MathF.Sin(a) * 98;
            // Each chevron is built pointing right at its own spot, then turned about that spot to
            // face outward: i = 1 sits at (128, 226) and points down.
            var chevron = Shapes.Rotate(new Polygon([new Vector2(x + 8, y), new Vector2(x - 4, y - 9), new Vector2(x - 4, y + 9)]), i * 90f, x, y);
            p.Fill(chevron, Pal.White.WithAlpha(0.55f));
        }
        return image;
    }

    private static ImageData JoystickKnob()
    {
        var (image, p) = Toon.Canvas(128);
        p.FillCircle(64, 68, 58, Pal.Ink.WithAlpha(0.3f));
        p.FillCircle(64, 62, 58, Pal.Hex(0xD9DFEA));
        // Face and rim both start at y = 4, but the face ends at 112 and the rim at 120, which
        // gives an 8 px lip at the bottom.
        p.FillCircle(64, 58, 54, Brush.Vertical(4, Pal.White, 112, Pal.Hex(0xEEF1F6)));
        p.Ring(64, 58, 34, 4, Pal.Hex(0xD9DFEA));
        p.Fill(new Ellipse(52, 34, 22, 10), Pal.White, 1f, 0.9f);
        return image;
    }
}
