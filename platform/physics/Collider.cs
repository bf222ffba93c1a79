using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Physics;

/// <summary>A collision shape on an object; with <see cref="IsTrigger"/> it reports overlaps instead of colliding.</summary>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps (enter / stay / exit) instead of a solid response.</summary>
    public bool IsTrigger { get; set; }
}
