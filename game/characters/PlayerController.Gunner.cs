using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Characters;

// The gunner's fighting: gun or knife, the closest attacker in range, turning to it and attacking when ready.
public partial class PlayerController
{
    /// <summary>The shot or blow leaves this long after its trigger.</summary>
    public const float AttackDelay = 0.1f;

    /// <summary>A knife blow lands this much later still, when the stab reaches out.</summary>
    public const float KnifeReach = 0.5f;

    /// <summary>The gunner walks at this share of his speed while shooting.</summary>
    public const float ShootingSpeedFactor = 0.8f;

    public const float AimLayerIn = 500f;
    public const float AimLayerOut = 1f;
    public const float ShootingPlayback = 1.1f;
    public const float IdlePlayback = 1.25f;

    private readonly List<Collider> _enemyScan = new(16);
    private TurnAndFireSteps? _turnAndFire;
    private readonly List<FireWithDelaySteps> _attacks = new(2);

    /// <summary>Knife mode: the current weapon has no bullets (or there is none).</summary>
    private bool HasGunBullets => curWeapon != null && !curWeapon.IsDestroyed && curWeapon.还有子弹();

    /// <summary>The weapon part of the gunner's status, every frame: the gun while it has bullets, else the knife.</summary>
    private void ChooseWeapon()
    {
        if (HasGunBullets)
        {
            Show(curWeapon!.GameObject, true);
            Show(knife?.GameObject, false);
            p2刀战 = false;
            if (shootRangeObj != null)
            {
                var holder = shootRangeObj.Transform.Parent ?? shootRangeObj.Transform;
                holder.Position = Transform.Position;
                Show(shootRangeObj, true);
                float size = 2f * curWeapon.range;
                shootRangeObj.Transform.LocalScale = new Vector3(size, size, size);
            }
        }
        else
        {
            Show(curWeapon?.GameObject, false);
            Show(knife?.GameObject, true);
            p2刀战 = true;
            Show(shootRangeObj, false);
        }
    }

    // A weapon is shown and hidden with its own object; one that sits on the character's own object is never
    // hidden, or the character would vanish with it.
    private void Show(GameObject? go, bool on)
    {
        if (go != null && go != GameObject && !go.IsDestroyed && go.ActiveSelf != on) go.SetActive(on);
    }

    /// <summary>The gunner's part of the frame while controlled: engage the closest attacker in range, or stand down.</summary>
    private void GunnerFrame()
    {
        animator?.SetBool("isMoving", inputDirection != Vector2.Zero);
        if (curWeapon == null && knife == null)
        {
            // Unarmed, he only walks, at full speed unless something else holds him engaged.
            if (!enemyInRange) curSpeed = speed;
            return;
        }
        // A sequence that ends this frame lets the next one start on the next frame.
        bool ended = FinishTurn();
        if (!ended && !isTurningAndFiring)
        {
            var enemy = FindClosestEnemy();
            if (enemy != null)
            {
                wt_tar = 1f;
                spf = AimLayerIn;
                if (!p2刀战)
                {
                    curSpeed = speed * ShootingSpeedFactor;
                    if (animator != null) animator.Speed = ShootingPlayback;
                }
                enemyInRange = true;
                BeginTurn(enemy);
            }
            else
            {
                wt_tar = 0f;
                spf = AimLayerOut;
                if (animator != null) animator.Speed = IdlePlayback;
                enemyInRange = false;
                curSpeed = speed;
                var look = curWeapon?.GetComponent<GunLookAt>();
                if (look != null) look.needLook = null;
            }
        }
        wt_1 += (wt_tar - wt_1) * Math.Clamp(Time.DeltaTime * spf, 0f, 1f);
        animator?.SetLayerWeight(1, wt_1);
        UpdateAnimation_Gunner();
    }

    public void UpdateAnimation_Gunner()
    {
        if (animator == null) return;
        animator.SetBool("isMoving", inputDirection != Vector2.Zero);
        animator.SetBool("isUsingRifle", false);
    }

    /// <summary>
    /// The closest base attacker within the active weapon's range (the knife's in knife mode), or null. Colliders
    /// tagged "Enemy" without an <see cref="EnemyOld"/> (field enemies) are skipped; on a tie the first found wins.
    /// </summary>
    public EnemyOld? FindClosestEnemy()
    {
        WeaponOld? weapon = p2刀战 ? knife : curWeapon;
        if (weapon == null || weapon.IsDestroyed) return null;
        float radius = weapon.range;
        if (!float.IsFinite(radius) || radius <= 0f) return null;
        var here = Transform.Position;
        Physics.OverlapSphere(here, radius, _enemyScan);
        EnemyOld? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < _enemyScan.Count; i++)
        {
            var c = _enemyScan[i];
            if (c == null || c.IsDestroyed || !c.CompareTag(AttackerTemplate.EnemyTag)) continue;
            var enemy = c.GameObject.GetComponent<EnemyOld>();
            if (enemy == null) continue;
            float sq = (enemy.Transform.Position - here).LengthSquared();
            if (sq < bestSq)
            {
                bestSq = sq;
                best = enemy;
            }
        }
        _enemyScan.Clear();
        return best;
    }

    /// <summary>Turns to the enemy, and in the frame after the turn attacks if the weapon is ready.</summary>
    public IEnumerator<object?> TurnAndFire(EnemyOld enemy) => (_turnAndFire ??= new TurnAndFireSteps(this)).Begin(enemy);

    // The gunner's own aim-and-fire sequence runs the steps of TurnAndFire from his frame rather than as a routine:
    // he starts one every other frame while he engages, and a routine each time would be garbage mid-fight. Taking
    // his control away clears isTurningAndFiring, which drops a turn still waiting for its attack.
    private int _turnedAtFrame;
    private bool _turnWaiting;

    private void BeginTurn(EnemyOld enemy)
    {
        isTurningAndFiring = true;
        FaceEnemy(enemy);
        _turnWaiting = true;
        _turnedAtFrame = Time.FrameCount;
    }

    /// <summary>In the frame after a turn: the attack, if the weapon is ready, and the end of the sequence. True if one ended.</summary>
    private bool FinishTurn()
    {
        if (!_turnWaiting) return false;
        if (!isTurningAndFiring)
        {
            _turnWaiting = false;
            return false;
        }
        if (Time.FrameCount <= _turnedAtFrame) return false;
        _turnWaiting = false;
        TryFire();
        isTurningAndFiring = false;
        return true;
    }

    /// <summary>Faces the enemy and aims the weapon at it, then waits one frame.</summary>
    public IEnumerator<object?> LookAtEnemy(EnemyOld enemy)
    {
        FaceEnemy(enemy);
        yield return null;
    }

    private void FaceEnemy(EnemyOld? enemy)
    {
        if (enemy == null || enemy.IsDestroyed) return;
        var to = enemy.Transform.Position - Transform.Position;
        to.Y = 0f;
        var look = curWeapon?.GetComponent<GunLookAt>();
        if (look != null) look.needLook = enemy.GameObject;
        if (to.LengthSquared() > 1e-10f) Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }

    /// <summary>
    /// Starts an attack on the closest enemy if the weapon is ready: only while controlled, not before
    /// <see cref="nextFire"/>, and with the gun only while it has bullets.
    /// </summary>
    public void TryFire()
    {
        if (状态 != 角色状态.控制中) return;
        var enemy = FindClosestEnemy();
        float now = Time.GameTime;
        WeaponOld? timing;
        string trigger;
        if (p2刀战)
        {
            if (!(now > nextFire)) return;
            timing = knife;
            trigger = "knife";
        }
        else
        {
            if (!(now > nextFire) || curWeapon == null || curWeapon.currentAmmo <= 0) return;
            timing = curWeapon;
            trigger = "shoot";
        }
        if (enemy == null || timing == null) return;
        animator?.SetTrigger(trigger);
        nextFire = now + timing.fireRate;
        var attack = NextAttack().Begin(AttackDelay, enemy);
        attack.Running = StartCoroutine(attack);
    }

    /// <summary>Delivers the attack after <paramref name="delay"/>: a knife blow half a second later still, or the gun's shot.</summary>
    public IEnumerator<object?> FireWithDelay(float delay, EnemyOld enemy) => NextAttack().Begin(delay, enemy);

    // A free attack body, or a new one when every one is still under way (a fast gun fires again before its last
    // shot has left).
    private FireWithDelaySteps NextAttack()
    {
        for (int i = 0; i < _attacks.Count; i++)
            if (_attacks[i].Free) return _attacks[i];
        var steps = new FireWithDelaySteps(this);
        _attacks.Add(steps);
        return steps;
    }

    private void DeliverAttack(EnemyOld? enemy, bool knifeBlow)
    {
        if (knifeBlow)
        {
            if (enemyWeapon != null && !enemyWeapon.IsDestroyed) enemyWeapon.HurtAround(knife != null ? knife.damage : 0f);
            WeaponSounds.Knife();
            return;
        }
        if (enemy != null && curWeapon != null && !curWeapon.IsDestroyed) curWeapon.FireAtTarget(enemy.Transform);
    }
}
