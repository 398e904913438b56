using System.Diagnostics;
using System.Text.Json;
using Borewall.Game.Tests.Scheduling;
using Microsoft.Data.Sqlite;

namespace Borewall.Game.Tests.Regression;

/// <summary>
/// A recorded run plays again to the same report but for the timing fields; started from another
/// save, the replay says so and at which frame it parted. Separate processes, as a player's
/// recording is played by another process.
/// </summary>
// Three program runs of five game minutes, one after another for the first: the suite's longest class.
[RunsLong(Longest = true)]
public sealed class ReplayTests : IDisposable
{
    private static readonly string[] TIMING_FIELDS = { "wallSeconds", "frameMsMedian", "frameMsP95", "meanPhysicsStepMs", "simulatedPerWallSecond", "physicsMultithreaded", "physicsThreads", "physicsStepsMultithreaded" };
    private readonly string _root = Path.Combine(Path.GetTempPath(), "borewall-replay-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private static async Task<(int Exit, string Output, string Errors)> Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Borewall.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, await output, await errors);
    }

    private static string Outcome(string reportPath) => string.Join("\n", JsonDocument.Parse(File.ReadAllText(reportPath)).RootElement.EnumerateObject()
        .Where(p => !TIMING_FIELDS.Contains(p.Name)).Select(p => $"{p.Name}={p.Value.GetRawText()}"));

    [Fact]
    public async Task A_recorded_bot_run_with_every_extra_replays_to_the_same_report_and_another_save_parts_it()
    {
        string save = Path.Combine(_root, "save"), recording = Path.Combine(_root, "run.borewall-replay");
        string recorded = Path.Combine(_root, "recorded.json"), replayed = Path.Combine(_root, "replayed.json");
        var preset = RepositoryFiles.Path(Path.Combine("presets", "everything.json"));

        var record = await Run("--headless", "--bot", "--seconds", "300", "--flags", preset, "--save-dir", save, "--record", recording, "--report", recorded);
        Assert.True(record.Exit == 0, record.Errors);
        Assert.Single(Directory.GetFiles(Path.Combine(save, "recordings"), "*.borewall-replay"));

        // The player's save has moved on since (more money): the same recording, started from it, parts.
        using (var store = Borewall.Engine.Storage.SqlitePreferenceStore.Open(save)) store.SetFloat("Money", 123456f);
        SqliteConnection.ClearAllPools();
        var before = File.ReadAllBytes(Path.Combine(save, "prefs.db"));

        // The two replays read the recording and never write the save, so they play side by side.
        var replayRun = Run("--replay", recording, "--report", replayed);
        var otherRun = Run("--replay", recording, "--save-dir", save);
        var replay = await replayRun;
        var other = await otherRun;

        Assert.True(replay.Exit == 0, replay.Output + replay.Errors);
        Assert.Contains("played the same as the recording to its end", replay.Output);
        Assert.Contains("cubesDestroyed", Outcome(recorded));
        Assert.Equal(Outcome(recorded), Outcome(replayed));

        Assert.Equal(Program.REPLAY_PARTED_EXIT_CODE, other.Exit);
        Assert.Contains("the save it started from differs from the recorded run's", other.Output);
        Assert.Matches(@"parted from the recording at frame \d+ of \d+", other.Output);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(save, "prefs.db")));
    }
}
