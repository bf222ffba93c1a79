using Timberfort.Game.Characters;
using Timberfort.Game.Rounds;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Combat;

/// <summary>
/// The strike zone of a weapon: a sphere round the weapon's position. An attacker's weapon hurts the base and the
/// characters; a weapon of the gunner (<see cref="playerUse"/>) hurts base attackers.
/// </summary>
public class EnemyWeapon : Component
{
    /// <summary>True: a weapon of the gunner, hurting base attackers. False: an attacker's weapon.</summary>
    public bool playerUse;

    /// <summary>Radius of the strike zone round the weapon's position.</summary>
    public float detectionRadius = 0.35f;

    // One list for every strike: strikes happen on the main thread one at a time.
    private static readonly List<Collider> Found = new(16);

    /// <summary>
    /// Deals <paramref name="damage"/> once to every collider in the zone that belongs to something it can hurt;
    /// returns how many took it.
    /// </summary>
    public int HurtAround(float damage)
    {
        int hurt = 0;
        // Solid colliders only: a trigger volume (a pad, a pick-up area) is not something a blow lands on.
        int n = Physics.OverlapSphere(Transform.Position, detectionRadius, Found, Physics.AllLayers, includeTriggers: false);
        for (int i = 0; i < n && i < Found.Count; i++)
        {
            var collider = Found[i];
            if (collider == null || collider.IsDestroyed) continue;
            var owner = collider.GameObject;
            if (playerUse)
            {
                var enemy = owner.GetComponent<EnemyOld>();
                if (enemy == null) continue;
                enemy.TakeDamage(damage);
                hurt++;
                continue;
            }
            var wall = owner.GetComponent<MainBase>();
            if (wall != null)
            {
                wall.TakeDamage(damage);
                CombatSounds.BaseHit();
                hurt++;
            }
            var character = owner.GetComponent<PlayerController>();
            if (character == null) continue;
            character.TakeDamage(damage);
            hurt++;
        }
        Found.Clear();
        return hurt;
    }
}
