using Timberfort.Platform.Assets;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Randomness;
using Timberfort.Platform.Routines;
using Timberfort.Platform.Scenes;
using Timberfort.Platform.Storage;

namespace Timberfort.Platform.Core;

/// <summary>
/// The engine: owns the objects, the clock, the random source, routines, delayed calls, scenes,
/// the settings store, the asset loader and the systems, and runs one frame at a time.
/// The newest engine is <see cref="Current"/>, which the static facades (<see cref="Time"/>,
/// <see cref="GameRandom"/>, <see cref="Application"/>) read.
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic] private static Engine? _current;

    /// <summary>The engine that static helpers and <c>new GameObject()</c> use.</summary>
    public static Engine Current
    {
        get => _current ?? throw new InvalidOperationException("No engine has been created.");
        set => _current = value;
    }

    /// <summary>Whether an engine exists on this thread.</summary>
    public static bool HasCurrent => _current != null;

    public GameClock Clock { get; } = new();
    public AppSettings App { get; } = new();
    public RandomSource Random { get; }
    public ObjectRegistry Objects { get; }
    public RoutineScheduler Routines { get; }
    public Invoker Invoker { get; }
    public SceneManager Scenes { get; }
    public AssetLoader Assets { get; }
    public Input.InputState Input { get; } = new();

    /// <summary>The persistent key-value store; an in-memory one until the host opens the real file.</summary>
    public SettingsStore Store { get; set; }

    /// <summary>True when no window exists (headless runs and tests).</summary>
    public bool Headless { get; set; } = true;

    public Engine(int seed = 12345, SettingsStore? store = null)
    {
        _current = this;
        Random = new RandomSource(seed);
        Objects = new ObjectRegistry(this);
        Routines = new RoutineScheduler(this);
        Invoker = new Invoker(this);
        Scenes = new SceneManager(this);
        Assets = new AssetLoader();
        Store = store ?? SettingsStore.OpenInMemory();
    }

    // ---- systems -------------------------------------------------------------------------------

    private readonly List<EngineSystem> _systems = new();

    /// <summary>The system of type T, created and attached on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        for (int i = 0; i < _systems.Count; i++) if (_systems[i] is T t) return t;
        var s = new T { Engine = this };
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > s.Order) at--;
        _systems.Insert(at, s);
        s.Attached();
        return s;
    }

    /// <summary>The system of type T if it exists.</summary>
    public T? FindSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < _systems.Count; i++) if (_systems[i] is T t) return t;
        return null;
    }

    /// <summary>Reports an exception thrown by game code without stopping the frame.</summary>
    internal static void Report(Component c, string hook, Exception e)
    {
        Diagnostics.Log.Error($"{c.GetType().Name} on '{c.GameObject?.Name}' threw in {hook}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
