using Borewall.Engine.Core;
using Borewall.Game.Flow;
using Borewall.Game.Flow.Bot;

namespace Borewall.Game.Scenes;

/// <summary>Figures of this run for the exit report; they come from the flow's run counters, never from the save.</summary>
public static class GameStats
{
    public static IEnumerable<(string Key, object? Value)> Collect(Runtime runtime)
    {
        var stats = GameManagerRunStats.Of(runtime);
        yield return ("levelsWon", stats.LevelsWon);
        yield return ("gamesStarted", stats.GamesStarted);
        yield return ("gamesPlayed", stats.GamesPlayed);
        yield return ("cubesDestroyed", stats.CubesDestroyed);
        yield return ("moneyEarned", Math.Round(stats.MoneyEarned, 2));
        // The language figures below read the running runtime.
        runtime.MakeCurrent();
        var manager = runtime.Find<GameManager>();
        yield return ("gameState", manager?.State.ToString());
        yield return ("scene", runtime.Scenes.ActiveSceneName);
        var bot = runtime.Find<BotPlayer>();
        if (bot != null) yield return ("botBackPresses", bot.BackPresses);
        if (bot?.Shopper is Borewall.Game.Economy.Shopping.BotShopper shopper) yield return ("botPurchases", shopper.Purchases);
        // The four upgrade levels bought for the wall being played (they reset when a wall is won).
        yield return ("upgradeLevels", new Dictionary<string, int>
        {
            ["Long"] = runtime.Prefs.GetInt("Long", 0),
            ["Oil"] = runtime.Prefs.GetInt("Oil", 0),
            ["Power"] = runtime.Prefs.GetInt("Power", 0),
            ["Size"] = runtime.Prefs.GetInt("Size", 0),
        });
        // The language in use and the texts asked for that the table lacks in it, by key.
        yield return ("language", Borewall.Game.UI.Localization.LanguageCode);
        yield return ("textsMissing", new SortedDictionary<string, long>(Borewall.Game.UI.Localization.MissingTexts.ToDictionary(p => p.Key, p => p.Value), StringComparer.Ordinal));
        foreach (var entry in RunCounters.Of(runtime).Entries()) yield return entry;
    }
}
