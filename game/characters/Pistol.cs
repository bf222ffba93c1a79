using Timberfort.Game.Combat;
using Timberfort.Game.Shell;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Characters;

/// <summary>
/// The gunner's pistol. Its bullets are saved under "pistol_ammo" with every change and refilled from pistol ammo
/// boxes; its rate, damage and range come from the upgrade table every half second.
/// </summary>
public class Pistol : WeaponOld
{
    public const string SaveKey = "pistol_ammo";

    /// <summary>The pistol's upgrade entry.</summary>
    public const int UpgradeEntry = 10;

    /// <summary>Added to the upgraded range.</summary>
    public const float RangeBase = 3f;

    private static readonly Color AmmoLeft = new(1f, 1f, 1f, 1f);
    private static readonly Color AmmoOut = new(1f, 0f, 0f, 1f);

    public MuzzleLauncher? projectileLauncher;

    /// <summary>Shows the bullets left.</summary>
    public Label? bulletText;

    public override void Awake()
    {
        var store = Engine.Store;
        if (!store.HasKey(SaveKey)) store.SetInt(SaveKey, 0);
        currentAmmo = store.GetInt(SaveKey);
        if (currentAmmo < 0)
        {
            Platform.Diagnostics.Log.Warning($"Pistol: saved bullets {currentAmmo} cannot be; starting empty.");
            currentAmmo = 0;
            store.SetInt(SaveKey, 0);
        }
        刷新子弹剩余();
    }

    public override void Start() => InvokeRepeating(nameof(更新手枪数据), 0f, 0.5f);

    /// <summary>The upgraded rate, damage and range.</summary>
    public void 更新手枪数据()
    {
        fireRate = UpgradeValues.Get(UpgradeEntry, 2);
        damage = UpgradeValues.Get(UpgradeEntry, 1);
        range = UpgradeValues.Get(UpgradeEntry, 3) + RangeBase;
    }

    /// <summary>One shot along the muzzle, which the gunner keeps pointed at the target.</summary>
    public override void FireAtTarget(Transform target)
    {
        if (currentAmmo <= 0) return;
        GetComponent<GunLookAt>()?.AimNow();
        projectileLauncher?.FIRE_Now(damage, false, false);
        currentAmmo--;
        Engine.Store.SetInt(SaveKey, currentAmmo);
        刷新子弹剩余();
        WeaponSounds.Shot();
    }

    public override void 增加子弹(int nums)
    {
        currentAmmo += nums;
        if (currentAmmo < 0) currentAmmo = 0;
        Engine.Store.SetInt(SaveKey, currentAmmo);
        刷新子弹剩余();
    }

    /// <summary>Shows the bullets left: white while there are some, red at none.</summary>
    public void 刷新子弹剩余()
    {
        if (bulletText == null) return;
        CountText.Show(bulletText, currentAmmo);
        bulletText.Color = currentAmmo > 0 ? AmmoLeft : AmmoOut;
    }
}
