namespace Timberfort.Game.Combat;

/// <summary>
/// What an attacker of each level brings to the fight. Level 1 falls to five pistol shots and scratches the base;
/// every level is tougher, hits a little harder and pays more, up to level 10. All walk at one pace, slow enough for
/// the mounted guns to work on them down the whole road; their health grows by about a third a level, faster than
/// the cannon (which no upgrade improves) can keep up with, and the coins they drop pay for an upgrade or more a
/// level. The numbers come from the balance table (docs/balance.md).
/// </summary>
public readonly record struct AttackerStats(float MaxHp, float Attack, float Interval, float Speed, int Coins, float Range)
{
    private static readonly AttackerStats[] Table =
    {
        new(10f, 1f, 1.0f, 0.9f, 4, 1f),
        new(16f, 1.5f, 1.0f, 0.9f, 5, 1f),
        new(24f, 2f, 1.0f, 0.9f, 6, 1f),
        new(34f, 2.5f, 1.0f, 0.9f, 8, 1f),
        new(46f, 3f, 1.1f, 0.9f, 11, 1f),
        new(60f, 3.5f, 1.1f, 0.9f, 14, 1f),
        new(76f, 4f, 1.2f, 0.9f, 18, 1f),
        new(94f, 4.5f, 1.2f, 0.9f, 22, 1f),
        new(114f, 5f, 1.3f, 0.9f, 27, 1f),
        new(136f, 6f, 1.3f, 0.9f, 33, 1f),
    };

    /// <summary>The highest level with its own values.</summary>
    public static int HighestLevel => Table.Length;

    /// <summary>The values of <paramref name="level"/>, clamped to 1 to <see cref="HighestLevel"/>.</summary>
    public static AttackerStats For(int level) => Table[Math.Clamp(level, 1, Table.Length) - 1];
}
