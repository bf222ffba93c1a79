using System.Numerics;

namespace Timberfort.Platform.Physics;

/// <summary>What a solid contact reports: the other collider, a contact point and normal, and the relative speed.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public Vector3 RelativeVelocity { get; internal set; }
    public Objects.GameObject GameObject => Collider.GameObject;
}
