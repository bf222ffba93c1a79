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
/// Production on the map: the ammo factory with its pick-up point, the relay point, the weapon build station,
/// and the carry points beside the three guns, each with its panel floating over it. The guns and their carry
/// points stay hidden until the weapon build station has built them; the camera director learns of them in
/// <see cref="WireUnlockTour"/>.
/// </summary>
public static partial class ProductionBuilder
{
    /// <summary>The factory's key prefix.</summary>
    public const string FactorySaveKey = "factory1";

    /// <summary>The factory makes the first gun's ammunition.</summary>
    public const int FactoryAmmoKind = 1;
    public const string FactoryAmmoName = "Gun Ammo";
    public const int BulletsPerBox = 50;
    public const float MakeSeconds = 2f;

    /// <summary>The second factory's key prefix.</summary>
    public const string Factory2SaveKey = "factory2";

    /// <summary>The second factory makes the bazooka's ammunition.</summary>
    public const int Factory2AmmoKind = 2;
    public const string Factory2AmmoName = "Bazooka Ammo";

    /// <summary>The relay point keeps the boxes left on it.</summary>
    public const string RelaySaveKey = "relay_carry";

    public static readonly string[] WeaponNames = { "Machine Gun", "Bazooka", "Heavy Gun" };

    /// <summary>The units of each resource one box of gun ammunition costs.</summary>
    public static List<Res> FactoryRecipe() => new() { new Res(资源类型.木头, 3, 1) };

    /// <summary>The units of each resource one box of bazooka ammunition costs: more wood and a few coins.</summary>
    public static List<Res> Factory2Recipe() => new() { new Res(资源类型.木头, 5, 1), new Res(资源类型.金币, 2, 3) };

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
    /// Builds the stations and carry points on the world's places. Names "AmmoFactory", "FactoryPickupPoint",
    /// "AmmoFactory2", "FactoryPickupPoint2", "RelayPoint", "WeaponMakeStation" and "GunCarryPoint1" … "3" in the
    /// context. The second factory stands at <see cref="WorldLayout.Factory2"/> when the world has a factory yard.
    /// </summary>
    public static void Build(SceneContext ctx)
    {
        var canvas = HudBuilder.EnsureCanvas(ctx);
        var factory = BuildFactory(ctx, canvas, "Factory", "AmmoFactory", FactorySaveKey, FactoryAmmoKind, FactoryAmmoName, FactoryRecipe());
        BuildPickup(ctx, factory, "FactoryPickup", "FactoryPickupPoint");
        PlaceSecondFactory(ctx);
        var factory2 = BuildFactory(ctx, canvas, "Factory2", "AmmoFactory2", Factory2SaveKey, Factory2AmmoKind, Factory2AmmoName, Factory2Recipe());
        BuildPickup(ctx, factory2, "FactoryPickup2", "FactoryPickupPoint2");
        BuildRelay(ctx, canvas, factory);
        BuildWeaponStation(ctx, canvas);
        var factories = new[] { factory, factory2 };
        for (int k = 1; k <= WeaponMakeStation.WeaponCount; k++) BuildGunCarry(ctx, canvas, k, Array.Find(factories, f => f != null && f.制作的ammoID == k));
    }

    /// <summary>Puts the second factory's workshop, solid and pick-up spot in the yard, unless the world already has one or has no yard.</summary>
    private static void PlaceSecondFactory(SceneContext ctx)
    {
        if (ctx.Get("Factory2") != null || ctx.Get("Factory") == null) return;
        var go = FactoryModel.Build();
        go.Name = "Factory2";
        go.Transform.Position = WorldLayout.Factory2;
        go.Transform.Rotation = MathUtil.Euler(0, WorldLayout.FactoryYaw, 0);
        var solid = ModelKit.Node("Solid", go, Vector3.Zero).AddComponent<BoxCollider>();
        solid.Center = FactoryModel.Collider.Center;
        solid.Size = FactoryModel.Collider.Size;
        ctx.Put("Factory2", go);

        var spot = new GameObject("FactoryPickup2");
        spot.Transform.Position = go.Transform.TransformPoint(FactoryModel.PickupSpot);
        spot.Transform.Rotation = go.Transform.Rotation;
        var pad = PadModel.Build(Palette.AmmoGun2, 0.65f, PadSymbol.Box);
        pad.Name = "Pad";
        pad.Transform.SetParent(spot.Transform, worldPositionStays: false);
        ctx.Put("FactoryPickup2", spot);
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

    private static BulletMakeStation? BuildFactory(SceneContext ctx, GameObject canvas, string place, string name, string saveKey, int kind,
        string ammoName, List<Res> recipe)
    {
        var go = ctx.Get(place);
        if (go == null)
        {
            Log.Warning($"The world has no '{place}'; its ammunition ({ammoName}) is not made.");
            return null;
        }
        var feed = ModelKit.FindPart(go.Transform, "FeedSpot");
        var feedAt = feed != null ? feed.LocalPosition : FactoryModel.FeedSpot;
        Volume(go, feedAt, new Vector3(1.7f, 1.4f, 1.7f));
        FloorPad(go, feedAt);

        var station = go.AddComponent<BulletMakeStation>();
        station.saveStr = saveKey;
        station.制作的ammoID = kind;
        station.每组多少发子弹 = BulletsPerBox;
        station.产出间隔 = MakeSeconds;
        station.nameStrs = ammoName;
        station.每组消耗资源类别 = recipe;
        station.投掷点 = ModelKit.FindPart(go.Transform, "Hopper") ?? go.Transform;
        station.摆放点 = ModelKit.FindPart(go.Transform, "Output") ?? go.Transform;
        station.ammoBoxPrefab = ctx.Engine.Assets.Load<Template>(ModelTemplates.AmmoBox + kind);
        station.resCellPrefab = ctx.Engine.Assets.Load<Template>(StationCellPath);
        station.queshaoCell = ctx.Engine.Assets.Load<Template>(MissingCellPath);
        station.sps = Sprites.Load(AmmoIconPath + kind);
        FactoryPanel(canvas, go, station);
        ctx.Put(name, go);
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

    private static void BuildRelay(SceneContext ctx, GameObject canvas, BulletMakeStation? factory)
    {
        var relay = ctx.Get("Relay");
        if (relay == null) return;
        Volume(relay, Vector3.Zero, new Vector3(RelayPointModel.HalfSize * 2.2f, 1.4f, RelayPointModel.HalfSize * 2.2f));
        var carry = relay.AddComponent<Carry>();
        carry.中转站 = true;
        carry.启用存储 = true;
        carry.saveStr = RelaySaveKey;
        carry.station = factory;
        carry.ammoID = FactoryAmmoKind;
        carry.ammoBoxPrefab = ctx.Engine.Assets.Load<Template>(ModelTemplates.AmmoBox + FactoryAmmoKind);
        carry.每箱子弹数 = BulletsPerBox;
        carry.putpos = ModelKit.FindPart(relay.Transform, "Put") ?? relay.Transform;
        carry.leftAmmoText = AmmoLabel(canvas, relay, "RelayAmmo", FactoryAmmoKind, 1.2f);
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
