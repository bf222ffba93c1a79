using System.Numerics;
using Jitter2.Dynamics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Physics;

/// <summary>
/// One Jitter body and the colliders that form it: either the body of a <see cref="Timberfort.Platform.Physics.Rigidbody"/>
/// (its own colliders and those of descendants without a body of their own), or the static body of one
/// object's colliders.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly GameObject Owner;
    public readonly Rigidbody? Rigidbody;
    public readonly RigidBody Native;
    public readonly List<ColliderShape> Shapes = new(2);

    /// <summary>Owner transform version after the last pose exchange with the body.</summary>
    public int SyncedVersion;

    /// <summary>Owner transform pose as last written to or read from the body.</summary>
    public Vector3 LastPosition;
    public Quaternion LastRotation = Quaternion.Identity;

    /// <summary>Centre of mass in the owner's rotated frame; the Jitter body sits there so it turns about it.</summary>
    public Vector3 Com;

    /// <summary>Shapes were added, removed or refitted: centre of mass and mass need recomputing.</summary>
    public bool LayoutDirty;

    /// <summary>Whether the body was awake at the last read-back (a body that just fell asleep is read once more).</summary>
    public bool WasActive = true;

    /// <summary>Removed from the Jitter world; the record must not touch <see cref="Native"/> any more.</summary>
    public bool Removed;

    public bool IsStatic => Rigidbody == null;

    public PhysicsBody(GameObject owner, Rigidbody? rigidbody, RigidBody native)
    {
        Owner = owner;
        Rigidbody = rigidbody;
        Native = native;
    }

    /// <summary>Position of the Jitter body for an owner pose.</summary>
    public Vector3 BodyPosition(Vector3 ownerPosition, Quaternion ownerRotation) =>
        Com == Vector3.Zero ? ownerPosition : ownerPosition + Vector3.Transform(Com, ownerRotation);

    /// <summary>Owner position for a Jitter body pose.</summary>
    public Vector3 OwnerPosition(Vector3 bodyPosition, Quaternion bodyRotation) =>
        Com == Vector3.Zero ? bodyPosition : bodyPosition - Vector3.Transform(Com, bodyRotation);
}
