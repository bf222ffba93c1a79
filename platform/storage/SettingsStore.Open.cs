using System.Globalization;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Storage;

// Opening: find or create the file, set aside a file that cannot be used, and fall back to memory when
// nothing on disk can be used, so that the game always starts.
public sealed partial class SettingsStore
{
    /// <summary>The name of the settings file inside its folder.</summary>
    public const string FileName = "settings.db";

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    /// <summary>
    /// Opens or creates <see cref="FileName"/> in the folder, creating the folder if needed. A file that
    /// cannot be opened or read, or that is not a settings file of ours, is renamed aside to
    /// <c>settings.db.broken-YYYYMMDD-HHMMSS</c> (never deleted) and a fresh store starts, with a warning
    /// naming both paths. When the folder cannot be written at all the store keeps its settings in
    /// memory only, with an error on the console. Never throws for a bad file or folder.
    /// </summary>
    public static SettingsStore Open(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        string path;
        try
        {
            directory = Path.GetFullPath(directory);
            Directory.CreateDirectory(directory);
            path = Path.Combine(directory, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"settings folder {directory} cannot be created ({e.Message.TrimEnd('.')}); settings are kept in memory only and will not be saved");
            return OpenInMemory();
        }

        try
        {
            return OpenFile(path);
        }
        catch (Exception e)
        {
            // A locked file, a missing SQLite library or an unwritable folder: nothing on disk is touched.
            Log.Error($"settings store {path} cannot be used ({e.Message.TrimEnd('.')}); settings are kept in memory only and will not be saved");
            return OpenInMemory();
        }
    }

    /// <summary>A store that keeps its settings in memory only (for tests, and the fallback of <see cref="Open"/>).</summary>
    public static SettingsStore OpenInMemory() => new(null, null, NewValues());

    private static SettingsStore OpenFile(string path)
    {
        var values = NewValues();
        string? problem;
        if (!File.Exists(path) && CompanionExists(path))
        {
            // A log without its database would be replayed into the new file; keep it, but out of the way.
            problem = "its database file is missing but its write-ahead log is still there";
        }
        else
        {
            bool existed = File.Exists(path);
            var database = SettingsDatabase.OpenAndLoad(path, values, out problem);
            if (database != null) return Ready(path, database, values);
            if (!existed) throw new IOException($"a new file cannot be created ({problem})");
        }

        if (!TrySetAside(path, out string aside, out string? moveError))
        {
            Log.Error($"settings store {path} could not be read ({problem}) and could not be moved aside ({moveError!.TrimEnd('.')}); settings are kept in memory only and will not be saved");
            return OpenInMemory();
        }
        Log.Warning($"settings store {path} could not be read ({problem}); moved aside to {aside}; starting with fresh settings");

        values.Clear();
        var fresh = SettingsDatabase.OpenAndLoad(path, values, out problem)
            ?? throw new IOException($"a new file could not be created in its place ({problem})");
        return Ready(path, fresh, values);
    }

    // The keys have been read; make the file ready for writing. If it cannot be written (a read-only file
    // or folder) the file is fine and stays where it is: the session goes on with what was read, in memory.
    private static SettingsStore Ready(string path, SettingsDatabase database, Dictionary<string, SettingsEntry> values)
    {
        try
        {
            database.PrepareForWrites();
            return new SettingsStore(path, database, values);
        }
        catch (Exception e)
        {
            database.Dispose();
            Log.Error($"settings store {path} cannot be written ({e.Message.TrimEnd('.')}); its settings were read, but changes are kept in memory only and will not be saved");
            return new SettingsStore(null, null, values);
        }
    }

    /// <summary>
    /// Renames the file (and its -wal and -shm companions, which belong to it) to the first free
    /// <c>.broken-YYYYMMDD-HHMMSS</c> name, adding -2, -3 ... when that name is taken.
    /// </summary>
    private static bool TrySetAside(string path, out string aside, out string? error)
    {
        aside = AsidePath(path, DateTime.Now);
        try
        {
            if (File.Exists(path)) File.Move(path, aside);
            foreach (string suffix in CompanionSuffixes)
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    internal static string AsidePath(string path, DateTime stamp)
    {
        string basePath = path + ".broken-" + stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = basePath;
        for (int counter = 2; IsTaken(candidate); counter++)
            candidate = basePath + "-" + counter.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    private static bool IsTaken(string candidate) =>
        File.Exists(candidate) || Directory.Exists(candidate) || CompanionExists(candidate);

    private static bool CompanionExists(string path)
    {
        foreach (string suffix in CompanionSuffixes)
            if (File.Exists(path + suffix)) return true;
        return false;
    }

    private static Dictionary<string, SettingsEntry> NewValues() => new(StringComparer.Ordinal);
}
