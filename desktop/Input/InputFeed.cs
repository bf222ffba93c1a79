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
    private bool _locked;
    private readonly GamepadFeed _pad = new();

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

        if (input.PointerLockRequested && !_locked)
        {
            Raylib.DisableCursor();
            _locked = true;
            _skipDelta = true;
        }
        else if (!input.PointerLockRequested && _locked)
        {
            Raylib.EnableCursor();
            _locked = false;
            _skipDelta = true;
        }
    }
}
