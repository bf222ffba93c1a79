using System.Numerics;
using Timberfort.Platform.Input;

namespace Timberfort.Game.Combat;

/// <summary>
/// The finger's movement that aims a manned weapon, in pixels since the last frame with y growing upward (a drag
/// up is positive, as on a touch screen). It counts while the first touch is on the screen, and on the desktop
/// also while the weapon view holds the pointer locked, where moving the mouse aims without a press.
/// </summary>
public static class AimDrag
{
    public static Vector2 Read(InputState input)
    {
        if (input.TouchCount == 0 && !input.PointerLockRequested) return Vector2.Zero;
        var d = input.PointerDelta;
        if (!float.IsFinite(d.X) || !float.IsFinite(d.Y)) return Vector2.Zero;
        return new Vector2(d.X, -d.Y);
    }
}
