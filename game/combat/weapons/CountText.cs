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

    /// <summary>Shows <paramref name="n"/> on <paramref name="label"/> without making a string.</summary>
    public static void Show(Timberfort.Platform.UI.Label label, int n)
    {
        Span<char> text = stackalloc char[11];
        label.SetText(n.TryFormat(text, out int written, default, CultureInfo.InvariantCulture) ? text[..written] : Of(n));
    }

    public static string Of(int n)
    {
        if ((uint)n >= Cached) return n.ToString(CultureInfo.InvariantCulture);
        return Texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
