using Timberfort.Game.Combat;
using Timberfort.Game.Production;
using Timberfort.Game.Shell;
using Xunit;

namespace Timberfort.Game.Tests.Integration;

/// <summary>
/// The real game scene, once warm, allocates nothing per frame while a mounted gun is manned and fires round after
/// round: rounds, flashes and impacts come from the pool with their physics bodies, the ammo counters and the saved
/// bullets are written without new objects.
/// </summary>
public class SteadyPlayAllocationTests
{
    [Fact]
    public void A_warm_game_scene_allocates_nothing_per_frame_while_a_gun_fires()
    {
        using var game = new GameRun();
        game.Boot();
        game.Seconds(1f);

        var gun = GameManager.instance!.staticGuns[0];
        game.Store.SetInt(WeaponMakeStation.WeaponKey(1), 1);
        game.Store.SetInt(WeaponMakeStation.AmmoKey(1), 1);
        gun.GetComponent<PopAtive>()?.FuncShow();
        gun.carry?.GetComponent<PopAtive>()?.FuncShow();
        gun.carry!.初始化有子弹(2000);
        gun.进入FPS开枪视角();
        gun.InvokeRepeating(nameof(StaticGun.Fire), 0f, StaticGun.ManualRepeat);
        game.Seconds(7f); // the pools of rounds, flashes, impacts and footstep puffs have filled
        int before = gun.CurAmmoNums;

        Assert.Equal(0, QuietestRound(game));
        Assert.True(gun.CurAmmoNums <= before - 5, $"the gun fired only {before - gun.CurAmmoNums} rounds");
    }

    /// <summary>
    /// Bytes allocated by the quietest of several rounds of half a second of frames: the runtime itself allocates
    /// now and then on a busy machine, steady play never does.
    /// </summary>
    private static long QuietestRound(GameRun game, int rounds = 5)
    {
        long best = long.MaxValue;
        for (int r = 0; r < rounds && best > 0; r++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            game.Seconds(0.5f);
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - start);
        }
        return best;
    }
}
