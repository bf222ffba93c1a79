using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Physics;

/// <summary>
/// The Jitter shape of one collider: the collider's own box, sphere or capsule, placed inside its body
/// by a translation and rotation. It lives as long as the collider and moves between bodies when the
/// collider is re-homed (a body added or removed above it).
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Collider;

    /// <summary>The body this shape is part of, or null while detached.</summary>
    public PhysicsBody? Body;

    /// <summary>Pose of the collider's centre relative to the body's object, before the centre-of-mass shift.</summary>
    public Vector3 LocalPosition;
    public Quaternion LocalRotation = Quaternion.Identity;

    /// <summary>Absolute lossy scale the inner shape was last sized for.</summary>
    public Vector3 Scale;

    /// <summary>Collider transform version when the local pose was last checked.</summary>
    public int CheckedVersion;

    /// <summary>Parent of the collider's object when attached; a change means the collider may belong elsewhere.</summary>
    public Transform? Parent;

    public ColliderShape(Collider collider, RigidBodyShape inner, Vector3 scale)
        : base(inner, JVector.Zero, JMatrix.Identity)
    {
        Collider = collider;
        Scale = scale;
    }
}
