using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Gathering;
using Timberfort.Game.Production;
using Timberfort.Game.Scene;
using Timberfort.Game.Scene.Models;
using Timberfort.Game.Tests.Characters;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Storage;

namespace Timberfort.Game.Tests.Production;

/// <summary>
/// The production area on a small map: the factory with its pick-up point, the relay, the weapon station, the
/// three guns with their carry points, the wallet and the inventory, built by the game's own builders beside the
/// two characters of the play scene. The lumberjack is steered (and so stands still unless told to walk).
/// </summary>
internal sealed class ProductionScene : IDisposable
{
    public static readonly Vector3 FactoryAt = new(-10f, 0f, 6f);
    public static readonly Vector3 StationAt = new(10f, 0f, 6f);
    public static readonly Vector3 RelayAt = new(-4f, 0f, 12f);
    public static Vector3 GunAt(int k) => new(-6f + 6f * (k - 1), 0f, 18f);
    public static Vector3 GunCarryAt(int k) => GunAt(k) + new Vector3(-1.7f, 0f, -0.5f);

    /// <summary>Where the lumberjack stands to feed the factory (its hopper side; the factory faces +Z).</summary>
    public static Vector3 FactoryFeed => FactoryAt + FactoryModel.FeedSpot;
    public static Vector3 StationFeed => StationAt + WeaponStationModel.FeedSpot;

    /// <summary>Far from every volume.</summary>
    public static readonly Vector3 Away = new(0f, 0f, -6f);

    public readonly PlayScene Play;
    public readonly List<(LogLevel Level, string Message)> Messages = new();
    public BulletMakeStation Factory = null!;
    public WeaponMakeStation Station = null!;
    public Carry Pickup = null!;
    public Carry Relay = null!;
    public readonly Carry[] GunCarries = new Carry[3];
    public readonly GameObject[] Guns = new GameObject[3];

    /// <param name="store">The store of an earlier run (a restart), or null for a first start.</param>
    /// <param name="seed">Writes saved state before the scene is built.</param>
    /// <param name="configure">Changes scene values after the builders ran and before the components are created.</param>
    public ProductionScene(SettingsStore? store = null, Action<SettingsStore>? seed = null, Action<ProductionScene>? configure = null)
    {
        Log.Sink = (level, message) => Messages.Add((level, message));
        Play = new PlayScene(store, s =>
        {
            if (store == null)
            {
                s.SetInt("t-1", 2);
                s.SetInt("curPlayerIndex", 0);
            }
            seed?.Invoke(s);
        }, ctx => Build(ctx, configure));
        Play.Steps(1);
    }

    public Engine Engine => Play.Engine;
    public SettingsStore Store => Engine.Store;
    public PlayerController Lumberjack => Play.Lumberjack;

    private void Build(SceneContext ctx, Action<ProductionScene>? configure)
    {
        HudBuilder.RegisterTemplates(ctx.Engine);
        ProductionBuilder.RegisterTemplates(ctx.Engine);

        var factory = Put(ctx, "Factory", FactoryModel.Build(), FactoryAt);
        Put(ctx, "FactoryPickup", new GameObject("FactoryPickup"), factory.Transform.TransformPoint(FactoryModel.PickupSpot));
        Put(ctx, "Relay", RelayPointModel.Build(), RelayAt);
        Put(ctx, "WeaponStation", WeaponStationModel.Build(), StationAt);
        for (int k = 1; k <= 3; k++)
        {
            Put(ctx, "GunMount" + k, GunMountModel.Build(k), GunAt(k));
            Put(ctx, "GunCarry" + k, CarrySpotModel.Build(k), GunCarryAt(k));
        }

        HudBuilder.Build(ctx);
        ProductionBuilder.Build(ctx);
        ProductionBuilder.WireUnlockTour(ctx);
        ctx.Get("Lumberjack")!.AddComponent<DropSystem>();

        Factory = ctx.Get("AmmoFactory")!.GetComponent<BulletMakeStation>()!;
        Station = ctx.Get("WeaponMakeStation")!.GetComponent<WeaponMakeStation>()!;
        Pickup = ctx.Get("FactoryPickupPoint")!.GetComponent<Carry>()!;
        Relay = ctx.Get("RelayPoint")!.GetComponent<Carry>()!;
        for (int k = 1; k <= 3; k++)
        {
            GunCarries[k - 1] = ctx.Get("GunCarryPoint" + k)!.GetComponent<Carry>()!;
            Guns[k - 1] = ctx.Get("GunMount" + k)!;
        }
        configure?.Invoke(this);
    }

    private static GameObject Put(SceneContext ctx, string name, GameObject go, Vector3 at)
    {
        go.Name = name;
        go.Transform.Position = at;
        ctx.Put(name, go);
        return go;
    }

    public void Steps(int frames) => Play.Steps(frames);

    public void Seconds(float seconds) => Play.Seconds(seconds);

    /// <summary>Puts the lumberjack down at <paramref name="at"/> and lets the physics see him there.</summary>
    public void Stand(Vector3 at)
    {
        Lumberjack.rb!.Position = at + new Vector3(0f, 0.02f, 0f);
        Steps(2);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds (at most <paramref name="maxFrames"/>); returns the frames run.</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Steps(1);
            if (done()) return i;
        }
        return -1;
    }

    public int Held(int index) => Store.GetInt("res_" + index);

    public void Dispose() => Log.Sink = null;

    public bool Warned(string fragment) =>
        Messages.Exists(m => m.Level >= LogLevel.Warning && m.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>The resources of the cells in a station's row, in their order on screen.</summary>
    public static List<资源类型> RowTypes<TCell>(Transform? content, Dictionary<资源类型, TCell> cells) where TCell : Component
    {
        var types = new List<资源类型>();
        if (content == null) return types;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var go = content.GetChild(i).GameObject;
            foreach (var pair in cells)
                if (pair.Value.GameObject == go) types.Add(pair.Key);
        }
        return types;
    }
}
