using Timberfort.Platform.Assets;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Combat;

/// <summary>Marks an object made by a <see cref="WeaponPool"/>: the template it came from and whether it is free.</summary>
public sealed class PooledObject : Component
{
    /// <summary>The template the object was made from.</summary>
    public Template? Source { get; internal set; }

    /// <summary>The pool that takes it back.</summary>
    public WeaponPool? Pool { get; internal set; }

    /// <summary>The object is parked in its pool, waiting to be handed out again.</summary>
    public bool InPool { get; internal set; }

    /// <summary>The object has been given back and is parked at the end of this frame's updates.</summary>
    public bool Releasing { get; internal set; }
}
