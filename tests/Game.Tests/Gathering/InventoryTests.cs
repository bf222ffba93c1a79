/*
 * Checks the resource row against counts kept in the store under res_1, res_2 and so on. A test
 * fills the store, changes a count through the inventory, a key press or the store itself, and
 * then reads the row as pairs of resource index and shown text. A direct write to the store after
 * the scene is built is followed by 刷新资源数目 for a full rebuild, RefreshUI for an update in place,
 * or a key press. Gold coins are held twice, as res_3 and as the Money string, so several tests
 * pin whether an operation moves both.
 */
using Timberfort.Game.Gathering;
using Timberfort.Platform.Input;
using Xunit;

namespace Timberfort.Game.Tests.Gathering;

/// <summary>The resource row: one cell per resource held, in order, rebuilt in full or updated in place.</summary>
public class InventoryTests
{
    /// <summary>
    /// Builds a scene whose store already holds the given counts. The array is zero-based and the
    /// keys start at 1, so WithCounts(0, 5) writes res_1 = 0 and res_2 = 5.
    /// </summary>
    private static ShellScene WithCounts(params int[] counts) => new(store =>
    {
        for (int i = 0; i < counts.Length; i++) store.SetInt("res_" + (i + 1), counts[i]);
    });

    [Fact]
    public void Only_resources_held_get_a_cell_in_index_order()
    {
        using var scene = WithCounts(0, 5, 0, 12);
        // Read before any refresh: the row must already be filled when the scene has been built.
        Assert.Equal(new[] { (2, "5"), (4, "12") }, scene.Row());
        scene.Inventory.刷新资源数目();
        scene.Run.Step(1);
        Assert.Equal(new[] { (2, "5"), (4, "12") }, scene.Row());
        // The enum is zero-based while keys and icons count from 1, so value 3 is the resource
        // stored as res_4.
        Assert.Equal("Icons/res_4", scene.Inventory.cellsDict[(资源类型)3].iconImg!.Sprite!.Name);
    }

    [Fact]
    public void An_update_in_place_appends_new_cells_until_the_next_full_rebuild()
    {
        using var scene = WithCounts(0, 5, 0, 12);
        scene.Store.SetInt("res_1", 7);
        scene.Store.SetInt("res_4", 13);
        scene.Inventory.RefreshUI();
        scene.Run.Step(1);
        // Resources 2 and 4 had cells and keep their places, 4 with its new text; resource 1 had
        // none, so it goes to the end in spite of its lower index.
        Assert.Equal(new[] { (2, "5"), (4, "13"), (1, "7") }, scene.Row());

        scene.Inventory.刷新资源数目();
        scene.Run.Step(1);
        Assert.Equal(new[] { (1, "7"), (2, "5"), (4, "13") }, scene.Row());
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(true, -4)]
    [InlineData(false, -4)]
    public void A_count_that_drops_to_zero_or_below_loses_its_cell(bool fullRebuild, int count)
    {
        using var scene = WithCounts(3, 5);
        scene.Store.SetInt("res_1", count);
        if (fullRebuild) scene.Inventory.刷新资源数目();
        else scene.Inventory.RefreshUI();
        scene.Run.Step(1);
        Assert.Equal(new[] { (2, "5") }, scene.Row());
    }

    /// <summary>
    /// 1500 / 1000 gives 1.5 with no trailing zero, 1234567 / 1000000 is cut to two decimals, and
    /// 999 stays below the first unit.
    /// </summary>
    [Theory]
    [InlineData(1500, "1.5K")]
    [InlineData(999, "999")]
    [InlineData(1234567, "1.23M")]
    public void Counts_are_shown_with_unit_letters(int count, string shown)
    {
        using var scene = WithCounts(count);
        Assert.Equal(new[] { (1, shown) }, scene.Row());
    }

    [Fact]
    public void A_chopping_drop_adds_units_without_touching_the_money()
    {
        using var scene = WithCounts(2);
        // The first argument is the resource index and the second the amount: wood goes from 2 to
        // 5, and coins from 0 to 1.
        scene.Inventory.砍伐掉落(1, 3);
        scene.Inventory.砍伐掉落(3, 1);
        scene.Run.Step(1);
        Assert.Equal(new[] { (1, "5"), (3, "1") }, scene.Row());
        Assert.Equal("0", scene.Store.GetString("Money"));
    }

    [Fact]
    public void Showing_the_count_already_shown_does_not_pop_the_cell()
    {
        using var scene = WithCounts(4);
        scene.Run.Step(30); // the first pop is over
        var cell = scene.Inventory.cellsDict[资源类型.木头];
        scene.Inventory.RefreshUI();
        scene.Run.Step(8);
        // Eight frames is long enough for a pop to be visible, as the second half of the test
        // proves with the same wait, so a scale of 1 here means that none started.
        Assert.Equal(1f, cell.Transform.LocalScale.X, 4);

        scene.Store.SetInt("res_1", 5);
        scene.Inventory.RefreshUI();
        scene.Run.Step(8);
        Assert.True(cell.Transform.LocalScale.X > 1.05f, "the changed count pops");
        scene.Run.Step(30);
        Assert.Equal(1f, cell.Transform.LocalScale.X, 4);
        Assert.Equal("5", cell.valueText!.Text);
    }

    /// <summary>
    /// A press moves the count by 20 to 49. Taking from 10 therefore ends between 10 - 49 = -39 and
    /// 10 - 20 = -10, and adding to 3 ends between 23 and 52.
    /// </summary>
    [Theory]
    [InlineData(Key.Alpha5, 5, 10, true, -39, -10)]   // Shift takes 20..49 and may leave the count below 0
    [InlineData(Key.Alpha5, 5, 0, true, 20, 49)]      // with nothing to take, Shift adds instead
    [InlineData(Key.Alpha5, 5, 3, false, 23, 52)]
    [InlineData(Key.Alpha0, 10, 0, false, 20, 49)]    // 0 stands for resource 10
    [InlineData(Key.Alpha3, 3, 0, false, 20, 49)]     // digit 3 changes the coin count, not the money
    public void Digit_keys_give_or_take_resources(Key key, int index, int count, bool shift, int min, int max)
    {
        using var scene = WithCounts(0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        scene.Store.SetInt("res_" + index, count);
        scene.Press(key, shift ? Key.LeftShift : Key.None);
        int now = scene.Store.GetInt("res_" + index);
        Assert.InRange(now, min, max);
        // A taken count ends below zero, so this expects no cell for the Shift case that starts at
        // 10 and a cell for the others.
        Assert.Equal(now > 0, scene.Row().Exists(c => c.Index == index));
        for (int i = 1; i <= 10; i++)
            if (i != index) Assert.Equal(0, scene.Store.GetInt("res_" + i));
        Assert.Equal("0", scene.Store.GetString("Money"));
    }

    [Fact]
    public void Key_G_gives_wood_stone_and_coins_as_money()
    {
        using var scene = new ShellScene();
        scene.Press(Key.G);
        Assert.InRange(scene.Store.GetInt("res_1"), 20, 49);
        Assert.InRange(scene.Store.GetInt("res_2"), 20, 49);
        long money = scene.Wallet.MyMoney();
        Assert.InRange(money, 20, 49);
        // Key G has to raise the money and the coin count by the same random amount, unlike digit
        // 3, which leaves the money alone.
        Assert.Equal(money, scene.Store.GetInt("res_3"));
        Assert.Equal(new[] { 1, 2, 3 }, scene.Row().ConvertAll(c => c.Index));
    }

    [Theory]
    [InlineData(资源类型.木头, 2, true, 1)]
    [InlineData(资源类型.木头, 0, false, 0)]
    public void Taking_one_unit_needs_one_held(资源类型 type, int count, bool taken, int left)
    {
        using var scene = WithCounts(count);
        Assert.Equal(taken, scene.Inventory.CheckAndReduceResource(type));
        Assert.Equal(left, scene.Store.GetInt("res_1"));
    }

    [Fact]
    public void Taking_a_gold_coin_takes_it_from_the_money_too()
    {
        // Both records of the coins start at 4, so a take that lowered only one of them would
        // leave 3 beside 4.
        using var scene = new ShellScene(store => { store.SetString("Money", "4"); store.SetInt("res_3", 4); });
        Assert.True(scene.Inventory.CheckAndReduceResource(资源类型.金币));
        Assert.Equal("3", scene.Store.GetString("Money"));
        Assert.Equal(3, scene.Store.GetInt("res_3"));
    }
}
