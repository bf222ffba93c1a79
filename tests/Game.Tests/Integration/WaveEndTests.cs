using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Rounds;
using Timberfort.Game.Shell;
using Xunit;
using State = Timberfort.Game.Rounds.RoundManager.战斗状态;

namespace Timberfort.Game.Tests.Integration;

/// <summary>
/// Waves in the real game scene always come to an end: attackers that cannot reach what they strike for the crowd
/// queue, move up or go elsewhere, so a level left to itself is won or lost rather than sitting in one wave.
/// </summary>
public class WaveEndTests
{
    private static void Level10(Platform.Storage.SettingsStore s)
    {
        s.SetInt("t-1", 2);
        s.SetInt("Level", 10);
        s.SetInt("Level_Show", 10);
    }

    /// <summary>Whether the level the run started with is over: won (the saved level moved on) or lost.</summary>
    private static bool LevelOver(GameRun game, int level) => game.Rounds.totalFailed || game.Store.GetInt("Level") != level;

    private static string Stuck(GameRun game) =>
        $"level {game.Rounds.Level} still in wave {game.Rounds.Rounds} ({game.Rounds.当前状态}) after {game.Engine.Clock.Time:F0} s, "
        + $"the gunner at {game.Gunner.Transform.Position}, the base at {game.Base.curHP}:\n"
        + string.Join("\n", game.LivingAttackers().ConvertAll(a => a.Describe()));

    [Fact]
    public void A_first_start_left_alone_ends_its_level()
    {
        using var game = new GameRun();
        game.Boot();

        Assert.True(game.Until(() => LevelOver(game, 1), 400f),
            Stuck(game));
    }

    [Fact]
    public void Level_ten_with_the_fight_started_and_nobody_defending_ends_its_level()
    {
        using var game = new GameRun(before: Level10);
        game.Boot();
        game.Seconds(1f);
        game.Rounds.正式开始一关();

        Assert.True(game.Until(() => LevelOver(game, 10), 400f),
            Stuck(game));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_busiest_wave_of_level_ten_ends_within_a_bound(bool gunnerStands)
    {
        using var game = new GameRun(before: Level10);
        var level10 = LevelAssets.Load(game.Engine.Assets, 10)!;
        var busiest = level10.波次[0];
        foreach (var wave in level10.波次) if (wave.Count > busiest.Count) busiest = wave;
        var only = new LevelData();
        only.波次.Add(busiest);
        game.Engine.Assets.Register(LevelAssets.PathOf(10), only);
        game.Boot();
        Assert.Equal(busiest.Count, game.LivingAttackers().Count);
        if (!gunnerStands)
        {
            // Off behind the base, out of every attacker's way.
            game.Walk(new Vector2(-1f, 0f), 1.2f);
            game.Walk(new Vector2(0f, -1f), 3f);
            foreach (var point in GameManager.instance!.基地主要攻击点)
                Assert.True(Vector3.Distance(point.Position, game.Gunner.Transform.Position) > EnemyOld.GunnerReach + 0.5f);
        }
        else game.Seconds(1f);
        game.Rounds.正式开始一关();

        Assert.True(game.Until(() => game.Rounds.当前状态 != State.战斗中, 240f),
            $"{game.LivingAttackers().Count} of {busiest.Count} attackers still fighting, the base at {game.Base.curHP} of {game.Base.MaxHP}");
        Assert.Equal(State.失败, game.Rounds.当前状态);
    }
}
