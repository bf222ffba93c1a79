/*
 * Holds the named colours that the drawing code shares, and the two mixing helpers that derive
 * highlights and shadows from them. Light mixes towards White and Dark towards Ink, each first
 * given the alpha of the source colour, so only red, green and blue move. Changing White or Ink
 * therefore shifts every tint or shade made through these helpers, not just the places that name
 * them.
 */
using Timberfort.Platform.Graphics;

namespace Timberfort.Tools.ArtGen.Drawing;

/// <summary>The palette shared by every generated picture. Outlines use a dark plum rather than black.</summary>
internal static class Pal
{
    /// <summary>
    /// Static fields are set from top to bottom, so a palette colour built with Dark or Light must
    /// stand below Ink and White.
    /// </summary>
    public static readonly Color Ink = Hex(0x2B2238);
    public static readonly Color White = Hex(0xFFFFFF);
    public static readonly Color Paper = Hex(0xF7F4EE);

    public static readonly Color Bark = Hex(0x9A6236);
    public static readonly Color Wood = Hex(0xE9B872);
    public static readonly Color WoodRing = Hex(0xC38746);
    public static readonly Color Plank = Hex(0xE7A760);
    public static readonly Color Stone = Hex(0x8D9DB4);
    public static readonly Color Gold = Hex(0xFFC62E);
    public static readonly Color GoldDeep = Hex(0xE4931C);
    public static readonly Color Iron = Hex(0xA8B4C4);
    public static readonly Color Ruby = Hex(0xEE3E63);
    public static readonly Color Rope = Hex(0xD9B47C);
    public static readonly Color Crystal = Hex(0x54D6EE);
    public static readonly Color Leaf = Hex(0x6CC846);
    public static readonly Color Copper = Hex(0xDE8A45);

    public static readonly Color Green = Hex(0x5CC437);
    public static readonly Color Blue = Hex(0x3E9EF0);
    public static readonly Color Orange = Hex(0xFF9B2F);
    public static readonly Color Red = Hex(0xEE4437);
    public static readonly Color GreyButton = Hex(0xAAB2BC);

    public static readonly Color Skin = Hex(0xF8C9A0);
    public static readonly Color Cheek = Hex(0xF2928A);
    public static readonly Color CapRed = Hex(0xD8362B);
    public static readonly Color Beard = Hex(0x91512A);
    public static readonly Color Khaki = Hex(0x9D9757);

    /// <summary>
    /// Takes red, green and blue from the high byte down: 0xEE4437 is red 238, green 68, blue 55.
    /// </summary>
    public static Color Hex(uint rgb) => Color.FromHex(rgb);

    /// <summary>Towards white by t (0..1), keeping alpha.</summary>
    public static Color Light(Color c, float t) => Color.Lerp(c, White.WithAlpha(c.A), t);

    /// <summary>Towards the ink colour by t (0..1), keeping alpha, so shadows stay warm rather than grey.</summary>
    public static Color Dark(Color c, float t) => Color.Lerp(c, Ink.WithAlpha(c.A), t);
}
