using System.Numerics;
using Timberfort.Game.Shell;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

/// <summary>
/// Small helpers the interface builders share: UI objects placed by anchor, pictures, texts and buttons in the
/// game's look (rounded panels, bold white text on dark pills, chunky buttons).
/// </summary>
public static class HudKit
{
    /// <summary>Corner size of the rounded panels.</summary>
    public const float PanelBorder = 20f;

    /// <summary>Corner size of the wide buttons.</summary>
    public const float ButtonBorder = 24f;

    public static readonly Color Ink = Color.FromHex(0x2A2630);
    public static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.55f);

    /// <summary>A root canvas that lays out for a 1280 × 720 window and scales with the window.</summary>
    public static Canvas Canvas(string name, int sortOrder)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A UI object under <paramref name="parent"/>, anchored at one point and sized.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = RectTransform.Ensure(go);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A UI object that fills its parent, less <paramref name="inset"/>.</summary>
    public static RectTransform Fill(string name, Transform parent, UiEdges inset = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = RectTransform.Ensure(go);
        rt.Stretch(inset);
        return rt;
    }

    /// <summary>Puts a picture on the object; a sliced sprite keeps its corners at any size.</summary>
    public static Image Picture(RectTransform rt, Sprite? sprite, Color? tint = null, bool sliced = false, bool catchesPresses = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sliced && sprite != null ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = !sliced && sprite != null;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = catchesPresses;
        return image;
    }

    /// <summary>A rounded panel picture ("UI/panel" or "UI/panel_dark").</summary>
    public static Image Panel(RectTransform rt, string path, Color? tint = null) =>
        Picture(rt, Sprites.Sliced(path, PanelBorder), tint, sliced: true, catchesPresses: true);

    /// <summary>Puts a text on the object.</summary>
    public static Label Text(RectTransform rt, string text, float size, Color color, TextAnchor alignment, bool bold = true)
    {
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    /// <summary>Makes the object a button that runs <paramref name="onClick"/>; its picture takes the press.</summary>
    public static Button Button(Image picture, Action onClick)
    {
        picture.RaycastTarget = true;
        var button = picture.GameObject.AddComponent<Button>();
        button.TargetGraphic = picture;
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    public static readonly Vector2 RightMiddle = new(1f, 0.5f);
}
