/*
 * Puts damaged, foreign, orphaned or ill-typed content where the store keeps its file, then opens
 * the store and checks what is kept, what is logged and what it starts with. MakeDamagedFile and
 * Execute prepare the content behind the store's back, and must finish before the store under test
 * opens. AsideFiles then finds the databases that were renamed. Several tests open the folder a
 * second time to prove that the file now in place really saves. Folder and log capture are new for
 * each test, so message counts are exact.
 */
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Storage;
using Xunit;

namespace Timberfort.Platform.Tests.Storage;

/// <summary>A settings file that cannot be used is kept under a new name and the game starts fresh.</summary>
[Collection(ConsoleLogCollection.Name)]
public sealed partial class SettingsStoreRecoveryTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string StorePath => folder.Combine(SettingsStore.FileName);

    /// <summary>
    /// Each name is also a case label in MakeDamagedFile; a row added here without a case there
    /// fails with an ArgumentException.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "random bytes",
        "an SQLite header followed by random bytes",
        "a settings file whose table pages are overwritten",
        "another program's SQLite database",
        "our table without our format marker",
        "our format marker without our table",
    };

    [Theory, MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_foreign_file_is_set_aside_unchanged_and_the_store_starts_fresh(string damage)
    {
        MakeDamagedFile(damage);
        // Taken before the store opens, as this is the only record of the content that the moved
        // file must match byte for byte.
        byte[] original = File.ReadAllBytes(StorePath);

        using (var store = SettingsStore.Open(folder.Path))
        {
            // A store that fell back to memory would have a null path; this one must be working on
            // a fresh file under the usual name.
            Assert.Equal(StorePath, store.FilePath);
            Assert.Empty(store.Entries());
            store.SetInt("Level", 1);
        }

        string aside = Assert.Single(AsideFiles());
        Assert.Matches(AsideName(), Path.GetFileName(aside));
        Assert.Equal(original, File.ReadAllBytes(aside));
        var warning = Assert.Single(log.Messages);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(StorePath + " could not be read", warning.Message);
        // The semicolon pins the end of the path, so a message naming a longer file, such as one
        // with an extra number, would not match.
        Assert.Contains("moved aside to " + aside + ";", warning.Message);
        Assert.EndsWith("starting with fresh settings", warning.Message);
        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(1, reopened.GetInt("Level"));
    }

    [Fact]
    public void The_write_ahead_log_of_a_broken_file_moves_aside_with_it()
    {
        MakeDamagedFile("random bytes");
        byte[] walBytes = RandomBytes(1234, seed: 3);
        File.WriteAllBytes(StorePath + "-wal", walBytes);

        SettingsStore.Open(folder.Path).Dispose();

        string aside = Assert.Single(AsideFiles());
        // The log takes the database's new name plus "-wal", which is the name SQLite looks for,
        // so the two stay a pair.
        Assert.Equal(walBytes, File.ReadAllBytes(aside + "-wal"));
    }

    [Fact]
    public void A_write_ahead_log_left_without_its_database_is_set_aside_not_replayed()
    {
        byte[] walBytes = RandomBytes(5000, seed: 4);
        // No database is written here, so the log stands alone. Left in place, it would lie beside
        // the new database under the very name SQLite uses for that database's own log.
        File.WriteAllBytes(StorePath + "-wal", walBytes);

        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.Equal(StorePath, store.FilePath);
            Assert.Empty(store.Entries());
        }

        // Searches for the log directly, because AsideFiles leaves out names ending in "-wal".
        string asideLog = Assert.Single(Directory.GetFiles(folder.Path, SettingsStore.FileName + ".broken-*-wal"));
        Assert.Equal(walBytes, File.ReadAllBytes(asideLog));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Messages).Level);
    }

    [Fact]
    public void A_file_broken_twice_keeps_both_copies()
    {
        File.WriteAllBytes(StorePath, RandomBytes(3000, seed: 1));
        SettingsStore.Open(folder.Path).Dispose();
        File.WriteAllBytes(StorePath, RandomBytes(3000, seed: 2));
        // The second opening may come right after the first, so the new name must not collide with
        // or overwrite the earlier copy.
        SettingsStore.Open(folder.Path).Dispose();

        var asides = AsideFiles();
        Assert.Equal(2, asides.Length);
        // Matches by content, since the order of GetFiles is not guaranteed; the same seed yields
        // the same bytes again for comparison.
        Assert.Contains(asides, a => File.ReadAllBytes(a).SequenceEqual(RandomBytes(3000, seed: 1)));
        Assert.Contains(asides, a => File.ReadAllBytes(a).SequenceEqual(RandomBytes(3000, seed: 2)));
    }

    [Fact]
    public void An_empty_file_is_a_new_store_not_a_broken_one()
    {
        // SQLite takes a file of zero length as an empty database, so there is nothing to rescue
        // and nothing to warn about.
        File.WriteAllBytes(StorePath, []);

        using (var store = SettingsStore.Open(folder.Path)) store.SetString("Money", "5");

        Assert.Empty(AsideFiles());
        Assert.Empty(log.Messages);
        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal("5", reopened.GetString("Money"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_leaves_a_working_store_in_memory()
    {
        // A plain file stands where a parent folder is needed, so creating the directory fails
        // without any change of permissions.
        File.WriteAllText(folder.Combine("not-a-folder"), "");
        string directory = Path.Combine(folder.Combine("not-a-folder"), "timberfort");

        using var store = SettingsStore.Open(directory);
        store.SetInt("Level", 4);

        Assert.Null(store.FilePath);
        Assert.Equal(4, store.GetInt("Level"));
        // A single message covers both the opening and the later SetInt: writing to memory does
        // not report the fault again.
        var error = Assert.Single(log.Messages);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(directory, error.Message);
        Assert.Contains("memory only", error.Message);
    }

    [Fact]
    public void Values_that_do_not_fit_their_type_read_as_absent_with_one_warning_each()
    {
        // The keys are first saved as ordinary ints and the store is closed; raw SQL then plants
        // values that the store's own setters could not write.
        using (var store = SettingsStore.Open(folder.Path))
        {
            store.SetInt("Level", 2);
            store.SetInt("big", 0);
            store.SetInt("nothing", 0);
            store.SetInt("fraction", 0);
        }
        // 1099511627776 is 2 to the 40th: it fits SQLite's 64-bit integer but not an int, whose
        // maximum is 2147483647.
        Execute("UPDATE settings SET value = 1099511627776 WHERE key = 'big'");
        Execute("UPDATE settings SET value = NULL WHERE key = 'nothing'");
        Execute("UPDATE settings SET value = 2.5 WHERE key = 'fraction'");

        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.Equal(2, store.GetInt("Level"));
            foreach (string key in new[] { "big", "nothing", "fraction" })
            {
                Assert.False(store.HasKey(key), key);
                Assert.Equal(0, store.GetInt(key));
                Assert.Equal("", store.GetString(key));
            }
            // Three keys are read three ways each, nine reads in all, yet only three warnings
            // appear: one for each key, not one for each read.
            Assert.Equal(3, log.Messages.Count);
            Assert.All(log.Messages, m => Assert.Equal(LogLevel.Warning, m.Level));
            // The space after the key keeps it from matching a longer key that begins the same
            // way.
            Assert.Single(log.Messages, m => m.Message.Contains("settings key big "));
            Assert.Single(log.Messages, m => m.Message.Contains("settings key nothing "));
            Assert.Single(log.Messages, m => m.Message.Contains("settings key fraction "));
            store.SetInt("big", 7);
        }

        // Single bad values do not condemn the file: it stays in place, and writing big again
        // replaces the misfit for good.
        Assert.Empty(AsideFiles());
        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(7, reopened.GetInt("big"));
    }

    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                File.WriteAllBytes(StorePath, RandomBytes(4096, seed: 7));
                break;
            case "an SQLite header followed by random bytes":
                // The 16 bytes of the SQLite signature are right and all that follows is noise, so
                // checking the signature alone would accept this file.
                File.WriteAllBytes(StorePath, [.. Encoding.ASCII.GetBytes("SQLite format 3\0"), .. RandomBytes(8192, seed: 8)]);
                break;
            case "a settings file whose table pages are overwritten":
                // 200 values of 100 characters take over 20000 bytes, which leaves plenty of table
                // data past the first 4096. The store must be closed before the bytes are read.
                using (var store = SettingsStore.Open(folder.Path))
                    for (int i = 0; i < 200; i++) store.SetString("key_" + i, new string('x', 100));
                byte[] bytes = File.ReadAllBytes(StorePath);
                // The first 4096 bytes, with the SQLite header, stay intact, so the damage lies
                // only in what comes after.
                RandomBytes(bytes.Length - 4096, seed: 9).CopyTo(bytes, 4096);
                File.WriteAllBytes(StorePath, bytes);
                break;
            case "another program's SQLite database":
                Execute("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('ann', 10)");
                break;
            case "our table without our format marker":
                // Table and row are as the store expects, but user_version is never set and stays
                // at SQLite's default of 0.
                Execute("CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, value ANY) STRICT, WITHOUT ROWID;" +
                        "INSERT INTO settings VALUES ('Level', 3)");
                break;
            case "our format marker without our table":
                // The reverse case: the version number is right, but the only table is a different
                // one.
                Execute($"CREATE TABLE prefs (name TEXT); PRAGMA user_version = {SettingsDatabase.LayoutMarker}");
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// Creates the database if it is missing, as the foreign-file cases need. Pooling is off so
    /// that the file is released on return and can then be read, moved or opened by the store.
    /// </summary>
    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The wildcard also picks up side files, which are dropped here so that each entry counts as
    /// one set-aside database.
    /// </summary>
    private string[] AsideFiles() =>
        Directory.GetFiles(folder.Path, SettingsStore.FileName + ".broken-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();

    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Eight digits, a dash and six digits, then an optional number that can tell apart two names
    /// whose first digits agree.
    /// </summary>
    [GeneratedRegex(@"^settings\.db\.broken-\d{8}-\d{6}(-\d+)?$")]
    private static partial Regex AsideName();
}
