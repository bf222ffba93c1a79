using Xunit;

namespace Timberfort.Game.Tests.Shell;

/// <summary>The money balance, its mirror in the gold-coin count "res_3", and the money shown on screen.</summary>
public class WalletTests
{
    private static ShellScene WithMoney(string money, int coins) => new(store =>
    {
        store.SetString("Money", money);
        store.SetInt("res_3", coins);
    });

    [Theory]
    [InlineData(10, -10, "0", "0")]      // a decrease that exactly empties the balance is allowed
    [InlineData(10, -11, "10", "10")]    // one that would go below zero is refused as a whole
    [InlineData(0, -1, "0", "0")]
    [InlineData(57, 1443, "1500", "1.5K")]
    [InlineData(998, 1, "999", "999")]
    public void A_change_of_money_is_saved_mirrored_and_shown(int start, long change, string money, string shown)
    {
        using var scene = WithMoney(start.ToString(), start);
        scene.Wallet.UpdateMoney(change);
        Assert.Equal(money, scene.Store.GetString("Money"));
        Assert.Equal(int.Parse(money), scene.Store.GetInt("res_3"));
        Assert.Equal(shown, scene.Wallet.moneyText!.Text);
    }

    [Fact]
    public void The_coin_count_equals_the_money_after_every_change()
    {
        using var scene = new ShellScene();
        // The digit key 3 moves the coin count away from the money; the next change of money brings it back.
        scene.Store.SetInt("res_3", 999);
        foreach (long change in new long[] { 1, 25, -26, -1, 1_000_000, -999_999, 40 })
        {
            scene.Wallet.UpdateMoney(change);
            Assert.Equal(scene.Store.GetString("Money"), scene.Store.GetInt("res_3").ToString());
        }
        Assert.Equal("41", scene.Store.GetString("Money"));
        Assert.Equal(new[] { (3, "41") }, scene.Row());
    }

    [Theory]
    [InlineData("12abc", 3, "3", 3, "is not a whole number")]                         // unreadable text counts as 0
    [InlineData("5000000000", 1, "5000000001", int.MaxValue, "does not fit")]         // the coin count stops at its limit
    [InlineData("-3000000000", 5, "-2999999995", int.MinValue, "does not fit")]
    public void Bad_saved_money_is_reported_and_falls_back(string saved, long change, string money, int coins, string message)
    {
        using var scene = WithMoney(saved, 0);
        scene.Wallet.UpdateMoney(change);
        Assert.Equal(money, scene.Store.GetString("Money"));
        Assert.Equal(coins, scene.Store.GetInt("res_3"));
        Assert.True(scene.Warned(message), message);
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("00", true)]
    [InlineData("7", true)]
    public void HaveMoney_is_false_only_for_the_exact_text_zero(string saved, bool expected)
    {
        using var scene = WithMoney(saved, 0);
        Assert.Equal(expected, scene.Wallet.HaveMoney());
    }

    [Theory]
    [InlineData(5, -5, "0")]
    [InlineData(5, -6, "5")]
    [InlineData(5, 10, "15")]
    public void The_eye_balance_never_goes_below_zero(int start, long change, string expected)
    {
        using var scene = new ShellScene(store => store.SetString("M_Eye", start.ToString()));
        scene.Wallet.UpdateEye(change);
        Assert.Equal(expected, scene.Store.GetString("M_Eye"));
        Assert.Equal("0", scene.Store.GetString("Money"));
    }
}
