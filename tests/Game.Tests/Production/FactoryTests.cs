/*
 * Plays the ammunition factory in a small production scene, frame by frame, and reads the results
 * from the saved store, the inventory and the factory's own display. A test builds its scene
 * through WithRecipe: saved state goes in first, then the builders run, then the recipe is set,
 * before the components start. Stock arrives either from the seeded store or from the lumberjack
 * standing at the feed spot, and full groups of it turn into boxes of 50 bullets. The scene is
 * disposed at the end of a test because it sets the static log sink.
 */
using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Game.Production;
using Timberfort.Game.Scene;
using Timberfort.Platform.Storage;
using Xunit;

namespace Timberfort.Game.Tests.Production;

public class FactoryTests
{
    /// <summary>
    /// The bare key is a marker that the factory has been saved before, and it is also the prefix
    /// of the stock and box keys. When it is present, missing stock keys are not seeded.
    /// </summary>
    private const string Key = ProductionBuilder.FactorySaveKey;
    private static readonly string Wood = Key + "curHave_木头";
    private static readonly string Stone = Key + "curHave_石头";
    private static readonly string Coin = Key + "curHave_金币";
    private static readonly string Boxes = Key + "_box";

    /// <summary>A factory whose recipe is <paramref name="recipe"/> (resource type, units per box).</summary>
    private static ProductionScene WithRecipe(Action<SettingsStore>? seed, params (资源类型 Type, int Nums)[] recipe) =>
        new(seed: seed, configure: s =>
        {
            // The third value is the enum number plus one, which gives wood 1. Wood, stone and
            // coins are held under res_1, res_2 and res_3.
            s.Factory.每组消耗资源类别 = recipe.Select(r => new Res(r.Type, r.Nums, (int)r.Type + 1)).ToList();
        });

    [Fact]
    public void A_first_start_seeds_the_marker_with_the_store_and_the_stack()
    {
        // With no seed the marker is absent, so the factory has to write the zeros itself.
        using var scene = WithRecipe(null, (资源类型.木头, 2), (资源类型.石头, 1));

        foreach (var key in new[] { Key, Wood, Stone, Boxes })
        {
            Assert.True(scene.Store.TryGetInt(key, out int value), key);
            Assert.Equal(0, value);
        }
        Assert.Empty(scene.Factory.ammoBoxes);
        Assert.Equal("0", scene.Factory.当前数量!.Text);
    }

    [Fact]
    public void A_recipe_entry_added_later_reads_0_and_its_key_is_made_by_the_first_unit()
    {
        // The marker is there but stone has no key, as when the recipe grew after the last save.
        // The inventory holds one stone and no wood, so a single unit can go in and the saved 7
        // wood stay as they are.
        using var scene = WithRecipe(s => { s.SetInt(Key, 0); s.SetInt(Wood, 7); s.SetInt(Boxes, 0); s.SetInt("res_2", 1); },
            (资源类型.木头, 2), (资源类型.石头, 1));
        Assert.False(scene.Store.HasKey(Stone));
        Assert.Equal(7, scene.Store.GetInt(Wood));

        scene.Stand(ProductionScene.FactoryFeed);
        // StepUntil returns -1 when its frames run out, so a result above 0 means the condition
        // was met.
        Assert.True(scene.StepUntil(() => scene.Store.HasKey(Stone)) > 0);
        Assert.Equal(1, scene.Store.GetInt(Stone));
    }

    [Fact]
    public void The_standing_lumberjack_loses_one_unit_per_recipe_entry_each_tick_ever_faster()
    {
        using var scene = WithRecipe(s => { s.SetInt("res_1", 30); s.SetInt("res_2", 30); }, (资源类型.木头, 2), (资源类型.石头, 1));
        scene.Stand(ProductionScene.FactoryFeed);

        var intervals = new List<float>();
        for (int tick = 1; tick <= 5; tick++)
        {
            // The interval is read before its tick, so the first entry is the unshortened 0.1.
            intervals.Add(scene.Factory.投掷间隔);
            Assert.True(scene.StepUntil(() => scene.Held(1) == 30 - tick) > 0, $"tick {tick}");
            // Stone falls in the same frame as wood: a tick takes one unit per recipe entry, not
            // the amount a box needs.
            Assert.Equal(30 - tick, scene.Held(2));
            Assert.Equal(tick, scene.Store.GetInt(Wood));
            Assert.Equal(tick, scene.Store.GetInt(Stone));
        }
        // The interval shrinks by 0.005 a tick. Rounding to four places hides the float error that
        // repeated subtraction builds up.
        Assert.Equal(new[] { 0.1f, 0.095f, 0.09f, 0.085f, 0.08f }, intervals.Select(i => MathF.Round(i, 4)));

        // One step resets the pace.
        scene.Play.Switch.SetInputDirection(new Vector2(0f, 1f));
        scene.Steps(3);
        scene.Play.Switch.StopMove();
        Assert.Equal(0.1f, scene.Factory.投掷间隔);
    }

    [Fact]
    public void An_emptied_inventory_leaves_the_store_short_and_the_missing_resource_shown()
    {
        using var scene = WithRecipe(s => s.SetInt("res_1", 5), (资源类型.木头, 2), (资源类型.石头, 1));
        scene.Stand(ProductionScene.FactoryFeed);
        // Five ticks need under half a second, so by now the wood has run out and only the lack of
        // stone can hold production back.
        scene.Seconds(3f);

        Assert.Equal(0, scene.Held(1));
        Assert.Equal(5, scene.Store.GetInt(Wood));
        Assert.Equal(0, scene.Store.GetInt(Stone));
        Assert.Equal(0, scene.Store.GetInt(Boxes));
        Assert.True(scene.Factory.警告!.ActiveSelf);
        Assert.False(scene.Factory.进度!.ActiveSelf);
        // The 5 wood cover the 2 needed for a box, so the missing row holds stone alone, while the
        // recipe row still lists both.
        Assert.Equal(new[] { 资源类型.石头 }, ProductionScene.RowTypes(scene.Factory.queshaoContent, scene.Factory.cellsDict_qs));
        Assert.Equal(new[] { 资源类型.木头, 资源类型.石头 }, ProductionScene.RowTypes(scene.Factory.content, scene.Factory.cellsDict));
    }

    [Fact]
    public void Taking_coins_lowers_the_money_with_the_coin_count()
    {
        // The money is a string and the coin count an int under res_3. Both are seeded to 4
        // because taking a coin lowers the two together.
        using var scene = WithRecipe(s => { s.SetString("Money", "4"); s.SetInt("res_3", 4); }, (资源类型.金币, 2));
        scene.Stand(ProductionScene.FactoryFeed);
        scene.Seconds(1.5f);

        Assert.Equal("0", scene.Store.GetString("Money"));
        Assert.Equal(0, scene.Held(3));
        // A finished box uses 2 coins of the stock, so the sum holds whether or not one is done: 4
        // with no box, 2 with one.
        Assert.Equal(4 - 2 * scene.Store.GetInt(Boxes), scene.Store.GetInt(Coin));
    }

    [Fact]
    public void Coins_go_in_only_in_step_with_the_wood_so_standing_at_the_hopper_does_not_empty_the_wallet()
    {
        // 8 wood at 4 a box is enough for two boxes. The coins may run one box ahead of that, so 3
        // of the 20 go in.
        using var scene = WithRecipe(s => { s.SetInt("res_1", 8); s.SetString("Money", "20"); s.SetInt("res_3", 20); },
            (资源类型.木头, 4), (资源类型.金币, 1));
        scene.Stand(ProductionScene.FactoryFeed);
        // Long enough for every tick, not for the first box (2 s).
        scene.Seconds(1.5f);

        // Two boxes' wood, and the coins for those two and the next one.
        Assert.Equal(8, scene.Store.GetInt(Wood));
        Assert.Equal(3, scene.Store.GetInt(Coin));
        Assert.Equal("17", scene.Store.GetString("Money"));
        Assert.Equal(17, scene.Held(3));
    }

    [Fact]
    public void Each_full_group_becomes_a_box_after_the_production_time()
    {
        // Stock for exactly two boxes (4 / 2 wood, 2 / 1 stone) is already saved, so production
        // runs with nobody at the feed spot.
        using var scene = WithRecipe(s => { s.SetInt(Key, 0); s.SetInt(Wood, 4); s.SetInt(Stone, 2); s.SetInt(Boxes, 0); },
            (资源类型.木头, 2), (资源类型.石头, 1));
        var f = scene.Factory;

        scene.Seconds(1f);
        Assert.Empty(f.ammoBoxes);
        Assert.True(f.进度!.ActiveSelf);
        // One of the 2 seconds has passed, so the bar is near half. The wide range allows for the
        // frames lost at the start.
        Assert.InRange(f.fill!.FillAmount, 0.3f, 0.7f);

        scene.Seconds(1.5f);
        Assert.Single(f.ammoBoxes);
        Assert.Equal("50", f.当前数量!.Text);
        scene.Seconds(2f);

        // 4.5 seconds in all cover both boxes at 2 seconds each.
        Assert.Equal(2, f.ammoBoxes.Count);
        Assert.Equal((0, 0, 2), (scene.Store.GetInt(Wood), scene.Store.GetInt(Stone), scene.Store.GetInt(Boxes)));
        Assert.True(f.警告!.ActiveSelf);
        Assert.Equal("100", f.当前数量.Text);
        // The second box has index 1 and so sits one spacing above the put point.
        var box = f.ammoBoxes[1];
        Assert.Equal((ProductionBuilder.FactoryAmmoKind, 50, 50), (box.ammoID, box.格式数, box.curBullet));
        Assert.Equal(new Vector3(0f, BulletMakeStation.BoxSpacing, 0f), box.Transform.LocalPosition);
    }

    [Fact]
    public void The_tenth_box_stops_production_until_one_is_taken()
    {
        // Nine saved boxes are stacked at the start, which leaves room for one more: 30 - 3 = 27
        // wood.
        using var scene = WithRecipe(s => { s.SetInt(Key, 0); s.SetInt(Wood, 30); s.SetInt(Boxes, 9); }, (资源类型.木头, 3));
        var f = scene.Factory;
        scene.Seconds(2.5f);

        Assert.Equal(10, f.ammoBoxes.Count);
        // Longer than one production time, so a box that was still allowed would have appeared,
        // and the wood would have dropped below 27.
        scene.Seconds(3f);
        Assert.Equal(10, f.ammoBoxes.Count);
        Assert.Equal(27, scene.Store.GetInt(Wood));
        Assert.True(f.max警告!.ActiveSelf);
        Assert.False(f.进度!.ActiveSelf);
        // The full sign floats 0.3 above the top box, so its height follows the stack.
        Assert.Equal(f.ammoBoxes[9].Transform.Position.Y + 0.3f, f.max警告.Transform.Position.Y, 4);

        var top = f.ammoBoxes[9];
        // The pick-up point takes from the end of the list, which is the top of the stack, and the
        // saved box count drops with it.
        Assert.Same(top.GameObject, scene.Pickup.拿取一个箱子());
        Assert.Equal(9, f.ammoBoxes.Count);
        Assert.Equal(9, scene.Store.GetInt(Boxes));
        // The free place starts a new box, which costs another 3 wood: 27 - 3 = 24.
        scene.Seconds(2.5f);
        Assert.Equal(10, f.ammoBoxes.Count);
        Assert.Equal(24, scene.Store.GetInt(Wood));
    }

    [Fact]
    public void The_store_and_the_stack_come_back_after_a_restart()
    {
        // Declared outside the using block so that the saved values outlive the first scene.
        SettingsStore store;
        using (var first = WithRecipe(s => { s.SetInt("res_1", 11); }, (资源类型.木头, 3)))
        {
            first.Stand(ProductionScene.FactoryFeed);
            // 11 wood make three boxes of 3 and leave 2, too few for a fourth, so the state has
            // settled before the restart.
            first.Seconds(8f);
            Assert.Equal(3, first.Factory.ammoBoxes.Count);
            store = first.Store;
        }

        // The second scene gets the same store. The recipe is scene data and has to be set again
        // with the same amounts.
        using var again = new ProductionScene(store, configure: s => s.Factory.每组消耗资源类别 = new() { new Res(资源类型.木头, 3, 1) });
        var f = again.Factory;
        Assert.Equal(3, f.ammoBoxes.Count);
        // The boxes are rebuilt from the saved count alone, 0.18 apart, starting on the put point.
        Assert.Equal(new[] { 0f, 0.18f, 0.36f }, f.ammoBoxes.Select(b => MathF.Round(b.Transform.LocalPosition.Y, 4)));
        Assert.Equal("150", f.当前数量!.Text);
        Assert.Equal(2, again.Store.GetInt(Wood));
        Assert.Equal(2, again.Factory.cellsDict[资源类型.木头].curValue);
    }
}
