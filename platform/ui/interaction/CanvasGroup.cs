using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.UI;

/// <summary>
/// Fades and switches off a whole part of the UI at once: <see cref="Alpha"/> multiplies the colour of every graphic
/// at and below this object, <see cref="Interactable"/> off makes the buttons below ignore presses, and
/// <see cref="BlocksRaycasts"/> off lets presses pass through to whatever lies underneath (or to the game).
/// Nested groups multiply, unless a group sets <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of everything below, 0..1; values outside are clamped, not a number counts as 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning($"Canvas group '{GameObject?.Name}': alpha is not a number; using 1.");
                value = 1f;
            }

            _alpha = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Whether the buttons below respond to presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the graphics below catch presses at all.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh instead of multiplying with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
