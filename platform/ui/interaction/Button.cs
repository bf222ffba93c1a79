using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.UI;

/// <summary>
/// A pressable control. A press that begins on the button and is released over it runs <see cref="OnClick"/> once;
/// released elsewhere it does nothing. While hovered, pressed or disabled the button tints its
/// <see cref="TargetGraphic"/>, and while pressed it shrinks slightly around its pivot, easing between states.
/// Presses reach it through any graphic with <see cref="Graphic.RaycastTarget"/> at or below its object.
/// </summary>
public sealed class Button : Component
{
    private Color _tint = Color.White;
    private float _scale = 1f;
    private RectTransform? _rectTransform;
    private Graphic? _targetGraphic;

    /// <summary>Callbacks run on each click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Whether the button responds; off it shows <see cref="DisabledTint"/>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the tint; the first graphic on the button's object unless set.</summary>
    public Graphic? TargetGraphic
    {
        // Looked up on use, as the button's image is often added after the button.
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>Tint while idle.</summary>
    public Color NormalTint { get; set; } = Color.White;

    /// <summary>Tint while the pointer rests over the button.</summary>
    public Color HoverTint { get; set; } = new(0.95f, 0.95f, 0.95f, 1f);

    /// <summary>Tint while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale while pressed, around the pivot; 1 turns the squeeze off.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Seconds of real time to ease from one state's look to the next; 0 switches at once.</summary>
    public float FadeSeconds { get; set; } = 0.08f;

    /// <summary>The pointer rests over the button.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The button has the focus of pad or key navigation (the pointer's first movement clears it).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Tint while in focus.</summary>
    public Color FocusTint { get; set; } = new(1f, 0.93f, 0.62f, 1f);

    /// <summary>Scale while in focus.</summary>
    public float FocusScale { get; set; } = 1.08f;

    /// <summary>A press began on the button and is still held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>While pressed, whether the pointer is still over the button (a release now would click).</summary>
    public bool IsPressedInside { get; internal set; }

    /// <summary>Whether the button and every canvas group above it let it respond.</summary>
    public bool IsInteractable => Interactable && GroupsAllowInteraction;

    /// <summary>Set by the layout pass from the canvas groups above the button.</summary>
    internal bool GroupsAllowInteraction { get; set; } = true;

    /// <inheritdoc />
    public override void Awake() => _rectTransform = RectTransform.Ensure(GameObject);

    /// <inheritdoc />
    public override void Update()
    {
        Color targetTint;
        float targetScale = 1f;
        if (!IsInteractable) targetTint = DisabledTint;
        else if (IsPressed && IsPressedInside)
        {
            targetTint = PressedTint;
            targetScale = PressedScale;
        }
        else if (IsFocused && !IsPressed)
        {
            targetTint = FocusTint;
            targetScale = FocusScale;
        }
        else if (IsHovered && !IsPressed) targetTint = HoverTint;
        else targetTint = NormalTint;

        float k = FadeSeconds > 0f ? Math.Min(1f, Engine.Clock.UnscaledDeltaTime / FadeSeconds) : 1f;
        _tint = Color.LerpUnclamped(_tint, targetTint, k);
        _scale += (targetScale - _scale) * k;
        Show(_tint, _scale);
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        IsPressedInside = false;
        _tint = Color.White;
        _scale = 1f;
        Show(Color.White, 1f);
    }

    /// <summary>Runs the click callbacks as if the button had been clicked.</summary>
    public void Click() => OnClick.Invoke();

    private void Show(Color tint, float scale)
    {
        Graphic? target = TargetGraphic;
        if (target != null) target.FeedbackTint = tint;
        if (_rectTransform != null) _rectTransform.FeedbackScale = scale;
    }
}
