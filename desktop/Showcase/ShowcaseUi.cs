using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Desktop.Showcase;

/// <summary>
/// The showcase's UI on a 1280×720 canvas (one canvas unit is one pixel in the default window): a panel of
/// texts, rows of filled images, a sliced image, a star, a button, a layout group, and a bar that floats
/// over the yellow cylinder. Rectangles the render tests look at are published as constants.
/// </summary>
public static class ShowcaseUi
{
    /// <summary>The text panel, top-left (x, y, width, height in canvas units).</summary>
    public static readonly UiRect TextPanel = new(20, 20, 380, 270);

    /// <summary>The "Level 1" label's rectangle.</summary>
    public static readonly UiRect LevelLabel = new(40, 100, 340, 50);

    /// <summary>The horizontal fill at one half: its full rectangle (the fill covers the left half).</summary>
    public static readonly UiRect HalfFillBar = new(40, 530, 240, 26);

    /// <summary>Colour of the horizontal fills.</summary>
    public static readonly Color FillGreen = new(0.15f, 0.95f, 0.25f);

    /// <summary>Colour of the bars' backing.</summary>
    public static readonly Color BarBacking = new(0.12f, 0.12f, 0.18f);

    public static void Build(Engine engine)
    {
        var canvasObject = new GameObject(engine, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        var root = canvasObject.Transform;

        var panelSprite = LoadSprite("panel", 20);
        var buttonSprite = LoadSprite("btn_green", 24);
        var circle = LoadSprite("circle", 0);
        var star = LoadSprite("star", 0);

        // Texts on a sliced dark panel, stacked by a vertical layout group.
        var panel = AddImage(root, "Text panel", TextPanel, new Color(0.10f, 0.12f, 0.20f, 0.85f), panelSprite);
        panel.Type = panelSprite != null ? ImageType.Sliced : ImageType.Simple;
        AddLabel(root, "Round", new UiRect(40, 34, 340, 56), "Round：1/3", 44);
        AddLabel(root, "Level", LevelLabel, "Level 1", 40);
        AddLabel(root, "Change", new UiRect(40, 160, 340, 50), "<color=#FF4040>12</color> to <color=#40FF40>15</color>", 40);
        AddLabel(root, "Money", new UiRect(40, 220, 340, 56), "1.5K", 48);

        // Filled images: horizontal, vertical and radial at a quarter, a half and three quarters.
        float[] amounts = [0.25f, 0.5f, 0.75f];
        for (int i = 0; i < 3; i++)
        {
            var bar = HalfFillBar with { Y = HalfFillBar.Y + (i - 1) * 30 };
            AddImage(root, "Bar back", bar, BarBacking, null);
            var fill = AddImage(root, "Horizontal fill", bar, FillGreen, null);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = amounts[i];

            var column = new UiRect(310 + i * 40, 500, 28, 86);
            AddImage(root, "Column back", column, BarBacking, null);
            var up = AddImage(root, "Vertical fill", column, new Color(1f, 0.8f, 0.2f), null);
            up.Type = ImageType.Filled;
            up.FillMethod = FillMethod.Vertical;
            up.FillAmount = amounts[i];

            var dial = new UiRect(450 + i * 96, 500, 86, 86);
            AddImage(root, "Dial back", dial, BarBacking, circle);
            var radial = AddImage(root, "Radial fill", dial, new Color(0.35f, 0.75f, 1f), circle);
            radial.Type = ImageType.Filled;
            radial.FillMethod = FillMethod.Radial360;
            radial.FillAmount = amounts[i];
        }

        // A sliced image, a simple image and a button on the right.
        var sliced = AddImage(root, "Sliced image", new UiRect(1000, 20, 260, 110), new Color(1f, 0.75f, 0.35f), panelSprite);
        sliced.Type = panelSprite != null ? ImageType.Sliced : ImageType.Simple;
        var starImage = AddImage(root, "Star", new UiRect(1160, 150, 96, 96), Color.White, star);
        starImage.PreserveAspect = true;
        var buttonImage = AddImage(root, "Button", new UiRect(1000, 600, 240, 90), Color.White, buttonSprite);
        buttonImage.Type = buttonSprite != null ? ImageType.Sliced : ImageType.Simple;
        var button = buttonImage.GameObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        button.OnClick.AddListener(() => Log.Info("Showcase button clicked."));
        var caption = AddLabel(buttonImage.Transform, "Caption", default, "Start", 40);
        caption.RectTransform.Stretch();
        caption.Alignment = TextAnchor.MiddleCenter;

        // A horizontal layout group arranging coloured dots.
        var rowObject = new GameObject(engine, "Dot row");
        rowObject.Transform.SetParent(root, false);
        Place(RectTransform.Ensure(rowObject), new UiRect(1000, 470, 260, 60));
        var row = rowObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ControlChildWidth = false;
        row.ControlChildHeight = false;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        Color[] dots = [new(1f, 0.35f, 0.35f), new(1f, 0.85f, 0.3f), new(0.4f, 0.9f, 0.45f), new(0.4f, 0.6f, 1f)];
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = AddImage(rowObject.Transform, "Dot", new UiRect(0, 0, 48, 48), dots[i], circle);
            dot.RectTransform.AnchorMin = dot.RectTransform.AnchorMax = Vector2.Zero;
        }

        // A health bar floating over the yellow cylinder.
        var anchorObject = new GameObject(engine, "World bar");
        anchorObject.Transform.SetParent(root, false);
        var anchorRect = RectTransform.Ensure(anchorObject);
        anchorRect.SizeDelta = new Vector2(120, 18);
        var anchor = anchorObject.AddComponent<WorldAnchor>();
        anchor.Target = engine.Objects.Find("Yellow cylinder")?.Transform;
        anchor.WorldOffset = new Vector3(0, 1.5f, 0);
        var back = AddImage(anchorObject.Transform, "Back", default, BarBacking, null);
        back.RectTransform.Stretch();
        var health = AddImage(anchorObject.Transform, "Health", default, new Color(1f, 0.3f, 0.3f), null);
        health.RectTransform.Stretch(UiEdges.All(3));
        health.Type = ImageType.Filled;
        health.FillMethod = FillMethod.Horizontal;
        health.FillAmount = 0.7f;
    }

    private static Image AddImage(Transform parent, string name, UiRect rect, Color color, Sprite? sprite)
    {
        var go = new GameObject(parent.GameObject.Engine, name);
        go.Transform.SetParent(parent, false);
        Place(RectTransform.Ensure(go), rect);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    private static Label AddLabel(Transform parent, string name, UiRect rect, string text, float size)
    {
        var go = new GameObject(parent.GameObject.Engine, name);
        go.Transform.SetParent(parent, false);
        Place(RectTransform.Ensure(go), rect);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    /// <summary>Puts a rectangle at a fixed place measured from the parent's top-left corner.</summary>
    private static void Place(RectTransform rt, UiRect rect)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(rect.Width, rect.Height);
        rt.AnchoredPosition = new Vector2(rect.X, rect.Y);
    }

    /// <summary>A sprite from assets/UI with a nine-slice border; null (plain fills) when the picture is missing.</summary>
    private static Sprite? LoadSprite(string name, float border)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "UI", name + ".png");
        var image = ImageData.LoadPng(path);
        if (image == null) return null;
        return new Sprite(image, null, UiEdges.All(border), name);
    }
}
