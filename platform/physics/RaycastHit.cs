using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Physics;

/// <summary>What a ray or sphere cast found: the point, the surface normal, the distance and the collider.</summary>
public struct RaycastHit
{
    /// <summary>World-space point of the hit.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the hit, pointing out of the collider that was hit.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the cast's origin to the hit (for a sphere cast: how far the sphere's centre travelled).</summary>
    public float Distance { get; internal set; }

    /// <summary>The collider hit; null in a default value (no hit).</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The transform of the collider hit.</summary>
    public readonly Transform Transform => Collider.Transform;

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public override readonly string ToString() => $"{Collider?.Name} at {Point} (distance {Distance})";
}
