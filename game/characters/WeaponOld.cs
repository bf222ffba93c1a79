using Timberfort.Platform.Objects;

namespace Timberfort.Game.Characters;

/// <summary>
/// A hand weapon of the gunner: the pistol, the rifle or the knife. It has its bullets, the pause between two
/// attacks, its damage and the radius within which the gunner engages enemies with it.
/// </summary>
public abstract class WeaponOld : Component, IRefillableWeapon
{
    /// <summary>What <see cref="Reload"/> fills the weapon to.</summary>
    public int 最多携带几箱子;

    public int currentAmmo;

    /// <summary>Seconds between two attacks.</summary>
    public float fireRate = 1f;

    public float damage = 1f;

    /// <summary>Enemies within this radius are engaged.</summary>
    public float range = 1f;

    /// <summary>Attacks the target.</summary>
    public abstract void FireAtTarget(Transform target);

    /// <summary>Adds bullets; a weapon that takes none ignores them.</summary>
    public virtual void 增加子弹(int nums) { }

    /// <summary>Whether the weapon has bullets left.</summary>
    public virtual bool 还有子弹() => currentAmmo > 0;

    public void Reload() => currentAmmo = 最多携带几箱子;
}
