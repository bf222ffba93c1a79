/*
 * Checks how CommandLine.TryParse turns an argument array into options, or into one sentence that
 * says why it refused. The tests call the parser directly instead of starting the game. Accepted
 * input is judged by the options object, refused input by the false result and the error text.
 */
using Xunit;

namespace Timberfort.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_with_their_values()
    {
        // One array mixes flags, values given as the next argument and a value joined with '='.
        // The seed -7 shows that a single leading dash still counts as a value, while the refused
        // row with --data-dir before --headless shows that an option name does not.
        Assert.True(CommandLine.TryParse(
            ["--headless", "--seconds", "2.5", "--seed", "-7", "--data-dir", "/tmp/x", "--scene", "showcase", "--no-shadows", "--windowed=1600x900"],
            out var o, out _));
        Assert.True(o.Headless);
        Assert.Equal(2.5f, o.Seconds);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/x", o.DataDirectory);
        Assert.Equal("showcase", o.Scene);
        Assert.True(o.NoShadows);
        Assert.Equal((1600, 900), (o.WindowWidth, o.WindowHeight));

        Assert.True(CommandLine.TryParse(["--bot", "--record", "run.tfr"], out o, out _));
        Assert.True(o.Bot);
        Assert.Equal("run.tfr", o.RecordPath);
        Assert.True(CommandLine.TryParse(["--replay=bug.tfr"], out o, out _));
        Assert.Equal("bug.tfr", o.ReplayPath);
    }

    [Fact]
    public void A_screenshot_runs_two_seconds_unless_told_otherwise()
    {
        // With a screenshot and no --seconds the result is 2, an explicit 1 wins over it, and with
        // neither option it is null rather than 0.
        Assert.True(CommandLine.TryParse(["--screenshot", "a.png"], out var o, out _));
        Assert.Equal(2f, o.EffectiveSeconds);
        Assert.True(CommandLine.TryParse(["--screenshot", "a.png", "--seconds", "1"], out o, out _));
        Assert.Equal(1f, o.EffectiveSeconds);
        Assert.True(CommandLine.TryParse([], out o, out _));
        Assert.Null(o.EffectiveSeconds);
    }

    /// <summary>
    /// The first string of a row is the expected reason; the params array collects the rest as the
    /// command line.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unexpected argument 'now'", "now")]
    [InlineData("--seconds needs a value", "--seconds")]
    [InlineData("--seconds needs a positive number, not 'abc'", "--seconds", "abc")]
    [InlineData("--seconds needs a positive number, not '-1'", "--seconds", "-1")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--windowed needs a size like 1280x720 (at least 320x240), not '100x100'", "--windowed", "100x100")]
    [InlineData("--windowed needs a size like 1280x720 (at least 320x240), not 'big'", "--windowed", "big")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--screenshot needs a window and cannot be combined with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--replay plays a recording back and cannot be combined with --record or --bot", "--replay", "a.tfr", "--bot")]
    [InlineData("--record, --replay and --bot play the game itself and cannot be combined with --scene", "--bot", "--scene", "arena")]
    [InlineData("--record needs a value", "--record")]
    [InlineData("--screenshot needs a file name ending in .png, not 'shot'", "--screenshot", "shot")]
    public void Bad_options_are_refused_with_a_reason(string reason, params string[] args)
    {
        // The whole text must match, so rewording a message in the parser means changing its row
        // too.
        Assert.False(CommandLine.TryParse(args, out _, out string error));
        Assert.Equal(reason, error);
    }
}
