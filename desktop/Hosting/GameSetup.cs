using System.Reflection;
using Timberfort.Desktop.Showcase;
using Timberfort.Game;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Storage;

namespace Timberfort.Desktop.Hosting;

/// <summary>What both hosts do first: make the engine, open the settings, install the game, open the asked-for scene.</summary>
internal static class GameSetup
{
    /// <summary>The ready engine, or null with the exit code when the command line asked for something that does not exist.</summary>
    public static Engine? Create(CommandLine options, bool headless, out int exitCode, PlaySession? session = null, float fixedFrameSeconds = 0f)
    {
        exitCode = 0;
        var engine = new Engine(session?.Seed ?? options.Seed) { Headless = headless };
        engine.App.Version = InformationalVersion();
        engine.Store = session != null ? session.OpenStore() : SettingsStore.Open(options.DataDirectory ?? SettingsStore.DefaultDirectory());
        session?.BeforeInstall(engine, fixedFrameSeconds);
        try
        {
            GameBoot.Install(engine);
        }
        catch (Exception e)
        {
            Log.Error($"Starting the game failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            engine.Store.Dispose();
            exitCode = 1;
            return null;
        }

        if (options.Scene != null)
        {
            if (options.Scene == ShowcaseScene.Name) engine.Scenes.Register(ShowcaseScene.Definition());
            if (!engine.Scenes.Has(options.Scene))
            {
                Console.Error.WriteLine($"Timberfort: no scene named '{options.Scene}'");
                engine.Store.Dispose();
                exitCode = 2;
                return null;
            }
            engine.Scenes.LoadSceneNow(options.Scene);
        }
        return engine;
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

    /// <summary>Saves nothing more (every write is already committed) but releases the settings file.</summary>
    public static void Shutdown(Engine engine)
    {
        try { engine.Store.Dispose(); }
        catch (Exception e) { Log.Warning($"Closing the settings store failed: {e.Message}"); }
    }
}
