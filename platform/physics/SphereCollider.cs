/*
 * Supplies the base collider with a Jitter sphere, its volume and its box extents, each computed
 * on request from one stored radius and the scale passed in.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Timberfort.Platform.Physics;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before the object's scale; default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            float v = CheckSize(value, _radius, "radius");
            // Assigning the radius already held skips GeometryChanged.
            if (v != _radius) { _radius = v; GeometryChanged(); }
        }
    }

    /// <summary>
    /// A sphere cannot stretch unevenly, so the largest axis wins: radius 0.5 at scale (1, 3, 2)
    /// gives 1.5 before Clean.
    /// </summary>
    private float Scaled(Vector3 absScale) => Clean(_radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)));

    internal override RigidBodyShape CreateInnerShape(Vector3 absScale) => new SphereShape(Scaled(absScale));

    /// <summary>
    /// The cast requires a shape made by CreateInnerShape.
    /// </summary>
    internal override void ResizeInnerShape(RigidBodyShape inner, Vector3 absScale) => ((SphereShape)inner).Radius = Scaled(absScale);

    internal override float Volume(Vector3 absScale) { float r = Scaled(absScale); return 4f / 3f * MathF.PI * r * r * r; }

    /// <summary>
    /// Rotation is ignored because a turned sphere reaches equally far along every axis.
    /// </summary>
    internal override Vector3 WorldHalfExtents(Quaternion rotation, Vector3 absScale) => new(_radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)));
}
