using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Storage;

/// <summary>
/// The game's persistent key-value store: 32-bit integers and texts under text keys, kept in one SQLite
/// file. Every write is committed before it returns, so killing the process loses nothing written.
/// Reads come from an in-memory copy loaded at open and updated by every write; they never touch the disk
/// and never throw. A key holds one type at a time: writing it with the other type replaces it.
/// Calls from several threads are serialised.
/// </summary>
public sealed partial class SettingsStore : IDisposable
{
    private readonly Dictionary<string, SettingsEntry> values;
    private readonly SettingsDatabase? database;
    private readonly Lock gate = new();
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SettingsEntry> batched = new(StringComparer.Ordinal);
    private int batchDepth;
    private bool disposed;

    private SettingsStore(string? filePath, SettingsDatabase? database, Dictionary<string, SettingsEntry> values)
    {
        FilePath = filePath;
        this.database = database;
        this.values = values;
    }

    /// <summary>The file this store saves to, or null when it keeps its settings in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// True when the settings were read from a file that cannot be written this session (a read-only folder,
    /// a full or failing disk): changes are kept in memory only.
    /// </summary>
    public bool IsReadOnly { get; private init; }

    /// <summary>
    /// Starts a batch: writes until the matching <see cref="EndBatch"/> are visible to reads at once but
    /// reach the file together, in one transaction, when the outermost batch ends. Keys that belong
    /// together (a first start's seed) are then either all saved or, if the process dies first, none.
    /// Batches nest.
    /// </summary>
    public void BeginBatch()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            batchDepth++;
        }
    }

    /// <summary>Ends a batch; the outermost one commits every key written inside it.</summary>
    public void EndBatch()
    {
        lock (gate)
        {
            if (batchDepth == 0) return;
            if (--batchDepth > 0) return;
            CommitBatch();
        }
    }

    /// <summary>Writes every entry with its own type, committed together in one transaction.</summary>
    public void SetAll(IEnumerable<SettingsEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        BeginBatch();
        try
        {
            foreach (var entry in entries)
            {
                if (entry.IsInt) SetInt(entry.Key, entry.IntValue);
                else SetString(entry.Key, entry.TextValue);
            }
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>Whether the key has been written (with either type). Tells an absent key from one holding 0.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    /// <summary>The key's integer; 0 when the key is absent or holds a text.</summary>
    public int GetInt(string key)
    {
        TryGetInt(key, out int value);
        return value;
    }

    /// <summary>True and the integer when the key holds an integer; otherwise false and 0.</summary>
    public bool TryGetInt(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var entry) && entry.IsInt)
            {
                value = entry.IntValue;
                return true;
            }
        }
        value = 0;
        return false;
    }

    /// <summary>The key's text; "" when the key is absent or holds an integer.</summary>
    public string GetString(string key)
    {
        TryGetString(key, out string value);
        return value;
    }

    /// <summary>True and the text when the key holds a text; otherwise false and "".</summary>
    public bool TryGetString(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var entry) && !entry.IsInt)
            {
                value = entry.TextValue;
                return true;
            }
        }
        value = "";
        return false;
    }

    /// <summary>Writes an integer under the key and commits it before returning.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            var entry = SettingsEntry.Int(key, value);
            values[key] = entry;
            Save(entry);
        }
    }

    /// <summary>Writes a text under the key and commits it before returning.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            ThrowIfDisposed();
            var entry = SettingsEntry.Text(key, value);
            values[key] = entry;
            Save(entry);
        }
    }

    /// <summary>Every key with its value, sorted by key (ordinal).</summary>
    public IReadOnlyList<SettingsEntry> Entries()
    {
        SettingsEntry[] entries;
        lock (gate)
        {
            entries = new SettingsEntry[values.Count];
            values.Values.CopyTo(entries, 0);
        }
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>
    /// Writes one line a key, sorted by key (ordinal): <c>key&lt;TAB&gt;int|text&lt;TAB&gt;value</c>.
    /// A backslash, tab, carriage return or line feed inside a key or text is written as \\, \t, \r or \n
    /// so that every key stays on one line; any other control character as \xNN.
    /// </summary>
    public void Dump(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        foreach (var entry in Entries())
        {
            writer.Write(Escape(entry.Key));
            writer.Write(entry.IsInt ? "\tint\t" : "\ttext\t");
            writer.Write(entry.IsInt ? entry.IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture) : Escape(entry.TextValue));
            writer.Write('\n');
        }
        writer.Flush();
    }

    /// <summary>Closes the file. Reads still answer from memory; writes afterwards throw.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            if (batchDepth > 0)
            {
                batchDepth = 0;
                CommitBatch();
            }
            disposed = true;
            database?.Dispose();
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    // Writes the entry just stored in memory to the file. A failing disk (full, removed, read-only) must not stop
    // the game: the value stays in memory, the key is remembered as unsaved, the problem is reported once,
    // and the next write that succeeds saves the remembered keys too.
    private void Save(SettingsEntry entry)
    {
        if (database == null) return;
        if (batchDepth > 0)
        {
            batched[entry.Key] = entry;
            return;
        }
        bool wasFailing = unsaved.Count > 0;
        if (!TryWrite(entry, out var error))
        {
            unsaved.Add(entry.Key);
            if (!wasFailing)
                Log.Error($"settings store {FilePath} could not save {entry.Key} ({error!.Message.TrimEnd('.')}); changes are kept in memory until saving works again");
            return;
        }
        if (!wasFailing) return;
        unsaved.Remove(entry.Key);
        foreach (string pending in unsaved.ToArray())
        {
            if (!TryWrite(values[pending], out _)) return;
            unsaved.Remove(pending);
        }
        Log.Info($"settings store {FilePath} saves again; every change has been written");
    }

    private void CommitBatch()
    {
        if (batched.Count == 0) return;
        var entries = new List<SettingsEntry>(batched.Values);
        batched.Clear();
        if (database == null) return;
        try
        {
            database.WriteAll(entries);
        }
        catch (Exception e)
        {
            // The transaction rolled back: every key of the batch waits, like any failed write, for saving to work again.
            bool wasFailing = unsaved.Count > 0;
            foreach (var entry in entries) unsaved.Add(entry.Key);
            if (!wasFailing)
                Log.Error($"settings store {FilePath} could not save {entries.Count} keys together ({e.Message.TrimEnd('.')}); changes are kept in memory until saving works again");
        }
    }

    private bool TryWrite(SettingsEntry entry, out Exception? error)
    {
        try
        {
            if (entry.IsInt) database!.WriteInt(entry.Key, entry.IntValue);
            else database!.WriteText(entry.Key, entry.TextValue);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            error = e;
            return false;
        }
    }

    // Backslash, tab, CR and LF as \\, \t, \r and \n; every other control character (C0, DEL, C1) as \xNN,
    // so a saved text can neither break the one-key-a-line layout nor drive the terminal.
    private static string Escape(string text)
    {
        int first = -1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == '\\' || IsControl(text[i])) { first = i; break; }
        if (first < 0) return text;
        var builder = new System.Text.StringBuilder(text.Length + 16);
        builder.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\\': builder.Append("\\\\"); break;
                case '\t': builder.Append("\\t"); break;
                case '\r': builder.Append("\\r"); break;
                case '\n': builder.Append("\\n"); break;
                default:
                    if (IsControl(c)) builder.Append("\\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
                    else builder.Append(c);
                    break;
            }
        }
        return builder.ToString();
    }

    private static bool IsControl(char c) => c < ' ' || (c >= '\u007F' && c <= '\u009F');
}
