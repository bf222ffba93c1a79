using System.Numerics;

namespace Timberfort.Platform.Input;

/// <summary>
/// Input of the current frame as fed by the host: keys that went down, are held or went up, and
/// the first touch (the left mouse button on the desktop) with its position in screen pixels
/// (y down) and its movement since the last frame. Tests set it directly.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly bool[] _up = new bool[(int)Key.Count];

    /// <summary>Pointer position in window pixels, y down.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement since the last frame in pixels (also while the pointer is locked).</summary>
    public Vector2 PointerDelta { get; private set; }
    /// <summary>The primary button (first touch) is held.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>The primary button went down this frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The primary button went up this frame.</summary>
    public bool PointerUp { get; private set; }
    /// <summary>Scroll wheel movement this frame.</summary>
    public float Scroll { get; set; }

    /// <summary>The current press began on a UI control, so game code should not treat it as a touch.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>Window size in pixels, as the host reports it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Game code asks for the pointer to be locked and hidden (gun views); the host applies it.</summary>
    public bool PointerLockRequested { get; set; }

    /// <summary>Key went down this frame.</summary>
    public bool GetKeyDown(Key k) => _down[(int)k];
    /// <summary>Key is held.</summary>
    public bool GetKey(Key k) => _held[(int)k];
    /// <summary>Key went up this frame.</summary>
    public bool GetKeyUp(Key k) => _up[(int)k];

    /// <summary>Touch count as a phone would report it: 1 while the primary button is held or released this frame.</summary>
    public int TouchCount => PointerHeld || PointerDown || PointerUp ? 1 : 0;

    /// <summary>Starts a new frame: clears the edge flags and the pointer delta.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        PointerDown = false;
        PointerUp = false;
        PointerDelta = Vector2.Zero;
        Scroll = 0;
    }

    /// <summary>Host or test: a key changed state.</summary>
    public void SetKey(Key k, bool held)
    {
        int i = (int)k;
        if (held && !_held[i]) _down[i] = true;
        if (!held && _held[i]) _up[i] = true;
        _held[i] = held;
    }

    /// <summary>Host or test: a key was pressed and released within one frame.</summary>
    public void TapKey(Key k) { _down[(int)k] = true; _up[(int)k] = true; }

    /// <summary>Replay: sets a key's three flags exactly as they were recorded.</summary>
    public void SetKeyState(Key k, bool held, bool down, bool up)
    {
        int i = (int)k;
        _held[i] = held;
        _down[i] = down;
        _up[i] = up;
    }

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
        PointerDelta += delta ?? position - PointerPosition;
        PointerPosition = position;
    }

    /// <summary>Host or test: the primary button changed state.</summary>
    public void SetPointerButton(bool held)
    {
        if (held && !PointerHeld) { PointerDown = true; PointerOverUi = false; }
        if (!held && PointerHeld) PointerUp = true;
        PointerHeld = held;
    }
}
