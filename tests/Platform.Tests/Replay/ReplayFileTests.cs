/*
 * Records a scripted input session, plays it back and checks that the game would read the same
 * input in every frame; damaged files must be refused with a reason. Record feeds Session through
 * an engine and a ReplayRecorder and returns the file together with a text of each frame made by
 * Seen. The playback test loads the file with ReplayPlayer, makes the same texts and compares the
 * two lists. The broken-file test damages a good recording in a chosen way and reads the error
 * from TryLoad.
 */
using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Input;
using Timberfort.Platform.Replay;
using Timberfort.Platform.Storage;
using Xunit;

namespace Timberfort.Platform.Tests.Replay;

public class ReplayFileTests
{
    /// <summary>One frame of input as a source fills it.</summary>
    private sealed record Frame(float Seconds, Action<InputState> Fill);

    /// <summary>
    /// The fills act on one InputState in order, so whatever is not touched carries over: W goes
    /// down in the second frame and stays held until the sixth. Awkward cases are included, such as
    /// a pointer delta given without a change of position, a press and release within one frame, a
    /// new screen size and lost focus. Ten of the twelve frames last 1/60 s and two differ.
    /// </summary>
    private static readonly Frame[] Session =
    {
        new(1f / 60f, _ => { }),
        new(1f / 60f, s => s.SetKey(Key.W, true)),
        new(0.0213f, s => { s.SetPointer(new Vector2(640.5f, 300f)); s.SetPointerButton(true); }),
        new(1f / 60f, s => { s.SetPointer(new Vector2(700f, 280.25f)); s.TapKey(Key.V); }),
        new(1f / 60f, s => { s.SetPointer(new Vector2(700f, 280.25f), new Vector2(-3.5f, 2f)); s.Scroll = 1f; }),
        new(0.05f, s => { s.SetPointerButton(false); s.SetKey(Key.W, false); s.SetKey(Key.LeftShift, true); }),
        new(1f / 60f, s => { s.SetPointerButton(true); s.SetPointerButton(false); s.ScreenSize = new Vector2(1600, 900); }),
        new(1f / 60f, s => { s.SetKey(Key.LeftShift, false); s.PadConnected = true; s.SetSticks(new Vector2(0.9f, -0.1f), Vector2.Zero); }),
        new(1f / 60f, s => { s.SetPadButton(PadButton.FaceDown, true); s.SetTriggers(0f, 0.8f); s.SetSticks(new Vector2(0.9f, -0.1f), new Vector2(0f, 0.5f)); }),
        new(1f / 60f, s => { s.SetPadButton(PadButton.FaceDown, false); s.WindowFocused = false; }),
        new(1f / 60f, s => { s.WindowFocused = true; s.SetPointer(new Vector2(10f, 10f)); }),
        new(1f / 60f, _ => { }),
    };

    /// <summary>What the game can read of one frame's input, as text.</summary>
    private static string Seen(InputState s, float seconds)
    {
        var keys = new List<string>();
        // Starts at 1, leaving out the value 0, and stops before Count, which is the upper bound
        // and not a key.
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            // Keys with nothing to report are left out. The others list h for held, d for pressed
            // and u for released in this frame, so a key that has just gone down and is held reads
            // "hd".
            if (s.GetKey(key) || s.GetKeyDown(key) || s.GetKeyUp(key))
                keys.Add($"{key}:{(s.GetKey(key) ? "h" : "")}{(s.GetKeyDown(key) ? "d" : "")}{(s.GetKeyUp(key) ? "u" : "")}");
        }
        for (int b = 1; b < (int)PadButton.Count; b++)
        {
            var button = (PadButton)b;
            if (s.GetPadButton(button) || s.GetPadButtonDown(button) || s.GetPadButtonUp(button))
                keys.Add($"{button}:{(s.GetPadButton(button) ? "h" : "")}{(s.GetPadButtonDown(button) ? "d" : "")}{(s.GetPadButtonUp(button) ? "u" : "")}");
        }
        return $"{seconds} {s.PointerPosition} {s.PointerDelta} {s.PointerHeld}{s.PointerDown}{s.PointerUp} {s.Scroll} {s.ScreenSize} " +
               $"[{string.Join(",", keys)}] {s.LeftStick} {s.RightStick} {s.PadConnected}{s.PadInUse}{s.WindowFocused}";
    }

    private static (byte[] File, List<string> Seen) Record(float fixedStep)
    {
        var engine = new Engine(77);
        // Stored before HeaderFor is called, because the header takes the starting store from the
        // engine at that point. One int and one string cover both kinds of entry.
        engine.Store.SetInt("Level", 3);
        engine.Store.SetString("Money", "1234567890123");
        var stream = new MemoryStream();
        var recorder = ReplayRecorder.Start(stream, ReplayRecorder.HeaderFor(engine, "9.9.9", fixedStep));
        var seen = new List<string>();
        foreach (var frame in Session)
        {
            engine.Input.BeginFrame();
            frame.Fill(engine.Input);
            // Taken after the fill and before engine.Frame, at the same moment as Capture, so the
            // text describes exactly the input that is recorded.
            seen.Add(Seen(engine.Input, frame.Seconds));
            recorder.Capture(engine.Input, frame.Seconds);
            engine.Frame(frame.Seconds);
            recorder.AfterFrame(engine);
        }
        // Finish has to come before the bytes are taken, or the file would lack its end.
        recorder.Finish(engine);
        return (stream.ToArray(), seen);
    }

    /// <summary>
    /// With a fixed step of 1/60 most session frames last exactly that step; with 0 none do, so
    /// each duration has to survive without a matching step.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0f)]
    public void A_recording_plays_back_every_frame_exactly_with_its_seed_and_saved_state(float fixedStep)
    {
        var (file, recorded) = Record(fixedStep);
        var player = ReplayPlayer.TryLoad(file, "session", out string error);
        Assert.True(player != null, error);
        Assert.Equal(77, player!.Header.Seed);
        Assert.Equal("9.9.9", player.Header.GameVersion);
        // The flag tells the two kinds apart: true for the int entry, whose number is used, and
        // false for the string entry, whose text is used.
        Assert.Contains(new SettingsEntry("Level", true, 3, ""), player.Header.StartingStore);
        Assert.Contains(new SettingsEntry("Money", false, 0, "1234567890123"), player.Header.StartingStore);
        Assert.Equal(Session.Length, player.FrameCount);

        var input = new InputState();
        var played = new List<string>();
        while (!player.Finished)
        {
            // 99 matches no recorded duration, so handing it back would change the text.
            // BeginFrame is not called here; Fill has to start each frame itself, or old presses
            // would still show.
            float seconds = player.Fill(input, 99f);
            played.Add(Seen(input, seconds));
        }
        Assert.Equal(recorded, played);
    }

    [Fact]
    public void A_quiet_frame_takes_one_byte()
    {
        var engine = new Engine(1);
        var stream = new MemoryStream();
        var recorder = ReplayRecorder.Start(stream, ReplayRecorder.HeaderFor(engine, "1", 0.5f));
        // Measured after Start, so the header does not count.
        long before = stream.Length;
        for (int i = 0; i < 10; i++)
        {
            engine.Input.BeginFrame();
            // No input changes, and the duration equals the fixed step given to the header, so
            // there is nothing to store beyond one byte: ten frames, ten bytes.
            recorder.Capture(engine.Input, 0.5f);
            recorder.AfterFrame(engine);
        }
        Assert.Equal(10, stream.Length - before);
    }

    /// <summary>
    /// Pairs the name of a fault, used by the switch in the test below, with a part of the expected
    /// message. Versions 0 and 2 are refused as older and newer, so the accepted format is 1.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "foreign", "not a Timberfort replay" },
        { "empty", "not a Timberfort replay" },
        { "older version", "older replay format (version 0)" },
        { "newer version", "newer replay format (version 2)" },
        { "cut short", "incomplete or damaged" },
        { "cut after the header", "incomplete or damaged" },
        { "one byte changed", "incomplete or damaged" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_a_reason(string fault, string reason)
    {
        var (file, _) = Record(1f / 60f);
        // A new fault name needs its own arm, because the last one takes any other name and flips
        // a byte in the middle of the file.
        byte[] broken = fault switch
        {
            "foreign" => "PK\x03\x04 some zip"u8.ToArray(),
            "empty" => Array.Empty<byte>(),
            "older version" => WithVersion(file, 0),
            "newer version" => WithVersion(file, 2),
            "cut short" => file[..^3],
            "cut after the header" => file[..80],
            _ => Flipped(file, file.Length / 2),
        };
        Assert.Null(ReplayPlayer.TryLoad(broken, "bug.tfr", out string error));
        // The message must open with the file name handed to TryLoad, so the player can tell which
        // file was refused.
        Assert.StartsWith("bug.tfr ", error);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Works on a copy and writes the version into bytes 8 and 9, low byte first: 2 becomes 2, 0.
    /// </summary>
    private static byte[] WithVersion(byte[] file, ushort version)
    {
        var copy = (byte[])file.Clone();
        copy[8] = (byte)version;
        copy[9] = (byte)(version >> 8);
        return copy;
    }

    private static byte[] Flipped(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        // Exclusive or flips a single bit, so the byte is certain to change whatever it held.
        copy[at] ^= 0x10;
        return copy;
    }
}
