using Microsoft.Data.Sqlite;
using SQLitePCL;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Storage;

/// <summary>
/// The SQLite file behind a <see cref="SettingsStore"/>: one table of keys, each value stored with the
/// storage class it was written with (INTEGER or TEXT), plus a marker in <c>PRAGMA user_version</c> that
/// tells our file from any other SQLite database. Knows nothing of the cache or of what to do with a bad file.
/// </summary>
internal sealed class SettingsDatabase : IDisposable
{
    /// <summary>"TFS" and layout 1. A later layout gets a new number and a migration from this one.</summary>
    internal const int LayoutMarker = 0x54465301;

    // STRICT with an ANY column keeps every value exactly as bound: an integer stays an integer and a text
    // that looks like a number stays a text, which is how a key remembers its type across runs.
    internal const string CreateTableSql =
        "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, value ANY) STRICT, WITHOUT ROWID";

    private const string UpsertSql =
        "INSERT INTO settings (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";

    private readonly SqliteConnection connection;
    // The upsert is compiled once and bound and stepped directly: going through a command object would box
    // the value, convert the key and make a data reader on every write.
    private sqlite3_stmt? upsert;
    private bool isNew;

    private SettingsDatabase(SqliteConnection connection) => this.connection = connection;

    /// <summary>
    /// Opens the file (creating an empty one if it is missing) and loads every key into
    /// <paramref name="values"/>. Returns null with <paramref name="problem"/> set when SQLite read the file
    /// and it proved not to be a settings file of ours (a bad header, damaged pages, a failed integrity check,
    /// a foreign schema); the connection is then closed and the file is left untouched. When the file has
    /// our marker and a usable key/value table of the wrong shape, its keys are loaded anyway and
    /// <paramref name="salvaged"/> is set, so they can be carried into a fresh file.
    /// Throws for every other failure (the disk is full or failing, the file or folder cannot be opened or
    /// written, another process holds it, memory ran out): those say nothing against the file.
    /// </summary>
    public static SettingsDatabase? OpenAndLoad(string path, Dictionary<string, SettingsEntry> values, out string? problem, out bool salvaged)
    {
        var database = new SettingsDatabase(new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate)));
        salvaged = false;
        try
        {
            database.connection.Open();
            // Until the file is known to be ours, closing must not checkpoint: that would write its log into
            // the main file and delete the log, and a file that is set aside is kept exactly as it was.
            database.SetCheckpointOnClose(false);
            problem = database.Inspect(out bool salvageable);
            if (problem == null)
            {
                if (!database.isNew) database.Load(values);
                database.SetCheckpointOnClose(true);
                return database;
            }
            if (salvageable) salvaged = database.TryLoad(values);
        }
        catch (SqliteException e) when (ProvesNotOurs(e))
        {
            values.Clear();
            problem = e.Message.TrimEnd('.');
        }
        catch
        {
            database.Dispose();
            throw;
        }
        database.Dispose();
        return null;
    }

    /// <summary>
    /// Reads every key of a file that cannot be opened for writing, without changing anything on disk:
    /// first read-only in place (which sees the write-ahead log when its index can be used), then from a
    /// copy of the file and its log in the temporary folder, then the main file alone as immutable. True
    /// when the keys were read; otherwise false with what went wrong.
    /// </summary>
    public static bool TryReadOnly(string path, Dictionary<string, SettingsEntry> values, out string? problem)
    {
        problem = null;
        if (TryReadAt(ConnectionString(path, SqliteOpenMode.ReadOnly), values, ref problem)) return true;

        string? copyFolder = null;
        try
        {
            copyFolder = Directory.CreateTempSubdirectory("timberfort-read-").FullName;
            string copy = Path.Combine(copyFolder, Path.GetFileName(path));
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            if (TryReadAt(ConnectionString(copy, SqliteOpenMode.ReadWrite), values, ref problem)) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem ??= e.Message.TrimEnd('.');
        }
        finally
        {
            if (copyFolder != null)
            {
                try { Directory.Delete(copyFolder, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }

        // Immutable: SQLite takes no locks and never looks at the log, so this reads what the main file holds.
        string uri = "file:" + Uri.EscapeDataString(Path.GetFullPath(path)).Replace("%2F", "/") + "?immutable=1";
        return TryReadAt(ConnectionString(uri, SqliteOpenMode.ReadOnly), values, ref problem);
    }

    private static bool TryReadAt(string connectionString, Dictionary<string, SettingsEntry> values, ref string? problem)
    {
        values.Clear();
        try
        {
            using var database = new SettingsDatabase(new SqliteConnection(connectionString));
            database.connection.Open();
            database.SetCheckpointOnClose(false);
            string? wrong = database.Inspect(out bool salvageable);
            if (wrong != null && !salvageable)
            {
                problem = wrong;
                return false;
            }
            if (!database.isNew) database.Load(values);
            return true;
        }
        catch (SqliteException e)
        {
            values.Clear();
            problem = e.Message.TrimEnd('.');
            return false;
        }
    }

    private static string ConnectionString(string dataSource, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = dataSource,
        Mode = mode,
        // One connection lives as long as the store; without pooling, closing it really closes the
        // file, so it can be reopened, renamed or deleted straight away on every OS.
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString();

    /// <summary>
    /// Switches the file to write-ahead logging, creates the table in a new file and prepares the upserts.
    /// Throws when the file cannot be written.
    /// </summary>
    public void PrepareForWrites()
    {
        // The journal mode is stored in the file; synchronous is per connection. In WAL mode NORMAL
        // syncs the log only at checkpoints, not at every commit: a commit has reached the operating
        // system when the write returns, so killing or crashing the process loses nothing. Only a power
        // cut or OS crash can drop the last few commits, and even then the file stays consistent. That
        // is the right trade for settings written many times a second; FULL would sync every write.
        Execute("PRAGMA journal_mode = WAL");
        Execute("PRAGMA synchronous = NORMAL");
        if (isNew)
        {
            using var transaction = connection.BeginTransaction();
            Execute(CreateTableSql, transaction);
            Execute("PRAGMA user_version = " + LayoutMarker, transaction);
            transaction.Commit();
            isNew = false;
        }

        Check(raw.sqlite3_prepare_v2(connection.Handle, UpsertSql, out var statement));
        upsert = statement;
    }

    /// <summary>Writes one integer key; committed when this returns.</summary>
    public void WriteInt(string key, int value)
    {
        var statement = upsert!;
        Check(raw.sqlite3_bind_text16(statement, 1, key.AsSpan()));
        Check(raw.sqlite3_bind_int(statement, 2, value));
        Step(statement);
    }

    /// <summary>Writes one text key; committed when this returns.</summary>
    public void WriteText(string key, string value)
    {
        var statement = upsert!;
        Check(raw.sqlite3_bind_text16(statement, 1, key.AsSpan()));
        Check(raw.sqlite3_bind_text16(statement, 2, value.AsSpan()));
        Step(statement);
    }

    // No explicit transaction: outside BEGIN ... COMMIT SQLite runs each statement as its own transaction and
    // commits it before the step returns. The statement is reset and unbound for the next write either way.
    private void Step(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (rc != raw.SQLITE_DONE) Check(rc);
    }

    private void Check(int rc)
    {
        if (rc == raw.SQLITE_OK || rc == raw.SQLITE_DONE || rc == raw.SQLITE_ROW) return;
        throw new SqliteException(raw.sqlite3_errmsg(connection.Handle).utf8_to_string(), rc);
    }

    /// <summary>Writes every entry in one transaction: all of them are in the file when this returns, or none.</summary>
    public void WriteAll(IReadOnlyList<SettingsEntry> entries)
    {
        // The compiled upsert runs on the same connection, so it takes part in the open transaction.
        using var transaction = connection.BeginTransaction();
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.IsInt) WriteInt(entry.Key, entry.IntValue);
            else WriteText(entry.Key, entry.TextValue);
        }
        transaction.Commit();
    }

    public void Dispose()
    {
        upsert?.Dispose();
        upsert = null;
        connection.Dispose();
    }

    /// <summary>
    /// Errors by which SQLite says it read the file and it is not a sound database: damaged pages
    /// (SQLITE_CORRUPT) or no database at all (SQLITE_NOTADB). Every other error (busy, locked, out of
    /// memory, read-only, I/O error, disk full, cannot open, no permission...) says nothing against the file.
    /// </summary>
    internal static bool ProvesNotOurs(SqliteException e) => (e.SqliteErrorCode & 0xFF) is 11 /* SQLITE_CORRUPT */ or 26 /* SQLITE_NOTADB */;

    /// <summary>
    /// Null when the file is ours (or empty, and so becomes ours); otherwise what is wrong with it, with
    /// <paramref name="salvageable"/> set when it is ours in all but the shape of its table.
    /// </summary>
    private string? Inspect(out bool salvageable)
    {
        salvageable = false;
        long marker = (long)Scalar("PRAGMA user_version")!;
        long objects = (long)Scalar("SELECT count(*) FROM sqlite_master")!;
        if (marker == 0 && objects == 0)
        {
            // A new or zero-length file, or one whose creation was cut short before the table was committed.
            isNew = true;
            return null;
        }
        if (marker != LayoutMarker)
            return $"it is an SQLite database of something else (user_version {marker})";
        long columns = (long)Scalar("SELECT count(*) FROM pragma_table_info('settings') WHERE name IN ('key', 'value')")!;
        if (columns != 2) return "it has no settings table of the expected shape";
        // Without its primary key every upsert fails, so the file could never be written again.
        long keyIsPrimary = (long)Scalar("SELECT count(*) FROM pragma_table_info('settings') WHERE name = 'key' AND pk = 1")!;
        if (keyIsPrimary != 1)
        {
            salvageable = true;
            return "its settings table has no primary key";
        }
        string check = Scalar("PRAGMA quick_check") as string ?? "no answer";
        return check == "ok" ? null : $"it failed SQLite's integrity check ({check})";
    }

    // Loads what a table of the wrong shape holds; false (and nothing loaded) when even that fails.
    private bool TryLoad(Dictionary<string, SettingsEntry> values)
    {
        try
        {
            Load(values);
            return values.Count > 0;
        }
        catch (SqliteException)
        {
            values.Clear();
            return false;
        }
    }

    private void Load(Dictionary<string, SettingsEntry> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, typeof(value), value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            string type = reader.GetString(1);
            if (type == "text")
            {
                values[key] = SettingsEntry.Text(key, reader.GetString(2));
            }
            else if (type == "integer")
            {
                long value = reader.GetInt64(2);
                if (value is >= int.MinValue and <= int.MaxValue)
                    values[key] = SettingsEntry.Int(key, (int)value);
                else
                    Log.Warning($"settings key {key} holds {value}, which does not fit a 32-bit integer; it reads as absent until written again");
            }
            else
            {
                Log.Warning($"settings key {key} holds a {type} value, which is neither an integer nor a text; it reads as absent until written again");
            }
        }
    }

    private void SetCheckpointOnClose(bool checkpoint) =>
        raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, checkpoint ? 0 : 1, out _);

    private object? Scalar(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private void Execute(string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
