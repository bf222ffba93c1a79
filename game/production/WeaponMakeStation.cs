using Timberfort.Game.Camera;
using Timberfort.Game.Characters;
using Timberfort.Game.Gathering;
using Timberfort.Game.Shell;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Production;

/// <summary>
/// The weapon build station. It unlocks the base's three mounted weapons one after another: while the
/// lumberjack stands still in its volume it takes, tick by tick, one unit of every resource the next weapon still
/// needs, and when nothing more is needed the weapon is built: the camera tours to it and its ammo table, both pop
/// into view, and the gun receives its starting bullets. Progress is saved unit by unit.
/// </summary>
public partial class WeaponMakeStation : Component
{
    public const string LumberjackTag = "Player_1";

    /// <summary>The number of weapons the station builds.</summary>
    public const int WeaponCount = 3;

    /// <summary>The current interval between ticks.</summary>
    public float 投掷间隔 = 0.1f;

    /// <summary>Every weapon has been built.</summary>
    public bool 全部建造完毕;

    /// <summary>The weapon to build next, 1 to 3; 4 once all are built.</summary>
    public int 当前待建造的index;

    /// <summary>Where thrown pieces land; the lumberjack's distance to it shows the station's panel.</summary>
    public Transform? 投掷点;

    /// <summary>The icon of the weapon to build next.</summary>
    public Image? unlockIcon;

    /// <summary>The name of the weapon to build next.</summary>
    public Label? nameText;

    public AllResources? allResources;

    /// <summary>The pick-up flights on the lumberjack's body: where pieces are thrown from.</summary>
    public DropSystem? dropSystem;

    /// <summary>The lumberjack is inside the volume.</summary>
    public bool 在范围内;

    /// <summary>The unlock tour of the camera is running; nothing is taken meanwhile.</summary>
    public bool 首次解锁动画中;

    /// <summary>Time since the last tick.</summary>
    public float curDropTime;

    /// <summary>Holds the need cells.</summary>
    public Transform? content;

    /// <summary>A cell with a <see cref="ResCell"/>.</summary>
    public Template? resCellPrefab;

    /// <summary>Its bool "show" is on while the lumberjack is near and a weapon is left to build.</summary>
    public Animator? animPao;

    /// <summary>The icon of each weapon.</summary>
    public Sprite?[] sps = new Sprite?[WeaponCount];

    /// <summary>The name of each weapon.</summary>
    public string[] nameStrs = { "", "", "" };

    public List<Res> weapon_1_need = new();
    public List<Res> weapon_2_need = new();
    public List<Res> weapon_3_need = new();

    /// <summary>The need cells.</summary>
    public readonly Dictionary<资源类型, ResCell> cellsDict = new();

    /// <summary>The lumberjack last seen entering.</summary>
    public PlayerController? playerController;

    private static readonly string[] WeaponKeys = { "weapon_1", "weapon_2", "weapon_3" };
    private static readonly string[] AmmoKeys = { "weapon_1_ammo", "weapon_2_ammo", "weapon_3_ammo" };

    /// <summary>"weapon_" + <paramref name="k"/>: 1 once weapon k is built.</summary>
    public static string WeaponKey(int k) => WeaponKeys[k - 1];

    /// <summary>"weapon_" + <paramref name="k"/> + "_ammo": written 1 when weapon k is built.</summary>
    public static string AmmoKey(int k) => AmmoKeys[k - 1];

    /// <summary>"wp_" + <paramref name="k"/> + "_need_" + the type name: units of that resource weapon k still needs.</summary>
    public static string NeedKey(int k, 资源类型 type) => "wp_" + k + "_need_" + type;

    /// <summary>The need list of weapon <paramref name="k"/> (1 to 3).</summary>
    public List<Res> NeedsOf(int k) => k switch { 1 => weapon_1_need, 2 => weapon_2_need, _ => weapon_3_need };

    public override void Awake()
    {
        当前待建造的index = 1;
        var store = Engine.Store;
        BuildKeys();
        SeedMissingNeeds(firstStart: !store.HasKey(WeaponKey(1)));
        刷新当前进度();
    }

    // Seeds every weapon key and need not saved yet: all of them on a first start. Later, a need that is absent was
    // never seeded (a first start cut short between its keys), not paid off: an absent need reading 0 would hand the
    // weapon over for free, so it is seeded anew for every weapon not yet built.
    private void SeedMissingNeeds(bool firstStart)
    {
        var store = Engine.Store;
        int seeded = 0;
        for (int k = 1; k <= WeaponCount; k++)
        {
            if (!store.HasKey(WeaponKey(k))) store.SetInt(WeaponKey(k), 0);
            if (store.GetInt(WeaponKey(k)) == 1) continue;
            var needs = NeedsOf(k);
            for (int i = 0; i < needs.Count; i++)
            {
                if (needs[i] == null || store.HasKey(_needKeys[k - 1][i])) continue;
                store.SetInt(_needKeys[k - 1][i], needs[i].nums);
                seeded++;
            }
        }
        if (seeded > 0 && !firstStart) Log.Warning($"Weapon build station: {seeded} saved needs were missing; they start again from their full amounts.");
    }

    public override void Start()
    {
        allResources = AllResources.instance;
        dropSystem ??= DropSystem.instance;
    }

    /// <summary>The unlock tour has ended: the station takes resources again.</summary>
    public void 停止动画() => 首次解锁动画中 = false;

    public override void Update()
    {
        EnsureKeys();
        持续更细位置();
        if (!在范围内 || 全部建造完毕 || 首次解锁动画中 || (playerController != null && playerController.moveing))
        {
            投掷间隔 = 0.1f;
            return;
        }
        curDropTime += Engine.Clock.DeltaTime;
        if (curDropTime < 投掷间隔) return;

        curDropTime = 0f;
        Tick(当前待建造的index);
        投掷间隔 -= 0.005f;
        if (投掷间隔 < 0f) 投掷间隔 = 0.0001f;
    }

    // One unit of every resource weapon k still needs and the inventory holds; the weapon is built in the tick
    // that brings its last need to zero.
    private void Tick(int k)
    {
        var store = Engine.Store;
        var needs = NeedsOf(k);
        var keys = _needKeys[k - 1];
        bool complete = true;
        for (int i = 0; i < needs.Count; i++)
        {
            var entry = needs[i];
            if (entry == null) continue;
            string resKey = ResourceKeys.Of(entry.index);
            int held = store.GetInt(resKey);
            int need = store.GetInt(keys[i]);
            if (held > 0 && need > 0)
            {
                store.SetInt(resKey, held - 1);
                allResources?.刷新资源数目();
                投掷资源(entry.index);
                store.SetInt(keys[i], need - 1);
                if (entry.index == 3) SaveManager.instance?.UpdateMoney(-1);
                刷新当前进度();
            }
            if (store.GetInt(keys[i]) > 0) complete = false;
        }
        if (complete) Build(k);
    }

    private void Build(int k)
    {
        var store = Engine.Store;
        store.SetInt(WeaponKey(k), 1);
        store.SetInt(AmmoKey(k), 1);

        var cam = SmartCam.instance;
        var weapon = cam != null ? At(cam.待解锁的武器_objs, k - 1) : null;
        var table = cam != null ? At(cam.待解锁的造子弹桌_objs, k - 1) : null;
        if (cam != null)
        {
            首次解锁动画中 = true;
            cam.开始解锁相机运动(weapon, table, 3f, 3f, this);
        }
        else
        {
            Log.Warning($"No camera director in the scene: weapon {k} is built without its tour.");
        }

        var gun = weapon?.GetComponent<IBuildableGun>() ?? weapon?.GetComponentInChildren<IBuildableGun>(includeInactive: true);
        gun?.BuildOK();
        刷新当前进度();
    }

    private static GameObject? At(List<GameObject?> list, int i) => i >= 0 && i < list.Count ? list[i] : null;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LumberjackTag)) return;
        在范围内 = true;
        playerController = other.GetComponentInParent<PlayerController>();
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(LumberjackTag)) return;
        在范围内 = false;
    }
}
