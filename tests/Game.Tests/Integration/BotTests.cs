/*
 * Runs the automatic player against the whole game until its first level is over. In each frame
 * the bot fills the input state first and the engine then advances by the seconds it returned, so
 * the game sees the keys of that same frame. The run must end with level 1 won, no test key
 * pressed and no error logged.
 */
using Timberfort.Game.Bot;
using Timberfort.Platform.Diagnostics;
using Xunit;

namespace Timberfort.Game.Tests.Integration;

/// <summary>The automatic player on the real game scene, from an empty store, acting through input only.</summary>
public class BotTests
{
    [Fact]
    public void From_an_empty_store_the_bot_wins_level_one_through_input_alone_with_no_error_logged()
    {
        using var game = new GameRun(seed: 2024);
        var report = new StringWriter();
        var bot = new AutoPlayer(game.Engine, report);
        var input = game.Engine.Input;
        bool usedTestKey = false;
        // 60 * 600 = 36000 frames, ten minutes at 60 frames a second; the loop stops earlier once
        // the bot has recorded a level.
        for (int frame = 0; frame < 60 * 600 && bot.Levels.Count == 0; frame++)
        {
            float seconds = bot.Fill(input, GameRun.Frame);
            // Checked between filling the input and running the frame, and kept once true, so a
            // key held for a single frame is not missed.
            usedTestKey |= TestKeyDown(input);
            game.Engine.Frame(seconds);
        }
        bot.Finish();

        Assert.True(game.Store.GetInt("Level") >= 2, "level 1 was not won in ten minutes:\n" + report);
        Assert.NotEmpty(bot.Levels);
        Assert.True(bot.Levels[0] is { Level: 1, Won: true }, report.ToString());
        Assert.StartsWith("level  1  won", report.ToString());
        Assert.False(usedTestKey, "the bot pressed a test key");
        Assert.DoesNotContain(game.Messages, m => m.Level >= LogLevel.Error);
    }

    private static bool TestKeyDown(Platform.Input.InputState input)
    {
        // Walks the enum from Alpha0 to Alpha9, which relies on the digit keys having consecutive
        // values.
        for (var k = Platform.Input.Key.Alpha0; k <= Platform.Input.Key.Alpha9; k++) if (input.GetKeyDown(k)) return true;
        return input.GetKeyDown(Platform.Input.Key.LeftShift) || input.GetKeyDown(Platform.Input.Key.G) || input.GetKeyDown(Platform.Input.Key.V) ||
               input.GetKeyDown(Platform.Input.Key.M) || input.GetKeyDown(Platform.Input.Key.Q);
    }
}
