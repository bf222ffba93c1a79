namespace Timberfort.Platform.UI.Text;

/// <summary>
/// Lays texts out into glyph quads: reads colour tags, breaks lines at "\n" and (with wrapping) at spaces,
/// aligns the lines in a rectangle and appends six <see cref="UiVertex"/> a visible glyph to a caller-owned
/// list. Spaces, tags and line breaks produce no quads. It keeps its scratch buffers between calls, so once
/// they have grown to the texts in use a layout allocates nothing. One instance serves one thread at a time;
/// <see cref="Shared"/> gives each thread its own.
/// </summary>
public sealed partial class TextLayout
{
    [ThreadStatic]
    private static TextLayout? t_shared;

    /// <summary>A layout instance for the calling thread.</summary>
    public static TextLayout Shared => t_shared ??= new TextLayout();

    /// <summary>
    /// Lays out <paramref name="text"/> inside the rectangle (x, y, width, height), in UI units with y down,
    /// and appends its glyph quads to <paramref name="output"/>. Text that does not fit spills out of the
    /// rectangle rather than being cut.
    /// </summary>
    public TextLayoutResult Layout(
        ReadOnlySpan<char> text, Font font, float x, float y, float width, float height, in TextSettings settings, List<UiVertex> output)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(output);
        return Run(text, font, x, y, width, height, settings, output);
    }

    /// <summary>
    /// Measures <paramref name="text"/> without producing quads or touching the atlas. With word wrap on, lines
    /// wrap at <paramref name="wrapWidth"/>. The result's box is placed as if the rectangle were at (0, 0) with that
    /// width and no height.
    /// </summary>
    public TextLayoutResult Measure(ReadOnlySpan<char> text, Font font, in TextSettings settings, float wrapWidth = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(font);
        return Run(text, font, 0f, 0f, wrapWidth, 0f, settings, null);
    }

    private TextLayoutResult Run(
        ReadOnlySpan<char> text, Font font, float x, float y, float width, float height, in TextSettings settings, List<UiVertex>? output)
    {
        float size = settings.FontSize;
        if (!(size > 0f) || float.IsInfinity(size) || text.IsEmpty) return new TextLayoutResult(x, y, 0f, 0f, 0f, 0f, 0, 0);

        float preferredWidth = Parse(text, font, settings);
        bool wrap = settings.WordWrap && width >= 0f && !float.IsPositiveInfinity(width);
        BreakLines(wrap ? width : float.PositiveInfinity);

        float spacing = float.IsFinite(settings.LineSpacing) ? Math.Max(0f, settings.LineSpacing) : 1f;
        float lineHeight = font.LineHeight(size);
        float lineAdvance = lineHeight * spacing;
        float blockHeight = _lineCount == 0 ? 0f : lineHeight + (_lineCount - 1) * lineAdvance;
        if (!float.IsFinite(width)) width = 0f;
        if (!float.IsFinite(height)) height = 0f;

        float top = Vertical(settings.Anchor) switch
        {
            0 => y,
            1 => y + (height - blockHeight) * 0.5f,
            _ => y + height - blockHeight,
        };

        int horizontal = Horizontal(settings.Anchor);
        float left = float.PositiveInfinity;
        float right = float.NegativeInfinity;
        for (int i = 0; i < _lineCount; i++)
        {
            ref Line line = ref _lines[i];
            line.X = horizontal switch
            {
                0 => x,
                1 => x + (width - line.Width) * 0.5f,
                _ => x + width - line.Width,
            };
            left = Math.Min(left, line.X);
            right = Math.Max(right, line.X + line.Width);
        }

        int quads = 0;
        if (output != null)
        {
            float firstBaseline = top + font.LineGap(size) * 0.5f + font.Ascent(size);
            quads = Emit(font, size, firstBaseline, lineAdvance, output);
        }

        if (_lineCount == 0)
        {
            left = x;
            right = x;
        }

        return new TextLayoutResult(left, top, right - left, blockHeight, preferredWidth, blockHeight, _lineCount, quads);
    }

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    private static int Vertical(TextAnchor anchor) => anchor switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 1,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 2,
        _ => 0,
    };

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int Horizontal(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 1,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 2,
        _ => 0,
    };
}
