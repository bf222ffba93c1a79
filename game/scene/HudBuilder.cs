using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Game.Shell;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

/// <summary>
/// The top of the screen: the screen canvas (if no area made it yet), the wallet with the money at the top left
/// beside a coin, and the resource row next to it with one cell per resource held.
/// </summary>
public static class HudBuilder
{
    /// <summary>The template path of a resource cell.</summary>
    public const string ResCellPath = "UI/ResCell";

    public static readonly Vector2 CellSize = new(132f, 52f);
    private const float RowLeft = 228f;
    private const float RowTop = 14f;
    private const float CellSpacing = 8f;
    private const int CellsPerLine = 5;

    /// <summary>Registers the resource cell template.</summary>
    public static void RegisterTemplates(Engine engine) => engine.Assets.RegisterTemplate(ResCellPath, BuildCell);

    /// <summary>Builds the canvas, the wallet and the inventory; names them "Wallet" and "Inventory" in the context.</summary>
    public static void Build(SceneContext ctx)
    {
        var canvas = EnsureCanvas(ctx);
        BuildWallet(ctx, canvas.Transform);
        BuildInventory(ctx, canvas.Transform);
    }

    /// <summary>The scene's screen canvas, made (tagged "UIRoot") if no area has made it yet.</summary>
    public static GameObject EnsureCanvas(SceneContext ctx)
    {
        if (ctx.Canvas != null) return ctx.Canvas;
        var canvas = HudKit.Canvas("UIRoot", 0).GameObject;
        canvas.Tag = "UIRoot";
        ctx.Canvas = canvas;
        // Labels over things in the world are drawn first, under every panel and button, and keep clear of them.
        var layer = HudKit.Fill(WorldLayerName, canvas.Transform);
        layer.GameObject.AddComponent<KeepClear>();
        ctx.Put(WorldLayerName, layer.GameObject);
        return canvas;
    }

    /// <summary>The name of the layer that holds the labels kept over objects in the world.</summary>
    public const string WorldLayerName = "WorldLabels";

    /// <summary>
    /// The layer for labels kept over objects in the world (station needs, stock counts, pad hints, health bars): under
    /// the rest of the interface, clear of its panels and the screen edges, and hidden while a weapon is manned.
    /// </summary>
    public static GameObject WorldLayer(SceneContext ctx)
    {
        EnsureCanvas(ctx);
        return ctx.Get(WorldLayerName)!;
    }

    /// <summary>The world-label layer of <paramref name="canvas"/>, or the canvas itself where it has none.</summary>
    public static GameObject WorldLayerOf(GameObject canvas)
    {
        var t = canvas.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.Name == WorldLayerName) return child;
        }
        return canvas;
    }

    private static void BuildWallet(SceneContext ctx, Transform canvas)
    {
        var pill = HudKit.Node("Money", canvas, HudKit.TopLeft, HudKit.TopLeft, new Vector2(14f, 12f), new Vector2(202f, 56f));
        HudKit.Panel(pill, "UI/panel_dark");
        var coin = HudKit.Node("Coin", pill.Transform, HudKit.LeftMiddle, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(46f, 46f));
        HudKit.Picture(coin, Sprites.Load("UI/coin_small"));
        var text = HudKit.Node("Value", pill.Transform, HudKit.LeftMiddle, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(136f, 46f));
        var label = HudKit.Text(text, "0", 32f, Color.White, TextAnchor.MiddleLeft);
        Headline.Outline(label);

        var wallet = pill.GameObject.AddComponent<SaveManager>();
        wallet.moneyText = label;
        ctx.Put("Wallet", pill.GameObject);
    }

    private static void BuildInventory(SceneContext ctx, Transform canvas)
    {
        // Five cells a line keep the row clear of the buttons at the top right; more resources wrap below.
        var row = HudKit.Node("ResourceRow", canvas, HudKit.TopLeft, HudKit.TopLeft, new Vector2(RowLeft, RowTop),
            new Vector2(CellsPerLine * (CellSize.X + CellSpacing), 2f * CellSize.Y + CellSpacing));
        var layout = row.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = CellSize;
        layout.Spacing = new Vector2(CellSpacing, CellSpacing);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = CellsPerLine;
        layout.ChildAlignment = TextAnchor.UpperLeft;

        // Where the award icon of each resource lands: the slot its cell takes when the resources are held in order.
        var targets = HudKit.Node("AwardTargets", canvas, HudKit.TopLeft, HudKit.TopLeft, new Vector2(RowLeft, RowTop), row.SizeDelta);
        var inventoryObject = new GameObject("Inventory");
        var inventory = inventoryObject.AddComponent<AllResources>();
        for (int i = 0; i < AllResources.ResourceCount; i++)
        {
            int column = i % CellsPerLine, line = i / CellsPerLine;
            var slot = HudKit.Node("Target_" + (i + 1), targets.Transform, HudKit.TopLeft, HudKit.Centre,
                new Vector2(column * (CellSize.X + CellSpacing) + 28f, line * (CellSize.Y + CellSpacing) + CellSize.Y * 0.5f), new Vector2(44f, 44f));
            inventory.fake_pos.Add(slot.Transform);
        }
        inventory.content = row.Transform;
        inventory.parent = canvas;
        inventory.res_cell_prefab = ctx.Engine.Assets.Load<Template>(ResCellPath);
        if (inventory.res_cell_prefab == null) Log.Warning($"Template '{ResCellPath}' is not registered; the resource row stays empty.");
        ctx.Put("Inventory", inventoryObject);
        ctx.Put("ResourceRow", row.GameObject);
    }

    /// <summary>One resource cell: a dark pill with the icon on the left and the count beside it.</summary>
    private static GameObject BuildCell(Engine engine)
    {
        var root = new GameObject(engine, "ResCell");
        var rt = RectTransform.Ensure(root);
        rt.AnchorMin = rt.AnchorMax = HudKit.TopLeft;
        rt.Pivot = HudKit.Centre;
        rt.SizeDelta = CellSize;
        HudKit.Panel(rt, "UI/panel_dark");
        var icon = HudKit.Node("Icon", root.Transform, HudKit.LeftMiddle, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(44f, 44f));
        var iconImage = HudKit.Picture(icon, null);
        var value = HudKit.Node("Value", root.Transform, HudKit.LeftMiddle, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(CellSize.X - 62f, 44f));
        // Reads as zero until the first count arrives.
        var label = HudKit.Text(value, "0", 28f, Color.White, TextAnchor.MiddleLeft);
        var cell = root.AddComponent<ResCell>();
        cell.iconImg = iconImage;
        cell.valueText = label;
        return root;
    }
}
