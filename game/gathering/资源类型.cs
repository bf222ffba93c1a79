namespace Timberfort.Game.Gathering;

/// <summary>
/// The named resources. A resource's index (1 to 10, used in the "res_" keys and icon paths) is its
/// value + 1; indices 4 to 10 have no member but behave the same.
/// </summary>
public enum 资源类型
{
    木头 = 0,
    石头 = 1,
    金币 = 2,
}
