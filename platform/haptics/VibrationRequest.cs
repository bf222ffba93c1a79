namespace Timberfort.Platform.Haptics;

/// <summary>One vibration asked of <see cref="DesktopVibration"/>: the frame it was asked in and its length.</summary>
/// <param name="Frame">The engine frame number at the request (0 outside any engine).</param>
/// <param name="Milliseconds">The requested length.</param>
public readonly record struct VibrationRequest(int Frame, long Milliseconds);
