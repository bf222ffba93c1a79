/*
 * Checks how ammunition boxes move between the factory's stack, the lumberjack, the relay, the
 * gunner and the guns' carry points. A test seeds the store before the scene is built, places a
 * character on a spot with StandAt and lets time pass; standing there is what starts a transfer.
 * The boxes are kept in lists whose index 0 is the bottom of a stack, and the same objects move
 * from list to list, so tests can compare identities as well as kinds. Saved counts in the store
 * have to follow the lists.
 */
using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Production;
using Timberfort.Game.Scene;
using Timberfort.Game.Tests.Production;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Storage;
using Xunit;

namespace Timberfort.Game.Tests.Characters;

public class CarryTests
{
    private const string FactoryBoxes = ProductionBuilder.FactorySaveKey + "_box";

    /// <summary>The production scene with <paramref name="factoryBoxes"/> boxes waiting on the factory's stack.</summary>
    private static ProductionScene WithFactoryBoxes(int factoryBoxes, Action<SettingsStore>? seed = null, Action<ProductionScene>? configure = null) =>
        new(seed: s =>
        {
            // A case's own seed runs after these two values and can therefore overwrite them.
            s.SetInt(ProductionBuilder.FactorySaveKey, 0);
            s.SetInt(FactoryBoxes, factoryBoxes);
            seed?.Invoke(s);
        }, configure: configure);

    /// <summary>The gunner is steered; gun <paramref name="gun"/> has been built, so its carry point is out.</summary>
    private static ProductionScene WithGunner(int gun = 1, Action<SettingsStore>? seed = null) =>
        new(seed: s =>
        {
            s.SetInt("curPlayerIndex", 1);
            s.SetInt(WeaponMakeStation.AmmoKey(gun), 1);
            seed?.Invoke(s);
        });

    /// <summary>
    /// Sets the body down just above the spot instead of walking there. The input is cleared first
    /// because boxes are not handed over while a character walks, and the two steps let the physics
    /// notice that he is inside the volume.
    /// </summary>
    private static void StandAt(ProductionScene scene, PlayerController who, Vector3 at)
    {
        who.inputDirection = Vector2.Zero;
        who.rb!.Position = at + new Vector3(0f, 0.02f, 0f);
        scene.Steps(2);
    }

    /// <summary>A box of <paramref name="kind"/> with <paramref name="bullets"/>, put on top of <paramref name="stack"/> under <paramref name="parent"/>.</summary>
    private static AmmoBox MakeBox(ProductionScene scene, int kind, int bullets, Transform parent, List<AmmoBox> stack)
    {
        var go = scene.Engine.Instantiate(scene.Engine.Assets.Load<Template>(ModelTemplates.AmmoBox + kind)!, parent);
        // Read before the box is added, so the count is its own index: the third box lands at 2 ×
        // 0.22 = 0.44.
        go.Transform.LocalPosition = new Vector3(0f, stack.Count * 0.22f, 0f);
        var box = go.GetComponent<AmmoBox>()!;
        box.Init(kind, bullets);
        stack.Add(box);
        return box;
    }

    private static List<int> Kinds(List<AmmoBox> boxes) => boxes.ConvertAll(b => b.ammoID);

    /// <summary>Every box stands in its place of the stack over <paramref name="parent"/>.</summary>
    private static void AssertStacked(List<AmmoBox> boxes, Transform parent)
    {
        // Holds only when no box is in flight any more, so callers let enough time pass before
        // they check.
        for (int i = 0; i < boxes.Count; i++)
        {
            var t = boxes[i].Transform;
            Assert.Same(parent, t.Parent);
            Assert.True(Vector3.Distance(new Vector3(0f, i * 0.22f, 0f), t.LocalPosition) < 1e-3f, $"box {i} at {t.LocalPosition}");
        }
    }

    /// <summary>
    /// The first and last rows stop at his limit, with boxes left over; in the middle one the
    /// factory runs out at 4 and the marker must stay hidden.
    /// </summary>
    [Theory]
    [InlineData(10, 8, 8)]
    [InlineData(4, 10, 4)]
    [InlineData(7, 5, 5)]
    public void The_lumberjack_takes_the_factorys_boxes_up_to_his_limit_and_shows_the_marker_when_full(int waiting, int limit, int taken)
    {
        using var scene = WithFactoryBoxes(waiting);
        var lumberjack = scene.Lumberjack;
        lumberjack.最多一次搬运 = limit;
        // Copied before he arrives, as the factory's own list shrinks. Boxes leave from the top,
        // so the factory's top box becomes the bottom one in his hands.
        var topFirst = new List<AmmoBox>(scene.Factory.ammoBoxes);
        topFirst.Reverse();

        StandAt(scene, lumberjack, scene.Pickup.Transform.Position);
        scene.Seconds(2.5f);

        Assert.Equal(taken, lumberjack.ammoBoxes.Count);
        Assert.Equal(topFirst.GetRange(0, taken), lumberjack.ammoBoxes);
        Assert.Equal(waiting - taken, scene.Factory.ammoBoxes.Count);
        Assert.Equal(waiting - taken, scene.Store.GetInt(FactoryBoxes));
        AssertStacked(lumberjack.ammoBoxes, lumberjack.handpos!);
        var marker = lumberjack.maxIcon!;
        Assert.Equal(taken == limit, marker.ActiveSelf);
        // The marker floats 0.4 above the place of the topmost box: for a limit of 8 that is 7 ×
        // 0.22 + 0.4 = 1.94.
        if (marker.ActiveSelf) Assert.Equal((limit - 1) * 0.22f + 0.4f, marker.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Boxes_are_taken_one_every_tenth_of_a_second_and_never_while_walking()
    {
        using var scene = WithFactoryBoxes(10);
        var lumberjack = scene.Lumberjack;
        StandAt(scene, lumberjack, scene.Pickup.Transform.Position);
        // StandAt has already stepped the scene, so a box may have been taken by now; only the
        // difference counts.
        int before = lumberjack.ammoBoxes.Count;
        scene.Seconds(0.5f);
        int standing = lumberjack.ammoBoxes.Count - before;

        // Creeping along inside the volume.
        lumberjack.curSpeed = 0.05f;
        lumberjack.inputDirection = new Vector2(0.1f, 0f);
        // Lets the walk register before the starting count is read.
        scene.Steps(1);
        int walkingFrom = lumberjack.ammoBoxes.Count;
        scene.Seconds(0.3f);
        int walking = lumberjack.ammoBoxes.Count - walkingFrom;

        // Half a second holds five tenths; four are accepted because the timer need not start
        // together with the measurement.
        Assert.InRange(standing, 4, 5);
        Assert.Equal(0, walking);
    }

    /// <summary>
    /// Throws start 0.1 s apart and speed up. With the tiny minimum, ten boxes bring the interval
    /// down to 0.08 without touching the limit; with 0.095 the minimum stops the fall earlier.
    /// </summary>
    [Theory]
    [InlineData(0.001f, 0.08f)]
    [InlineData(0.095f, 0.095f)]
    public void The_lumberjack_throws_his_whole_stack_onto_the_relay_top_first_ever_faster(float minInterval, float lastInterval)
    {
        using var scene = WithFactoryBoxes(10);
        var lumberjack = scene.Lumberjack;
        lumberjack.minThrowInterval = minInterval;
        StandAt(scene, lumberjack, scene.Pickup.Transform.Position);
        scene.Seconds(2f);
        var topFirst = new List<AmmoBox>(lumberjack.ammoBoxes);
        topFirst.Reverse();
        Assert.Equal(10, topFirst.Count);

        StandAt(scene, lumberjack, ProductionScene.RelayAt);
        var intervals = new List<float>();
        int carried = lumberjack.ammoBoxes.Count;
        // The condition also does the recording: whenever the stack has become smaller since the
        // last call, it notes the interval in force, and it ends the wait once nothing is carried.
        Assert.True(scene.StepUntil(() =>
        {
            if (lumberjack.ammoBoxes.Count < carried) intervals.Add(lumberjack.currentThrowInterval);
            carried = lumberjack.ammoBoxes.Count;
            return carried == 0;
        }) > 0);
        // The list is empty as soon as the last box leaves his hands; this gives that box time to
        // land before positions are checked.
        scene.Seconds(0.6f);

        Assert.Equal(topFirst, scene.Relay.ammoBoxes);
        AssertStacked(scene.Relay.ammoBoxes, scene.Relay.putpos!);
        // Ten boxes of 50 bullets each.
        Assert.Equal(500, scene.Store.GetInt(ProductionBuilder.RelaySaveKey));
        for (int k = 1; k < intervals.Count; k++) Assert.True(intervals[k] <= intervals[k - 1]);
        Assert.Equal(lastInterval, intervals[^1], 4);
        Assert.Equal(lastInterval, lumberjack.currentThrowInterval, 4);

        // Stepping out of the volume puts the interval back to 0.1, so the next stack starts
        // slowly again.
        StandAt(scene, lumberjack, ProductionScene.Away);
        Assert.Equal(0.1f, lumberjack.currentThrowInterval, 4);
        Assert.False(lumberjack.maxIcon!.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the gun, the stack from the bottom up, what must be thrown and what must
    /// stay. In the last row no box fits the gun, so nothing may move.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 2, 1, 2, 1, 1 }, new[] { 1, 1, 1 }, new[] { 2, 2 })]
    [InlineData(2, new[] { 1, 2, 1 }, new[] { 2 }, new[] { 1, 1 })]
    [InlineData(2, new[] { 1, 1 }, new int[0], new[] { 1, 1 })]
    public void The_gunner_throws_only_the_guns_kind_onto_its_carry_point_lowest_first(int gun, int[] carried, int[] thrown, int[] kept)
    {
        using var scene = WithGunner(gun);
        var gunner = scene.Play.Gunner;
        // Guns are numbered from 1, the list from 0.
        var point = scene.GunCarries[gun - 1];
        Assert.True(point.GameObject.ActiveInHierarchy);
        foreach (int kind in carried) MakeBox(scene, kind, 50, gunner.handpos!, gunner.ammoBoxes);
        // Taken before the throw, lowest first, so the check further down can demand the very same
        // boxes in the same order.
        var matching = gunner.ammoBoxes.FindAll(b => b.ammoID == gun);

        StandAt(scene, gunner, ProductionScene.GunCarryAt(gun));
        scene.Seconds(1.5f);

        Assert.Equal(kept, Kinds(gunner.ammoBoxes));
        // The boxes that stay have to close the gaps: in the first row the second box of kind 2
        // sinks from 0.44 to 0.22.
        AssertStacked(gunner.ammoBoxes, gunner.handpos!);
        Assert.Equal(thrown, Kinds(point.ammoBoxes));
        Assert.Equal(matching, point.ammoBoxes);
        AssertStacked(point.ammoBoxes, point.putpos!);
        Assert.All(point.ammoBoxes, b => Assert.Same(point, b.carry1));
        // The saved value counts bullets, not boxes: three thrown boxes give 150.
        Assert.Equal(50 * thrown.Length, scene.Store.GetInt(ProductionBuilder.GunCarryKey(gun)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_the_relay_the_gunner_takes_the_boxes_he_can_use_and_pistol_boxes_end_in_his_pistol(bool hasPistol)
    {
        // The machine gun is built; the bazooka is not.
        using var scene = WithGunner(seed: s => s.SetInt(WeaponMakeStation.WeaponKey(1), 1));
        var gunner = scene.Play.Gunner;
        // Added in both cases but made his weapon only in one, so the count of 0 below shows that
        // a pistol he does not hold is left unfilled.
        var pistol = gunner.GameObject.AddComponent<FakePistol>();
        if (hasPistol) gunner.curWeapon = pistol;
        var relay = scene.Relay;
        var put = relay.putpos!;
        // From the bottom up the relay holds kinds 1, 0, 2 and 1. He takes both of kind 1; the
        // pistol box goes with them only if his weapon can use it, and the bazooka box stays.
        MakeBox(scene, 1, 50, put, relay.ammoBoxes);
        var pistolBox = MakeBox(scene, 0, 30, put, relay.ammoBoxes);
        var bazookaBox = MakeBox(scene, 2, 10, put, relay.ammoBoxes);
        MakeBox(scene, 1, 50, put, relay.ammoBoxes);

        StandAt(scene, gunner, ProductionScene.RelayAt);
        scene.Seconds(1.5f);

        Assert.Equal(new[] { 1, 1 }, Kinds(gunner.ammoBoxes));
        if (hasPistol)
        {
            // The pistol box is used up on the spot: its 30 bullets go into the weapon and the box
            // is destroyed, so it appears in neither stack.
            Assert.Equal(30, pistol.bullets);
            Assert.True(pistolBox.IsDestroyed);
            Assert.Equal(new[] { bazookaBox }, relay.ammoBoxes);
        }
        else
        {
            // Without a gun that pistol boxes fill, they stay on the relay with the bazooka's.
            Assert.Equal(0, pistol.bullets);
            Assert.Equal(new[] { pistolBox, bazookaBox }, relay.ammoBoxes);
        }
        AssertStacked(gunner.ammoBoxes, gunner.handpos!);
        AssertStacked(relay.ammoBoxes, put);
    }

    [Fact]
    public void A_gunner_at_the_relay_with_boxes_nothing_can_use_gives_them_back()
    {
        // Only gun 1 is built, so the two boxes of kind 2 in his hands have no use, while the one
        // between them does.
        using var scene = WithGunner(seed: s => s.SetInt(WeaponMakeStation.WeaponKey(1), 1));
        var gunner = scene.Play.Gunner;
        var relay = scene.Relay;
        // A stack taken before the bazooka was built: bazooka boxes round a machine-gun box.
        MakeBox(scene, 2, 10, gunner.handpos!, gunner.ammoBoxes);
        var gunBox = MakeBox(scene, 1, 50, gunner.handpos!, gunner.ammoBoxes);
        MakeBox(scene, 2, 10, gunner.handpos!, gunner.ammoBoxes);

        StandAt(scene, gunner, ProductionScene.RelayAt);
        scene.Seconds(1.5f);

        Assert.Equal(new[] { gunBox }, gunner.ammoBoxes);
        Assert.Equal(new[] { 2, 2 }, Kinds(relay.ammoBoxes));
        Assert.All(relay.ammoBoxes, b => Assert.Same(relay.putpos, b.Transform.Parent));
        // Two boxes of 10 bullets each; the one he keeps must then sink to the bottom of his
        // stack.
        Assert.Equal(20, relay.BulletsOf(2));
        AssertStacked(gunner.ammoBoxes, gunner.handpos!);
    }

    [Fact]
    public void The_lumberjack_keeps_pistol_boxes_as_boxes()
    {
        // Has the factory's waiting boxes come out as kind 0, the kind that a gunner's pistol
        // would use up; in the lumberjack's hands they must survive as objects.
        using var scene = WithFactoryBoxes(2, configure: s => s.Factory.制作的ammoID = 0);
        var lumberjack = scene.Lumberjack;

        StandAt(scene, lumberjack, scene.Pickup.Transform.Position);
        scene.Seconds(1.5f);

        Assert.Equal(new[] { 0, 0 }, Kinds(lumberjack.ammoBoxes));
        Assert.All(lumberjack.ammoBoxes, b => Assert.False(b.IsDestroyed));
    }
}
