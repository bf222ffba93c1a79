/*
 * Checks the path from level asset to playable level. LevelAssets.Parse turns JSON into data or an
 * error, Checked then bounds odd values, and Load gives the data for a level number. Some tests
 * call these directly, while the broken-asset test runs a whole RoundScene to see the fallback
 * fought. Tests that capture messages set the static Log.Sink and must reset it in a finally
 * block, or it would go on collecting in later tests.
 */
using Timberfort.Game.Rounds;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Xunit;
using State = Timberfort.Game.Rounds.RoundManager.战斗状态;

namespace Timberfort.Game.Tests.Rounds;

/// <summary>The ten level assets, and what happens when a level asset is missing or broken.</summary>
public class LevelAssetTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Every_level_asset_loads_with_waves_of_known_attackers(int level)
    {
        var engine = new Engine();
        var text = engine.Assets.Load<TextAsset>(LevelAssets.PathOf(level));
        Assert.NotNull(text);
        var data = LevelAssets.Parse(text!.Text, "test", out var error);
        Assert.Null(error);
        Assert.NotNull(data);
        Assert.NotEmpty(data!.波次);
        foreach (var wave in data.波次)
        {
            Assert.True(wave.Count > 0);
            Assert.True(wave.休整时间 > 0f);
            Assert.All(wave.enemys, g => Assert.InRange(g.enemyLv, 1, 10));
        }
    }

    [Fact]
    public void Each_level_is_harder_than_the_one_before()
    {
        var engine = new Engine();
        float last = 0f;
        for (int level = 1; level <= 10; level++)
        {
            var data = LevelAssets.Load(engine.Assets, level);
            // The sum of count times MaxHp over every group of every wave; last starts at zero, so
            // level 1 must have some strength too.
            float strength = 0f;
            foreach (var wave in data.波次)
                foreach (var group in wave.enemys)
                    strength += group.nums * Timberfort.Game.Combat.AttackerStats.For(group.enemyLv).MaxHp;
            Assert.True(strength > last, $"level {level}: {strength} after {last}");
            last = strength;
        }
    }

    [Theory]
    [InlineData("missing", null)]
    [InlineData("not JSON", "{ waves: oops")]
    [InlineData("no waves", "{\"波次\": []}")]
    [InlineData("wrong shape", "[1, 2, 3]")]
    [InlineData("group without numbers", "{\"波次\": [{\"休整时间\": 5, \"enemys\": [{\"enemyLv\": \"big\"}]}]}")]
    public void A_missing_or_broken_level_asset_is_reported_and_a_stand_in_level_is_played(string what, string? json)
    {
        using var scene = new RoundScene(seed: s => s.SetInt("Level", 4), assets: e =>
        {
            // A given text is registered in place of the real asset; null instead points the asset
            // root at a folder meant not to exist, so the load finds nothing.
            if (json != null) e.Assets.Register(LevelAssets.PathOf(4), new TextAsset("Level_4", json));
            else e.Assets.Root = Path.Combine(Path.GetTempPath(), "timberfort-no-assets");
        });
        scene.Steps(2);

        Assert.True(scene.Logged(LogLevel.Error, "Levels/Level_4"), what);
        Assert.True(scene.Rounds.WaveCount > 0);
        Assert.NotEmpty(scene.Attackers);
        scene.Rounds.正式开始一关();
        scene.KillWave();
        Assert.Equal(State.战斗修整间隙, scene.Rounds.当前状态);
    }

    [Fact]
    public void Odd_values_in_a_level_are_put_right_with_a_message()
    {
        var messages = new List<string>();
        Log.Sink = (_, m) => messages.Add(m);
        try
        {
            var data = LevelAssets.Parse("{\"波次\": [{\"休整时间\": -4, \"enemys\": [{\"enemyLv\": 1, \"nums\": 100000}]}, {\"enemys\": []}]}", "odd", out _);
            var level = LevelAssets.Checked(data!, "odd")!;

            // Both the negative rest and the absent one come out as 10, and 100000 attackers as
            // the cap.
            Assert.Equal(10f, level.波次[0].休整时间);
            Assert.Equal(LevelAssets.MaxAttackersPerWave, level.波次[0].Count);
            Assert.Equal(10f, level.波次[1].休整时间);
            Assert.Equal(3, messages.Count);
        }
        finally { Log.Sink = null; }
    }

    /// <summary>
    /// Plain 32-bit sums would wrap here: 1 + 2147483647 gives -2147483648, and in the second row
    /// 2147483647 twice plus 5 gives 3, which looks like a valid small wave.
    /// </summary>
    [Theory]
    [InlineData("[[1, 1], [1, 2147483647]]", 1e30f)]
    [InlineData("[[1, 2147483647], [2, 2147483647], [3, 5]]", 3.4e38f)]
    [InlineData("[[1, 299], [1, 2], [1, 2147483647]]", 601f)]
    public void Huge_counts_and_rests_are_bounded_without_wrapping(string groups, float rest)
    {
        var messages = new List<string>();
        Log.Sink = (_, m) => messages.Add(m);
        try
        {
            var pairs = System.Text.Json.JsonSerializer.Deserialize<int[][]>(groups)!;
            string enemys = string.Join(",", pairs.Select(p => $"{{\"enemyLv\": {p[0]}, \"nums\": {p[1]}}}"));
            // The invariant culture keeps a decimal comma out of the JSON, and the doubled braces
            // print as single ones.
            string json = $"{{\"波次\": [{{\"休整时间\": {rest.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}, \"enemys\": [{enemys}]}}]}}";
            var level = LevelAssets.Checked(LevelAssets.Parse(json, "huge", out string? error) ?? throw new InvalidOperationException(error), "huge")!;

            var wave = level.波次[0];
            Assert.Equal(LevelAssets.MaxAttackersPerWave, wave.Count);
            // The total alone could hide a negative group balanced by a large one, so each group
            // is checked too.
            Assert.All(wave.enemys, g => Assert.InRange(g.nums, 0, LevelAssets.MaxAttackersPerWave));
            Assert.Equal(LevelAssets.MaxRestSeconds, wave.休整时间);
            Assert.Equal("99h:59m:59s", RoundManager.FloatToTime(1e30f));
        }
        finally { Log.Sink = null; }
    }
}
