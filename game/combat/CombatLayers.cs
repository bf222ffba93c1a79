namespace Timberfort.Game.Combat;

/// <summary>The physics layer of the base attackers, which the mounted guns aim at.</summary>
public static class CombatLayers
{
    public const int Enemy = 8;

    /// <summary>The layer of everything that is given no other: the characters, logs, boxes, the ground.</summary>
    public const int Default = 0;

    /// <summary>A layer mask holding only <see cref="Enemy"/>.</summary>
    public const int EnemyMask = 1 << Enemy;
}
