using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Timberfort.Desktop.Rendering;
using Timberfort.Platform.Core;
using Timberfort.Platform.Rendering;
using RlColor = Raylib_cs.Color;

namespace Timberfort.RenderBench;

/// <summary>Runs the loops and prints milliseconds per frame, bytes allocated per frame and the ratios.</summary>
internal static class FrameBench
{
    private const int Width = 1280, Height = 720, WarmUp = 20;

    public static int Run(int frames)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("no display: run under a virtual display (xvfb-run)");
            return 3;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "render bench");
        Raylib.SetTargetFPS(0);
        try
        {
            Console.WriteLine($"{BenchScene.MeshCount} meshes, {BenchScene.TextCount} texts, {Width}x{Height}, {frames} frames each");
            double bare = BareLoop(frames);
            Console.WriteLine($"bare raylib (full size, no shadows):       {bare,7:F2} ms/frame");
            var (plain, plainBytes) = OurLoop(frames, shadows: false, scale: 1f);
            Console.WriteLine($"ours, full size, no shadows:               {plain,7:F2} ms/frame  {plainBytes,6:F0} B/frame  ratio {plain / bare:F2}");
            var (game, gameBytes) = OurLoop(frames, shadows: true, scale: 0.75f);
            Console.WriteLine($"ours, as the game draws (0.75, shadows):   {game,7:F2} ms/frame  {gameBytes,6:F0} B/frame  ratio {game / bare:F2}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>What a program using raylib directly would do: upload each mesh, draw each with the default material.</summary>
    private static unsafe double BareLoop(int frames)
    {
        var unique = new Dictionary<Timberfort.Platform.Graphics.MeshData, Mesh>();
        var meshes = new GpuMeshCache();
        foreach (var (data, _, _) in BenchScene.Parts)
            if (!unique.ContainsKey(data) && meshes.TryGet(data, out var m)) unique[data] = m;
        var material = Raylib.LoadMaterialDefault();
        var forward = Vector3.Transform(Vector3.UnitZ, Timberfort.Platform.Objects.MathUtil.Euler(BenchScene.CameraPitch, 0, 0));
        // raylib's camera is right-handed; mirror x so the picture matches ours.
        var camera = new Camera3D(Mirror(BenchScene.CameraPosition), Mirror(BenchScene.CameraPosition + forward), Vector3.UnitY, BenchScene.FieldOfView, CameraProjection.Perspective);
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
        var texts = new string[BenchScene.TextCount];
        for (int i = 0; i < texts.Length; i++) texts[i] = BenchScene.Text(i);
        var sw = new Stopwatch();
        for (int f = 0; f < frames + WarmUp; f++)
        {
            if (f == WarmUp) sw.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.SkyBlue);
            Raylib.BeginMode3D(camera);
            var parts = BenchScene.Parts;
            for (int i = 0; i < parts.Count; i++)
            {
                var (data, color, world) = parts[i];
                material.Maps[0].Color = new RlColor(color.R8, color.G8, color.B8, (byte)255);
                Raylib.DrawMesh(unique[data], material, Matrix4x4.Transpose(world * mirror));
            }
            Raylib.EndMode3D();
            for (int i = 0; i < texts.Length; i++) Raylib.DrawText(texts[i], 10 + i % 5 * 250, 10 + i / 5 * 34, 22, RlColor.White);
            Raylib.EndDrawing();
        }
        sw.Stop();
        meshes.Dispose();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>The game's own path: engine frame, culling and sorting, shadow map, lit pass at the render scale, UI.</summary>
    private static (double ms, double bytes) OurLoop(int frames, bool shadows, float scale)
    {
        var engine = BenchScene.BuildEngine(shadows, scale);
        engine.Input.ScreenSize = new Vector2(Width, Height);
        var meshes = new GpuMeshCache();
        var textures = new GpuTextureCache();
        var scene = new SceneRenderer(meshes, textures);
        var ui = new UiPass(textures);
        var render = engine.GetSystem<RenderSystem>();
        var sw = new Stopwatch();
        long bytes0 = 0;
        for (int f = 0; f < frames + WarmUp; f++)
        {
            if (f == WarmUp) { sw.Start(); bytes0 = GC.GetAllocatedBytesForCurrentThread(); }
            engine.Frame(1f / 120f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black);
            scene.Draw(render, Width, Height, scale, scale);
            ui.Draw(engine);
            Raylib.EndDrawing();
            meshes.EndFrame();
            textures.EndFrame();
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        scene.Dispose();
        textures.Dispose();
        meshes.Dispose();
        return (sw.Elapsed.TotalMilliseconds / frames, (double)bytes / frames);
    }
}
