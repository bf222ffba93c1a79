using System.Numerics;
using System.Runtime.CompilerServices;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Platform.UI;

/// <summary>
/// Places the active children of its object, in sibling order, inside its rectangle less <see cref="Padding"/>.
/// The layout pass asks it every frame; it works only when something it depends on changed (its size or settings,
/// the set of active children, a child's placement values or preferred size). Placed children are anchored at the
/// top-left corner with their size in <see cref="RectTransform.SizeDelta"/>; their pivot and scale are kept.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();
    private UiEdges _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private int _signature;
    private bool _arranged;

    private protected LayoutGroup()
    {
    }

    /// <summary>Space kept free inside the rectangle's edges.</summary>
    public UiEdges Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    /// <summary>Where the block of children sits when it does not fill the space.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    /// <summary>Forces the children to be placed again on the next layout pass.</summary>
    public void SetLayoutDirty() => _arranged = false;

    /// <inheritdoc />
    public override void Awake() => RectTransform.Ensure(GameObject);

    /// <summary>Whether the group needs the children's preferred sizes (it reads them into its change check).</summary>
    private protected virtual bool UsesPreferredSizes => false;

    /// <summary>Places <paramref name="children"/> inside <paramref name="rect"/> (the group's own space).</summary>
    private protected abstract void ArrangeChildren(in UiRect rect, List<RectTransform> children);

    /// <summary>Called by the layout pass with the group's rectangle in its own space.</summary>
    internal void Arrange(in UiRect rect)
    {
        CollectChildren();
        if (_arranged && Signature(rect) == _signature) return;
        ArrangeChildren(rect, _children);
        _arranged = true;
        // Taken after placing, so the values just written count as the known state.
        _signature = Signature(rect);
    }

    /// <summary>0 for the left (or top), 0.5 for the centre, 1 for the right (or bottom) of an alignment.</summary>
    private protected static Vector2 AlignmentFraction(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => new Vector2(0f, 0f),
        TextAnchor.UpperCenter => new Vector2(0.5f, 0f),
        TextAnchor.UpperRight => new Vector2(1f, 0f),
        TextAnchor.MiddleLeft => new Vector2(0f, 0.5f),
        TextAnchor.MiddleCenter => new Vector2(0.5f, 0.5f),
        TextAnchor.MiddleRight => new Vector2(1f, 0.5f),
        TextAnchor.LowerLeft => new Vector2(0f, 1f),
        TextAnchor.LowerCenter => new Vector2(0.5f, 1f),
        _ => new Vector2(1f, 1f),
    };

    /// <summary>The child's size as it stands now inside <paramref name="parent"/>.</summary>
    private protected static Vector2 CurrentSize(RectTransform child, in UiRect parent) =>
        (child.AnchorMax - child.AnchorMin) * parent.Size + child.SizeDelta;

    /// <summary>The size the child asks for: its layout element's, else its graphic's, else its current size.</summary>
    private protected static Vector2 PreferredSize(RectTransform child, in UiRect parent)
    {
        Vector2 size = CurrentSize(child, parent);
        LayoutElement? element = null;
        var components = child.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is Graphic graphic && element == null && graphic.TryGetPreferredSize(out Vector2 own)) size = own;
            else if (c is LayoutElement e) element = e;
        }

        return element != null ? element.Apply(size) : size;
    }

    /// <summary>Places a child's rectangle at (x, y) with size (width, height), all in the group's own space.</summary>
    private protected static void Place(RectTransform child, in UiRect parent, float x, float y, float width, float height)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = new Vector2(width, height);
        Vector2 pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x - parent.X + width * pivot.X, y - parent.Y + height * pivot.Y);
    }

    /// <summary>Records a change of a setting, so the next pass places the children again.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _arranged = false;
    }

    private void CollectChildren()
    {
        _children.Clear();
        int childCount = Transform.ChildCount;
        for (int i = 0; i < childCount; i++)
        {
            GameObject go = Transform.GetChild(i).GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            RectTransform? rt = go.GetComponent<RectTransform>();
            if (rt == null) continue;
            LayoutElement? element = go.GetComponent<LayoutElement>();
            if (element != null && element.Enabled && element.IgnoreLayout) continue;
            _children.Add(rt);
        }
    }

    private int Signature(in UiRect rect)
    {
        var hash = new HashCode();
        hash.Add(rect.Width);
        hash.Add(rect.Height);
        hash.Add(_children.Count);
        bool preferred = UsesPreferredSizes;
        for (int i = 0; i < _children.Count; i++)
        {
            RectTransform child = _children[i];
            hash.Add(RuntimeHelpers.GetHashCode(child));
            hash.Add(child.Version);
            if (preferred) hash.Add(PreferredSize(child, rect));
        }

        return hash.ToHashCode();
    }
}
