using System.Numerics;
using Jitter2.Dynamics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Registered colliders whose body went away (a rigidbody removed); they find a new one at the next sync.</summary>
    private readonly List<Collider> _homeless = new();
    private readonly List<Collider> _geometryDirty = new();
    private readonly List<Collider> _colliderScratch = new();

    // ---- colliders -----------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c.Registered) return;
        _suppressEvents = false;
        if (c.Id == 0) c.Id = _nextColliderId++;
        c.World = this;
        _colliders.Add(c);
        if (c.Shape == null)
        {
            var scale = Collider.AbsScale(c.Transform.LossyScale);
            c.Shape = new ColliderShape(c, c.CreateInnerShape(scale), scale);
        }
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        // Exits first, while both sides are still whole.
        FireExits(c);
        var s = c.Shape!;
        if (s.Body != null) Detach(s);
        _colliders.Remove(c);
        _homeless.Remove(c);
        _geometryDirty.Remove(c);
        c.World = null;
    }

    internal void ColliderGeometryChanged(Collider c)
    {
        if (c.World == this && !_geometryDirty.Contains(c)) _geometryDirty.Add(c);
    }

    internal void ColliderTriggerChanged(Collider c)
    {
        if (c.World != this) return;
        var s = c.Shape!;
        var body = s.Body;
        if (body == null) return;
        // Removing and re-adding drops the shape's contacts; keep the body even if this was its only shape.
        body.Native.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        body.Native.AddShape(s, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>The rigidbody a collider belongs to: the nearest one on its object or an ancestor that is in the world.</summary>
    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.Body != null && !rb.Body.Removed) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        var rb = FindRigidbody(c);
        var body = rb != null ? rb.Body! : GetOrCreateStaticBody(c.GameObject);
        AddShape(body, c.Shape!);
    }

    private PhysicsBody GetOrCreateStaticBody(GameObject owner)
    {
        if (_staticBodies.TryGetValue(owner, out var existing)) return existing;
        var native = _world.CreateRigidBody();
        native.MotionType = MotionType.Static;
        // Static ground and obstacles are frictionless so that walkers driven by velocity keep their speed;
        // Jitter takes the larger friction of a pair, so moving bodies still grip with their own.
        native.Friction = 0f;
        var body = new PhysicsBody(owner, null, native);
        native.Tag = body;
        PlaceNew(body);
        _staticBodies.Add(owner, body);
        _bodies.Add(body);
        _freshBodies.Add(body);
        return body;
    }

    /// <summary>Puts a new body at its owner's pose.</summary>
    private static void PlaceNew(PhysicsBody body)
    {
        var t = body.Owner.Transform;
        var p = t.Position;
        var r = t.Rotation;
        body.LastPosition = p;
        body.LastRotation = r;
        body.Native.Orientation = r;
        body.Native.Position = body.BodyPosition(p, r);
        body.SyncedVersion = t.Version;
    }

    private void AddShape(PhysicsBody body, ColliderShape s)
    {
        s.Body = body;
        var ct = s.Collider.Transform;
        s.Parent = ct.Parent;
        RefreshShapeLocal(body, s, force: true);
        body.Native.AddShape(s, MassInertiaUpdateMode.Preserve);
        body.Shapes.Add(s);
        _shapesById[s.ShapeId] = s;
        s.CheckedVersion = ct.Version;
        body.LayoutDirty = true;
        // A rigidbody with its collider is usable at once (mass for an impulse in the same frame).
        if (!body.IsStatic) ApplyLayout(body);
    }

    private void Detach(ColliderShape s)
    {
        var body = s.Body!;
        body.Shapes.Remove(s);
        _shapesById.Remove(s.ShapeId);
        if (!body.Removed) body.Native.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        s.Body = null;
        if (body.IsStatic && body.Shapes.Count == 0) RemoveBody(body);
        else body.LayoutDirty = true;
    }

    private void RemoveBody(PhysicsBody body)
    {
        if (body.Removed) return;
        body.Removed = true;
        if (!body.IsStatic) body.Native.BeginCollide -= _onBeginCollide;
        _world.Remove(body.Native);
        _bodies.Remove(body);
        _freshBodies.Remove(body);
        if (body.IsStatic) _staticBodies.Remove(body.Owner);
    }

    // ---- rigidbodies ---------------------------------------------------------------------------

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        _suppressEvents = false;
        var body = Unpark(rb);
        if (body == null)
        {
            var made = _world.CreateRigidBody();
            body = new PhysicsBody(rb.GameObject, rb, made);
            made.Tag = body;
            made.Damping = (0f, 0f); // drag is applied by the step, in seconds rather than per step
            made.BeginCollide += _onBeginCollide;
        }
        var native = body.Native;
        rb.World = this;
        rb.Body = body;
        rb.ConfigureNative();
        PlaceNew(body);
        rb.ResetPose(body.LastPosition, body.LastRotation);
        _bodies.Add(body);
        _freshBodies.Add(body);

        // Adopt the registered colliders on this object and below that now belong to this body.
        _colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(_colliderScratch);
        for (int i = 0; i < _colliderScratch.Count; i++)
        {
            var c = _colliderScratch[i];
            if (c.World != this || FindRigidbody(c) != rb) continue;
            var s = c.Shape!;
            if (s.Body == body) continue;
            if (s.Body != null) Detach(s);
            _homeless.Remove(c);
            AddShape(body, s);
        }
        _colliderScratch.Clear();
        ApplyLayout(body);
        rb.ApplyPending();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        rb.CapturePending();
        // The colliders stay registered (and keep their trigger pairs); they move to another body at the next sync,
        // unless they are being removed too, as when the whole object is destroyed.
        for (int i = body.Shapes.Count - 1; i >= 0; i--)
        {
            var s = body.Shapes[i];
            _shapesById.Remove(s.ShapeId);
            body.Native.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            s.Body = null;
            if (!_homeless.Contains(s.Collider)) _homeless.Add(s.Collider);
        }
        body.Shapes.Clear();
        if (rb.GameObject.IsDestroyed || rb.IsDestroyed) RemoveBody(body);
        else Park(rb, body);
        rb.Body = null;
        rb.World = null;
    }

    // A rigidbody switched off keeps its Jitter body, without shapes, static and asleep, out of every list the
    // step walks; switched on again it takes the same body back. Pooled objects (rounds, effects) are switched
    // off and on many times a second, and a new body each time would be built and thrown away each time.
    private void Park(Rigidbody rb, PhysicsBody body)
    {
        var native = body.Native;
        if (native.MotionType != MotionType.Static)
        {
            native.Velocity = Vector3.Zero;
            native.AngularVelocity = Vector3.Zero;
            native.MotionType = MotionType.Static;
        }
        _bodies.Remove(body);
        _freshBodies.Remove(body);
        rb.ParkedBody = body;
        rb.ParkedIn = this;
    }

    private PhysicsBody? Unpark(Rigidbody rb)
    {
        var body = rb.ParkedBody;
        if (body == null) return null;
        rb.ParkedBody = null;
        rb.ParkedIn = null;
        if (body.Removed) return null;
        body.Com = Vector3.Zero;
        body.WasActive = true;
        return body;
    }

    /// <summary>Gives up the body a switched-off rigidbody keeps (the rigidbody is going away).</summary>
    internal void ReleaseParked(Rigidbody rb)
    {
        var body = rb.ParkedBody;
        rb.ParkedBody = null;
        rb.ParkedIn = null;
        if (body == null || body.Removed) return;
        body.Removed = true;
        body.Native.BeginCollide -= _onBeginCollide;
        _world.Remove(body.Native);
    }

    /// <summary>Moves the colliders whose body went away, or whose parent changed, to the body they now belong to.</summary>
    private void ReHome()
    {
        for (int i = 0; i < _homeless.Count; i++)
        {
            var c = _homeless[i];
            if (c.World != this) continue;
            var s = c.Shape!;
            if (s.Body != null) Detach(s);
            Attach(c);
        }
        _homeless.Clear();
    }

    /// <summary>Applies size and centre changes of colliders.</summary>
    private void Refit()
    {
        for (int i = 0; i < _geometryDirty.Count; i++)
        {
            var c = _geometryDirty[i];
            var s = c.Shape;
            if (c.World != this || s?.Body == null) continue;
            if (RefreshShapeLocal(s.Body, s, force: true)) s.Body.LayoutDirty = true;
        }
        _geometryDirty.Clear();
    }

    /// <summary>Visits the registered static, solid colliders (for building navigation data).</summary>
    internal void GetStaticColliders(List<Collider> results)
    {
        Sync();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsTrigger && c.Shape?.Body != null && c.Shape.Body.IsStatic) results.Add(c);
        }
    }

    /// <summary>The Jitter shape of a collider in the world and the pose of its body, for exact overlap tests.</summary>
    internal static bool TryGetShapePose(Collider c, out Jitter2.Collision.Shapes.RigidBodyShape shape, out Vector3 position, out Quaternion rotation)
    {
        var s = c.Shape;
        if (s?.Body == null || s.Body.Removed)
        {
            shape = null!;
            position = default;
            rotation = Quaternion.Identity;
            return false;
        }
        var native = s.Body.Native;
        shape = s;
        position = native.Position;
        rotation = native.Orientation;
        return true;
    }
}
