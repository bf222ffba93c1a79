using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Game.Characters;
using Timberfort.Game.Combat;
using Timberfort.Game.Progression;
using Timberfort.Game.Rounds;
using Timberfort.Game.Scene;
using Timberfort.Game.Scene.Models;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Haptics;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Scenes;
using Timberfort.Platform.Storage;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Tests.Rounds;

/// <summary>
/// A fight scene built as the game builds it, minus the forest and the stations: a floor, the base at the origin with
/// its attack points and start pad, the camp 22 units ahead, both characters off to the side, the camera, the
/// tutorial's hint box, the spawner and the round flow with their displays, the base's health and the game manager.
/// It is a registered scene, so the round flow's restart reloads it. Stepped at 60 frames per second.
/// </summary>
internal sealed class RoundScene : IDisposable
{
    public const string SceneName = "RoundTest";
    public static readonly Vector3 Camp = new(0f, 0f, 22f);
    public static readonly Vector3 GunnerStart = new(-9f, 0f, -6f);

    public readonly Engine Engine;
    public readonly HeadlessRunner Run;
    public readonly List<(LogLevel Level, string Message)> Messages = new();
    public SceneContext Ctx = null!;

    /// <param name="seed">Writes saved state first.</param>
    /// <param name="assets">Registers more assets (levels made for a test) before the scene is built.</param>
    /// <param name="openingDone">Marks the tutorial's opening finished ("t-1" = 2) unless the seed wrote "t-1".</param>
    public RoundScene(Action<SettingsStore>? seed = null, Action<Engine>? assets = null, bool openingDone = true)
    {
        ResetSingletons();
        Engine = new Engine(5);
        Run = new HeadlessRunner(Engine, 1f / 60f) { ClearInputEdgesAfterEachFrame = true };
        Log.Sink = (level, message) => Messages.Add((level, message));
        if (seed != null) seed(Engine.Store);
        if (openingDone && !Engine.Store.HasKey("t-1")) Engine.Store.SetInt("t-1", 2);
        // As the options would on a first launch: vibration on.
        if (!Engine.Store.HasKey("Haptic")) Engine.Store.SetInt("Haptic", 1);
        ModelTemplates.Register(Engine);
        TreesBuilder.RegisterTemplates(Engine);
        CombatBuilder.RegisterTemplates(Engine);
        assets?.Invoke(Engine);
        Engine.Scenes.Register(new SceneDefinition(SceneName, Build));
        Engine.Scenes.LoadSceneNow(SceneName);
    }

    private void Build(Engine engine)
    {
        ResetSingletons();
        var ctx = Ctx = new SceneContext(engine);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);
        Spot(ctx, "GunnerStart", GunnerStart);
        Spot(ctx, "LumberjackStart", GunnerStart + new Vector3(-2f, 0f, 0f));
        Spot(ctx, "BornPos", GunnerStart);
        Spot(ctx, "SpawnArea", Camp);
        var pad = PadModel.Build(Palette.PadStart, 1f, PadSymbol.Play);
        pad.Name = "StartPad";
        pad.Transform.Position = WorldLayout.StartPad;
        ctx.Put("StartPad", pad);
        var keep = BaseModel.Build(isStatic: false);
        ctx.Put("Base", keep);
        var points = new GameObject("AttackPoints");
        ctx.Put("AttackPoints", points);
        for (int i = 0; i < WorldLayout.AttackPoints.Length; i++)
        {
            var p = WorldLayout.AttackPoints[i];
            var point = new GameObject("AttackPoint" + (i + 1));
            point.Transform.SetParent(points.Transform, false);
            point.Transform.LocalPosition = p;
            point.Transform.LocalRotation = MathUtil.Euler(0f, MathF.Atan2(-p.X, -p.Z) * MathUtil.Rad2Deg, 0f);
        }

        var teach = TutorialBuilder.Build(ctx);
        var rig = CameraBuilder.Build(ctx);
        CharactersBuilder.Build(ctx, rig);
        CombatBuilder.Build(ctx);
        BaseBuilder.Build(ctx);
        GameManagerBuilder.Build(ctx);
        TutorialBuilder.Wire(ctx, teach);
    }

    private static void Spot(SceneContext ctx, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        ctx.Put(name, go);
    }

    public RoundManager Rounds => RoundManager.instance!;
    public EnemySpawner Spawner => EnemySpawner.instance!;
    public Real_MainBase Base => Real_MainBase.inatance!;
    public TeachManager Teach => TeachManager.instance!;
    public PlayerController Gunner => SwitchManager.instance!.playerControllers[1];
    public SettingsStore Store => Engine.Store;
    public DesktopVibration Vibration => (DesktopVibration)Haptics.Service;

    /// <summary>The living attackers of the current wave.</summary>
    public List<EnemyOld> Attackers => new(Rounds.Enemies);

    /// <summary>Every attacker object under the pool, living or fallen.</summary>
    public int PoolCount => Spawner.enemyPool!.Transform.ChildCount;

    public string? ShownHint
    {
        get
        {
            var label = Teach.tecxt!;
            return label.Transform.Parent!.GameObject.ActiveSelf ? label.Text : null;
        }
    }

    public GameObject Named(string name) => Ctx.Get(name)!;

    /// <summary>Runs frames; input edges set by the test count for the first of them only.</summary>
    public void Steps(int frames) => Run.Step(frames);

    /// <summary>Runs about <paramref name="seconds"/> of game time, in whole frames.</summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Run.FrameSeconds));

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/>; true if it held.</summary>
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

    /// <summary>Kills every attacker of the current wave with one big hit each.</summary>
    public void KillWave()
    {
        foreach (var attacker in Attackers) attacker.TakeDamage(100000f);
    }

    public bool Logged(LogLevel atLeast, string fragment) =>
        Messages.Exists(m => m.Level >= atLeast && m.Message.Contains(fragment, StringComparison.Ordinal));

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
