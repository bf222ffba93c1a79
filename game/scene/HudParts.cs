using System.Numerics;
using Timberfort.Game.Shell;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

/// <summary>
/// The HUD pieces of the characters, the camera and the base, on top of <see cref="HudKit"/>: rectangles
/// placed by an anchor point of their parent, pictures by path, and bold white texts with a dark drop.
/// </summary>
internal static class HudParts
{
    public static readonly Color TextDrop = new(0.16f, 0.13f, 0.2f, 0.85f);

    /// <summary>The scene's screen canvas.</summary>
    public static GameObject Canvas(SceneContext ctx) => HudBuilder.EnsureCanvas(ctx);

    /// <summary>An empty rectangle whose pivot sits at the parent's normalised point <paramref name="anchor"/> (y down).</summary>
    public static RectTransform Rect(string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        HudKit.Node(name, parent.Transform, anchor, pivot, position, size);

    /// <summary>A picture centred on <paramref name="anchor"/>; a plain fill when the picture is missing.</summary>
    public static Image Picture(string name, GameObject parent, string? spritePath, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float slice = 0f)
    {
        var rt = Rect(name, parent, anchor, new Vector2(0.5f, 0.5f), position, size);
        var sprite = spritePath == null ? null : slice > 0f ? Sprites.Sliced(spritePath, slice) : Sprites.Load(spritePath);
        return HudKit.Picture(rt, sprite, color, sliced: slice > 0f);
    }

    /// <summary>A bold white text centred in its rectangle, with a dark drop behind it that follows its words.</summary>
    public static Label Text(string name, GameObject parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var box = Rect(name, parent, anchor, new Vector2(0.5f, 0.5f), position, size).GameObject;
        float drop = MathF.Max(1.5f, fontSize * 0.07f);
        var shadow = HudKit.Text(HudKit.Fill(name + " drop", box.Transform), text, fontSize, TextDrop, alignment);
        shadow.RectTransform.AnchoredPosition = new Vector2(drop * 0.5f, drop);
        var label = HudKit.Text(HudKit.Fill(name + " text", box.Transform), text, fontSize, color ?? Color.White, alignment);
        label.GameObject.AddComponent<DropFollower>().Init(label, shadow);
        return label;
    }

    /// <summary>A health bar filling from the left over a dark trough, with the number over it.</summary>
    public static (Image Fill, Label Number) HealthBar(GameObject parent, Vector2 size, float fontSize, Color color)
    {
        float top = fontSize * 0.45f;
        var back = Picture("Back", parent, "UI/bar_bg", new Vector2(0.5f, 0.5f), new Vector2(0f, top), size,
            new Color(0.2f, 0.18f, 0.24f, 0.9f), slice: size.Y * 0.45f);
        back.RaycastTarget = false;
        var fill = Picture("Fill", parent, "UI/bar_fill", new Vector2(0.5f, 0.5f), new Vector2(0f, top), size - new Vector2(6f, 6f), color);
        fill.PreserveAspect = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var number = Text("Hp", parent, "0", fontSize, new Vector2(0.5f, 0.5f), new Vector2(0f, top - size.Y * 0.5f - fontSize * 0.55f), new Vector2(size.X, fontSize * 1.2f));
        return (fill, number);
    }
}
