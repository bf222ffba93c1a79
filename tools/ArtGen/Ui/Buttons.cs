/*
 * Paints the button images and hands each to the AssetWriter under its UI path. Wide, Start, Round
 * and Close each open a canvas, then call Slab or RoundSlab for the raised body. Those two only
 * paint onto the painter they are given, and Toggles calls RoundSlab too, so a change there also
 * alters its character-switch button. Later fills cover earlier ones, so the dark layers must come
 * before face and icon.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;
using Timberfort.Tools.ArtGen.Drawing;

namespace Timberfort.Tools.ArtGen.Ui;

/// <summary>Chunky toy buttons with a darker lip underneath and a gloss band on top.</summary>
internal static class Buttons
{
    public static void Write(AssetWriter writer)
    {
        writer.Image("UI/btn_green.png", Wide(Pal.Green));
        writer.Image("UI/btn_grey.png", Wide(Pal.GreyButton));
        writer.Image("UI/btn_blue.png", Wide(Pal.Blue));
        writer.Image("UI/btn_orange.png", Wide(Pal.Orange));
        writer.Image("UI/btn_round.png", Round(Pal.Hex(0xF4F6FA), 96));
        writer.Image("UI/btn_start.png", Start());
        writer.Image("UI/close.png", Close());
    }

    /// <summary>A 128 × 64 button, nine-slice friendly with 24 px corners.</summary>
    private static ImageData Wide(Color color)
    {
        var (image, p) = Toon.Canvas(128, 64);
        // The slab's rim grows 2.5 px past this rectangle, so the 3 px inset keeps it on the
        // canvas: 125 + 2.5 = 127.5 of 128.
        Slab(p, new RoundedRect(3, 3, 122, 58, 20), 6f, color);
        return image;
    }

    /// <summary>Paints a raised slab: rim, lip, face with a gradient, gloss band.</summary>
    public static void Slab(Painter p, RoundedRect r, float lip, Color color)
    {
        p.Fill(Shapes.Grow(r, 2.5f), Pal.Dark(color, 0.62f));
        p.Fill(r, Pal.Dark(color, 0.28f));
        var face = new RoundedRect(r.X, r.Y, r.Width, r.Height - lip, r.CornerRadius);
        p.Fill(face, Brush.Vertical(face.Y, Pal.Light(color, 0.18f), face.Y + face.Height, color));
        // For the 122 × 58 button with a 6 px lip and radius 20, the gloss is 98 px wide and 52 ×
        // 0.26 = 13.5 px high. The 6 px floor takes over once the face is under about 23 px high.
        float gw = r.Width - r.CornerRadius * 1.2f, gh = MathF.Max(6f, (r.Height - lip) * 0.26f);
        p.Fill(new RoundedRect(r.X + (r.Width - gw) / 2, r.Y + 4, gw, gh, gh / 2), Pal.White, 1f, 0.35f);
    }

    /// <summary>A round button of the given size with the same raised look.</summary>
    public static ImageData Round(Color color, int size)
    {
        var (image, p) = Toon.Canvas(size);
        RoundSlab(p, size / 2f, size / 2f, size / 2f - 4f, color);
        return image;
    }

    public static void RoundSlab(Painter p, float cx, float cy, float r, Color color)
    {
        float lip = r * 0.12f;
        // Two circles offset by half the lip make a body exactly 2r tall. With r = 44 the lip is
        // 5.28 and each circle has radius 41.36; the face is the upper circle, so 5.28 px of the
        // darker body shows below it.
        var body = Shapes.Union(new Circle(cx, cy - lip / 2, r - lip / 2), new Circle(cx, cy + lip / 2, r - lip / 2));
        p.Fill(Shapes.Grow(body, 2.5f), Pal.Dark(color, 0.62f));
        p.Fill(body, Pal.Dark(color, 0.28f));
        var face = new Circle(cx, cy - lip / 2, r - lip / 2);
        p.Fill(face, Brush.Vertical(cy - r, Pal.Light(color, 0.18f), cy + r, color));
        p.Fill(Shapes.Intersect(face, new Ellipse(cx, cy - r * 0.55f, r * 0.62f, r * 0.3f)), Pal.White, 1f, 0.35f);
    }

    /// <summary>The big start button: orange, with a white play triangle.</summary>
    private static ImageData Start()
    {
        var (image, p) = Toon.Canvas(256, 128);
        Slab(p, new RoundedRect(5, 5, 246, 116, 36), 12f, Pal.Orange);
        var play = new Polygon([new Vector2(108, 28), new Vector2(156, 56), new Vector2(108, 84)]);
        var rounded = Shapes.Grow(play, 6f);
        p.Fill(Shapes.Move(rounded, 0, 4), Pal.Dark(Pal.Orange, 0.45f));
        p.Fill(Shapes.Grow(rounded, 4f), Pal.Dark(Pal.Orange, 0.6f));
        p.Fill(rounded, Pal.White);
        return image;
    }

    /// <summary>A red round button with a white X.</summary>
    private static ImageData Close()
    {
        var (image, p) = Toon.Canvas(96);
        RoundSlab(p, 48, 48, 44, Pal.Red);
        var cross = Shapes.Union(new Capsule(33, 31, 63, 61, 7), new Capsule(63, 31, 33, 61, 7));
        p.Fill(Shapes.Move(cross, 0, 3), Pal.Dark(Pal.Red, 0.45f));
        p.Fill(Shapes.Grow(cross, 3f), Pal.Dark(Pal.Red, 0.62f));
        p.Fill(cross, Pal.White);
        return image;
    }
}
