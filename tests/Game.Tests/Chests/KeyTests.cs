using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.Chests;
using Borewall.Game.Extras;
using Borewall.Game.Level;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Flow;

namespace Borewall.Game.Tests.Chests;

/// <summary>Keys in front of the real wall: placed at most every three minutes of device time, picked up by the head.</summary>
public sealed class KeyTests
{
    private static GameManagerTestScene Scene(string? lastSpawn)
    {
        return new GameManagerTestScene(beforeBuild: rt =>
        {
            Preloader.ChestRoomConfig.IsEnabled = true;
            if (lastSpawn != null) rt.Prefs.SetString(SaveKeys.LAST_KEY_SPAWN_PREF, lastSpawn);
        });
    }

    private static KeyCollectable? PlacedKey() => Runtime.Current.Find<KeyCollectable>();

    [Fact]
    public void A_key_is_placed_among_the_cubes_and_the_head_picks_it_up()
    {
        using var s = Scene(DateTime.Now.AddMinutes(-4).ToBinary().ToString());
        s.StartPlaying();
        var key = PlacedKey();
        Assert.NotNull(key);
        var box = s.Map.Blocks.Select(b => b.Transform.Position).ToList();
        var p = key!.Transform.Position;
        Assert.InRange(p.X, box.Min(b => b.X), box.Max(b => b.X));
        Assert.InRange(p.Y, box.Min(b => b.Y), box.Max(b => b.Y));

        var head = s.Built.Upgrade.CurrentStick!.GetComponentInChildren<Head>()!;
        key.Transform.Position = head.Transform.Position;
        s.Advance(0.1f);
        Assert.Null(PlacedKey());
        Assert.Equal(1, ChestRoomKeysManager.KeysCount);
        Assert.Equal(1L, RunCounters.Of(s.Runtime).Get("keysCollected"));
    }

    [Fact]
    public void Resetting_the_wall_within_three_minutes_removes_the_key_and_places_none_until_the_spacing_has_passed()
    {
        using var s = Scene("0");
        s.StartPlaying();
        Assert.NotNull(PlacedKey());
        var placedAt = GemSpawner.lastSpawnTime;

        s.Manager.BackToMenu();
        s.Advance(2f);
        Assert.Null(PlacedKey());

        DeviceClock.Of(s.Runtime).StartLocal += TimeSpan.FromMinutes(3);
        s.Manager.StartGame();
        s.Advance(0.5f);
        s.Manager.BackToMenu();
        s.Advance(2f);
        Assert.NotNull(PlacedKey());
        Assert.True(GemSpawner.lastSpawnTime >= placedAt.AddMinutes(3));
        Assert.Equal(2L, RunCounters.Of(s.Runtime).Get("keysPlaced"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a date")]
    [InlineData("9223372036854775807")]
    public void A_missing_or_unreadable_last_placement_starts_the_clock_now(string? stored)
    {
        using var s = Scene(stored);
        s.StartPlaying();
        Assert.Null(PlacedKey());
        var now = DeviceClock.Now;
        Assert.InRange(GemSpawner.lastSpawnTime, now.AddSeconds(-5), now);
        Assert.True(long.TryParse(PlayerPrefs.GetString(SaveKeys.LAST_KEY_SPAWN_PREF), out _));
    }

    private static GameManagerTestScene SceneAt(int level, int lengthLevel) => new(beforeBuild: rt =>
    {
        Preloader.ChestRoomConfig.IsEnabled = true;
        rt.Prefs.SetString(SaveKeys.LAST_KEY_SPAWN_PREF, "0");
        rt.Prefs.SetInt(SaveKeys.LEVEL_PREF, level);
        rt.Prefs.SetInt(SaveKeys.LONG_PREF, lengthLevel);
    });

    // Walls of every shape and side: the key stands where the stick of the current length reaches.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    [InlineData(7, 0)]
    [InlineData(9, 0)]
    [InlineData(4, 6)]
    public void A_key_stands_where_the_drill_of_the_current_length_reaches_it(int level, int lengthLevel)
    {
        using var s = SceneAt(level, lengthLevel);
        s.StartPlaying();
        var key = PlacedKey();
        Assert.NotNull(key);
        var (anchor, length) = Upgrade.ReachOf(s.Built.Upgrade.CurrentStick)!.Value;
        var p = key!.Transform.Position;
        float distance = System.Numerics.Vector2.Distance(new(p.X, p.Y), new(anchor.X, anchor.Y));
        Assert.True(distance <= length, $"the key stands {distance:0.0} from the machine end, the stick is {length:0.0} long");
    }

    [Fact]
    public void The_computer_player_takes_most_keys_it_is_shown()
    {
        int shown = 0, taken = 0;
        for (int level = 0; level < 6; level++)
        {
            using var s = SceneAt(level, 0);
            var bot = GameScenes.AttachBot(s.Runtime);
            bot.BackToMenuChance = 0f;
            s.Advance(0.1f);
            if (PlacedKey() == null) continue;
            shown++;
            for (int i = 0; i < 60 && ChestRoomKeysManager.KeysCount == 0; i++) s.Advance(0.5f);
            if (ChestRoomKeysManager.KeysCount > 0) taken++;
        }
        Assert.Equal(6, shown);
        Assert.True(taken >= 5, $"the bot took {taken} of {shown} keys");
    }

    // The bot's habits that end an attempt early (leaving for the booster's return count, a back
    // press part-way) wait while a key stands in reach: the next wall would take the key away.
    [Fact]
    public void The_computer_player_leaves_no_attempt_early_while_a_key_waits_in_reach()
    {
        int shown = 0, taken = 0;
        for (int level = 0; level < 4; level++)
        {
            using var s = SceneAt(level, 0);
            Preloader.ABTestConfig.RVBoosters = true;
            var bot = GameScenes.AttachBot(s.Runtime);
            bot.BackToMenuChance = 1f;
            bot.BackToMenuAfterSeconds = new(0.5f, 0.5f);
            s.Advance(0.1f);
            if (PlacedKey() == null) continue;
            shown++;
            for (int i = 0; i < 60 && ChestRoomKeysManager.KeysCount == 0 && PlacedKey() != null; i++) s.Advance(0.5f);
            if (ChestRoomKeysManager.KeysCount > 0) taken++;
        }
        Assert.Equal(4, shown);
        Assert.True(taken >= 3, $"the bot took {taken} of {shown} keys");
    }

    [Fact]
    public void With_the_chest_room_off_no_key_is_placed()
    {
        using var s = new GameManagerTestScene(beforeBuild: rt => rt.Prefs.SetString(SaveKeys.LAST_KEY_SPAWN_PREF, "0"));
        s.StartPlaying();
        Assert.Null(PlacedKey());
    }
}
