using System.Numerics;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.UI;

/// <summary>
/// Places the active children in cells of one size, row by row from the top-left, with the block of cells aligned
/// by <see cref="LayoutGroup.ChildAlignment"/>. Every child is sized to <see cref="CellSize"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    /// <summary>Size of every cell in canvas units.</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    /// <summary>Gaps between columns (x) and rows (y).</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    /// <summary>How the number of columns is chosen.</summary>
    public GridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    /// <summary>Columns or rows for the fixed constraints; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            if (value < 1)
            {
                Log.Warning($"Grid '{GameObject?.Name}': constraint count {value} is below 1; using 1.");
                value = 1;
            }

            Set(ref _constraintCount, value);
        }
    }

    private protected override void ArrangeChildren(in UiRect rect, List<RectTransform> children)
    {
        int count = children.Count;
        if (count == 0) return;

        UiRect inner = Padding.Shrink(rect);
        int columns = _constraint switch
        {
            GridConstraint.FixedColumnCount => _constraintCount,
            GridConstraint.FixedRowCount => (count + _constraintCount - 1) / _constraintCount,
            _ => _cellSize.X + _spacing.X > 0f ? (int)MathF.Floor((inner.Width + _spacing.X) / (_cellSize.X + _spacing.X)) : count,
        };
        columns = Math.Clamp(columns, 1, count);
        int rows = (count + columns - 1) / columns;

        var block = new Vector2(columns * _cellSize.X + (columns - 1) * _spacing.X, rows * _cellSize.Y + (rows - 1) * _spacing.Y);
        Vector2 align = AlignmentFraction(ChildAlignment);
        float left = inner.Left + (inner.Width - block.X) * align.X;
        float top = inner.Top + (inner.Height - block.Y) * align.Y;
        for (int i = 0; i < count; i++)
        {
            int column = i % columns, row = i / columns;
            Place(children[i], rect, left + column * (_cellSize.X + _spacing.X), top + row * (_cellSize.Y + _spacing.Y), _cellSize.X, _cellSize.Y);
        }
    }
}
