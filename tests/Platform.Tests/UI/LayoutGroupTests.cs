/*
 * Checks where row, column and grid layout groups put their children and what size they give them.
 * Each test adds a group to a parent rectangle, adds children under it, calls Step to run the
 * layout and reads the children's CanvasRect. Changes to order or active state take effect in the
 * next Step, so a Step comes before each reading. Positions are in canvas units from the top left,
 * and Round evens out float noise where whole rectangles are compared.
 */
using System.Numerics;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;
using Xunit;

namespace Timberfort.Platform.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Runs the same numbers along x or y. The lengths lie along the line and 40 across it, so one
    /// list of expected starts serves both directions.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Children_follow_one_another_in_creation_order_with_spacing_and_padding_skipping_inactive_ones(bool vertical)
    {
        var scene = new UiScene();
        RectTransform container = scene.Add("row", x: 100f, y: 200f, width: 800f, height: 800f);
        HorizontalOrVerticalLayoutGroup group = vertical
            ? container.GameObject.AddComponent<VerticalLayoutGroup>()
            : container.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10f;
        // Left 20 and top 5 move the first cell to (120, 205), the base of the expected positions
        // below.
        group.Padding = new UiEdges(20f, 5f, 0f, 0f);

        float[] lengths = { 100f, 50f, 70f, 80f };
        var cells = new RectTransform[lengths.Length];
        // The cells start far away at 999, so they can reach the expected places only if the group
        // moves them.
        for (int i = 0; i < lengths.Length; i++)
            cells[i] = scene.Add("cell" + i, container, x: 999f, y: 999f, width: vertical ? 40f : lengths[i], height: vertical ? lengths[i] : 40f);
        // An inactive cell takes neither its length nor a gap, so the fourth starts at 100 + 10 +
        // 50 + 10 = 170.
        cells[2].GameObject.SetActive(false);
        scene.Step();

        // Along the line: 100, gap 10, 50, gap 10, (skipped), 80.
        float[] expectedStarts = { 0f, 110f, float.NaN, 170f };
        for (int i = 0; i < lengths.Length; i++)
        {
            if (i == 2) continue;
            UiRect r = cells[i].CanvasRect;
            Assert.Equal(vertical ? 100f + 20f : 100f + 20f + expectedStarts[i], r.X, 3);
            Assert.Equal(vertical ? 200f + 5f + expectedStarts[i] : 200f + 5f, r.Y, 3);
        }

        // Turning the skipped cell on places it in its sibling slot and moves the one after it along.
        cells[2].GameObject.SetActive(true);
        scene.Step();
        UiRect third = cells[2].CanvasRect;
        UiRect last = cells[3].CanvasRect;
        Assert.Equal(170f, vertical ? third.Y - 205f : third.X - 120f, 3);
        // The third cell now starts at 170, and its 70 plus a gap of 10 push the last one to 250.
        Assert.Equal(250f, vertical ? last.Y - 205f : last.X - 120f, 3);
    }

    [Fact]
    public void Moving_a_child_in_the_sibling_order_moves_it_in_the_row()
    {
        var scene = new UiScene();
        RectTransform row = scene.Add("row", width: 1000f, height: 100f);
        row.GameObject.AddComponent<HorizontalLayoutGroup>();
        RectTransform a = scene.Add("a", row, width: 100f);
        RectTransform b = scene.Add("b", row, width: 100f);
        // Laying out the first order beforehand makes the test depend on the group noticing the
        // later change.
        scene.Step();
        Assert.True(a.CanvasRect.X < b.CanvasRect.X);

        b.Transform.SetAsFirstSibling();
        scene.Step();
        Assert.Equal(0f, b.CanvasRect.X, 3);
        Assert.Equal(100f, a.CanvasRect.X, 3);
    }

    /// <summary>
    /// The two children form a block of 300×100 in a parent of 1000×200, leaving 700×100 free. The
    /// alignment gives the first child none, half or all of that: 0, 350 or 700 across and 0, 50 or
    /// 100 down.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 350f, 50f)]
    [InlineData(TextAnchor.LowerRight, 700f, 100f)]
    public void The_block_of_children_sits_where_the_child_alignment_says(TextAnchor alignment, float expectedX, float expectedY)
    {
        var scene = new UiScene();
        RectTransform row = scene.Add("row", width: 1000f, height: 200f);
        row.GameObject.AddComponent<HorizontalLayoutGroup>().ChildAlignment = alignment;
        RectTransform first = scene.Add("a", row, width: 150f, height: 100f);
        scene.Add("b", row, width: 150f, height: 100f);
        scene.Step();

        Assert.Equal(expectedX, first.CanvasRect.X, 3);
        Assert.Equal(expectedY, first.CanvasRect.Y, 3);
    }

    [Fact]
    public void A_column_that_controls_its_children_sizes_stretches_them_across_and_shares_the_height()
    {
        var scene = new UiScene();
        RectTransform column = scene.Add("column", width: 300f, height: 620f);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = UiEdges.All(10f);
        group.Spacing = 20f;
        // Control lets the group set the sizes; force-expand makes the children take up the spare
        // room, although neither asks for it.
        group.ControlChildWidth = group.ControlChildHeight = true;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = true;
        var fixedHeight = scene.Add("fixed", column).GameObject.AddComponent<LayoutElement>();
        fixedHeight.PreferredHeight = 100f;
        RectTransform free = scene.Add("free", column);
        // With a preferred height of 0, whatever this child ends up with is its share of the spare
        // height.
        free.GameObject.AddComponent<LayoutElement>().PreferredHeight = 0f;
        scene.Step();

        // 600 inside the padding, less one gap of 20, leaves 480 spare shared equally: 100+240 and 0+240.
        UiRect top = fixedHeight.GetComponent<RectTransform>()!.CanvasRect;
        UiRect bottom = free.CanvasRect;
        Assert.Equal(new UiRect(10f, 10f, 280f, 340f), Round(top));
        // The second child starts after the top padding, the first child and the gap: 10 + 340 +
        // 20 = 370. Both are 300 - 2 × 10 = 280 wide.
        Assert.Equal(new UiRect(10f, 370f, 280f, 240f), Round(bottom));
    }

    [Fact]
    public void A_grid_fills_rows_of_fixed_cells_from_the_top_left()
    {
        var scene = new UiScene();
        RectTransform grid = scene.Add("grid", x: 50f, y: 50f, width: 1000f, height: 1000f);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100f, 50f);
        layout.Spacing = new Vector2(10f, 5f);
        // The width of 1000 has room for nine columns, so the wrap after two comes from the
        // constraint.
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        var cells = new RectTransform[5];
        // The cells ask for 1×1, so the expected 100×50 must come from CellSize.
        for (int i = 0; i < cells.Length; i++) cells[i] = scene.Add("cell" + i, grid, width: 1f, height: 1f);
        scene.Step();

        // Column is i % 2 and row i / 2, with a pitch of 100 + 10 across and 50 + 5 down. The
        // fifth cell, i = 4, opens a third row at (50, 50 + 2 × 55) = (50, 160).
        for (int i = 0; i < cells.Length; i++)
            Assert.Equal(new UiRect(50f + (i % 2) * 110f, 50f + (i / 2) * 55f, 100f, 50f), Round(cells[i].CanvasRect));
    }

    /// <summary>
    /// UiRect equality allows no tolerance, so each part is rounded to two decimals before the
    /// comparison.
    /// </summary>
    private static UiRect Round(UiRect r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
