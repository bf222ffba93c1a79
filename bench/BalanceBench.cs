using System.Globalization;
using Timberfort.Game;
using Timberfort.Game.Bot;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Bench;

/// <summary>
/// The balance table: the automatic player plays the real game, headless, from an empty store through level 10 for
/// several seeds, and the table shows per level the median time, the losses, the coins earned against the price of
/// the cheapest next upgrade, and the base's lowest health. `balance-cannon` lets it use only the free cannon.
/// Seeds can follow the case name: `balance 1 2 3`.
/// </summary>
public static class BalanceBench
{
    private const float Dt = 1f / 60f;

    /// <summary>Game time a seed may take at most.</summary>
    private const float MaxSeconds = 3600f;

    public static void Run() => Run(cannonOnly: false);

    public static void RunCannonOnly() => Run(cannonOnly: true);

    /// <summary>Seeds given on the command line after the case name; 1, 2 and 3 otherwise.</summary>
    public static int[] Seeds { get; set; } = { 1, 2, 3 };

    private static void Run(bool cannonOnly)
    {
        Log.MinimumLevel = LogLevel.Error;
        var all = new List<IReadOnlyList<LevelResult>>();
        foreach (int seed in Seeds)
        {
            var started = DateTime.UtcNow;
            var (levels, seconds) = Play(seed, cannonOnly);
            all.Add(levels);
            int won = levels.Count(l => l.Won);
            Console.WriteLine($"seed {seed}: {won} levels won in {seconds:0} s of game time ({(DateTime.UtcNow - started).TotalSeconds:0} s real)");
        }
        Print(all, cannonOnly);
    }

    private static (IReadOnlyList<LevelResult>, double) Play(int seed, bool cannonOnly)
    {
        var engine = new Engine(seed);
        GameBoot.Install(engine);
        var bot = new AutoPlayer(engine, TextWriter.Null) { CannonOnly = cannonOnly };
        var input = engine.Input;
        while (engine.Clock.Time < MaxSeconds)
        {
            float dt = bot.Fill(input, Dt);
            engine.Frame(dt);
            if (bot.Levels.Count > 0 && bot.Levels[^1] is { Won: true, Level: >= 10 }) break;
        }
        bot.Finish();
        return (bot.Levels, engine.Clock.Time);
    }

    private static void Print(List<IReadOnlyList<LevelResult>> runs, bool cannonOnly)
    {
        Console.WriteLine();
        Console.WriteLine(cannonOnly ? "cannon only" : "full loop");
        Console.WriteLine("| level | won | median time (s) | losses | coins earned (median) | next upgrade price (median) | lowest base health |");
        Console.WriteLine("| ---: | ---: | ---: | ---: | ---: | ---: | ---: |");
        for (int level = 1; level <= 10; level++)
        {
            var rows = new List<LevelResult>();
            foreach (var run in runs) foreach (var r in run) if (r.Level == level) rows.Add(r);
            if (rows.Count == 0) continue;
            int won = rows.Count(r => r.Won);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | {1}/{2} | {3:0} | {4} | {5:0} | {6:0} | {7:0}% |",
                level, won, runs.Count, Median(rows.Select(r => (double)r.Seconds)), rows.Sum(r => r.Losses),
                Median(rows.Select(r => (double)r.CoinsEarned)), Median(rows.Select(r => (double)r.NextUpgradePrice)),
                rows.Min(r => r.LowestBase) * 100f));
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return 0;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
