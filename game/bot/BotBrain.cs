using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Combat;
using Timberfort.Game.Gathering;
using Timberfort.Game.Production;
using Timberfort.Game.Rounds;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using State = Timberfort.Game.Rounds.RoundManager.战斗状态;

namespace Timberfort.Game.Bot;

/// <summary>
/// The automatic player's decisions, made afresh every frame from what the game shows: restart after a loss, fight
/// from a weapon view while attackers march, and between fights run the supply chain (chop, feed the weapon station
/// and the factories, carry boxes to the relay and on to the guns), pick up coins, buy upgrades and start the fight.
/// </summary>
internal sealed class BotBrain
{
    /// <summary>Pixels of mouse movement a hand gives in one frame at most while aiming.</summary>
    private const float MaxAimPixels = 60f;

    private readonly Engine _engine;
    private readonly BotWorld _world;
    private readonly BotHands _hands;
    private readonly BotLegs _legs;
    private readonly List<GameObject> _coins = new();
    private float _waiting;
    private string _task = "";
    private float _treeRefresh;
    private Tree? _tree;
    private float _sinceSwitch = 10f;
    private float _sinceUpgradeLook = 10f;
    private float _offPad;
    private Carry? _lastPick;
    private float _pickWait;
    private double _gunRestUntil;
    private StaticGun? _viewGun;
    private bool _inCannon;
    private double _viewSince;
    private readonly Dictionary<GameObject, float> _coinTime = new();
    private readonly HashSet<GameObject> _ignoredCoins = new();

    /// <summary>Use only the free cannon, never build or supply a gun (to measure how far that gets).</summary>
    public bool CannonOnly { get; set; }

    /// <summary>Where to note presses that found nothing to press, or null.</summary>
    public TextWriter? Trace { get; set; }

    /// <summary>What the player is doing now, for the trace.</summary>
    public string Task => _task;

    public BotBrain(Engine engine, BotWorld world, BotHands hands)
    {
        _engine = engine;
        _world = world;
        _hands = hands;
        _legs = new BotLegs(engine, hands);
    }

    private double _nextStatus;
    private readonly Dictionary<Component, double> _avoid = new();
    private Component? _target;
    private long _progressMark;
    private float _noProgress;

    /// <summary>A station, point or tree that gave nothing for a while and is left alone until the time given.</summary>
    private bool Avoided(Component? c) => c != null && _avoid.TryGetValue(c, out double until) && _engine.Clock.Time < until;

    /// <summary>Names what the current task works at, so a task that stops moving anything can be given up.</summary>
    private void Target(Component? c)
    {
        if (c == _target) return;
        _target = c;
        _noProgress = 0f;
    }

    // Anything that moves along the supply chain, folded into one number: a task at a place that changes none of
    // it for a while is stuck (a volume he cannot enter, a station that will not take).
    private long ProgressMark()
    {
        long m = _world.Wood * 7919L + _world.Money * 104729L + _world.Lumberjack.ammoBoxes.Count * 31L + _world.Gunner.ammoBoxes.Count * 37L;
        if (_world.Relay != null) m += _world.Relay.ammoBoxes.Count * 41L;
        for (int i = 0; i < _world.Guns.Count; i++) m += BotWorld.Bullets(_world.Guns[i].carry) * 13L;
        for (int i = 0; i < _world.Factories.Count; i++) m += _world.Factories[i].ammoBoxes.Count * (43L + i);
        return m;
    }

    private void Watchdog(float dt)
    {
        long mark = ProgressMark();
        if (mark != _progressMark || _target == null)
        {
            _progressMark = mark;
            _noProgress = 0f;
            return;
        }
        if ((_noProgress += dt) < 8f) return;
        Trace?.WriteLine($"          giving up {_task} at {_target.GameObject.Name} {_target.Transform.Position} for a while; steering {_world.Controlled?.Name} at {_world.Controlled?.Transform.Position} moving {_world.Controlled?.moveing}");
        _avoid[_target] = _engine.Clock.Time + 40.0;
        _target = null;
        _noProgress = 0f;
        _legs.Reset();
    }

    /// <summary>One line of what the supply chain holds, for the trace.</summary>
    private void Status()
    {
        if (Trace == null || _engine.Clock.Time < _nextStatus) return;
        _nextStatus = _engine.Clock.Time + 10.0;
        var sb = new System.Text.StringBuilder();
        sb.Append($"          [{_world.Rounds.当前状态} L{_world.Rounds.Level} w{_world.Rounds.Rounds}] wood {_world.Wood} money {_world.Money} relay");
        if (_world.Relay != null) foreach (var b in _world.Relay.ammoBoxes) sb.Append(' ').Append(b.ammoID);
        foreach (var g in _world.Guns) sb.Append($" | gun{BotWorld.Kind(g)} {(BotWorld.Usable(g) ? "up" : "off")} {BotWorld.Bullets(g.carry)}");
        foreach (var f in _world.Factories) sb.Append($" | factory{f.制作的ammoID} {(f.GameObject.ActiveInHierarchy ? "" : "off ")}{f.ammoBoxes.Count}");
        sb.Append($" | backs {_world.Lumberjack.ammoBoxes.Count}/{_world.Gunner.ammoBoxes.Count} | base {_world.Base.curHP:0}/{_world.Base.MaxHP:0} alive {_world.AttackersAlive()}");
        Trace.WriteLine(sb.ToString());
    }

    public void Think(float dt)
    {
        Status();
        Watchdog(dt);
        _sinceSwitch += dt;
        _sinceUpgradeLook += dt;
        if (_hands.Busy || _hands.FramesSinceClick < 8) return;
        var rounds = _world.Rounds;

        // A pause menu over the game (the window lost its focus, say) is closed first.
        if (Shell.PauseMenu.instance is { IsDestroyed: false, IsPaused: true })
        {
            Do("resume");
            _hands.Stand();
            Press(_world.ButtonNamed("Resume"));
            return;
        }

        if (rounds.失败面板 is { ActiveInHierarchy: true } panel)
        {
            Do("restart");
            _hands.Stand();
            if (!Press(_world.ButtonUnder(panel, "Restart"))) _hands.Tap(Platform.Input.Key.Escape);
            return;
        }

        var gun = _world.MannedGun();
        if (gun != null || _world.CannonManned)
        {
            WeaponView(gun);
            return;
        }

        if (_world.UpgradePanelOpen)
        {
            Shop();
            return;
        }

        if (rounds.当前状态 == State.等待开始) _waiting += dt;
        else _waiting = 0f;

        if (_world.SteeringGunner) GunnerTurn(dt);
        else LumberjackTurn(dt);
    }

    // ---- the gunner --------------------------------------------------------------------------

    private void GunnerTurn(float dt)
    {
        var me = _world.Gunner;
        var rounds = _world.Rounds;
        bool fight = rounds.当前状态 == State.战斗中 && _world.NearestAttacker(me.Transform.Position, onlyAttacking: true) != null;

        if (fight)
        {
            // Boxes on the back for a gun that is running dry go there first; then man the best gun with bullets.
            var carried = CarriedGun(me, needy: true);
            if (carried != null && Deliver(me, carried, dt)) return;
            _aliveSeen = -1;
            bool worth = BestWeapon(out var armed);
            var armedPad = armed != null ? _world.PadOf(armed) : null;
            if (worth && armedPad != null) { Mount(me, armedPad, dt, "man gun"); return; }
            if (!CannonOnly && RelayHasBoxes(me) && _world.Relay != null) { TakeFromRelay(me, dt); return; }
            if (_world.CannonPad != null) { Mount(me, _world.CannonPad, dt, "man cannon"); return; }
            Do("fight on foot");
            _hands.Stand();
            return;
        }

        // Between fights: the relay's boxes come along (all of them, while there is room), the boxes on the back go to
        // their guns, coins are picked up.
        bool atRelay = _world.Relay != null && _world.Relay.playerController == me;
        if (!CannonOnly && atRelay && RelayHasBoxes(me) && me.ammoBoxes.Count < me.CarryLimit) { TakeFromRelay(me, dt); return; }
        var deliverTo = CarriedGun(me, needy: false);
        if (deliverTo != null && Deliver(me, deliverTo, dt)) return;
        if (!CannonOnly && RelayHasBoxes(me) && me.ammoBoxes.Count < me.CarryLimit) { TakeFromRelay(me, dt); return; }
        if (Coins(me, dt)) return;
        if (WantUpgrade() && OpenShop()) return;
        if (!CannonOnly && LumberjackHasWork() && _sinceSwitch > 1.5f) { SwitchCharacter("to the lumberjack: work for him"); return; }
        if (rounds.当前状态 == State.等待开始 && ReadyToFight())
        {
            Do("start");
            _hands.Stand();
            Press(_world.ButtonNamed("StartButton"));
            return;
        }
        if (!CannonOnly && _sinceSwitch > 4f && rounds.当前状态 == State.等待开始) { SwitchCharacter("to the lumberjack: chop while waiting"); return; }
        Do("wait");
        _legs.GoTo(me, _world.Relay?.Transform.Position ?? Vector3.Zero, 1.5f, dt);
    }

    /// <summary>Bring the carried boxes to the carry point of <paramref name="gun"/>; false when there is nothing to do there.</summary>
    private bool Deliver(PlayerController me, StaticGun gun, float dt)
    {
        var point = gun.carry;
        if (point == null || Avoided(point)) return false;
        Target(point);
        Do("deliver");
        if (point.playerController == me)
        {
            _hands.Stand();
            return true;
        }
        _legs.GoTo(me, _world.VolumeCentre(point), 0.3f, dt);
        return true;
    }

    private void TakeFromRelay(PlayerController me, float dt)
    {
        var relay = _world.Relay!;
        Target(relay);
        Do("take from relay");
        if (relay.playerController == me)
        {
            _hands.Stand();
            return;
        }
        _legs.GoTo(me, _world.VolumeCentre(relay), 0.3f, dt);
    }

    /// <summary>Walk onto a weapon's pad and stand there until the view comes; a pad that has served this visit is stepped off first.</summary>
    private void Mount(PlayerController me, StandOnPad pad, float dt, string what)
    {
        Do(what);
        var at = pad.Transform.Position;
        if (pad.InGun || _offPad > 0f)
        {
            if (_offPad <= 0f) _offPad = 0.8f;
            _offPad -= dt;
            var away = BotWorld.Flat(me.Transform.Position - at);
            _hands.Walk(away.LengthSquared() > 1e-4f ? away : Vector3.UnitX);
            return;
        }
        if (_legs.GoTo(me, at, 0.35f, dt)) _hands.Stand();
    }

    /// <summary>A built gun whose boxes the gunner carries (only one low on bullets when <paramref name="needy"/>).</summary>
    private StaticGun? CarriedGun(PlayerController me, bool needy)
    {
        for (int i = 0; i < me.ammoBoxes.Count; i++)
        {
            var box = me.ammoBoxes[i];
            if (box == null || box.IsDestroyed) continue;
            var gun = _world.GunFor(box.ammoID);
            if (gun == null) continue;
            if (needy && BotWorld.Bullets(gun.carry) > 40) continue;
            return gun;
        }
        return null;
    }

    // What each weapon has done so far in this run: attackers that fell while it was manned, and seconds manned.
    // Index 0 is the cannon, 1 to 3 the guns by their ammunition kind. The player learns which weapon serves best.
    private readonly float[] _kills = new float[4];
    private readonly float[] _manned = new float[4];
    private int _aliveSeen = -1;

    /// <summary>Attackers felled a second while manned, with a hopeful start so an untried weapon gets its turn.</summary>
    /// <remarks>
    /// A gun starts from what its damage a second promises (a player who has built and fed one tries it, the
    /// hardest-hitting first), the free cannon from a modest guess; what each then fells takes over.
    /// </remarks>
    private float KillRate(int weapon) => (_kills[weapon] + _hope[weapon]) / (_manned[weapon] + 10f);

    private readonly float[] _hope = { 2f, 4f, 4f, 4f };

    /// <summary>Sets a gun's starting hope from its damage a second (ten a second hopes for four kills in ten seconds).</summary>
    private void Hope(StaticGun gun)
    {
        int w = WeaponIndex(gun);
        if (w == 0 || _manned[w] > 0f) return;
        float dps = Shell.UpgradeValues.Get(gun.本地数据index, 1) / Interval(gun);
        if (float.IsFinite(dps) && dps > 0f) _hope[w] = Math.Clamp(0.4f * dps, 1f, 12f);
    }

    private static int WeaponIndex(StaticGun? gun) => gun == null ? 0 : Math.Clamp(BotWorld.Kind(gun), 1, 3);

    /// <summary>Counts the manned weapon's time and the attackers that fell meanwhile.</summary>
    private void Learn(StaticGun? gun, float dt)
    {
        int alive = _world.AttackersAlive();
        int w = WeaponIndex(gun);
        _manned[w] += dt;
        if (_aliveSeen >= 0 && alive < _aliveSeen) _kills[w] += _aliveSeen - alive;
        _aliveSeen = alive;
    }

    /// <summary>How good manning <paramref name="gun"/> (null: the cannon) looks now.</summary>
    private float Worth(StaticGun? gun)
    {
        if (gun == null) return _world.Cannon != null ? KillRate(0) : 0f;
        Hope(gun);
        if (!BotWorld.Usable(gun) || _engine.Clock.Time < _gunRestUntil) return 0f;
        int bullets = BotWorld.Bullets(gun.carry);
        int targets = TargetsInReach(gun);
        if (bullets <= 0 || targets == 0) return 0f;
        float interval = gun.开枪间隔 > 0.01f ? gun.开枪间隔 : 0.2f;
        float lasts = MathF.Min(1f, bullets * interval / 20f);
        // Few attackers in its reach: it will soon have nothing to shoot at.
        float reach = MathF.Min(1f, targets / 3f);
        return KillRate(WeaponIndex(gun)) * lasts * reach;
    }

    /// <summary>The weapon to man now: the gun or the cannon (null) that looks best; false when none is worth it.</summary>
    private bool BestWeapon(out StaticGun? best)
    {
        best = null;
        float bestWorth = CannonOnly || _world.Cannon == null ? 0f : Worth(null);
        bool any = bestWorth > 0f;
        if (CannonOnly) return any;
        for (int i = 0; i < _world.Guns.Count; i++)
        {
            float w = Worth(_world.Guns[i]);
            if (Trace != null && _engine.Clock.FrameCount % 120 == 0)
                Trace.WriteLine($"          worth gun{BotWorld.Kind(_world.Guns[i])} {w:0.000} (targets {TargetsInReach(_world.Guns[i])}, rate {KillRate(WeaponIndex(_world.Guns[i])):0.000}) cannon {Worth(null):0.000}");
            if (w > bestWorth) { bestWorth = w; best = _world.Guns[i]; any = true; }
        }
        return any;
    }

    /// <summary>Attackers on the march that the gun can turn to.</summary>
    private int TargetsInReach(StaticGun gun)
    {
        var list = _world.Rounds.Enemies;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e == null || e.IsDestroyed || e.IsDead || e.cur状态 == EnemyOld.状态.等待进攻 || !e.GameObject.ActiveInHierarchy) continue;
            if (!Angles(gun, e, out float yaw, out float pitch)) continue;
            if (MathF.Abs(yaw) <= StaticGun.YAW_CAP - 2f && MathF.Abs(pitch) <= StaticGun.PITCH_CAP - 2f) n++;
        }
        return n;
    }

    /// <summary>The relay holds boxes that a built gun takes.</summary>
    private bool RelayHasBoxes(PlayerController me)
    {
        var relay = _world.Relay;
        if (relay == null) return false;
        for (int i = 0; i < relay.ammoBoxes.Count; i++)
        {
            var box = relay.ammoBoxes[i];
            if (box != null && !box.IsDestroyed && (_world.GunFor(box.ammoID) != null || box.ammoID == PlayerController.PistolAmmoKind)) return true;
        }
        return false;
    }

    /// <summary>Walks over the loose coins; true while there are some near.</summary>
    private bool Coins(PlayerController me, float dt)
    {
        _coins.Clear();
        _engine.Objects.FindAllWithTag("Coin", _coins);
        if (_ignoredCoins.Count > 200) _ignoredCoins.RemoveWhere(c => c.IsDestroyed);
        if (_coinTime.Count > 200) _coinTime.Clear();
        GameObject? best = null;
        float bestD = 18f;
        var here = me.Transform.Position;
        for (int i = 0; i < _coins.Count; i++)
        {
            var c = _coins[i];
            if (c.IsDestroyed || !c.ActiveInHierarchy || _ignoredCoins.Contains(c)) continue;
            float d = Vector3.Distance(BotWorld.Flat(c.Transform.Position), BotWorld.Flat(here));
            if (d < bestD) { bestD = d; best = c; }
        }
        if (best == null) return false;
        // A coin that stays where it lies once walked over cannot be picked up by walking: it is left alone.
        _coinTime.TryGetValue(best, out float spent);
        _coinTime[best] = spent + dt;
        if (spent + dt > 6f)
        {
            _ignoredCoins.Add(best);
            _coinTime.Remove(best);
            return false;
        }
        Do("coins");
        if (Trace != null && _engine.Clock.FrameCount % 30 == 0) Trace.WriteLine($"          coin at {best.Transform.Position} gunner {me.Transform.Position} money {_world.Money}");
        _legs.GoTo(me, best.Transform.Position, 0.2f, dt);
        return true;
    }

    private bool ReadyToFight()
    {
        if (_waiting > 100f) return true;
        if (CannonOnly) return _waiting > 20f;
        if (_waiting < 20f) return false;
        // Ready when nothing is left on the way to the guns and every built gun has its stock for this level, or
        // cannot be given more now (its ammunition wants coins that are not there).
        if (RelayHasBoxes(_world.Gunner) || _world.Lumberjack.ammoBoxes.Count > 0 || _world.Gunner.ammoBoxes.Count > 0) return false;
        if (PickUpWithBoxes() != null) return false;
        bool canFeed = FactoryToFeed() != null;
        int stocked = 0;
        for (int i = 0; i < _world.Guns.Count; i++)
        {
            var g = _world.Guns[i];
            if (!BotWorld.Usable(g)) continue;
            float fire = BotWorld.Bullets(g.carry) * Interval(g);
            if (fire >= StockSeconds()) stocked++;
            else if (canFeed) return false;
            else if (fire >= 12f) stocked++;
        }
        return stocked > 0;
    }

    /// <summary>Seconds of fire each gun should hold before a fight of this level.</summary>
    private float StockSeconds() => 30f + 15f * Math.Max(1, _world.Rounds.Level);

    private static float Interval(StaticGun gun) => gun.开枪间隔 > 0.01f ? gun.开枪间隔 : 0.2f;

    // ---- the weapon views ----------------------------------------------------------------------

    private void WeaponView(StaticGun? gun)
    {
        var rounds = _world.Rounds;
        var eye = gun?.fpsCam?.Transform ?? _world.Cannon?.fpsCam?.Transform;
        var from = eye?.Position ?? Vector3.Zero;
        var target = rounds.当前状态 != State.战斗中 ? null
            : gun != null ? GunTarget(gun)
            : _world.NearestAttacker(_world.Base.Transform.Position, onlyAttacking: true);
        bool dry = gun != null && BotWorld.Bullets(gun.carry) <= 0;
        if (gun != null && (target == null || dry)) _gunRestUntil = _engine.Clock.Time + 6.0;
        // A gun view with something better to do: the fight is over, the gun is dry, or a gun has bullets while
        // the cannon is manned.
        if (gun != _viewGun || (gun == null) != _inCannon) { _viewGun = gun; _inCannon = gun == null; _viewSince = _engine.Clock.Time; }
        if (target != null) Learn(gun, _engine.Clock.FrameDeltaTime);
        // Another weapon is left for only after a while in this one, and only when it looks clearly better.
        bool better = false;
        if (!CannonOnly && target != null && _engine.Clock.Time - _viewSince > 8.0 && BestWeapon(out var other) && other != gun)
            better = (other == null ? Worth(null) : Worth(other)) > 1.5f * Worth(gun) + 0.01f;
        if (target == null || dry || better)
        {
            Do("leave view");
            // The view's Exit button; Escape leaves too where the button cannot be reached.
            if (!Press(_world.ButtonNamed("ExitButton"))) _hands.Tap(Platform.Input.Key.Escape);
            return;
        }
        _ = from;
        if (gun != null) AimGun(gun, target);
        else AimCannon(_world.Cannon!, target);
    }

    /// <summary>The attacker nearest the base that the gun can turn to, or null.</summary>
    private EnemyOld? GunTarget(StaticGun gun)
    {
        var list = _world.Rounds.Enemies;
        var basePos = _world.Base.Transform.Position;
        EnemyOld? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e == null || e.IsDestroyed || e.IsDead || e.cur状态 == EnemyOld.状态.等待进攻 || !e.GameObject.ActiveInHierarchy) continue;
            if (!Angles(gun, e, out float yaw, out float pitch)) continue;
            if (yaw < gun.yawMin + 2f || yaw > gun.yawMax - 2f || MathF.Abs(pitch) > StaticGun.PITCH_CAP - 2f) continue;
            float d = Vector3.DistanceSquared(e.Transform.Position, basePos);
            if (d < bestD) { bestD = d; best = e; }
        }
        return best;
    }

    /// <summary>The yaw and pitch that put the gun's crosshair on <paramref name="target"/>.</summary>
    private static bool Angles(StaticGun gun, EnemyOld target, out float yaw, out float pitch)
    {
        yaw = pitch = 0f;
        var part = gun.gun?.Transform;
        var eye = gun.fpsCam?.Transform ?? part;
        if (part == null || eye == null) return false;
        var d = target.Transform.Position + new Vector3(0f, 0.9f, 0f) - eye.Position;
        if (part.Parent != null) d = part.Parent.InverseTransformDirection(d);
        yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * (180f / MathF.PI);
        return true;
    }

    private void AimGun(StaticGun gun, EnemyOld target)
    {
        Do("aim gun");
        var part = gun.gun?.Transform;
        var eye = gun.fpsCam?.Transform ?? part;
        if (part == null || eye == null) { _hands.Aim(Vector2.Zero, false); return; }
        var frame = part.Parent;
        var aimAt = target.Transform.Position + new Vector3(0f, 0.9f, 0f);
        // Steer the view itself onto the target: the error between where the view looks and where the target is,
        // both seen from the gun's base, whatever tilt the camera has on the barrel.
        var want = aimAt - eye.Position;
        var have = eye.Forward;
        if (frame != null)
        {
            want = frame.InverseTransformDirection(want);
            have = frame.InverseTransformDirection(have);
        }
        float yaw = Heading(want), pitch = Elevation(want);
        float yawError = DeltaAngle(Heading(have), yaw), pitchError = DeltaAngle(Elevation(have), pitch);
        float speed = gun.speed > 1e-4f ? gun.speed : 0.3f;
        // AimBy: yaw += dx·speed; pitch −= (−dy)·speed.
        var pixels = new Vector2(yawError / speed, pitchError / speed);
        _hands.Aim(Clamp(pixels), false);
        if (Trace != null && _engine.Clock.FrameCount % 60 == 0)
            Trace.WriteLine($"          gun yaw {gun.Yaw:0.0}->{yaw:0.0} pitch {gun.Pitch:0.0}->{pitch:0.0} bullets {BotWorld.Bullets(gun.carry)} eye {eye.Position} fwd {eye.Forward} target {aimAt}");
    }

    private static float Heading(Vector3 d) => MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);

    /// <summary>Degrees below the horizontal (the way the gun's pitch grows).</summary>
    private static float Elevation(Vector3 d) => -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * (180f / MathF.PI);

    private void AimCannon(StaticCannon cannon, EnemyOld target)
    {
        Do("aim cannon");
        var look = cannon.cannonLike?.lookPoint;
        if (look == null) { _hands.Aim(Vector2.Zero, false); return; }
        var lead = target.Transform.Position;
        var agent = target.GameObject.GetComponent<Platform.Navigation.NavMeshAgent>();
        if (agent != null) lead += agent.Velocity * 1.0f;
        var local = look.Parent != null ? look.Parent.InverseTransformPoint(lead) : lead;
        float step = cannon.speed * StaticCannon.UnitsPerPixel;
        if (step < 1e-4f) step = StaticCannon.UnitsPerPixel;
        float dx = local.X - cannon.Yaw, dz = local.Z - cannon.Pitch;
        bool onTarget = dx * dx + dz * dz < 2.5f * 2.5f;
        // The cannon's view leaves the pointer free: point at the ground under the lead, as a player would.
        var camera = cannon.fpsCam?.GetComponentInChildren<Platform.Rendering.Camera>();
        var ground = new Vector3(lead.X, look.Parent != null ? look.Parent.Position.Y : 0f, lead.Z);
        if (!_engine.Input.PointerLockRequested && camera != null && camera.WorldToScreen(ground, out var screen))
        {
            _hands.PointAt(screen, onTarget);
            return;
        }
        // AimBy: yaw += dx·step; pitch += (−dy)·step.
        var pixels = new Vector2(dx / step, -dz / step);
        _hands.Aim(Clamp(pixels), onTarget);
    }

    private static Vector2 Clamp(Vector2 pixels)
    {
        float l = pixels.Length();
        return l > MaxAimPixels ? pixels * (MaxAimPixels / l) : pixels;
    }

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    // ---- the lumberjack ------------------------------------------------------------------------

    private void LumberjackTurn(float dt)
    {
        var me = _world.Lumberjack;
        var rounds = _world.Rounds;
        bool fight = rounds.当前状态 == State.战斗中 && _world.NearestAttacker(me.Transform.Position, onlyAttacking: true) != null;
        if (fight && me.ammoBoxes.Count == 0 && _sinceSwitch > 1f) { SwitchCharacter("to the gunner: fight"); return; }
        if (!fight && me.ammoBoxes.Count == 0 && _sinceSwitch > 1.5f && rounds.当前状态 == State.等待开始 && ReadyToFight())
        {
            SwitchCharacter("to the gunner: time to start");
            return;
        }
        if (!fight && me.ammoBoxes.Count == 0 && _sinceSwitch > 1.5f && _world.Relay != null && _world.Relay.ammoBoxes.Count >= 10 && RelayHasBoxes(_world.Gunner))
        {
            SwitchCharacter("to the gunner: the relay is full");
            return;
        }

        bool atPick = _lastPick != null && !Avoided(_lastPick) && _lastPick.playerController == me;
        if (atPick && me.ammoBoxes.Count < me.CarryLimit && !fight && _lastPick!.station is { } making &&
            (making.ammoBoxes.Count > 0 || (Making(making) && (_pickWait -= dt) > 0f)))
        {
            // More boxes are here or on the way: take them all rather than walk one at a time.
            Target(_lastPick);
            Do("take boxes");
            _hands.Stand();
            return;
        }
        if (me.ammoBoxes.Count > 0 && _world.Relay != null)
        {
            Target(_world.Relay);
            Do("boxes to relay");
            if (_world.Relay.playerController == me) _hands.Stand();
            else _legs.GoTo(me, _world.VolumeCentre(_world.Relay), 0.3f, dt);
            return;
        }

        var pick = PickUpWithBoxes();
        if (pick != null && !fight)
        {
            Target(pick);
            Do("take boxes");
            _lastPick = pick;
            _pickWait = 2.5f;
            if (pick.playerController == me) _hands.Stand();
            else _legs.GoTo(me, _world.VolumeCentre(pick), 0.3f, dt);
            return;
        }
        if (fight) { SwitchCharacter("to the gunner: fight"); return; }

        var station = _world.WeaponStation;
        if (station != null && !Avoided(station) && WeaponNeedsWhatWeHave(station))
        {
            Target(station);
            Feed("feed weapon station", me, _world.VolumeCentre(station), station.在范围内, dt);
            return;
        }

        var factory = FactoryToFeed();
        if (factory != null)
        {
            Target(factory);
            Feed("feed factory", me, _world.VolumeCentre(factory), factory.在范围内, dt);
            return;
        }

        if (_world.Wood < WoodWanted())
        {
            Chop(me, dt);
            return;
        }
        if (_sinceSwitch > 1.5f) SwitchCharacter("to the gunner: nothing to do");
    }

    private void Feed(string what, PlayerController me, Vector3 at, bool inside, float dt)
    {
        Do(what);
        if (inside) { _hands.Stand(); return; }
        _legs.GoTo(me, at, 0.5f, dt);
    }

    private void Chop(PlayerController me, float dt)
    {
        Target(null);
        Do("chop");
        if ((_treeRefresh -= dt) <= 0f)
        {
            _treeRefresh = 3f;
            _world.RefreshTrees();
        }
        if (_tree == null || _tree.IsDestroyed || _tree.IsUsedUp || !_tree.GameObject.ActiveInHierarchy)
        {
            _tree = _world.NearestTree(me.Transform.Position, me.Transform.Position, 60f);
            _legs.Reset();
        }
        if (_tree == null) { _hands.Stand(); return; }
        var here = BotWorld.Flat(me.Transform.Position);
        var at = BotWorld.Flat(_tree.Transform.Position);
        if (Vector3.Distance(here, at) <= 1.05f)
        {
            // Close enough: stand facing it, and he swings.
            var facing = Vector3.Dot(me.Transform.Forward, Vector3.Normalize(at - here));
            if (facing < 0.3f) _hands.Walk(at - here);
            else _hands.Stand();
            return;
        }
        _legs.GoTo(me, at, 1.0f, dt);
    }

    /// <summary>The factory holds a full recipe group in its store, so another box is being made.</summary>
    private bool Making(BulletMakeStation f)
    {
        if (f.ammoBoxes.Count >= f.堆叠上限) return false;
        var store = _engine.Store;
        for (int r = 0; r < f.每组消耗资源类别.Count; r++)
        {
            var res = f.每组消耗资源类别[r];
            if (res == null) continue;
            if (store.GetInt(f.CurHaveKey(res.type)) < res.nums && f.curMakeTime <= 0f) return false;
        }
        return true;
    }

    /// <summary>A factory pick-up point with boxes a built gun can use, while the relay has room.</summary>
    private Carry? PickUpWithBoxes()
    {
        if (CannonOnly) return null;
        if (_world.Relay != null && _world.Relay.ammoBoxes.Count >= 20) return null;
        for (int i = 0; i < _world.Factories.Count; i++)
        {
            var f = _world.Factories[i];
            if (f.IsDestroyed || !f.GameObject.ActiveInHierarchy || f.ammoBoxes.Count == 0) continue;
            if (_world.GunFor(f.制作的ammoID) == null && f.制作的ammoID != PlayerController.PistolAmmoKind) continue;
            var pick = _world.PickUpOf(f);
            if (pick != null && !Avoided(pick)) return pick;
        }
        return null;
    }

    /// <summary>The next weapon still needs something the inventory holds (money kept back for upgrades is not offered).</summary>
    private bool WeaponNeedsWhatWeHave(WeaponMakeStation station)
    {
        if (CannonOnly || station.全部建造完毕) return false;
        int k = station.当前待建造的index;
        if (k < 1 || k > WeaponMakeStation.WeaponCount) return false;
        var store = _engine.Store;
        var needs = station.NeedsOf(k);
        for (int i = 0; i < needs.Count; i++)
        {
            var res = needs[i];
            if (res == null) continue;
            int left = store.GetInt(WeaponMakeStation.NeedKey(k, res.type));
            if (left <= 0) continue;
            if (store.GetInt(Gathering.AllResources.ResKey(res.index)) > 0) return true;
        }
        return false;
    }

    /// <summary>A factory of a built gun's ammunition with room on its stack and a full recipe in the inventory.</summary>
    private BulletMakeStation? FactoryToFeed()
    {
        if (CannonOnly) return null;
        var store = _engine.Store;
        BulletMakeStation? best = null;
        float fewest = float.MaxValue;
        for (int i = 0; i < _world.Factories.Count; i++)
        {
            var f = _world.Factories[i];
            if (f.IsDestroyed || !f.GameObject.ActiveInHierarchy || Avoided(f)) continue;
            var gun = _world.GunFor(f.制作的ammoID);
            if (gun == null) continue;
            if (f.ammoBoxes.Count >= Math.Max(1, f.堆叠上限 - 1)) continue;
            // Seconds of fire the gun holds, boxes on the way counted.
            float stock = (BotWorld.Bullets(gun.carry) + f.ammoBoxes.Count * Math.Max(1, f.每组多少发子弹)) * Interval(gun);
            if (stock > StockSeconds() * 2f) continue;
            bool enough = f.每组消耗资源类别.Count > 0;
            for (int r = 0; r < f.每组消耗资源类别.Count; r++)
            {
                var res = f.每组消耗资源类别[r];
                if (res == null) continue;
                int have = store.GetInt(Gathering.AllResources.ResKey(res.index));
                // Coins go to the next weapon first; a gun short of its stock is fed before the next upgrade, a
                // stocked one only from what is left over after it.
                int keep = res.type != Gathering.资源类型.金币 ? 0
                    : stock < StockSeconds() ? CoinReserve() : CoinReserve() + NextUpgradePrice();
                if (have - keep < res.nums) enough = false;
            }
            if (!enough) continue;
            // The gun with the least fire in hand gets fed first.
            if (stock < fewest) { fewest = stock; best = f; }
        }
        return best;
    }

    private int WoodWanted() => 40;

    private bool LumberjackHasWork()
    {
        var me = _world.Lumberjack;
        if (me.ammoBoxes.Count > 0 || PickUpWithBoxes() != null) return true;
        if (_world.WeaponStation != null && WeaponNeedsWhatWeHave(_world.WeaponStation)) return true;
        return FactoryToFeed() != null;
    }

    // ---- upgrades -------------------------------------------------------------------------------

    /// <summary>Coins kept back from upgrades for the next weapon's coin need.</summary>
    private int CoinReserve()
    {
        var station = _world.WeaponStation;
        if (CannonOnly || station == null || station.全部建造完毕) return 0;
        int k = station.当前待建造的index;
        if (k < 1 || k > WeaponMakeStation.WeaponCount) return 0;
        return Math.Max(0, _engine.Store.GetInt(WeaponMakeStation.NeedKey(k, Gathering.资源类型.金币)));
    }

    private int NextUpgradePrice()
    {
        var cell = _world.BestUpgrade(out int price);
        return cell == null || price == int.MaxValue ? 0 : price;
    }

    private bool WantUpgrade()
    {
        if (_sinceUpgradeLook < 3f) return false;
        var cell = _world.BestUpgrade(out int price);
        return cell != null && _world.Money - CoinReserve() >= price;
    }

    private bool OpenShop()
    {
        _sinceUpgradeLook = 0f;
        Do("open upgrades");
        _hands.Stand();
        return Press(_world.ButtonNamed("UpgradeButton"));
    }

    private void Shop()
    {
        Do("buy");
        _hands.Stand();
        var cell = _world.BestUpgrade(out int price);
        if (cell != null && _world.Money - CoinReserve() >= price)
        {
            var buy = _world.ButtonUnder(cell.GameObject, "Buy") ?? cell.GameObject.GetComponentInChildren<Platform.UI.Button>();
            if (Press(buy)) return;
        }
        _sinceUpgradeLook = 0f;
        Press(_world.ButtonNamed("Close"));
    }

    // ---- common ---------------------------------------------------------------------------------

    private void SwitchCharacter(string why)
    {
        _sinceSwitch = 0f;
        _legs.Reset();
        _tree = null;
        Do("switch " + why);
        _hands.Stand();
        Press(_world.ButtonNamed("SwitchButton"));
    }

    /// <summary>Presses <paramref name="button"/> where it shows; false when it is not there to press.</summary>
    private bool Press(Platform.UI.Button? button)
    {
        if (!_world.PressPoint(button, out var at))
        {
            if (Trace != null) Trace.WriteLine($"          cannot press {(button == null ? "(none)" : button.GameObject.Name)} at {at} for {_task}");
            return false;
        }
        _hands.Click(at);
        return true;
    }

    private void Do(string task)
    {
        if (task == _task) return;
        _task = task;
        _target = null;
        _legs.Reset();
    }
}
