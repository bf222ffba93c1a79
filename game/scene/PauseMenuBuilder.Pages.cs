/*
 * Lays out the settings and controls pages of the pause menu. Build calls SettingsPage and
 * ControlsPage with the same root and menu; both make a Card, fill it from the top down, add a
 * Back button wired to menu.Back, and hand out through first the button the menu stores for that
 * page. Positions are x from the card's centre line and y down from its top. Neither page sets its
 * own visibility: Build hides both afterwards.
 */
using System.Numerics;
using Timberfort.Game.Shell;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

// The settings page (one row a setting, its value on a button that moves it on) and the controls page (every key
// and button, the gamepad's beside them).
public static partial class PauseMenuBuilder
{
    /// <summary>
    /// Heads the card, while SettingsLabel is the text on the main page's button; the two strings
    /// are separate, so a rename has to change both.
    /// </summary>
    public const string SettingsTitle = "Settings";
    public const string ControlsTitle = "Controls";

    /// <summary>What each control does, with the keyboard and mouse and the gamepad ways to do it.</summary>
    public static readonly (string Action, string Keys, string Pad)[] Controls =
    {
        ("Walk", "W A S D or the arrows, or drag with the left button", "Left stick"),
        ("Press a button", "Left mouse button", "D-pad, then A"),
        ("Switch character", "V, or the switch button", "Y"),
        ("Man a gun or the cannon", "Stand still on its pad (step on it again after leaving)", "The same"),
        ("Aim a gun", "Move the mouse", "Right stick"),
        ("Aim the cannon", "Point at the ground with the mouse, or drag", "Right stick"),
        ("Fire (manual guns, cannon)", "Hold the left mouse button", "Right trigger"),
        ("Leave a gun or the cannon", "Escape, Q, the Exit button, or V (also switches)", "B"),
        ("Upgrade panel", "U, or the Upgrades button", "D-pad to the button, A"),
        ("Pause menu", "Escape or P", "Start"),
        ("Back in the menu", "Escape", "B"),
        ("Full screen", "F11", "-"),
        ("Quit", "Ctrl+Q, or Quit in the pause menu", "Start, then Quit"),
        ("Test keys", "Digits add resources (Left Shift: take), G, M", "-"),
    };

    private static readonly Color RowInk = HudKit.Ink;
    private static readonly Color HeadInk = Color.FromHex(0x5A4E6A);
    private static readonly Color RowStripe = new(0.16f, 0.13f, 0.2f, 0.07f);

    private static SettingsScreen SettingsPage(RectTransform root, PauseMenu menu, out Button? first)
    {
        var card = Card(root, "SettingsPage", new Vector2(640f, 640f), SettingsTitle, HudKit.Ink);
        // The component goes on before the rows because their buttons take its methods as click
        // handlers. The labels the rows return start out empty and are stored in its fields.
        var screen = card.GameObject.AddComponent<SettingsScreen>();
        // The centre of the row being placed. Each later row raises it by step inside its own
        // call, so the eight rows run 112, 168, 224 and on to 504; inserting one pushes down those
        // below it but not Back, whose 590 is fixed.
        float y = 112f;
        const float step = 56f;
        // An out parameter must hold a value before it can be passed on by ref, and null lets the
        // first ValueRow claim it.
        first = null;
        screen.soundValue = ValueRow(card, "Sound", y, screen.OnSound, ref first);
        screen.hapticValue = ValueRow(card, "Vibration", y += step, screen.OnHaptic, ref first);
        // This row takes no part in first; placed at the top, it would leave first to the next
        // ValueRow's button.
        screen.volumeValue = VolumeRow(card, y += step, screen);
        screen.shadowsValue = ValueRow(card, "Shadows", y += step, screen.OnShadows, ref first);
        screen.renderScaleValue = ValueRow(card, "Render scale", y += step, screen.OnRenderScale, ref first);
        screen.displayValue = ValueRow(card, "Display", y += step, screen.OnDisplay, ref first);
        screen.frameCapValue = ValueRow(card, "Frame cap", y += step, screen.OnFrameCap, ref first);
        screen.vsyncValue = ValueRow(card, "Vertical sync", y += step, screen.OnVSync, ref first);
        WideButton(card, "Back", BackLabel, 590f, "UI/btn_green", menu.Back, width: 240f, height: 58f, fontSize: 28f);
        return screen;
    }

    /// <summary>A setting's name on the left and a button with its value on the right.</summary>
    private static Label ValueRow(RectTransform card, string name, float y, Action onClick, ref Button? first)
    {
        RowName(card, name, y);
        var node = HudKit.Node(name + "Value", card.Transform, HudKit.TopCentre, HudKit.Centre, new Vector2(130f, y), new Vector2(230f, 48f));
        var picture = HudKit.Picture(node, Sprites.Sliced("UI/btn_blue", HudKit.ButtonBorder), null, sliced: true);
        var button = HudKit.Button(picture, onClick);
        // Keeps the earliest button: the Sound row finds null and stores its own, and later rows
        // leave it alone.
        first ??= button;
        return HudParts.Text("Value", node.GameObject, "", 24f, HudKit.Centre, new Vector2(0f, -2f), new Vector2(220f, 40f));
    }

    /// <summary>The volume: a button down, the value, a button up.</summary>
    private static Label VolumeRow(RectTransform card, float y, SettingsScreen screen)
    {
        RowName(card, "Master volume", y);
        // At 52 wide, the two buttons span 14 to 66 and 194 to 246. That leaves 70 to 190 for the
        // value and lines the row up, within a unit, with the 15 to 245 of a ValueRow button.
        SmallButton(card, "VolumeDown", "-", new Vector2(40f, y), screen.OnVolumeDown);
        SmallButton(card, "VolumeUp", "+", new Vector2(220f, y), screen.OnVolumeUp);
        var value = HudKit.Node("VolumeValue", card.Transform, HudKit.TopCentre, HudKit.Centre, new Vector2(130f, y), new Vector2(120f, 44f));
        return HudKit.Text(value, "", 26f, RowInk, TextAnchor.MiddleCenter);
    }

    private static void SmallButton(RectTransform card, string name, string label, Vector2 at, Action onClick)
    {
        var node = HudKit.Node(name, card.Transform, HudKit.TopCentre, HudKit.Centre, at, new Vector2(52f, 48f));
        var picture = HudKit.Picture(node, Sprites.Sliced("UI/btn_blue", HudKit.ButtonBorder), null, sliced: true);
        HudKit.Button(picture, onClick);
        HudParts.Text("Label", node.GameObject, label, 32f, HudKit.Centre, new Vector2(0f, -3f), new Vector2(48f, 44f));
    }

    private static void RowName(RectTransform card, string name, float y)
    {
        var label = HudKit.Node(name + "Name", card.Transform, HudKit.TopCentre, HudKit.Centre, new Vector2(-140f, y), new Vector2(280f, 44f));
        HudKit.Text(label, name, 26f, RowInk, TextAnchor.MiddleLeft);
    }

    private static GameObject ControlsPage(RectTransform root, PauseMenu menu, out Button? first)
    {
        var card = Card(root, "ControlsPage", new Vector2(1080f, 680f), ControlsTitle, HudKit.Ink);
        const float top = 100f, rowHeight = 34f;
        // Left edges, paired by index with widths: -510 + 280 ends at -230 and -225 + 490 at 265,
        // each just short of the next column, so widening one means moving those after it.
        float[] columns = { -510f, -225f, 275f };
        float[] widths = { 280f, 490f, 250f };
        Cell(card, "Action", new Vector2(columns[0], top), widths[0], HeadInk, 22f);
        Cell(card, "Keyboard and mouse", new Vector2(columns[1], top), widths[1], HeadInk, 22f);
        Cell(card, "Gamepad", new Vector2(columns[2], top), widths[2], HeadInk, 22f);
        for (int i = 0; i < Controls.Length; i++)
        {
            // The + 1 leaves the line at top to the headings: row 0 sits at 134 and the last of
            // the 14 at 576. A 15th would sit at 610 and reach down to 627, running into Back,
            // whose upper edge is at 604.
            float y = top + (i + 1) * rowHeight;
            if (i % 2 == 0)
            {
                var stripe = HudKit.Node("Stripe" + i, card.Transform, HudKit.TopCentre, HudKit.Centre, new Vector2(0f, y), new Vector2(1030f, rowHeight));
                HudKit.Picture(stripe, null, RowStripe);
            }
            var (action, keys, pad) = Controls[i];
            Cell(card, action, new Vector2(columns[0], y), widths[0], RowInk, 19f);
            Cell(card, keys, new Vector2(columns[1], y), widths[1], RowInk, 19f, bold: false);
            Cell(card, pad, new Vector2(columns[2], y), widths[2], RowInk, 19f, bold: false);
        }
        first = WideButton(card, "Back", BackLabel, 632f, "UI/btn_green", menu.Back, width: 240f, height: 56f, fontSize: 28f);
        return card.GameObject;
    }

    /// <summary>A left-aligned text whose left edge sits <paramref name="at"/>.X from the card's centre line.</summary>
    private static void Cell(RectTransform card, string text, Vector2 at, float width, Color color, float size, bool bold = true)
    {
        var node = HudKit.Node("Cell", card.Transform, HudKit.TopCentre, new Vector2(0f, 0.5f), at, new Vector2(width, 30f));
        HudKit.Text(node, text, size, color, TextAnchor.MiddleLeft, bold);
    }
}
