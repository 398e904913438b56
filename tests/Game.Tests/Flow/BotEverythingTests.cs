using Borewall.Game.Boot;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Flow;
using Borewall.Game.Flow.Bot;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Flow;

/// <summary>
/// The shipped preset with every extra on, booted as the program boots it: the computer player
/// plays bonus levels and still wins walls. Bonus offers come every second start there, and
/// taking each one ended every regular attempt within a second.
/// </summary>
public sealed class BotEverythingTests
{
    private const float FRAME = 0.02f;

    [Fact]
    public void With_every_extra_on_the_bot_plays_a_bonus_level_and_wins_the_first_wall()
    {
        var (runtime, _) = EverythingPreset.Boot(seed: 3);
        using var _runtime = runtime;

        for (int second = 0; second < 90 && PlayerPrefs.GetInt(SaveKeys.LEVEL_PREF, 0) == 0; second++) runtime.Advance(1f, FRAME);

        var counters = RunCounters.Of(runtime);
        Assert.True(counters.Get("bonusLevelsPlayed") > 0, "the bot should have played a bonus level on the way");
        Assert.True(PlayerPrefs.GetInt(SaveKeys.LEVEL_PREF, 0) >= 1,
            $"the bot should win the first wall within 90 s with every extra on; {RunCounters.Of(runtime).GamesStarted} games, {counters.Get("bonusLevelsPlayed")} bonus levels");
    }

    [Fact]
    public void With_every_extra_on_the_bot_plays_the_flight_the_city_the_painting_screen_the_chest_room_and_duels_to_their_ends()
    {
        var warnings = new List<string>();
        // Three keys held (taking keys is the key tests' business): the first return to the menu opens the room.
        var (runtime, _) = EverythingPreset.Boot(seed: 9, keys: 3, secondsBetweenDuels: 20f, beforeBoot: () =>
        {
            Log.EchoToConsole = false;
            Log.Written += (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        });
        using var _runtime = runtime;

        var counters = RunCounters.Of(runtime);
        bool Done() => counters.Get("transitionsPlayed") > 0 && counters.Get("cityVisits") > 0 && counters.Get("screens", "Drawing") > 0
            && counters.Get("chestsOpened") > 0 && counters.Get("duelsPlayed") > 0;
        for (int second = 0; second < 240 && !Done(); second++) runtime.Advance(1f, FRAME);

        var report = RunCounters.Of(runtime).Report().ToDictionary(p => p.Key, p => p.Value);
        foreach (var shown in new[] { "transitionsPlayed", "cityVisits", "chestRoomsOpened", "chestsOpened", "duelsStarted", "duelsPlayed" })
            Assert.True(report.TryGetValue(shown, out var value) && Convert.ToInt64(value) > 0, $"the report should show {shown}; " + string.Join(", ", report.Where(p => p.Value is long).Select(p => $"{p.Key}={p.Value}")));
        Assert.True(counters.Get("screens", "Drawing") > 0, "the bot reaches the painting screen");
        Assert.True(counters.Get("duelsPlayed") >= counters.Get("duelsStarted") - 1, "every duel but one still running plays to its result");
        Assert.DoesNotContain(warnings, w => w.Contains("Routine not started"));
    }
}
