using System.Numerics;
using Timberfort.Platform.Input;

namespace Timberfort.Platform.UI;

/// <summary>The joystick's arithmetic: pointer drags and held keys turned into a direction (x right, y up).</summary>
internal static class StickMath
{
    /// <summary>
    /// The direction of a drag from <paramref name="origin"/> to <paramref name="pointer"/> (window pixels, y down)
    /// for a knob that travels <paramref name="radiusPixels"/>: x to the right, y up, length at most 1; drags
    /// shorter than <paramref name="deadZone"/> of the radius give zero.
    /// </summary>
    public static Vector2 Drag(Vector2 origin, Vector2 pointer, float radiusPixels, float deadZone)
    {
        if (!(radiusPixels > 1e-3f)) return Vector2.Zero;
        var d = new Vector2(pointer.X - origin.X, origin.Y - pointer.Y) / radiusPixels;
        float length = d.Length();
        if (!float.IsFinite(length) || length <= deadZone || length < 1e-6f) return Vector2.Zero;
        return length > 1f ? d / length : d;
    }

    /// <summary>
    /// The direction of the held movement keys: W / Up is up, S / Down down, A / Left left, D / Right right;
    /// opposite keys cancel and diagonals are shortened to length 1.
    /// </summary>
    public static Vector2 Keys(InputState input)
    {
        float x = 0f, y = 0f;
        if (input.GetKey(Key.D) || input.GetKey(Key.Right)) x += 1f;
        if (input.GetKey(Key.A) || input.GetKey(Key.Left)) x -= 1f;
        if (input.GetKey(Key.W) || input.GetKey(Key.Up)) y += 1f;
        if (input.GetKey(Key.S) || input.GetKey(Key.Down)) y -= 1f;
        var d = new Vector2(x, y);
        return x != 0f && y != 0f ? d * (1f / MathF.Sqrt(2f)) : d;
    }

    /// <summary>The held movement keys' direction, or the gamepad's left stick while no movement key is held.</summary>
    public static Vector2 KeysOrPad(InputState input)
    {
        var keys = Keys(input);
        return keys != Vector2.Zero ? keys : input.LeftStick;
    }
}
