/*
 * Checks how text is aligned inside its rectangle by comparing vertex positions between layouts. A
 * layout with the default anchor, or of a simpler string, gives the reference, and the aligned one
 * must differ from it by a share of the free space: 0, a half or the whole. Fonts and vertex lists
 * come from `TestFonts`; the rectangle is shared by the tests and starts away from the origin, so
 * a layout that ignored its position would fail.
 */
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI.Text;
using Xunit;

namespace Timberfort.Platform.Tests.UI.Text;

public class AlignmentTests
{
    private const float RectX = 100;
    private const float RectY = 50;
    private const float RectWidth = 600;
    private const float RectHeight = 300;

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 1f)]
    [InlineData(TextAnchor.LowerCenter, 0.5f, 1f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void The_anchor_moves_the_text_by_its_share_of_the_free_space(TextAnchor anchor, float shareX, float shareY)
    {
        Font font = TestFonts.NewFont();
        var reference = TestFonts.Layout(font, "Round 2", new TextSettings(40, Color.White), RectX, RectY, RectWidth, RectHeight);
        var output = new List<Timberfort.Platform.UI.UiVertex>();

        TextLayoutResult result = TextLayout.Shared.Layout(
            "Round 2", font, RectX, RectY, RectWidth, RectHeight, new TextSettings(40, Color.White, anchor), output);

        // Free space is what the text leaves over: a text 140 wide in 600 leaves 460, so centring
        // moves it by 230 and right alignment by 460.
        float dx = shareX * (RectWidth - result.Width);
        float dy = shareY * (RectHeight - result.Height);
        Assert.Equal(RectX + dx, result.X, 3);
        Assert.Equal(RectY + dy, result.Y, 3);
        // Equal counts make the index valid in both lists and show that the anchor changes no
        // quads.
        Assert.Equal(reference.Count, output.Count);
        for (int i = 0; i < output.Count; i++)
        {
            Assert.Equal(reference[i].Position.X + dx, output[i].Position.X, 3);
            Assert.Equal(reference[i].Position.Y + dy, output[i].Position.Y, 3);
        }
    }

    [Theory]
    [InlineData(TextAnchor.UpperCenter, 0.5f)]
    [InlineData(TextAnchor.UpperRight, 1f)]
    public void Each_line_is_aligned_on_its_own(TextAnchor anchor, float share)
    {
        Font font = TestFonts.NewFont();
        var settings = new TextSettings(40, Color.White);
        float shortWidth = TextLayout.Shared.Measure("ab", font, settings).Width;
        var shortAlone = TestFonts.Layout(font, "ab", settings, RectX, RectY, RectWidth, RectHeight);

        var both = TestFonts.Layout(font, "ab\na much longer line", settings with { Anchor = anchor }, RectX, RectY, RectWidth, RectHeight);

        // The first vertex belongs to "ab", so its shift must come from that line's own width.
        // Aligning the block as a whole would use the longer second line and move it less.
        Assert.Equal(shortAlone[0].Position.X + share * (RectWidth - shortWidth), both[0].Position.X, 3);
    }

    [Fact]
    public void Trailing_spaces_do_not_push_right_aligned_text_off_the_edge()
    {
        Font font = TestFonts.NewFont();
        var settings = new TextSettings(40, Color.White, TextAnchor.UpperRight);

        var plain = TestFonts.Layout(font, "12", settings, RectX, RectY, RectWidth, RectHeight);
        var padded = TestFonts.Layout(font, "12   ", settings, RectX, RectY, RectWidth, RectHeight);

        // Were the three spaces counted in the line's width, the padded digits would start further
        // left.
        Assert.Equal(plain[0].Position.X, padded[0].Position.X, 3);
    }
}
