using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.Scenes;

namespace Timberfort.Desktop.Showcase;

/// <summary>
/// A fixed scene that shows what the renderer and the UI can draw, with things at known places so render
/// tests can check pixels: a bright red box at the centre of the view, a yellow cylinder to its right (+X)
/// and a blue sphere to its left, static scenery, a glass cube, an outlined capsule, and UI of every kind.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "showcase";

    /// <summary>Where the camera looks: the red box stands here.</summary>
    public static readonly Vector3 Target = Vector3.Zero;

    /// <summary>The camera's pitch below the horizon in degrees.</summary>
    public const float CameraPitch = 50f;

    /// <summary>The camera's distance from <see cref="Target"/>.</summary>
    public const float CameraDistance = 12f;

    /// <summary>Centre of the yellow cylinder (right of the box).</summary>
    public static readonly Vector3 CylinderCentre = new(3.2f, 0.8f, 0.5f);

    /// <summary>Centre of the blue sphere (left of the box).</summary>
    public static readonly Vector3 SphereCentre = new(-3.2f, 0.8f, 0.5f);

    public static readonly Color BoxRed = new(0.95f, 0.12f, 0.10f);
    public static readonly Color CylinderYellow = new(1f, 0.82f, 0.15f);
    public static readonly Color SphereBlue = new(0.20f, 0.45f, 0.95f);

    /// <summary>The scene definition to register.</summary>
    public static SceneDefinition Definition() => new(Name, Build);

    private static void Build(Engine engine)
    {
        engine.App.TargetFrameRate = 120;
        engine.App.SetRenderScale(0.75f, 0.75f);
        var builder = new MeshBuilder();

        var cameraObject = new GameObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        var rotation = MathUtil.Euler(CameraPitch, 0f, 0f);
        cameraObject.Transform.Rotation = rotation;
        cameraObject.Transform.Position = Target - Vector3.Transform(Vector3.UnitZ, rotation) * CameraDistance;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.60f, 0.80f, 0.96f);

        var grass = new Material(new Color(0.42f, 0.72f, 0.32f), "grass");
        Add(engine, "Ground", builder.Clear().Plane(40f, 40f).ToMesh("ground"), grass, Vector3.Zero, isStatic: true).CastShadows = false;
        var sand = new Material(new Color(0.90f, 0.80f, 0.56f), "sand");
        Add(engine, "Yard", builder.Clear().Plane(7f, 5f).ToMesh("yard"), sand, new Vector3(0, 0.01f, -0.5f), isStatic: true).CastShadows = false;

        Add(engine, "Red box", builder.Clear().Box(new Vector3(1.4f, 1.4f, 1.4f)).ToMesh("box"), new Material(BoxRed, "red"), new Vector3(0, 0.7f, 0));
        Add(engine, "Yellow cylinder", builder.Clear().Cylinder(0.6f, 1.6f, 10).ToMesh("cylinder"), new Material(CylinderYellow, "yellow"), CylinderCentre);
        Add(engine, "Blue sphere", builder.Clear().Sphere(0.8f, 12, 8).ToMesh("sphere"), new Material(SphereBlue, "blue"), SphereCentre);
        Add(engine, "Orange cone", builder.Clear().Cone(0.7f, 1.6f, 9).ToMesh("cone"), new Material(new Color(1f, 0.55f, 0.15f), "orange"), new Vector3(-2f, 0.8f, 3.5f));
        var capsule = Add(engine, "Purple capsule", builder.Clear().Capsule(0.45f, 1.7f, 10, 3).ToMesh("capsule"),
            new Material(new Color(0.55f, 0.25f, 0.75f), "purple"), new Vector3(2f, 0.85f, 3.5f));
        capsule.OutlineEnabled = true;
        capsule.OutlineColor = new Color(1f, 1f, 1f);
        capsule.OutlineWidth = 0.05f;
        var glass = new Material(new Color(0.55f, 0.85f, 1f, 0.45f), "glass") { Transparent = true };
        Add(engine, "Glass cube", builder.Clear().Box(new Vector3(1f, 1f, 1f)).ToMesh("glass"), glass, new Vector3(0f, 0.5f, 2.6f)).CastShadows = false;

        // Static scenery: a fence of posts and a ring of trees, merged into a few meshes.
        var wood = new Material(new Color(0.72f, 0.52f, 0.32f), "wood");
        var post = builder.Clear().Box(new Vector3(0.25f, 0.9f, 0.25f)).ToMesh("post");
        for (int i = -6; i <= 6; i++)
            Add(engine, "Post", post, wood, new Vector3(i * 0.9f, 0.45f, -4.2f), isStatic: true);
        var bark = new Material(new Color(0.45f, 0.30f, 0.18f), "bark");
        var leaves = new Material(new Color(0.16f, 0.45f, 0.22f), "leaves");
        var trunk = builder.Clear().Cylinder(0.18f, 1.2f, 6).ToMesh("trunk");
        var crown = builder.Clear().Cone(0.9f, 1.8f, 7).ToMesh("crown");
        for (int i = 0; i < 10; i++)
        {
            float a = i / 10f * MathF.Tau;
            var at = new Vector3(MathF.Cos(a) * 8.5f, 0f, MathF.Sin(a) * 7f + 2f);
            Add(engine, "Trunk", trunk, bark, at + new Vector3(0, 0.6f, 0), isStatic: true);
            Add(engine, "Crown", crown, leaves, at + new Vector3(0, 2.0f, 0), isStatic: true);
        }

        ShowcaseUi.Build(engine);
        ShowcaseExtras.Build(engine);
    }

    private static MeshRenderer Add(Engine engine, string name, MeshData mesh, Material material, Vector3 position, bool isStatic = false)
    {
        var go = new GameObject(engine, name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = isStatic;
        return r;
    }
}
