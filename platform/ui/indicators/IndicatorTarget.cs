using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.UI;

/// <summary>
/// Marks its object for an <see cref="OffscreenIndicators"/> renderer: once <see cref="Register"/>ed, a marker
/// points at the object whenever it is outside the renderer's camera view, for as long as this component is
/// enabled and its object active. Destroying the object unregisters it.
/// </summary>
public sealed class IndicatorTarget : Component
{
    private Color _tint = Color.White;
    private Vector2? _size;
    private Sprite? _sprite;
    private Vector3 _offset;

    /// <summary>The renderer this object is registered with, or null.</summary>
    public OffscreenIndicators? Renderer { get; private set; }

    /// <summary>Tint multiplied with the marker picture.</summary>
    public Color Tint { get => _tint; set { _tint = value; Push(); } }

    /// <summary>Size of the marker in canvas units; null uses the renderer's size.</summary>
    public Vector2? Size { get => _size; set { _size = value; Push(); } }

    /// <summary>The marker picture (pointing right); null uses the renderer's picture.</summary>
    public Sprite? Sprite { get => _sprite; set { _sprite = value; Push(); } }

    /// <summary>World offset from the object's position to the point the marker aims at.</summary>
    public Vector3 Offset { get => _offset; set { _offset = value; Push(); } }

    /// <summary>Registers the object with <paramref name="renderer"/> (leaving the one it was registered with before).</summary>
    public void Register(OffscreenIndicators? renderer)
    {
        if (Renderer == renderer) return;
        Unregister();
        if (renderer == null || renderer.IsDestroyed) return;
        Renderer = renderer;
        renderer.Register(this);
    }

    /// <summary>Leaves the renderer; no marker is drawn afterwards.</summary>
    public void Unregister()
    {
        var r = Renderer;
        Renderer = null;
        r?.Unregister(Transform);
    }

    /// <summary>Switches the marker on or off without leaving the renderer.</summary>
    public void SetVisible(bool visible) => Renderer?.SetVisible(Transform, visible);

    public override void OnDestroy() => Unregister();

    internal IndicatorOptions BuildOptions() => new() { Tint = _tint, Size = _size, Sprite = _sprite, Offset = _offset };

    private void Push() => Renderer?.UpdateOptions(Transform, BuildOptions());
}
