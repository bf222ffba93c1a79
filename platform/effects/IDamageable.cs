namespace Timberfort.Platform.Effects;

/// <summary>
/// Something with health that area effects can hurt, such as an <see cref="ExplosiveShell"/>'s blast. The
/// blast looks for it on each hit collider's object and then up through its parents.
/// </summary>
public interface IDamageable
{
    /// <summary>Takes <paramref name="amount"/> of damage.</summary>
    void TakeDamage(float amount);
}
