namespace Timberfort.Platform.UI.Text;

public sealed partial class TextLayout
{
    private Line[] _lines = new Line[8];
    private int _lineCount;

    /// <summary>
    /// Splits the items into lines: at every line break, and where a glyph would cross
    /// <paramref name="maxWidth"/>, at the last break opportunity on the line (a space, or a place between CJK
    /// characters), or right before that glyph when the line has none.
    /// </summary>
    private void BreakLines(float maxWidth)
    {
        _lineCount = 0;
        if (_itemCount == 0) return;

        bool wrap = !float.IsPositiveInfinity(maxWidth);
        int lineStart = 0;
        float x = 0f;
        bool lineHasGlyph = false;
        int breakEnd = -1;
        int breakNext = -1;

        for (int k = 0; k < _itemCount; k++)
        {
            ref Item item = ref _items[k];
            if (item.Kind == ItemKind.LineBreak)
            {
                AddLine(lineStart, k);
                lineStart = k + 1;
                x = 0f;
                lineHasGlyph = false;
                breakEnd = -1;
                continue;
            }

            float step = (k == lineStart ? 0f : item.Kern) + item.Advance;
            // A loop, as the part carried over from a space break plus this glyph can still be too wide.
            while (wrap && item.Kind == ItemKind.Glyph && k > lineStart && x + step > maxWidth + 0.001f)
            {
                int end = breakEnd > lineStart ? breakEnd : k;
                int next = breakEnd > lineStart ? breakNext : k;
                AddLine(lineStart, end);
                lineStart = next;
                breakEnd = -1;

                // The part already passed since the break point moves to the new line.
                x = 0f;
                lineHasGlyph = false;
                for (int j = lineStart; j < k; j++)
                {
                    x += (j == lineStart ? 0f : _items[j].Kern) + _items[j].Advance;
                    lineHasGlyph |= _items[j].Kind == ItemKind.Glyph;
                }

                step = (k == lineStart ? 0f : item.Kern) + item.Advance;
            }

            if (item.Kind == ItemKind.Space)
            {
                if (lineHasGlyph)
                {
                    breakEnd = k;
                    breakNext = k + 1;
                }
            }
            else
            {
                bool cjkBoundary = k > lineStart
                    && (BreaksAnywhere(item.Codepoint) || (_items[k - 1].Kind == ItemKind.Glyph && BreaksAnywhere(_items[k - 1].Codepoint)));
                if (cjkBoundary && lineHasGlyph)
                {
                    breakEnd = k;
                    breakNext = k;
                }

                lineHasGlyph = true;
            }

            x += step;
        }

        AddLine(lineStart, _itemCount);
    }

    /// <summary>Adds the line of items [start, end), leaving trailing spaces out of its width and its glyphs.</summary>
    private void AddLine(int start, int end)
    {
        while (end > start && _items[end - 1].Kind == ItemKind.Space) end--;

        float width = 0f;
        for (int k = start; k < end; k++)
        {
            width += (k == start ? 0f : _items[k].Kern) + _items[k].Advance;
        }

        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new Line { Start = start, End = end, Width = width };
    }

    private struct Line
    {
        public int Start;
        public int End;
        public float Width;

        /// <summary>Left edge after alignment, in UI units.</summary>
        public float X;
    }
}
