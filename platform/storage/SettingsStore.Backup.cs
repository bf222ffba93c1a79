using System.Globalization;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Storage;

// Starting over without losing anything: the file is closed, renamed to a dated backup and a fresh one opened.
public sealed partial class SettingsStore
{
    /// <summary>
    /// Closes this store, renames its file (with its -wal and -shm companions) to
    /// <c>settings.db.backup-YYYYMMDD-HHMMSS</c> (never deleting anything) and opens a fresh, empty store in its
    /// place. <paramref name="backupPath"/> is the backup's path, or null when there was no file to keep (a store
    /// in memory) or it could not be renamed, in which case the fresh store lives in memory and the file stays.
    /// </summary>
    public SettingsStore MoveAsideAsBackup(out string? backupPath)
    {
        backupPath = null;
        string? path = FilePath;
        Dispose();
        if (path == null) return OpenInMemory();
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string backup = path + ".backup-" + stamp;
        for (int counter = 2; IsTaken(backup); counter++)
            backup = path + ".backup-" + stamp + "-" + counter.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (File.Exists(path)) File.Move(path, backup);
            foreach (string suffix in CompanionSuffixes)
                if (File.Exists(path + suffix)) File.Move(path + suffix, backup + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings store {path} could not be moved aside ({e.Message.TrimEnd('.')}); it is kept as it is and the fresh start is not saved");
            return OpenInMemory();
        }
        backupPath = backup;
        Log.Info($"settings store {path} moved aside to {backup}; starting fresh");
        return Open(Path.GetDirectoryName(path)!);
    }
}
