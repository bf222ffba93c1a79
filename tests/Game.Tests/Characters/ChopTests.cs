/*
 * Times the lumberjack's chopping in a small play scene, frame by frame. Scene builds a PlayScene
 * with trees planted at offsets from his start and chooses, through saved settings, whether he is
 * steered or works on his own. The tests then step the scene and read two signals from outside:
 * the 挥动中 flag for a swing under way and each tree's cutIndex for hits taken. Watch turns those
 * signals into lists of times, while StepUntil waits for a condition. The log sink is shared by
 * the whole process, so it is silenced before each test and cleared after it.
 */
using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Gathering;
using Timberfort.Game.Progression;
using Timberfort.Game.Scene;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Xunit;

namespace Timberfort.Game.Tests.Characters;

public class ChopTests : IDisposable
{
    /// <summary>
    /// Must equal the step PlayScene gives its runner, because Watch converts seconds to frames
    /// with it and the tolerances below are counted in frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    // The trees here have no looks and no logs; their warnings about that are not what these tests watch.
    public ChopTests() => Log.Sink = (_, _) => { };

    /// <summary>
    /// xUnit creates a new instance for each test case, so the constructor and this method bracket
    /// every case, theory rows included.
    /// </summary>
    public void Dispose() => Log.Sink = null;

    /// <summary>
    /// A tree at <paramref name="offset"/> from the lumberjack's start, used up after <paramref name="maxCurt"/> chops;
    /// when not <paramref name="choppable"/>, only a tagged trunk (and null).
    /// </summary>
    private static Tree? PlantTree(Vector3 offset, int maxCurt = 6, bool choppable = true)
    {
        var go = new GameObject("Tree") { Tag = "Tree" };
        // Offsets are in world axes. He starts facing +Z, so a positive Z lies ahead of him and X
        // lies to his side.
        go.Transform.Position = CharactersBuilder.DefaultLumberjackStart + offset;
        var trunk = go.AddComponent<CapsuleCollider>();
        trunk.Radius = 0.3f;
        trunk.Height = 2.5f;
        // Half the height of 2.5, so the capsule spans 0 to 2.5 above the tree's origin instead of
        // being half sunk in the floor.
        trunk.Center = new Vector3(0f, 1.25f, 0f);
        // Leaves only after the tag and collider are in place: the object still stands in the
        // scene, but without a Tree component.
        if (!choppable) return null;
        var tree = go.AddComponent<Tree>();
        tree.maxCurt = maxCurt;
        tree.生命周期 = 1000f;
        return tree;
    }

    /// <summary>The lumberjack facing +Z, steered by the player or working on his own, with the swing upgrade at <paramref name="level"/>.</summary>
    private static (PlayScene Scene, List<Tree> Trees) Scene(bool automatic, int level, params (Vector3 Offset, int MaxCurt)[] trees)
    {
        var planted = new List<Tree>();
        // PlayScene runs the extra callback inside its constructor, so the list is already full
        // when this method returns, in the order the trees were given.
        var scene = new PlayScene(seed: s =>
        {
            // Passing a seed stops PlayScene from marking the intro finished, so it is done here.
            // Without it the lumberjack would stay uncontrolled instead of working on his own.
            s.SetInt("t-1", 2);
            // Index 0 is the lumberjack and 1 the gunner: he works on his own just because the
            // player is steering the other one.
            s.SetInt("curPlayerIndex", automatic ? 1 : 0);
            s.SetInt("up_opt_1_lv", level);
        }, extra: _ =>
        {
            foreach (var (offset, maxCurt) in trees) planted.Add(PlantTree(offset, maxCurt)!);
        });
        return (scene, planted);
    }

    /// <summary>The game times at which swings start and at which <paramref name="tree"/> takes a hit.</summary>
    private static (List<double> Swings, List<double> Hits) Watch(PlayScene scene, Tree tree, float seconds)
    {
        var swings = new List<double>();
        var hits = new List<double>();
        var lumberjack = scene.Lumberjack;
        bool swinging = false;
        int cut = tree.cutIndex;
        // Rounded, not truncated: 4.5 s is 270 frames, and a quotient a hair below that would
        // otherwise lose one.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            scene.Steps(1);
            double now = scene.Engine.Clock.Time;
            // Counts only the change from false to true. Two swings are told apart because the
            // flag is seen false for at least one frame between them.
            if (lumberjack.挥动中 && !swinging) swings.Add(now);
            swinging = lumberjack.挥动中;
            // Compares with the previous frame, so a hit is dated to the frame after which its
            // count is first visible, up to one frame late.
            if (tree.cutIndex != cut) hits.Add(now);
            cut = tree.cutIndex;
        }
        return (swings, hits);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 11)]
    [InlineData(true, 1)]
    [InlineData(true, 11)]
    public void A_standing_lumberjack_swings_at_the_upgraded_rate_and_the_hit_lands_at_seven_tenths(bool automatic, int level)
    {
        var (scene, trees) = Scene(automatic, level, (new Vector3(0f, 0f, 0.9f), 6));
        float interval = UpgradeFormulas.Value(1, level, 1);
        // Working on his own he takes twice as long from swing to swing, so an interval of 1 s
        // would give a period of 2 s.
        float period = automatic ? interval / 0.5f : interval;

        var (swings, hits) = Watch(scene, trees[0], 4.5f);

        Assert.Equal(automatic ? 角色状态.自动AI : 角色状态.控制中, scene.Lumberjack.状态);
        Assert.True(swings.Count >= 2, $"{swings.Count} swings");
        // The lower bound forgives only rounding. The upper one allows 2.5 frames, about 0.042 s,
        // since a swing ends on a whole frame and the next begins on a later one.
        for (int k = 1; k < swings.Count; k++)
            Assert.InRange(swings[k] - swings[k - 1], period - 1e-4, period + 2.5 * Frame);
        // Watching may stop between the start of the last swing and its hit, which leaves one hit
        // fewer than swings.
        Assert.InRange(hits.Count, swings.Count - 1, swings.Count);
        // Measured against the interval, not the period: the automatic lumberjack's blow lands as
        // early as the steered one's, and only the wait afterwards is longer. With an interval of
        // 1 s the hit falls between 0.7 s and about 0.717 s.
        for (int k = 0; k < hits.Count; k++)
            Assert.InRange(hits[k] - swings[k], 0.7 * interval - 1e-4, 0.7 * interval + Frame + 1e-4);
    }

    [Theory]
    [InlineData(false, 1.2f / 1f, 1f)]
    [InlineData(true, 1.2f / 1f, 0.5f)]
    public void The_swing_animation_runs_at_its_rate_and_the_automatic_lumberjack_rests_at_half_speed(bool automatic, float swinging, float resting)
    {
        var (scene, _) = Scene(automatic, 1, (new Vector3(0f, 0f, 0.9f), 6));
        var animator = scene.Lumberjack.animator!;

        scene.Steps(1);
        Assert.True(scene.Lumberjack.挥动中);
        Assert.Equal(swinging, animator.Speed, 3);
        // Between two swings: the first ends after one interval (two when automatic), the next starts a frame later.
        Assert.True(StepUntil(scene, () => !scene.Lumberjack.挥动中, 200));
        Assert.Equal(resting, animator.Speed, 3);
    }

    [Fact]
    public void One_swing_hits_every_tree_in_reach_while_a_blow_plays()
    {
        // Both trees stand about 1.03 from him, half a unit to either side of straight ahead.
        var (scene, trees) = Scene(false, 1, (new Vector3(-0.5f, 0f, 0.9f), 6), (new Vector3(0.5f, 0f, 0.9f), 6));
        var driver = scene.Lumberjack.GetComponent<ProceduralAnimator>()!;

        scene.Steps(1);
        bool blow = false;
        // Looked at one frame into the swing and kept in a variable, because the clip need not be
        // playing any more once the hit has landed.
        foreach (var b in driver.Bindings) blow |= b.Parameter.StartsWith("atk_", StringComparison.Ordinal) && b.IsPlaying;
        // Long enough for the first hit. The count of exactly one below also shows that no second
        // hit came within this time.
        scene.Seconds(0.75f);

        Assert.True(blow);
        Assert.All(trees, t => Assert.Equal(1, t.cutIndex));
    }

    [Theory]
    [InlineData(0f, 0f, -1.2f, 6, true)]   // behind him
    [InlineData(1.2f, 0f, 0f, 6, true)]    // straight beside him: not in front
    [InlineData(0f, 0f, 2.2f, 6, true)]    // beyond his reach
    [InlineData(0f, 0f, 1.2f, 0, true)]    // used up
    [InlineData(0f, 0f, 1.2f, 6, false)]   // tagged "Tree" but nothing to chop
    public void Trees_behind_beside_beyond_reach_or_used_up_are_not_chopped(float x, float y, float z, int maxCurt, bool choppable)
    {
        Tree? tree = null;
        var scene = new PlayScene(seed: s => { s.SetInt("t-1", 2); s.SetInt("curPlayerIndex", 0); },
            extra: _ => tree = PlantTree(new Vector3(x, y, z), maxCurt, choppable));
        // Gathered over all 120 frames (2 s), since a swing that began and ended earlier would not
        // show in the flag at the end.
        bool swung = false;

        for (int i = 0; i < 120; i++)
        {
            scene.Steps(1);
            swung |= scene.Lumberjack.挥动中;
        }

        Assert.False(swung);
        // The row without a Tree component has no count to read, so there only the absence of a
        // swing is checked.
        if (tree != null) Assert.Equal(0, tree.cutIndex);
    }

    [Fact]
    public void The_automatic_lumberjack_moves_on_when_the_tree_beside_him_is_used_up()
    {
        // The first tree is used up by a single chop. The second is about 4.7 from his start, so
        // he has to walk to reach it.
        var (scene, trees) = Scene(true, 1, (new Vector3(0f, 0f, 0.9f), 1), (new Vector3(2.5f, 0f, 4f), 6));
        // The second tree comes up only once he has picked the first and used it up.
        trees[1].GameObject.SetActive(false);
        scene.Seconds(2.5f);
        Assert.Equal(1, trees[0].cutIndex);
        trees[1].GameObject.SetActive(true);

        scene.Seconds(5f);

        Assert.True(trees[1].cutIndex >= 1, "the second tree was never chopped");
    }

    /// <summary>
    /// The steering after the switch matters: a controlled lumberjack left standing at the tree
    /// would begin a new swing, and its hit could not be told from the one that should have been
    /// dropped.
    /// </summary>
    [Fact]
    public void Taking_control_cuts_a_swing_short_and_drops_its_hit()
    {
        var (scene, trees) = Scene(true, 1, (new Vector3(0f, 0f, 0.9f), 6));
        scene.Steps(1);
        Assert.True(scene.Lumberjack.挥动中);

        scene.Switch.切换();
        scene.Lumberjack.inputDirection = new Vector2(0f, -1f);
        scene.Seconds(1f);

        Assert.Equal(0, trees[0].cutIndex);
    }

    /// <summary>
    /// Steps before it checks, so a condition that already holds still costs one frame. Running out
    /// of frames gives false, which the caller has to assert on.
    /// </summary>
    private static bool StepUntil(PlayScene scene, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            scene.Steps(1);
            if (done()) return true;
        }
        return false;
    }
}
