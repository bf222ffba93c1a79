using Timberfort.Game.Shell;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Characters;

/// <summary>
/// The gunner's knife, drawn when the pistol is empty. Its blow is dealt by the gunner's hit area; its damage
/// comes from the upgrade table every half second.
/// </summary>
public class Knife : WeaponOld
{
    public const int UpgradeEntry = 9;
    public const float KnifeRate = 1f;
    public const float KnifeRange = 1.2f;

    public Knife()
    {
        fireRate = KnifeRate;
        range = KnifeRange;
    }

    public override void Start() => InvokeRepeating(nameof(更新刀数据), 0f, 0.5f);

    public void 更新刀数据()
    {
        damage = UpgradeValues.Get(UpgradeEntry, 1);
        fireRate = KnifeRate;
        range = KnifeRange;
    }

    /// <summary>The blow itself is the gunner's hit area's.</summary>
    public override void FireAtTarget(Transform target) { }
}
