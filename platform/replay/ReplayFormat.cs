namespace Timberfort.Platform.Replay;

/// <summary>
/// The replay file, version 1. Little-endian throughout; texts are UTF-8 behind a 16-bit byte count (32-bit for
/// stored texts).
/// <code>
/// header   "TFREPLAY" (8 bytes), u16 format version, text game version, i32 seed,
///          f32 fixed frame seconds (0: every frame carries its own), f32 screen width, f32 screen height,
///          u32 entry count, then per saved entry: text key, u8 kind (0 integer, 1 text), i32 or u32-length text
/// frames   one record per frame, a flags byte followed by the parts it names, in this order:
///          0x01 pointer position changed: f32 x, f32 y
///          0x02 pointer movement is not the position change: f32 dx, f32 dy
///          0x04 primary button: u8 (1 held, 2 went down, 4 went up); absent: held as before, no edges
///          0x08 keys: u8 count, then u8 key, u8 (1 held, 2 went down, 4 went up) per key; absent keys stay held
///               as before with no edges
///          0x10 frame seconds: f32 (when not the fixed step)
///          0x20 more: u8, then in this order: 1 scroll: f32; 2 screen size: f32 w, f32 h; 4 pad buttons: u8 count,
///               then u8 button, u8 (1 held, 2 went down, 4 went up) per button; 8 sticks: f32 left x, y, right x, y;
///               16 flags: u8 (1 pad connected, 2 pad in use, 4 window focused)
///          0x40 state hash after this frame: u64 (about once a second)
/// trailer  0x80, u32 frame count, u64 final state hash, u64 final store hash, u32 CRC-32 of every byte before it
/// </code>
/// A quiet frame is the single byte 0.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The file's first eight bytes.</summary>
    public static ReadOnlySpan<byte> Magic => "TFREPLAY"u8;

    /// <summary>The version this build writes and the only one it reads.</summary>
    public const ushort Version = 1;

    internal const byte PointerMoved = 0x01;
    internal const byte PointerDelta = 0x02;
    internal const byte Button = 0x04;
    internal const byte Keys = 0x08;
    internal const byte Seconds = 0x10;
    internal const byte More = 0x20;
    internal const byte Checkpoint = 0x40;
    internal const byte End = 0x80;

    internal const byte MoreScroll = 0x01;
    internal const byte MoreScreen = 0x02;
    internal const byte MorePad = 0x04;
    internal const byte MoreSticks = 0x08;
    internal const byte MoreFlags = 0x10;

    internal const byte PadConnected = 1, PadInUse = 2, WindowFocused = 4;

    internal const byte Held = 1, WentDown = 2, WentUp = 4;

    /// <summary>Bytes of the trailer, its marker included.</summary>
    internal const int TrailerLength = 1 + 4 + 8 + 8 + 4;
}
