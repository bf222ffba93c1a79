/*
 * Turns WAV bytes into 16-bit clips and clips back into WAV bytes. Loading from a path or from
 * memory ends in the same chunk walk, which remembers the format fields and, at the first data
 * chunk, hands the sound bytes to a converter that checks the format and rescales each sample to
 * 16 bits. Each rejection in that walk or in the converter goes through one helper that logs a
 * warning and yields null. Saving builds the whole file in memory before writing it. No state is
 * kept between calls.
 */
using System.Buffers.Binary;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files. Reads integer PCM (8, 16, 24 or 32 bits) and IEEE float (32 or 64 bits),
/// mono or stereo, including the extensible header form; always writes 16-bit PCM.
/// Files that cannot be used give null and a warning naming the file, never an exception.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Loads a WAV file; the clip is named after the file. Null (with a warning) when missing or unreadable.</summary>
    public static AudioClip? Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Sound '{path}' could not be read: {e.Message}");
            return null;
        }
        return Decode(bytes, Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Decodes WAV bytes held in memory. Null (with a warning) when they are not a usable WAV.</summary>
    public static AudioClip? FromBytes(byte[] data, string name) => Decode(data, name, name);

    /// <summary>Writes the clip as 16-bit PCM. Errors are logged, never thrown; returns false on failure.</summary>
    public static bool Save(AudioClip clip, string path)
    {
        // A null clip throws here, ahead of the try, so it is not turned into a logged failure.
        ArgumentNullException.ThrowIfNull(clip);
        try
        {
            // The full path gives a bare name such as "hit.wav" a folder too, the current
            // directory; missing folders are created before the write.
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, Encode(clip));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Sound '{path}' could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>The clip as the bytes of a 16-bit PCM WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int dataBytes = clip.Samples.Length * 2;
        // The header is a fixed 44 bytes: 12 for RIFF/WAVE, 24 for the format chunk and 8 for the
        // data chunk's own header.
        var b = new byte[44 + dataBytes];
        Span<byte> s = b;
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36: 1000 samples give
        // 2000 data bytes, a size of 2036 and a file of 2044.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second, then bytes per frame below: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        short[] samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], samples[i]);
        return b;
    }

    private static AudioClip? Decode(byte[]? data, string name, string where)
    {
        // The RIFF tag, size and WAVE tag fill 12 bytes. The size field is not consulted; the
        // array's length sets the limits.
        if (data == null || data.Length < 12)
            return Fail(where, "is too short to be a WAV file");
        ReadOnlySpan<byte> s = data;
        if (!s[..4].SequenceEqual("RIFF"u8) || !s.Slice(8, 4).SequenceEqual("WAVE"u8))
            return Fail(where, "is not a RIFF WAVE file");

        bool haveFormat = false;
        ushort format = 0, channels = 0, bits = 0, blockAlign = 0;
        int sampleRate = 0;
        int pos = 12;
        while (pos + 8 <= s.Length)
        {
            ReadOnlySpan<byte> id = s.Slice(pos, 4);
            // Unsigned and widened to long, so an unset size of 0xFFFFFFFF stays a large positive
            // number and the sums below cannot overflow.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(s[(pos + 4)..]);
            int body = pos + 8;
            long available = s.Length - body;

            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below reach up to byte 15 of the chunk, so it must hold at least
                // 16.
                if (size < 16 || size > available) return Fail(where, "has a damaged format chunk");
                format = BinaryPrimitives.ReadUInt16LittleEndian(s[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(s[(body + 4)..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 12)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 14)..]);
                if (format == FormatExtensible)
                {
                    // The real format code is the first two bytes of the sub-format GUID.
                    if (size < 40) return Fail(where, "has a damaged extensible format chunk");
                    // The GUID starts at byte 24, after the 16 basic bytes, a 2-byte extension
                    // size, 2 bytes of valid bits and a 4-byte channel mask.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 24)..]);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) return Fail(where, "has its sound data before the format chunk");
                if (size > available)
                {
                    // Streaming writers leave the size unset and interrupted copies cut the data short:
                    // play what is there.
                    Log.Warning($"Sound '{where}' is shorter than its header says; using the {available} bytes present.");
                    size = available;
                }
                return Convert(s.Slice(body, (int)size), format, channels, sampleRate, bits, blockAlign, name, where);
            }

            // Chunks are padded to an even length that the size does not count: a 5-byte body at
            // 44 puts the next chunk at 50.
            long next = body + size + (size & 1);
            if (next > s.Length) break;
            pos = (int)next;
        }
        return Fail(where, haveFormat ? "has no sound data" : "has no format chunk");
    }

    private static AudioClip? Convert(ReadOnlySpan<byte> d, ushort format, ushort channels, int sampleRate,
        ushort bits, ushort blockAlign, string name, string where)
    {
        if (channels < 1 || channels > 2) return Fail(where, $"has {channels} channels; only mono and stereo are played");
        // The rate was read as signed, so a value above int.MaxValue arrives negative and is
        // refused here.
        if (sampleRate < 1000 || sampleRate > 384000) return Fail(where, $"has an unusable sample rate of {sampleRate} Hz");
        bool pcm = format == FormatPcm && bits is 8 or 16 or 24 or 32;
        bool flt = format == FormatFloat && bits is 32 or 64;
        if (!pcm && !flt) return Fail(where, $"uses an unsupported encoding (format {format}, {bits} bits)");

        int bytesPer = bits / 8;
        // The distance between frames. A larger block size in the file wins and its extra bytes
        // are skipped: 24-bit stereo needs 6, so a block size of 8 skips 2 per frame, while 0
        // falls back to 6.
        int frameBytes = Math.Max(blockAlign, bytesPer * channels);
        if (frameBytes < bytesPer * channels) return Fail(where, "has a damaged block size");
        // Whole division drops an incomplete last frame, as in cut-off files: 10 bytes at 4 per
        // frame give 2 frames.
        int frames = d.Length / frameBytes;
        var samples = new short[frames * channels];
        for (int f = 0; f < frames; f++)
        {
            for (int c = 0; c < channels; c++)
            {
                ReadOnlySpan<byte> p = d.Slice(f * frameBytes + c * bytesPer, bytesPer);
                samples[f * channels + c] = flt ? FromFloat(p, bits) : FromInteger(p, bits);
            }
        }
        return new AudioClip(name, sampleRate, channels, samples);
    }

    /// <summary>
    /// Keeps the top 16 bits of wider samples, so 24-bit ignores its lowest byte, p[0]; the cast to
    /// short restores the sign. For 8 bits, 0 becomes -32768, 128 becomes 0 and 255 becomes 32512.
    /// </summary>
    private static short FromInteger(ReadOnlySpan<byte> p, ushort bits) => bits switch
    {
        8 => (short)((p[0] - 128) << 8), // 8-bit WAV is unsigned
        16 => BinaryPrimitives.ReadInt16LittleEndian(p),
        24 => (short)(p[1] | (p[2] << 8)),
        _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(p) >> 16),
    };

    private static short FromFloat(ReadOnlySpan<byte> p, ushort bits)
    {
        double v = bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(p) : BinaryPrimitives.ReadDoubleLittleEndian(p);
        // NaN has no meaningful integer value, so it becomes silence.
        if (double.IsNaN(v)) return 0;
        // Full scale 1.0 maps to 32767 and -1.0 to -32767; louder finite samples, such as 1.5, are
        // clamped rather than wrapping round to the opposite sign.
        return (short)Math.Clamp((int)Math.Round(v * 32767.0), short.MinValue, short.MaxValue);
    }

    /// <summary>
    /// The reason must read on from the file's name, as in "has no sound data".
    /// </summary>
    private static AudioClip? Fail(string where, string reason)
    {
        Log.Warning($"Sound '{where}' {reason}; it will not play.");
        return null;
    }
}
