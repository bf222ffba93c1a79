using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI;

namespace Qon.UI;

/// <summary>The shadow settings of the outline and the one step every copy is made with.</summary>
public partial class OutLineQon
{
    private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _effectDistance = new(1f, -1f);
    private bool _useGraphicAlpha = true;

    /// <summary>The colour of every copy; stored in 8 bits per channel, as vertex colours are.</summary>
    public Color effectColor
    {
        get => _effectColor;
        set { _effectColor = value; Refresh(); }
    }

    /// <summary>The outline's offset in canvas units, y up: the copies sit at (±x, ±y).</summary>
    public Vector2 effectDistance
    {
        get => _effectDistance;
        set
        {
            _effectDistance = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero;
            Refresh();
        }
    }

    /// <summary>Whether each copy's alpha is also multiplied by the alpha of the vertex it copies.</summary>
    public bool useGraphicAlpha
    {
        get => _useGraphicAlpha;
        set { _useGraphicAlpha = value; Refresh(); }
    }

    /// <summary>
    /// For each vertex i in [start, end): an unchanged copy goes to the end of the list, and vertex i itself is
    /// moved by (x, y) (y up) and takes <paramref name="color"/>. The range becomes the shifted copy and the
    /// unchanged vertices move to the end, so they draw on top. The caller reserves the list's room first.
    /// </summary>
    protected void ApplyShadow(List<UiVertex> verts, Rgba8 color, int start, int end, float x, float y)
    {
        var shift = new Vector2(x, -y);
        for (int i = start; i < end; i++)
        {
            UiVertex vt = verts[i];
            verts.Add(vt);
            byte alpha = color.A;
            if (_useGraphicAlpha) alpha = (byte)(alpha * Rgba8.Channel(vt.Color.A) / 255);
            vt.Position += shift;
            vt.Color = new Color(color.R / 255f, color.G / 255f, color.B / 255f, alpha / 255f);
            verts[i] = vt;
        }
    }
}
