using Timberfort.Game.Characters;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Tests.Characters;

/// <summary>A stand-in for the gunner's pistol: counts the bullets the pistol boxes bring.</summary>
internal sealed class FakePistol : WeaponOld
{
    public int bullets;

    public override void 增加子弹(int nums) => bullets += nums;

    public override void FireAtTarget(Transform target) { }
}
