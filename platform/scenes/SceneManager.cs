using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Scenes;

/// <summary>Named scenes, the active scene, and synchronous and asynchronous switching.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, SceneDefinition> _scenes = new(StringComparer.Ordinal);
    private SceneLoadOperation? _loading;
    private SceneDefinition? _pendingSwitch;

    internal SceneManager(Engine engine) { _engine = engine; }

    /// <summary>Name of the active scene ("" before the first).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built and made active, with its name.</summary>
    public event Action<string>? SceneActivated;

    /// <summary>Raised when the old scene's objects are gone and before the next scene is built.</summary>
    public event Action? SceneUnloaded;

    /// <summary>Registers (or replaces) a scene under its name.</summary>
    public void Register(SceneDefinition scene) => _scenes[scene.Name] = scene;

    /// <summary>Whether a scene of that name is registered.</summary>
    public bool Has(string name) => _scenes.ContainsKey(name);

    /// <summary>Switches to a scene at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.TryGetValue(name, out var def)) { Log.Error($"No scene named '{name}'."); return; }
        _pendingSwitch = def;
    }

    /// <summary>Builds a scene now, replacing the current one (for hosts and tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var def)) { Log.Error($"No scene named '{name}'."); return; }
        Activate(def);
    }

    /// <summary>Starts loading a scene; its preparation work runs one step per frame.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!_scenes.TryGetValue(name, out var def)) { Log.Error($"No scene named '{name}'."); return null; }
        _loading = new SceneLoadOperation(def);
        return _loading;
    }

    internal void FrameWork()
    {
        if (_pendingSwitch != null)
        {
            var def = _pendingSwitch;
            _pendingSwitch = null;
            Activate(def);
        }
        var op = _loading;
        if (op == null) return;
        if (!op.Prepared)
        {
            var step = op.Scene.Preload[op.StepsDone];
            try { step(); }
            catch (Exception e) { Log.Error($"Preparing scene '{op.SceneName}' failed in a step: {e.Message}"); }
            op.StepsDone++;
            op.Progress = 0.9f * op.StepsDone / Math.Max(1, op.Scene.Preload.Count);
            return;
        }
        op.Progress = 0.9f;
        if (!op.AllowSceneActivation) return;
        _loading = null;
        Activate(op.Scene);
        op.Progress = 1f;
        op.IsDone = true;
    }

    private void Activate(SceneDefinition def)
    {
        _engine.UnloadSceneObjects();
        SceneUnloaded?.Invoke();
        ActiveSceneName = def.Name;
        // What the new scene's objects write while they are created and started (a first start's seed of
        // many keys) reaches the file in one transaction, after their Start calls: all of it or none.
        _engine.BeginSceneWrites();
        using (_engine.BeginConstruction())
        {
            def.Build(_engine);
        }
        Log.Info($"Scene '{def.Name}' is active.");
        SceneActivated?.Invoke(def.Name);
    }
}
