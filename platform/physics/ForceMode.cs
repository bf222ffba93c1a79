namespace Timberfort.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step (changes velocity by F × dt / mass).</summary>
    Force = 0,
    /// <summary>An impulse, applied at once (changes velocity by J / mass).</summary>
    Impulse = 1,
    /// <summary>A change of velocity, applied at once and independent of mass.</summary>
    VelocityChange = 2,
    /// <summary>An acceleration, acting over the next physics step and independent of mass.</summary>
    Acceleration = 5,
}
