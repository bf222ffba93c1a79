using System.Globalization;
using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Combat;
using Timberfort.Game.Gathering;
using Timberfort.Game.Production;
using Timberfort.Game.Progression;
using Timberfort.Game.Rounds;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Bot;

/// <summary>
/// What the automatic player sees of the game: the characters, stations, carry points, weapons, trees, attackers
/// and buttons of the running scene. It only reads; it never calls anything that changes the game, so a replay of
/// its input (played without it) ends the same.
/// </summary>
internal sealed class BotWorld
{
    private readonly Engine _engine;
    private RoundManager? _sceneOf;
    private readonly List<Button> _buttons = new();

    public readonly List<BulletMakeStation> Factories = new();
    public readonly List<Carry> Carries = new();
    public readonly List<StaticGun> Guns = new();
    public readonly List<StaticGunLinker> GunPads = new();
    public readonly List<Tree> Trees = new();
    public WeaponMakeStation? WeaponStation;
    public StaticCannon? Cannon;
    public StaticCannonLinker? CannonPad;
    public Carry? Relay;
    public VirtualJoystick? Stick;
    public UiSystem? Ui;

    public BotWorld(Engine engine) { _engine = engine; }

    /// <summary>The game scene is up with its round flow and characters.</summary>
    public bool Ready =>
        RoundManager.instance is { IsDestroyed: false } && SwitchManager.instance is { IsDestroyed: false } s &&
        s.playerControllers.Count >= 2 && Real_MainBase.inatance is { IsDestroyed: false };

    public RoundManager Rounds => RoundManager.instance!;
    public SwitchManager Switch => SwitchManager.instance!;
    public PlayerController Lumberjack => Switch.playerControllers[0];
    public PlayerController Gunner => Switch.playerControllers[1];
    public PlayerController? Controlled => Switch.curController;
    public bool SteeringGunner => Controlled == Gunner;
    public Real_MainBase Base => Real_MainBase.inatance!;

    public int Wood => _engine.Store.GetInt(AllResources.ResKey(1));

    public long Money =>
        long.TryParse(_engine.Store.GetString("Money"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long m) ? m : 0;

    /// <summary>Finds the scene's pieces again after a scene (re)load.</summary>
    public void Refresh()
    {
        var rounds = RoundManager.instance;
        if (rounds == _sceneOf) return;
        _sceneOf = rounds;
        var objects = _engine.Objects;
        Factories.Clear();
        objects.FindAll(Factories, includeInactive: true);
        Carries.Clear();
        objects.FindAll(Carries, includeInactive: true);
        Guns.Clear();
        objects.FindAll(Guns, includeInactive: true);
        GunPads.Clear();
        objects.FindAll(GunPads, includeInactive: true);
        Trees.Clear();
        objects.FindAll(Trees, includeInactive: true);
        WeaponStation = objects.FindFirst<WeaponMakeStation>();
        Cannon = objects.FindFirst<StaticCannon>();
        CannonPad = objects.FindFirst<StaticCannonLinker>();
        Relay = null;
        for (int i = 0; i < Carries.Count; i++) if (Carries[i].中转站) Relay = Carries[i];
        Stick = objects.FindFirst<VirtualJoystick>();
        Ui = _engine.FindSystem<UiSystem>();
        _buttons.Clear();
        objects.FindAll(_buttons, includeInactive: true);
    }

    /// <summary>Trees appear as they regrow; looked up again now and then.</summary>
    public void RefreshTrees()
    {
        Trees.Clear();
        _engine.Objects.FindAll(Trees, includeInactive: false);
    }

    /// <summary>The active, pressable button on an object of that name, or null.</summary>
    public Button? ButtonNamed(string name)
    {
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b.IsDestroyed || !b.IsActiveAndEnabled || !b.IsInteractable) continue;
            if (b.GameObject.Name == name) return b;
        }
        return null;
    }

    /// <summary>The active button on an object of that name somewhere under <paramref name="root"/>.</summary>
    public Button? ButtonUnder(GameObject? root, string name)
    {
        if (root == null || !root.ActiveInHierarchy) return null;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b.IsDestroyed || !b.IsActiveAndEnabled || b.GameObject.Name != name) continue;
            if (b.Transform.IsChildOf(root.Transform)) return b;
        }
        return null;
    }

    /// <summary>Where to press a button: the centre of its rectangle, if a press there reaches it.</summary>
    public bool PressPoint(Button? button, out Vector2 at)
    {
        at = default;
        if (button == null) return false;
        var rt = button.GameObject.GetComponent<RectTransform>();
        if (rt == null) return false;
        var r = rt.ScreenRect;
        at = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Y)) return false;
        var hit = Ui?.Raycast(at);
        return hit == null || hit.Transform.IsChildOf(button.Transform) || button.Transform.IsChildOf(hit.Transform);
    }

    /// <summary>Bullets in a carry point's stack, counted without touching it.</summary>
    public static int Bullets(Carry? carry)
    {
        if (carry == null || carry.IsDestroyed) return 0;
        int sum = 0;
        for (int i = 0; i < carry.ammoBoxes.Count; i++)
        {
            var box = carry.ammoBoxes[i];
            if (box != null && !box.IsDestroyed) sum += box.curBullet;
        }
        return sum;
    }

    /// <summary>Weapon k (1 to 3) is built.</summary>
    public bool Built(int k) => _engine.Store.GetInt(WeaponMakeStation.WeaponKey(k)) == 1;

    /// <summary>The ammunition kind the mounted gun takes.</summary>
    public static int Kind(StaticGun gun) => gun.carry?.ammoID ?? -1;

    /// <summary>The mounted gun is built (shown in the scene).</summary>
    public static bool Usable(StaticGun gun) => !gun.IsDestroyed && gun.GameObject.ActiveInHierarchy && gun.carry != null;

    /// <summary>A built gun that takes boxes of <paramref name="kind"/>.</summary>
    public StaticGun? GunFor(int kind)
    {
        for (int i = 0; i < Guns.Count; i++)
            if (Usable(Guns[i]) && Kind(Guns[i]) == kind) return Guns[i];
        return null;
    }

    /// <summary>The pad that mans <paramref name="gun"/>.</summary>
    public StaticGunLinker? PadOf(StaticGun gun)
    {
        for (int i = 0; i < GunPads.Count; i++) if (GunPads[i].gun == gun) return GunPads[i];
        return null;
    }

    /// <summary>The factory's pick-up point.</summary>
    public Carry? PickUpOf(BulletMakeStation factory)
    {
        for (int i = 0; i < Carries.Count; i++)
        {
            var c = Carries[i];
            if (!c.中转站 && !c.武器旁边投掷 && c.station == factory) return c;
        }
        return null;
    }

    /// <summary>The manned weapon view, if any: a gun, the cannon, or neither.</summary>
    public StaticGun? MannedGun()
    {
        for (int i = 0; i < Guns.Count; i++) if (!Guns[i].IsDestroyed && Guns[i].CanControl) return Guns[i];
        return null;
    }

    public bool CannonManned => Cannon is { IsDestroyed: false, CanControl: true };

    /// <summary>The living attacker nearest to <paramref name="from"/> that is marching or striking.</summary>
    public EnemyOld? NearestAttacker(Vector3 from, bool onlyAttacking)
    {
        var list = Rounds.Enemies;
        EnemyOld? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e == null || e.IsDestroyed || e.IsDead || !e.GameObject.ActiveInHierarchy) continue;
            if (onlyAttacking && e.cur状态 == EnemyOld.状态.等待进攻) continue;
            float d = Vector3.DistanceSquared(e.Transform.Position, from);
            if (d < bestD) { bestD = d; best = e; }
        }
        return best;
    }

    /// <summary>Living attackers of the current wave.</summary>
    public int AttackersAlive()
    {
        var list = Rounds.Enemies;
        int n = 0;
        for (int i = 0; i < list.Count; i++) if (list[i] != null && !list[i].IsDestroyed && !list[i].IsDead) n++;
        return n;
    }

    /// <summary>The standing tree nearest to <paramref name="from"/> that can still be chopped.</summary>
    public Tree? NearestTree(Vector3 from, Vector3 near, float maxFromNear)
    {
        Tree? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < Trees.Count; i++)
        {
            var t = Trees[i];
            if (t == null || t.IsDestroyed || t.IsUsedUp || !t.GameObject.ActiveInHierarchy) continue;
            var p = t.Transform.Position;
            if (Vector3.Distance(Flat(p), Flat(near)) > maxFromNear) continue;
            float d = Vector3.DistanceSquared(Flat(p), Flat(from));
            if (d < bestD) { bestD = d; best = t; }
        }
        return best;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private readonly List<Platform.Physics.BoxCollider> _boxes = new();

    /// <summary>The middle of the trigger volume on <paramref name="c"/>'s object (where a character stands to use it), or its position.</summary>
    public Vector3 VolumeCentre(Component c)
    {
        _boxes.Clear();
        c.GameObject.GetComponents(_boxes);
        for (int i = 0; i < _boxes.Count; i++)
            if (_boxes[i].IsTrigger) return Flat(c.Transform.TransformPoint(_boxes[i].Center));
        return Flat(c.Transform.Position);
    }

    /// <summary>Whether the upgrade panel is open.</summary>
    public bool UpgradePanelOpen => UpgradeSystem.instance?.panel is { } p && p.ActiveInHierarchy;

    /// <summary>
    /// The upgrade a player would buy next: the best worth for its price, where the base's health, the guns in use
    /// and the chop speed count most and the walking and carrying comforts least. Null when none is wanted.
    /// </summary>
    public UpgradeCell? BestUpgrade(out int price)
    {
        price = int.MaxValue;
        UpgradeCell? best = null;
        float bestScore = float.MaxValue;
        var system = UpgradeSystem.instance;
        if (system == null) return null;
        for (int i = 0; i < system.upgradeCells.Count; i++)
        {
            var cell = system.upgradeCells[i];
            if (cell == null || cell.IsDestroyed || !Wanted(cell.人物编号) || cell.Level >= UpgradeCell.MaxLevel) continue;
            int p = UpgradeFormulas.Price(cell.人物编号, Math.Max(1, _engine.Store.GetInt(cell.SaveKey)));
            float score = p / Worth(cell.人物编号);
            if (score < bestScore) { bestScore = score; price = p; best = cell; }
        }
        return best;
    }

    private static float Worth(int entry) => entry switch
    {
        8 => 3f,
        11 or 13 => 3f,
        12 => 2f,
        1 => 2f,
        6 or 10 => 1.5f,
        7 or 9 => 0.7f,
        _ => 1f,
    };

    // The gun upgrades are worth buying only once the gun stands.
    private bool Wanted(int entry) => entry switch
    {
        11 => Built(1),
        12 => Built(2),
        13 => Built(3),
        _ => true,
    };
}
