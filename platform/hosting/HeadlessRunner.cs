using Timberfort.Platform.Core;

namespace Timberfort.Platform.Hosting;

/// <summary>
/// Drives an engine without a window at a fixed frame time, as fast as the machine allows:
/// used by the headless command-line mode and by tests.
/// </summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(Engine engine, float frameSeconds = 1f / 60f)
    {
        Engine = engine;
        FrameSeconds = frameSeconds;
    }

    public Engine Engine { get; }

    /// <summary>Real and game time given to each frame.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>
    /// When set, the key and pointer edges (went down / went up) are cleared after every frame, as a host
    /// does before it feeds the next frame's input: an edge set by a test counts for one frame only.
    /// </summary>
    public bool ClearInputEdgesAfterEachFrame { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(FrameSeconds);
            if (ClearInputEdgesAfterEachFrame) Engine.Input.BeginFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed (real time when the time scale is 0).</summary>
    public void RunFor(float seconds)
    {
        double end = Engine.Clock.RealTimeSinceStartup + seconds - 1e-6;
        double gameEnd = Engine.Clock.Time + seconds - 1e-6;
        while (Engine.Clock.Time < gameEnd && Engine.Clock.RealTimeSinceStartup < end + seconds * 1000)
        {
            Engine.Frame(FrameSeconds);
            if (Engine.Clock.TimeScale <= 0 && Engine.Clock.RealTimeSinceStartup >= end) break;
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> of game time pass. True if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        double end = Engine.Clock.Time + maxSeconds;
        while (!condition())
        {
            if (Engine.Clock.Time >= end) return false;
            Engine.Frame(FrameSeconds);
        }
        return true;
    }
}
