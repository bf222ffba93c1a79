using System.Globalization;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Game.Shell;

/// <summary>The game's number formatter: counts with unit letters (1.5K, 2.25M) and half-up rounding.</summary>
public static class NumberFormat
{
    /// <summary>The unit table; entry i stands for 1000 to the power i.</summary>
    public static readonly string[] symbol = { "", "K", "M", "B", "T", "aa", "ab", "ac", "ad" };

    /// <summary>Writes <paramref name="num"/> with a unit letter and <paramref name="digit"/> decimals at most.</summary>
    public static string NumDispose(long num, int digit)
    {
        float x = num;
        int i = 0;
        if (num >= 1000)
        {
            do { x /= 1000f; i++; } while (x >= 1000f);
        }
        if (i < symbol.Length)
            return string.Format(CultureInfo.InvariantCulture, "{0}{1}", Round(x, digit), symbol[i]);
        Log.Error("超出单位表中的最大单位");
        return num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Rounds half up to <paramref name="digits"/> decimals, in single precision.</summary>
    public static float Round(float value, int digits)
    {
        float p = MathF.Pow(10f, digits);
        return (int)MathF.Floor(p * value + 0.5f) / p;
    }
}
