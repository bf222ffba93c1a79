/*
 * Runs the game as a child process and judges it from outside: by exit code, by error text and by
 * what is left in the data folder. The codes expected are 0 for success, 3 for no display, 4 for a
 * store that cannot be read and 5 for a folder already in use. Each test has its own TempFolder,
 * so no store is shared between them. Two tests need Unix facilities and return early, counted as
 * passed, where those are missing.
 */
using System.Diagnostics;
using Xunit;

namespace Timberfort.Desktop.Tests;

/// <summary>Faults around the game process: a second instance, a display that is not there, a console that cannot be written.</summary>
public sealed class FaultTests
{
    private static Dictionary<string, string?> NoDisplay => GameProcess.NoDisplay;

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_while_a_dump_still_reads_it()
    {
        using var data = new TempFolder();
        // 600 seconds outlasts the wait below, so the first game is still running when the second
        // is tried.
        using var first = GameProcess.Start(["--headless", "--seconds", "600", "--data-dir", data.Path]);
        try
        {
            // The first game holds the folder once it has written its seed.
            var until = DateTime.UtcNow.AddSeconds(60);
            GameProcess.Result dump;
            do
            {
                Thread.Sleep(200);
                // A row for Level means the seed is there. The loop also gives up after 60 seconds
                // or when the first game exits, and the asserts after it then report the failure.
                dump = GameProcess.Run(["--dump-settings", "--data-dir", data.Path]);
            } while (!dump.Output.Contains("Level\t") && DateTime.UtcNow < until && !first.HasExited);
            Assert.Equal(0, dump.ExitCode);
            Assert.Contains("Level\tint\t1", dump.Output);

            var second = GameProcess.Run(["--headless", "--seconds", "1", "--data-dir", data.Path], NoDisplay);
            Assert.Equal(5, second.ExitCode);
            Assert.Contains("already running with the data folder", second.Errors);
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end; without this wait the next run could
            // still find the folder held.
            first.WaitForExit();
        }
        // Killed, the first game no longer holds the folder.
        var after = GameProcess.Run(["--headless", "--seconds", "1", "--data-dir", data.Path], NoDisplay);
        Assert.True(after.ExitCode == 0, after.Errors);
    }

    [Fact]
    public void Saved_progress_that_cannot_be_read_at_all_stops_the_game_with_exit_4_and_is_left_untouched()
    {
        // Root reads every file, so the player is played by "nobody", who may not read the root-owned store.
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || !File.Exists("/usr/bin/setpriv")) return;
        using var data = new TempFolder();
        var seeded = GameProcess.Run(["--headless", "--seconds", "4", "--data-dir", data.Path], NoDisplay);
        Assert.True(seeded.ExitCode == 0, seeded.Errors);
        string store = data.File("settings.db");
        byte[] before = File.ReadAllBytes(store);
        // Mode 777 on the folder and 600 on the store: the other user can enter and create files,
        // so it is the store's own mode that refuses the read.
        File.SetUnixFileMode(data.Path, (UnixFileMode)0b111_111_111);
        File.SetUnixFileMode(store, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // A lock file left by the root run would belong to root as well; with it gone the other
        // user can create one and get as far as the store.
        File.Delete(data.File("settings.lock"));

        foreach (var args in new[] { new[] { "--headless", "--seconds", "1" }, new[] { "--dump-settings" } })
        {
            var start = new ProcessStartInfo("/usr/bin/setpriv") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet", GameProcess.GamePath(), "--data-dir", data.Path }) start.ArgumentList.Add(a);
            foreach (string a in args) start.ArgumentList.Add(a);
            // The child inherits root's environment, and user 65534 could not write to root's
            // home, so both homes point to the temp folder.
            start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
            start.Environment["HOME"] = Path.GetTempPath();
            using var game = Process.Start(start)!;
            string errors = game.StandardError.ReadToEnd();
            game.StandardOutput.ReadToEnd();
            Assert.True(game.WaitForExit(120_000));
            Assert.True(game.ExitCode == 4, $"{string.Join(' ', args)}: exit {game.ExitCode}: {errors}");
            Assert.Contains("cannot be", errors);
        }
        Assert.Equal(before, File.ReadAllBytes(store));
        Assert.Empty(Directory.GetFiles(data.Path, "settings.db.broken-*"));
    }

    [Fact]
    public void A_display_variable_naming_no_server_gets_the_no_display_message_and_exit_3()
    {
        using var data = new TempFolder();
        // DISPLAY is filled in, so a look at the variable alone, as in DisplayFactAttribute, would
        // report a display; the game has to find out by trying to connect.
        var r = GameProcess.Run(["--data-dir", data.Path, "--seconds", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(3, r.ExitCode);
        Assert.Equal("no display: run under a virtual display (xvfb-run) or use --headless", r.Errors.Trim());
    }

    [Fact]
    public void A_console_that_cannot_be_written_does_not_end_the_game()
    {
        if (!File.Exists("/dev/full")) return;
        using var data = new TempFolder();
        var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add("-c");
        // The shell is here to send stderr to the device, where every write fails as on a full
        // disk. exec puts dotnet in the shell's place, so the exit code read below is the game's
        // own.
        start.ArgumentList.Add($"exec dotnet \"{GameProcess.GamePath()}\" --headless --seconds 4 --data-dir \"{data.Path}\" 2>/dev/full");
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000));
        Assert.Equal(0, process.ExitCode);
        Assert.Contains("Level\tint\t", GameProcess.Run(["--dump-settings", "--data-dir", data.Path]).Output);
    }

    [Fact]
    public void A_dump_of_a_file_that_cannot_be_read_says_why_and_exits_non_zero()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("settings.db"), "this is no database, only words that fill more than one header of text");
        var r = GameProcess.Run(["--dump-settings", "--data-dir", data.Path]);
        Assert.Equal(4, r.ExitCode);
        Assert.Contains("cannot be read", r.Errors);
        Assert.Equal("", r.Output);
        // The exact listing shows that a dump adds no lock file and sets nothing aside.
        Assert.Equal([data.File("settings.db")], Directory.GetFileSystemEntries(data.Path));
    }

    [Fact]
    public void A_dump_of_a_folder_never_played_prints_nothing_and_creates_nothing()
    {
        using var data = new TempFolder();
        // The path is only named, not created: a missing store counts as an empty one with exit 0,
        // unlike the unreadable one above with exit 4.
        string folder = data.File("never");
        var r = GameProcess.Run(["--dump-settings", "--data-dir", folder]);
        Assert.Equal(0, r.ExitCode);
        Assert.Equal("", r.Output);
        Assert.False(Directory.Exists(folder));
    }
}
