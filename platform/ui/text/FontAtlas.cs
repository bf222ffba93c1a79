using System.Numerics;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.UI.Text;

/// <summary>
/// The one RGBA8 texture every UI triangle samples: rasterised glyphs (white, coverage in alpha) packed on
/// shelves, plus a small fully white block for plain fills. The desktop uploads <see cref="Pixels"/> whenever
/// <see cref="Version"/> differs from the version it last uploaded. Not thread-safe: use it from the frame's thread.
/// </summary>
public sealed class FontAtlas
{
    /// <summary>Side of the white block in the top-left corner, in pixels.</summary>
    private const int WhiteBlockSize = 4;

    private const int MinSize = 64;
    private const int MaxSize = 8192;

    private static FontAtlas? s_default;

    private readonly List<Shelf> _shelves = new();
    private int _dirtyFirstRow;
    private int _dirtyEndRow;

    /// <summary>Creates an empty atlas; sizes are clamped to 64..8192 pixels.</summary>
    public FontAtlas(int width = 2048, int height = 2048)
    {
        if (width < MinSize || height < MinSize || width > MaxSize || height > MaxSize)
        {
            Log.Warning($"Font atlas size {width}x{height} is out of range; clamping to {MinSize}..{MaxSize}.");
            width = Math.Clamp(width, MinSize, MaxSize);
            height = Math.Clamp(height, MinSize, MaxSize);
        }

        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        WhiteUv = new Vector2(WhiteBlockSize * 0.5f / width, WhiteBlockSize * 0.5f / height);
        Reset();
    }

    /// <summary>The atlas the default font and the UI draw from, created on first use.</summary>
    public static FontAtlas Default => s_default ??= new FontAtlas();

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA8 pixels, row by row from the top, <see cref="Width"/> × 4 bytes a row.</summary>
    public byte[] Pixels { get; }

    /// <summary>Increases whenever any pixel changes, so the desktop knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Increases when the atlas ran full and was emptied. Every glyph placed before is gone, so fonts drop
    /// their glyph caches and texts built before must be laid out again.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>Texture coordinate of the centre of the white block; use it for untextured fills.</summary>
    public Vector2 WhiteUv { get; }

    /// <summary>
    /// The band of rows changed since the last call, so the desktop can upload only those rows (they are
    /// contiguous in <see cref="Pixels"/>). False when nothing changed.
    /// </summary>
    public bool TryTakeDirtyRows(out int firstRow, out int rowCount)
    {
        firstRow = _dirtyFirstRow;
        rowCount = _dirtyEndRow - _dirtyFirstRow;
        _dirtyFirstRow = Height;
        _dirtyEndRow = 0;
        if (rowCount > 0) return true;
        firstRow = 0;
        rowCount = 0;
        return false;
    }

    /// <summary>
    /// Copies a coverage bitmap into free space as white pixels with the coverage in alpha. False when the
    /// atlas has no room left (call <see cref="Clear"/> and try again) or the bitmap is larger than the atlas.
    /// </summary>
    /// <param name="width">Bitmap width in pixels.</param>
    /// <param name="height">Bitmap height in pixels.</param>
    /// <param name="coverage">Coverage bytes, <paramref name="stride"/> bytes a row.</param>
    /// <param name="stride">Bytes from one row of <paramref name="coverage"/> to the next.</param>
    /// <param name="x">Left column of the placed bitmap.</param>
    /// <param name="y">Top row of the placed bitmap.</param>
    public bool TryAdd(int width, int height, ReadOnlySpan<byte> coverage, int stride, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (width <= 0 || height <= 0 || stride < width || coverage.Length < (height - 1) * stride + width) return false;
        if (!TryPack(width, height, out x, out y)) return false;

        byte[] pixels = Pixels;
        for (int row = 0; row < height; row++)
        {
            int src = row * stride;
            int dst = ((y + row) * Width + x) * 4;
            for (int col = 0; col < width; col++)
            {
                pixels[dst] = 255;
                pixels[dst + 1] = 255;
                pixels[dst + 2] = 255;
                pixels[dst + 3] = coverage[src + col];
                dst += 4;
            }
        }

        MarkDirty(y, y + height);
        return true;
    }

    /// <summary>Empties the atlas except for the white block and starts a new <see cref="Generation"/>.</summary>
    public void Clear()
    {
        Reset();
        Generation++;
    }

    private void Reset()
    {
        Array.Clear(Pixels);
        _shelves.Clear();
        for (int row = 0; row < WhiteBlockSize; row++)
        {
            Array.Fill(Pixels, (byte)255, row * Width * 4, WhiteBlockSize * 4);
        }

        // The white block gets a shelf of its own so glyphs pack to its right.
        _shelves.Add(new Shelf { Y = 0, Height = WhiteBlockSize, NextX = WhiteBlockSize });
        MarkDirty(0, Height);
    }

    private void MarkDirty(int firstRow, int endRow)
    {
        Version++;
        if (firstRow < _dirtyFirstRow) _dirtyFirstRow = firstRow;
        if (endRow > _dirtyEndRow) _dirtyEndRow = endRow;
    }

    /// <summary>
    /// Shelf packing: the lowest shelf that fits the height without wasting more than about a quarter of
    /// it, else a new shelf under the last one. Glyphs of one size are near the same height, so this packs well.
    /// </summary>
    private bool TryPack(int width, int height, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (width > Width || height > Height) return false;

        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            Shelf shelf = _shelves[i];
            if (shelf.Height < height || shelf.Height > height + height / 4 + 2) continue;
            if (Width - shelf.NextX < width) continue;
            if (best < 0 || shelf.Height < _shelves[best].Height) best = i;
        }

        if (best < 0)
        {
            int top = 0;
            if (_shelves.Count > 0)
            {
                Shelf last = _shelves[^1];
                top = last.Y + last.Height;
            }

            // Round shelf heights up a little so the next size of glyph can share them.
            int shelfHeight = Math.Min((height + 3) & ~3, Height - top);
            if (shelfHeight >= height)
            {
                _shelves.Add(new Shelf { Y = top, Height = shelfHeight, NextX = 0 });
                best = _shelves.Count - 1;
            }
            else
            {
                // No room for a new shelf: settle for any taller shelf with space left.
                for (int i = 0; i < _shelves.Count; i++)
                {
                    Shelf shelf = _shelves[i];
                    if (shelf.Height >= height && Width - shelf.NextX >= width) { best = i; break; }
                }

                if (best < 0) return false;
            }
        }

        Shelf chosen = _shelves[best];
        x = chosen.NextX;
        y = chosen.Y;
        chosen.NextX += width;
        _shelves[best] = chosen;
        return true;
    }

    private struct Shelf
    {
        public int Y;
        public int Height;
        public int NextX;
    }
}
