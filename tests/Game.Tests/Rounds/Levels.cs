using Timberfort.Game.Rounds;
using Timberfort.Platform.Core;

namespace Timberfort.Game.Tests.Rounds;

/// <summary>Small levels made for a test, registered in place of the level assets.</summary>
internal static class Levels
{
    /// <summary>A level of waves, each given as its rest and its groups (attacker level, count).</summary>
    public static LevelData Of(params (float Seconds, (int Lv, int Nums)[] Groups)[] waves)
    {
        var data = new LevelData();
        foreach (var (seconds, groups) in waves)
        {
            var wave = new 每波敌人配置 { 休整时间 = seconds };
            foreach (var (lv, nums) in groups) wave.enemys.Add(new 敌人(lv, nums));
            data.波次.Add(wave);
        }
        return data;
    }

    /// <summary>Registers <paramref name="data"/> as the asset of level <paramref name="level"/>.</summary>
    public static Action<Engine> As(int level, LevelData data) => engine => engine.Assets.Register(LevelAssets.PathOf(level), data);

    /// <summary>One wave of <paramref name="count"/> level-1 attackers.</summary>
    public static LevelData OneWave(int count = 2) => Of((10f, new[] { (1, count) }));
}
