using System.Diagnostics;
using Borewall.CommandLine;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;
using static Borewall.Bench.SimulationSpeed;

namespace Borewall.Bench;

/// <summary>
/// Figure 5b: memory over a long game with every extra on (presets/everything.json), the
/// computer player playing the real game headless on the SQLite store as the program does.
/// Peak resident memory (the process's high-water mark) after 600 simulated seconds and at the
/// end; the end must stay within 15 % of the 600-second peak.
/// </summary>
public static class MemoryPlay
{
    public const double TARGET_GROWTH = 0.15;
    private const double EARLY_SECONDS = 600;

    public static Section Run(int seed, double seconds)
    {
        var flags = Borewall.GameLauncher.Flags(FlagOverrides.ReadFile(Path.Combine(RepositoryRoot(), "presets", "everything.json")));
        using var dir = new ScratchDirectory("memory-play");
        using var store = SqlitePreferenceStore.Open(dir.Path);
        using var runtime = new Runtime(new RuntimeOptions { Seed = seed, Prefs = store, Headless = true, Services = [flags] });
        Log.EchoToConsole = false;
        // As the program runs a seeded game: the repeatable solver on the worker threads.
        PhysicsWorld.Of(runtime).Multithreaded = true;
        PhysicsWorld.Of(runtime).Deterministic = true;
        runtime.Scenes.CollectBetweenLoads = true;
        GameScenes.Boot(runtime);
        GameScenes.AttachBot(runtime);

        var samples = new List<(double Seconds, long Peak, long Sampled, long Resident, long Managed)>();
        long sampledPeak = 0;
        int frames = (int)(seconds / DrillSession.FRAME_SECONDS);
        int sampleEvery = (int)(EARLY_SECONDS / DrillSession.FRAME_SECONDS);
        int progressEvery = (int)(100 / DrillSession.FRAME_SECONDS);
        var wall = Stopwatch.StartNew();
        for (int frame = 1; frame <= frames; frame++)
        {
            runtime.Frame(DrillSession.FRAME_SECONDS);
            // The kernel's high-water mark can miss a peak that memory handed back later hid;
            // the resident size read every 0.1 s keeps a peak of its own.
            if (frame % 5 == 0) sampledPeak = Math.Max(sampledPeak, StatusKb("VmRSS"));
            if (frame % progressEvery == 0) Console.Error.WriteLine($"memory-play: {frame * DrillSession.FRAME_SECONDS:0} s simulated, peak resident {Mb(StatusKb("VmHWM"))}, {wall.Elapsed.TotalSeconds:0} s");
            if (frame % sampleEvery == 0 || frame == frames) samples.Add((frame * (double)DrillSession.FRAME_SECONDS, StatusKb("VmHWM"), sampledPeak, StatusKb("VmRSS"), GC.GetTotalMemory(false)));
        }

        var section = new Section("5b. Memory over a long game with every extra on");
        foreach (var s in samples)
            section.Add($"after {F(s.Seconds, "0")} simulated s", $"peak resident {Mb(s.Peak)} (sampled every 0.1 s: {Mb(s.Sampled)}), resident {Mb(s.Resident)}, managed {F(s.Managed / 1048576.0, "0.0")} MB");
        var early = samples.First(s => s.Seconds >= EARLY_SECONDS - 1e-3);
        var last = samples[^1];
        double growth = (double)last.Peak / early.Peak - 1;
        double sampledGrowth = (double)last.Sampled / Math.Max(1, early.Sampled) - 1;
        section.Add($"peak resident, {F(early.Seconds, "0")} → {F(last.Seconds, "0")} s", (growth >= 0 ? "+" : "") + F(growth * 100, "0.0") + " %", $"within +{F(TARGET_GROWTH * 100, "0")} %", growth <= TARGET_GROWTH);
        section.Add($"peak of the sampled resident size, {F(early.Seconds, "0")} → {F(last.Seconds, "0")} s", (sampledGrowth >= 0 ? "+" : "") + F(sampledGrowth * 100, "0.0") + " %", $"within +{F(TARGET_GROWTH * 100, "0")} %", sampledGrowth <= TARGET_GROWTH);
        section.Add("levels won, scene loads", $"{runtime.Prefs.GetInt(SaveKeys.LEVEL_PREF, 0)} levels, {runtime.Scenes.LoadCount} loads");
        var (collections, total, longest) = runtime.Scenes.Collections;
        if (collections > 0)
            section.Add("full collection between a scene's teardown and the next build", $"{collections} collections, mean {F(total.TotalMilliseconds / collections, "0.0")} ms, longest {F(longest.TotalMilliseconds, "0.0")} ms");
        section.Note($"Seed {seed}, presets/everything.json, the computer player, headless, SQLite store; {F(wall.Elapsed.TotalSeconds, "0")} s of wall time.");
        return section;
    }

    /// <summary>A size line of /proc/self/status, in kilobytes (0 off Linux).</summary>
    private static long StatusKb(string field)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        return 0;
    }

    private static string Mb(long kilobytes) => F(kilobytes / 1024.0, "0") + " MB";

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Borewall.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
