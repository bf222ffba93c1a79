using System.Numerics;
using Timberfort.Game.Production;
using Timberfort.Game.Scene.Models;
using Timberfort.Game.Shell;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

// The panels floating over the stations and carry points. Each is a screen element kept over its object by a
// world anchor; the part bound to "show" pops in while the lumberjack is near.
public static partial class ProductionBuilder
{
    private static readonly Color PanelCream = new(1f, 0.97f, 0.9f);
    private static readonly Color WarningTint = Color.FromHex(0xE8553A);
    private static readonly Color ProgressTint = Color.FromHex(0x5CCB4A);

    public const string NeedText = "Need";
    public const string MaxText = "MAX";

    /// <summary>
    /// Over the factory: the stock badge (ammo icon and bullets in stock) with the progress bar or the warning
    /// above it; beside the hopper, near the lumberjack, a card with the ammo's name and the units stored.
    /// </summary>
    private static void FactoryPanel(GameObject canvas, GameObject factory, BulletMakeStation station)
    {
        var root = Anchored(canvas, "FactoryPanel", factory.Transform, new Vector3(0f, 2.6f, 0f), new Vector2(200f, 112f));

        var badge = HudParts.Rect("Stock", root.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(176f, 56f));
        HudKit.Panel(badge, "UI/panel_dark").RaycastTarget = false;
        station.产出子弹img = HudParts.Picture("AmmoIcon", badge.GameObject, null, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(48f, 48f));
        station.当前数量 = HudParts.Text("Bullets", badge.GameObject, "0", 30f, new Vector2(0f, 0.5f), new Vector2(106f, -1f), new Vector2(110f, 44f),
            TextAnchor.MiddleLeft);

        // Making: a bar over the badge.
        var progress = HudParts.Rect("Progress", root.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(160f, 22f));
        var (fill, _) = Bar(progress.GameObject, new Vector2(160f, 22f));
        station.fill = fill;
        station.进度 = progress.GameObject;

        // Lacking: the icons of what is missing.
        var warning = HudParts.Rect("Warning", root.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(196f, 48f));
        HudKit.Panel(warning, "UI/panel", WarningTint).RaycastTarget = false;
        HudParts.Text("Label", warning.GameObject, NeedText, 22f, new Vector2(0f, 0.5f), new Vector2(38f, -1f), new Vector2(64f, 40f));
        var missing = HudParts.Rect("Missing", warning.GameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(74f, 0f), new Vector2(116f, 40f));
        Row(missing.GameObject, 4f, TextAnchor.MiddleLeft);
        station.queshaoContent = missing.Transform;
        station.警告 = warning.GameObject;
        warning.GameObject.SetActive(false);

        // Near the lumberjack: a card beside the hopper with the ammo's name and the units stored.
        var hopper = station.投掷点 ?? factory.Transform;
        var holder = Anchored(canvas, "FactoryDetails", hopper, new Vector3(0f, 0.4f, 0f), new Vector2(236f, 92f), pivot: HudKit.Centre);
        holder.GameObject.GetComponent<WorldAnchor>()!.ScreenOffset = new Vector2(-170f, 0f);
        var card = HudParts.Rect("Card", holder.GameObject, HudKit.Centre, HudKit.Centre, Vector2.Zero, new Vector2(236f, 92f));
        HudKit.Panel(card, "UI/panel", PanelCream).RaycastTarget = false;
        station.子弹名字text = HudKit.Text(HudKit.Node("Name", card.Transform, HudKit.TopCentre, HudKit.TopCentre, new Vector2(0f, 6f), new Vector2(220f, 28f)),
            station.nameStrs, 22f, HudKit.Ink, TextAnchor.MiddleCenter);
        var cells = HudKit.Node("Stored", card.Transform, HudKit.TopCentre, HudKit.TopCentre, new Vector2(0f, 38f), new Vector2(220f, 44f));
        Row(cells.GameObject, 6f, TextAnchor.MiddleCenter);
        station.content = cells.Transform;
        station.animPao = ShowPart(card.GameObject);

        // The full-stack warning floats over the top box; the factory moves it there.
        var output = station.摆放点 ?? factory.Transform;
        var marker = ModelKit.Node("MaxWarning", output.GameObject, Vector3.Zero);
        var max = Anchored(canvas, "MaxWarningBadge", marker.Transform, Vector3.Zero, new Vector2(92f, 40f), pivot: new Vector2(0.5f, 1f));
        HudKit.Panel(max, "UI/panel", WarningTint).RaycastTarget = false;
        HudParts.Text("Label", max.GameObject, MaxText, 24f, HudKit.Centre, new Vector2(0f, -1f), new Vector2(88f, 36f));
        marker.SetActive(false);
        station.max警告 = marker;
    }

    /// <summary>Beside the weapon station, near the lumberjack: the next weapon's icon and name and what it still needs.</summary>
    private static void WeaponPanel(GameObject canvas, GameObject stationObject, WeaponMakeStation station)
    {
        var point = station.投掷点 ?? stationObject.Transform;
        var root = Anchored(canvas, "WeaponPanel", point, Vector3.Zero, new Vector2(270f, 124f), pivot: HudKit.Centre);
        root.GameObject.GetComponent<WorldAnchor>()!.ScreenOffset = new Vector2(250f, 0f);
        var card = HudParts.Rect("Card", root.GameObject, HudKit.Centre, HudKit.Centre, Vector2.Zero, new Vector2(270f, 124f));
        HudKit.Panel(card, "UI/panel", PanelCream).RaycastTarget = false;
        var iconBack = HudParts.Picture("IconBack", card.GameObject, "UI/circle", new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(84f, 84f),
            Color.FromHex(0x3E7FD8));
        iconBack.RaycastTarget = false;
        station.unlockIcon = HudParts.Picture("WeaponIcon", card.GameObject, null, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(72f, 72f));
        station.nameText = HudKit.Text(HudKit.Node("Name", card.Transform, HudKit.TopLeft, HudKit.TopLeft, new Vector2(100f, 10f), new Vector2(164f, 30f)),
            "", 23f, HudKit.Ink, TextAnchor.MiddleLeft);
        var cells = HudKit.Node("Needs", card.Transform, HudKit.TopLeft, HudKit.TopLeft, new Vector2(100f, 52f), new Vector2(164f, 60f));
        Row(cells.GameObject, 6f, TextAnchor.MiddleLeft);
        station.content = cells.Transform;
        station.animPao = ShowPart(card.GameObject);
    }

    /// <summary>A badge over a carry point with the ammunition's icon and the bullets stored there.</summary>
    private static Label AmmoLabel(GameObject canvas, GameObject point, string name, int kind, float height)
    {
        var root = Anchored(canvas, name, point.Transform, new Vector3(0f, height, 0f), new Vector2(120f, 44f), pivot: HudKit.Centre);
        HudKit.Panel(root, "UI/panel_dark").RaycastTarget = false;
        HudParts.Picture("Icon", root.GameObject, AmmoIconPath + kind, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(36f, 36f));
        return HudParts.Text("Bullets", root.GameObject, "0", 24f, new Vector2(0f, 0.5f), new Vector2(80f, -1f), new Vector2(76f, 36f), TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The relay's badge: a row of cells, one per kind of ammunition on the relay with its icon and bullets, and an
    /// empty crate with "0" while it holds nothing. Cells of kinds it does not hold are hidden and the row closes up.
    /// </summary>
    private static void RelayBadge(GameObject canvas, GameObject point, Carry carry, float height)
    {
        var root = Anchored(canvas, "RelayAmmo", point.Transform, new Vector3(0f, height, 0f), new Vector2(4 * 112f, 44f), pivot: HudKit.Centre);
        Row(root.GameObject, 4f, TextAnchor.MiddleCenter);
        var empty = HudParts.Rect("Empty", root.GameObject, HudKit.Centre, HudKit.Centre, Vector2.Zero, new Vector2(108f, 44f));
        HudKit.Panel(empty, "UI/panel_dark").RaycastTarget = false;
        HudParts.Picture("Icon", empty.GameObject, EmptyAmmoIconPath, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(36f, 36f));
        HudParts.Text("Bullets", empty.GameObject, "0", 24f, new Vector2(0f, 0.5f), new Vector2(72f, -1f), new Vector2(66f, 36f), TextAnchor.MiddleLeft);
        carry.emptyCell = empty.GameObject;
        for (int kind = 0; kind < Carry.AmmoKinds; kind++)
        {
            var cell = HudParts.Rect("Kind" + kind, root.GameObject, HudKit.Centre, HudKit.Centre, Vector2.Zero, new Vector2(108f, 44f));
            HudKit.Panel(cell, "UI/panel_dark").RaycastTarget = false;
            HudParts.Picture("Icon", cell.GameObject, AmmoIconPath + kind, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(36f, 36f));
            carry.kindTexts[kind] = HudParts.Text("Bullets", cell.GameObject, "0", 24f, new Vector2(0f, 0.5f), new Vector2(72f, -1f), new Vector2(66f, 36f),
                TextAnchor.MiddleLeft);
            carry.kindCells[kind] = cell.GameObject;
            cell.GameObject.SetActive(false);
        }
    }

    /// <summary>A screen element kept over <paramref name="target"/> + <paramref name="offset"/>; by default it stands on that point.</summary>
    private static RectTransform Anchored(GameObject canvas, string name, Transform target, Vector3 offset, Vector2 size, Vector2? pivot = null)
    {
        // World panels sit under the rest of the interface.
        var rt = HudParts.Rect(name, HudBuilder.WorldLayerOf(canvas), HudKit.Centre, pivot ?? new Vector2(0.5f, 1f), Vector2.Zero, size);
        var anchor = rt.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = target;
        anchor.WorldOffset = offset;
        return rt;
    }

    /// <summary>Lays the children out left to right at their own size.</summary>
    private static void Row(GameObject go, float spacing, TextAnchor alignment)
    {
        var row = go.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = alignment;
        row.ControlChildWidth = false;
        row.ControlChildHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
    }

    /// <summary>A progress bar filling from the left over a dark trough.</summary>
    private static (Image Fill, Image Back) Bar(GameObject parent, Vector2 size)
    {
        var back = HudParts.Picture("Back", parent, "UI/bar_bg", HudKit.Centre, Vector2.Zero, size, new Color(0.2f, 0.18f, 0.24f, 0.9f), slice: size.Y * 0.45f);
        back.RaycastTarget = false;
        var fill = HudParts.Picture("Fill", parent, "UI/bar_fill", HudKit.Centre, Vector2.Zero, size - new Vector2(6f, 6f), ProgressTint);
        fill.PreserveAspect = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return (fill, back);
    }

    /// <summary>Makes <paramref name="go"/> pop in while its animator's "show" is on and shrink away when it goes off.</summary>
    private static Animator ShowPart(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        var driver = go.AddComponent<ProceduralAnimator>();
        driver.Animator = animator;
        driver.BindBool("show", Clips.Show());
        return animator;
    }
}
