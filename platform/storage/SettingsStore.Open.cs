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
    /// Opens or creates <see cref="FileName"/> in the folder, creating the folder if needed.
    /// <list type="bullet">
    /// <item>A file that SQLite reads and that proves not to be a settings file of ours is renamed aside to
    /// <c>settings.db.broken-YYYYMMDD-HHMMSS</c> (never deleted) and a fresh store starts, with a warning
    /// naming both paths.</item>
    /// <item>A file that cannot be opened for writing (a full or failing disk, a read-only folder, no
    /// permission) is left untouched: its settings are read without writing and the session goes on with
    /// them, saving nothing (<see cref="IsReadOnly"/>), with an error on the console.</item>
    /// <item>A file that cannot even be read throws <see cref="SettingsStoreUnavailableException"/>: starting
    /// with empty settings would look to the player as if the progress were lost.</item>
    /// <item>When there is no file and none can be created, the store keeps its settings in memory only.</item>
    /// </list>
    /// </summary>
    public static SettingsStore Open(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        string path;
        try
        {
            directory = Path.GetFullPath(directory);
            path = Path.Combine(directory, FileName);
            if (!File.Exists(path)) Directory.CreateDirectory(directory);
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
        catch (Exception e) when (e is not SettingsStoreUnavailableException)
        {
            // No file was there and none can be made (an unwritable folder, a missing SQLite library): nothing is lost.
            Log.Error($"settings store {path} cannot be used ({e.Message.TrimEnd('.')}); settings are kept in memory only and will not be saved");
            return OpenInMemory();
        }
    }

    /// <summary>
    /// Reads the settings of the folder without changing anything in it: no folder or file is created, no
    /// lock is taken, a bad file is not set aside, nothing can be written. Null with the reason when there
    /// is no settings file or it cannot be read.
    /// </summary>
    public static SettingsStore? OpenForReading(string directory, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(directory);
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(directory), FileName);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"{directory} is not a usable folder name ({e.Message.TrimEnd('.')})";
            return null;
        }
        if (!File.Exists(path))
        {
            problem = $"there is no settings file {path}";
            return null;
        }
        var values = NewValues();
        if (!SettingsDatabase.TryReadOnly(path, values, out string? why))
        {
            problem = $"settings store {path} cannot be read ({why})";
            return null;
        }
        problem = null;
        return new SettingsStore(null, null, values) { IsReadOnly = true };
    }

    /// <summary>A store that keeps its settings in memory only (for tests, and the fallback of <see cref="Open"/>).</summary>
    public static SettingsStore OpenInMemory() => new(null, null, NewValues());

    private static SettingsStore OpenFile(string path)
    {
        var values = NewValues();
        string? problem;
        bool salvaged = false;
        if (!File.Exists(path) && CompanionExists(path))
        {
            // A log without its database would be replayed into the new file; keep it, but out of the way.
            problem = "its database file is missing but its write-ahead log is still there";
        }
        else
        {
            bool existed = File.Exists(path);
            SettingsDatabase? database;
            try
            {
                database = SettingsDatabase.OpenAndLoad(path, values, out problem, out salvaged);
            }
            catch (Exception e) when (existed)
            {
                return OpenUntouched(path, e.Message.TrimEnd('.'));
            }
            if (database != null) return Ready(path, database, values);
            if (!existed) throw new IOException($"a new file cannot be created ({problem})");
        }

        if (!TrySetAside(path, out string aside, out string? moveError))
        {
            Log.Error($"settings store {path} could not be read ({problem}) and could not be moved aside ({moveError!.TrimEnd('.')}); settings are kept in memory only and will not be saved");
            return OpenInMemory();
        }

        var keep = salvaged ? new List<SettingsEntry>(values.Values) : null;
        string why = problem ?? "it cannot be used";
        values.Clear();
        var fresh = SettingsDatabase.OpenAndLoad(path, values, out problem, out _)
            ?? throw new IOException($"a new file could not be created in its place ({problem})");
        var store = Ready(path, fresh, values);
        if (keep is { Count: > 0 })
        {
            store.SetAll(keep);
            Log.Warning($"settings store {path} could not be written ({why}); moved aside to {aside}; its {keep.Count} keys were copied into a fresh file");
        }
        else
        {
            Log.Warning($"settings store {path} could not be read ({why}); moved aside to {aside}; starting with fresh settings");
        }
        return store;
    }

    // The file is there but cannot be opened for writing. It is not ours to judge: leave it exactly as it
    // is, and show the player what it holds if it can be read at all.
    private static SettingsStore OpenUntouched(string path, string reason)
    {
        var values = NewValues();
        if (SettingsDatabase.TryReadOnly(path, values, out string? readProblem))
        {
            Log.Error($"settings store {path} cannot be opened for writing ({reason}); the file is left untouched and its settings were read, but changes will not be saved this session");
            return new SettingsStore(null, null, values) { IsReadOnly = true };
        }
        throw new SettingsStoreUnavailableException(path,
            $"settings store {path} cannot be opened ({reason}) nor read ({readProblem}); the file is left untouched");
    }

    // The keys have been read; make the file ready for writing. If it cannot be written (a read-only file
    // or folder, a full disk) the file is fine and stays where it is: the session goes on with what was read.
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
            return new SettingsStore(null, null, values) { IsReadOnly = true };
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
