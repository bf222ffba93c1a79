using System.Numerics;
using Raylib_cs;
using Timberfort.Platform.Input;

namespace Timberfort.Desktop.Input;

/// <summary>
/// Copies the window's keyboard and mouse into the engine's input state once a frame: held keys, keys
/// tapped between two frames (from raylib's key queue, which sees presses shorter than a frame), the
/// pointer and its movement, the left button as the first touch, the wheel and the window size. Applies
/// the game's request to lock the pointer. The gamepad and the window's focus come in too.
/// </summary>
internal sealed class InputFeed
{
    private readonly bool[] _heldNow = new bool[(int)Key.Count];
    private bool _skipDelta = true;
    private readonly GamepadFeed _pad = new();
    private bool _aiming;
    private bool _pointerHidden;

    /// <summary>Window pixels from the edge where an aiming pointer is put back in the middle.</summary>
    private const float EdgeMargin = 24f;

    public void Feed(InputState input)
    {
        input.BeginFrame();
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        Array.Clear(_heldNow);
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
            if (Raylib.IsKeyDown(pairs[i].Raylib)) _heldNow[(int)pairs[i].Engine] = true;
        for (int k = 1; k < (int)Key.Count; k++) input.SetKey((Key)k, _heldNow[k]);
        // A key pressed and released within one frame never shows as held: report it as a tap.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.ToEngine(code);
            if (key != Key.None && !_heldNow[(int)key]) input.TapKey(key);
        }

        var position = Raylib.GetMousePosition();
        var delta = Raylib.GetMouseDelta();
        // The first frame and the frame after the pointer is released report a jump, not a movement.
        if (_skipDelta) { delta = Vector2.Zero; _skipDelta = false; }
        input.SetPointer(position, delta);
        input.SetPointerButton(Raylib.IsMouseButtonDown(MouseButton.Left));
        input.Scroll = Raylib.GetMouseWheelMove();
        _pad.Feed(input);
        input.WindowFocused = Raylib.IsWindowFocused();

        AimPointer(input, position);
    }

    /// <summary>
    /// A weapon view aims with the mouse's movement. The pointer is not grabbed: it is hidden over the world and put
    /// back in the middle whenever it nears the window's edge (so aiming never runs out of room), and shown over the
    /// interface, where the exit button and any panel stay clickable.
    /// </summary>
    private void AimPointer(InputState input, Vector2 position)
    {
        if (input.PointerLockRequested)
        {
            var size = input.ScreenSize;
            bool focused = input.WindowFocused;
            if (!_aiming)
            {
                _aiming = true;
                if (focused) Centre(size);
            }
            else if (focused && !input.PointerHoversUi && NearEdge(position, size))
            {
                Centre(size);
            }
            ShowPointer(input.PointerHoversUi || !focused);
        }
        else if (_aiming)
        {
            _aiming = false;
            ShowPointer(true);
        }
    }

    private void Centre(Vector2 size)
    {
        Raylib.SetMousePosition((int)(size.X * 0.5f), (int)(size.Y * 0.5f));
        _skipDelta = true;
    }

    private static bool NearEdge(Vector2 p, Vector2 size) =>
        p.X < EdgeMargin || p.Y < EdgeMargin || p.X > size.X - EdgeMargin || p.Y > size.Y - EdgeMargin;

    private void ShowPointer(bool show)
    {
        if (show == !_pointerHidden) return;
        if (show) Raylib.ShowCursor();
        else Raylib.HideCursor();
        _pointerHidden = !show;
    }
}
