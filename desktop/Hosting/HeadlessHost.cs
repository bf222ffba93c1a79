using Timberfort.Platform.Core;

namespace Timberfort.Desktop.Hosting;

/// <summary>
/// Runs the real scenes without any window, renderer or sound at fixed 1/60 s frames, as fast as the
/// machine allows, until --seconds of game time have passed (or Ctrl+C). Prints nothing per frame.
/// </summary>
internal sealed class HeadlessHost
{
    private const float FrameSeconds = 1f / 60f;
    private readonly CommandLine _options;
    private volatile bool _stop;

    public HeadlessHost(CommandLine options) { _options = options; }

    public int Run()
    {
        var session = PlaySession.Prepare(_options, out int exitCode);
        if (session == null) return exitCode;
        var engine = GameSetup.Create(_options, headless: true, out exitCode, session, FrameSeconds);
        if (engine == null) return exitCode;
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; _stop = true; };
        float? seconds = _options.EffectiveSeconds;
        var source = session.Source;
        while (!_stop && !(seconds.HasValue && TimeIsUp(engine.Clock, seconds.Value)) && !session.ReplayDone && !engine.App.QuitRequested)
        {
            float frame = FrameSeconds;
            if (source != null) frame = source.Fill(engine.Input, frame);
            else engine.Input.BeginFrame();
            session.BeforeFrame(engine, frame);
            engine.Frame(frame);
            session.AfterFrame(engine);
        }
        int result = session.Finish(engine, 0);
        GameSetup.Shutdown(engine);
        return result;
    }

    /// <summary>Game time has reached the limit; while the game is paused, its unscaled time counts instead.</summary>
    internal static bool TimeIsUp(GameClock clock, float seconds) =>
        clock.Time >= seconds - 1e-6 || (clock.TimeScale <= 0f && clock.UnscaledTime >= seconds - 1e-6);
}
