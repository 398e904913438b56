/*
 * Exercises SqlitePreferenceStore against a real temporary directory. Most checks run in two
 * stages: one store writes inside a using block, then a second store opens the same directory and
 * reads, so the values come from disk and not from the first store's memory. Closing the first
 * store before opening the second is required, because a save that is still open is refused.
 */
using Borewall.Engine.Storage;

namespace Borewall.Engine.Tests.Storage;

/// <summary>A save held by one store at a time, proven writable when opened, and writes the disk refuses later kept and tried again.</summary>
[Collection(nameof(LogCapture))]
public class StoreWriteFailureTests
{
    [Fact]
    public void A_save_is_held_by_one_store_at_a_time()
    {
        using var dir = new TempDirectory();
        using (var first = SqlitePreferenceStore.Open(dir.Path))
        {
            var e = Assert.Throws<SaveInUseException>(() => SqlitePreferenceStore.Open(dir.Path));
            Assert.Contains(dir.Path, e.Message);
            first.SetInt("k", 1);
        }
        using var next = SqlitePreferenceStore.Open(dir.Path);
        Assert.Equal(1, next.GetInt("k"));
    }

    [Theory]
    [InlineData("-shm")]
    [InlineData("-wal")]
    public void A_save_that_can_be_read_but_not_written_is_refused_when_opened(string blocked)
    {
        using var dir = new TempDirectory();
        using (var store = SqlitePreferenceStore.Open(dir.Path)) store.SetInt("k", 1);
        // A directory now sits where SQLite needs its side file, so the save itself stays intact
        // but cannot be opened for writing. CreateDirectory throws if a file of that name exists,
        // so the store above must be closed and its side files gone first.
        Directory.CreateDirectory(Path.Combine(dir.Path, SqlitePreferenceStore.FILE_NAME + blocked));
        var e = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(dir.Path));
        Assert.Contains(SqlitePreferenceStore.FILE_NAME, e.Message);
    }

    [Fact]
    public void A_write_the_disk_refuses_is_kept_told_once_and_written_when_there_is_room()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        var failures = new List<string>();
        int recoveries = 0;
        using (var store = SqlitePreferenceStore.Open(dir.Path))
        {
            store.WriteFailed += failures.Add;
            store.WritesRecovered += () => recoveries++;
            store.RefuseWrites(true);
            // With the next line this makes 201 refused writes, yet a single failure may be
            // reported.
            for (int i = 0; i < 200; i++) store.SetString("Key" + i, new string('x', 500));
            store.SetFloat("Money", 12.5f);
            Assert.Single(failures);
            Assert.Contains("readonly", failures[0]);
            Assert.True(store.HasPendingWrites);
            Assert.Equal(12.5f, store.GetFloat("Money"));
            Assert.Equal(new string('x', 500), store.GetString("Key199"));
            // Deleted while its earlier write is still pending. The retry must end with the key
            // absent, not bring the older value back.
            store.DeleteKey("Key0");

            store.RefuseWrites(false);
            store.Flush();
            Assert.False(store.HasPendingWrites);
            Assert.Equal(1, recoveries);
        }
        using var reopened = SqlitePreferenceStore.Open(dir.Path);
        Assert.Equal(12.5f, reopened.GetFloat("Money"));
        Assert.Equal(new string('x', 500), reopened.GetString("Key199"));
        Assert.False(reopened.HasKey("Key0"));
    }

    /// <summary>
    /// Infinities are stored as the nearest finite float, while NaN leaves the earlier 3 in place;
    /// that is why 3 is written first.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, float.MaxValue)]
    [InlineData(float.NegativeInfinity, float.MinValue)]
    [InlineData(float.NaN, 3f)]
    public void A_float_that_is_not_finite_is_never_written(float value, float stored)
    {
        using var dir = new TempDirectory();
        using (var store = SqlitePreferenceStore.Open(dir.Path))
        {
            store.SetFloat("Money", 3f);
            store.SetFloat("Money", value);
        }
        using var reopened = SqlitePreferenceStore.Open(dir.Path);
        Assert.Equal(stored, reopened.GetFloat("Money"));
    }
}
