using System.Globalization;
using Timberfort.Game.Rounds;
using Timberfort.Game.Shell;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Progression;

/// <summary>
/// One upgrade entry and its row in the panel: the level saved under "up_opt_" + entry number + "_lv", the price
/// of the next level, the value change it buys, and the buy button.
/// </summary>
public class UpgradeCell : Component
{
    private const string KeyPrefix = "up_opt_";

    /// <summary>Levels stop here, where the dearest price still fits 32 bits.</summary>
    public const int MaxLevel = 9000;

    /// <summary>The entry number: selects the price and value formulas (1 to 13).</summary>
    public int 人物编号 = 1;

    public string nameStr = "";

    /// <summary>The description line: {0} is the value now, {1} the value the next level brings.</summary>
    public string descFormat = DefaultDescription;

    /// <summary>
    /// Turns the entry's value into what the game makes of it for the description line (the boxes a capacity
    /// carries, say), or null to show the value itself; <see cref="shownFormat"/> formats the result.
    /// </summary>
    public Func<float, float>? shownValue;
    public string shownFormat = "F2";

    public const string DefaultDescription = "Increase from <color=#CC0033>{0}</color> to <color=#99CC66>{1}</color>";

    public Sprite? 图标文件;

    public Label? descText, nameText, upNeedText, lvText;
    public Image? iconIMg, btnImg, coinImg;

    /// <summary>Tint of the buy button and its coin while the money does not cover the price.</summary>
    public static readonly Color Unaffordable = new(0.8f, 0.8f, 0.84f, 0.55f);

    /// <summary>Colour of the price while the money does not cover it: still readable on the faded button.</summary>
    public static readonly Color UnaffordablePrice = new(0.42f, 0.42f, 0.47f, 1f);

    private string saveStr = KeyPrefix;
    private bool _initialised;
    private int level;
    private int curNeedValue;
    private int _shownLevel = int.MinValue;

    /// <summary>The entry's level as last read (0 until the panel has initialised the entries).</summary>
    public int Level => level;

    /// <summary>The price of the next level as last computed.</summary>
    public int CurNeedValue => curNeedValue;

    /// <summary>The store key of this entry's level.</summary>
    public string SaveKey => saveStr;

    /// <summary>Value <paramref name="第几个值"/> of this entry at its current level.</summary>
    public float 获取具体数值公式(int 第几个值) => UpgradeFormulas.Value(人物编号, level, 第几个值);

    /// <summary>The price of the next level at the current level.</summary>
    public int 获取金币公式() => UpgradeFormulas.Price(人物编号, level);

    /// <summary>Completes the key, saves level 1 the first time, shows the icon and name, then the numbers.</summary>
    public void Init()
    {
        saveStr = KeyPrefix + 人物编号.ToString(CultureInfo.InvariantCulture) + "_lv";
        _initialised = true;
        var store = Engine.Store;
        if (!store.HasKey(saveStr)) store.SetInt(saveStr, 1);
        if (iconIMg != null) iconIMg.Sprite = 图标文件;
        if (nameText != null) nameText.Text = nameStr;
        刷新数值();
    }

    /// <summary>Redraws the row: level, price, the value change, and the button as affordable or not.</summary>
    public void 刷新数值()
    {
        if (!_initialised) return;
        level = ReadLevel();
        curNeedValue = 获取金币公式();
        if (level != _shownLevel)
        {
            // The texts only change with the level, so money changes cost no string building.
            _shownLevel = level;
            if (lvText != null) lvText.Text = "LV " + level.ToString(CultureInfo.InvariantCulture);
            if (upNeedText != null) upNeedText.Text = SaveManager.NumDispose(curNeedValue, 1);
            if (descText != null)
            {
                float now = 获取具体数值公式(1);
                float next = UpgradeFormulas.Value(人物编号, level + 1, 1);
                string format = "F2";
                if (shownValue != null)
                {
                    now = shownValue(now);
                    next = shownValue(next);
                    format = shownFormat;
                }
                descText.Text = string.Format(CultureInfo.InvariantCulture, string.IsNullOrEmpty(descFormat) ? DefaultDescription : descFormat,
                    now.ToString(format, CultureInfo.InvariantCulture), next.ToString(format, CultureInfo.InvariantCulture));
            }
        }
        var system = UpgradeSystem.instance;
        bool affordable = level < MaxLevel && Money() >= curNeedValue;
        if (btnImg != null && system != null && system.btnSps.Count > 1) btnImg.Sprite = system.btnSps[affordable ? 0 : 1];
        // A button the money cannot pay for fades out, so the ones that can be bought stand out.
        var tint = affordable ? Color.White : Unaffordable;
        if (btnImg != null) btnImg.Color = tint;
        if (coinImg != null) coinImg.Color = tint;
        if (upNeedText != null) upNeedText.Color = affordable ? Color.White : UnaffordablePrice;
        if (affordable) system?.ShowNotice();
    }

    /// <summary>The buy button: always clicks and vibrates; buys the next level when the money covers the price.</summary>
    public void OnClickUp()
    {
        MultiHaptic.HapTic(1);
        OptionManager.instance?.OnClick();
        if (!_initialised) return;
        level = ReadLevel();
        curNeedValue = 获取金币公式();
        var wallet = SaveManager.instance;
        if (wallet == null || level >= MaxLevel || wallet.MyMoney() < curNeedValue) return;

        wallet.UpdateMoney(-curNeedValue);
        Engine.Store.SetInt(saveStr, level + 1);
        UpgradeSystem.instance?.刷新所有词条();
        if (lvText != null) Pop.In(lvText.Transform);
        // The base takes its raised maximum at once; outside a fight it heals to it, during one the health
        // bought is added to what it has left.
        if (人物编号 == 8) Real_MainBase.inatance?.BaseHealthBought();
    }

    private static long Money() => SaveManager.instance?.MyMoney() ?? 0;

    // A saved level below 1 (never written by the game) reads as 1, one above the cap as the cap.
    private int ReadLevel()
    {
        int stored = Engine.Store.GetInt(saveStr);
        if (stored >= 1 && stored <= MaxLevel) return stored;
        int held = Math.Clamp(stored, 1, MaxLevel);
        Log.Warning($"Saved upgrade level {saveStr} = {stored} is out of range; using {held}.");
        Engine.Store.SetInt(saveStr, held);
        return held;
    }
}
