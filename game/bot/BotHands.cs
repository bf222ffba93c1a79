using System.Numerics;
using Timberfort.Platform.Input;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Bot;

/// <summary>
/// The automatic player's hands: turns what it wants this frame (walk a way, press a button, turn the view, hold
/// the trigger) into the input a person would give with the mouse. Walking drags the on-screen joystick from a
/// free spot of its area; a press releases the joystick first, lands on the button's centre, and lets go on the
/// next frame, as a click does.
/// </summary>
internal sealed class BotHands
{
    private enum ClickPhase { None, Release, Press, Up }

    private Vector2 _wantStick;
    private bool _wantWalk;
    private Vector2 _aim;
    private bool _trigger;
    private bool _aiming;
    private bool _pointing;
    private Vector2 _pointTo;
    private Vector2 _clickAt;
    private ClickPhase _click;
    private bool _stickHeld;
    private Vector2 _pressPoint;
    private Vector2 _pointer;
    private bool _pointerHeld;
    private int _framesSinceClick = 1000;
    private Key _tap;

    /// <summary>A click is under way; the hands take no other order until it is done.</summary>
    public bool Busy => _click != ClickPhase.None;

    /// <summary>Frames since the last click finished.</summary>
    public int FramesSinceClick => _framesSinceClick;

    /// <summary>Walk along <paramref name="world"/> (a direction on the ground); zero stands still.</summary>
    public void Walk(Vector3 world)
    {
        var flat = new Vector3(world.X, 0f, world.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            _wantWalk = false;
            return;
        }
        Vector3 forward = Vector3.UnitZ, right = Vector3.UnitX;
        var cam = Platform.Rendering.Camera.Main;
        if (cam != null)
        {
            forward = Flat(cam.Transform.Forward);
            right = Flat(cam.Transform.Right);
        }
        flat = Vector3.Normalize(flat);
        var stick = new Vector2(Vector3.Dot(flat, right), Vector3.Dot(flat, forward));
        if (stick.LengthSquared() < 1e-6f) { _wantWalk = false; return; }
        _wantStick = Vector2.Normalize(stick);
        _wantWalk = true;
    }

    public void Stand() => _wantWalk = false;

    /// <summary>Press and release at a window point.</summary>
    public void Click(Vector2 screen)
    {
        if (Busy) return;
        _clickAt = screen;
        _click = ClickPhase.Release;
        _wantWalk = false;
    }

    /// <summary>Press and release a key within the next frame.</summary>
    public void Tap(Key key)
    {
        if (Busy) return;
        _tap = key;
        _framesSinceClick = 0;
    }

    /// <summary>In a weapon view: move the (locked) pointer by <paramref name="pixels"/> this frame and hold the trigger or not.</summary>
    public void Aim(Vector2 pixels, bool trigger)
    {
        _aiming = true;
        _aim = pixels;
        _trigger = trigger;
        _wantWalk = false;
    }

    /// <summary>In the cannon's view: move the free pointer to <paramref name="screen"/> and hold the trigger or not.</summary>
    public void PointAt(Vector2 screen, bool trigger)
    {
        Aim(Vector2.Zero, trigger);
        _pointing = true;
        _pointTo = screen;
    }

    /// <summary>Fills the frame's pointer from the orders given since the last frame.</summary>
    public void Apply(InputState input, UiSystem? ui, VirtualJoystick? stick)
    {
        _framesSinceClick++;
        if (_tap != Key.None)
        {
            input.TapKey(_tap);
            _tap = Key.None;
        }
        if (_click != ClickPhase.None)
        {
            _stickHeld = false;
            switch (_click)
            {
                case ClickPhase.Release:
                    SetButton(input, false);
                    Move(input, _pointer);
                    _click = ClickPhase.Press;
                    break;
                case ClickPhase.Press:
                    Move(input, _clickAt);
                    SetButton(input, true);
                    _click = ClickPhase.Up;
                    break;
                default:
                    Move(input, _clickAt);
                    SetButton(input, false);
                    _click = ClickPhase.None;
                    _framesSinceClick = 0;
                    break;
            }
            _aiming = false;
            return;
        }

        if (_aiming)
        {
            _stickHeld = false;
            if (_pointing)
            {
                Move(input, _pointTo);
            }
            else
            {
                // The mouse rests on the crosshair, clear of the view's buttons, and its movement turns the weapon.
                _pointer = input.ScreenSize * 0.5f;
                input.SetPointer(_pointer, _aim);
            }
            SetButton(input, _trigger);
            _aiming = false;
            _pointing = false;
            _trigger = false;
            return;
        }

        if (_wantWalk && stick != null && stick.IsActiveAndEnabled)
        {
            if (!_stickHeld)
            {
                if (_pointerHeld)
                {
                    SetButton(input, false);
                    Move(input, _pointer);
                    return;
                }
                _pressPoint = FreeSpot(input, ui, stick);
                Move(input, _pressPoint);
                SetButton(input, true);
                _stickHeld = true;
                return;
            }
            float reach = stick.Radius * Scale(stick);
            Move(input, _pressPoint + new Vector2(_wantStick.X, -_wantStick.Y) * reach);
            SetButton(input, true);
            return;
        }

        _stickHeld = false;
        Move(input, _pointer);
        SetButton(input, false);
    }

    private void Move(InputState input, Vector2 at)
    {
        input.SetPointer(at);
        _pointer = at;
    }

    private void SetButton(InputState input, bool held)
    {
        input.SetPointerButton(held);
        _pointerHeld = held;
    }

    /// <summary>A point inside the joystick's area, over no control, with room round it for the knob's reach.</summary>
    private static Vector2 FreeSpot(InputState input, UiSystem? ui, VirtualJoystick stick)
    {
        var size = input.ScreenSize;
        var area = stick.Area;
        for (int i = 0; i < Candidates.Length; i++)
        {
            var p = Candidates[i] * size;
            if (area != null && !area.ContainsScreenPoint(p)) continue;
            if (ui != null && ui.Raycast(p) != null) continue;
            return p;
        }
        return Candidates[0] * size;
    }

    private static readonly Vector2[] Candidates =
    {
        new(0.5f, 0.62f), new(0.4f, 0.6f), new(0.6f, 0.6f), new(0.5f, 0.5f), new(0.3f, 0.55f), new(0.7f, 0.55f),
        new(0.35f, 0.7f), new(0.65f, 0.7f), new(0.5f, 0.75f),
    };

    private static float Scale(VirtualJoystick stick)
    {
        var rt = stick.Base ?? stick.Area;
        float s = rt?.Canvas?.ScaleFactor ?? 1f;
        return s > 1e-6f && float.IsFinite(s) ? s : 1f;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        float l = f.Length();
        return l < 1e-5f ? Vector3.UnitZ : f / l;
    }
}
