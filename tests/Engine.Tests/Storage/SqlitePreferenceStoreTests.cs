using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Borewall.Engine.Tests.Storage;

[Collection(nameof(LogCapture))]
public class SqlitePreferenceStoreTests
{
    [Fact]
    public void Values_of_each_type_are_read_back_by_a_second_store()
    {
        using var dir = new TempDirectory();
        using (var store = SqlitePreferenceStore.Open(dir.Path))
        {
            store.SetInt("Level", 42);
            store.SetInt("Negative", int.MinValue);
            store.SetFloat("Money", 1234.5f);
            store.SetFloat("Tiny", float.Epsilon);
            store.SetString("Player_Name", "Zoë 🚜 'quoted'; DROP TABLE prefs");
            store.SetString("Empty", "");
            store.SetString("Null", null!);
            store.SetInt("Replaced", 1);
            store.SetString("Replaced", "now text");
            store.SetInt("Gone", 5);
            store.DeleteKey("Gone");
        }
        using var reopened = SqlitePreferenceStore.Open(dir.Path);
        Assert.Equal(42, reopened.GetInt("Level"));
        Assert.Equal(int.MinValue, reopened.GetInt("Negative"));
        Assert.Equal(1234.5f, reopened.GetFloat("Money"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("Tiny"));
        Assert.Equal("Zoë 🚜 'quoted'; DROP TABLE prefs", reopened.GetString("Player_Name"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("", reopened.GetString("Empty", "x"));
        Assert.Equal("", reopened.GetString("Null", "x"));
        Assert.Equal("now text", reopened.GetString("Replaced"));
        Assert.Equal(7, reopened.GetInt("Replaced", 7));
        Assert.False(reopened.HasKey("Gone"));
    }

    [Fact]
    public void Sets_of_changed_values_allocate_nothing_and_reach_the_file_in_their_own_types()
    {
        using var dir = new TempDirectory();
        var texts = new[] { "north", "south", "" };
        using (var store = SqlitePreferenceStore.Open(dir.Path))
        {
            void Sets(int from, int to)
            {
                for (int i = from; i < to; i++)
                {
                    store.SetFloat("Money", i + 0.5f);
                    store.SetInt("Mission_Progress", i);
                    store.SetString("Name", texts[i % texts.Length]);
                }
            }
            // The first sets of each key warm the statement, the key table and the code.
            Sets(0, 30);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Sets(30, 300);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dir.Path, SqlitePreferenceStore.FILE_NAME)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, typeof(value), value FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add($"{reader.GetString(0)} {reader.GetString(1)} {Convert.ToString(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture)}");
        Assert.Equal(new[] { "Mission_Progress integer 299", "Money real 299.5", "Name text " }, rows);
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_read_as_the_default()
    {
        using var dir = new TempDirectory();
        using var store = SqlitePreferenceStore.Open(dir.Path);
        store.SetInt("AnInt", 3);
        store.SetFloat("AFloat", 2.5f);
        Assert.Equal(9, store.GetInt("Missing", 9));
        Assert.Equal("Player", store.GetString("Missing", "Player"));
        Assert.False(store.HasKey("Missing"));
        Assert.Equal(-1f, store.GetFloat("AnInt", -1f));
        Assert.Equal("d", store.GetString("AnInt", "d"));
        Assert.Equal(4, store.GetInt("AFloat", 4));
    }

    [Fact]
    public void DeleteAll_clears_the_file_too()
    {
        using var dir = new TempDirectory();
        using (var store = SqlitePreferenceStore.Open(dir.Path))
        {
            store.SetInt("a", 1);
            store.SetString("b", "x");
            store.DeleteAll();
            store.SetInt("c", 3);
            store.Flush();
        }
        using var reopened = SqlitePreferenceStore.Open(dir.Path);
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(3, reopened.GetInt("c"));
    }

    [Fact]
    public void A_missing_directory_is_created()
    {
        using var dir = new TempDirectory();
        var nested = Path.Combine(dir.Path, "a", "b");
        using (var store = SqlitePreferenceStore.Open(nested)) store.SetInt("k", 1);
        Assert.True(File.Exists(Path.Combine(nested, SqlitePreferenceStore.FILE_NAME)));
    }

    public static TheoryData<string, Action<string>> DamagedStores => new()
    {
        { "garbage", path => File.WriteAllText(path, "this is not a database, just the player's notes\n" + new string('x', 5000)) },
        { "truncated", path => TruncateStore(path) },
        { "wrong table", path => MakeForeignTable(path) },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_store_is_moved_aside_and_a_fresh_one_started(string what, Action<string> damage)
    {
        using var dir = new TempDirectory();
        var file = dir.File(SqlitePreferenceStore.FILE_NAME);
        damage(file);
        var damagedBytes = File.ReadAllBytes(file);

        using var log = new LogCapture();
        using (var store = SqlitePreferenceStore.Open(dir.Path))
        {
            Assert.False(store.HasKey("Level"), $"a fresh store after a {what} file");
            store.SetInt("Level", 3);
        }
        var moved = Directory.GetFiles(dir.Path, "prefs.db.corrupt-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        Assert.Single(moved);
        Assert.Equal(damagedBytes, File.ReadAllBytes(moved[0]));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(file, warning);
        Assert.Contains(moved[0], warning);
        using var reopened = SqlitePreferenceStore.Open(dir.Path);
        Assert.Equal(3, reopened.GetInt("Level"));
    }

    [Fact]
    public void A_directory_that_cannot_be_created_names_the_path()
    {
        using var dir = new TempDirectory();
        var blocker = dir.File("a-file");
        File.WriteAllText(blocker, "");
        var wanted = Path.Combine(blocker, "saves");
        var e = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(wanted));
        Assert.Contains(wanted, e.Message);
    }

    [Fact]
    public void A_read_only_directory_names_the_path()
    {
        // Root ignores permission bits, so there is nothing to see there.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        using var dir = new TempDirectory();
        var locked = Path.Combine(dir.Path, "locked");
        Directory.CreateDirectory(locked);
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var e = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(locked));
            Assert.Contains(locked, e.Message);
        }
        finally
        {
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_disposed_store_refuses_use()
    {
        using var dir = new TempDirectory();
        var store = SqlitePreferenceStore.Open(dir.Path);
        store.Dispose();
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("k", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("k"));
    }

    private static void TruncateStore(string path)
    {
        using (var store = SqlitePreferenceStore.Open(Path.GetDirectoryName(path)!))
        {
            for (var i = 0; i < 400; i++) store.SetString("key" + i, new string('v', 200));
        }
        using var stream = new FileStream(path, FileMode.Open);
        stream.SetLength(stream.Length / 2);
    }

    private static void MakeForeignTable(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE TABLE prefs (name TEXT, amount REAL); INSERT INTO prefs VALUES ('Level', 1)";
        command.ExecuteNonQuery();
    }
}
