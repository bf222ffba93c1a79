using Timberfort.Game.Camera;
using Timberfort.Game.Production;
using Timberfort.Game.Shell;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Combat;

/// <summary>
/// A mounted gun the gunner mans in a first-person view. Dragging turns it within a cone; it fires from its muzzle
/// by itself at whatever lies under the crosshair, or while the screen is held (<see cref="手动开枪"/>). Every shot
/// spends one bullet from the boxes at its carry point and takes its damage (and, for guns 11 and 13, its fire
/// interval) from the upgrade table. This part holds the settings, the start and the build; the view is in
/// StaticGun.View.cs and the aiming and firing in StaticGun.Firing.cs.
/// </summary>
public partial class StaticGun : Component, IBuildableGun
{
    public const float YAW_CAP = 80f;
    public const float PITCH_CAP = 70f;

    /// <summary>The bazooka's upgrade entry: its interval is fixed and its rounds blast.</summary>
    public const int BazookaEntry = 12;

    /// <summary>The heavy gun's entry: it never shakes its camera.</summary>
    public const int HeavyGunEntry = 13;

    /// <summary>The bazooka's fixed pause between automatic shots.</summary>
    public const float BazookaInterval = 1.5f;

    /// <summary>The repeat of manual fire while the screen is held, whatever the gun's interval.</summary>
    public const float ManualRepeat = 0.1f;

    /// <summary>Bullets handed to the carry point when the gun is built.</summary>
    public int 默认子弹数;

    /// <summary>This gun's camera in the game manager's list of gun cameras, from 1.</summary>
    public int gunCamIndex;

    public bool 手动开枪;
    public bool 追踪相机;

    /// <summary>The upgrade entry of this gun: 11, 12 (the bazooka) or 13.</summary>
    public int 本地数据index = 11;

    public float 开枪间隔 = 0.1f;

    /// <summary>Degrees of turn per pixel of finger movement.</summary>
    public float speed = 0.3f;

    /// <summary>
    /// How far the gun turns to its left (negative) and right, in degrees from straight ahead. Each mount gets the
    /// arc it needs from where it stands to reach both the road down to the camp and the front of the base.
    /// </summary>
    public float yawMin = -YAW_CAP, yawMax = YAW_CAP;

    /// <summary>Reach of the automatic aiming ray.</summary>
    public float maxDistance = 1000f;

    /// <summary>The part that turns; its local rotation is set from the yaw and pitch.</summary>
    public GameObject? gun;

    /// <summary>The gun's camera, shown only while manned; the aiming ray starts at it.</summary>
    public GameObject? fpsCam;

    public GameObject? loadUI;
    public GameObject? hpUI;
    public GameObject? upGradeBtn;
    public GameObject? 准星;

    public MuzzleLauncher? projectileLauncher;
    public CameraShaker? cameraShaker;

    /// <summary>The gun's carry point, its only source of ammunition.</summary>
    public Carry? carry;

    public Label? ammoText;

    /// <summary>The layers the automatic aiming ray can hit: the attackers'.</summary>
    public int enemyLayer = CombatLayers.EnemyMask;

    /// <summary>The gun's animation, with the bool "fire"; may be empty.</summary>
    public Animator? anim;

    private bool canControl;
    private float yaw, pitch;
    private int curAmmoNums;
    private bool shootingCold;
    private bool isbazuka;

    /// <summary>The gun is manned.</summary>
    public bool CanControl => canControl;

    public float Yaw => yaw;
    public float Pitch => pitch;

    /// <summary>The bullets at the carry point, as last read.</summary>
    public int CurAmmoNums => curAmmoNums;

    /// <summary>An automatic shot is cooling down.</summary>
    public bool ShootingCold => shootingCold;

    public bool IsBazuka => isbazuka;

    public override void Start()
    {
        if (carry == null) Log.Warning($"Mounted gun '{Name}' has no carry point; it has no ammunition and never fires.");
        if (projectileLauncher == null) Log.Warning($"Mounted gun '{Name}' has no launcher; its shots spend bullets but fire nothing.");
        if (本地数据index == 11 || 本地数据index == HeavyGunEntry)
        {
            InvokeRepeating(nameof(更新数据), 0f, 0.5f);
        }
        else if (本地数据index == BazookaEntry)
        {
            开枪间隔 = BazookaInterval;
            isbazuka = true;
        }
    }

    /// <summary>The interval between automatic shots, from the upgrade table.</summary>
    public void 更新数据()
    {
        float interval = UpgradeValues.Get(本地数据index, 2);
        if (float.IsFinite(interval) && interval >= 0f) 开枪间隔 = interval;
    }

    /// <summary>The weapon station has built this gun: its carry point starts with the gun's first bullets.</summary>
    public void BuildOK()
    {
        if (carry == null)
        {
            Log.Warning($"Mounted gun '{Name}' was built without a carry point; its {默认子弹数} starting bullets are lost.");
            return;
        }
        carry.初始化有子弹(默认子弹数);
    }
}
