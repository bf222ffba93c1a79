using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Game.Characters;
using Timberfort.Game.Progression;
using Timberfort.Game.Rounds;
using Timberfort.Game.Scene;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Storage;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Tests.Characters;

/// <summary>
/// A small play scene for the character, camera and base tests: a floor, the camera rig, both characters
/// with the switching manager (built as the game builds them), and the tutorial's hint box. Stepped at 60
/// frames per second with input set by the test.
/// </summary>
internal sealed class PlayScene
{
    public readonly Engine Engine;
    public readonly HeadlessRunner Run;
    public readonly SceneContext Ctx;
    public CamFollow Rig = null!;
    public SwitchManager Switch = null!;
    public PlayerController Lumberjack = null!;
    public PlayerController Gunner = null!;
    public Label Hint = null!;
    public GameObject BornPos = null!;

    public static readonly Vector3 BornPoint = new(-6f, 0f, -6f);

    /// <param name="store">The settings store to run on; a fresh in-memory one when null (a restart passes the old one).</param>
    /// <param name="seed">Writes saved state before the scene is built (the intro is marked finished unless it writes "t-1" itself).</param>
    /// <param name="extra">Builds more objects into the same scene.</param>
    public PlayScene(SettingsStore? store = null, Action<SettingsStore>? seed = null, Action<SceneContext>? extra = null)
    {
        ResetSingletons();
        Engine = new Engine(1, store);
        Run = new HeadlessRunner(Engine, 1f / 60f) { ClearInputEdgesAfterEachFrame = true };
        if (seed != null) seed(Engine.Store);
        else if (store == null) Engine.Store.SetInt("t-1", 2);
        Ctx = new SceneContext(Engine);
        using (Engine.BeginConstruction())
        {
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            BornPos = new GameObject("BornPos");
            BornPos.Transform.Position = BornPoint;
            Ctx.Put("BornPos", BornPos);

            var hintBox = new GameObject("HintBox");
            var hintText = new GameObject("HintText");
            hintText.Transform.SetParent(hintBox.Transform);
            Hint = hintText.AddComponent<Label>();
            hintBox.SetActive(false);
            hintBox.Transform.SetParent(HudBuilder.EnsureCanvas(Ctx).Transform);
            new GameObject("TeachManager").AddComponent<TeachManager>().tecxt = Hint;

            Rig = CameraBuilder.Build(Ctx);
            Switch = CharactersBuilder.Build(Ctx, Rig);
            Lumberjack = Switch.playerControllers[0];
            Gunner = Switch.playerControllers[1];
            extra?.Invoke(Ctx);
        }
    }

    /// <summary>The hint box's text while it shows, else null.</summary>
    public string? ShownHint => Hint.Transform.Parent!.GameObject.ActiveSelf ? Hint.Text : null;

    /// <summary>Runs frames; key presses and releases set by the test count for the first of them only.</summary>
    /// <summary>Runs frames; input edges set by the test count for the first of them only.</summary>
    public void Steps(int frames) => Run.Step(frames);

    /// <summary>Runs about <paramref name="seconds"/> of game time, in whole frames.</summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Run.FrameSeconds));

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Clears the class-wide singletons a previous test's scene left behind.</summary>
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
    }
}
