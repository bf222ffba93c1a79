using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Game.Characters;
using Timberfort.Game.Combat;
using Timberfort.Game.Gathering;
using Timberfort.Game.Progression;
using Timberfort.Game.Rounds;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Storage;
using Xunit;

namespace Timberfort.Game.Tests.Integration;

/// <summary>
/// The whole game as the player runs it, without a window: an engine over a real settings file in a folder of
/// its own, the game installed by <see cref="GameBoot"/>, the loading screen, then the game scene. Stepped at
/// 60 frames per second with no input unless the test gives some. Every console message is kept, so a test can
/// tell that nothing in the scene threw or complained.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly Engine Engine;
    public readonly HeadlessRunner Run;
    public readonly string Folder;
    public readonly List<(LogLevel Level, string Message)> Messages = new();
    /// <summary>Called after every frame that <see cref="Steps"/> runs, to watch something throughout.</summary>
    public Action? AfterEachFrame;

    private readonly bool _ownsFolder;
    private bool _disposed;

    /// <param name="seed">The random seed of the run.</param>
    /// <param name="folder">The settings folder to use; a fresh temporary one (deleted afterwards) when null.</param>
    /// <param name="before">Writes saved state before the game is installed.</param>
    public GameRun(int seed = 12345, string? folder = null, Action<SettingsStore>? before = null)
    {
        _ownsFolder = folder == null;
        Folder = folder ?? NewFolder();
        ResetSingletons();
        Log.Sink = (level, message) => Messages.Add((level, message));
        Engine = new Engine(seed);
        Engine.Store = SettingsStore.Open(Folder);
        before?.Invoke(Engine.Store);
        GameBoot.Install(Engine);
        Run = new HeadlessRunner(Engine, Frame);
    }

    /// <summary>A new empty folder under the system's temporary folder.</summary>
    public static string NewFolder()
    {
        string path = Path.Combine(Path.GetTempPath(), "timberfort-it-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public SettingsStore Store => Engine.Store;
    public string ActiveScene => Engine.Scenes.ActiveSceneName;
    public RoundManager Rounds => RoundManager.instance!;
    public EnemySpawner Spawner => EnemySpawner.instance!;
    public Real_MainBase Base => Real_MainBase.inatance!;
    public SwitchManager Switch => SwitchManager.instance!;
    public SaveManager Wallet => SaveManager.instance!;
    public PlayerController Lumberjack => Switch.playerControllers[0];
    public PlayerController Gunner => Switch.playerControllers[1];

    /// <summary>Whether the game scene is up and its singletons belong to it.</summary>
    public bool InGame =>
        ActiveScene == GameBoot.GameScene
        && RoundManager.instance is { IsDestroyed: false } r && r.Engine == Engine
        && Real_MainBase.inatance is { IsDestroyed: false }
        && SwitchManager.instance is { IsDestroyed: false };

    /// <summary>Runs the loading screen until the game scene has started (its first frame done).</summary>
    public void Boot()
    {
        Assert.Equal(GameBoot.LoadingScene, ActiveScene);
        Assert.True(Until(() => InGame, 8f), $"the game scene did not come up; active scene '{ActiveScene}'");
        Steps(2);
    }

    /// <summary>Runs <paramref name="frames"/> frames, each with fresh input.</summary>
    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Input.BeginFrame();
            Run.Step(1);
            AfterEachFrame?.Invoke();
        }
    }

    /// <summary>Runs one frame with the input <paramref name="set"/> writes after the frame's fresh start.</summary>
    public void StepWith(Action<Platform.Input.InputState> set)
    {
        Engine.Input.BeginFrame();
        set(Engine.Input);
        Run.Step(1);
    }

    /// <summary>Runs about <paramref name="seconds"/> of game time in whole frames.</summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Frame));

    /// <summary>Holds the joystick in <paramref name="direction"/> for about <paramref name="seconds"/>, then lets it go.</summary>
    public void Walk(Vector2 direction, float seconds)
    {
        Switch.SetInputDirection(direction);
        Seconds(seconds);
        Switch.StopMove();
        Steps(1);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/>; true if it held.</summary>
    public bool Until(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Steps(1);
        }
        return condition();
    }

    /// <summary>The living attackers in the scene: tagged "Enemy", under the spawner's pool.</summary>
    public List<EnemyOld> LivingAttackers()
    {
        var found = new List<GameObject>();
        Engine.Objects.FindAllWithTag("Enemy", found);
        var attackers = new List<EnemyOld>();
        foreach (var go in found)
        {
            var attacker = go.GetComponent<EnemyOld>();
            if (attacker != null && !go.IsDestroyed && attacker.currentHealth > 0f) attackers.Add(attacker);
        }
        return attackers;
    }

    /// <summary>The coins lying in the scene that no one has picked up yet.</summary>
    public List<GameObject> LooseCoins()
    {
        var found = new List<GameObject>();
        Engine.Objects.FindAllWithTag(CoinCollecter.CoinTag, found);
        found.RemoveAll(c => c.IsDestroyed);
        return found;
    }

    /// <summary>
    /// Lets the dropped coins land, then takes the gunner to each still lying in turn (at most
    /// <paramref name="most"/>) so his collector picks it up, and brings him back; with
    /// <paramref name="settle"/> waits a second more for the last flights. Returns the money held afterwards.
    /// </summary>
    public int CollectCoins(int most = 100, bool settle = true)
    {
        Seconds(1.5f);
        var gunner = Gunner.Transform;
        var home = gunner.Position;
        for (int guard = 0; guard < most; guard++)
        {
            var loose = LooseCoins();
            if (loose.Count == 0) break;
            var at = loose[0].Transform.Position;
            gunner.Position = new Vector3(at.X, home.Y, at.Z);
            Steps(20);
        }
        gunner.Position = home;
        if (settle) Seconds(1f);
        return (int)long.Parse(Store.GetString("Money"), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Every saved entry, one a line, as the settings dump prints them.</summary>
    public string Dump()
    {
        var writer = new StringWriter();
        Store.Dump(writer);
        return writer.ToString();
    }

    public bool MoneyMirrored(out string detail)
    {
        string money = Store.GetString("Money");
        int coins = Store.GetInt("res_3");
        detail = $"Money \"{money}\", res_3 {coins}";
        return long.TryParse(money, out long m) && m == coins;
    }

    /// <summary>The warnings and errors logged so far.</summary>
    public List<string> Complaints() =>
        Messages.Where(m => m.Level >= LogLevel.Warning).Select(m => m.Level + ": " + m.Message).ToList();

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Log.Sink = null;
        Engine.Store.Dispose();
        ResetSingletons();
        if (_ownsFolder) DeleteFolder(Folder);
    }

    public static void DeleteFolder(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Forgets the scene singletons another test's engine may have left behind.</summary>
    public static void ResetSingletons()
    {
        GameManager.instance = null;
        SaveManager.instance = null;
        SdkInit.instance = null;
        SwitchManager.instance = null;
        SmartCam.instance = null;
        RoundManager.instance = null;
        Real_MainBase.inatance = null;
        TeachManager.instance = null;
        UpgradeSystem.instance = null;
        OptionManager.instance = null;
        EnemySpawner.instance = null;
        EffectManager.instance = null;
        AllResources.instance = null;
        DropSystem.instance = null;
    }
}
