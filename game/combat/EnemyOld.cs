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

    private Transform? 主要目标;
    private NavMeshAgent? agent;
    private Animator? animator;
    private Rigidbody? rb;

    /// <summary>What the attacker is walking to or striking now: an attack point or the gunner.</summary>
    public Transform? CurrentTarget => 主要目标;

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
        if (d < GunnerReach) 主要目标 = targetPlayer!.Transform;
        else
        {
            float bound = 100000f;
            var points = 基地主要攻击点;
            for (int i = 0; i < points.Count; i++)
            {
                var point = points[i];
                if (point == null) continue;
                float to = Vector3.Distance(position, point.Position);
                if (to < bound)
                {
                    bound = to;
                    主要目标 = point;
                }
            }
            d = bound;
        }

        if (d <= 攻击范围)
        {
            animator?.SetBool("move", false);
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
            animator?.SetBool("move", true);
            if (主要目标 != null && agent != null) agent.SetDestination(主要目标.Position);
        }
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
                Face(dt);
                hitRate += dt;
                if (hitRate >= 攻击频率)
                {
                    hitRate = 0f;
                    animator?.SetBool("move", false);
                    Attack();
                }
            }
            else
            {
                animator?.SetBool("move", true);
                agent?.SetDestination(主要目标.Position);
            }
            return;
        }
        if (agent != null) agent.Speed = 0f;
        StopBody();
    }

    /// <summary>Strikes: every hurtable collider in the weapon's zone takes <see cref="攻击力"/>, then the swing plays.</summary>
    public void Attack()
    {
        enemyWeapon?.HurtAround(攻击力);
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
