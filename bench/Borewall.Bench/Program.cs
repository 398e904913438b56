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
    private static readonly string[] s_figures = { "sim", "sim-single", "overhead", "wall", "solve", "frame-ordinary", "frame", "frame-ordinary-1280x800", "frame-1280x800", "frame-ordinary-1920x1080", "frame-1920x1080", "alloc", "prefs", "memory", "memory-play", "startup" };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.Out.WriteLine("usage: Borewall.Bench all [--out FILE] [--command TEXT] [--only sim,overhead,...] | sim [SECONDS] [single] | sim-single [SECONDS] | overhead [PAIRS] | wall [single] | solve [PAIRS] [GAME_SECONDS] | frame[-WxH] [FRAMES] | frame-ordinary[-WxH] [FRAMES] (WxH: 1280x800 or 1920x1080; none: 720 × 1280) | alloc [FRAMES] [ordinary|first|heavy] | paint [FRAMES] | prefs | memory [FRAMES] | startup [RUNS]");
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
            case "sim-single": return Print(SimulationSpeed.Run(Arg(600), SEED, multithreaded: false));
            case "solve": return Print(SolveModeCost.Run(SEED, (int)Arg(300), rest.Length > 1 && double.TryParse(rest[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var g) ? g : 300));
            case "overhead": return Print(EngineOverhead.Run(SEED, (int)Arg(400)));
            case "wall": return Print(WallCost.Run(SEED, multithreaded: !rest.Contains("single")));
            case "frame": return Print(FrameTime.Run(SEED, (int)Arg(900)));
            case "frame-ordinary": return Print(FrameTime.Run(SEED, (int)Arg(900), heavyState: false));
            case "alloc": return Print(FrameAllocation.Run(SEED, (int)Arg(1500), rest.Length > 1 ? rest[1] : null));
            case "paint": return Print(PaintingFrameTime.Run(SEED, (int)Arg(600)));
            case "prefs": return Print(PreferenceSpeed.Run(SEED, sets: 3000, burstFrames: 20, coinsPerFrame: 100));
            case "memory": return Print(MemoryReloads.Run(SEED, (int)Arg(50)));
            // The long game is seed 9, the one its growth was first seen on.
            case "memory-play": return Print(MemoryPlay.Run(9, Arg(3600)));
            case "startup": return Print(StartupTime.Run((int)Arg(5)));
            case "soak": return Soak.Run(Arg(3), SEED);
            case "prefs-dump": return PrefsDump.Run(rest[0], rest.Skip(1).ToArray());
            case "startup-probe": return StartupTime.Probe(rest[0]);
            case var name when FrameTime.TryParseFigure(name, out bool heavy, out var window):
                return Print(FrameTime.Run(SEED, (int)Arg(900), heavy, window));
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

    internal const string BEGIN_MARK = "<!-- bench/run.sh: generated figures begin; edit outside this block -->";
    internal const string END_MARK = "<!-- bench/run.sh: generated figures end -->";

    /// <summary>
    /// Runs every figure in its own process and writes them into the report between its two
    /// marks; the hand-written text before and after the block is kept as it is.
    /// </summary>
    private static int All(string[] args)
    {
        string output = "bench/BENCHMARKS.md", command = "bench/run.sh";
        var only = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length) output = args[++i];
            else if (args[i] == "--command" && i + 1 < args.Length) command = args[++i];
            else if (args[i] == "--only" && i + 1 < args.Length) only.AddRange(args[++i].Split(','));
        }

        string report = File.Exists(output) ? File.ReadAllText(output) : "";
        var header = new StringBuilder();
        header.AppendLine($"- Last command: `{command}`");
        header.AppendLine($"- Machine: {Environment.ProcessorCount} cores, {RuntimeInfo()}");
        header.AppendLine($"- Display: {(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "none" : Environment.GetEnvironmentVariable("DISPLAY"))} ({Environment.GetEnvironmentVariable("BENCH_DISPLAY_NOTE") ?? "as given"})");
        header.AppendLine($"- Seed {SEED}; every figure comes from one run of its own process and names its tree, time and the load average (1 min) before and after it.");
        report = Splice(report, "header", header.ToString());
        string tree = Tree();
        int failed = 0;
        foreach (var figure in s_figures)
        {
            if (only.Count > 0 && !only.Contains(figure)) continue;
            Console.Error.WriteLine($"bench: {figure} ...");
            string loadBefore = LoadAverage();
            var (exit, stdout, stderr) = RunSelf(figure);
            string stamp = $"Tree {tree}; measured {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC; load average {loadBefore} → {LoadAverage()} on {Environment.ProcessorCount} cores.";
            var md = new StringBuilder();
            if (exit == 0) md.Append(stdout).AppendLine(stamp);
            else
            {
                failed++;
                md.AppendLine($"## {figure}").AppendLine().AppendLine($"Failed (exit {exit}):").AppendLine().AppendLine("```").AppendLine(Tail(stderr)).AppendLine("```").AppendLine().AppendLine(stamp);
            }
            report = Splice(report, figure, md.ToString());
            File.WriteAllText(output, report);
        }
        File.WriteAllText(output, report);
        Console.Error.WriteLine($"bench: wrote {output}");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// The report with the generated part named <paramref name="name"/> replaced by <paramref name="text"/>.
    /// Generated parts live between the report's two block marks, each between marks of its own;
    /// a new part goes at the end of the block, and a report without the block gets one after its
    /// title. Text outside the marks is never touched.
    /// </summary>
    internal static string Splice(string report, string name, string text)
    {
        string open = $"<!-- figure:{name} -->", close = $"<!-- /figure:{name} -->";
        string part = open + "\n" + text.TrimEnd() + "\n" + close + "\n";
        int begin = report.IndexOf(BEGIN_MARK, StringComparison.Ordinal);
        int end = begin < 0 ? -1 : report.IndexOf(END_MARK, begin, StringComparison.Ordinal);
        if (begin < 0 || end < 0)
        {
            string block = BEGIN_MARK + "\n" + END_MARK + "\n";
            if (report.StartsWith("# ", StringComparison.Ordinal))
            {
                int eol = report.IndexOf('\n');
                report = eol < 0 ? report + "\n\n" + block : report[..(eol + 1)] + "\n" + block + "\n" + report[(eol + 1)..].TrimStart('\n');
            }
            else report = "# Benchmarks\n\n" + block + (report.Length > 0 ? "\n" + report : "");
            begin = report.IndexOf(BEGIN_MARK, StringComparison.Ordinal);
            end = report.IndexOf(END_MARK, begin, StringComparison.Ordinal);
        }
        int at = report.IndexOf(open, begin, StringComparison.Ordinal);
        int stop = at < 0 || at > end ? -1 : report.IndexOf(close, at, StringComparison.Ordinal);
        if (at >= 0 && stop >= 0 && stop < end)
        {
            int after = stop + close.Length;
            if (after < report.Length && report[after] == '\n') after++;
            return report[..at] + part + report[after..];
        }
        return report[..end] + part + "\n" + report[end..];
    }

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }

    /// <summary>The commit measured, and whether the work tree differed from it.</summary>
    private static string Tree()
    {
        string Git(string args)
        {
            try
            {
                var start = new ProcessStartInfo("git") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in args.Split(' ')) start.ArgumentList.Add(a);
                using var p = Process.Start(start)!;
                string text = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit();
                return p.ExitCode == 0 ? text : "";
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { return ""; }
        }
        string head = Git("rev-parse --short HEAD");
        if (head.Length == 0) return "unknown (not a git work tree)";
        string changes = Git("status --porcelain --untracked-files=no");
        return changes.Length == 0 ? $"{head}, clean" : $"{head} with uncommitted changes";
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
