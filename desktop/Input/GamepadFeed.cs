using System.Numerics;
using Raylib_cs;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Haptics;
using Timberfort.Platform.Input;

namespace Timberfort.Desktop.Input;

/// <summary>
/// Copies the first gamepad raylib sees into the engine's input state once a frame: its buttons, both sticks (y turned
/// to point up) and both triggers. Pads can come and go at any time: the first available of the four slots is read,
/// and when none is left everything it held is let go. While the pad is in use, the game's vibrations (already
/// filtered by its vibration switch) rumble it.
/// </summary>
internal sealed class GamepadFeed
{
    private const int Slots = 4;

    private static readonly (GamepadButton Raylib, PadButton Engine)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.FaceDown),
        (GamepadButton.RightFaceRight, PadButton.FaceRight),
        (GamepadButton.RightFaceLeft, PadButton.FaceLeft),
        (GamepadButton.RightFaceUp, PadButton.FaceUp),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick),
    };

    private int _slot = -1;

    public void Feed(InputState input)
    {
        int slot = FirstAvailable();
        if (slot != _slot)
        {
            if (_slot >= 0) Log.Info("Gamepad unplugged.");
            input.ReleasePad();
            _slot = slot;
            if (slot >= 0) Log.Info($"Gamepad connected: {Raylib.GetGamepadName_(slot)}");
        }
        if (slot < 0) return;

        input.PadConnected = true;
        for (int i = 0; i < Buttons.Length; i++)
            input.SetPadButton(Buttons[i].Engine, Raylib.IsGamepadButtonDown(slot, Buttons[i].Raylib));
        var left = new Vector2(Axis(slot, GamepadAxis.LeftX), -Axis(slot, GamepadAxis.LeftY));
        var right = new Vector2(Axis(slot, GamepadAxis.RightX), -Axis(slot, GamepadAxis.RightY));
        input.SetSticks(left, right);
        // raylib reports a trigger from −1 (released) to 1 (pulled in full).
        input.SetTriggers(Trigger(slot, GamepadAxis.LeftTrigger), Trigger(slot, GamepadAxis.RightTrigger));
        if (input.PadInUse) Rumble(slot);
    }

    // The vibrations asked for in the frame just run, summed into one rumble.
    private static void Rumble(int slot)
    {
        if (!Engine.HasCurrent) return;
        var engine = Engine.Current;
        if (engine.FindSystem<HapticsSystem>()?.Service is not DesktopVibration vibration) return;
        var requests = vibration.Requests;
        long milliseconds = 0;
        for (int i = requests.Count - 1; i >= 0 && requests[i].Frame == engine.Clock.FrameCount; i--) milliseconds += requests[i].Milliseconds;
        if (milliseconds <= 0) return;
        Raylib.SetGamepadVibration(slot, 0.6f, 0.9f, MathF.Min(0.5f, milliseconds / 1000f));
    }

    private static int FirstAvailable()
    {
        for (int i = 0; i < Slots; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }

    private static float Axis(int slot, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(slot, axis);

    private static float Trigger(int slot, GamepadAxis axis) => (Raylib.GetGamepadAxisMovement(slot, axis) + 1f) * 0.5f;
}
