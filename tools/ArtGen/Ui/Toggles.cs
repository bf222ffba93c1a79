/*
 * Paints the settings pictures and the character-switch button, and writes each under its UI path.
 * Speaker and Phone draw both states from one flag, so the on and off images share the same body
 * shape. Wave, RedCross and ArrowArc supply the smaller parts; the first two fill an ink copy
 * grown by the shared outline width, then the coloured shape. The gear and the round button body
 * come from ResourceIcons and Buttons, so changes there reach these images.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;
using Timberfort.Tools.ArtGen.Drawing;
using Timberfort.Tools.ArtGen.Icons;

namespace Timberfort.Tools.ArtGen.Ui;

/// <summary>The options cog and the on/off pictures of the sound and vibration switches, 96 × 96, white with an ink outline.</summary>
internal static class Toggles
{
    /// <summary>
    /// Outline width in pixels; the outline colour is Pal.Ink.
    /// </summary>
    private const float Ink = 5f;
    private static readonly Color Face = Pal.Hex(0xF4F6FA);
    private static readonly Color Screen = Pal.Hex(0x8FD3FF);

    public static void Write(AssetWriter writer)
    {
        writer.Image("UI/options.png", Cog());
        writer.Image("UI/sound_on.png", Speaker(on: true));
        writer.Image("UI/sound_off.png", Speaker(on: false));
        writer.Image("UI/haptic_on.png", Phone(on: true));
        writer.Image("UI/haptic_off.png", Phone(on: false));
        writer.Image("UI/switch.png", Switch());
    }

    private static ImageData Cog()
    {
        var (image, p) = Toon.Canvas(96);
        ResourceIcons.GearShape(p, 48, 48, 29, 11, 8, Face, Ink);
        return image;
    }

    private static ImageData Speaker(bool on)
    {
        var (image, p) = Toon.Canvas(96);
        // When off, the body moves 6 px left, its right edge going from 54 to 48, to make room for
        // the cross, whose strokes start at x = 60.
        float shift = on ? 0f : -6f;
        var body = new Group(new RoundedRect(12 + shift, 36, 20, 24, 4),
            Toon.Poly(28 + shift, 36, 50 + shift, 18, 54 + shift, 22, 54 + shift, 74, 50 + shift, 78, 28 + shift, 60));
        Toon.Body(p, body, Face, Ink, depth: 5f);
        if (on)
        {
            Wave(p, 50, 48, 17, 7f);
            // With 7 px bands, this wave's ink starts at radius 22.5, clear of the first band's
            // outer edge at 20.5. Much closer radii would put ink over the inner wave.
            Wave(p, 50, 48, 31, 7f);
        }
        else
        {
            RedCross(p, 72, 48, 12);
        }
        return image;
    }

    private static void Wave(Painter p, float cx, float cy, float r, float width)
    {
        var arc = new Arc(cx, cy, r, width, -48f, 96f);
        p.Fill(Shapes.Grow(arc, Ink), Pal.Ink);
        p.Fill(arc, Face);
    }

    private static void RedCross(Painter p, float cx, float cy, float half)
    {
        // Joining the strokes before growing them keeps ink from cutting across the middle of the
        // cross.
        var cross = Shapes.Union(new Capsule(cx - half, cy - half, cx + half, cy + half, 5.5f), new Capsule(cx + half, cy - half, cx - half, cy + half, 5.5f));
        p.Fill(Shapes.Grow(cross, Ink), Pal.Ink);
        p.Fill(cross, Pal.Red);
    }

    private static ImageData Phone(bool on)
    {
        var (image, p) = Toon.Canvas(96);
        if (on)
        {
            // Shake lines either side.
            for (int side = -1; side <= 1; side += 2)
            {
                // Both 44° arcs are centred on the horizontal: 158 to 202 on the left, −22 to 22
                // on the right. They are painted before the body so that it stays in front.
                float start = side < 0 ? 180f - 22f : -22f;
                foreach (float r in new[] { 30f, 40f })
                {
                    var arc = new Arc(48, 48, r, 5f, start, 44f);
                    p.Fill(Shapes.Grow(arc, 4f), Pal.Ink);
                    p.Fill(arc, Face);
                }
            }
        }
        var body = new RoundedRect(31, 14, 34, 68, 9);
        Toon.Body(p, body, Face, Ink, depth: 5f);
        p.Fill(Shapes.Grow(new RoundedRect(36, 23, 24, 46, 3), 2f), Pal.Ink);
        p.FillRoundedRect(36, 23, 24, 46, 3, Brush.Vertical(23, Pal.Light(Screen, 0.3f), 69, Screen));
        p.FillCircle(48, 75.5f, 2.6f, Pal.Ink);
        p.Line(40, 30, 40, 40, 3f, Pal.White);
        if (!on)
        {
            var slash = new Capsule(20, 20, 76, 76, 5.5f);
            p.Fill(Shapes.Grow(slash, Ink), Pal.Ink);
            p.Fill(slash, Pal.Red);
        }
        return image;
    }

    /// <summary>The switch-character button: a teal round button with two white arrows chasing each other round a circle.</summary>
    private static ImageData Switch()
    {
        var (image, p) = Toon.Canvas(96);
        var teal = Pal.Hex(0x27B8A8);
        Buttons.RoundSlab(p, 48, 48, 44, teal);
        // RoundSlab raises its face by half the lip, 2.64 px for r = 44, so the arrows centre on y
        // = 45 rather than 48.
        const float cx = 48, cy = 45, r = 20, w = 7;
        // Starts 180° apart with 125° sweeps leave 55° gaps, and each arrow head takes up about
        // 32° of its gap.
        var arrows = new Group(ArrowArc(cx, cy, r, w, 200f, 125f), ArrowArc(cx, cy, r, w, 20f, 125f));
        p.Fill(Shapes.Move(arrows, 0, 3), Pal.Dark(teal, 0.45f));
        p.Fill(Shapes.Grow(arrows, 3f), Pal.Dark(teal, 0.62f));
        p.Fill(arrows, Pal.White);
        return image;
    }

    /// <summary>An arc band ending in an arrow head, travelling clockwise.</summary>
    private static IShape ArrowArc(float cx, float cy, float r, float width, float start, float sweep)
    {
        float end = (start + sweep) * MathF.PI / 180f;
        var tip = new Vector2(cx + MathF.Cos(end) * r, cy + MathF.Sin(end) * r);
        // This is the tangent towards growing angles, which is clockwise because y runs down. With
        // width 7 the tip lies 7 × 1.45 × 1.25 = 12.7 px past the arc's end, and the head's base
        // is 20.3 px across.
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
        float head = width * 1.45f;
        var headShape = new Polygon([tip + along * head * 1.25f, tip + outward * head, tip - outward * head]);
        return new Group(new Arc(cx, cy, r, width, start, sweep), headShape);
    }
}
