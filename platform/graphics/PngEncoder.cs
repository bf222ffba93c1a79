/*
 * Turns an ImageData into a complete PNG file held in memory. Encode writes the signature and the
 * header, then the pixel data from Compress, then the end marker, an order the format requires.
 * Compress picks a filter for each row and feeds the result to zlib, while WriteChunk frames each
 * block with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Timberfort.Platform.Graphics;

/// <summary>
/// Writes 8-bit RGBA PNG files: one IHDR, one zlib-compressed IDAT and an IEND.
/// Each row uses the filter (none, sub, up, average, Paeth) with the smallest sum of absolute
/// differences, the usual heuristic that keeps flat-coloured art small.
/// </summary>
internal static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(ImageData image)
    {
        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR"u8, header);

        WriteChunk(output, "IDAT"u8, Compress(image));
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static byte[] Compress(ImageData image)
    {
        int stride = image.Width * 4;
        byte[] pixels = image.Rgba;
        // Stays all zero for the first row, since PNG treats the row above the image as zeros.
        byte[] prior = new byte[stride];
        byte[] best = new byte[stride];
        byte[] trial = new byte[stride];

        using var compressed = new MemoryStream();
        // This block must close before ToArray below: disposing the zlib stream writes out its
        // last data and checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < image.Height; y++)
            {
                var row = new ReadOnlySpan<byte>(pixels, y * stride, stride);
                byte bestFilter = 0;
                long bestScore = long.MaxValue;
                for (byte filter = 0; filter < 5; filter++)
                {
                    long score = ApplyFilter(filter, row, prior, trial);
                    // A strict comparison lets the lowest filter number win ties. Swapping the
                    // buffers keeps the winning row without a copy, and the next trial overwrites
                    // the loser.
                    if (score < bestScore)
                    {
                        bestScore = score;
                        bestFilter = filter;
                        (best, trial) = (trial, best);
                    }
                }
                zlib.WriteByte(bestFilter);
                zlib.Write(best);
                // Keeps the raw row, not the filtered one, because a decoder predicts from the
                // bytes it has restored.
                row.CopyTo(prior);
            }
        }
        return compressed.ToArray();
    }

    /// <summary>Filters one row into <paramref name="dest"/> and returns its sum of absolute (signed) byte values.</summary>
    private static long ApplyFilter(byte filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> prior, Span<byte> dest)
    {
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            // Four bytes back is the same channel of the pixel to the left; the first pixel has
            // none and uses 0.
            int a = i >= 4 ? row[i - 4] : 0;
            int b = prior[i];
            int c = i >= 4 ? prior[i - 4] : 0;
            int predictor = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                _ => Paeth(a, b, c),
            };
            // Wraps modulo 256: 5 with predictor 250 stores 11, and a decoder gets 5 back from 250
            // + 11.
            byte value = (byte)(row[i] - predictor);
            dest[i] = value;
            // Read as signed so that small negative differences score low: 255 counts as 1.
            int signed = (sbyte)value;
            score += signed < 0 ? -signed : signed;
        }
        return score;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c. With a = 10, b = 20, c = 10, p is 20 and b
        // wins. Ties must resolve in the order a, b, c, as decoders repeat the same choice.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The checksum covers type and data but not the length, while the length counts the data
        // alone.
        uint crc = Crc32.Update(Crc32.Start, type);
        crc = Crc32.Update(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        output.Write(word);
    }
}
