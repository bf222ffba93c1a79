/*
 * Checks the upgrade panel from the player's side: row texts and pictures, buying, the
 * affordability colours, the notice badge, and opening and closing. The Scene helper seeds money
 * and, if asked, one entry's level before the ShellScene starts, since rows are filled from the
 * store. Tests then click rows or change the wallet and read the widgets, the store, the cues and
 * the vibration requests. Rows are indexed from 0 but entries from 1, so entry 8 is
 * upgradeCells[7].
 */
using Timberfort.Platform.Input;
using Xunit;

namespace Timberfort.Game.Tests.Progression;

/// <summary>The upgrade rows as a player reads them, and buying levels with money.</summary>
public class UpgradePanelTests
{
    /// <summary>
    /// Entry 0 saves no level, which leaves every entry at its starting level of 1.
    /// </summary>
    private static ShellScene Scene(long money, int entry = 0, int level = 0) => new(store =>
    {
        store.SetString("Money", money.ToString());
        // Money is held twice, as text and as an int under "res_3", and both must be seeded alike;
        // amounts have to fit an int for the two to agree.
        store.SetInt("res_3", (int)money);
        if (entry > 0) store.SetInt("up_opt_" + entry + "_lv", level);
    });

    /// <summary>
    /// A row compares the value at its level with the next one: base health at level 2 goes from
    /// 27.00 to 27 × 1.35 = 36.45. Large prices are shortened, as in 19.6K, and a null description
    /// leaves the text unchecked.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Chop Speed", "57", "Swing time down from <color=#CC0033>1.00</color>s to <color=#99CC66>0.96</color>s")]
    [InlineData(1, 2, "Chop Speed", "63", "Swing time down from <color=#CC0033>0.96</color>s to <color=#99CC66>0.92</color>s")]
    [InlineData(8, 1, "Base Health", "75", "Increase base health from <color=#CC0033>20.00</color> to <color=#99CC66>27.00</color>")]
    [InlineData(8, 2, "Base Health", "87", "Increase base health from <color=#CC0033>27.00</color> to <color=#99CC66>36.45</color>")]
    [InlineData(12, 2, "Bazooka", "259", "Increase damage from <color=#CC0033>18.00</color> to <color=#99CC66>21.60</color>")]
    [InlineData(13, 30, "Heavy Gun", "19.6K", null)]
    public void A_row_shows_level_price_and_the_change_it_buys(int entry, int level, string name, string price, string? description)
    {
        using var scene = Scene(0, entry, level);
        var row = scene.Upgrades.upgradeCells[entry - 1];
        Assert.Equal(name, row.nameText!.Text);
        Assert.Equal("LV " + level, row.lvText!.Text);
        Assert.Equal(price, row.upNeedText!.Text);
        if (description != null) Assert.Equal(description, row.descText!.Text);
        Assert.NotNull(row.iconIMg!.Sprite);
    }

    [Fact]
    public void Each_weapon_and_tool_entry_shows_a_picture_of_its_own()
    {
        using var scene = Scene(0);
        var cells = scene.Upgrades.upgradeCells;
        // Chop speed, capacity, throw speed, regen, knife, pistol, machine gun, bazooka, heavy gun: no two alike.
        int[] own = { 1, 3, 5, 7, 9, 10, 11, 12, 13 };
        var pictures = new List<Platform.UI.Sprite>();
        foreach (int entry in own)
        {
            var sprite = cells[entry - 1].iconIMg!.Sprite;
            Assert.NotNull(sprite);
            // Each picture is compared with those before it, which covers every pair by the end of
            // the loop.
            Assert.DoesNotContain(sprite, pictures);
            pictures.Add(sprite!);
        }
    }

    [Fact]
    public void Money_equal_to_the_price_buys_the_level()
    {
        // 57 is exactly the level 1 price of entry 1, so this tests the boundary: equal money is
        // enough.
        using var scene = Scene(57);
        var row = scene.Upgrades.upgradeCells[0];
        Assert.Same(scene.Upgrades.btnSps[0], row.btnImg!.Sprite);

        row.OnClickUp();

        Assert.Equal("0", scene.Store.GetString("Money"));
        // Both records of the money must fall together, from 57 to 0.
        Assert.Equal(0, scene.Store.GetInt("res_3"));
        Assert.Equal(2, scene.Store.GetInt("up_opt_1_lv"));
        Assert.Equal("LV 2", row.lvText!.Text);
        Assert.Equal("63", row.upNeedText!.Text);
        // The next level costs 63 and nothing is left, so the same click also turns the button to
        // its unaffordable picture.
        Assert.Same(scene.Upgrades.btnSps[1], row.btnImg.Sprite);
        Assert.Equal("0", scene.Wallet.moneyText!.Text);
        // The value lookup follows the new level straight away: 1 / 1.04 = 0.9615.
        Assert.Equal(0.9615f, scene.Upgrades.获取值(1, 1), 4);
        Assert.Equal(new[] { "click" }, scene.Cues());
        Assert.Single(scene.Vibration.Requests);
    }

    [Fact]
    public void A_buy_button_is_bright_while_the_money_covers_it_and_faded_while_not()
    {
        // One short of the price of 57, so adding 1 below crosses the boundary.
        using var scene = Scene(56);
        var row = scene.Upgrades.upgradeCells[0];
        Assert.Equal(Game.Progression.UpgradeCell.Unaffordable, row.btnImg!.Color);
        Assert.Equal(Game.Progression.UpgradeCell.Unaffordable, row.coinImg!.Color);
        Assert.Equal(Game.Progression.UpgradeCell.UnaffordablePrice, row.upNeedText!.Color);

        // UpdateMoney takes a change, not a new total, and the row is recoloured within the call,
        // with no step in between.
        scene.Wallet.UpdateMoney(1);
        Assert.Equal(Platform.Graphics.Color.White, row.btnImg.Color);
        Assert.Equal(Platform.Graphics.Color.White, row.coinImg.Color);
        Assert.Equal(Platform.Graphics.Color.White, row.upNeedText.Color);

        row.OnClickUp();
        Assert.Equal(Game.Progression.UpgradeCell.Unaffordable, row.btnImg.Color);
    }

    [Fact]
    public void A_purchase_without_the_money_only_clicks_and_vibrates()
    {
        using var scene = Scene(56);
        var row = scene.Upgrades.upgradeCells[0];
        row.OnClickUp();
        Assert.Equal("56", scene.Store.GetString("Money"));
        // No level was seeded, so the stored 1 was written at start-up and the failed purchase
        // left it alone.
        Assert.Equal(1, scene.Store.GetInt("up_opt_1_lv"));
        Assert.Equal("LV 1", row.lvText!.Text);
        Assert.Equal(new[] { "click" }, scene.Cues());
        Assert.Equal(10, Assert.Single(scene.Vibration.Requests).Milliseconds);
    }

    [Theory]
    [InlineData(49, false)]   // the cheapest entry (the pistol) costs 50
    [InlineData(50, true)]
    public void The_badge_shows_while_any_entry_is_affordable(long money, bool shown)
    {
        using var scene = Scene(money);
        Assert.Equal(shown, scene.Upgrades.noticeObk!.ActiveSelf);
        // Taking away the whole sum brings the money to 0, which must switch the badge off at once
        // if it was on.
        scene.Wallet.UpdateMoney(-money);
        Assert.False(scene.Upgrades.noticeObk.ActiveSelf);
    }

    [Fact]
    public void Upgraded_values_follow_the_saved_level()
    {
        using var scene = Scene(0, 8, 2);
        // Only entry 8 was saved at level 2, so it gives 27 while entry 2 still gives its level 1
        // value of 1.5.
        Assert.Equal(27f, scene.Upgrades.获取值(8, 1), 3);
        Assert.Equal(1.5f, scene.Upgrades.获取值(2, 1), 3);
    }

    [Fact]
    public void The_panel_opens_once_with_a_click_and_closes_with_its_button_or_U()
    {
        using var scene = Scene(0);
        var panel = scene.Upgrades.panel!;
        Assert.False(panel.ActiveSelf);
        scene.Upgrades.OPenPanel();
        scene.Upgrades.OPenPanel(); // already open: nothing more
        Assert.True(panel.ActiveSelf);
        // One cue for two calls shows that opening an open panel does not click again.
        Assert.Equal(new[] { "click" }, scene.Cues());
        scene.Upgrades.ClosePanel();
        Assert.False(panel.ActiveSelf);
        // The key toggles: the first press opens the closed panel and the second closes it.
        scene.Press(Key.U);
        Assert.True(panel.ActiveSelf);
        scene.Press(Key.U);
        Assert.False(panel.ActiveSelf);
    }
}
