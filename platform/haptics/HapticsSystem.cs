using Timberfort.Platform.Core;

namespace Timberfort.Platform.Haptics;

/// <summary>Holds the engine's vibration service and lets a desktop nudge die away on real time each frame.</summary>
public sealed class HapticsSystem : EngineSystem
{
    private IVibrationService? _service;

    /// <summary>The vibration service; a <see cref="DesktopVibration"/> unless the host sets another.</summary>
    public IVibrationService Service
    {
        get => _service ??= new DesktopVibration(Engine.Clock);
        set => _service = value ?? new DesktopVibration(Engine.Clock);
    }

    /// <inheritdoc/>
    protected internal override void LateFrame()
    {
        // Real time, so a nudge settles even while the game is paused.
        if (_service is DesktopVibration desktop) desktop.Advance(Engine.Clock.UnscaledDeltaTime);
    }
}
