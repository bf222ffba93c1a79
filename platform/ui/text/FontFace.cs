using Timberfort.Platform.Diagnostics;
using static StbTrueTypeSharp.StbTrueType;

namespace Timberfort.Platform.UI.Text;

/// <summary>
/// One parsed TrueType or OpenType (CFF) font file: glyph lookup, metrics and rasterising. Metrics are given
/// in ems (multiply by a font size to get UI units). Read-only after loading.
/// </summary>
public sealed unsafe class FontFace
{
    // Kept on the pinned heap: the rasteriser holds a raw pointer into it for the face's whole life.
    private readonly byte[] _data;
    private readonly stbtt_fontinfo _info;
    private readonly float _unitsPerEm;

    private FontFace(string name, byte[] pinnedData, stbtt_fontinfo info)
    {
        Name = name;
        _data = pinnedData;
        _info = info;
        _unitsPerEm = MathF.Round(1f / stbtt_ScaleForMappingEmToPixels(info, 1f));
        if (!(_unitsPerEm >= 16f)) _unitsPerEm = 1000f;

        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        Ascent = ascent / _unitsPerEm;
        Descent = -descent / _unitsPerEm;
        LineGap = Math.Max(0, lineGap) / _unitsPerEm;
        if (!(Ascent + Descent > 0.2f))
        {
            // Broken vertical metrics would collapse every line onto the next; use common proportions.
            Ascent = 0.8f;
            Descent = 0.2f;
        }
    }

    /// <summary>Size of the font data in bytes.</summary>
    public int SizeBytes => _data.Length;

    /// <summary>The file name (or the name given), for messages.</summary>
    public string Name { get; }

    /// <summary>Height above the baseline that lines reserve, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline that lines reserve, in ems (positive).</summary>
    public float Descent { get; }

    /// <summary>Extra space the font asks for between lines, in ems.</summary>
    public float LineGap { get; }

    /// <summary>
    /// Loads a font file. A missing, unreadable or broken file logs a warning and returns null.
    /// </summary>
    public static FontFace? TryLoad(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Font file '{path}' could not be read ({e.Message}).");
            return null;
        }

        return TryLoad(bytes, Path.GetFileName(path));
    }

    /// <summary>
    /// Parses font bytes (copied, so the caller may reuse the array). Broken data logs a warning and returns null.
    /// </summary>
    public static FontFace? TryLoad(ReadOnlySpan<byte> data, string name)
    {
        string? problem = FontFileCheck.Problem(data);
        if (problem != null)
        {
            Log.Warning($"Font '{name}' is unusable: {problem}.");
            return null;
        }

        byte[] pinned = GC.AllocateUninitializedArray<byte>(data.Length, pinned: true);
        data.CopyTo(pinned);
        var info = new stbtt_fontinfo();
        fixed (byte* p = pinned)
        {
            if (stbtt_InitFont(info, p, 0) == 0)
            {
                Log.Warning($"Font '{name}' is unusable: its tables could not be parsed.");
                return null;
            }
        }

        return new FontFace(name, pinned, info);
    }

    /// <summary>True when the font has a real glyph for the code point.</summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The font's glyph index for a code point; 0 (the "missing" glyph) when it has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0 || codepoint > 0x10FFFF) return 0;
        return stbtt_FindGlyphIndex(_info, codepoint);
    }

    /// <summary>How far a glyph moves the pen, in ems.</summary>
    public float Advance(int glyphIndex)
    {
        int advance, bearing;
        stbtt_GetGlyphHMetrics(_info, glyphIndex, &advance, &bearing);
        return advance / _unitsPerEm;
    }

    /// <summary>Pair adjustment between two glyphs of this face, in ems (negative pulls them together).</summary>
    public float Kerning(int leftGlyph, int rightGlyph)
    {
        if (leftGlyph == 0 || rightGlyph == 0) return 0f;
        return stbtt_GetGlyphKernAdvance(_info, leftGlyph, rightGlyph) / _unitsPerEm;
    }

    /// <summary>
    /// Bounding box of a glyph's bitmap at the given pixels per em, relative to the pen on the baseline
    /// (y down). Empty glyphs such as the space give a zero-size box.
    /// </summary>
    internal void GetBitmapBox(int glyphIndex, float pixelsPerEm, out int x0, out int y0, out int x1, out int y1)
    {
        float scale = pixelsPerEm / _unitsPerEm;
        int a, b, c, d;
        stbtt_GetGlyphBitmapBox(_info, glyphIndex, scale, scale, &a, &b, &c, &d);
        x0 = a;
        y0 = b;
        x1 = c;
        y1 = d;
    }

    /// <summary>Rasterises a glyph's coverage into <paramref name="target"/>, whose box came from <see cref="GetBitmapBox"/>.</summary>
    internal void Rasterise(int glyphIndex, float pixelsPerEm, Span<byte> target, int width, int height, int stride)
    {
        float scale = pixelsPerEm / _unitsPerEm;
        fixed (byte* p = target)
        {
            stbtt_MakeGlyphBitmap(_info, p, width, height, stride, scale, scale, glyphIndex);
        }
    }
}
