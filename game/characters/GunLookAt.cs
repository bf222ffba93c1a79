using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Characters;

/// <summary>Points the weapon it sits on at the enemy being engaged, and back to its rest pose when there is none.</summary>
public class GunLookAt : Component
{
    /// <summary>What to aim at; none puts the weapon back.</summary>
    public GameObject? needLook;

    /// <summary>How far above the target's origin (its feet) to aim: at the body rather than the ground.</summary>
    public float aimHeight;

    private Quaternion initRot = Quaternion.Identity;

    public override void Awake() => initRot = Transform.LocalRotation;

    public void SetTarget(GameObject? target) => needLook = target;

    public override void Update() => AimNow();

    /// <summary>
    /// Aims now. The weapon sits on an animated arm, so the shot aims again just before it leaves rather than
    /// trusting the pose from before this frame's animation.
    /// </summary>
    public void AimNow()
    {
        var target = needLook;
        if (target == null || target.IsDestroyed)
        {
            Transform.LocalRotation = initRot;
            return;
        }
        var at = target.Transform.Position + new Vector3(0f, aimHeight, 0f);
        var to = at - Transform.Position;
        if (to.LengthSquared() < 1e-8f) return;
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }
}
