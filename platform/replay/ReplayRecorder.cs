/*
 * Turns a running game's input into a compact byte stream in which a frame holds just what changed
 * since the frame before. The fields for the last pointer position, held keys and buttons, sticks,
 * screen size and state flags form a baseline: Capture compares the input with it, packs the
 * differences into _frame and moves the baseline on. AfterFrame then sends that buffer to the
 * stream, so the two must alternate, one pair per frame. Header, frames and trailer go through
 * Write in file order, because it also carries the running checksum.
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
/// Writes a replay while a game runs: after the frame's input source has filled the input state,
/// <see cref="Capture"/> notes what the game is about to read; after the frame, <see cref="AfterFrame"/> writes the
/// record, with the state hash once a second. <see cref="Finish"/> writes the trailer; a file without one is refused
/// on replay. Allocates nothing per frame once its buffer has grown.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly Stream _stream;
    private readonly ReplayHeader _header;
    /// <summary>
    /// The record being built: byte 0 is kept for the flags, which are known only at the end of
    /// Capture, and the fields follow from byte 1. _frameLength tells how much is in use.
    /// </summary>
    private readonly byte[] _frame = new byte[1024];
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _padHeld = new bool[(int)PadButton.Count];
    private Vector2 _leftStick, _rightStick;
    /// <summary>
    /// Starts as focused with no pad, so a first frame in that state needs no state byte.
    /// </summary>
    private byte _flags = ReplayFormat.WindowFocused;
    private int _frameLength;
    private bool _captured;
    private uint _crc = Crc32.Start;
    private Vector2 _position;
    private Vector2 _screen;
    private bool _pointerHeld;
    private long _lastCheckpointSecond;
    private bool _finished;

    private ReplayRecorder(Stream stream, ReplayHeader header)
    {
        _stream = stream;
        _header = header;
        // The header already carries the starting size, so the first frame stores a size only if
        // it differs.
        _screen = new Vector2(header.ScreenWidth, header.ScreenHeight);
        // Needs _stream and _header to be set, and must precede the first frame so that the header
        // opens both the file and the checksum.
        WriteHeader();
    }

    /// <summary>Frames written so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Starts a recording into <paramref name="stream"/>, which the recorder owns from now on.</summary>
    public static ReplayRecorder Start(Stream stream, ReplayHeader header) => new(stream, header);

    /// <summary>Starts a recording into a new file at <paramref name="path"/>; null with a message when it cannot be created.</summary>
    public static ReplayRecorder? TryStart(string path, ReplayHeader header, out string error)
    {
        error = "";
        try
        {
            // An existing file at this path is emptied. Others may read the file while it is being
            // written, but not write to it.
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
            return new ReplayRecorder(stream, header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write the replay file {path} ({e.Message.TrimEnd('.')})";
            return null;
        }
    }

    /// <summary>The starting point of a recording of <paramref name="engine"/>: its seed, the window size and the saved state as it stands.</summary>
    public static ReplayHeader HeaderFor(Engine engine, string gameVersion, float fixedFrameSeconds) => new()
    {
        GameVersion = gameVersion,
        Seed = engine.Random.Seed,
        FixedFrameSeconds = fixedFrameSeconds,
        ScreenWidth = engine.Input.ScreenSize.X,
        ScreenHeight = engine.Input.ScreenSize.Y,
        StartingStore = engine.Store.Entries(),
    };

    /// <summary>Notes the input the coming frame will read and the frame's time step.</summary>
    public void Capture(InputState input, float frameSeconds)
    {
        if (_finished) return;
        int n = 1;
        byte flags = 0;
        var position = input.PointerPosition;
        if (!Same(position, _position))
        {
            flags |= ReplayFormat.PointerMoved;
            n = PutFloat(n, position.X);
            n = PutFloat(n, position.Y);
        }
        // The movement follows from two successive positions, so a delta is stored only when the
        // fed one differs. From (10, 5) to (14, 5) the derived delta is (4, 0): a fed (4, 0) adds
        // no bytes, a fed (6, 0) adds eight. This must run before _position is replaced.
        var derived = position - _position;
        var delta = input.FedPointerDelta;
        if (!Same(delta, derived))
        {
            flags |= ReplayFormat.PointerDelta;
            n = PutFloat(n, delta.X);
            n = PutFloat(n, delta.Y);
        }
        _position = position;

        // The edges are tested as well as the held state: a press and release within one frame
        // leaves held unchanged, yet both edges must be recorded.
        if (input.PointerHeld != _pointerHeld || input.PointerDown || input.PointerUp)
        {
            flags |= ReplayFormat.Button;
            _frame[n++] = Bits(input.PointerHeld, input.PointerDown, input.PointerUp);
        }
        _pointerHeld = input.PointerHeld;

        // The count byte is reserved at the first changed key and filled in after the loop. With n
        // at 1 and two changed keys, the count lands at 1, the pairs at 2-3 and 4-5, and n ends at
        // 6; with no change nothing is reserved.
        int countAt = n;
        int keys = 0;
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            var (held, down, up) = input.FedKey(key);
            if (held == _held[k] && !down && !up) continue;
            if (keys == 0) n++;
            _frame[n++] = (byte)k;
            _frame[n++] = Bits(held, down, up);
            _held[k] = held;
            keys++;
        }
        if (keys > 0)
        {
            flags |= ReplayFormat.Keys;
            _frame[countAt] = (byte)keys;
        }

        // A frame whose step equals the header's fixed step bit for bit leaves its time out. A
        // fixed step of zero or less gives nothing to compare with, so each frame then stores its
        // own.
        if (_header.FixedFrameSeconds <= 0f || BitConverter.SingleToUInt32Bits(frameSeconds) != BitConverter.SingleToUInt32Bits(_header.FixedFrameSeconds))
        {
            flags |= ReplayFormat.Seconds;
            n = PutFloat(n, frameSeconds);
        }

        // These changes share a second flag byte, written only when one of its bits is set; with a
        // fixed step, a frame without any change or checkpoint is thus a single byte. The blocks
        // below write in the order scroll, screen, pad, sticks, state, and that order is part of
        // the format.
        byte more = 0;
        if (input.FedScroll != 0f) more |= ReplayFormat.MoreScroll;
        if (!Same(input.ScreenSize, _screen)) more |= ReplayFormat.MoreScreen;
        // This pass only counts. _padHeld must stay untouched until the writing pass below, which
        // repeats the same test and would otherwise skip buttons already counted.
        int padChanges = 0;
        for (int b = 1; b < (int)PadButton.Count; b++)
        {
            var (held, down, up) = input.FedPadButton((PadButton)b);
            if (held != _padHeld[b] || down || up) padChanges++;
        }
        if (padChanges > 0) more |= ReplayFormat.MorePad;
        if (!Same(input.FedLeftStick, _leftStick) || !Same(input.FedRightStick, _rightStick)) more |= ReplayFormat.MoreSticks;
        byte state = (byte)((input.PadConnected ? ReplayFormat.PadConnected : 0) | (input.PadInUse ? ReplayFormat.PadInUse : 0) |
                            (input.WindowFocused ? ReplayFormat.WindowFocused : 0));
        if (state != _flags) more |= ReplayFormat.MoreFlags;
        if (more != 0)
        {
            flags |= ReplayFormat.More;
            _frame[n++] = more;
            if ((more & ReplayFormat.MoreScroll) != 0) n = PutFloat(n, input.FedScroll);
            if ((more & ReplayFormat.MoreScreen) != 0)
            {
                n = PutFloat(n, input.ScreenSize.X);
                n = PutFloat(n, input.ScreenSize.Y);
                _screen = input.ScreenSize;
            }
            if ((more & ReplayFormat.MorePad) != 0)
            {
                _frame[n++] = (byte)padChanges;
                for (int b = 1; b < (int)PadButton.Count; b++)
                {
                    var (held, down, up) = input.FedPadButton((PadButton)b);
                    if (held == _padHeld[b] && !down && !up) continue;
                    _frame[n++] = (byte)b;
                    _frame[n++] = Bits(held, down, up);
                    _padHeld[b] = held;
                }
            }
            if ((more & ReplayFormat.MoreSticks) != 0)
            {
                _leftStick = input.FedLeftStick;
                _rightStick = input.FedRightStick;
                n = PutFloat(n, _leftStick.X);
                n = PutFloat(n, _leftStick.Y);
                n = PutFloat(n, _rightStick.X);
                n = PutFloat(n, _rightStick.Y);
            }
            if ((more & ReplayFormat.MoreFlags) != 0)
            {
                _frame[n++] = state;
                _flags = state;
            }
        }
        _frame[0] = flags;
        _frameLength = n;
        _captured = true;
    }

    /// <summary>Writes the frame noted by <see cref="Capture"/>, with the state hash when a new second of time has begun.</summary>
    public void AfterFrame(Engine engine)
    {
        // Without a fresh Capture there is nothing to write, so a second call for the same frame
        // adds no duplicate record.
        if (_finished || !_captured) return;
        _captured = false;
        // At most one hash is written per whole second reached: time 0.98 gives none, 1.02 gives
        // the first, and a jump from 1.9 to 4.2 gives one, not three.
        long second = (long)Math.Floor(engine.Clock.UnscaledTime);
        if (second > _lastCheckpointSecond)
        {
            _lastCheckpointSecond = second;
            // Capture has already filled byte 0, so the bit is added to it, and the hash goes
            // after the last field.
            _frame[0] |= ReplayFormat.Checkpoint;
            BinaryPrimitives.WriteUInt64LittleEndian(_frame.AsSpan(_frameLength), StateHash.Of(engine));
            _frameLength += 8;
        }
        Write(_frame.AsSpan(0, _frameLength));
        Frames++;
    }

    /// <summary>Ends the file with the frame count, the final state and store hashes and the checksum; returns the state hash.</summary>
    public ulong Finish(Engine engine)
    {
        // Taken before the check below, so a repeated call still returns the engine's present hash
        // but writes nothing.
        ulong hash = StateHash.Of(engine);
        if (_finished) return hash;
        _finished = true;
        Span<byte> trailer = stackalloc byte[ReplayFormat.TrailerLength];
        trailer[0] = ReplayFormat.End;
        BinaryPrimitives.WriteUInt32LittleEndian(trailer[1..], (uint)Frames);
        BinaryPrimitives.WriteUInt64LittleEndian(trailer[5..], hash);
        BinaryPrimitives.WriteUInt64LittleEndian(trailer[13..], ReplayHeader.StoreHash(engine.Store));
        // The first 21 bytes (1 end mark, 4 frame count, 8 state hash, 8 store hash) still enter
        // the checksum. The checksum's own bytes go straight to the stream and are not part of it.
        Write(trailer[..21]);
        BinaryPrimitives.WriteUInt32LittleEndian(trailer[21..], Crc32.Finish(_crc));
        _stream.Write(trailer[21..]);
        _stream.Flush();
        return hash;
    }

    /// <summary>
    /// Closes the stream without adding a trailer, so Finish has to come first for a complete
    /// recording.
    /// </summary>
    public void Dispose() => _stream.Dispose();

    private void WriteHeader()
    {
        // Built in memory first, so that the header passes through Write, and into the checksum,
        // in one piece.
        var buffer = new MemoryStream();
        var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true);
        w.Write(ReplayFormat.Magic);
        w.Write(ReplayFormat.Version);
        ShortText(w, _header.GameVersion);
        w.Write(_header.Seed);
        w.Write(_header.FixedFrameSeconds);
        w.Write(_header.ScreenWidth);
        w.Write(_header.ScreenHeight);
        w.Write((uint)_header.StartingStore.Count);
        foreach (SettingsEntry entry in _header.StartingStore)
        {
            ShortText(w, entry.Key);
            // The type byte tells how to read on: 0 is followed by a four-byte integer, 1 by a
            // four-byte length and the text, which may therefore be longer than ShortText allows.
            w.Write(entry.IsInt ? (byte)0 : (byte)1);
            if (entry.IsInt)
            {
                w.Write(entry.IntValue);
            }
            else
            {
                byte[] text = Encoding.UTF8.GetBytes(entry.TextValue);
                w.Write((uint)text.Length);
                w.Write(text);
            }
        }
        w.Flush();
        // GetBuffer returns the whole backing array, which can be longer than what was written,
        // hence the cut to Length.
        Write(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    private static void ShortText(BinaryWriter w, string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        // The limit counts UTF-8 bytes, not characters. Without it the cast below would wrap, and
        // 65536 bytes would be stored as length 0.
        if (bytes.Length > ushort.MaxValue) throw new ArgumentException("text too long for a replay header");
        w.Write((ushort)bytes.Length);
        w.Write(bytes);
    }

    private void Write(ReadOnlySpan<byte> bytes)
    {
        _crc = Crc32.Update(_crc, bytes);
        _stream.Write(bytes);
    }

    /// <summary>
    /// Returns the position after the four bytes, so calls chain through n.
    /// </summary>
    private int PutFloat(int at, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_frame.AsSpan(at), value);
        return at + 4;
    }

    private static byte Bits(bool held, bool down, bool up) =>
        (byte)((held ? ReplayFormat.Held : 0) | (down ? ReplayFormat.WentDown : 0) | (up ? ReplayFormat.WentUp : 0));

    /// <summary>
    /// Compares bits rather than values: 0 and -0 count as different and a NaN equals the same NaN,
    /// so an unchanged value is never stored again and a changed one is never missed.
    /// </summary>
    private static bool Same(Vector2 a, Vector2 b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X) &&
        BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y);
}
