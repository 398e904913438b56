using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Borewall.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite file (<c>prefs.db</c>) in WAL mode, one row per key.
/// Every set is its own committed transaction, written to the log before it returns, so a value
/// survives a kill of the process the moment its set returns (a power cut may lose the last few).
/// Values are also held in memory, so gets never touch the file, and a set allocates nothing
/// (the upsert is one prepared statement bound in place).
/// Used from the main thread; calls are serialised by a lock all the same.
/// A write the disk refuses (full, taken away) does not throw: the value is kept in memory,
/// <see cref="WriteFailed"/> is raised once, and the write is tried again with every later set,
/// at <see cref="Flush"/> and at <see cref="Dispose"/> until it goes through.
/// A float that is not finite is never written: infinities are stored as the largest float of
/// their sign, and NaN leaves the stored value as it was.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore
{
    /// <summary>File name of the store inside its directory.</summary>
    public const string FILE_NAME = "prefs.db";

    private const int KIND_INT = 0;
    private const int KIND_FLOAT = 1;
    private const int KIND_STRING = 2;
    // Not stored kinds: the pending writes' markers for a removed key and for removing them all.
    private const int KIND_DELETE = -1;
    private const int KIND_DELETE_ALL = -2;
    // SQLite checkpoints by itself at 1,000 WAL pages; Flush only helps it along past this many writes.
    private const int FLUSH_CHECKPOINT_WRITES = 500;
    private const int BUSY_TIMEOUT_MS = 30_000;
    // An empty text as SQLite takes it: its terminating zero alone.
    private static ReadOnlySpan<byte> EmptyText => "\0"u8;

    private readonly object _gate = new();
    private readonly Dictionary<string, Stored> _values = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    // The upsert on SQLite's own prepared statement: binding through Microsoft.Data.Sqlite's
    // parameters allocates about half a kilobyte per set, and the game sets money with every coin.
    private readonly sqlite3_stmt _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private int _writesSinceCheckpoint;
    private bool _disposed;
    // Keys whose last set or delete has not reached the file yet, in the order they changed.
    private readonly Dictionary<string, (int Kind, Stored Value)> _pending = new(StringComparer.Ordinal);
    private readonly List<string> _pendingOrder = new();
    private bool _deleteAllPending;
    private bool _failing;
    private FileStream? _saveLock;

    /// <inheritdoc/>
    public event Action<string>? WriteFailed;

    /// <inheritdoc/>
    public event Action? WritesRecovered;

    /// <summary>Whether some set or delete has not reached the file yet (the disk refused it).</summary>
    public bool HasPendingWrites
    {
        get { lock (_gate) return _pending.Count > 0 || _deleteAllPending; }
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged store file was moved when this store was opened (a fresh one started); null when the file was sound.</summary>
    public string? SetAsideFile { get; private init; }

    private SqlitePreferenceStore(string filePath, SqliteConnection connection)
    {
        FilePath = filePath;
        _connection = connection;

        // A set waits for a moment's lock (a checkpoint, a copy) as Microsoft.Data.Sqlite's commands do.
        raw.sqlite3_busy_timeout(connection.Handle, BUSY_TIMEOUT_MS);
        // The value column takes whatever type each set binds.
        int prepared = raw.sqlite3_prepare_v2(connection.Handle,
            "INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value", out _upsert);
        if (prepared != raw.SQLITE_OK)
            throw new PreferenceStoreException($"Cannot prepare the preference store '{filePath}': {ErrorMessage()}");

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteKey.Value = "";
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
        _deleteAll.Prepare();

        LoadAll();
    }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => TryGet(key, out var v) && v.Kind == KIND_INT ? v.Int : defaultValue;
    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, out var v) && v.Kind == KIND_FLOAT ? v.Float : defaultValue;
    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => TryGet(key, out var v) && v.Kind == KIND_STRING ? v.Text! : defaultValue;

    /// <inheritdoc/>
    public bool HasKey(string key) => TryGet(key, out _);

    /// <summary>Stores an int under the key, replacing any value of any type; durable on return.</summary>
    public void SetInt(string key, int value) => Set(key, Stored.Of(value));

    /// <summary>Stores a float under the key, replacing any value of any type; durable on return.</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsNaN(value))
        {
            Core.Log.Warning($"Preference '{key}' was to be set to NaN; the stored value is kept.");
            return;
        }
        value = Math.Clamp(value, float.MinValue, float.MaxValue);
        Set(key, Stored.Of(value));
    }

    /// <summary>Stores a string (null stores "") under the key, replacing any value of any type; durable on return.</summary>
    public void SetString(string key, string value)
    {
        value ??= "";
        Set(key, Stored.Of(value));
    }

    /// <summary>
    /// Removes <paramref name="key"/> in one committed transaction; an absent key writes nothing.
    /// Throws <see cref="PreferenceStoreException"/> when the file cannot be written.
    /// </summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_values.ContainsKey(key)) return;
            _values.Remove(key);
            Write(key, KIND_DELETE, default);
        }
    }

    /// <summary>
    /// Removes every key, in one committed transaction; throws <see
    /// cref="PreferenceStoreException"/> when the file cannot be written.
    /// </summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _values.Clear();
            _pending.Clear();
            _pendingOrder.Clear();
            _deleteAllPending = true;
            RetryPending();
        }
    }

    /// <summary>
    /// Values are durable already; this only checkpoints the write-ahead log into the main file
    /// when many writes have gathered since the last checkpoint, without waiting on readers.
    /// </summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_disposed) return;
            RetryPending();
            if (_writesSinceCheckpoint < FLUSH_CHECKPOINT_WRITES) return;
            using var checkpoint = _connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            checkpoint.ExecuteNonQuery();
            _writesSinceCheckpoint = 0;
        }
    }

    /// <summary>Writes a consistent copy of every value to a new database file at <paramref name="path"/> (which must not exist); the store is not changed.</summary>
    public void CopyTo(string path)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var copy = _connection.CreateCommand();
            copy.CommandText = "VACUUM INTO $path";
            copy.Parameters.AddWithValue("$path", path);
            copy.ExecuteNonQuery();
        }
    }

    /// <summary>Closes the file (the log is folded into it); later calls throw.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            RetryPending();
            if (_pending.Count > 0 || _deleteAllPending)
                Core.Log.Warning($"Preference store '{FilePath}': {_pending.Count} changed values could not be written before closing.");
            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
            _saveLock?.Dispose();
        }
    }

    /// <summary>
    /// Makes the file refuse every write from now on (<paramref name="refuse"/>), as a save turned
    /// read-only or a disk that filled up would, or take them again. For tests and soak runs of
    /// those faults; the game never calls it.
    /// </summary>
    public void RefuseWrites(bool refuse)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            using var command = _connection.CreateCommand();
            command.CommandText = refuse ? "PRAGMA query_only = 1" : "PRAGMA query_only = 0";
            command.ExecuteNonQuery();
        }
    }

    private bool TryGet(string key, out Stored value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _values.TryGetValue(key, out value);
        }
    }

    private void Set(string key, Stored value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            // Already on disk (or on its way) with the same type and value: nothing to write.
            if (_values.TryGetValue(key, out var current) && current.SameAs(value)) return;
            _values[key] = value;
            Write(key, value.Kind, value);
        }
    }

    /// <summary>Writes one change, after any the disk refused before; a refusal keeps it for the next try.</summary>
    private void Write(string key, int kind, Stored value)
    {
        if (!_failing && TryExecute(key, kind, value, out _)) return;
        if (!_pending.ContainsKey(key)) _pendingOrder.Add(key);
        _pending[key] = (kind, value);
        RetryPending();
    }

    /// <summary>
    /// Tries the refused writes again, in order. The first refusal raises <see cref="WriteFailed"/>;
    /// once all went through, <see cref="WritesRecovered"/> is raised.
    /// </summary>
    private void RetryPending()
    {
        if (_pending.Count == 0 && !_deleteAllPending) return;
        string problem;
        if (_deleteAllPending)
        {
            if (!TryExecute("(all keys)", KIND_DELETE_ALL, default, out problem)) { Refused(problem); return; }
            _deleteAllPending = false;
        }
        while (_pendingOrder.Count > 0)
        {
            var key = _pendingOrder[0];
            var (kind, value) = _pending[key];
            if (!TryExecute(key, kind, value, out problem)) { Refused(problem); return; }
            _pending.Remove(key);
            _pendingOrder.RemoveAt(0);
        }
        if (!_failing) return;
        _failing = false;
        Core.Log.Info($"Preference store '{FilePath}': the values that could not be written are written now.");
        WritesRecovered?.Invoke();
    }

    private void Refused(string problem)
    {
        if (_failing) return;
        _failing = true;
        Core.Log.Warning(problem + " The value is kept and written again later.");
        WriteFailed?.Invoke(problem);
    }

    private bool TryExecute(string key, int kind, Stored value, out string problem)
    {
        if (kind >= 0) return TryUpsert(key, value, out problem);
        SqliteCommand command;
        if (kind == KIND_DELETE)
        {
            _deleteKey.Value = key;
            command = _delete;
        }
        else command = _deleteAll;
        try
        {
            command.ExecuteNonQuery();
            _writesSinceCheckpoint++;
            problem = "";
            return true;
        }
        catch (SqliteException e)
        {
            problem = $"Could not write preference '{key}' to '{FilePath}': {e.Message}";
            return false;
        }
    }

    /// <summary>Writes one value in its own committed transaction (SQLite's autocommit).</summary>
    private bool TryUpsert(string key, Stored value, out string problem)
    {
        int rc = raw.sqlite3_bind_text16(_upsert, 1, key.AsSpan());
        if (rc == raw.SQLITE_OK) rc = raw.sqlite3_bind_int(_upsert, 2, value.Kind);
        if (rc == raw.SQLITE_OK)
        {
            rc = value.Kind switch
            {
                KIND_INT => raw.sqlite3_bind_int64(_upsert, 3, value.Int),
                KIND_FLOAT => raw.sqlite3_bind_double(_upsert, 3, value.Float),
                // An empty span would bind NULL, not an empty text.
                _ => value.Text!.Length == 0 ? raw.sqlite3_bind_text(_upsert, 3, utf8z.FromSpan(EmptyText)) : raw.sqlite3_bind_text16(_upsert, 3, value.Text.AsSpan()),
            };
        }
        if (rc == raw.SQLITE_OK)
        {
            rc = raw.sqlite3_step(_upsert);
            if (rc == raw.SQLITE_DONE) rc = raw.SQLITE_OK;
        }
        problem = rc == raw.SQLITE_OK ? "" : $"Could not write preference '{key}' to '{FilePath}': SQLite Error {rc}: '{ErrorMessage()}'.";
        raw.sqlite3_reset(_upsert);
        raw.sqlite3_clear_bindings(_upsert);
        if (rc != raw.SQLITE_OK) return false;
        _writesSinceCheckpoint++;
        return true;
    }

    private string ErrorMessage() => raw.sqlite3_errmsg(_connection.Handle).utf8_to_string() ?? "unknown error";

    private void LoadAll()
    {
        using var select = _connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) continue;
            var key = reader.GetString(0);
            var kind = reader.IsDBNull(1) ? -1 : reader.GetInt64(1);
            switch (FromStored(key, kind, reader.GetValue(2)))
            {
                case int i: _values[key] = Stored.Of(i); break;
                case float f: _values[key] = Stored.Of(f); break;
                case string text: _values[key] = Stored.Of(text); break;
            }
        }
    }

    /// <summary>
    /// The value a row holds for its kind. A number beyond its kind's range is brought to the
    /// nearest end; text or bytes under a number kind, and unknown kinds, read as absent (so as the
    /// key's default). Each such row gets one log line; the file is left as it is until the key is set.
    /// </summary>
    private object? FromStored(string key, long kind, object raw)
    {
        string where = $"Preference store '{FilePath}': key '{key}'";
        switch (kind, raw)
        {
            case (KIND_INT, long l) when l is >= int.MinValue and <= int.MaxValue:
                return (int)l;
            case (KIND_INT, long l):
                Core.Log.Warning($"{where} holds {l}, beyond a whole number's range; it reads as {(l < 0 ? int.MinValue : int.MaxValue)}.");
                return l < 0 ? int.MinValue : int.MaxValue;
            case (KIND_INT, double d) when double.IsFinite(d):
                int rounded = (int)Math.Clamp(Math.Round(d), int.MinValue, int.MaxValue);
                Core.Log.Warning($"{where} holds {d.ToString(System.Globalization.CultureInfo.InvariantCulture)} where a whole number belongs; it reads as {rounded}.");
                return rounded;
            case (KIND_FLOAT, double d) when double.IsFinite(d) && Math.Abs(d) <= float.MaxValue:
                return (float)d;
            case (KIND_FLOAT, double d) when !double.IsNaN(d):
                Core.Log.Warning($"{where} holds {d.ToString(System.Globalization.CultureInfo.InvariantCulture)}, beyond a number's range; it reads as the largest number of its sign.");
                return d < 0 ? float.MinValue : float.MaxValue;
            case (KIND_FLOAT, long l):
                return (float)l;
            case (KIND_STRING, string text):
                return text;
            case (KIND_STRING, DBNull):
                return "";
            case (KIND_STRING, long or double):
                return Convert.ToString(raw, System.Globalization.CultureInfo.InvariantCulture);
            case (KIND_INT or KIND_FLOAT, _):
                Core.Log.Warning($"{where} holds {Describe(raw)} where a number belongs; it reads as absent.");
                return null;
            default:
                Core.Log.Warning($"{where} has an unknown kind {kind}; it reads as absent.");
                return null;
        }
    }

    private static string Describe(object raw) => raw switch
    {
        DBNull => "nothing (or a value that is not a number)",
        string text => $"the text '{(text.Length > 40 ? text[..40] + "..." : text)}'",
        byte[] bytes => $"{bytes.Length} bytes of data",
        _ => raw.ToString() ?? "",
    };

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    /// <summary>One stored value of one of the three kinds, held without boxing.</summary>
    private readonly record struct Stored(int Kind, int Int, float Float, string? Text)
    {
        public static Stored Of(int value) => new(KIND_INT, value, 0f, null);
        public static Stored Of(float value) => new(KIND_FLOAT, 0, value, null);
        public static Stored Of(string value) => new(KIND_STRING, 0, 0f, value);

        /// <summary>Same kind and value; floats compared by their bits.</summary>
        public bool SameAs(Stored other) => Kind == other.Kind && Kind switch
        {
            KIND_INT => Int == other.Int,
            KIND_FLOAT => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };
    }
}
