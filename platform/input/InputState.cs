using System.Numerics;

namespace Timberfort.Platform.Input;

/// <summary>
/// Input of the current frame as fed by the host: keys that went down, are held or went up, and
/// the first touch (the left mouse button on the desktop) with its position in screen pixels
/// (y down) and its movement since the last frame, and the gamepad (InputState.Gamepad.cs). Tests set it directly.
/// While <see cref="HeldBack"/> is set (a pause menu over the game) the game reads the keys, the pointer's movement,
/// the wheel and the pad as idle and every press as one on the UI; the UI still gets the pointer.
/// </summary>
public sealed partial class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly bool[] _up = new bool[(int)Key.Count];

    /// <summary>Pointer position in window pixels, y down.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement since the last frame in pixels (also while the pointer is locked).</summary>
    public Vector2 PointerDelta => HeldBack ? Vector2.Zero : _pointerDelta;
    /// <summary>The primary button (first touch) is held.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>The primary button went down this frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The primary button went up this frame.</summary>
    public bool PointerUp { get; private set; }
    /// <summary>Scroll wheel movement this frame.</summary>
    public float Scroll { get => HeldBack ? 0f : _scroll; set => _scroll = value; }

    /// <summary>The current press began on a UI control, so game code should not treat it as a touch.</summary>
    public bool PointerOverUi { get => HeldBack || _pointerOverUi; set => _pointerOverUi = value; }

    /// <summary>
    /// Keeps this frame's input from the game: keys, pointer movement, wheel and pad read as idle and presses as
    /// on the UI. Cleared by <see cref="BeginFrame"/>, so a host or recorder reading the fed state sees it whole.
    /// </summary>
    public bool HeldBack { get; set; }

    /// <summary>The window has the keyboard focus, as the host reports it (always true without a window).</summary>
    public bool WindowFocused { get; set; } = true;

    private Vector2 _pointerDelta;
    private float _scroll;
    private bool _pointerOverUi;

    /// <summary>Window size in pixels, as the host reports it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>
    /// Game code aims with the pointer's movement (weapon views). The host hides the pointer over the world and
    /// keeps it from the window's edges, so movement never runs out, and shows it over the interface, where it
    /// still hovers and presses buttons.
    /// </summary>
    public bool PointerLockRequested { get; set; }

    /// <summary>On the last frame the pointer was over a part of the interface that catches presses.</summary>
    public bool PointerHoversUi { get; set; }

    /// <summary>Key went down this frame.</summary>
    public bool GetKeyDown(Key k) => !HeldBack && _down[(int)k];
    /// <summary>Key is held.</summary>
    public bool GetKey(Key k) => !HeldBack && _held[(int)k];
    /// <summary>Key went up this frame.</summary>
    public bool GetKeyUp(Key k) => !HeldBack && _up[(int)k];

    /// <summary>Touch count as a phone would report it: 1 while the primary button is held or released this frame.</summary>
    public int TouchCount => PointerHeld || PointerDown || PointerUp ? 1 : 0;

    /// <summary>Starts a new frame: clears the edge flags and the pointer delta.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        PointerDown = false;
        PointerUp = false;
        _pointerDelta = Vector2.Zero;
        _scroll = 0;
        HeldBack = false;
        BeginPadFrame();
    }

    /// <summary>Host or test: a key changed state.</summary>
    public void SetKey(Key k, bool held)
    {
        int i = (int)k;
        if (held && !_held[i]) { _down[i] = true; PadInUse = false; }
        if (!held && _held[i]) _up[i] = true;
        _held[i] = held;
    }

    /// <summary>Host or test: a key was pressed and released within one frame.</summary>
    public void TapKey(Key k) { _down[(int)k] = true; _up[(int)k] = true; PadInUse = false; }

    /// <summary>Replay: sets a key's three flags exactly as they were recorded.</summary>
    public void SetKeyState(Key k, bool held, bool down, bool up)
    {
        int i = (int)k;
        _held[i] = held;
        _down[i] = down;
        _up[i] = up;
    }

    /// <summary>The key's three flags as fed, whether or not the game's input is held back.</summary>
    public (bool Held, bool Down, bool Up) FedKey(Key k) => (_held[(int)k], _down[(int)k], _up[(int)k]);

    /// <summary>The pointer's movement and the wheel as fed, whether or not the game's input is held back.</summary>
    public Vector2 FedPointerDelta => _pointerDelta;

    /// <summary>The wheel as fed.</summary>
    public float FedScroll => _scroll;

    /// <summary>Replay: sets the primary button's three flags exactly as they were recorded.</summary>
    public void SetPointerButtonState(bool held, bool down, bool up)
    {
        if (down) PointerOverUi = false;
        PointerHeld = held;
        PointerDown = down;
        PointerUp = up;
    }

    /// <summary>Host or test: the pointer moved to a position (delta computed from the last one unless given).</summary>
    public void SetPointer(Vector2 position, Vector2? delta = null)
    {
        var moved = delta ?? position - PointerPosition;
        _pointerDelta += moved;
        PointerPosition = position;
        // A mouse that moves takes over from the pad (a twitch of a few pixels does not).
        if (moved.LengthSquared() > MouseTakeOverPixels * MouseTakeOverPixels) PadInUse = false;
    }

    /// <summary>Host or test: the primary button changed state.</summary>
    public void SetPointerButton(bool held)
    {
        if (held && !PointerHeld) { PointerDown = true; _pointerOverUi = false; PadInUse = false; }
        if (!held && PointerHeld) PointerUp = true;
        PointerHeld = held;
    }
}
