/*
 * Turns an upgrade entry's number and level into the price of its next level and the values it
 * gives, using arithmetic alone and keeping no state. UpgradeCell passes in its saved level, and
 * asks for the value at level + 1 as well to describe what a purchase brings. UpgradeSystem falls
 * back on the level-1 value when its list has no such entry.
 */
namespace Timberfort.Game.Progression;

/// <summary>Price and value formulas of the thirteen upgrade entries, by entry number and level.</summary>
public static class UpgradeFormulas
{
    /// <summary>Price of the next level at level <paramref name="L"/> (32-bit integer arithmetic).</summary>
    public static int Price(int entry, int L)
    {
        // Zero at level 1, so each added constant is the first price: entry 1 costs 57, then 63 at
        // level 2 (q = 2). At UpgradeCell.MaxLevel, q is 80,991,000 and entry 13's 1,781,802,500
        // still fits an int.
        int q = L * (L - 1);
        return entry switch
        {
            1 => 3 * q + 57,
            2 => 9 * q + 89,
            3 => 6 * q + 112,
            4 => 9 * q + 85,
            5 => 16 * q + 100,
            6 => 5 * q + 75,
            7 => 4 * q + 60,
            8 => 6 * q + 75,
            9 => 3 * q + 55,
            10 => 5 * q + 50,
            11 => 10 * q + 100,
            12 => 17 * q + 225,
            13 => 22 * q + 500,
            _ => 100,
        };
    }

    /// <summary>Value number <paramref name="valueNo"/> of an entry at level <paramref name="L"/>.</summary>
    public static float Value(int entry, int L, int valueNo)
    {
        // Counts levels gained, so every power is 1 at level 1 and its factor is the starting
        // value.
        float P = L - 1;
        switch (entry)
        {
            case 1: return 1f / MathF.Pow(1.04f, P);
            case 2: return 1.5f * MathF.Pow(1.06f, P);
            case 3: return 15f * L + 50f;
            case 4: return 1.5f * MathF.Pow(1.06f, P);
            case 5: return 0.05f * L + 1.05f;
            case 6: return 10f * MathF.Pow(1.3f, P);
            case 7: return 0.5f * MathF.Pow(1.2f, P);
            case 8: return 20f * MathF.Pow(1.35f, P);
            case 9: return 2f * MathF.Pow(1.4f, P);
            // Entries from here on read valueNo; those above ignore it.
            case 10:
                return valueNo switch
                {
                    1 => 2f * MathF.Pow(1.25f, P),
                    2 => 1f / (2f * MathF.Pow(1.035f, P)),
                    3 => 4.9f * MathF.Pow(1.02f, P),
                    4 => L + 7f,
                    _ => 100f,
                };
            case 11:
                return valueNo switch
                {
                    1 => 2f * MathF.Pow(1.2f, P),
                    2 => 1f / (5f * MathF.Pow(1.05f, P)),
                    3 => L + 1f,
                    _ => 100f,
                };
            case 12:
                return valueNo switch
                {
                    1 => 15f * MathF.Pow(1.2f, P),
                    2 => 5f * MathF.Pow(1.05f, P),
                    3 => L + 2f,
                    _ => 100f,
                };
            case 13:
                return valueNo switch
                {
                    1 => 50f * MathF.Pow(1.15f, P),
                    2 => 1f / (0.5f + 0.01f * P),
                    3 => L + 2f,
                    _ => 100f,
                };
            default: return 100f;
        }
    }
}
