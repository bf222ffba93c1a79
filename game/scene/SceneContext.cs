using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene;

/// <summary>
/// What the area builders of one scene share while they build it: the engine, the UI root, and
/// named objects one area makes and another wires to (for example the base's attack points).
/// </summary>
public sealed class SceneContext
{
    private readonly Dictionary<string, GameObject> _named = new(StringComparer.Ordinal);

    public SceneContext(Engine engine) { Engine = engine; }

    public Engine Engine { get; }

    /// <summary>The screen-space canvas object of the scene, once the UI area has made it.</summary>
    public GameObject? Canvas { get; set; }

    /// <summary>Remembers an object under a name for later areas.</summary>
    public void Put(string name, GameObject go) => _named[name] = go;

    /// <summary>An object an earlier area remembered, or null.</summary>
    public GameObject? Get(string name) => _named.TryGetValue(name, out var go) ? go : null;
}
