using Timberfort.Platform.Objects;

namespace Timberfort.Game.Progression;

/// <summary>
/// Marks an award icon made by <see cref="EffectManagerFly"/>: the template it came from, whether its flight ends
/// with a pulse, and the landing call its flights share, made once with the icon.
/// </summary>
public sealed class AwardIcon : Component
{
    private EffectManagerFly? _manager;

    /// <summary>The template path the icon was made from.</summary>
    public string Path { get; private set; } = "";

    /// <summary>The flight in progress ends with a short vibration.</summary>
    public bool Pulse { get; set; }

    /// <summary>Runs when the icon reaches its target.</summary>
    public Action Landed { get; private set; } = static () => { };

    internal void Init(EffectManagerFly manager, string path)
    {
        _manager = manager;
        Path = path;
        Landed = Land;
    }

    private void Land()
    {
        var manager = _manager;
        if (manager != null && !manager.IsDestroyed) manager.Land(this);
        else if (!IsDestroyed) Engine.Destroy(GameObject);
    }
}
