using Timberfort.Platform.Graphics;
using Timberfort.Tools.ArtGen.Drawing;

namespace Timberfort.Tools.ArtGen.Ui;

/// <summary>The guidance arrow: a fat yellow arrow pointing right with a thick dark outline, 128 × 96.</summary>
internal static class GuideArrow
{
    public static void Write(AssetWriter writer) => writer.Image("UI/guide_arrow.png", Arrow());

    private static ImageData Arrow()
    {
        var (image, p) = Toon.Canvas(128, 96);
        var arrow = Toon.Poly(10, 32, 64, 32, 64, 10, 120, 48, 64, 86, 64, 64, 10, 64);
        Toon.Body(p, arrow, Pal.Hex(0xFFD23A), 6f, depth: 7f);
        return image;
    }
}
