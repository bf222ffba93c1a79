using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Platform.UI;

/// <summary>
/// A UI text. Its glyph quads are laid out again only when the text, its settings or its rectangle's size change;
/// moving, scaling, turning it and changing the alpha of <see cref="Graphic.Color"/> cost nothing. Rich text
/// <c>&lt;color=#RRGGBB&gt;</c> tags colour parts of the text. Labels do not catch presses unless
/// <see cref="Graphic.RaycastTarget"/> is turned on, so a caption over the world never swallows a touch.
/// </summary>
public sealed class Label : Graphic
{
    // Faux bold: a second copy of the glyphs a little to the right, as a share of the font size.
    private const float BoldOffset = 0.035f;

    private string? _text = string.Empty;
    private TextMesh? _textMesh;
    private Font? _font;
    private float _fontSize = 36f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wordWrap;
    private bool _bold;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private int _builtTextVersion = -1;

    /// <summary>A label that lets presses through.</summary>
    public Label()
    {
        RaycastTarget = false;
    }

    /// <summary>The text, colour tags included; null counts as empty.</summary>
    public string Text
    {
        get => _text ??= new string(Mesh.Text);
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, _text)) return;
            _text = value;
            Mesh.SetText(value);
        }
    }

    /// <summary>The text's characters, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => Mesh.Text;

    /// <summary>Sets the text from characters without making a string (counters that change every frame).</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Mesh.Text)) return;
        Mesh.SetText(text);
        _text = null;
    }

    /// <summary>The font; <see cref="UI.Text.Font.Default"/> unless set.</summary>
    public Font Font
    {
        get => _font ??= Font.Default;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _font = value;
            if (_textMesh != null) _textMesh.Font = value;
        }
    }

    /// <summary>Font size (the em) in canvas units; values of 0 or less draw nothing.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"Label '{GameObject?.Name}': font size {value} is not a number; keeping {_fontSize}.");
                return;
            }

            _fontSize = value;
        }
    }

    /// <summary>Where the block of lines sits in the rectangle.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    /// <summary>Breaks lines to stay within the rectangle's width.</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set => _wordWrap = value;
    }

    /// <summary>Draws the glyphs twice, slightly apart, for a heavier look.</summary>
    public bool Bold
    {
        get => _bold;
        set
        {
            if (_bold == value) return;
            _bold = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Reads colour tags (on by default); off, tags are drawn as written.</summary>
    public bool RichText
    {
        get => _richText;
        set => _richText = value;
    }

    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = value;
    }

    /// <summary>Width and height the text takes when nothing wraps it, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Mesh.Settings = Settings();
            TextLayoutResult result = Mesh.Result;
            return new Vector2(result.PreferredWidth, result.PreferredHeight);
        }
    }

    private TextMesh Mesh => _textMesh ??= new TextMesh(Font);

    internal override ImageData? MainTexture => null;

    internal override FontAtlas? OwnAtlas => Font.Atlas;

    // Only the alpha is applied at draw time, so tagged colours keep their own hue but fade with the label.
    internal override Color DrawTint => new Color(1f, 1f, 1f, Color.A) * FeedbackTint;

    internal override bool TryGetPreferredSize(out Vector2 size)
    {
        size = PreferredSize;
        return true;
    }

    internal override void Prepare(in UiRect rect, float scaleFactor)
    {
        TextMesh mesh = Mesh;
        Font font = mesh.Font;
        // Glyphs are rasterised for their size on screen; every label of the font follows a window resize.
        float rasterScale = Math.Clamp(scaleFactor, 0.1f, 8f);
        if (font.RasterScale != rasterScale) font.RasterScale = rasterScale;
        mesh.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        mesh.Settings = Settings();
        mesh.EnsureBuilt();
        if (mesh.Version != _builtTextVersion) SetVerticesDirty();
    }

    internal override void PopulateMesh(List<UiVertex> mesh, in UiRect rect, FontAtlas atlas)
    {
        TextMesh text = Mesh;
        ReadOnlySpan<UiVertex> glyphs = text.Vertices;
        _builtTextVersion = text.Version;
        if (_bold)
        {
            var shift = new Vector2(_fontSize * BoldOffset, 0f);
            for (int i = 0; i < glyphs.Length; i++)
            {
                UiVertex v = glyphs[i];
                v.Position += shift;
                mesh.Add(v);
            }
        }

        for (int i = 0; i < glyphs.Length; i++) mesh.Add(glyphs[i]);
    }

    private TextSettings Settings() => new TextSettings(_fontSize, Color.WithAlpha(1f), _alignment)
    {
        WordWrap = _wordWrap,
        LineSpacing = _lineSpacing,
        RichText = _richText,
    };
}
