using Timberfort.Platform.Core;

namespace Timberfort.Platform.Scenes;

/// <summary>
/// A named scene built by code. <see cref="Preload"/> lists work (asset warm-up) done across frames
/// while the scene loads asynchronously; <see cref="Build"/> creates the scene's objects when it
/// becomes active.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<Engine> build, IReadOnlyList<Action>? preload = null)
    {
        Name = name;
        Build = build;
        Preload = preload ?? Array.Empty<Action>();
    }

    public string Name { get; }
    public Action<Engine> Build { get; }
    public IReadOnlyList<Action> Preload { get; }
}
