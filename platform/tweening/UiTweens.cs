using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Platform.Tweening;

/// <summary>
/// Tweens of the UI model: a rectangle's anchored position, a graphic's colour or opacity, a group's
/// opacity. Each has the UI component as its target (so <see cref="Tweens.Kill"/> with the component
/// stops it and destroying the object ends it quietly) and reads its start value when it starts.
/// UI coordinates have y pointing down. Moves of the Transform (<c>DOLocalMoveX</c> and the like) work on
/// UI objects too, as the rectangle follows its Transform.
/// </summary>
public static class UiTweens
{
    /// <summary>Moves the rectangle's anchored position.</summary>
    public static Tween DOAnchorPos(this RectTransform rect, Vector2 to, float duration)
    {
        var system = SystemOf(rect, nameof(DOAnchorPos));
        if (system == null) return default;
        return Tweens.State<RectTransform, Vector2, Vector2Math>(system, rect,
            static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, default, to, duration);
    }

    /// <summary>Moves the anchored position along x only.</summary>
    public static Tween DOAnchorPosX(this RectTransform rect, float to, float duration)
    {
        var system = SystemOf(rect, nameof(DOAnchorPosX));
        if (system == null) return default;
        return Tweens.State<RectTransform, float, FloatMath>(system, rect,
            static r => r.AnchoredPosition.X, static (r, x) => r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y), 0f, to, duration);
    }

    /// <summary>Moves the anchored position along y (down) only.</summary>
    public static Tween DOAnchorPosY(this RectTransform rect, float to, float duration)
    {
        var system = SystemOf(rect, nameof(DOAnchorPosY));
        if (system == null) return default;
        return Tweens.State<RectTransform, float, FloatMath>(system, rect,
            static r => r.AnchoredPosition.Y, static (r, y) => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y), 0f, to, duration);
    }

    /// <summary>Blends the graphic's colour (all four channels).</summary>
    public static Tween DOColor(this Graphic graphic, Color to, float duration)
    {
        var system = SystemOf(graphic, nameof(DOColor));
        if (system == null) return default;
        return Tweens.State<Graphic, Color, ColorMath>(system, graphic,
            static g => g.Color, static (g, c) => g.Color = c, default, to, duration);
    }

    /// <summary>Fades the graphic's opacity, keeping its colour.</summary>
    public static Tween DOFade(this Graphic graphic, float alpha, float duration)
    {
        var system = SystemOf(graphic, nameof(DOFade));
        if (system == null) return default;
        return Tweens.State<Graphic, float, FloatMath>(system, graphic,
            static g => g.Color.A, static (g, a) => g.Color = g.Color.WithAlpha(a), 0f, alpha, duration);
    }

    /// <summary>Fades the group's opacity (values past 0..1 are clamped by the group).</summary>
    public static Tween DOFade(this CanvasGroup group, float alpha, float duration)
    {
        var system = SystemOf(group, nameof(DOFade));
        if (system == null) return default;
        return Tweens.State<CanvasGroup, float, FloatMath>(system, group,
            static g => g.Alpha, static (g, a) => g.Alpha = a, 0f, alpha, duration);
    }

    private static TweenSystem? SystemOf(Component component, string what)
    {
        if (component is null || component.GameObject == null)
        {
            Log.Warning($"Tween: {what} was asked for a missing UI component; nothing changes.");
            return null;
        }
        if (component.IsDestroyed) return null;
        return component.Engine.GetSystem<TweenSystem>();
    }
}
