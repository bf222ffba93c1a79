using System.Numerics;
using Timberfort.Game.Progression;
using Timberfort.Game.Shell;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

/// <summary>
/// The tutorial's hint box (a rounded panel at the top centre with the hint text, under pop-up panels) and the pointing
/// hand (on a canvas above every other interface so it is never covered), and the tutorial manager that drives them.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>Names the manager "Tutorial", the box "HintBox" and the hand "Hand" in the context.</summary>
    public static TeachManager Build(SceneContext ctx)
    {
        var overlay = HudKit.Canvas("TutorialCanvas", 20).Transform;
        // The hint box is over the game's own interface but under pop-up panels such as the upgrade panel, which it
        // would otherwise hide; the hand stays on top of everything.
        var hints = HudKit.Canvas("HintCanvas", 5).Transform;

        var box = HudKit.Node("HintBox", hints, HudKit.TopCentre, HudKit.TopCentre, new Vector2(0f, 84f), new Vector2(680f, 66f));
        HudKit.Panel(box, "UI/panel");
        box.GetComponent<Image>()!.RaycastTarget = false;
        var text = HudKit.Node("Text", box.Transform, HudKit.Centre, HudKit.Centre, new Vector2(0f, -2f), new Vector2(650f, 52f));
        var label = HudKit.Text(text, "", 28f, HudKit.Ink, TextAnchor.MiddleCenter);
        box.GameObject.SetActive(false);

        // The hand object sits on the pointed-at spot; its picture rests a little below-right and taps towards it.
        var hand = HudKit.Node("Hand", overlay, HudKit.TopLeft, HudKit.Centre, Vector2.Zero, new Vector2(1f, 1f));
        var picture = HudKit.Node("Picture", hand.Transform, HudKit.Centre, new Vector2(0.17f, 0.09f), new Vector2(12f, 12f), new Vector2(96f, 96f));
        HudKit.Picture(picture, Sprites.Load("UI/hand"));
        var pointer = hand.GameObject.AddComponent<PointingHand>();
        pointer.picture = picture;
        pointer.tapDirection = new Vector2(-1f, -1f);
        pointer.tapDistance = 12f;
        hand.GameObject.SetActive(false);

        var managerObject = new GameObject("TeachManager");
        var teach = managerObject.AddComponent<TeachManager>();
        teach.tecxt = label;
        teach.hand = hand.GameObject;
        Wire(ctx, teach);

        ctx.Put("Tutorial", managerObject);
        ctx.Put("HintBox", box.GameObject);
        ctx.Put("Hand", hand.GameObject);
        return teach;
    }

    /// <summary>
    /// Points the tutorial at objects that later areas make: the switch button ("SwitchButton") and the base's
    /// position ("BasePosition", else the keep, "Base"). Called again once those areas are built; a missing one stays empty.
    /// </summary>
    public static void Wire(SceneContext ctx, TeachManager teach)
    {
        teach.switchBtn = ctx.Get("SwitchButton") ?? teach.switchBtn;
        teach.基地位置 = ctx.Get("BasePosition") ?? ctx.Get("Base") ?? teach.基地位置;
    }
}
