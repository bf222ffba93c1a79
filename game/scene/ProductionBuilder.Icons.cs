using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;

namespace Timberfort.Game.Scene;

// The station panels' pictures, painted once when the templates are registered: an ammo crate in the colour of
// each ammunition kind ("Icons/ammo_" + kind) and the three weapons the build station unlocks ("Icons/weapon_" + k).
public static partial class ProductionBuilder
{
    public const string AmmoIconPath = "Icons/ammo_";
    public const string WeaponIconPath = "Icons/weapon_";

    /// <summary>An empty crate with a plain band: the picture of a stack that holds nothing.</summary>
    public const string EmptyAmmoIconPath = "Icons/ammo_empty";

    private const int IconSize = 128;
    private const float Outline = 6f;

    private static void RegisterIcons(Engine engine)
    {
        for (int kind = 0; kind <= 3; kind++) engine.Assets.Register(AmmoIconPath + kind, AmmoIcon(Palette.AmmoKind(kind), bullets: true));
        engine.Assets.Register(EmptyAmmoIconPath, AmmoIcon(Palette.CrateDark, bullets: false));
        engine.Assets.Register(WeaponIconPath + 1, MachineGunIcon());
        engine.Assets.Register(WeaponIconPath + 2, BazookaIcon());
        engine.Assets.Register(WeaponIconPath + 3, HeavyGunIcon());
    }

    private static void Ink<T>(Painter p, T shape, Color fill) where T : IShape
    {
        p.Fill(Shapes.Grow(shape, Outline), Palette.Ink);
        p.Fill(shape, fill);
    }

    /// <summary>A crate with a band of <paramref name="band"/>, and three bullets standing on its lid if it has <paramref name="bullets"/>.</summary>
    private static ImageData AmmoIcon(Color band, bool bullets)
    {
        var image = new ImageData(IconSize, IconSize);
        var p = new Painter(image);
        for (int i = -1; i <= 1 && bullets; i++)
        {
            float x = 64 + i * 22;
            Ink(p, new RoundedRect(x - 7, 18, 14, 40, 7), Palette.GoldDark);
            p.Fill(new RoundedRect(x - 7, 40, 14, 18, 2), Color.FromHex(0xC88A2A));
        }
        Ink(p, new RoundedRect(16, 52, 96, 60, 10), Palette.Crate);
        p.Fill(new RoundedRect(16, 52, 96, 14, 6), Palette.CrateDark);
        p.Fill(new RoundedRect(54, 52, 20, 60, 3), band);
        p.Fill(new RoundedRect(24, 74, 22, 5, 2), Color.Lerp(Palette.Crate, Color.White, 0.35f));
        return image;
    }

    /// <summary>A machine gun on a tripod, its long barrel to the right.</summary>
    private static ImageData MachineGunIcon()
    {
        var image = new ImageData(IconSize, IconSize);
        var p = new Painter(image);
        Ink(p, new Capsule(64, 70, 38, 112, 5), Palette.MetalDark);
        Ink(p, new Capsule(64, 70, 92, 112, 5), Palette.MetalDark);
        Ink(p, new RoundedRect(60, 50, 58, 10, 4), Palette.MetalDark);
        Ink(p, new RoundedRect(26, 40, 44, 30, 8), Palette.Metal);
        Ink(p, new RoundedRect(8, 46, 24, 16, 5), Palette.Plank);
        p.Fill(new RoundedRect(36, 64, 14, 18, 4), Palette.AmmoGun1);
        p.Fill(new RoundedRect(32, 44, 30, 6, 3), Palette.MetalLight);
        return image;
    }

    /// <summary>A bazooka: a fat green tube with a flared mouth, a sight and a grip.</summary>
    private static ImageData BazookaIcon()
    {
        var image = new ImageData(IconSize, IconSize);
        var p = new Painter(image);
        Ink(p, new Capsule(22, 62, 100, 50, 15), Palette.Helmet);
        Ink(p, new RoundedRect(94, 32, 20, 34, 6), Palette.HelmetDark);
        Ink(p, new RoundedRect(52, 70, 12, 26, 4), Palette.MetalDark);
        Ink(p, new RoundedRect(62, 28, 16, 14, 4), Palette.MetalDark);
        p.Fill(new Capsule(30, 56, 92, 46, 4), Color.Lerp(Palette.Helmet, Color.White, 0.3f));
        p.Fill(new RoundedRect(40, 52, 10, 20, 3), Palette.AmmoGun2);
        return image;
    }

    /// <summary>A heavy twin gun behind a steel shield on its pedestal.</summary>
    private static ImageData HeavyGunIcon()
    {
        var image = new ImageData(IconSize, IconSize);
        var p = new Painter(image);
        Ink(p, new RoundedRect(56, 82, 16, 30, 4), Palette.MetalDark);
        Ink(p, new RoundedRect(40, 106, 48, 10, 4), Palette.MetalDark);
        Ink(p, new RoundedRect(60, 38, 58, 9, 4), Palette.Iron);
        Ink(p, new RoundedRect(60, 58, 58, 9, 4), Palette.Iron);
        Ink(p, new RoundedRect(14, 26, 52, 60, 10), Palette.Metal);
        p.Fill(new RoundedRect(22, 34, 36, 8, 3), Palette.MetalLight);
        p.Fill(new RoundedRect(30, 60, 20, 14, 4), Palette.AmmoGun3);
        return image;
    }
}
