using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Platform.UI;

/// <summary>
/// Something a UI object draws: an <see cref="Image"/> or a <see cref="Label"/>. It keeps its triangles in its own
/// space and rebuilds them only when its rectangle's size or its settings change; moving, scaling, turning and
/// fading cost no rebuild. A graphic with <see cref="RaycastTarget"/> catches presses on its rectangle.
/// </summary>
public abstract class Graphic : Component
{
    [ThreadStatic] private static List<IMeshModifier>? t_modifiers;

    private readonly List<UiVertex> _mesh = new();
    private RectTransform? _rectTransform;
    private bool _dirty = true;
    private UiRect _meshRect;
    private FontAtlas? _meshAtlas;
    private bool _modifierFailed;

    /// <summary>Tint a button lays over its target graphic while hovered, pressed or disabled.</summary>
    internal Color FeedbackTint = Color.White;

    /// <summary>Where the draw list last put this graphic's triangles, and what they were made from.</summary>
    internal DrawnVertices Drawn;

    private protected Graphic()
    {
    }

    /// <summary>The colour every vertex is multiplied by; its alpha fades the graphic.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether presses on this graphic's rectangle stop here (and count as presses on the UI).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's RectTransform, added when missing.</summary>
    public RectTransform RectTransform => _rectTransform ??= RectTransform.Ensure(GameObject);

    /// <summary>Counts the rebuilds of this graphic's triangles.</summary>
    public int MeshVersion { get; private set; }

    /// <summary>
    /// Counts the times the draw list worked this graphic's triangles out anew in window pixels: on a rebuild of the
    /// triangles, a move, a turn, a scale or a change of tint, or when it was not drawn the frame before. Drawn again
    /// unchanged, it stays the same.
    /// </summary>
    public int DrawnVersion => Drawn.Version;

    /// <summary>Asks for the triangles to be rebuilt before the next draw.</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <inheritdoc />
    public override void Awake() => _ = RectTransform;

    /// <summary>The image the triangles sample; null for the font atlas.</summary>
    internal abstract ImageData? MainTexture { get; }

    /// <summary>The atlas the triangles sample when <see cref="MainTexture"/> is null; null means the UI's shared atlas.</summary>
    internal virtual FontAtlas? OwnAtlas => null;

    /// <summary>Colour multiplied into the triangles at draw time.</summary>
    internal virtual Color DrawTint => Color * FeedbackTint;

    /// <summary>The size a layout group gives this graphic when it controls its children's size; false when it has none.</summary>
    internal virtual bool TryGetPreferredSize(out Vector2 size)
    {
        size = default;
        return false;
    }

    /// <summary>Called every frame before the triangles are fetched, with the rectangle and window pixels per unit.</summary>
    internal virtual void Prepare(in UiRect rect, float scaleFactor)
    {
    }

    /// <summary>Writes the triangles for <paramref name="rect"/> (own space) into the empty <paramref name="mesh"/>.</summary>
    internal abstract void PopulateMesh(List<UiVertex> mesh, in UiRect rect, FontAtlas atlas);

    /// <summary>The triangles for <paramref name="rect"/> in own space, rebuilt first if anything they depend on changed.</summary>
    internal List<UiVertex> GetMesh(in UiRect rect, float scaleFactor, FontAtlas atlas)
    {
        Prepare(rect, scaleFactor);
        if (!_dirty && rect == _meshRect && ReferenceEquals(atlas, _meshAtlas)) return _mesh;

        _mesh.Clear();
        PopulateMesh(_mesh, rect, atlas);
        ApplyModifiers();
        _meshRect = rect;
        _meshAtlas = atlas;
        _dirty = false;
        MeshVersion++;
        return _mesh;
    }

    private void ApplyModifiers()
    {
        List<IMeshModifier> modifiers = t_modifiers ??= new List<IMeshModifier>(2);
        modifiers.Clear();
        GameObject.GetComponents(modifiers);
        for (int i = 0; i < modifiers.Count; i++)
        {
            IMeshModifier modifier = modifiers[i];
            if (modifier is Component c && !c.IsActiveAndEnabled) continue;
            try
            {
                modifier.ModifyMesh(_mesh);
            }
            catch (Exception e)
            {
                // A broken effect leaves the plain graphic rather than taking the UI down; said once per graphic.
                if (!_modifierFailed) Log.Error($"{modifier.GetType().Name} on '{GameObject.Name}' failed to modify its mesh: {e.Message}");
                _modifierFailed = true;
            }
        }

        modifiers.Clear();
    }
}
