/*
 * Checks the rule for the default settings folder, first with OS, home and data root passed in so
 * that foreign systems are covered too, then with the overload that asks this machine.
 */
using Timberfort.Platform.Storage;
using Xunit;
using static Timberfort.Platform.Storage.SettingsStore;

namespace Timberfort.Platform.Tests.Storage;

/// <summary>Where the settings file lives on each desktop OS when the command line does not say.</summary>
public sealed class SettingsStoreDirectoryTests
{
    /// <summary>
    /// On Linux a null, empty or relative data root falls back to .local/share under the home
    /// folder; only the absolute /data/ann is used.
    /// </summary>
    public static TheoryData<string, string, string?, string> Cases => new()
    {
        { "Linux", "/home/ann", "/data/ann", "/data/ann/timberfort" },
        { "Linux", "/home/ann", null, "/home/ann/.local/share/timberfort" },
        { "Linux", "/home/ann", "", "/home/ann/.local/share/timberfort" },
        { "Linux", "/home/ann", "relative/data", "/home/ann/.local/share/timberfort" },
        { "macOS", "/Users/ann", null, "/Users/ann/Library/Application Support/Timberfort" },
        { "Windows", "/users/ann", "/users/ann/AppData/Roaming", "/users/ann/AppData/Roaming/Timberfort" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_data_folder_follows_the_conventions_of_the_OS(string os, string home, string? dataRoot, string expected)
    {
        var host = os switch { "Windows" => HostKind.Windows, "macOS" => HostKind.MacOS, _ => HostKind.OtherUnix };
        char separator = Path.DirectorySeparatorChar;
        // Both sides get this machine's separator, since a path joined on Windows mixes in
        // backslashes.
        Assert.Equal(expected.Replace('/', separator), DefaultDirectory(host, home, dataRoot).Replace('/', separator));
    }

    [Fact]
    public void The_folder_of_this_machine_is_an_absolute_path_named_for_the_game()
    {
        string directory = DefaultDirectory();
        Assert.True(Path.IsPathRooted(directory), directory);
        // Case is ignored because the Linux folder is lower case and the others are capitalised.
        Assert.Equal("timberfort", Path.GetFileName(directory), ignoreCase: true);
    }
}
