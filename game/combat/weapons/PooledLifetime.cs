using Timberfort.Platform.Objects;

namespace Timberfort.Game.Combat;

/// <summary>Gives a pooled effect back to its pool a set time after each time it is switched on.</summary>
public sealed class PooledLifetime : Component
{
    /// <summary>Seconds of game time from being switched on to being given back.</summary>
    public float seconds = 1f;

    private float _age;
    private bool _done;

    public override void OnEnable()
    {
        _age = 0f;
        _done = false;
    }

    public override void Update()
    {
        if (_done) return;
        _age += Engine.Clock.FrameDeltaTime;
        if (_age < seconds) return;
        _done = true;
        WeaponPool.Release(GameObject);
    }
}
