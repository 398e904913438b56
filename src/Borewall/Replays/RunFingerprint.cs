using System.Text;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Physics;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;
using Microsoft.Data.Sqlite;

namespace Borewall.Replays;

/// <summary>
/// Small fingerprints of a run's state, the same on every machine and process (no hash seeds):
/// a frame's (scene, loads, physics steps, bodies, the input it applied, and now and then the
/// run's counters and the stored money and level), and a save file's values.
/// </summary>
public static class RunFingerprint
{
    private const uint FNV_OFFSET = 2166136261, FNV_PRIME = 16777619;
    /// <summary>Frames between folding the run's counters in (they are a few dozen strings).</summary>
    public const int COUNTERS_EVERY = 10;
    /// <summary>Frames between folding the stored money and level in (each a read of the save).</summary>
    public const int SAVE_EVERY = 50;

    /// <summary>The fingerprint of <paramref name="runtime"/>'s state at the end of its current frame.</summary>
    public static uint OfFrame(Runtime runtime, IReadOnlyList<InputEvent>? events)
    {
        uint h = FNV_OFFSET;
        long frame = runtime.Clock.FrameCount;
        h = Add(h, runtime.Scenes.ActiveSceneName);
        h = Add(h, runtime.Scenes.LoadCount);
        h = Add(h, runtime.Clock.FixedStepCount);
        h = Add(h, PhysicsWorld.Of(runtime).BodyCount);
        if (events != null)
            foreach (var e in events) h = Add(Add(Add(h, (int)e.Kind), BitConverter.SingleToInt32Bits(e.Position.X) ^ BitConverter.SingleToInt32Bits(e.Position.Y)), e.Code);
        if (frame % COUNTERS_EVERY == 0)
            foreach (var (key, value) in RunCounters.Of(runtime).Entries())
            {
                h = Add(h, key);
                if (value is IEnumerable<KeyValuePair<string, long>> named)
                    foreach (var (name, count) in named) h = Add(Add(h, name), count);
                else if (value is long count) h = Add(h, count);
            }
        if (frame % SAVE_EVERY == 0)
        {
            h = Add(h, BitConverter.SingleToInt32Bits(runtime.Prefs.GetFloat(SaveKeys.MONEY_PREF, 0f)));
            h = Add(h, runtime.Prefs.GetInt(SaveKeys.LEVEL_PREF, 0));
        }
        return h;
    }

    /// <summary>A fingerprint of every value in the save file at <paramref name="path"/> (its keys, kinds and values), or "none" when there is no file.</summary>
    public static string OfSave(string path)
    {
        if (!File.Exists(path)) return "none";
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs ORDER BY key";
        uint h = FNV_OFFSET;
        int rows = 0;
        using (var reader = command.ExecuteReader())
            while (reader.Read())
            {
                h = Add(Add(h, reader.GetString(0)), reader.GetInt32(1));
                h = Add(h, Convert.ToString(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture) ?? "");
                rows++;
            }
        return $"{rows}:{h:x8}";
    }

    /// <summary>Copies the save file at <paramref name="source"/> to a new file at <paramref name="destination"/>, reading it only.</summary>
    public static void CopySave(string source, string destination)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "VACUUM INTO $path";
        command.Parameters.AddWithValue("$path", destination);
        command.ExecuteNonQuery();
    }

    private static uint Add(uint h, long value)
    {
        for (int i = 0; i < 8; i++) { h ^= (byte)(value >> (8 * i)); h *= FNV_PRIME; }
        return h;
    }

    private static uint Add(uint h, string value)
    {
        foreach (byte b in Encoding.UTF8.GetBytes(value)) { h ^= b; h *= FNV_PRIME; }
        return Add(h, value.Length);
    }
}
