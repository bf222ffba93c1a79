using System.Globalization;
using Timberfort.Game.Gathering;
using Timberfort.Game.Progression;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Storage;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Shell;

/// <summary>
/// The wallet. Keeps four balances as decimal texts in the settings store ("Money", "M_Gold", "M_Eye",
/// "M_Gem"), mirrors the money into the gold-coin count "res_3", shows the money on screen, and owns the
/// game's number formatter. Every change of money goes through <see cref="UpdateMoney"/>.
/// </summary>
public class SaveManager : Component
{
    public static SaveManager? instance;

    /// <summary>The unit table; entry i stands for 1000 to the power i.</summary>
    public static readonly string[] symbol = { "", "K", "M", "B", "T", "aa", "ab", "ac", "ad" };

    private const string MoneyKey = "Money";
    private const string GoldKey = "M_Gold";
    private const string EyeKey = "M_Eye";
    private const string GemKey = "M_Gem";
    private const string CoinCountKey = "res_3";

    // Bad saved values already reported, so a corrupt balance is named once rather than at every read.
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>Shows the money balance.</summary>
    public Label? moneyText;

    private SettingsStore Store => Engine.Store;

    public override void Awake()
    {
        instance = this;
        var store = Store;
        if (!store.HasKey(MoneyKey))
        {
            store.SetString(MoneyKey, "0");
            store.SetInt(CoinCountKey, ToCoinCount(ReadBalance(store, MoneyKey)));
        }
        if (!store.HasKey(GoldKey)) store.SetString(GoldKey, "0");
        if (!store.HasKey(EyeKey)) store.SetString(EyeKey, "0");
        if (!store.HasKey(GemKey)) store.SetString(GemKey, "0");
    }

    public override void Start() => UpdateMoneyText();

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- balances ------------------------------------------------------------------------------

    public bool HaveMoney() => Store.GetString(MoneyKey) != "0";
    public bool HaveGold() => Store.GetString(GoldKey) != "0";
    public bool HaveEye() => Store.GetString(EyeKey) != "0";
    public bool HaveGem() => Store.GetString(GemKey) != "0";

    public long MyMoney() => ReadBalance(Store, MoneyKey);
    public long MyGold() => ReadBalance(Store, GoldKey);
    public long MyEyes() => ReadBalance(Store, EyeKey);
    public long MyGems() => ReadBalance(Store, GemKey);

    /// <summary>
    /// Adds <paramref name="change"/> to the money. A decrease below zero is refused as a whole; a decrease
    /// that exactly empties the balance is allowed. Afterwards "res_3" equals the money, the money text, the
    /// upgrade panel and the resource row are refreshed.
    /// </summary>
    public void UpdateMoney(long change)
    {
        var store = Store;
        long current = ReadBalance(store, MoneyKey);
        if (change < 0 && (change == long.MinValue || current < -change)) return;

        long next;
        if (change > 0 && current > long.MaxValue - change)
        {
            Log.Warning($"Money {current} + {change} is beyond the largest balance; keeping {long.MaxValue}.");
            next = long.MaxValue;
        }
        else next = current + change;

        store.SetString(MoneyKey, next.ToString(CultureInfo.InvariantCulture));
        store.SetInt(CoinCountKey, ToCoinCount(ReadBalance(store, MoneyKey)));
        UpdateMoneyText();
        UpgradeSystem.instance?.刷新所有词条();
        AllResources.instance?.刷新资源数目();
    }

    /// <summary>Adds <paramref name="change"/> to the eye balance unless the result would be negative.</summary>
    public void UpdateEye(long change)
    {
        var store = Store;
        long current = ReadBalance(store, EyeKey);
        if (change < 0 && (change == long.MinValue || current < -change)) return;
        long next = change > 0 && current > long.MaxValue - change ? long.MaxValue : current + change;
        store.SetString(EyeKey, next.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows the money with unit letters and two decimals at most.</summary>
    public void UpdateMoneyText()
    {
        if (moneyText == null) return;
        Span<char> text = stackalloc char[NumDisposeMaxLength];
        moneyText.SetText(text[..NumDispose(MyMoney(), 2, text)]);
    }

    // ---- number formatting ---------------------------------------------------------------------

    /// <summary>
    /// Writes <paramref name="num"/> with a unit letter and at most <paramref name="digit"/> decimals
    /// (1500 → "1.5K"). The unit is chosen before rounding, so 999999 with 2 digits reads "1000K".
    /// </summary>
    public static string NumDispose(long num, int digit)
    {
        float x = num;
        int i = 0;
        if (num >= 1000)
        {
            do { x /= 1000f; i++; } while (x >= 1000f);
        }
        if (i < symbol.Length)
            return string.Format(CultureInfo.InvariantCulture, "{0}{1}", Round(x, digit), symbol[i]);
        Log.Error("超出单位表中的最大单位");
        return num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Room enough for any text <see cref="NumDispose(long, int, Span{char})"/> writes.</summary>
    public const int NumDisposeMaxLength = 48;

    /// <summary>
    /// The same text as <see cref="NumDispose(long, int)"/>, written into <paramref name="destination"/> (at least
    /// <see cref="NumDisposeMaxLength"/> long) without making a string; returns the number of characters written.
    /// </summary>
    public static int NumDispose(long num, int digit, Span<char> destination)
    {
        float x = num;
        int i = 0;
        if (num >= 1000)
        {
            do { x /= 1000f; i++; } while (x >= 1000f);
        }
        if (i < symbol.Length && Round(x, digit).TryFormat(destination, out int written, default, CultureInfo.InvariantCulture))
        {
            var unit = symbol[i].AsSpan();
            if (unit.TryCopyTo(destination[written..])) return written + unit.Length;
        }
        if (i < symbol.Length)
        {
            string fallback = NumDispose(num, digit);
            return fallback.AsSpan().TryCopyTo(destination) ? fallback.Length : 0;
        }
        Log.Error("超出单位表中的最大单位");
        return num.TryFormat(destination, out int plain, default, CultureInfo.InvariantCulture) ? plain : 0;
    }

    /// <summary>Rounds half up to <paramref name="digits"/> decimals, in single precision.</summary>
    public static float Round(float value, int digits)
    {
        float p = MathF.Pow(10f, digits);
        return (int)MathF.Floor(p * value + 0.5f) / p;
    }

    // ---- saved values --------------------------------------------------------------------------

    /// <summary>
    /// A balance as a 64-bit number. A text that is not a whole decimal number reads as 0 (and is reported
    /// once); a balance saved as an integer by mistake is read as that integer.
    /// </summary>
    private long ReadBalance(SettingsStore store, string key)
    {
        if (store.TryGetString(key, out string text))
        {
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
                return value;
            if (FirstReport(key, text)) Log.Warning($"Saved balance {key} = \"{text}\" is not a whole number; reading it as 0.");
            return 0;
        }
        if (store.TryGetInt(key, out int number))
        {
            if (FirstReport(key, "(integer)")) Log.Warning($"Saved balance {key} is stored as an integer ({number}); reading that value.");
            return number;
        }
        return 0;
    }

    /// <summary>The money as the 32-bit gold-coin count; a balance beyond 32 bits is held at the nearest limit.</summary>
    private int ToCoinCount(long money)
    {
        if (money >= int.MinValue && money <= int.MaxValue) return (int)money;
        int held = money > 0 ? int.MaxValue : int.MinValue;
        if (FirstReport(CoinCountKey, money > 0 ? "(high)" : "(low)"))
            Log.Warning($"Money {money} does not fit the 32-bit coin count {CoinCountKey}; it is kept at {held}.");
        return held;
    }

    private bool FirstReport(string key, string value) => _reported.Add(key + "=" + value);
}
