using System.Numerics;
using Qon.UI;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

/// <summary>
/// The HUD's headline texts (money, level, round, countdown, the victory and failure titles): bold text with a thick
/// dropped outline, so it reads over grass, sand, sky and panels alike.
/// </summary>
internal static class Headline
{
    /// <summary>The outline's colour: a deep violet ink, nearly opaque.</summary>
    public static readonly Color Ink = new(0.13f, 0.1f, 0.18f, 0.9f);

    /// <summary>A bold text centred on <paramref name="anchor"/> of its parent, outlined.</summary>
    public static Label Text(string name, GameObject parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var box = HudKit.Node(name, parent.Transform, anchor, new Vector2(0.5f, 0.5f), position, size);
        var label = HudKit.Text(box, text, fontSize, color ?? Color.White, alignment);
        Outline(label);
        return label;
    }

    /// <summary>Gives an existing text the headline outline, its width following the font size.</summary>
    public static OutLineQon Outline(Label label)
    {
        var outline = label.GameObject.GetComponent<OutLineQon>() ?? label.GameObject.AddComponent<OutLineQon>();
        float d = MathF.Max(1.5f, label.FontSize * 0.055f);
        outline.effectColor = Ink;
        outline.effectDistance = new Vector2(d, -d);
        outline.useGraphicAlpha = true;
        return outline;
    }
}
