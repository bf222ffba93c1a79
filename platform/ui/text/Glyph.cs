namespace Timberfort.Platform.UI.Text;

/// <summary>
/// A glyph rasterised into a <see cref="FontAtlas"/> at one pixel size: where its bitmap lies in the atlas
/// and where it goes relative to the pen. The bitmap carries a one-pixel transparent border so that filtering
/// at the quad's edges never picks up a neighbour.
/// </summary>
public readonly struct Glyph
{
    internal Glyph(int faceIndex, int pixelsPerEm, float advance, int atlasX, int atlasY, int width, int height, int offsetX, int offsetY)
    {
        FaceIndex = faceIndex;
        PixelsPerEm = pixelsPerEm;
        Advance = advance;
        AtlasX = atlasX;
        AtlasY = atlasY;
        Width = width;
        Height = height;
        OffsetX = offsetX;
        OffsetY = offsetY;
    }

    /// <summary>Which face of the font's fallback chain drew it; -1 for the built-in box of a missing glyph.</summary>
    public int FaceIndex { get; }

    /// <summary>The pixel size (pixels per em) the bitmap was rasterised at.</summary>
    public int PixelsPerEm { get; }

    /// <summary>How far the glyph moves the pen, in ems.</summary>
    public float Advance { get; }

    /// <summary>Left column of the bitmap (border included) in the atlas.</summary>
    public int AtlasX { get; }

    /// <summary>Top row of the bitmap (border included) in the atlas.</summary>
    public int AtlasY { get; }

    /// <summary>Bitmap width in atlas pixels, border included; 0 for glyphs that draw nothing.</summary>
    public int Width { get; }

    /// <summary>Bitmap height in atlas pixels, border included; 0 for glyphs that draw nothing.</summary>
    public int Height { get; }

    /// <summary>Left edge of the bitmap relative to the pen, in bitmap pixels.</summary>
    public int OffsetX { get; }

    /// <summary>Top edge of the bitmap relative to the baseline (y down, so usually negative), in bitmap pixels.</summary>
    public int OffsetY { get; }

    /// <summary>True when the glyph draws nothing (a space, or an outline without ink).</summary>
    public bool IsEmpty => Width == 0 || Height == 0;
}
