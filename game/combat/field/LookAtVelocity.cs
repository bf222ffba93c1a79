using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Combat;

/// <summary>Keeps its object turned the way a physics body travels (a thrown weapon along its flight).</summary>
public sealed class LookAtVelocity : Component
{
    /// <summary>The body whose velocity is followed.</summary>
    public Rigidbody? rig;

    public override void Update()
    {
        if (rig == null || rig.IsDestroyed) return;
        var v = rig.Velocity;
        if (v.LengthSquared() < 0.0000000001f) return;
        Transform.Rotation = MathUtil.LookRotation(v, Vector3.UnitY);
    }
}
