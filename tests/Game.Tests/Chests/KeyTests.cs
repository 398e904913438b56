using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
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

    private static GameManagerTestScene FirstBonusOfferScene() => new(beforeBuild: rt =>
    {
        Preloader.ChestRoomConfig.IsEnabled = true;
        Preloader.BonusLevelConfig.IsEnabled = true;
        Preloader.BonusLevelConfig.GamesBetweenBonusLevels = 1;
        rt.Prefs.SetString(SaveKeys.LAST_KEY_SPAWN_PREF, "0");
    });

    // The first bonus offer cannot be declined: the key of the wall it replaces stays in front of
    // the bonus wall, within reach, and the computer player takes it there.
    [Fact]
    public void A_key_waiting_when_the_first_bonus_offer_comes_stays_for_the_bonus_wall()
    {
        using var s = FirstBonusOfferScene();
        s.StartPlaying();
        var key = PlacedKey();
        Assert.NotNull(key);
        var bonus = Borewall.Game.Extras.Bonus.BonusLevelManager.Instance!;
        s.Advance(Borewall.Game.Extras.Bonus.BonusLevelManager.OFFER_DELAY + 0.1f);
        Assert.True(s.Manager._bonusLevelRv!.ActiveSelf, "the first offer is shown");
        Assert.False(bonus._noThanksButton!.ActiveSelf, "the first offer has no decline");
        s.Manager._bonusLevelRv.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Play").OnClick.Invoke();
        s.Advance(2f);
        Assert.True(s.Built.Wall.Editor.IsBonusLevel);
        Assert.Same(key, PlacedKey());
        var (anchor, length) = Upgrade.ReachOf(s.Built.Upgrade.CurrentStick)!.Value;
        var p = key!.Transform.Position;
        Assert.True(System.Numerics.Vector2.Distance(new(p.X, p.Y), new(anchor.X, anchor.Y)) <= length, "the key is still in reach");

        var bot = GameScenes.AttachBot(s.Runtime);
        bot.BackToMenuChance = 0f;
        for (int i = 0; i < 60 && ChestRoomKeysManager.KeysCount == 0; i++) s.Advance(0.5f);
        Assert.Equal(1, ChestRoomKeysManager.KeysCount);
    }

    [Fact]
    public void A_key_left_on_the_bonus_wall_goes_when_the_regular_wall_comes_back()
    {
        using var s = FirstBonusOfferScene();
        s.StartPlaying();
        Assert.NotNull(PlacedKey());
        s.Advance(Borewall.Game.Extras.Bonus.BonusLevelManager.OFFER_DELAY + 0.1f);
        Borewall.Game.Extras.Bonus.BonusLevelManager.Instance!.OnRVClicked();
        s.Advance(2f);
        Assert.True(s.Built.Wall.Editor.IsBonusLevel);
        Assert.NotNull(PlacedKey());

        s.Manager.StartGame();
        s.Advance(0.5f);
        s.Manager.BackToMenu();
        s.Advance(3f);
        Assert.False(s.Built.Wall.Editor.IsBonusLevel);
        Assert.Null(PlacedKey());
        Assert.Equal(0, ChestRoomKeysManager.KeysCount);
        Assert.Equal(1L, RunCounters.Of(s.Runtime).Get("keysPlaced"));
    }

    // The duel's scene replaces the wall and its key: the bot goes to its duel once it has the key.
    [Fact]
    public void The_computer_player_takes_the_waiting_key_before_it_leaves_for_a_duel()
    {
        using var s = new Borewall.Game.Tests.Extras.ExtrasTestScene(() => Preloader.ChestRoomConfig.IsEnabled = true,
            () => PlayerPrefs.SetString(SaveKeys.LAST_KEY_SPAWN_PREF, "0"));
        Assert.NotNull(PlacedKey());
        var bot = GameScenes.AttachBot(s.Rt);
        bot.BackToMenuChance = 0f;
        bot.Skills.OfType<Borewall.Game.Flow.Bot.BotDuelSkill>().Single().SecondsBetweenDuels = 0f;
        for (int i = 0; i < 120 && Borewall.Game.Duel.DuelModeManager.Instance == null; i++) s.Run(0.5f);
        Assert.NotNull(Borewall.Game.Duel.DuelModeManager.Instance);
        Assert.Equal(1, ChestRoomKeysManager.KeysCount);
    }

    // On the third wall the way to the key takes the bot longer than its idle limit (4 s with no
    // cube to aim at, after which it leaves the wall): steering for the key is not idling.
    [Fact]
    public void The_computer_player_does_not_leave_the_wall_as_idle_while_it_steers_for_a_key()
    {
        using var s = SceneAt(2, 0);
        var bot = GameScenes.AttachBot(s.Runtime);
        bot.BackToMenuChance = 0f;
        s.Advance(0.1f);
        Assert.NotNull(PlacedKey());
        for (int i = 0; i < 100 && ChestRoomKeysManager.KeysCount == 0 && PlacedKey() != null; i++) s.Advance(0.1f);
        Assert.Equal(1, ChestRoomKeysManager.KeysCount);
    }

    [Fact]
    public void With_the_chest_room_off_no_key_is_placed()
    {
        using var s = new GameManagerTestScene(beforeBuild: rt => rt.Prefs.SetString(SaveKeys.LAST_KEY_SPAWN_PREF, "0"));
        s.StartPlaying();
        Assert.Null(PlacedKey());
    }
}
