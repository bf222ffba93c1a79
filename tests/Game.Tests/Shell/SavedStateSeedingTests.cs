/*
 * Starts the shell scene on an empty or prepared store, then reads back the saved keys and the
 * labels. A prepared store is filled by the callback given to ShellScene, which has to write
 * before the components start, or they would seed defaults first. Balances are kept as text and
 * counts, options and levels as integers, so each kind is read with its matching getter.
 */
using Xunit;

namespace Timberfort.Game.Tests.Shell;

/// <summary>What the shell's components write into an empty store when the game scene starts, and what they leave alone.</summary>
public class SavedStateSeedingTests
{
    [Theory]
    [InlineData("Money", "0")]
    [InlineData("M_Gold", "0")]
    [InlineData("M_Eye", "0")]
    [InlineData("M_Gem", "0")]
    public void First_start_writes_the_balances_as_text(string key, string expected)
    {
        using var scene = new ShellScene();
        // TryGet tells a written "0" from a missing key, which a plain read with a default could
        // hide. The key is the failure message.
        Assert.True(scene.Store.TryGetString(key, out var text), key);
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// Resource counts begin at 0, while switches and upgrade levels begin at 1, so a level is
    /// never seeded as 0.
    /// </summary>
    [Theory]
    [InlineData("res_1", 0)]
    [InlineData("res_2", 0)]
    [InlineData("res_3", 0)]
    [InlineData("res_4", 0)]
    [InlineData("res_5", 0)]
    [InlineData("res_6", 0)]
    [InlineData("res_7", 0)]
    [InlineData("res_8", 0)]
    [InlineData("res_9", 0)]
    [InlineData("res_10", 0)]
    [InlineData("Sound", 1)]
    [InlineData("Haptic", 1)]
    [InlineData("up_opt_1_lv", 1)]
    [InlineData("up_opt_2_lv", 1)]
    [InlineData("up_opt_3_lv", 1)]
    [InlineData("up_opt_4_lv", 1)]
    [InlineData("up_opt_5_lv", 1)]
    [InlineData("up_opt_6_lv", 1)]
    [InlineData("up_opt_7_lv", 1)]
    [InlineData("up_opt_8_lv", 1)]
    [InlineData("up_opt_9_lv", 1)]
    [InlineData("up_opt_10_lv", 1)]
    [InlineData("up_opt_11_lv", 1)]
    [InlineData("up_opt_12_lv", 1)]
    [InlineData("up_opt_13_lv", 1)]
    public void First_start_writes_the_integer_keys(string key, int expected)
    {
        using var scene = new ShellScene();
        Assert.True(scene.Store.TryGetInt(key, out int value), key);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void First_start_shows_nothing_held_and_leaves_the_tutorial_unbegun()
    {
        using var scene = new ShellScene();
        // All ten counts exist in the store as 0, yet the row is empty: a resource appears only
        // once some is held.
        Assert.Empty(scene.Row());
        Assert.Equal("0", scene.Wallet.moneyText!.Text);
        foreach (var key in new[] { "t-1", "t-2", "t-3", "t-4" }) Assert.False(scene.Store.HasKey(key), key);
    }

    [Fact]
    public void Saved_progress_is_read_back_not_reseeded()
    {
        using var scene = new ShellScene(store =>
        {
            store.SetString("Money", "250");
            // The coin count matches the money because "res_3" mirrors it; different values would
            // make the row and wallet checks depend on which one wins.
            store.SetInt("res_3", 250);
            store.SetInt("res_2", 7);
            store.SetInt("Sound", 0);
            store.SetInt("up_opt_3_lv", 4);
        });
        Assert.Equal("250", scene.Store.GetString("Money"));
        Assert.Equal(7, scene.Store.GetInt("res_2"));
        Assert.Equal(0, scene.Store.GetInt("Sound"));
        Assert.Equal(4, scene.Store.GetInt("up_opt_3_lv"));
        // The cell list starts at 0 while the keys start at 1, so option 3 is cell 2.
        Assert.Equal("LV 4", scene.Upgrades.upgradeCells[2].lvText!.Text);
        // The row gives number and text pairs in ascending order, without the resources still at
        // 0.
        Assert.Equal(new[] { (2, "7"), (3, "250") }, scene.Row());
        Assert.Equal("250", scene.Wallet.moneyText!.Text);
    }
}
