/*
 * Records 14 seconds of scripted input from a seeded game, then plays the bytes back in a second
 * game and compares the two. The second game gets its seed and starting store from the recording's
 * header, and its input and frame lengths from the player. Play decides the input from the frame
 * number alone.
 */
using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Input;
using Timberfort.Platform.Replay;
using Xunit;

namespace Timberfort.Game.Tests.Integration;

/// <summary>A session on the real game scene recorded through its input and played back from the file alone.</summary>
public class ReplayTests
{
    [Fact]
    public void A_recorded_session_replays_to_the_same_state_hash_every_second_and_the_same_saved_settings()
    {
        byte[] file;
        string recordedDump;
        ulong recordedHash;
        using (var game = new GameRun(seed: 4242))
        {
            var stream = new MemoryStream();
            var recorder = ReplayRecorder.Start(stream, ReplayRecorder.HeaderFor(game.Engine, "test", GameRun.Frame));
            var input = game.Engine.Input;
            for (int frame = 0; frame < 60 * 14; frame++)
            {
                // The order matters: the input is captured once it is complete and before the
                // engine uses it, and AfterFrame sees the state that this input led to.
                input.BeginFrame();
                Play(input, frame);
                recorder.Capture(input, GameRun.Frame);
                game.Engine.Frame(GameRun.Frame);
                recorder.AfterFrame(game.Engine);
            }
            Assert.True(game.InGame);
            recordedHash = recorder.Finish(game.Engine);
            recordedDump = game.Dump();
            file = stream.ToArray();
            Assert.Empty(game.Complaints());
        }

        var player = ReplayPlayer.TryLoad(file, "session", out string error);
        Assert.True(player != null, error);
        using var replay = new GameRun(seed: player!.Header.Seed, before: player.Header.WriteStartingStore);
        while (!player.Finished)
        {
            // The recorded frame length is what counts; the suggested 1f would be far too long a
            // step.
            float seconds = player.Fill(replay.Engine.Input, 1f);
            replay.Engine.Frame(seconds);
            player.AfterFrame(replay.Engine);
        }

        // One checkpoint a second over 60 * 14 = 840 frames makes 14. Checking the count shows
        // that the comparison really took place.
        Assert.Equal(14, player.CheckpointsCompared);
        Assert.Equal(0, player.FirstMismatchFrame);
        Assert.Equal(StateHash.Format(recordedHash), StateHash.Format(StateHash.Of(replay.Engine)));
        Assert.Equal(recordedHash, player.FinalStateHash);
        Assert.Equal(recordedDump, replay.Dump());
    }

    /// <summary>A few seconds of play: walk with the keys, switch character, drag the joystick, press the START area.</summary>
    private static void Play(InputState input, int frame)
    {
        float t = frame / 60f;
        input.SetKey(Key.W, t is > 4f and < 5.5f);
        input.SetKey(Key.D, t is > 5f and < 6f);
        // A tap belongs to one frame, so it is tied to frame 420 and not to a range of time like
        // the held keys.
        if (frame == 60 * 7) input.TapKey(Key.V);
        bool drag = t is > 8f and < 10f;
        var centre = input.ScreenSize * new Vector2(0.5f, 0.75f);
        input.SetPointer(drag ? centre + new Vector2(MathF.Sin(t * 3f) * 80f, -60f) : centre);
        input.SetPointerButton(drag);
        input.SetKey(Key.S, t is > 11f and < 12f);
    }
}
