using System.Numerics;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Combat;

// The hit test, the collisions, the end of a round and the damage it deals.
public sealed partial class GunProjectile
{
    private static bool _reportedNoBlast;

    /// <summary>
    /// Casts a ray from the last physics step's position to the current one, on the default layers (rounds fly on
    /// the ray-ignoring layer, so they never find themselves); a hit ends the round there. True if it hit.
    /// </summary>
    public bool HitTest()
    {
        if (spent) return false;
        var from = previousPosition;
        var to = Transform.Position;
        var step = to - from;
        float length = step.Length();
        if (length < 1e-6f || !float.IsFinite(length)) return false;
        if (!Physics.Raycast(from, step / length, out var hit, length)) return false;
        Hit(hit.Point, hit.Normal, hit.Collider);
        return true;
    }

    private void Hit(Vector3 point, Vector3 normal, Collider what)
    {
        if (rb != null) rb.Teleport(point);
        else Transform.Position = point;
        Impact(point, normal, ignoreImpactRotation);
        AfterImpact();

        var other = what.GameObject;
        if (!other.CompareTag(AttackerTemplate.EnemyTag)) return;
        if (isBazuka)
        {
            Blast(point);
            return;
        }
        other.GetComponent<EnemyOld>()?.TakeDamage(damage);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (spent || collision?.Collider == null) return;
        if (collision.GameObject.CompareTag("FX")) return;
        // The contact may be reported in the very step the round reached its target, before the next hit test: the
        // ray over this step decides first, so a round never bounces off an attacker without hurting it.
        if (HitTest()) return;
        Impact(collision.Point, collision.Normal, ignoreImpactRotation);
        AfterImpact();
    }

    private void Impact(Vector3 point, Vector3 normal, bool unturned)
    {
        if (impactEffect == null) return;
        var rotation = unturned || normal.LengthSquared() < 1e-8f
            ? Quaternion.Identity
            : Platform.Objects.MathUtil.FromToRotation(Vector3.UnitY, Vector3.Normalize(normal));
        WeaponPool.For(Engine).Spawn(impactEffect, point, rotation);
    }

    // Self-steering rounds stop and linger, dark; other rounds go at once, except a timed round, which flies on.
    private void AfterImpact()
    {
        if (selfSteering)
        {
            spent = true;
            if (col != null) col.Enabled = false;
            particleGroup?.SetActive(false);
            if (rb != null)
            {
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }
            lingerLeft = SteeringLinger;
            return;
        }
        if (!explodeOnTimer) Finish();
    }

    /// <summary>Sets off the bazooka blast at <paramref name="at"/>: the blast template's <see cref="BazukaBomb"/> hurts every attacker around.</summary>
    private void Blast(Vector3 at)
    {
        var template = Engine.Assets.Load<Template>(BlastPath);
        if (template == null)
        {
            if (!_reportedNoBlast) Log.Warning($"No bazooka blast template at \"{BlastPath}\"; the blast hurts the attackers without its effect.");
            _reportedNoBlast = true;
            BazukaBomb.HurtAround(at, BazukaBomb.DefaultRadius, damage);
            return;
        }
        var blast = WeaponPool.For(Engine).Spawn(template, at, Quaternion.Identity);
        blast.Transform.Position = Transform.Position;
        var bomb = blast.GetComponent<BazukaBomb>();
        if (bomb != null) bomb.HurtAround(damage);
        else BazukaBomb.HurtAround(Transform.Position, BazukaBomb.DefaultRadius, damage);
    }

    /// <summary>The round ends: it is given back to its pool (or destroyed) at the end of this frame's updates.</summary>
    public void Finish()
    {
        spent = true;
        lingerLeft = -1f;
        WeaponPool.Release(GameObject);
    }
}
