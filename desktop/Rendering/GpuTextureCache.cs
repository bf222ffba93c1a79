using Raylib_cs;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Desktop.Rendering;

/// <summary>
/// GPU copies of pictures: an <see cref="ImageData"/> or the font atlas is uploaded the first time it is
/// drawn and again only when its version moves (for the atlas, only the rows that changed). Pictures not
/// drawn for a while are released.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const int ReleaseAfterFrames = 600;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _released = new();
    private long _frame;

    /// <summary>The texture of an image, uploaded or refreshed first.</summary>
    public Texture2D Get(ImageData image)
    {
        if (!_entries.TryGetValue(image, out var entry))
        {
            entry = new Entry { Texture = Load(image.Rgba, image.Width, image.Height), Version = image.Version };
            _entries.Add(image, entry);
        }
        else if (entry.Version != image.Version)
        {
            fixed (byte* p = image.Rgba)
                Rlgl.UpdateTexture(entry.Texture.Id, 0, 0, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, p);
            entry.Version = image.Version;
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    /// <summary>The texture of the font atlas, with the rows written since the last upload sent again.</summary>
    public Texture2D Get(FontAtlas atlas)
    {
        if (!_entries.TryGetValue(atlas, out var entry))
        {
            atlas.TryTakeDirtyRows(out _, out _);
            entry = new Entry { Texture = Load(atlas.Pixels, atlas.Width, atlas.Height), Version = atlas.Version };
            _entries.Add(atlas, entry);
        }
        else if (entry.Version != atlas.Version)
        {
            if (atlas.TryTakeDirtyRows(out int first, out int rows))
            {
                fixed (byte* p = atlas.Pixels)
                    Rlgl.UpdateTexture(entry.Texture.Id, 0, first, atlas.Width, rows, PixelFormat.UncompressedR8G8B8A8,
                        p + (long)first * atlas.Width * 4);
            }
            entry.Version = atlas.Version;
        }
        entry.LastUsed = long.MaxValue; // the atlas lives as long as the game
        return entry.Texture;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (key, entry) in _entries)
            if (entry.LastUsed != long.MaxValue && _frame - entry.LastUsed > ReleaseAfterFrames) _released.Add(key);
        for (int i = 0; i < _released.Count; i++)
        {
            Raylib.UnloadTexture(_entries[_released[i]].Texture);
            _entries.Remove(_released[i]);
        }
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

    private static Texture2D Load(byte[] rgba, int width, int height)
    {
        uint id;
        fixed (byte* p = rgba) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
