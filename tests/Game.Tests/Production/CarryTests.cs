/*
 * Checks that a carry point's stack of ammo boxes, its saved totals and its shown text stay in
 * agreement. Each test builds a ProductionScene from seeded save keys, takes, adds or spends
 * through a carry or lets time run, then reads the boxes and the SettingsStore back. Handing one
 * scene's store to a second scene plays a relaunch. For the trigger side, a physics body with a
 * recording component is moved onto a point and off again.
 */
using System.Numerics;
using Timberfort.Game.Production;
using Timberfort.Game.Scene;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Storage;
using Xunit;

namespace Timberfort.Game.Tests.Production;

public class CarryTests
{
    /// <summary>A character's body with a tag, reporting what the carry points tell it.</summary>
    private sealed class RecordingUser : Component, ICarryUser
    {
        /// <summary>
        /// Calls are kept in the order they arrive, so a missing, repeated or swapped enter and
        /// leave all show up in a comparison.
        /// </summary>
        public readonly List<string> calls = new();
        public void 设置是否正在拿取(bool taking, Carry carry) => calls.Add($"take {taking} {carry.Name}");
        public void 设置是否正在投掷子弹箱(bool taking, Carry carry) => calls.Add($"throw {taking} {carry.Name}");
    }

    /// <summary>
    /// The seed runs only without a store. When a store is passed, total is ignored and the scene
    /// starts from what that store already holds.
    /// </summary>
    private static ProductionScene WithGunBullets(int total, SettingsStore? store = null) =>
        new(store, seed: store == null ? s => { s.SetInt("weapon_1_ammo", 1); s.SetInt("wp_carry_1", total); } : null);

    /// <summary>
    /// Lists bullets per box from the bottom of the stack to the top, so the last number is the box
    /// that is taken or spent first.
    /// </summary>
    private static int[] Stack(Carry carry) => carry.ammoBoxes.Select(b => b.curBullet).ToArray();

    /// <summary>
    /// Boxes fill to 50 from the bottom and the remainder goes on top: 120 gives 50, 50, 20. An
    /// exact multiple adds no empty box, and 0 gives no boxes while the text still reads "0".
    /// </summary>
    [Theory]
    [InlineData(120, new[] { 50, 50, 20 })]
    [InlineData(100, new[] { 50, 50 })]
    [InlineData(30, new[] { 30 })]
    [InlineData(0, new int[0])]
    public void A_saved_total_comes_back_as_full_boxes_and_one_partial_box(int total, int[] expected)
    {
        using var scene = WithGunBullets(total);
        var carry = scene.GunCarries[0];

        Assert.Equal(expected, Stack(carry));
        for (int i = 0; i < carry.ammoBoxes.Count; i++)
        {
            var box = carry.ammoBoxes[i];
            // A box's index in the list is also its height, so list order and visible order must
            // not drift apart.
            Assert.Equal(new Vector3(0f, i * Carry.BoxSpacing, 0f), box.Transform.LocalPosition);
            Assert.Equal(AmmoBox.StackScale, box.Transform.LocalScale);
            Assert.Equal((1, expected[i]), (box.ammoID, box.格式数));
            Assert.Same(carry, box.carry1);
        }
        Assert.Equal(total.ToString(), carry.leftAmmoText!.Text);
    }

    [Fact]
    public void Bullets_are_spent_from_the_top_box_saved_at_once_and_rebuilt_on_the_next_launch()
    {
        SettingsStore store;
        using (var scene = WithGunBullets(52))
        {
            var carry = scene.GunCarries[0];
            Assert.Equal(new[] { 50, 2 }, Stack(carry));
            var top = carry.ammoBoxes[1];

            carry.使用一颗子弹();
            Assert.Equal(new[] { 50, 1 }, Stack(carry));
            Assert.Equal(51, scene.Store.GetInt("wp_carry_1"));

            // The last bullet of the top box takes the box away; the next comes from the box below.
            carry.使用一颗子弹();
            Assert.Equal(new[] { 50 }, Stack(carry));
            Assert.Equal(50, carry.获取当前子弹数());
            scene.Steps(1);
            // The list drops the spent box at once, but its object is checked for destruction only
            // after a step has run.
            Assert.True(top.GameObject.IsDestroyed);
            carry.使用一颗子弹();
            Assert.Equal(new[] { 49 }, Stack(carry));
            Assert.Equal("49", carry.leftAmmoText!.Text);
            store = scene.Store;
        }

        // The 0 has no effect here because a store is given; the 49 comes from the save the first
        // scene left behind.
        using var again = WithGunBullets(0, store);
        Assert.Equal(new[] { 49 }, Stack(again.GunCarries[0]));
    }

    [Fact]
    public void Boxes_a_character_puts_straight_on_the_stack_are_saved_at_the_next_count()
    {
        using var scene = WithGunBullets(50);
        var carry = scene.GunCarries[0];
        var extra = scene.Engine.Instantiate(scene.Factory.ammoBoxPrefab!, carry.putpos).GetComponent<AmmoBox>()!;
        extra.Init(1, 30);
        // Adding to the list directly bypasses 增加一箱子子弹, so nothing saves at this moment. The total
        // becomes 50 + 30 = 80 once time runs and the carry counts its boxes.
        carry.ammoBoxes.Add(extra);

        scene.Seconds(0.6f);
        Assert.Equal(80, scene.Store.GetInt("wp_carry_1"));
    }

    [Fact]
    public void Taking_at_the_pick_up_point_takes_the_factorys_top_box_and_its_count()
    {
        using var scene = new ProductionScene(seed: s => { s.SetInt("factory1", 0); s.SetInt("factory1_box", 2); });
        var factory = scene.Factory;
        var top = factory.ammoBoxes[1];

        // The saved count of 2 stands on the tray as indexes 0 and 1. Taking goes from the top
        // down, and an empty tray answers null instead of throwing.
        Assert.Same(top.GameObject, scene.Pickup.拿取一个箱子());
        Assert.Same(factory.ammoBoxes[0].GameObject, scene.Pickup.拿取一个箱子());
        Assert.Null(scene.Pickup.拿取一个箱子());
        Assert.Equal(0, scene.Store.GetInt("factory1_box"));
        Assert.Equal("0", factory.当前数量!.Text);
    }

    [Fact]
    public void The_relay_hands_over_its_own_top_box_and_saves_what_is_left()
    {
        using var scene = new ProductionScene(seed: s => s.SetInt("relay_carry", 70));
        var relay = scene.Relay;
        Assert.Equal(new[] { 50, 20 }, Stack(relay));

        var taken = relay.拿取一个箱子();
        Assert.Equal(20, taken!.GetComponent<AmmoBox>()!.curBullet);
        Assert.Equal(50, scene.Store.GetInt("relay_carry"));
        relay.增加一箱子子弹(taken.GetComponent<AmmoBox>());
        Assert.Equal(70, scene.Store.GetInt("relay_carry"));
        // The returned box makes two again, so two takes empty the relay and the third must give
        // null.
        relay.拿取一个箱子();
        relay.拿取一个箱子();
        Assert.Null(relay.拿取一个箱子());
    }

    [Theory]
    // A store from before the relay kept kinds: its total comes back as machine-gun boxes.
    [InlineData(new[] { -1, 70, -1, -1 }, 70, new[] { 1, 1 }, new[] { 50, 20 })]
    // Each kind from its own key, the pistol's first, each in boxes of its own factory's size.
    [InlineData(new[] { 30, 0, 0, 25 }, 55, new[] { 0, 3, 3, 3 }, new[] { 30, 10, 10, 5 })]
    public void The_relay_rebuilds_the_kinds_it_kept_and_its_badge_shows_them(int[] kinds, int total, int[] boxKinds, int[] boxBullets)
    {
        using var scene = new ProductionScene(seed: s =>
        {
            s.SetInt(ProductionBuilder.RelaySaveKey, total);
            // A kind of -1 leaves its key unwritten, which differs from a saved 0. With no kind
            // keys, the total of 70 is rebuilt as kind 1 in boxes of 50 and 20; with them, 25 of
            // kind 3 becomes 10, 10 and 5.
            for (int k = 0; k < kinds.Length; k++)
                if (kinds[k] >= 0) s.SetInt(ProductionBuilder.RelaySaveKey + "_kind" + k, kinds[k]);
        });
        var relay = scene.Relay;

        Assert.Equal(boxKinds, relay.ammoBoxes.Select(b => b.ammoID));
        Assert.Equal(boxBullets, Stack(relay));
        Assert.Equal(total, scene.Store.GetInt(ProductionBuilder.RelaySaveKey));
        for (int k = 0; k < Carry.AmmoKinds; k++)
        {
            int held = relay.BulletsOf(k);
            // This holds for the store without kind keys too: after loading, the key of kind 1
            // must read 70 although only the total was seeded.
            Assert.Equal(held, scene.Store.GetInt(relay.KindKey(k)));
            Assert.Equal(held > 0, relay.kindCells[k]!.ActiveSelf);
            if (held > 0) Assert.Equal(held.ToString(), relay.kindTexts[k]!.Text);
        }
        Assert.False(relay.emptyCell!.ActiveSelf);
    }

    /// <summary>
    /// The BothFlags rows match the Relay rows, so the relay role wins when a point also has 武器旁边投掷
    /// set; a plain gun point would tell Player_1 nothing.
    /// </summary>
    [Theory]
    [InlineData("Pickup", "Player_1", "take")]
    [InlineData("Pickup", "Player_2", "")]
    [InlineData("Relay", "Player_1", "throw")]
    [InlineData("Relay", "Player_2", "take")]
    [InlineData("BothFlags", "Player_1", "throw")]
    [InlineData("BothFlags", "Player_2", "take")]
    [InlineData("Gun", "Player_2", "throw")]
    [InlineData("Gun", "Player_1", "")]
    public void A_character_stepping_in_and_out_is_told_to_take_or_throw_by_the_kind_of_point(string point, string tag, string expected)
    {
        using var scene = new ProductionScene(seed: s => s.SetInt("weapon_1_ammo", 1),
            configure: s => { if (point == "BothFlags") s.Relay.武器旁边投掷 = true; });
        var carry = point switch { "Pickup" => scene.Pickup, "Gun" => scene.GunCarries[0], _ => scene.Relay };
        var body = new GameObject(scene.Engine, "Body") { Tag = tag };
        // The body starts far from the points, so that moving it there and back gives one enter
        // and one leave.
        body.Transform.Position = new Vector3(0f, 0.05f, -20f);
        body.AddComponent<Rigidbody>().FreezeRotation = true;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.1f;
        capsule.Center = new Vector3(0f, 0.55f, 0f);
        var user = body.AddComponent<RecordingUser>();
        scene.Steps(2);

        body.GetComponent<Rigidbody>()!.Position = carry.Transform.Position + new Vector3(0f, 0.05f, 0f);
        scene.Steps(3);
        body.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 0.05f, -20f);
        scene.Steps(3);

        var want = expected == "" ? new List<string>() : new List<string> { $"{expected} True {carry.Name}", $"{expected} False {carry.Name}" };
        Assert.Equal(want, user.calls);
    }

    [Fact]
    public void A_point_shown_after_its_gun_handed_over_bullets_builds_its_stack_once()
    {
        using var scene = new ProductionScene();
        var carry = scene.GunCarries[0];
        Assert.False(carry.GameObject.ActiveSelf);

        // The bullets arrive while the point is still inactive. Showing it must not build them a
        // second time, which would leave more than three boxes or a total above 120.
        carry.初始化有子弹(120);
        carry.GetComponent<PopAtive>()!.FuncShow();
        scene.Seconds(1f);

        Assert.Equal(new[] { 50, 50, 20 }, Stack(carry));
        Assert.Equal(120, scene.Store.GetInt("wp_carry_1"));
        Assert.Equal(1, carry.ammoBoxes[0].ammoID);
    }
}
