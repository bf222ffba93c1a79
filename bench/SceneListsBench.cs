using Timberfort.Game;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.UI;

namespace Timberfort.Bench;

/// <summary>
/// What the renderer is handed for the game scene's opening view, headless: the meshes in view, the shadow
/// casters, and the UI's vertices and batches (each batch is one draw call).
/// </summary>
public static class SceneListsBench
{
    public static void Run()
    {
        Log.MinimumLevel = LogLevel.Error;
        var engine = new Engine(42) { Headless = false };
        GameBoot.Install(engine);
        const float dt = 1f / 120f;
        engine.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
        for (int i = 0; i < 120 * 8 && engine.Scenes.ActiveSceneName != GameBoot.GameScene; i++) engine.Frame(dt);
        for (int i = 0; i < 120 * 5; i++) engine.Frame(dt);
        var render = engine.GetSystem<RenderSystem>();
        var frame = new RenderFrame();
        render.BuildFrame(render.DrawingCamera!, 1280f / 720f, frame);
        var ui = engine.FindSystem<UiSystem>()!;
        Console.WriteLine($"game scene, opening view at 1280x720: {frame.Opaque.Count} opaque and {frame.Transparent.Count} transparent meshes in view, " +
                          $"{frame.ShadowCasters.Count} shadow casters; UI {ui.DrawList.VertexCount} vertices in {ui.DrawList.BatchCount} batches");
    }
}
