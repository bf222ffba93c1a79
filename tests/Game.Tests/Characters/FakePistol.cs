using Timberfort.Game.Characters;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Tests.Characters;

/// <summary>A stand-in for the gunner's pistol: counts the bullets the pistol boxes bring.</summary>
internal sealed class FakePistol : Component, IRefillableWeapon
{
    public int bullets;

    public void 增加子弹(int nums) => bullets += nums;
}
