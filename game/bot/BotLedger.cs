using System.Globalization;
using Timberfort.Platform.Core;
using State = Timberfort.Game.Rounds.RoundManager.战斗状态;

namespace Timberfort.Game.Bot;

/// <summary>One level as the automatic player went through it.</summary>
public sealed record LevelResult(int Level, float Seconds, int Waves, float LowestBase, long CoinsEarned, long CoinsSpent,
    int UpgradesBought, int Losses, bool Won, int NextUpgradePrice, long MoneyLeft);

/// <summary>
/// Keeps the automatic player's book: for every level, the time it took, its waves, the base's lowest health, the
/// coins earned and spent, the upgrades bought and the losses, and prints one line when the level is won.
/// </summary>
internal sealed class BotLedger
{
    private readonly Engine _engine;
    private readonly TextWriter _report;
    private readonly List<LevelResult> _levels = new();
    private int _level = -1;
    private double _start;
    private float _lowest = 1f;
    private long _earned, _spent, _lastMoney = -1;
    private int _upgrades, _losses, _lastUpgrades = -1, _waves;
    private bool _lostNow;
    private State _lastState;
    private BotWorld? _world;

    public BotLedger(Engine engine, TextWriter report)
    {
        _engine = engine;
        _report = report;
    }

    public IReadOnlyList<LevelResult> Levels => _levels;

    public void Watch(BotWorld world)
    {
        _world = world;
        var store = _engine.Store;
        long money = world.Money;
        if (_lastMoney >= 0)
        {
            if (money > _lastMoney) _earned += money - _lastMoney;
            else _spent += _lastMoney - money;
        }
        _lastMoney = money;
        int upgrades = 0;
        for (int n = 1; n <= 13; n++) upgrades += store.GetInt("up_opt_" + Cached(n) + "_lv");
        if (_lastUpgrades >= 0 && upgrades > _lastUpgrades) _upgrades += upgrades - _lastUpgrades;
        _lastUpgrades = upgrades;

        var rounds = world.Rounds;
        int shown = store.GetInt(Rounds.RoundManager.LevelShowKey);
        if (_level < 0) Begin(shown);
        var state = rounds.当前状态;
        if (state == State.战斗中 && world.Base.MaxHP > 0f) _lowest = MathF.Min(_lowest, world.Base.curHP / world.Base.MaxHP);
        if (state == State.失败 && !_lostNow) { _losses++; _lostNow = true; }
        if (state != State.失败) _lostNow = false;
        // Between a won level and the next one the round flow still holds the old level's waves.
        if (state != State.胜利) _waves = Math.Max(_waves, rounds.WaveCount);
        if (state == State.胜利 && _lastState != State.胜利) End(true);
        else if (shown != _level && state != State.胜利) Begin(shown);
        _lastState = state;
    }

    /// <summary>The run is over: the level under way is written down unfinished.</summary>
    public void Finish()
    {
        if (_level >= 0 && _lastState != State.胜利) End(false);
        _report.Flush();
    }

    private void Begin(int level)
    {
        _level = level;
        _start = _engine.Clock.Time;
        _lowest = 1f;
        _earned = _spent = 0;
        _upgrades = _losses = 0;
        _waves = 0;
    }

    private void End(bool won)
    {
        int price = 0;
        long money = 0;
        if (_world != null && _world.Ready)
        {
            _world.BestUpgrade(out price);
            if (price == int.MaxValue) price = 0;
            money = _world.Money;
        }
        var r = new LevelResult(_level, (float)(_engine.Clock.Time - _start), _waves, _lowest, _earned, _spent, _upgrades, _losses, won, price, money);
        _levels.Add(r);
        _report.WriteLine(Line(r));
        _report.Flush();
        // The next level's numbers start now; it is counted from the moment its number shows.
        Begin(_level + 1);
        _level = won ? r.Level + 1 : r.Level;
    }

    /// <summary>The printed line of one level.</summary>
    public static string Line(LevelResult r) => string.Format(CultureInfo.InvariantCulture,
        "level {0,2}  {1,-4}  time {2,5:0} s  waves {3}  base lowest {4,3:0}%  coins +{5} -{6}  upgrades {7}  losses {8}  next upgrade {9}",
        r.Level, r.Won ? "won" : "open", r.Seconds, r.Waves, r.LowestBase * 100f, r.CoinsEarned, r.CoinsSpent, r.UpgradesBought, r.Losses, r.NextUpgradePrice);

    private static readonly string[] Numbers = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11", "12", "13" };

    private static string Cached(int n) => Numbers[n];
}
