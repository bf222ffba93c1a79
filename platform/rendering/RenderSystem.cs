using Timberfort.Platform.Core;
using Timberfort.Platform.UI;

namespace Timberfort.Platform.Rendering;

/// <summary>
/// The engine's book of what can be drawn: enabled cameras, lights and mesh renderers, the merged static
/// groups, and the <see cref="Settings"/> of the world's lighting. <see cref="BuildFrame"/> turns it into
/// the culled, sorted list a host draws for one camera. Get it with <c>engine.GetSystem&lt;RenderSystem&gt;()</c>.
/// </summary>
public sealed partial class RenderSystem : EngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _dynamic = new(256);

    /// <summary>Sun, ambient, fog and shadow settings.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled lights.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Enabled renderers that are drawn one by one (the non-static ones).</summary>
    public IReadOnlyList<MeshRenderer> DynamicRenderers => _dynamic;

    /// <summary>The enabled camera tagged <see cref="Camera.MainCameraTag"/>, else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].GameObject.CompareTag(Camera.MainCameraTag)) return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>Projects through whichever camera is <see cref="MainCamera"/> at the time of the call.</summary>
    public IWorldToScreen MainCameraProjector { get; }

    /// <summary>Creates the system; engines do this through <c>GetSystem</c>.</summary>
    public RenderSystem() { MainCameraProjector = new MainProjection(this); }

    private sealed class MainProjection : IWorldToScreen
    {
        private readonly RenderSystem _system;
        public MainProjection(RenderSystem system) { _system = system; }

        public bool WorldToScreen(System.Numerics.Vector3 world, out System.Numerics.Vector2 screenPixels)
        {
            var camera = _system.MainCamera;
            if (camera != null) return camera.WorldToScreen(world, out screenPixels);
            screenPixels = default;
            return false;
        }
    }

    /// <summary>
    /// The camera the screen shows: the enabled camera with the highest <see cref="Camera.Depth"/>, on a tie
    /// the one enabled last; null when none is enabled.
    /// </summary>
    public Camera? DrawingCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
                if (best == null || _cameras[i].Depth >= best.Depth) best = _cameras[i];
            return best;
        }
    }

    internal void AddCamera(Camera camera) { if (!_cameras.Contains(camera)) _cameras.Add(camera); }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void AddLight(Light light) { if (!_lights.Contains(light)) _lights.Add(light); }

    internal void RemoveLight(Light light) => _lights.Remove(light);

    internal void AddRenderer(MeshRenderer renderer)
    {
        if (renderer.Registered) return;
        renderer.Registered = true;
        if (renderer.Static) { _pendingStatic.Add(renderer); return; }
        renderer.SystemIndex = _dynamic.Count;
        _dynamic.Add(renderer);
    }

    internal void RemoveRenderer(MeshRenderer renderer)
    {
        if (!renderer.Registered) return;
        renderer.Registered = false;
        int index = renderer.SystemIndex;
        if (index >= 0)
        {
            // Swap with the last so removal costs the same however many renderers there are.
            int last = _dynamic.Count - 1;
            var moved = _dynamic[last];
            _dynamic[index] = moved;
            moved.SystemIndex = index;
            _dynamic.RemoveAt(last);
            renderer.SystemIndex = -1;
            return;
        }
        if (renderer.Group != null) LeaveGroup(renderer);
        else _pendingStatic.Remove(renderer);
    }
}
