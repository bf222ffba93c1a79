using System.Numerics;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.UI;

public sealed partial class UiSystem
{
    private readonly List<HitTarget> _hits = new();
    private Button? _pressed;
    private Button? _hovered;
    private Vector2 _lastPointer;

    /// <summary>
    /// The topmost graphic that catches presses at a window-pixel point, as drawn on the last frame; null when the
    /// point is over nothing of the UI (or only over graphics whose groups let presses through).
    /// </summary>
    public Graphic? Raycast(Vector2 screenPixels)
    {
        int index = RaycastIndex(screenPixels);
        return index >= 0 ? _hits[index].Graphic : null;
    }

    /// <summary>
    /// Turns this frame's pointer into hover, press and click. A press that begins over a pressable graphic sets
    /// <see cref="InputState.PointerOverUi"/> so the game ignores it; a button clicks when the press that began on it
    /// ends over it. It also tells whether the pointer is over the interface at all
    /// (<see cref="InputState.PointerHoversUi"/>), which an aiming view uses to show the pointer and hold its aim.
    /// </summary>
    internal void HandlePointer()
    {
        InputState input = Engine.Input;
        // The mouse taking over ends pad or key navigation.
        if (input.PointerDown || Vector2.DistanceSquared(input.PointerPosition, _lastPointer) > 9f) Focus(null);
        _lastPointer = input.PointerPosition;

        int index = RaycastIndex(input.PointerPosition);
        input.PointerHoversUi = index >= 0;
        Button? over = index >= 0 ? ButtonAt(_hits[index]) : null;

        if (input.PointerDown)
        {
            if (index >= 0) input.PointerOverUi = true;
            ReleasePressed();
            if (over != null)
            {
                _pressed = over;
                over.IsPressed = true;
            }
        }

        if (_pressed != null)
        {
            _pressed.IsPressedInside = over == _pressed;
            if (input.PointerUp || !input.PointerHeld)
            {
                Button released = _pressed;
                bool click = input.PointerUp && over == released && released.IsInteractable && !released.IsDestroyed;
                ReleasePressed();
                if (click) released.Click();
            }
        }

        SetHovered(over);
    }

    private int RaycastIndex(Vector2 screenPixels)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            HitTarget hit = _hits[i];
            if (!hit.Graphic.RaycastTarget || !hit.Graphic.IsActiveAndEnabled) continue;
            if (!Matrix3x2.Invert(hit.ToPixels, out Matrix3x2 toLocal)) continue;
            if (hit.Rect.Contains(Vector2.Transform(screenPixels, toLocal))) return i;
        }

        return -1;
    }

    /// <summary>The nearest active button at or above the hit graphic, when it can be pressed.</summary>
    private static Button? ButtonAt(in HitTarget hit)
    {
        if (!hit.Interactable) return null;
        for (Transform? t = hit.Graphic.Transform; t != null; t = t.Parent)
        {
            Button? button = t.GameObject.GetComponent<Button>();
            if (button != null && button.IsActiveAndEnabled) return button.IsInteractable ? button : null;
        }

        return null;
    }

    private void ReleasePressed()
    {
        if (_pressed == null) return;
        _pressed.IsPressed = false;
        _pressed.IsPressedInside = false;
        _pressed = null;
    }

    private void SetHovered(Button? button)
    {
        if (_hovered == button) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = button;
        if (button != null) button.IsHovered = true;
    }

    /// <summary>A graphic that catches presses, with where it was drawn on the last frame.</summary>
    private readonly record struct HitTarget(Graphic Graphic, Matrix3x2 ToPixels, UiRect Rect, bool Interactable);
}
