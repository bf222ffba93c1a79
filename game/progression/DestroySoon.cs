using Timberfort.Platform.Objects;

namespace Timberfort.Game.Progression;

/// <summary>For effect templates: the object removes itself 2 s (game time) after it starts.</summary>
public class DestroySoon : Component
{
    /// <summary>Seconds from the first frame to the removal.</summary>
    public const float Lifetime = 2f;

    public override void Start() => Engine.Destroy(GameObject, Lifetime);
}
