/*
 * Checks where text breaks into lines and how far apart the lines stand. Rectangle widths are
 * derived by measuring a string that should just fit, so the tests don't depend on the exact
 * metrics of the font. Wrapped output is then compared with lines laid out alone, or judged by the
 * line count and sizes in the layout's result.
 */
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;
using Xunit;

namespace Timberfort.Platform.Tests.UI.Text;

public class WrapTests
{
    private static readonly TextSettings Wrapping = new TextSettings(40, Color.White) { WordWrap = true };

    [Theory]
    [InlineData("one two three", "one two", "one two|three")]
    [InlineData("one two three", "three", "one|two|three")]
    [InlineData("one   two", "one", "one|two")]
    [InlineData("one\ntwo three", "two three", "one|two three")]
    [InlineData("ab cd", "ab cd", "ab cd")]
    public void Lines_break_at_the_last_space_that_keeps_them_within_the_width(string text, string widestFit, string expectedLines)
    {
        Font font = TestFonts.NewFont();
        // One unit of slack keeps rounding from deciding whether the widest line fits.
        float width = TextLayout.Shared.Measure(widestFit, font, Wrapping).Width + 1f;

        var vertices = TestFonts.Layout(font, text, Wrapping, 10, 20, width, 500);

        // Each expected line, laid out alone one line further down, must match the wrapped quads exactly.
        string[] lines = expectedLines.Split('|');
        int quad = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            // Line i starts i line heights below the first; 40 must match the font size in
            // `Wrapping`.
            var alone = TestFonts.Layout(font, lines[i], Wrapping, 10, 20 + i * font.LineHeight(40), width, 500);
            for (int v = 0; v < alone.Count; v++)
            {
                Assert.Equal(alone[v].Position.X, vertices[quad * 6 + v].Position.X, 3);
                Assert.Equal(alone[v].Position.Y, vertices[quad * 6 + v].Position.Y, 3);
            }

            // Moves on by the glyphs drawn, not by characters, since spaces give no quads. This
            // also holds for "one   two", where the three spaces vanish at the break and "two"
            // starts at the left edge.
            quad += alone.Count / 6;
        }

        Assert.Equal(quad * 6, vertices.Count);
    }

    [Fact]
    public void A_word_wider_than_the_rectangle_is_split_between_characters()
    {
        Font font = TestFonts.NewFont();
        float width = TextLayout.Shared.Measure("super", font, Wrapping).Width + 1f;
        var output = new List<UiVertex>();

        TextLayoutResult result = TextLayout.Shared.Layout("supercalifragilistic", font, 0, 0, width, 500, Wrapping, output);

        // Each of the 20 letters is drawn once, with no hyphen added at the splits.
        Assert.Equal(20 * 6, output.Count);
        Assert.True(result.LineCount >= 4);
        Assert.True(result.Width <= width);
        // The preferred width is that of the unbroken word, so it stays larger than the rectangle.
        Assert.Equal(TextLayout.Shared.Measure("supercalifragilistic", font, Wrapping).Width, result.PreferredWidth, 3);
    }

    [Fact]
    public void Without_word_wrap_a_long_line_stays_one_line()
    {
        Font font = TestFonts.NewFont();
        var output = new List<UiVertex>();

        TextLayoutResult result = TextLayout.Shared.Layout("one two three", font, 0, 0, 50, 500, new TextSettings(40, Color.White), output);

        Assert.Equal(1, result.LineCount);
        // The text runs past the 50-unit rectangle, and the reported width is its real one.
        Assert.True(result.Width > 50);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(0.8f)]
    public void Line_spacing_scales_the_distance_between_lines(float spacing)
    {
        Font font = TestFonts.NewFont();
        var settings = new TextSettings(40, Color.White) { LineSpacing = spacing };
        var output = new List<UiVertex>();

        TextLayoutResult result = TextLayout.Shared.Layout("x\nx", font, 0, 0, 500, 500, settings, output);

        // Vertex 6 opens the second "x". Both lines hold the same letter, so its offset within the
        // line cancels out and the line distance remains.
        Assert.Equal(spacing * font.LineHeight(40), output[6].Position.Y - output[0].Position.Y, 3);
        // Spacing applies between lines and not to the first: 1.5 gives 2.5 line heights in total,
        // 0.8 gives 1.8.
        Assert.Equal(font.LineHeight(40) * (1 + spacing), result.PreferredHeight, 3);
    }
}
