using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Progression;

/// <summary>
/// The guidance arrow, a picture drawn pointing right. Over a place in the world it hangs above the place and bobs,
/// pointing down at it; when the place is off screen it waits at the screen's edge pointing towards it. At a button
/// of the interface (<see cref="onScreenTarget"/>) it points at the button from above and to its left.
/// </summary>
public class GuidePointer : Component
{
    /// <summary>What to point at: a world object, or a UI object when <see cref="onScreenTarget"/>.</summary>
    public Transform? target;
    public bool onScreenTarget;

    /// <summary>The arrow's picture (a child, so the bob moves it without moving the placement).</summary>
    public RectTransform? picture;

    /// <summary>World height above the target's position that the arrow points at.</summary>
    public float height = 0.9f;

    /// <summary>Canvas units kept from the screen's edges while the place is off screen.</summary>
    public float edgeMargin = 60f;

    /// <summary>How close to the edge the point may come and still count as on screen (the arrow hangs above it).</summary>
    public float onScreenMargin = 24f;

    public float bobDistance = 14f;
    public float bobSeconds = 0.8f;

    private RectTransform? _rt;
    private float _clock;

    public override void Awake() => _rt = RectTransform.Ensure(GameObject);

    public override void LateUpdate()
    {
        if (_rt == null || target == null || target.GameObject.IsDestroyed) return;
        var canvas = _rt.Canvas;
        if (canvas == null) return;
        Vector2 size = canvas.Size;
        _clock += Time.UnscaledDeltaTime;
        float bob = bobDistance * 0.5f * (1f - MathF.Cos(_clock * MathF.Tau / bobSeconds));

        Vector2 aim;
        bool onScreen;
        if (onScreenTarget)
        {
            var button = target.GameObject.GetComponent<RectTransform>();
            if (button == null) return;
            var r = button.CanvasRect;
            aim = new Vector2(r.Left + r.Width * 0.3f, r.Top + r.Height * 0.3f);
            Place(aim, new Vector2(0.7071f, 0.7071f), bob);
            return;
        }

        var cam = Platform.Rendering.Camera.Main;
        if (cam == null) return;
        var screen = cam.WorldToScreenPoint(target.Position + new Vector3(0f, height, 0f));
        if (!float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) return;
        aim = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        float m = onScreenMargin;
        onScreen = screen.Z > 0f && aim.X >= m && aim.X <= size.X - m && aim.Y >= edgeMargin && aim.Y <= size.Y - m;
        if (onScreen)
        {
            Place(aim, new Vector2(0f, 1f), bob);
            return;
        }

        // Off screen: on the edge rectangle, along the line from the centre towards the place.
        Vector2 centre = size * 0.5f;
        Vector2 d = aim - centre;
        if (screen.Z <= 0f) d = -d;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, 1f);
        Vector2 half = new(MathF.Max(1f, centre.X - edgeMargin), MathF.Max(1f, centre.Y - edgeMargin));
        float tx = MathF.Abs(d.X) > 1e-9f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
        float ty = MathF.Abs(d.Y) > 1e-9f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
        Vector2 dir = Vector2.Normalize(d);
        Vector2 edge = centre + d * MathF.Min(tx, ty);
        // The tip sits on the edge point; the body trails behind it.
        Place(edge, dir, bob);
    }

    /// <summary>Puts the arrow's tip at <paramref name="tip"/> (canvas units), pointing along <paramref name="dir"/>, pulled back by the bob.</summary>
    private void Place(Vector2 tip, Vector2 dir, float bob)
    {
        _rt!.CanvasPosition = tip;
        float degrees = MathF.Atan2(-dir.Y, dir.X) * (180f / MathF.PI);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
        if (picture != null) picture.AnchoredPosition = new Vector2(-bob, 0f);
    }
}
