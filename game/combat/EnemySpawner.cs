using System.Globalization;
using System.Numerics;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Randomness;
using Timberfort.Platform.Routines;

namespace Timberfort.Game.Combat;

/// <summary>
/// Makes the base attackers: the round flow asks for each attacker of a wave by its level, and in continuous mode
/// the spawner also makes them by itself. Every attacker appears at a random spot of the camp, facing roughly
/// towards the base, under <see cref="enemyPool"/>.
/// </summary>
public class EnemySpawner : Component
{
    /// <summary>The template of an attacker: + its level.</summary>
    public const string EnemyPath = "Enemys/enemy_";

    /// <summary>The attacker templates the game has, 1 to this.</summary>
    public const int HighestLevel = 10;

    public static EnemySpawner? instance;

    /// <summary>Continuous mode: spawn by itself from the first frame on (20 at once, then one every 3 s).</summary>
    public bool 开始产生敌人;

    /// <summary>Radius of the spawn area.</summary>
    public float spawnRadius = 3f;

    /// <summary>The attacker spawned in continuous mode.</summary>
    public Template? enemyPrefab;

    /// <summary>Parent of every spawned attacker.</summary>
    public GameObject? enemyPool;

    /// <summary>Centre of the spawn area; its height is the spawn height.</summary>
    public Transform? spawnArea;

    /// <summary>Where the attackers' health bars go on the interface (their template puts them there); none without one.</summary>
    public Transform? hpBarRoot;

    private readonly HashSet<int> _reported = new();

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        if (!开始产生敌人) return;
        SpawnInit(20);
        StartCoroutine(KeepSpawning());
    }

    /// <summary>Spawns an attacker of <paramref name="level"/> at the camp and readies it; null when no template can be had.</summary>
    public GameObject? SpawnInit_ByData(int level)
    {
        var template = TemplateFor(level);
        return template == null ? null : Spawn(template);
    }

    /// <summary>Spawns <paramref name="nuns"/> attackers from <see cref="enemyPrefab"/>.</summary>
    public void SpawnInit(int nuns)
    {
        if (enemyPrefab == null)
        {
            if (nuns > 0) Log.Warning("EnemySpawner: continuous mode has no attacker template to spawn.");
            return;
        }
        for (int i = 0; i < nuns; i++) Spawn(enemyPrefab);
    }

    private IEnumerator<object?> KeepSpawning()
    {
        while (true)
        {
            if (enemyPrefab != null) Spawn(enemyPrefab);
            yield return new WaitForSeconds(3f);
        }
    }

    private GameObject Spawn(Template template)
    {
        var centre = spawnArea != null ? spawnArea.Position : Transform.Position;
        var u = GameRandom.InsideUnitSphere;
        var position = new Vector3(centre.X + u.X * spawnRadius, centre.Y, centre.Z + u.Z * spawnRadius);
        var go = Engine.Instantiate(template, position, Quaternion.Identity, enemyPool?.Transform);
        go.Transform.LocalRotation = MathUtil.Euler(0f, GameRandom.Range(160f, 200f), 0f);
        var attacker = go.GetComponent<EnemyOld>();
        if (attacker != null) attacker.Init();
        else Log.Warning($"EnemySpawner: template '{template.Name}' has no EnemyOld; it stands there and does nothing.");
        return go;
    }

    /// <summary>
    /// The template of an attacker level. A level without one (below 1, above the highest, or not registered) is
    /// reported once and the nearest level that has one is used instead.
    /// </summary>
    private Template? TemplateFor(int level)
    {
        var assets = Engine.Assets;
        var template = assets.Load<Template>(EnemyPath + level.ToString(CultureInfo.InvariantCulture));
        if (template != null) return template;
        int near = Math.Clamp(level, 1, HighestLevel);
        for (int step = 0; step < HighestLevel; step++)
        {
            for (int side = 0; side < 2; side++)
            {
                int candidate = side == 0 ? near - step : near + step;
                if (candidate < 1 || candidate > HighestLevel || candidate == level) continue;
                template = assets.Load<Template>(EnemyPath + candidate.ToString(CultureInfo.InvariantCulture));
                if (template == null) continue;
                if (_reported.Add(level)) Log.Warning($"There is no attacker of level {level} ('{EnemyPath}{level}'); spawning level {candidate} instead.");
                return template;
            }
        }
        if (_reported.Add(level)) Log.Error($"There is no attacker of level {level} ('{EnemyPath}{level}') nor any other level; none is spawned.");
        return null;
    }
}
