using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.UI.Text;

/// <summary>
/// A font as texts use it: a chain of faces (each character comes from the first face that has it) that
/// rasterises glyphs on demand into a shared <see cref="FontAtlas"/>. Glyphs are rendered at a fixed set of
/// pixel sizes, the smallest at or above the size on screen, and their quads are scaled to the requested
/// size, so a text of any size stays crisp while the atlas holds only a few copies of each glyph.
/// Lookups of glyphs already rasterised allocate nothing. Not thread-safe: use it from the frame's thread.
/// </summary>
public sealed class Font
{
    /// <summary>File name of the face used for all game texts, under assets/Fonts.</summary>
    public const string MainFaceFile = "Quicksand-Bold.ttf";

    /// <summary>File name of the face for characters the main face lacks (CJK, full-width signs), under assets/Fonts.</summary>
    public const string FallbackFaceFile = "Mplus2-Bold.otf";

    /// <summary>Transparent border around every glyph bitmap, in pixels.</summary>
    private const int Border = 1;

    // Neighbouring sizes differ by at most 25 %, so a glyph is never shrunk by more than that on screen.
    private static readonly int[] s_pixelSizes = { 10, 12, 14, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192 };

    private static readonly Lazy<Font> s_default = new(LoadDefault);

    private readonly FontFace[] _faces;
    private readonly Dictionary<int, GlyphMetrics> _metrics = new();
    private readonly Dictionary<long, Glyph> _glyphs = new();
    private readonly float _ascent;
    private readonly float _descent;
    private readonly float _lineGap;
    private byte[] _scratch = new byte[64 * 64];
    private int _atlasGeneration;
    private float _rasterScale = 1f;

    /// <summary>
    /// A font over the given faces, first to last in fallback order; null entries are skipped. With no
    /// face at all every character draws as a box.
    /// </summary>
    public Font(FontAtlas atlas, params FontFace?[] faces)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        Atlas = atlas;
        _atlasGeneration = atlas.Generation;

        int count = 0;
        for (int i = 0; i < faces.Length; i++) if (faces[i] != null) count++;
        _faces = new FontFace[count];
        count = 0;
        for (int i = 0; i < faces.Length; i++) if (faces[i] is { } face) _faces[count++] = face;

        if (_faces.Length > 0)
        {
            _ascent = _faces[0].Ascent;
            _descent = _faces[0].Descent;
            _lineGap = _faces[0].LineGap;
        }
        else
        {
            _ascent = 0.8f;
            _descent = 0.2f;
        }
    }

    /// <summary>
    /// The game's font: the main face with its fallback, from assets/Fonts, drawing into
    /// <see cref="FontAtlas.Default"/>. Loaded on first use; missing files are reported and skipped.
    /// </summary>
    public static Font Default => s_default.Value;

    /// <summary>The atlas this font's glyphs are rasterised into.</summary>
    public FontAtlas Atlas { get; }

    /// <summary>Number of faces in the fallback chain (0 when nothing could be loaded).</summary>
    public int FaceCount => _faces.Length;

    /// <summary>
    /// Screen pixels per UI unit (window height over canvas height). Glyphs are rasterised for the size they
    /// appear at on screen; the desktop sets this when the window size changes. Clamped to 0.1..8.
    /// </summary>
    public float RasterScale
    {
        get => _rasterScale;
        set => _rasterScale = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 8f) : 1f;
    }

    /// <summary>
    /// Loads faces from files, in fallback order. A file that is missing or broken is reported on the
    /// console and left out, so the next face takes over.
    /// </summary>
    public static Font FromFiles(FontAtlas atlas, params string[] paths)
    {
        var faces = new FontFace?[paths.Length];
        bool any = false;
        for (int i = 0; i < paths.Length; i++)
        {
            faces[i] = FontFace.TryLoad(paths[i]);
            any |= faces[i] != null;
        }

        if (!any) Log.Warning("No font file could be loaded; texts are drawn as boxes.");
        return new Font(atlas, faces);
    }

    /// <summary>The face at a position of the fallback chain.</summary>
    public FontFace GetFace(int index) => _faces[index];

    /// <summary>Distance from one baseline to the next at line spacing 1, in UI units.</summary>
    public float LineHeight(float size) => (_ascent + _descent + _lineGap) * size;

    /// <summary>Height a line reserves above its baseline, in UI units.</summary>
    public float Ascent(float size) => _ascent * size;

    /// <summary>Depth a line reserves below its baseline, in UI units (positive).</summary>
    public float Descent(float size) => _descent * size;

    /// <summary>Extra space between lines the main face asks for, in UI units.</summary>
    public float LineGap(float size) => _lineGap * size;

    /// <summary>How far a character moves the pen, in UI units.</summary>
    public float Advance(int codepoint, float size) => GetMetrics(codepoint).Advance * size;

    /// <summary>Pair adjustment between two characters, in UI units; 0 when they come from different faces.</summary>
    public float Kerning(int left, int right, float size) => KerningEm(GetMetrics(left), GetMetrics(right)) * size;

    /// <summary>Position in the fallback chain of the face that draws a character; -1 when none has it.</summary>
    public int FaceIndexOf(int codepoint) => GetMetrics(codepoint).Face;

    /// <summary>
    /// The glyph for a character at a font size in UI units, rasterised into the atlas on first use.
    /// A full atlas is cleared and refilled; see <see cref="FontAtlas.Generation"/>.
    /// </summary>
    public Glyph GetGlyph(int codepoint, float size)
    {
        if (_atlasGeneration != Atlas.Generation)
        {
            _glyphs.Clear();
            _atlasGeneration = Atlas.Generation;
        }

        int bucket = PixelSizeIndex(size);
        long key = ((long)codepoint << 5) | (long)bucket;
        if (_glyphs.TryGetValue(key, out Glyph glyph)) return glyph;

        glyph = Rasterise(GetMetrics(codepoint), s_pixelSizes[bucket]);
        _glyphs[key] = glyph;
        return glyph;
    }

    /// <summary>The pixel size glyphs of this font size are rasterised at, given <see cref="RasterScale"/>.</summary>
    public int PixelSizeFor(float size) => s_pixelSizes[PixelSizeIndex(size)];

    internal GlyphMetrics GetMetrics(int codepoint)
    {
        if (_metrics.TryGetValue(codepoint, out GlyphMetrics metrics)) return metrics;

        metrics = new GlyphMetrics(-1, 0, BoxGlyph.Advance);
        for (int i = 0; i < _faces.Length; i++)
        {
            int index = _faces[i].GlyphIndex(codepoint);
            if (index == 0) continue;
            metrics = new GlyphMetrics(i, index, _faces[i].Advance(index));
            break;
        }

        if (metrics.Face < 0 && _faces.Length > 0 && codepoint > ' ')
        {
            Log.Warning($"No font face has a glyph for U+{codepoint:X4}; it is drawn as a box.");
        }

        _metrics[codepoint] = metrics;
        return metrics;
    }

    internal float KerningEm(GlyphMetrics left, GlyphMetrics right)
    {
        if (left.Face < 0 || left.Face != right.Face) return 0f;
        return _faces[left.Face].Kerning(left.GlyphIndex, right.GlyphIndex);
    }

    private int PixelSizeIndex(float size)
    {
        float pixels = size * _rasterScale;
        for (int i = 0; i < s_pixelSizes.Length; i++)
        {
            if (s_pixelSizes[i] >= pixels) return i;
        }

        return s_pixelSizes.Length - 1;
    }

    private Glyph Rasterise(GlyphMetrics metrics, int pixelsPerEm)
    {
        int x0, y0, x1, y1;
        if (metrics.Face >= 0) _faces[metrics.Face].GetBitmapBox(metrics.GlyphIndex, pixelsPerEm, out x0, out y0, out x1, out y1);
        else BoxGlyph.GetBitmapBox(pixelsPerEm, out x0, out y0, out x1, out y1);

        int inkWidth = x1 - x0;
        int inkHeight = y1 - y0;
        if (inkWidth <= 0 || inkHeight <= 0) return new Glyph(metrics.Face, pixelsPerEm, metrics.Advance, 0, 0, 0, 0, 0, 0);

        int width = inkWidth + 2 * Border;
        int height = inkHeight + 2 * Border;
        if (_scratch.Length < width * height) _scratch = new byte[width * height];
        Span<byte> bitmap = _scratch.AsSpan(0, width * height);
        bitmap.Clear();
        Span<byte> ink = bitmap[(Border * width + Border)..];
        if (metrics.Face >= 0) _faces[metrics.Face].Rasterise(metrics.GlyphIndex, pixelsPerEm, ink, inkWidth, inkHeight, width);
        else BoxGlyph.Rasterise(pixelsPerEm, ink, inkWidth, inkHeight, width);

        if (!Atlas.TryAdd(width, height, bitmap, width, out int ax, out int ay))
        {
            Log.Info("The font atlas is full; clearing it and rasterising the glyphs in use again.");
            Atlas.Clear();
            _glyphs.Clear();
            _atlasGeneration = Atlas.Generation;
            if (!Atlas.TryAdd(width, height, bitmap, width, out ax, out ay))
            {
                Log.Warning($"A {width}x{height} glyph does not fit the {Atlas.Width}x{Atlas.Height} font atlas; it is left out.");
                return new Glyph(metrics.Face, pixelsPerEm, metrics.Advance, 0, 0, 0, 0, 0, 0);
            }
        }

        return new Glyph(metrics.Face, pixelsPerEm, metrics.Advance, ax, ay, width, height, x0 - Border, y0 - Border);
    }

    private static Font LoadDefault()
    {
        string? main = FontLocator.Find(MainFaceFile);
        string? fallback = FontLocator.Find(FallbackFaceFile);
        if (main == null) Log.Warning($"Font file assets/{FontLocator.FontsFolder}/{MainFaceFile} was not found.");
        if (fallback == null) Log.Warning($"Font file assets/{FontLocator.FontsFolder}/{FallbackFaceFile} was not found.");

        FontFace? mainFace = main != null ? FontFace.TryLoad(main) : null;
        FontFace? fallbackFace = fallback != null ? FontFace.TryLoad(fallback) : null;
        if (mainFace == null && fallbackFace == null) Log.Warning("No font file could be loaded; texts are drawn as boxes.");
        return new Font(FontAtlas.Default, mainFace, fallbackFace);
    }

    internal readonly record struct GlyphMetrics(int Face, int GlyphIndex, float Advance);
}
