using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle. Every UI object carries one next to its
/// <see cref="Objects.Transform"/>. All UI coordinates have y pointing down: anchors and pivot run from (0, 0)
/// at the top-left to (1, 1) at the bottom-right, and a positive <see cref="AnchoredPosition"/>.Y moves down.
/// The rectangle is found in the parent's rectangle from the anchors, then sized by <see cref="SizeDelta"/>
/// and moved by <see cref="AnchoredPosition"/>; the Transform's <c>LocalScale</c> (x, y) and its rotation
/// about z then apply around the <see cref="Pivot"/>, to this object and everything under it.
/// The Transform's local position mirrors the placement: after each layout pass it holds the pivot's place in
/// the parent's space (so <c>Transform.Position</c> reads in canvas units under a canvas at the origin), and
/// writing it (a move tween, a shake) moves the element there, as if <see cref="AnchoredPosition"/> had been set.
/// Below a rotated parent the Transform's world position follows the Transform's own rotation rules, so read
/// <see cref="CanvasPosition"/> there instead.
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;

    // The Transform's local x, y as last written by the layout or seen here; a difference means someone moved it.
    private Vector2 _knownLocal;

    /// <summary>Extra scale a pressed button applies around the pivot; multiplies the Transform's scale.</summary>
    internal float FeedbackScale = 1f;

    /// <summary>Set by a <see cref="WorldAnchor"/> whose target cannot be seen: nothing of this subtree is drawn or hit.</summary>
    internal bool HiddenByAnchor;

    /// <summary>Counts changes of the placement values, so layout groups can tell cheaply that a child moved or resized.</summary>
    public int Version { get; private set; }

    /// <summary>Normalised point of the parent's rectangle that the top-left anchor follows.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Normalised point of the parent's rectangle that the bottom-right anchor follows.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>Normalised point of this rectangle that scaling and rotation turn about, and that <see cref="AnchoredPosition"/> places.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Size added to the distance between the anchors: the plain size when both anchors coincide, an inset when they stretch.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Offset of the pivot from the anchor point (the anchors' point blended by the pivot), in canvas units, y down.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            FollowTransform();
            return _anchoredPosition;
        }
        set
        {
            // A move of the Transform not yet taken in is overridden by this later write.
            if (GameObject != null) _knownLocal = LocalXY(Transform);
            Set(ref _anchoredPosition, value);
        }
    }

    /// <summary>Offset of the top-left corner from the top-left anchor. Setting it keeps the bottom-right corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            SizeDelta = _sizeDelta - change;
            AnchoredPosition = AnchoredPosition + change * (Vector2.One - _pivot);
        }
    }

    /// <summary>Offset of the bottom-right corner from the bottom-right anchor. Setting it keeps the top-left corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            SizeDelta = _sizeDelta + change;
            AnchoredPosition = AnchoredPosition + change * _pivot;
        }
    }

    /// <summary>Anchors at 0..1 with zero offsets, so the rectangle fills its parent's; <paramref name="inset"/> keeps a margin.</summary>
    public void Stretch(UiEdges inset = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset.Left, inset.Top);
        OffsetMax = new Vector2(-inset.Right, -inset.Bottom);
    }

    /// <summary>The object's RectTransform, added first if it has none.</summary>
    public static RectTransform Ensure(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
    }

    /// <inheritdoc />
    public override void Awake() => _knownLocal = LocalXY(Transform);

    /// <summary>
    /// Takes in a move of the Transform made since the last look: its local x, y is where the pivot should be in the
    /// parent's space (<paramref name="parentRect"/>), so the anchored position becomes that less the anchor point.
    /// </summary>
    internal void FollowTransform(in UiRect parentRect)
    {
        Vector2 local = LocalXY(Transform);
        if (local.Equals(_knownLocal)) return;
        _knownLocal = local;
        Set(ref _anchoredPosition, local - RectMath.AnchorReference(this, parentRect));
    }

    /// <summary>Writes where the layout put the pivot into the Transform's local position (z kept).</summary>
    internal void WriteTransform(Vector2 pivotInParent)
    {
        Transform t = Transform;
        Vector3 local = t.LocalPosition;
        if (local.X != pivotInParent.X || local.Y != pivotInParent.Y) t.LocalPosition = new Vector3(pivotInParent.X, pivotInParent.Y, local.Z);
        _knownLocal = pivotInParent;
    }

    /// <summary>The RectTransform of the Transform's parent, when the parent is a UI object (the only case the mirror covers).</summary>
    internal RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    private void FollowTransform()
    {
        if (GameObject == null || LocalXY(Transform).Equals(_knownLocal)) return;
        RectTransform? parent = ParentRect;
        if (parent == null)
        {
            _knownLocal = LocalXY(Transform);
            return;
        }

        parent.Resolve(out UiRect parentRect, out _);
        FollowTransform(parentRect);
    }

    private static Vector2 LocalXY(Transform t)
    {
        Vector3 p = t.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        // Equals rather than == so a NaN written every frame does not count as a change every frame.
        if (field.Equals(value)) return;
        field = value;
        Version++;
    }
}
