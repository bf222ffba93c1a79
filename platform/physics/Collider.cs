using System.Numerics;
using Jitter2.Collision.Shapes;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Physics;

/// <summary>
/// A collision shape on an object. Without a <see cref="Rigidbody"/> on the object or an ancestor it is
/// static (it still follows its transform when code moves it); with one it is a part of that body.
/// With <see cref="IsTrigger"/> it reports overlaps (enter / stay / exit) instead of colliding.
/// The shape is sized by the transform's lossy scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>Reports overlaps (enter / stay / exit) instead of a solid response; never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Re-adding the shape drops contacts made while it was solid, so it stops pushing at once.
            World?.ColliderTriggerChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; GeometryChanged(); } }
    }

    /// <summary>The body this collider is part of, or null for a static collider (or one not in the world).</summary>
    public Rigidbody? AttachedRigidbody => Shape?.Body?.Rigidbody;

    /// <summary>The layer used by layer masks and the collision matrix: the layer of this collider's object.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>World-space axis-aligned box around the shape, computed from the current transform.</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            var scale = AbsScale(t.LossyScale);
            var centre = t.TransformPoint(_center);
            var half = WorldHalfExtents(t.Rotation, scale);
            return new Bounds(centre, half * 2f);
        }
    }

    // ---- engine plumbing ---------------------------------------------------------------------

    internal PhysicsWorld? World;
    internal ColliderShape? Shape;
    internal int Id;

    /// <summary>True while the collider is part of the physics world.</summary>
    internal bool Registered => World != null;

    public override void OnEnable() => Engine.GetSystem<PhysicsWorld>().AddCollider(this);

    public override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>Creates the unscaled-to-scaled Jitter shape for the given absolute scale.</summary>
    internal abstract RigidBodyShape CreateInnerShape(Vector3 absScale);

    /// <summary>Resizes an inner shape made by <see cref="CreateInnerShape"/> for a new scale or size.</summary>
    internal abstract void ResizeInnerShape(RigidBodyShape inner, Vector3 absScale);

    /// <summary>Volume at the given scale, used to weigh the parts of a body for its centre of mass.</summary>
    internal abstract float Volume(Vector3 absScale);

    /// <summary>Half extents of the world-space box around the shape.</summary>
    internal abstract Vector3 WorldHalfExtents(Quaternion rotation, Vector3 absScale);

    /// <summary>A size or centre changed: the world refits the shape at its next sync.</summary>
    protected void GeometryChanged() => World?.ColliderGeometryChanged(this);

    internal static Vector3 AbsScale(Vector3 s) => new(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));

    /// <summary>Smallest size a shape may have; degenerate sizes (a tree scaled to zero) are clamped to it.</summary>
    internal const float MinExtent = 1e-4f;

    internal static float Clean(float v) => float.IsFinite(v) && v > MinExtent ? v : MinExtent;

    /// <summary>Checks a size value set by game code; a bad one is reported and replaced by the fallback.</summary>
    protected float CheckSize(float value, float fallback, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Diagnostics.Log.Warning($"{GetType().Name} on '{GameObject?.Name}': {what} {value} is not a usable size; using {fallback}.");
        return fallback;
    }

    /// <summary>Half extents of a rotated box, as the world box around it.</summary>
    internal static Vector3 RotatedHalfExtents(Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }
}
