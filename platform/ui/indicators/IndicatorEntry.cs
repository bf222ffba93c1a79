using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.UI;

/// <summary>One registered object of an <see cref="OffscreenIndicators"/>, with this frame's outcome.</summary>
internal sealed class IndicatorEntry
{
    public IndicatorEntry(Transform target, IndicatorOptions options, IndicatorTarget? owner)
    {
        Target = target;
        Options = options;
        Owner = owner;
    }

    public Transform Target { get; }
    public IndicatorOptions Options { get; set; }

    /// <summary>The component that registered the object, whose enabled state also switches the marker.</summary>
    public IndicatorTarget? Owner { get; }

    /// <summary>Switched by <see cref="OffscreenIndicators.SetVisible"/>.</summary>
    public bool Visible = true;

    /// <summary>The marker shown for the object this frame, or null.</summary>
    public Image? Marker;

    /// <summary>Where the marker's centre is, in window pixels (valid while <see cref="Marker"/> is set).</summary>
    public Vector2 ScreenPosition;

    /// <summary>The way the marker points: degrees counter-clockwise on screen from pointing right.</summary>
    public float Angle;

    public bool Wanted => Visible && !Target.GameObject.IsDestroyed && Target.GameObject.ActiveInHierarchy &&
                          (Owner == null || Owner.IsActiveAndEnabled);
}
