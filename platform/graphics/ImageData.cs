using StbImageSharp;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Graphics;

/// <summary>
/// An 8-bit RGBA picture in memory, rows top to bottom, four bytes a pixel, straight (not premultiplied) alpha.
/// The renderer uploads it as a texture; <see cref="Version"/> tells it when the pixels changed since the last upload.
/// </summary>
public sealed class ImageData
{
    /// <summary>Width in pixels, at least 1.</summary>
    public int Width { get; }

    /// <summary>Height in pixels, at least 1.</summary>
    public int Height { get; }

    /// <summary>The pixels: Width × Height × 4 bytes (R, G, B, A), row by row from the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>Counts changes made through this object; code that writes <see cref="Rgba"/> directly calls <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    /// <summary>A fully transparent image. Sizes below 1 are raised to 1 with a warning.</summary>
    public ImageData(int width, int height)
    {
        if (width < 1 || height < 1)
        {
            Log.Warning($"Image size {width}x{height} is out of range; using at least 1x1.");
            width = Math.Max(1, width);
            height = Math.Max(1, height);
        }
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    /// <summary>Wraps existing pixels (not copied). The array must hold exactly width × height × 4 bytes.</summary>
    public ImageData(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 1 || height < 1 || rgba.Length != width * height * 4)
            throw new ArgumentException($"An RGBA buffer of {rgba.Length} bytes does not fit a {width}x{height} image.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>Records that the pixels changed, so the next upload sends them again.</summary>
    public void MarkChanged() => Version++;

    /// <summary>True when (x, y) lies inside the image.</summary>
    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    /// <summary>The pixel at (x, y); <see cref="Color.Clear"/> outside the image.</summary>
    public Color GetPixel(int x, int y)
    {
        if (!Contains(x, y)) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>Replaces the pixel at (x, y) (no blending); ignored outside the image.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (!Contains(x, y)) return;
        int i = (y * Width + x) * 4;
        Rgba[i] = color.R8;
        Rgba[i + 1] = color.G8;
        Rgba[i + 2] = color.B8;
        Rgba[i + 3] = color.A8;
        Version++;
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color color)
    {
        byte r = color.R8, g = color.G8, b = color.B8, a = color.A8;
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            Rgba[i] = r;
            Rgba[i + 1] = g;
            Rgba[i + 2] = b;
            Rgba[i + 3] = a;
        }
        Version++;
    }

    /// <summary>
    /// Reads a PNG (or any format the decoder knows: JPEG, BMP, TGA, GIF) from disk.
    /// A missing or undecodable file gives null and a warning naming the path.
    /// </summary>
    public static ImageData? LoadPng(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Image '{path}' could not be read: {e.Message}");
            return null;
        }
        return Decode(bytes, path);
    }

    /// <summary>Decodes an encoded image held in memory; null and a warning when it cannot be decoded.</summary>
    public static ImageData? FromBytes(byte[] encoded) => Decode(encoded, "(in memory)");

    /// <summary>Writes the image as a PNG (8-bit RGBA). Errors are logged, never thrown; returns false on failure.</summary>
    public bool SavePng(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, PngEncoder.Encode(this));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Image '{path}' could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>The image encoded as PNG bytes.</summary>
    public byte[] EncodePng() => PngEncoder.Encode(this);

    /// <summary>The widest or tallest image the loader decodes (16 MB of pixels at most).</summary>
    public const int MaxSide = 2048;

    private static ImageData? Decode(byte[]? bytes, string name)
    {
        if (bytes == null || bytes.Length == 0)
        {
            Log.Warning($"Image '{name}' is empty.");
            return null;
        }
        try
        {
            // Read the size from the header first: a small file can claim a huge picture, and decoding it
            // would take gigabytes before anything could object.
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info == null)
            {
                Log.Warning($"Image '{name}' is not an image the game can read.");
                return null;
            }
            if (info.Value.Width > MaxSide || info.Value.Height > MaxSide)
            {
                Log.Warning($"Image '{name}' is {info.Value.Width}x{info.Value.Height} pixels; images larger than {MaxSide}x{MaxSide} are not loaded.");
                return null;
            }
            ImageResult result = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (result.Width < 1 || result.Height < 1 || result.Data == null || result.Data.Length != result.Width * result.Height * 4)
            {
                Log.Warning($"Image '{name}' decoded to an unusable size.");
                return null;
            }
            return new ImageData(result.Width, result.Height, result.Data);
        }
        catch (Exception e)
        {
            // The decoder signals corrupt data with assorted exception types (and can overrun on truncated files).
            Log.Warning($"Image '{name}' could not be decoded: {e.Message}");
            return null;
        }
    }
}
