/*
 * Builds the interface for buying upgrades and wires it to an UpgradeSystem component, which is
 * returned to the caller. Build creates that component first, because the open and close buttons
 * take its methods as handlers, then makes the HUD button, the panel and its rows. It calls
 * BuildRow once per item of Entries; each call returns an UpgradeCell holding its row's labels and
 * images, and the cells go into the system in entry order. No level or price is worked out here:
 * the rows start with blank or initial texts, and the cell keeps the references needed to change
 * them.
 */
using System.Numerics;
using Timberfort.Game.Progression;
using Timberfort.Game.Shell;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

/// <summary>
/// The upgrade panel: a centred window with the thirteen entries in two columns (1 to 7 on the left, 8 to 13 on the
/// right), each row with icon, name, level, the value change and a buy button with the price; a close button; and an
/// "Upgrades" button at the top right that opens it and carries the notice badge.
/// </summary>
public static class UpgradePanelBuilder
{
    /// <summary>
    /// Joining these into a description leaves {0} and {1} unfilled, so each entry's line is still
    /// a format string when it reaches a cell's descFormat: argument 0 takes the red colour,
    /// argument 1 the green.
    /// </summary>
    private const string Now = "<color=#CC0033>{0}</color>";
    private const string Next = "<color=#99CC66>{1}</color>";

    /// <summary>
    /// The entries in panel order: name, icon and description line of entry k at position k − 1. The line says which
    /// way the number moves for the better: the chop interval goes down, everything else goes up.
    /// </summary>
    public static readonly (string Name, string Icon, string Description)[] Entries =
    {
        ("Chop Speed", "UI/up_chop", "Swing time down from " + Now + "s to " + Next + "s"),
        ("Sapper Speed", "UI/up_speed", "Increase speed from " + Now + " to " + Next),
        ("Sapper Capacity", "UI/up_carry", "Carry " + Now + " boxes, then " + Next),
        ("Gunner Speed", "UI/up_speed", "Increase speed from " + Now + " to " + Next),
        ("Throw Speed", "UI/up_throw", "Throw " + Now + " boxes a second, then " + Next),
        ("Gunner Health", "UI/up_health", "Increase health from " + Now + " to " + Next),
        ("Gunner Regen", "UI/up_regen", "Heal " + Now + " to " + Next + " HP a second"),
        ("Base Health", "UI/up_base", "Increase base health from " + Now + " to " + Next),
        ("Knife Damage", "UI/up_knife", "Increase damage from " + Now + " to " + Next),
        ("Pistol", "UI/up_gun", "Increase damage from " + Now + " to " + Next),
        ("Machine Gun", "UI/up_mgun", "Increase damage from " + Now + " to " + Next),
        ("Bazooka", "UI/up_bazooka", "Increase damage from " + Now + " to " + Next),
        ("Heavy Gun", "UI/up_heavy", "Increase damage from " + Now + " to " + Next),
    };

    /// <summary>
    /// Thirteen entries give seven rows on the left and six on the right. A fifteenth entry would
    /// start a third column at x = 24 + 2 × 582 = 1188, running out of the 1200-wide window.
    /// </summary>
    private const int RowsPerColumn = 7;
    /// <summary>
    /// The height follows from the rows: 76 above them, 7 × 74 for the rows and 6 × 6 for the gaps
    /// make 630, which leaves 22 below. Change it together with the row constants.
    /// </summary>
    private static readonly Vector2 WindowSize = new(1200f, 652f);
    private static readonly Vector2 RowSize = new(570f, 74f);
    private const float RowGap = 6f;
    private const float ColumnGap = 12f;
    /// <summary>
    /// Clears the window's header: the title ends at 14 + 48 = 62 and the close button at 10 + 54 =
    /// 64.
    /// </summary>
    private const float RowsTop = 76f;

    private static readonly Color RowTint = new(0.9f, 0.93f, 0.97f, 1f);
    private static readonly Color LevelColour = Color.FromHex(0x2E63B0);
    private static readonly Color DescColour = Color.FromHex(0x4A4656);

    /// <summary>Names the system "Upgrades", the panel "UpgradePanel" and the badge "UpgradeNotice" in the context.</summary>
    public static UpgradeSystem Build(SceneContext ctx)
    {
        var canvas = HudBuilder.EnsureCanvas(ctx).Transform;
        var popups = OptionsBuilder.PopupCanvas(ctx).Transform;

        var systemObject = new GameObject("UpgradeSystem");
        var system = systemObject.AddComponent<UpgradeSystem>();
        // The sprites are told apart only by their position in the list, green at 0 and grey at 1,
        // so keep this order.
        system.btnSps.Add(Sprites.Sliced("UI/btn_green", HudKit.ButtonBorder));
        system.btnSps.Add(Sprites.Sliced("UI/btn_grey", HudKit.ButtonBorder));

        // The button that opens the panel, with the badge on its corner.
        var open = HudKit.Node("UpgradeButton", canvas, HudKit.TopRight, HudKit.TopRight, new Vector2(-86f, 12f), new Vector2(164f, 56f));
        var openPicture = HudKit.Picture(open, Sprites.Sliced("UI/btn_orange", HudKit.ButtonBorder), sliced: true);
        HudKit.Button(openPicture, system.OPenPanel);
        var openText = HudKit.Node("Text", open.Transform, HudKit.Centre, HudKit.Centre, new Vector2(0f, -3f), new Vector2(150f, 44f));
        HudKit.Text(openText, "Upgrades", 26f, Color.White, TextAnchor.MiddleCenter);
        // The centre pivot puts the badge's middle near the button's corner, so that it overhangs
        // the edge instead of sitting inside.
        var badge = HudKit.Node("Notice", open.Transform, HudKit.TopRight, HudKit.Centre, new Vector2(-6f, 6f), new Vector2(30f, 30f));
        HudKit.Picture(badge, Sprites.Load("UI/badge"));
        badge.GameObject.SetActive(false);
        system.noticeObk = badge.GameObject;

        // The panel: a dimmed screen that catches presses, and the window on it.
        var panel = HudKit.Fill("UpgradePanel", popups);
        HudKit.Picture(panel, null, HudKit.Dim, catchesPresses: true);
        var window = HudKit.Node("Window", panel.Transform, HudKit.Centre, HudKit.Centre, Vector2.Zero, WindowSize);
        HudKit.Panel(window, "UI/panel");
        var title = HudKit.Node("Title", window.Transform, HudKit.TopCentre, HudKit.TopCentre, new Vector2(0f, 14f), new Vector2(400f, 48f));
        HudKit.Text(title, "Upgrades", 36f, HudKit.Ink, TextAnchor.MiddleCenter);
        var close = HudKit.Node("Close", window.Transform, HudKit.TopRight, HudKit.TopRight, new Vector2(-12f, 10f), new Vector2(54f, 54f));
        HudKit.Button(HudKit.Picture(close, Sprites.Load("UI/close")), system.ClosePanel);

        // Side margin that centres both columns: (1200 − 2 × 570 − 12) × 0.5 = 24.
        float left = (WindowSize.X - 2f * RowSize.X - ColumnGap) * 0.5f;
        for (int i = 0; i < Entries.Length; i++)
        {
            // Integer division fills the left column before the right. For i = 7 this gives column
            // 1, row 0, placed at (24 + 582, 76) = (606, 76); the last, i = 12, lands in row 5 at
            // y = 76 + 5 × 80 = 476.
            int column = i / RowsPerColumn, row = i % RowsPerColumn;
            var at = new Vector2(left + column * (RowSize.X + ColumnGap), RowsTop + row * (RowSize.Y + RowGap));
            // Entry numbers start at 1 while list positions start at 0, so the cell at position i
            // belongs to entry i + 1.
            system.upgradeCells.Add(BuildRow(window.Transform, i + 1, at));
        }
        panel.GameObject.SetActive(false);
        system.panel = panel.GameObject;
        system.window = window.Transform;

        ctx.Put("Upgrades", systemObject);
        ctx.Put("UpgradePanel", panel.GameObject);
        ctx.Put("UpgradeNotice", badge.GameObject);
        ctx.Put("UpgradeButton", open.GameObject);
        return system;
    }

    /// <summary>
    /// Makes one row and its cell. The entry must lie between 1 and Entries.Length, since it is
    /// looked up at entry − 1 and anything else throws.
    /// </summary>
    private static UpgradeCell BuildRow(Transform window, int entry, Vector2 at)
    {
        var row = HudKit.Node("Entry_" + entry, window, HudKit.TopLeft, HudKit.TopLeft, at, RowSize);
        HudKit.Panel(row, "UI/panel", RowTint);

        var icon = HudKit.Node("Icon", row.Transform, HudKit.LeftMiddle, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(58f, 58f));
        // Starts without a sprite; the cell receives both this image and the entry's icon further
        // down.
        var iconImage = HudKit.Picture(icon, null);
        var name = HudKit.Node("Name", row.Transform, HudKit.TopLeft, HudKit.TopLeft, new Vector2(78f, 8f), new Vector2(220f, 30f));
        var nameText = HudKit.Text(name, "", 24f, HudKit.Ink, TextAnchor.MiddleLeft);
        var lv = HudKit.Node("Level", row.Transform, HudKit.TopLeft, HudKit.TopLeft, new Vector2(300f, 8f), new Vector2(96f, 30f));
        var lvText = HudKit.Text(lv, "LV 1", 22f, LevelColour, TextAnchor.MiddleLeft);
        var desc = HudKit.Node("Description", row.Transform, HudKit.TopLeft, HudKit.TopLeft, new Vector2(78f, 40f), new Vector2(330f, 26f));
        var descText = HudKit.Text(desc, "", 16f, DescColour, TextAnchor.MiddleLeft);

        // The widths across a row are tight: the button spans 410 to 560 of the 570, the
        // description ends at 78 + 330 = 408 and the level at 396. Widening one means moving its
        // neighbour.
        var buy = HudKit.Node("Buy", row.Transform, HudKit.RightMiddle, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(150f, 58f));
        var buyPicture = HudKit.Picture(buy, Sprites.Sliced("UI/btn_grey", HudKit.ButtonBorder), sliced: true);
        var coin = HudKit.Node("Coin", buy.Transform, HudKit.LeftMiddle, new Vector2(0f, 0.5f), new Vector2(14f, -3f), new Vector2(32f, 32f));
        var coinPicture = HudKit.Picture(coin, Sprites.Load("UI/coin_small"));
        var price = HudKit.Node("Price", buy.Transform, HudKit.LeftMiddle, new Vector2(0f, 0.5f), new Vector2(50f, -3f), new Vector2(90f, 40f));
        var priceText = HudKit.Text(price, "", 26f, Color.White, TextAnchor.MiddleCenter);

        var cell = row.GameObject.AddComponent<UpgradeCell>();
        cell.人物编号 = entry;
        cell.nameStr = Entries[entry - 1].Name;
        cell.descFormat = Entries[entry - 1].Description;
        // The carrying and walking entries say what their number does: boxes carried, boxes thrown a second, the
        // walking speed in units a second.
        if (entry == Characters.PlayerController.SapperSpeedEntry || entry == Characters.PlayerController.GunnerSpeedEntry)
        {
            // Only the conversion is replaced here; shownFormat keeps the cell's own default.
            // Entries that match no branch keep the defaults of both.
            cell.shownValue = Characters.PlayerController.WalkSpeedAt;
        }
        else if (entry == Characters.PlayerController.CapacityEntry)
        {
            // The lambda fixes the default carry limit as first argument, leaving a function of
            // the upgrade value alone. F0 prints whole boxes, without decimals.
            cell.shownValue = v => Characters.PlayerController.BoxesCarriedAt(Characters.PlayerController.DefaultCarryLimit, v);
            cell.shownFormat = "F0";
        }
        else if (entry == Characters.PlayerController.ThrowSpeedEntry)
        {
            // Same adaptation with the default throw interval; a rate can be fractional, so F1
            // keeps one decimal, as in 2.5.
            cell.shownValue = v => Characters.PlayerController.BoxesPerSecondAt(Characters.PlayerController.DefaultBoxInterval, v);
            cell.shownFormat = "F1";
        }
        cell.图标文件 = Sprites.Load(Entries[entry - 1].Icon);
        cell.nameText = nameText;
        cell.lvText = lvText;
        cell.descText = descText;
        cell.upNeedText = priceText;
        cell.iconIMg = iconImage;
        cell.btnImg = buyPicture;
        cell.coinImg = coinPicture;
        // The handler is bound to this row's own cell, so a press needs no entry number passed
        // along.
        HudKit.Button(buyPicture, cell.OnClickUp);
        return cell;
    }
}
