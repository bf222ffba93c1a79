using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Core;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Scene;

/// <summary>
/// The field enemies and what they use: the dead body's material, the front check, the blood and bomb
/// effects, the thrown axe and the boss's bomb, and the enemies themselves (a club fighter, an axe thrower
/// and two bomb-throwing bosses) built on the attacker models.
/// </summary>
public static class FieldEnemyTemplates
{
    public const string Melee = "FieldEnemys/melee";
    public const string Ranged = "FieldEnemys/ranged";
    public const string BossB1 = "FieldEnemys/boss_b1";
    public const string BossB4 = "FieldEnemys/boss_b4";

    /// <summary>The bosses' thrown weapon: a round bomb with a lit fuse.</summary>
    public const string Bomb = "FarWeapon/far_wp_2";

    /// <summary>Height of the humanoid figure at size 1.</summary>
    private const float FigureHeight = 1.1f;

    private static readonly Color Blood = Color.FromHex(0xD91E2A);
    private static readonly Color BloodDark = Color.FromHex(0x8E0E18);
    private static readonly Color BarFill = Color.FromHex(0xF0483C);

    /// <summary>Flat colour for the info bar, readable in any light.</summary>
    private static readonly Material BarMaterial = new(Color.White, "field enemy bar") { Unlit = true };

    public static void Register(Engine engine)
    {
        var assets = engine.Assets;
        // Ashen grey whatever the body's colours were: little of the vertex colour shows through the glow.
        assets.Register(FieldAssets.DieMat, new Material(new Color(0.3f, 0.3f, 0.32f), "diemat") { Emission = new Color(0.36f, 0.36f, 0.38f) });
        assets.RegisterTemplate(FieldAssets.FrontCheck, _ => new GameObject("FrontCheck").AddComponent<FrontCheck>().GameObject);
        assets.RegisterTemplate(FieldAssets.BloodEfx, _ => BloodBurst());
        assets.RegisterTemplate(FieldAssets.Boss1BombEfx, _ => Blast("Boss1BombEfx",
            Color.FromHex(0xFFE45A), Color.FromHex(0xFF8A1E), new Color(0.75f, 0.18f, 0.06f, 0f)));
        assets.RegisterTemplate(FieldAssets.Boss4BombEfx, _ => Blast("Boss4BombEfx",
            Color.FromHex(0xE3B4FF), Color.FromHex(0x9A4CF0), new Color(0.3f, 0.12f, 0.6f, 0f)));
        assets.RegisterTemplate(FieldAssets.FarWeapon, _ => ThrownAxe());
        assets.RegisterTemplate(Bomb, _ => ThrownBomb());
        assets.RegisterTemplate(Melee, _ => MeleeEnemy());
        assets.RegisterTemplate(Ranged, _ => RangedEnemy());
        assets.RegisterTemplate(BossB1, _ => BossEnemy("FieldBoss_b1", 8, 1.35f, 150f));
        assets.RegisterTemplate(BossB4, _ => BossEnemy("FieldBoss_b4", 10, 1.3f, 200f));
    }

    // ---- enemies -----------------------------------------------------------------------------

    private static GameObject MeleeEnemy()
    {
        var enemy = FieldEnemy("FieldMelee", 4, 1f);
        enemy.type = Enemy.兵种.近战;
        enemy.weapon = Enemy.武器.有武器;
        enemy.走动 = true;
        enemy.血量 = 60f;
        enemy.攻击力 = 10f;
        // The club: handle along the tool's +Y, head at the top.
        Arm(enemy, new Vector3(0.22f, 0.62f, 0.22f), new Vector3(0f, 0.3f, 0f));
        var driver = enemy.GetComponent<ProceduralAnimator>()!;
        driver.BindTrigger(Enemy.WeaponAttackTrigger, Clips.Swing(0.7f, 160f, 80f, 0.5f))
            .AddEvent(0.35f, enemy.打开武器伤害碰撞).AddEvent(0.7f, enemy.关闭武器伤害碰撞);
        driver.BindTrigger(Enemy.HandAttackTrigger, Clips.Stab(0.45f))
            .AddEvent(0.3f, enemy.打开武器伤害碰撞).AddEvent(0.6f, enemy.关闭武器伤害碰撞);
        return enemy.GameObject;
    }

    private static GameObject RangedEnemy()
    {
        var enemy = FieldEnemy("FieldRanged", 2, 1f);
        enemy.type = Enemy.兵种.远程;
        enemy.weapon = Enemy.武器.有武器;
        enemy.走动 = true;
        enemy.血量 = 40f;
        enemy.视野范围 = 6f;
        enemy.攻击距离 = 6f;
        enemy.攻击间隔 = 1.6f;
        enemy.攻击力 = 8f;
        var tool = enemy.weaponColl!.GameObject;
        ModelKit.Draw(tool, HeldAxeMesh());
        Arm(enemy, new Vector3(0.1f, 0.5f, 0.26f), new Vector3(0f, 0.2f, 0.04f));
        Throws(enemy);
        return enemy.GameObject;
    }

    private static GameObject BossEnemy(string name, int level, float scale, float health)
    {
        var enemy = FieldEnemy(name, level, scale);
        enemy.type = Enemy.兵种.BOSS;
        enemy.weapon = Enemy.武器.有武器;
        enemy.走动 = true;
        enemy.血量 = health;
        enemy.走动速度 = 1.6f;
        enemy.视野范围 = 6f;
        enemy.攻击距离 = 6f;
        enemy.攻击间隔 = 2f;
        enemy.攻击力 = 25f;
        enemy.远程武器发射力度 = 12f;
        enemy.farWpPath = Bomb;
        Arm(enemy, new Vector3(0.26f, 0.66f, 0.26f), new Vector3(0f, 0.32f, 0f));
        Throws(enemy);
        return enemy.GameObject;
    }

    /// <summary>
    /// The parts every field enemy shares: the attacker model of a level at a scale, a trigger body for hits,
    /// the walk and breathing clips, the info bar, and the tool point as the weapon's place.
    /// </summary>
    private static Enemy FieldEnemy(string name, int level, float scale)
    {
        var root = new GameObject(name);
        var model = AttackerModel.Build(level);
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.Transform.LocalScale = new Vector3(scale);
        float size = AttackerModel.SizeOf(level) * scale;
        float height = FigureHeight * size;

        // A trigger, so thrown weapons leave the hand freely and nothing is shoved; clicks and blasts still find it.
        var body = root.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = 0.32f * size;
        body.Height = height;
        body.Center = new Vector3(0f, height * 0.5f, 0f);

        root.AddComponent<Animator>();
        var driver = root.AddComponent<ProceduralAnimator>();
        driver.SetPart(ModelParts.LeftArm, ModelKit.FindPart(model.Transform, "ArmL"));
        driver.SetPart(ModelParts.RightArm, ModelKit.FindPart(model.Transform, "ArmR"));
        driver.SetPart(ModelParts.LeftLeg, ModelKit.FindPart(model.Transform, "LegL"));
        driver.SetPart(ModelParts.RightLeg, ModelKit.FindPart(model.Transform, "LegR"));
        driver.BindBool(Enemy.WalkParameter, Clips.Walk(0.7f));
        driver.BindAlways(Clips.Breathe());

        var enemy = root.AddComponent<Enemy>();
        var tool = ModelKit.FindPart(model.Transform, "Tool")!;
        var renderers = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        for (int i = 0; i < renderers.Count; i++)
            if (!renderers[i].Transform.IsChildOf(tool)) enemy.skinned.Add(renderers[i]);
        var weaponCollider = tool.GameObject.AddComponent<BoxCollider>();
        weaponCollider.IsTrigger = true;
        enemy.weaponColl = weaponCollider;
        tool.GameObject.AddComponent<Weapon>();
        InfoBar(root, enemy, size);
        return enemy;
    }

    /// <summary>Sizes the weapon's collider round the weapon in the tool's own space.</summary>
    private static void Arm(Enemy enemy, Vector3 size, Vector3 centre)
    {
        var box = (BoxCollider)enemy.weaponColl!;
        box.Size = size;
        box.Center = centre;
    }

    /// <summary>Both attack clips of a thrower: an overhead swing that lets go at the top of the blow.</summary>
    private static void Throws(Enemy enemy)
    {
        var driver = enemy.GetComponent<ProceduralAnimator>()!;
        driver.BindTrigger(Enemy.WeaponAttackTrigger, Clips.Swing(0.6f, 170f, 45f, 0.45f)).AddEvent(0.45f, enemy.发射远程);
        driver.BindTrigger(Enemy.HandAttackTrigger, Clips.Swing(0.6f, 170f, 45f, 0.45f)).AddEvent(0.45f, enemy.发射远程);
    }

    /// <summary>A slim bar over the head that faces the camera; its red fill shrinks towards the left with the health.</summary>
    private static void InfoBar(GameObject root, Enemy enemy, float size)
    {
        float width = MathF.Min(0.9f, 0.6f + 0.12f * size);
        var info = ModelKit.Node("Info", root, new Vector3(0f, 1.3f, 0f));
        info.AddComponent<Combat.LookAt>();
        var bar = ModelKit.Node("Bar", info, new Vector3(0f, 0.14f, 0f));
        var back = ModelKit.Mesh("field/bar_back", b => b.RoundedBox(new Vector3(1f, 0.16f, 0.04f), 0.05f, 1, Palette.Ink));
        var backPart = ModelKit.Node("Back", bar, Vector3.Zero);
        backPart.Transform.LocalScale = new Vector3(width + 0.06f, 1f, 1f);
        Flat(ModelKit.Draw(backPart, back));
        // Facing the camera, the bar's own +x is the screen's left: the fill hangs from there.
        var fill = ModelKit.Node("Fill", bar, new Vector3(width * 0.5f, 0f, 0.025f));
        var fillMesh = ModelKit.Mesh("field/bar_fill", b => b.Box(new Vector3(1f, 0.1f, 0.02f), BarFill, Xf.At(-0.5f, 0f, 0f)));
        var fillScale = ModelKit.Node("Scale", fill, Vector3.Zero);
        fillScale.Transform.LocalScale = new Vector3(width, 1f, 1f);
        Flat(ModelKit.Draw(fillScale, fillMesh));
        enemy.info = info;
        enemy.infoFill = fill.Transform;
    }

    private static void Flat(MeshRenderer renderer)
    {
        renderer.Material = BarMaterial;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
    }

    // ---- thrown weapons ----------------------------------------------------------------------

    /// <summary>A throwing axe: flies blade first along its path, turning end over end.</summary>
    private static GameObject ThrownAxe()
    {
        var root = new GameObject("far_wp_1");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        body.AngularDrag = 2f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.12f, 0.34f, 0.2f);
        root.AddComponent<Weapon>().canBeCut = true;

        var flight = ModelKit.Node("Flight", root, Vector3.Zero);
        flight.AddComponent<LookAtVelocity>().rig = body;
        var spin = ModelKit.Node("Spin", flight, Vector3.Zero);
        ModelKit.Draw(spin, SpinningAxeMesh());
        Tweens.To(spin.Transform, static (t, a) => t.LocalRotation = MathUtil.Euler(a, 0f, 0f), 0f, 360f, 0.32f)
            .SetEase(Ease.Linear).SetLoops(-1).SetTarget(spin.Transform);
        return root;
    }

    /// <summary>A round iron bomb with a burning fuse.</summary>
    private static GameObject ThrownBomb()
    {
        var root = new GameObject("far_wp_2");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        body.Bounciness = 0.35f;
        body.AngularDrag = 1f;
        root.AddComponent<SphereCollider>().Radius = 0.13f;
        root.AddComponent<Weapon>();
        var mesh = ModelKit.Mesh("field/bomb", b =>
        {
            b.Icosphere(0.13f, 1, Palette.MetalDark);
            b.Cylinder(0.05f, 0.05f, 6, Palette.Metal, Xf.At(0f, 0.13f, 0f));
            b.Cylinder(0.012f, 0.08f, 4, Palette.WoodLight, Xf.RotAt(0f, 0f, -20f, 0.012f, 0.19f, 0f));
            b.Icosphere(0.028f, 0, Palette.Flag, Xf.At(0.03f, 0.235f, 0f));
        });
        ModelKit.Draw(root, mesh);
        var spark = ModelKit.Node("Spark", root, new Vector3(0.03f, 0.24f, 0f));
        var sparks = spark.AddComponent<ParticleEffect>();
        sparks.Loop = true;
        sparks.BurstCount = 0;
        sparks.Rate = 24f;
        sparks.Lifetime = new FloatRange(0.15f, 0.3f);
        sparks.StartSpeed = new FloatRange(0.4f, 0.9f);
        sparks.StartSize = new FloatRange(0.025f, 0.045f);
        sparks.Spread = 70f;
        sparks.GravityScale = 0f;
        sparks.StartColor = Color.FromHex(0xFFF2A0);
        sparks.StartColor2 = Color.FromHex(0xFFB030);
        sparks.MaxParticles = 16;
        return root;
    }

    /// <summary>The axe in the thrower's fist: gripped at the origin, handle along +Y, blade toward +Z.</summary>
    private static MeshData HeldAxeMesh() => ModelKit.Mesh("field/axe_held", b => AxeParts(b, Xf.At(0f, 0.18f, 0f)));

    /// <summary>The same axe balanced on its middle, for spinning.</summary>
    private static MeshData SpinningAxeMesh() => ModelKit.Mesh("field/axe_spin", b => AxeParts(b, Matrix4x4.Identity));

    /// <summary>A short throwing axe about 0.34 long, centred on the origin, handle along Y, blade toward +Z.</summary>
    private static void AxeParts(MeshBuilder b, Matrix4x4 place)
    {
        b.Cylinder(0.022f, 0.34f, 6, Palette.Wood, place);
        b.Box(new Vector3(0.045f, 0.08f, 0.09f), Palette.MetalDark, Xf.At(0f, 0.13f, 0.02f) * place);
        var blade = new[] { new Vector2(0f, -0.05f), new Vector2(0.11f, -0.09f), new Vector2(0.11f, 0.08f), new Vector2(0f, 0.04f) };
        b.Extrusion(blade, 0.03f, Palette.MetalLight, Xf.RotAt(0f, -90f, 0f, 0f, 0.13f, 0.06f) * place);
    }

    // ---- effects -----------------------------------------------------------------------------

    /// <summary>A spray of red drops. Drawn large: the enemy shows it scaled down to a third or a half.</summary>
    private static GameObject BloodBurst()
    {
        var go = new GameObject("BloodEfx");
        var drops = go.AddComponent<ParticleEffect>();
        drops.Shape = ParticleShape.Hexagon;
        drops.BurstCount = 22;
        drops.Duration = 0.2f;
        drops.Lifetime = new FloatRange(0.45f, 0.8f);
        drops.StartSpeed = new FloatRange(6f, 11f);
        drops.StartSize = new FloatRange(0.5f, 0.85f);
        drops.Spread = 75f;
        drops.GravityScale = 1.6f;
        drops.EndSizeFactor = 0.25f;
        drops.StartColor = Blood;
        drops.StartColor2 = BloodDark;
        drops.MaxParticles = 32;
        go.AddComponent<AutoDestroy>().Delay = 3f;
        return go;
    }

    /// <summary>
    /// A bomb blast: a hot core of fire, a ring of sparks and a slow puff of smoke. Drawn large: it is shown at
    /// less than half its size.
    /// </summary>
    private static GameObject Blast(string name, Color hot, Color warm, Color fade)
    {
        var go = new GameObject(name);
        var fire = go.AddComponent<ParticleEffect>();
        fire.Shape = ParticleShape.Hexagon;
        fire.BurstCount = 34;
        fire.Duration = 0.25f;
        fire.Lifetime = new FloatRange(0.35f, 0.65f);
        fire.StartSpeed = new FloatRange(4f, 10f);
        fire.StartSize = new FloatRange(1.6f, 2.6f);
        fire.Spread = 180f;
        fire.EmitRadius = 0.4f;
        fire.GravityScale = -0.3f;
        fire.Drag = 2.5f;
        fire.EndSizeFactor = 0.2f;
        fire.SizeEase = Ease.InCubic;
        fire.StartColor = hot;
        fire.StartColor2 = warm;
        fire.EndColor = fade;
        fire.MaxParticles = 48;

        var sparkObject = ModelKit.Node("Sparks", go, Vector3.Zero);
        var sparks = sparkObject.AddComponent<ParticleEffect>();
        sparks.BurstCount = 26;
        sparks.Duration = 0.2f;
        sparks.Lifetime = new FloatRange(0.4f, 0.8f);
        sparks.StartSpeed = new FloatRange(12f, 20f);
        sparks.StartSize = new FloatRange(0.25f, 0.4f);
        sparks.Spread = 100f;
        sparks.GravityScale = 1.2f;
        sparks.StartColor = Color.FromHex(0xFFF6C0);
        sparks.StartColor2 = hot;
        sparks.MaxParticles = 32;

        var smokeObject = ModelKit.Node("Smoke", go, new Vector3(0f, 0.5f, 0f));
        var smoke = smokeObject.AddComponent<ParticleEffect>();
        smoke.Shape = ParticleShape.Hexagon;
        smoke.BurstCount = 14;
        smoke.Duration = 0.3f;
        smoke.Lifetime = new FloatRange(0.9f, 1.5f);
        smoke.StartSpeed = new FloatRange(1.5f, 3.5f);
        smoke.StartSize = new FloatRange(0.6f, 1f);
        smoke.Spread = 60f;
        smoke.EmitRadius = 0.6f;
        smoke.GravityScale = -0.15f;
        smoke.Drag = 1.5f;
        smoke.EndSizeFactor = 2.4f;
        smoke.SizeEase = Ease.OutQuad;
        smoke.StartColor = new Color(0.8f, 0.78f, 0.82f, 0.5f);
        smoke.EndColor = new Color(0.9f, 0.9f, 0.92f, 0f);
        smoke.MaxParticles = 20;

        go.AddComponent<AutoDestroy>().Delay = 2.5f;
        return go;
    }
}
