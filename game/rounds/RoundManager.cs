using Timberfort.Game.Combat;
using Timberfort.Game.Progression;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Rounds;

/// <summary>
/// The round flow. It loads the saved level, spawns its first wave at the camp where it waits, starts the fight
/// when the player asks (or the first attacker is hit), counts the wave's attackers as they fall, rests between
/// waves with a countdown, and after the last wave saves the next level and starts it 15 s later. When the base
/// falls the round is lost and the failure panel offers a restart, which reloads the game scene. This part holds
/// the state and the operations others call; the per-frame flow and the displays are in the other parts.
/// </summary>
public partial class RoundManager : Component
{
    public enum 战斗状态
    {
        等待开始 = 0,
        战斗中 = 1,
        战斗修整间隙 = 2,
        胜利 = 3,
        失败 = 4,
    }

    public const string LevelKey = "Level";
    public const string LevelShowKey = "Level_Show";

    /// <summary>The last level of the cycle: winning it goes back to level 2.</summary>
    public const int LastLevel = 10;

    public static RoundManager? instance;

    public 战斗状态 当前状态 = 战斗状态.等待开始;

    /// <summary>The start marker, shown while the round waits for its start.</summary>
    public GameObject? fightPoint;

    /// <summary>The strip with the fight and rest displays, slid in while fighting or resting.</summary>
    public GameObject? line;

    /// <summary>The fight display: round and attackers left.</summary>
    public GameObject? 战斗中obj;

    /// <summary>The rest display: the countdown.</summary>
    public GameObject? 间隙obj;

    /// <summary>Played for 5 s after every cleared wave.</summary>
    public GameObject? 庆祝efx;

    /// <summary>Shown when the base falls; its button calls <see cref="重开本轮"/>.</summary>
    public GameObject? 失败面板;

    /// <summary>Shown for 3.6 s after a won level.</summary>
    public GameObject? 胜利动画弹窗;

    public Label? levelText, roundText, leftText, nextRoundTimeText;

    /// <summary>The base has fallen; stays true until the scene is reloaded.</summary>
    public bool totalFailed;

    private int level;
    private int rounds;
    private float curNextTime;
    private float curCold;
    private float 战斗胜利后冷却时间 = 15f;
    private LevelData? levelData;
    private readonly List<EnemyOld> enemyOlds = new(64);

    /// <summary>The wave asked for attackers and none came (an empty wave): it counts as cleared once it fights.</summary>
    private bool _waveEmpty;
    private bool _noSpawner;

    /// <summary>The number of the loaded level (the saved "Level").</summary>
    public int Level => level;

    /// <summary>The current wave, from 1.</summary>
    public int Rounds => rounds;

    /// <summary>How many waves the loaded level has.</summary>
    public int WaveCount => levelData?.波次.Count ?? 0;

    /// <summary>The loaded level.</summary>
    public LevelData? LoadedLevel => levelData;

    /// <summary>The living attackers of the current wave.</summary>
    public IReadOnlyList<EnemyOld> Enemies => enemyOlds;

    /// <summary>Seconds left of the rest before the next wave.</summary>
    public float RestLeft => curNextTime;

    /// <summary>Seconds since the level was won.</summary>
    public float SinceVictory => curCold;

    /// <summary>Seconds between a won level and the start of the next.</summary>
    public float CoolDown => 战斗胜利后冷却时间;

    public override void Awake()
    {
        instance = this;
        var store = Engine.Store;
        if (!store.HasKey(LevelKey)) store.SetInt(LevelKey, 1);
        if (!store.HasKey(LevelShowKey)) store.SetInt(LevelShowKey, 1);
        当前状态 = 战斗状态.等待开始;
        rounds = 1;
        加载关卡数据();
    }

    public override void Start()
    {
        BindDisplays();
        ShowLevel(Engine.Store.GetInt(LevelShowKey));
        实例化本轮敌人();
        TintFloorForLevel();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Reads the saved level, shows its shown number and loads its asset (or its stand-in).</summary>
    public void 加载关卡数据()
    {
        var store = Engine.Store;
        level = store.GetInt(LevelKey);
        ShowLevel(store.GetInt(LevelShowKey));
        levelData = LevelAssets.Load(Engine.Assets, level);
    }

    /// <summary>Spawns the current wave at the camp, group by group; the attackers wait there.</summary>
    public void 实例化本轮敌人()
    {
        enemyOlds.Clear();
        _waveEmpty = false;
        var data = levelData;
        if (data == null || rounds < 1 || rounds > data.波次.Count) return;
        var spawner = EnemySpawner.instance;
        // A spawner left over from another scene or engine is no spawner of this one.
        if (spawner != null && (spawner.IsDestroyed || spawner.Engine != Engine)) spawner = null;
        if (spawner == null)
        {
            if (!_noSpawner) Log.Warning("There is no attacker spawner in the scene: the waves stay empty and the round does not advance.");
            _noSpawner = true;
            return;
        }
        var groups = data.波次[rounds - 1].enemys;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            for (int i = 0; i < group.nums; i++)
            {
                var attacker = spawner.SpawnInit_ByData(group.enemyLv)?.GetComponent<EnemyOld>();
                if (attacker != null) enemyOlds.Add(attacker);
            }
        }
        _waveEmpty = enemyOlds.Count == 0;
    }

    /// <summary>Sends every attacker of the wave to the base.</summary>
    public void 敌人开战()
    {
        for (int i = 0; i < enemyOlds.Count; i++)
        {
            var attacker = enemyOlds[i];
            if (attacker != null && !attacker.IsDestroyed) attacker.cur状态 = EnemyOld.状态.进攻;
        }
    }

    /// <summary>Starts the fight, if the round is waiting for its start; otherwise nothing.</summary>
    public void 正式开始一关()
    {
        if (当前状态 != 战斗状态.等待开始) return;
        fightPoint?.SetActive(false);
        敌人开战();
        当前状态 = 战斗状态.战斗中;
        MultiHaptic.HapTic(1);
        CombatSounds.WaveStart();
    }

    /// <summary>An attacker fell: counted off the wave; the last one clears it.</summary>
    public void 敌人死亡(EnemyOld enemy)
    {
        if (enemy == null || !enemyOlds.Remove(enemy)) return;
        if (enemyOlds.Count == 0) 本轮敌人全清除();
    }

    /// <summary>The base fell: the round is lost and the failure panel shows (again at every further fall).</summary>
    public void 基地被摧毁()
    {
        MultiHaptic.HapTic(1);
        bool first = 失败面板 == null || !失败面板.ActiveSelf;
        当前状态 = 战斗状态.失败;
        失败面板?.SetActive(true);
        if (first) OptionManager.instance?.OnFailed();
        totalFailed = true;
    }

    /// <summary>The failure panel's button: replays the level from its first wave by reloading the game scene.</summary>
    public void 重开本轮()
    {
        OptionManager.instance?.OnClick();
        MultiHaptic.HapTic(1);
        var scenes = Engine.Scenes;
        if (scenes.Has(scenes.ActiveSceneName)) scenes.LoadScene(scenes.ActiveSceneName);
        else Log.Error($"The round cannot restart: scene '{scenes.ActiveSceneName}' is not registered.");
    }
}
