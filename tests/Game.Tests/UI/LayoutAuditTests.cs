using Borewall.Game.Tests.Scheduling;
using Borewall.Tools.Shots;
using Shots = Borewall.Tools.Shots.Program;

namespace Borewall.Game.Tests.UI;

/// <summary>
/// The layout audit over every screen the shots tool knows, at every audited window shape and in
/// every language, against the list of faults known and not yet mended: a new fault fails, and
/// so does a listed one that no longer happens.
/// </summary>
[RunsLong]
public sealed class LayoutAuditTests
{
    private const string KNOWN = "tools/Shots/audit-known.txt";

    [Fact]
    public void Every_screen_is_laid_out_at_every_shape_in_every_language_with_no_fault_beyond_the_known_ones()
    {
        var known = KnownIssues.Read(RepositoryFiles.Path(KNOWN));
        var screens = Shots.ScreenNames.ToList();
        var outcome = Shots.RunAudit(screens, Shots.AUDIT_SHAPES, null, SideBySide.Threads);

        Assert.True(outcome.Failures.Count == 0, "every case should run: " + string.Join("\n", outcome.Failures));
        var fresh = outcome.Violations.Where(v => !known.Covers(v)).ToList();
        var examples = fresh.GroupBy(KnownIssues.KeyOf).Select(g => g.First())
            .Select(v => $"{v.Rule} {v.Screen} {v.Shape} {v.Language} {v.Element} {v.Rect}: {v.Detail}");
        Assert.True(fresh.Count == 0, $"{fresh.Count} layout faults not in {KNOWN}:\n" + string.Join("\n", examples.Take(40)));
        var stale = known.StaleAgainst(outcome.Violations, screens);
        Assert.True(stale.Count == 0, $"mended, so take these lines out of {KNOWN}:\n" + string.Join("\n", stale));
    }
}
