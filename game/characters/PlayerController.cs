using System.Numerics;
using Timberfort.Game.Production;
using Timberfort.Game.Progression;
using Timberfort.Game.Shell;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Routines;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Characters;

/// <summary>
/// One of the two characters. The same component serves the lumberjack and the gunner; <see cref="角色"/>
/// picks the behaviour. This part holds the fields, start-up, the control switch and the upgraded values;
/// movement, health and the per-frame work live in the other parts of the class.
/// </summary>
public partial class PlayerController : Component
{
    public 角色类型 角色;
    public 角色状态 状态;
    /// <summary>Base movement speed; refreshed from the upgrades every 0.5 s.</summary>
    public float speed = 5f;
    public Animator? animator;
    /// <summary>The joystick direction: x to the right, y forward, each -1..1.</summary>
    public Vector2 inputDirection;
    /// <summary>Walking direction of the automatic lumberjack.</summary>
    public Vector3 inputDirection2;
    public Rigidbody? rb;
    public int 最多一次搬运 = DefaultCarryLimit;
    public Transform? handpos;
    public Template? footEfx;
    public GameObject? maxIcon;
    public GameObject? shootRangeObj;
    public float nextFire;
    /// <summary>The speed actually walked at.</summary>
    public float curSpeed;
    public float curTakeRate;
    /// <summary>Regeneration timer of the gunner.</summary>
    public float 当前每秒钟 = 0f;
    public float wt_1, wt_tar, spf;
    public float targetHpAlpha;
    /// <summary>Multiplies speed, animation speed and chop rate while the lumberjack works on his own.</summary>
    public float AI自动速度倍率 = 0.5f;
    /// <summary>A chop or an aim-and-fire sequence is under way.</summary>
    public bool isTurningAndFiring;
    /// <summary>The automatic lumberjack has picked a tree and faces it.</summary>
    public bool ai自动朝向;
    /// <summary>The gunner is engaging an enemy: walking then does not turn the body.</summary>
    public bool enemyInRange;
    /// <summary>The body moved in the last physics step.</summary>
    public bool moveing;
    /// <summary>A chop is under way: the body is held still.</summary>
    public bool 挥动中;
    public bool p2刀战;
    /// <summary>The running aim-and-fire routine, if any.</summary>
    public Routine? turnAndFireRoutine;
    public bool 搬运ing;
    public bool 投掷ing;
    /// <summary>Carried ammo boxes, bottom first.</summary>
    public List<AmmoBox> ammoBoxes = new();
    public float 拿取子弹箱间隔 = DefaultBoxInterval;
    public float minThrowInterval = 0.001f;
    public float currentThrowInterval;
    public float MaxHP;
    public float curHP;
    public float 每秒恢复;
    /// <summary>The on-screen info bar that follows the gunner.</summary>
    public RectTransform? infoObj;
    public Image? fillHp;
    public Label? curHpText;
    /// <summary>The hand gun in use.</summary>
    public WeaponOld? curWeapon;
    public CanvasGroup? canvasGroupHp;
    public Knife? knife;
    /// <summary>The knife's hit area.</summary>
    public Combat.EnemyWeapon? enemyWeapon;
    /// <summary>Where the character comes back after falling.</summary>
    public Transform? bornPos;
    /// <summary>The tree the automatic lumberjack walks to.</summary>
    public Transform? autotarget;
    /// <summary>The carry point the character stands at.</summary>
    public Carry? carry;

    public bool IsLumberjack => 角色 == 角色类型.伐木工;
    public bool IsGunner => 角色 == 角色类型.枪手;

    public override void Start()
    {
        currentThrowInterval = 拿取子弹箱间隔;
        rb ??= GetComponent<Rigidbody>();
        curSpeed = speed;
        获取自身移动速度();
        InvokeRepeating(nameof(获取自身移动速度), 0.1f, 0.5f);
        curHP = MaxHP;
        _shownHp = float.NaN;
        加载背上的箱子();
    }

    /// <summary>The upgrade entries of the Sapper's and the Gunner's walking speed.</summary>
    public const int SapperSpeedEntry = 2, GunnerSpeedEntry = 4;

    /// <summary>Walking speed every character has before the speed upgrade's value is added.</summary>
    public const float BaseWalkSpeed = 2f;

    /// <summary>The walking speed, in units a second, a speed upgrade value of <paramref name="upgrade"/> gives.</summary>
    public static float WalkSpeedAt(float upgrade) => BaseWalkSpeed + upgrade;

    /// <summary>Refreshes speed, maximum health and regeneration from the upgrades.</summary>
    public void 获取自身移动速度()
    {
        刷新搬运数值();
        if (IsGunner)
        {
            speed = WalkSpeedAt(UpgradeValues.Get(GunnerSpeedEntry, 1));
            MaxHP = UpgradeValues.Get(6, 1);
            每秒恢复 = UpgradeValues.Get(7, 1);
        }
        else
        {
            speed = WalkSpeedAt(UpgradeValues.Get(SapperSpeedEntry, 1));
            MaxHP = 100f;
            // The lumberjack has no per-frame speed logic of his own, so a bought speed level reaches his
            // walking here.
            curSpeed = speed;
        }
    }

    /// <summary>Gives the player's control to this character, or takes it away.</summary>
    public void 设置控制or非控制(bool control)
    {
        StopAllCoroutines();
        turnAndFireRoutine = null;
        isTurningAndFiring = false;
        autotarget = null;
        ai自动朝向 = false;
        挥动中 = false;
        // A character the player lets go of stops where it is, even if the joystick was still held.
        inputDirection = Vector2.Zero;
        if (control)
        {
            状态 = 角色状态.控制中;
        }
        else if (IsGunner)
        {
            状态 = 角色状态.未控制;
        }
        else
        {
            状态 = Engine.Store.GetInt("t-1") >= 2 ? 角色状态.自动AI : 角色状态.未控制;
        }
    }

    public void SetInputDirection(Vector2 direction) => inputDirection = direction;

    public void StopMove() => inputDirection = Vector2.Zero;

    public bool IsMove() => moveing;

    public bool IsTaking() => ammoBoxes.Count > 0;

    /// <summary>A footfall: a puff of dust at the feet, and a step heard for the character the player steers; called by the walk cycle.</summary>
    public void FoodEfx()
    {
        if (状态 == 角色状态.控制中) Progression.GameSounds.Step();
        if (footEfx == null) return;
        // The puff template removes itself; it comes from the scene's pool.
        Combat.WeaponPool.For(Engine).Spawn(footEfx, Transform.Position + new Vector3(0f, 0.15f, 0f), Quaternion.Identity);
    }

    /// <summary>Hides the tutorial hint.</summary>
    public void Hide() => TeachManager.instance?.Hide();
}
