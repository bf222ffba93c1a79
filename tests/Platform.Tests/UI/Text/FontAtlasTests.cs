/*
 * Checks the texture that holds rasterised glyphs: when its version changes, what survives
 * emptying, and which rows it reports as changed. Text laid out through `TestFonts` makes the font
 * add glyphs to its atlas, and the tests then read the atlas's counters or pixels. Small 256-pixel
 * atlases are used where space matters. A full atlas is the hardest case, since quads already
 * written for a text lose their pixels midway through its layout.
 */
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;
using Xunit;

namespace Timberfort.Platform.Tests.UI.Text;

public class FontAtlasTests
{
    [Fact]
    public void Version_bumps_for_a_new_glyph_and_stays_when_glyphs_are_reused()
    {
        Font font = TestFonts.NewFont();
        var settings = new TextSettings(32, Color.White);

        int before = font.Atlas.Version;
        TestFonts.Layout(font, "AAA", settings);
        int afterFirst = font.Atlas.Version;
        TestFonts.Layout(font, "A A", settings);
        int afterReuse = font.Atlas.Version;
        TestFonts.Layout(font, "A", settings with { FontSize = 80 });
        int afterNewSize = font.Atlas.Version;

        // Three equal letters need one bitmap, hence a single bump; the later space adds none,
        // while another font size needs a new bitmap.
        Assert.Equal(before + 1, afterFirst);
        Assert.Equal(afterFirst, afterReuse);
        Assert.True(afterNewSize > afterReuse);
    }

    [Fact]
    public void Measuring_never_touches_the_atlas()
    {
        Font font = TestFonts.NewFont();
        int before = font.Atlas.Version;

        TextLayout.Shared.Measure("Round：1/3", font, new TextSettings(32, Color.White));

        Assert.Equal(before, font.Atlas.Version);
    }

    [Fact]
    public void The_white_block_stays_opaque_white_for_plain_fills()
    {
        Font font = TestFonts.NewFont(256);
        TestFonts.Layout(font, "abcdefghijklmnopqrstuvwxyz", new TextSettings(64, Color.White));
        font.Atlas.Clear();

        FontAtlas atlas = font.Atlas;
        int x = (int)(atlas.WhiteUv.X * atlas.Width);
        int y = (int)(atlas.WhiteUv.Y * atlas.Height);
        // Looks at the four pixels around the white point, from one up and left to the point's
        // own, as filtered sampling may blend neighbours. The point must lie at least one pixel
        // inside the atlas for the index to hold.
        for (int dy = -1; dy <= 0; dy++)
        {
            for (int dx = -1; dx <= 0; dx++)
            {
                // Pixels are stored row by row with four bytes each.
                int i = ((y + dy) * atlas.Width + x + dx) * 4;
                Assert.Equal(new byte[] { 255, 255, 255, 255 }, atlas.Pixels[i..(i + 4)]);
            }
        }
    }

    [Fact]
    public void A_full_atlas_is_emptied_and_the_text_being_laid_out_still_shows_every_glyph()
    {
        Font font = TestFonts.NewFont(256);
        var settings = new TextSettings(64, Color.White);
        FontAtlas atlas = font.Atlas;

        // "X" is cached; then every shelf is filled up so that "Y" no longer fits.
        int height = font.GetGlyph('X', 64).Height;
        var blank = new byte[8 * height];
        // Adds strips as tall as the "X" but only 8 pixels wide until even one of those finds no
        // room.
        while (atlas.TryAdd(8, height, blank, 8, out _, out _))
        {
        }

        // Read after the filling, so a later rise comes from the layout itself.
        int generation = atlas.Generation;
        var vertices = TestFonts.Layout(font, "XYZ", settings);

        Assert.True(atlas.Generation > generation);
        // Exactly three quads also shows that nothing is left over from before the atlas was
        // emptied.
        Assert.Equal(3 * 6, vertices.Count);
        for (int i = 0; i < 3; i++)
        {
            // Each quad must show its own letter, not whatever took its old place in the atlas.
            Glyph glyph = font.GetGlyph("XYZ"[i], 64);
            Assert.Equal(glyph.AtlasX / (float)atlas.Width, vertices[i * 6].Uv.X);
            Assert.Equal(glyph.AtlasY / (float)atlas.Height, vertices[i * 6].Uv.Y);
            Assert.True(TestFonts.MaxAlphaUnder(atlas, vertices, i) > 128, $"quad {i} samples an empty bitmap");
        }
    }

    [Fact]
    public void Dirty_rows_cover_a_newly_added_glyph_once()
    {
        Font font = TestFonts.NewFont();
        // Takes what is already pending, so that the next range stems from the "Q" alone.
        font.Atlas.TryTakeDirtyRows(out _, out _);

        var vertices = TestFonts.Layout(font, "Q", new TextSettings(48, Color.White));
        UiVertex top = vertices[0];
        UiVertex bottom = vertices[2];

        Assert.True(font.Atlas.TryTakeDirtyRows(out int first, out int count));
        // Rounding recovers whole rows, since a divided and remultiplied coordinate may fall just
        // below one. The end row is exclusive, and taking the range clears it.
        Assert.Equal(first, (int)MathF.Round(top.Uv.Y * font.Atlas.Height));
        Assert.Equal(first + count, (int)MathF.Round(bottom.Uv.Y * font.Atlas.Height));
        Assert.False(font.Atlas.TryTakeDirtyRows(out _, out _));
    }
}
