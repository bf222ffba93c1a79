namespace Timberfort.Game.Characters;

/// <summary>Which of the two characters a <see cref="PlayerController"/> is.</summary>
public enum 角色类型
{
    /// <summary>The lumberjack: chops trees and feeds the stations.</summary>
    伐木工 = 0,
    /// <summary>The gunner: fights and mans the guns.</summary>
    枪手 = 1,
}
