using System.Numerics;
using Timberfort.Platform.Core;

namespace Timberfort.Platform.Haptics;

/// <summary>
/// Static access to the current engine's vibration service, like <see cref="Time"/> for the clock.
/// Each engine has its own service (a <see cref="DesktopVibration"/> by default).
/// </summary>
public static class Haptics
{
    /// <summary>The current engine's vibration service. Setting null restores the desktop one.</summary>
    public static IVibrationService Service
    {
        get => Engine.Current.GetSystem<HapticsSystem>().Service;
        set => Engine.Current.GetSystem<HapticsSystem>().Service = value;
    }

    /// <summary>Vibrates for <paramref name="milliseconds"/> through the current service.</summary>
    public static void Vibrate(long milliseconds) => Service.Vibrate(milliseconds);

    /// <summary>The desktop screen nudge to add to the camera and the UI, in pixels; zero for other services.</summary>
    public static Vector2 ScreenNudge =>
        Engine.HasCurrent && Engine.Current.FindSystem<HapticsSystem>()?.Service is DesktopVibration d ? d.NudgeOffset : Vector2.Zero;
}
