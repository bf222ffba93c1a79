using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Storage;

namespace Timberfort.Desktop.Hosting;

/// <summary>
/// --dump-settings: prints every saved key, one a line, and exits. It only reads: it takes no lock (so it
/// works beside a running game), creates nothing and never sets a file aside.
/// </summary>
internal static class SettingsDump
{
    public static int Run(CommandLine options)
    {
        string directory = options.DataDirectory ?? SettingsStore.DefaultDirectory();
        using var store = SettingsStore.OpenForReading(directory, out string? problem);
        if (store == null)
        {
            // No file yet is not an error: nothing has been saved, so there is nothing to print.
            bool missing = !File.Exists(Path.Combine(Path.GetFullPath(directory), SettingsStore.FileName));
            Log.Write(missing ? LogLevel.Info : LogLevel.Error, "--dump-settings: " + problem);
            return missing ? ExitCodes.Ok : ExitCodes.StoreUnreadable;
        }
        try
        {
            store.Dump(Console.Out);
            Console.Out.Flush();
            return ExitCodes.Ok;
        }
        catch (IOException e)
        {
            Log.Error("--dump-settings: the settings could not be written out: " + e.Message);
            return ExitCodes.Failed;
        }
    }
}
