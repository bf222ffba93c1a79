using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Rounds;

/// <summary>Each time its object is shown, places it in front of the main camera (a celebration the player sees wherever he is).</summary>
public class InFrontOfCamera : Component
{
    public float distance = 8f;

    /// <summary>World offset from the point in front of the camera.</summary>
    public Vector3 offset = new(0f, 1.5f, 0f);

    public override void OnEnable()
    {
        var camera = Platform.Rendering.Camera.Main;
        if (camera == null || camera.IsDestroyed) return;
        var t = camera.Transform;
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var ground = new Vector3(t.Position.X, 0f, t.Position.Z);
        Transform.Position = ground + forward * distance + offset;
    }
}
