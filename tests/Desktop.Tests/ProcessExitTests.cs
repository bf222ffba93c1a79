/*
 * Runs the built game as a child process through GameProcess.Run and checks what a shell would see
 * of it: the exit code and the two output streams. The cases expect 0 from a run that completes, 2
 * when the arguments are refused and 3 when there is no display. Cases that name a data folder
 * take a new TempFolder, so settings saved by one run cannot reach another.
 */
using Xunit;

namespace Timberfort.Desktop.Tests;

public class ProcessExitTests
{
    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var r = GameProcess.Run(["--help"]);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("usage: Timberfort", r.Output);
        Assert.Contains("--screenshot FILE", r.Output);
    }

    /// <summary>
    /// The first row is an unknown option, the second a known one whose value is no number; params
    /// gathers the strings of a row into one argument list.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds", "soon")]
    public void A_bad_option_prints_the_reason_and_the_usage_on_stderr_and_exits_2(params string[] args)
    {
        var r = GameProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("Timberfort: ", r.Errors);
        Assert.Contains("usage: Timberfort", r.Errors);
        Assert.Equal("", r.Output);
    }

    [Fact]
    public void Without_a_display_the_window_is_not_opened_and_the_game_exits_3_with_advice()
    {
        using var data = new TempFolder();
        // Null values make Run remove both variables from the child's environment, so the case
        // also holds on a machine that has a display.
        var r = GameProcess.Run(["--data-dir", data.Path, "--seconds", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(3, r.ExitCode);
        Assert.Equal("no display: run under a virtual display (xvfb-run) or use --headless", r.Errors.Trim());
    }

    [Fact]
    public void A_headless_run_of_the_real_game_for_two_seconds_exits_0()
    {
        using var data = new TempFolder();
        var r = GameProcess.Run(["--headless", "--seconds", "2", "--data-dir", data.Path, "--seed", "3"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        // Compared by hand so that a failure shows the child's error output, not just two numbers.
        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.DoesNotContain("Exception", r.Errors);
    }

    [Fact]
    public void Dump_settings_of_a_fresh_folder_prints_nothing_and_exits_0()
    {
        using var data = new TempFolder();
        var r = GameProcess.Run(["--dump-settings", "--data-dir", data.Path]);
        Assert.Equal(0, r.ExitCode);
        Assert.Equal("", r.Output);
    }

    [Fact]
    public void An_unknown_scene_is_named_and_exits_2()
    {
        using var data = new TempFolder();
        var r = GameProcess.Run(["--headless", "--scene", "nowhere", "--data-dir", data.Path, "--seconds", "1"]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("no scene named 'nowhere'", r.Errors);
    }
}
