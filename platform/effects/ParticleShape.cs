namespace Timberfort.Platform.Effects;

/// <summary>What one particle looks like.</summary>
public enum ParticleShape
{
    /// <summary>A square that always faces the camera.</summary>
    Quad = 0,

    /// <summary>A flat hexagon that always faces the camera: a rounder puff for smoke and dust.</summary>
    Hexagon = 1,

    /// <summary>A copy of <see cref="ParticleEffect.ParticleMesh"/>, tumbling in 3D (wood chips, debris).</summary>
    Mesh = 2,
}
