using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Combat;

/// <summary>The bazooka's blast: every base attacker within <see cref="detectionRadius"/> of it takes the round's damage.</summary>
public sealed class BazukaBomb : Component
{
    public const float DefaultRadius = 4f;

    public float detectionRadius = DefaultRadius;

    private static readonly List<Collider> Found = new(16);
    private static readonly List<EnemyOld> Hurt = new(16);

    /// <summary>Every collider within the radius that carries an <see cref="EnemyOld"/> makes that attacker take <paramref name="damage"/>, once per collider.</summary>
    public void HurtAround(float damage) => HurtAround(Transform.Position, detectionRadius, damage);

    /// <summary>The blast at a point, for a round whose blast template is missing.</summary>
    public static void HurtAround(Vector3 centre, float radius, float damage)
    {
        WeaponSounds.Explosion();
        if (!float.IsFinite(radius) || radius <= 0f) return;
        Physics.OverlapSphere(centre, radius, Found);
        // The attackers are gathered first: a hit that kills one must not disturb the list being walked.
        Hurt.Clear();
        for (int i = 0; i < Found.Count; i++)
        {
            var collider = Found[i];
            if (collider == null || collider.IsDestroyed) continue;
            var attacker = collider.GameObject.GetComponent<EnemyOld>();
            if (attacker != null) Hurt.Add(attacker);
        }
        Found.Clear();
        for (int i = 0; i < Hurt.Count; i++) Hurt[i].TakeDamage(damage);
        Hurt.Clear();
    }
}
