/*
 * Feeds a recorded session back into the engine as input, frame by frame, from one byte array held
 * in memory. TryLoad is the way in: it checks the header, walks the frame records with SkipFrame
 * and only then constructs a player, so Fill can decode without bounds or range checks of its own.
 * Each turn of the loop calls Fill, lets the engine run the frame, then calls AfterFrame, which
 * compares a hash if Fill found one. Records hold mainly changes, so the player carries the
 * pointer, screen, stick and flag values from one Fill to the next, and Rewind resets them.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Input;
using Timberfort.Platform.Storage;

namespace Timberfort.Platform.Replay;

/// <summary>
/// Plays a replay back as the frames' input source. The whole file is read and checked when it is loaded (magic,
/// version, checksum, every frame record), so a broken file is refused before anything runs. After each frame,
/// <see cref="AfterFrame"/> compares the state hash wherever the recording has one and keeps the first difference.
/// </summary>
public sealed class ReplayPlayer : IInputSource
{
    /// <summary>
    /// Held by reference, not copied, so a caller that passes its own array to TryLoad must leave
    /// it unchanged while the player is in use.
    /// </summary>
    private readonly byte[] _data;
    private readonly int _framesStart;
    /// <summary>
    /// Offset of the trailer's marker byte, one past the last frame record.
    /// </summary>
    private readonly int _framesEnd;
    /// <summary>
    /// Rests on the flags byte of the next record, or on _framesEnd once all are played. Fill moves
    /// it only after a whole record is decoded.
    /// </summary>
    private int _cursor;
    /// <summary>
    /// This and the fields down to _flags hold the latest recorded values, because a record leaves
    /// out what did not change.
    /// </summary>
    private Vector2 _position;
    private Vector2 _screen;
    private bool _pointerHeld;
    private Vector2 _leftStick, _rightStick;
    private byte _flags = ReplayFormat.WindowFocused;
    /// <summary>
    /// Set by Fill when the record carries a hash and cleared by AfterFrame, so _checkpoint means
    /// something only between those two calls.
    /// </summary>
    private bool _hasCheckpoint;
    private ulong _checkpoint;

    /// <summary>
    /// Private because Fill relies on the checks TryLoad makes before it calls this.
    /// </summary>
    private ReplayPlayer(byte[] data, ReplayHeader header, int framesStart, int framesEnd, int frames, ulong finalHash, ulong storeHash)
    {
        _data = data;
        Header = header;
        _framesStart = _cursor = framesStart;
        _framesEnd = framesEnd;
        FrameCount = frames;
        FinalStateHash = finalHash;
        FinalStoreHash = storeHash;
        _screen = new Vector2(header.ScreenWidth, header.ScreenHeight);
    }

    public ReplayHeader Header { get; }

    /// <summary>Frames in the recording.</summary>
    public int FrameCount { get; }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>Every frame has been played.</summary>
    public bool Finished => _cursor >= _framesEnd;

    /// <summary>The state hash the recording ended with.</summary>
    public ulong FinalStateHash { get; }

    /// <summary>The fingerprint of the saved state the recording ended with.</summary>
    public ulong FinalStoreHash { get; }

    /// <summary>State hashes compared so far, and whether all of them matched.</summary>
    public int CheckpointsCompared { get; private set; }

    /// <summary>The first frame (from 1) whose state hash differed from the recording's, or 0.</summary>
    public int FirstMismatchFrame { get; private set; }

    /// <summary>Game time at the first difference.</summary>
    public double FirstMismatchTime { get; private set; }

    /// <summary>Reads and checks the replay at <paramref name="path"/>; null with a one-line reason when it cannot be played.</summary>
    public static ReplayPlayer? TryLoad(string path, out string error)
    {
        byte[] data;
        try
        {
            // Only failures to open or read the file, or a malformed path, become an error text;
            // other exceptions reach the caller.
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read the replay file {path} ({e.Message.TrimEnd('.')})";
            return null;
        }
        return TryLoad(data, path, out error);
    }

    /// <summary>Checks a replay held in memory; <paramref name="name"/> names it in the message.</summary>
    public static ReplayPlayer? TryLoad(byte[] data, string name, out string error)
    {
        error = "";
        var magic = ReplayFormat.Magic;
        // Ten bytes are the least that hold the magic and the version, so the length test must
        // come before both reads.
        if (data.Length < magic.Length + 2 || !data.AsSpan(0, magic.Length).SequenceEqual(magic))
        {
            error = $"{name} is not a Timberfort replay file";
            return null;
        }
        // Checked ahead of the checksum, so a file in another format version is reported as such
        // and not as damaged.
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(magic.Length));
        if (version != ReplayFormat.Version)
        {
            string age = version < ReplayFormat.Version ? "an older" : "a newer";
            error = $"{name} was written in {age} replay format (version {version}); this build plays only version {ReplayFormat.Version}, so record it again";
            return null;
        }
        int trailerAt = data.Length - ReplayFormat.TrailerLength;
        // The position test comes first because a short file makes trailerAt too small or
        // negative, and indexing with it would throw outside the try block. With a 25-byte trailer
        // and 10 bytes before it, nothing under 35 bytes passes. The checksum covers everything
        // but its own last four bytes.
        if (trailerAt < magic.Length + 2 || data[trailerAt] != ReplayFormat.End ||
            BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(data.Length - 4)) != Crc32.Compute(data.AsSpan(0, data.Length - 4)))
        {
            error = $"{name} is incomplete or damaged (cut short, or its checksum does not match)";
            return null;
        }
        try
        {
            int at = magic.Length + 2;
            var header = ReadHeader(data, ref at);
            int framesStart = at;
            int frames = 0;
            while (at < trailerAt)
            {
                // A dry run over every record with the same layout rules as Fill; it moves the
                // offset and validates but keeps nothing.
                SkipFrame(data, ref at, header.FixedFrameSeconds);
                frames++;
            }
            // SkipFrame already refuses a record that passes trailerAt, so a larger offset here
            // means the header itself reached into the trailer.
            if (at != trailerAt) throw new FormatException("a frame runs into the trailer");
            // Offsets follow the trailer layout: marker at 0, frame count at 1, state hash at 5,
            // store hash at 13, checksum at 21.
            uint recorded = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(trailerAt + 1));
            if (recorded != (uint)frames) throw new FormatException($"the trailer counts {recorded} frames but the file holds {frames}");
            ulong finalHash = BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(trailerAt + 5));
            ulong storeHash = BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(trailerAt + 13));
            return new ReplayPlayer(data, header, framesStart, trailerAt, frames, finalHash, storeHash);
        }
        catch (Exception e) when (e is FormatException or ArgumentOutOfRangeException or IndexOutOfRangeException or DecoderFallbackException)
        {
            error = $"{name} is damaged ({e.Message.TrimEnd('.')})";
            return null;
        }
    }

    /// <summary>Fills the input with the next recorded frame and returns its time step; past the end, an empty frame.</summary>
    public float Fill(InputState input, float suggestedSeconds)
    {
        input.BeginFrame();
        // Dropped before the end test too, so an AfterFrame that follows an empty frame compares
        // nothing.
        _hasCheckpoint = false;
        float fixedStep = Header.FixedFrameSeconds;
        if (Finished) return fixedStep > 0f ? fixedStep : suggestedSeconds;

        var data = _data;
        int at = _cursor;
        byte flags = data[at++];
        var position = _position;
        // Arguments are evaluated left to right, which the shared offset depends on: x is read
        // first, then y.
        if ((flags & ReplayFormat.PointerMoved) != 0) position = new Vector2(Float(data, ref at), Float(data, ref at));
        // Movement is derived from the previous position: from (100, 50) to (110, 50) gives (10,
        // 0). The previous position starts at zero, so a first record at (100, 50) gives (100, 50)
        // unless it carries its own movement.
        var delta = position - _position;
        if ((flags & ReplayFormat.PointerDelta) != 0) delta = new Vector2(Float(data, ref at), Float(data, ref at));
        input.SetPointer(position, delta);
        _position = position;

        if ((flags & ReplayFormat.Button) != 0)
        {
            byte b = data[at++];
            // Remembered for later records without a button part. A byte of 3 means held and just
            // pressed; the next record without the part then reports held with no edges.
            _pointerHeld = (b & ReplayFormat.Held) != 0;
            input.SetPointerButtonState(_pointerHeld, (b & ReplayFormat.WentDown) != 0, (b & ReplayFormat.WentUp) != 0);
        }
        else
        {
            input.SetPointerButtonState(_pointerHeld, false, false);
        }

        if ((flags & ReplayFormat.Keys) != 0)
        {
            int count = data[at++];
            for (int i = 0; i < count; i++)
            {
                var key = (Key)data[at++];
                byte b = data[at++];
                // Only listed keys are passed on, and the player keeps no key state of its own.
                input.SetKeyState(key, (b & ReplayFormat.Held) != 0, (b & ReplayFormat.WentDown) != 0, (b & ReplayFormat.WentUp) != 0);
            }
        }

        // A step in the record overrides the fixed one. When the fixed step is 0, SkipFrame has
        // made sure that each record has its own.
        float seconds = fixedStep;
        if ((flags & ReplayFormat.Seconds) != 0) seconds = Float(data, ref at);

        if ((flags & ReplayFormat.More) != 0)
        {
            byte more = data[at++];
            // Not carried over: a record without this part leaves Scroll as BeginFrame left it.
            if ((more & ReplayFormat.MoreScroll) != 0) input.Scroll = Float(data, ref at);
            if ((more & ReplayFormat.MoreScreen) != 0) _screen = new Vector2(Float(data, ref at), Float(data, ref at));
            if ((more & ReplayFormat.MorePad) != 0)
            {
                int count = data[at++];
                for (int i = 0; i < count; i++)
                {
                    var button = (PadButton)data[at++];
                    byte b = data[at++];
                    input.SetPadButtonState(button, (b & ReplayFormat.Held) != 0, (b & ReplayFormat.WentDown) != 0, (b & ReplayFormat.WentUp) != 0);
                }
            }
            if ((more & ReplayFormat.MoreSticks) != 0)
            {
                _leftStick = new Vector2(Float(data, ref at), Float(data, ref at));
                _rightStick = new Vector2(Float(data, ref at), Float(data, ref at));
            }
            if ((more & ReplayFormat.MoreFlags) != 0) _flags = data[at++];
        }
        // Set on each played frame, changed or not, from the carried values.
        input.ScreenSize = _screen;
        input.SetStickState(_leftStick, _rightStick);
        // Last, as moving the pointer or pressing a key above may have changed which device counts as in use.
        input.PadConnected = (_flags & ReplayFormat.PadConnected) != 0;
        input.PadInUse = (_flags & ReplayFormat.PadInUse) != 0;
        input.WindowFocused = (_flags & ReplayFormat.WindowFocused) != 0;

        if ((flags & ReplayFormat.Checkpoint) != 0)
        {
            _hasCheckpoint = true;
            _checkpoint = BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(at));
            at += 8;
        }
        _cursor = at;
        // Raised before the engine runs the frame, so AfterFrame sees the number of the current
        // frame, counted from 1.
        FramesPlayed++;
        return seconds;
    }

    /// <summary>Compares the state after the frame with the recording's hash, where it has one.</summary>
    public void AfterFrame(Engine engine)
    {
        if (!_hasCheckpoint) return;
        // Cleared so that a second call for the same frame does not count the checkpoint twice.
        _hasCheckpoint = false;
        CheckpointsCompared++;
        // The hash is computed only until the first mismatch; later checkpoints are still counted
        // but not compared, which keeps the first difference on record.
        if (FirstMismatchFrame == 0 && StateHash.Of(engine) != _checkpoint)
        {
            FirstMismatchFrame = FramesPlayed;
            FirstMismatchTime = engine.Clock.Time;
        }
    }

    /// <summary>Starts again from the first frame.</summary>
    public void Rewind()
    {
        // These must match the values a new player starts with, or a button or stick left over
        // from the last run would leak into the first frames. Only the player is reset; the
        // engine, its input state and the store are the caller's to restore.
        _cursor = _framesStart;
        _position = Vector2.Zero;
        _pointerHeld = false;
        _screen = new Vector2(Header.ScreenWidth, Header.ScreenHeight);
        _leftStick = _rightStick = Vector2.Zero;
        _flags = ReplayFormat.WindowFocused;
        FramesPlayed = 0;
        CheckpointsCompared = 0;
        FirstMismatchFrame = 0;
    }

    /// <summary>
    /// Reads the fields in file order, starting just after the version, and leaves the offset on
    /// the first frame record.
    /// </summary>
    private static ReplayHeader ReadHeader(byte[] data, ref int at)
    {
        string version = ShortText(data, ref at);
        int seed = Int(data, ref at);
        float step = Float(data, ref at);
        float width = Float(data, ref at), height = Float(data, ref at);
        // NaN fails every comparison, so the range tests alone would let it through; hence
        // IsFinite. Zero is allowed and means that each frame carries its own step.
        if (!float.IsFinite(step) || step < 0f || step > 1f) throw new FormatException($"frame step {step} is out of range");
        if (!float.IsFinite(width) || !float.IsFinite(height) || width < 1f || height < 1f) throw new FormatException("the window size is out of range");
        // Read as unsigned so a negative count turns huge: -1 becomes 4294967295 and is refused
        // below, before the array is allocated.
        uint count = (uint)Int(data, ref at);
        if (count > 100_000) throw new FormatException($"{count} saved entries is beyond reason");
        var entries = new SettingsEntry[count];
        for (int i = 0; i < count; i++)
        {
            string key = ShortText(data, ref at);
            byte kind = data[at++];
            if (kind == 0)
            {
                entries[i] = new SettingsEntry(key, true, Int(data, ref at), "");
            }
            else if (kind == 1)
            {
                int length = Int(data, ref at);
                // Compared by subtraction because adding a large length to the offset could
                // overflow. A length of 2^31 or more reads as negative and is refused too.
                if (length < 0 || length > data.Length - at) throw new FormatException($"the text of {key} runs past the end");
                entries[i] = new SettingsEntry(key, false, 0, StrictUtf8.GetString(data, at, length));
                at += length;
            }
            else
            {
                throw new FormatException($"saved entry {key} has an unknown kind {kind}");
            }
        }
        return new ReplayHeader
        {
            GameVersion = version, Seed = seed, FixedFrameSeconds = step, ScreenWidth = width, ScreenHeight = height,
            StartingStore = entries,
        };
    }

    /// <summary>
    /// Must step over exactly the bytes Fill reads, so a change to the layout belongs in both.
    /// Flags of 0x05, for example, take 1 byte for the flags, 8 for the position and 1 for the
    /// button, 10 in all.
    /// </summary>
    private static void SkipFrame(byte[] data, ref int at, float fixedStep)
    {
        byte flags = data[at++];
        if ((flags & ReplayFormat.End) != 0) throw new FormatException("an end marker stands before the end");
        if ((flags & ReplayFormat.PointerMoved) != 0) at += 8;
        if ((flags & ReplayFormat.PointerDelta) != 0) at += 8;
        if ((flags & ReplayFormat.Button) != 0) at++;
        if ((flags & ReplayFormat.Keys) != 0)
        {
            int count = data[at++];
            for (int i = 0; i < count; i++)
            {
                byte key = data[at];
                // Fill casts this byte to Key unchecked, so codes outside 1 to Key.Count - 1 are
                // stopped here.
                if (key == 0 || key >= (int)Key.Count) throw new FormatException($"key code {key} is unknown");
                at += 2;
            }
        }
        if ((flags & ReplayFormat.Seconds) != 0)
        {
            float s = Float(data, ref at);
            if (!float.IsFinite(s) || s < 0f || s > 10f) throw new FormatException($"a frame step of {s} s is out of range");
        }
        else if (fixedStep <= 0f)
        {
            throw new FormatException("a frame has no time step");
        }
        if ((flags & ReplayFormat.More) != 0)
        {
            byte more = data[at++];
            if ((more & ReplayFormat.MoreScroll) != 0) at += 4;
            if ((more & ReplayFormat.MoreScreen) != 0) at += 8;
            if ((more & ReplayFormat.MorePad) != 0)
            {
                int count = data[at++];
                for (int i = 0; i < count; i++)
                {
                    byte button = data[at];
                    if (button == 0 || button >= (int)PadButton.Count) throw new FormatException($"pad button code {button} is unknown");
                    at += 2;
                }
            }
            if ((more & ReplayFormat.MoreSticks) != 0) at += 16;
            if ((more & ReplayFormat.MoreFlags) != 0) at++;
            // An unknown bit stands for a part of unknown length, so the next record could not be
            // found. The main flags byte needs no such test, as all eight of its bits are defined.
            if ((more & ~(ReplayFormat.MoreScroll | ReplayFormat.MoreScreen | ReplayFormat.MorePad | ReplayFormat.MoreSticks | ReplayFormat.MoreFlags)) != 0)
                throw new FormatException("a frame names parts this version does not know");
        }
        if ((flags & ReplayFormat.Checkpoint) != 0) at += 8;
        // The additions above do not look at the array's bounds, so this catches a record whose
        // parts reach past the trailer's start.
        if (at > data.Length - ReplayFormat.TrailerLength) throw new FormatException("a frame runs into the trailer");
    }

    /// <summary>
    /// The second argument makes invalid bytes throw instead of turning into replacement
    /// characters; TryLoad reports that as damage.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private static string ShortText(byte[] data, ref int at)
    {
        int length = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));
        at += 2;
        if (length > data.Length - at) throw new FormatException("a text runs past the end");
        string text = StrictUtf8.GetString(data, at, length);
        at += length;
        return text;
    }

    /// <summary>
    /// The offset advances only after a successful read. With fewer than four bytes left the read
    /// throws, which TryLoad turns into an error.
    /// </summary>
    private static int Int(byte[] data, ref int at)
    {
        int v = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at));
        at += 4;
        return v;
    }

    /// <summary>
    /// Any bit pattern is accepted, NaN and infinity included; range checks are left to the
    /// callers.
    /// </summary>
    private static float Float(byte[] data, ref int at)
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(at));
        at += 4;
        return v;
    }
}
