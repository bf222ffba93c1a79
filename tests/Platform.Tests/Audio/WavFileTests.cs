/*
 * Covers WavFile in both directions: a saved clip must load back the same, other sample encodings
 * must convert to 16 bits, and damaged or unsupported files must give null with a warning. Wav
 * builds small files in memory, so a test can set one header field to a chosen value. Tests that
 * need a real file write it to a temporary folder made for that test.
 */
using System.Buffers.Binary;
using Timberfort.Platform.Audio;
using Timberfort.Platform.Tests.Graphics.Images;
using Xunit;

namespace Timberfort.Platform.Tests.Audio;

/// <summary>
/// The log is process-wide, and xUnit does not run classes of one collection in parallel, so
/// captured warnings don't mix with those of the other classes in it.
/// </summary>
[Collection(Timberfort.Platform.Tests.Storage.ConsoleLogCollection.Name)]
public sealed class WavFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tf-wav-" + Guid.NewGuid().ToString("N"));

    public WavFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A minimal WAV file: a "fmt " chunk then a "data" chunk holding the given bytes.</summary>
    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data)
    {
        // 44 bytes of header: 12 for RIFF and WAVE, 24 for the "fmt " chunk with its 8-byte
        // heading, and 8 for the heading of "data".
        var b = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes: 44 + n - 8 = 36 + n.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(20), format);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(22), channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        // Bytes per second; 44100 Hz stereo at 16 bits gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(32), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(34), bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data.Length);
        data.CopyTo(b, 44);
        return b;
    }

    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void Saved_clip_loads_back_unchanged(int channels, int rate)
    {
        var samples = new short[channels * 300];
        // Keeps bits 16 to 31 of the product, which scatters the values over the whole signed
        // range: i = 2 gives 0x3C6E, or 15470. Swapped or shifted samples would therefore show up.
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)((i * 2654435761u) >> 16);
        // Both limits of the 16-bit range must survive the round trip too.
        samples[0] = short.MinValue;
        samples[1] = short.MaxValue;
        var clip = new AudioClip("tone", rate, channels, samples);
        string path = Path.Combine(_dir, "tone.wav");

        Assert.True(WavFile.Save(clip, path));
        AudioClip? loaded = WavFile.Load(path);

        Assert.NotNull(loaded);
        Assert.Equal("tone", loaded.Name);
        Assert.Equal(rate, loaded.SampleRate);
        Assert.Equal(channels, loaded.Channels);
        Assert.Equal(samples, loaded.Samples);
        // 300 frames whatever the channel count, because a frame holds one sample per channel.
        Assert.Equal(300f / rate, loaded.Length, 6);
    }

    /// <summary>
    /// Each row is format, bits, data and expected samples. An 8-bit value b becomes (b - 128) *
    /// 256, so 255 gives 32512. A float is scaled by 32767, so 0.5 gives 16383.5, rounded to 16384.
    /// Bytes are little-endian: 00 34 12 is 0x123400, whose top 16 bits are 0x1234.
    /// </summary>
    public static TheoryData<ushort, ushort, byte[], short[]> Encodings => new()
    {
        // 8-bit PCM is unsigned with silence at 128.
        { 1, 8, [0, 128, 255], [-32768, 0, 32512] },
        // 32-bit float, full scale ±1, out-of-range values clamp.
        { 3, 32, Floats(-1f, 0f, 0.5f, 2f), [-32767, 0, 16384, 32767] },
        // 24-bit PCM keeps its top 16 bits.
        { 1, 24, [0x00, 0x34, 0x12, 0xFF, 0xFF, 0xFF], [0x1234, -1] },
    };

    private static byte[] Floats(params float[] values)
    {
        var b = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(i * 4), values[i]);
        return b;
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Other_encodings_convert_to_16_bit(ushort format, ushort bits, byte[] data, short[] expected)
    {
        AudioClip? clip = WavFile.FromBytes(Wav(format, 1, 22050, bits, data), "x");

        Assert.NotNull(clip);
        Assert.Equal(expected, clip.Samples);
    }

    [Fact]
    public void Stereo_8_bit_file_keeps_channels_interleaved()
    {
        AudioClip? clip = WavFile.FromBytes(Wav(1, 2, 11025, 8, [128, 255, 0, 128]), "x");

        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(2, clip.FrameCount);
        // The bytes pair up as frames (128, 255) and (0, 128), and the output keeps that order.
        Assert.Equal(new short[] { 0, 32512, -32768, 0 }, clip.Samples);
    }

    [Fact]
    public void Data_cut_short_plays_what_is_there()
    {
        byte[] full = Wav(1, 1, 22050, 16, new byte[200]);
        // The header still promises 200 data bytes but 51 remain: 25 whole 16-bit samples and one
        // odd byte, which is dropped.
        AudioClip? clip = WavFile.FromBytes(full[..(44 + 51)], "cut");

        Assert.NotNull(clip);
        Assert.Equal(25, clip.FrameCount);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("not-riff")]
    [InlineData("no-data")]
    [InlineData("adpcm")]
    [InlineData("six-channels")]
    [InlineData("zero-rate")]
    public void Unusable_file_gives_null_and_a_warning_naming_it(string kind)
    {
        string path = Path.Combine(_dir, kind + ".wav");
        byte[] ok = Wav(1, 1, 22050, 16, new byte[8]);
        // Null means that no file is written at all. The "no-data" case is cut at byte 36, right
        // after the "fmt " chunk, and the last arm serves "zero-rate".
        byte[]? bytes = kind switch
        {
            "missing" => null,
            "empty" => [],
            "not-riff" => "RIFX....WAVEjunkjunkjunk"u8.ToArray(),
            "no-data" => ok[..36],
            "adpcm" => Wav(2, 1, 22050, 4, new byte[8]),
            "six-channels" => Wav(1, 6, 22050, 16, new byte[24]),
            _ => Wav(1, 1, 0, 16, new byte[8]),
        };
        if (bytes != null) File.WriteAllBytes(path, bytes);

        // Must be in place before Load, or the warning would be missed.
        using var log = new LogCapture();
        AudioClip? clip = WavFile.Load(path);

        Assert.Null(clip);
        Assert.True(log.HasWarningContaining(path), "expected a warning naming " + path);
    }
}
