namespace Timberfort.Platform.Storage;

// Where the settings live when the command line does not say.
public sealed partial class SettingsStore
{
    /// <summary>
    /// The user's data folder for the game: <c>$XDG_DATA_HOME/timberfort</c> or
    /// <c>~/.local/share/timberfort</c> on Linux, <c>%APPDATA%\Timberfort</c> on Windows,
    /// <c>~/Library/Application Support/Timberfort</c> on macOS.
    /// </summary>
    public static string DefaultDirectory()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return DefaultDirectory(HostKind.Windows, home, Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        if (OperatingSystem.IsMacOS())
            return DefaultDirectory(HostKind.MacOS, home, null);
        return DefaultDirectory(HostKind.OtherUnix, home, Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
    }

    internal enum HostKind { Windows, MacOS, OtherUnix }

    /// <param name="host">The operating system.</param>
    /// <param name="home">The user's home folder.</param>
    /// <param name="dataRoot">%APPDATA% on Windows, $XDG_DATA_HOME elsewhere; null or empty when unset.</param>
    internal static string DefaultDirectory(HostKind host, string home, string? dataRoot)
    {
        // Without a known home folder, keep the settings beside the working folder rather than at the root.
        if (string.IsNullOrEmpty(home)) home = Environment.CurrentDirectory;
        switch (host)
        {
            case HostKind.Windows:
                return Path.Combine(string.IsNullOrEmpty(dataRoot) ? Path.Combine(home, "AppData", "Roaming") : dataRoot, "Timberfort");
            case HostKind.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Timberfort");
            default:
                // The XDG base directory rules ignore a relative $XDG_DATA_HOME.
                bool usable = !string.IsNullOrEmpty(dataRoot) && Path.IsPathRooted(dataRoot);
                return Path.Combine(usable ? dataRoot! : Path.Combine(home, ".local", "share"), "timberfort");
        }
    }
}
