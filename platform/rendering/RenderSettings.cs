using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.Rendering;

/// <summary>
/// The lighting of a world: one sun, a sky-and-ground ambient, distance fog and sun shadows. Held by the
/// engine's <see cref="RenderSystem"/>; the host reads it every frame, so changes show at once.
/// A warm sun from high up to one side, a cool sky ambient and light fog are the defaults.
/// </summary>
public sealed class RenderSettings
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.55f));
    private float _shadowDistance = 40f;
    private int _shadowMapSize = 2048;

    /// <summary>Direction the sunlight travels (pointing down from the sun), unit length; a zero vector is refused.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set
        {
            float length = value.Length();
            if (length > 1e-6f && float.IsFinite(length)) _sunDirection = value / length;
        }
    }

    /// <summary>Colour of the sunlight.</summary>
    public Color SunColor { get; set; } = new(1f, 0.93f, 0.80f);

    /// <summary>Multiplier of the sunlight.</summary>
    public float SunIntensity { get; set; } = 0.9f;

    /// <summary>Ambient light from above (the sky).</summary>
    public Color AmbientSkyColor { get; set; } = new(0.60f, 0.70f, 0.85f);

    /// <summary>Ambient light from below (light bounced off the ground).</summary>
    public Color AmbientGroundColor { get; set; } = new(0.45f, 0.42f, 0.36f);

    /// <summary>Multiplier of the ambient light.</summary>
    public float AmbientIntensity { get; set; } = 0.55f;

    /// <summary>Whether distance fog is drawn.</summary>
    public bool FogEnabled { get; set; } = true;

    /// <summary>Colour the fog fades to; null follows the drawing camera's background colour.</summary>
    public Color? FogColor { get; set; }

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 35f;

    /// <summary>Distance where fog reaches <see cref="FogDensity"/>.</summary>
    public float FogEnd { get; set; } = 110f;

    /// <summary>Share of the fog colour at <see cref="FogEnd"/> and beyond (0..1).</summary>
    public float FogDensity { get; set; } = 0.7f;

    /// <summary>Whether the sun casts shadows (a graphics option; off is cheaper).</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>How far from the camera shadows are drawn; the shadow map covers the view up to here.</summary>
    public float ShadowDistance
    {
        get => _shadowDistance;
        set => _shadowDistance = float.IsFinite(value) ? Math.Clamp(value, 1f, 1000f) : 40f;
    }

    /// <summary>How much a shadow takes off the sunlight (0 none, 1 all); below 1 so shadows are never black.</summary>
    public float ShadowStrength { get; set; } = 0.75f;

    /// <summary>Side of the square shadow map in texels (256..4096).</summary>
    public int ShadowMapSize
    {
        get => _shadowMapSize;
        set => _shadowMapSize = Math.Clamp(value, 256, 4096);
    }

    /// <summary>The fog colour for a camera: <see cref="FogColor"/> or else the camera's background.</summary>
    public Color FogColorFor(Camera camera) => FogColor ?? camera.BackgroundColor;
}
