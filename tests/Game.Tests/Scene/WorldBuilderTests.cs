/*
 * Builds the whole world once per test and checks its layout by named places: which exist, what is
 * solid or static, and how far apart things stand. BuildWorld returns the filled context, and the
 * tests read positions, colliders and renderers from it without running a frame. Distances are
 * limits on the layout, so moving a station, tree or gun can break a test here even though nothing
 * else changed.
 */
using System.Numerics;
using Timberfort.Game.Scene;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Rendering;
using Xunit;

namespace Timberfort.Game.Tests.Scene;

public class WorldBuilderTests
{
    /// <summary>
    /// Names are looked up as exact strings, so renaming a place in the builder means renaming it
    /// here and wherever else it is fetched.
    /// </summary>
    private static readonly string[] Anchors =
    {
        "Ground", "Base", "AttackPoints", "Forest", "Factory", "FactoryPickup", "Relay",
        "GunMount1", "GunMount2", "GunMount3", "GunPad1", "GunPad2", "GunPad3", "GunCarry1", "GunCarry2", "GunCarry3",
        "Cannon", "CannonPad", "WeaponStation", "UpgradeSpot", "StartPad", "SpawnArea",
        "LumberjackStart", "GunnerStart", "BornPos",
    };

    /// <summary>
    /// The construction scope closes before the context is returned, so the tests see a world whose
    /// building has ended.
    /// </summary>
    private static SceneContext BuildWorld()
    {
        var engine = new Engine();
        var ctx = new SceneContext(engine);
        using (engine.BeginConstruction()) WorldBuilder.Build(ctx);
        return ctx;
    }

    private static Vector3 At(SceneContext ctx, string name) => ctx.Get(name)!.Transform.Position;

    [Fact]
    public void Every_named_place_is_in_the_context()
    {
        var ctx = BuildWorld();
        foreach (var name in Anchors) Assert.True(ctx.Get(name) != null, $"no '{name}' in the context");
        int points = ctx.Get("AttackPoints")!.Transform.ChildCount;
        // The count is read from the parent and may be four to six, but the names must run from 1
        // without a gap: five children need "AttackPoint1" to "AttackPoint5".
        Assert.InRange(points, 4, 6);
        for (int i = 1; i <= points; i++) Assert.NotNull(ctx.Get("AttackPoint" + i));
    }

    [Fact]
    public void The_base_and_the_forest_are_solid()
    {
        var ctx = BuildWorld();
        var walls = ctx.Get("Base")!.GetComponentsInChildren<BoxCollider>();
        Assert.True(walls.Count >= 2, "the base needs several solid boxes");
        // A trigger collider reports contact without blocking, so one trigger among the base's
        // boxes would leave a gap to walk through.
        Assert.All(walls, w => Assert.False(w.IsTrigger));

        var forest = ctx.Get("Forest")!.Transform;
        Assert.InRange(forest.ChildCount, 25, 40);
        for (int i = 0; i < forest.ChildCount; i++)
        {
            var tree = forest.GetChild(i).GameObject;
            Assert.Equal(WorldBuilder.TreeTag, tree.Tag);
            Assert.NotNull(tree.GetComponent<Collider>());
            // The context name is one above the child index: child 0 is "Tree1". Both must give
            // the same object, so the forest may hold nothing but trees, in numbered order.
            Assert.Same(tree, ctx.Get("Tree" + (i + 1)));
        }
        Assert.NotNull(ctx.Get("Ground")!.GetComponent<BoxCollider>());
    }

    [Fact]
    public void Scenery_is_static_and_moving_parts_are_not()
    {
        var ctx = BuildWorld();
        Assert.True(ctx.Get("Ground")!.GetComponent<MeshRenderer>()!.Static);
        Assert.True(ModelKit.FindPart(ctx.Get("Base")!.Transform, "Keep")!.GameObject.GetComponent<MeshRenderer>()!.Static);
        Assert.True(ctx.Get("Tree1")!.GetComponentInChildren<MeshRenderer>()!.Static);
        // The renderer is fetched from the yaw part itself, not from its children, so that part
        // needs a mesh of its own, and one not marked static because it turns.
        Assert.False(ModelKit.FindPart(ctx.Get("GunMount1")!.Transform, "Yaw")!.GameObject.GetComponent<MeshRenderer>()!.Static);
        Assert.False(ModelKit.FindPart(ctx.Get("Cannon")!.Transform, "Barrel")!.GameObject.GetComponent<MeshRenderer>()!.Static);
    }

    [Fact]
    public void The_camp_lies_ahead_of_the_base_beyond_the_gun_line()
    {
        var ctx = BuildWorld();
        var basePos = At(ctx, "Base");
        var camp = At(ctx, "SpawnArea");
        Assert.InRange(Vector3.Distance(basePos, camp), 25f, 30f);
        for (int k = 1; k <= 3; k++)
        {
            float z = At(ctx, "GunMount" + k).Z;
            // Ahead is +Z. With the base at Z 0 and the camp at Z 28, a gun has to stand between 3
            // and 18, and its pad at a smaller Z, on the base's side.
            Assert.True(z > basePos.Z + 3f && z < camp.Z - 10f, $"gun {k} should stand between the base and the camp");
            Assert.True(At(ctx, "GunPad" + k).Z < z, $"gun {k}'s pad should be behind it");
        }
    }

    [Fact]
    public void The_stations_are_a_few_seconds_walk_from_the_base()
    {
        var ctx = BuildWorld();
        string[] places =
        {
            "Factory0", "Factory", "Factory2", "Factory3", "FactoryPickup0", "FactoryPickup", "FactoryPickup2", "FactoryPickup3",
            "Relay", "WeaponStation", "UpgradeSpot", "StartPad", "Cannon", "GunCarry1", "GunCarry3",
        };
        foreach (var name in places)
        {
            // At 3.5 units a second, four seconds allow just under 14 units. The distance is a
            // straight line from the base's origin and ignores obstacles on the way.
            float walk = Vector3.Distance(At(ctx, "Base"), At(ctx, name)) / 3.5f;
            Assert.True(walk < 4f, $"{name} is {walk:0.0} s from the base");
        }
    }

    [Fact]
    public void The_floor_spots_of_the_yard_stand_clear_of_the_trees_and_of_one_another()
    {
        var ctx = BuildWorld();
        var spots = new List<(string Name, Vector3 At)>();
        // The spots come from the production table, so a factory added there is checked without a
        // change here. Hoppers are measured at their "FeedSpot" child, since that lies apart from
        // the station's own origin.
        foreach (var line in ProductionBuilder.Factories)
        {
            spots.Add((line.Place + " hopper", ctx.Get(line.Place)!.Transform.Find("FeedSpot")!.Position));
            spots.Add((line.PickupPlace, At(ctx, line.PickupPlace)));
        }
        spots.Add(("Relay", At(ctx, "Relay")));
        spots.Add(("WeaponStation hopper", ctx.Get("WeaponStation")!.Transform.Find("FeedSpot")!.Position));
        spots.Add(("UpgradeSpot", At(ctx, "UpgradeSpot")));

        // A lumberjack chopping a tree stands up to its reach from the trunk: there he must be in no station's volume.
        var forest = ctx.Get("Forest")!.Transform;
        for (int i = 0; i < forest.ChildCount; i++)
        {
            var tree = forest.GetChild(i).Position;
            // A spot 2 units across and 1 along from a trunk is about 2.24 away and fails; 2 and 2
            // gives about 2.83 and passes.
            foreach (var (name, at) in spots)
                Assert.True(Vector3.Distance(Flat(tree), Flat(at)) >= 2.4f, $"{name} is {Vector3.Distance(Flat(tree), Flat(at)):0.00} from {forest.GetChild(i).Name}");
        }
        // Starting b after a tests each pair once and keeps a spot from being measured against
        // itself, which would give 0 and fail.
        for (int a = 0; a < spots.Count; a++)
            for (int b = a + 1; b < spots.Count; b++)
                Assert.True(Vector3.Distance(Flat(spots[a].At), Flat(spots[b].At)) >= 2f, $"{spots[a].Name} and {spots[b].Name} overlap");
    }

    /// <summary>
    /// Drops the height, so a raised spot or trunk cannot make two places look farther apart than
    /// they are on the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
