using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.UI;

/// <summary>
/// A floating on-screen joystick. A press that starts inside <see cref="Area"/> (and not on a UI control) brings the
/// base to the press point, and the knob follows the pointer up to <see cref="Radius"/> canvas units from it. The
/// movement keys (W A S D and the arrows) and the gamepad's left stick steer it too, the knob showing their direction
/// on the base at its resting place. Every frame while it is steered it reports the direction through <see cref="OnDirection"/>
/// (x to the right, y up or forward; each axis −1..1, length at most 1), and once when it is let go through
/// <see cref="OnRelease"/>. While idle the base rests faintly at its place in the layout, so a player can see
/// that it is there. Hiding or disabling the joystick lets go of it.
/// </summary>
public sealed class VirtualJoystick : Component
{
    private RectTransform? _area;
    private float _radius = 90f;
    private float _deadZone;
    private float _idleAlpha = 0.45f;

    private bool _touching;
    private Vector2 _pressPoint;
    private Vector2 _restPosition;
    private bool _baseMoved;
    private CanvasGroup? _group;
    private RectTransform? _groupOwner;

    /// <summary>Called every frame while the joystick is held or steered by keys, with the current direction.</summary>
    public event Action<Vector2>? OnDirection;

    /// <summary>Called once when the joystick is let go (the press ends, the keys are released, or it is hidden).</summary>
    public event Action? OnRelease;

    /// <summary>Where a press may start; the joystick's own rectangle when not set (the whole window without one).</summary>
    public RectTransform? Area
    {
        get => _area ?? GameObject.GetComponent<RectTransform>();
        set => _area = value;
    }

    /// <summary>The ring that comes to the press point; its place in the layout is its resting place.</summary>
    public RectTransform? Base { get; set; }

    /// <summary>The knob that follows the pointer.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>How far the knob travels from the centre of the base, in canvas units; a full deflection at this distance.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (float.IsFinite(value) && value > 0f) { _radius = value; return; }
            Log.Warning($"VirtualJoystick on '{GameObject?.Name}': radius {value} must be above 0; keeping {_radius}.");
        }
    }

    /// <summary>Share of <see cref="Radius"/> near the centre that still counts as no direction (0..0.9).</summary>
    public float DeadZone
    {
        get => _deadZone;
        set
        {
            if (float.IsFinite(value) && value >= 0f && value <= 0.9f) { _deadZone = value; return; }
            Log.Warning($"VirtualJoystick on '{GameObject?.Name}': dead zone {value} is outside 0..0.9; keeping {_deadZone}.");
        }
    }

    /// <summary>Opacity of the base and knob while nobody steers (0 hides them), 0..1.</summary>
    public float IdleAlpha
    {
        get => _idleAlpha;
        set => _idleAlpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.45f;
    }

    /// <summary>Whether the movement keys and the gamepad's left stick steer the joystick. On by default.</summary>
    public bool UseKeys { get; set; } = true;

    /// <summary>The current direction: x to the right, y up; zero while idle.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>Whether a press or the keys steer the joystick now.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Whether a press (rather than the keys) steers it now.</summary>
    public bool IsTouched => _touching;

    public override void Update()
    {
        var input = Engine.Input;
        float scale = CanvasScale();
        float radiusPixels = _radius * scale;

        if (_touching && (!input.PointerHeld || input.PointerLockRequested)) EndTouch();
        if (!_touching && input.PointerDown && input.PointerHeld && !input.PointerOverUi && !input.PointerLockRequested &&
            InArea(input.PointerPosition))
        {
            BeginTouch(input.PointerPosition);
        }

        Vector2 direction;
        bool held;
        if (_touching)
        {
            direction = StickMath.Drag(_pressPoint, input.PointerPosition, radiusPixels, _deadZone);
            held = true;
        }
        else
        {
            direction = UseKeys ? StickMath.KeysOrPad(input) : Vector2.Zero;
            held = direction != Vector2.Zero;
        }

        ShowKnob(direction, radiusPixels, held);
        if (held)
        {
            Direction = direction;
            IsHeld = true;
            OnDirection?.Invoke(direction);
        }
        else if (IsHeld)
        {
            Release();
        }
    }

    public override void OnDisable()
    {
        if (_touching) EndTouch();
        ShowKnob(Vector2.Zero, 0f, false);
        if (IsHeld) Release();
    }

    private void Release()
    {
        Direction = Vector2.Zero;
        IsHeld = false;
        OnRelease?.Invoke();
    }

    private void BeginTouch(Vector2 point)
    {
        _touching = true;
        _pressPoint = point;
        var b = Base;
        if (b == null) return;
        _restPosition = b.AnchoredPosition;
        _baseMoved = true;
        b.ScreenPosition = point;
    }

    private void EndTouch()
    {
        _touching = false;
        if (_baseMoved && Base is RectTransform b) b.AnchoredPosition = _restPosition;
        _baseMoved = false;
    }

    private void ShowKnob(Vector2 direction, float radiusPixels, bool held)
    {
        var b = Base;
        var knob = Knob;
        if (knob != null && b != null && !b.IsDestroyed && !knob.IsDestroyed)
            knob.ScreenPosition = b.ScreenPosition + new Vector2(direction.X, -direction.Y) * radiusPixels;
        if (b == null || b.IsDestroyed) return;
        if (_groupOwner != b)
        {
            _group = b.GameObject.GetComponent<CanvasGroup>() ?? b.GameObject.AddComponent<CanvasGroup>();
            _group.BlocksRaycasts = false;
            _groupOwner = b;
        }
        _group!.Alpha = held ? 1f : _idleAlpha;
    }

    private bool InArea(Vector2 point)
    {
        var area = Area;
        return area == null || area.ContainsScreenPoint(point);
    }

    private float CanvasScale()
    {
        var rt = Base ?? Area;
        float s = rt?.Canvas?.ScaleFactor ?? 1f;
        return s > 1e-6f && float.IsFinite(s) ? s : 1f;
    }
}
