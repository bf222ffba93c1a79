/*
 * Pins the upgrade tables to known numbers by calling the static Price and Value functions
 * directly, with no scene or saved state. Entries count from 1, a level of 1 is the starting
 * level, and the value number picks one of several figures that an entry may have.
 */
using Timberfort.Game.Progression;
using Xunit;

namespace Timberfort.Game.Tests.Progression;

public class UpgradeFormulaTests
{
    /// <summary>
    /// Entry 14 is the flat one here: it costs 100 at both levels.
    /// </summary>
    [Theory]
    [InlineData(1, 57, 63)]
    [InlineData(2, 89, 107)]
    [InlineData(3, 112, 124)]
    [InlineData(4, 85, 103)]
    [InlineData(5, 100, 132)]
    [InlineData(6, 75, 85)]
    [InlineData(7, 60, 68)]
    [InlineData(8, 75, 87)]
    [InlineData(9, 55, 61)]
    [InlineData(10, 50, 60)]
    [InlineData(11, 100, 120)]
    [InlineData(12, 225, 259)]
    [InlineData(13, 500, 544)]
    [InlineData(14, 100, 100)]
    public void Prices_at_levels_one_and_two(int entry, int atL1, int atL2)
    {
        Assert.Equal(atL1, UpgradeFormulas.Price(entry, 1));
        Assert.Equal(atL2, UpgradeFormulas.Price(entry, 2));
    }

    /// <summary>
    /// Entry 1 falls as the level rises, since it is a time: 1 / 1.04 = 0.9615. Entry 8 grows by a
    /// factor: 20 × 1.35 = 27.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0.9615f)]
    [InlineData(2, 1.5f, 1.59f)]
    [InlineData(3, 65f, 80f)]
    [InlineData(4, 1.5f, 1.59f)]
    [InlineData(5, 1.1f, 1.15f)]
    [InlineData(6, 10f, 13f)]
    [InlineData(7, 0.5f, 0.6f)]
    [InlineData(8, 20f, 27f)]
    [InlineData(9, 2f, 2.8f)]
    [InlineData(10, 2f, 2.5f)]
    [InlineData(11, 2f, 2.4f)]
    [InlineData(12, 15f, 18f)]
    [InlineData(13, 50f, 57.5f)]
    public void First_values_at_levels_one_and_two(int entry, float atL1, float atL2)
    {
        // The last argument is a tolerance here, wide enough for expected values rounded to four
        // decimals; a whole number in its place, as in the tests below, counts decimal places.
        Assert.Equal(atL1, UpgradeFormulas.Value(entry, 1, 1), 0.0006);
        Assert.Equal(atL2, UpgradeFormulas.Value(entry, 2, 1), 0.0006);
    }

    [Theory]
    [InlineData(10, 2, 0.5f)]        // 1 / (2 × 1.035^0)
    [InlineData(10, 3, 4.9f)]
    [InlineData(10, 4, 8f)]
    [InlineData(10, 5, 100f)]
    [InlineData(11, 2, 0.2f)]
    [InlineData(11, 3, 2f)]
    [InlineData(11, 4, 100f)]
    [InlineData(12, 2, 5f)]
    [InlineData(13, 2, 2f)]
    [InlineData(13, 3, 3f)]
    [InlineData(3, 4, 65f)]          // single-valued entries ignore the value number
    public void Further_values_at_level_one(int entry, int valueNo, float expected)
    {
        Assert.Equal(expected, UpgradeFormulas.Value(entry, 1, valueNo), 4);
    }

    [Fact]
    public void Level_zero_as_read_before_start_up()
    {
        // Read before the panel has initialised the levels: P = -1.
        Assert.Equal(1.04f, UpgradeFormulas.Value(1, 0, 1), 4);
        // Entry 8 is 20 × 1.35^P, so P = -1 divides once and gives about 14.81.
        Assert.Equal(20f / 1.35f, UpgradeFormulas.Value(8, 0, 1), 3);
        // The price does not drop below its level 1 figure of 57.
        Assert.Equal(57, UpgradeFormulas.Price(1, 0));
        Assert.Equal(1f / 0.49f, UpgradeFormulas.Value(13, 0, 2), 4);
    }
}
