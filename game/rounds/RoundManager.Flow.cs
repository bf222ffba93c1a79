using System.Globalization;
using Timberfort.Game.Progression;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Routines;

namespace Timberfort.Game.Rounds;

public partial class RoundManager
{
    /// <summary>Seconds the celebration plays after a cleared wave.</summary>
    public const float CelebrationSeconds = 5f;

    /// <summary>Seconds the victory popup shows after a won level.</summary>
    public const float VictorySeconds = 3.6f;

    private Routine? _celebration;
    private Routine? _victory;

    public override void Update()
    {
        float dt = Time.DeltaTime;
        switch (当前状态)
        {
            case 战斗状态.等待开始:
            case 战斗状态.失败:
                SlideLine(HiddenX);
                break;
            case 战斗状态.战斗中:
                Show(战斗中obj, true);
                Show(间隙obj, false);
                ShowRound(rounds, WaveCount);
                ShowLeft(enemyOlds.Count);
                SlideLine(0f);
                CheckWaveGone();
                break;
            case 战斗状态.战斗修整间隙:
                Show(战斗中obj, false);
                Show(间隙obj, true);
                SlideLine(0f);
                curNextTime -= dt;
                if (curNextTime <= 0f)
                {
                    当前状态 = 战斗状态.战斗中;
                    实例化本轮敌人();
                    敌人开战();
                    Combat.CombatSounds.WaveStart();
                }
                ShowCountdown(curNextTime);
                break;
            case 战斗状态.胜利:
                SlideLine(HiddenX);
                curCold += dt;
                if (curCold >= 战斗胜利后冷却时间)
                {
                    enemyOlds.Clear();
                    curCold = 0f;
                    当前状态 = 战斗状态.等待开始;
                    rounds = 1;
                    fightPoint?.SetActive(true);
                    加载关卡数据();
                    实例化本轮敌人();
                    TintFloorForLevel();
                }
                break;
        }
    }

    /// <summary>
    /// A wave that has nobody left to fight is over, even when its attackers never fell: a wave that spawned no one,
    /// or attackers removed from the scene some other way. Without this the fight could never end.
    /// </summary>
    private void CheckWaveGone()
    {
        for (int i = enemyOlds.Count - 1; i >= 0; i--)
        {
            if (enemyOlds[i] == null || enemyOlds[i].IsDestroyed) enemyOlds.RemoveAt(i);
        }
        if (enemyOlds.Count > 0) return;
        if (!_waveEmpty && _noSpawner) return;
        if (_waveEmpty) Log.Info($"Wave {rounds} of level {level} has no attackers; it counts as cleared.");
        _waveEmpty = false;
        本轮敌人全清除();
    }

    /// <summary>
    /// The wave is cleared: celebrate, heal the base, and rest before the next wave or, after the last wave, save the
    /// next level and wait for it.
    /// </summary>
    public void 本轮敌人全清除()
    {
        fightPoint?.SetActive(false);
        StopCoroutine(_celebration);
        _celebration = StartCoroutine(Celebrate());

        int n = rounds;
        rounds = n + 1;
        var data = levelData;
        if (data == null || data.波次.Count < n + 1)
        {
            if (level >= LastLevel) level = 1;
            var store = Engine.Store;
            store.SetInt(LevelShowKey, store.GetInt(LevelShowKey) + 1);
            store.SetInt(LevelKey, level + 1);
            当前状态 = 战斗状态.胜利;
            StopCoroutine(_victory);
            _victory = StartCoroutine(Victory());
            OptionManager.instance?.OnSuccess();
        }
        else
        {
            当前状态 = 战斗状态.战斗修整间隙;
            curNextTime = data.波次[n].休整时间;
        }

        Real_MainBase.inatance?.恢复全部血量();
        // The coins the gunner did not walk over fly to him, once the last ones have landed.
        Gathering.CoinCollecter.SweepAfterWave();

        var saved = Engine.Store;
        if (saved.GetInt(TeachManager.IntroKey) >= 2 && !saved.HasKey(TeachManager.SwitchHintKey))
            TeachManager.instance?.显示所有按钮();
    }

    private IEnumerator<object?> Celebrate()
    {
        MultiHaptic.HapTic(1);
        var efx = 庆祝efx;
        if (efx == null) yield break;
        // The scene's effects restart the confetti when they own it; otherwise it is restarted here.
        var effects = EffectManager.instance;
        if (effects != null && !effects.IsDestroyed && effects.partc == efx) effects.ShowPart();
        else
        {
            efx.SetActive(false);
            efx.SetActive(true);
        }
        yield return new WaitForSeconds(CelebrationSeconds);
        efx.SetActive(false);
    }

    /// <summary>Every level the player enters steps the floor on to the next colour of its palette.</summary>
    private static void TintFloorForLevel()
    {
        var effects = EffectManager.instance;
        if (effects != null && !effects.IsDestroyed) effects.RandomOneColor(1);
    }

    private IEnumerator<object?> Victory()
    {
        MultiHaptic.HapTic(1);
        var popup = 胜利动画弹窗;
        if (popup != null)
        {
            popup.SetActive(false);
            popup.SetActive(true);
        }
        yield return new WaitForSeconds(VictorySeconds);
        popup?.SetActive(false);
        Real_MainBase.inatance?.恢复全部血量();
    }

    /// <summary>
    /// A time span as the rest countdown shows it: "01h:05m:09s" from an hour on, else "00:09s"; whole seconds,
    /// never rounded up, and nothing below zero.
    /// </summary>
    public static string FloatToTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        // The clock shows at most 99:59:59; beyond that a time span would overflow.
        seconds = MathF.Min(seconds, 359_999f);
        var span = TimeSpan.FromSeconds(seconds);
        if (span.TotalHours >= 1)
            return string.Format(CultureInfo.InvariantCulture, "{0:D2}h:{1:D2}m:{2:D2}s", (int)span.TotalHours, span.Minutes, span.Seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}s", span.Minutes, span.Seconds);
    }
}
