/*
 * Forces one fault in a running headless game and checks what the crash reporter leaves behind.
 * The nested component waits for the game clock, copies the save's rows through a callback, then
 * throws by itself or reports a file drop whose listener throws. The test drives frames until that
 * copy exists, compares it with the save read again, and repeats the drop to see that the player
 * is still told once. The report file is checked after the runtime and the reporter are disposed,
 * while the store stays open to the end of the test.
 */
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;
using Microsoft.Data.Sqlite;

namespace Borewall.Game.Tests.Regression;

/// <summary>
/// A fault in a frame or in a drop listener writes a crash report beside the save, tells the
/// player in one line where it is, and leaves the save as it was when the fault came.
/// </summary>
[Collection(nameof(ProgramEntryCollection))]
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// Unique to each test instance, so the two cases never see each other's reports. Opening the
    /// store is what brings the folder into being.
    /// </summary>
    private readonly string _save = Path.Combine(Path.GetTempPath(), "borewall-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections can keep the database file open after they are disposed, which on
        // some systems would stop the folder from being deleted.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_save, recursive: true); } catch (IOException) { }
    }

    /// <summary>Throws once, in the hook it is told, after noting what the save held at that moment.</summary>
    private sealed class Fault : Component
    {
        /// <summary>
        /// "frame" makes Update throw by itself; any other value makes it report a drop and leaves
        /// the throwing to the listener.
        /// </summary>
        public string Where = "frame";
        /// <summary>
        /// Must be set before the clock reaches one second, because Update calls it without a null
        /// check.
        /// </summary>
        public Func<Dictionary<string, string>>? Snapshot;
        /// <summary>
        /// Stays null until the fault comes, which is also how the test's frame loop knows when to
        /// stop.
        /// </summary>
        public Dictionary<string, string>? SaveAtFault;
        private bool _done;

        protected override void Update()
        {
            // The test has already advanced 0.5 s when it adds this component, so at 0.02 s a
            // frame the fault comes about 25 frames later.
            if (_done || Runtime.Clock.UnscaledTime < 1f) return;
            // Set before the throw; set after it, the line would not be reached and the fault
            // would come again in each later frame.
            _done = true;
            SaveAtFault = Snapshot!();
            if (Where == "frame") throw new InvalidOperationException("forced fault in a frame");
            FileDrops.Of(GameObject.Runtime).Report(new[] { "/tmp/picture.png" });
        }

    }

    private Dictionary<string, string> ReadSave()
    {
        // Opens a second connection beside the store that is still in use. It is read-only so that
        // looking cannot change the save, and unpooled so that it lets go of the file when
        // disposed.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(_save, SqlitePreferenceStore.FILE_NAME)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        // Each value is stored as kind, colon, value, so a key whose type changed counts as a
        // difference even if its value reads the same.
        var rows = new Dictionary<string, string>();
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetInt32(1) + ":" + Convert.ToString(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture);
        return rows;
    }

    /// <summary>
    /// The "frame" message must equal the text thrown in Fault.Update, since the test does not pass
    /// it on; the "drop" message is thrown by the test's own listener.
    /// </summary>
    [Theory]
    [InlineData("frame", "forced fault in a frame")]
    [InlineData("drop", "forced fault in a drop listener")]
    public void A_fault_writes_a_report_beside_the_save_tells_where_and_keeps_the_save(string where, string message)
    {
        var told = new List<string>();
        using var store = SqlitePreferenceStore.Open(_save);
        store.SetInt("Level", 2);
        store.SetFloat("Money", 345f);
        Fault fault;
        // The inner block disposes the reporter and the runtime before the files are checked; the
        // store, declared outside, outlives them both.
        using (var runtime = new Runtime(new RuntimeOptions { Seed = 5, Prefs = store, Headless = true }))
        {
            PhysicsWorld.Of(runtime).Multithreaded = false;
            using var crashes = new CrashReporter(_save) { RecordingName = "run-test.borewall-replay" };
            crashes.Told += told.Add;
            crashes.Attach(runtime);
            GameScenes.Boot(runtime);
            GameScenes.AttachBot(runtime);
            runtime.Advance(0.5f, 0.02f);
            if (where == "drop") FileDrops.Of(runtime).Dropped += _ => throw new InvalidOperationException(message);
            var host = new GameObject("Fault");
            // Keeps the host object alive if the game loads another scene before the fault is due.
            Runtime.DontDestroyOnLoad(host);
            fault = host.AddComponent(new Fault { Where = where, Snapshot = ReadSave });
            // Stops at the fault, or after 100 frames of 0.02 s, which is 2 s and well past the
            // 0.5 s still to wait.
            for (int frame = 0; frame < 100 && fault.SaveAtFault == null; frame++) runtime.Frame(0.02f);
            Assert.NotNull(fault.SaveAtFault);
            Assert.Equal(fault.SaveAtFault, ReadSave());
            // Once only, however often the same fault comes.
            if (where == "drop") FileDrops.Of(runtime).Report(new[] { "/tmp/again.png" });

            // In the drop case the second Report adds a second counted exception, and neither
            // exception reaches the caller. The frame case has just the one from Update.
            Assert.Equal(where == "drop" ? 2 : 1, runtime.HookExceptions);
            // The game went on, and the store still takes values.
            Assert.Equal(2, store.GetInt("Level"));
            // Single also proves that the repeated drop fault told the player nothing more.
            var notice = CrashNotice.Show(runtime, told.Single());
            Assert.Equal(told.Single(), notice.Shown);
        }

        var report = Assert.Single(Directory.GetFiles(_save, "crash-*.txt"));
        var line = Assert.Single(told);
        // The line must hold the full path of the report, so the player can find the file from it.
        Assert.Contains(report, line);
        Assert.DoesNotContain('\n', line);
        var text = File.ReadAllText(report);
        foreach (var part in new[] { message, "Borewall " + GameVersion.Full, "System: ", "Graphics: ", "Recording: run-test.borewall-replay", "log lines", "InvalidOperationException" })
            Assert.Contains(part, text);
        // The prefix also admits the side files that SQLite keeps next to an open database, such
        // as prefs.db-wal.
        Assert.All(Directory.GetFiles(_save), f => Assert.True(f == report || Path.GetFileName(f).StartsWith("prefs.db", StringComparison.Ordinal),
            $"nothing but the report is added beside the save: {f}"));
    }
}
