using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Qon.UI;

/// <summary>
/// A thick, dropped outline for a UI text: the four diagonal copies of an ordinary outline, plus a copy of the
/// glyphs pushed down by <see cref="DOWNWIDTH"/> fiftieths of the font size, outlined as well, so the text seems
/// to stand on a dark slab. It rewrites the text's glyph triangles each time the text rebuilds them; its scratch
/// list comes from <see cref="ListPool{T}"/>, so a rebuild allocates nothing once warm.
/// </summary>
/// <remarks>
/// Shifts are written y up, as effect offsets usually are: (1, −1) means right and down. The canvas runs y down,
/// so the shadow step turns them over when it moves the vertices.
/// </remarks>
public partial class OutLineQon : Component, IMeshModifier
{
    /// <summary>How far the dropped copy sits below the glyphs, in fiftieths of the font size.</summary>
    public const float DOWNWIDTH = 6f;

    // A fiftieth of the font size.
    private const float SizeUnit = 0.02f;

    private Label? m_Text;
    private bool _reportedNoText;

    // The shifts, in fiftieths of the font size, of the glyph copies that get outlined: the glyphs themselves,
    // then the dropped copy.
    private readonly List<Vector2> shadowPosList = new() { new Vector2(0f, 0f), new Vector2(0f, -DOWNWIDTH) };

    /// <summary>The text on this object, found on first use.</summary>
    public Label? text => m_Text ??= GetComponent<Label>();

    /// <summary>The shifts of the outlined copies, for tuning in code; changes show with the next rebuild.</summary>
    internal List<Vector2> ShadowPosList => shadowPosList;

    public override void OnEnable() => Refresh();

    public override void OnDisable() => Refresh();

    /// <summary>Called by the text whenever it rebuilds its triangles: replaces them with the outlined set.</summary>
    public void ModifyMesh(List<UiVertex> vertices)
    {
        if (!IsActiveAndEnabled || vertices == null) return;

        List<UiVertex> list = ListPool<UiVertex>.Get();
        int n = vertices.Count;
        // Room for every copy before the first one is made, so a warm list never grows.
        int needed = n * shadowPosList.Count * 5;
        if (list.Capacity < needed) list.Capacity = needed;
        list.AddRange(vertices);

        Rgba8 color = Rgba8.From(effectColor);
        float size = FontSize();
        float dx = effectDistance.X, dy = effectDistance.Y;

        int start = 0;
        for (int i = 0; i < shadowPosList.Count; i++)
        {
            Vector2 p = shadowPosList[i];
            float h = p.X * size * SizeUnit;
            float f = p.Y * size * SizeUnit;
            int c0 = list.Count;
            if (p.LengthSquared() >= 1e-10f)
            {
                ApplyShadow(list, color, start, list.Count, h, f);
                start = c0;
                c0 = list.Count;
            }

            ApplyShadow(list, color, start, list.Count, h + dx, f + dy);
            int c1 = list.Count;
            ApplyShadow(list, color, c0, list.Count, h + dx, f - dy);
            int c2 = list.Count;
            ApplyShadow(list, color, c1, list.Count, h - dx, f + dy);
            start = list.Count;
            ApplyShadow(list, color, c2, list.Count, h - dx, f - dy);
        }

        vertices.Clear();
        vertices.AddRange(list);
        ListPool<UiVertex>.Release(list);
    }

    private float FontSize()
    {
        Label? label = text;
        if (label != null) return label.FontSize;
        if (!_reportedNoText)
        {
            _reportedNoText = true;
            Log.Warning($"OutLineQon on '{Name}': there is no text on this object; the dropped copy stays on the glyphs.");
        }
        return 0f;
    }

    private void Refresh() => text?.SetVerticesDirty();
}
