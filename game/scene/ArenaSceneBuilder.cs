using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Scene.Models;
using Timberfort.Game.Shell;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;
using RenderCamera = Timberfort.Platform.Rendering.Camera;

namespace Timberfort.Game.Scene;

/// <summary>
/// A small arena for the field enemies: a raised strip of ground along x with ledges at both ends for the
/// bosses to hop onto, club fighters, axe throwers and two bomb-throwing bosses on patrol, and a figure the
/// player walks left and right as their target. A click on an enemy hits it.
/// </summary>
public static class ArenaSceneBuilder
{
    public const string SceneName = "arena";
    public const string Caption = "Click an enemy to hit it";
    public const string SubCaption = "A / D or the arrow keys walk the lumberjack";

    /// <summary>Damage of one click.</summary>
    public const float ClickDamage = 20f;

    /// <summary>The strip runs from −this to +this along x.</summary>
    public const float HalfLength = 10f;

    /// <summary>Height of the strip's top above the field around it.</summary>
    public const float StripHeight = 0.6f;

    /// <summary>The ledges: centre x, width and top height (each has a jump point one unit under its top).</summary>
    private static readonly (float X, float Width, float Top)[] Ledges =
    {
        (-7f, 1.6f, 1.2f), (-8.8f, 1.6f, 2.4f), (7f, 1.6f, 1.2f), (8.8f, 1.6f, 2.4f),
    };

    /// <summary>Who stands where at the start, by template.</summary>
    private static readonly (string Template, float X)[] Cast =
    {
        (FieldEnemyTemplates.Melee, -2f), (FieldEnemyTemplates.Melee, 2.2f),
        (FieldEnemyTemplates.Ranged, -4f), (FieldEnemyTemplates.Ranged, 4.2f),
        (FieldEnemyTemplates.BossB4, -5.5f), (FieldEnemyTemplates.BossB1, 5.6f),
    };

    public static void Build(Engine engine)
    {
        var ctx = new SceneContext(engine);
        // The weapon container: field enemies drop and throw their weapons into the manager's parent.
        var managers = new GameObject("Managers");
        ModelKit.Node("GameManager", managers, Vector3.Zero).AddComponent<GameManager>();

        Ground();
        for (int i = 0; i < Ledges.Length; i++) Ledge(Ledges[i].X, Ledges[i].Width, Ledges[i].Top);
        Scenery();
        for (int i = 0; i < Cast.Length; i++) Spawn(engine, Cast[i].Template, Cast[i].X);
        Player();
        var camera = Camera();
        CameraBuilder.BuildSun(ctx);
        Captions();
        new GameObject("ArenaClicks").AddComponent<ArenaClicks>().camera = camera;
        Log.Info("Entered the arena.");
    }

    private static void Spawn(Engine engine, string path, float x)
    {
        var template = engine.Assets.Load<Template>(path);
        if (template == null)
        {
            Log.Warning($"Arena: no field enemy template at '{path}'; that place stays empty.");
            return;
        }
        engine.Instantiate(template, new Vector3(x, StripHeight, 0f), MathUtil.Euler(0f, 180f, 0f));
    }

    // ---- the place ---------------------------------------------------------------------------

    private static void Ground()
    {
        var field = new GameObject("Field");
        field.Transform.Position = new Vector3(0f, -0.25f, 4f);
        var fieldMesh = ModelKit.Mesh("arena/field", b => b.Box(new Vector3(60f, 0.5f, 30f), Palette.GrassDark));
        ModelKit.Draw(field, fieldMesh, isStatic: true);
        field.AddComponent<BoxCollider>().Size = new Vector3(60f, 0.5f, 30f);

        var strip = new GameObject("Strip");
        strip.Transform.Position = new Vector3(0f, StripHeight * 0.5f, 0f);
        var size = new Vector3(HalfLength * 2f, StripHeight, 3f);
        var mesh = ModelKit.Mesh("arena/strip", b =>
        {
            b.Box(size - new Vector3(0f, 0.12f, 0f), Palette.Dirt, Xf.At(0f, -0.06f, 0f));
            b.RoundedBox(new Vector3(size.X, 0.14f, size.Z), 0.05f, 1, Palette.Sand, Xf.At(0f, size.Y * 0.5f - 0.07f, 0f));
            // Stones along the front edge.
            for (float x = -HalfLength + 0.6f; x < HalfLength; x += 1.3f)
                b.Icosphere(0.13f, 0, Palette.Stone, Xf.ScaleAt(1.4f, 0.6f, 1f, x, size.Y * 0.5f - 0.02f, -size.Z * 0.5f + 0.12f));
        });
        ModelKit.Draw(strip, mesh, isStatic: true);
        strip.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A stone block standing on the strip with a grassy top, and its jump point.</summary>
    private static void Ledge(float x, float width, float top)
    {
        float height = top;
        var ledge = new GameObject("Ledge");
        ledge.Transform.Position = new Vector3(x, StripHeight + height * 0.5f, 0f);
        var size = new Vector3(width, height, 2.2f);
        var mesh = ModelKit.Mesh("arena/ledge" + top, b =>
        {
            b.RoundedBox(size - new Vector3(0.04f, 0.1f, 0.04f), 0.08f, 1, Palette.Rock, Xf.At(0f, -0.05f, 0f));
            b.RoundedBox(new Vector3(size.X, 0.16f, size.Z), 0.06f, 1, Palette.Grass, Xf.At(0f, size.Y * 0.5f - 0.08f, 0f));
        });
        ModelKit.Draw(ledge, mesh, isStatic: true);
        ledge.AddComponent<BoxCollider>().Size = size;

        var point = new GameObject("JumpPoint") { Tag = FieldAssets.JumpPointTag };
        point.Transform.Position = new Vector3(x, StripHeight + top - 1f, 0f);
    }

    private static void Scenery()
    {
        (float X, float Z, int Variant)[] trees = { (-11f, 6f, 0), (-6f, 8f, 1), (-1.5f, 6.5f, 2), (3.5f, 8.5f, 0), (8f, 6f, 1), (12f, 8f, 2) };
        for (int i = 0; i < trees.Length; i++)
        {
            var tree = TreeModel.Build(0, trees[i].Variant, isStatic: true);
            tree.Transform.Position = new Vector3(trees[i].X, 0f, trees[i].Z);
        }
        (float X, float Z)[] bushes = { (-9f, 3f), (-3.5f, 3.4f), (1f, 2.8f), (5.5f, 3.2f), (10.5f, 3f) };
        for (int i = 0; i < bushes.Length; i++)
        {
            var bush = DecorModel.Bush(i);
            bush.Transform.Position = new Vector3(bushes[i].X, 0f, bushes[i].Z);
        }
        // In front of the strip: flowers and a few stones, so the foreground is not bare.
        (float X, float Z)[] front = { (-8f, -3.2f), (-4.5f, -4.5f), (-1f, -3f), (2.5f, -4.2f), (6f, -3.4f), (9f, -4.6f) };
        for (int i = 0; i < front.Length; i++)
        {
            bool rock = i % 3 == 1;
            var piece = rock ? DecorModel.Rock(i) : DecorModel.Flowers(i);
            piece.Transform.Position = new Vector3(front[i].X, 0f, front[i].Z);
            if (rock) piece.Transform.LocalScale = new Vector3(0.35f);
        }
    }

    // ---- the player's figure -----------------------------------------------------------------

    private static void Player()
    {
        var root = new GameObject("ArenaPlayer");
        root.Transform.Position = new Vector3(0f, StripHeight, 0f);
        var model = LumberjackModel.Build();
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);

        var animator = root.AddComponent<Animator>();
        var driver = root.AddComponent<ProceduralAnimator>();
        driver.SetPart(ModelParts.LeftArm, ModelKit.FindPart(model.Transform, "ArmL"));
        driver.SetPart(ModelParts.RightArm, ModelKit.FindPart(model.Transform, "ArmR"));
        driver.SetPart(ModelParts.LeftLeg, ModelKit.FindPart(model.Transform, "LegL"));
        driver.SetPart(ModelParts.RightLeg, ModelKit.FindPart(model.Transform, "LegR"));
        driver.BindBool(ArenaWalker.WalkParameter, Clips.Walk());

        // What the enemies look for: a solid body at chest height, so throws aim at the middle of the figure.
        var body = ModelKit.Node("PlayerBody", root, new Vector3(0f, 0.55f, 0f));
        body.Tag = FieldAssets.PlayerBodyTag;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.1f;

        var walker = root.AddComponent<ArenaWalker>();
        walker.animator = animator;
        walker.model = model.Transform;
    }

    private static RenderCamera Camera()
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(0f, 4.4f, -15f);
        go.Transform.LookAt(new Vector3(0f, 2.1f, 0f));
        var camera = go.AddComponent<RenderCamera>();
        camera.IsMain = true;
        camera.FieldOfView = 45f;
        camera.FarClip = 120f;
        return camera;
    }

    private static void Captions()
    {
        var canvas = HudKit.Canvas("ArenaCanvas", 0);
        var pill = HudKit.Node("Caption", canvas.Transform, HudKit.TopCentre, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(560f, 84f));
        HudKit.Picture(pill, Sprites.Sliced("UI/panel_dark", HudKit.PanelBorder), HudKit.Dim, sliced: true);
        var title = HudKit.Node("Title", pill.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(540f, 40f));
        HudKit.Text(title, Caption, 30f, Color.White, TextAnchor.MiddleCenter);
        var sub = HudKit.Node("SubTitle", pill.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(540f, 30f));
        HudKit.Text(sub, SubCaption, 20f, Color.FromHex(0xFFE7A8), TextAnchor.MiddleCenter, bold: false);
    }

    // ---- the arena's own small components ----------------------------------------------------

    /// <summary>Walks the figure along the strip with A/D or the arrow keys, turning it the way it goes.</summary>
    private sealed class ArenaWalker : Component
    {
        public const string WalkParameter = "walk";
        public const float Speed = 3f;

        public Animator? animator;
        public Transform? model;

        public override void Update()
        {
            float dir = 0f;
            if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) dir -= 1f;
            if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) dir += 1f;
            animator?.SetBool(WalkParameter, dir != 0f);
            if (dir == 0f) return;
            var p = Transform.Position;
            float x = Math.Clamp(p.X + dir * Speed * Time.DeltaTime, -HalfLength + 0.4f, HalfLength - 0.4f);
            Transform.Position = new Vector3(x, p.Y, 0f);
            if (model != null) model.LocalRotation = MathUtil.Euler(0f, dir > 0f ? 90f : -90f, 0f);
        }
    }

    /// <summary>A left click on a field enemy hits it where the ray from the camera meets it.</summary>
    private sealed class ArenaClicks : Component
    {
        public RenderCamera? camera;

        public override void Update()
        {
            if (!Input.PointerDown || Input.PointerOverUi) return;
            var cam = camera != null && !camera.IsDestroyed ? camera : RenderCamera.Main;
            if (cam == null) return;
            var ray = cam.ScreenPointToRay(Input.PointerPosition);
            if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, 200f, Physics.DefaultRaycastLayers, includeTriggers: true)) return;
            var enemy = hit.Collider.GetComponentInParent<Enemy>();
            enemy?.OnDamage(ClickDamage, hit.Point);
        }
    }
}
