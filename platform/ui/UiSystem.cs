using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Platform.UI;

/// <summary>
/// Runs the UI each frame. Early in the frame, before any game code, it turns the pointer into hovers, presses
/// and clicks against what was drawn last frame, and marks presses that begin on the UI
/// (<see cref="Input.InputState.PointerOverUi"/>). Late in the frame, after every update, routine and tween, it
/// lays out every root canvas (layout groups, world anchors) and builds <see cref="DrawList"/> for the host.
/// Created by the first canvas that is enabled; <see cref="Refresh"/> rebuilds on demand.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private FontAtlas? _atlas;

    /// <summary>Runs after the other systems, so tweens of this frame are already applied when the UI is laid out.</summary>
    public override int Order => 1000;

    /// <summary>What the UI shows, for the host to draw after the frame.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>The projection world anchors use unless they have their own (the main camera).</summary>
    public IWorldToScreen? Projector { get; set; }

    /// <summary>The main projection of the current engine's UI; the rendering code sets it to the main camera.</summary>
    public static IWorldToScreen? MainProjector
    {
        get => Engine.Current.GetSystem<UiSystem>().Projector;
        set => Engine.Current.GetSystem<UiSystem>().Projector = value;
    }

    /// <summary>The atlas plain fills take their white texel from and default-font texts sample; <see cref="FontAtlas.Default"/> unless set.</summary>
    public FontAtlas Atlas
    {
        get => _atlas ??= FontAtlas.Default;
        set => _atlas = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Lays out every root canvas and builds <see cref="DrawList"/> now.</summary>
    public void Refresh()
    {
        DrawList.Begin();
        _hits.Clear();
        SortCanvases();
        for (int i = 0; i < _sorted.Count; i++)
        {
            Canvas canvas = _sorted[i];
            if (!canvas.IsActiveAndEnabled || canvas.GameObject.DestroyQueued || !canvas.IsRootCanvas) continue;
            WalkCanvas(canvas);
        }

        _sorted.Clear();
        DrawList.End();
    }

    /// <inheritdoc />
    protected internal override void EarlyFrame() => HandlePointer();

    /// <inheritdoc />
    protected internal override void LateFrame() => Refresh();

    /// <inheritdoc />
    protected internal override void SceneUnloading()
    {
        _hits.Clear();
        _pressed = null;
        _hovered = null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>A stable insertion sort by sort order; a handful of canvases, so no comparer object is needed.</summary>
    private void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > canvas.SortOrder) at--;
            _sorted.Insert(at, canvas);
        }
    }
}
