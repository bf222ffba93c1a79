using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Physics;

/// <summary>
/// What a solid contact reports to one side: the other collider, a contact point, the contact normal
/// (pointing from the other collider towards this side) and the relative velocity (the other side's
/// velocity minus this side's, at the moment of impact). The engine reuses these objects: read them
/// inside the call, do not keep them.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>World-space contact point.</summary>
    public Vector3 Point { get; internal set; }
    /// <summary>Contact normal, pointing from the other collider towards the receiving side.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>The other side's velocity minus the receiving side's, when contact began.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The other side's transform.</summary>
    public Transform Transform => Collider.Transform;
    /// <summary>The other side's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
