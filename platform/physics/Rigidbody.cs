using System.Numerics;
using Jitter2.Dynamics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Physics;

/// <summary>
/// Puts an object under physics: its colliders (and those of descendants without a body of their own)
/// form one moving body. A dynamic body falls, collides and is pushed; a kinematic one moves only where
/// code puts it (<see cref="MovePosition"/>, or its transform) and pushes dynamic bodies, but passes
/// through static colliders. Walkers that must stop at walls are dynamic bodies with
/// <see cref="FreezeRotation"/> whose <see cref="Velocity"/> game code sets every physics step.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private bool _continuous;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 7f;
    private float _friction = 0.4f;
    private float _bounciness;

    internal PhysicsWorld? World;
    internal PhysicsBody? Body;

    /// <summary>The live Jitter body, or null while this component is not in the world.</summary>
    private RigidBody? Native => Body is { Removed: false } b ? b.Native : null;

    public override void OnEnable() => Engine.GetSystem<PhysicsWorld>().AddRigidbody(this);

    public override void OnDisable() => World?.RemoveRigidbody(this);

    public override void OnDestroy() => ParkedIn?.ReleaseParked(this);

    /// <summary>The body kept while this component is switched off, and the world that keeps it.</summary>
    internal PhysicsBody? ParkedBody;
    internal PhysicsWorld? ParkedIn;

    /// <summary>Mass in kilograms (default 1); must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Diagnostics.Log.Warning($"Rigidbody on '{GameObject?.Name}': mass {value} must be positive; keeping {_mass}.");
                return;
            }
            _mass = value;
            if (Body != null) Body.LayoutDirty = true;
        }
    }

    /// <summary>
    /// Moved only by code, not by forces, gravity or contacts. Switching to kinematic stops the body;
    /// switching back lets it fall from rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            var n = Native;
            if (n == null) return;
            n.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            n.Velocity = Vector3.Zero;
            n.AngularVelocity = Vector3.Zero;
            _moveTargetSet = _rotateTargetSet = false;
        }
    }

    /// <summary>Whether gravity acts on the body (default true).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; var n = Native; if (n != null) n.AffectedByGravity = value; }
    }

    /// <summary>Locks the body's rotation: contacts and torques never turn it (code still can).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            var n = Native;
            if (n != null) n.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Sweeps the body between steps so that fast bodies do not tunnel through thin colliders (costs time).</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; var n = Native; if (n != null) n.EnableCcd = value; }
    }

    /// <summary>Linear drag per second: velocity shrinks by the factor (1 − drag × dt) each step (default 0).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = CheckNonNegative(value, _drag, "drag");
    }

    /// <summary>Angular drag per second, like <see cref="Drag"/> (default 0.05).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = CheckNonNegative(value, _angularDrag, "angular drag");
    }

    /// <summary>Cap of the angular speed in radians per second (default 7); higher settings are clamped.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = CheckNonNegative(value, _maxAngularVelocity, "maximum angular velocity");
    }

    /// <summary>Friction coefficient (default 0.4); a contact uses the larger of its two sides. Static colliders have none.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = CheckNonNegative(value, _friction, "friction"); var n = Native; if (n != null) n.Friction = _friction; }
    }

    /// <summary>Restitution 0..1 (default 0); a contact uses the larger of its two sides.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(CheckNonNegative(value, _bounciness, "bounciness"), 0f, 1f);
            var n = Native;
            if (n != null) n.Restitution = _bounciness;
        }
    }

    /// <summary>Whether the body is asleep (at rest; it wakes when touched, moved or pushed).</summary>
    public bool IsSleeping => Native is { } n && !n.IsActive;

    /// <summary>Wakes the body.</summary>
    public void WakeUp() => Native?.SetActivationState(true);

    /// <summary>Puts the body to sleep until something wakes it.</summary>
    public void Sleep() => Native?.SetActivationState(false);

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Native is { } n ? (Vector3)n.Position : Transform.Position;

    private float CheckNonNegative(float value, float fallback, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Diagnostics.Log.Warning($"Rigidbody on '{GameObject?.Name}': {what} {value} must be zero or more; keeping {fallback}.");
        return fallback;
    }

    /// <summary>Copies the settings into a newly made Jitter body.</summary>
    internal void ConfigureNative()
    {
        var n = Body!.Native;
        n.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        n.SetActivationState(true);
        n.AffectedByGravity = _useGravity;
        n.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        n.EnableCcd = _continuous;
        n.Friction = _friction;
        n.Restitution = _bounciness;
    }
}
