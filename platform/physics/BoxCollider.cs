using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Timberfort.Platform.Physics;

/// <summary>A box collider: <see cref="Collider.Center"/> and full <see cref="Size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents of the box before the object's scale; default 1 × 1 × 1.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            var v = new Vector3(CheckSize(value.X, _size.X, "size"), CheckSize(value.Y, _size.Y, "size"), CheckSize(value.Z, _size.Z, "size"));
            if (v != _size) { _size = v; GeometryChanged(); }
        }
    }

    private Vector3 Scaled(Vector3 absScale) =>
        new(Clean(_size.X * absScale.X), Clean(_size.Y * absScale.Y), Clean(_size.Z * absScale.Z));

    internal override RigidBodyShape CreateInnerShape(Vector3 absScale) => new BoxShape(Scaled(absScale));

    internal override void ResizeInnerShape(RigidBodyShape inner, Vector3 absScale) => ((BoxShape)inner).Size = Scaled(absScale);

    internal override float Volume(Vector3 absScale) { var s = Scaled(absScale); return s.X * s.Y * s.Z; }

    internal override Vector3 WorldHalfExtents(Quaternion rotation, Vector3 absScale) =>
        RotatedHalfExtents(rotation, _size * absScale * 0.5f);
}
