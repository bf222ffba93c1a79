/*
 * Draws the first seven upgrade pictures and holds what all the upgrade icons share: the canvas
 * size, the common colours and the heart and shield outlines. Write calls one drawing method per
 * picture and hands the finished image to the writer under its asset path. Each drawing method
 * opens its own canvas, paints from back to front and returns the image, so no picture depends on
 * another having been drawn. HeartShape, ShieldShape and Quad only compute geometry and paint
 * nothing.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;
using Timberfort.Tools.ArtGen.Drawing;

namespace Timberfort.Tools.ArtGen.Icons;

/// <summary>The pictures on the upgrade entries, 128 × 128: speed, health, damage, fire rate, base, cannon, gun.</summary>
internal static partial class UpgradeIcons
{
    /// <summary>
    /// The coordinates in the drawing methods are plain numbers laid out for 128, so changing this
    /// alone does not rescale the pictures.
    /// </summary>
    public const int Size = 128;

    private static readonly Color Leather = Pal.Hex(0xC8733A);
    private static readonly Color Brass = Pal.Hex(0xF2C14E);
    /// <summary>
    /// Shared by the cannon, the pistol and the mounted guns, mostly through Pal.Dark and
    /// Pal.Light, so a new value shifts the shades of them all.
    /// </summary>
    private static readonly Color Gunmetal = Pal.Hex(0x5E6A7C);
    private static readonly Color Heart = Pal.Hex(0xF0445A);
    private static readonly Color Shield = Pal.Hex(0x3F8DE0);

    /// <summary>
    /// Covers only these seven entries; WriteTools saves the others and has to be called
    /// separately, as the program does.
    /// </summary>
    public static void Write(AssetWriter writer)
    {
        writer.Image("UI/up_speed.png", Boot());
        writer.Image("UI/up_health.png", HeartIcon());
        writer.Image("UI/up_damage.png", Bullet());
        writer.Image("UI/up_rate.png", Stopwatch());
        writer.Image("UI/up_base.png", BaseShield());
        writer.Image("UI/up_cannon.png", Cannon());
        writer.Image("UI/up_gun.png", Pistol());
    }

    /// <summary>A leather boot facing right with speed streaks behind it.</summary>
    private static ImageData Boot()
    {
        var (image, p) = Toon.Canvas(Size);
        var streak = Pal.Hex(0xBFE6FF);
        Toon.Flat(p, new Capsule(8, 50, 30, 50, 4f), streak, 3.5f);
        Toon.Flat(p, new Capsule(4, 68, 32, 68, 4f), streak, 3.5f);
        Toon.Flat(p, new Capsule(10, 86, 30, 86, 4f), streak, 3.5f);

        var shaft = new RoundedRect(40, 18, 40, 76, 10);
        var foot = new RoundedRect(40, 66, 80, 34, 16);
        var boot = new Group(shaft, foot);
        var sole = new RoundedRect(36, 94, 88, 14, 6);
        // Boot and sole get one common ink edge here. The boot is then painted without an outline,
        // and the sole after it, covering the 6 units where the foot overlaps it (y = 94 to 100).
        p.Fill(Shapes.Grow(new Group(boot, sole), Toon.Outline), Pal.Ink);
        Toon.Body(p, boot, Leather, outline: 0f);
        p.Fill(sole, Pal.Hex(0x5B3B2C));
        p.Line(42, 99, 118, 99, 2.5f, Pal.Hex(0x7A5442));
        // Cuff and laces.
        Toon.Flat(p, new RoundedRect(36, 14, 48, 16, 6), Pal.Light(Leather, 0.35f), 4f);
        var lace = Pal.Paper;
        for (int i = 0; i < 3; i++)
        {
            // Rows start at y = 44, 56 and 68; the two lines of each row cross to form an X.
            float y = 44 + i * 12;
            p.Line(60, y, 76, y + 5, 3.2f, lace);
            p.Line(76, y, 60, y + 5, 3.2f, lace);
        }
        Toon.Gloss(p, boot, 50, 38, 4, 12, 0f, 0.55f);
        return image;
    }

    /// <summary>A plump red heart: a turned square with a disc on each upper edge.</summary>
    private static ImageData HeartIcon()
    {
        var (image, p) = Toon.Canvas(Size);
        // The centre given is that of the square, not of the whole heart. With side 56 the shape
        // runs from about y = 20 to y = 108, so 68 is what centres it on the canvas.
        var heart = HeartShape(64, 68, 56);
        Toon.Body(p, heart, Heart, depth: 9f);
        Toon.Gloss(p, heart, 40, 44, 12, 7, -40f, 0.85f);
        p.FillCircle(58, 36, 3.5f, Pal.White);
        return image;
    }

    public static IShape HeartShape(float cx, float cy, float side)
    {
        // Half the diagonal of the square, which stands on one corner. The discs sit on the
        // midpoints of the two upper edges with the edge as diameter, so they join the square
        // without a step. For side 56, h is about 39.6, the discs lie 19.8 out and up with radius
        // 28, and the heart is about 96 wide.
        float h = side / MathF.Sqrt(2f);
        var square = Toon.Poly(cx, cy - h, cx + h, cy, cx, cy + h, cx - h, cy);
        return new Group(square,
            new Circle(cx - h / 2, cy - h / 2, side / 2),
            new Circle(cx + h / 2, cy - h / 2, side / 2));
    }

    /// <summary>A brass cartridge with a copper tip, tilted to point up and right.</summary>
    private static ImageData Bullet()
    {
        var (image, p) = Toon.Canvas(Size);
        const float angle = 40f, cx = 64, cy = 64;
        // The ellipse is widest at y = 58, exactly where the box ends, so the cut keeps only its
        // upper half as a pointed dome. It reaches 4 units into the casing, which leaves no gap
        // between them.
        IShape tip = Shapes.Rotate(Shapes.Intersect(new Ellipse(64, 58, 17, 44), new RoundedRect(46, 12, 36, 46)), angle, cx, cy);
        IShape casing = Shapes.Rotate(new RoundedRect(46, 54, 36, 46, 3), angle, cx, cy);
        IShape rim = Shapes.Rotate(new RoundedRect(41, 96, 46, 12, 4), angle, cx, cy);
        p.Fill(Shapes.Grow(new Group(tip, casing, rim), Toon.Outline), Pal.Ink);
        Toon.Body(p, casing, Brass, outline: 0f);
        Toon.Body(p, rim, Pal.Dark(Brass, 0.15f), outline: 0f);
        Toon.Body(p, tip, Pal.Copper, outline: 0f);
        // The seams at y = 56 and y = 97 are drawn by hand because the parts have no outlines of
        // their own; they must follow the fills or be covered.
        p.Fill(Shapes.Rotate(new Capsule(46, 56, 82, 56, 1.6f), angle, cx, cy), Pal.Ink);
        p.Fill(Shapes.Rotate(new Capsule(46, 97, 82, 97, 1.6f), angle, cx, cy), Pal.Ink);
        p.Fill(Shapes.Rotate(new Capsule(54, 64, 54, 88, 3.2f), angle, cx, cy), Pal.Light(Brass, 0.7f));
        p.Fill(Shapes.Rotate(new Capsule(55, 30, 55, 46, 3f), angle, cx, cy), Pal.Light(Pal.Copper, 0.6f));
        return image;
    }

    /// <summary>A stopwatch with a lightning bolt: faster firing.</summary>
    private static ImageData Stopwatch()
    {
        var (image, p) = Toon.Canvas(Size);
        const float cx = 58, cy = 68, r = 44;
        Toon.Flat(p, new RoundedRect(50, 10, 16, 14, 4), Pal.Dark(Pal.Orange, 0.1f));
        Toon.Flat(p, new RoundedRect(54, 20, 8, 8, 2), Pal.Dark(Pal.Orange, 0.25f));
        Toon.Flat(p, Shapes.Rotate(new RoundedRect(cx + 28, 18, 12, 14, 3), 40f, cx, cy), Pal.Dark(Pal.Orange, 0.1f));
        var body = new Circle(cx, cy, r);
        // Painted after the buttons so that it hides their inner ends and they seem to grow out of
        // the case.
        Toon.Body(p, body, Pal.Orange);
        var face = new Circle(cx, cy, r - 9);
        p.Fill(Shapes.Grow(face, 3f), Pal.Ink);
        p.Fill(face, Pal.Paper);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            // Every third mark, at the quarter hours, starts at radius 24 instead of 28. All end
            // at 31, inside the face of radius 35.
            float r0 = i % 3 == 0 ? r - 20 : r - 16;
            p.Line(cx + MathF.Cos(a) * r0, cy + MathF.Sin(a) * r0, cx + MathF.Cos(a) * (r - 13), cy + MathF.Sin(a) * (r - 13), 3f, Pal.Dark(Pal.Paper, 0.45f));
        }
        p.Line(cx, cy, cx, cy - 24, 5f, Pal.Ink);
        p.Line(cx, cy, cx + 16, cy + 9, 5f, Pal.Ink);
        p.FillCircle(cx, cy, 5, Pal.Red);
        var bolt = Toon.Poly(100, 52, 80, 88, 94, 88, 86, 118, 118, 76, 102, 76, 114, 52);
        Toon.Body(p, bolt, Pal.Hex(0xFFD83A), 5f, depth: 5f);
        return image;
    }

    /// <summary>A blue heraldic shield carrying a little stone house with a red roof.</summary>
    private static ImageData BaseShield()
    {
        var (image, p) = Toon.Canvas(Size);
        var shield = ShieldShape(64, 14, 90, 106);
        Toon.Body(p, shield, Shield, depth: 8f);
        // A negative Grow shrinks the outline, so this line runs inside the shield's edge and
        // follows its shape.
        p.Fill(Shapes.Stroke(Shapes.Grow(shield, -8f), 3f), Pal.Light(Shield, 0.35f));
        // The house.
        var wall = new RoundedRect(40, 58, 48, 36, 4);
        Toon.Body(p, wall, Pal.Hex(0xEDE6DA), 5f, depth: 5f);
        var roof = Toon.Poly(32, 62, 64, 32, 96, 62);
        // Painted after the wall to cover its top edge; the triangle overhangs the wall by 8 on
        // each side.
        Toon.Body(p, new Offset<Polygon>(roof, 3f), Pal.Hex(0xE2523E), 5f, depth: 5f);
        Toon.Flat(p, new RoundedRect(56, 72, 16, 22, 7), Pal.Hex(0x9A6236), 4f);
        p.Line(44, 80, 52, 80, 2.5f, Pal.Dark(Pal.Paper, 0.3f));
        p.Line(76, 70, 84, 70, 2.5f, Pal.Dark(Pal.Paper, 0.3f));
        return image;
    }

    /// <summary>A shield outline: flat top with rounded corners, straight sides, then curves to a point.</summary>
    public static IShape ShieldShape(float cx, float top, float width, float height)
    {
        // For the base icon (top 14, height 106) the shoulder, where the straight sides end, is at
        // about y = 58.5 and the point at y = 120. The corner cuts of 6 and the dip of 5 in the
        // middle of the top are fixed and do not scale with the size.
        float half = width / 2, shoulder = top + height * 0.42f, bottom = top + height;
        var pts = new List<Vector2> { new(cx - half, top + 6), new(cx - half + 6, top), new(cx, top + 5), new(cx + half - 6, top), new(cx + half, top + 6), new(cx + half, shoulder) };
        // Right curve down to the point, then back up the left side (quadratic Bezier arcs).
        for (int i = 1; i <= 12; i++)
        {
            // Counting from 1 skips t = 0, which would repeat the point already in the list. The
            // points must stay in order around the edge, down the right and up the left, or the
            // polygon would cross itself.
            float t = i / 12f;
            pts.Add(Quad(new(cx + half, shoulder), new(cx + half, bottom - height * 0.12f), new(cx, bottom), t));
        }
        for (int i = 1; i <= 12; i++)
        {
            float t = i / 12f;
            pts.Add(Quad(new(cx, bottom), new(cx - half, bottom - height * 0.12f), new(cx - half, shoulder), t));
        }
        return new Polygon(pts.ToArray());
    }

    /// <summary>
    /// The control point is the second argument and the end point the third. The curve starts at a
    /// for t = 0, ends at b for t = 1 and is only pulled towards c; at t = 0.5 the weights are
    /// 0.25, 0.5 and 0.25.
    /// </summary>
    private static Vector2 Quad(Vector2 a, Vector2 c, Vector2 b, float t)
    {
        float u = 1 - t;
        return u * u * a + 2 * u * t * c + t * t * b;
    }
}
