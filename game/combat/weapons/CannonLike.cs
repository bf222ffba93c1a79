using System.Numerics;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Combat;

/// <summary>
/// The cannon's launcher on its turning body. Every frame it turns towards the aiming point and raises the barrel
/// to the launch elevation; a requested shot leaves in its next frame step as a shell thrown at the velocity that
/// carries it, without drag, through the aiming point.
/// </summary>
public class CannonLike : Component
{
    public enum LaunchType
    {
        VelocityByAngle = 0,
        AnglesBySpeed = 1,
        VelocitiesBySpeed = 2,
    }

    /// <summary>Treated as no velocity at all: a shot that would barely move is not made.</summary>
    public const float MinSpeedSquared = 0.0000000001f;

    public LaunchType type = LaunchType.VelocityByAngle;

    /// <summary>The shell: a physics body with an <see cref="ExplosiveShell"/>.</summary>
    public Template? shell;

    public Transform? barrel;

    /// <summary>Where shells appear.</summary>
    public Transform? launchPoint;

    /// <summary>Launch elevation above the horizontal, in degrees.</summary>
    public float launchAngle;

    /// <summary>The aiming point; the cannon's view moves it as the ground marker.</summary>
    public Transform? lookPoint;

    private bool hasTarget;
    private bool _reportedNoShell;

    /// <summary>A shot has been asked for and not yet made.</summary>
    public bool HasTarget => hasTarget;

    /// <summary>The last shell thrown, or null.</summary>
    public GameObject? LastShell { get; private set; }

    /// <summary>Asks for one shot, made in the launcher's next frame step.</summary>
    public void FIREE_NOW() => hasTarget = true;

    public override void Update()
    {
        var v = Vector3.Zero;
        var from = launchPoint != null ? launchPoint.Position : Transform.Position;
        if (type == LaunchType.VelocityByAngle && lookPoint != null)
        {
            var to = lookPoint.Position;
            v = LaunchVelocity(from, to, launchAngle, Physics.Gravity.Y);
            var facing = to - Transform.Position;
            if (facing.LengthSquared() > 1e-8f)
                Transform.Rotation = Platform.Objects.MathUtil.LookRotation(Vector3.Normalize(facing), Vector3.UnitY);
            if (barrel != null) barrel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -launchAngle * Platform.Objects.MathUtil.Deg2Rad);
        }
        if (!hasTarget) return;
        hasTarget = false;
        if (!IsFinite(v) || v.LengthSquared() < MinSpeedSquared) return;
        Throw(from, v);
    }

    private void Throw(Vector3 from, Vector3 v)
    {
        if (shell == null)
        {
            if (!_reportedNoShell) Log.Warning($"Cannon '{Name}' has no shell to fire.");
            _reportedNoShell = true;
            return;
        }
        var go = Engine.Instantiate(shell, from, Quaternion.Identity);
        go.GetComponent<ExplosiveShell>()?.Launch();
        go.GetComponent<Rigidbody>()?.AddForce(v, ForceMode.VelocityChange);
        LastShell = go;
    }

    /// <summary>
    /// The launch velocity at elevation <paramref name="angleDegrees"/> that carries a drag-free body from
    /// <paramref name="from"/> through <paramref name="to"/> under a vertical gravity <paramref name="gravityY"/>
    /// (negative). Not finite when no such throw exists: the target straight above or below, or out of reach at that
    /// elevation.
    /// </summary>
    public static Vector3 LaunchVelocity(Vector3 from, Vector3 to, float angleDegrees, float gravityY)
    {
        var delta = to - from;
        float d = MathF.Sqrt(delta.X * delta.X + delta.Z * delta.Z);
        float h = delta.Y;
        float t = MathF.Tan(angleDegrees * 0.017453292f);
        float k = (h / d - t) / d;
        float s = MathF.Sqrt(gravityY / (2f * k));
        return new Vector3(delta.X / d * s, t * s, delta.Z / d * s);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
