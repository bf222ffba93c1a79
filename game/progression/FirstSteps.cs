using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Combat;
using Timberfort.Game.Gathering;
using Timberfort.Game.Production;
using Timberfort.Game.Shell;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Progression;

/// <summary>
/// Guidance for the first minutes. Once the opening is over it points the player at the first useful step not yet
/// done, with a short line in its own box and an arrow at the place: man a weapon, switch to the Sapper, chop a tree,
/// feed an ammo factory, build the first gun, carry ammunition to it. Each step is done once, by whatever way the
/// player gets there, and is remembered under <see cref="DoneKey"/> (one bit a step), so the guidance never comes
/// back for it. The tutorial's own keys are only read.
/// </summary>
public partial class FirstSteps : Component
{
    /// <summary>The saved steps done, one bit per <see cref="FirstStep"/> (bit n − 1 for step n).</summary>
    public const string DoneKey = "guide_done";

    public static FirstSteps? instance;

    /// <summary>The box with the line of text; shown while a step is pointed at.</summary>
    public GameObject? box;
    public Label? text;

    /// <summary>The arrow; kept over the place, or at the screen's edge pointing towards it when the place is off screen.</summary>
    public GuidePointer? pointer;

    /// <summary>Where the steps point: the pads, the switch button and the stations.</summary>
    public Transform? cannonPad;
    public StaticCannon? cannon;
    public GameObject? switchButton;
    public WeaponMakeStation? weaponStation;
    public Carry? relay;

    private readonly List<BulletMakeStation> _factories = new();
    private readonly List<Carry> _gunPoints = new();
    private readonly List<GameObject> _trees = new(64);
    private readonly List<string> _factoryKeys = new();
    private readonly int[] _gunBoxesLow = new int[8];
    private int _done;
    private FirstStep _shown = FirstStep.None;
    private bool _shownAsSwitch;

    /// <summary>The step pointed at now, <see cref="FirstStep.None"/> while nothing is (the opening, a weapon view, all done).</summary>
    public FirstStep Current => _shown;

    /// <summary>The place the arrow points at now, or null.</summary>
    public Transform? Target { get; private set; }

    /// <summary>Whether <paramref name="step"/> has been done.</summary>
    public bool IsDone(FirstStep step) => (_done & Bit(step)) != 0;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        _done = Engine.Store.GetInt(DoneKey);
        Engine.Objects.FindAll(_factories, includeInactive: true);
        // The keys that show a factory has been fed: its boxes made and the units it holds, built once.
        foreach (var factory in _factories)
        {
            _factoryKeys.Add(factory.BoxKey);
            foreach (var entry in factory.每组消耗资源类别) _factoryKeys.Add(factory.CurHaveKey(entry.type));
        }
        var points = new List<Carry>();
        Engine.Objects.FindAll(points, includeInactive: true);
        foreach (var p in points)
        {
            if (p.武器旁边投掷) _gunPoints.Add(p);
            else if (p.station == null && p.中转站 && relay == null) relay = p;
        }
        for (int i = 0; i < _gunBoxesLow.Length; i++) _gunBoxesLow[i] = int.MaxValue;
        if (cannon == null)
        {
            var cannons = new List<StaticCannon>();
            Engine.Objects.FindAll(cannons, includeInactive: true);
            if (cannons.Count > 0) cannon = cannons[0];
        }
        Show(FirstStep.None, false, null);
    }

    public override void Update()
    {
        MarkWhatIsDone();
        // The tutorial's hint box has the word while it shows a tip.
        var teach = TeachManager.instance;
        bool tipShown = teach != null && !teach.IsDestroyed && teach.IsShowingTip;
        var step = Ready() && !tipShown ? FirstUndone() : FirstStep.None;
        var controlled = SwitchManager.instance?.curController;
        bool wrongCharacter = step is not (FirstStep.None or FirstStep.SwitchToSapper) && controlled != null
                              && NeedsLumberjack(step) != controlled.IsLumberjack;
        Transform? target = wrongCharacter ? SwitchTarget() : TargetOf(step, controlled);
        // A step whose place is not there yet (the switch button before the first cleared round) waits.
        if (target == null) step = FirstStep.None;
        Show(step, wrongCharacter, target);
    }

    /// <summary>True once the opening is over and its camera tours are back on the character.</summary>
    private bool Ready()
    {
        if (Engine.Store.GetInt(TeachManager.IntroKey) < 2) return false;
        var follow = SwitchManager.instance?.camFollow;
        if (follow != null && follow.IsTouring) return false;
        if (GameManager.instance?.joystic is GameObject stick && !stick.ActiveInHierarchy) return false;
        return true;
    }

    private FirstStep FirstUndone()
    {
        for (var s = FirstStep.ManAWeapon; s <= FirstStep.CarryAmmo; s++)
            if (!IsDone(s)) return s;
        return FirstStep.None;
    }

    private static bool NeedsLumberjack(FirstStep step) => step is FirstStep.Chop or FirstStep.FeedFactory or FirstStep.BuildGun;

    private void MarkWhatIsDone()
    {
        var gm = GameManager.instance;
        if (!IsDone(FirstStep.ManAWeapon) && gm != null && AnyWeaponManned(gm)) Done(FirstStep.ManAWeapon);
        var controlled = SwitchManager.instance?.curController;
        if (!IsDone(FirstStep.SwitchToSapper) && controlled != null && controlled.IsLumberjack) Done(FirstStep.SwitchToSapper);
        if (!IsDone(FirstStep.Chop) && (Engine.Store.GetInt(AllResources.ResKey(1)) > 0 || Engine.Store.GetInt(Tree.LumberjackHintKey) >= 2))
            Done(FirstStep.Chop);
        if (!IsDone(FirstStep.FeedFactory) && AnyFactoryFed()) Done(FirstStep.FeedFactory);
        if (!IsDone(FirstStep.BuildGun) && Engine.Store.GetInt(WeaponMakeStation.WeaponKey(1)) > 0) Done(FirstStep.BuildGun);
        if (!IsDone(FirstStep.CarryAmmo) && IsDone(FirstStep.BuildGun) && AmmoCarriedToAGun()) Done(FirstStep.CarryAmmo);
    }

    private bool AnyWeaponManned(GameManager gm)
    {
        for (int i = 0; i < gm.staticGuns.Count; i++)
            if (gm.staticGuns[i] != null && gm.staticGuns[i].CanControl) return true;
        return cannon != null && !cannon.IsDestroyed && cannon.CanControl;
    }

    private bool AnyFactoryFed()
    {
        var store = Engine.Store;
        for (int i = 0; i < _factoryKeys.Count; i++)
            if (store.GetInt(_factoryKeys[i]) > 0) return true;
        return false;
    }

    /// <summary>A gun's carry point holds more boxes than it has held at its lowest since the gun was built.</summary>
    private bool AmmoCarriedToAGun()
    {
        for (int i = 0; i < _gunPoints.Count && i < _gunBoxesLow.Length; i++)
        {
            var point = _gunPoints[i];
            if (point.IsDestroyed || !point.GameObject.ActiveInHierarchy) continue;
            int n = point.ammoBoxes.Count;
            if (n > _gunBoxesLow[i] && _gunBoxesLow[i] != int.MaxValue) return true;
            if (n < _gunBoxesLow[i]) _gunBoxesLow[i] = n;
        }
        return false;
    }

    private void Done(FirstStep step)
    {
        _done |= Bit(step);
        Engine.Store.SetInt(DoneKey, _done);
    }

    private static int Bit(FirstStep step) => step == FirstStep.None ? 0 : 1 << ((int)step - 1);
}
