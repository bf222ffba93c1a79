using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Timberfort.Platform.Physics;

public sealed partial class Rigidbody
{
    // Values given before the body exists (during scene building) are applied when it is created.
    private Vector3 _pendingVelocity, _pendingAngularVelocity, _pendingAngularImpulse;

    // Forces and torques of the coming step. Jitter would apply an added force only a step later, so the
    // change of velocity they cause over the step is applied here, just before the step.
    private Vector3 _stepForce, _stepTorque;

    private bool _moveTargetSet, _rotateTargetSet, _restoreVelocity;
    private Vector3 _moveTarget;
    private Quaternion _rotateTarget = Quaternion.Identity;

    /// <summary>Linear velocity in units per second. Ignored while kinematic (kinematic bodies move by <see cref="MovePosition"/>).</summary>
    public Vector3 Velocity
    {
        get => Native is { } n ? (Vector3)n.Velocity : _pendingVelocity;
        set
        {
            if (!Checked(value, "velocity")) return;
            var n = Native;
            if (n == null) { _pendingVelocity = value; return; }
            if (_isKinematic) return;
            n.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second, capped at <see cref="MaxAngularVelocity"/>. Ignored while kinematic.</summary>
    public Vector3 AngularVelocity
    {
        get => Native is { } n ? (Vector3)n.AngularVelocity : _pendingAngularVelocity;
        set
        {
            if (!Checked(value, "angular velocity")) return;
            value = ClampAngular(value);
            var n = Native;
            if (n == null) { _pendingAngularVelocity = value; return; }
            if (_isKinematic) return;
            n.AngularVelocity = value;
        }
    }

    /// <summary>Position of the body's object as the simulation sees it; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Native is { } n ? Body!.OwnerPosition(n.Position, n.Orientation) : Transform.Position;
        set => Teleport(value);
    }

    /// <summary>Rotation of the body's object as the simulation sees it; setting it turns the body at once.</summary>
    public Quaternion Rotation
    {
        get => Native is { } n ? (Quaternion)n.Orientation : Transform.Rotation;
        set
        {
            if (!PhysicsWorld.IsFinite(value)) { Diagnostics.Log.Warning($"Rigidbody on '{GameObject?.Name}': rotation {value} is not finite."); return; }
            Transform.Rotation = value;
            if (Body != null) World?.PushNow(Body);
        }
    }

    /// <summary>Moves the body and its object to <paramref name="position"/> at once, without sweeping; velocity is kept.</summary>
    public void Teleport(Vector3 position)
    {
        if (!Checked(position, "position")) return;
        Transform.Position = position;
        if (Body != null) World?.PushNow(Body);
    }

    /// <summary>
    /// A kinematic body moves to <paramref name="position"/> during the next physics step, pushing dynamic bodies
    /// on its way and reporting triggers it crosses; a dynamic body is teleported there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!Checked(position, "position")) return;
        if (!_isKinematic || Native == null) { Teleport(position); return; }
        _moveTarget = position;
        _moveTargetSet = true;
    }

    /// <summary>A kinematic body turns to <paramref name="rotation"/> during the next physics step; a dynamic one at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!PhysicsWorld.IsFinite(rotation)) { Diagnostics.Log.Warning($"Rigidbody on '{GameObject?.Name}': rotation {rotation} is not finite."); return; }
        if (!_isKinematic || Native == null) { Rotation = rotation; return; }
        _rotateTarget = Quaternion.Normalize(rotation);
        _rotateTargetSet = true;
    }

    /// <summary>Applies a force (see <see cref="ForceMode"/>) at the centre of mass. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Checked(force, "force")) return;
        var n = Native;
        if (n == null)
        {
            switch (mode)
            {
                case ForceMode.Force: _stepForce += force; break;
                case ForceMode.Acceleration: _stepForce += force * _mass; break;
                case ForceMode.Impulse: _pendingVelocity += force / _mass; break;
                default: _pendingVelocity += force; break;
            }
            return;
        }
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _stepForce += force; break;
            case ForceMode.Acceleration: _stepForce += force * _mass; break;
            case ForceMode.Impulse:
                World!.EnsureLayout(Body!);
                n.ApplyImpulse(force);
                break;
            default: n.Velocity = n.Velocity + (JVector)force; break;
        }
    }

    /// <summary>Applies a torque (see <see cref="ForceMode"/>) about the centre of mass. Kinematic bodies ignore it.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Checked(torque, "torque")) return;
        var n = Native;
        if (n == null)
        {
            switch (mode)
            {
                case ForceMode.Force: _stepTorque += torque; break;
                case ForceMode.Impulse: _pendingAngularImpulse += torque; break;
                case ForceMode.Acceleration: _pendingAngularVelocity += torque * Engine.Clock.FixedDeltaTime; break;
                default: _pendingAngularVelocity += torque; break;
            }
            return;
        }
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _stepTorque += torque; break;
            case ForceMode.Impulse:
                World!.EnsureLayout(Body!);
                AngularVelocity += JVector.Transform(torque, n.Data.InverseInertiaWorld);
                break;
            case ForceMode.Acceleration: AngularVelocity += torque * Engine.Clock.FixedDeltaTime; break;
            default: AngularVelocity += torque; break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/> with <paramref name="explosionForce"/>, fading
    /// linearly to nothing at <paramref name="explosionRadius"/> (0: no fall-off). A positive
    /// <paramref name="upwardsModifier"/> moves the explosion's centre down, lifting the bodies it throws.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier)) return;
        var centre = WorldCenterOfMass;
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var d = centre - origin;
        float dist = d.Length();
        if (explosionRadius > 0f && dist > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - dist / explosionRadius : 1f;
        var dir = dist > 1e-6f ? d / dist : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    private bool Checked(Vector3 v, string what)
    {
        if (PhysicsWorld.IsFinite(v)) return true;
        Diagnostics.Log.Warning($"Rigidbody on '{GameObject?.Name}': {what} {v} is not finite; ignored.");
        return false;
    }

    private Vector3 ClampAngular(Vector3 w)
    {
        float max = _maxAngularVelocity;
        float sq = w.LengthSquared();
        return sq > max * max ? w * (max / MathF.Sqrt(sq)) : w;
    }

    // ---- calls from the world --------------------------------------------------------------------

    /// <summary>Hands values given before the body existed to the new Jitter body.</summary>
    internal void ApplyPending()
    {
        var n = Native;
        if (n == null) return;
        if (!_isKinematic)
        {
            if (_pendingVelocity != Vector3.Zero) n.Velocity = _pendingVelocity;
            if (_pendingAngularVelocity != Vector3.Zero) n.AngularVelocity = _pendingAngularVelocity;
            if (_pendingAngularImpulse != Vector3.Zero)
                n.AngularVelocity = n.AngularVelocity + JVector.Transform(_pendingAngularImpulse, n.Data.InverseInertiaWorld);
        }
        _pendingVelocity = _pendingAngularVelocity = _pendingAngularImpulse = Vector3.Zero;
    }

    /// <summary>Keeps the velocities when the body leaves the world, so that re-enabling carries on.</summary>
    internal void CapturePending()
    {
        var n = Native;
        if (n == null || _isKinematic) return;
        _pendingVelocity = n.Velocity;
        _pendingAngularVelocity = n.AngularVelocity;
    }

    /// <summary>Before the solver: drag, and the velocities that carry a kinematic body to its move target.</summary>
    internal void BeforeStep(float dt)
    {
        var n = Native;
        if (n == null) return;
        if (_isKinematic)
        {
            _stepForce = _stepTorque = Vector3.Zero;
            if (_moveTargetSet || _rotateTargetSet) StartKinematicMove(n, dt);
            return;
        }
        if (_stepForce != Vector3.Zero || _stepTorque != Vector3.Zero)
        {
            World!.EnsureLayout(Body!);
            if (_stepForce != Vector3.Zero) n.Velocity = n.Velocity + (JVector)(_stepForce * (dt / _mass));
            if (_stepTorque != Vector3.Zero) AngularVelocity += JVector.Transform(_stepTorque * dt, n.Data.InverseInertiaWorld);
            n.SetActivationState(true);
            _stepForce = _stepTorque = Vector3.Zero;
        }
        if (!n.IsActive) return;
        ref var data = ref n.Data;
        if (_drag > 0f) data.Velocity *= MathF.Max(0f, 1f - _drag * dt);
        if (_angularDrag > 0f) data.AngularVelocity *= MathF.Max(0f, 1f - _angularDrag * dt);
    }

    private void StartKinematicMove(RigidBody n, float dt)
    {
        Quaternion current = n.Orientation;
        var targetRotation = _rotateTargetSet ? _rotateTarget : current;
        if (_moveTargetSet)
        {
            var to = Body!.BodyPosition(_moveTarget, targetRotation);
            n.Velocity = (to - (Vector3)n.Position) / dt;
        }
        if (_rotateTargetSet)
        {
            var delta = Quaternion.Normalize(targetRotation * Quaternion.Conjugate(current));
            if (delta.W < 0f) delta = -delta;
            float half = MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            float s = MathF.Sin(half);
            n.AngularVelocity = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s * (2f * half / dt) : Vector3.Zero;
        }
        _moveTargetSet = _rotateTargetSet = false;
        _restoreVelocity = true;
    }

    /// <summary>After the solver: a kinematic move ends at rest; dynamic spin is capped.</summary>
    internal void AfterStep()
    {
        var n = Native;
        if (n == null) return;
        if (_restoreVelocity)
        {
            _restoreVelocity = false;
            n.Velocity = JVector.Zero;
            n.AngularVelocity = JVector.Zero;
            return;
        }
        if (_isKinematic || !n.IsActive) return;
        ref var data = ref n.Data;
        float max = _maxAngularVelocity;
        float sq = data.AngularVelocity.LengthSquared();
        if (sq > max * max) data.AngularVelocity *= max / MathF.Sqrt(sq);
    }
}
