using Raylib_cs;
using Timberfort.Desktop.Audio;
using Timberfort.Desktop.Input;
using Timberfort.Desktop.Rendering;
using Timberfort.Platform.Audio;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Rendering;

namespace Timberfort.Desktop.Hosting;

/// <summary>
/// The windowed game: opens a resizable window, feeds input, runs one engine frame per displayed frame
/// (capped at the game's target frame rate), plays sound, draws the 3D world at the render scale and the
/// UI at full size. F11 toggles full screen; Escape is left to the game. The player's display settings and the
/// window's size and place are applied and remembered through <see cref="WindowSettings"/>; closing the window or the
/// game asking to quit ends the loop, and the window is saved before the store closes. With --screenshot it runs
/// fixed 1/60 s frames for the asked game time, saves the last frame and exits.
/// </summary>
internal sealed class DesktopHost
{
    private const float FixedFrameSeconds = 1f / 60f;
    private readonly CommandLine _options;

    public DesktopHost(CommandLine options) { _options = options; }

    public int Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            ConsoleText.Error(DisplayCheck.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        var session = PlaySession.Prepare(_options, out int exitCode);
        if (session == null) return exitCode;
        // The window opens while the game is installed on another thread, so the loading screen shows sooner.
        WindowSettings? window = null;
        bool windowOpen = false;
        var engine = GameSetup.Create(_options, headless: false, out exitCode, session, _options.ScreenshotPath != null ? FixedFrameSeconds : 0f,
            alongside: e => windowOpen = OpenWindow(e, session, out window));
        if (engine == null || window == null)
        {
            if (windowOpen) Raylib.CloseWindow();
            return exitCode;
        }
        try
        {
            return session.Finish(engine, RunWindow(engine, session, window));
        }
        finally
        {
            GameSetup.Shutdown(engine);
        }
    }

    private bool OpenWindow(Engine engine, PlaySession session, out WindowSettings window)
    {
        // raylib reports its own warnings (a missing sound card among them) at warning level; ours say the same more plainly.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // A replay draws at the size it was recorded at, so its clicks land where they did; it neither restores nor
        // remembers the window, and nor does a screenshot run.
        window = new WindowSettings(engine, _options.WindowWidth, _options.WindowHeight,
            remember: _options.ScreenshotPath == null && session.ReplayWindow == null, sizeGiven: _options.WindowSizeGiven);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | window.OpenFlags(engine.App));
        var (windowWidth, windowHeight) = session.ReplayWindow ?? (window.Width, window.Height);
        Raylib.InitWindow(windowWidth, windowHeight, engine.App.ProductName);
        if (!Raylib.IsWindowReady())
        {
            ConsoleText.Error("Timberfort: the window could not be opened");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        window.Restore(engine.App);
        return true;
    }

    private int RunWindow(Engine engine, PlaySession session, WindowSettings window)
    {

        var meshes = new GpuMeshCache();
        var textures = new GpuTextureCache();
        var scene = new SceneRenderer(meshes, textures);
        var ui = new UiPass(textures);
        var overlay = new FrameOverlay();
        var input = new InputFeed();
        var audio = AudioOutput.Open();
        var render = engine.GetSystem<RenderSystem>();
        var sound = engine.GetSystem<AudioSystem>();
        string? screenshot = _options.ScreenshotPath;
        float? seconds = _options.EffectiveSeconds;
        int frameCap = int.MinValue;
        int result = 0;
        bool drawFailed = false;
        try
        {
            while (!Raylib.WindowShouldClose() && !engine.App.QuitRequested)
            {
                overlay.BeginFrame();
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) engine.App.FullScreen = !engine.App.FullScreen;
                if (Raylib.IsKeyPressed(KeyboardKey.F3)) overlay.Toggle();
                window.Apply(engine.App);
                // A screenshot run is about the picture, not the pace: fixed frames, as fast as they draw.
                int cap = screenshot != null ? 0 : Math.Max(0, engine.App.EffectiveFrameCap);
                if (cap != frameCap) { Raylib.SetTargetFPS(cap); frameCap = cap; }

                float frame = screenshot != null ? FixedFrameSeconds : Raylib.GetFrameTime();
                var source = session.Source;
                if (source != null)
                {
                    engine.Input.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    frame = source.Fill(engine.Input, frame);
                }
                else
                {
                    input.Feed(engine.Input);
                    // A screenshot run is not paused by a click in another window.
                    if (screenshot != null) engine.Input.WindowFocused = true;
                }
                session.BeforeFrame(engine, frame);
                overlay.BeginSimulation();
                engine.Frame(frame);
                overlay.EndSimulation();
                session.AfterFrame(engine);
                render.Settings.ShadowsEnabled = engine.App.ShadowsEnabled && !_options.NoShadows;
                audio.Update(sound);

                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                bool last = seconds.HasValue && HeadlessHost.TimeIsUp(engine.Clock, seconds.Value);
                overlay.BeginDrawing();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                try
                {
                    scene.Draw(render, width, height, engine.App.EffectiveRenderScaleX, engine.App.EffectiveRenderScaleY);
                    ui.Draw(engine);
                    overlay.Draw();
                }
                catch (Exception e)
                {
                    // A broken frame is reported once and skipped; the game keeps running.
                    if (!drawFailed) Log.Error($"Drawing a frame failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                    drawFailed = true;
                    Rlgl.DisableFramebuffer();
                    Rlgl.DisableDepthTest();
                    Rlgl.SetCullFace(1);
                }
                if (last && screenshot != null && !Screenshot.Save(screenshot)) result = 1;
                Raylib.EndDrawing();
                overlay.EndDrawing(scene.LastDrawCount + scene.LastCasterCount + ui.LastBatchCount);
                meshes.EndFrame();
                textures.EndFrame();
                overlay.EndFrame();
                if (overlay.FrameCount == 1 && Environment.GetEnvironmentVariable("TIMBERFORT_STARTUP_TIME") == "1")
                    Console.WriteLine($"first frame shown {overlay.FirstFrameSeconds * 1000:F0} ms after the process started");
                if (last || session.ReplayDone) break;
            }
        }
        finally
        {
            window.Save();
            audio.Dispose();
            scene.Dispose();
            textures.Dispose();
            meshes.Dispose();
            Raylib.CloseWindow();
        }
        return result;
    }
}
