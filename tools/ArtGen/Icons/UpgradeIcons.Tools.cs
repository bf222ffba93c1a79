using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;
using Timberfort.Tools.ArtGen.Drawing;

namespace Timberfort.Tools.ArtGen.Icons;

// The entries that have no picture of their own in the general set: the Sapper's axe, carrying, throwing, the
// Gunner's knife and his health coming back, and the three mounted guns.
internal static partial class UpgradeIcons
{
    private static readonly Color Steel = Pal.Hex(0xC9D3DF);
    private static readonly Color Olive = Pal.Hex(0x6E8B3D);
    private static readonly Color Plus = Pal.Hex(0x4CC35A);

    public static void WriteTools(AssetWriter writer)
    {
        writer.Image("UI/up_chop.png", Axe());
        writer.Image("UI/up_carry.png", LogStack());
        writer.Image("UI/up_throw.png", ThrowArc());
        writer.Image("UI/up_knife.png", KnifeIcon());
        writer.Image("UI/up_regen.png", Regen());
        writer.Image("UI/up_mgun.png", MachineGun());
        writer.Image("UI/up_bazooka.png", Bazooka());
        writer.Image("UI/up_heavy.png", HeavyGun());
    }

    /// <summary>An axe with a wooden haft rising to the right and its steel blade facing right, with speed streaks: chopping faster.</summary>
    private static ImageData Axe()
    {
        var (image, p) = Toon.Canvas(Size);
        var streak = Pal.Hex(0xBFE6FF);
        Toon.Flat(p, new Capsule(8, 30, 40, 30, 4f), streak, 3.5f);
        Toon.Flat(p, new Capsule(14, 48, 40, 48, 4f), streak, 3.5f);
        Toon.Flat(p, new Capsule(8, 66, 34, 66, 4f), streak, 3.5f);
        Toon.Body(p, new Capsule(38, 116, 80, 38, 7f), Pal.Bark, depth: 5f);
        var head = Toon.Poly(72.7f, 29f, 94.6f, 39.1f, 117.4f, 39.3f, 97.8f, 74.1f, 85.8f, 54.7f, 65.9f, 41.2f);
        Toon.Body(p, head, Steel, depth: 6f);
        p.Line(114f, 43f, 99f, 69f, 3f, Pal.White);
        return image;
    }

    /// <summary>Three logs stacked in a pyramid with a strap: carrying more.</summary>
    private static ImageData LogStack()
    {
        var (image, p) = Toon.Canvas(Size);
        Toon.GroundShadow(p, 64, 112, 50, 7);
        Log(p, 40, 88);
        Log(p, 88, 88);
        Log(p, 64, 50);
        p.Line(14, 70, 114, 70, 6f, Pal.Ink);
        p.Line(16, 70, 112, 70, 3f, Pal.Rope);
        var arrow = Toon.Poly(104, 6, 122, 28, 111, 28, 111, 44, 97, 44, 97, 28, 86, 28);
        Toon.Body(p, arrow, Plus, 4f, depth: 4f);
        return image;
    }

    private static void Log(Painter p, float cx, float cy)
    {
        Toon.Body(p, new Circle(cx, cy, 22), Pal.Bark, depth: 5f);
        p.FillCircle(cx, cy, 15, Pal.Wood);
        p.Fill(Shapes.Stroke(new Circle(cx, cy, 9), 2.5f), Pal.WoodRing);
        p.FillCircle(cx, cy, 3, Pal.WoodRing);
    }

    /// <summary>A crate flying along a dashed arc: throwing faster.</summary>
    private static ImageData ThrowArc()
    {
        var (image, p) = Toon.Canvas(Size);
        for (int i = 0; i < 6; i++)
        {
            float t0 = i / 6f + 0.03f, t1 = t0 + 0.09f;
            var a = ArcPoint(t0);
            var b = ArcPoint(t1);
            p.Line(a.X, a.Y, b.X, b.Y, 5f, Pal.Light(Pal.Blue, 0.2f));
        }
        var crate = Shapes.Rotate(new RoundedRect(70, 22, 40, 34, 6), 18f, 90, 39);
        Toon.Body(p, crate, Pal.Plank, depth: 5f);
        p.Fill(Shapes.Rotate(new RoundedRect(86, 22, 8, 34, 2), 18f, 90, 39), Pal.Dark(Pal.Plank, 0.3f));
        Toon.GroundShadow(p, 30, 112, 22, 6);
        Toon.Body(p, new RoundedRect(12, 84, 36, 26, 5), Pal.Dark(Pal.Plank, 0.15f), depth: 4f);
        return image;
    }

    private static System.Numerics.Vector2 ArcPoint(float t)
    {
        // From the low crate on the left to the flying one on the right, over a hump.
        float x = 30 + 62 * t, y = 84 - 100 * t + 58 * t * t;
        return new System.Numerics.Vector2(x, y);
    }

    /// <summary>A combat knife pointing up and right, steel blade with a shine, dark grip and a brass guard.</summary>
    private static ImageData KnifeIcon()
    {
        var (image, p) = Toon.Canvas(Size);
        const float angle = 45f, cx = 64, cy = 64;
        IShape blade = Shapes.Rotate(Toon.Poly(54, 60, 54, 18, 64, 2, 76, 20, 74, 60), angle, cx, cy);
        IShape guard = Shapes.Rotate(new RoundedRect(42, 58, 44, 10, 4), angle, cx, cy);
        IShape grip = Shapes.Rotate(new RoundedRect(55, 66, 18, 44, 7), angle, cx, cy);
        IShape pommel = Shapes.Rotate(new Circle(64, 114, 9), angle, cx, cy);
        p.Fill(Shapes.Grow(new Group(blade, guard, grip, pommel), Toon.Outline), Pal.Ink);
        Toon.Body(p, blade, Steel, outline: 0f, depth: 5f);
        p.Fill(Shapes.Rotate(new Capsule(60, 22, 60, 54, 2.5f), angle, cx, cy), Pal.White);
        Toon.Body(p, grip, Pal.Hex(0x4A3A36), outline: 0f, depth: 4f);
        for (int i = 0; i < 3; i++) p.Fill(Shapes.Rotate(new Capsule(57, 76 + i * 11, 71, 76 + i * 11, 1.8f), angle, cx, cy), Pal.Hex(0x2E2422));
        Toon.Body(p, guard, Brass, outline: 0f, depth: 3f);
        Toon.Body(p, pommel, Brass, outline: 0f, depth: 3f);
        return image;
    }

    /// <summary>A heart with a green plus badge: health coming back.</summary>
    private static ImageData Regen()
    {
        var (image, p) = Toon.Canvas(Size);
        var heart = HeartShape(56, 64, 50);
        Toon.Body(p, heart, Heart, depth: 8f);
        Toon.Gloss(p, heart, 34, 42, 10, 6, -40f, 0.85f);
        Toon.Body(p, new Circle(94, 90, 26), Pal.White, 5f, depth: 4f);
        var cross = new Group(new RoundedRect(88, 72, 12, 36, 3), new RoundedRect(76, 84, 36, 12, 3));
        p.Fill(cross, Plus);
        return image;
    }

    /// <summary>A machine gun on a tripod, long ribbed barrel to the right and an ammo belt.</summary>
    private static ImageData MachineGun()
    {
        var (image, p) = Toon.Canvas(Size);
        Toon.GroundShadow(p, 62, 114, 46, 6);
        Toon.Body(p, new Capsule(60, 72, 34, 112, 4.5f), Pal.Dark(Gunmetal, 0.3f), 5f, depth: 3f);
        Toon.Body(p, new Capsule(60, 72, 88, 112, 4.5f), Pal.Dark(Gunmetal, 0.3f), 5f, depth: 3f);
        var barrel = new RoundedRect(58, 46, 62, 12, 5);
        Toon.Body(p, barrel, Gunmetal, 5f, depth: 4f);
        for (int i = 0; i < 4; i++) p.Line(70 + i * 11, 47, 70 + i * 11, 57, 3f, Pal.Dark(Gunmetal, 0.45f));
        Toon.Body(p, new RoundedRect(22, 36, 44, 32, 8), Gunmetal, depth: 6f);
        Toon.Body(p, new RoundedRect(6, 44, 22, 16, 5), Pal.Bark, 5f, depth: 4f);
        // The belt of brass rounds hanging from the left side.
        for (int i = 0; i < 4; i++) Toon.Flat(p, new RoundedRect(30 + i * 8, 68 + i * 6, 7, 14, 3), Brass, 3f);
        p.Line(28, 40, 60, 40, 3f, Pal.Light(Gunmetal, 0.5f));
        return image;
    }

    /// <summary>A bazooka: a fat olive tube with a flared mouth, a sight, a grip and a rocket nose peeking out.</summary>
    private static ImageData Bazooka()
    {
        var (image, p) = Toon.Canvas(Size);
        IShape tube = Shapes.Rotate(new RoundedRect(14, 50, 92, 28, 12), -18f, 64, 64);
        IShape mouth = Shapes.Rotate(new RoundedRect(98, 42, 20, 44, 7), -18f, 64, 64);
        IShape nose = Shapes.Rotate(Toon.Poly(118, 52, 126, 64, 118, 76), -18f, 64, 64);
        IShape grip = Shapes.Rotate(new RoundedRect(46, 74, 14, 26, 4), -18f, 64, 64);
        IShape sight = Shapes.Rotate(new RoundedRect(60, 36, 16, 16, 4), -18f, 64, 64);
        Toon.Body(p, grip, Pal.Bark, 5f, depth: 4f);
        Toon.Body(p, sight, Pal.Dark(Gunmetal, 0.2f), 5f, depth: 3f);
        Toon.Body(p, nose, Pal.Red, 5f, depth: 3f);
        Toon.Body(p, tube, Olive, depth: 7f);
        Toon.Body(p, mouth, Pal.Dark(Olive, 0.2f), depth: 5f);
        p.Fill(Shapes.Rotate(new Capsule(24, 58, 94, 58, 3f), -18f, 64, 64), Pal.Light(Olive, 0.45f));
        p.Fill(Shapes.Rotate(new RoundedRect(34, 50, 8, 28, 2), -18f, 64, 64), Pal.Hex(0xFFD54A));
        return image;
    }

    /// <summary>A heavy twin-barrelled gun behind a steel shield on a pedestal.</summary>
    private static ImageData HeavyGun()
    {
        var (image, p) = Toon.Canvas(Size);
        Toon.GroundShadow(p, 56, 116, 40, 6);
        Toon.Body(p, new RoundedRect(48, 84, 18, 26, 4), Pal.Dark(Gunmetal, 0.3f), 5f, depth: 3f);
        Toon.Body(p, new RoundedRect(30, 104, 54, 12, 5), Pal.Dark(Gunmetal, 0.3f), 5f, depth: 3f);
        Toon.Body(p, new RoundedRect(62, 34, 58, 11, 5), Pal.Dark(Gunmetal, 0.1f), 5f, depth: 3f);
        Toon.Body(p, new RoundedRect(62, 58, 58, 11, 5), Pal.Dark(Gunmetal, 0.1f), 5f, depth: 3f);
        Toon.Flat(p, new RoundedRect(112, 32, 10, 15, 3), Pal.Dark(Gunmetal, 0.5f), 3f);
        Toon.Flat(p, new RoundedRect(112, 56, 10, 15, 3), Pal.Dark(Gunmetal, 0.5f), 3f);
        var shield = ShieldShape(40, 18, 56, 72);
        Toon.Body(p, shield, Steel, depth: 7f);
        p.Fill(Shapes.Stroke(Shapes.Grow(shield, -7f), 3f), Pal.Light(Steel, 0.5f));
        Toon.Flat(p, new RoundedRect(32, 40, 16, 8, 3), Pal.Ink, 0f);
        return image;
    }
}
