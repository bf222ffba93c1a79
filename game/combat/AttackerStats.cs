namespace Timberfort.Game.Combat;

/// <summary>
/// What an attacker of each level brings to the fight. Level 1 falls to five pistol shots and scratches the base;
/// every level is a little quicker, much tougher, hits harder and pays more, up to level 10.
/// </summary>
public readonly record struct AttackerStats(float MaxHp, float Attack, float Interval, float Speed, int Coins, float Range)
{
    private static readonly AttackerStats[] Table =
    {
        new(10f, 1f, 1.0f, 1.0f, 1, 1f),
        new(16f, 1.5f, 1.0f, 1.1f, 1, 1f),
        new(25f, 2f, 1.0f, 1.1f, 2, 1f),
        new(38f, 3f, 1.0f, 1.2f, 2, 1f),
        new(55f, 4f, 1.1f, 1.2f, 3, 1f),
        new(80f, 5f, 1.1f, 1.3f, 3, 1f),
        new(115f, 7f, 1.2f, 1.3f, 4, 1f),
        new(165f, 9f, 1.2f, 1.4f, 5, 1f),
        new(235f, 12f, 1.3f, 1.4f, 6, 1f),
        new(330f, 16f, 1.3f, 1.5f, 8, 1f),
    };

    /// <summary>The highest level with its own values.</summary>
    public static int HighestLevel => Table.Length;

    /// <summary>The values of <paramref name="level"/>, clamped to 1 to <see cref="HighestLevel"/>.</summary>
    public static AttackerStats For(int level) => Table[Math.Clamp(level, 1, Table.Length) - 1];
}
