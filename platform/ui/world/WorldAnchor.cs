using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.UI;

/// <summary>
/// Keeps a UI element over a 3D object: every frame the layout pass puts the element's pivot at the screen
/// position of <see cref="Target"/> (plus <see cref="WorldOffset"/> in the world), then moves it by
/// <see cref="ScreenOffset"/> canvas units. While the point is behind the camera, or the target is gone or
/// inactive, the element and everything under it are neither drawn nor pressable. The projection is
/// <see cref="Projector"/> when set, else <see cref="UiSystem.MainProjector"/>. Under a <see cref="KeepClear"/> the
/// element is then moved off that zone's panels and inside the canvas edges.
/// </summary>
public sealed class WorldAnchor : Component
{
    private RectTransform? _rectTransform;
    private bool _warnedNoProjector;
    private KeepClear? _zone;
    private Transform? _zoneParent;
    private bool _zoneFound;

    /// <summary>The object to follow.</summary>
    public Transform? Target { get; set; }

    /// <summary>Offset from the target's position in world units (for example 1.3 up for a health bar).</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Offset on screen in canvas units, y down: (0, −320) sits 320 units above the projected point.</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>
    /// Under a <see cref="KeepClear"/>: whether this element also keeps off the elements placed before it and stands
    /// in the way of those after it. Off for small markers that crowd together, such as health bars over a group.
    /// </summary>
    public bool KeepsOffOthers { get; set; } = true;

    /// <summary>The projection to use instead of the main one (a gun's own camera).</summary>
    public IWorldToScreen? Projector { get; set; }

    /// <summary>Whether the element was placed and shown on the last layout pass.</summary>
    public bool IsVisible { get; private set; }

    /// <inheritdoc />
    public override void Awake() => _rectTransform = RectTransform.Ensure(GameObject);

    /// <inheritdoc />
    public override void OnDisable()
    {
        if (_rectTransform != null) _rectTransform.HiddenByAnchor = false;
        IsVisible = false;
    }

    /// <summary>Called by the layout pass before the element is placed in its parent's rectangle.</summary>
    internal void Place(RectTransform rt, in UiRect parentRect, in Matrix3x2 parentToCanvas, float scaleFactor, IWorldToScreen? mainProjector)
    {
        IWorldToScreen? projector = Projector ?? mainProjector;
        bool visible = false;
        Transform? target = Target;
        if (projector == null)
        {
            if (!_warnedNoProjector) Log.Warning($"World anchor '{GameObject.Name}' has no projection (UiSystem.MainProjector is not set); it stays hidden.");
            _warnedNoProjector = true;
        }
        else if (target != null && !target.GameObject.IsDestroyed && target.GameObject.ActiveInHierarchy
                 && projector.WorldToScreen(target.Position + WorldOffset, out Vector2 pixels)
                 && float.IsFinite(pixels.X) && float.IsFinite(pixels.Y)
                 && Matrix3x2.Invert(parentToCanvas, out Matrix3x2 canvasToParent))
        {
            Vector2 canvasPoint = pixels / scaleFactor + ScreenOffset;
            KeepClear? zone = Zone();
            Vector2 canvasSize = Engine.Input.ScreenSize / scaleFactor;
            // Under a keep-clear zone a label whose point is off the screen is not shown rather than pinned to an edge.
            if (zone == null || zone.IsOnCanvas(canvasPoint, canvasSize))
            {
                if (zone != null) canvasPoint = zone.Clear(canvasPoint, rt.SizeDelta, rt.Pivot, canvasSize, KeepsOffOthers);
                Vector2 local = Vector2.Transform(canvasPoint, canvasToParent);
                rt.AnchoredPosition = local - RectMath.AnchorReference(rt, parentRect);
                visible = true;
            }
        }

        rt.HiddenByAnchor = !visible;
        IsVisible = visible;
    }

    /// <summary>The keep-clear zone above this element, looked up again only when the element moves to another parent.</summary>
    private KeepClear? Zone()
    {
        Transform? parent = Transform.Parent;
        if (!_zoneFound || parent != _zoneParent || (_zone != null && _zone.IsDestroyed))
        {
            _zone = KeepClear.Above(parent);
            _zoneParent = parent;
            _zoneFound = true;
        }
        return _zone;
    }
}
