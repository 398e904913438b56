using System.Globalization;
using System.Text.Json;
using Borewall.CommandLine;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;

namespace Borewall.Bench;

/// <summary>
/// Figure 1: the program's own headless bot game on a fixed seed (GameLauncher with --headless
/// --bot --seed --seconds and a fresh save directory), read back from its run report.
/// </summary>
public static class SimulationSpeed
{
    public const double TARGET_RATIO = 50;

    public static Section Run(double seconds, int seed, bool multithreaded = true)
    {
        var (report, cpu, exit) = RunBotGame("sim", seconds, seed, multithreaded);
        double simulated = report.GetProperty("simulatedSeconds").GetDouble();
        double wall = report.GetProperty("wallSeconds").GetDouble();
        long steps = report.GetProperty("physicsSteps").GetInt64();
        double ratio = simulated / wall;
        double meanStep = report.TryGetProperty("meanPhysicsStepMs", out var ms) && ms.ValueKind == JsonValueKind.Number ? ms.GetDouble() : 0;

        string Get(string key) => report.TryGetProperty(key, out var v) ? v.ToString() : "?";
        return new Section(multithreaded ? "1. Simulation speed (headless bot game)" : "1b. Simulation speed (headless bot game, physics on one thread)")
            .Add("simulated seconds per wall-clock second", F(ratio, "0.0"), $"≥ {TARGET_RATIO}", ratio >= TARGET_RATIO)
            .Add("simulated seconds per CPU second of the process (less sensitive to load)", F(simulated / cpu, "0.0"))
            .Add("physics steps per wall-clock second", F(steps / wall, "0"))
            .Add("mean physics step (fixed hooks + world step)", F(meanStep, "0.###") + " ms")
            .Add("run", $"{F(simulated, "0")} s simulated in {F(wall, "0.0")} s wall, {F(cpu, "0.0")} s CPU; {steps} steps; exit {exit}")
            .Add("game in the run", $"levels won {Get("levelsWon")}, attempts {Get("gamesStarted")}, cubes destroyed {Get("cubesDestroyed")}, hook exceptions {Get("hookExceptions")}")
            .Note($"The program's own headless loop (frames of 0.02 s back to back) with the computer player, seed {seed}, {(multithreaded ? "multithreaded physics as the game runs it" : "single-threaded physics as seeded runs step it")}, SQLite store in a fresh directory.");
    }

    /// <summary>
    /// Plays the program's headless bot game in a fresh save directory; returns its run report,
    /// the process's processor seconds it took and its exit code. <paramref name="deterministic"/>
    /// none takes the solver the program picks (the repeatable one for a seeded run).
    /// </summary>
    internal static (JsonElement Report, double CpuSeconds, int Exit) RunBotGame(string name, double seconds, int seed, bool multithreaded, bool? deterministic = null)
    {
        using var dir = new ScratchDirectory(name);
        var reportPath = Path.Combine(dir.Path, "report.json");
        int exit;
        var cpuBefore = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        using (var store = SqlitePreferenceStore.Open(dir.Path))
        {
            exit = Borewall.GameLauncher.Run(new LaunchOptions
            {
                Headless = true,
                Bot = true,
                Seed = seed,
                MultithreadedPhysics = multithreaded,
                DeterministicPhysics = deterministic,
                Seconds = seconds,
                ReportPath = reportPath,
            }, store, prepare: _ => Log.EchoToConsole = false);
        }
        double cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;
        return (JsonDocument.Parse(File.ReadAllText(reportPath)).RootElement, cpu, exit);
    }

    internal static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
}
