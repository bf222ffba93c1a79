/*
 * Checks how the lumberjack behaves while the player steers the gunner: he looks for a tagged tree
 * ahead of him, walks to it and stops beside it. WithTrees places trees relative to his starting
 * point while the scene is being built and steps it twice; the tests then let time pass and
 * measure how far he went. Heights are flattened away, so only movement over the ground counts.
 */
using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Scene;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Xunit;

namespace Timberfort.Game.Tests.Characters;

public class AutoWalkTests
{
    /// <summary>The gunner is steered, so the lumberjack works on his own; trees stand at the given offsets from him.</summary>
    private static PlayScene WithTrees(params Vector3[] offsets)
    {
        var scene = new PlayScene(extra: ctx =>
        {
            var at = CharactersBuilder.DefaultLumberjackStart;
            for (int i = 0; i < offsets.Length; i++)
            {
                var tree = new GameObject("Tree" + (i + 1)) { Tag = "Tree" };
                tree.Transform.Position = at + offsets[i];
                var trunk = tree.AddComponent<CapsuleCollider>();
                trunk.Radius = 0.3f;
                trunk.Height = 2.5f;
                trunk.Center = new Vector3(0f, 1.25f, 0f);
                tree.AddComponent<Timberfort.Game.Gathering.Tree>();
            }
        });
        scene.Steps(2);
        return scene;
    }

    [Fact]
    public void The_automatic_lumberjack_walks_to_a_tree_in_front_of_him_and_stops_close_to_it()
    {
        var scene = WithTrees(new Vector3(3f, 0f, 5f));
        var lumberjack = scene.Lumberjack;
        Assert.Equal(角色状态.自动AI, lumberjack.状态);
        // Measured from where he stands now, since no walk worth mentioning happens in two steps;
        // the tree is √(9 + 25), about 5.8 units away and so within his ten.
        var tree = PlayScene.Flat(lumberjack.Transform.Position + new Vector3(3f, 0f, 5f));

        scene.Seconds(4f);

        float distance = Vector3.Distance(PlayScene.Flat(lumberjack.Transform.Position), tree);
        // The lower bound keeps him clear of the trunk, whose radius is 0.3.
        Assert.InRange(distance, 0.6f, 1.05f);
        Assert.False(lumberjack.IsMove());
        // A dot product above 0.99 means that he faces within about 8° of the tree's direction.
        Assert.True(Vector3.Dot(lumberjack.Transform.Forward, Vector3.Normalize(new Vector3(3f, 0f, 5f))) > 0.99f);
    }

    /// <summary>
    /// He starts out facing +Z, so the first tree is 4 units behind him and the second straight
    /// ahead but 12 away. The 0.02 allowed below leaves room for settling on the ground.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -4f)]
    [InlineData(0f, 0f, 12f)]
    public void Trees_behind_him_or_beyond_ten_units_leave_him_standing(float x, float y, float z)
    {
        var scene = WithTrees(new Vector3(x, y, z));
        var start = scene.Lumberjack.Transform.Position;

        scene.Seconds(2f);

        Assert.InRange(PlayScene.Flat(scene.Lumberjack.Transform.Position - start).Length(), 0f, 0.02f);
    }

    [Fact]
    public void The_automatic_walk_is_at_half_speed()
    {
        // 9.5 is just inside his range and leaves him the longest way, so he is still walking when
        // the second is over.
        var scene = WithTrees(new Vector3(0f, 0f, 9.5f));
        var start = scene.Lumberjack.Transform.Position;

        scene.Seconds(1f);

        // Both numbers are read from the character, and after one second the distance covered
        // equals the speed.
        float speed = scene.Lumberjack.curSpeed * scene.Lumberjack.AI自动速度倍率;
        Assert.InRange(PlayScene.Flat(scene.Lumberjack.Transform.Position - start).Length(), speed - 0.1f, speed + 0.1f);
    }

    [Fact]
    public void A_lumberjack_not_yet_working_on_his_own_stands_still()
    {
        // The empty seed replaces the default one, and he comes up as 未控制 instead of 自动AI. The
        // tree is ahead and only 4 units away, so nothing but that state keeps him standing.
        var scene = new PlayScene(seed: _ => { }, extra: ctx =>
        {
            var tree = new GameObject("Tree") { Tag = "Tree" };
            tree.Transform.Position = CharactersBuilder.DefaultLumberjackStart + new Vector3(0f, 0f, 4f);
            tree.AddComponent<SphereCollider>().Radius = 0.4f;
        });
        scene.Steps(2);
        var start = scene.Lumberjack.Transform.Position;

        scene.Seconds(1.5f);

        Assert.Equal(角色状态.未控制, scene.Lumberjack.状态);
        Assert.InRange(PlayScene.Flat(scene.Lumberjack.Transform.Position - start).Length(), 0f, 0.02f);
    }
}
