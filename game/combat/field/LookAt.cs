using Timberfort.Platform.Objects;
using RenderCamera = Timberfort.Platform.Rendering.Camera;

namespace Timberfort.Game.Combat;

/// <summary>Keeps its object turned towards the main camera (an info display, a sign).</summary>
public sealed class LookAt : Component
{
    // After every per-frame call, so a camera that moved this frame is faced where it now is.
    public override void LateUpdate()
    {
        var camera = RenderCamera.Main;
        if (camera == null) return;
        Transform.LookAt(camera.Transform.Position);
    }
}
