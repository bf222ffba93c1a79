using System.Numerics;
using Timberfort.Game.Shell;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

/// <summary>
/// The pause menu over everything else on the screen: a dimmed backdrop that catches every press, and four pages on
/// it (the menu, the settings, the controls, the reset confirmation), one shown at a time. The settings and controls
/// pages are laid out in PauseMenuBuilder.Pages.cs.
/// </summary>
public static partial class PauseMenuBuilder
{
    public const string Title = "Paused";
    public const string ResumeLabel = "Resume";
    public const string SettingsLabel = "Settings";
    public const string ControlsLabel = "Controls";
    public const string ResetLabel = "Reset progress";
    public const string QuitLabel = "Quit";
    public const string BackLabel = "Back";
    public const string ConfirmTitle = "Reset progress?";
    public const string ConfirmLine = "Levels, coins and upgrades start over.";
    public const string ConfirmLine2 = "Your save is kept as a dated backup.";
    public const string ConfirmLabel = "Reset";
    public const string CancelLabel = "Cancel";

    /// <summary>Draws over the HUD and its pop-ups.</summary>
    public const int SortOrder = 100;

    private static readonly Color Backdrop = new(0.04f, 0.05f, 0.09f, 0.62f);
    private static readonly Color Crimson = Color.FromHex(0xC8322F);

    /// <summary>Names the menu "PauseMenu" in the context.</summary>
    public static PauseMenu Build(SceneContext ctx)
    {
        var canvas = HudKit.Canvas("PauseCanvas", SortOrder);
        var root = HudKit.Fill("PauseMenu", canvas.Transform);
        HudKit.Picture(root, null, Backdrop, catchesPresses: true);
        var menu = canvas.GameObject.AddComponent<PauseMenu>();
        menu.root = root.GameObject;

        var main = Card(root, "MainPage", new Vector2(460f, 530f), Title, Color.FromHex(0x2A2630));
        float y = 138f;
        menu.mainFirst = WideButton(main, "Resume", ResumeLabel, y, "UI/btn_green", menu.Resume);
        WideButton(main, "Settings", SettingsLabel, y += 80f, "UI/btn_blue", menu.ShowSettings);
        WideButton(main, "Controls", ControlsLabel, y += 80f, "UI/btn_blue", menu.ShowControls);
        WideButton(main, "Reset", ResetLabel, y += 80f, "UI/btn_orange", menu.AskReset);
        WideButton(main, "Quit", QuitLabel, y += 80f, "UI/btn_grey", menu.Quit);
        menu.mainPage = main.GameObject;

        var confirm = Card(root, "ConfirmPage", new Vector2(560f, 280f), ConfirmTitle, Crimson);
        Line(confirm, ConfirmLine, 104f);
        Line(confirm, ConfirmLine2, 140f);
        menu.confirmFirst = WideButton(confirm, "Cancel", CancelLabel, 210f, "UI/btn_green", menu.Back, x: -125f, width: 220f);
        WideButton(confirm, "Confirm", ConfirmLabel, 210f, "UI/btn_orange", menu.ConfirmReset, x: 125f, width: 220f);
        menu.confirmPage = confirm.GameObject;

        menu.settings = SettingsPage(root, menu, out menu.settingsFirst);
        menu.settingsPage = menu.settings.GameObject;
        menu.controlsPage = ControlsPage(root, menu, out menu.controlsFirst);

        menu.mainPage.SetActive(true);
        menu.settingsPage.SetActive(false);
        menu.controlsPage.SetActive(false);
        menu.confirmPage.SetActive(false);
        root.GameObject.SetActive(false);
        ctx.Put("PauseMenu", canvas.GameObject);
        return menu;
    }

    /// <summary>A rounded card in the middle of the screen with its title at the top.</summary>
    private static RectTransform Card(RectTransform root, string name, Vector2 size, string title, Color titleColor)
    {
        var card = HudKit.Node(name, root.Transform, HudKit.Centre, HudKit.Centre, Vector2.Zero, size);
        HudKit.Panel(card, "UI/panel");
        var head = HudKit.Node("Title", card.Transform, HudKit.TopCentre, HudKit.TopCentre, new Vector2(0f, 22f), new Vector2(size.X - 40f, 60f));
        HudKit.Text(head, title, 44f, titleColor, TextAnchor.MiddleCenter);
        return card;
    }

    /// <summary>A line of dark text across the card, centred at <paramref name="y"/> from its top.</summary>
    private static Label Line(RectTransform card, string text, float y, float size = 24f)
    {
        var line = HudKit.Node("Line", card.Transform, HudKit.TopCentre, HudKit.Centre, new Vector2(0f, y), new Vector2(card.SizeDelta.X - 40f, 34f));
        return HudKit.Text(line, text, size, HudKit.Ink, TextAnchor.MiddleCenter);
    }

    /// <summary>A chunky button with a white label, its centre at <paramref name="y"/> from the card's top.</summary>
    private static Button WideButton(RectTransform card, string name, string label, float y, string sprite, Action onClick,
        float x = 0f, float width = 320f, float height = 64f, float fontSize = 30f)
    {
        var node = HudKit.Node(name, card.Transform, HudKit.TopCentre, HudKit.Centre, new Vector2(x, y), new Vector2(width, height));
        var picture = HudKit.Picture(node, Sprites.Sliced(sprite, HudKit.ButtonBorder), null, sliced: true);
        var button = HudKit.Button(picture, onClick);
        HudParts.Text("Label", node.GameObject, label, fontSize, HudKit.Centre, new Vector2(0f, -2f), new Vector2(width - 16f, height - 10f));
        return button;
    }
}
