using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Game.Production;
using Timberfort.Game.Scene.Models;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

// The templates of production: the flying resource pieces, the ammo boxes with their component, and the cells of
// the station panels.
public static partial class ProductionBuilder
{
    /// <summary>A stored-unit or need cell of a station panel: icon and count.</summary>
    public const string StationCellPath = "UI/StationCell";

    /// <summary>A missing-resource cell of the factory panel: the icon only.</summary>
    public const string MissingCellPath = "UI/StationMissingCell";

    public static readonly Vector2 StationCellSize = new(88f, 40f);

    /// <summary>Registers the pieces "飞资源/res_1" … "res_10", the boxes "Pickups/AmmoBox_0" … "_3", the panel cells and the icons.</summary>
    public static void RegisterTemplates(Engine engine)
    {
        var assets = engine.Assets;
        for (int index = 1; index <= AllResources.ResourceCount; index++)
        {
            int i = index;
            assets.RegisterTemplate(ModelTemplates.FlyingResource + i, _ => BuildPiece(i));
        }
        for (int kind = 0; kind <= 3; kind++)
        {
            int k = kind;
            assets.RegisterTemplate(ModelTemplates.AmmoBox + k, _ => BuildBox(k));
        }
        assets.RegisterTemplate(StationCellPath, BuildStationCell);
        assets.RegisterTemplate(MissingCellPath, BuildMissingCell);
        RegisterIcons(engine);
    }

    /// <summary>
    /// A box of ammunition kind <paramref name="kind"/>. The root stands at the stack scale every carry point gives
    /// its boxes; the crate under it is scaled back, so the box keeps its size wherever it is stacked.
    /// </summary>
    private static GameObject BuildBox(int kind)
    {
        var root = new GameObject("AmmoBox" + kind);
        root.Transform.LocalScale = AmmoBox.StackScale;
        var crate = AmmoBoxModel.Build(kind);
        crate.Transform.SetParent(root.Transform, worldPositionStays: false);
        var s = AmmoBox.StackScale;
        crate.Transform.LocalScale = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
        // Carried in a stack, the crates sway like jelly as the character walks; lying still they cost nothing.
        crate.AddComponent<Progression.JellyMesh>();
        root.AddComponent<AmmoBox>().ammoID = kind;
        return root;
    }

    private static GameObject BuildStationCell(Engine engine)
    {
        var root = new GameObject(engine, "StationCell");
        var rt = RectTransform.Ensure(root);
        rt.AnchorMin = rt.AnchorMax = HudKit.TopLeft;
        rt.Pivot = HudKit.Centre;
        rt.SizeDelta = StationCellSize;
        HudKit.Picture(rt, Sprites.Sliced("UI/panel", HudKit.PanelBorder), new Color(1f, 0.97f, 0.9f), sliced: true);
        var icon = HudKit.Node("Icon", root.Transform, HudKit.LeftMiddle, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(34f, 34f));
        var iconImage = HudKit.Picture(icon, null);
        var value = HudKit.Node("Value", root.Transform, HudKit.LeftMiddle, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(StationCellSize.X - 44f, 36f));
        var label = HudKit.Text(value, "0", 24f, HudKit.Ink, TextAnchor.MiddleLeft);
        var cell = root.AddComponent<ResCell>();
        cell.iconImg = iconImage;
        cell.valueText = label;
        return root;
    }

    private static GameObject BuildMissingCell(Engine engine)
    {
        var root = new GameObject(engine, "MissingCell");
        var rt = RectTransform.Ensure(root);
        rt.AnchorMin = rt.AnchorMax = HudKit.TopLeft;
        rt.Pivot = HudKit.Centre;
        rt.SizeDelta = new Vector2(38f, 38f);
        HudKit.Picture(rt, Sprites.Load("UI/circle"), new Color(1f, 0.95f, 0.88f));
        var icon = HudKit.Node("Icon", root.Transform, HudKit.Centre, HudKit.Centre, Vector2.Zero, new Vector2(30f, 30f));
        root.AddComponent<QueShao>().iconImg = HudKit.Picture(icon, null);
        return root;
    }
}
