using System.Reflection;
using Timberfort.Desktop.Showcase;
using Timberfort.Game;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Storage;

namespace Timberfort.Desktop.Hosting;

/// <summary>What both hosts do first: make the engine, open the settings, install the game, open the asked-for scene.</summary>
internal static class GameSetup
{
    /// <summary>The ready engine, or null with the exit code when the command line asked for something that does not exist.</summary>
    /// <param name="alongside">
    /// Work for this thread while the game is installed on another (the window opening: both take about as long);
    /// it sees the saved player settings. When it returns false the game is not started and exitCode is Failed.
    /// </param>
    public static Engine? Create(CommandLine options, bool headless, out int exitCode, PlaySession? session = null, float fixedFrameSeconds = 0f,
        Func<Engine, bool>? alongside = null)
    {
        int openExit = ExitCodes.Ok;
        var store = session != null
            ? session.OpenStore(folder => OpenStore(folder, out openExit))
            : OpenStore(options.DataDirectory ?? SettingsStore.DefaultDirectory(), out openExit);
        exitCode = openExit;
        if (store == null) return null;
        var engine = new Engine(session?.Seed ?? options.Seed, store) { Headless = headless };
        engine.App.Version = InformationalVersion();
        session?.BeforeInstall(engine, fixedFrameSeconds);
        Exception? failed;
        if (alongside == null)
        {
            failed = Install(engine);
        }
        else
        {
            PlayerSettings.Apply(engine);
            var install = Task.Run(() => Install(engine));
            bool ok = alongside(engine);
            failed = install.GetAwaiter().GetResult();
            Engine.Current = engine;
            if (!ok && failed == null)
            {
                Shutdown(engine);
                exitCode = ExitCodes.Failed;
                return null;
            }
        }
        if (failed != null)
        {
            Log.Error($"Starting the game failed: {failed.GetType().Name}: {failed.Message}\n{failed.StackTrace}");
            Shutdown(engine);
            exitCode = ExitCodes.Failed;
            return null;
        }

        if (options.Scene != null)
        {
            if (options.Scene == ShowcaseScene.Name) engine.Scenes.Register(ShowcaseScene.Definition());
            if (!engine.Scenes.Has(options.Scene))
            {
                ConsoleText.Error($"Timberfort: no scene named '{options.Scene}'");
                Shutdown(engine);
                exitCode = ExitCodes.Usage;
                return null;
            }
            engine.Scenes.LoadSceneNow(options.Scene);
        }
        return engine;
    }

    private static Exception? Install(Engine engine)
    {
        try
        {
            GameBoot.Install(engine);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>The build's version text, e.g. "1.0.0" (any "+commit" suffix dropped).</summary>
    public static string InformationalVersion()
    {
        var assembly = typeof(GameSetup).Assembly;
        string? version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                          ?? assembly.GetName().Version?.ToString(3);
        if (string.IsNullOrEmpty(version)) return "1.0.0";
        int plus = version.IndexOf('+');
        return plus > 0 ? version[..plus] : version;
    }

    // The hold on the data folder lasts as long as the process runs the game.
    private static DataFolderLock? folderLock;

    /// <summary>
    /// Takes the data folder for this process and opens its settings. Null with the exit code (and a message
    /// on the console) when another game runs on the folder, or when the saved progress exists but cannot be
    /// read at all: starting over with empty settings would look like lost progress.
    /// </summary>
    public static SettingsStore? OpenStore(string directory, out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        folderLock?.Dispose();
        folderLock = DataFolderLock.TryAcquire(directory, out var outcome);
        if (outcome == DataFolderLock.Outcome.HeldByAnother)
        {
            Log.Error($"Timberfort is already running with the data folder {Path.GetFullPath(directory)}; close that game first, or give this one another folder with --data-dir");
            exitCode = ExitCodes.AlreadyRunning;
            return null;
        }
        try
        {
            return SettingsStore.Open(directory);
        }
        catch (SettingsStoreUnavailableException e)
        {
            Log.Error(e.Message + ". The game does not start, so that nothing is lost; fix the file's permissions or the disk and start again");
            ReleaseFolder();
            exitCode = ExitCodes.StoreUnreadable;
            return null;
        }
    }

    /// <summary>Saves nothing more (every write is already committed) but releases the settings file and the folder.</summary>
    public static void Shutdown(Engine engine)
    {
        try { engine.Store.Dispose(); }
        catch (Exception e) { Log.Warning($"Closing the settings store failed: {e.Message}"); }
        ReleaseFolder();
    }

    private static void ReleaseFolder()
    {
        folderLock?.Dispose();
        folderLock = null;
    }
}
