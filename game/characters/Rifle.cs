using Timberfort.Game.Combat;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Characters;

// unplaced: a variant of the gunner's hand gun; he carries the pistol, whose bullets are saved and refilled.
/// <summary>A hand gun whose bullets nothing refills or saves; each shot deals 2.</summary>
public class Rifle : WeaponOld
{
    public const float ShotDamage = 2f;

    public MuzzleLauncher? projectileLauncher;

    public override void FireAtTarget(Transform target)
    {
        if (currentAmmo <= 0) return;
        GetComponent<GunLookAt>()?.AimNow();
        projectileLauncher?.FIRE_Now(ShotDamage, false, false);
        currentAmmo--;
        WeaponSounds.Shot();
    }
}
