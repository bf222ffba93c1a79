using Timberfort.Platform.Storage;

namespace Timberfort.Platform.Core;

public sealed partial class Engine
{
    private SettingsStore? _sceneWriteStore;

    /// <summary>
    /// Opens a settings batch for a scene being created; it is committed by <see cref="EndSceneWrites"/> once the
    /// scene's objects have had their Start calls, so the keys they seed are saved together or not at all.
    /// </summary>
    internal void BeginSceneWrites()
    {
        if (_sceneWriteStore != null) return;
        _sceneWriteStore = Store;
        _sceneWriteStore.BeginBatch();
    }

    /// <summary>Commits the batch a scene creation opened, if any.</summary>
    internal void EndSceneWrites()
    {
        var store = _sceneWriteStore;
        if (store == null) return;
        _sceneWriteStore = null;
        // A store closed meanwhile has committed the batch itself; ending it then does nothing.
        store.EndBatch();
    }
}
