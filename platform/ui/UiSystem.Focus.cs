using System.Numerics;

namespace Timberfort.Platform.UI;

// Moving through the buttons without a pointer (a gamepad's d-pad, the arrow keys in a menu) and pressing the one
// in focus; the pointer's first movement or press clears the focus. Only buttons a pointer could press now count: drawn last frame, interactable, and on top at their centre,
// so a panel over the screen keeps the focus on its own buttons.
public sealed partial class UiSystem
{
    private readonly List<Button> _reachable = new();
    private readonly List<Vector2> _reachableAt = new();
    private Button? _focused;

    /// <summary>The button in focus, or null.</summary>
    public Button? Focused => _focused != null && !_focused.IsDestroyed && _focused.IsActiveAndEnabled ? _focused : null;

    /// <summary>Puts the focus on <paramref name="button"/> (null clears it).</summary>
    public void Focus(Button? button)
    {
        if (_focused == button) return;
        if (_focused != null) _focused.IsFocused = false;
        _focused = button;
        if (button != null) button.IsFocused = true;
    }

    /// <summary>
    /// Moves the focus to the nearest reachable button in <paramref name="direction"/> (window pixels, y down). Without
    /// a reachable focus it goes to the topmost, then leftmost, reachable button. False when there is none to go to.
    /// </summary>
    public bool MoveFocus(Vector2 direction)
    {
        CollectReachable();
        if (_reachable.Count == 0) { Focus(null); return false; }
        int current = _focused != null ? _reachable.IndexOf(_focused) : -1;
        if (current < 0)
        {
            Focus(_reachable[TopLeftmost()]);
            return true;
        }
        if (direction == Vector2.Zero) return true;
        var dir = Vector2.Normalize(direction);
        var from = _reachableAt[current];
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _reachable.Count; i++)
        {
            if (i == current) continue;
            var d = _reachableAt[i] - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Straight ahead wins over nearer but far to the side.
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best >= 0) Focus(_reachable[best]);
        return best >= 0;
    }

    /// <summary>Clicks the button in focus when it can be pressed now; false otherwise.</summary>
    public bool PressFocused()
    {
        CollectReachable();
        var button = Focused;
        if (button == null || !_reachable.Contains(button) || !button.IsInteractable) return false;
        button.Click();
        return true;
    }

    private int TopLeftmost()
    {
        int best = 0;
        for (int i = 1; i < _reachable.Count; i++)
        {
            var a = _reachableAt[i];
            var b = _reachableAt[best];
            if (a.Y < b.Y - 4f || (MathF.Abs(a.Y - b.Y) <= 4f && a.X < b.X)) best = i;
        }
        return best;
    }

    private void CollectReachable()
    {
        _reachable.Clear();
        _reachableAt.Clear();
        for (int i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            if (!hit.Graphic.IsActiveAndEnabled) continue;
            var button = ButtonAt(hit);
            if (button == null || _reachable.Contains(button)) continue;
            var centre = Vector2.Transform(hit.Rect.Center, hit.ToPixels);
            int top = RaycastIndex(centre);
            if (top < 0 || ButtonAt(_hits[top]) != button) continue;
            _reachable.Add(button);
            _reachableAt.Add(centre);
        }
    }
}
