using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Shell;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Navigation;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Combat;

/// <summary>
/// One base attacker. It waits at the camp (defending itself against a gunner who comes close) until the fight
/// starts, then walks to the nearest attack point of the base, or to the gunner when he is near, and strikes at a
/// fixed interval. Hits lower its health; at zero it dies once: it greys out, tells the round flow, drops its coins
/// and goes away 5 s later. This part holds the fields, the start and the per-frame walk and strike; damage and
/// death are in EnemyOld.Death.cs.
/// </summary>
public partial class EnemyOld : Component
{
    public enum 状态
    {
        等待进攻 = 0,
        进攻 = 1,
        死亡 = 2,
    }

    /// <summary>A gunner nearer than this becomes the target, whatever the state.</summary>
    public const float GunnerReach = 3f;

    public 状态 cur状态 = 状态.等待进攻;

    /// <summary>The gunner.</summary>
    public PlayerController? targetPlayer;

    /// <summary>The points round the base to walk to: the game manager's own list, shared by every attacker.</summary>
    public List<Transform> 基地主要攻击点 = new();

    /// <summary>Strikes when the target is at most this far.</summary>
    public float 攻击范围 = 1f;

    public float maxHP = 100f;

    /// <summary>Damage of one strike.</summary>
    public float 攻击力 = 10f;

    /// <summary>Seconds between strikes.</summary>
    public float 攻击频率 = 1f;

    /// <summary>Walking speed in units per second.</summary>
    public float 移动速度 = 1f;

    /// <summary>Coins dropped at death.</summary>
    public int 掉落金币数 = 1;

    public float currentHealth;

    /// <summary>Strike timer: time spent in range since the last strike.</summary>
    public float hitRate;

    /// <summary>The health bar's fill.</summary>
    public Image? fillImg;

    /// <summary>The health bar, hidden until the first hit.</summary>
    public GameObject? hpBar;

    /// <summary>The dead body's material; may be left empty.</summary>
    public Material? grayMaterial;

    /// <summary>The body: the model whose meshes carry the outline and take the grey material.</summary>
    public GameObject? skinnedMeshRenderer;

    /// <summary>The coin that is dropped.</summary>
    public Template? 掉落金币;

    /// <summary>The attacker's weapon (not the gunner's).</summary>
    public EnemyWeapon? enemyWeapon;

    /// <summary>The marker drawn for this attacker while it is off screen.</summary>
    public IndicatorTarget? indicator;

    /// <summary>Degrees a second the attacker turns to face what it strikes.</summary>
    public float turnSpeed = 360f;

    /// <summary>Seconds near a target without striking it before trying another.</summary>
    public const float MoveOnAfter = 2f;
    /// <summary>An attacker this near its target but not striking it is waiting for room there.</summary>
    public const float NearTarget = 2.5f;
    /// <summary>Seconds a packed attack point is passed over.</summary>
    public const float PackedFor = 8f;

    private Transform? 主要目标;
    private float _heldFor;
    private uint _packedPoints;
    private float _packedUntil;
    private float _passGunnerUntil;
    private bool _missed;
    private bool _move, _moveSet;
    private Transform? _struckAt;

    /// <summary>After a blow that found nothing, the attacker strikes again only this near its target.</summary>
    public const float CloseIn = 0.35f;
    private NavMeshAgent? agent;
    private Animator? animator;
    private Rigidbody? rb;

    /// <summary>What the attacker is walking to or striking now: an attack point or the gunner.</summary>
    public Transform? CurrentTarget => 主要目标;

    /// <summary>A line on what the attacker is doing, for messages.</summary>
    public string Describe()
    {
        var t = 主要目标;
        float d = t == null ? -1f : Vector3.Distance(Transform.Position, t.Position);
        return $"{Name} {cur状态} at {Transform.Position} → {t?.Name} {d:F2} held={agent?.IsHeldBack} stopped={agent?.IsStopped} path={agent?.HasPath} pending={agent?.PathPending} missed={_missed} packed={_packedPoints} pass={_passGunnerUntil:F0}";
    }

    public bool IsDead => currentHealth <= 0f || cur状态 == 状态.死亡;

    /// <summary>Called by the spawner right after spawning: waiting, full health, wired to the scene.</summary>
    public void Init()
    {
        cur状态 = 状态.等待进攻;
        var gm = GameManager.instance;
        if (gm != null && (gm.IsDestroyed || gm.Engine != Engine)) gm = null;
        if (gm != null) 基地主要攻击点 = gm.基地主要攻击点;
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>();
        rb = GetComponent<Rigidbody>();
        hpBar?.SetActive(false);
        targetPlayer = Engine.FindWithTag("Player_2")?.GetComponentInParent<PlayerController>();
        if (!float.IsFinite(maxHP) || maxHP <= 0f)
        {
            // Born dead, it would never fall and so never be counted: its wave could not end.
            Platform.Diagnostics.Log.Warning($"Attacker '{Name}' has a full health of {maxHP}; it gets 1 instead.");
            maxHP = 1f;
        }
        currentHealth = maxHP;
        if (fillImg != null) fillImg.FillAmount = 1f;
        indicator?.Register(gm?.indictor);
    }

    /// <summary>Starts fighting: from now on it walks to the base.</summary>
    public void 开战() => cur状态 = 状态.进攻;

    public override void Update()
    {
        float dt = Time.DeltaTime;
        switch (cur状态)
        {
            case 状态.进攻:
                Attacking(dt);
                break;
            case 状态.等待进攻:
                Waiting(dt);
                break;
        }
        if (currentHealth <= 0f)
        {
            StopBody();
            cur状态 = 状态.死亡;
        }
    }

    private void Attacking(float dt)
    {
        if (agent != null) agent.Speed = 移动速度;
        var position = Transform.Position;
        float d = GunnerDistance(position);
        int pointIndex = -1;
        // An attacker that gave up on a gunner ringed by others goes for the base, unless he is within its reach.
        bool passOver = Time.GameTime < _passGunnerUntil && d > 攻击范围;
        if (d < GunnerReach && !passOver) 主要目标 = targetPlayer!.Transform;
        else
        {
            d = NearestPoint(position, out pointIndex);
        }

        if (主要目标 != _struckAt) _missed = false;
        // A blow that found nothing from here (the crowd kept it at the edge of its point) sends it closer.
        if (d <= 攻击范围 && (!_missed || d <= CloseIn || CannotGetCloser()))
        {
            _heldFor = 0f;
            // Busy at the wall, it keeps at it rather than turning back to a gunner ringed by others.
            if (pointIndex >= 0 && _passGunnerUntil > 0f) _passGunnerUntil = Time.GameTime + PackedFor;
            Hold(true);
            Moving(false);
            Face(dt);
            hitRate += dt;
            if (hitRate >= 攻击频率)
            {
                hitRate = 0f;
                Attack();
            }
        }
        else
        {
            Moving(true);
            Hold(false);
            if (主要目标 != null && agent != null) agent.SetDestination(主要目标.Position);
            QueueOrMoveOn(pointIndex, d, dt);
        }
    }

    /// <summary>
    /// The nearest attack point (ties keep the earlier one) that is not packed with attackers this one could not
    /// get past; the distance to it, or 100000 without any point.
    /// </summary>
    private float NearestPoint(Vector3 position, out int chosen)
    {
        chosen = -1;
        var points = 基地主要攻击点;
        if (_packedPoints != 0 && Time.GameTime >= _packedUntil) _packedPoints = 0;
        float bound = 100000f;
        for (int pass = 0; pass < 2 && chosen < 0; pass++)
        {
            for (int i = 0; i < points.Count; i++)
            {
                var point = points[i];
                if (point == null) continue;
                // Every point packed (or more points than the mask holds): back to the plain nearest one.
                if (pass == 0 && i < 32 && (_packedPoints & (1u << i)) != 0) continue;
                float to = Vector3.Distance(position, point.Position);
                if (to < bound)
                {
                    bound = to;
                    主要目标 = point;
                    chosen = i;
                }
            }
        }
        return bound;
    }

    /// <summary>
    /// An attacker that stays near its target for a while without getting to strike it (the crowd holds it back,
    /// or there is no room left round the target) tries something else: at an attack point the next nearest point,
    /// at the gunner ringed by others the base. With every point packed it waits its turn and moves up as the front
    /// falls.
    /// </summary>
    private void QueueOrMoveOn(int pointIndex, float distance, float dt)
    {
        bool atGunner = pointIndex < 0 && targetPlayer != null && 主要目标 == targetPlayer.Transform;
        if (distance > NearTarget || (!atGunner && (pointIndex < 0 || pointIndex >= 32)))
        {
            _heldFor = 0f;
            return;
        }
        _heldFor += dt;
        if (_heldFor < MoveOnAfter) return;
        _heldFor = 0f;
        if (atGunner)
        {
            _passGunnerUntil = Time.GameTime + PackedFor;
            return;
        }
        uint all = 基地主要攻击点.Count >= 32 ? uint.MaxValue : (1u << 基地主要攻击点.Count) - 1u;
        _packedPoints |= 1u << pointIndex;
        if ((_packedPoints & all) == all) _packedPoints = 0;
        _packedUntil = Time.GameTime + PackedFor;
    }

    /// <summary>Whether the agent is as near its destination as it gets: at the end of its path, or held back there.</summary>
    private bool CannotGetCloser() =>
        agent == null || agent.IsHeldBack || (!agent.PathPending && agent.RemainingDistance < 0.15f);

    /// <summary>Sets the walk animation's "move", telling the animator only when it changes.</summary>
    private void Moving(bool moving)
    {
        if (animator == null || (_moveSet && _move == moving)) return;
        animator.SetBool("move", moving);
        _move = moving;
        _moveSet = true;
    }

    /// <summary>Stands the agent still while it strikes, so it does not shove into what it hits.</summary>
    private void Hold(bool hold)
    {
        if (agent != null && agent.IsStopped != hold) agent.IsStopped = hold;
    }

    private void Waiting(float dt)
    {
        float d = GunnerDistance(Transform.Position);
        if (d < GunnerReach)
        {
            主要目标 = targetPlayer!.Transform;
            if (agent != null) agent.Speed = 移动速度;
            if (d <= 攻击范围)
            {
                Hold(true);
                Face(dt);
                hitRate += dt;
                if (hitRate >= 攻击频率)
                {
                    hitRate = 0f;
                    Moving(false);
                    Attack();
                }
            }
            else
            {
                Hold(false);
                Moving(true);
                agent?.SetDestination(主要目标.Position);
            }
            return;
        }
        Hold(false);
        if (agent != null) agent.Speed = 0f;
        StopBody();
    }

    /// <summary>Strikes: every hurtable collider in the weapon's zone takes <see cref="攻击力"/>, then the swing plays.</summary>
    public void Attack()
    {
        int landed = enemyWeapon != null ? enemyWeapon.HurtAround(攻击力) : 0;
        _missed = landed == 0;
        _struckAt = 主要目标;
        animator?.SetTrigger("attack");
    }

    /// <summary>Distance to the gunner, or infinity without one.</summary>
    private float GunnerDistance(Vector3 position)
    {
        var gunner = targetPlayer;
        if (gunner == null || gunner.IsDestroyed) return float.PositiveInfinity;
        return Vector3.Distance(position, gunner.Transform.Position);
    }

    /// <summary>
    /// Turns towards what it strikes, so the blow lands where it looks: the gunner, or the way its attack point
    /// faces (each point looks at the wall).
    /// </summary>
    private void Face(float dt)
    {
        var target = 主要目标;
        if (target == null || dt <= 0f) return;
        Vector3 look;
        if (targetPlayer != null && target == targetPlayer.Transform) look = target.Position - Transform.Position;
        else look = Vector3.Transform(Vector3.UnitZ, target.Rotation);
        look.Y = 0f;
        if (look.LengthSquared() < 1e-6f) return;
        var want = MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, want, turnSpeed * dt);
    }

    private void StopBody()
    {
        if (rb == null || rb.IsDestroyed) return;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }
}
