using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Timberfort.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private int _queryStamp = -1;
    private readonly List<PhysicsBody> _freshBodies = new();

    /// <summary>
    /// Brings the bodies up to date with the scene: re-homes colliders, refits resized ones, pushes every
    /// transform that code moved since the last exchange, and recomputes mass where shapes changed.
    /// </summary>
    private void Sync()
    {
        ReHome();
        Refit();
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i]);
        // A parent change seen during the scan queues colliders to move to another body.
        if (_homeless.Count > 0) ReHome();
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.LayoutDirty) ApplyLayout(b);
        }
        _queryStamp = QueryStamp();
        _freshBodies.Clear();
    }

    /// <summary>Before a query: a full sync at most once per frame phase, so that many queries stay cheap.</summary>
    private void SyncForQuery()
    {
        int stamp = QueryStamp();
        if (stamp != _queryStamp || _homeless.Count > 0 || _geometryDirty.Count > 0) { Sync(); return; }
        // Bodies made since the last sync are often placed right after their collider was added.
        var fresh = _freshBodies;
        for (int i = 0; i < fresh.Count; i++)
        {
            var b = fresh[i];
            if (b.Removed) continue;
            SyncBody(b);
            if (b.LayoutDirty) ApplyLayout(b);
        }
    }

    private int QueryStamp() => Engine == null ? _stepCount : Engine.Clock.FrameCount * 64 + (_stepCount & 63);

    private void SyncBody(PhysicsBody b)
    {
        var t = b.Owner.Transform;
        bool ownerMoved = t.Version != b.SyncedVersion;
        if (ownerMoved)
        {
            PushPose(b);
            b.SyncedVersion = t.Version;
        }
        var shapes = b.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var ct = s.Collider.Transform;
            if (ct.Version == s.CheckedVersion) continue;
            s.CheckedVersion = ct.Version;
            if (ct.Parent != s.Parent)
            {
                if (!_homeless.Contains(s.Collider)) _homeless.Add(s.Collider);
                continue;
            }
            if (RefreshShapeLocal(b, s, force: false)) b.LayoutDirty = true;
        }
    }

    /// <summary>Teleports a body to its owner's transform (code moved it).</summary>
    private static void PushPose(PhysicsBody b)
    {
        var t = b.Owner.Transform;
        var p = t.Position;
        var r = t.Rotation;
        bool moved = p != b.LastPosition;
        bool turned = r != b.LastRotation;
        if (!moved && !turned) return;
        if (!IsFinite(p) || !IsFinite(r))
        {
            // A broken pose would poison the whole simulation: keep the body where it was.
            Diagnostics.Log.Warning($"Physics: '{b.Owner.Name}' was moved to {p} / {r}, which is not finite; its body stays at {b.LastPosition}.");
            return;
        }
        b.LastPosition = p;
        b.LastRotation = r;
        var native = b.Native;
        if (!moved && !b.IsStatic && b.Com == Vector3.Zero)
        {
            // Turning a moving body in place (a walker facing its way) keeps its contacts: no full teleport.
            native.Data.Orientation = r;
            native.SetActivationState(true);
        }
        else
        {
            native.Data.Orientation = r;
            native.Position = b.BodyPosition(p, r);
        }
        b.Rigidbody?.ResetPose(p, r);
    }

    /// <summary>
    /// Recomputes where a collider sits in its body and how big it is. Returns true when anything changed
    /// (the Jitter shape was updated and the body's mass may need recomputing).
    /// </summary>
    private bool RefreshShapeLocal(PhysicsBody b, ColliderShape s, bool force)
    {
        var c = s.Collider;
        var ct = c.Transform;
        var bt = b.Owner.Transform;
        var lossy = ct.LossyScale;
        var scale = Collider.AbsScale(lossy);
        Vector3 lp;
        Quaternion lr;
        if (ct == bt)
        {
            lp = c.Center * lossy;
            lr = Quaternion.Identity;
        }
        else
        {
            var inv = Quaternion.Conjugate(bt.Rotation);
            lp = Vector3.Transform(ct.TransformPoint(c.Center) - bt.Position, inv);
            lr = Quaternion.Normalize(inv * ct.Rotation);
        }
        bool rescaled = scale != s.Scale;
        if (!force && !rescaled
            && Vector3.DistanceSquared(lp, s.LocalPosition) < 1e-10f
            && MathF.Abs(Quaternion.Dot(lr, s.LocalRotation)) > 0.9999999f)
            return false;
        if (rescaled || force)
        {
            s.Scale = scale;
            c.ResizeInnerShape(s.OriginalShape, scale);
        }
        s.LocalPosition = lp;
        s.LocalRotation = lr;
        PlaceShape(b, s);
        return true;
    }

    private void PlaceShape(PhysicsBody b, ColliderShape s)
    {
        s.Translation = s.LocalPosition - b.Com;
        s.Transformation = JMatrix.CreateFromQuaternion(s.LocalRotation);
        if (s.RigidBody != null) _world.DynamicTree.Update(s);
    }

    /// <summary>Recomputes a body's centre of mass and mass after its shapes changed.</summary>
    private void ApplyLayout(PhysicsBody b)
    {
        b.LayoutDirty = false;
        var rb = b.Rigidbody;
        if (rb == null || b.Removed) return;
        var shapes = b.Shapes;
        Vector3 sum = Vector3.Zero;
        float volume = 0f;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s.Collider.IsTrigger) continue;
            float v = s.Collider.Volume(s.Scale);
            sum += s.LocalPosition * v;
            volume += v;
        }
        var com = volume > 0f ? sum / volume : Vector3.Zero;
        if (Vector3.DistanceSquared(com, b.Com) > 1e-12f)
        {
            b.Com = com;
            for (int i = 0; i < shapes.Count; i++) PlaceShape(b, shapes[i]);
            b.Native.Position = b.BodyPosition(b.LastPosition, b.LastRotation);
        }
        var native = b.Native;
        try
        {
            native.SetMassInertia(rb.Mass);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // Degenerate shapes (all scaled to nothing): fall back to a unit-sphere-like inertia.
            native.SetMassInertia(JSymmetricMatrix.Identity, 1f / rb.Mass, setAsInverse: true);
        }
    }

    /// <summary>Per-step body controls before the solver: drag and the moves of kinematic bodies.</summary>
    private void ApplyControls(float dt)
    {
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i].Rigidbody;
            if (rb != null) rb.BeforeStep(dt);
        }
    }

    /// <summary>Writes the simulated poses of moving bodies back to their transforms.</summary>
    private void ReadBack()
    {
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var rb = b.Rigidbody;
            if (rb == null) continue;
            rb.AfterStep();
            var native = b.Native;
            bool active = native.IsActive;
            if (!active && !b.WasActive)
            {
                rb.HoldPose();
                continue;
            }
            b.WasActive = active;
            var owner = b.Owner.Transform;
            if (rb.IsKinematic && owner.Version != b.SyncedVersion)
            {
                // A kinematic body under a moving parent was carried along by the parent's read-back in this
                // step: its transform is the truth, so the body follows it instead of pulling it back.
                PushPose(b);
                b.SyncedVersion = owner.Version;
                rb.RecordStepPose(owner.Position, owner.Rotation);
                continue;
            }
            Quaternion r = native.Orientation;
            var p = b.OwnerPosition(native.Position, r);
            var t = b.Owner.Transform;
            int before = t.Version;
            if (r != b.LastRotation) t.SetPositionAndRotation(p, r);
            else t.Position = p;
            b.LastPosition = p;
            b.LastRotation = r;
            int version = t.Version;
            b.SyncedVersion = version;
            // Colliders on the body's own object sit where they sat: the simulation moved the object, not them in it.
            var shapes = b.Shapes;
            for (int k = 0; k < shapes.Count; k++)
            {
                var s = shapes[k];
                if (s.CheckedVersion == before && s.Collider.Transform == t) s.CheckedVersion = version;
            }
            rb.RecordStepPose(p, r);
        }
    }

    /// <summary>Pushes one body's transform now (a rigidbody's position or rotation was set).</summary>
    internal void PushNow(PhysicsBody b)
    {
        if (b.Removed) return;
        PushPose(b);
        b.SyncedVersion = b.Owner.Transform.Version;
    }

    /// <summary>Applies pending layout now, before an impulse that depends on the mass.</summary>
    internal void EnsureLayout(PhysicsBody b)
    {
        if (b.LayoutDirty) ApplyLayout(b);
    }
}
