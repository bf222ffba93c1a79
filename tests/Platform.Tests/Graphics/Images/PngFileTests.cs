/*
 * Checks that pictures survive a trip through PNG, that unusable files give null and a warning
 * rather than an exception, and that pixel access copes with coordinates outside the image. The
 * file tests write into a temporary folder that lasts for one test case, and most start from the
 * same generated picture. Tests that expect a warning open a LogCapture just before loading, so
 * that it holds the messages of that load.
 */
using Timberfort.Platform.Graphics;
using Xunit;

namespace Timberfort.Platform.Tests.Graphics.Images;

[Collection(Timberfort.Platform.Tests.Storage.ConsoleLogCollection.Name)]
public sealed class PngFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tf-png-" + Guid.NewGuid().ToString("N"));

    public PngFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>An odd-sized picture with smooth areas, hard edges and every alpha level, so each row filter gets used.</summary>
    private static ImageData Fixture()
    {
        var image = new ImageData(37, 23);
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            // The casts keep the low eight bits. Alpha rises by 3 per pixel and wraps, for example
            // 86 * 3 = 258 becomes 2; as 3 and 256 share no factor, 256 pixels in a row cover
            // every level.
            int i = (y * image.Width + x) * 4;
            image.Rgba[i] = (byte)(x * 7);
            image.Rgba[i + 1] = (byte)(y * 11);
            image.Rgba[i + 2] = (byte)((x * y) ^ 0x5A);
            image.Rgba[i + 3] = (byte)((x + y * image.Width) * 3);
        }
        return image;
    }

    [Fact]
    public void Saved_png_loads_back_with_identical_pixels()
    {
        ImageData original = Fixture();
        // The "sub" folder does not exist yet, so saving has to create it.
        string path = Path.Combine(_dir, "sub", "picture.png");

        Assert.True(original.SavePng(path));
        ImageData? loaded = ImageData.LoadPng(path);

        Assert.NotNull(loaded);
        Assert.Equal(original.Width, loaded.Width);
        Assert.Equal(original.Height, loaded.Height);
        // The comparison includes colour under zero alpha: the first pixel is fully transparent
        // yet has blue 0x5A, which must survive.
        Assert.Equal(original.Rgba, loaded.Rgba);
    }

    [Fact]
    public void Encoding_is_repeatable()
    {
        Assert.Equal(Fixture().EncodePng(), Fixture().EncodePng());
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("bad-signature")]
    public void Unusable_file_gives_null_and_a_warning_naming_it(string kind)
    {
        string path = Path.Combine(_dir, kind + ".png");
        byte[] good = Fixture().EncodePng();
        // "missing" has no case here, so no file is written for it.
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "garbage": File.WriteAllBytes(path, "this is not a picture at all, just words"u8.ToArray()); break;
            // The signature and header chunk take 33 bytes, so 60 keeps both and cuts the file off
            // later.
            case "truncated": File.WriteAllBytes(path, good[..60]); break;
            case "bad-signature":
                good[1] = (byte)'X';
                File.WriteAllBytes(path, good);
                break;
        }

        using var log = new LogCapture();
        ImageData? loaded = ImageData.LoadPng(path);

        Assert.Null(loaded);
        Assert.True(log.HasWarningContaining(path), "expected a warning naming " + path);
    }

    [Fact]
    public void A_small_file_claiming_a_huge_picture_is_refused_before_decoding()
    {
        byte[] bytes = Fixture().EncodePng();
        // Width and height of the header chunk, big-endian, right after the signature and the chunk's length and type.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), 16000);
        // At four bytes a pixel, 16000 by 16000 would need 1,024,000,000 bytes.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), 16000);
        string path = Path.Combine(_dir, "huge.png");
        File.WriteAllBytes(path, bytes);

        using var log = new LogCapture();
        // This counter covers the whole process, not just this thread. The limit of 16 MiB leaves
        // room for unrelated allocations while staying far below the size of the decoded picture.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        Assert.Null(ImageData.LoadPng(path));
        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - before < 16 << 20, "the picture was decoded after all");
        Assert.True(log.HasWarningContaining("16000x16000"));
    }

    [Fact]
    public void Pixels_set_are_read_back_and_outside_reads_are_clear()
    {
        var image = new ImageData(4, 4);
        int before = image.Version;
        image.SetPixel(2, 1, Color.FromBytes(10, 20, 30, 40));
        // A write outside the image must be ignored. Were it clamped to the nearest pixel, (3, 3)
        // would turn white and the read below would fail.
        image.SetPixel(9, 9, Color.White);

        Assert.Equal(Color.FromBytes(10, 20, 30, 40), image.GetPixel(2, 1));
        Assert.Equal(Color.Clear, image.GetPixel(-1, 0));
        Assert.Equal(Color.Clear, image.GetPixel(3, 3));
        Assert.NotEqual(before, image.Version);
    }
}
