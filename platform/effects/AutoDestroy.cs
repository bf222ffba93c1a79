using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Effects;

/// <summary>
/// Removes its object a set time after the object was created: for effect templates that should clean up
/// after themselves. The time runs on game time while the object is active.
/// </summary>
public sealed class AutoDestroy : Component
{
    private float _delay = 2f;
    private float _age;
    private bool _done;

    /// <summary>Seconds from creation to removal; 2 by default. Changing it later still counts from creation.</summary>
    public float Delay
    {
        get => _delay;
        set
        {
            if (float.IsFinite(value) && value >= 0f) { _delay = value; return; }
            Log.Warning($"AutoDestroy on '{GameObject?.Name}': delay {value} is not usable; using 2 s.");
            _delay = 2f;
        }
    }

    /// <summary>Seconds the object has lived so far.</summary>
    public float Age => _age;

    public override void Update()
    {
        if (_done) return;
        _age += Engine.Clock.FrameDeltaTime;
        if (_age + 1e-5f < _delay) return;
        _done = true;
        Engine.Destroy(GameObject);
    }
}
