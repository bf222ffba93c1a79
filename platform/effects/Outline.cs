using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;

namespace Timberfort.Platform.Effects;

/// <summary>
/// Draws a coloured outline around every mesh of its object and the object's children while the component is
/// enabled; disabling it (or its object) takes the outline away. It works through the renderers' outline
/// settings, which the host draws. Meshes added under the object later join at <see cref="Refresh"/>.
/// </summary>
public sealed class Outline : Component
{
    private readonly List<MeshRenderer> _renderers = new(4);
    private Color _color = new(0.12f, 0.08f, 0.14f);
    private float _width = 0.04f;
    private bool _applied;

    /// <summary>Colour of the outline.</summary>
    public Color Color
    {
        get => _color;
        set { _color = value; if (_applied) Apply(true); }
    }

    /// <summary>Thickness of the outline in world units, 0..1.</summary>
    public float Width
    {
        get => _width;
        set
        {
            if (float.IsFinite(value) && value >= 0f && value <= 1f) _width = value;
            else
            {
                float used = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.04f;
                Log.Warning($"Outline on '{GameObject?.Name}': width {value} is not usable; using {used}.");
                _width = used;
            }
            if (_applied) Apply(true);
        }
    }

    /// <summary>The renderers this outline switches, as of the last enable or <see cref="Refresh"/>.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Looks again for the meshes under the object (hidden ones included) and outlines them if enabled.</summary>
    public void Refresh()
    {
        bool wasApplied = _applied;
        if (wasApplied) Apply(false);
        Collect();
        if (wasApplied) Apply(true);
    }

    public override void OnEnable()
    {
        Collect();
        Apply(true);
    }

    public override void OnDisable() => Apply(false);

    private void Collect()
    {
        _renderers.Clear();
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
    }

    private void Apply(bool on)
    {
        _applied = on;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.IsDestroyed) continue;
            r.OutlineEnabled = on;
            if (!on) continue;
            r.OutlineColor = _color;
            r.OutlineWidth = _width;
        }
    }
}
