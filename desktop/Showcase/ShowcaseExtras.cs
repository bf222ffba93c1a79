/*
 * Populates the scene once, in code, and leaves all later movement to the components it attaches.
 * Build makes the canvas and joystick first, because the walker is handed that joystick, and sets
 * up the marker layer before the balloon's marker registers with it. The figure is a tree of
 * pivots from Part carrying meshes from Piece, while the crate, campfire and balloon each merge
 * several coloured shapes into one mesh. Nothing is remembered between calls, so a second Build on
 * the same engine would add a second set.
 */
using System.Numerics;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.UI;

namespace Timberfort.Desktop.Showcase;

/// <summary>
/// The showcase's engine services: a little figure walking its walk cycle in front of the red box (steer it with the
/// on-screen joystick or W A S D), a wooden crate with an outline that throws wood chips every few seconds, a
/// campfire with looping flames and smoke on the left, and a balloon far off to the right that a marker at the
/// screen's right edge points to. Call <see cref="Build"/> after the scene's camera exists.
/// </summary>
public static class ShowcaseExtras
{
    /// <summary>Where the figure walks round: on the sand, in front of and left of the red box.</summary>
    public static readonly Vector3 WalkCentre = new(-1.9f, 0f, -1.4f);

    /// <summary>The outlined crate, right of the figure.</summary>
    public static readonly Vector3 CratePosition = new(4.6f, 0.45f, -1.8f);

    /// <summary>The campfire, left of the figure.</summary>
    public static readonly Vector3 FirePosition = new(-4.6f, 0f, -1.8f);

    /// <summary>The balloon beyond the right edge of the picture.</summary>
    public static readonly Vector3 BalloonPosition = new(17f, 1f, -1.5f);

    /// <summary>Adds the extras to the scene being built in <paramref name="engine"/>.</summary>
    public static void Build(Engine engine)
    {
        var canvasObject = new GameObject(engine, "Extras canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 5;

        // The base rests above the showcase's bars in the lower-left corner.
        var joystick = JoystickFactory.Create(canvasObject.Transform, restOffset: new Vector2(190f, 470f));
        BuildWalker(engine, joystick);
        BuildCrate(engine);
        BuildCampfire(engine);

        var indicatorsObject = new GameObject(engine, "Off-screen markers");
        indicatorsObject.Transform.SetParent(canvasObject.Transform, false);
        indicatorsObject.AddComponent<RectTransform>().Stretch();
        var indicators = indicatorsObject.AddComponent<OffscreenIndicators>();
        // Read once, here: the result is null without a RenderSystem, and a main camera that
        // appears later is not picked up by this line. That is why the scene makes its camera
        // before calling Build.
        indicators.Camera = engine.FindSystem<RenderSystem>()?.MainCamera;
        var balloon = BuildBalloon(engine);
        var marker = balloon.AddComponent<IndicatorTarget>();
        marker.Offset = new Vector3(0f, 0.4f, 0f);
        marker.Register(indicators);
    }

    /// <summary>
    /// Each moving part is an empty pivot at its joint with the mesh hung off it at an offset, so
    /// turning the pivot swings the limb about the shoulder or hip instead of about its own middle.
    /// Arms and head hang from the body and follow it; the legs hang from the root and do not.
    /// </summary>
    private static void BuildWalker(Engine engine, VirtualJoystick joystick)
    {
        var b = new MeshBuilder();
        var shirt = new Material(new Color(0.15f, 0.62f, 0.72f), "shirt");
        var trousers = new Material(new Color(0.22f, 0.27f, 0.52f), "trousers");
        var skin = new Material(new Color(0.98f, 0.80f, 0.64f), "skin");
        var hair = new Material(new Color(0.42f, 0.26f, 0.14f), "hair");

        var root = new GameObject(engine, "Walker");
        // Starts 0.7 along +X from the centre, the same distance as the walker's Radius below, so
        // the figure begins on its circle. Change the two together.
        root.Transform.Position = WalkCentre + new Vector3(0.7f, 0f, 0f);
        var body = Part(engine, "Body", root.Transform, new Vector3(0f, 0.45f, 0f));
        // One builder serves every piece, so Clear must come first or the next mesh would also
        // contain the earlier shapes. The torso is 0.4 high and centred at 0.2, which puts its
        // lower edge level with the body pivot.
        Piece(engine, body, b.Clear().RoundedBox(new Vector3(0.42f, 0.4f, 0.26f), 0.07f).ToMesh("torso"), shirt, new Vector3(0f, 0.2f, 0f));
        var head = Part(engine, "Head", body, new Vector3(0f, 0.42f, 0f));
        Piece(engine, head, b.Clear().Icosphere(0.2f, 1).ToMesh("head"), skin, new Vector3(0f, 0.18f, 0f));
        // Slightly larger than the head (0.21 against 0.2) and shifted up and towards -Z, so it
        // covers the crown and back and leaves the face bare on the +Z side.
        Piece(engine, head, b.Clear().Sphere(0.21f, 8, 4).ToMesh("hair"), hair, new Vector3(0f, 0.24f, -0.03f));
        foreach (var (name, x) in new[] { (ModelParts.LeftArm, -0.27f), (ModelParts.RightArm, 0.27f) })
        {
            // The names come from ModelParts, not from free text as for the body and head; keep
            // them when rearranging the figure.
            var arm = Part(engine, name, body, new Vector3(x, 0.36f, 0f));
            Piece(engine, arm, b.Clear().Capsule(0.07f, 0.36f, 6, 2).ToMesh("arm"), shirt, new Vector3(0f, -0.16f, 0f));
        }
        foreach (var (name, x) in new[] { (ModelParts.LeftLeg, -0.11f), (ModelParts.RightLeg, 0.11f) })
        {
            var leg = Part(engine, name, root.Transform, new Vector3(x, 0.45f, 0f));
            // The hip is at 0.45 and the box reaches 0.22 + 0.21 = 0.43 below it, so the soles end
            // 0.02 above the ground.
            Piece(engine, leg, b.Clear().Box(new Vector3(0.15f, 0.42f, 0.17f)).ToMesh("leg"), trousers, new Vector3(0f, -0.22f, 0.01f));
        }

        var animator = root.AddComponent<ProceduralAnimator>();
        animator.BindBool("isMoving", Clips.Walk());
        var walker = root.AddComponent<ShowcaseWalker>();
        walker.Joystick = joystick;
        walker.Centre = WalkCentre;
        walker.Radius = 0.7f;
        walker.Home = WalkCentre;
        walker.Roam = 1f;
    }

    private static void BuildCrate(Engine engine)
    {
        var b = new MeshBuilder();
        var wood = new Color(0.80f, 0.58f, 0.32f);
        var plank = new Color(0.66f, 0.45f, 0.24f);
        b.Clear().RoundedBox(new Vector3(0.9f, 0.9f, 0.9f), 0.06f, 1, wood);
        // Cross planks on the front and the sides.
        for (int i = 0; i < 2; i++)
        {
            float angle = i == 0 ? 45f : -45f;
            // System.Numerics applies the left matrix first: the plank turns about its own centre
            // and then moves to the face. The crate's face is at -0.45 and the plank spans -0.48
            // to -0.44, so it stands 0.03 proud with its back sunk in, leaving no gap.
            var front = Matrix4x4.CreateRotationZ(angle * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(0f, 0f, -0.46f);
            b.Box(new Vector3(1.1f, 0.12f, 0.04f), plank, front);
            var side = Matrix4x4.CreateRotationX(angle * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(-0.46f, 0f, 0f);
            b.Box(new Vector3(0.04f, 0.12f, 1.1f), plank, side);
        }
        var crate = new GameObject(engine, "Outlined crate");
        crate.Transform.Position = CratePosition;
        crate.Transform.Rotation = MathUtil.Euler(0f, 20f, 0f);
        var r = crate.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("crate");
        // The wood and plank colours were given to the builder shape by shape, so the material
        // stays white and one renderer serves both.
        r.Material = new Material(Color.White, "crate");
        var outline = crate.AddComponent<Outline>();
        outline.Color = new Color(1f, 0.86f, 0.25f);
        outline.Width = 0.05f;

        // The factory builds with the engine it is passed, not the one captured from BuildCrate.
        var chips = new Template("Showcase/wood chips", e =>
        {
            var go = new GameObject(e, "Wood chips");
            var effect = go.AddComponent<ParticleEffect>();
            effect.Shape = ParticleShape.Mesh;
            effect.BurstCount = 14;
            effect.Lifetime = new FloatRange(0.8f, 1.2f);
            effect.StartSpeed = new FloatRange(3f, 4.5f);
            effect.StartSize = new FloatRange(0.09f, 0.16f);
            effect.StartSpin = new FloatRange(-540f, 540f);
            effect.Spread = 35f;
            effect.EndSizeFactor = 0.4f;
            effect.SizeEase = Platform.Tweening.Ease.InCubic;
            effect.StartColor = new Color(0.86f, 0.64f, 0.36f);
            effect.StartColor2 = new Color(0.62f, 0.42f, 0.22f);
            // The burster keeps no reference to what it makes, so each effect has to remove itself
            // or they would pile up, one every 2.5 seconds.
            go.AddComponent<AutoDestroy>();
            return go;
        });
        var burster = new GameObject(engine, "Chip burster");
        // The crate's top is at 0.45 + 0.45 = 0.9, so chips start at 0.95, just clear of the lid.
        burster.Transform.Position = CratePosition + new Vector3(0f, 0.5f, 0f);
        // Interval keeps its default of 2.5 seconds. The burster's wait starts at zero, so the
        // first chips fly on its first update with time elapsed, not after a full interval.
        burster.AddComponent<ShowcaseBurster>().Effect = chips;
    }

    private static void BuildCampfire(Engine engine)
    {
        var b = new MeshBuilder();
        var stone = new Color(0.58f, 0.62f, 0.70f);
        for (int i = 0; i < 8; i++)
        {
            // The float divisor keeps the fraction; eight steps of 45 degrees close the ring
            // without doubling a stone. For i = 2 the angle is a quarter turn, giving x = 0 and z
            // = 0.45.
            float a = i / 8f * MathF.Tau;
            // Scaling comes before the move, so it flattens the stone without stretching the ring.
            b.Icosphere(0.13f, 0, stone, Matrix4x4.CreateScale(1.2f, 0.8f, 1f) * Matrix4x4.CreateTranslation(MathF.Cos(a) * 0.45f, 0.08f, MathF.Sin(a) * 0.45f));
        }
        var bark = new Color(0.50f, 0.33f, 0.19f);
        // The quarter turn about Z lays the upright cylinder flat, and the turn about Y then sets
        // its heading. The second log lies 0.06 higher, less than one log's thickness of 0.16, so
        // the two cross through each other.
        b.Cylinder(0.08f, 0.8f, 6, bark, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(0f, 0.1f, 0f));
        b.Cylinder(0.08f, 0.8f, 6, bark, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY(-0.6f) * Matrix4x4.CreateTranslation(0f, 0.16f, 0f));
        var fire = new GameObject(engine, "Campfire");
        fire.Transform.Position = FirePosition;
        var r = fire.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("campfire");
        r.Material = new Material(Color.White, "campfire");

        var flames = new GameObject(engine, "Flames");
        flames.Transform.SetParent(fire.Transform, false);
        flames.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var flame = flames.AddComponent<ParticleEffect>();
        flame.Shape = ParticleShape.Hexagon;
        flame.Loop = true;
        flame.BurstCount = 0;
        // With no opening burst, the rate alone sets the count: at most about 36 × 0.9 = 32 flames
        // live at once, under the limit of 48 set below. Raise the limit too if rate or lifetime
        // grows much.
        flame.Rate = 36f;
        flame.Lifetime = new FloatRange(0.5f, 0.9f);
        flame.StartSpeed = new FloatRange(0.8f, 1.4f);
        flame.StartSize = new FloatRange(0.3f, 0.48f);
        flame.Spread = 14f;
        flame.EmitRadius = 0.12f;
        flame.GravityScale = -0.15f;
        flame.EndSizeFactor = 0.15f;
        flame.SizeEase = Platform.Tweening.Ease.InSine;
        flame.StartColor = new Color(1f, 0.90f, 0.30f);
        flame.StartColor2 = new Color(1f, 0.62f, 0.12f);
        flame.EndColor = new Color(0.95f, 0.25f, 0.08f, 0.6f);
        flame.MaxParticles = 48;

        var smokeObject = new GameObject(engine, "Smoke");
        smokeObject.Transform.SetParent(fire.Transform, false);
        smokeObject.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var smoke = smokeObject.AddComponent<ParticleEffect>();
        smoke.Shape = ParticleShape.Hexagon;
        smoke.Loop = true;
        smoke.BurstCount = 0;
        smoke.Rate = 5f;
        smoke.Lifetime = new FloatRange(2f, 2.6f);
        smoke.StartSpeed = new FloatRange(0.5f, 0.8f);
        smoke.StartSize = new FloatRange(0.25f, 0.35f);
        smoke.Spread = 12f;
        smoke.GravityScale = 0f;
        smoke.EndSizeFactor = 2.4f;
        smoke.SizeEase = Platform.Tweening.Ease.OutQuad;
        smoke.StartColor = new Color(0.92f, 0.93f, 0.96f, 0.7f);
        // Same red, green and blue as the start colour with alpha 0, so the smoke thins out
        // without changing hue.
        smoke.EndColor = new Color(0.92f, 0.93f, 0.96f, 0f);
    }

    /// <summary>
    /// Shapes are stacked down from the balloon's centre: the stretched sphere ends at -0.6, the
    /// knot covers -0.56 to -0.68, and the string starts at -0.68. Changing one size means moving
    /// those beneath it.
    /// </summary>
    private static GameObject BuildBalloon(Engine engine)
    {
        var b = new MeshBuilder();
        b.Sphere(0.5f, 10, 8, new Color(0.95f, 0.30f, 0.45f), Matrix4x4.CreateScale(1f, 1.2f, 1f));
        b.Cone(0.09f, 0.12f, 6, new Color(0.85f, 0.22f, 0.36f), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, -0.62f, 0f));
        b.Cylinder(0.012f, 1.4f, 4, new Color(0.95f, 0.95f, 0.95f), Matrix4x4.CreateTranslation(0f, -1.38f, 0f));
        var balloon = new GameObject(engine, "Balloon");
        balloon.Transform.Position = BalloonPosition;
        var r = balloon.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("balloon");
        r.Material = new Material(Color.White, "balloon");
        return balloon;
    }

    /// <summary>
    /// Makes an empty joint and returns its transform, so that further parts and pieces can be hung
    /// from it. The position is set after parenting because it is measured from the parent.
    /// </summary>
    private static Transform Part(Engine engine, string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(engine, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>
    /// Hangs a mesh on a child of its own, so its offset from the joint stays separate from the
    /// joint's own position and rotation.
    /// </summary>
    private static void Piece(Engine engine, Transform parent, MeshData mesh, Material material, Vector3 at)
    {
        var go = new GameObject(engine, parent.Name + " mesh");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
