using Timberfort.Game.Characters;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Production;

/// <summary>
/// A place where ammo boxes change hands: a trigger volume and a put point where boxes stack. Its flags make
/// three kinds: the pick-up point at a factory (neither flag; the lumberjack takes from the factory's stack),
/// the relay point (<see cref="中转站"/>; the lumberjack puts boxes down, the gunner takes them) and the
/// point beside a gun (<see cref="武器旁边投掷"/>; the gunner puts boxes of the gun's kind down and the gun
/// spends them). A point with <see cref="启用存储"/> saves the bullets of its stack under <see cref="saveStr"/>
/// and rebuilds the stack from that total on the next start.
/// </summary>
public partial class Carry : Component
{
    public const string LumberjackTag = "Player_1";
    public const string GunnerTag = "Player_2";

    /// <summary>Saves the bullet total and rebuilds the stack at start.</summary>
    public bool 启用存储;

    /// <summary>The relay point between the lumberjack and the gunner.</summary>
    public bool 中转站;

    /// <summary>The point beside a gun, fed by the gunner.</summary>
    public bool 武器旁边投掷;

    /// <summary>The kind of ammunition a point beside a gun accepts.</summary>
    public int ammoID;

    /// <summary>The key of the saved bullet total.</summary>
    public string saveStr = "wp_carry_1";

    /// <summary>Shows the bullet total of a storing point.</summary>
    public Label? leftAmmoText;

    /// <summary>The factory a pick-up point serves; a storing point takes its box template, bullets per box and kind from it.</summary>
    public BulletMakeStation? station;

    /// <summary>The character inside the volume, or null.</summary>
    public PlayerController? playerController;

    /// <summary>The base of the stack: box i stands at local (0, i × <see cref="BoxSpacing"/>, 0).</summary>
    public Transform? putpos;

    /// <summary>The point's own stack, bottom first; the last entry is the top box.</summary>
    public List<AmmoBox> ammoBoxes = new();

    /// <summary>Height between two boxes of a carry point's stack.</summary>
    public const float BoxSpacing = 0.22f;

    // The stack has been built from the saved total (at start, or by a gun handing over its first bullets);
    // a point shown only later must not build it a second time.
    private bool _stackBuilt;
    private int _shownTotal = int.MinValue;
    private bool _reportedNoStation;
    private bool _reportedEmptyUse;

    public override void Start()
    {
        if (!启用存储) return;
        if (string.IsNullOrEmpty(saveStr)) Log.Warning($"Carry point '{Name}' saves its bullets but has no saveStr; it shares the key \"\" with any other such point.");
        var store = Engine.Store;
        if (!store.HasKey(saveStr)) store.SetInt(saveStr, 0);
        if (!_stackBuilt) 初始化子弹箱子数量();
        // The first call comes at once: the shown total is right from the first frame.
        InvokeRepeating(nameof(RefreshTotal), 0f, 0.5f);
    }

    /// <summary>The repeating count of a storing point (counts boxes a character put straight into the stack).</summary>
    public void RefreshTotal() => 获取当前子弹数();

    public override void OnTriggerEnter(Collider other) => Tell(other, true);

    public override void OnTriggerExit(Collider other) => Tell(other, false);

    // The relay trades with both characters; a point beside a gun only with the gunner; a pick-up point only
    // with the lumberjack. Every other collider is ignored.
    private void Tell(Collider other, bool on)
    {
        bool lumberjack = other.CompareTag(LumberjackTag);
        bool gunner = other.CompareTag(GunnerTag);
        if (!lumberjack && !gunner) return;

        bool throwing;
        if (中转站) throwing = lumberjack;
        else if (武器旁边投掷)
        {
            if (!gunner) return;
            throwing = true;
        }
        else
        {
            if (!lumberjack) return;
            throwing = false;
        }

        playerController = on ? other.GetComponentInParent<PlayerController>() : null;
        var user = other.GetComponentInParent<ICarryUser>();
        if (user == null) return;
        if (throwing) user.设置是否正在投掷子弹箱(on, this);
        else user.设置是否正在拿取(on, this);
    }
}
