namespace Timberfort.Platform.Core;

/// <summary>
/// The engine's one clock. Frame time is the real frame time clamped to <see cref="MaximumDeltaTime"/>
/// and multiplied by <see cref="TimeScale"/>; inside a physics step <see cref="DeltaTime"/> reads
/// the fixed step length.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame the simulation accepts; longer frames are cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier of game time; 0 pauses the game's clock (unscaled and real time go on).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled duration of this frame, or the step length inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled duration of this frame (outside physics steps).</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Unscaled (but clamped) duration of this frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game time in seconds since the engine started (scaled).</summary>
    public double Time { get; internal set; }

    /// <summary>Unscaled time in seconds since the engine started (sum of clamped frame times).</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since start, as reported by the host (not clamped).</summary>
    public double RealTimeSinceStartup { get; internal set; }

    /// <summary>Game time of the physics simulation.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Number of frames begun so far (the first frame is 1).</summary>
    public int FrameCount { get; internal set; }

    /// <summary>True while physics-step work runs.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Fraction of a physics step accumulated but not yet simulated (0..1), for drawing interpolated poses.</summary>
    public float StepInterpolation { get; internal set; }

    internal double Accumulator;
}
