using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy.Items;
using Borewall.Game.Flow;
using Borewall.Game.Tests.Flow;
using Microsoft.Data.Sqlite;

namespace Borewall.Game.Tests.Regression;

/// <summary>
/// Hostile stored numbers, as a hand-edited or foreign save holds them: every one is brought back
/// to a value the game can play with, each with a log line naming its key, and counters at the
/// top of their range stop there instead of wrapping.
/// </summary>
[Collection(nameof(ProgramEntryCollection))]
public sealed class StoredNumberTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("borewall-numbers-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string SaveDirectory => Path.Combine(_root, "save");

    /// <summary>Writes rows straight into the file, kinds and values as given (0 whole number, 1 number, 2 text).</summary>
    private void WriteRows(params (string Key, int Kind, object Value)[] rows)
    {
        using (SqlitePreferenceStore.Open(SaveDirectory)) { }
        using var connection = new SqliteConnection($"Data Source={Path.Combine(SaveDirectory, SqlitePreferenceStore.FILE_NAME)};Pooling=False");
        connection.Open();
        foreach (var (key, kind, value) in rows)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($k, $kind, $v)";
            insert.Parameters.AddWithValue("$k", key);
            insert.Parameters.AddWithValue("$kind", kind);
            insert.Parameters.AddWithValue("$v", value);
            insert.ExecuteNonQuery();
        }
    }

    [Fact]
    public void Every_hostile_stored_number_is_repaired_with_a_line_naming_its_key()
    {
        WriteRows(
            ("Tessel_Total_Collected_Key", 0, -3),
            ("bonus_level_game_count", 0, int.MinValue),
            ("TesselKestrelGameCount", 0, -7),
            ("Return_From_Game", 0, -1),
            ("LeaderboardPlayerRank", 0, int.MinValue),
            ("Duel_Player_Cash", 1, 1e300),
            ("Gems", 0, "lots"),
            ("Long", 0, new byte[] { 1, 2, 3 }),
            ("Level", 0, 1L << 40));
        var errors = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        int exit;
        try
        {
            exit = Borewall.Program.Main(new[] { "--headless", "--seconds", "0.2", "--seed", "1", "--save-dir", SaveDirectory });
        }
        finally { Console.SetError(previous); }

        Assert.True(exit == 0, errors.ToString());
        foreach (var key in new[] { "Tessel_Total_Collected_Key", "bonus_level_game_count", "TesselKestrelGameCount", "Return_From_Game", "LeaderboardPlayerRank", "Duel_Player_Cash", "Gems", "Long", "Level" })
            Assert.Contains(errors.ToString().Split('\n'), line => line.Contains($"'{key}'"));
        using var store = SqlitePreferenceStore.Open(SaveDirectory);
        Assert.Equal(0, store.GetInt("Tessel_Total_Collected_Key", -1));
        Assert.Equal(0, store.GetInt("bonus_level_game_count", -1));
        Assert.True(store.GetInt("TesselKestrelGameCount", -1) >= 0);
        Assert.True(store.GetInt("Return_From_Game", -1) >= 0);
        Assert.True(store.GetInt("LeaderboardPlayerRank", -1) >= 1);
        Assert.Equal(1e15f, store.GetFloat("Duel_Player_Cash", -1f));
        Assert.Equal(0, store.GetInt("Gems", 0));
        Assert.Equal(0, store.GetInt("Long", 0));
        Assert.Equal(int.MaxValue, store.GetInt("Level", -1));
    }

    [Fact]
    public void A_won_level_at_the_top_of_the_count_stays_there()
    {
        using var s = new GameManagerTestScene(beforeBuild: rt => rt.Prefs.SetInt(SaveKeys.LEVEL_PREF, int.MaxValue)).StartPlaying();
        s.BreakCubes(s.Progress.currentCount + 3);
        s.Manager.FinishLevel();
        Assert.Equal(int.MaxValue, GameManager.Currentlevel);
        InventoryManager.Instance!.AddGems(int.MaxValue);
        InventoryManager.Instance.AddGems(5);
        Assert.Equal(int.MaxValue, InventoryManager.Instance.CurrentGemsBalance());
    }
}
