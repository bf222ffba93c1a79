using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Game.Progression;
using Timberfort.Game.Scene;
using Timberfort.Game.Scene.Models;
using Timberfort.Game.Shell;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Storage;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Tests.Gathering;

/// <summary>
/// A clearing for the gathering tests: a floor, a camera looking at it, the wallet and resource row, the
/// tutorial's hint box, one forest tree at the origin made choppable as the game does it, and stand-ins for the
/// lumberjack (with the pick-up flights) and the gunner (with the coin collector) wired by the game's builder.
/// Stepped at 60 frames per second.
/// </summary>
internal sealed class GatheringScene : IDisposable
{
    public static readonly Vector3 LumberjackAt = new(4f, 0f, 0f);
    public static readonly Vector3 GunnerAt = new(-6f, 0f, 0f);

    public readonly Engine Engine;
    public readonly HeadlessRunner Run;
    public readonly SceneContext Ctx;
    public readonly Tree Tree;
    public readonly GameObject Lumberjack;
    public readonly GameObject Gunner;
    public readonly Label Hint;
    public readonly List<(LogLevel Level, string Message)> Messages = new();

    /// <param name="seed">Writes saved state before the scene is built (the tutorial's opening is marked finished).</param>
    /// <param name="setup">Sets the tree's values as a scene would.</param>
    public GatheringScene(Action<SettingsStore>? seed = null, Action<Tree>? setup = null)
    {
        DropSystem.instance = null;
        AllResources.instance = null;
        SaveManager.instance = null;
        TeachManager.instance = null;
        Engine = new Engine(5);
        Engine.Assets.AddFileLoader(".png", (path, _) => ImageData.LoadPng(path));
        ModelTemplates.Register(Engine);
        HudBuilder.RegisterTemplates(Engine);
        TreesBuilder.RegisterTemplates(Engine);
        AwardIconTemplates.Register(Engine);
        // The tutorial's opening is over, so its hints stay out of the way.
        Engine.Store.SetInt(TeachManager.IntroKey, 2);
        seed?.Invoke(Engine.Store);
        Log.Sink = (level, message) => Messages.Add((level, message));
        Ctx = new SceneContext(Engine);
        using (Engine.BeginConstruction())
        {
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);

            var eye = new GameObject("Main Camera");
            eye.Transform.Position = new Vector3(0f, 12f, -12f);
            eye.Transform.LookAt(Vector3.Zero);
            eye.AddComponent<Platform.Rendering.Camera>().IsMain = true;

            HudBuilder.Build(Ctx);
            var hintBox = new GameObject("HintBox");
            var hintText = new GameObject("HintText");
            hintText.Transform.SetParent(hintBox.Transform);
            Hint = hintText.AddComponent<Label>();
            hintBox.Transform.SetParent(Ctx.Canvas!.Transform);
            new GameObject("TeachManager").AddComponent<TeachManager>().tecxt = Hint;

            var forest = new GameObject("Forest");
            var tree = TreeModel.BuildWithBreaks(WorldBuilder.TreeBreaks, 0, isStatic: true);
            tree.Name = "Tree1";
            tree.Tag = WorldBuilder.TreeTag;
            tree.Transform.SetParent(forest.Transform, false);
            var trunk = tree.AddComponent<CapsuleCollider>();
            trunk.Radius = TreeModel.TrunkRadius + 0.1f;
            trunk.Height = 2.4f;
            trunk.Center = new Vector3(0f, 1.2f, 0f);
            Tree = TreesBuilder.MakeChoppable(tree, Engine.Assets.Load<Template>(ModelTemplates.Log), Engine.Assets.Load<Template>(TreesBuilder.TreeBurst));
            setup?.Invoke(Tree);

            Lumberjack = new GameObject("Lumberjack") { Tag = "Player_1" };
            Lumberjack.Transform.Position = LumberjackAt;
            Gunner = new GameObject("Gunner") { Tag = "Player_2" };
            Gunner.Transform.Position = GunnerAt;
            Ctx.Put("Lumberjack", Lumberjack);
            Ctx.Put("Gunner", Gunner);
            TreesBuilder.BuildPickups(Ctx);
        }
        Run = new HeadlessRunner(Engine, 1f / 60f);
        Run.Step(1);
    }

    public SettingsStore Store => Engine.Store;
    public AllResources Inventory => AllResources.instance!;
    public DropSystem Drop => DropSystem.instance!;

    /// <summary>Which break stages of the tree are showing, in order.</summary>
    public bool[] Stages()
    {
        var shown = new bool[Tree.breaks.Count];
        for (int i = 0; i < shown.Length; i++) shown[i] = Tree.breaks[i].ActiveSelf;
        return shown;
    }

    /// <summary>A stage pattern with only <paramref name="index"/> showing.</summary>
    public bool[] Only(int index)
    {
        var shown = new bool[Tree.breaks.Count];
        shown[index] = true;
        return shown;
    }

    /// <summary>Every live object made from <paramref name="name"/>'s template (named after it) in the scene.</summary>
    public int CountNamed(string name)
    {
        int n = 0;
        var roots = Engine.Objects.Roots;
        for (int i = 0; i < roots.Count; i++) n += CountIn(roots[i], name);
        return n;
    }

    private static int CountIn(Transform t, string name)
    {
        int n = !t.GameObject.IsDestroyed && t.Name == name ? 1 : 0;
        for (int i = 0; i < t.ChildCount; i++) n += CountIn(t.GetChild(i), name);
        return n;
    }

    /// <summary>A coin as an attacker drops it, lying (kinematic) at <paramref name="at"/>.</summary>
    public GameObject DropCoin(Vector3 at)
    {
        var coin = Engine.Instantiate(Engine.Assets.Load<Template>(ModelTemplates.Coin)!, at, Quaternion.Identity);
        return coin;
    }

    public bool Warned(string fragment) =>
        Messages.Exists(m => m.Level >= LogLevel.Warning && m.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.Sink = null;
        Engine.Store.Dispose();
    }
}
