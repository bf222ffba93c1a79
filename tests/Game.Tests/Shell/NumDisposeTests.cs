/*
 * Checks how counts are shortened with unit letters and how floats are rounded, with the string
 * and the span form of NumDispose held to the same text.
 */
using Timberfort.Game.Shell;
using Xunit;

namespace Timberfort.Game.Tests.Shell;

public class NumDisposeTests
{
    /// <summary>
    /// The unit is picked before rounding: 999999 takes K, becomes 999.999 and rounds to "1000K",
    /// not "1M". Negative numbers stay unshortened.
    /// </summary>
    [Theory]
    [InlineData(999L, 2, "999")]
    [InlineData(1000L, 2, "1K")]
    [InlineData(1500L, 2, "1.5K")]
    [InlineData(1234567L, 2, "1.23M")]
    [InlineData(999999L, 2, "1000K")]
    [InlineData(999994L, 2, "999.99K")]
    [InlineData(1000000000L, 1, "1B")]
    [InlineData(0L, 2, "0")]
    [InlineData(-5L, 2, "-5")]
    [InlineData(-1500L, 2, "-1500")]
    [InlineData(long.MaxValue, 2, "9.22ab")]
    public void Counts_get_unit_letters_after_the_unit_is_chosen(long num, int digits, string expected)
    {
        Assert.Equal(expected, SaveManager.NumDispose(num, digits));
        Span<char> written = stackalloc char[SaveManager.NumDisposeMaxLength];
        Assert.Equal(expected, new string(written[..SaveManager.NumDispose(num, digits, written)]));
    }

    /// <summary>
    /// Half goes toward positive infinity, so -1.5 gives -1, where MathF.Round would give -2.
    /// </summary>
    [Theory]
    [InlineData(2.345f, 2, 2.35f)]
    [InlineData(1.5f, 0, 2f)]
    [InlineData(-1.5f, 0, -1f)]
    [InlineData(999.999f, 2, 1000f)]
    public void Round_goes_half_up(float value, int digits, float expected)
    {
        Assert.Equal(expected, SaveManager.Round(value, digits), 4);
    }
}
