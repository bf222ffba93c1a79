using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;

namespace Timberfort.Platform.UI;

/// <summary>
/// Draws a marker at the edge of the screen for every registered object that the chosen <see cref="Camera"/>
/// cannot see, whether it lies beyond an edge of the picture or behind the camera. Each marker sits
/// <see cref="Margin"/> canvas units inside the edge on the line from the screen's centre towards the object and
/// is turned to point at it. Put this component on a UI object under a canvas that covers the window; the
/// markers are pooled child images ("UI/indicator", an arrow pointing right, tinted per object), placed once a
/// frame after all game code has run.
/// </summary>
public sealed class OffscreenIndicators : Component
{
    private readonly List<IndicatorEntry> _entries = new(16);
    private readonly List<Image> _pool = new(8);
    private float _margin = 56f;
    private float _bottomClear;
    private Vector2 _markerSize = new(72f, 72f);
    private Sprite? _sprite;
    private int _shown;
    private int[] _taken = Array.Empty<int>();

    /// <summary>The camera whose view decides what is off screen; the main camera when null. May change at any time (gun views).</summary>
    public Camera? Camera { get; set; }

    /// <summary>Distance in canvas units from the screen's edge to the centre of a marker.</summary>
    public float Margin
    {
        get => _margin;
        set
        {
            if (float.IsFinite(value) && value >= 0f) { _margin = value; return; }
            Log.Warning($"OffscreenIndicators on '{GameObject?.Name}': margin {value} is not usable; keeping {_margin}.");
        }
    }

    /// <summary>Size of a marker in canvas units, unless its object's options say otherwise.</summary>
    public Vector2 MarkerSize
    {
        get => _markerSize;
        set
        {
            if (value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)) { _markerSize = value; return; }
            Log.Warning($"OffscreenIndicators on '{GameObject?.Name}': marker size {value} is not usable; keeping {_markerSize}.");
        }
    }

    /// <summary>Share of the picture's height, from its bottom, kept free of markers (0 to 0.9; 0 by default).</summary>
    public float BottomClear
    {
        get => _bottomClear;
        set
        {
            if (float.IsFinite(value) && value >= 0f && value <= 0.9f) { _bottomClear = value; return; }
            Log.Warning($"OffscreenIndicators on '{GameObject?.Name}': bottom share {value} is not usable; keeping {_bottomClear}.");
        }
    }

    /// <summary>When set, every marker sits on the left or right edge, never on the top or bottom one.</summary>
    public bool SidesOnly { get; set; }

    /// <summary>The marker picture, pointing to the right; "UI/indicator" when not set.</summary>
    public Sprite MarkerSprite
    {
        get => _sprite ??= UiPictures.Get(Engine, UiPictures.Indicator);
        set => _sprite = value;
    }

    /// <summary>When set, each marker is moved off that zone's panels (and kept inside its edge margin) after it is placed.</summary>
    public KeepClear? Clearance { get; set; }

    /// <summary>Number of registered objects.</summary>
    public int Count => _entries.Count;

    /// <summary>Number of markers drawn this frame.</summary>
    public int ShownCount => _shown;

    /// <summary>Registers <paramref name="target"/> (or changes its options when it already is), visible at once.</summary>
    public void Register(Transform target, IndicatorOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var entry = Find(target);
        if (entry != null) { entry.Options = options ?? IndicatorOptions.Default; return; }
        _entries.Add(new IndicatorEntry(target, options ?? IndicatorOptions.Default, null));
    }

    /// <summary>Registers the object of an <see cref="IndicatorTarget"/>, which then also switches its marker with its enabled state.</summary>
    public void Register(IndicatorTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Renderer != this) { target.Register(this); return; }
        var entry = Find(target.Transform);
        if (entry != null) { entry.Options = target.BuildOptions(); return; }
        _entries.Add(new IndicatorEntry(target.Transform, target.BuildOptions(), target));
    }

    /// <summary>Removes an object; its marker disappears at once. Unknown objects are ignored.</summary>
    public void Unregister(Transform target)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Target != target) continue;
            HideMarker(_entries[i]);
            _entries.RemoveAt(i);
            return;
        }
    }

    /// <summary>Switches the marker of a registered object on or off, keeping it registered.</summary>
    public void SetVisible(Transform target, bool visible)
    {
        var entry = Find(target);
        if (entry == null) return;
        entry.Visible = visible;
        if (!visible) HideMarker(entry);
    }

    /// <summary>Whether <paramref name="target"/> is registered.</summary>
    public bool IsRegistered(Transform target) => Find(target) != null;

    /// <summary>The marker drawn for <paramref name="target"/> this frame, or null when it has none (on screen, hidden or unknown).</summary>
    public Image? MarkerFor(Transform target) => Find(target)?.Marker;

    internal void UpdateOptions(Transform target, IndicatorOptions options)
    {
        var entry = Find(target);
        if (entry != null) entry.Options = options;
    }

    public override void OnEnable() => Engine.GetSystem<IndicatorSystem>().Add(this);

    public override void OnDisable()
    {
        Engine.FindSystem<IndicatorSystem>()?.Remove(this);
        for (int i = 0; i < _entries.Count; i++) _entries[i].Marker = null;
        for (int i = 0; i < _pool.Count; i++) SetShown(_pool[i], false);
        _shown = 0;
    }

    /// <summary>Places this frame's markers: one per wanted object outside the camera's view, the rest of the pool hidden.</summary>
    internal void Refresh()
    {
        var camera = Camera;
        if (camera == null || camera.IsDestroyed || !camera.IsActiveAndEnabled) camera = Rendering.Camera.Main;
        var rect = GameObject.GetComponent<RectTransform>();
        float scale = rect?.Canvas?.ScaleFactor ?? 1f;
        if (!(scale > 1e-6f) || !float.IsFinite(scale)) scale = 1f;
        float margin = _margin * scale;
        var clearance = Clearance != null && !Clearance.IsDestroyed ? Clearance : null;
        Vector2 canvasSize = rect?.Canvas?.Size ?? Vector2.Zero;

        // One capture of the view for every object; markers that would land on the same spot of the edge (a crowd
        // in one direction) share one marker, so a whole wave off screen costs a handful of images.
        var view = camera != null ? camera.CaptureView() : default;
        var pixels = view.PixelSize;
        float cell = MathF.Max(8f, MathF.Min(_markerSize.X, _markerSize.Y) * scale * 0.5f);
        int cols = 1, rows = 1;
        if (camera != null)
        {
            cols = Math.Clamp((int)(pixels.X / cell) + 1, 1, 4096);
            rows = Math.Clamp((int)(pixels.Y / cell) + 1, 1, 4096);
            if (_taken.Length < cols * rows) _taken = new int[cols * rows];
            Array.Clear(_taken, 0, cols * rows);
        }

        int used = 0;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Target.GameObject.IsDestroyed) { _entries.RemoveAt(i); continue; }
            entry.Marker = null;
            if (camera == null || !entry.Wanted) continue;
            var point = entry.Target.Position + entry.Options.Offset;
            var screen = view.WorldToScreenPoint(point);
            if (!EdgePlacement.TryPlace(screen, pixels, margin, _bottomClear * pixels.Y, SidesOnly, out var position, out float angle)) continue;
            if (clearance != null) position = clearance.Clear(position / scale, entry.Options.Size ?? _markerSize, new Vector2(0.5f, 0.5f), canvasSize, keepsOffOthers: false) * scale;

            var options = entry.Options;
            var sprite = options.Sprite ?? MarkerSprite;
            int spot = Math.Clamp((int)(position.Y / cell), 0, rows - 1) * cols + Math.Clamp((int)(position.X / cell), 0, cols - 1);
            int taken = _taken[spot] - 1;
            if (taken >= 0 && _pool[taken].Color == options.Tint && _pool[taken].Sprite == sprite)
            {
                entry.Marker = _pool[taken];
                entry.ScreenPosition = position;
                entry.Angle = angle;
                continue;
            }
            var marker = Marker(used++);
            _taken[spot] = used;
            entry.Marker = marker;
            entry.ScreenPosition = position;
            entry.Angle = angle;
            marker.Sprite = sprite;
            marker.Color = options.Tint;
            var mr = marker.RectTransform;
            mr.SizeDelta = options.Size ?? _markerSize;
            mr.ScreenPosition = position;
            marker.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
            SetShown(marker, true);
        }
        for (int i = used; i < _pool.Count; i++) SetShown(_pool[i], false);
        _shown = used;
    }

    private Image Marker(int index)
    {
        if (index < _pool.Count) return _pool[index];
        var go = new GameObject(Engine, "Indicator marker");
        go.Transform.SetParent(Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = _markerSize;
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        _pool.Add(image);
        return image;
    }

    private void HideMarker(IndicatorEntry entry)
    {
        if (entry.Marker == null) return;
        SetShown(entry.Marker, false);
        entry.Marker = null;
    }

    private static void SetShown(Image marker, bool shown)
    {
        if (marker.IsDestroyed || marker.GameObject.ActiveSelf == shown) return;
        marker.GameObject.SetActive(shown);
    }

    private IndicatorEntry? Find(Transform target)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Target == target) return _entries[i];
        return null;
    }
}
