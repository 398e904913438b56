using System.Diagnostics;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using static Borewall.Bench.SimulationSpeed;

namespace Borewall.Bench;

/// <summary>
/// Endurance: the computer player plays the real game headless for hours of simulated time on
/// the SQLite store, across attempts, level wins and scene reloads. Fails on any logged error or
/// hook exception, on managed memory that keeps growing (the last sample more than 5 % above the
/// one taken after the first sixth of the run), or on a store that, reopened, disagrees with what
/// the game last held.
/// </summary>
public static class Soak
{
    private const double GROWTH_LIMIT = 0.05;
    private static readonly string[] s_checkedKeys = { SaveKeys.LEVEL_PREF, SaveKeys.GAME_COUNT_PREF, SaveKeys.RETURN_PREF };

    public static int Run(double hours, int seed)
    {
        using var dir = new ScratchDirectory("soak");
        int errors = 0;
        string? firstError = null;
        Action<LogLevel, string> onLog = (level, message) =>
        {
            if (level != LogLevel.Error) return;
            errors++;
            firstError ??= message;
        };

        double simulatedSeconds = hours * 3600;
        int frames = (int)(simulatedSeconds / DrillSession.FRAME_SECONDS);
        int sampleEvery = Math.Max(1, frames / 18);
        var samples = new List<(double Hours, long Managed)>();
        var wall = Stopwatch.StartNew();
        Dictionary<string, object> held;
        float money;
        int loads, hookExceptions;
        RunCounters stats;
        var store = SqlitePreferenceStore.Open(dir.Path);
        using (var session = DrillSession.Start(seed, store, headless: true, multithreaded: true, power: null, level: null))
        {
            Log.Written += onLog;
            Log.EchoToConsole = false;
            for (int f = 1; f <= frames; f++)
            {
                session.Frame();
                if (f % sampleEvery != 0) continue;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
                samples.Add((f * DrillSession.FRAME_SECONDS / 3600, GC.GetTotalMemory(true)));
                Console.Error.WriteLine(FormattableString.Invariant($"soak: {f * DrillSession.FRAME_SECONDS / 3600:0.00} h simulated in {wall.Elapsed.TotalSeconds:0} s, managed {samples[^1].Managed / 1048576.0:0.0} MB, scene loads {session.Runtime.Scenes.LoadCount}, errors {errors}"));
            }
            held = s_checkedKeys.ToDictionary(k => k, k => (object)session.Runtime.Prefs.GetInt(k, 0));
            money = session.Runtime.Prefs.GetFloat(SaveKeys.MONEY_PREF, 0f);
            loads = session.Runtime.Scenes.LoadCount;
            hookExceptions = session.Runtime.HookExceptions;
            stats = RunCounters.Of(session.Runtime);
        }
        store.Dispose();
        Log.Written -= onLog;

        var failures = new List<string>();
        if (errors > 0) failures.Add($"{errors} errors logged, the first: {firstError}");
        if (hookExceptions > 0) failures.Add($"{hookExceptions} hook exceptions");
        var baseline = samples[Math.Min(samples.Count - 1, samples.Count / 6)].Managed;
        var end = samples[^1].Managed;
        if (end > baseline * (1 + GROWTH_LIMIT)) failures.Add($"managed memory grew from {baseline / 1048576.0:0.0} MB to {end / 1048576.0:0.0} MB");

        using (var reopened = SqlitePreferenceStore.Open(dir.Path))
        {
            foreach (var (key, value) in held)
                if (reopened.GetInt(key, 0) != (int)value) failures.Add($"store holds {key} = {reopened.GetInt(key, 0)}, the game held {value}");
            if (BitConverter.SingleToInt32Bits(reopened.GetFloat(SaveKeys.MONEY_PREF, 0f)) != BitConverter.SingleToInt32Bits(money))
                failures.Add($"store holds Money = {reopened.GetFloat(SaveKeys.MONEY_PREF, 0f)}, the game held {money}");
        }

        Console.Out.WriteLine(FormattableString.Invariant(
            $"soak: {hours:0.##} h simulated in {wall.Elapsed.TotalSeconds:0} s; levels won {stats.LevelsWon}, attempts {stats.GamesStarted}, scene loads {loads}, cubes destroyed {stats.CubesDestroyed}; Level {held[SaveKeys.LEVEL_PREF]}, Money {money:0.##}; managed {baseline / 1048576.0:0.0} → {end / 1048576.0:0.0} MB"));
        foreach (var f in failures) Console.Out.WriteLine("soak FAILED: " + f);
        if (failures.Count == 0) Console.Out.WriteLine("soak passed");
        return failures.Count == 0 ? 0 : 1;
    }
}
