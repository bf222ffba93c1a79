/*
 * Boots the game with one speed upgrade already saved, then compares the speed printed in that
 * upgrade's panel row with the speed field of its character, both as two decimals in the invariant
 * culture.
 */
using System.Globalization;
using Timberfort.Game.Progression;
using Xunit;

namespace Timberfort.Game.Tests.Integration;

/// <summary>The upgrade panel in the game scene tells the numbers the characters really play with.</summary>
public class UpgradeReadoutTests
{
    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 5)]
    public void A_speed_row_shows_the_speed_its_character_walks_at(int entry, int level)
    {
        using var game = new GameRun(before: store => store.SetInt("up_opt_" + entry + "_lv", level));
        game.Boot();
        game.Seconds(1f);

        var walker = entry == 2 ? game.Lumberjack : game.Gunner;
        string walked = walker.speed.ToString("F2", CultureInfo.InvariantCulture);
        // Entries count from 1 and cells from 0, so entry 4 reads upgradeCells[3].
        string shown = UpgradeSystem.instance!.upgradeCells[entry - 1].descText!.Text;
        Assert.StartsWith("Increase speed from <color=#CC0033>" + walked + "</color> to ", shown);
        Assert.True(walker.speed > 3f, $"walks at {walker.speed}");
    }
}
