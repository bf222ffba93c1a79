/*
 * Forwards every read to the current engine's InputState and keeps no state of its own.
 */
using System.Numerics;
using Timberfort.Platform.Core;

namespace Timberfort.Platform.Input;

/// <summary>Static access to the current engine's input state.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each read, so a change of current engine takes effect at once.
    /// </summary>
    private static InputState S => Engine.Current.Input;

    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static Vector2 PointerPosition => S.PointerPosition;
    public static Vector2 PointerDelta => S.PointerDelta;
    /// <summary>
    /// HeldBack masks keys and PointerDelta but not the button flags, so check PointerOverUi, which
    /// then reads true.
    /// </summary>
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerDown => S.PointerDown;
    public static bool PointerUp => S.PointerUp;
    public static bool PointerOverUi => S.PointerOverUi;
    public static int TouchCount => S.TouchCount;
}
