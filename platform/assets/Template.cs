using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Assets;

/// <summary>
/// A template object: a builder that makes a fresh copy of an object hierarchy with its components
/// and values. Instantiate it through <see cref="Engine.Instantiate(Template, Transform?, bool)"/>.
/// </summary>
public sealed class Template
{
    private readonly Func<Engine, GameObject> _build;

    public Template(string name, Func<Engine, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's name (usually its asset path).</summary>
    public string Name { get; }

    /// <summary>Builds one copy; call inside a construction batch so components are created after set-up.</summary>
    public GameObject Build(Engine engine) => _build(engine);

    public override string ToString() => Name;
}
