namespace Timberfort.Platform.Effects;

/// <summary>Where an effect's particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>Particles stay where they were emitted when the effect's object moves (smoke, sparks, debris).</summary>
    World = 0,

    /// <summary>Particles move with the effect's object (a glow that rides a projectile).</summary>
    Local = 1,
}
