using Borewall.Engine.Core;
using Borewall.Game.Boot;
using Borewall.Game.Economy.Shopping;
using Borewall.Game.Flow;
using Borewall.Game.Flow.Bot;
using Borewall.Game.UI;

namespace Borewall.Game.Scenes;

/// <summary>
/// The figures of this run, for the exit report, the computer player and tests: the flow's
/// attempt figures (levels won, games started and played, cubes destroyed, money earned), plain
/// counters ("duelsPlayed") and counters by name ("screens" → "MenuView" → 3). Kept in a
/// runtime service, so they survive scene loads and never touch the preference store. Every
/// part of the game counts here and <see cref="Report"/> writes them all, so a new counter needs
/// no change to the report.
/// </summary>
public sealed class RunCounters
{
    private readonly Runtime _runtime;
    private readonly SortedDictionary<string, long> _totals = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, SortedDictionary<string, long>> _byName = new(StringComparer.Ordinal);

    private RunCounters(Runtime runtime) => _runtime = runtime;

    /// <summary>The counters of <paramref name="runtime"/>, created on first use.</summary>
    public static RunCounters Of(Runtime runtime) => runtime.GetService(r => new RunCounters(r));

    /// <summary>The counters of the current runtime, or null when none is current (nothing is counted).</summary>
    public static RunCounters? Current => Runtime.Running is { } runtime ? Of(runtime) : null;

    /// <summary>Adds <paramref name="amount"/> to the plain counter <paramref name="counter"/> of the current runtime.</summary>
    public static void Count(string counter, long amount = 1) => Current?.Add(counter, amount);

    /// <summary>Adds <paramref name="amount"/> to <paramref name="name"/> within the counter group <paramref name="group"/> of the current runtime.</summary>
    public static void Count(string group, string name, long amount = 1) => Current?.Add(group, name, amount);

    /// <summary>Regular and bonus levels won.</summary>
    public int LevelsWon { get; internal set; }

    /// <summary>Attempts started.</summary>
    public int GamesStarted { get; internal set; }

    /// <summary>Attempts ended (oil out, back to the menu).</summary>
    public int GamesPlayed { get; internal set; }

    /// <summary>Cubes the player's side destroyed, counted when an attempt ends or the level is won.</summary>
    public long CubesDestroyed { get; internal set; }

    /// <summary>Money the sale machine credited, counted when an attempt ends or the level is won.</summary>
    public double MoneyEarned { get; internal set; }

    public void Add(string counter, long amount = 1)
    {
        _totals.TryGetValue(counter, out var value);
        _totals[counter] = value + amount;
    }

    public void Add(string group, string name, long amount = 1)
    {
        if (!_byName.TryGetValue(group, out var names)) _byName[group] = names = new SortedDictionary<string, long>(StringComparer.Ordinal);
        names.TryGetValue(name, out var value);
        names[name] = value + amount;
    }

    /// <summary>The plain counter's value, 0 when never counted.</summary>
    public long Get(string counter) => _totals.TryGetValue(counter, out var value) ? value : 0;

    /// <summary>The named counter's value within its group, 0 when never counted.</summary>
    public long Get(string group, string name) => _byName.TryGetValue(group, out var names) && names.TryGetValue(name, out var value) ? value : 0;

    /// <summary>The sum of every name's count within <paramref name="group"/>, 0 when never counted.</summary>
    public long Total(string group) => _byName.TryGetValue(group, out var names) ? names.Values.Sum() : 0;

    /// <summary>Every counter, plain ones as numbers and groups as name → count maps, in name order.</summary>
    public IEnumerable<(string Key, object Value)> Entries()
    {
        foreach (var (key, value) in _totals) yield return (key, value);
        foreach (var (key, names) in _byName) yield return (key, new SortedDictionary<string, long>(names, StringComparer.Ordinal));
    }

    /// <summary>
    /// The run's entries of the exit report: the attempt figures, where the game stands, the
    /// computer player's figures, the wall's upgrade levels, the language and every counter.
    /// </summary>
    public IEnumerable<(string Key, object? Value)> Report()
    {
        yield return ("levelsWon", LevelsWon);
        yield return ("gamesStarted", GamesStarted);
        yield return ("gamesPlayed", GamesPlayed);
        yield return ("cubesDestroyed", CubesDestroyed);
        yield return ("moneyEarned", Math.Round(MoneyEarned, 2));
        // The language figures below read the running runtime.
        _runtime.MakeCurrent();
        var manager = _runtime.Find<GameManager>();
        yield return ("gameState", manager?.State.ToString());
        yield return ("scene", _runtime.Scenes.ActiveSceneName);
        var bot = _runtime.Find<BotPlayer>();
        if (bot != null) yield return ("botBackPresses", bot.BackPresses);
        if (bot?.Shopper is BotShopper shopper) yield return ("botPurchases", shopper.Purchases);
        // The four upgrade levels bought for the wall being played (they reset when a wall is won).
        yield return ("upgradeLevels", new Dictionary<string, int>
        {
            [SaveKeys.LONG_PREF] = _runtime.Prefs.GetInt(SaveKeys.LONG_PREF, 0),
            [SaveKeys.OIL_PREF] = _runtime.Prefs.GetInt(SaveKeys.OIL_PREF, 0),
            [SaveKeys.POWER_PREF] = _runtime.Prefs.GetInt(SaveKeys.POWER_PREF, 0),
            [SaveKeys.SIZE_PREF] = _runtime.Prefs.GetInt(SaveKeys.SIZE_PREF, 0),
        });
        // The language in use and the texts asked for that the table lacks in it, by key.
        yield return ("language", Localization.LanguageCode);
        yield return ("textsMissing", new SortedDictionary<string, long>(Localization.MissingTexts.ToDictionary(p => p.Key, p => p.Value), StringComparer.Ordinal));
        foreach (var entry in Entries()) yield return entry;
    }
}
