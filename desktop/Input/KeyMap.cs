/*
 * Builds one flat table of key pairs when the class is initialised and translates a raylib key
 * code by scanning it from the start. Other code can also walk the table directly, so each
 * supported key needs just one entry here.
 */
using Raylib_cs;
using Timberfort.Platform.Input;

namespace Timberfort.Desktop.Input;

/// <summary>Which raylib key feeds which engine key.</summary>
internal static class KeyMap
{
    /// <summary>Every mapped pair; the keypad's digits and Enter feed the same engine keys as the main ones.</summary>
    public static readonly (KeyboardKey Raylib, Key Engine)[] Pairs = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        // Adding an offset works only while both enums number A to Z without gaps; i = 2 pairs C
        // with C.
        for (int i = 0; i < 26; i++) pairs.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++)
        {
            pairs.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
            // Alpha0 + i now has two sources, so code reading the table by engine key must expect
            // more than one pair for a digit.
            pairs.Add((KeyboardKey.Kp0 + i, Key.Alpha0 + i));
        }
        for (int i = 0; i < 12; i++) pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        pairs.Add((KeyboardKey.Up, Key.Up));
        pairs.Add((KeyboardKey.Down, Key.Down));
        pairs.Add((KeyboardKey.Left, Key.Left));
        pairs.Add((KeyboardKey.Right, Key.Right));
        pairs.Add((KeyboardKey.Space, Key.Space));
        pairs.Add((KeyboardKey.Enter, Key.Enter));
        pairs.Add((KeyboardKey.KpEnter, Key.Enter));
        pairs.Add((KeyboardKey.Escape, Key.Escape));
        pairs.Add((KeyboardKey.Tab, Key.Tab));
        pairs.Add((KeyboardKey.Backspace, Key.Backspace));
        pairs.Add((KeyboardKey.LeftShift, Key.LeftShift));
        pairs.Add((KeyboardKey.RightShift, Key.RightShift));
        pairs.Add((KeyboardKey.LeftControl, Key.LeftControl));
        pairs.Add((KeyboardKey.RightControl, Key.RightControl));
        pairs.Add((KeyboardKey.LeftAlt, Key.LeftAlt));
        pairs.Add((KeyboardKey.RightAlt, Key.RightAlt));
        return pairs.ToArray();
    }

    /// <summary>The engine key for a raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key ToEngine(int raylibKey)
    {
        var pairs = Pairs;
        // No raylib key is listed twice, so the first match is the only one; an unlisted code
        // falls through to None.
        for (int i = 0; i < pairs.Length; i++)
            if ((int)pairs[i].Raylib == raylibKey) return pairs[i].Engine;
        return Key.None;
    }
}
