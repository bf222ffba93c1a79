/*
 * Runs the game three times over one data folder and reads the saved window settings after each
 * run. The order carries the test: the first run stores 900×600, the second names no size and must
 * store the same again, and the third must replace it with its own 800×500.
 */
using Xunit;

namespace Timberfort.Desktop.Tests;

/// <summary>The window's size comes back on the next run, and --windowed still chooses one.</summary>
public class WindowMemoryTests
{
    [DisplayFact]
    public void The_window_opens_at_the_size_it_had_when_the_last_run_ended()
    {
        using var folder = new TempFolder();
        var first = GameProcess.Run(new[] { "--data-dir", folder.Path, "--windowed", "900x600", "--seconds", "0.5" });
        Assert.True(first.ExitCode == 0, first.Errors);
        Assert.Equal(("900", "600", "0"), Window(folder));

        // No size on the command line: the remembered one, saved again at the end.
        var second = GameProcess.Run(new[] { "--data-dir", folder.Path, "--seconds", "0.5" });
        Assert.True(second.ExitCode == 0, second.Errors);
        Assert.Equal(("900", "600", "0"), Window(folder));

        var third = GameProcess.Run(new[] { "--data-dir", folder.Path, "--windowed", "800x500", "--seconds", "0.5" });
        Assert.True(third.ExitCode == 0, third.Errors);
        Assert.Equal(("800", "500", "0"), Window(folder));
    }

    /// <summary>
    /// Finds each key among the dump's lines of three tab-separated fields, taking the first field
    /// as the key and the third as the value. A missing key gives "absent", so the tuple comparison
    /// fails with a readable value.
    /// </summary>
    private static (string Width, string Height, string FullScreen) Window(TempFolder folder)
    {
        var dump = GameProcess.Run(new[] { "--data-dir", folder.Path, "--dump-settings" });
        Assert.Equal(0, dump.ExitCode);
        string Value(string key)
        {
            foreach (var line in dump.Output.Split('\n'))
            {
                var parts = line.Split('\t');
                if (parts.Length == 3 && parts[0] == key) return parts[2].Trim();
            }
            return "absent";
        }
        return (Value("win_w"), Value("win_h"), Value("win_fullscreen"));
    }
}
