using System.Numerics;
using Timberfort.Game.Progression;
using Timberfort.Game.Scene;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Navigation;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.Tweening;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Combat;

/// <summary>
/// The template of a base attacker of a level ("Enemys/enemy_" + level): the model on an upright body with a
/// capsule, a navigation agent and the walk, strike and fall motions, the strike zone in front of its chest, an
/// off-screen marker, a small health bar over its head and the values of <see cref="AttackerStats"/>.
/// </summary>
public static class AttackerTemplate
{
    public const string EnemyTag = "Enemy";

    /// <summary>Name of the model under the attacker's root; it tips over when the attacker falls.</summary>
    public const string ModelName = "Model";

    /// <summary>Height above the ground of the strike zone's centre: low enough to reach the base's plinth.</summary>
    public const float StrikeHeight = 0.45f;

    public static readonly Color OutlineColor = new(0.22f, 0.04f, 0.1f);
    public static readonly Color MarkerTint = Color.FromHex(0xE8344E);
    public static readonly Color BarColor = Color.FromHex(0xE8344E);

    /// <summary>The dull, washed-out look of a fallen attacker.</summary>
    public static readonly Material Grey = new(new Color(0.5f, 0.5f, 0.53f), "fallen attacker") { Emission = new Color(0.16f, 0.16f, 0.17f) };

    private static readonly ProceduralClip Walk = Clips.Walk(0.9f, 28f, 22f, 0.04f);
    private static readonly ProceduralClip Strike = Clips.Swing(0.55f, 150f, 70f, 0.5f);
    private static readonly ProceduralClip Fall = FallClip();

    /// <summary>Registers the attackers of every level over their bare models.</summary>
    public static void Register(Engine engine)
    {
        for (int level = 1; level <= AttackerStats.HighestLevel; level++)
        {
            int lv = level;
            engine.Assets.RegisterTemplate(EnemySpawner.EnemyPath + lv, e => Build(e, lv));
        }
    }

    public static GameObject Build(Engine engine, int level)
    {
        var stats = AttackerStats.For(level);
        float size = AttackerModel.SizeOf(level);
        var root = new GameObject(engine, "Attacker" + level) { Tag = EnemyTag, Layer = CombatLayers.Enemy };
        var model = AttackerModel.Build(level);
        model.Name = ModelName;
        model.Transform.SetParent(root.Transform, worldPositionStays: false);

        // Kinematic: the agent walks it and keeps it apart from the others by steering, so the physics only has
        // to find it for hits and let it block the characters, not solve a crowd of contacts.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.FreezeRotation = true;
        body.Friction = 0f;
        body.Mass = 50f * size;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f * size;
        capsule.Height = 1.1f * size;
        capsule.Center = new Vector3(0f, 0.55f * size, 0f);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = 0.35f * size;
        agent.Speed = 0f;
        agent.AngularSpeed = 360f;
        agent.Acceleration = 6f;

        var animator = root.AddComponent<Animator>();
        var driver = root.AddComponent<ProceduralAnimator>();
        // A wave is mostly out of the picture at a time: only the attackers in view move their limbs every frame.
        driver.CullWhenUnseen = true;
        driver.CullRadius = 1.2f * size;
        driver.SetPart(ModelParts.LeftArm, ModelKit.FindPart(model.Transform, "ArmL"));
        driver.SetPart(ModelParts.RightArm, ModelKit.FindPart(model.Transform, "ArmR"));
        driver.SetPart(ModelParts.LeftLeg, ModelKit.FindPart(model.Transform, "LegL"));
        driver.SetPart(ModelParts.RightLeg, ModelKit.FindPart(model.Transform, "LegR"));
        driver.SetPart(ModelParts.Body, ModelKit.FindPart(model.Transform, "Body"));
        driver.SetPart(ModelParts.Head, ModelKit.FindPart(model.Transform, "Head"));
        driver.SetPart(ModelName, model.Transform);
        driver.BindBool("move", Walk);
        driver.BindTrigger("attack", Strike);
        driver.BindTrigger("die", Fall);

        // The body squashes like jelly for a moment under every blow that does not fell the attacker.
        var torso = ModelKit.FindPart(model.Transform, "Body");
        if (torso != null && torso.GameObject.GetComponent<MeshRenderer>() != null)
        {
            var jelly = torso.GameObject.AddComponent<JellyMesh>();
            jelly.Enabled = false;
            root.AddComponent<JellyMeshStrike>().jelly = jelly;
        }

        var outline = model.AddComponent<Outline>();
        outline.Color = OutlineColor;
        outline.Width = 0.035f;

        // Far enough ahead to land on the base from the first free ground in front of it, and on a gunner in reach.
        var zone = ModelKit.Node("StrikeZone", root, new Vector3(0f, StrikeHeight, 0.8f + 0.2f * (size - 1f)));
        var weapon = zone.AddComponent<EnemyWeapon>();
        weapon.playerUse = false;
        weapon.detectionRadius = 0.35f;

        var marker = root.AddComponent<IndicatorTarget>();
        marker.Tint = MarkerTint;
        marker.Offset = new Vector3(0f, 0.8f * size, 0f);

        var attacker = root.AddComponent<EnemyOld>();
        attacker.maxHP = stats.MaxHp;
        attacker.攻击力 = stats.Attack;
        attacker.攻击频率 = stats.Interval;
        attacker.移动速度 = stats.Speed;
        attacker.掉落金币数 = stats.Coins;
        attacker.攻击范围 = stats.Range;
        attacker.grayMaterial = Grey;
        attacker.skinnedMeshRenderer = model;
        attacker.掉落金币 = engine.Assets.Load<Template>(ModelTemplates.Coin);
        attacker.enemyWeapon = weapon;
        attacker.indicator = marker;
        HealthBar(attacker, ModelKit.FindPart(model.Transform, "Top") ?? root.Transform);
        return root;
    }

    /// <summary>
    /// The fall: the body tips over backwards with a bounce in half a second, lies there greyed out for most of the
    /// time it lingers, and sinks into the ground just before it is removed.
    /// </summary>
    private static ProceduralClip FallClip()
    {
        float length = EnemyOld.BodyLingers;
        float At(float seconds) => seconds / length;
        return new ProceduralClip("fall", length) { HoldEnd = true }
            .Keys(ModelName, PoseChannel.Rotation,
                new ClipKey(0f, Vector3.Zero),
                new ClipKey(At(0.45f), new Vector3(90f, 0f, 0f), Ease.InQuad),
                new ClipKey(At(0.6f), new Vector3(78f, 0f, 0f), Ease.OutQuad),
                new ClipKey(At(0.75f), new Vector3(90f, 0f, 0f), Ease.InQuad))
            .Keys(ModelName, PoseChannel.Position,
                new ClipKey(0f, Vector3.Zero),
                new ClipKey(At(4f), Vector3.Zero),
                new ClipKey(1f, new Vector3(0f, -0.7f, 0f), Ease.InQuad));
    }

    /// <summary>A small bar over the head, on the interface layer the spawner keeps for it; none without that layer.</summary>
    private static void HealthBar(EnemyOld attacker, Transform top)
    {
        var layer = EnemySpawner.instance?.hpBarRoot;
        if (layer == null || layer.GameObject.IsDestroyed) return;
        var bar = HudKit.Node("AttackerHp", layer, HudKit.Centre, HudKit.Centre, Vector2.Zero, new Vector2(64f, 12f));
        var anchor = bar.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = top;
        anchor.WorldOffset = new Vector3(0f, 0.1f, 0f);
        // Bars over a crowd may overlap one another rather than wander off their heads.
        anchor.KeepsOffOthers = false;
        var back = HudKit.Picture(HudKit.Fill("Back", bar.Transform), Shell.Sprites.Sliced("UI/bar_bg", 5f),
            new Color(0.2f, 0.16f, 0.22f, 0.9f), sliced: true);
        back.RaycastTarget = false;
        var fill = HudKit.Picture(HudKit.Fill("Fill", bar.Transform, new UiEdges(2f, 2f, 2f, 2f)), Shell.Sprites.Load("UI/bar_fill"), BarColor);
        fill.PreserveAspect = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        bar.GameObject.SetActive(false);
        attacker.hpBar = bar.GameObject;
        attacker.fillImg = fill;
    }
}
