using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

// What the screen shows over a weapon's view (crosshair, name, bullets left, exit) and over its pad (the waiting
// ring and the hint that it can be manned).
public static partial class WeaponsBuilder
{
    public const string ExitLabel = "Exit";
    public const string ExitHint = "Esc to leave";
    public const string CannonHint = "Hold to fire - Q to leave";
    public const string PadExitHint = "B to leave";
    public const string PadCannonHint = "Right stick aims - RT fires - B leaves";
    public const string GunPadHint = "Stand here to man the gun";
    public const string CannonPadHint = "Stand here to fire the cannon";

    private static readonly Color RingBack = new(0.12f, 0.1f, 0.16f, 0.45f);
    private static readonly Color RingFill = Color.FromHex(0xFFD54A);

    /// <summary>
    /// A weapon view's overlay, hidden until the weapon is manned: the crosshair in the middle, the weapon's name and
    /// the exit button top left, and with an ammunition kind above 0 its bullets left at the bottom.
    /// </summary>
    private static GameObject Overlay(GameObject canvas, string name, string title, string hint, int ammoKind, Action exit, out Label? ammo,
        bool crosshair = true, string? padHint = null)
    {
        var root = HudKit.Fill(name, canvas.Transform);
        // The cannon aims with its marker on the ground rather than along its barrel: it has no crosshair.
        if (crosshair)
        {
            var cross = HudParts.Picture("Crosshair", root.GameObject, "UI/crosshair", HudKit.Centre, Vector2.Zero, new Vector2(76f, 76f));
            cross.RaycastTarget = false;
        }

        // Top right, where the upgrade and option buttons are hidden while a weapon is manned.
        var exitButton = HudKit.Node("ExitButton", root.Transform, HudKit.TopRight, HudKit.TopRight, new Vector2(-18f, 18f), new Vector2(150f, 58f));
        var picture = HudKit.Picture(exitButton, Shell.Sprites.Sliced("UI/btn_orange", HudKit.ButtonBorder), null, sliced: true);
        HudKit.Button(picture, exit);
        HudParts.Text("Label", exitButton.GameObject, ExitLabel, 28f, HudKit.Centre, new Vector2(0f, -2f), new Vector2(140f, 50f));
        var hintLabel = HudParts.Text("Hint", root.GameObject, hint, 18f, HudKit.TopRight, new Vector2(-158f, 92f), new Vector2(280f, 24f),
            TextAnchor.MiddleRight, new Color(1f, 1f, 1f, 0.9f));
        Shell.InputHint.Attach(hintLabel, hint, padHint ?? PadExitHint);

        var titlePill = HudKit.Node("Title", root.Transform, HudKit.TopCentre, HudKit.TopCentre, new Vector2(0f, 18f), new Vector2(230f, 46f));
        HudKit.Panel(titlePill, "UI/panel_dark").RaycastTarget = false;
        HudParts.Text("Name", titlePill.GameObject, title, 26f, HudKit.Centre, new Vector2(0f, -1f), new Vector2(220f, 40f));

        ammo = null;
        if (ammoKind > 0)
        {
            var pill = HudKit.Node("Ammo", root.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(190f, 62f));
            HudKit.Panel(pill, "UI/panel_dark").RaycastTarget = false;
            HudParts.Picture("Icon", pill.GameObject, ProductionBuilder.AmmoIconPath + ammoKind, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(46f, 46f))
                .RaycastTarget = false;
            ammo = HudParts.Text("Bullets", pill.GameObject, "0", 34f, new Vector2(0f, 0.5f), new Vector2(118f, -2f), new Vector2(110f, 48f), TextAnchor.MiddleLeft);
        }
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>The ring over a pad that fills while the gunner waits on it; returns its container and its fill.</summary>
    private static (GameObject Holder, Image Fill) PadRing(GameObject canvas, GameObject pad, string name)
    {
        var rt = HudParts.Rect(name, HudBuilder.WorldLayerOf(canvas), HudKit.Centre, HudKit.Centre, Vector2.Zero, new Vector2(92f, 92f));
        var anchor = rt.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = pad.Transform;
        anchor.WorldOffset = new Vector3(0f, 1.9f, 0f);
        HudParts.Picture("Back", rt.GameObject, "UI/pad_ring", HudKit.Centre, Vector2.Zero, new Vector2(92f, 92f), RingBack).RaycastTarget = false;
        var fill = HudParts.Picture("Fill", rt.GameObject, "UI/pad_ring", HudKit.Centre, Vector2.Zero, new Vector2(92f, 92f), RingFill);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0f;
        HudParts.Picture("Mark", rt.GameObject, "UI/crosshair", HudKit.Centre, Vector2.Zero, new Vector2(40f, 40f)).RaycastTarget = false;
        rt.GameObject.SetActive(false);
        return (rt.GameObject, fill);
    }

    /// <summary>A small label over a pad telling that the weapon can be manned there; it is hidden while the weapon is manned.</summary>
    private static GameObject PadHint(GameObject canvas, GameObject pad, string name, string text)
    {
        var rt = HudParts.Rect(name, HudBuilder.WorldLayerOf(canvas), HudKit.Centre, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(290f, 36f));
        var anchor = rt.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = pad.Transform;
        anchor.WorldOffset = new Vector3(0f, 0.15f, -0.9f);
        HudKit.Panel(rt, "UI/panel_dark").RaycastTarget = false;
        HudParts.Text("Text", rt.GameObject, text, 18f, HudKit.Centre, new Vector2(0f, -1f), new Vector2(280f, 30f));
        return rt.GameObject;
    }
}
