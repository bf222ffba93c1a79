/*
 * Times six ways of drawing the same scene in one window and prints them side by side. Run opens
 * the window, builds the loops, warms them up, then gives each a turn per round and keeps the
 * samples in its Loop object, from which P picks percentiles. BareLoop drives raylib by hand with
 * matrices taken once from the engine's scene, while OurLoop runs the engine and the game's
 * renderer every frame. Both hold GPU objects, so they must be created after InitWindow and
 * disposed before CloseWindow.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Timberfort.Desktop.Rendering;
using Timberfort.Platform.Core;
using Timberfort.Platform.Rendering;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Timberfort.RenderBench;

/// <summary>
/// Our renderer against a bare raylib loop drawing the same meshes with the same shaders into a picture of the
/// same size, with and without the sun's shadow map. The loops run in turn, several rounds of each, all warm;
/// the report gives min, median and p95 milliseconds per frame and the ratio of the medians.
/// </summary>
internal static unsafe class FrameBench
{
    /// <summary>
    /// WarmUp counts the untimed frames before each turn; the very first pass runs three times as
    /// many. With 30 frames a turn, 5 rounds give 150 samples per loop.
    /// </summary>
    private const int Width = 1280, Height = 720, WarmUp = 5, Rounds = 5;

    private sealed class Loop
    {
        public required string Name;
        public required Action Frame;
        public readonly List<double> Ms = new();
        public long Bytes;
        public int Frames;
    }

    public static int Run(int frames)
    {
        // Checked before raylib is touched, because opening a window needs a display. Program
        // passes the 3 on as the exit code.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("no display: run under a virtual display (xvfb-run)");
            return 3;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "render bench");
        // Zero lifts raylib's frame cap; otherwise EndDrawing would wait to hold the target rate
        // and the wait would end up in the samples.
        Raylib.SetTargetFPS(0);
        try
        {
            // These using declarations end with the try block, so the loops are disposed, last one
            // first, before the finally block closes the window. Declared outside the try, they
            // would free their GPU objects after the graphics context was gone.
            using var bare = new BareLoop();
            using var plain = new OurLoop(shadows: false, scale: 1f);
            using var shadowed = new OurLoop(shadows: true, scale: 1f);
            using var game = new OurLoop(shadows: true, scale: 0.75f);
            using var bareGame = new BareLoop(scale: 0.75f);
            // The order matters: each bare loop stands at an even index with its counterpart right
            // after it, and the ratio lines at the end pair them by index.
            var loops = new[]
            {
                new Loop { Name = "bare raylib, no shadows", Frame = () => bare.Frame(false) },
                new Loop { Name = "ours, no shadows", Frame = plain.Frame },
                new Loop { Name = "bare raylib, shadows", Frame = () => bare.Frame(true) },
                new Loop { Name = "ours, shadows", Frame = shadowed.Frame },
                new Loop { Name = "bare raylib, 0.75 scale, shadows", Frame = () => bareGame.Frame(true) },
                new Loop { Name = "ours as the game draws (0.75, shadows)", Frame = game.Frame },
            };
            // Every loop once, so each is compiled and its GPU objects exist before anything is measured.
            foreach (var loop in loops) for (int f = 0; f < WarmUp * 3; f++) loop.Frame();
            for (int round = 0; round < Rounds; round++)
            {
                foreach (var loop in loops)
                {
                    // Untimed frames absorb the cost of switching over from the previous loop.
                    for (int f = 0; f < WarmUp; f++) loop.Frame();
                    // Room is made before the byte counter is read, so growth of the sample list
                    // is not charged to the loop.
                    loop.Ms.EnsureCapacity(loop.Ms.Count + frames);
                    long bytes = GC.GetAllocatedBytesForCurrentThread();
                    for (int f = 0; f < frames; f++)
                    {
                        // The time spans the whole Frame call, including EndDrawing and its buffer
                        // swap.
                        long start = Stopwatch.GetTimestamp();
                        loop.Frame();
                        loop.Ms.Add((Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
                    }
                    loop.Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                    loop.Frames += frames;
                }
            }

            Console.WriteLine($"{BenchScene.MeshCount} meshes, {BenchScene.TextCount} texts, {Width}x{Height}; {Rounds} rounds of {frames} frames per loop, the loops in turn");
            Console.WriteLine($"ours: {plain.DrawCount} meshes drawn, {shadowed.CasterCount} shadow casters, {plain.UiBatches} UI batches");
            foreach (var loop in loops)
                Console.WriteLine($"  {loop.Name,-40} min {P(loop.Ms, 0),6:F2}  median {P(loop.Ms, 0.5),6:F2}  p95 {P(loop.Ms, 0.95),6:F2} ms/frame  {loop.Bytes / (double)loop.Frames,7:F1} B/frame");
            for (int i = 0; i < loops.Length; i += 2)
                Console.WriteLine($"  ratio of medians, {loops[i + 1].Name} / {loops[i].Name}: {P(loops[i + 1].Ms, 0.5) / P(loops[i].Ms, 0.5):F2}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Nearest-rank percentile on a sorted copy, which leaves the caller's samples in the order
    /// taken. With 150 samples, p = 0.95 gives 141.55 and so index 142; p = 0.5 gives 74.5, which
    /// Math.Round takes to the even 74. The list must not be empty, since Clamp throws when its
    /// upper bound is -1.
    /// </summary>
    private static double P(List<double> samples, double p)
    {
        var sorted = new List<double>(samples);
        sorted.Sort();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }

    /// <summary>
    /// What a program using raylib directly would do: upload each mesh once, draw every mesh into the sun's depth
    /// map, then every mesh with the lit shader into a picture of the window's size times the scale, lay that
    /// over the window and draw the texts.
    /// </summary>
    private sealed class BareLoop : IDisposable
    {
        /// <summary>
        /// Owns the GPU meshes behind the handles in _mesh, so it has to live until the last draw.
        /// </summary>
        private readonly GpuMeshCache _meshes = new();
        private readonly Mesh[] _mesh;
        private readonly Matrix4x4[] _world;
        private readonly RlColor[] _color;
        private readonly string[] _texts;
        /// <summary>
        /// Filled once in the constructor and only read afterwards: the camera and the sun stand
        /// still, so the bare loop pays nothing for them per frame.
        /// </summary>
        private readonly RenderFrame _frame = new();
        private readonly LitShader _lit;
        private readonly Shader _depth;
        private RlMaterial _litMaterial, _depthMaterial;
        private readonly RenderTexture2D _target;
        private readonly uint _shadowBuffer, _shadowDepth;
        private readonly int _shadowSize, _width, _height;

        public BareLoop(float scale = 1f)
        {
            var parts = BenchScene.Parts;
            _mesh = new Mesh[parts.Count];
            _world = new Matrix4x4[parts.Count];
            _color = new RlColor[parts.Count];
            for (int i = 0; i < parts.Count; i++)
            {
                var (data, color, world) = parts[i];
                _meshes.TryGet(data, out _mesh[i]);
                // Parts uses row vectors and raylib expects column vectors, so each matrix is
                // transposed, once here rather than in every frame.
                _world[i] = Matrix4x4.Transpose(world);
                _color[i] = new RlColor(color.R8, color.G8, color.B8, (byte)255);
            }
            _texts = new string[BenchScene.TextCount];
            for (int i = 0; i < _texts.Length; i++) _texts[i] = BenchScene.Text(i);

            // The same camera and sun as our scene: take one frame's matrices from it.
            var engine = BenchScene.BuildEngine(true, scale);
            // The engine is built with shadows on whatever Frame is later asked for, so that the
            // light's matrices are there for both cases. It runs this one frame only.
            engine.Frame(1f / 120f);
            var system = engine.GetSystem<RenderSystem>();
            // The cast avoids integer division, which would make the aspect ratio 1 instead of
            // 1.78.
            system.BuildFrame(system.DrawingCamera!, (float)Width / Height, _frame);
            _shadowSize = system.Settings.ShadowMapSize;

            // There is no fallback: if either shader fails to load, reading Value throws and the
            // benchmark ends.
            _lit = new LitShader(ShaderFiles.Load("lit")!.Value, owned: true);
            _depth = ShaderFiles.Load("depth")!.Value;
            _litMaterial = Raylib.LoadMaterialDefault();
            _litMaterial.Shader = _lit.Shader;
            _depthMaterial = Raylib.LoadMaterialDefault();
            _depthMaterial.Shader = _depth;
            // At a scale of 0.75 the picture is 960 by 540 and is stretched over the window at the
            // end of Frame.
            _width = (int)MathF.Round(Width * scale);
            _height = (int)MathF.Round(Height * scale);
            _target = Raylib.LoadRenderTexture(_width, _height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _shadowBuffer = Rlgl.LoadFramebuffer();
            // The false asks for a texture rather than a render buffer, because the lit pass
            // samples this depth afterwards.
            _shadowDepth = Rlgl.LoadTextureDepth(_shadowSize, _shadowSize, false);
            Rlgl.FramebufferAttach(_shadowBuffer, _shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        }

        public void Frame(bool shadows)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black);
            if (shadows)
            {
                // Flushes what raylib has batched so far, which would otherwise be drawn into the
                // shadow map.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableFramebuffer(_shadowBuffer);
                Rlgl.Viewport(0, 0, _shadowSize, _shadowSize);
                Rlgl.ClearScreenBuffers();
                Rlgl.EnableDepthTest();
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(1);
                // DrawMesh reads view and projection from rlgl's current matrices, so they are set
                // before the draws, transposed like the world matrices.
                Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_frame.LightProjection));
                Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_frame.LightView));
                for (int i = 0; i < _mesh.Length; i++) Raylib.DrawMesh(_mesh[i], _depthMaterial, _world[i]);
                Rlgl.DisableFramebuffer();
            }
            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(RlColor.SkyBlue);
            // Has to follow BeginTextureMode, which loads raylib's own 2D matrices and would
            // overwrite these.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_frame.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_frame.View));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            _lit.SetFrame(_frame, shadows, _shadowSize);
            _lit.SetMesh(true, false, Vector3.Zero);
            // The shadow map reaches the lit shader through the metalness slot. DrawMesh binds a
            // map only if its texture id is above zero, so the default value leaves the slot
            // unbound when shadows are off.
            _litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadows
                ? new Texture2D { Id = _shadowDepth, Width = _shadowSize, Height = _shadowSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale }
                : default;
            // Maps points to unmanaged memory, so writing through this pointer recolours the one
            // shared material before each draw without copying it.
            var albedo = &_litMaterial.Maps[(int)MaterialMapIndex.Albedo];
            for (int i = 0; i < _mesh.Length; i++)
            {
                albedo->Color = _color[i];
                Raylib.DrawMesh(_mesh[i], _litMaterial, _world[i]);
            }
            // Puts back raylib's usual state, back faces culled and no depth test, before the
            // picture and the texts are drawn flat over the window.
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Raylib.EndTextureMode();
            // The negative source height flips the picture, because OpenGL stores render textures
            // bottom row first.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, RlColor.White);
            for (int i = 0; i < _texts.Length; i++) Raylib.DrawText(_texts[i], 10 + i % 5 * 250, 10 + i / 5 * 34, 22, RlColor.White);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            // Only the map arrays are freed here. UnloadMaterial would also unload the shaders and
            // the shadow texture, which are released separately below.
            Raylib.MemFree(_litMaterial.Maps);
            Raylib.MemFree(_depthMaterial.Maps);
            _lit.Dispose();
            Raylib.UnloadShader(_depth);
            Raylib.UnloadRenderTexture(_target);
            // rlgl deletes the attached depth texture together with the framebuffer, so
            // _shadowDepth needs no call of its own.
            Rlgl.UnloadFramebuffer(_shadowBuffer);
            _meshes.Dispose();
        }
    }

    /// <summary>The game's own path: engine frame, culling and sorting, shadow map, lit pass at the render scale, UI.</summary>
    private sealed class OurLoop : IDisposable
    {
        private readonly Engine _engine;
        private readonly GpuMeshCache _meshes = new();
        private readonly GpuTextureCache _textures = new();
        private readonly SceneRenderer _scene;
        private readonly UiPass _ui;
        private readonly RenderSystem _render;
        private readonly float _scale;

        public OurLoop(bool shadows, float scale)
        {
            _scale = scale;
            _engine = BenchScene.BuildEngine(shadows, scale);
            _engine.Input.ScreenSize = new Vector2(Width, Height);
            _scene = new SceneRenderer(_meshes, _textures);
            _ui = new UiPass(_textures);
            _render = _engine.GetSystem<RenderSystem>();
        }

        /// <summary>
        /// These counts describe the last frame drawn; Run reads them after the final round, while
        /// the loops are still alive.
        /// </summary>
        public int DrawCount => _scene.LastDrawCount;
        public int CasterCount => _scene.LastCasterCount;
        public int UiBatches => _ui.LastBatchCount;

        public void Frame()
        {
            // The engine's step comes first because both passes below draw its result, and its
            // cost is part of the measured frame.
            _engine.Frame(1f / 120f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black);
            _scene.Draw(_render, Width, Height, _scale, _scale);
            _ui.Draw(_engine);
            Raylib.EndDrawing();
            _meshes.EndFrame();
            _textures.EndFrame();
        }

        public void Dispose()
        {
            // The scene renderer was handed both caches, so it goes before them.
            _scene.Dispose();
            _textures.Dispose();
            _meshes.Dispose();
        }
    }
}
