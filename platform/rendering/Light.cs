using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Rendering;

/// <summary>
/// A directional light (the sun) placed in a scene: while enabled, its object's forward axis is the
/// sunlight's direction and its colour and intensity replace those of <see cref="RenderSettings"/>.
/// The first enabled light wins; without one the settings' sun is used.
/// </summary>
public sealed class Light : Component
{
    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = new(1f, 0.93f, 0.80f);

    /// <summary>Multiplier of the light.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Direction the light travels: the object's +Z.</summary>
    public Vector3 Direction => Transform.Forward;

    public override void OnEnable() => Engine.GetSystem<RenderSystem>().AddLight(this);

    public override void OnDisable() => Engine.GetSystem<RenderSystem>().RemoveLight(this);
}
