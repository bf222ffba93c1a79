/*
 * Chops a tree directly through BeBut and checks what follows. A chop raises cutIndex, shows the
 * matching break stage, starts a shake and a burst, and returns the logs it made; the sixth uses
 * the tree up, after which BeBut returns null until the tree has grown back. Logs move and land
 * over later frames, so the tests let the scene run before they look at positions. Automatic
 * collecting is left off here, so the logs stay and can be examined.
 */
using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Objects;
using Xunit;

namespace Timberfort.Game.Tests.Gathering;

/// <summary>A chopped tree: its break stages, the logs it scatters, the shake, and growing back.</summary>
public class TreeTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)] // the stage still advances and the burst still shows, but no log is made
    public void A_chop_shows_the_next_stage_and_scatters_logs_that_land_beside_the_tree(int perChop)
    {
        using var scene = new GatheringScene(setup: t => t.砍一次掉落 = perChop);
        var rest = scene.Tree.Transform.Rotation;

        var pieces = scene.Tree.BeBut();

        Assert.NotNull(pieces);
        // With 0 logs per chop the result is an empty array and not null; null is what a used-up
        // tree returns.
        Assert.Equal(perChop, pieces!.Length);
        Assert.Equal(scene.Only(1), scene.Stages());
        var bursts = new List<ParticleEffect>();
        scene.Engine.Objects.FindAll(bursts);
        Assert.Single(bursts);

        scene.Run.RunFor(2.5f);
        foreach (var log in pieces)
        {
            Assert.False(log.IsDestroyed, "a tree that does not collect leaves its logs where they fall");
            var p = log.Transform.Position;
            // Measured on the ground plane from the world origin, so this limit holds only for a
            // tree standing there.
            Assert.InRange(new Vector2(p.X, p.Z).Length(), 0f, 1.9f);
            Assert.InRange(p.Y, 0f, 0.45f);
            Assert.True(log.GetComponent<Stump>()!.landed);
        }
        // The dot product of two unit quaternions reaches 1 when the rotations agree, so this
        // allows only a tiny remaining tilt.
        Assert.True(Quaternion.Dot(rest, scene.Tree.Transform.Rotation) > 0.99999f, "the shake ends where it started");
        Assert.Empty(FindBursts(scene));
        Assert.Equal(0, scene.Store.GetInt("res_1"));
    }

    [Fact]
    public void Logs_end_their_path_at_half_a_unit_up_whatever_the_trees_height()
    {
        using var scene = new GatheringScene(setup: t => t.Transform.Position = new Vector3(0f, 3f, 0f));
        var pieces = scene.Tree.BeBut()!;
        // The path takes 1 s; the frame it ends the body starts to fall.
        scene.Run.RunUntil(() => pieces[0].GetComponent<Stump>()!.landed, 2f);
        // The tree stands at height 3, so a path ending relative to it would stop at 3.5 instead
        // of 0.5.
        foreach (var log in pieces) Assert.Equal(0.5f, log.Transform.Position.Y, 2);
    }

    [Fact]
    public void Six_chops_use_the_tree_up_and_it_grows_back_after_its_lifetime()
    {
        using var scene = new GatheringScene();
        var tree = scene.Tree;
        int logs = 0;
        for (int chop = 1; chop <= 6; chop++)
        {
            logs += tree.BeBut()!.Length;
            Assert.Equal(scene.Only(chop), scene.Stages());
            scene.Run.RunFor(0.5f);
        }
        // Six chops at the default of 3 logs each.
        Assert.Equal(18, logs);
        Assert.True(tree.IsUsedUp);

        Assert.Null(tree.BeBut());
        // A refused chop must not count either: cutIndex stays at 6 and the last stage stays
        // visible.
        Assert.Equal(6, tree.cutIndex);
        Assert.Equal(scene.Only(6), scene.Stages());

        scene.Run.RunFor(14.3f); // with the 0.5 s run after the sixth chop: just before its lifetime of 15 s is over
        Assert.True(tree.IsUsedUp, "still a stump before its lifetime is over");
        // 0.5 + 14.3 = 14.8 s have passed since the sixth chop, so this window of half a second
        // reaches to 15.3 s and spans the end of the lifetime.
        Assert.True(scene.Run.RunUntil(() => tree.cutIndex == 0, 0.5f));
        Assert.Equal(scene.Only(0), scene.Stages());
        Assert.True(tree.Transform.LocalScale.X < 1f, "the whole tree grows back from nothing");
        scene.Run.RunFor(1f);
        Assert.Equal(Vector3.One, tree.Transform.LocalScale);
        Assert.NotNull(tree.BeBut());
        Assert.Equal(1, tree.cutIndex);
    }

    [Fact]
    public void A_chop_during_the_shake_still_leaves_the_tree_upright()
    {
        using var scene = new GatheringScene();
        var rest = scene.Tree.Transform.Rotation;
        scene.Tree.BeBut();
        scene.Run.Step(4);
        Assert.True(Quaternion.Dot(rest, scene.Tree.Transform.Rotation) < 0.99999f, "the tree tilts while it shakes");
        // This shake begins while the tree is tilted. If it took the current rotation as its
        // resting pose, the tree would end up leaning.
        scene.Tree.BeBut();
        scene.Run.RunFor(1f);
        Assert.True(Quaternion.Dot(rest, scene.Tree.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void A_tree_without_enough_break_stages_or_a_log_template_still_takes_its_chops()
    {
        using var scene = new GatheringScene(setup: t =>
        {
            // Leaves three stages for six chops, so the later chops have no stage to show; they
            // must still count and return an empty array.
            t.breaks.RemoveRange(3, t.breaks.Count - 3);
            t.stumpPrefab = null;
        });
        for (int chop = 0; chop < 6; chop++) Assert.Empty(scene.Tree.BeBut()!);
        Assert.True(scene.Tree.IsUsedUp);
        Assert.True(scene.Warned("break stages"));
        Assert.True(scene.Warned("no log template"));
    }

    private static List<ParticleEffect> FindBursts(GatheringScene scene)
    {
        var bursts = new List<ParticleEffect>();
        scene.Engine.Objects.FindAll(bursts);
        return bursts;
    }
}
