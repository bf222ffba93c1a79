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
    private SqliteCommand? upsertInt, upsertText;
    private SqliteParameter? intKey, intValue, textKey, textValue;
    private bool isNew;

    private SettingsDatabase(SqliteConnection connection) => this.connection = connection;

    /// <summary>
    /// Opens the file (creating an empty one if it is missing) and loads every key into
    /// <paramref name="values"/>. Returns null with <paramref name="problem"/> set when the file is not a
    /// readable settings file of ours; the connection is then closed and the file is left untouched.
    /// Throws only for conditions that say nothing about the file itself (it is locked by another
    /// process, the folder is read-only, memory ran out, the SQLite library is missing).
    /// </summary>
    public static SettingsDatabase? OpenAndLoad(string path, Dictionary<string, SettingsEntry> values, out string? problem)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One connection lives as long as the store; without pooling, closing it really closes the
            // file, so it can be reopened, renamed or deleted straight away on every OS.
            Pooling = false,
            DefaultTimeout = 5,
        };
        var database = new SettingsDatabase(new SqliteConnection(builder.ToString()));
        try
        {
            database.connection.Open();
            // Until the file is known to be ours, closing must not checkpoint: that would write its log into
            // the main file and delete the log, and a file that is set aside is kept exactly as it was.
            database.SetCheckpointOnClose(false);
            problem = database.Inspect();
            if (problem == null)
            {
                if (!database.isNew) database.Load(values);
                database.SetCheckpointOnClose(true);
                return database;
            }
        }
        catch (SqliteException e) when (!SaysNothingAboutTheFile(e))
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

        upsertInt = CreateUpsert(SqliteType.Integer, out intKey, out intValue);
        upsertText = CreateUpsert(SqliteType.Text, out textKey, out textValue);
    }

    /// <summary>Writes one integer key; committed when this returns.</summary>
    public void WriteInt(string key, int value)
    {
        intKey!.Value = key;
        intValue!.Value = value;
        // No explicit transaction: outside BEGIN ... COMMIT SQLite runs each statement as its own
        // transaction and commits it before the call returns.
        upsertInt!.ExecuteNonQuery();
    }

    /// <summary>Writes one text key; committed when this returns.</summary>
    public void WriteText(string key, string value)
    {
        textKey!.Value = key;
        textValue!.Value = value;
        upsertText!.ExecuteNonQuery();
    }

    public void Dispose()
    {
        upsertInt?.Dispose();
        upsertText?.Dispose();
        connection.Dispose();
    }

    /// <summary>
    /// Errors that say nothing against the file (another process holds it, memory or disk ran out, the
    /// folder is read-only), so it must not be set aside.
    /// </summary>
    internal static bool SaysNothingAboutTheFile(SqliteException e) => e.SqliteErrorCode is
        5 /* SQLITE_BUSY */ or 6 /* SQLITE_LOCKED */ or 7 /* SQLITE_NOMEM */ or 8 /* SQLITE_READONLY */
        or 9 /* SQLITE_INTERRUPT */ or 13 /* SQLITE_FULL */;

    /// <summary>Null when the file is ours (or empty, and so becomes ours); otherwise what is wrong with it.</summary>
    private string? Inspect()
    {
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
        return columns == 2 ? null : "it has no settings table of the expected shape";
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

    private SqliteCommand CreateUpsert(SqliteType valueType, out SqliteParameter key, out SqliteParameter value)
    {
        var command = connection.CreateCommand();
        command.CommandText = UpsertSql;
        key = command.Parameters.Add("$key", SqliteType.Text);
        value = command.Parameters.Add("$value", valueType);
        command.Prepare();
        return command;
    }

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
