using System.Numerics;

namespace Timberfort.Platform.UI;

/// <summary>
/// Places children one after another along a row or a column with <see cref="Spacing"/> between them. With
/// <see cref="ControlChildWidth"/> / <see cref="ControlChildHeight"/> the group sets the children's size on that
/// side: along the line their preferred size, across it the full free space (or their preferred size when
/// <see cref="ChildForceExpandWidth"/> / <see cref="ChildForceExpandHeight"/> is off for that side). Force-expand
/// along the line shares out the space left over between the children's slots.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private readonly List<float> _sizes = new();
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;
    private bool _expandWidth;
    private bool _expandHeight;
    private bool _reverse;

    private protected HorizontalOrVerticalLayoutGroup()
    {
    }

    /// <summary>Gap between neighbouring children in canvas units.</summary>
    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    /// <summary>The group sets the children's widths.</summary>
    public bool ControlChildWidth
    {
        get => _controlWidth;
        set => Set(ref _controlWidth, value);
    }

    /// <summary>The group sets the children's heights.</summary>
    public bool ControlChildHeight
    {
        get => _controlHeight;
        set => Set(ref _controlHeight, value);
    }

    /// <summary>Children share the free width (along a row) or fill it (across a column).</summary>
    public bool ChildForceExpandWidth
    {
        get => _expandWidth;
        set => Set(ref _expandWidth, value);
    }

    /// <summary>Children share the free height (along a column) or fill it (across a row).</summary>
    public bool ChildForceExpandHeight
    {
        get => _expandHeight;
        set => Set(ref _expandHeight, value);
    }

    /// <summary>Places the last child first.</summary>
    public bool ReverseArrangement
    {
        get => _reverse;
        set => Set(ref _reverse, value);
    }

    /// <summary>True for a column, false for a row.</summary>
    private protected abstract bool IsVertical { get; }

    private protected override bool UsesPreferredSizes => _controlWidth || _controlHeight;

    private protected override void ArrangeChildren(in UiRect rect, List<RectTransform> children)
    {
        int count = children.Count;
        if (count == 0) return;

        bool vertical = IsVertical;
        UiRect inner = Padding.Shrink(rect);
        Vector2 align = AlignmentFraction(ChildAlignment);
        float mainStart = vertical ? inner.Top : inner.Left;
        float mainSpace = vertical ? inner.Height : inner.Width;
        float crossStart = vertical ? inner.Left : inner.Top;
        float crossSpace = vertical ? inner.Width : inner.Height;
        float mainAlign = vertical ? align.Y : align.X;
        float crossAlign = vertical ? align.X : align.Y;
        bool controlMain = vertical ? _controlHeight : _controlWidth;
        bool controlCross = vertical ? _controlWidth : _controlHeight;
        bool expandMain = vertical ? _expandHeight : _expandWidth;
        bool expandCross = vertical ? _expandWidth : _expandHeight;

        _sizes.Clear();
        float total = _spacing * (count - 1);
        for (int i = 0; i < count; i++)
        {
            Vector2 size = controlMain ? PreferredSize(children[i], rect) : CurrentSize(children[i], rect);
            float main = vertical ? size.Y : size.X;
            _sizes.Add(main);
            total += main;
        }

        float extra = expandMain && total < mainSpace ? (mainSpace - total) / count : 0f;
        float pos = mainStart + (mainSpace - (total + extra * count)) * mainAlign;
        for (int k = 0; k < count; k++)
        {
            int i = _reverse ? count - 1 - k : k;
            RectTransform child = children[i];
            float slot = _sizes[i] + extra;
            float main = controlMain ? slot : _sizes[i];
            float mainPos = pos + (slot - main) * mainAlign;

            Vector2 crossSize = controlCross ? PreferredSize(child, rect) : CurrentSize(child, rect);
            float cross = vertical ? crossSize.X : crossSize.Y;
            if (controlCross && expandCross) cross = crossSpace;
            float crossPos = crossStart + (crossSpace - cross) * crossAlign;

            if (vertical) Place(child, rect, crossPos, mainPos, cross, main);
            else Place(child, rect, mainPos, crossPos, main, cross);
            pos += slot + _spacing;
        }
    }
}
