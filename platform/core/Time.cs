namespace Timberfort.Platform.Core;

/// <summary>Static access to the current engine's clock.</summary>
public static class Time
{
    private static GameClock C => Engine.Current.Clock;

    /// <summary>Scaled frame time; the step length inside a physics step.</summary>
    public static float DeltaTime => C.DeltaTime;
    /// <summary>Unscaled frame time.</summary>
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    /// <summary>Length of one physics step (0.02 s).</summary>
    public static float FixedDeltaTime => C.FixedDeltaTime;
    /// <summary>Game time since start in seconds.</summary>
    public static float GameTime => (float)C.Time;
    /// <summary>Unscaled time since start in seconds.</summary>
    public static float UnscaledTime => (float)C.UnscaledTime;
    /// <summary>Real time since start in seconds.</summary>
    public static float RealTimeSinceStartup => (float)C.RealTimeSinceStartup;
    /// <summary>Frames begun so far.</summary>
    public static int FrameCount => C.FrameCount;
    /// <summary>Game-time multiplier.</summary>
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
}
