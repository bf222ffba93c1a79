using System.Numerics;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Combat;

/// <summary>
/// A field enemy of a level laid out along x: it stays at z = 0, turns once to a random side and patrols,
/// spots a "PlayerBody" within its view range, faces it and attacks (the attack clips' events switch the
/// weapon's damage collision or throw the ranged weapon), bleeds when hurt, and as a boss hops up to the
/// nearest higher jump point after a hit. Its damage entry is <see cref="OnDamage"/>.
/// </summary>
public sealed partial class Enemy : Component
{
    public enum 状态 { 巡逻 = 0, 战斗 = 1, 死亡 = 2 }

    public enum 兵种 { 近战 = 0, 远程 = 1, BOSS = 2 }

    public enum 武器 { 无武器 = 0, 有武器 = 1 }

    /// <summary>The walking loop of the animation controller.</summary>
    public const string WalkParameter = "walk";

    /// <summary>The attack without a weapon (a punch, or a throw from the bare hand).</summary>
    public const string HandAttackTrigger = "hand_atk";

    /// <summary>The attack with the weapon in hand.</summary>
    public const string WeaponAttackTrigger = "hand_wp_atk";

    /// <summary>Yaw that faces +x (to the right along the level).</summary>
    public const float RightYaw = -270f;

    /// <summary>Yaw that faces −x.</summary>
    public const float LeftYaw = -90f;

    /// <summary>A target this much lower than the enemy is still seen; anything lower is out of its sight.</summary>
    public const float SightDrop = 1.5f;

    /// <summary>A shield soldier neither turns to nor attacks its target.</summary>
    public bool 盾牌兵;
    public 状态 state = 状态.巡逻;
    public 兵种 type = 兵种.近战;
    /// <summary>Selects the attack clip: <see cref="WeaponAttackTrigger"/> with a weapon, else <see cref="HandAttackTrigger"/>.</summary>
    public 武器 weapon = 武器.无武器;
    /// <summary>The info display above the enemy, hidden until the first hit.</summary>
    internal GameObject? info;
    /// <summary>The part of the info display that shrinks with the health left (along its x), if it has one.</summary>
    internal Transform? infoFill;
    /// <summary>The enemy patrols: it turns once and then walks.</summary>
    public bool 走动;
    /// <summary>Starting health.</summary>
    public float 血量;
    /// <summary>The enemy walks at half this, in units per second.</summary>
    public float 走动速度 = 2f;
    /// <summary>Radius in which targets are spotted.</summary>
    public float 视野范围 = 3f;
    /// <summary>Distance at which an attack starts.</summary>
    public float 攻击距离 = 2f;
    /// <summary>Seconds from the start of an attack before the next may start.</summary>
    public float 攻击间隔 = 1f;
    /// <summary>The damage handed to its weapons.</summary>
    public float 攻击力 = 10f;
    /// <summary>Strength of a throw.</summary>
    public float 远程武器发射力度 = 20f;
    /// <summary>The body's renderers: they all take the dead body's material.</summary>
    public List<MeshRenderer> skinned = new();
    /// <summary>The melee weapon's collider, also where thrown weapons leave the hand.</summary>
    public Collider? weaponColl;
    /// <summary>Asset path of the thrown weapon template.</summary>
    public string farWpPath = FieldAssets.FarWeapon;

    private bool die;
    private bool 转身中;
    private bool atking;
    private float maxHP, curHP;
    private float curAtktime;
    private Material? dieMat;
    private readonly List<Material?> mats = new();
    private Animator? anim;
    private GameObject? playerTarget;
    private bool canthit;
    private Vector3 nextP;

    private readonly List<Collider> _seen = new(8);
    private Tween _faceTween;
    private float _faceYaw = float.NaN;

    private static readonly Material FallbackDieMat = new(new Color(0.55f, 0.55f, 0.58f), "dead body (fallback)");

    public bool IsDead => die;
    public bool IsTurning => 转身中;
    public bool IsAttacking => atking;
    public bool CantHit => canthit;
    public float MaxHP => maxHP;
    public float CurHP => curHP;
    public GameObject? PlayerTarget => playerTarget;
    public Vector3 NextP => nextP;
    /// <summary>The body's materials as they were before it died.</summary>
    public IReadOnlyList<Material?> Mats => mats;

    public override void Start()
    {
        anim = GetComponent<Animator>();
        dieMat = Engine.Assets.Load<Material>(FieldAssets.DieMat);
        if (dieMat == null)
        {
            Log.Warning($"Enemy '{Name}': no material at '{FieldAssets.DieMat}'; a dead body turns plain grey.");
            dieMat = FallbackDieMat;
        }
        mats.Clear();
        for (int i = 0; i < skinned.Count; i++) mats.Add(skinned[i]?.Material);
        GameObject.Tag = FieldAssets.EnemyTag;
        GameObject.Layer = FieldAssets.EnemyLayer;
        AttachFrontCheck();
        info?.SetActive(false);
        Init(血量);
        关闭武器伤害碰撞();
    }

    private void AttachFrontCheck()
    {
        var template = Engine.Assets.Load<Template>(FieldAssets.FrontCheck);
        if (template == null)
        {
            Log.Warning($"Enemy '{Name}': no template at '{FieldAssets.FrontCheck}'; it patrols without looking ahead.");
            return;
        }
        var check = Engine.Instantiate(template, Transform);
        check.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Sets the health and, for a patrolling enemy, starts its one turn to a random side.</summary>
    public void Init(float hp)
    {
        maxHP = hp;
        curHP = hp;
        if (走动) StartCoroutine(转向(Engine.Random.Range(0, 100) < 50));
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        switch (state)
        {
            case 状态.巡逻:
                if (走动 && !转身中)
                {
                    anim?.SetBool(WalkParameter, true);
                    Transform.Position += Transform.Forward * (dt * 走动速度 * 0.5f);
                    KeepOnLine();
                }
                break;
            case 状态.战斗:
                Fight(dt);
                break;
            default:
                return;
        }
        检测敌人();
        PlaceInfo();
    }

    private void Fight(float dt)
    {
        if (playerTarget != null && !playerTarget.IsDestroyed && !盾牌兵)
        {
            // Standing to fight: no walking on the spot.
            anim?.SetBool(WalkParameter, false);
            KeepOnLine();
            var target = playerTarget.Transform.Position;
            var here = Transform.Position;
            Face(target.X > here.X ? RightYaw : LeftYaw);
            if (Vector3.Distance(target, here) <= 攻击距离 && !atking)
            {
                atking = true;
                anim?.SetTrigger(weapon == 武器.有武器 ? WeaponAttackTrigger : HandAttackTrigger);
            }
        }
        if (atking)
        {
            curAtktime += dt;
            if (curAtktime >= 攻击间隔)
            {
                curAtktime = 0f;
                atking = false;
            }
        }
    }

    /// <summary>Turns to a yaw in 0.1 s; a turn already under way to the same yaw is left to finish.</summary>
    private void Face(float yaw)
    {
        bool sameAim = yaw == _faceYaw && _faceTween.IsActive;
        if (sameAim || MathUtil.Angle(Transform.Rotation, MathUtil.Euler(0f, yaw, 0f)) < 0.5f) return;
        _faceTween.Kill();
        _faceTween = Transform.DORotate(new Vector3(0f, yaw, 0f), 0.1f);
        _faceYaw = yaw;
    }

    private void KeepOnLine()
    {
        var p = Transform.Position;
        if (p.Z != 0f) Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Looks for a "PlayerBody" within the view range that is not too far below; fights while one is seen.</summary>
    private void 检测敌人()
    {
        var here = Transform.Position;
        Physics.OverlapSphere(here, 视野范围, _seen);
        bool found = false;
        for (int i = 0; i < _seen.Count; i++)
        {
            var c = _seen[i];
            if (c == null || !c.CompareTag(FieldAssets.PlayerBodyTag)) continue;
            if (c.Transform.Position.Y < here.Y - SightDrop) continue;
            playerTarget = c.GameObject;
            found = true;
        }
        _seen.Clear();
        state = found ? 状态.战斗 : 状态.巡逻;
    }

    /// <summary>Keeps the info display over the enemy's head (higher for a boss).</summary>
    private void PlaceInfo()
    {
        if (info == null || info.IsDestroyed || !info.ActiveSelf) return;
        info.Transform.Position = Transform.Position + new Vector3(0f, type == 兵种.BOSS ? 3f : 1.3f, 0f);
    }

    /// <summary>The patrol's turn: a pause, a turn to the side, another pause; once per start.</summary>
    public IEnumerator<object?> 转向(bool right)
    {
        if (转身中 || die) yield break;
        转身中 = true;
        anim?.SetBool(WalkParameter, false);
        yield return new Platform.Routines.WaitForSeconds(Engine.Random.Range(0.7f, 1.2f));
        Transform.DORotate(new Vector3(0f, right ? RightYaw : LeftYaw, 0f), Engine.Random.Range(0.3f, 0.5f));
        yield return new Platform.Routines.WaitForSeconds(Engine.Random.Range(1.5f, 2.5f));
        转身中 = false;
    }

    /// <summary>Starts a turn to face the other way along x (the front check calls it at an edge or a wall).</summary>
    public void TurnAround()
    {
        if (转身中 || die) return;
        StartCoroutine(转向(Transform.Forward.X < 0f));
    }
}
