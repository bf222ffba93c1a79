using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Rendering;

namespace Timberfort.Platform.Effects;

/// <summary>
/// Runs the active <see cref="ParticleEffect"/>s once a frame, after every per-frame call, routine and tween,
/// so particles start from where things ended up this frame; then turns their flat particles towards the
/// camera the player sees (the one drawn last). Created on first use by the effects themselves.
/// </summary>
public sealed class EffectsSystem : EngineSystem
{
    private readonly List<ParticleEffect> _effects = new(32);

    /// <summary>Runs after tweens and other late-frame systems.</summary>
    public override int Order => 100;

    /// <summary>Active effects, in the order they became active.</summary>
    public IReadOnlyList<ParticleEffect> Effects => _effects;

    /// <summary>The camera particles face; when null, the renderer's drawing camera (the view on screen) is used.</summary>
    public Camera? ViewCamera { get; set; }

    internal void Add(ParticleEffect effect)
    {
        if (!_effects.Contains(effect)) _effects.Add(effect);
    }

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);

    protected internal override void LateFrame()
    {
        if (_effects.Count == 0) return;
        var camera = FacingCamera();
        Vector3 right = Vector3.UnitX, up = Vector3.UnitY, forward = Vector3.UnitZ;
        if (camera != null)
        {
            var rotation = camera.Transform.Rotation;
            right = Vector3.Transform(Vector3.UnitX, rotation);
            up = Vector3.Transform(Vector3.UnitY, rotation);
            forward = Vector3.Transform(Vector3.UnitZ, rotation);
        }
        // Effects removed from the list during the walk (an effect whose object a callback hid) are skipped safely.
        for (int i = 0; i < _effects.Count; i++)
        {
            var effect = _effects[i];
            if (effect.IsDestroyed || !effect.IsActiveAndEnabled) continue;
            effect.Tick();
            effect.BuildGeometry(right, up, forward);
        }
    }

    protected internal override void SceneUnloading() => _effects.Clear();

    private Camera? FacingCamera()
    {
        if (ViewCamera != null && ViewCamera.IsActiveAndEnabled) return ViewCamera;
        return Engine.FindSystem<RenderSystem>()?.DrawingCamera;
    }
}
