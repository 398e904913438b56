namespace Borewall.Tools.Shots;

/// <summary>
/// Layout faults known and not yet mended, one a line: <c>rule TAB screen TAB element</c>
/// (<c>#</c> starts a comment). The audit passes while every violation it finds is listed, and
/// fails on an entry that no longer happens, so the list only shrinks.
/// </summary>
public sealed class KnownIssues
{
    private readonly HashSet<string> _keys = new(StringComparer.Ordinal);

    public static string KeyOf(LayoutAudit.Violation v) => v.Rule + "\t" + v.Screen + "\t" + v.Element;

    public static KnownIssues Read(string path)
    {
        var known = new KnownIssues();
        foreach (var raw in File.ReadAllLines(path))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            known._keys.Add(string.Join('\t', line.Split('\t').Select(p => p.Trim())));
        }
        return known;
    }

    public bool Covers(LayoutAudit.Violation v) => _keys.Contains(KeyOf(v));

    /// <summary>Entries of the audited <paramref name="screens"/> that none of <paramref name="found"/> matches.</summary>
    public List<string> StaleAgainst(IEnumerable<LayoutAudit.Violation> found, IReadOnlyCollection<string> screens)
    {
        var seen = found.Select(KeyOf).ToHashSet(StringComparer.Ordinal);
        return _keys.Where(k => screens.Contains(k.Split('\t')[1]) && !seen.Contains(k)).OrderBy(k => k, StringComparer.Ordinal).ToList();
    }
}
