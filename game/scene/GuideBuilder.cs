using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Production;
using Timberfort.Game.Progression;
using Timberfort.Game.Shell;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

/// <summary>
/// The first minutes' guidance (its box under the tutorial's hint box and its arrow), and the names on the map: the
/// start pad and the upgrade spot carry a small label. Built once every area it points at exists.
/// </summary>
public static class GuideBuilder
{
    public const string StartPadLabel = "Start the fight";
    public const string UpgradeSpotLabel = "Upgrades";

    private static readonly Color BoxTint = Color.FromHex(0xFFE9A8);

    public static FirstSteps Build(SceneContext ctx)
    {
        var canvas = HudBuilder.EnsureCanvas(ctx);
        var layer = HudBuilder.WorldLayer(ctx);

        // Wide enough for the longest line at its size, with a clear gap between the arrow icon and the words.
        var box = HudKit.Node("GuideBox", canvas.Transform, HudKit.TopCentre, HudKit.TopCentre, new Vector2(0f, 158f), new Vector2(680f, 46f));
        HudKit.Panel(box, "UI/panel", BoxTint).RaycastTarget = false;
        var arrowIcon = HudKit.Node("Icon", box.Transform, HudKit.LeftMiddle, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(40f, 30f));
        HudKit.Picture(arrowIcon, Sprites.Load("UI/guide_arrow"));
        var text = HudKit.Text(HudKit.Node("Text", box.Transform, HudKit.LeftMiddle, new Vector2(0f, 0.5f), new Vector2(68f, -1f), new Vector2(598f, 40f)),
            "", 22f, HudKit.Ink, TextAnchor.MiddleCenter);
        box.GameObject.SetActive(false);

        // The arrow draws over the screen's buttons (it may point at one) but under pop-up panels.
        var arrow = HudKit.Node("GuideArrow", canvas.Transform, HudKit.TopLeft, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(76f, 57f));
        var picture = HudKit.Node("Picture", arrow.Transform, HudKit.RightMiddle, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(76f, 57f));
        HudKit.Picture(picture, Sprites.Load("UI/guide_arrow"));
        var pointer = arrow.GameObject.AddComponent<GuidePointer>();
        pointer.picture = picture;
        arrow.GameObject.SetActive(false);

        var go = new GameObject("FirstSteps");
        var guide = go.AddComponent<FirstSteps>();
        guide.box = box.GameObject;
        guide.text = text;
        guide.pointer = pointer;
        guide.cannonPad = ctx.Get("CannonPad")?.Transform;
        guide.cannon = ctx.Get("Cannon")?.GetComponent<StaticCannon>();
        guide.switchButton = ctx.Get("SwitchButton");
        guide.weaponStation = ctx.Get("WeaponMakeStation")?.GetComponent<WeaponMakeStation>();
        guide.relay = ctx.Get("RelayPoint")?.GetComponent<Carry>();

        MapLabel(layer, ctx.Get("StartPad"), "StartPadLabel", StartPadLabel);
        // The upgrade spot's label lies on the near side of the spot, clear of the guide arrow that points at the
        // weapon station just beyond it.
        MapLabel(layer, ctx.Get("UpgradeStation"), "UpgradeSpotLabel", UpgradeSpotLabel, nearSide: true);
        ctx.Put("GuideBox", box.GameObject);
        ctx.Put("FirstSteps", go);
        return guide;
    }

    /// <summary>
    /// A small dark label lying just beyond a spot on the map (or on its near side, towards the camera), saying what
    /// the spot is for.
    /// </summary>
    private static void MapLabel(GameObject layer, GameObject? spot, string name, string text, bool nearSide = false)
    {
        if (spot == null) return;
        var pivot = nearSide ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        var rt = HudParts.Rect(name, layer, HudKit.Centre, pivot, Vector2.Zero, new Vector2(170f, 32f));
        var anchor = rt.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = spot.Transform;
        anchor.WorldOffset = new Vector3(0f, 0.1f, nearSide ? -1.3f : 1.3f);
        HudKit.Panel(rt, "UI/panel_dark").RaycastTarget = false;
        HudParts.Text("Text", rt.GameObject, text, 18f, HudKit.Centre, new Vector2(0f, -1f), new Vector2(160f, 28f));
    }
}
