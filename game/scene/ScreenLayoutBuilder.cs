using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Shell;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Scene;

/// <summary>
/// Keeps the screen readable once every area has made its interface: the labels over the world keep off the
/// screen's panels and buttons and off the steered character, and the whole layer of them is hidden while a weapon
/// is manned (its own view shows what it needs); whatever stands between the camera and the character fades.
/// </summary>
public static class ScreenLayoutBuilder
{
    /// <summary>The panels, by their names in the context, that world labels keep off.</summary>
    public static readonly string[] PanelNames =
    {
        "Wallet", "LevelText", "RoundStrip", "UpgradeButton", "OptionsButton", "SwitchButton", "PistolAmmo", "HintBox", "GuideBox",
    };

    /// <summary>Screen rectangle kept over the steered character, in canvas units, standing on his feet.</summary>
    public static readonly Vector2 CharacterBox = new(84f, 118f);

    public static void Build(SceneContext ctx)
    {
        var layer = HudBuilder.WorldLayer(ctx);
        var zone = layer.GetComponent<KeepClear>();
        if (zone == null) return;
        for (int i = 0; i < PanelNames.Length; i++) AddPanel(zone, ctx.Get(PanelNames[i]));

        // The START button, not its slot: the slot stays while the button is hidden.
        var slot = ctx.Get("StartButton");
        if (slot != null && slot.Transform.ChildCount > 0) AddPanel(zone, slot.Transform.GetChild(0).GameObject);
        var stick = ctx.Get("Joystick")?.GetComponent<VirtualJoystick>();
        if (stick?.Base != null) zone.Panels.Add(stick.Base);
        var walkHint = ctx.Get("SwitchManager")?.GetComponent<SwitchManager>()?.handTip ?? SwitchManager.instance?.handTip;
        // The walking hint by its pieces: the tapping hand and the line of text under it.
        var hintRect = walkHint?.GetComponent<RectTransform>();
        if (hintRect != null) zone.PanelRows.Add(hintRect);
        var row = ctx.Get("ResourceRow")?.GetComponent<RectTransform>();
        if (row != null) zone.PanelRows.Add(row);

        zone.Panels.Add(CharacterMarker(ctx));

        var gm = ctx.Get("GameManager")?.GetComponent<GameManager>();
        if (gm != null && !gm.mainUI.Contains(layer)) gm.mainUI.Add(layer);
        // The arrows to attackers off screen keep off the same panels (those of the normal view hide in a gun view).
        if (gm?.indictor != null) gm.indictor.Clearance = zone;

        // Trees and buildings between the camera and the steered character fade while they hide him.
        new GameObject("OccluderFade").AddComponent<Camera.OccluderFade>();
    }

    private static void AddPanel(KeepClear zone, GameObject? go)
    {
        var rt = go?.GetComponent<RectTransform>();
        if (rt != null && !zone.Panels.Contains(rt)) zone.Panels.Add(rt);
    }

    private static RectTransform CharacterMarker(SceneContext ctx)
    {
        var canvas = HudBuilder.EnsureCanvas(ctx);
        var rt = HudKit.Node("ControlledCharacterBox", canvas.Transform, HudKit.Centre, new Vector2(0.5f, 1f), Vector2.Zero, CharacterBox);
        var anchor = rt.GameObject.AddComponent<WorldAnchor>();
        var marker = rt.GameObject.AddComponent<ControlledMarker>();
        marker.anchor = anchor;
        anchor.Target = SwitchManager.instance?.curController?.Transform;
        return rt;
    }
}
