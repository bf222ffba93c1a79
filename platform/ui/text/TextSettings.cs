using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.UI.Text;

/// <summary>
/// How a text is laid out: size, colour, alignment, wrapping and line spacing. Compared by value, so a text
/// can tell cheaply whether its settings changed. <c>default</c> has font size 0 and draws nothing; start from
/// <c>new TextSettings()</c> or <see cref="TextSettings(float, Color, TextAnchor)"/> instead.
/// </summary>
public readonly record struct TextSettings
{
    /// <summary>Settings with the defaults: 32 units, white, upper left, no wrap, spacing 1, rich text on.</summary>
    public TextSettings()
    {
    }

    /// <summary>Settings with a size, colour and alignment, the rest at their defaults.</summary>
    public TextSettings(float fontSize, Color color, TextAnchor anchor = TextAnchor.UpperLeft)
    {
        FontSize = fontSize;
        Color = color;
        Anchor = anchor;
    }

    /// <summary>Font size (the em) in UI units. Zero, negative or not a number draws nothing.</summary>
    public float FontSize { get; init; } = 32f;

    /// <summary>Colour of text outside colour tags.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>Where the block of lines sits in the rectangle.</summary>
    public TextAnchor Anchor { get; init; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at spaces (and between CJK characters) to keep them within the rectangle's width.</summary>
    public bool WordWrap { get; init; }

    /// <summary>Distance between baselines as a multiple of the font's line height; negative counts as 0.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Reads &lt;color=#RRGGBB&gt; and &lt;color=#RRGGBBAA&gt; tags; off, tags are drawn as written.</summary>
    public bool RichText { get; init; } = true;
}
