/*
 * Compares the stores left by killed games with one from an undisturbed run. That reference run
 * supplies the expected keys; each round then starts the game on a new folder, kills it, checks
 * the store, lets a second start run to its end and checks again. Dump reads a store into a
 * dictionary, whose contents Groups and AssertNoWeaponIsFree work on, and KillDuringStart times
 * the kill from a line in the game's log.
 */
using System.Diagnostics;
using System.Globalization;
using Xunit;

namespace Timberfort.Desktop.Tests;

/// <summary>
/// The game is killed at random moments around its first start, while it seeds the store. Whatever moment
/// it dies, the store left behind is readable and either holds a complete seed of every group of keys
/// or none of it, the next start completes it, and no weapon ever reads as free.
/// TIMBERFORT_KILLS sets the number of kills (default 6; the reliability notes use 100).
/// </summary>
public sealed class FirstStartKillTests
{
    private static Dictionary<string, string?> NoDisplay => GameProcess.NoDisplay;

    [Fact]
    public void A_kill_at_any_moment_of_the_first_start_leaves_a_complete_seed_or_none()
    {
        // Unset, not a number, zero or negative all fall back to 6.
        int kills = int.TryParse(Environment.GetEnvironmentVariable("TIMBERFORT_KILLS"), out int n) && n > 0 ? n : 6;
        using var reference = new TempFolder();
        var played = GameProcess.Run(["--headless", "--seconds", "4", "--data-dir", reference.Path], NoDisplay);
        Assert.True(played.ExitCode == 0, played.Errors);
        var expected = Dump(reference.Path);
        // Without a known key here, an empty reference would let the group and missing-key checks
        // below pass on nothing.
        Assert.Contains("wp_1_need_木头", expected.Keys);

        var random = new Random(20261225);
        int seededWhenKilled = 0, emptyWhenKilled = 0;
        for (int i = 0; i < kills; i++)
        {
            using var data = new TempFolder();
            KillDuringStart(data.Path, TimeSpan.FromMilliseconds(random.Next(0, 400)));

            var left = Dump(data.Path);
            foreach (var group in Groups(expected.Keys))
            {
                // Groups come from the reference, so keys missing here still count towards the
                // size: of 5 keys, 0 or 5 present pass and 3 fail.
                int present = group.Count(left.ContainsKey);
                Assert.True(present == 0 || present == group.Count,
                    $"kill {i}: {present} of the {group.Count} keys {string.Join(", ", group)} were saved");
            }
            if (left.ContainsKey("weapon_1")) seededWhenKilled++;
            else emptyWhenKilled++;
            AssertNoWeaponIsFree(left, $"kill {i}, as left");

            var again = GameProcess.Run(["--headless", "--seconds", "4", "--data-dir", data.Path], NoDisplay);
            Assert.True(again.ExitCode == 0, again.Errors);
            var next = Dump(data.Path);
            foreach (string key in expected.Keys) Assert.True(next.ContainsKey(key), $"kill {i}: {key} is still missing after the next start");
            AssertNoWeaponIsFree(next, $"kill {i}, after the next start");
            Assert.Empty(Directory.GetFiles(data.Path, "settings.db.broken-*"));
        }
        // Reported, not asserted: where the kills fell depends on the machine's speed.
        Console.WriteLine($"{kills} kills: {seededWhenKilled} left a seed, {emptyWhenKilled} left none");
    }

    // Keys that one owner seeds together: the weapon station's, and each factory's (named after its saveStr).
    private static IEnumerable<List<string>> Groups(IEnumerable<string> keys)
    {
        var all = keys.ToList();
        // The && binds tighter than the ||, so _need_ is asked of the wp_ keys alone.
        yield return all.Where(k => k.StartsWith("weapon_", StringComparison.Ordinal) || k.StartsWith("wp_", StringComparison.Ordinal) && k.Contains("_need_")).ToList();
        // A factory key without an underscore is taken as the factory's name, and its group is
        // every key that starts with it, itself included.
        foreach (string factory in all.Where(k => k.StartsWith("factory", StringComparison.Ordinal) && !k.Contains('_')))
            yield return all.Where(k => k.StartsWith(factory, StringComparison.Ordinal)).ToList();
    }

    private static void AssertNoWeaponIsFree(Dictionary<string, string> store, string when)
    {
        for (int k = 1; k <= 3; k++)
        {
            // A missing key passes, since a game killed before seeding leaves none, and so does a
            // value of 1, which means built.
            if (!store.TryGetValue("weapon_" + k, out string? built) || built == "1") continue;
            var needs = store.Where(e => e.Key.StartsWith($"wp_{k}_need_", StringComparison.Ordinal)).ToList();
            Assert.True(needs.Count > 0, $"{when}: weapon {k} is not built and has no needs saved");
            // One need above zero is enough: values 0 and 5 pass, 0 and 0 fail.
            Assert.Contains(needs, e => int.Parse(e.Value, CultureInfo.InvariantCulture) > 0);
        }
    }

    private static void KillDuringStart(string folder, TimeSpan afterLoading)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(GameProcess.GamePath());
        foreach (string a in new[] { "--headless", "--seconds", "30", "--data-dir", folder }) start.ArgumentList.Add(a);
        foreach (var (key, value) in NoDisplay) start.Environment.Remove(key);
        using var game = Process.Start(start)!;
        // Output is read and thrown away so that a full pipe cannot block the game while this
        // thread reads the error stream.
        game.OutputDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        string? line;
        // Ends at the loading line, or at null if the game closes the stream before writing it.
        while ((line = game.StandardError.ReadLine()) != null && !line.Contains("Scene 'Loading' is active", StringComparison.Ordinal)) { }
        Thread.Sleep(afterLoading);
        game.Kill(entireProcessTree: true);
        game.WaitForExit();
    }

    private static Dictionary<string, string> Dump(string folder)
    {
        var r = GameProcess.Run(["--dump-settings", "--data-dir", folder]);
        // A store that cannot be read fails the test here, which is how its being readable after a
        // kill is checked.
        Assert.True(r.ExitCode == 0, r.Errors);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string row in r.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Rows are name, type and value, split by tabs: Level, int, 1 is kept as Level with
            // the value 1.
            var parts = row.Split('\t');
            values[parts[0]] = parts[2];
        }
        return values;
    }
}
