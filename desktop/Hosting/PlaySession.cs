using Timberfort.Game.Bot;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Input;
using Timberfort.Platform.Replay;
using Timberfort.Platform.Storage;

namespace Timberfort.Desktop.Hosting;

/// <summary>
/// What a run does besides the game itself: which source fills the input (the devices, a replay or the automatic
/// player), whether a replay is written, and what is printed at the end.
/// </summary>
internal sealed class PlaySession
{
    private readonly CommandLine _options;
    private readonly ReplayPlayer? _replay;
    private Stream? _recordStream;
    private ReplayRecorder? _recorder;
    private AutoPlayer? _bot;

    private PlaySession(CommandLine options, ReplayPlayer? replay, Stream? recordStream)
    {
        _options = options;
        _replay = replay;
        _recordStream = recordStream;
    }

    /// <summary>The source that fills the input instead of the devices; null when the player plays.</summary>
    public IInputSource? Source => _replay ?? (IInputSource?)_bot;

    /// <summary>The replay being played, if any.</summary>
    public ReplayPlayer? Replay => _replay;

    /// <summary>The whole recording has been played.</summary>
    public bool ReplayDone => _replay is { Finished: true };

    /// <summary>
    /// Checks the files the options name before anything else happens: a replay that cannot be played is refused
    /// here, so nothing is written to the settings. Null with the exit code and a message printed when refused.
    /// </summary>
    public static PlaySession? Prepare(CommandLine options, out int exitCode)
    {
        exitCode = 0;
        ReplayPlayer? replay = null;
        if (options.ReplayPath != null)
        {
            replay = ReplayPlayer.TryLoad(options.ReplayPath, out string error);
            if (replay == null)
            {
                ConsoleText.Error("Timberfort: " + error);
                exitCode = ExitCodes.Usage;
                return null;
            }
        }
        Stream? record = null;
        if (options.RecordPath != null)
        {
            try
            {
                record = new FileStream(options.RecordPath, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                ConsoleText.Error($"Timberfort: cannot write the replay file {options.RecordPath} ({e.Message.TrimEnd('.')})");
                exitCode = ExitCodes.Usage;
                return null;
            }
        }
        return new PlaySession(options, replay, record);
    }

    /// <summary>The seed of the run: the recording's when replaying.</summary>
    public int Seed => _replay?.Header.Seed ?? _options.Seed;

    /// <summary>The window size a replay was recorded at, for the windowed host.</summary>
    public (int Width, int Height)? ReplayWindow =>
        _replay == null ? null : ((int)_replay.Header.ScreenWidth, (int)_replay.Header.ScreenHeight);

    /// <summary>
    /// The settings the run uses. A replay starts from its recorded saved state: in the --data-dir folder (whose
    /// previous file is kept beside it as settings.db.before-replay) or, without one, in memory so that the
    /// player's own progress is never touched.
    /// </summary>
    public SettingsStore? OpenStore(Func<string, SettingsStore?> open)
    {
        string? folder = _options.DataDirectory;
        if (_replay == null) return open(folder ?? SettingsStore.DefaultDirectory());
        SettingsStore? store;
        if (folder == null)
        {
            ConsoleText.Out("Timberfort: replaying with the recording's saved state in memory; nothing is saved (give --data-dir to keep it)");
            store = SettingsStore.OpenInMemory();
        }
        else
        {
            SetAside(folder);
            store = open(folder);
            if (store == null) return null;
        }
        _replay.Header.WriteStartingStore(store);
        return store;
    }

    /// <summary>The engine is made and its settings are open; the game is not installed yet.</summary>
    public void BeforeInstall(Engine engine, float fixedFrameSeconds)
    {
        if (_replay != null && _replay.Header.GameVersion != engine.App.Version)
            ConsoleText.Out($"Timberfort: the replay was recorded by version {_replay.Header.GameVersion}, this is {engine.App.Version}; it may not play out the same");
        if (_recordStream != null)
        {
            _recorder = ReplayRecorder.Start(_recordStream, ReplayRecorder.HeaderFor(engine, engine.App.Version, fixedFrameSeconds));
            _recordStream = null;
        }
        if (_options.Bot)
            _bot = new AutoPlayer(engine, Console.Out, Environment.GetEnvironmentVariable("TIMBERFORT_BOT_TRACE") == "1" ? Console.Out : null);
    }

    /// <summary>The input of the coming frame is filled.</summary>
    public void BeforeFrame(Engine engine, float frameSeconds) => _recorder?.Capture(engine.Input, frameSeconds);

    /// <summary>The frame has run.</summary>
    public void AfterFrame(Engine engine)
    {
        _recorder?.AfterFrame(engine);
        _replay?.AfterFrame(engine);
    }

    /// <summary>Ends the run: closes the replay being written, prints the state hash and the replay's verdict; returns the exit code.</summary>
    public int Finish(Engine engine, int exitCode)
    {
        _bot?.Finish();
        bool report = _recorder != null || _replay != null || _bot != null;
        ulong hash = StateHash.Of(engine);
        if (_recorder != null)
        {
            try
            {
                hash = _recorder.Finish(engine);
                ConsoleText.Out($"Timberfort: recorded {_recorder.Frames} frames to {_options.RecordPath}");
            }
            catch (IOException e)
            {
                ConsoleText.Error($"Timberfort: the replay file {_options.RecordPath} could not be finished ({e.Message.TrimEnd('.')})");
                exitCode = exitCode == 0 ? 1 : exitCode;
            }
            finally
            {
                _recorder.Dispose();
            }
        }
        if (report) ConsoleText.Out("state hash " + StateHash.Format(hash));
        if (_replay != null) exitCode = Verdict(engine, hash, exitCode);
        try { Console.Out.Flush(); } catch (IOException) { }
        return exitCode;
    }

    private int Verdict(Engine engine, ulong hash, int exitCode)
    {
        var r = _replay!;
        if (!r.Finished)
        {
            ConsoleText.Out($"Timberfort: replay stopped after {r.FramesPlayed} of {r.FrameCount} frames; {r.CheckpointsCompared} state hashes compared" +
                              (r.FirstMismatchFrame == 0 ? ", all matching" : $", first difference at frame {r.FirstMismatchFrame}"));
            return r.FirstMismatchFrame == 0 ? exitCode : 1;
        }
        bool stateSame = hash == r.FinalStateHash;
        bool storeSame = ReplayHeader.StoreHash(engine.Store) == r.FinalStoreHash;
        if (r.FirstMismatchFrame == 0 && stateSame && storeSame)
        {
            ConsoleText.Out($"Timberfort: replay matched: {r.FrameCount} frames, {r.CheckpointsCompared} state hashes, the same final state and saved settings");
            return exitCode;
        }
        string where = r.FirstMismatchFrame != 0
            ? $"the state first differed at frame {r.FirstMismatchFrame} ({r.FirstMismatchTime:0.00} s of game time)"
            : !stateSame ? "the final state differs" : "the saved settings differ at the end";
        ConsoleText.Out($"Timberfort: replay DIFFERED from the recording: {where}; recorded final hash {StateHash.Format(r.FinalStateHash)}");
        return exitCode == 0 ? 1 : exitCode;
    }

    // Keeps the folder's settings file (and its companions) beside it under a new name, so a replay starts clean.
    private static void SetAside(string folder)
    {
        try
        {
            string path = Path.Combine(Path.GetFullPath(folder), SettingsStore.FileName);
            foreach (string suffix in new[] { "", "-wal", "-shm" })
            {
                string from = path + suffix;
                if (!File.Exists(from)) continue;
                string to = path + ".before-replay" + suffix;
                File.Move(from, to, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"the settings in {folder} could not be set aside before the replay ({e.Message.TrimEnd('.')}); the replay starts from them");
        }
    }
}
