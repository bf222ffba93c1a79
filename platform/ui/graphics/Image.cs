using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Platform.UI;

/// <summary>
/// A picture or a plain coloured panel. Without a sprite it fills its rectangle with <see cref="Graphic.Color"/>;
/// with one it draws the sprite stretched (<see cref="ImageType.Simple"/>), 9-sliced (<see cref="ImageType.Sliced"/>)
/// or partly revealed by <see cref="FillAmount"/> (<see cref="ImageType.Filled"/>). Changing the colour costs no
/// rebuild, so fades and flashes are free.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private ImageType _type;
    private FillMethod _fillMethod;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private float _pixelsPerUnitMultiplier = 1f;
    private bool _warnedFill;

    /// <summary>The picture; null draws a plain fill.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value);
    }

    /// <summary>A picture shown instead of <see cref="Sprite"/> while set (icons that change with state).</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite;
        set => Set(ref _overrideSprite, value);
    }

    /// <summary>The sprite drawn: <see cref="OverrideSprite"/> when set, else <see cref="Sprite"/>.</summary>
    public Sprite? ActiveSprite => _overrideSprite ?? _sprite;

    /// <summary>How the image covers its rectangle.</summary>
    public ImageType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    /// <summary>
    /// Where the fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 top, 1 right, 2 bottom,
    /// 3 left. Values past a method's last origin wrap round; values outside 0..3 are clamped with a warning.
    /// </summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set
        {
            if (value < 0 || value > 3)
            {
                int clamped = Math.Clamp(value, 0, 3);
                Log.Warning($"Image '{GameObject?.Name}': fill origin {value} is outside 0..3; using {clamped}.");
                value = clamped;
            }

            Set(ref _fillOrigin, value);
        }
    }

    /// <summary>The part shown by a filled image, 0..1; values outside are clamped, not a number counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                // Usually a ratio over a zero total; said once, as such a value tends to arrive every frame.
                if (!_warnedFill) Log.Warning($"Image '{GameObject?.Name}': fill amount is not a number; showing it empty.");
                _warnedFill = true;
                value = 0f;
            }

            Set(ref _fillAmount, Math.Clamp(value, 0f, 1f));
        }
    }

    /// <summary>Whether a radial fill sweeps clockwise (the default) or counter-clockwise.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images), aligned by the pivot.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    /// <summary>Whether a sliced image draws its middle part.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => Set(ref _fillCenter, value);
    }

    /// <summary>Sprite pixels per canvas unit for a sliced image's border; higher draws a thinner border. Must be above 0.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"Image '{GameObject?.Name}': pixels per unit {value} must be above 0; using 1.");
                value = 1f;
            }

            Set(ref _pixelsPerUnitMultiplier, value);
        }
    }

    /// <summary>Sizes the rectangle to the active sprite's pixel size (nothing happens without a sprite).</summary>
    public void SetNativeSize()
    {
        Sprite? sprite = ActiveSprite;
        if (sprite == null) return;
        RectTransform rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = sprite.Size;
    }

    internal override ImageData? MainTexture => ActiveSprite?.Texture;

    internal override bool TryGetPreferredSize(out Vector2 size)
    {
        Sprite? sprite = ActiveSprite;
        size = sprite?.Size ?? default;
        return sprite != null;
    }

    internal override void PopulateMesh(List<UiVertex> mesh, in UiRect rect, FontAtlas atlas)
    {
        Sprite? sprite = ActiveSprite;
        UiRect uv = sprite?.UvRect ?? new UiRect(atlas.WhiteUv.X, atlas.WhiteUv.Y, 0f, 0f);
        switch (_type)
        {
            case ImageType.Sliced when sprite != null && !sprite.Border.IsZero:
                ImageGeometry.Sliced(mesh, rect, sprite, _pixelsPerUnitMultiplier, _fillCenter);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(mesh, Fit(rect, sprite), uv, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise);
                break;
            default:
                ImageGeometry.Quad(mesh, Fit(rect, sprite), uv);
                break;
        }
    }

    private UiRect Fit(in UiRect rect, Sprite? sprite)
    {
        if (!_preserveAspect || sprite == null || !(rect.Width > 0f) || !(rect.Height > 0f)) return rect;
        float spriteAspect = sprite.Width / sprite.Height;
        Vector2 pivot = RectTransform.Pivot;
        if (rect.Width / rect.Height > spriteAspect)
        {
            float width = rect.Height * spriteAspect;
            return new UiRect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
        }

        float height = rect.Width / spriteAspect;
        return new UiRect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }
}
