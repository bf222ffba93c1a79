/*
 * Builds the one scene that both kinds of render loop draw, so that their frame times can be
 * compared. The static Parts list is filled once from a fixed random seed. BareLoop reads its
 * meshes, colours and matrices directly, while BuildEngine turns the same entries into game
 * objects and adds a camera, a canvas and labels. BareLoop also takes its camera matrices from
 * such an engine, so a change to the camera constants reaches both sides.
 */
using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.RenderBench;

/// <summary>The measured scene: 500 low-poly meshes of about 200 triangles in view, 50 UI texts, one camera.</summary>
internal static class BenchScene
{
    public const int MeshCount = 500;
    public const int TextCount = 50;
    public static readonly Vector3 CameraPosition = new(0f, 18f, -22f);
    public const float CameraPitch = 40f;
    public const float FieldOfView = 55f;

    /// <summary>The meshes and their world matrices (row vectors), shared by both loops.</summary>
    public static readonly List<(MeshData Mesh, Color Color, Matrix4x4 World)> Parts = BuildParts();

    private static List<(MeshData, Color, Matrix4x4)> BuildParts()
    {
        var builder = new MeshBuilder();
        MeshData[] shapes =
        [
            builder.Clear().Sphere(0.5f, 12, 9).ToMesh("sphere"),       // 216 triangles
            builder.Clear().Cylinder(0.45f, 1f, 48).ToMesh("cylinder"), // 192
            builder.Clear().RoundedBox(new Vector3(0.9f, 0.9f, 0.9f), 0.15f, 2).ToMesh("rounded"),
        ];
        var parts = new List<(MeshData, Color, Matrix4x4)>(MeshCount);
        var random = new Random(5);
        for (int i = 0; i < MeshCount; i++)
        {
            // 25 columns by 20 rows, 1.5 apart: x runs from -18 to 18 and z from -6 to 22.5. Part
            // 37 is column 12, row 1, and lands at (0, 0.5, -4.5).
            int col = i % 25, row = i / 25;
            var position = new Vector3((col - 12) * 1.5f, 0.5f, row * 1.5f - 6f);
            var color = new Color(0.3f + 0.7f * (float)random.NextDouble(), 0.3f + 0.7f * (float)random.NextDouble(), 0.3f + 0.6f * (float)random.NextDouble());
            // With row vectors the left matrix applies first, so a mesh turns about its own axis
            // and is then moved; swapped, it would swing round the world's origin. The parts share
            // three MeshData objects, taken in turn.
            parts.Add((shapes[i % shapes.Length], color, Matrix4x4.CreateRotationY(i * 0.37f) * Matrix4x4.CreateTranslation(position)));
        }
        return parts;
    }

    /// <summary>An engine holding the scene as our renderer sees it (dynamic renderers, as moving things are).</summary>
    public static Engine BuildEngine(bool shadows, float renderScale)
    {
        var engine = new Engine(1) { Headless = false };
        engine.App.SetRenderScale(renderScale, renderScale);
        engine.GetSystem<RenderSystem>().Settings.ShadowsEnabled = shadows;
        var cameraObject = new GameObject(engine, "Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.Rotation = MathUtil.Euler(CameraPitch, 0f, 0f);
        cameraObject.AddComponent<Camera>().FieldOfView = FieldOfView;
        // Parts of equal colour share a material, but the colours are drawn at random, so expect
        // nearly one material per mesh.
        var materials = new Dictionary<Color, Material>();
        foreach (var (mesh, color, world) in Parts)
        {
            if (!materials.TryGetValue(color, out var material)) materials[color] = material = new Material(color);
            var go = new GameObject(engine, "mesh");
            // The matrices in Parts hold only a rotation and a translation, so the scale and the
            // success flag can be dropped. A scaled part would look different here than in the
            // bare loop.
            Matrix4x4.Decompose(world, out _, out var rotation, out var translation);
            go.Transform.SetPositionAndRotation(translation, rotation);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }

        var canvas = new GameObject(engine, "Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        for (int i = 0; i < TextCount; i++)
        {
            var go = new GameObject(engine, "text");
            go.Transform.SetParent(canvas.Transform, false);
            var rt = RectTransform.Ensure(go);
            // With anchors and pivot at zero, the position below is a plain offset from the canvas
            // corner.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
            rt.SizeDelta = new Vector2(240, 30);
            // Five texts to a row: text 7 is column 2, row 1, at (510, 44). BareLoop.Frame repeats
            // this formula, so change both together.
            rt.AnchoredPosition = new Vector2(10 + (i % 5) * 250, 10 + (i / 5) * 34);
            var label = go.AddComponent<Label>();
            label.FontSize = 22;
            label.Text = Text(i);
        }
        return engine;
    }

    /// <summary>About twenty characters per text, a thousand glyphs in all.</summary>
    public static string Text(int i) => $"Wave {i + 1}: 1.5K gold {i * 37 % 1000}";
}
