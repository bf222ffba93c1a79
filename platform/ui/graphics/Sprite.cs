using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.UI;

/// <summary>
/// A picture for an <see cref="Image"/>: a region of an <see cref="ImageData"/> (the whole image by default) and an
/// optional 9-slice border, both in pixels with y down. Sprites cut from one image draw in one batch.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite over <paramref name="texture"/>. A region or border that does not fit is clamped, with a warning.</summary>
    /// <param name="texture">The pixels.</param>
    /// <param name="rect">The region in pixels, y down; null for the whole image.</param>
    /// <param name="border">The 9-slice border in pixels (left, top, right, bottom); zero for none.</param>
    /// <param name="name">A name for messages.</param>
    public Sprite(ImageData texture, UiRect? rect = null, UiEdges border = default, string name = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Name = name;
        Rect = ClampRect(texture, rect ?? new UiRect(0f, 0f, texture.Width, texture.Height), name);
        Border = ClampBorder(border, Rect, name);
    }

    /// <summary>The image the sprite is cut from.</summary>
    public ImageData Texture { get; }

    /// <summary>A name for messages.</summary>
    public string Name { get; }

    /// <summary>The region of <see cref="Texture"/> in pixels, y down.</summary>
    public UiRect Rect { get; }

    /// <summary>The 9-slice border in pixels; zero when the sprite does not slice.</summary>
    public UiEdges Border { get; }

    /// <summary>Width in pixels.</summary>
    public float Width => Rect.Width;

    /// <summary>Height in pixels.</summary>
    public float Height => Rect.Height;

    /// <summary>Size in pixels.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The region as texture coordinates, 0..1 with v down.</summary>
    public UiRect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    private static UiRect ClampRect(ImageData texture, UiRect rect, string name)
    {
        float left = Math.Clamp(float.IsFinite(rect.Left) ? rect.Left : 0f, 0f, texture.Width - 1);
        float top = Math.Clamp(float.IsFinite(rect.Top) ? rect.Top : 0f, 0f, texture.Height - 1);
        float right = Math.Clamp(float.IsFinite(rect.Right) ? rect.Right : texture.Width, left + 1f, texture.Width);
        float bottom = Math.Clamp(float.IsFinite(rect.Bottom) ? rect.Bottom : texture.Height, top + 1f, texture.Height);
        var clamped = UiRect.FromEdges(left, top, right, bottom);
        if (clamped != rect)
            Log.Warning($"Sprite '{name}': region {rect.X},{rect.Y} {rect.Width}x{rect.Height} does not fit the {texture.Width}x{texture.Height} image; using {clamped.X},{clamped.Y} {clamped.Width}x{clamped.Height}.");
        return clamped;
    }

    private static UiEdges ClampBorder(UiEdges border, UiRect rect, string name)
    {
        float left = Side(border.Left), top = Side(border.Top), right = Side(border.Right), bottom = Side(border.Bottom);
        if (left + right > rect.Width)
        {
            float k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (top + bottom > rect.Height)
        {
            float k = rect.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }

        var clamped = new UiEdges(left, top, right, bottom);
        if (clamped != border)
            Log.Warning($"Sprite '{name}': border {border.Left},{border.Top},{border.Right},{border.Bottom} does not fit its {rect.Width}x{rect.Height} region; using {left},{top},{right},{bottom}.");
        return clamped;

        static float Side(float v) => float.IsFinite(v) && v > 0f ? v : 0f;
    }
}
