using Timberfort.Game.Combat;
using Timberfort.Game.Production;
using Timberfort.Game.Shell;
using Xunit;

namespace Timberfort.Game.Tests.Integration;

/// <summary>Carried and stacked ammo crates wobble without a word on the console, however their stack pops in.</summary>
public class JellyCrateTests
{
    [Fact]
    public void A_stack_of_crates_that_pops_in_again_logs_nothing()
    {
        using var game = new GameRun();
        game.Boot();
        var gun = GameManager.instance!.staticGuns[0];
        game.Store.SetInt(WeaponMakeStation.WeaponKey(1), 1);
        game.Store.SetInt(WeaponMakeStation.AmmoKey(1), 1);
        var pop = gun.carry!.GetComponent<PopAtive>()!;
        pop.FuncShow();
        gun.carry.初始化有子弹(300);
        game.Seconds(1f);
        Assert.True(gun.carry.ammoBoxes.Count > 1);
        // Shown again while it holds crates: the stack shrinks to nothing and grows back.
        pop.FuncShow();
        game.Seconds(1f);
        Assert.Empty(game.Complaints());
    }
}
