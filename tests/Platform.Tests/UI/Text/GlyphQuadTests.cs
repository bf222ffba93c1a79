/*
 * Checks the quads that text layout emits: how many there are, which face and pixels they show,
 * how they wind and how large they are. Each test lays out a short string through `TestFonts` and
 * inspects the vertices, six for each quad with the top-left corner first and the bottom-right
 * third. Where it matters that something is visible, the atlas pixels under the quad are read as
 * well.
 */
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI.Text;
using Xunit;

namespace Timberfort.Platform.Tests.UI.Text;

public class GlyphQuadTests
{
    [Theory]
    [InlineData("Round：1/3", 9)]
    [InlineData("a b", 2)]
    [InlineData("   ", 0)]
    [InlineData("", 0)]
    [InlineData("a\nb\r\n", 2)]
    [InlineData("<color=#FF0000>ab</color>c", 3)]
    [InlineData("<color=#FF0000>a<color=#00FF00AA>b</color></color>", 2)]
    [InlineData("切 x", 2)]
    public void Each_visible_character_gives_one_quad_and_spaces_tags_and_breaks_none(string text, int quads)
    {
        Font font = TestFonts.NewFont();
        var vertices = TestFonts.Layout(font, text, new TextSettings(32, Color.White));

        // Tags count for nothing when valid: "<color=#FF0000>ab</color>c" leaves three letters, so
        // 18 vertices.
        Assert.Equal(quads * 6, vertices.Count);
        for (int i = 0; i < quads; i++) Assert.True(TestFonts.MaxAlphaUnder(font.Atlas, vertices, i) > 128, $"quad {i} samples an empty bitmap");
    }

    [Fact]
    public void Full_width_colon_comes_from_the_fallback_face_centred_between_its_neighbours()
    {
        Font font = TestFonts.NewFont();

        Assert.Equal(0, font.FaceIndexOf('R'));
        Assert.Equal(1, font.FaceIndexOf('：'));
        Glyph colon = font.GetGlyph('：', 48);
        Assert.Equal(1, colon.FaceIndex);
        Assert.False(colon.IsEmpty);

        // The colon sits in a full-width cell: its ink is roughly in the middle of its advance.
        var vertices = TestFonts.Layout(font, "：", new TextSettings(100, Color.White));
        var box = TestFonts.QuadBox(vertices, 0);
        float advance = font.Advance('：', 100);
        // The text starts at x = 0, so the quad's middle compares directly with the advance: for
        // an advance of 100 it must lie between 40 and 60.
        Assert.InRange((box.Left + box.Right) * 0.5f, advance * 0.4f, advance * 0.6f);
    }

    [Fact]
    public void A_character_no_face_has_draws_as_a_visible_box()
    {
        Font font = TestFonts.NewFont();

        // The middle character takes two UTF-16 units but must give one box, making three quads
        // and not four.
        var vertices = TestFonts.Layout(font, "a\U0010FFFDb", new TextSettings(32, Color.White));

        Assert.Equal(-1, font.FaceIndexOf(0x10FFFD));
        Assert.Equal(3 * 6, vertices.Count);
        Assert.Equal(255, TestFonts.MaxAlphaUnder(font.Atlas, vertices, 1));
    }

    [Fact]
    public void Quads_are_two_counter_clockwise_triangles_on_a_y_down_screen()
    {
        var vertices = TestFonts.Layout(TestFonts.NewFont(), "Wg", new TextSettings(40, Color.White));

        for (int t = 0; t < vertices.Count; t += 3)
        {
            var a = vertices[t].Position;
            var b = vertices[t + 1].Position;
            var c = vertices[t + 2].Position;
            // For corners (0, 0), (0, 10) and (10, 10), going down and then right, this gives 0 *
            // 10 - 10 * 10 = -100.
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

            // With y pointing down, a negative cross product is counter-clockwise as seen on screen.
            Assert.True(cross < 0, $"triangle {t / 3} is clockwise on screen");
        }
    }

    [Theory]
    [InlineData(20)]
    [InlineData(37)]
    [InlineData(80)]
    public void Quads_scale_with_the_font_size_whatever_pixel_size_the_glyph_was_rasterised_at(float size)
    {
        Font font = TestFonts.NewFont();

        var vertices = TestFonts.Layout(font, "H", new TextSettings(size, Color.White));
        var box = TestFonts.QuadBox(vertices, 0);

        // Quicksand's capitals are 0.7 em tall; the quad adds a one-pixel border of the rasterised bitmap.
        float border = size / font.PixelSizeFor(size);
        Assert.InRange(box.Bottom - box.Top - 2 * border, size * 0.66f, size * 0.74f);
    }
}
