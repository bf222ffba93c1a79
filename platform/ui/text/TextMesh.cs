using System.Numerics;
using System.Runtime.InteropServices;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.UI.Text;

/// <summary>
/// A text with its settings and the quads built from them. It lays the text out again only when the text,
/// font, settings or rectangle changed (or the atlas was emptied, or the raster scale moved), so a UI text
/// can ask for its quads every frame at no cost. <see cref="Version"/> counts the rebuilds.
/// </summary>
public sealed class TextMesh
{
    private readonly List<UiVertex> _vertices = new();
    private char[] _text = new char[16];
    private int _length;
    private Font _font;
    private TextSettings _settings = new();
    private float _x;
    private float _y;
    private float _width;
    private float _height;
    private bool _dirty = true;
    private int _builtGeneration;
    private float _builtRasterScale;
    private TextLayoutResult _result;

    /// <summary>An empty text in <paramref name="font"/>, or in <see cref="Font.Default"/> when none is given.</summary>
    public TextMesh(Font? font = null)
    {
        _font = font ?? Font.Default;
    }

    /// <summary>The font the text is drawn in.</summary>
    public Font Font
    {
        get => _font;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _font)) return;
            _font = value;
            _dirty = true;
        }
    }

    /// <summary>The text as set, colour tags included.</summary>
    public ReadOnlySpan<char> Text => _text.AsSpan(0, _length);

    /// <summary>Size, colour, alignment, wrapping and spacing.</summary>
    public TextSettings Settings
    {
        get => _settings;
        set
        {
            if (value == _settings) return;
            _settings = value;
            _dirty = true;
        }
    }

    /// <summary>Left edge of the rectangle the text is laid out in.</summary>
    public float X => _x;

    /// <summary>Top edge of the rectangle the text is laid out in.</summary>
    public float Y => _y;

    /// <summary>Width of the rectangle the text is laid out in.</summary>
    public float Width => _width;

    /// <summary>Height of the rectangle the text is laid out in.</summary>
    public float Height => _height;

    /// <summary>Increases every time the quads are rebuilt.</summary>
    public int Version { get; private set; }

    /// <summary>The quads, six vertices a glyph, rebuilt first if anything changed.</summary>
    public ReadOnlySpan<UiVertex> Vertices
    {
        get
        {
            EnsureBuilt();
            return CollectionsMarshal.AsSpan(_vertices);
        }
    }

    /// <summary>Bounds and preferred size of the current layout, rebuilt first if anything changed.</summary>
    public TextLayoutResult Result
    {
        get
        {
            EnsureBuilt();
            return _result;
        }
    }

    /// <summary>Replaces the text; the same characters as before change nothing. Copies, so a reused buffer may be passed.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Text)) return;
        if (text.Length > _text.Length) _text = new char[Math.Max(text.Length, _text.Length * 2)];
        text.CopyTo(_text);
        _length = text.Length;
        _dirty = true;
    }

    /// <summary>Replaces the text; null counts as empty.</summary>
    public void SetText(string? text) => SetText(text.AsSpan());

    /// <summary>Sets the rectangle (UI units, y down) the text is aligned and wrapped in.</summary>
    public void SetRect(float x, float y, float width, float height)
    {
        // Equals rather than == so that a NaN coming in every frame does not force a rebuild every frame.
        if (x.Equals(_x) && y.Equals(_y) && width.Equals(_width) && height.Equals(_height)) return;
        _x = x;
        _y = y;
        _width = width;
        _height = height;
        _dirty = true;
    }

    /// <summary>Lays the text out again if anything it depends on changed; true when it did.</summary>
    public bool EnsureBuilt()
    {
        if (!_dirty && _builtGeneration == _font.Atlas.Generation && _builtRasterScale == _font.RasterScale) return false;

        _vertices.Clear();
        _result = TextLayout.Shared.Layout(Text, _font, _x, _y, _width, _height, _settings, _vertices);
        _builtGeneration = _font.Atlas.Generation;
        _builtRasterScale = _font.RasterScale;
        _dirty = false;
        Version++;
        return true;
    }

    /// <summary>Appends the quads unchanged.</summary>
    public void AppendTo(List<UiVertex> output)
    {
        ReadOnlySpan<UiVertex> vertices = Vertices;
        for (int i = 0; i < vertices.Length; i++) output.Add(vertices[i]);
    }

    /// <summary>
    /// Appends the quads moved by <paramref name="transform"/> and tinted, for texts that move, pop or fade
    /// without changing: the layout is kept and only the copy is transformed.
    /// </summary>
    public void AppendTo(List<UiVertex> output, in Matrix3x2 transform, Color tint)
    {
        ReadOnlySpan<UiVertex> vertices = Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            UiVertex v = vertices[i];
            v.Position = Vector2.Transform(v.Position, transform);
            v.Color *= tint;
            output.Add(v);
        }
    }
}
