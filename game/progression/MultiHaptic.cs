using Timberfort.Platform.Core;
using Timberfort.Platform.Haptics;

namespace Timberfort.Game.Progression;

/// <summary>
/// Short vibrations in steps of 10 ms, through the platform's vibration service. On a computer the service has
/// no vibrator: it records the request and nudges the screen. With "Haptic" switched off nothing is requested.
/// </summary>
public static class MultiHaptic
{
    /// <summary>Vibrates <paramref name="h"/> × 10 ms unless vibration is switched off ("Haptic" = 0).</summary>
    public static void HapTic(int h)
    {
        if (!Engine.HasCurrent) return;
        if (Engine.Current.Store.GetInt(OptionManager.HapticKey) == 0) return;
        Vibrate(h * 10L);
    }

    /// <summary>Vibrates for <paramref name="milliseconds"/>, whatever the switch says.</summary>
    public static void Vibrate(long milliseconds)
    {
        if (Engine.HasCurrent) Haptics.Service.Vibrate(milliseconds);
    }

    /// <summary>Stops a vibration in progress.</summary>
    public static void Cancel()
    {
        if (Engine.HasCurrent) Haptics.Service.Cancel();
    }

    /// <summary>Whether the game runs on an Android device (where a real vibrator answers).</summary>
    public static bool IsAndroid() => OperatingSystem.IsAndroid();
}
