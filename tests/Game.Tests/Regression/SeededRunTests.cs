using System.Diagnostics;
using System.Text.Json;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Regression;

/// <summary>
/// A seeded headless run repeats itself: processes started alike end with equal reports but for
/// the timing fields and the physics threads they were given. Separate processes, because what
/// one process draws afresh (hash seeds, thread timing) is exactly what must not leak into the run.
/// </summary>
[RunsLong]
public sealed class SeededRunTests : IDisposable
{
    private static readonly string[] TIMING_FIELDS = { "wallSeconds", "frameMsMedian", "frameMsP95", "meanPhysicsStepMs", "simulatedPerWallSecond" };
    private static readonly string[] THREAD_FIELDS = { "physicsMultithreaded", "physicsThreads", "physicsStepsMultithreaded" };
    private readonly string _root = Path.Combine(Path.GetTempPath(), "borewall-seeded-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private async Task<JsonElement> RunProcess(string name, int seed, double seconds, params string[] extra)
    {
        var save = Path.Combine(_root, name);
        var report = Path.Combine(_root, name + ".json");
        var program = Path.Combine(AppContext.BaseDirectory, "Borewall.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var args = new[] { program, "--headless", "--bot", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", seed.ToString(), "--save-dir", save, "--report", report };
        foreach (var a in args.Concat(extra)) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        await output;
        Assert.True(process.ExitCode == 0, $"the run should end well: {await errors}");
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
    }

    private static string Outcome(JsonElement report) => string.Join("\n", report.EnumerateObject()
        .Where(p => !TIMING_FIELDS.Contains(p.Name) && !THREAD_FIELDS.Contains(p.Name))
        .Select(p => $"{p.Name}={p.Value.GetRawText()}"));

    [Fact]
    public async Task Two_processes_with_one_seed_play_the_same_game()
    {
        var runs = await Task.WhenAll(RunProcess("first", 11, 20), RunProcess("second", 11, 20));
        Assert.Contains("cubesDestroyed", Outcome(runs[0]));
        Assert.Equal(Outcome(runs[0]), Outcome(runs[1]));
    }

    /// <summary>
    /// One physics thread against four, every extra on (boosters, drones, bonus walls, ...): the
    /// four-thread run splits its steps over the workers and still plays the same game.
    /// </summary>
    [Fact]
    public async Task A_seeded_run_plays_the_same_game_on_one_thread_or_several()
    {
        var preset = RepositoryFiles.Path(Path.Combine("presets", "everything.json"));
        var runs = await Task.WhenAll(
            RunProcess("one", 3, 40, "--physics-threads", "1", "--physics-split", "64", "--flags", preset),
            RunProcess("four", 3, 40, "--physics-threads", "4", "--physics-split", "64", "--flags", preset));
        Assert.False(runs[0].GetProperty("physicsMultithreaded").GetBoolean());
        Assert.Equal(1, runs[0].GetProperty("physicsThreads").GetInt32());
        Assert.True(runs[1].GetProperty("physicsMultithreaded").GetBoolean(), "the four-thread run should split some steps");
        Assert.Equal(4, runs[1].GetProperty("physicsThreads").GetInt32());
        Assert.True(runs[1].GetProperty("physicsStepsMultithreaded").GetInt64() > 0);
        Assert.True(runs[1].GetProperty("physicsDeterministic").GetBoolean());
        Assert.Equal(Outcome(runs[0]), Outcome(runs[1]));
    }
}
