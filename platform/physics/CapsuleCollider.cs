using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Timberfort.Platform.Physics;

/// <summary>
/// A capsule collider along the object's local Y axis. <see cref="Height"/> is the full height including the
/// rounded ends; the radius grows with the larger of the X and Z scale, the height with the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius before the object's scale; default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            float v = CheckSize(value, _radius, "radius");
            if (v != _radius) { _radius = v; GeometryChanged(); }
        }
    }

    /// <summary>Full height including both rounded ends, before the object's scale; default 2.</summary>
    public float Height
    {
        get => _height;
        set
        {
            float v = CheckSize(value, _height, "height");
            if (v != _height) { _height = v; GeometryChanged(); }
        }
    }

    private (float radius, float length) Scaled(Vector3 absScale)
    {
        float r = Clean(_radius * MathF.Max(absScale.X, absScale.Z));
        float h = _height * absScale.Y;
        // A capsule shorter than its two caps is a sphere.
        float length = float.IsFinite(h) ? MathF.Max(0f, h - 2f * r) : 0f;
        return (r, length);
    }

    internal override RigidBodyShape CreateInnerShape(Vector3 absScale)
    {
        var (r, length) = Scaled(absScale);
        return new CapsuleShape(r, length);
    }

    internal override void ResizeInnerShape(RigidBodyShape inner, Vector3 absScale)
    {
        var (r, length) = Scaled(absScale);
        var c = (CapsuleShape)inner;
        c.Radius = r;
        c.Length = length;
    }

    internal override float Volume(Vector3 absScale)
    {
        var (r, length) = Scaled(absScale);
        return MathF.PI * r * r * (length + 4f / 3f * r);
    }

    internal override Vector3 WorldHalfExtents(Quaternion rotation, Vector3 absScale)
    {
        var (r, length) = Scaled(absScale);
        var axis = Vector3.Transform(new Vector3(0, length * 0.5f, 0), rotation);
        return new Vector3(MathF.Abs(axis.X) + r, MathF.Abs(axis.Y) + r, MathF.Abs(axis.Z) + r);
    }
}
