using Timberfort.Game.Characters;
using Timberfort.Game.Progression;
using Xunit;

namespace Timberfort.Game.Tests.Integration;

/// <summary>The Sapper in the real game scene: once the opening is over he gathers wood on his own while the player steers the gunner.</summary>
public class LumberjackAutoWorkTests
{
    [Fact]
    public void On_a_first_start_left_alone_the_lumberjack_starts_chopping_once_the_opening_is_over()
    {
        using var game = new GameRun();
        game.Boot();
        Assert.Equal(角色状态.未控制, game.Lumberjack.状态);
        Assert.True(game.Until(() => game.Store.GetInt(TeachManager.IntroKey) >= 2, 20f), "the opening never finished");
        game.Steps(1);

        Assert.Same(game.Gunner, game.Switch.curController);
        Assert.Equal(角色状态.自动AI, game.Lumberjack.状态);
        Assert.True(game.Until(() => game.Store.GetInt("res_1") > 0, 30f), "the lumberjack gathered no wood on his own");
        Assert.Same(game.Gunner, game.Switch.curController);
    }
}
