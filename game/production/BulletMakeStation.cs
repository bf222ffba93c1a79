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
/// The ammo factory. While the lumberjack stands still in its volume it takes one unit of every recipe resource
/// per tick from the inventory, faster and faster, and throws each unit into its hopper; whenever its store
/// holds a full recipe group it spends <see cref="产出间隔"/> seconds and puts one ammo box on its stack, up to
/// <see cref="堆叠上限"/>. Store and stack are saved under keys built from <see cref="saveStr"/>.
/// </summary>
public partial class BulletMakeStation : Component
{
    public const string LumberjackTag = "Player_1";

    /// <summary>The kind of ammunition stamped on every box made here.</summary>
    public int 制作的ammoID;

    /// <summary>The current interval between two ticks of taking resources.</summary>
    public float 投掷间隔 = 0.1f;

    /// <summary>Seconds to make one box.</summary>
    public float 产出间隔 = 2f;

    /// <summary>Bullets in every box made here.</summary>
    public int 每组多少发子弹;

    /// <summary>The most boxes the stack holds.</summary>
    public int 堆叠上限 = 10;

    /// <summary>Where thrown pieces land; the lumberjack's distance to it shows the station's panel.</summary>
    public Transform? 投掷点;

    /// <summary>The base of the box stack: box i stands at local (0, i × <see cref="BoxSpacing"/>, 0).</summary>
    public Transform? 摆放点;

    /// <summary>Shows <see cref="sps"/>.</summary>
    public Image? 产出子弹img;

    /// <summary>The progress of the box being made.</summary>
    public Image? fill;

    /// <summary>The picture of the ammunition made here.</summary>
    public Sprite? sps;

    /// <summary>Shows <see cref="nameStrs"/>.</summary>
    public Label? 子弹名字text;

    /// <summary>The bullets in stock.</summary>
    public Label? 当前数量;

    /// <summary>The pick-up flights on the lumberjack's body: where pieces are thrown from.</summary>
    public DropSystem? dropSystem;

    /// <summary>The prefix of this station's keys; distinct per factory.</summary>
    public string saveStr = "";

    /// <summary>The lumberjack is inside the volume.</summary>
    public bool 在范围内;

    /// <summary>Time since the last tick.</summary>
    public float curDropTime;

    /// <summary>Progress of the current box, in seconds.</summary>
    public float curMakeTime;

    /// <summary>Holds the stored-unit cells.</summary>
    public Transform? content;

    /// <summary>Holds the missing-resource cells.</summary>
    public Transform? queshaoContent;

    /// <summary>A cell with a <see cref="ResCell"/>.</summary>
    public Template? resCellPrefab;

    /// <summary>A cell with a <see cref="QueShao"/>.</summary>
    public Template? queshaoCell;

    /// <summary>Shown while a resource is lacking.</summary>
    public GameObject? 警告;

    /// <summary>Shown over the stack while it is full.</summary>
    public GameObject? max警告;

    /// <summary>Shown while a box is being made.</summary>
    public GameObject? 进度;

    /// <summary>An ammo box with an <see cref="AmmoBox"/>.</summary>
    public Template? ammoBoxPrefab;

    /// <summary>Its bool "show" is on while the lumberjack is near.</summary>
    public Animator? animPao;

    /// <summary>The name of the ammunition made here.</summary>
    public string nameStrs = "";

    /// <summary>The recipe: the units of each resource one box consumes.</summary>
    public List<Res> 每组消耗资源类别 = new();

    /// <summary>The stored-unit cells.</summary>
    public readonly Dictionary<资源类型, ResCell> cellsDict = new();

    /// <summary>The missing-resource cells.</summary>
    public readonly Dictionary<资源类型, QueShao> cellsDict_qs = new();

    /// <summary>The boxes on the stack, bottom first; the last is taken next.</summary>
    public List<AmmoBox> ammoBoxes = new();

    public AllResources? allResources;

    /// <summary>The lumberjack last seen entering.</summary>
    public PlayerController? playerController;

    /// <summary>Height between two boxes of the factory's stack.</summary>
    public const float BoxSpacing = 0.18f;

    public override void Awake()
    {
        if (string.IsNullOrEmpty(saveStr)) Log.Warning($"Ammo factory '{Name}' has no saveStr; its keys may clash with another factory's.");
        var store = Engine.Store;
        BuildKeys();
        if (!store.HasKey(saveStr))
        {
            store.SetInt(saveStr, 0);
            for (int i = 0; i < _curHaveKeys.Length; i++) store.SetInt(_curHaveKeys[i], 0);
            store.SetInt(_boxKey, 0);
        }
        if (产出子弹img != null) 产出子弹img.OverrideSprite = sps;
        if (子弹名字text != null) 子弹名字text.Text = nameStrs;
    }

    public override void Start()
    {
        allResources = AllResources.instance;
        dropSystem ??= DropSystem.instance;
        加载存储();
        刷新界面显示();
    }

    public override void Update()
    {
        EnsureKeys();
        持续更细位置();
        TakeResources();
        持续制造();
    }

    // At most one tick a frame; the interval shrinks with every tick and rests again once the lumberjack leaves or moves.
    private void TakeResources()
    {
        if (!在范围内 || (playerController != null && playerController.moveing))
        {
            投掷间隔 = 0.1f;
            return;
        }
        curDropTime += Engine.Clock.DeltaTime;
        if (curDropTime < 投掷间隔) return;

        curDropTime = 0f;
        var store = Engine.Store;
        int coinCap = CoinsWanted();
        // Nothing is taken beyond what the stack's free room can still turn into boxes: a full factory leaves the
        // Sapper's wood for the weapon station and the other factories.
        int room = Math.Max(0, 堆叠上限 - ammoBoxes.Count);
        for (int i = 0; i < 每组消耗资源类别.Count; i++)
        {
            var entry = 每组消耗资源类别[i];
            if (entry == null) continue;
            string resKey = ResourceKeys.Of(entry.index);
            int held = store.GetInt(resKey);
            if (held <= 0) continue;
            if (entry.index == CoinIndex && Stored(i) >= coinCap) continue;
            if (entry.index != CoinIndex && Stored(i) >= (long)Math.Max(1, entry.nums) * room) continue;
            store.SetInt(resKey, held - 1);
            store.SetInt(_curHaveKeys[i], store.GetInt(_curHaveKeys[i]) + 1);
            if (entry.index == 3) SaveManager.instance?.UpdateMoney(-1);
            投掷资源(entry.index);
            刷新界面显示();
            allResources?.刷新资源数目();
        }
        投掷间隔 -= 0.005f;
        if (投掷间隔 < 0f) 投掷间隔 = 0.0001f;
    }

    /// <summary>The resource index of the coins, which are the player's money.</summary>
    public const int CoinIndex = 3;

    /// <summary>
    /// The most coins the store takes: coins are the money the upgrades are bought with, so a factory takes them
    /// only in step with its other resources, for the boxes those already cover and the next one, and never more
    /// than its stack has room for. A lumberjack who stands at the hopper a while pours in wood, not the wallet.
    /// </summary>
    private int CoinsWanted()
    {
        int covered = int.MaxValue;
        int coinsPerBox = 0;
        for (int i = 0; i < 每组消耗资源类别.Count; i++)
        {
            var entry = 每组消耗资源类别[i];
            if (entry == null || entry.nums <= 0) continue;
            if (entry.index == CoinIndex)
            {
                coinsPerBox += entry.nums;
                continue;
            }
            covered = Math.Min(covered, Stored(i) / entry.nums);
        }
        int room = Math.Max(0, 堆叠上限 - ammoBoxes.Count);
        int boxes = covered == int.MaxValue ? room : Math.Min(covered + 1, room);
        return coinsPerBox * boxes;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LumberjackTag)) return;
        playerController = other.GetComponentInParent<PlayerController>();
        在范围内 = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(LumberjackTag)) return;
        在范围内 = false;
    }
}
