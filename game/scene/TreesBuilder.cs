using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Scene;

/// <summary>
/// Gathering in the scene: the forest's trees made choppable, the pick-up flights on the lumberjack with the
/// coin collector round the gunner, and the templates of the scattered logs and coins and the chop burst.
/// </summary>
public static class TreesBuilder
{
    /// <summary>The burst of leaves and chips at each chop and regrowth.</summary>
    public const string TreeBurst = "Efxs/TreeBurst";

    /// <summary>Radius of the coin collector's volume round the gunner.</summary>
    public const float CoinReach = 2.2f;

    /// <summary>Registers the log and coin pieces (over the bare models) and the chop burst.</summary>
    public static void RegisterTemplates(Engine engine)
    {
        engine.Assets.RegisterTemplate(ModelTemplates.Log, BuildLog);
        engine.Assets.RegisterTemplate(ModelTemplates.Coin, BuildCoin);
        engine.Assets.RegisterTemplate(TreeBurst, BuildBurst);
    }

    /// <summary>Makes every tree of the world's "Forest" choppable; the logs fly to the lumberjack.</summary>
    public static void Build(SceneContext ctx)
    {
        var forest = ctx.Get("Forest");
        if (forest == null)
        {
            Log.Warning("The world has no forest; there is nothing to chop.");
            return;
        }
        var assets = ctx.Engine.Assets;
        var log = assets.Load<Template>(ModelTemplates.Log);
        var burst = assets.Load<Template>(TreeBurst);
        var t = forest.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var tree = t.GetChild(i).GameObject;
            if (!tree.CompareTag(WorldBuilder.TreeTag)) continue;
            var choppable = MakeChoppable(tree, log, burst);
            choppable.自动收集 = true;
        }
    }

    /// <summary>Puts a <see cref="Tree"/> on a tree model with break children "Break0".."Break{n-1}"; it is used up after n − 1 chops.</summary>
    public static Tree MakeChoppable(GameObject tree, Template? log, Template? burst)
    {
        // A tree that shakes and grows back cannot be merged into the static scenery.
        ModelKit.SetStatic(tree, false);
        var choppable = tree.AddComponent<Tree>();
        for (int k = 0; ; k++)
        {
            var stage = ModelKit.FindPart(tree.Transform, "Break" + k);
            if (stage == null) break;
            choppable.breaks.Add(stage.GameObject);
        }
        if (choppable.breaks.Count >= 2) choppable.maxCurt = choppable.breaks.Count - 1;
        choppable.stumpPrefab = log;
        choppable.efx = burst;
        return choppable;
    }

    /// <summary>The flight runner on the lumberjack, flying coins to the gunner, and the coin collector round the gunner.</summary>
    public static void BuildPickups(SceneContext ctx)
    {
        var lumberjack = ctx.Get("Lumberjack");
        var gunner = ctx.Get("Gunner");
        if (lumberjack == null) Log.Warning("No lumberjack in the scene: logs are counted where they land.");
        else
        {
            var drop = ModelKit.Node("LogCatch", lumberjack, Vector3.Zero).AddComponent<DropSystem>();
            drop.player_2 = gunner?.Transform;
        }

        if (gunner != null)
        {
            // A body of its own keeps the volume out of the gunner's physics and his trigger calls.
            CoinCollecter.SetUpLayer();
            var reach = ModelKit.Node("CoinCollector", gunner, new Vector3(0f, 0.5f, 0f));
            reach.Layer = CoinCollecter.PickupLayer;
            reach.AddComponent<Rigidbody>().IsKinematic = true;
            var volume = reach.AddComponent<SphereCollider>();
            volume.Radius = CoinReach;
            volume.IsTrigger = true;
            reach.AddComponent<CoinCollecter>();
        }
        ChopPreview.AttachFromEnvironment();
    }

    /// <summary>A log lying along its own Z axis, so its landing spin rolls it; kinematic until it lands.</summary>
    private static GameObject BuildLog(Engine engine)
    {
        var root = new GameObject(engine, "Log");
        var model = LogModel.Build();
        model.Transform.SetParent(root.Transform, false);
        model.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        var shape = ModelKit.Node("Shape", root, Vector3.Zero, MathUtil.Euler(90f, 0f, 0f));
        var capsule = shape.AddComponent<CapsuleCollider>();
        capsule.Radius = LogModel.Radius;
        capsule.Height = LogModel.Length;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 2f;
        body.AngularDrag = 1f;
        body.Friction = 0.8f;
        root.AddComponent<Stump>();
        return root;
    }

    /// <summary>
    /// A coin tagged "Coin" for the collector, on the pickup layer: a round, kinematic body that only the collector
    /// meets, with the drawn face as a child that spins once the coin has landed (the body itself stays still).
    /// </summary>
    private static GameObject BuildCoin(Engine engine)
    {
        var root = new GameObject(engine, "Coin") { Tag = CoinCollecter.CoinTag, Layer = CoinCollecter.PickupLayer };
        var face = CoinModel.Build();
        face.Transform.SetParent(root.Transform, false);
        face.AddComponent<Stump>();
        root.AddComponent<SphereCollider>().Radius = CoinModel.Radius;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 0.3f;
        return root;
    }

    /// <summary>Leaves and pale chips bursting up and out, falling back as they shrink.</summary>
    private static GameObject BuildBurst(Engine engine)
    {
        var root = new GameObject(engine, "TreeBurst");
        var fx = root.AddComponent<ParticleEffect>();
        fx.Shape = ParticleShape.Mesh;
        fx.ParticleMesh = ModelKit.Mesh("fx/chip", b => b.Box(new Vector3(1f, 0.35f, 0.7f), Platform.Graphics.Color.White));
        fx.BurstCount = 16;
        fx.Duration = 0.2f;
        fx.Lifetime = new FloatRange(0.6f, 1.1f);
        fx.StartSpeed = new FloatRange(2.5f, 5f);
        fx.StartSize = new FloatRange(0.14f, 0.26f);
        fx.StartSpin = new FloatRange(-540f, 540f);
        fx.Spread = 75f;
        fx.EmitRadius = 0.5f;
        fx.GravityScale = 1.2f;
        fx.EndSizeFactor = 0.2f;
        fx.StartColor = Palette.LeafLight;
        fx.StartColor2 = Palette.WoodLight;
        root.AddComponent<Progression.DestroySoon>();
        return root;
    }
}
