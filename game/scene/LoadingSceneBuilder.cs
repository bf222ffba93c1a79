/*
 * Assembles the loading screen in one pass: a camera, a canvas holding the backdrop, title, bar
 * and percentage, and last a SceneLoader wired to them. Nothing here moves the bar; Build only
 * hands the loader the fill image, the label, the SdkInit component and the name of the scene. The
 * canvas children are made back to front, as later siblings draw over earlier ones.
 */
using System.Numerics;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using RenderCamera = Timberfort.Platform.Rendering.Camera;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Game.Scene;

/// <summary>The loading screen: the readiness flag first, then the loader with its bar and percentage.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(Engine engine)
    {
        // The flag is created first so that it is already up when the loader first looks.
        var sdk = new GameObject("SdkInit").AddComponent<SdkInit>();

        var camGo = new GameObject("LoadingCamera") { Tag = RenderCamera.MainCameraTag };
        var cam = camGo.AddComponent<RenderCamera>();
        // Same colour as the backdrop, so the two blend wherever the camera's clear colour shows.
        cam.BackgroundColor = Color.FromHex(0x8FCBEF);

        var canvas = HudKit.Canvas("LoadingCanvas", 0);
        var root = canvas.Transform;

        var sky = HudKit.Fill("Backdrop", root);
        HudKit.Picture(sky, null, Color.FromHex(0x8FCBEF));
        // Pivot and anchor both sit at the bottom centre, so the strip rises 220 units from the
        // lower edge; 4000 units is far wider than the 1280 reference, which covers very wide
        // windows.
        var grass = HudKit.Node("Grass", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(4000f, 220f));
        HudKit.Picture(grass, null, Color.FromHex(0x6DBE45));

        var title = HudKit.Node("Title", root, HudKit.Centre, HudKit.Centre, new Vector2(0f, -120f), new Vector2(900f, 120f));
        HudKit.Text(title, "Timberfort", 96f, Color.White, TextAnchor.MiddleCenter);
        var subtitle = HudKit.Node("Subtitle", root, HudKit.Centre, HudKit.Centre, new Vector2(0f, -40f), new Vector2(900f, 50f));
        HudKit.Text(subtitle, "Chop, build, defend", 32f, Color.FromHex(0x24476B), TextAnchor.MiddleCenter);

        var barBack = HudKit.Node("LoadingBarBack", root, HudKit.Centre, HudKit.Centre, new Vector2(0f, 90f), new Vector2(640f, 44f));
        HudKit.Picture(barBack, Sprites.Sliced("UI/bar_bg", 12f), Color.FromHex(0x2A2630), sliced: true);
        // The 6-unit inset leaves a 628 by 32 fill inside the 640 by 44 trough.
        var barFill = HudKit.Fill("LoadingBar", barBack.Transform, UiEdges.All(6f));
        var fill = HudKit.Picture(barFill, Sprites.Load("UI/bar_fill"), Color.FromHex(0xFFC83D));
        // Picture turns PreserveAspect on for an unsliced sprite, which would keep the fill from
        // stretching along the bar.
        fill.PreserveAspect = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;

        var percent = HudKit.Node("LoadingText", root, HudKit.Centre, HudKit.Centre, new Vector2(0f, 150f), new Vector2(400f, 50f));
        var text = HudKit.Text(percent, "0%", 36f, Color.White, TextAnchor.MiddleCenter);

        var loader = new GameObject("SceneLoader").AddComponent<SceneLoader>();
        loader.sceneName = GameBoot.GameScene;
        loader.loadingBar = fill;
        loader.loadingText = text;
        loader.sdkInit = sdk;
    }
}
