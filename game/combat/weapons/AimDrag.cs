using System.Numerics;
using Timberfort.Platform.Input;

namespace Timberfort.Game.Combat;

/// <summary>
/// The finger's movement that aims a manned weapon, in pixels since the last frame with y growing upward (a drag
/// up is positive, as on a touch screen). It counts while the first touch is on the screen, and on the desktop
/// also while the weapon view holds the pointer, where moving the mouse aims without a press. Over the interface (the
/// exit button, a panel) the pointer points rather than aims, so reaching for a button does not swing the weapon.
/// The gamepad's right stick adds a drag of its own, faster the further it is pushed.
/// </summary>
public static class AimDrag
{
    /// <summary>Pixels a second the right stick drags at full deflection.</summary>
    public const float StickPixelsPerSecond = 520f;

    public static Vector2 Read(InputState input)
    {
        if (input.TouchCount == 0 && !input.PointerLockRequested) return Vector2.Zero;
        if (input.PointerHoversUi && !input.PointerHeld) return Vector2.Zero;
        var d = input.PointerDelta;
        if (!float.IsFinite(d.X) || !float.IsFinite(d.Y)) return Vector2.Zero;
        return new Vector2(d.X, -d.Y);
    }

    /// <summary>The right stick's drag over <paramref name="seconds"/> of game time (y up); small pushes aim finely.</summary>
    public static Vector2 Stick(InputState input, float seconds)
    {
        var s = input.RightStick;
        float length = s.Length();
        if (length <= 0f || !(seconds > 0f)) return Vector2.Zero;
        // Squared response: half way is a quarter of the speed.
        return s * (length * StickPixelsPerSecond * seconds);
    }
}
