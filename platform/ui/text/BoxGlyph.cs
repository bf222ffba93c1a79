namespace Timberfort.Platform.UI.Text;

/// <summary>
/// The hollow box drawn for a character no face has, and for every character when no font file loaded at
/// all, so missing glyphs stay visible instead of silently vanishing.
/// </summary>
internal static class BoxGlyph
{
    /// <summary>Pen advance in ems.</summary>
    public const float Advance = 0.6f;

    /// <summary>Bitmap box of the box glyph at a pixel size, like <see cref="FontFace.GetBitmapBox"/>.</summary>
    public static void GetBitmapBox(int pixelsPerEm, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = (int)MathF.Round(pixelsPerEm * 0.06f);
        x1 = x0 + Math.Max(3, (int)MathF.Round(pixelsPerEm * 0.48f));
        y1 = 0;
        y0 = -Math.Max(4, (int)MathF.Round(pixelsPerEm * 0.7f));
    }

    /// <summary>Draws the box outline with full coverage into a bitmap of the given size.</summary>
    public static void Rasterise(int pixelsPerEm, Span<byte> target, int width, int height, int stride)
    {
        int stroke = Math.Max(1, (int)MathF.Round(pixelsPerEm * 0.07f));
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool edge = x < stroke || y < stroke || x >= width - stroke || y >= height - stroke;
                target[y * stride + x] = edge ? (byte)255 : (byte)0;
            }
        }
    }
}
