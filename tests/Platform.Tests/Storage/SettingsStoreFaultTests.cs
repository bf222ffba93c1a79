/*
 * Runs the settings store against a full disk, a read-only folder, a leftover log, a misshapen
 * table and batched writes. Most tests save known values, bring the fault about, open the store
 * again and compare what it shows with what a later open finds on disk. Values read from the open
 * store may live in memory only, so the later open is what proves a save. The fault tests also
 * read the captured log, which is why they belong to the console collection; the batch tests do
 * not need it.
 */
using Microsoft.Data.Sqlite;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Storage;
using Xunit;

namespace Timberfort.Platform.Tests.Storage;

/// <summary>
/// Faults of the disk and of the file that say nothing against the player's progress: the file is never set
/// aside for them, and whatever can be read is shown.
/// </summary>
[Collection(ConsoleLogCollection.Name)]
public sealed class SettingsStoreFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts with an empty capture.
    /// </summary>
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    private static void SaveLevel(string folder, int level)
    {
        using var store = SettingsStore.Open(folder);
        // A null FilePath would mean the store is not saving to a file, and the later checks would
        // then rest on values that were never written.
        Assert.NotNull(store.FilePath);
        store.SetInt("Level", level);
        store.SetString("money", "1234");
    }

    /// <summary>
    /// The pattern also matches a moved "-wal" file, so an empty result means that neither the
    /// database nor its log was set aside.
    /// </summary>
    private static string[] Aside(string folder) => Directory.GetFiles(folder, SettingsStore.FileName + ".broken-*");

    [SmallDiskFact]
    public void A_full_disk_at_launch_keeps_the_file_shows_its_values_and_saves_again_once_there_is_room()
    {
        using var disk = new SmallDisk();
        SaveLevel(disk.Path, 4);
        // The disk is filled only after SaveLevel has closed its store, so Level 4 and the money
        // are already in the file.
        disk.FillUp();

        using (var store = SettingsStore.Open(disk.Path))
        {
            Assert.Equal(4, store.GetInt("Level"));
            Assert.Equal("1234", store.GetString("money"));
            store.SetInt("Level", 5);   // kept in memory: the disk has no room
        }
        Assert.Empty(Aside(disk.Path));
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("will not be saved"));

        disk.Free();
        using (var store = SettingsStore.Open(disk.Path))
        {
            Assert.NotNull(store.FilePath);
            // Level is 4 and not 5: the write made while the disk was full lived only in that
            // store's memory and went with it.
            Assert.Equal(4, store.GetInt("Level"));
            store.SetInt("Level", 6);
        }
        using var reopened = SettingsStore.Open(disk.Path);
        Assert.Equal(6, reopened.GetInt("Level"));
    }

    [SmallDiskFact]
    public void A_read_only_folder_shows_the_saved_progress_and_says_changes_are_not_saved()
    {
        using var disk = new SmallDisk();
        SaveLevel(disk.Path, 7);
        disk.MakeReadOnly();
        try
        {
            using var store = SettingsStore.Open(disk.Path);
            Assert.True(store.IsReadOnly);
            Assert.Null(store.FilePath);
            Assert.Equal(7, store.GetInt("Level"));
            // The write is accepted and read back as 8 by this store, while the file keeps 7, as
            // the dump and the final reopen both show.
            store.SetInt("Level", 8);
            Assert.Equal(8, store.GetInt("Level"));
            Assert.Contains(log.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("will not be saved"));

            // The first store is still open and holds 8 here, so reading 7 shows that the dump
            // takes its values from the file.
            using var dump = SettingsStore.OpenForReading(disk.Path, out string? problem);
            Assert.True(dump != null, problem);
            Assert.Equal(7, dump.GetInt("Level"));
        }
        finally
        {
            // Runs even when an assertion fails, and before the using declaration disposes of the
            // disk.
            disk.MakeWritable();
        }
        Assert.Empty(Aside(disk.Path));
        using var reopened = SettingsStore.Open(disk.Path);
        Assert.Equal(7, reopened.GetInt("Level"));
    }

    [SmallDiskFact]
    public void A_read_only_folder_still_sees_writes_left_in_the_log_of_a_killed_game()
    {
        using var disk = new SmallDisk();
        using var work = new TempFolder();
        string path = work.Combine(SettingsStore.FileName);
        SaveLevel(work.Path, 2);
        // A second reader keeps the log from being folded back on close, as a killed game leaves it; the
        // file and its log are copied as they are at that moment.
        using (var holder = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            holder.Open();
            using (var read = holder.CreateCommand())
            {
                // SQLite reaches for the file at the first statement rather than at open, so the
                // query is needed to make this connection a reader of the log.
                read.CommandText = "SELECT count(*) FROM settings";
                read.ExecuteScalar();
            }
            using (var store = SettingsStore.Open(work.Path)) store.SetInt("Level", 3);
            // Guards the setup: if the log had been folded back, the test would no longer cover
            // reading from it.
            Assert.True(File.Exists(path + "-wal"));
            File.Copy(path, Path.Combine(disk.Path, SettingsStore.FileName));
            // Only the database and its log are copied, not the "-shm" index, so the store must
            // manage without one in a folder where it cannot write.
            File.Copy(path + "-wal", Path.Combine(disk.Path, SettingsStore.FileName + "-wal"));
        }
        disk.MakeReadOnly();
        try
        {
            using var store = SettingsStore.Open(disk.Path);
            // SaveLevel stored 2 and closed; 3 was written while the holder kept the log alive.
            // Getting 3 shows that the copied log was applied.
            Assert.Equal(3, store.GetInt("Level"));
            using var dump = SettingsStore.OpenForReading(disk.Path, out string? problem);
            Assert.Equal(3, dump!.GetInt("Level"));
        }
        finally
        {
            disk.MakeWritable();
        }
    }

    [Fact]
    public void Our_table_without_its_primary_key_is_set_aside_and_its_keys_carried_into_a_fresh_file()
    {
        using var folder = new TempFolder();
        string path = folder.Combine(SettingsStore.FileName);
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The table name, columns and version number are set as for a settings file, and only
            // the primary key is missing. The rows are readable, so they can be carried over,
            // unlike those of a file with damaged pages.
            command.CommandText = "CREATE TABLE settings (key TEXT, value ANY) STRICT; " +
                                  "INSERT INTO settings VALUES ('Level', 4), ('money', '77'); " +
                                  "PRAGMA user_version = " + 0x54465301;
            command.ExecuteNonQuery();
        }

        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.Equal(4, store.GetInt("Level"));
            Assert.Equal("77", store.GetString("money"));
            store.SetInt("Level", 5);
        }
        // Exactly one match also means that no separate log file was moved along with the
        // database.
        Assert.Single(Aside(folder.Path));
        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(5, reopened.GetInt("Level"));
        Assert.Equal("77", reopened.GetString("money"));
    }

    [Fact]
    public void Reading_for_a_dump_changes_nothing_in_the_folder()
    {
        using var folder = new TempFolder();
        string empty = folder.Combine("never-played");
        // The folder does not exist yet, and asking for a dump must report that without creating
        // it.
        Assert.Null(SettingsStore.OpenForReading(empty, out string? problem));
        Assert.Contains("no settings file", problem);
        Assert.False(Directory.Exists(empty));

        File.WriteAllText(folder.Combine(SettingsStore.FileName), "not a database at all, just some text that is long enough to have a header");
        Assert.Null(SettingsStore.OpenForReading(folder.Path, out problem));
        Assert.Contains("cannot be read", problem);
        // The text file must be the only entry left: no set-aside copy, no fresh database and no
        // SQLite side files.
        Assert.Equal([folder.Combine(SettingsStore.FileName)], Directory.GetFileSystemEntries(folder.Path));
    }
}

/// <summary>Keys written in a batch reach the file together when it ends, and are read at once meanwhile.</summary>
public sealed class SettingsStoreBatchTests
{
    [Fact]
    public void A_batch_is_read_at_once_and_written_in_one_go_when_it_ends()
    {
        using var folder = new TempFolder();
        using var store = SettingsStore.Open(folder.Path);
        store.BeginBatch();
        store.SetInt("weapon_1", 0);
        // Batches nest. The inner EndBatch commits nothing; only the one that matches the first
        // BeginBatch writes the keys, which is why the disk is still empty after it.
        store.BeginBatch();
        store.SetInt("wp_1_need_木头", 30);
        store.EndBatch();
        Assert.Equal(30, store.GetInt("wp_1_need_木头"));
        // OnDisk opens the file separately and so sees only what is committed, while the open
        // store already reads 30.
        Assert.Empty(OnDisk(folder.Path).Entries());   // a kill now would leave none of them

        store.EndBatch();
        var saved = OnDisk(folder.Path);
        Assert.Equal(0, saved.GetInt("weapon_1"));
        Assert.Equal(30, saved.GetInt("wp_1_need_木头"));
    }

    [Fact]
    public void Closing_the_store_inside_a_batch_commits_it()
    {
        using var folder = new TempFolder();
        using (var store = SettingsStore.Open(folder.Path))
        {
            // There is no EndBatch on purpose: leaving the using block disposes of the store with
            // the batch open, and that alone must save Level.
            store.BeginBatch();
            store.SetInt("Level", 3);
        }
        Assert.Equal(3, OnDisk(folder.Path).GetInt("Level"));
    }

    /// <summary>
    /// Turns a null result into an exception that carries the reported problem, so a failed read
    /// shows its cause instead of a null reference.
    /// </summary>
    private static SettingsStore OnDisk(string folder) =>
        SettingsStore.OpenForReading(folder, out string? problem) ?? throw new InvalidOperationException(problem);
}
