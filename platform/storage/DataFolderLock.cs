using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Storage;

/// <summary>
/// An exclusive hold on a data folder, so that only one game process uses its settings at a time (two
/// processes would each keep their own copy of the keys and overwrite each other's writes). The hold is an
/// operating-system lock on the file <see cref="FileName"/> in the folder: it ends when this is disposed or
/// the process ends in any way, so a crashed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file inside the data folder. It holds nothing; only the lock on it counts.</summary>
    public const string FileName = "settings.lock";

    private FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>How taking the lock went.</summary>
    public enum Outcome
    {
        /// <summary>This process holds the folder.</summary>
        Held,
        /// <summary>Another process holds the folder.</summary>
        HeldByAnother,
        /// <summary>The lock file cannot be made (a read-only or missing folder): nothing to guard, nothing is held.</summary>
        NotPossible,
    }

    /// <summary>
    /// Takes the folder (creating it and the lock file if needed). Returns the hold, or null with
    /// <paramref name="outcome"/> saying why not.
    /// </summary>
    public static DataFolderLock? TryAcquire(string directory, out Outcome outcome)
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
            Log.Debug($"data folder {directory} cannot be locked: {e.Message}");
            outcome = Outcome.NotPossible;
            return null;
        }

        try
        {
            // FileShare.None: .NET takes an exclusive advisory lock on the file (flock on Unix, a sharing
            // lock on Windows), which a second process asking the same is refused.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            outcome = Outcome.Held;
            return new DataFolderLock(stream);
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Debug($"data folder {directory} cannot be locked: {e.Message}");
            outcome = Outcome.NotPossible;
            return null;
        }
        catch (IOException e) when (File.Exists(path) && IsSharingViolation(e))
        {
            outcome = Outcome.HeldByAnother;
            return null;
        }
        catch (IOException e)
        {
            Log.Debug($"data folder {directory} cannot be locked: {e.Message}");
            outcome = Outcome.NotPossible;
            return null;
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    // ERROR_SHARING_VIOLATION / ERROR_LOCK_VIOLATION on Windows; on Unix .NET reports a refused lock with
    // the same sharing-violation code.
    private static bool IsSharingViolation(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return code is 11 /* EWOULDBLOCK */ or 32 or 33;
    }
}
