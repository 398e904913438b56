using System.Diagnostics;
using System.Text.Json;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Regression;

/// <summary>
/// A seeded headless run repeats itself: two processes started alike end with equal reports but
/// for the timing fields. Separate processes, because what one process draws afresh (hash seeds,
/// thread timing) is exactly what must not leak into the run.
/// </summary>
[RunsLong]
public sealed class SeededRunTests : IDisposable
{
    private static readonly string[] TIMING_FIELDS = { "wallSeconds", "frameMsMedian", "frameMsP95", "meanPhysicsStepMs", "simulatedPerWallSecond" };
    private readonly string _root = Path.Combine(Path.GetTempPath(), "borewall-seeded-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private string RunProcess(string name, int seed)
    {
        var save = Path.Combine(_root, name);
        var report = Path.Combine(_root, name + ".json");
        var program = Path.Combine(AppContext.BaseDirectory, "Borewall.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { program, "--headless", "--bot", "--seconds", "20", "--seed", seed.ToString(), "--save-dir", save, "--report", report })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"the run should end well: {errors.Result}");
        var fields = JsonDocument.Parse(File.ReadAllText(report)).RootElement.EnumerateObject()
            .Where(p => !TIMING_FIELDS.Contains(p.Name))
            .Select(p => $"{p.Name}={p.Value.GetRawText()}");
        return string.Join("\n", fields);
    }

    [Fact]
    public void Two_processes_with_one_seed_play_the_same_game()
    {
        var first = RunProcess("first", 11);
        var second = RunProcess("second", 11);
        Assert.Contains("cubesDestroyed", first);
        Assert.Equal(first, second);
    }
}
