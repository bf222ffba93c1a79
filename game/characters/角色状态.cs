namespace Timberfort.Game.Characters;

/// <summary>Who is steering a character.</summary>
public enum 角色状态
{
    /// <summary>Nobody: the character stands idle.</summary>
    未控制 = 0,
    /// <summary>The player, through the joystick.</summary>
    控制中 = 1,
    /// <summary>The character works on its own (the lumberjack once the tutorial intro is over).</summary>
    自动AI = 2,
}
