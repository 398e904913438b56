using System.Collections.Immutable;
using System.Globalization;
using Borewall.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Borewall.Engine.Storage;

public sealed partial class SqlitePreferenceStore
{
    /// <summary>The file beside the store that the running game holds locked (see <see cref="Open"/>).</summary>
    public const string LOCK_FILE_NAME = "prefs.db.lock";

    // SQLite result codes that mean the file is not a sound database of ours.
    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_NOTADB = 26;

    private static readonly ImmutableArray<string> s_companionSuffixes = [ "", "-wal", "-shm", "-journal" ];

    /// <summary>
    /// Opens (or creates) the store in <c>directory/prefs.db</c>, creating the directory. A file
    /// that is not a database, fails its integrity check or holds a table of the wrong shape is
    /// moved aside to <c>prefs.db.corrupt-&lt;UTC time&gt;</c> (with its log files), logged as a
    /// warning, and a fresh store is started. The save is held by this store until it is disposed:
    /// a second open of the same save, in this process or another, throws <see cref="SaveInUseException"/>.
    /// Throws <see cref="PreferenceStoreException"/>, naming the path, when the directory cannot be
    /// created or written, or the store can be read but not written.
    /// </summary>
    public static SqlitePreferenceStore Open(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        var fullDirectory = Path.GetFullPath(directory);
        EnsureWritableDirectory(fullDirectory);
        var filePath = Path.Combine(fullDirectory, FILE_NAME);
        var saveLock = LockSave(fullDirectory);
        try
        {
            string? movedTo = null;
            var connection = TryOpenSound(filePath, out var problem);
            if (connection is null)
            {
                movedTo = MoveAside(filePath);
                Log.Warning($"Preference store '{filePath}' is unreadable ({problem}); moved it to '{movedTo}' and started a fresh store.");
                connection = TryOpenSound(filePath, out problem)
                    ?? throw new PreferenceStoreException($"Could not start a fresh preference store at '{filePath}': {problem}");
            }
            SqlitePreferenceStore store;
            try
            {
                store = new SqlitePreferenceStore(filePath, connection) { SetAsideFile = movedTo };
            }
            catch
            {
                connection.Dispose();
                throw;
            }
            store._saveLock = saveLock;
            try
            {
                store.ProveWritable();
            }
            catch
            {
                store.Dispose();
                throw;
            }
            return store;
        }
        catch
        {
            saveLock.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Holds the save for this process: an exclusive lock on <see cref="LOCK_FILE_NAME"/> beside the
    /// store, held until <see cref="Dispose"/>. The operating system lets it go when the process
    /// ends in any way, so a killed game never blocks the next one.
    /// </summary>
    private static FileStream LockSave(string directory)
    {
        var path = Path.Combine(directory, LOCK_FILE_NAME);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new PreferenceStoreException($"Cannot write to the save directory '{directory}': {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new SaveInUseException($"The save in '{directory}' is in use by another running game; close it first, or use --save-dir for another save.", e);
        }
    }

    /// <summary>
    /// Writes and removes a row in one committed transaction: a file that can be read but not
    /// written (read-only, its log files blocked, a full disk) is found before play, not during it.
    /// </summary>
    private void ProveWritable()
    {
        try
        {
            using var transaction = _connection.BeginTransaction();
            using (var probe = _connection.CreateCommand())
            {
                probe.Transaction = transaction;
                probe.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, 0, zeroblob(4096)) ON CONFLICT (key) DO NOTHING; DELETE FROM prefs WHERE key = $key";
                probe.Parameters.AddWithValue("$key", "\u0001write-probe");
                probe.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            throw new PreferenceStoreException($"The save '{FilePath}' can be read but not written: {e.Message}", e);
        }
    }

    private static void EnsureWritableDirectory(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new PreferenceStoreException($"Cannot create the save directory '{directory}': {e.Message}", e);
        }
        // SQLite needs to create its log files next to the store, so probe with a file of our own.
        var probe = Path.Combine(directory, $".write-probe-{Environment.ProcessId}");
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException($"Cannot write to the save directory '{directory}': {e.Message}", e);
        }
    }

    /// <summary>An open, checked connection with the table in place, or null with the reason it is unusable.</summary>
    private static SqliteConnection? TryOpenSound(string filePath, out string problem)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: Dispose must really close the file, so it can be moved or reopened.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            problem = Check(connection);
            if (problem.Length == 0)
            {
                Execute(connection, "PRAGMA journal_mode = WAL");
                // In WAL mode NORMAL still writes every commit to the log before the set returns, so
                // a killed process loses nothing; only a power cut may drop the last sets. FULL adds
                // an fsync per set (about 220 µs against 30 µs here) for that case alone.
                Execute(connection, "PRAGMA synchronous = NORMAL");
                Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
                return connection;
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_CORRUPT or SQLITE_NOTADB)
        {
            problem = e.Message;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new PreferenceStoreException($"Cannot open the preference store '{filePath}': {e.Message}", e);
        }
        connection.Dispose();
        return null;
    }

    /// <summary>Empty when the database passes its quick check and any prefs table has our shape.</summary>
    private static string Check(SqliteConnection connection)
    {
        using (var quickCheck = connection.CreateCommand())
        {
            quickCheck.CommandText = "PRAGMA quick_check";
            var result = quickCheck.ExecuteScalar() as string;
            if (result != "ok") return $"integrity check failed: {result}";
        }
        var columns = new List<(string Name, bool Key)>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, pk FROM pragma_table_info('prefs')";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add((reader.GetString(0), reader.GetInt64(1) == 1));
        }
        if (columns.Count == 0) return "";
        var expected = new[] { ("key", true), ("kind", false), ("value", false) };
        return columns.SequenceEqual(expected) ? "" : "the prefs table has the wrong columns";
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Renames the store and its log files to a free <c>.corrupt-&lt;UTC time&gt;</c> name; returns the new store path.</summary>
    private static string MoveAside(string filePath)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{filePath}.corrupt-{stamp}";
        for (var n = 2; s_companionSuffixes.Any(s => File.Exists(target + s)); n++)
        {
            target = $"{filePath}.corrupt-{stamp}-{n}";
        }
        try
        {
            foreach (var suffix in s_companionSuffixes)
            {
                if (File.Exists(filePath + suffix)) File.Move(filePath + suffix, target + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException($"Preference store '{filePath}' is unreadable and could not be moved aside: {e.Message}", e);
        }
        return target;
    }
}
