using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.UI;

/// <summary>
/// The root of a screen-space UI: everything below it is laid out in canvas units and drawn over the 3D view.
/// The canvas is <see cref="ReferenceResolution"/> units large when the window has that many pixels; on other
/// windows it scales by a blend of the width ratio and the height ratio (<see cref="MatchWidthOrHeight"/>), taken
/// on a logarithmic scale so that a window twice as wide and half as tall keeps scale 1 at a blend of 0.5.
/// Canvases draw in <see cref="SortOrder"/> (higher on top); a canvas below another canvas is an ordinary element
/// of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly Vector2 s_defaultResolution = new(1920f, 1080f);

    private Vector2 _referenceResolution = s_defaultResolution;
    private float _match = 0.5f;
    private RectTransform? _rectTransform;

    /// <summary>The layout size in canvas units that a window of this many pixels shows at scale 1. Both sides must be above 0.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Warning($"Canvas '{GameObject?.Name}': reference resolution {value.X}x{value.Y} is not usable; keeping {_referenceResolution.X}x{_referenceResolution.Y}.");
                return;
            }

            _referenceResolution = value;
        }
    }

    /// <summary>0 scales with the window's width, 1 with its height, values between blend the two (0.5 by default).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            if (!(value >= 0f && value <= 1f))
            {
                float clamped = float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0f, 1f);
                Log.Warning($"Canvas '{GameObject?.Name}': match {value} is outside 0..1; using {clamped}.");
                value = clamped;
            }

            _match = value;
        }
    }

    /// <summary>Canvases with a higher order draw later, on top; equal orders draw in the order the canvases were enabled.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit for the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            Vector2 screen = ScreenSize;
            float logWidth = MathF.Log(screen.X / _referenceResolution.X);
            float logHeight = MathF.Log(screen.Y / _referenceResolution.Y);
            return MathF.Exp(logWidth + (logHeight - logWidth) * _match);
        }
    }

    /// <summary>The canvas's size in canvas units: the window's size divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>The window size the canvas fills, in pixels (never below 1×1, so a minimised window scales sanely).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            Vector2 screen = Engine.Input.ScreenSize;
            return new Vector2(screen.X >= 1f ? screen.X : 1f, screen.Y >= 1f ? screen.Y : 1f);
        }
    }

    /// <summary>The canvas's own RectTransform; on a root canvas it always covers the whole window.</summary>
    public RectTransform RectTransform => _rectTransform ??= RectTransform.Ensure(GameObject);

    /// <summary>A window-pixel point in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPixels) => screenPixels / ScaleFactor;

    /// <summary>A point in canvas units in window pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>True when no enabled canvas sits above this one, so it lays out and draws on its own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            {
                Canvas? outer = t.GameObject.GetComponent<Canvas>();
                if (outer != null && outer.Enabled) return false;
            }

            return true;
        }
    }

    /// <summary>The rectangle of a root canvas in its own space: origin at the top-left, the whole window.</summary>
    internal UiRect CanvasLocalRect
    {
        get
        {
            Vector2 size = Size;
            return new UiRect(0f, 0f, size.X, size.Y);
        }
    }

    /// <inheritdoc />
    public override void Awake() => _ = RectTransform;

    /// <inheritdoc />
    public override void OnEnable() => Engine.GetSystem<UiSystem>().AddCanvas(this);

    /// <inheritdoc />
    public override void OnDisable() => Engine.FindSystem<UiSystem>()?.RemoveCanvas(this);
}
