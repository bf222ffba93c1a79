using System.Numerics;

namespace Timberfort.Platform.Input;

// The gamepad: its buttons held, pressed and released this frame, both sticks and both triggers, whether one is
// plugged in, and whether it is what the player used last (so hints can name its buttons).
public sealed partial class InputState
{
    /// <summary>Share of a stick's travel near the centre that reads as no movement.</summary>
    public const float StickDeadZone = 0.22f;

    /// <summary>A trigger pulled past this share of its travel reads as a pressed button.</summary>
    public const float TriggerPressed = 0.5f;

    /// <summary>Pointer movement in one frame, in pixels, above which the mouse takes over from the pad.</summary>
    private const float MouseTakeOverPixels = 3f;

    private readonly bool[] _padHeld = new bool[(int)PadButton.Count];
    private readonly bool[] _padDown = new bool[(int)PadButton.Count];
    private readonly bool[] _padUp = new bool[(int)PadButton.Count];
    private Vector2 _leftStick, _rightStick;

    /// <summary>A gamepad is plugged in.</summary>
    public bool PadConnected { get; set; }

    /// <summary>The pad is what the player used last: a pad button or stick since the last key, press or mouse movement.</summary>
    public bool PadInUse { get; set; }

    /// <summary>The left stick, x to the right and y up (forward), length at most 1, zero inside the dead zone.</summary>
    public Vector2 LeftStick => HeldBack ? Vector2.Zero : _leftStick;

    /// <summary>The right stick, x to the right and y up, length at most 1, zero inside the dead zone.</summary>
    public Vector2 RightStick => HeldBack ? Vector2.Zero : _rightStick;

    /// <summary>Pad button went down this frame.</summary>
    public bool GetPadButtonDown(PadButton b) => !HeldBack && _padDown[(int)b];
    /// <summary>Pad button is held.</summary>
    public bool GetPadButton(PadButton b) => !HeldBack && _padHeld[(int)b];
    /// <summary>Pad button went up this frame.</summary>
    public bool GetPadButtonUp(PadButton b) => !HeldBack && _padUp[(int)b];

    /// <summary>Host or test: a pad button changed state.</summary>
    public void SetPadButton(PadButton b, bool held)
    {
        int i = (int)b;
        if (i <= 0 || i >= (int)PadButton.Count) return;
        if (held && !_padHeld[i]) { _padDown[i] = true; PadInUse = true; }
        if (!held && _padHeld[i]) _padUp[i] = true;
        _padHeld[i] = held;
    }

    /// <summary>
    /// Host or test: the sticks' raw positions (x right, y up, each axis −1..1). Inside the dead zone a stick reads
    /// zero; beyond it the travel is rescaled to start from zero, so small corrections stay fine.
    /// </summary>
    public void SetSticks(Vector2 left, Vector2 right)
    {
        _leftStick = Shape(left);
        _rightStick = Shape(right);
        if (_leftStick != Vector2.Zero || _rightStick != Vector2.Zero) PadInUse = true;
    }

    /// <summary>Host or test: the triggers' pull, 0..1; each also reads as a button once pulled past half way.</summary>
    public void SetTriggers(float left, float right)
    {
        SetPadButton(PadButton.LeftTrigger, float.IsFinite(left) && left > TriggerPressed);
        SetPadButton(PadButton.RightTrigger, float.IsFinite(right) && right > TriggerPressed);
    }

    /// <summary>Host: the pad was unplugged; everything it held is let go.</summary>
    public void ReleasePad()
    {
        for (int b = 1; b < (int)PadButton.Count; b++) SetPadButton((PadButton)b, false);
        _leftStick = Vector2.Zero;
        _rightStick = Vector2.Zero;
        PadConnected = false;
        PadInUse = false;
    }

    /// <summary>Replay: sets a pad button's three flags exactly as they were recorded.</summary>
    public void SetPadButtonState(PadButton b, bool held, bool down, bool up)
    {
        int i = (int)b;
        if (i <= 0 || i >= (int)PadButton.Count) return;
        _padHeld[i] = held;
        _padDown[i] = down;
        _padUp[i] = up;
    }

    /// <summary>Replay: sets both sticks to positions already shaped, exactly as they were recorded.</summary>
    public void SetStickState(Vector2 left, Vector2 right)
    {
        _leftStick = left;
        _rightStick = right;
    }

    /// <summary>The left stick as fed, whether or not the game's input is held back.</summary>
    public Vector2 FedLeftStick => _leftStick;

    /// <summary>The right stick as fed, whether or not the game's input is held back.</summary>
    public Vector2 FedRightStick => _rightStick;

    /// <summary>The pad button's three flags as fed.</summary>
    public (bool Held, bool Down, bool Up) FedPadButton(PadButton b) => (_padHeld[(int)b], _padDown[(int)b], _padUp[(int)b]);

    /// <summary>The unfiltered pad button edge, for the code that decides whether input is held back (the pause menu).</summary>
    public bool PadButtonWentDown(PadButton b) => _padDown[(int)b];

    /// <summary>The unfiltered key edge, for the code that decides whether input is held back (the pause menu).</summary>
    public bool KeyWentDown(Key k) => _down[(int)k];

    /// <summary>The unfiltered key state, for the code that decides whether input is held back.</summary>
    public bool KeyIsHeld(Key k) => _held[(int)k];

    private void BeginPadFrame()
    {
        Array.Clear(_padDown);
        Array.Clear(_padUp);
    }

    private static Vector2 Shape(Vector2 raw)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) return Vector2.Zero;
        float length = raw.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return raw / length * scaled;
    }
}
