/*
 * Draws two of the upgrade pictures, a cannon and a pistol, which Write saves as up_cannon.png and
 * up_gun.png. Each method takes a fresh canvas, paints its shapes from back to front and returns
 * the image, so the order of the paint calls decides what hides what. Tilted parts are laid out
 * level or upright first, then turned about one pivot.
 */
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;
using Timberfort.Tools.ArtGen.Drawing;

namespace Timberfort.Tools.ArtGen.Icons;

internal static partial class UpgradeIcons
{
    /// <summary>A stubby cannon on a wooden carriage, barrel raised to the right, with a ball beside it.</summary>
    private static ImageData Cannon()
    {
        var (image, p) = Toon.Canvas(Size);
        Toon.GroundShadow(p, 62, 112, 52, 7);
        Toon.Body(p, new Circle(106, 100, 11), Gunmetal, 5f, depth: 4f);
        const float angle = -28f, px = 52, py = 70;
        // Both boxes are centred on y = 69 so tube and muzzle ring share an axis. Here y grows
        // downwards, so the negative angle lifts the right end. Details painted on the barrel must
        // use the same angle and pivot or they slide off it.
        IShape barrel = Shapes.Rotate(new Group(
            new RoundedRect(26, 52, 76, 34, 16),
            new RoundedRect(92, 46, 18, 46, 7)), angle, px, py);
        var carriage = Toon.Poly(16, 100, 28, 70, 62, 70, 84, 100);
        Toon.Body(p, carriage, Pal.Bark, depth: 5f);
        Toon.Body(p, barrel, Gunmetal, depth: 8f);
        p.Fill(Shapes.Rotate(new Capsule(40, 60, 84, 60, 3.5f), angle, px, py), Pal.Light(Gunmetal, 0.55f));
        p.Fill(Shapes.Rotate(new Capsule(64, 54, 64, 84, 2f), angle, px, py), Pal.Dark(Gunmetal, 0.4f));
        Toon.Flat(p, Shapes.Rotate(new Ellipse(110, 69, 5, 16), angle, px, py), Pal.Dark(Gunmetal, 0.6f), 3f);
        // Wheel with spokes.
        const float wx = 48, wy = 96, wr = 20;
        Toon.Body(p, new Circle(wx, wy, wr), Pal.Light(Pal.Bark, 0.15f), depth: 5f);
        for (int i = 0; i < 4; i++)
        {
            // Each line runs through the hub from rim to rim, so four lines at 0, 45, 90 and 135
            // degrees show as eight spokes. They reach 20 - 5 = 15 from the centre, staying inside
            // the wheel's edge.
            float a = i * MathF.PI / 4f;
            p.Line(wx - MathF.Cos(a) * (wr - 5), wy - MathF.Sin(a) * (wr - 5), wx + MathF.Cos(a) * (wr - 5), wy + MathF.Sin(a) * (wr - 5), 3.5f, Pal.Dark(Pal.Bark, 0.35f));
        }
        Toon.Flat(p, new Circle(wx, wy, 6), Gunmetal, 3f);
        return image;
    }

    /// <summary>A chunky cartoon pistol facing right.</summary>
    private static ImageData Pistol()
    {
        var (image, p) = Toon.Canvas(Size);
        var slide = new RoundedRect(14, 30, 96, 30, 8);
        var muzzle = new RoundedRect(104, 34, 14, 22, 4);
        IShape grip = Shapes.Rotate(new RoundedRect(22, 50, 30, 56, 9), 14f, 36, 54);
        // The cut-out starts at the same y = 52 as the outer box, which leaves a U open at the
        // top; the slide, reaching down to y = 60 and painted later, closes it.
        var guard = Shapes.Subtract(new RoundedRect(46, 52, 32, 28, 12), new RoundedRect(53, 52, 18, 20, 8));
        // One ink silhouette goes down behind all four parts, which are then painted with no
        // outline of their own, so no ink lines appear where they meet.
        p.Fill(Shapes.Grow(new Group(slide, muzzle, grip, guard), Toon.Outline), Pal.Ink);
        Toon.Body(p, grip, Pal.Bark, outline: 0f, depth: 6f);
        for (int i = 0; i < 3; i++)
            p.Fill(Shapes.Rotate(new Capsule(30, 66 + i * 11, 44, 66 + i * 11, 2f), 14f, 36, 54), Pal.Dark(Pal.Bark, 0.35f));
        Toon.Body(p, guard, Gunmetal, outline: 0f, depth: 4f);
        p.Fill(new Capsule(60, 56, 58, 66, 3f), Pal.Dark(Gunmetal, 0.5f));
        Toon.Body(p, muzzle, Pal.Dark(Gunmetal, 0.2f), outline: 0f, depth: 4f);
        Toon.Body(p, slide, Gunmetal, outline: 0f, depth: 7f);
        p.Line(20, 36, 98, 36, 3.5f, Pal.Light(Gunmetal, 0.5f));
        for (int i = 0; i < 4; i++) p.Line(76 + i * 7, 44, 76 + i * 7, 54, 2.5f, Pal.Dark(Gunmetal, 0.45f));
        Toon.Flat(p, new RoundedRect(100, 24, 8, 8, 2), Gunmetal, 3f);
        Toon.Flat(p, new RoundedRect(18, 24, 10, 8, 2), Gunmetal, 3f);
        return image;
    }
}
