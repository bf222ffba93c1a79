/*
 * Checks how colour tags in a text affect its glyphs. The tests lay the text out and either
 * compare the colours of the resulting quads, turned into a string by `GlyphColours`, or count
 * quads to see whether a tag was consumed or drawn. Spaces give no quad, so they are missing from
 * both the colours and the counts.
 */
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI.Text;
using Xunit;

namespace Timberfort.Platform.Tests.UI.Text;

public class RichTextTests
{
    /// <summary>Expected colours are one RRGGBBAA per drawn glyph, in order.</summary>
    [Theory]
    [InlineData("a<color=#FF0000>b</color>c", "FFFFFFFF FF0000FF FFFFFFFF")]
    [InlineData("<color=#CC0033>1.25</color> to", "CC0033FF CC0033FF CC0033FF CC0033FF FFFFFFFF FFFFFFFF")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>d", "FF0000FF 00FF00FF FF0000FF FFFFFFFF")]
    [InlineData("<color=#0000FF80>a</color>", "0000FF80")]
    [InlineData("<COLOR=#00FF00>a</Color>", "00FF00FF")]
    [InlineData("<color=#FF0000>ab", "FF0000FF FF0000FF")]
    public void Colour_tags_colour_the_glyphs_between_them_and_nested_tags_restore_the_outer_colour(string text, string expected)
    {
        var vertices = TestFonts.Layout(TestFonts.NewFont(), text, new TextSettings(32, Color.White));

        // An unclosed tag colours everything up to the end, and a closing tag returns to the
        // colour that was active before its opening one.
        Assert.Equal(expected, GlyphColours(vertices));
    }

    [Theory]
    [InlineData("<color=#GG0000>a</color>", 24)]
    [InlineData("<color=#FF00>a</color>", 22)]
    [InlineData("<color=red>a", 12)]
    [InlineData("<color=#FF0000 a", 15)]
    [InlineData("<b>a</b>", 8)]
    [InlineData("a</color>", 9)]
    [InlineData("1 < 2", 3)]
    public void Malformed_or_unknown_tags_are_drawn_as_plain_text(string text, int quads)
    {
        var vertices = TestFonts.Layout(TestFonts.NewFont(), text, new TextSettings(32, Color.White));

        // A rejected opening tag leaves its closing tag unmatched, so both are drawn:
        // "<color=#GG0000>a</color>" gives 15 + 1 + 8 = 24 quads.
        Assert.Equal(quads * 6, vertices.Count);
        // Matters for the tag that names a valid red but lacks its ">": it must not colour what
        // follows.
        Assert.DoesNotContain("FF0000", GlyphColours(vertices));
    }

    [Fact]
    public void With_rich_text_off_tags_are_drawn_as_written()
    {
        var settings = new TextSettings(32, Color.White) { RichText = false };

        var vertices = TestFonts.Layout(TestFonts.NewFont(), "<color=#FF0000>a</color>", settings);

        Assert.Equal(24 * 6, vertices.Count);
    }

    [Fact]
    public void A_tag_keeps_the_texts_own_alpha_so_fading_text_fades_its_coloured_words()
    {
        var settings = new TextSettings(32, new Color(1, 1, 1, 0.5f));

        var vertices = TestFonts.Layout(TestFonts.NewFont(), "a<color=#FF0000>b</color>", settings);

        // Half alpha comes out as 80 in hex, and the red word has it too although its tag gives no
        // alpha.
        Assert.Equal("FFFFFF80 FF000080", GlyphColours(vertices));
    }

    private static string GlyphColours(List<Timberfort.Platform.UI.UiVertex> vertices)
    {
        var parts = new List<string>();
        for (int q = 0; q < vertices.Count / 6; q++)
        {
            Color c = vertices[q * 6].Color;
            // One colour can stand for the quad only if its six vertices agree.
            for (int v = 1; v < 6; v++) Assert.Equal(c, vertices[q * 6 + v].Color);
            // Eight digits keep leading zeros, so a blue with no red stays "0000FF80".
            parts.Add(c.ToRgba32().ToString("X8"));
        }

        return string.Join(' ', parts);
    }
}
