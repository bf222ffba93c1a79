using Timberfort.Platform.Assets;
using Timberfort.Platform.Objects;

namespace Timberfort.Desktop.Showcase;

/// <summary>Makes an effect from a template at its own position every few seconds; the effects remove themselves.</summary>
internal sealed class ShowcaseBurster : Component
{
    private float _wait;

    /// <summary>The effect to make.</summary>
    public Template? Effect { get; set; }

    /// <summary>Seconds between effects.</summary>
    public float Interval { get; set; } = 2.5f;

    public override void Update()
    {
        _wait -= Engine.Clock.FrameDeltaTime;
        if (_wait > 0f || Effect == null) return;
        _wait = Interval;
        Engine.Instantiate(Effect, Transform.Position, Transform.Rotation);
    }
}
