using Borewall.Engine.Core;

namespace Borewall.Game.Scenes;

/// <summary>
/// What this run showed the player, for the exit report: plain counters ("duelsPlayed") and
/// counters by name ("screens" → "MenuView" → 3). Kept in a runtime service, so they survive
/// scene loads and never touch the preference store. Every part of the game counts here and
/// <see cref="GameStats"/> writes them all, so a new counter needs no change to the report.
/// </summary>
public sealed class RunCounters
{
    private readonly SortedDictionary<string, long> _totals = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, SortedDictionary<string, long>> _byName = new(StringComparer.Ordinal);

    /// <summary>The counters of <paramref name="runtime"/>, created on first use.</summary>
    public static RunCounters Of(Runtime runtime) => runtime.GetService(_ => new RunCounters());

    /// <summary>The counters of the current runtime, or null when none is current (nothing is counted).</summary>
    public static RunCounters? Current => Runtime.Running is { } runtime ? Of(runtime) : null;

    /// <summary>Adds <paramref name="amount"/> to the plain counter <paramref name="counter"/> of the current runtime.</summary>
    public static void Count(string counter, long amount = 1) => Current?.Add(counter, amount);

    /// <summary>Adds <paramref name="amount"/> to <paramref name="name"/> within the counter group <paramref name="group"/> of the current runtime.</summary>
    public static void Count(string group, string name, long amount = 1) => Current?.Add(group, name, amount);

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
}
