using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Game.Gathering;
using Timberfort.Game.Production;
using Timberfort.Game.Scene.Models;
using Timberfort.Game.Shell;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Scene;

/// <summary>
/// Production on the map: one ammo factory per kind of ammunition, each with its pick-up point, the relay point,
/// the weapon build station, and the carry points beside the three guns, each with its panel floating over it.
/// The guns and their carry points stay hidden until the weapon build station has built them; the camera
/// director learns of them in <see cref="WireUnlockTour"/>.
/// </summary>
public static partial class ProductionBuilder
{
    /// <summary>The machine-gun factory's key prefix.</summary>
    public const string FactorySaveKey = "factory1";

    /// <summary>The machine-gun factory makes the first gun's ammunition.</summary>
    public const int FactoryAmmoKind = 1;
    public const string FactoryAmmoName = "Gun Ammo";
    public const int BulletsPerBox = 50;
    public const float MakeSeconds = 2f;

    /// <summary>The bazooka factory's key prefix.</summary>
    public const string Factory2SaveKey = "factory2";

    /// <summary>The bazooka factory makes the second gun's ammunition.</summary>
    public const int Factory2AmmoKind = 2;
    public const string Factory2AmmoName = "Bazooka Ammo";

    /// <summary>The relay point keeps the boxes left on it.</summary>
    public const string RelaySaveKey = "relay_carry";

    public static readonly string[] WeaponNames = { "Machine Gun", "Bazooka", "Heavy Gun" };

    /// <summary>
    /// The factories of the yard, by kind of ammunition: the pistol's (kind 0), then one per mounted gun. Wood
    /// comes from the forest and coins from the attackers, so the early kinds cost wood alone and the heavy
    /// weapons' rounds also cost a few coins. A box holds roughly a quarter of a minute of its weapon's fire:
    /// the pistol shoots every half second, the machine gun five times a second, the bazooka every 1.5 s and
    /// the heavy gun every 2 s.
    /// </summary>
    public static readonly FactoryLine[] Factories =
    {
        new(0, "Factory0", "AmmoFactory0", "FactoryPickup0", "FactoryPickupPoint0", "factory0", "Pistol Ammo", 30, 1.5f,
            new[] { new Res(资源类型.木头, 2, 1) }, WorldLayout.Factory0, WorldLayout.Factory0Yaw),
        new(FactoryAmmoKind, "Factory", "AmmoFactory", "FactoryPickup", "FactoryPickupPoint", FactorySaveKey, FactoryAmmoName,
            BulletsPerBox, MakeSeconds, new[] { new Res(资源类型.木头, 3, 1) }, WorldLayout.Factory, WorldLayout.FactoryYaw),
        new(Factory2AmmoKind, "Factory2", "AmmoFactory2", "FactoryPickup2", "FactoryPickupPoint2", Factory2SaveKey, Factory2AmmoName,
            10, 2.5f, new[] { new Res(资源类型.木头, 4, 1), new Res(资源类型.金币, 1, 3) }, WorldLayout.Factory2, WorldLayout.FactoryYaw),
        new(3, "Factory3", "AmmoFactory3", "FactoryPickup3", "FactoryPickupPoint3", "factory3", "Heavy Gun Ammo", 10, 3f,
            new[] { new Res(资源类型.木头, 6, 1), new Res(资源类型.金币, 2, 3) }, WorldLayout.Factory3, WorldLayout.FactoryYaw),
    };

    /// <summary>The factory line making ammunition kind <paramref name="kind"/>, or null.</summary>
    public static FactoryLine? LineOf(int kind) => Array.Find(Factories, f => f.Kind == kind);

    /// <summary>The units of each resource one box of gun ammunition costs.</summary>
    public static List<Res> FactoryRecipe() => LineOf(FactoryAmmoKind)!.NewRecipe();

    /// <summary>The units of each resource one box of bazooka ammunition costs: more wood and a coin.</summary>
    public static List<Res> Factory2Recipe() => LineOf(Factory2AmmoKind)!.NewRecipe();

    /// <summary>
    /// What weapon <paramref name="k"/> costs. The forest gives wood and the attackers give coins (the money), so
    /// the later weapons are bought with both.
    /// </summary>
    public static List<Res> WeaponNeeds(int k) => k switch
    {
        1 => new() { new Res(资源类型.木头, 10, 1) },
        2 => new() { new Res(资源类型.木头, 20, 1), new Res(资源类型.金币, 10, 3) },
        _ => new() { new Res(资源类型.木头, 30, 1), new Res(资源类型.金币, 20, 3) },
    };

    /// <summary>The saved bullet total of the carry point beside gun <paramref name="k"/>.</summary>
    public static string GunCarryKey(int k) => "wp_carry_" + k;

    /// <summary>
    /// Builds the stations and carry points on the world's places. Names each factory's station and pick-up
    /// point (<see cref="FactoryLine.Name"/>, <see cref="FactoryLine.PickupName"/>), "RelayPoint",
    /// "WeaponMakeStation" and "GunCarryPoint1" … "3" in the context. A world that has the main factory
    /// ("Factory") but not the others gets them at their places in <see cref="WorldLayout"/>.
    /// </summary>
    public static void Build(SceneContext ctx)
    {
        var canvas = HudBuilder.EnsureCanvas(ctx);
        var factories = new List<BulletMakeStation>();
        foreach (var line in Factories)
        {
            if (line.Kind != FactoryAmmoKind) PlaceFactory(ctx, line);
            var factory = BuildFactory(ctx, canvas, line);
            if (factory == null) continue;
            BuildPickup(ctx, factory, line.PickupPlace, line.PickupName);
            factories.Add(factory);
        }
        BuildRelay(ctx, canvas, factories);
        BuildWeaponStation(ctx, canvas);
        for (int k = 1; k <= WeaponMakeStation.WeaponCount; k++) BuildGunCarry(ctx, canvas, k, factories.Find(f => f.制作的ammoID == k));
    }

    /// <summary>Puts a factory's workshop, solid and pick-up spot in the yard, unless the world already has one or has no yard.</summary>
    private static void PlaceFactory(SceneContext ctx, FactoryLine line)
    {
        if (ctx.Get(line.Place) != null || ctx.Get("Factory") == null) return;
        var (go, spot) = WorldBuilder.BuildFactoryPlace(line.Place, line.PickupPlace, line.Kind, line.At, line.Yaw);
        ctx.Put(line.Place, go);
        ctx.Put(line.PickupPlace, spot);
    }

    /// <summary>Hands the guns and their carry points to the camera director's unlock tour; call once the camera exists.</summary>
    public static void WireUnlockTour(SceneContext ctx)
    {
        var director = ctx.Get("SmartCam")?.GetComponent<SmartCam>() ?? SmartCam.instance;
        if (director == null)
        {
            Log.Warning("No camera director in the scene: built weapons appear without their tour.");
            return;
        }
        director.待解锁的武器_objs.Clear();
        director.待解锁的造子弹桌_objs.Clear();
        for (int k = 1; k <= WeaponMakeStation.WeaponCount; k++)
        {
            director.待解锁的武器_objs.Add(ctx.Get("GunMount" + k));
            director.待解锁的造子弹桌_objs.Add(ctx.Get("GunCarry" + k));
        }
    }

    private static BulletMakeStation? BuildFactory(SceneContext ctx, GameObject canvas, FactoryLine line)
    {
        var go = ctx.Get(line.Place);
        if (go == null)
        {
            Log.Warning($"The world has no '{line.Place}'; its ammunition ({line.AmmoName}) is not made.");
            return null;
        }
        var feed = ModelKit.FindPart(go.Transform, "FeedSpot");
        var feedAt = feed != null ? feed.LocalPosition : FactoryModel.FeedSpot;
        Volume(go, feedAt, new Vector3(1.7f, 1.4f, 1.7f));
        FloorPad(go, feedAt);

        var station = go.AddComponent<BulletMakeStation>();
        station.saveStr = line.SaveKey;
        station.制作的ammoID = line.Kind;
        station.每组多少发子弹 = line.BulletsPerBox;
        station.产出间隔 = line.MakeSeconds;
        station.nameStrs = line.AmmoName;
        station.每组消耗资源类别 = line.NewRecipe();
        station.投掷点 = ModelKit.FindPart(go.Transform, "Hopper") ?? go.Transform;
        station.摆放点 = ModelKit.FindPart(go.Transform, "Output") ?? go.Transform;
        station.ammoBoxPrefab = ctx.Engine.Assets.Load<Template>(ModelTemplates.AmmoBox + line.Kind);
        station.resCellPrefab = ctx.Engine.Assets.Load<Template>(StationCellPath);
        station.queshaoCell = ctx.Engine.Assets.Load<Template>(MissingCellPath);
        station.sps = Sprites.Load(AmmoIconPath + line.Kind);
        FactoryPanel(canvas, go, station);
        ctx.Put(line.Name, go);
        return station;
    }

    /// <summary>The lumberjack's pick-up point at a factory's tray: he takes that factory's boxes here and puts them down at the relay.</summary>
    private static void BuildPickup(SceneContext ctx, BulletMakeStation? factory, string place, string name)
    {
        var spot = ctx.Get(place);
        if (spot == null || factory == null) return;
        Volume(spot, Vector3.Zero, new Vector3(1.5f, 1.4f, 1.5f));
        var carry = spot.AddComponent<Carry>();
        carry.station = factory;
        carry.ammoID = factory.制作的ammoID;
        carry.putpos = factory.摆放点;
        carry.saveStr = factory.saveStr + "_pickup";
        ctx.Put(name, spot);
    }

    /// <summary>
    /// The relay between the lumberjack and the gunner. It keeps every kind of box put on it, each rebuilt from its
    /// own factory after a restart; a store that kept only a total brings it back as machine-gun boxes, as before.
    /// </summary>
    private static void BuildRelay(SceneContext ctx, GameObject canvas, List<BulletMakeStation> factories)
    {
        var relay = ctx.Get("Relay");
        if (relay == null) return;
        Volume(relay, Vector3.Zero, new Vector3(RelayPointModel.HalfSize * 2.2f, 1.4f, RelayPointModel.HalfSize * 2.2f));
        var carry = relay.AddComponent<Carry>();
        carry.中转站 = true;
        carry.启用存储 = true;
        carry.按种类存储 = true;
        carry.saveStr = RelaySaveKey;
        carry.stations.AddRange(factories);
        carry.station = factories.Find(f => f.制作的ammoID == FactoryAmmoKind);
        carry.ammoID = FactoryAmmoKind;
        carry.ammoBoxPrefab = ctx.Engine.Assets.Load<Template>(ModelTemplates.AmmoBox + FactoryAmmoKind);
        carry.每箱子弹数 = BulletsPerBox;
        carry.putpos = ModelKit.FindPart(relay.Transform, "Put") ?? relay.Transform;
        RelayBadge(canvas, relay, carry, 1.2f);
        ctx.Put("RelayPoint", relay);
    }

    private static void BuildWeaponStation(SceneContext ctx, GameObject canvas)
    {
        var go = ctx.Get("WeaponStation");
        if (go == null)
        {
            Log.Warning("The world has no weapon station; the guns can never be built.");
            return;
        }
        var feed = ModelKit.FindPart(go.Transform, "FeedSpot");
        var feedAt = feed != null ? feed.LocalPosition : WeaponStationModel.FeedSpot;
        Volume(go, feedAt, new Vector3(1.8f, 1.4f, 1.6f));
        FloorPad(go, feedAt);

        // The needs are set before the station is created, so it seeds them on a first start.
        var station = go.AddComponent<WeaponMakeStation>();
        station.weapon_1_need = WeaponNeeds(1);
        station.weapon_2_need = WeaponNeeds(2);
        station.weapon_3_need = WeaponNeeds(3);
        for (int k = 1; k <= WeaponMakeStation.WeaponCount; k++)
        {
            station.sps[k - 1] = Sprites.Load(WeaponIconPath + k);
            station.nameStrs[k - 1] = WeaponNames[k - 1];
        }
        station.投掷点 = ModelKit.FindPart(go.Transform, "ThrowPoint") ?? go.Transform;
        station.resCellPrefab = ctx.Engine.Assets.Load<Template>(StationCellPath);
        WeaponPanel(canvas, go, station);
        ctx.Put("WeaponMakeStation", go);
    }

    /// <summary>The carry point beside gun <paramref name="k"/>: it stores the gun's bullets and pops in with the gun.</summary>
    private static void BuildGunCarry(SceneContext ctx, GameObject canvas, int k, BulletMakeStation? factory)
    {
        var gun = ctx.Get("GunMount" + k);
        if (gun != null) Unlockable(gun, WeaponMakeStation.WeaponKey(k));

        var spot = ctx.Get("GunCarry" + k);
        if (spot == null) return;
        Volume(spot, Vector3.Zero, new Vector3(1.5f, 1.4f, 1.5f));
        var carry = spot.AddComponent<Carry>();
        carry.武器旁边投掷 = true;
        carry.启用存储 = true;
        carry.ammoID = k;
        carry.saveStr = GunCarryKey(k);
        // Boxes are rebuilt from the factory that makes this gun's ammunition; a gun no factory serves keeps its
        // own box template.
        carry.station = factory != null && factory.制作的ammoID == k ? factory : null;
        carry.ammoBoxPrefab = ctx.Engine.Assets.Load<Template>(ModelTemplates.AmmoBox + k);
        carry.每箱子弹数 = BulletsPerBox;
        carry.putpos = ModelKit.FindPart(spot.Transform, "Put") ?? spot.Transform;
        carry.leftAmmoText = AmmoLabel(canvas, spot, "GunAmmo" + k, k, 1.3f);
        Unlockable(spot, WeaponMakeStation.AmmoKey(k));
        ctx.Put("GunCarryPoint" + k, spot);
    }

    /// <summary>Keeps <paramref name="go"/> hidden until <paramref name="key"/> is set, then pops it in with a burst of confetti.</summary>
    private static void Unlockable(GameObject go, string key)
    {
        // A model that pops in cannot be part of the static scenery.
        ModelKit.SetStatic(go, false);
        var pop = go.AddComponent<PopAtive>();
        pop.saveStr = key;
        pop.efx = UnlockBurst(go);
    }

    /// <summary>A burst of gold and white confetti over an unlocked object, played when it is switched on.</summary>
    private static GameObject UnlockBurst(GameObject owner)
    {
        // Beside the object rather than under it: the object grows from nothing, which would shrink the confetti too.
        var go = new GameObject(owner.Name + "UnlockBurst");
        go.Transform.Position = owner.Transform.Position + new Vector3(0f, 0.8f, 0f);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Shape = ParticleShape.Mesh;
        fx.ParticleMesh = ModelKit.Mesh("fx/confetti", b => b.Box(new Vector3(1f, 0.15f, 0.6f), Platform.Graphics.Color.White));
        fx.BurstCount = 28;
        fx.Duration = 0.2f;
        fx.Lifetime = new FloatRange(0.7f, 1.2f);
        fx.StartSpeed = new FloatRange(3f, 5.5f);
        fx.StartSize = new FloatRange(0.1f, 0.18f);
        fx.StartSpin = new FloatRange(-720f, 720f);
        fx.Spread = 40f;
        fx.EmitRadius = 0.3f;
        fx.GravityScale = 1f;
        fx.EndSizeFactor = 0.4f;
        fx.StartColor = Palette.Gold;
        fx.StartColor2 = Palette.OffWhite;
        go.SetActive(false);
        return go;
    }

    /// <summary>A trigger volume on <paramref name="owner"/> standing on the floor at <paramref name="at"/> (owner space).</summary>
    private static void Volume(GameObject owner, Vector3 at, Vector3 size)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(at.X, size.Y * 0.5f, at.Z);
        box.Size = size;
    }

    /// <summary>A wooden floor pad where the lumberjack stands to feed a station.</summary>
    private static void FloorPad(GameObject owner, Vector3 at)
    {
        var pad = PadModel.Build(Palette.Wood, 0.65f, PadSymbol.None);
        pad.Name = "FeedPad";
        pad.Transform.SetParent(owner.Transform, worldPositionStays: false);
        pad.Transform.LocalPosition = new Vector3(at.X, 0f, at.Z);
    }
}
