using System.Numerics;
using Timberfort.Game.Shell;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

/// <summary>
/// The game manager with the version text in the bottom-left corner, the base's attack points, and the
/// normal-view controls it hides while a gun is manned. Built after the areas whose objects it lists.
/// </summary>
public static class GameManagerBuilder
{
    /// <summary>The controls of the normal view, by their names in the context.</summary>
    public static readonly string[] MainUiNames = { "SwitchButton", "StartButton", "UpgradeButton", "OptionsButton", "ResourceRow" };

    public static GameManager Build(SceneContext ctx)
    {
        var canvas = HudParts.Canvas(ctx);
        // Field enemies drop their weapons into the manager's parent, so it has one.
        var holder = new GameObject("Managers");
        var go = new GameObject("GameManager");
        go.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var gm = go.AddComponent<GameManager>();
        gm.versionText = HudParts.Text("Version", canvas, "V", 15f, new Vector2(0f, 1f), new Vector2(50f, -10f), new Vector2(80f, 20f),
            TextAnchor.LowerLeft, new Color(1f, 1f, 1f, 0.8f));
        gm.joystic = ctx.Get("Joystick");
        var markers = HudParts.Rect("OffscreenMarkers", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        markers.Stretch();
        // Drawn first, so the money, the resource row and the buttons stay on top of any marker.
        markers.Transform.SetAsFirstSibling();
        gm.indictor = markers.GameObject.AddComponent<OffscreenIndicators>();
        for (int i = 0; i < MainUiNames.Length; i++)
        {
            var control = ctx.Get(MainUiNames[i]);
            if (control != null) gm.mainUI.Add(control);
        }
        AttackPoints(ctx, gm);
        ctx.Put("GameManager", go);
        return gm;
    }

    /// <summary>The points base attackers walk to: the children of "AttackPoints", or "AttackPoint1".. in turn.</summary>
    private static void AttackPoints(SceneContext ctx, GameManager gm)
    {
        var group = ctx.Get("AttackPoints");
        if (group != null && group.Transform.ChildCount > 0)
        {
            for (int i = 0; i < group.Transform.ChildCount; i++) gm.基地主要攻击点.Add(group.Transform.GetChild(i));
            return;
        }
        for (int n = 1; ; n++)
        {
            var point = ctx.Get("AttackPoint" + n);
            if (point == null) break;
            gm.基地主要攻击点.Add(point.Transform);
        }
    }
}
