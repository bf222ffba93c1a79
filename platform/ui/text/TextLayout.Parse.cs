using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.UI.Text;

public sealed partial class TextLayout
{
    private Item[] _items = new Item[64];
    private int _itemCount;
    private Color[] _colorStack = new Color[4];

    /// <summary>
    /// Turns the text into items (glyphs, spaces, line breaks) with their colour, advance and kerning, and
    /// returns the width of the widest line as if nothing wrapped.
    /// </summary>
    private float Parse(ReadOnlySpan<char> text, Font font, in TextSettings settings)
    {
        float size = settings.FontSize;
        Color baseColor = settings.Color;
        Color color = baseColor;
        int depth = 0;
        _itemCount = 0;

        float lineWidth = 0f;
        float inkWidth = 0f;
        float widest = 0f;
        bool hasPrevious = false;
        Font.GlyphMetrics previous = default;
        Font.GlyphMetrics space = font.GetMetrics(' ');

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<' && settings.RichText
                && RichTextTag.TryParse(text, i, out int tagLength, out bool closing, out Color tagColor)
                && (!closing || depth > 0))
            {
                if (closing)
                {
                    depth--;
                    color = depth > 0 ? _colorStack[depth - 1] : baseColor;
                }
                else
                {
                    // A tag sets the hue; the text's own alpha still applies so fading a text fades its tags too.
                    color = tagColor with { A = tagColor.A * baseColor.A };
                    if (depth == _colorStack.Length) Array.Resize(ref _colorStack, depth * 2);
                    _colorStack[depth++] = color;
                }

                i += tagLength;
                continue;
            }

            int codepoint = c;
            i++;
            if (char.IsSurrogate(c))
            {
                if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i]))
                {
                    codepoint = char.ConvertToUtf32(c, text[i]);
                    i++;
                }
                else
                {
                    codepoint = 0xFFFD;
                }
            }

            if (c == '\n')
            {
                AddItem(new Item { Kind = ItemKind.LineBreak });
                widest = Math.Max(widest, inkWidth);
                lineWidth = 0f;
                inkWidth = 0f;
                hasPrevious = false;
                continue;
            }

            // Other control characters (a stray '\r' from a Windows file, for one) draw nothing.
            if (codepoint < ' ' && c != '\t') continue;

            Font.GlyphMetrics metrics = c == '\t' ? space : font.GetMetrics(codepoint);
            float advance = metrics.Advance * size * (c == '\t' ? 4f : 1f);
            float kern = hasPrevious ? font.KerningEm(previous, metrics) * size : 0f;
            ItemKind kind = IsBreakingSpace(codepoint) ? ItemKind.Space : ItemKind.Glyph;
            AddItem(new Item { Kind = kind, Codepoint = codepoint, Advance = advance, Kern = kern, Color = color });

            lineWidth += kern + advance;
            if (kind == ItemKind.Glyph) inkWidth = lineWidth;
            previous = metrics;
            hasPrevious = true;
        }

        return Math.Max(widest, inkWidth);
    }

    private void AddItem(in Item item)
    {
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_itemCount++] = item;
    }

    private static bool IsBreakingSpace(int codepoint) => codepoint == ' ' || codepoint == '\t' || codepoint == 0x3000;

    /// <summary>
    /// Scripts written without spaces (Chinese, Japanese kana, full-width forms) may break between any two
    /// characters.
    /// </summary>
    private static bool BreaksAnywhere(int codepoint) =>
        codepoint is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    private enum ItemKind : byte
    {
        Glyph,
        Space,
        LineBreak,
    }

    private struct Item
    {
        public ItemKind Kind;
        public int Codepoint;

        /// <summary>Pen advance in UI units.</summary>
        public float Advance;

        /// <summary>Kerning against the item before, in UI units; dropped at the start of a line.</summary>
        public float Kern;

        public Color Color;
    }
}
