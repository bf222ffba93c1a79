using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.UI.Text;

/// <summary>Recognises the colour tags texts may carry: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; and &lt;/color&gt;.</summary>
internal static class RichTextTag
{
    private const string OpenPrefix = "<color=";
    private const string Close = "</color>";

    // "#RRGGBBAA" in quotes is the longest value a tag can hold.
    private const int MaxValueLength = 11;

    /// <summary>
    /// True when a colour tag starts at <paramref name="start"/>. Anything else that starts with '&lt;'
    /// (another tag, a bad colour, a missing '&gt;') is not a tag and is drawn as text.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> text, int start, out int length, out bool closing, out Color color)
    {
        length = 0;
        closing = false;
        color = Color.White;
        ReadOnlySpan<char> rest = text[start..];

        if (rest.StartsWith(Close, StringComparison.OrdinalIgnoreCase))
        {
            closing = true;
            length = Close.Length;
            return true;
        }

        if (!rest.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase)) return false;

        ReadOnlySpan<char> afterPrefix = rest[OpenPrefix.Length..];
        int end = afterPrefix.IndexOf('>');
        if (end <= 0 || end > MaxValueLength) return false;

        ReadOnlySpan<char> value = afterPrefix[..end];
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (value.Length != 7 && value.Length != 9 || value[0] != '#') return false;
        for (int i = 1; i < value.Length; i++)
        {
            if (!char.IsAsciiHexDigit(value[i])) return false;
        }

        if (!Color.TryParseHtml(value, out color)) return false;
        length = OpenPrefix.Length + end + 1;
        return true;
    }
}
