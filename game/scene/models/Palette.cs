/*
 * Holds the fixed colours that the model builders hand to their mesh builder, which stores them in
 * the vertices because the models share one white material. A colour is therefore read while a
 * mesh is being built, and ModelKit then keeps that mesh under its key for the rest of the run.
 * The fields are set once when the type is initialised and cannot be reassigned. Several entries
 * serve more than one model, so editing a value can recolour props outside the group it is listed
 * in. AmmoKind turns an ammunition number into one of the four ammunition colours.
 */
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// The colours of the world, in one place so every model agrees: bright, warm and toy-like, never pure black.
/// </summary>
public static class Palette
{
    // Ground
    public static readonly Color Grass = Color.FromHex(0x7CC850);
    public static readonly Color GrassDark = Color.FromHex(0x5FAE3E);
    public static readonly Color Sand = Color.FromHex(0xEFD59A);
    public static readonly Color SandDark = Color.FromHex(0xDDBB78);
    public static readonly Color Dirt = Color.FromHex(0xB48A5A);
    public static readonly Color DirtDark = Color.FromHex(0x8E6A45);

    // Wood and trees
    public static readonly Color Bark = Color.FromHex(0x8A5A34);
    /// <summary>
    /// Besides the root flares of trees and stumps, this colours the stakes and banner poles of the
    /// attackers' camp.
    /// </summary>
    public static readonly Color BarkDark = Color.FromHex(0x6B4426);
    public static readonly Color Wood = Color.FromHex(0xD9A66A);
    /// <summary>
    /// Freshly cut wood: notches, chips and cut faces. The stump stacks discs of radius 0.19, 0.12
    /// and 0.06 in WoodLight, WoodRing, WoodLight, so the rings show only while these two colours
    /// stay distinct.
    /// </summary>
    public static readonly Color WoodLight = Color.FromHex(0xF2CF94);
    public static readonly Color WoodRing = Color.FromHex(0xB98250);
    public static readonly Color Plank = Color.FromHex(0xC68B52);
    public static readonly Color PlankDark = Color.FromHex(0x9C6A3C);
    public static readonly Color Leaf = Color.FromHex(0x2F8A3E);
    /// <summary>
    /// The pines run from LeafDark at the bottom through Leaf to LeafLight at the top, so the three
    /// need to stay in that order of brightness.
    /// </summary>
    public static readonly Color LeafDark = Color.FromHex(0x23703A);
    public static readonly Color LeafLight = Color.FromHex(0x46A84A);
    public static readonly Color Bush = Color.FromHex(0x4DA842);

    // Stone and metal
    public static readonly Color Stone = Color.FromHex(0xE4DED0);
    public static readonly Color StoneShade = Color.FromHex(0xC9C1B0);
    /// <summary>
    /// The stone resource is drawn in Rock and RockDark, not in Stone; change these two to recolour
    /// it.
    /// </summary>
    public static readonly Color Rock = Color.FromHex(0x8C9AAE);
    public static readonly Color RockDark = Color.FromHex(0x6F7D92);
    public static readonly Color Metal = Color.FromHex(0x5E6878);
    public static readonly Color MetalDark = Color.FromHex(0x3C4350);
    public static readonly Color MetalLight = Color.FromHex(0x9AA4B2);
    public static readonly Color Iron = Color.FromHex(0x464C58);

    // The base
    public static readonly Color Roof = Color.FromHex(0x3E7FD8);
    public static readonly Color RoofDark = Color.FromHex(0x2E63B0);
    public static readonly Color Flag = Color.FromHex(0xFFC83A);
    public static readonly Color Door = Color.FromHex(0x7A4A2A);

    // Money and markers
    public static readonly Color Gold = Color.FromHex(0xFFCC22);
    public static readonly Color GoldDark = Color.FromHex(0xE09A10);
    /// <summary>
    /// Also a blending target: a pad without a symbol gets a centre 45% of the way from its own
    /// colour to this one.
    /// </summary>
    public static readonly Color White = Color.FromHex(0xFFFFFF);
    public static readonly Color OffWhite = Color.FromHex(0xF4F1EA);
    public static readonly Color Ink = Color.FromHex(0x2A2630);

    // Characters
    public static readonly Color Skin = Color.FromHex(0xF6C89F);
    public static readonly Color SkinShade = Color.FromHex(0xE0A87E);
    /// <summary>
    /// Same value as Ink but a separate field, so changing one leaves the other as it was.
    /// </summary>
    public static readonly Color Eye = Color.FromHex(0x2A2630);
    public static readonly Color Shirt = Color.FromHex(0xD8342C);
    public static readonly Color ShirtCheck = Color.FromHex(0x8E1E1C);
    public static readonly Color Jeans = Color.FromHex(0x3B5FA8);
    public static readonly Color Boots = Color.FromHex(0x5A3A24);
    public static readonly Color Beard = Color.FromHex(0x9A5A2A);
    public static readonly Color Cap = Color.FromHex(0xF2F2EA);
    public static readonly Color Khaki = Color.FromHex(0xC7B27A);
    public static readonly Color KhakiDark = Color.FromHex(0x8F7F50);
    public static readonly Color Helmet = Color.FromHex(0x667A3A);
    public static readonly Color HelmetDark = Color.FromHex(0x4E5E2C);

    // Attackers: purple at level 1, through crimson, to a deep wine colour at level 10.
    public static readonly Color AttackerLow = Color.FromHex(0xA45ED8);
    /// <summary>
    /// Also the cloth of the camp's banners and the tips of its stakes.
    /// </summary>
    public static readonly Color AttackerMid = Color.FromHex(0xC8284E);
    public static readonly Color AttackerHigh = Color.FromHex(0x6A1030);
    public static readonly Color AttackerSkin = Color.FromHex(0xB9A2D8);
    public static readonly Color AttackerEye = Color.FromHex(0xFFE14A);

    // Pads and ammunition kinds
    public static readonly Color PadGun = Color.FromHex(0x3FA0F0);
    public static readonly Color PadStart = Color.FromHex(0xFF6A3A);
    /// <summary>
    /// The relay point's striped floor frame uses this too, with Ink for the dark stripes.
    /// </summary>
    public static readonly Color PadUpgrade = Color.FromHex(0xFFC21E);
    public static readonly Color PadCannon = Color.FromHex(0x9A5CF0);
    /// <summary>
    /// AmmoKind falls back to this colour: kind 0 gets it, and so does any number outside 1 to 3,
    /// such as -1 or 7, with no exception.
    /// </summary>
    public static readonly Color AmmoPistol = Color.FromHex(0xFFD23A);
    public static readonly Color AmmoGun1 = Color.FromHex(0x48C85A);
    public static readonly Color AmmoGun2 = Color.FromHex(0xF0503C);
    /// <summary>
    /// The vice on the weapon station's bench borrows this blue.
    /// </summary>
    public static readonly Color AmmoGun3 = Color.FromHex(0x3C8CF0);
    public static readonly Color Crate = Color.FromHex(0x8A8A4E);
    public static readonly Color CrateDark = Color.FromHex(0x666A38);

    /// <summary>The band colour of an ammunition kind: 0 the pistol, 1 to 3 the three mounted guns.</summary>
    public static Color AmmoKind(int kind) => kind switch
    {
        1 => AmmoGun1,
        2 => AmmoGun2,
        3 => AmmoGun3,
        _ => AmmoPistol,
    };
}
