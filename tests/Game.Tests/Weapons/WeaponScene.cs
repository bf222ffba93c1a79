using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Game.Characters;
using Timberfort.Game.Combat;
using Timberfort.Game.Production;
using Timberfort.Game.Progression;
using Timberfort.Game.Rounds;
using Timberfort.Game.Scene;
using Timberfort.Game.Scene.Models;
using Timberfort.Game.Shell;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Storage;

namespace Timberfort.Game.Tests.Weapons;

/// <summary>
/// The gun line as the game builds it: the three mounted guns (built) with their pads and carry points, the cannon
/// with its pad, both characters with the gunner steered and armed, the camera and the game manager, on a plain
/// floor. Attackers are placed where a test wants them and wait there. Stepped at 60 frames per second.
/// </summary>
internal sealed class WeaponScene : IDisposable
{
    public readonly Engine Engine;
    public readonly HeadlessRunner Run;
    public readonly SceneContext Ctx;
    public readonly List<(LogLevel Level, string Message)> Messages = new();
    public PlayerController Gunner = null!;
    public PlayerController Lumberjack = null!;
    public GameManager Manager = null!;
    public readonly StaticGun[] Guns = new StaticGun[3];
    public readonly StaticGunLinker[] Pads = new StaticGunLinker[3];
    public StaticCannon Cannon = null!;
    public StaticCannonLinker CannonPad = null!;

    /// <summary>Where the gunner starts: in the yard behind the gun line, clear of every pad.</summary>
    public static readonly Vector3 GunnerStart = new(0f, 0f, 2f);

    /// <param name="store">The store of an earlier run (a restart), or null for a first start.</param>
    /// <param name="seed">Writes saved state before the scene is built.</param>
    /// <param name="gunsBuilt">Marks the three guns built, so they stand in the scene.</param>
    public WeaponScene(SettingsStore? store = null, Action<SettingsStore>? seed = null, bool gunsBuilt = true)
    {
        ResetSingletons();
        Engine = new Engine(3, store);
        Run = new HeadlessRunner(Engine, 1f / 60f) { ClearInputEdgesAfterEachFrame = true };
        Log.Sink = (level, message) => Messages.Add((level, message));
        var s = Engine.Store;
        if (store == null)
        {
            s.SetInt("t-1", 2);
            if (gunsBuilt)
                for (int k = 1; k <= 3; k++)
                {
                    s.SetInt(WeaponMakeStation.WeaponKey(k), 1);
                    s.SetInt(WeaponMakeStation.AmmoKey(k), 1);
                }
        }
        seed?.Invoke(s);
        ModelTemplates.Register(Engine);
        ProductionBuilder.RegisterTemplates(Engine);
        CombatBuilder.RegisterTemplates(Engine);
        WeaponsBuilder.RegisterTemplates(Engine);
        Ctx = new SceneContext(Engine);
        using (Engine.BeginConstruction())
        {
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            Spot("GunnerStart", GunnerStart);
            Spot("LumberjackStart", GunnerStart + new Vector3(-3f, 0f, 0f));
            Spot("BornPos", GunnerStart);
            GunLine();
            var rig = CameraBuilder.Build(Ctx);
            CharactersBuilder.Build(Ctx, rig);
            ProductionBuilder.Build(Ctx);
            GameManagerBuilder.Build(Ctx);
            WeaponsBuilder.Build(Ctx);
        }
        var switcher = SwitchManager.instance!;
        Lumberjack = switcher.playerControllers[0];
        Gunner = switcher.playerControllers[1];
        Manager = GameManager.instance!;
        for (int k = 1; k <= 3; k++)
        {
            Guns[k - 1] = Ctx.Get("GunMount" + k)!.GetComponent<StaticGun>()!;
            Pads[k - 1] = Ctx.Get("GunPad" + k)!.GetComponent<StaticGunLinker>()!;
        }
        Cannon = Ctx.Get("Cannon")!.GetComponent<StaticCannon>()!;
        CannonPad = Ctx.Get("CannonPad")!.GetComponent<StaticCannonLinker>()!;
        Steps(1);
    }

    // The gun line of the world, laid out as the world lays it out.
    private void GunLine()
    {
        for (int k = 1; k <= 3; k++)
        {
            var mount = Place(GunMountModel.Build(k), WorldLayout.GunMounts[k - 1], "GunMount" + k);
            var (centre, size) = GunMountModel.Collider(k);
            var solid = ModelKit.Node("Solid", mount, Vector3.Zero).AddComponent<BoxCollider>();
            solid.Center = centre;
            solid.Size = size;
            Place(PadModel.Build(Palette.PadGun), WorldLayout.GunPads[k - 1], "GunPad" + k);
            Place(CarrySpotModel.Build(k), WorldLayout.GunCarries[k - 1], "GunCarry" + k);
        }
        Place(CannonModel.Build(), WorldLayout.Cannon, "Cannon");
        Place(PadModel.Build(Palette.PadCannon), WorldLayout.CannonPad, "CannonPad");
    }

    private GameObject Place(GameObject go, Vector3 at, string name)
    {
        go.Name = name;
        go.Transform.Position = at;
        Ctx.Put(name, go);
        return go;
    }

    private void Spot(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        Ctx.Put(name, go);
    }

    public SettingsStore Store => Engine.Store;
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    public Carry Carry(int k) => Ctx.Get("GunCarryPoint" + k)!.GetComponent<Carry>()!;
    public GameObject View(int k) => Ctx.Get("GunView" + k)!;

    /// <summary>A waiting attacker of <paramref name="level"/> standing at <paramref name="at"/>.</summary>
    public EnemyOld Attacker(Vector3 at, int level = 1)
    {
        var template = Engine.Assets.Load<Template>(EnemySpawner.EnemyPath + level)!;
        var go = Engine.Instantiate(template, at, Quaternion.Identity);
        var attacker = go.GetComponent<EnemyOld>()!;
        attacker.Init();
        return attacker;
    }

    /// <summary>The point <paramref name="distance"/> along the line gun <paramref name="k"/>'s camera looks, on the floor.</summary>
    public Vector3 InSight(int k, float distance)
    {
        var cam = Guns[k - 1].fpsCam!.Transform;
        var p = cam.Position + cam.Forward * distance;
        return new Vector3(p.X, 0f, p.Z);
    }

    /// <summary>Puts the gunner at <paramref name="at"/> at once, standing still.</summary>
    public void PutGunner(Vector3 at)
    {
        Gunner.inputDirection = Vector2.Zero;
        Gunner.GetComponent<Rigidbody>()!.Teleport(at);
    }

    /// <summary>Mans gun <paramref name="k"/> the way a player does: standing still on its pad until the view switches.</summary>
    public void ManGun(int k)
    {
        PutGunner(WorldLayout.GunPads[k - 1]);
        if (!Until(() => Guns[k - 1].CanControl, 4f)) throw new InvalidOperationException($"gun {k} was not manned");
    }

    public void ManCannon()
    {
        PutGunner(WorldLayout.CannonPad);
        if (!Until(() => Cannon.CanControl, 4f)) throw new InvalidOperationException("the cannon was not manned");
    }

    /// <summary>Runs frames; input edges set by the test count for the first of them only.</summary>
    public void Steps(int frames) => Run.Step(frames);

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Run.FrameSeconds));

    public bool Until(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Run.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Steps(1);
        }
        return condition();
    }

    /// <summary>The components of a kind on active objects (parked pooled objects are inactive).</summary>
    public List<T> Active<T>() where T : Component
    {
        var found = new List<T>();
        Engine.Objects.FindAll(found);
        found.RemoveAll(c => c.IsDestroyed || !c.GameObject.ActiveInHierarchy);
        return found;
    }

    public void Dispose()
    {
        Log.Sink = null;
        ResetSingletons();
    }

    public static void ResetSingletons()
    {
        GameManager.instance = null;
        SwitchManager.instance = null;
        SmartCam.instance = null;
        RoundManager.instance = null;
        Real_MainBase.inatance = null;
        TeachManager.instance = null;
        UpgradeSystem.instance = null;
        OptionManager.instance = null;
        EnemySpawner.instance = null;
    }
}
