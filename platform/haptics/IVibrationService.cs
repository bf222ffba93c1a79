namespace Timberfort.Platform.Haptics;

/// <summary>The device's vibrator, as the game uses it: pulses of a length in milliseconds.</summary>
public interface IVibrationService
{
    /// <summary>Whether a real vibrator is behind this service.</summary>
    bool HasDevice { get; }

    /// <summary>Vibrates for <paramref name="milliseconds"/>; zero or less does nothing.</summary>
    void Vibrate(long milliseconds);

    /// <summary>Stops a vibration in progress.</summary>
    void Cancel();
}
