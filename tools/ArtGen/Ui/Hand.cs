/*
 * Draws the tutorial hand as separate glove parts and writes it as one image. Draw builds the
 * parts upright, turns each with the local function R, inks one silhouette behind them, then
 * paints from cuff to thumb. The paint order decides which part lies in front.
 */
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Graphics.Painting;
using Timberfort.Tools.ArtGen.Drawing;

namespace Timberfort.Tools.ArtGen.Ui;

/// <summary>The tutorial's pointing hand: a white cartoon glove pointing up and to the left, 128 × 128.</summary>
internal static class Hand
{
    private static readonly Color Glove = Pal.Hex(0xFAFBFD);

    public static void Write(AssetWriter writer) => writer.Image("UI/hand.png", Draw());

    private static ImageData Draw()
    {
        var (image, p) = Toon.Canvas(128);
        // Built pointing straight up, then turned so the fingertip is at the upper left.
        const float turn = -32f, px = 64, py = 64;
        // Each part must go through R, with its pivot at the canvas centre, or it falls out of
        // line. The fingertip's (50, 14) lands near (26, 29).
        IShape R(IShape s) => Shapes.Rotate(s, turn, px, py);

        IShape finger = R(new Capsule(50, 14, 50, 60, 11));
        IShape palm = R(new RoundedRect(38, 46, 52, 52, 16));
        IShape[] rolls =
        [
            R(new RoundedRect(58, 46, 32, 18, 9)),
            R(new RoundedRect(58, 62, 32, 18, 9)),
            R(new RoundedRect(58, 78, 30, 18, 9)),
        ];
        IShape thumb = R(new Capsule(40, 86, 64, 76, 9));
        IShape cuff = R(new RoundedRect(38, 94, 54, 22, 8));

        // One outline around the whole group leaves no ink seams where palm, finger and cuff meet,
        // so those bodies pass a zero outline.
        p.Fill(Shapes.Grow(new Group(finger, palm, rolls[0], rolls[1], rolls[2], thumb, cuff), Toon.Outline), Pal.Ink);
        Toon.Body(p, cuff, Pal.Hex(0xE2E7F0), 0f, shade: 0.2f, light: 0f, depth: 5f);
        p.Fill(R(new Capsule(44, 105, 86, 105, 1.6f)), Pal.Dark(Glove, 0.35f));
        Toon.Body(p, palm, Glove, 0f, shade: 0.14f, light: 0f, depth: 6f);
        Toon.Body(p, finger, Glove, 0f, shade: 0.14f, light: 0f, depth: 6f);
        foreach (IShape roll in rolls)
        {
            // Neighbouring rolls overlap by 2 px, so inking each just before its body draws a
            // crease over the roll above.
            p.Fill(Shapes.Grow(roll, 2.5f), Pal.Ink);
            Toon.Body(p, roll, Glove, 0f, shade: 0.14f, light: 0f, depth: 5f);
        }
        p.Fill(Shapes.Grow(thumb, 2.5f), Pal.Ink);
        Toon.Body(p, thumb, Glove, 0f, shade: 0.14f, light: 0f, depth: 5f);
        // A shine down the pointing finger.
        p.Fill(R(new Capsule(45, 22, 45, 40, 2.8f)), Pal.White);
        return image;
    }
}
