using Timberfort.Platform.Storage;

namespace Timberfort.Desktop.Hosting;

/// <summary>--dump-settings: prints every saved key, one a line, and exits.</summary>
internal static class SettingsDump
{
    public static int Run(CommandLine options)
    {
        using var store = SettingsStore.Open(options.DataDirectory ?? SettingsStore.DefaultDirectory());
        store.Dump(Console.Out);
        Console.Out.Flush();
        return 0;
    }
}
