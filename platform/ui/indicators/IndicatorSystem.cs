using Timberfort.Platform.Core;

namespace Timberfort.Platform.UI;

/// <summary>Places the off-screen markers once a frame, after every update and tween and before the UI is laid out.</summary>
internal sealed class IndicatorSystem : EngineSystem
{
    private readonly List<OffscreenIndicators> _renderers = new(2);

    public override int Order => 900;

    internal void Add(OffscreenIndicators renderer)
    {
        if (!_renderers.Contains(renderer)) _renderers.Add(renderer);
    }

    internal void Remove(OffscreenIndicators renderer) => _renderers.Remove(renderer);

    protected internal override void LateFrame()
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.IsActiveAndEnabled) r.Refresh();
        }
    }

    protected internal override void SceneUnloading() => _renderers.Clear();
}
