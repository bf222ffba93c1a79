/*
 * Records a bot-driven session with the real executable, replays it into a second data folder and
 * compares the printed state hash and the dumped settings of both. The order matters: the
 * recording made first is the input of both replays, and its bytes are then cut to make a broken
 * file. Each step is a process of its own, so state passes between them only through the files on
 * disk.
 */
using Xunit;

namespace Timberfort.Desktop.Tests;

/// <summary>--record and --replay through the real executable: the same end state, and broken files refused untouched.</summary>
public class ReplayProcessTests
{
    private static Dictionary<string, string?> NoDisplay => GameProcess.NoDisplay;

    [Fact]
    public void A_recorded_bot_run_replays_to_the_same_hash_and_settings_and_a_cut_file_is_refused_with_nothing_written()
    {
        using var data = new TempFolder();
        string recorded = data.File("recorded"), replayed = data.File("replayed"), file = data.File("run.tfr");
        // The automatic player fills the input, so the session walks, chops, presses buttons and fights.
        var record = GameProcess.Run(["--headless", "--bot", "--seconds", "40", "--seed", "9", "--data-dir", recorded, "--record", file], NoDisplay);
        Assert.True(record.ExitCode == 0, record.Errors);
        string hash = HashLine(record.Output);

        // The replay is given no seed, no length and no --bot, so an equal hash shows that the
        // recording supplies them.
        var replay = GameProcess.Run(["--headless", "--data-dir", replayed, "--replay", file], NoDisplay);
        Assert.True(replay.ExitCode == 0, replay.Output + replay.Errors);
        Assert.Equal(hash, HashLine(replay.Output));
        Assert.Contains("replay matched", replay.Output);
        string dump = Dump(recorded);
        // Two empty dumps would be equal too, so the comparison below proves something only if the
        // recorded run saved settings.
        Assert.NotEqual("", dump);
        Assert.Equal(dump, Dump(replayed));

        // Replaying again over the folder the first replay filled starts from the recording again.
        Assert.Equal(0, GameProcess.Run(["--headless", "--data-dir", replayed, "--replay", file], NoDisplay).ExitCode);
        Assert.Equal(dump, Dump(replayed));

        byte[] bytes = File.ReadAllBytes(file);
        string cut = data.File("cut.tfr"), foreign = data.File("foreign.tfr"), untouched = data.File("untouched");
        // Keeps the start and drops the last third: of 900 bytes, 600 remain.
        File.WriteAllBytes(cut, bytes[..(bytes.Length * 2 / 3)]);
        File.WriteAllText(foreign, "level,time\n1,30\n");
        foreach (string bad in new[] { cut, foreign, data.File("missing.tfr") })
        {
            // The three bad files share one data folder that the test itself never creates, so its
            // existence afterwards can only come from a refused replay.
            var r = GameProcess.Run(["--headless", "--data-dir", untouched, "--replay", bad], NoDisplay);
            Assert.Equal(2, r.ExitCode);
            Assert.StartsWith("Timberfort: ", r.Errors);
            Assert.Contains(Path.GetFileName(bad), r.Errors);
            Assert.False(Directory.Exists(untouched), "a refused replay created the settings folder");
        }
    }

    [Fact]
    public void Help_names_the_bot_the_recorder_and_the_replay()
    {
        var r = GameProcess.Run(["--help"]);
        Assert.Contains("--record FILE", r.Output);
        Assert.Contains("--replay FILE", r.Output);
        Assert.Contains("--bot", r.Output);
    }

    /// <summary>
    /// Returns the whole line, trimmed so that a trailing carriage return does not count; without
    /// such a line the test fails with the full output in its message.
    /// </summary>
    private static string HashLine(string output)
    {
        foreach (string line in output.Split('\n'))
            if (line.StartsWith("state hash ", StringComparison.Ordinal)) return line.Trim();
        throw new Xunit.Sdk.XunitException("no state hash printed:\n" + output);
    }

    /// <summary>
    /// Starts the game once more to print the folder's settings, so the comparison covers what
    /// reached the disk.
    /// </summary>
    private static string Dump(string folder)
    {
        var r = GameProcess.Run(["--dump-settings", "--data-dir", folder]);
        Assert.Equal(0, r.ExitCode);
        return r.Output;
    }
}
