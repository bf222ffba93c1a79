namespace Timberfort.Game.Characters;

/// <summary>
/// A hand weapon that pistol ammo boxes refill: when the gunner takes a box of ammunition kind 0, its
/// bullets go into his current weapon through this, once the box has flown onto his back.
/// </summary>
public interface IRefillableWeapon
{
    /// <summary>Adds <paramref name="nums"/> bullets.</summary>
    void 增加子弹(int nums);
}
