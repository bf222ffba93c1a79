using Timberfort.Game.Combat;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Progression;

/// <summary>
/// For effect templates: the object removes itself 2 s (game time) after it starts. One handed out by the scene's
/// pool goes back to it instead, 2 s after each time it is switched on, so busy effects are built only once.
/// </summary>
public class DestroySoon : Component
{
    /// <summary>Seconds from the first frame to the removal.</summary>
    public const float Lifetime = 2f;

    private bool _pooled;
    private float _left = -1f;

    public override void OnEnable()
    {
        if (_pooled) _left = Lifetime;
    }

    public override void Start()
    {
        _pooled = WeaponPool.IsPooled(GameObject);
        if (_pooled) _left = Lifetime;
        else Engine.Destroy(GameObject, Lifetime);
    }

    public override void Update()
    {
        if (_left < 0f) return;
        _left -= Engine.Clock.FrameDeltaTime;
        if (_left > 0f) return;
        _left = -1f;
        WeaponPool.Release(GameObject);
    }
}
