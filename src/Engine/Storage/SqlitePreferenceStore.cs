using Microsoft.Data.Sqlite;

namespace Borewall.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite file (<c>prefs.db</c>) in WAL mode, one row per key.
/// Every set is its own committed transaction, written to the log before it returns, so a value
/// survives a kill of the process the moment its set returns (a power cut may lose the last few).
/// Values are also held in memory, so gets never touch the file.
/// Used from the main thread; calls are serialised by a lock all the same.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore
{
    /// <summary>File name of the store inside its directory.</summary>
    public const string FILE_NAME = "prefs.db";

    private const int KIND_INT = 0;
    private const int KIND_FLOAT = 1;
    private const int KIND_STRING = 2;
    // SQLite checkpoints by itself at 1,000 WAL pages; Flush only helps it along past this many writes.
    private const int FLUSH_CHECKPOINT_WRITES = 500;

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private int _writesSinceCheckpoint;
    private bool _disposed;

    /// <summary>Full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged store file was moved when this store was opened (a fresh one started); null when the file was sound.</summary>
    public string? SetAsideFile { get; private init; }

    private SqlitePreferenceStore(string filePath, SqliteConnection connection)
    {
        FilePath = filePath;
        _connection = connection;

        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                              "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        // The value column takes whatever type each set binds.
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsertKey.Value = "";
        _upsertKind.Value = 0;
        _upsertValue.Value = 0;
        _upsert.Prepare();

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
    public int GetInt(string key, int defaultValue = 0) => TryGet(key, out var v) && v is int i ? i : defaultValue;
    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, out var v) && v is float f ? f : defaultValue;
    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => TryGet(key, out var v) && v is string s ? s : defaultValue;

    /// <inheritdoc/>
    public bool HasKey(string key) => TryGet(key, out _);

    /// <summary>Stores an int under the key, replacing any value of any type; durable on return.</summary>
    public void SetInt(string key, int value) => Set(key, KIND_INT, value, value);

    /// <summary>Stores a float under the key, replacing any value of any type; durable on return.</summary>
    public void SetFloat(string key, float value) => Set(key, KIND_FLOAT, value, float.IsNaN(value) ? DBNull.Value : value);

    /// <summary>Stores a string (null stores "") under the key, replacing any value of any type; durable on return.</summary>
    public void SetString(string key, string value)
    {
        value ??= "";
        Set(key, KIND_STRING, value, value);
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
            _deleteKey.Value = key;
            Execute(_delete, key);
            _values.Remove(key);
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
            Execute(_deleteAll, "(all keys)");
            _values.Clear();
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
            if (_disposed || _writesSinceCheckpoint < FLUSH_CHECKPOINT_WRITES) return;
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
            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
        }
    }

    private bool TryGet(string key, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _values.TryGetValue(key, out value);
        }
    }

    private void Set(string key, int kind, object cached, object stored)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            // Already on disk with the same type and value: nothing to write.
            if (_values.TryGetValue(key, out var current) && SameValue(current, cached)) return;
            _upsertKey.Value = key;
            _upsertKind.Value = kind;
            _upsertValue.Value = stored;
            Execute(_upsert, key);
            _values[key] = cached;
        }
    }

    private static bool SameValue(object current, object next) => (current, next) switch
    {
        (int a, int b) => a == b,
        (float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b),
        (string a, string b) => string.Equals(a, b, StringComparison.Ordinal),
        _ => false,
    };

    private void Execute(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
            _writesSinceCheckpoint++;
        }
        catch (SqliteException e)
        {
            throw new PreferenceStoreException($"Could not write preference '{key}' to '{FilePath}': {e.Message}", e);
        }
    }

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
            var isNull = reader.IsDBNull(2);
            object? value = kind switch
            {
                KIND_INT when !isNull => (int)reader.GetInt64(2),
                // NaN is stored as NULL: SQLite has no NaN.
                KIND_FLOAT => isNull ? float.NaN : (float)reader.GetDouble(2),
                KIND_STRING => isNull ? "" : reader.GetString(2),
                _ => null,
            };
            if (value is null)
            {
                Core.Log.Warning($"Preference store '{FilePath}': key '{key}' has an unknown kind {kind}; it reads as absent.");
                continue;
            }
            _values[key] = value;
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
