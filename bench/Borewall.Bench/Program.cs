using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Borewall.Bench;

/// <summary>
/// The benchmark runner. Each figure is a subcommand that prints its Markdown section; <c>all</c>
/// runs every figure in a fresh process of its own (so memory and JIT state do not leak between
/// them) and writes bench/BENCHMARKS.md.
/// </summary>
public static class Program
{
    private const int SEED = 1;
    private static readonly string[] s_figures = { "sim", "overhead", "frame-ordinary", "frame", "prefs", "memory", "startup" };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.Out.WriteLine("usage: Borewall.Bench all [--out FILE] [--command TEXT] | sim [SECONDS] [single] | overhead [PAIRS] | frame [FRAMES] | frame-ordinary [FRAMES] | paint [FRAMES] | prefs | memory [FRAMES] | startup [RUNS]");
            Console.Out.WriteLine("       Borewall.Bench soak [HOURS] | prefs-dump DIR KEY... | startup-probe DIR");
            return args.Length == 0 ? 2 : 0;
        }
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var rest = args.Skip(1).ToArray();
        double Arg(double fallback) => rest.Length > 0 && double.TryParse(rest[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;

        switch (args[0])
        {
            case "all": return All(rest);
            case "sim": return Print(SimulationSpeed.Run(Arg(600), SEED, multithreaded: !rest.Contains("single")));
            case "overhead": return Print(EngineOverhead.Run(SEED, (int)Arg(400)));
            case "frame": return Print(FrameTime.Run(SEED, (int)Arg(900)));
            case "frame-ordinary": return Print(FrameTime.Run(SEED, (int)Arg(900), heavyState: false));
            case "paint": return Print(PaintingFrameTime.Run(SEED, (int)Arg(600)));
            case "prefs": return Print(PreferenceSpeed.Run(SEED, sets: 3000, burstFrames: 20, coinsPerFrame: 100));
            case "memory": return Print(MemoryReloads.Run(SEED, (int)Arg(50)));
            case "startup": return Print(StartupTime.Run((int)Arg(5)));
            case "soak": return Soak.Run(Arg(3), SEED);
            case "prefs-dump": return PrefsDump.Run(rest[0], rest.Skip(1).ToArray());
            case "startup-probe": return StartupTime.Probe(rest[0]);
            default:
                Console.Error.WriteLine($"Borewall.Bench: unknown subcommand '{args[0]}'; try --help.");
                return 2;
        }
    }

    private static int Print(Section section)
    {
        Console.Out.Write(section.ToMarkdown());
        return 0;
    }

    /// <summary>Runs every figure in its own process and writes the report.</summary>
    private static int All(string[] args)
    {
        string output = "bench/BENCHMARKS.md", command = "bench/run.sh";
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--out") output = args[i + 1];
            else if (args[i] == "--command") command = args[i + 1];
        }

        var md = new StringBuilder();
        md.AppendLine("# Benchmarks").AppendLine();
        md.AppendLine($"- Command: `{command}`");
        md.AppendLine($"- Machine: {Environment.ProcessorCount} cores, {RuntimeInfo()}");
        md.AppendLine($"- Display: {(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "none" : Environment.GetEnvironmentVariable("DISPLAY"))} ({Environment.GetEnvironmentVariable("BENCH_DISPLAY_NOTE") ?? "as given"})");
        md.AppendLine($"- Date (UTC): {DateTime.UtcNow:yyyy-MM-dd HH:mm}");
        md.AppendLine($"- Seed {SEED}; every figure comes from one run of its own process.").AppendLine();
        int failed = 0;
        foreach (var figure in s_figures)
        {
            Console.Error.WriteLine($"bench: {figure} ...");
            var (exit, stdout, stderr) = RunSelf(figure);
            if (exit == 0) md.Append(stdout);
            else
            {
                failed++;
                md.AppendLine($"## {figure}").AppendLine().AppendLine($"Failed (exit {exit}):").AppendLine().AppendLine("```").AppendLine(Tail(stderr)).AppendLine("```").AppendLine();
            }
        }
        var notes = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(output)) ?? ".", "FINDINGS.md");
        if (File.Exists(notes)) md.AppendLine(File.ReadAllText(notes));
        File.WriteAllText(output, md.ToString());
        Console.Error.WriteLine($"bench: wrote {output}");
        return failed == 0 ? 0 : 1;
    }

    private static (int Exit, string Stdout, string Stderr) RunSelf(string figure)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add(figure);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout, stderr.Result);
    }

    private static string Tail(string text)
    {
        var lines = text.Split('\n');
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 30)));
    }

    private static string RuntimeInfo()
    {
        string cpu = "";
        try
        {
            cpu = File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim() ?? "";
        }
        catch (IOException) { }
        return $"{cpu}{(cpu.Length > 0 ? ", " : "")}{System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {Environment.Version}";
    }
}
