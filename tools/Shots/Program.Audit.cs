using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.UI;

namespace Borewall.Tools.Shots;

// The layout audit: every screen of the shots list, headless with the real fonts, at each window
// shape and in each language, checked by LayoutAudit. One case (a screen at one shape) is one
// runtime; cases run side by side. Within a case the languages are switched one after another,
// so a text left in the previous language shows.
public static partial class Program
{
    /// <summary>The window shapes audited: the handheld sizes, the common desktop ones, 21:9, 4:3, a near-square window, portrait and the smallest window.</summary>
    public static readonly (int Width, int Height)[] AUDIT_SHAPES =
    {
        (1280, 800), (1280, 720), (1920, 1080), (2560, 1080), (1024, 768), (900, 1000), (720, 1280), (DesktopWindow.MIN_WIDTH, DesktopWindow.MIN_HEIGHT),
    };

    private static IEnumerable<Shot> AllShots => _shots.Concat(_cityShots).Concat(_extrasShots).Concat(_powerUpShots);

    /// <summary>The names of every screen the audit knows.</summary>
    public static IEnumerable<string> ScreenNames => AllShots.Select(s => s.Name);

    /// <summary>Audits one screen at one window shape in <paramref name="languages"/> (all of the table's when none), in this thread's own runtime.</summary>
    public static List<LayoutAudit.Violation> AuditCase(string screen, int width, int height, IReadOnlyList<string>? languages = null)
    {
        var shot = AllShots.First(s => s.Name == screen);
        string shape = width + "x" + height;
        IPreferenceStore prefs = shot.DamagedSave ? DamagedStore() : new MemoryPreferenceStore();
        prefs.SetInt(SaveKeys.FIRST_PREF, 1);
        prefs.SetString(SaveKeys.LANGUAGE_PREF, LocalizationLanguageCode.EN);
        using var rt = new Runtime(new RuntimeOptions { Seed = 7, Prefs = prefs, Headless = true });
        ApplyFlags(shot.Flags ?? Array.Empty<string>());
        PhysicsWorld.Of(rt).Multithreaded = false;
        TextLayout.Measurer = new ShapedTextMeasurer();
        Screen.UseWindow(width, height);
        shot.Setup(rt);
        GameScenes.RegisterAll(rt);
        rt.Scenes.LoadNow(SceneNames.GamePlay);
        Run(rt, 0.5f);
        shot.Drive(rt);
        Localization.SetLanguage(LocalizationLanguageCode.EN);
        Run(rt, 0.06f);
        var texts = LayoutAudit.LanguageTexts.FromTable();
        var found = new List<LayoutAudit.Violation>();
        languages ??= Localization.LanguageCodes!.ToList();
        foreach (var language in languages)
        {
            if (language != Localization.LanguageCode)
            {
                Localization.SetLanguage(language);
                Run(rt, 0.06f);
            }
            found.AddRange(LayoutAudit.Check(screen, shape, language, texts));
        }
        return found;
    }

    private static void ApplyFlags(IEnumerable<string> flags)
    {
        foreach (var flag in flags)
        {
            var parts = flag.Split('.');
            var record = typeof(Preloader).GetProperty(parts[0])!.GetValue(null)!;
            record.GetType().GetField(parts.Length > 1 ? parts[1] : "IsEnabled")!.SetValue(record, true);
        }
    }

    /// <summary>
    /// <c>--audit FILE.json [screen ...] [--shapes WxH,...] [--languages EN,DE,...] [--jobs N] [--known FILE]</c>:
    /// audits, writes the summary and answers 0 when every violation is listed in the known file
    /// and every entry there still happens, 1 otherwise.
    /// </summary>
    private static int Audit(string[] args)
    {
        string? Option(string name)
        {
            int i = Array.IndexOf(args, name);
            if (i < 0 || i + 1 >= args.Length) return null;
            string v = args[i + 1];
            args = args.Where((_, j) => j != i && j != i + 1).ToArray();
            return v;
        }
        string output = Path.GetFullPath(Option("--audit")!);
        var shapes = Option("--shapes") is { } s
            ? s.Split(',').Select(x => x.Split('x')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))).ToArray()
            : AUDIT_SHAPES;
        var languages = Option("--languages")?.Split(',').Select(l => l.ToUpperInvariant()).ToList();
        int jobs = Option("--jobs") is { } j ? int.Parse(j, CultureInfo.InvariantCulture) : Environment.ProcessorCount;
        string? knownFile = Option("--known");
        string? writeKnown = Option("--write-known");
        var screens = args.Length > 0 ? args.ToList() : ScreenNames.ToList();
        var unknown = screens.Where(n => !ScreenNames.Contains(n)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine("unknown screen: " + string.Join(", ", unknown));
            return 2;
        }

        var outcome = RunAudit(screens, shapes, languages, jobs);
        var (violations, failures) = (outcome.Violations, outcome.Failures);
        var known = knownFile != null && File.Exists(knownFile) ? KnownIssues.Read(knownFile) : new KnownIssues();
        var fresh = violations.Where(v => !known.Covers(v)).ToList();
        // Only a run of every shape and language can tell that a known fault is gone.
        var stale = languages == null && shapes == AUDIT_SHAPES ? known.StaleAgainst(violations, screens) : new List<string>();
        if (writeKnown is { } listFile) File.WriteAllLines(listFile, violations.Select(KnownIssues.KeyOf).Distinct().OrderBy(k => k, StringComparer.Ordinal));

        var summary = new
        {
            seconds = Math.Round(outcome.Seconds, 1),
            screens,
            shapes = shapes.Select(x => x.Item1 + "x" + x.Item2),
            languages = languages ?? (IEnumerable<string>)KnownLanguages(),
            failures,
            counts = violations.GroupBy(v => v.Rule).ToDictionary(g => g.Key, g => g.Count()),
            violations = violations.Select(v => new { rule = v.Rule, screen = v.Screen, shape = v.Shape, language = v.Language, element = v.Element, rect = new { x = v.Rect.X, y = v.Rect.Y, width = v.Rect.Width, height = v.Rect.Height }, detail = v.Detail }),
            notKnown = fresh.Select(v => KnownIssues.KeyOf(v)).Distinct(),
            stale,
        };
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        File.WriteAllText(output, JsonSerializer.Serialize(summary, new JsonSerializerOptions { WriteIndented = true }));
        Console.WriteLine($"layout audit: {screens.Count} screens x {shapes.Length} shapes in {outcome.Seconds:0.0} s: {violations.Count} violations, {fresh.Count} not known, {stale.Count} known but gone, {failures.Count} cases failed; summary in {output}");
        foreach (var line in fresh.Select(KnownIssues.KeyOf).Distinct().Take(60)) Console.WriteLine("  new: " + line);
        foreach (var line in stale.Take(30)) Console.WriteLine("  gone: " + line);
        foreach (var line in failures.Take(30)) Console.WriteLine("  failed: " + line);
        return fresh.Count == 0 && stale.Count == 0 && failures.Count == 0 ? 0 : 1;
    }

    /// <summary>What an audit found: the violations, and the cases that failed to run (with their error).</summary>
    public sealed record AuditOutcome(List<LayoutAudit.Violation> Violations, List<string> Failures, double Seconds);

    /// <summary>Audits every screen at every shape, <paramref name="jobs"/> cases at a time, each in its own runtime.</summary>
    public static AuditOutcome RunAudit(IReadOnlyList<string> screens, IReadOnlyList<(int Width, int Height)> shapes, IReadOnlyList<string>? languages, int jobs)
    {
        var cases = screens.SelectMany(name => shapes.Select(shape => (name, shape))).ToList();
        var results = new List<LayoutAudit.Violation>[cases.Count];
        var errors = new string?[cases.Count];
        var watch = Stopwatch.StartNew();
        // Threads of their own: each starts with no runtime and nothing a pooled thread kept from other work.
        int next = -1;
        var threads = Enumerable.Range(0, Math.Clamp(jobs, 1, Math.Max(1, cases.Count))).Select(_ => new Thread(() =>
        {
            for (int i = Interlocked.Increment(ref next); i < cases.Count; i = Interlocked.Increment(ref next))
            {
                var (name, (w, h)) = cases[i];
                try { results[i] = AuditCase(name, w, h, languages); }
                catch (Exception e)
                {
                    results[i] = new();
                    errors[i] = $"{name} {w}x{h}: {e.GetType().Name}: {e.Message}";
                }
            }
        }) { IsBackground = true, Name = "layout-audit" }).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        return new AuditOutcome(results.SelectMany(r => r).ToList(), errors.Where(e => e != null).Select(e => e!).ToList(), watch.Elapsed.TotalSeconds);
    }

    private static IEnumerable<string> KnownLanguages()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 7, Prefs = new MemoryPreferenceStore(), Headless = true });
        return Localization.LanguageCodes!.ToList();
    }
}
