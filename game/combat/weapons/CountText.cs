using System.Globalization;

namespace Timberfort.Game.Combat;

/// <summary>
/// The decimal text of small counts (bullets left), each made once and then reused, so a counter that changes
/// with every shot does not build a new string every time.
/// </summary>
public static class CountText
{
    private const int Cached = 4096;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int n)
    {
        if ((uint)n >= Cached) return n.ToString(CultureInfo.InvariantCulture);
        return Texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
