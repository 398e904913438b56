using System.Diagnostics;
using System.Text.Json;
using Borewall.CommandLine;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using static Borewall.Bench.SimulationSpeed;

namespace Borewall.Bench;

/// <summary>
/// Figure 2b: what the repeatable solver (seeded runs and tests) costs against Jitter2's regular
/// one. Per step: Jitter2 steps of the same world alternate one for one between the two solvers,
/// in ordinary play and in the heavy drilling state, single- and multithreaded. Per game: the
/// program's seeded headless bot game run with either solver, alternately, twice each.
/// </summary>
public static class SolveModeCost
{
    public static Section Run(int seed, int pairs, double gameSeconds)
    {
        var section = new Section("2b. Cost of the repeatable solver");
        foreach (bool heavy in new[] { false, true })
        foreach (bool multithreaded in new[] { true, false })
        {
            var (regular, repeatable, loose) = MeasureSteps(seed, pairs, multithreaded, heavy);
            string mode = (heavy ? "heavy" : "ordinary") + (multithreaded ? ", multithreaded" : ", one thread");
            section.Add($"Jitter2 step, regular solver, {mode}", regular.Describe("ms"));
            section.Add($"Jitter2 step, repeatable solver, {mode}", repeatable.Describe("ms"));
            section.Add($"repeatable ÷ regular (medians), {mode}", F(repeatable.Median / regular.Median, "0.00") + "×");
            section.Add($"scene, {mode}", $"{loose} loose cubes at the start of the measurement");
        }

        var games = new Dictionary<bool, List<(double PerWall, double PerCpu, double StepMs)>> { [false] = new(), [true] = new() };
        for (int round = 0; round < 2; round++)
            foreach (bool repeatable in new[] { false, true })
                games[repeatable].Add(MeasureGame(seed, gameSeconds, repeatable));
        foreach (bool repeatable in new[] { false, true })
        {
            var runs = games[repeatable];
            string name = repeatable ? "repeatable solver (seeded runs)" : "regular solver";
            section.Add($"bot game, {name}: simulated s per wall s / per CPU s, mean physics step",
                string.Join("; ", runs.Select(r => $"{F(r.PerWall, "0.0")} / {F(r.PerCpu, "0.0")}, {F(r.StepMs, "0.00")} ms")));
        }
        return section.Note($"Steps: seed {seed}, {pairs} pairs of Jitter2 steps per case on the game's own world (`StepWorldAlone`), the solver switched before each step. " +
                            $"Games: `--headless --bot --seed {seed} --seconds {F(gameSeconds, "0")}`, multithreaded physics, the two solvers alternately; the games differ (another solver, another contact order), so compare the step means.");
    }

    private static (Distribution Regular, Distribution Repeatable, int Loose) MeasureSteps(int seed, int pairs, bool multithreaded, bool heavy)
    {
        using var session = DrillSession.Start(seed, null, headless: true, multithreaded);
        if (!session.RunUntilPlaying()) throw new InvalidOperationException("no attempt started");
        if (heavy) session.RunUntilHeavy(1200);
        else for (int i = 0; i < 250; i++) session.Frame();
        int loose = session.LooseCubes();
        var physics = session.Physics;
        var regular = new Distribution();
        var repeatable = new Distribution();
        for (int i = 0; i < pairs; i++)
        {
            foreach (bool deterministic in new[] { false, true })
            {
                physics.Deterministic = deterministic;
                long start = Stopwatch.GetTimestamp();
                physics.StepWorldAlone(DrillSession.FRAME_SECONDS);
                (deterministic ? repeatable : regular).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        return (regular, repeatable, loose);
    }

    private static (double PerWall, double PerCpu, double StepMs) MeasureGame(int seed, double seconds, bool repeatable)
    {
        var (report, cpu, _) = SimulationSpeed.RunBotGame("solve", seconds, seed, multithreaded: true, deterministic: repeatable);
        double simulated = report.GetProperty("simulatedSeconds").GetDouble();
        double wall = report.GetProperty("wallSeconds").GetDouble();
        double step = report.TryGetProperty("meanPhysicsStepMs", out var ms) && ms.ValueKind == JsonValueKind.Number ? ms.GetDouble() : 0;
        return (simulated / wall, simulated / cpu, step);
    }
}
